/*
 * Keeps a stage counter and shows it as a row of lamps. SetTotoalCount stores the total and
 * returns the counter to zero, laying the row out either at once or through the ShowLamps routine;
 * AddPoint then lights the lamp at the counter and moves the counter on, and Win compares the two
 * numbers. The lamps must be in arrayElements before SetTotoalCount runs, since it loops over that
 * array.
 */
using System.Collections;
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.MiniGames;

/// <summary>The row of stage lamps: they pop in unlit, and each completed stage lights the next with a punch.</summary>
public class ProgressIndicator : Behaviour
{
    public IndicatorElement[] arrayElements = [];
    protected int _index;
    protected int _count;
    protected float _showPause = 0.05f;

    public int Count => _count;

    public int AddedCount => _index;

    public void SetTotoalCount(int count, bool anim)
    {
        Node.SetActive(true);
        _count = count;
        if (anim)
        {
            // Hides the whole row first, because ShowLamps wakes only the lamps below _count; the
            // zero scale gives each one something to grow from.
            foreach (var lamp in arrayElements)
            {
                lamp.Node.SetActive(false);
                lamp.Activate(false);
                lamp.Node.LocalScale = Vector3.Zero;
            }
            _index = 0;
            StartRoutine(ShowLamps());
            return;
        }
        for (var i = 0; i < arrayElements.Length; i++)
        {
            var lamp = arrayElements[i];
            if (i < count)
            {
                lamp.Node.LocalScale = Vector3.One;
                lamp.Node.SetActive(true);
                lamp.Activate(false);
            }
            else
            {
                lamp.Node.SetActive(false);
            }
        }
        _index = 0;
    }

    private IEnumerator ShowLamps()
    {
        for (var i = 0; i < arrayElements.Length; i++)
        {
            if (i >= _count)
            {
                continue;
            }
            var lamp = arrayElements[i];
            lamp.Node.SetActive(true);
            lamp.Node.ScaleTo(1, 0.09f);
            // With five lamps the last starts growing after four pauses, about 0.2 s in.
            yield return Wait.Seconds(_showPause);
        }
    }

    public void AddPoint()
    {
        if (_index >= arrayElements.Length)
        {
            return;
        }
        var lamp = arrayElements[_index];
        // Dip, overshoot and settle take 0.2 s together, while the lamp is lit and counted at
        // once.
        Tweens.Sequence()
            .Append(lamp.Node.ScaleTo(0.7f, 0.08f))
            .Append(lamp.Node.ScaleTo(1.25f, 0.08f))
            .Append(lamp.Node.ScaleTo(1f, 0.04f))
            .SetTarget(lamp.Node);
        lamp.Activate(true);
        _index++;
    }

    public bool Win() => _index == _count;
}
