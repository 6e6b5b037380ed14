using Honeypaw.Engine.Core;
using Honeypaw.Engine.Physics;

namespace ZekoLibs;

/// <summary>
/// A world touch button whose click hands over the button's own object. An interface element drawn above it blocks it,
/// so that a strip or a pop-up lying over a choice takes the tap instead of answering it.
/// </summary>
public sealed class ButtonPhysicsCustom : ButtonPhysics
{
    public new Action<Node>? onClick;

    /// <summary>Enables or disables the button and its collider; a press under way stays.</summary>
    public new bool ButtonEnabled
    {
        set
        {
            buttonEnabled = value;
            if (_buttonCollider2D is not null)
            {
                _buttonCollider2D.Enabled = value;
            }
        }
    }

    protected override void OnCreate()
    {
        TR_Content ??= Node;
        _scale = TR_Content.LocalScale;
    }

    protected override void OnClicked()
    {
        _state = 0;
        onClick?.Invoke(Node);
    }

    public new void SetCollider(Collider2D collider) => _buttonCollider2D = collider;
}
