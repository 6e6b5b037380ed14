using System.Diagnostics;
using System.Numerics;
using Honeypaw.App.Controllers;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using SDL;
using SkiaSharp;
using ZekoLibs;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>The game's window: it turns the system's events into touches and focus, steps the world and draws it.</summary>
internal sealed unsafe class DesktopHost : IDisposable
{
    private readonly SDL_Window* _window;
    private readonly IDrawTarget _target;
    private readonly World _world;
    private readonly Painter _painter;
    private readonly FrameClock _clock = new();
    private readonly WindowInput _input;
    private readonly FrameLog? _frameLog;
    private readonly ScreenLog? _screenLog;
    private const long TrimAfterFreedBytes = 4 << 20;
    private int _scenes;
    private readonly SpareCollection _spareCollection = new(static () => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true));
    private int _purgeAfter;
    private long _freedAtTrim;
    private long _letGo;
    private bool _minimised;
    private bool _quit;

    private readonly LaunchPicture? _launch;
    private bool _shown;
    private bool _painterHolds;
    private bool _exposed;
    private bool _sceneShown;
    private readonly Stopwatch _presentWatch = new();

    // while a kept launch picture shows, the world's first frame waits behind it, the world held, until the pictures it
    // shows are on the GPU, a frame's share at a time (for at most this many frames), and it has been drawn unseen (on
    // the CPU, at once)
    private const int SendAheadAtMostFrames = 30;
    private const long ReadyPixelsPerFrame = 1_000_000;
    private int _readying;
    private bool _ready;
    private bool _held;
    private (int W, int H) _keptAt;

    private DesktopHost(SDL_Window* window, IDrawTarget target, World world, LaunchPicture? launch)
    {
        _launch = launch;
        _window = window;
        _target = target;
        _world = world;
        _painter = new Painter(world);
        _input = new WindowInput(world, Geometry);
        if (target is GlDrawTarget gl)
        {
            world.Gpu = new GpuPictures(gl.Context);
            _painter.SendsAhead = gl.SendAhead;
        }
        world.Scenes.CollectsAfterBuild = true;
        // the kept underlay is drawn on a second core, where there is one, so that no frame waits for it
        _painter.DrawsAside = target is CpuDrawTarget && Environment.ProcessorCount > 1;
        if (Environment.GetEnvironmentVariable("HONEYPAW_LOG_FRAMES") == "1" || Environment.GetEnvironmentVariable("HONEYPAW_BENCHMARK") == "1")
        {
            _frameLog = new FrameLog(() => world.LoadedScenes.Sum(s => s.PictureBytes), () => target.CachedBytes, () => world.Scenes.Clips.DecodedBytes, () => world.Gpu?.RestingBytes ?? 0);
        }
        _screenLog = ScreenLog.FromEnvironment(world, p => Geometry().ToWindow(p, world.Screen));
    }

    /// <summary>Draws with OpenGL (<c>gl</c>) or on the CPU (<c>cpu</c>) as this says, whatever renderer OpenGL has.</summary>
    public const string RendererSetting = "HONEYPAW_RENDERER";

    public string RendererName { get; private set; } = "";

    /// <summary>
    /// Opens the window, shown at its first picture; the world's screen is the picture's fixed logical size. A launch
    /// picture, when given, is shown until the world has its own, and the world's first is kept for the next launch.
    /// <paramref name="renderer"/>, when given (the game asks only when it was not told which path to draw with),
    /// answers which renderer OpenGL would draw with.
    /// </summary>
    public static DesktopHost Open(DesktopOptions options, World world, LaunchPicture? launch = null, Task<string?>? renderer = null)
    {
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        if (options.Fullscreen)
        {
            flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        }
        // OpenGL, unless told otherwise or unless its renderer draws on the CPU, where drawing on the CPU ourselves costs
        // less: only what changed is drawn, no code for new drawing states is made in the middle of a game, and no
        // renderer and its compiler are held in memory
        var told = Environment.GetEnvironmentVariable(RendererSetting);
        var found = renderer?.GetAwaiter().GetResult();
        var why = GlDrawTarget.IsSoftware(found) ? found : null;
        SDL_Window* window = null;
        IDrawTarget? target = null;
        if (told != "cpu" && why is null)
        {
            // no depth and no stencil: the frames use neither, and the driver kept a buffer of them the size of the
            // window (on the software renderer 3.7 MB of memory at 1280x720)
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 0);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
            window = SDL_CreateWindow("Honeypaw", options.Width, options.Height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
            if (window != null)
            {
                target = GlDrawTarget.TryCreate(window, softwareToo: told == "gl", out var inUse);
                why = GlDrawTarget.IsSoftware(inUse) ? inUse : null;
                if (target is null)
                {
                    SDL_DestroyWindow(window);
                    window = null;
                }
            }
        }
        if (target is null)
        {
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            window = SDL_CreateWindow("Honeypaw", options.Width, options.Height, flags);
            if (window == null)
            {
                throw new InvalidOperationException($"no window could be opened: {SDL_GetError()}");
            }
            target = new CpuDrawTarget(window);
        }
        var name = target is CpuDrawTarget && why is not null ? $"{target.Name} (OpenGL's renderer, {why}, draws on the CPU too)" : target.Name;
        X11RepeatedInput.Install();
        SDL_SetWindowMinimumSize(window, 320, 240);
        WindowIcon.Apply(window);
        SDL_DisableScreenSaver();
        return new DesktopHost(window, target, world, launch) { RendererName = name };
    }

    private static readonly DateTime Launched = Process.GetCurrentProcess().StartTime;

    private static TimeSpan SinceLaunch => DateTime.Now - Launched;

    /// <summary>Runs until the window is closed or <paramref name="stop"/> holds.</summary>
    public void Run(Func<bool> stop)
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed.TotalSeconds;
        while (!_quit && !stop())
        {
            var frameStart = watch.Elapsed.TotalMilliseconds;
            Pump();
            var now = watch.Elapsed.TotalSeconds;
            var steps = _clock.StepsFor(now - last);
            last = now;
            var t0 = watch.Elapsed.TotalMilliseconds;
            for (var i = 0; i < steps && !_held; i++)
            {
                _world.Step();
            }
            var t1 = watch.Elapsed.TotalMilliseconds;
            if (steps > 0)
            {
                _screenLog?.Frame();
                if (_world.LoadedScenes.Count != _scenes)
                {
                    // a scene came or went: what its loading or its pictures used is handed back
                    if (_world.LoadedScenes.Count > _scenes && _scenes > 0 && _target is GlDrawTarget came)
                    {
                        // before a game's first frame, what the cache holds unused goes: what sent its pictures to the
                        // GPU behind the loader and the hidden map's textures, which otherwise stayed for its first second
                        came.LetGoUnused();
                    }
                    _purgeAfter = _world.LoadedScenes.Count < _scenes ? 2 : _purgeAfter;
                    _scenes = _world.LoadedScenes.Count;
                    HeapTuning.TrimSoon();
                }
            }
            if (!_minimised && steps > 0)
            {
                var picture = Draw();
                if (_purgeAfter > 0 && --_purgeAfter == 0 && _target is GlDrawTarget gl)
                {
                    // the textures of a scene that went leave the GPU in the frame after, not a second later beside the
                    // map's as they come back, and the heap they came from is handed back
                    gl.LetGoUnused();
                    HeapTuning.TrimSoon();
                }
                _world.Gpu?.Rest(_world);
                var let = _world.Gpu?.FreedBytes ?? 0;
                if (let != _letGo)
                {
                    _letGo = let;
                    (_target as GlDrawTarget)?.LetGo();
                }
                var freed = let + _target.FreedBytes;
                if (freed - _freedAtTrim > TrimAfterFreedBytes)
                {
                    // pictures that went to the GPU at their first showing left their pixels behind, and textures no
                    // longer used were let go: the memory goes back to the system
                    _freedAtTrim = freed;
                    HeapTuning.TrimSoon();
                }
                var end = watch.Elapsed.TotalMilliseconds;
                // a frame that shows the kept launch picture is none of a screen's, though the world may have one behind it
                var screen = picture == FramePicture.Kept ? null : SceneController.Instance?.CurrentScene?.sceneID.ToString();
                _frameLog?.Frame(SinceLaunch.TotalMilliseconds, end - frameStart, t1 - t0, end - t1, _presentWatch.Elapsed.TotalMilliseconds, Loader.IsShowing, picture, screen);
            }
            var spare = GameTime.FrameSeconds - (watch.Elapsed.TotalSeconds - now);
            if (!_minimised && steps > 0)
            {
                // the heap a screen's coming grew to goes back in the time its frames leave
                var screen = SceneController.Instance?.CurrentScene?.sceneID.ToString();
                var collected = _spareCollection.AfterFrame(watch.Elapsed.TotalSeconds, screen, _world.LoadedScenes.Count, spare * 1000);
                if (collected > 0)
                {
                    _frameLog?.Collected(collected);
                    spare = GameTime.FrameSeconds - (watch.Elapsed.TotalSeconds - now);
                }
            }
            if (spare > 0.002 || _minimised)
            {
                Thread.Sleep(_minimised ? 16 : (int)(spare * 1000) - 1 > 0 ? (int)(spare * 1000) - 1 : 0);
            }
        }
    }

    /// <summary>Draws a frame: the world's, or until it has one a kept first picture (the last launch's or the build's), or nothing.</summary>
    private FramePicture Draw()
    {
        _presentWatch.Reset();
        int w, h;
        SDL_GetWindowSizeInPixels(_window, &w, &h);
        if (w <= 0 || h <= 0)
        {
            return FramePicture.None;
        }
        var own = _painter.HasContent;
        var readying = own && !_sceneShown && !_ready && _launch?.Picture is not null;
        own &= !readying;
        var kept = own || _sceneShown ? null : _launch?.Picture;
        var shows = own ? FramePicture.Own : kept is not null ? FramePicture.Kept : FramePicture.None;
        if (shows != FramePicture.None && !_shown)
        {
            // the window appears with its first picture, not black before it
            _shown = true;
            SDL_ShowWindow(_window);
        }
        // showing the last frame (on the software renderer, once its rectangles are drawn) counts as this one's present
        _presentWatch.Start();
        var canvas = _target.Begin(w, h);
        _presentWatch.Stop();
        IReadOnlyList<SKRectI> drawn;
        if (shows == FramePicture.Kept)
        {
            if (readying)
            {
                Ready(w, h);
            }
            // the window keeps the kept picture it was shown until it is shown another size or has lost it
            drawn = [];
            // what the painter drew unseen is the world's first frame, which the window is then shown whole
            _painterHolds = _ready;
            if (_keptAt != (w, h) || _exposed || !_target.HoldsLastFrame)
            {
                DrawKept(canvas, kept!, w, h);
                drawn = [new SKRectI(0, 0, w, h)];
                _keptAt = (w, h);
                _painterHolds = false;
            }
        }
        else
        {
            // what the kept picture already shows is not drawn again
            drawn = _painter.RenderChanges(_target.Surface, w, h, whole: !_painterHolds || !_target.HoldsLastFrame, _target.Rectangles);
            _painterHolds = true;
        }
        var first = own && !_sceneShown;
        if (first)
        {
            _sceneShown = true;
            _held = false;
            KeepLaunchPicture(w, h);
            _launch?.Release();
        }
        // what the GPU still had to do for the frame is done as it is shown: the frame log tells it apart
        _presentWatch.Start();
        // the kept picture drawn over the window is its whole picture, shown at once as the window appears
        _target.Present(drawn, _exposed || first || (shows == FramePicture.Kept && drawn.Count > 0));
        _presentWatch.Stop();
        _exposed = false;
        return shows;
    }

    /// <summary>
    /// A frame of the world's first ones behind the kept launch picture: some of the pictures the world's first frame
    /// shows go to the GPU, or once they all are there (at once on the CPU), the frame is drawn whole and unseen into the
    /// window's target, with its backdrop's underlay and its large pictures' kept ones made and looked over there (the
    /// first frames that move would make them as they draw), and waited for, so that the frame that shows it only shows
    /// it: on the CPU the whole frame, a
    /// splash's slowest, is drawn where nothing moves; on the GPU the GPU made its textures and the code for its
    /// drawing behind the kept picture, and, the frame drawn once more into a picture aside, and its
    /// first band of rows as an underlay made in parts draws it into another, the code for drawing the painter's kept
    /// pictures and underlays too, a speck of each particle's picture into a third, the code for particles, and a
    /// masked picture into a fourth, the code for masks' layers and blends; and it is read back there to be kept for the
    /// next launch. The world takes no step
    /// meanwhile, nor in the frame that then shows it: its first frame is shown as it was when it came.
    /// </summary>
    private void Ready(int w, int h)
    {
        _held = true;
        if (++_readying < SendAheadAtMostFrames && !_painter.SendAhead(w, h, ReadyPixelsPerFrame))
        {
            return;
        }
        _painter.RenderChanges(_target.Surface, w, h, whole: true, _target.Rectangles, ahead: true);
        if (_target is GlDrawTarget gl)
        {
            gl.DrawAside(w, h, canvas => _painter.RenderFrame(canvas, w, h));
            gl.DrawAside(w, h, canvas => _painter.DrawUnderlayBand(canvas, w, h));
            gl.DrawAside(w, h, _painter.DrawParticlesAside);
            gl.DrawAside(w, h, canvas => _painter.DrawMasksAside(canvas, w, h));
            gl.Finish();
        }
        // read back here, where nothing moves, rather than in the frame that shows it, which would wait for it
        KeepLaunchPicture(w, h);
        _ready = true;
    }

    /// <summary>Keeps the world's first frame, drawn on the window's target, for the next launch, once, when it is wanted.</summary>
    private void KeepLaunchPicture(int w, int h)
    {
        if (_launch?.WantedFor(w, h) == true)
        {
            _ = _launch.Keep(_target.Surface, w, h);
        }
    }

    /// <summary>
    /// Draws a kept picture over the window: as it is, or scaled where the window is not the size it was kept for (a window
    /// manager that takes a few pixels off as it opens, the build's own picture on another screen). It is scaled as the
    /// world is, to the height the world shows at, and centred, so that it stands where the window's own picture will.
    /// </summary>
    private static void DrawKept(SKCanvas canvas, SKImage kept, int w, int h)
    {
        canvas.ResetMatrix();
        if (kept.Width == w && kept.Height == h)
        {
            canvas.DrawImage(kept, 0, 0, SKSamplingOptions.Default, null);
            return;
        }
        canvas.Clear(SKColors.Black);
        var (shownWidth, shownHeight) = ScreenInfo.ClampShape(w, h);
        var scale = MathF.Min(w / (float)shownWidth, h / (float)shownHeight) * shownHeight / kept.Height;
        var (dw, dh) = (kept.Width * scale, kept.Height * scale);
        var place = SKRect.Create((w - dw) / 2f, (h - dh) / 2f, dw, dh);
        canvas.DrawImage(kept, place, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
    }

    private void Pump()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            if (_input.Handle(e))
            {
                continue;
            }
            switch ((SDL_EventType)e.type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    _quit = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                    _minimised = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                    // the window may have lost what it showed: the next frame shows it all again
                    _minimised = false;
                    _exposed = true;
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN when e.key.key == SDL_Keycode.SDLK_F11 && !e.key.repeat:
                    var full = (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
                    SDL_SetWindowFullscreen(_window, !full);
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN when !e.key.repeat:
                    _world.Input.KeyPressed(e.key.key.ToString());
                    break;
            }
        }
    }

    private WindowGeometry Geometry()
    {
        int ww, wh, pw, ph;
        SDL_GetWindowSize(_window, &ww, &wh);
        SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        return new WindowGeometry(ww, wh, pw, ph);
    }

    public void Dispose()
    {
        _world.Gpu = null;
        _target.Dispose();
        SDL_DestroyWindow(_window);
    }
}
