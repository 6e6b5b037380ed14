/*
 * Looks up a hard-coded box by bear size id; any other id throws, so a new size needs its own case
 * here.
 */
using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.BearFamily;

/// <summary>The fixed world bounds of the three bear sizes, by which the layout spaces them.</summary>
public static class BearBounds
{
    public const string Big = "big";
    public const string Middle = "middle";
    public const string Little = "little";
    private const float DepthExtent = 0.1f;

    public static Bounds GetBounds(string type) => type switch
    {
        Big => Make(-3.85f, -4.43f, 2.455f, 3.385f),
        Middle => Make(1.13f, -4.41f, 1.93f, 2.97f),
        Little => Make(5.11f, -3.9f, 1.265f, 1.895f),
        _ => throw new InvalidOperationException("impossible"),
    };

    /// <summary>
    /// Takes half extents and doubles them: the big bear's 2.455 by 3.385 becomes a box 4.91 wide
    /// and 6.77 high.
    /// </summary>
    private static Bounds Make(float x, float y, float ex, float ey) =>
        new(new Vector3(x, y, 0), new Vector3(ex * 2, ey * 2, DepthExtent * 2));
}
