using System.Collections;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Interface;
using Honeypaw.Engine.Routines;

namespace ZekoLibs;

/// <summary>One digit button of the parental gate: it grows while held and clicks as a press-scaled button does.</summary>
public sealed class ButtonAnswer : InterfaceElement
{
    public int answerValue;
    public float scaleTotal = 0.2f;
    public float scaleTime = 0.1f;
    public float scaleBackTime = 0.1f;
    public SceneEvent onClick = new();
    public bool buttonEnabled = true;
    public SpriteRenderer Image_Back = null!;
    public TextRenderer Text_Answer = null!;
    private float _scaleAmount;
    private float _scaleFrom = 1f;
    private bool _touchDown;
    private int _finger = -1;
    private Routine? _scaling;

    protected override void OnStart()
    {
        _scaleFrom = Node.LocalScale.Y;
        _scaleAmount = 0;
        RaycastTarget = buttonEnabled;
    }

    public void SetValue(int value)
    {
        answerValue = value;
        Text_Answer.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Enable(bool on)
    {
        buttonEnabled = on;
        RaycastTarget = on;
    }

    protected override void OnDisable()
    {
        _touchDown = false;
        _finger = -1;
        if (_scaleFrom > 0)
        {
            Node.SetScale(_scaleFrom);
        }
        _scaleAmount = 0;
    }

    protected override void Update()
    {
        if (!buttonEnabled)
        {
            return;
        }
        foreach (var touch in World.Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began when _finger < 0 && Contains(touch.Position):
                    _finger = touch.FingerId;
                    PointerDown();
                    break;
                case TouchPhase.Moved when touch.FingerId == _finger && _touchDown && !Contains(touch.Position):
                    PointerUp();
                    break;
                case TouchPhase.Ended when touch.FingerId == _finger:
                    _finger = -1;
                    var inside = Contains(touch.Position);
                    PointerUp();
                    if (inside)
                    {
                        onClick.Invoke();
                        return;
                    }
                    break;
                case TouchPhase.Canceled when touch.FingerId == _finger:
                    _finger = -1;
                    PointerUp();
                    break;
            }
        }
    }

    private void PointerDown()
    {
        if (_touchDown)
        {
            return;
        }
        _touchDown = true;
        _scaling?.Stop();
        _scaling = StartRoutine(ScaleTowards(scaleTotal, scaleTime));
    }

    private void PointerUp()
    {
        if (!_touchDown)
        {
            return;
        }
        _touchDown = false;
        _scaling?.Stop();
        _scaling = StartRoutine(ScaleTowards(0, scaleBackTime));
    }

    private IEnumerator ScaleTowards(float amount, float time)
    {
        var step = scaleTotal / time;
        while (true)
        {
            _scaleAmount = amount > _scaleAmount
                ? MathF.Min(amount, _scaleAmount + step * Time.Delta)
                : MathF.Max(amount, _scaleAmount - step * Time.Delta);
            Node.SetScale(_scaleFrom + _scaleAmount);
            if (_scaleAmount == amount)
            {
                yield break;
            }
            yield return null;
        }
    }
}
