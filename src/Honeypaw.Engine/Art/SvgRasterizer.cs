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

    /// <summary>The coarse pass that finds where a drawing lies draws at this fraction of the density.</summary>
    private const int CoarseStep = 8;

    /// <summary>
    /// Draws the SVG text at <paramref name="pixelsPerUnit"/> pixels per world unit; null when nothing is drawn. A small
    /// part of a large drawing is found first at a coarse density, so that only the area around it is drawn in full.
    /// </summary>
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
        void Draw(SKCanvas canvas, float density, int offsetX, int offsetY)
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-offsetX, -offsetY);
            canvas.Scale(density);
            canvas.Translate(-left, -top);
            // the picture's own origin is the view box's corner
            canvas.Translate(viewBox.X, viewBox.Y);
            canvas.DrawPicture(picture);
        }

        // where the drawing lies, in full-density pixels, with a coarse pixel of room on every side
        var area = new SKRectI(0, 0, width, height);
        var coarseWidth = (width + CoarseStep - 1) / CoarseStep;
        var coarseHeight = (height + CoarseStep - 1) / CoarseStep;
        if (coarseWidth > 4 && coarseHeight > 4)
        {
            using var coarse = new SKBitmap(new SKImageInfo(coarseWidth, coarseHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(coarse))
            {
                Draw(canvas, scale / CoarseStep, 0, 0);
            }
            var found = AlphaBox(coarse, 0);
            if (found.IsEmpty)
            {
                return null;
            }
            area = new SKRectI(
                Math.Max(0, (found.Left - 1) * CoarseStep), Math.Max(0, (found.Top - 1) * CoarseStep),
                Math.Min(width, (found.Right + 1) * CoarseStep), Math.Min(height, (found.Bottom + 1) * CoarseStep));
        }

        // drawn and trimmed in rooms of their own, which go back to the system once freed: these are the largest of a
        // scene's build, drawn on the workers
        var info = new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var room = PixelRoom.Alloc(info.BytesSize64);
        SKImage image;
        SKRectI box;
        try
        {
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, room, info.RowBytes))
            {
                throw new AssetException($"Picture '{name}' could not be drawn.");
            }
            using (var canvas = new SKCanvas(bitmap))
            {
                Draw(canvas, scale, area.Left, area.Top);
            }
            box = AlphaBox(bitmap, 2);
            if (box.IsEmpty)
            {
                return null;
            }
            image = Trimmed(bitmap, box) ?? throw new AssetException($"Picture '{name}' could not be kept.");
        }
        finally
        {
            PixelRoom.Free(room, info.BytesSize64);
        }
        var pivot = new Vector2((pivotFileUnits.X - left) * scale - area.Left - box.Left, (pivotFileUnits.Y - top) * scale - area.Top - box.Top);
        return new Sprite(name, image, pivot, pixelsPerUnit);
    }

    /// <summary>
    /// The pixels of <paramref name="box"/> in a picture of their own, which owns their room and frees it when it is
    /// freed; none when no picture could be made.
    /// </summary>
    private static SKImage? Trimmed(SKBitmap bitmap, SKRectI box)
    {
        var info = new SKImageInfo(box.Width, box.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bytes = info.BytesSize64;
        var room = PixelRoom.Alloc(bytes);
        SKImage? image = null;
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (pixmap.ReadPixels(info, room, info.RowBytes, box.Left, box.Top))
            {
                image = SKImage.FromPixels(new SKPixmap(info, room, info.RowBytes), static (pixels, size) => PixelRoom.Free(pixels, (long)size!), bytes);
            }
            return image;
        }
        finally
        {
            if (image is null)
            {
                PixelRoom.Free(room, bytes);
            }
        }
    }

    /// <summary>The box of the pixels whose alpha is above <paramref name="threshold"/>, one pixel wider on each side.</summary>
    private static SKRectI AlphaBox(SKBitmap bitmap, byte threshold)
    {
        var pixels = bitmap.GetPixelSpan();
        int w = bitmap.Width, h = bitmap.Height, stride = bitmap.RowBytes;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
        {
            // premultiplied pixels: a pixel that is not all zero has some alpha, so empty rows are skipped at vector speed
            var row = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.Slice(y * stride, w * 4));
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0)
            {
                continue;
            }
            var last = row.LastIndexOfAnyExcept(0u);
            for (var x = first; x <= last; x++)
            {
                if (row[x] >> 24 > threshold)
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
