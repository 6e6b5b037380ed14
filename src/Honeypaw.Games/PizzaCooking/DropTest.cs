using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Physics;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>What a released item lies on: every collider that overlaps the area of its collider's bounds, its own included.</summary>
internal static class DropTest
{
    public static IReadOnlyList<Collider2D> Overlaps(World world, Collider2D collider)
    {
        var bounds = collider.Bounds;
        return world.Physics.OverlapAreaAll(new Vector2(bounds.Min.X, bounds.Min.Y), new Vector2(bounds.Max.X, bounds.Max.Y));
    }
}
