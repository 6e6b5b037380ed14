using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// A large picture turned or scaled on the CPU is smoothed at every pixel it spans, though much of it may be clear (the
/// gaps between a sun's rays): there the smoothing samples nothing and leaves the pixels as they were. Such a picture's
/// cells that hold anything are found once, on a worker, and from then on it is drawn clipped to the tiles of the
/// screen whose samples, with their smoothing and the smaller copies they may come from, reach such a cell; every
/// other pixel would have come out as it was.
/// </summary>
public sealed partial class Painter
{
    // a picture is looked over for what it holds from this many pixels
    private const long HeldFrom = 256 * 256;

    // the screen's tiles, in pixels, and the picture's cells, in its own
    private const int HeldTile = 8;
    private const int HeldCell = 4;

    // how far around a pixel's centre, in the picture's pixels, its samples reach: the smoothing's two, and as much
    // again for a smaller copy's
    private const float HeldReach = 4f;

    private static readonly ConditionalWeakTable<SKImage, Task<HeldCells?>> Held = new();
    private readonly List<SKRectI> _heldTiles = new(256);

    /// <summary>How many pictures were drawn clipped to what they hold so far.</summary>
    internal int HeldDrawn { get; private set; }

    /// <summary>How many pictures copied pixel for pixel were drawn clipped to what they hold so far.</summary>
    internal int HeldCopied { get; private set; }

    /// <summary>Which cells of a picture hold anything, as counts summed from its top left cell.</summary>
    internal sealed class HeldCells
    {
        private readonly int[] _sums;
        private readonly int _columns;

        public int Width { get; }

        public int Height { get; }

        private HeldCells(int width, int height, int columns, int[] sums) => (Width, Height, _columns, _sums) = (width, height, columns, sums);

        /// <summary>
        /// The cells of a picture in memory, looked for on a worker, or none when its pixels cannot be read. Its pixels
        /// are copied first: its owner may let it go meanwhile.
        /// </summary>
        public static unsafe Task<HeldCells?> Ahead(SKImage image)
        {
            using var pixmap = image.PeekPixels();
            if (pixmap is null || pixmap.BytesPerPixel != 4)
            {
                return Task.FromResult<HeldCells?>(null);
            }
            var (w, h) = (pixmap.Width, pixmap.Height);
            var stride = pixmap.RowBytes / 4;
            var length = stride * (h - 1) + w;
            // outside the managed heap, and given back as soon as it is read
            var copy = (uint*)NativeMemory.Alloc((nuint)length * sizeof(uint));
            pixmap.GetPixelSpan<uint>()[..length].CopyTo(new Span<uint>(copy, length));
            return Task.Run<HeldCells?>(() =>
            {
                try
                {
                    return Of(new ReadOnlySpan<uint>(copy, length), w, h, stride);
                }
                finally
                {
                    NativeMemory.Free(copy);
                }
            });
        }

        /// <summary>The cells of pixels of <paramref name="w"/> by <paramref name="h"/>, rows <paramref name="stride"/> apart.</summary>
        public static HeldCells Of(ReadOnlySpan<uint> all, int w, int h, int stride)
        {
            var columns = (w + HeldCell - 1) / HeldCell;
            var rows = (h + HeldCell - 1) / HeldCell;
            var held = new bool[columns * rows];
            for (var y = 0; y < h; y++)
            {
                var row = all.Slice(y * stride, w);
                var cells = held.AsSpan(y / HeldCell * columns, columns);
                var x = 0;
                while (x < w)
                {
                    // a clear pixel is all zero, premultiplied
                    var next = row[x..].IndexOfAnyExcept(0u);
                    if (next < 0)
                    {
                        break;
                    }
                    x += next;
                    cells[x / HeldCell] = true;
                    x = (x / HeldCell + 1) * HeldCell;
                }
            }
            var sums = new int[(columns + 1) * (rows + 1)];
            for (var cy = 0; cy < rows; cy++)
            {
                var line = 0;
                for (var cx = 0; cx < columns; cx++)
                {
                    line += held[cy * columns + cx] ? 1 : 0;
                    sums[(cy + 1) * (columns + 1) + cx + 1] = sums[cy * (columns + 1) + cx + 1] + line;
                }
            }
            return new HeldCells(w, h, columns + 1, sums);
        }

        /// <summary>Whether any pixel of the picture in the rectangle of its own (clamped to it) holds anything.</summary>
        public bool Any(float left, float top, float right, float bottom)
        {
            var x0 = Math.Clamp((int)MathF.Floor(left / HeldCell), 0, _columns - 1);
            var y0 = Math.Clamp((int)MathF.Floor(top / HeldCell), 0, _sums.Length / _columns - 1);
            var x1 = Math.Clamp((int)MathF.Floor(right / HeldCell) + 1, 0, _columns - 1);
            var y1 = Math.Clamp((int)MathF.Floor(bottom / HeldCell) + 1, 0, _sums.Length / _columns - 1);
            if (x1 <= x0 || y1 <= y0)
            {
                return false;
            }
            return _sums[y1 * _columns + x1] - _sums[y0 * _columns + x1] - _sums[y1 * _columns + x0] + _sums[y0 * _columns + x0] > 0;
        }
    }

