using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>
/// Draws with the GPU through an OpenGL context of the window, into a picture on the GPU that keeps the last frame: the
/// window's own buffer holds nothing certain after it was shown, so a frame that drew anything is copied to it whole
/// and shown, and one that drew nothing shows nothing new.
/// </summary>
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
    private SKSurface? _kept;
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private (int W, int H) _size;

    private GlDrawTarget(SDL_Window* window, SDL_GLContextState* context, GRContext gr)
    {
        _window = window;
        _context = context;
        _gr = gr;
    }

    public string Name => "OpenGL";

    public GRContext Context => _gr;

    public SKSurface Surface => _kept!;

    public bool HoldsLastFrame { get; private set; }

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
            _kept?.Dispose();
            _kept = SKSurface.Create(_gr, false, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
                ?? throw new InvalidOperationException("OpenGL gave no picture to keep the frame in.");
            _size = (width, height);
            HoldsLastFrame = false;
        }
        return _kept!.Canvas;
    }

    public void Present(IReadOnlyList<SKRectI> drawn, bool whole)
    {
        if (drawn.Count > 0 || whole)
        {
            using (var frame = _kept!.Snapshot())
            {
                var canvas = _surface!.Canvas;
                canvas.ResetMatrix();
                canvas.DrawImage(frame, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None), _copy);
                _surface.Flush();
            }
            _gr.Flush();
            SDL_GL_SwapWindow(_window);
            HoldsLastFrame = true;
        }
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
        _kept?.Dispose();
        _copy.Dispose();
        _surface?.Dispose();
        _target?.Dispose();
        _gr.Dispose();
        SDL_GL_DestroyContext(_context);
    }
}
