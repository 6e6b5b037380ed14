/*
 * Models an axis-aligned box that holds just its centre and half-sizes; Size, Min and Max are
 * worked out from those two on each read. The 2D tests ignore z and count a shared edge as inside
 * or overlapping. Being a mutable struct, Encapsulate changes the copy it is called on.
 */
using System.Numerics;

namespace Honeypaw.Engine.Core;

/// <summary>An axis-aligned box by its centre and half-sizes.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size / 2;
    }

    public Vector3 Center { get; set; }

    public Vector3 Extents { get; set; }

    public readonly Vector3 Size => Extents * 2;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>Grows the box to hold the point.</summary>
    public void Encapsulate(Vector3 point)
    {
        // Both corners are read before Center changes, since Min and Max depend on it. A box from
        // 0 to 2 given a point at 5 becomes centre 2.5, extent 2.5.
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        Center = (min + max) / 2;
        Extents = (max - min) / 2;
    }

    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.Min);
        Encapsulate(other.Max);
    }

    /// <summary>Grows every side by <paramref name="amount"/>.</summary>
    public readonly Bounds Expanded(float amount) => new() { Center = Center, Extents = Extents + new Vector3(amount, amount, amount) };

    public readonly bool Contains2D(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public readonly bool Intersects2D(Bounds o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;

    public override readonly string ToString() => $"Bounds(c {Center}, e {Extents})";
}
