/*
 * Tracks one finger at a time through Update: a begin that belongs to this button captures it, and
 * the end or cancel of that same finger releases it. A click also needs the end to lie within the
 * element and the button to be interactable at that moment. The captured id is the only press
 * state, so OnDisable forgets a press without calling OnReleased.
 */
using Honeypaw.Engine.Input;

namespace Honeypaw.Engine.Interface;

/// <summary>An interface button: a touch that begins on it, where it is the topmost element, and ends on it clicks it.</summary>
public class InterfaceButton : InterfaceElement
{
    private int _finger = -1;

    public bool Interactable { get; set; } = true;

    /// <summary>Listeners of a click.</summary>
    public event Action? Clicked;

    public bool IsPressed => _finger >= 0;

    protected internal override void OnDisable() => _finger = -1;

    protected internal override void Update()
    {
        foreach (var touch in World.Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began when _finger < 0 && Interactable && World.Input.OwnerOf(touch.FingerId) == this:
                    _finger = touch.FingerId;
                    OnPressed();
                    break;
                case TouchPhase.Ended when touch.FingerId == _finger:
                    // Cleared before the callbacks, so OnReleased and the click's listeners
                    // already see IsPressed as false.
                    _finger = -1;
                    OnReleased();
                    if (Interactable && Contains(touch.Position))
                    {
                        OnClick();
                    }
                    break;
                case TouchPhase.Canceled when touch.FingerId == _finger:
                    _finger = -1;
                    OnReleased();
                    break;
            }
        }
    }

    protected virtual void OnPressed()
    {
    }

    protected virtual void OnReleased()
    {
    }

    /// <summary>Runs the click's listeners.</summary>
    public virtual void OnClick() => Clicked?.Invoke();
}
