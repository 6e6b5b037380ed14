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
        if (!DrawsAside || _stillTarget is null || DrawingAside || _layers > 0 || !ReferenceEquals(_canvas, _stillTarget.Canvas))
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
            var half = clip.Top + clip.Height / 2;
            if (!Splits(matrix, image, clip, half))
            {
                return DrawCornered(image, sampling, matrix, clip, mid, held, several);
            }
            mid = half;
        }
        if (BandCanvas() is not { } band)
        {
            return false;
        }
        band.Save();
        if (several && !ClipAsFrame(band))
        {
            band.Restore();
            return false;
        }
        DrawBands(image, sampling, _canvas, band, matrix, clip, mid, held, null, null);
        band.Restore();
        BandsDrawn++;
        HeldDrawn += held is null ? 0 : 1;
        return true;
    }

    /// <summary>
    /// Draws in two bands a picture whose slanting edges cross the rows where they meet. A clip whose bounds cut such an
    /// edge chops it there and smooths it from the cut, which moves it by a little all along, so each band is clipped to
    /// its rows of the frame's clip and to the pixels at the corners of that clip's bounds, which the picture comes
    /// nowhere near: its bounds are the frame's, the edges are chopped where one canvas chops them, and the corners are
    /// never drawn. Only where the corners lie apart from the picture.
    /// </summary>
    private bool DrawCornered(SKImage image, SKSamplingOptions sampling, SKMatrix matrix, SKRectI clip, int mid, SKRegion? held, bool several)
    {
        if (matrix.Persp0 != 0 || matrix.Persp1 != 0 || !matrix.TryInvert(out var inverse))
        {
            return false;
        }
        using var frame = FrameRegion(several);
        if (frame is null)
        {
            return false;
        }
        if (held is not null)
        {
            frame.Op(held, SKRegionOperation.Intersect);
        }
        var bounds = frame.Bounds;
        if (mid <= bounds.Top || mid >= bounds.Bottom)
        {
            return false;
        }
        var corners = new SKRectI[]
        {
            new(bounds.Left, bounds.Top, bounds.Left + 1, bounds.Top + 1), new(bounds.Right - 1, bounds.Top, bounds.Right, bounds.Top + 1),
            new(bounds.Left, bounds.Bottom - 1, bounds.Left + 1, bounds.Bottom), new(bounds.Right - 1, bounds.Bottom - 1, bounds.Right, bounds.Bottom),
        };
        foreach (var corner in corners)
        {
            if (!Apart(inverse, image, corner))
            {
                return false;
            }
        }
        using var upper = BandRegion(frame, new SKRectI(bounds.Left, bounds.Top, bounds.Right, mid), corners);
        using var lower = BandRegion(frame, new SKRectI(bounds.Left, mid, bounds.Right, bounds.Bottom), corners);
        if (upper.Bounds != bounds || lower.Bounds != bounds || BandCanvas() is not { } band || SecondBandCanvas() is not { } second)
        {
            return false;
        }
        DrawBands(image, sampling, second, band, matrix, clip, mid, null, upper, lower);
        BandsDrawn++;
        CorneredDrawn++;
        HeldDrawn += held is null ? 0 : 1;
        return true;
    }

    /// <summary>How many turned pictures were drawn in two bands clipped with the corners of the frame's clip so far.</summary>
    internal int CorneredDrawn { get; private set; }

    /// <summary>The clip this canvas was given for the frame, as a region, or none when it cannot be told.</summary>
    private SKRegion? FrameRegion(bool several)
    {
        if (!several)
        {
            return new SKRegion(_canvas.DeviceClipBounds);
        }
        if (!_clipKnown || _frameClip is null)
        {
            return null;
        }
        // the frame's changes, then the screen through the letterbox, its edges rounded to pixels as a clip rounds them
        var screen = _world.Screen;
        var r = _frameLetterbox.MapRect(new SKRect(0, 0, screen.Width, screen.Height));
        static int Round(float v) => (int)MathF.Floor(v + 0.5f);
        var region = new SKRegion(_frameClip);
        region.Op(new SKRectI(Round(r.Left), Round(r.Top), Round(r.Right), Round(r.Bottom)), SKRegionOperation.Intersect);
        if (region.Bounds != _canvas.DeviceClipBounds || region.IsRect != _canvas.IsClipRect)
        {
            region.Dispose();
            return null;
        }
        return region;
    }

    /// <summary>The band's rows of the frame's clip, and the corners of that clip's bounds.</summary>
    private static SKRegion BandRegion(SKRegion frame, SKRectI rows, SKRectI[] corners)
    {
        var region = new SKRegion(frame);
        region.Op(rows, SKRegionOperation.Intersect);
        foreach (var corner in corners)
        {
            region.Op(corner, SKRegionOperation.Union);
        }
        return region;
    }

    /// <summary>
    /// Whether the pixels, and two around them, lie wholly beyond one side of the picture drawn through the matrix whose
    /// inverse is given, by a pixel of its own: neither its smoothed edge nor its samples reach them.
    /// </summary>
    private static bool Apart(SKMatrix inverse, SKImage image, SKRectI pixels)
    {
        var corners = new SKPoint[]
        {
            inverse.MapPoint(pixels.Left - 2, pixels.Top - 2), inverse.MapPoint(pixels.Right + 2, pixels.Top - 2),
            inverse.MapPoint(pixels.Left - 2, pixels.Bottom + 2), inverse.MapPoint(pixels.Right + 2, pixels.Bottom + 2),
        };
        bool All(Func<SKPoint, bool> beyond) => corners.All(beyond);
        return All(p => p.X < -1) || All(p => p.Y < -1) || All(p => p.X > image.Width + 1) || All(p => p.Y > image.Height + 1);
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
    // the upper band on one canvas and the lower on the other, each clipped to its rows, or to its region where given
    private void DrawBands(SKImage image, SKSamplingOptions sampling, SKCanvas upperCanvas, SKCanvas band, SKMatrix matrix, SKRectI clip, int mid,
        SKRegion? held, SKRegion? upperRegion, SKRegion? lowerRegion) =>
        _bandSplit = DrawBands((canvas, paint) => canvas.DrawImage(image, 0, 0, sampling, paint), upperCanvas, band, matrix, clip, mid, held, upperRegion, lowerRegion, _bandSplit);

    /// <summary>
    /// Draws what <paramref name="draw"/> draws through the matrix, the upper band on one canvas and the lower on the
    /// other, each clipped to its rows, or to its region where given, and returns where the next bands should meet.
    /// </summary>
    private float DrawBands(Action<SKCanvas, SKPaint> draw, SKCanvas upperCanvas, SKCanvas band, SKMatrix matrix, SKRectI clip, int mid,
        SKRegion? held, SKRegion? upperRegion, SKRegion? lowerRegion, float split)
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
                DrawBand(band, lower, matrix, paint, heldToo, lowerRegion, draw);
                lowerTook[0] = Stopwatch.GetTimestamp() - start;
            }
        });
        var upperStart = Stopwatch.GetTimestamp();
        DrawBand(upperCanvas, new SKRect(clip.Left, clip.Top, clip.Right, mid), matrix, _paint, held, upperRegion, draw);
        var upperTook = Stopwatch.GetTimestamp() - upperStart;
        if (Interlocked.Exchange(ref taken[0], 1) == 0)
        {
            DrawBand(lowerRegion is null ? _canvas : band, lower, matrix, _paint, held, lowerRegion, draw);
            return split;
        }
        other.Wait();
        return Balanced((mid - clip.Top) / (float)clip.Height, upperTook, lowerTook[0]);
    }

    /// <summary>
    /// Where the bands should meet next: moved towards the band that took less time, by a part of the difference, as the
    /// pixels to draw are not spread evenly over the rows (a sun's rays are dense at their centre and apart at their
    /// ends), and the frame waits for the slower band. Where they meet changes no pixel.
    /// </summary>
    private static float Balanced(float split, long upperTook, long lowerTook)
    {
        if (upperTook <= 0 || lowerTook <= 0)
        {
            return split;
        }
        var lowerShare = lowerTook / (float)(upperTook + lowerTook);
        return Math.Clamp(split + (lowerShare - 0.5f) * BalanceGain, SplitAtLeast, 1 - SplitAtLeast);
    }

    // where the two bands of a frame drawn whole meet, balanced as those of a picture are, over the frames drawn whole
    private float _wholeSplit = 0.5f;

    /// <summary>How many frames were drawn whole in two bands so far.</summary>
    internal int WholeInBands { get; private set; }

    /// <summary>
    /// Draws a screen's first frame, which changed whole, on two cores when the second has nothing else to draw: the
    /// frame is recorded, and drawn from the recording in two bands of rows at once, the upper through this canvas and
    /// the lower through a second one over the same pixels, each clipped to its rows. Drawn by one canvas, a screen's
    /// first frame took three or four frames' time.
    /// </summary>
    private bool DrawWholeInBands(SKSurface target, SKRectI full, SKMatrix letterbox, int under)
    {
        if (!DrawsAside || target.Context is not null || DrawingAside || _changed.Count != 1 || _changed[0] != full || full.Height < 4 * BandMargin
            || !ScreensFirst)
        {
            return false;
        }
        if (BandsMeet(full, full.Top + (int)(full.Height * _wholeSplit), null) is not { } mid)
        {
            return false;
        }
        if (DrawRecordedInBands(target, full, letterbox, under, null, mid) is var (upperTook, lowerTook))
        {
            _wholeSplit = Balanced((mid - full.Top) / (float)full.Height, upperTook, lowerTook);
        }
        WholeInBands++;
        return true;
    }

    /// <summary>Whether a frame of changes may be drawn in two bands of rows by two cores; the same pixels either way.</summary>
    internal bool SplitsChanges { get; set; } = true;

    /// <summary>How many frames of changes, not whole, were drawn in two bands so far.</summary>
    internal int ChangesInBands { get; private set; }

    // a frame's changes are drawn in two bands when they cover at least this share of the target
    private const float ChangesInBandsFrom = 0.1f;

    // the rows tried for where the bands of a frame's changes meet, nearest the balanced one first
    private const int ChangesTries = 8;

    // where the two bands of a frame's changes meet, as the share of the changed pixels above, balanced as those of a
    // picture are
    private float _changesSplit = 0.5f;

    private int[] _changedInRow = [];

    /// <summary>
    /// Draws a frame's changes on two cores when the second has nothing else to draw, as a screen's first frame is: the
    /// frame is recorded clipped to its changes, and drawn from the recording in two bands of rows at once, each canvas
    /// clipped to its rows of the changes. Only where the bands meet at a row that no item's edge crosses but the
    /// upright edges of pictures drawn upright, and where each band's clip, whose bounds may be narrower than the
    /// frame's, cuts every item it draws where the frame's clip does. Drawn by one canvas, the second core waited while
    /// a meadow's swaying flowers, its sun and its clouds were drawn.
    /// </summary>
    private bool DrawChangesInBands(SKSurface target, SKRectI full, SKMatrix letterbox, int under)
    {
        if (!DrawsAside || !SplitsChanges || target.Context is not null || DrawingAside || _changed.Count == 0)
        {
            return false;
        }
        // the screen covers the target, so that the frame's clip is its changes alone
        var screen = _world.Screen;
        var shown = letterbox.MapRect(new SKRect(0, 0, screen.Width, screen.Height));
        if (shown.Left > full.Left || shown.Top > full.Top || shown.Right < full.Right || shown.Bottom < full.Bottom)
        {
            return false;
        }
        var bounds = SKRectI.Empty;
        long changed = 0;
        foreach (var r in _changed)
        {
            bounds = bounds.IsEmpty ? r : SKRectI.Union(bounds, r);
            changed += Area(r);
        }
        if (changed < ChangesInBandsFrom * Area(full) || bounds.Height < 4 * BandMargin)
        {
            return false;
        }
        // the changed pixels of each row, for the row above which the balanced share of them lies
        if (_changedInRow.Length < bounds.Height)
        {
            _changedInRow = new int[bounds.Height];
        }
        var inRow = _changedInRow.AsSpan(0, bounds.Height);
        inRow.Clear();
        foreach (var r in _changed)
        {
            for (var y = r.Top; y < r.Bottom; y++)
            {
                inRow[y - bounds.Top] += r.Width;
            }
        }
        var balanced = bounds.Top;
        for (long above = 0; balanced < bounds.Bottom && above + inRow[balanced - bounds.Top] <= changed * _changesSplit; balanced++)
        {
            above += inRow[balanced - bounds.Top];
        }
        using var frame = _frameClip is null ? new SKRegion(full) : new SKRegion(_frameClip);
        if (BandsMeet(bounds, balanced, frame, row => CutsAsFrame(frame, bounds, row)) is not { } mid)
        {
            return false;
        }
        if (DrawRecordedInBands(target, full, letterbox, under, _frameClip, mid) is var (upperTook, lowerTook))
        {
            long upper = 0;
            foreach (var width in inRow[..(mid - bounds.Top)])
            {
                upper += width;
            }
            _changesSplit = Balanced(upper / (float)changed, upperTook, lowerTook);
        }
        ChangesInBands++;
        return true;
    }

    /// <summary>
    /// Whether the two bands of the frame's clip that meet at <paramref name="mid"/>, each clipped to its rows of it,
    /// cut every slanting edge they draw where the frame's clip does: a clip whose bounds cut such an edge moves it a
    /// little all along, and a band's bounds may lie within the frame's. A picture drawn upright is smoothed along its
    /// edges the same whatever the clip's bounds, and its level edges lie apart from the rows where the bands meet.
    /// </summary>
    private bool CutsAsFrame(SKRegion frame, SKRectI bounds, int mid)
    {
        using var upper = new SKRegion(frame);
        upper.Op(new SKRectI(bounds.Left, bounds.Top, bounds.Right, mid), SKRegionOperation.Intersect);
        using var lower = new SKRegion(frame);
        lower.Op(new SKRectI(bounds.Left, mid, bounds.Right, bounds.Bottom), SKRegionOperation.Intersect);
        var (upperBounds, lowerBounds) = (upper.Bounds, lower.Bounds);
        foreach (var (pixels, straight) in _edges)
        {
            if (straight)
            {
                continue;
            }
            var whole = SKRectI.Intersect(pixels, bounds);
            if ((upper.Intersects(pixels) && SKRectI.Intersect(pixels, upperBounds) != whole)
                || (lower.Intersects(pixels) && SKRectI.Intersect(pixels, lowerBounds) != whole))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Draws the frame recorded, clipped to <paramref name="clip"/> where given, in two bands of rows that meet at
    /// <paramref name="mid"/>, the upper through this canvas and the lower through a second one over the same pixels,
    /// and returns how long each took when the two were drawn at once.
    /// </summary>
    private (long Upper, long Lower)? DrawRecordedInBands(SKSurface target, SKRectI full, SKMatrix letterbox, int under, SKRegion? clip, int mid)
    {
        SKPicture picture;
        using (var recorder = new SKPictureRecorder())
        {
            var recording = recorder.BeginRecording(new SKRect(0, 0, full.Width, full.Height));
            if (clip is not null)
            {
                recording.ClipRegion(clip);
            }
            DrawPasses(recording, letterbox, _underlay, under);
            picture = recorder.EndRecording();
        }
        _canvas = target.Canvas;
        using (picture)
        {
            var upper = new SKRect(full.Left, full.Top, full.Right, mid);
            var lower = new SKRect(full.Left, mid, full.Right, full.Bottom);
            if (BandCanvas() is not { } band)
            {
                target.Canvas.DrawPicture(picture);
                return null;
            }
            // the lower band is drawn by whichever comes to it first: this core too, when the other is busy
            var taken = new int[1];
            var lowerTook = new long[1];
            var other = Task.Run(() =>
            {
                if (Interlocked.Exchange(ref taken[0], 1) == 0)
                {
                    var start = Stopwatch.GetTimestamp();
                    DrawRows(band, lower, picture);
                    lowerTook[0] = Stopwatch.GetTimestamp() - start;
                }
            });
            var upperStart = Stopwatch.GetTimestamp();
            DrawRows(target.Canvas, upper, picture);
            var upperTook = Stopwatch.GetTimestamp() - upperStart;
            if (Interlocked.Exchange(ref taken[0], 1) == 0)
            {
                DrawRows(target.Canvas, lower, picture);
                return null;
            }
            other.Wait();
            return (upperTook, lowerTook[0]);
        }
    }

    /// <summary>
    /// Whether this frame is a screen's first, its bottom item come with it, rather than one where what moves changed it
    /// whole (turning rays), which its large pictures' own bands draw as one canvas does.
    /// </summary>
    private bool ScreensFirst => _previous.Count > FirstItemEntry && _previous[FirstItemEntry].Born == _frames;

    private bool[] _edgeRowsAt = [];

    /// <summary>
    /// The row of <paramref name="span"/> nearest <paramref name="balanced"/> where two bands may meet: one that no
    /// item's edge crosses but upright ones of pictures drawn upright, within the rows around it, of the items that
    /// reach <paramref name="within"/> where given, and that <paramref name="accept"/> takes; none when there is no
    /// such row near it.
    /// </summary>
    private int? BandsMeet(SKRectI span, int balanced, SKRegion? within, Func<int, bool>? accept = null)
    {
        if (_edgeRowsAt.Length < span.Height)
        {
            _edgeRowsAt = new bool[span.Height];
        }
        var rows = _edgeRowsAt.AsSpan(0, span.Height);
        rows.Clear();
        foreach (var (pixels, straight) in _edges)
        {
            if (within is not null && !within.Intersects(pixels))
            {
                continue;
            }
            var (first, second) = EdgeRows(pixels, straight);
            MarkRows(rows, span.Top, first);
            if (second is { } rest)
            {
                MarkRows(rows, span.Top, rest);
            }
        }
        var at = balanced - span.Top;
        var reach = (int)(span.Height * (0.5f - SplitAtLeast));
        var tries = 0;
        for (var d = 0; d <= reach; d++)
        {
            foreach (var row in (ReadOnlySpan<int>)[at - d, at + d])
            {
                if (row > 0 && row < span.Height && !rows[row])
                {
                    if (accept is null || accept(span.Top + row))
                    {
                        return span.Top + row;
                    }
                    if (++tries == ChangesTries)
                    {
                        return null;
                    }
                }
            }
        }
        return null;
    }

    private static void MarkRows(Span<bool> rows, int top, (int Top, int Bottom) edge)
    {
        var from = Math.Clamp(edge.Top - top - BandMargin, 0, rows.Length);
        var to = Math.Clamp(edge.Bottom - top + BandMargin, 0, rows.Length);
        rows[from..to].Fill(true);
    }

    private static void DrawRows(SKCanvas canvas, SKRect rows, SKPicture picture)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(rows);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    // where the bands meet, as a share of the rows from the top; moved by this part of the bands' difference a frame,
    // within these bounds
    private float _bandSplit = 0.5f;
    private const float BalanceGain = 0.25f;
    private const float SplitAtLeast = 0.25f;

    private static void DrawBand(SKCanvas canvas, SKRect rows, SKMatrix matrix, SKPaint paint, SKRegion? held, SKRegion? region, Action<SKCanvas, SKPaint> draw)
    {
        canvas.Save();
        canvas.ResetMatrix();
        if (region is not null)
        {
            canvas.ClipRegion(region);
        }
        else
        {
            canvas.ClipRect(rows);
        }
        if (held is not null)
        {
            canvas.ClipRegion(held);
        }
        canvas.SetMatrix(matrix);
        draw(canvas, paint);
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
    private SKCanvas? BandCanvas() => OverTarget(ref _band, ref _bandPixels, ref _bandInfo);

    /// <summary>A third canvas over the target's own pixels, for a band this canvas's clip would cut.</summary>
    private SKCanvas? SecondBandCanvas() => OverTarget(ref _secondBand, ref _secondBandPixels, ref _secondBandInfo);

    private SKSurface? _secondBand;
    private nint _secondBandPixels;
    private SKImageInfo _secondBandInfo;

    private SKCanvas? OverTarget(ref SKSurface? surface, ref nint at, ref SKImageInfo info)
    {
        using var pixmap = _stillTarget!.PeekPixels();
        if (pixmap is null)
        {
            return null;
        }
        var pixels = pixmap.GetPixels();
        if (surface is null || pixels != at || pixmap.Info != info)
        {
            surface?.Dispose();
            surface = SKSurface.Create(pixmap.Info, pixels, pixmap.RowBytes);
            (at, info) = (pixels, pixmap.Info);
        }
        return surface?.Canvas;
    }
}
