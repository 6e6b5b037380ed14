using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// A run of pictures that one item draws one after another (a title's letters), drawn on the CPU by two cores when the
/// run falls into two groups whose pixels lie apart: this core draws one group and a second core the other, through a
/// canvas of its own over the same pixels with the same clip and the same matrices, so that every pixel comes out as one
/// canvas draws it. Each group keeps the run's order; pixels that no two groups share need no order between them.
/// </summary>
public sealed partial class Painter
{
    // a run is split in two from this many pictures, and when they cover at least this many pixels together
    private const int RunApartFrom = 6;
    private const long RunApartPixels = 20_000;

    // the pixels a picture may touch beyond its rectangle's, for the smoothing of its edges
    private const int RunReach = 2;

    /// <summary>One picture of a run, drawn as <see cref="DrawImageRect"/> draws it.</summary>
    internal readonly record struct RunPicture(SKImage Image, SKMatrix Matrix, SKRect Dest, float Alpha);

    private SKRegion? _frameClip;
    private SKMatrix _frameLetterbox;
    private bool _clipKnown;
    private readonly List<SKRectI> _runBoxes = [];
    private readonly List<int> _runOrder = [];
    private bool[] _runOther = [];

    /// <summary>Whether a run that splits is drawn by two cores; the same pixels either way.</summary>
    internal bool SplitsRuns { get; set; } = true;

    /// <summary>How many runs were drawn by two cores so far.</summary>
    internal int RunsApart { get; private set; }

    /// <summary>Draws the pictures in order: by two cores when the run splits, or one by one.</summary>
    internal void DrawRun(List<RunPicture> run)
    {
        if (_measuring || !DrawnApart(run))
        {
            foreach (var p in run)
            {
                DrawImageRect(p.Image, p.Matrix, p.Dest, p.Alpha);
            }
        }
    }

    private bool DrawnApart(List<RunPicture> run)
    {
        // while the second core draws an underlay, it has no room for a run; on a GPU the pixels are not in memory
        if (!DrawsAside || !SplitsRuns || _world.Gpu is not null || _stillTarget is null || !_clipKnown || DrawingAside || _layers > 0
            || !ReferenceEquals(_canvas, _stillTarget.Canvas) || run.Count < RunApartFrom || !SplitRun(run))
        {
            return false;
        }
        if (BandCanvas() is not { } band)
        {
            return false;
        }
        FlushBatch();
        band.Save();
        band.ResetMatrix();
        // the clip as this canvas was given it: the frame's changes, then the screen through the letterbox
        if (_frameClip is not null)
        {
            band.ClipRegion(_frameClip);
        }
        band.SetMatrix(_frameLetterbox);
        var screen = _world.Screen;
        band.ClipRect(new SKRect(0, 0, screen.Width, screen.Height));
        if (band.DeviceClipBounds != _canvas.DeviceClipBounds || band.IsClipRect != _canvas.IsClipRect)
        {
            band.Restore();
            return false;
        }
        DrawGroups(band, run);
        band.Restore();
        RunsApart++;
        return true;
    }

    // apart, so that a run drawn by one core makes no closure
    private void DrawGroups(SKCanvas band, List<RunPicture> run)
    {
        var other = _runOther;
        using var paint = new SKPaint { IsAntialias = _paint.IsAntialias };
        // the other group is drawn by whichever comes to it first: this core too, when the other is busy
        var taken = new int[1];
        var worker = Task.Run(() =>
        {
            if (Interlocked.Exchange(ref taken[0], 1) == 0)
            {
                DrawGroup(band, run, other, true, paint);
            }
        });
        DrawGroup(_canvas, run, other, false, _paint);
        if (Interlocked.Exchange(ref taken[0], 1) == 0)
        {
            DrawGroup(_canvas, run, other, true, _paint);
        }
        else
        {
            worker.Wait();
        }
    }

    private void DrawGroup(SKCanvas canvas, List<RunPicture> run, bool[] other, bool group, SKPaint paint)
    {
        for (var i = 0; i < run.Count; i++)
        {
            if (other[i] != group)
            {
                continue;
            }
            var p = run[i];
            // as DrawImageRect draws it, the picture in memory as it is
            canvas.SetMatrix(p.Matrix);
            PreparePaint(paint, Color.White.WithAlpha(p.Alpha), Material.Default);
            paint.IsAntialias = !ClearAtItsEdges(p.Image, p.Matrix, p.Dest);
            canvas.DrawImage(p.Image, p.Dest, SamplingOf(p.Image), paint);
            paint.IsAntialias = true;
        }
    }

