using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;

namespace ZekoLibs;

/// <summary>
/// A touch button on a 2D collider in the world: a touch that begins inside presses it, the same finger ending inside
/// clicks it. A touch that an interface element drawn above the button owns never reaches it.
/// </summary>
public class ButtonPhysics : Behaviour
{
    public const float PressedScale = 1.1f;
    public const float ScaleTime = 0.1f;

    public Collider2D? _buttonCollider2D;
    public Node? TR_Content;
    public bool buttonEnabled = true;
    public bool doScale;
    public SceneEvent onClick = new();
    public bool freeOfUI;
    protected int _state;
    protected Vector2 _wp;
    protected Vector2 _pointerDownPosition;
    protected Vector3 _scale;
    protected int _touchFinger = -1;

    /// <summary>Enables or disables the button and its collider, and forgets a press.</summary>
    public bool ButtonEnabled
    {
        set
        {
            buttonEnabled = value;
            _state = 0;
            if (_buttonCollider2D is not null)
            {
                _buttonCollider2D.Enabled = value;
            }
        }
    }

    public bool IsPressed => _state == 1;

    /// <summary>The scale of <see cref="TR_Content"/> at rest.</summary>
    protected virtual Vector3 ContentRestScale => _scale;

    /// <summary>The scale of <see cref="TR_Content"/> while pressed.</summary>
    protected virtual Vector3 ContentPressedScale(Vector3 rest) => rest * PressedScale;

    public void SetCollider(Collider2D collider) => _buttonCollider2D = collider;

    protected override void OnCreate()
    {
        _buttonCollider2D ??= Node.GetComponent<Collider2D>();
        TR_Content ??= Node;
        _scale = TR_Content.LocalScale;
    }

    protected override void Update()
    {
        if (!buttonEnabled)
        {
            return;
        }
        var input = World.Input;
        foreach (var touch in input.Touches)
        {
            // a touch belongs to what it first landed on: begun on this button, it clicks it even over the interface
            if (!freeOfUI && !input.Reaches(touch, Node))
            {
                continue;
            }
            if (_state == 0)
            {
                if (touch.Phase == TouchPhase.Began && IsTouchColliding(touch.Position.X, touch.Position.Y))
                {
                    Press(touch);
                    return;
                }
            }
            else if (touch.Phase == TouchPhase.Canceled)
            {
                CancelPress(touch);
            }
            else if (touch.Phase == TouchPhase.Ended && touch.FingerId == _touchFinger)
            {
                _state = 0;
                if (doScale)
                {
                    TR_Content!.KillTweens();
                    TR_Content!.ScaleTo(ContentRestScale, ScaleTime);
                }
                if (IsTouchColliding(touch.Position.X, touch.Position.Y))
                {
                    OnClicked();
                    return;
                }
            }
        }
    }

    protected override void OnDisable() => _state = 0;

    private void Press(Touch touch)
    {
        _touchFinger = touch.FingerId;
        _pointerDownPosition = touch.Position;
        _state = 1;
        if (doScale)
        {
            TR_Content!.ScaleTo(ContentPressedScale(ContentRestScale), ScaleTime);
        }
    }

    /// <summary>A cancelled touch releases the button without a click, so that a later touch cannot complete it.</summary>
    protected void CancelPress(Touch touch)
    {
        if (_state == 1 && touch.FingerId == _touchFinger)
        {
            _state = 0;
            if (doScale)
            {
                TR_Content!.KillTweens();
                TR_Content!.ScaleTo(ContentRestScale, ScaleTime);
            }
        }
    }

    protected virtual void OnClicked()
    {
        _state = 0;
        onClick.Invoke();
    }

    /// <summary>Whether a screen point lies on the button's collider, through the shared camera.</summary>
    public virtual bool IsTouchColliding(float x, float y)
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return false;
        }
        var w = camera.ScreenToWorldPoint(new Vector3(x, y, 0));
        _wp = new Vector2(w.X, w.Y);
        _buttonCollider2D ??= Node.GetComponent<Collider2D>();
        return _buttonCollider2D is not null && _buttonCollider2D.IsActiveAndEnabled && _buttonCollider2D.OverlapPoint(_wp);
    }
}
