using Honeypaw.Engine.Drawing;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

/// <summary>
/// A picture of one opaque colour that covers all of the canvas's clip is filled as that colour instead of smoothed
/// pixel by pixel, and every pixel must come out as the picture drawn.
/// </summary>
public class OneColourPictureTests
{
    private const int Width = 320, Height = 240;

    public enum Plate
    {
        /// <summary>A small white plate, as the finish dims the screen with.</summary>
        White,

        /// <summary>A plate of another colour.</summary>
        Coloured,

        /// <summary>A plate with one pixel of another colour.</summary>
        Speck,

        /// <summary>A plate of one colour, half clear.</summary>
        Translucent,

        /// <summary>A white plate too large to be looked over.</summary>
        Large,
    }

    public enum Clip
    {
        Whole,

        /// <summary>Two changed rectangles, as a frame draws only what changed.</summary>
        Rectangles,
    }

    /// <summary>
    /// The plate scaled over the screen, turned, or with an edge on it, under every tint and fade the finish and a grey
    /// material give, over opaque and half clear pixels: filled where it covers the clip and is one opaque colour, and
    /// byte for byte what drawing it gives.
    /// </summary>
    [Theory]
    [InlineData(Plate.White, 80f, 0f, "000000", false, false, Clip.Whole, true)]
    [InlineData(Plate.White, 80f, 0f, "000000", false, true, Clip.Rectangles, true)]
    [InlineData(Plate.White, 80f, 0f, "C7CCE0", true, false, Clip.Whole, true)]
    [InlineData(Plate.White, 60f, 25f, "FFFFFF", false, true, Clip.Rectangles, true)]
    [InlineData(Plate.Coloured, 80f, 0f, "FF8040", false, false, Clip.Rectangles, true)]
    [InlineData(Plate.Coloured, 80f, 0f, "FFFFFF", true, true, Clip.Whole, true)]
    [InlineData(Plate.White, 3f, 0f, "000000", false, false, Clip.Whole, false)]
    [InlineData(Plate.White, 30f, 40f, "000000", false, false, Clip.Whole, false)]
    [InlineData(Plate.Speck, 80f, 0f, "000000", false, false, Clip.Whole, false)]
    [InlineData(Plate.Translucent, 80f, 0f, "000000", false, false, Clip.Whole, false)]
    [InlineData(Plate.Large, 10f, 0f, "000000", false, false, Clip.Whole, false)]
    public void A_picture_of_one_colour_comes_out_as_drawn(Plate plate, float scale, float degrees, string tint, bool grey, bool clearUnder, Clip clip, bool filled)
    {
        using var picture = PlateOf(plate);
        var matrix = SKMatrix.CreateTranslation(Width / 2f + 0.37f, Height / 2f + 0.61f)
            .PreConcat(SKMatrix.CreateRotationDegrees(degrees))
            .PreConcat(SKMatrix.CreateScale(scale, -scale))
            .PreConcat(SKMatrix.CreateTranslation(-picture.Width / 2f, -picture.Height / 2f));
        var colour = Color.FromHex("#" + tint);
        using var under = Under(clearUnder);
        for (var alpha = 1; alpha < 256; alpha += filled ? 1 : 37)
        {
            var took = false;
            using var drawn = Drawn(under, clip, colour, grey, (byte)alpha, (canvas, paint) =>
            {
                canvas.SetMatrix(matrix);
                took = Painter.FilledAsOneColour(canvas, paint, picture, matrix, grey);
                if (!took)
                {
                    canvas.DrawImage(picture, 0, 0, Smooth, paint);
                }
            });
            Assert.Equal(filled, took);
            using var expected = Drawn(under, clip, colour, grey, (byte)alpha, (canvas, paint) =>
            {
                canvas.SetMatrix(matrix);
                canvas.DrawImage(picture, 0, 0, Smooth, paint);
            });
            var (worst, off) = MeshSamplingTests.Difference(drawn, expected);
            Assert.True(off == 0, $"at alpha {alpha} {off} channels off, by up to {worst}");
        }
    }

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);

    private static SKImage PlateOf(Plate plate)
    {
        var size = plate == Plate.Large ? 72 : 8;
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(plate switch
        {
            Plate.Coloured => new SKColor(90, 160, 212),
            Plate.Translucent => new SKColor(90, 160, 212, 128),
            _ => SKColors.White,
        });
        if (plate == Plate.Speck)
        {
            using var speck = new SKPaint { Color = new SKColor(255, 255, 254) };
            surface.Canvas.DrawRect(5, 2, 1, 1, speck);
        }
        return surface.Snapshot();
    }

    /// <summary>Noise of every colour, opaque or of every opacity.</summary>
    private static SKImage Under(bool clear)
    {
        var random = new Random(26);
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new SKColor[Width * Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), clear ? (byte)random.Next(256) : (byte)255);
        }
        bitmap.Pixels = pixels;
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>What <paramref name="draw"/> draws over <paramref name="under"/> with the paint a frame prepares for the tint.</summary>
    private static SKBitmap Drawn(SKImage under, Clip clip, Color tint, bool grey, byte alpha, Action<SKCanvas, SKPaint> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.DrawImage(under, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), null);
        if (clip == Clip.Rectangles)
        {
            using var region = new SKRegion();
            region.Op(new SKRectI(16, 24, 120, 90), SKRegionOperation.Union);
            region.Op(new SKRectI(200, 130, 300, 232), SKRegionOperation.Union);
            canvas.ClipRegion(region);
        }
        using var paint = new SKPaint
        {
            IsAntialias = true,
            ColorFilter = grey ? Painter.GreyTint(tint) : Painter.Tint(tint),
            Color = SKColors.White.WithAlpha(alpha),
        };
        draw(canvas, paint);
        var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap;
    }
}