    /// <summary>Whether a picture clear at its edges is drawn with its rectangle's edges unsmoothed; the same pixels either way.</summary>
    internal bool LeavesClearEdgesUnsmoothed { get; set; } = true;

    /// <summary>How many pictures were drawn with their rectangle's edges unsmoothed so far.</summary>
    internal int DrawnUnsmoothed => _drawnUnsmoothed;

    private int _drawnUnsmoothed;

    /// <summary>
    /// Whether the picture in memory, drawn through <paramref name="matrix"/> into <paramref name="dest"/>, holds only
    /// clear pixels as far in from each edge as a sample of its rectangle's smoothed edge reaches (a letter's fill, well
    /// inside the outline's room): then the rectangle drawn with its edges unsmoothed leaves out or takes in wholly only
    /// pixels that clear samples colour, which change nothing, and comes out the same at a fraction of the cost turned.
    /// </summary>
    private bool ClearAtItsEdges(SKImage image, SKMatrix matrix, SKRect dest)
    {
        if (!LeavesClearEdgesUnsmoothed || image.IsTextureBacked || matrix.Persp0 != 0 || matrix.Persp1 != 0 || matrix.Persp2 != 1
            || dest.Width <= 0 || dest.Height <= 0)
        {
            return false;
        }
        var (w, h) = (image.Width, image.Height);
        var spread = Spread(new SKPoint(0, 0), new SKPoint(w, 0), new SKPoint(0, h), new SKPoint(dest.Left, dest.Top), new SKPoint(dest.Right, dest.Top), new SKPoint(dest.Left, dest.Bottom), matrix);
        if (!float.IsFinite(spread))
        {
            return false;
        }
        // as a mesh's samples reach: a pixel of the copy drawn from, and each smaller copy a pixel more of the one above
        var reach = 3 * MathF.Max(1f, spread) + 2;
        var border = ClearBorder(image);
        if (border[0] < reach || border[1] < reach || border[2] < reach || border[3] < reach)
        {
            return false;
        }
        Interlocked.Increment(ref _drawnUnsmoothed);
        return true;
    }

    /// <summary>
    /// Parts the run into two groups whose pixels, within the clip, lie apart on either side of a column or a row, each
    /// about half of the pixels; leaves the second in <see cref="_runOther"/> and tells whether it found them.
    /// </summary>
    private bool SplitRun(List<RunPicture> run)
    {
        var clip = _canvas.DeviceClipBounds;
        _runBoxes.Clear();
        long total = 0;
        for (var i = 0; i < run.Count; i++)
        {
            var box = SKRectI.Ceiling(run[i].Matrix.MapRect(run[i].Dest), true);
            box.Inflate(RunReach, RunReach);
            box = SKRectI.Intersect(box, clip);
            _runBoxes.Add(box);
            total += Area(box);
        }
        if (total < RunApartPixels)
        {
            return false;
        }
        if (_runOther.Length < run.Count)
        {
            _runOther = new bool[run.Count * 2];
        }
        var (bestAt, bestRows, bestBalance) = (-1L, false, long.MaxValue);
        foreach (var rows in (ReadOnlySpan<bool>)[false, true])
        {
            _runOrder.Clear();
            for (var i = 0; i < run.Count; i++)
            {
                if (!_runBoxes[i].IsEmpty)
                {
                    _runOrder.Add(i);
                }
            }
            _runOrder.Sort((a, b) => rows ? _runBoxes[a].Top.CompareTo(_runBoxes[b].Top) : _runBoxes[a].Left.CompareTo(_runBoxes[b].Left));
            // a cut after the k-th box of the order: all boxes before end where those after begin
            long before = 0;
            var reach = int.MinValue;
            for (var k = 0; k + 1 < _runOrder.Count; k++)
            {
                var box = _runBoxes[_runOrder[k]];
                before += Area(box);
                reach = Math.Max(reach, rows ? box.Bottom : box.Right);
                var next = _runBoxes[_runOrder[k + 1]];
                if (reach > (rows ? next.Top : next.Left))
                {
                    continue;
                }
                var balance = Math.Abs(total - 2 * before);
                if (balance < bestBalance)
                {
                    (bestAt, bestRows, bestBalance) = (reach, rows, balance);
                }
            }
        }
        // no cut, or one that leaves most of the work to one core
        if (bestAt < 0 || bestBalance > total * 2 / 3)
        {
            return false;
        }
        for (var i = 0; i < run.Count; i++)
        {
            var box = _runBoxes[i];
            _runOther[i] = !box.IsEmpty && (bestRows ? box.Top : box.Left) >= bestAt;
        }
        return true;
    }
}