    /// <summary>
    /// The tiles of <paramref name="clip"/> where the picture drawn through the matrix may change a pixel; none when
    /// every tile may, or when the matrix has perspective or no inverse.
    /// </summary>
    internal static SKRegion? HeldRegion(HeldCells cells, SKMatrix matrix, SKRectI clip, List<SKRectI> tiles)
    {
        if (matrix.Persp0 != 0 || matrix.Persp1 != 0 || !matrix.TryInvert(out var inv))
        {
            return null;
        }
        tiles.Clear();
        var all = true;
        // a tile's corners in the picture's own pixels: where its pixel centres sample lies within them
        var (ax, ay) = (inv.ScaleX * HeldTile, inv.SkewY * HeldTile);
        var (bx, by) = (inv.SkewX * HeldTile, inv.ScaleY * HeldTile);
        var spanX = MathF.Abs(ax) + MathF.Abs(bx);
        var spanY = MathF.Abs(ay) + MathF.Abs(by);
        var (fromX, fromY) = (MathF.Min(0, ax) + MathF.Min(0, bx) - HeldReach, MathF.Min(0, ay) + MathF.Min(0, by) - HeldReach);
        var (wide, tall) = (spanX + 2 * HeldReach, spanY + 2 * HeldReach);
        for (var y = clip.Top; y < clip.Bottom; y += HeldTile)
        {
            var runFrom = -1;
            var o = inv.MapPoint(clip.Left, y);
            for (var x = clip.Left; x < clip.Right; x += HeldTile, o.X += ax, o.Y += ay)
            {
                var (left, top) = (o.X + fromX, o.Y + fromY);
                var any = cells.Any(left, top, left + wide, top + tall);
                // the picture's own smoothed edge is drawn whole wherever it shows: a clip that cut it would cut it
                // again
                any |= Crosses(left, top, wide, tall, cells.Width, cells.Height);
                all &= any;
                if (any && runFrom < 0)
                {
                    runFrom = x;
                }
                else if (!any && runFrom >= 0)
                {
                    tiles.Add(new SKRectI(runFrom, y, x, Math.Min(y + HeldTile, clip.Bottom)));
                    runFrom = -1;
                }
            }
            if (runFrom >= 0)
            {
                tiles.Add(new SKRectI(runFrom, y, clip.Right, Math.Min(y + HeldTile, clip.Bottom)));
            }
        }
        if (all)
        {
            return null;
        }
        var region = new SKRegion();
        region.SetRects(CollectionsMarshal.AsSpan(tiles).ToArray());
        return region;
    }

    /// <summary>Whether the rectangle lies partly inside the picture's and partly outside it.</summary>
    private static bool Crosses(float left, float top, float wide, float tall, int width, int height) =>
        left < width && top < height && left + wide > 0 && top + tall > 0
        && (left < 0 || top < 0 || left + wide > width || top + tall > height);

    /// <summary>
    /// Starts looking for what the first of the large pictures in memory not looked over yet holds, as its first drawing
    /// would; tells whether there was one.
    /// </summary>
    internal static bool LookAheadAtOne(IEnumerable<SKImage> pictures)
    {
        foreach (var image in pictures)
        {
            if (!image.IsTextureBacked && (long)image.Width * image.Height >= HeldFrom && !Held.TryGetValue(image, out _))
            {
                Held.Add(image, HeldCells.Ahead(image));
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether what the picture holds has been looked for, or is being.</summary>
    internal static bool LookedOver(SKImage image) => Held.TryGetValue(image, out _);

    /// <summary>
    /// The tiles the picture, prepared on the canvas, may change this frame, when it is a large one in memory drawn into
    /// the kept picture whose cells are known; the cells are looked for ahead the first time it comes.
    /// </summary>
    private SKRegion? HeldTiles(SKImage image)
    {
        if (_stillTarget is null || image.IsTextureBacked || (long)image.Width * image.Height < HeldFrom
            || _paint.ColorFilter is not null || _paint.Shader is not null || _paint.BlendMode != SKBlendMode.SrcOver)
        {
            return null;
        }
        var made = Held.GetValue(image, HeldCells.Ahead);
        if (!made.IsCompletedSuccessfully || made.Result is not { } cells)
        {
            return null;
        }
        var clip = _canvas.DeviceClipBounds;
        var (w, h) = _kept;
        if ((long)clip.Width * clip.Height < BandsFrom * w * h)
        {
            return null;
        }
        return HiddenAbove(HeldRegion(cells, _canvas.TotalMatrix, clip, _heldTiles), clip);
    }
}
