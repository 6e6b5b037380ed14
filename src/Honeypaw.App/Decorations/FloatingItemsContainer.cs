/*
 * Starts and stops a group of floating items together. Init prepares each item's pivot and must
 * run before StartFloating, whose routine then starts the items in array order with a short random
 * pause after each.
 */
using System.Collections;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;

namespace Honeypaw.App.Decorations;

/// <summary>A set of floating items started one by one, a little apart.</summary>
public sealed class FloatingItemsContainer : Behaviour
{
    public FloatingItem[] _items = [];

    public IReadOnlyList<FloatingItem> Items => _items;

    public void Init()
    {
        foreach (var item in _items)
        {
            item.Init();
        }
    }

    public void StartFloating() => StartRoutine(StartOneByOne());

    private IEnumerator StartOneByOne()
    {
        foreach (var item in _items)
        {
            item.StartFloatingInTheAir();
            // The random gap keeps neighbours out of phase; ten items take between 0.5 and 2
            // seconds to be all under way.
            yield return Wait.Seconds(World.Random.Range(0.05f, 0.2f));
        }
    }

    public void StopFloating()
    {
        foreach (var item in _items)
        {
            item.StopFloatingInTheAir();
        }
    }
}
