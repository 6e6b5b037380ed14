using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>Bounds of a composite picture (every renderer below it, active or not) and of a camera's view.</summary>
public sealed class GetBounds : Component
{
    /// <summary>The axis-aligned 2D bounds of every renderer on <paramref name="root"/> and below it, whether active or not.</summary>
    public static Bounds GetSpriteBounds(Node root)
    {
        // each walk keeps its own extremes, so two walks in a row never mix
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        Walk(root, ref min, ref max);
        if (min.X > max.X)
        {
            return new Bounds(new Vector3(root.Position.X, root.Position.Y, 0), Vector3.Zero);
        }
        return new Bounds
        {
            Center = new Vector3((min + max) / 2, 0),
            Extents = new Vector3((max - min) / 2, 0),
        };
    }

    private static void Walk(Node node, ref Vector2 min, ref Vector2 max)
    {
        foreach (var component in node.Components)
        {
            if (component is Renderer r)
            {
                var b = r.Bounds;
                min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Y));
                max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Y));
            }
        }
        foreach (var child in node.Children)
        {
            Walk(child, ref min, ref max);
        }
    }

    /// <summary>Centred on the camera, with the world point of the view's top-right corner as extents.</summary>
    public static Bounds GetCameraBounds(Camera camera)
    {
        var corner = camera.ViewportToWorldPoint(new Vector3(1, 1, 0));
        var p = camera.Node.Position;
        return new Bounds { Center = p, Extents = new Vector3(corner.X, corner.Y, 0) };
    }
}
