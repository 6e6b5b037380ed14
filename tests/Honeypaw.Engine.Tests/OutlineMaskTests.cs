/*
 * Tests OutlineMask.Of against a slow search over the whole picture, and then how masks are kept
 * and made ahead. A mask belongs to one image object and one radius: asking again gives the same
 * object, another radius a new one. MakeAhead starts a mask that a later Of with the same radius
 * takes, and the WidenedInPlace counter tells whether Of had to do the work itself.
 */
using Honeypaw.Engine.Drawing;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

/// <summary>The widened mask under an outline: each pixel the strongest coverage within the disc about it.</summary>
public class OutlineMaskTests
{
    /// <summary>
    /// Radius 0 must leave the alpha as it is, with no padding; the fractional radii check that the
    /// padding is rounded up, as 2.5 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(5f)]
    [InlineData(7.7f)]
    public void Every_pixel_of_the_mask_is_the_strongest_coverage_within_the_radius(float radius)
    {
        // soft shapes and lone pixels, and a shape touching the picture's edges
        const int w = 37, h = 23;
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(200, 40, 40, 230) };
        surface.Canvas.DrawCircle(9.3f, 8.6f, 5.2f, paint);
        paint.Color = new SKColor(10, 10, 250, 90);
        // Reaches to 48 by 35, beyond the 37 by 23 picture, so it is cut off at the right and
        // bottom edges.
        surface.Canvas.DrawRect(28, 15, 20, 20, paint);
        using var picture = surface.Snapshot();
        // The bitmap takes the lone pixels and later serves as the reference, so it must hold just
        // what the image is made from.
        using var source = SKBitmap.FromImage(picture);
        source.SetPixel(20, 3, new SKColor(255, 255, 255, 255));
        source.SetPixel(0, 22, new SKColor(0, 0, 0, 40));
        using var image = SKImage.FromBitmap(source);

        var mask = OutlineMask.Of(image, radius, out var pad);

        Assert.NotNull(mask);
        Assert.Equal(Math.Max(0, (int)MathF.Ceiling(radius)), pad);
        Assert.Equal((w + 2 * pad, h + 2 * pad), (mask.Width, mask.Height));
        using var got = SKBitmap.FromImage(mask);
        // Squared distances are compared, with the radius added to round the disc out. For radius
        // 1 the limit is 2, which lets the diagonal neighbours in; for 2.5 it is 8.75, so (2, 2)
        // at 8 counts and (3, 0) at 9 does not.
        var limit = radius * radius + radius;
        for (var y = 0; y < mask.Height; y++)
        {
            for (var x = 0; x < mask.Width; x++)
            {
                byte want = 0;
                for (var sy = 0; sy < h; sy++)
                {
                    for (var sx = 0; sx < w; sx++)
                    {
                        // The mask starts pad pixels left of and above the picture, so picture
                        // pixel sx lies at sx + pad in the mask.
                        var (dx, dy) = (sx + pad - x, sy + pad - y);
                        // The small addition absorbs float rounding in the limit; distances here
                        // are whole numbers, so it lets in no further pixel.
                        if (dx * dx + dy * dy <= limit + 1e-3f)
                        {
                            want = Math.Max(want, source.GetPixel(sx, sy).Alpha);
                        }
                    }
                }
                Assert.True(want == got.GetPixel(x, y).Alpha, $"({x}, {y}) at radius {radius}: {got.GetPixel(x, y).Alpha}, not {want}");
            }
        }
        Assert.Same(mask, OutlineMask.Of(image, radius, out _));
    }

    [Fact]
    public void A_mask_is_made_once_for_a_radius_and_anew_for_another()
    {
        using var surface = SKSurface.Create(new SKImageInfo(20, 10, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawPoint(5, 5, SKColors.Red);
        using var image = surface.Snapshot();

        // Taken at a whole radius, because 3.00001 alone would round up to a padding of 4: getting
        // the same mask back shows that radii are matched with some tolerance.
        var first = OutlineMask.Of(image, 3, out var pad);

        Assert.Equal(3, pad);
        // a picture drawn all but pixel for pixel keeps its mask
        Assert.Same(first, OutlineMask.Of(image, 3.00001f, out _));
        var wider = OutlineMask.Of(image, 4, out pad);
        Assert.NotSame(first, wider);
        // 20 + 2 · 4 wide and 10 + 2 · 4 high.
        Assert.Equal((28, 18, 4), (wider!.Width, wider.Height, pad));
    }

    [Fact]
    public void A_mask_made_ahead_is_the_one_a_drawing_takes_and_the_same_as_one_made_in_place()
    {
        // Draws the same pixels into a separate image at each call, so no mask kept for one can
        // serve another.
        static SKImage Picture()
        {
            using var surface = SKSurface.Create(new SKImageInfo(300, 200, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(30, 200, 90, 210) };
            surface.Canvas.DrawCircle(120.4f, 90.7f, 60.3f, paint);
            surface.Canvas.DrawRect(250, 10, 50, 30, paint);
            return surface.Snapshot();
        }
        using var ahead = Picture();
        using var inPlace = Picture();
        using var other = Picture();

        OutlineMask.MakeAhead(ahead, 6);
        // a mask on its way for another radius than the one drawn is let go, and the drawing makes its own
        OutlineMask.MakeAhead(other, 5);
        // The counter is static and may already have moved, so only its change from here is
        // checked.
        var before = OutlineMask.WidenedInPlace;
        var taken = OutlineMask.Of(ahead, 6, out var pad);
        Assert.Equal(before, OutlineMask.WidenedInPlace);
        var made = OutlineMask.Of(inPlace, 6, out var madePad);
        Assert.Equal(before + 1, OutlineMask.WidenedInPlace);
        // Asked for 7 while a mask for 5 was started, so this one is widened in place and the
        // counter rises again.
        Assert.NotNull(OutlineMask.Of(other, 7, out _));
        Assert.Equal(before + 2, OutlineMask.WidenedInPlace);

        Assert.Equal(madePad, pad);
        using var a = SKBitmap.FromImage(taken!);
        using var b = SKBitmap.FromImage(made!);
        Assert.Equal(b.Bytes, a.Bytes);
        // asked again, ahead or not, the picture keeps the mask it has
        OutlineMask.MakeAhead(ahead, 6);
        Assert.Same(taken, OutlineMask.Of(ahead, 6, out _));
    }
}
