using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Drawing;

/// <summary>Triangles with texture coordinates, in the object's own space.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];

    /// <summary>Texture coordinates from the picture's lower-left (0, 0) to its upper-right (1, 1).</summary>
    public Vector2[] Uv { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    private (Vector3[]? V, Vector2[]? Uv, int[]? T, int W, int H) _cachedFor;
    private DrawArrays _cached;

    /// <summary>The mesh as drawing arrays for a texture of the given size, made again only when the mesh changes.</summary>
    internal DrawArrays DrawBuffers(int textureWidth, int textureHeight)
    {
        var key = (Vertices, Uv, Triangles, textureWidth, textureHeight);
        if (_cachedFor == key)
        {
            return _cached;
        }
        var positions = new SkiaSharp.SKPoint[Vertices.Length];
        var texs = new SkiaSharp.SKPoint[Vertices.Length];
        for (var i = 0; i < Vertices.Length; i++)
        {
            positions[i] = new SkiaSharp.SKPoint(Vertices[i].X, Vertices[i].Y);
            var uv = i < Uv.Length ? Uv[i] : Vector2.Zero;
            texs[i] = new SkiaSharp.SKPoint(uv.X * textureWidth, (1f - uv.Y) * textureHeight);
        }
        var indices = new ushort[Triangles.Length];
        for (var i = 0; i < Triangles.Length; i++)
        {
            indices[i] = (ushort)Triangles[i];
        }
        _cached = new DrawArrays(positions, texs, indices);
        _cachedFor = key;
        return _cached;
    }

    internal readonly record struct DrawArrays(SkiaSharp.SKPoint[] Positions, SkiaSharp.SKPoint[] TexCoords, ushort[] Indices);

    public Bounds Bounds
    {
        get
        {
            if (Vertices.Length == 0)
            {
                return default;
            }
            var b = new Bounds(Vertices[0], Vector3.Zero);
            foreach (var v in Vertices)
            {
                b.Encapsulate(v);
            }
            return b;
        }
    }

    /// <summary>The standard quad: bottom-left, bottom-right, top-left, top-right, with triangles (0, 2, 1) and (2, 3, 1).</summary>
    public static Mesh Quad(Vector2 min, Vector2 max) => new()
    {
        Vertices = [new(min.X, min.Y, 0), new(max.X, min.Y, 0), new(min.X, max.Y, 0), new(max.X, max.Y, 0)],
        Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
        Triangles = [0, 2, 1, 2, 3, 1],
    };
}
