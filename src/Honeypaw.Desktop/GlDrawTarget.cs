using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>
/// Draws with the GPU through an OpenGL context of the window, into a picture that keeps the last frame. Where the
/// driver copies a part of the window's back buffer to the window (Mesa's, the software renderer's among them), that
/// buffer is the kept picture: it is never swapped, and only the rectangles drawn again are copied, at the start of the
/// next frame, so that the software renderer draws them while the frame waits for its time (a whole frame at once).
/// Elsewhere the back buffer holds nothing certain after it was shown, so the frame is kept in a picture on the GPU, and
/// a frame that drew anything is copied to the back buffer whole and shown. A frame that drew nothing shows nothing new.
/// </summary>
internal sealed unsafe class GlDrawTarget : IDrawTarget
{
    private const uint Rgba8 = 0x8058;
    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private const int PurgeEveryFrames = 60;
    private const long UnusedForMilliseconds = 1000;

    // for a second after pictures were let go (gone to rest, a game's as it ends), what the graphics library's cache holds
    // unused is freed after a quarter of a second instead: the map's textures, resting while a game loads, stayed for
    // its first seconds of play, and a left game's beside the map's come back
    private const int SoonEveryFrames = 6;
    private const long SoonUnusedForMilliseconds = 250;
    private long _soonUntil;
    private readonly GRContext _gr;
    private long _frames;
    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;
    private SKSurface? _kept;
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private (int W, int H) _size;

    // the stencil bits that the window's buffer has: none asked for, but a driver may give some all the same
    private readonly int _stencilBits;

    private readonly PartCopy? _part;
    private readonly ShownNextFrame? _shown;
    private readonly delegate* unmanaged<void> _glFlush;

