using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// The coverage of a picture widened by a disc, as an alpha-only picture: every pixel takes the strongest coverage
/// within the radius of it. A disc is the rows of its spans, so the picture's rows are first widened by each span's
/// half-width and the disc's rows then gathered from them: about forty byte maxima a pixel at a radius of five, side by
/// side in vectors and rows on every core, where stamping the picture at each of the disc's ninety-odd offsets costs a
/// tenth of a second for a screenful on a software renderer.
/// </summary>
internal static unsafe class OutlineMask
{
    private static readonly ConditionalWeakTable<SKImage, Widened> Made = [];
    private static readonly ConditionalWeakTable<SKImage, Ahead> Coming = [];

    private sealed record Widened(float Radius, SKImage Mask, int Pad);

    private sealed record Ahead(float Radius, Task<Widened> Job);

    /// <summary>How many masks were widened by <see cref="Of"/> itself, on the thread that draws, rather than ahead.</summary>
    internal static int WidenedInPlace { get; private set; }

    /// <summary>
    /// Starts the mask of <paramref name="picture"/> ahead of its first drawing: its pixels are read now, on the thread
    /// that draws, and widened on a worker, whose mask <see cref="Of"/> then takes instead of widening them itself.
    /// </summary>
    public static void MakeAhead(SKImage picture, float radius)
    {
        radius = Rounded(radius);
        if ((Made.TryGetValue(picture, out var made) && made.Radius == radius) || (Coming.TryGetValue(picture, out var coming) && coming.Radius == radius))
        {
            return;
        }
        if (Read(picture) is not { } coverage)
        {
            return;
        }
        var (w, h) = (picture.Width, picture.Height);
        Drop(picture);
        Coming.Add(picture, new Ahead(radius, Task.Run(() =>
        {
            var (mask, pad) = Widen(coverage, w, h, radius);
            return new Widened(radius, mask, pad);
        })));
    }

