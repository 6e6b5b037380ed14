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

    // read once: a still picture's own pixels may be freed once it is on the GPU
    public override int Width { get; } = image.Width;

    public override int Height { get; } = image.Height;
}
