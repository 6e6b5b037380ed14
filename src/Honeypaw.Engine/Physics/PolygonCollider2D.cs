using System.Numerics;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Engine.Physics;

/// <summary>A collider of any simple polygon, concave ones too.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public Vector2[] Points
    {
        get => _points;
        set => _points = value ?? [];
    }

    protected override ReadOnlySpan<Vector2> LocalPolygon => _points;

    protected internal override void OnCloned(Core.CloneMap map)
    {
        base.OnCloned(map);
        _points = [.. _points];
    }

    /// <summary>The polygon filled as a mesh in the object's own units (its offset applied).</summary>
    public Mesh CreateMesh()
    {
        var vertices = new Vector3[_points.Length];
        for (var i = 0; i < _points.Length; i++)
        {
            vertices[i] = new Vector3(_points[i] + Offset, 0);
        }
        return new Mesh { Vertices = vertices, Uv = new Vector2[_points.Length], Triangles = Geometry2D.Triangulate(_points) };
    }
}
