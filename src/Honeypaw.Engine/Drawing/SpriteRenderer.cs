using System.Numerics;
using Honeypaw.Engine.Core;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>How a sprite fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>At its own size.</summary>
    Simple,

    /// <summary>Stretched to <see cref="SpriteRenderer.Size"/>, keeping its border unstretched.</summary>
    Sliced,

    /// <summary>Repeated over <see cref="SpriteRenderer.Size"/>, shifted by <see cref="SpriteRenderer.ScrollOffset"/>.</summary>
    Tiled,
}

/// <summary>Draws a sprite, tinted by a multiplied colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2 _size;

    public SpriteRenderer()
    {
    }

    public SpriteRenderer(Sprite? sprite) => Sprite = sprite;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The drawn size in world units for sliced and tiled sprites; the sprite's own size otherwise.</summary>
    public Vector2 Size
    {
        get => DrawMode == SpriteDrawMode.Simple || _size == Vector2.Zero ? Sprite?.Size ?? Vector2.Zero : _size;
        set => _size = value;
    }

    /// <summary>The shift of a tiled picture, in fractions of the picture's size.</summary>
    public Vector2 ScrollOffset { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    internal override bool HasContent => Sprite?.Image is not null && Color.A > 0f;

    /// <summary>The area the sprite covers in its object's own space.</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (Sprite is null)
            {
                return default;
            }
            if (DrawMode == SpriteDrawMode.Simple)
            {
                var b = Sprite.LocalBounds;
                if (FlipX)
                {
                    b.Center = b.Center with { X = -b.Center.X };
                }
                if (FlipY)
                {
                    b.Center = b.Center with { Y = -b.Center.Y };
                }
                return b;
            }
            var pivot = new Vector2(Sprite.PivotPixels.X / Sprite.PixelWidth, 1f - Sprite.PivotPixels.Y / Sprite.PixelHeight);
            var size = Size;
            var min = new Vector3(-pivot.X * size.X, -pivot.Y * size.Y, 0);
            return Bounds.FromMinMax(min, min + new Vector3(size, 0));
        }
    }

    public override Bounds Bounds => TransformBounds(LocalBounds, Node.LocalToWorld);

    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var min = local.Min;
        var max = local.Max;
        var b = new Bounds(Vector3.Transform(min, m), Vector3.Zero);
        b.Encapsulate(Vector3.Transform(new Vector3(max.X, min.Y, 0), m));
        b.Encapsulate(Vector3.Transform(new Vector3(min.X, max.Y, 0), m));
        b.Encapsulate(Vector3.Transform(max with { Z = 0 }, m));
        return b;
    }

    internal override void Draw(Painter painter)
    {
        var sprite = Sprite!;
        var image = sprite.Image!;
        var flip = SKMatrix.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1);
        var world = painter.WorldMatrix(Node.LocalToWorld);
        if (DrawMode == SpriteDrawMode.Simple)
        {
            painter.DrawImage(image, world.PreConcat(flip).PreConcat(sprite.PixelToLocal), Color, Material);
            return;
        }
        var local = LocalBounds;
        var dest = new SKRect(local.Min.X, local.Min.Y, local.Max.X, local.Max.Y);
        if (DrawMode == SpriteDrawMode.Sliced)
        {
            painter.DrawSliced(image, sprite, world.PreConcat(flip), dest, Color, Material);
        }
        else
        {
            painter.DrawTiled(image, sprite, world.PreConcat(flip), dest, ScrollOffset, Color, Material);
        }
    }
}
