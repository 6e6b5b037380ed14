/*
 * Follows one finger from the touch that begins on the element to its end, and animates the node's
 * scale meanwhile. Update reads the touches and calls PointerDown and PointerUp, which swap the
 * running routine between Grow and Shrink. Both routines share _scaleAmount, the growth above the
 * resting scale, so a reversal continues from the current size. Init must run while the node is at
 * its resting scale, because it takes that scale as the base.
 */
using System.Collections;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Interface;
using Honeypaw.Engine.Routines;

namespace ZekoLibs;

/// <summary>
/// An interface button that grows while it is held and clicks when a touch begins and ends on it; the buttons that look
/// different build on it.
/// </summary>
public abstract class PressScaleButton : InterfaceElement
{
    public float scaleTotal = 0.2f;
    public float scaleTime = 0.1f;
    public float scaleBackTime = 0.1f;
    public SceneEvent onClick = new();
    public bool buttonEnabled = true;
    private float _scaleAmount;
    private float _scaleFrom = 1f;
    private bool _touchDown;
    private int _finger = -1;
    private Routine? _scaling;

    protected override void OnStart() => Init();

    public void Init()
    {
        // Only the y scale is read, and it is the base for every later SetScale call.
        _scaleFrom = Node.LocalScale.Y;
        _scaleAmount = 0;
        RaycastTarget = buttonEnabled;
    }

    public void Enable(bool on)
    {
        buttonEnabled = on;
        RaycastTarget = on;
    }

    protected override void OnDisable()
    {
        // Forgetting the finger means a touch held across a disable cannot click afterwards.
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
                case TouchPhase.Began when _finger < 0 && World.Input.OwnerOf(touch.FingerId) == this:
                    _finger = touch.FingerId;
                    PointerDown();
                    break;
                // Leaving the element shrinks it but keeps _finger, so a finger that slides back
                // and lifts inside still clicks.
                case TouchPhase.Moved when touch.FingerId == _finger && _touchDown && !Contains(touch.Position):
                    PointerUp();
                    break;
                case TouchPhase.Ended when touch.FingerId == _finger:
                    // The finger is released before the click handlers run, and the return then
                    // skips the frame's remaining touches.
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
        _scaling = StartRoutine(Grow());
    }

    private void PointerUp()
    {
        if (!_touchDown)
        {
            return;
        }
        _touchDown = false;
        _scaling?.Stop();
        _scaling = StartRoutine(Shrink());
    }

    private IEnumerator Grow()
    {
        while (true)
        {
            // The step depends on frame time: with 0.2 over 0.1 s, a 0.02 s frame adds 0.04, so
            // full size takes about five frames.
            _scaleAmount += scaleTotal * (Time.Delta / scaleTime);
            if (_scaleAmount >= scaleTotal)
            {
                _scaleAmount = scaleTotal;
                Node.SetScale(_scaleFrom + _scaleAmount);
                yield break;
            }
            Node.SetScale(_scaleFrom + _scaleAmount);
            yield return null;
        }
    }

    private IEnumerator Shrink()
    {
        while (true)
        {
            // Starts from whatever growth was reached, so a press released halfway shrinks back in
            // half of scaleBackTime.
            _scaleAmount -= scaleTotal * (Time.Delta / scaleBackTime);
            if (_scaleAmount <= 0)
            {
                _scaleAmount = 0;
                Node.SetScale(_scaleFrom);
                yield break;
            }
            Node.SetScale(_scaleFrom + _scaleAmount);
            yield return null;
        }
    }
}
