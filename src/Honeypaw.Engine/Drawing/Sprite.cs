using System.Numerics;
using Honeypaw.Engine.Core;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>A picture with a pivot and a density: what a sprite renderer draws.</summary>
public sealed class Sprite
{
    private readonly Func<SKImage?>? _source;

    public Sprite(string name, SKImage image, Vector2 pivotPixels, float pixelsPerUnit, SKRectI? border = null)
    {
        Name = name;
        StaticImage = image;
        PixelWidth = image.Width;
        PixelHeight = image.Height;
        PivotPixels = pivotPixels;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>A sprite that shows whatever an off-screen target holds now.</summary>
    public Sprite(string name, RenderTexture texture, float pixelsPerUnit)
    {
        Name = name;
        _source = () => texture.Image;
        PixelWidth = texture.Width;
        PixelHeight = texture.Height;
        PivotPixels = new Vector2(texture.Width / 2f, texture.Height / 2f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    private SKImage? StaticImage { get; }

    public SKImage? Image => StaticImage ?? _source?.Invoke();

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    /// <summary>The pivot in pixels from the picture's upper-left corner.</summary>
    public Vector2 PivotPixels { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Edges kept unstretched when the sprite is drawn resized (left, top, right, bottom in pixels).</summary>
    public SKRectI? Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    /// <summary>The picture's rectangle in its own units, the pivot at the origin.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var min = new Vector3(-PivotPixels.X / PixelsPerUnit, (PivotPixels.Y - PixelHeight) / PixelsPerUnit, 0);
            var max = new Vector3((PixelWidth - PivotPixels.X) / PixelsPerUnit, PivotPixels.Y / PixelsPerUnit, 0);
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Maps picture pixels to the sprite's own units (y up, pivot at the origin).</summary>
    internal SKMatrix PixelToLocal =>
        new(1f / PixelsPerUnit, 0, -PivotPixels.X / PixelsPerUnit, 0, -1f / PixelsPerUnit, PivotPixels.Y / PixelsPerUnit, 0, 0, 1);

    public override string ToString() => Name;
}
