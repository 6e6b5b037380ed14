using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// Where a picture holds anything: the octagon round its pixels that are not clear, bounded across and along and on both
/// diagonals. A picture turned covers the screen's rectangle of its turned corners, much of it clear (a round carousel's
/// ring drawn at an angle, twice its own area at forty-five degrees); its turned octagon is all it can change.
/// </summary>
internal sealed class PictureHull
{
    private static readonly ConditionalWeakTable<SKImage, PictureHull> Known = new();

    // the octagon's bounds, in the picture's pixels: x, y, x + y and x - y of the corners of its pixels that hold anything
    private readonly float _left, _top, _right, _bottom, _sumMin, _sumMax, _differenceMin, _differenceMax;

    private PictureHull(int width, int height, (float, float, float, float, float, float, float, float)? bounds)
    {
        (Width, Height) = (width, height);
        if (bounds is { } b)
        {
            (_left, _top, _right, _bottom, _sumMin, _sumMax, _differenceMin, _differenceMax) = b;
        }
        else
        {
            IsClear = true;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whether every pixel of the picture is clear.</summary>
    public bool IsClear { get; }

    /// <summary>
    /// The picture's hull, found now while its pixels can be read (before they go to a GPU and are freed), or known
    /// from before; none when its pixels cannot be read.
    /// </summary>
    public static PictureHull? Of(SKImage picture)
    {
        if (Known.TryGetValue(picture, out var known))
        {
            return known;
        }
        if (picture.Handle == IntPtr.Zero || picture.IsTextureBacked)
        {
            return null;
        }
        using var pixmap = picture.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != 4)
        {
            return null;
        }
        var hull = Find(pixmap.GetPixelSpan<uint>(), pixmap.Width, pixmap.Height, pixmap.RowBytes / 4);
        return Known.GetValue(picture, _ => hull);
    }

    /// <summary>The hull of pixels of <paramref name="w"/> by <paramref name="h"/>, rows <paramref name="stride"/> apart.</summary>
    internal static PictureHull Find(ReadOnlySpan<uint> pixels, int w, int h, int stride)
    {
        int left = int.MaxValue, right = int.MinValue, top = -1, bottom = -1;
        int sumMin = int.MaxValue, sumMax = int.MinValue, differenceMin = int.MaxValue, differenceMax = int.MinValue;
        for (var y = 0; y < h; y++)
        {
            // a clear pixel is all zero, premultiplied
            var row = pixels.Slice(y * stride, w);
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0)
            {
                continue;
            }
            var last = row.LastIndexOfAnyExcept(0u);
            top = top < 0 ? y : top;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            sumMin = Math.Min(sumMin, first + y);
            sumMax = Math.Max(sumMax, last + y);
            differenceMin = Math.Min(differenceMin, first - y);
            differenceMax = Math.Max(differenceMax, last - y);
        }
        if (top < 0)
        {
            return new PictureHull(w, h, null);
        }
        // of the pixel at (x, y), the square from there to (x + 1, y + 1)
        return new PictureHull(w, h, (left, top, right + 1, bottom + 1, sumMin, sumMax + 2, differenceMin - 1, differenceMax + 1));
    }

    /// <summary>
    /// The rectangle of the target that the picture drawn through <paramref name="matrix"/> may change: its octagon
    /// widened by <paramref name="reach"/> of its own pixels (as far as the smoothing's samples reach), within the
    /// picture's own rectangle, turned.
    /// </summary>
    public SKRect Covered(SKMatrix matrix, float reach)
    {
        if (IsClear)
        {
            return SKRect.Empty;
        }
        var diagonal = reach * MathF.Sqrt(2f);
        Span<SKPoint> a = stackalloc SKPoint[16];
        Span<SKPoint> b = stackalloc SKPoint[16];
        var (x0, y0) = (MathF.Max(0, _left - reach), MathF.Max(0, _top - reach));
        var (x1, y1) = (MathF.Min(Width, _right + reach), MathF.Min(Height, _bottom + reach));
        a[0] = new SKPoint(x0, y0);
        a[1] = new SKPoint(x1, y0);
        a[2] = new SKPoint(x1, y1);
        a[3] = new SKPoint(x0, y1);
        var n = 4;
        // each corner cut off where a diagonal bound lies within it: k * (x, y) . (u, v) >= limit
        n = Cut(a, n, b, 1, 1, _sumMin - diagonal);
        n = Cut(b, n, a, -1, -1, -(_sumMax + diagonal));
        n = Cut(a, n, b, 1, -1, _differenceMin - diagonal);
        n = Cut(b, n, a, -1, 1, -(_differenceMax + diagonal));
        if (n == 0)
        {
            return SKRect.Empty;
        }
        var first = matrix.MapPoint(a[0]);
        var (minX, minY, maxX, maxY) = (first.X, first.Y, first.X, first.Y);
        for (var i = 1; i < n; i++)
        {
            var p = matrix.MapPoint(a[i]);
            (minX, maxX) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X));
            (minY, maxY) = (MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
        }
        return new SKRect(minX, minY, maxX, maxY);
    }

    /// <summary>The polygon <paramref name="from"/> of <paramref name="n"/> corners where u x + v y >= limit, into <paramref name="to"/>.</summary>
    private static int Cut(Span<SKPoint> from, int n, Span<SKPoint> to, float u, float v, float limit)
    {
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % n];
            var dp = u * p.X + v * p.Y - limit;
            var dq = u * q.X + v * q.Y - limit;
            if (dp >= 0)
            {
                to[m++] = p;
            }
            if ((dp >= 0) != (dq >= 0))
            {
                var t = dp / (dp - dq);
                to[m++] = new SKPoint(p.X + t * (q.X - p.X), p.Y + t * (q.Y - p.Y));
            }
        }
        return m;
    }
}
