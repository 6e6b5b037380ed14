using SkiaSharp;

namespace Honeypaw.Desktop;

/// <summary>
/// Where a frame is drawn: a picture kept from one frame to the next, that the window shows, through OpenGL or on the
/// CPU. A frame draws into it only what changed, and the window is shown only what was drawn.
/// </summary>
internal interface IDrawTarget : IDisposable
{
    string Name { get; }

    /// <summary>Bytes of the pictures and buffers the drawing keeps beside the game's own (textures of the GPU).</summary>
    long CachedBytes { get; }

    /// <summary>A canvas of the kept picture, of the window's current size in pixels.</summary>
    SKCanvas Begin(int width, int height);

    /// <summary>Whether the kept picture still holds the last frame drawn; not when it was made anew by <see cref="Begin"/>.</summary>
    bool HoldsLastFrame { get; }

    /// <summary>At most how many rectangles the changes of a frame are clipped to; 0 for no limit.</summary>
    int Rectangles { get; }

    /// <summary>Bytes of those the drawing has let go of so far.</summary>
    long FreedBytes { get; }

    /// <summary>What the canvas of <see cref="Begin"/> draws on.</summary>
    SKSurface Surface { get; }

    /// <summary>
    /// Shows the window the rectangles of the kept picture drawn since the last time, or the whole of it when
    /// <paramref name="whole"/> (the window lost what it showed); with neither, the window keeps what it shows. A target
    /// whose drawing goes on after the frame (the software renderer's threads) may show the rectangles at the next
    /// <see cref="Begin"/>, before anything is drawn over them; the whole picture it shows at once.
    /// </summary>
    void Present(IReadOnlyList<SKRectI> drawn, bool whole);
}
