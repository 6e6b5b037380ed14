using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>Draws with the GPU through an OpenGL context of the window.</summary>
internal sealed unsafe class GlDrawTarget : IDrawTarget
{
    private const uint Rgba8 = 0x8058;
    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private const int PurgeEveryFrames = 60;
    private const long UnusedForMilliseconds = 1000;
    private readonly GRContext _gr;
    private long _frames;
    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;
    private (int W, int H) _size;

    private GlDrawTarget(SDL_Window* window, SDL_GLContextState* context, GRContext gr)
    {
        _window = window;
        _context = context;
        _gr = gr;
    }

    public string Name => "OpenGL";

    public GRContext Context => _gr;

    public SKSurface Surface => _surface!;

    public long FreedBytes { get; private set; }

    public long CachedBytes
    {
        get
        {
            _gr.GetResourceCacheUsage(out _, out var bytes);
            return bytes;
        }
    }

    /// <summary>An OpenGL target, or none when the window or the driver cannot give one.</summary>
    public static GlDrawTarget? TryCreate(SDL_Window* window)
    {
        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            return null;
        }
        SDL_GL_MakeCurrent(window, context);
        SDL_GL_SetSwapInterval(1);
        // the loader must not hand out EGL entry points on X11, or the interface crashes
        var glInterface = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? IntPtr.Zero : SDL_GL_GetProcAddress(name));
        var gr = glInterface is null ? null : GRContext.CreateGl(glInterface);
        if (gr is null)
        {
            SDL_GL_DestroyContext(context);
            return null;
        }
        return new GlDrawTarget(window, context, gr);
    }

    public SKCanvas Begin(int width, int height)
    {
        if (_surface is null || _size != (width, height))
        {
            _surface?.Dispose();
            _target?.Dispose();
            _target = new GRBackendRenderTarget(width, height, 0, 8, new GRGlFramebufferInfo(0, Rgba8));
            _surface = SKSurface.Create(_gr, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
                ?? throw new InvalidOperationException("OpenGL gave no surface to draw on.");
            _size = (width, height);
        }
        return _surface.Canvas;
    }

    public void Present()
    {
        _surface!.Flush();
        _gr.Flush();
        SDL_GL_SwapWindow(_window);
        if (++_frames % PurgeEveryFrames == 0)
        {
            // the textures of pictures no longer drawn (a game that has gone) and of layers no longer made would otherwise
            // stay until the cache is full
            var before = CachedBytes;
            _gr.PurgeUnusedResources(UnusedForMilliseconds);
            FreedBytes += Math.Max(0, before - CachedBytes);
        }
    }

    public void Dispose()
    {
        _surface?.Dispose();
        _target?.Dispose();
        _gr.Dispose();
        SDL_GL_DestroyContext(_context);
    }
}
