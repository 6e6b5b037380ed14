using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>
/// Draws on the CPU straight into the window's pixels, where OpenGL is not to be had: they keep the last frame, and
/// only the rectangles drawn again are sent to the window.
/// </summary>
internal sealed unsafe class CpuDrawTarget(SDL_Window* window) : IDrawTarget
{
    private SKSurface? _surface;
    private SDL_Surface* _windowSurface;
    private SDL_Rect[] _rects = new SDL_Rect[64];

    public string Name => "CPU";

    public long CachedBytes => 0;

    public long FreedBytes => 0;

    // the CPU clips to many rectangles row by row, as cheaply as to one
    public int Rectangles => 0;

    public SKSurface Surface => _surface!;

    public bool HoldsLastFrame { get; private set; }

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
            HoldsLastFrame = false;
        }
        return _surface.Canvas;
    }

    public void Present(IReadOnlyList<SKRectI> drawn, bool whole)
    {
        _surface!.Flush();
        HoldsLastFrame = true;
        if (whole)
        {
            SDL_UpdateWindowSurface(window);
            return;
        }
        if (drawn.Count == 0)
        {
            return;
        }
        if (_rects.Length < drawn.Count)
        {
            _rects = new SDL_Rect[drawn.Count * 2];
        }
        for (var i = 0; i < drawn.Count; i++)
        {
            var r = drawn[i];
            _rects[i] = new SDL_Rect { x = r.Left, y = r.Top, w = r.Width, h = r.Height };
        }
        fixed (SDL_Rect* rects = _rects)
        {
            SDL_UpdateWindowSurfaceRects(window, rects, drawn.Count);
        }
    }

    public void Dispose() => _surface?.Dispose();
}
