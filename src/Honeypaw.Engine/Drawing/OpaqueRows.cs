using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// Where a large picture on the GPU is opaque along a run of its rows, across most of its width (a ground along the bottom
/// of the screen), found from its pixels as its texture is made: drawn upright, the picture hides all under there,
/// whatever it was.
/// </summary>
internal static class OpaqueRows
{
    private static readonly ConditionalWeakTable<SKImage, StrongBox<SKRectI>> Known = new();

    /// <summary>Pictures of fewer pixels than this are not looked over: what they hide is not worth a rectangle more.</summary>
    internal const int FromPixels = 256 * 256;

    /// <summary>
    /// The picture's run of opaque rows found when <paramref name="texture"/> was made of it, as the rectangle of its
    /// pixels that all are opaque; empty when it has none or was not looked over.
    /// </summary>
    public static SKRectI Of(SKImage texture) => Known.TryGetValue(texture, out var rows) ? rows.Value : SKRectI.Empty;

    /// <summary>Finds the opaque rows of a large picture in memory, told by <see cref="Of"/> for the texture made of it.</summary>
    public static void Note(SKImage picture, SKImage texture)
    {
        if ((long)picture.Width * picture.Height < FromPixels)
        {
            return;
        }
        using var pixmap = picture.PeekPixels();
        // a pixel's top byte is its alpha, in either order of the colours
        if (pixmap is null || pixmap.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888) || pixmap.AlphaType == SKAlphaType.Opaque)
        {
            return;
        }
        var rows = Find(pixmap.GetPixelSpan<uint>(), pixmap.Width, pixmap.Height, pixmap.RowBytes / 4);
        if (!rows.IsEmpty)
        {
            Known.AddOrUpdate(texture, new StrongBox<SKRectI>(rows));
        }
    }

    /// <summary>
    /// Of pixels of <paramref name="w"/> by <paramref name="h"/>, rows <paramref name="stride"/> apart, alpha in the top
    /// byte: the largest rectangle of opaque pixels across a run of rows, each opaque along at least half the width from
    /// its first opaque pixel on (a picture's clear margins and smoothed edges at its sides left out).
    /// </summary>
    internal static SKRectI Find(ReadOnlySpan<uint> pixels, int w, int h, int stride)
    {
        var best = SKRectI.Empty;
        var run = SKRectI.Empty;
        var least = (w + 1) / 2;
        for (var y = 0; y < h; y++)
        {
            var row = pixels.Slice(y * stride, w);
            var from = row.IndexOfAnyInRange(0xFF000000u, 0xFFFFFFFFu);
            var to = from;
            if (from >= 0)
            {
                // the first pixel from there whose alpha is below 255
                var notOpaque = row[from..].IndexOfAnyInRange(0u, 0xFEFFFFFFu);
                to = notOpaque < 0 ? w : from + notOpaque;
            }
            if (to - from < least)
            {
                run = SKRectI.Empty;
                continue;
            }
            var (left, right) = run.IsEmpty ? (from, to) : (Math.Max(run.Left, from), Math.Min(run.Right, to));
            // a row much apart from the run above begins a run of its own
            run = right - left < least ? new SKRectI(from, y, to, y + 1) : new SKRectI(left, run.IsEmpty ? y : run.Top, right, y + 1);
            if ((long)run.Width * run.Height > (long)best.Width * best.Height)
            {
                best = run;
            }
        }
        return best;
    }
}
