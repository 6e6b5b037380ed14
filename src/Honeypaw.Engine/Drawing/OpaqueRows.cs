using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// Where a large picture on the GPU is opaque along a run of its rows, across most of its width (a ground along the bottom
/// of the screen), found from its pixels as its scene is built: drawn upright, the picture hides all under there,
/// whatever it was.
/// </summary>
internal static class OpaqueRows
{
    // with the picture's size: once it has gone to the GPU its pixels are freed, and it can tell nothing more
    private static readonly ConditionalWeakTable<SKImage, StrongBox<(SKRectI Rows, int Width, int Height)>> Known = new();

    /// <summary>Pictures of fewer pixels than this are not looked over: what they hide is not worth a rectangle more.</summary>
    internal const int FromPixels = 256 * 256;

    /// <summary>
    /// The picture's run of opaque rows, as the rectangle of its pixels that all are opaque, where it is drawn as
    /// <paramref name="shown"/> (its texture) of the same size; empty when it has none or was not looked over.
    /// </summary>
    public static SKRectI Of(SKImage picture, SKImage shown) =>
        Known.TryGetValue(picture, out var known) && known.Value.Width == shown.Width && known.Value.Height == shown.Height ? known.Value.Rows : SKRectI.Empty;

    /// <summary>
    /// Finds the opaque rows of a large picture while its pixels are there (once still, it may go to a GPU at its first
    /// drawing and its pixels be freed), told by <see cref="Of"/> from then on.
    /// </summary>
    public static void Note(SKImage picture)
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
            Known.AddOrUpdate(picture, new StrongBox<(SKRectI, int, int)>((rows, pixmap.Width, pixmap.Height)));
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
