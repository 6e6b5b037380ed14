using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// A picture of one opaque colour throughout, drawn over all the canvas's clip (a plate scaled to dim the whole
/// screen), samples that colour at every pixel it covers: smoothing it there costs most of a frame on the CPU and gives
/// what filling the clip with the colour gives, tint and fade applied the same way.
/// </summary>
public sealed partial class Painter
{
    // larger pictures are not looked over for one colour
    private const int OneColourUpTo = 64 * 64;

    private static readonly ConditionalWeakTable<SKImage, StrongBox<SKColor?>> OneColours = new();

    /// <summary>How many pictures were filled as their one colour so far.</summary>
    internal int FilledDrawn { get; private set; }

    /// <summary>The colour of a small picture in memory that is one opaque colour throughout, or none.</summary>
    internal static SKColor? OneColour(SKImage image)
    {
        if (image.IsTextureBacked || (long)image.Width * image.Height > OneColourUpTo)
        {
            return null;
        }
        return OneColours.GetValue(image, static picture => new StrongBox<SKColor?>(ScanOneColour(picture))).Value;
    }

    private static SKColor? ScanOneColour(SKImage image)
    {
        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != 4 || pixmap.Width == 0 || pixmap.Height == 0)
        {
            return null;
        }
        var pixels = pixmap.GetPixelSpan<uint>();
        var stride = pixmap.RowBytes / 4;
        var first = pixels[0];
        for (var y = 0; y < pixmap.Height; y++)
        {
            if (pixels.Slice(y * stride, pixmap.Width).ContainsAnyExcept(first))
            {
                return null;
            }
        }
        var colour = pixmap.GetPixelColor(0, 0);
        return colour.Alpha == 255 ? colour : null;
    }

    /// <summary>
    /// Fills the canvas's clip with the picture's one colour, through the paint prepared for it, where the picture drawn
    /// through <paramref name="matrix"/> would cover all of the clip; false, drawing nothing, where it would not.
    /// <paramref name="grey"/> tells that the paint's colour filter makes it grey as well as tinting it.
    /// </summary>
    internal static bool FilledAsOneColour(SKCanvas canvas, SKPaint paint, SKImage image, SKMatrix matrix, bool grey)
    {
        if (matrix.Persp0 != 0 || matrix.Persp1 != 0 || matrix.Persp2 != 1 || OneColour(image) is not { } colour || !matrix.TryInvert(out var inverse))
        {
            return false;
        }
        var clip = canvas.DeviceClipBounds;
        if (clip.IsEmpty)
        {
            return false;
        }
        var bounds = SKRect.Create(image.Width, image.Height);
        foreach (var corner in (ReadOnlySpan<SKPoint>)[new(clip.Left, clip.Top), new(clip.Right, clip.Top), new(clip.Left, clip.Bottom), new(clip.Right, clip.Bottom)])
        {
            var p = inverse.MapPoint(corner);
            if (p.X < bounds.Left || p.X > bounds.Right || p.Y < bounds.Top || p.Y > bounds.Bottom)
            {
                return false;
            }
        }
        canvas.SetMatrix(SKMatrix.Identity);
        // a white picture tinted plainly is the paint's own colour, tinted once for the whole fill; any other is worked
        // out at every pixel as the picture's would be, which comes out the same where a colour of the paint would not
        if (colour == SKColors.White && !grey)
        {
            canvas.DrawRect(clip, paint);
            return true;
        }
        using var shader = SKShader.CreateColor(colour);
        var before = paint.Shader;
        paint.Shader = shader;
        canvas.DrawRect(clip, paint);
        paint.Shader = before;
        return true;
    }
}