    private GlDrawTarget(SDL_Window* window, SDL_GLContextState* context, GRContext gr)
    {
        _window = window;
        _context = context;
        _gr = gr;
        _part = PartCopy.Find(window);
        _shown = _part is null ? null : new ShownNextFrame(_part.Copy);
        _glFlush = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
        int stencil;
        _stencilBits = SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, &stencil) ? stencil : 0;
    }

    /// <summary>
    /// Hands the driver what is recorded so far: a software renderer starts drawing it on its own threads while the
    /// rest of the frame is recorded.
    /// </summary>
    public void SendAhead()
    {
        _gr.Flush();
        if (_glFlush != null)
        {
            _glFlush();
        }
    }

    /// <summary>Hands the driver all that is recorded and waits until it has been drawn.</summary>
    public void Finish() => _gr.Flush(submit: true, synchronous: true);

    /// <summary>
    /// Draws into a picture on the GPU of the kind that still parts of the frames are kept in, reads one of its pixels
    /// back and lets it go: the driver makes the code for drawing into such pictures and reading them now, not in the
    /// frame that first keeps one.
    /// </summary>
    public void DrawAside(int width, int height, Action<SKCanvas> draw)
    {
        using var aside = SKSurface.Create(_gr, false, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (aside is null)
        {
            return;
        }
        draw(aside.Canvas);
        var pixel = 0u;
        aside.ReadPixels(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul), (IntPtr)(&pixel), 4, 0, 0);
    }

    public string Name => "OpenGL";

    public GRContext Context => _gr;

    public SKSurface Surface => _part is null ? _kept! : _surface!;

    public bool HoldsLastFrame { get; private set; }

    // each rectangle is drawn apart, through a clip that costs the GPU nothing beyond it; more would cost each drawing
    // more than it saves
    public int Rectangles => 8;

    public long FreedBytes { get; private set; }

    public long CachedBytes
    {
        get
        {
            _gr.GetResourceCacheUsage(out _, out var bytes);
            return bytes;
        }
    }

    /// <summary>
    /// An OpenGL target, or none when the window or the driver cannot give one, or when the driver draws on the CPU and
    /// <paramref name="softwareToo"/> does not hold; <paramref name="renderer"/> is the driver's renderer, where it has one.
    /// </summary>
    public static GlDrawTarget? TryCreate(SDL_Window* window, bool softwareToo, out string? renderer)
    {
        renderer = null;
        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            return null;
        }
        SDL_GL_MakeCurrent(window, context);
        renderer = RendererOf();
        if (!softwareToo && IsSoftware(renderer))
        {
            SDL_GL_DestroyContext(context);
            return null;
        }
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

    /// <summary>
    /// Whether an OpenGL renderer draws on the CPU: Mesa's, and the ones that come with the systems where no driver is
    /// installed. Drawing on the CPU ourselves costs less there: only what changed is drawn, there is no code for new
    /// drawing states to make in the middle of a game, and no renderer and its compiler held in memory.
    /// </summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(r => renderer.Contains(r, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "GDI Generic", "Apple Software Renderer"];

    /// <summary>The name of the renderer of the OpenGL context that is current.</summary>
    public static string? RendererOf()
    {
        const uint Renderer = 0x1F01;
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        return getString == null ? null : Marshal.PtrToStringUTF8((IntPtr)getString(Renderer));
    }

    public SKCanvas Begin(int width, int height)
    {
        // the last frame is shown before anything of this one is drawn over it
        _shown?.Show();
        if (_surface is null || _size != (width, height))
        {
            _surface?.Dispose();
            _target?.Dispose();
            _target = new GRBackendRenderTarget(width, height, 0, _stencilBits, new GRGlFramebufferInfo(0, Rgba8));
            _surface = SKSurface.Create(_gr, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
                ?? throw new InvalidOperationException("OpenGL gave no surface to draw on.");
            if (_part is null)
            {
                _kept?.Dispose();
                _kept = SKSurface.Create(_gr, false, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
                    ?? throw new InvalidOperationException("OpenGL gave no picture to keep the frame in.");
            }
            _size = (width, height);
            HoldsLastFrame = false;
        }
        return Surface.Canvas;
    }

    public void Present(IReadOnlyList<SKRectI> drawn, bool whole)
    {
        if (_shown is not null && (drawn.Count > 0 || whole))
        {
            // handed to the driver now, drawn on the renderer's threads, and shown by the next frame's start; a whole
            // frame (the window's first picture, the scene's first, a window that lost what it showed) is shown at once
            _surface!.Flush();
            SendAhead();
            _shown.Keep(drawn, whole, _size.W, _size.H);
            if (whole)
            {
                _shown.Show();
            }
            HoldsLastFrame = true;
        }
        else if (drawn.Count > 0 || whole)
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
        var soon = ++_frames < _soonUntil;
        if (_frames % (soon ? SoonEveryFrames : PurgeEveryFrames) == 0)
        {
            // the textures of pictures no longer drawn (a game that has gone) and of layers no longer made would otherwise
            // stay until the cache is full
            var before = CachedBytes;
            _gr.PurgeUnusedResources(soon ? SoonUnusedForMilliseconds : UnusedForMilliseconds);
            FreedBytes += Math.Max(0, before - CachedBytes);
        }
    }

    /// <summary>Pictures were let go: for the next second, what the cache holds unused goes soon.</summary>
    public void LetGo() => _soonUntil = _frames + 60;

    /// <summary>A scene went: whatever the cache holds that nothing uses (its textures) is freed now.</summary>
    public void LetGoUnused()
    {
        var before = CachedBytes;
        _gr.PurgeUnlockedResources(false);
        FreedBytes += Math.Max(0, before - CachedBytes);
        LetGo();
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

    /// <summary>
    /// The driver's copy of a rectangle of the back buffer to the window (GLX_MESA_copy_sub_buffer), where the window
    /// is an X11 one drawn through GLX and the driver has it.
    /// </summary>
    private sealed class PartCopy
    {
        private readonly IntPtr _display;
        private readonly nuint _drawable;
        private readonly delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> _copy;

        private PartCopy(IntPtr display, nuint drawable, delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copy)
        {
            _display = display;
            _drawable = drawable;
            _copy = copy;
        }

        public void Copy(int x, int y, int width, int height) => _copy(_display, _drawable, x, y, width, height);

        public static PartCopy? Find(SDL_Window* window)
        {
            if (SDL_GetCurrentVideoDriver() != "x11" || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
            {
                return null;
            }
            var props = SDL_GetWindowProperties(window);
            var display = SDL_GetPointerProperty(props, "SDL.window.x11.display", IntPtr.Zero);
            var drawable = (nuint)SDL_GetNumberProperty(props, "SDL.window.x11.window", 0);
            var screen = (int)SDL_GetNumberProperty(props, "SDL.window.x11.screen", 0);
            if (display == IntPtr.Zero || drawable == 0
                || !NativeLibrary.TryGetExport(gl, "glXGetCurrentContext", out var current)
                || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var query)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var address))
            {
                return null;
            }
            // a context made through EGL is none of GLX's
            if (((delegate* unmanaged<IntPtr>)current)() == IntPtr.Zero)
            {
                return null;
            }
            var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged<IntPtr, int, IntPtr>)query)(display, screen)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            {
                return null;
            }
            var name = "glXCopySubBufferMESA\0"u8;
            IntPtr copy;
            fixed (byte* n = name)
            {
                copy = ((delegate* unmanaged<byte*, IntPtr>)address)(n);
            }
            return copy == IntPtr.Zero ? null : new PartCopy(display, drawable, (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)copy);
        }
    }
}
