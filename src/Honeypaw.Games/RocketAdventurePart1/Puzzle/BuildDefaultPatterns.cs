/*
 * Turns an element's sprite bounds into two triangles and pairs them with its position and scale,
 * holding no state between calls.
 */
using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>The simplest pattern for any element: its sprite bounds cut along one diagonal.</summary>
public static class BuildDefaultPatterns
{
    public static Pattern GetDefaultPattern(Node element)
    {
        var b = GetBounds.GetSpriteBounds(element);
        var (min, max) = (b.Min, b.Max);
        var first = new Shape { arrayPoints = [new(min.X, min.Y), new(min.X, max.Y), new(max.X, min.Y)] };
        // Shares the corners (max.X, min.Y) and (min.X, max.Y) with the first triangle, so the
        // halves meet without gap or overlap; both wind the same way.
        var second = new Shape { arrayPoints = [new(max.X, min.Y), new(min.X, max.Y), new(max.X, max.Y)] };
        var p = element.Position;
        var s = element.LocalScale;
        return new Pattern
        {
            arrayShapes = [first, second],
            CreateLocalScale = new Vector2(s.X, s.Y),
            createPosition = new Vector2(p.X, p.Y),
        };
    }
}
