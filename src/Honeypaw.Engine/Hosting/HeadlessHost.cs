using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using SkiaSharp;

namespace Honeypaw.Engine.Hosting;

/// <summary>
/// Runs a world without a window: simulated time and touches, sounds recorded rather than heard, and frames drawn to PNG by
/// the same drawing code as the window's. A new host starts from clean class-wide state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private long _nextFinger = 1000;

    public HeadlessHost(int width = 1280, int height = 720, int seed = 1)
    {
        RunGeneration.Advance();
        World = new World(new ScreenInfo(width, height), seed);
        World.Audio.RecordHistory = true;
        World.Scenes.BuildInline = true;
    }

    public World World { get; }

    public ScreenInfo Screen => World.Screen;

    /// <summary>Told after each frame that <see cref="Step"/> runs, as a window draws after each.</summary>
    public event Action? Stepped;

    /// <summary>Runs <paramref name="frames"/> fixed frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step();
            Stepped?.Invoke();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / GameTime.FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)(maxSeconds / GameTime.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            World.Step();
            Stepped?.Invoke();
        }
        return condition();
    }

    /// <summary>The screen point (pixels from the lower left) where a world point shows through the first camera.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var camera = World.Cameras.FirstOrDefault(c => c.TargetTexture is null)
            ?? throw new InvalidOperationException("No camera shows the world.");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public long NewFinger() => _nextFinger++;

    public void Press(long finger, Vector2 screen) => World.Input.Press(finger, screen);

    public void Move(long finger, Vector2 screen) => World.Input.Move(finger, screen);

    public void Release(long finger, Vector2 screen) => World.Input.Release(finger, screen);

    /// <summary>A finger goes down on a world point, is held for a frame, and lifts.</summary>
    public void Tap(Vector3 world, int holdFrames = 1)
    {
        var finger = NewFinger();
        var p = ToScreen(world);
        Press(finger, p);
        Step(holdFrames);
        Release(finger, p);
        Step();
    }

    /// <summary>A finger drags from one world point to another in <paramref name="frames"/> frames, then lifts.</summary>
    public void Drag(Vector3 from, Vector3 to, int frames = 20)
    {
        var finger = NewFinger();
        Press(finger, ToScreen(from));
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Move(finger, ToScreen(Vector3.Lerp(from, to, i / (float)frames)));
            Step();
        }
        Release(finger, ToScreen(to));
        Step();
    }

    /// <summary>Draws the current frame into a picture of the screen's size.</summary>
    public SKImage Render()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        new Painter(World).RenderFrame(surface.Canvas, Screen.Width, Screen.Height);
        return surface.Snapshot();
    }

    public void SavePng(string path)
    {
        using var image = Render();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose() => World.Shutdown();
}