    /// <summary>Lets go of a mask on its way for the picture, once it is made.</summary>
    private static void Drop(SKImage picture)
    {
        if (Coming.TryGetValue(picture, out var coming))
        {
            Coming.Remove(picture);
            coming.Job.ContinueWith(t => t.Result.Mask.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
    }

    // a sixteenth of a pixel is nothing to see: a picture drawn all but pixel for pixel keeps the mask made for it
    private static float Rounded(float radius) => MathF.Round(radius * 16f) / 16f;

    /// <summary>
    /// The mask of <paramref name="picture"/> widened by <paramref name="radius"/> of its pixels, made once for a picture
    /// and radius; it is larger than the picture by <paramref name="pad"/> pixels on every side. Null when the picture's
    /// pixels cannot be read.
    /// </summary>
    public static SKImage? Of(SKImage picture, float radius, out int pad)
    {
        radius = Rounded(radius);
        if (Made.TryGetValue(picture, out var made))
        {
            if (made.Radius == radius)
            {
                pad = made.Pad;
                return made.Mask;
            }
            Made.Remove(picture);
            made.Mask.Dispose();
        }
        if (Coming.TryGetValue(picture, out var coming) && coming.Radius == radius && !coming.Job.IsFaulted)
        {
            // made on a worker since its pixels were read; waited for, should it not be done yet
            Coming.Remove(picture);
            Made.Add(picture, coming.Job.Result);
            pad = coming.Job.Result.Pad;
            return coming.Job.Result.Mask;
        }
        Drop(picture);
        pad = 0;
        if (Read(picture) is not { } coverage)
        {
            return null;
        }
        WidenedInPlace++;
        var (mask, p) = Widen(coverage, picture.Width, picture.Height, radius);
        Made.Add(picture, new Widened(radius, mask, p));
        pad = p;
        return mask;
    }

    /// <summary>Whole-pixel half-widths of the disc's rows 0 to the pad; -1 where a row holds none of it.</summary>
    internal static int[] HalfWidths(float radius, out int pad)
    {
        pad = Math.Max(0, (int)MathF.Ceiling(radius));
        var limit = radius * radius + radius; // the disc reaches its four tips and rounds between them
        var widths = new int[pad + 1];
        for (var dy = 0; dy <= pad; dy++)
        {
            var room = limit - dy * dy;
            widths[dy] = room < 0 ? -1 : Math.Min(pad, (int)MathF.Floor(MathF.Sqrt(room) + 1e-4f));
        }
        return widths;
    }

    /// <summary>The picture's coverage, a byte a pixel; read as it is stored, so that the GPU converts nothing.</summary>
    private static byte[]? Read(SKImage picture)
    {
        var (w, h) = (picture.Width, picture.Height);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = (byte*)NativeMemory.Alloc((nuint)info.BytesSize64);
        try
        {
            if (!picture.ReadPixels(info, (IntPtr)pixels, info.RowBytes, 0, 0))
            {
                return null;
            }
            var coverage = new byte[w * h];
            for (var i = 0; i < coverage.Length; i++)
            {
                coverage[i] = pixels[4 * i + 3];
            }
            return coverage;
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    private static (SKImage Mask, int Pad) Widen(byte[] source, int w, int h, float radius)
    {
        var halfWidths = HalfWidths(radius, out var p);
        var (outW, outH) = (w + 2 * p, h + 2 * p);
        var spans = halfWidths.Where(x => x >= 0).Distinct().Order().ToArray();
        var spanOfRow = halfWidths.Select(x => Array.IndexOf(spans, x)).ToArray();
        // each source row widened by every span, placed in a row of the mask's width
        var rows = (byte*)NativeMemory.AllocZeroed((nuint)spans.Length * (nuint)h * (nuint)outW);
        var mask = (byte*)NativeMemory.Alloc((nuint)(outW * outH));
        try
        {
            Parallel.For(0, h, y => WidenRow(source.AsSpan(y * w, w), spans, rows, y, h, outW, p));
            Parallel.For(0, outH, y =>
            {
                var line = new Span<byte>(mask + y * outW, outW);
                line.Clear();
                for (var dy = -p; dy <= p; dy++)
                {
                    var from = y - p + dy;
                    var span = spanOfRow[Math.Abs(dy)];
                    if (from >= 0 && from < h && span >= 0)
                    {
                        Max(line, new ReadOnlySpan<byte>(rows + ((nuint)span * (nuint)h + (nuint)from) * (nuint)outW, outW));
                    }
                }
            });
            return (SKImage.FromPixelCopy(new SKImageInfo(outW, outH, SKColorType.Alpha8, SKAlphaType.Premul), (IntPtr)mask, outW), p);
        }
        finally
        {
            NativeMemory.Free(rows);
            NativeMemory.Free(mask);
        }
    }

    /// <summary>One source row widened by each span in turn, each wider one built on the one before.</summary>
    private static void WidenRow(ReadOnlySpan<byte> source, int[] spans, byte* rows, int y, int h, int outW, int pad)
    {
        // the row with room for the widest span on both sides of the mask's row
        var padded = new byte[outW + 2 * pad];
        source.CopyTo(padded.AsSpan(2 * pad));
        var current = new byte[outW];
        padded.AsSpan(pad, outW).CopyTo(current);
        var reached = 0;
        for (var k = 0; k < spans.Length; k++)
        {
            for (; reached < spans[k]; reached++)
            {
                var step = reached + 1;
                Max(current, padded.AsSpan(pad - step, outW));
                Max(current, padded.AsSpan(pad + step, outW));
            }
            current.CopyTo(new Span<byte>(rows + ((nuint)k * (nuint)h + (nuint)y) * (nuint)outW, outW));
        }
    }

    /// <summary><paramref name="into"/> takes the larger of itself and <paramref name="other"/>, byte by byte.</summary>
    private static void Max(Span<byte> into, ReadOnlySpan<byte> other)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i <= into.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            {
                Vector.Max(new Vector<byte>(into[i..]), new Vector<byte>(other[i..])).CopyTo(into[i..]);
            }
        }
        for (; i < into.Length; i++)
        {
            if (other[i] > into[i])
            {
                into[i] = other[i];
            }
        }
    }
}
