using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>A picture a mesh can sample: a still image or an off-screen target.</summary>
public abstract class Texture
{
    public abstract SKImage? Image { get; }

    public abstract int Width { get; }

    public abstract int Height { get; }
}

/// <summary>A still picture used as a texture.</summary>
public sealed class ImageTexture(SKImage image) : Texture
{
    public override SKImage? Image => image;

    public override int Width => image.Width;

    public override int Height => image.Height;
}
