using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Engine.Interface;

/// <summary>
/// The root of an interface layer drawn over every camera. Its children are placed in screen-fixed units: the origin is the
/// screen's centre and the screen is 15.36 units high, as the world is through the main camera.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in this order; later ones lie above.</summary>
    public int SortOrder { get; set; }

    /// <summary>A screen point in pixels from the lower left, in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen, ScreenInfo info)
    {
        var unitsPerPixel = 2 * Camera.DefaultHalfHeight / info.Height;
        return new Vector2((screen.X - info.Width / 2f) * unitsPerPixel, (screen.Y - info.Height / 2f) * unitsPerPixel);
    }
}
