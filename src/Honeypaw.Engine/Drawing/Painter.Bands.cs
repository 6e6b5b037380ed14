using System.Diagnostics;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// A large picture, drawn on the CPU by two cores: this one draws the upper rows of what it reaches of the window's
/// pixels and a second one the lower rows, through a canvas of its own over the same pixels with the same clip and
/// matrix, so that every pixel comes out as one canvas draws it. Only a picture none of whose edges crosses the rows where
/// the bands meet is split so, or one drawn straight whose upright edges alone do: where a band's edge cut a smoothed
/// slanting edge, its clip would cut that edge again.
/// </summary>
public sealed partial class Painter
{
    // a picture is looked over for its clear tiles when what the frame draws covers at least this share of the target
    private const float BandsFrom = 0.25f;

    // a picture is drawn in two bands when what it reaches of the frame covers at least this share of the target
    private const float BandsFromPicture = 0.1f;

    // the rows around the bands' meeting that the picture must cover: its edges may show elsewhere, where both draw
    // them as one canvas would
    private const int BandMargin = 3;

    private SKSurface? _band;
    private nint _bandPixels;
    private SKImageInfo _bandInfo;
    private int _layers;

    /// <summary>How many pictures were drawn in two bands so far.</summary>
    internal int BandsDrawn { get; private set; }

    /// <summary>Draws the picture, prepared on the canvas, in two bands when it is worth it, and tells whether it did.</summary>
    private bool DrawInBands(SKImage image, SKSamplingOptions sampling, SKRegion? held)
    {
        // while the second core draws an underlay, it has no room for a band
        if (!DrawsAside || _stillTarget is null || _aside is { IsCompleted: false } || _layers > 0 || !ReferenceEquals(_canvas, _stillTarget.Canvas))
        {
            return false;
        }
        // clipped to several rectangles, the frame's changes, the second canvas is clipped to them as well
        var several = !_canvas.IsClipRect;
        if (several && (!_clipKnown || _frameClip is null))
        {
            return false;
        }
        var matrix = _canvas.TotalMatrix;
        // only the rows and columns the picture reaches: a wide one over the bottom of a frame that changed above it too
        var clip = Reached(_canvas.DeviceClipBounds, matrix.MapRect(new SKRect(0, 0, image.Width, image.Height)));
        var (w, h) = _kept;
        if (clip.Height < 2 || (long)clip.Width * clip.Height < BandsFromPicture * w * h)
        {
            return false;
        }
        var mid = clip.Top + (int)(clip.Height * _bandSplit);
        if (!Splits(matrix, image, clip, mid))
        {
            mid = clip.Top + clip.Height / 2;
        }
        if (!Splits(matrix, image, clip, mid) || BandCanvas() is not { } band)
        {
            return false;
        }
        band.Save();
        if (several && !ClipAsFrame(band))
        {
            band.Restore();
            return false;
        }
        DrawBands(image, sampling, band, matrix, clip, mid, held);
        band.Restore();
        BandsDrawn++;
        HeldDrawn += held is null ? 0 : 1;
        return true;
    }

    /// <summary>The pixels of the clip that a picture whose pixels lie in <paramref name="bounds"/> may change.</summary>
    private static SKRectI Reached(SKRectI clip, SKRect bounds)
    {
        var reached = SKRectI.Intersect(clip, SKRectI.Ceiling(bounds, true));
        reached.Inflate(1, 1);
        return SKRectI.Intersect(clip, reached);
    }

    /// <summary>
    /// Whether the picture may be drawn in bands that meet at row <paramref name="mid"/>: none of its edges crosses the
    /// rows around it, or, drawn straight, only its upright edges do, whose smoothing is the same in every row.
    /// </summary>
    private static bool Splits(SKMatrix matrix, SKImage image, SKRectI clip, int mid)
    {
        var rows = new SKRectI(clip.Left, mid - BandMargin, clip.Right, mid + BandMargin);
        if (Covers(matrix, image.Width, image.Height, rows))
        {
            return true;
        }
        if (matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.Persp0 != 0 || matrix.Persp1 != 0)
        {
            return false;
        }
        // the columns within its upright edges, a pixel in from each
        var inside = SKRectI.Floor(matrix.MapRect(new SKRect(0, 0, image.Width, image.Height)), true);
        var left = Math.Max(rows.Left, inside.Left + 1);
        var right = Math.Min(rows.Right, inside.Right - 1);
        return left < right && Covers(matrix, image.Width, image.Height, new SKRectI(left, rows.Top, right, rows.Bottom));
    }

