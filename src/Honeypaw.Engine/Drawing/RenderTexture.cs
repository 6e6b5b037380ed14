using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>An off-screen picture that a camera renders into and that sprites and meshes can show.</summary>
public sealed class RenderTexture : Texture, IDisposable
{
    private SKSurface? _surface;
    private SKImage? _snapshot;

    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // on the window's GPU where there is one, so that what it holds is drawn there as the screen is
        _surface = Core.World.Current?.Gpu?.Surface(info) ?? SKSurface.Create(info)
            ?? throw new InvalidOperationException($"An off-screen picture of {width} x {height} cannot be made.");
    }

    public override int Width { get; }

    public override int Height { get; }

    public bool IsReleased => _surface is null;

    /// <summary>What the target holds now.</summary>
    public override SKImage? Image => _surface is null ? null : _snapshot ??= _surface.Snapshot();

    internal SKCanvas BeginDrawing()
    {
        if (_surface is null)
        {
            throw new ObjectDisposedException(nameof(RenderTexture));
        }
        _snapshot?.Dispose();
        _snapshot = null;
        return _surface.Canvas;
    }


    /// <summary>
    /// Starts making, on a worker, the outline that <paramref name="material"/> draws around what the target holds now
    /// when that is drawn pixel for pixel, so that the frame that first draws it does not wait for its making.
    /// </summary>
    public void MakeOutlineAhead(Material material)
    {
        if (Image is { } image)
        {
            OutlineMask.MakeAhead(image, Painter.OutlineRadius(material));
        }
    }

    /// <summary>Frees the pixels.</summary>
    public void Release() => Dispose();

    public void Dispose()
    {
        _snapshot?.Dispose();
        _snapshot = null;
        _surface?.Dispose();
        _surface = null;
    }
}
