using Honeypaw.Engine.Drawing;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

/// <summary>A large white picture (a sun's rays, fading) is drawn turned from its alpha alone, which gives the same pixels.</summary>
public class AlphaOnlyPictureTests
{
    [Fact]
    public void A_white_picture_turned_from_its_alpha_alone_is_the_picture_turned_and_another_has_none()
    {
        using var white = Rays(null);
        using var alpha = GpuPictures.AlphaOf(white);
        Assert.NotNull(alpha);
        Assert.Equal(SKColorType.Alpha8, alpha.ColorType);
        Assert.Equal(Turned(white), Turned(alpha));

        // one pixel not quite white
        using var other = Rays(new SKColor(255, 250, 255));
        Assert.Null(GpuPictures.AlphaOf(other));
    }

    /// <summary>Fading white rays, with one pixel of <paramref name="speck"/> when given.</summary>
    private static SKImage Rays(SKColor? speck)
    {
        using var surface = SKSurface.Create(new SKImageInfo(300, 240, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var fade = SKShader.CreateRadialGradient(new SKPoint(150, 120), 150, [new SKColor(255, 255, 255, 140), SKColors.Transparent], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = fade };
        for (var i = 0; i < 12; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(i * 30, 150, 120);
            canvas.DrawRect(150, 112, 200, 16, paint);
            canvas.Restore();
        }
        if (speck is { } c)
        {
            using var dot = new SKPaint { Color = c };
            canvas.DrawRect(150, 120, 1, 1, dot);
        }
        return surface.Snapshot();
    }

    /// <summary>The picture turned and smoothed over a backdrop, as a frame fills the screen with it, with a white paint.</summary>
    private static byte[] Turned(SKImage picture)
    {
        var info = new SKImageInfo(320, 260, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.SteelBlue);
        var turn = SKMatrix.CreateRotationDegrees(17.3f, 160, 130).PreConcat(SKMatrix.CreateTranslation(10.4f, 9.7f));
        using var shader = picture.ToShader(SKShaderTileMode.Decal, SKShaderTileMode.Decal, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), turn);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(230), Shader = shader };
        surface.Canvas.DrawRect(0, 0, info.Width, info.Height, paint);
        using var bitmap = SKBitmap.FromImage(surface.Snapshot());
        return bitmap.Bytes;
    }
}