    /// <summary>Clips the second canvas as this one was clipped for the frame, and tells whether it came out the same.</summary>
    private bool ClipAsFrame(SKCanvas band)
    {
        band.ResetMatrix();
        band.ClipRegion(_frameClip!);
        band.SetMatrix(_frameLetterbox);
        var screen = _world.Screen;
        band.ClipRect(new SKRect(0, 0, screen.Width, screen.Height));
        return band.DeviceClipBounds == _canvas.DeviceClipBounds && band.IsClipRect == _canvas.IsClipRect;
    }

    // apart, so that a frame drawn by one canvas makes no closure
    private void DrawBands(SKImage image, SKSamplingOptions sampling, SKCanvas band, SKMatrix matrix, SKRectI clip, int mid, SKRegion? held)
    {
        var lower = new SKRect(clip.Left, mid, clip.Right, clip.Bottom);
        using var paint = _paint.Clone();
        using var heldToo = held is null ? null : new SKRegion(held);
        // the lower band is drawn by whichever comes to it first: this core too, when the other is busy
        var taken = new int[1];
        var lowerTook = new long[1];
        var other = Task.Run(() =>
        {
            if (Interlocked.Exchange(ref taken[0], 1) == 0)
            {
                var start = Stopwatch.GetTimestamp();
                DrawBand(band, lower, matrix, image, sampling, paint, heldToo);
                lowerTook[0] = Stopwatch.GetTimestamp() - start;
            }
        });
        var upperStart = Stopwatch.GetTimestamp();
        DrawBand(_canvas, new SKRect(clip.Left, clip.Top, clip.Right, mid), matrix, image, sampling, _paint, held);
        var upperTook = Stopwatch.GetTimestamp() - upperStart;
        if (Interlocked.Exchange(ref taken[0], 1) == 0)
        {
            DrawBand(_canvas, lower, matrix, image, sampling, _paint, held);
        }
        else
        {
            other.Wait();
            Balance((mid - clip.Top) / (float)clip.Height, upperTook, lowerTook[0]);
        }
    }

    /// <summary>
    /// Moves the rows where the bands meet towards the band that took less time, by a part of the difference: the pixels
    /// to draw are not spread evenly over the rows (a sun's rays are dense at their centre and apart at their ends), and
    /// the frame waits for the slower band. Where they meet changes no pixel.
    /// </summary>
    private void Balance(float split, long upperTook, long lowerTook)
    {
        if (upperTook <= 0 || lowerTook <= 0)
        {
            return;
        }
        var lowerShare = lowerTook / (float)(upperTook + lowerTook);
        _bandSplit = Math.Clamp(split + (lowerShare - 0.5f) * BalanceGain, SplitAtLeast, 1 - SplitAtLeast);
    }

    // where the bands meet, as a share of the rows from the top; moved by this part of the bands' difference a frame,
    // within these bounds
    private float _bandSplit = 0.5f;
    private const float BalanceGain = 0.25f;
    private const float SplitAtLeast = 0.25f;

    private static void DrawBand(SKCanvas canvas, SKRect rows, SKMatrix matrix, SKImage image, SKSamplingOptions sampling, SKPaint paint, SKRegion? held)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(rows);
        if (held is not null)
        {
            canvas.ClipRegion(held);
        }
        canvas.SetMatrix(matrix);
        canvas.DrawImage(image, 0, 0, sampling, paint);
        canvas.Restore();
    }

    /// <summary>Whether the picture, drawn through the matrix, covers the pixels and a pixel around them.</summary>
    private static bool Covers(SKMatrix matrix, int width, int height, SKRectI pixels)
    {
        if (matrix.Persp0 != 0 || matrix.Persp1 != 0 || !matrix.TryInvert(out var inverse))
        {
            return false;
        }
        var corners = new SKPoint[]
        {
            new(pixels.Left - 1, pixels.Top - 1), new(pixels.Right + 1, pixels.Top - 1),
            new(pixels.Left - 1, pixels.Bottom + 1), new(pixels.Right + 1, pixels.Bottom + 1),
        };
        foreach (var c in corners)
        {
            var p = inverse.MapPoint(c);
            if (p.X < 0 || p.Y < 0 || p.X > width || p.Y > height)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A second canvas over the target's own pixels, made again when they move.</summary>
    private SKCanvas? BandCanvas()
    {
        using var pixmap = _stillTarget!.PeekPixels();
        if (pixmap is null)
        {
            return null;
        }
        var pixels = pixmap.GetPixels();
        if (_band is null || pixels != _bandPixels || pixmap.Info != _bandInfo)
        {
            _band?.Dispose();
            _band = SKSurface.Create(pixmap.Info, pixels, pixmap.RowBytes);
            (_bandPixels, _bandInfo) = (pixels, pixmap.Info);
        }
        return _band?.Canvas;
    }
}
