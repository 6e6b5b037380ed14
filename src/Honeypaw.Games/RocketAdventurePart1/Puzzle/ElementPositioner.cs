using System.Numerics;
using Honeypaw.App;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>
/// Gives every loose piece its waiting spot in the margins left and right of the element: a table of normalised spots per
/// piece count, x -1 and 1 the middles of the side margins, y -1 and 1 the bottom and top edges of the view.
/// </summary>
public static class ElementPositioner
{
    public const string WrongRocketId = "wrong rocketId is passed";

    private static readonly Dictionary<int, Vector2[]> Tables = new()
    {
        [2] = [new(-1, 0), new(1, 0)],
        [3] = [new(-1, -1), new(1, -1), new(0, 1)],
        [4] = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)],
        [7] = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1), new(-1, 0), new(1, 0), new(0, 1)],
        [8] = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1), new(-1, 0), new(1, 0), new(-0.5f, 1), new(0.5f, 1)],
        [9] = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1), new(-1, 0.5f), new(1, 0.5f), new(-0.5f, 1), new(0.5f, 1), new(0, -1)],
        [10] = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1), new(-1, 0.5f), new(1, 0.5f), new(-0.5f, 1), new(0.5f, 1), new(-0.5f, -1), new(0.5f, -1)],
    };

    /// <summary>The waiting spot of piece <paramref name="id"/> of <paramref name="meshCount"/>; five pieces depend on the rocket.</summary>
    public static Vector2 PositionElement(Bounds cameraBounds, Bounds elementBounds, Mesh? mesh, int meshCount, int id, string rocketId)
    {
        var (sx, sy) = Spot(meshCount, id, rocketId);
        var x = sx switch
        {
            -1f => (cameraBounds.Min.X + elementBounds.Min.X) / 2,
            -0.5f => elementBounds.Min.X / 2,
            0f => (elementBounds.Min.X + elementBounds.Max.X) / 2,
            0.5f => elementBounds.Max.X / 2,
            1f => (cameraBounds.Max.X + elementBounds.Max.X) / 2,
            _ => 0f,
        };
        var y = sy * Utils.ScreenBounds2D.Extents.Y;
        return new Vector2(x, y);
    }

    private static (float X, float Y) Spot(int meshCount, int id, string rocketId)
    {
        Vector2[] table = meshCount switch
        {
            5 => FivePieces(rocketId),
            6 => [new(-1, -0.533f), new(1, -0.664f), new(-1, 0.533f), new(1, 0.664f), new(-1, 0), new(1, 0)],
            _ when Tables.TryGetValue(meshCount, out var t) => t,
            _ => [Vector2.Zero],
        };
        var spot = table[id];
        return (spot.X, spot.Y);
    }

    private static Vector2[] FivePieces(string rocketId)
    {
        if (rocketId.Contains("purple", StringComparison.Ordinal))
        {
            return [new(-1, -0.3f), new(1, -0.611f), new(-1, 0.444f), new(1, 0.626f), new(1, 0.1f)];
        }
        if (rocketId.Contains("red", StringComparison.Ordinal))
        {
            return [new(-1, -0.442f), new(1, -0.533f), new(-1, 0.481f), new(1, 0.52f), new(1, 0)];
        }
        if (rocketId.Contains("yellow", StringComparison.Ordinal))
        {
            return [new(-1, -0.457f), new(1, -0.664f), new(-1, 0.533f), new(1, 0.664f), new(1, 0.2f)];
        }
        throw new ArgumentException(WrongRocketId);
    }
}
