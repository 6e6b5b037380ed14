/*
 * Fits a scene's decorations to the screen width once, at start, by scaling X positions or X
 * scales with one common factor. Without a main camera the layout stays as it was built.
 */
using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.App.Decorations;

/// <summary>Spreads decorations and stretches strips to the screen's width, from a reference half-width of 10.24 units.</summary>
public sealed class DecorationsStreacher : Behaviour
{
    public const float ReferenceHalfWidth = 10.24f;

    public List<Node> arrayDecorations = [];
    public List<Node> arrayDecorationStreachers = [];

    protected override void OnStart()
    {
        if (World.MainCamera is not { } camera)
        {
            return;
        }
        // The right edge's world X equals the half-width only while the camera is centred on X 0.
        // An edge at 12.8 gives k = 1.25, so a decoration at X 4 moves to 5 and a strip of X scale
        // 1 becomes 1.25.
        var k = camera.ViewportToWorldPoint(new Vector3(1, 1, 0)).X / ReferenceHalfWidth;
        foreach (var d in arrayDecorations)
        {
            d.LocalPosition = d.LocalPosition with { X = d.LocalPosition.X * k };
        }
        foreach (var s in arrayDecorationStreachers)
        {
            s.LocalScale = s.LocalScale with { X = s.LocalScale.X * k };
        }
    }
}
