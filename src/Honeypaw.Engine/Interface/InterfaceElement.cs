using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Interface;

/// <summary>A rectangle of an interface canvas that catches touches, so that the world below does not see them.</summary>
public class InterfaceElement : Behaviour
{
    /// <summary>Size in canvas units, centred on the object.</summary>
    public Vector2 Size { get; set; } = new(2, 2);

    /// <summary>Whether it catches touches.</summary>
    public bool RaycastTarget { get; set; } = true;

    internal Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    /// <summary>Whether a screen point (pixels from the lower left) lies on the element.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled)
        {
            return false;
        }
        var p = canvas.ScreenToCanvas(screenPoint, World.Screen);
        var local = Node.InverseTransformPoint(new Vector3(p, 0));
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }
}
