/*
 * Moves one cloud when CloudsContainer asks and puts it back at the right bound once it has passed
 * the left one. Init must run first, as it works out both bounds from the screen and the cloud's
 * width.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.App.Decorations;

/// <summary>One cloud of a drifting strip; it re-enters on the right when it has left on the left.</summary>
public sealed class ItemCloud : Component
{
    public SpriteRenderer _renderer = null!;
    public float _speed = 0.1f;
    public CloudsContainer.Direction _direction;
    public Vector3 _rightBoundPos;
    public Vector3 _leftBoundPos;

    public Vector3 Dir => _direction == CloudsContainer.Direction.Left ? new Vector3(-1, 0, 0) : new Vector3(1, 0, 0);

    public void Init(CloudsContainer.Direction direction)
    {
        _direction = direction;
        var sw = Utils.ScreenBounds2D.Extents.X;
        var cw = _renderer.Bounds.Extents.X;
        var y = Node.Position.Y;
        // Adding both half-widths places the cloud just out of sight: a screen half-width of 10
        // and a cloud half-width of 2 give bounds at 12 and -12. This takes the screen as centred
        // on X 0, and keeps the height the cloud has now.
        _rightBoundPos = new Vector3(sw + cw, y, 0);
        _leftBoundPos = new Vector3(-cw - sw, y, 0);
    }

    public void Move(float dt)
    {
        Node.Position += Dir * dt * _speed;
        if (Node.Position.X < _leftBoundPos.X)
        {
            ResetPosition();
        }
    }

    public void ResetPosition() => Node.Position = _rightBoundPos;
}
