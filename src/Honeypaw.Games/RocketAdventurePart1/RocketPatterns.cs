using System.Numerics;
using Honeypaw.Games.RocketAdventurePart1.Puzzle;

namespace Honeypaw.Games.RocketAdventurePart1;

/// <summary>
/// The cut patterns of the rockets, drawn about the rocket's pivot (its nozzle on the pad) in world units. The shapes
/// tile the whole rocket, are convex, and wait at sizes that fit the side margins at 4:3. Every rocket has two
/// six-piece patterns; the red, yellow and purple ones also a five-piece pattern, whose waiting spots are theirs.
/// </summary>
public static class RocketPatterns
{
    public const float SixSize = 0.85f;
    public const float FiveSize = 0.75f;

    private const float Bottom = -0.15f;
    private const float Top = 9.0f;
    private const float Hull = 1.5f;
    private const float Wide = 1.8f;
    private const float Fins = 2.5f;

    public static ElementData For(string rocketId)
    {
        var data = new ElementData { AssetName = "rocket " + rocketId, arrayPatterns = [Straight(), Slanted()] };
        if (rocketId is "red" or "yellow" or "purple")
        {
            data.arrayPatterns.Add(FivePieces());
        }
        return data;
    }

    private static Shape Box(float x0, float y0, float x1, float y1, float size) =>
        Poly(size, (x0, y0), (x1, y0), (x1, y1), (x0, y1));

    private static Shape Poly(float size, params (float X, float Y)[] points) =>
        new() { defaultSize = size, arrayPoints = [.. points.Select(p => new Vector2(p.X, p.Y))] };

    /// <summary>Lower hull, nozzle, window, nose and the two fins, cut straight across.</summary>
    private static Pattern Straight() => new()
    {
        arrayShapes =
        [
            Box(-Hull, 0.9f, Hull, 3.6f, SixSize),
            Box(-Hull, Bottom, Hull, 0.9f, SixSize),
            Box(-Wide, 3.6f, Wide, 5.6f, SixSize),
            Poly(SixSize, (-Wide, 5.6f), (Wide, 5.6f), (Wide, 7.0f), (0, Top), (-Wide, 7.0f)),
            Box(-Fins, Bottom, -Hull, 3.6f, SixSize),
            Box(Hull, Bottom, Fins, 3.6f, SixSize),
        ],
    };

    /// <summary>The same six parts with slanted cuts through the hull.</summary>
    private static Pattern Slanted() => new()
    {
        arrayShapes =
        [
            Poly(SixSize, (-Hull, 0.9f), (Hull, 0.9f), (Hull, 3.3f), (-Hull, 3.9f)),
            Box(-Hull, Bottom, Hull, 0.9f, SixSize),
            Poly(SixSize, (-Wide, 3.9f), (Wide, 3.3f), (Wide, 5.9f), (-Wide, 5.3f)),
            Poly(SixSize, (-Wide, 5.3f), (Wide, 5.9f), (Wide, 7.0f), (0, Top), (-Wide, 7.0f)),
            Box(-Fins, Bottom, -Hull, 3.9f, SixSize),
            Box(Hull, Bottom, Fins, 3.3f, SixSize),
        ],
    };

    /// <summary>The whole lower hull in one piece, then window, a fin, the nose and the other fin.</summary>
    private static Pattern FivePieces() => new()
    {
        arrayShapes =
        [
            Box(-Hull, Bottom, Hull, 3.6f, FiveSize),
            Box(-Wide, 3.6f, Wide, 5.6f, FiveSize),
            Box(-Fins, Bottom, -Hull, 3.6f, FiveSize),
            Poly(FiveSize, (-Wide, 5.6f), (Wide, 5.6f), (Wide, 7.0f), (0, Top), (-Wide, 7.0f)),
            Box(Hull, Bottom, Fins, 3.6f, FiveSize),
        ],
    };
}
