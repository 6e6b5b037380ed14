using System.Numerics;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>The polygon of one piece, in world units of the element as it stood when the pattern was drawn.</summary>
public sealed class Shape
{
    public List<Vector2> arrayPoints = new(3);

    /// <summary>The uniform scale at which the loose piece waits in the margin; in its slot a piece has scale 1.</summary>
    public float defaultSize;
}
