/*
 * Keeps a box's four local corners in step with its size, for the base class to place in the
 * world.
 */
using System.Numerics;

namespace Honeypaw.Engine.Physics;

/// <summary>A rectangle collider centred on the object (plus its offset).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2[] _corners = new Vector2[4];
    private Vector2 _size = Vector2.One;

    public BoxCollider2D()
    {
        Size = Vector2.One;
    }

    public BoxCollider2D(Vector2 size) => Size = size;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            var h = value / 2;
            // A size of (4, 2) gives (-2, -1), (2, -1), (2, 1), (-2, 1).
            _corners[0] = new Vector2(-h.X, -h.Y);
            _corners[1] = new Vector2(h.X, -h.Y);
            _corners[2] = new Vector2(h.X, h.Y);
            _corners[3] = new Vector2(-h.X, h.Y);
        }
    }

    protected override ReadOnlySpan<Vector2> LocalPolygon => _corners;

    protected internal override void OnCloned(Core.CloneMap map)
    {
        base.OnCloned(map);
        // The Size setter writes into the array in place, so a clone needs its own.
        _corners = new Vector2[4];
        Size = _size;
    }
}
