using Honeypaw.Engine.Drawing;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

/// <summary>
/// A textured mesh in memory is drawn as if nothing lay beyond its texture: where its samples stay within the texture
/// or its clear border it may sample the edge instead, which is cheaper, and every pixel must come out the same.
/// </summary>
public class MeshSamplingTests
{
    private const int Width = 320, Height = 240;

    public enum Shape
    {
        /// <summary>The whole texture on a quad, as a picture of the element is shown.</summary>
        WholeQuad,

        /// <summary>A polygon well inside the texture, as a slot is cut from it.</summary>
        Inner,
    }

    /// <summary>
    /// The mesh drawn through the painter against the same vertices drawn by decal sampling, for textures with a wide
    /// clear border, a thin one and none, shrunk (drawn from smaller copies), grown, turned and at fractions of a
    /// pixel, plain, tinted, grey and faded; and the sampling chosen is the cheaper one where it can be.
    /// </summary>
    [Theory]
    [InlineData(Shape.WholeQuad, 24, 1f, 0f, "FFFFFF", false, 1f, true)]
    [InlineData(Shape.WholeQuad, 24, 0.3f, 0f, "FFFFFF", false, 1f, true)]
    [InlineData(Shape.WholeQuad, 24, 1.7f, 20f, "C7CCE0", false, 1f, true)]
    [InlineData(Shape.WholeQuad, 24, 0.8f, -35f, "C7CCE0", true, 1f, true)]
    [InlineData(Shape.WholeQuad, 24, 1f, 0f, "FFFFFF", false, 0.6f, true)]
    [InlineData(Shape.WholeQuad, 24, 0.1f, 0f, "FFFFFF", false, 1f, false)]
    [InlineData(Shape.WholeQuad, 3, 1f, 0f, "FFFFFF", false, 1f, false)]
    [InlineData(Shape.WholeQuad, 0, 1.3f, 10f, "C7CCE0", true, 1f, false)]
    [InlineData(Shape.Inner, 0, 1f, 0f, "FFFFFF", false, 1f, true)]
    [InlineData(Shape.Inner, 0, 0.9f, 15f, "FF8040", false, 0.8f, true)]
    [InlineData(Shape.Inner, 0, 1.2f, 0f, "FFFFFF", true, 1f, true)]
    public void A_mesh_comes_out_as_decal_sampling_draws_it(Shape shape, int clear, float scale, float degrees, string tint, bool grey, float alpha, bool cheaper)
    {
        using var texture = Noise(96, 128, clear);
        var (w, h) = (texture.Width, texture.Height);
        SKPoint[] texs = shape == Shape.WholeQuad
            ? [new(0, h), new(w, h), new(0, 0), new(w, 0)]
            : [new(30, 100), new(70, 96), new(20, 40), new(60, 24), new(48, 60)];
        // the mesh's own space is its texture's, y up, about its middle
        var positions = texs.Select(t => new SKPoint(t.X - w / 2f, h / 2f - t.Y)).ToArray();
        ushort[] indices = shape == Shape.WholeQuad ? [0, 2, 1, 2, 3, 1] : [0, 4, 1, 0, 2, 4, 2, 3, 4];
        var buffers = new Mesh.DrawArrays(positions, texs, indices);
        var matrix = SKMatrix.CreateTranslation(Width / 2f + 0.37f, Height / 2f + 0.61f)
            .PreConcat(SKMatrix.CreateRotationDegrees(degrees))
            .PreConcat(SKMatrix.CreateScale(scale, -scale));
        var colour = Color.FromHex("#" + tint);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Nearest);

        Assert.Equal(cheaper ? SKShaderTileMode.Clamp : SKShaderTileMode.Decal, Painter.MeshTiles(texture, buffers, matrix));
        using var drawn = Drawn(paint => Painter.DrawTexturedMesh(paint.Canvas, paint.Paint, texture, buffers, matrix, sampling, grey, colour), grey, colour, alpha, matrix);
        using var decal = Drawn(paint =>
        {
            using var shader = texture.ToShader(SKShaderTileMode.Decal, SKShaderTileMode.Decal, sampling);
            paint.Paint.Shader = shader;
            paint.Canvas.DrawVertices(SKVertexMode.Triangles, positions, texs, null, indices, paint.Paint);
        }, grey, colour, alpha, matrix);
        var (worst, off) = Difference(drawn, decal);
        Assert.True(off == 0, $"{off} channels off, by up to {worst}");
    }

    /// <summary>What <paramref name="draw"/> draws over a sky of stripes, with the paint a frame prepares for the tint.</summary>
    private static SKBitmap Drawn(Action<(SKCanvas Canvas, SKPaint Paint)> draw, bool grey, Color tint, float alpha, SKMatrix matrix)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(90, 160, 230));
        using (var stripe = new SKPaint { Color = new SKColor(250, 220, 120, 200) })
        {
            for (var x = 0; x < Width; x += 20)
            {
                canvas.DrawRect(x, 0, 7, Height, stripe);
            }
        }
        using var paint = new SKPaint
        {
            IsAntialias = true,
            ColorFilter = grey ? Painter.GreyTint(tint) : Painter.Tint(tint),
            Color = SKColors.White.WithAlpha(Color.ToByte(alpha)),
        };
        canvas.SetMatrix(matrix);
        draw((canvas, paint));
        var bitmap = new SKBitmap(surface.Canvas.DeviceClipBounds.Width, surface.Canvas.DeviceClipBounds.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap;
    }

    /// <summary>Soft noise of every colour and opacity, with <paramref name="clear"/> rows and columns of clear pixels round it.</summary>
    private static SKImage Noise(int width, int height, int clear)
    {
        var random = new Random(26);
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var inside = x >= clear && y >= clear && x < width - clear && y < height - clear;
                var a = inside ? (byte)random.Next(256) : (byte)0;
                bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), a));
            }
        }
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>The largest difference of any channel of two pictures, and how many channels differ.</summary>
    internal static (int Worst, long Off) Difference(SKBitmap a, SKBitmap b)
    {
        var sa = a.GetPixelSpan();
        var sb = b.GetPixelSpan();
        var worst = 0;
        long off = 0;
        for (var i = 0; i < sa.Length; i++)
        {
            var d = Math.Abs(sa[i] - sb[i]);
            worst = Math.Max(worst, d);
            off += d > 0 ? 1 : 0;
        }
        return (worst, off);
    }
}
