using System.Numerics;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>One way of cutting an element: one polygon per piece, drawn with the element standing at <see cref="createPosition"/>.</summary>
public sealed class Pattern
{
    /// <summary>World position of the element when the pattern was drawn; the points are mapped relative to it.</summary>
    public Vector2 createPosition;

    /// <summary>The element's local scale when the pattern was drawn; recorded only.</summary>
    public Vector2 CreateLocalScale = Vector2.One;

    /// <summary>Shape i cuts slot i and becomes piece i; 1 to 10 shapes.</summary>
    public List<Shape> arrayShapes = [];

    public int Difficulty = 1;
}
