using System.Numerics;

namespace ZekoLibs;

/// <summary>A world touch button that always scales while pressed and clicks only where its own collider is the one found.</summary>
public sealed class ButtonPhysicsUI : ButtonPhysics
{
    public new bool ButtonEnabled
    {
        set => buttonEnabled = value;
    }

    /// <summary>The rest scale: one number, the y of the content's scale, which the press makes uniform.</summary>
    private float _restScale = 1f;

    protected override void OnCreate()
    {
        _buttonCollider2D = Node.GetComponent<Honeypaw.Engine.Physics.Collider2D>();
        TR_Content ??= Node;
        _restScale = TR_Content.LocalScale.Y;
        _scale = TR_Content.LocalScale;
        doScale = true;
    }

    protected override Vector3 ContentRestScale => Vector3.One * _restScale;

    protected override Vector3 ContentPressedScale(Vector3 rest) => Vector3.One * (_restScale * PressedScale);

    protected override void OnClicked() => onClick.Invoke();

    public override bool IsTouchColliding(float x, float y)
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return false;
        }
        var w = camera.ScreenToWorldPoint(new Vector3(x, y, 0));
        _wp = new Vector2(w.X, w.Y);
        return _buttonCollider2D is not null && World.Physics.OverlapPoint(_wp) == _buttonCollider2D;
    }
}
