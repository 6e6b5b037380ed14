using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>Draws on the CPU straight into the window's pixels, where OpenGL is not to be had.</summary>
internal sealed unsafe class CpuDrawTarget(SDL_Window* window) : IDrawTarget
{
    private SKSurface? _surface;
    private SDL_Surface* _windowSurface;

    public string Name => "CPU";

    public long CachedBytes => 0;

    public long FreedBytes => 0;

    public SKSurface Surface => _surface!;

    public SKCanvas Begin(int width, int height)
    {
        var ws = SDL_GetWindowSurface(window);
        if (ws == null)
        {
            throw new InvalidOperationException($"The window has no pixels to draw on: {SDL_GetError()}");
        }
        if (_surface is null || ws != _windowSurface || ws->w != _surface.Canvas.DeviceClipBounds.Width || ws->h != _surface.Canvas.DeviceClipBounds.Height)
        {
            _surface?.Dispose();
            var info = new SKImageInfo(ws->w, ws->h, SKColorType.Bgra8888, SKAlphaType.Premul);
            _surface = SKSurface.Create(info, ws->pixels, ws->pitch) ?? throw new InvalidOperationException("The window's pixels cannot be drawn on.");
            _windowSurface = ws;
        }
        return _surface.Canvas;
    }

    public void Present()
    {
        _surface!.Flush();
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose() => _surface?.Dispose();
}
