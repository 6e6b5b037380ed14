using Honeypaw.Engine.Drawing;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

public class KeptPartsTests
{
    /// <summary>Pixels of the given size, clear but for the rectangles given, filled half opaque.</summary>
    private static uint[] Picture(int w, int h, params SKRectI[] filled)
    {
        var pixels = new uint[w * h];
        foreach (var r in filled)
        {
            for (var y = r.Top; y < r.Bottom; y++)
            {
                pixels.AsSpan(y * w + r.Left, r.Width).Fill(0x80808080u);
            }
        }
        return pixels;
    }

    public static TheoryData<string, SKRectI[], long> Shapes => new()
    {
        // a honeycomb in either top corner over a meadow along the bottom: the sky between the corners is left out
        { "corners and a meadow", [new SKRectI(0, 0, 150, 130), new SKRectI(650, 0, 800, 130), new SKRectI(0, 330, 800, 400)], 2 * 150 * 144 + 800 * 80 },
        // a wide band above two narrow ones that part below it: the parts must not overlap where they are joined
        { "a bar over two legs", [new SKRectI(0, 0, 800, 20), new SKRectI(0, 20, 100, 200), new SKRectI(700, 20, 800, 200)], 800 * 32 + 2 * 100 * 192 },
        // a wide band that narrows over a run of its own just below: joined, it would reach over that run
        { "a wide band over a run beside it", [new SKRectI(0, 0, 800, 24), new SKRectI(0, 24, 544, 40), new SKRectI(680, 32, 760, 40)], 800 * 32 + 544 * 16 + 80 * 16 },
        // a gap narrower than the cells that part runs is drawn over
        { "a narrow gap", [new SKRectI(0, 0, 100, 50), new SKRectI(140, 0, 300, 50)], 300 * 64 },
        // one pixel alone at the far corner
        { "a lone pixel", [new SKRectI(799, 399, 800, 400)], 16 },
    };

    /// <summary>
    /// The parts of a kept picture hold every pixel of it that is not clear, each in one part only (a pixel copied twice
    /// would be blended twice), and on the GPU leave out the wide clear gaps between what it holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_parts_of_a_kept_picture_hold_each_pixel_not_clear_once_and_leave_wide_gaps_out(string shape, SKRectI[] filled, long mostArea)
    {
        const int w = 800, h = 400;
        var pixels = Picture(w, h, filled);
        // in memory, one part a band, as many as the rows need
        Check(shape, pixels, w, h, Painter.PartsHolding(pixels, w, h, apart: false), long.MaxValue);
        Check(shape, pixels, w, h, Painter.PartsHolding(pixels, w, h, apart: true), mostArea);
    }

    private static void Check(string shape, uint[] pixels, int w, int h, SKRectI[] parts, long mostArea)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            for (var j = i + 1; j < parts.Length; j++)
            {
                Assert.False(parts[i].IntersectsWith(parts[j]), $"{shape}: {parts[i]} and {parts[j]} overlap");
            }
        }
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (pixels[y * w + x] != 0)
                {
                    Assert.True(parts.Any(p => p.Contains(x, y)), $"{shape}: ({x}, {y}) is in no part");
                }
            }
        }
        var area = parts.Sum(p => (long)p.Width * p.Height);
        Assert.True(area <= mostArea, $"{shape}: the parts cover {area} pixels, more than {mostArea}");
    }
}
