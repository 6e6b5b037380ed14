using SkiaSharp;

namespace Honeypaw.Desktop;

/// <summary>Where a frame is drawn: the window through OpenGL, or its pixels on the CPU.</summary>
internal interface IDrawTarget : IDisposable
{
    string Name { get; }

    /// <summary>Bytes of the pictures and buffers the drawing keeps beside the game's own (textures of the GPU).</summary>
    long CachedBytes { get; }

    /// <summary>A canvas for the window's current size in pixels.</summary>
    SKCanvas Begin(int width, int height);

    /// <summary>Bytes of those the drawing has let go of so far.</summary>
    long FreedBytes { get; }

    /// <summary>What the canvas of <see cref="Begin"/> draws on.</summary>
    SKSurface Surface { get; }

    /// <summary>Shows what was drawn.</summary>
    void Present();
}
