using System.Numerics;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Scenes;
using SkiaSharp;
using Svg.Skia;

namespace Honeypaw.Engine.Art;

/// <summary>Turns SVG text into a trimmed picture at a density, keeping track of where a file point lands in it.</summary>
public static class SvgRasterizer
{
    /// <summary>Room around the drawing for strokes that reach past the view box.</summary>
    private const float MarginUnits = 40f;

    /// <summary>Draws the SVG text at <paramref name="pixelsPerUnit"/> pixels per world unit; null when nothing is drawn.</summary>
    public static Sprite? Render(string name, string svgText, Vector4 viewBox, Vector2 pivotFileUnits, float pixelsPerUnit)
    {
        using var svg = SKSvg.CreateFromSvg(svgText);
        var picture = svg.Picture ?? throw new AssetException($"Picture '{name}' could not be drawn.");
        var scale = pixelsPerUnit / SvgFile.UnitsPerWorldUnit;
        var left = viewBox.X - MarginUnits;
        var top = viewBox.Y - MarginUnits;
        var width = (int)MathF.Ceiling((viewBox.Z + 2 * MarginUnits) * scale);
        var height = (int)MathF.Ceiling((viewBox.W + 2 * MarginUnits) * scale);
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            throw new AssetException($"Picture '{name}' has an unusable size ({width} x {height} pixels).");
        }
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-left, -top);
            // the picture's own origin is the view box's corner
            canvas.Translate(viewBox.X, viewBox.Y);
            canvas.DrawPicture(picture);
        }
        var box = AlphaBox(bitmap);
        if (box.IsEmpty)
        {
            return null;
        }
        using var subset = new SKBitmap();
        bitmap.ExtractSubset(subset, box);
        var image = SKImage.FromBitmap(subset.Copy()) ?? throw new AssetException($"Picture '{name}' could not be kept.");
        var pivot = new Vector2((pivotFileUnits.X - left) * scale - box.Left, (pivotFileUnits.Y - top) * scale - box.Top);
        return new Sprite(name, image, pivot, pixelsPerUnit);
    }

    private static SKRectI AlphaBox(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        int w = bitmap.Width, h = bitmap.Height, stride = bitmap.RowBytes;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
        {
            var row = pixels.Slice(y * stride, w * 4);
            for (var x = 0; x < w; x++)
            {
                if (row[x * 4 + 3] > 2)
                {
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    if (y > maxY) maxY = y;
                }
            }
        }
        return maxX < 0 ? SKRectI.Empty : new SKRectI(Math.Max(0, minX - 1), Math.Max(0, minY - 1), Math.Min(w, maxX + 2), Math.Min(h, maxY + 2));
    }
}
