using System.Numerics;
using Honeypaw.Engine.Core;
using SDL;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>The window's size in window units and in pixels.</summary>
internal readonly record struct WindowGeometry(int Width, int Height, int PixelWidth, int PixelHeight)
{
    /// <summary>A point given as a fraction of the window (from the top left) in the logical screen (pixels from the lower left).</summary>
    public Vector2 ToScreen(float nx, float ny, ScreenInfo screen)
    {
        var scale = MathF.Min(PixelWidth / (float)screen.Width, PixelHeight / (float)screen.Height);
        var ox = (PixelWidth - screen.Width * scale) / 2f;
        var oy = (PixelHeight - screen.Height * scale) / 2f;
        var lx = (nx * PixelWidth - ox) / scale;
        var ly = (ny * PixelHeight - oy) / scale;
        return new Vector2(lx, screen.Height - ly);
    }

    /// <summary>A point of the logical screen in window units from the top left; none off the window.</summary>
    public Vector2? ToWindow(Vector2 screenPoint, ScreenInfo screen)
    {
        var scale = MathF.Min(PixelWidth / (float)screen.Width, PixelHeight / (float)screen.Height);
        var px = (PixelWidth - screen.Width * scale) / 2f + screenPoint.X * scale;
        var py = (PixelHeight - screen.Height * scale) / 2f + (screen.Height - screenPoint.Y) * scale;
        var x = px / Math.Max(1, PixelWidth) * Width;
        var y = py / Math.Max(1, PixelHeight) * Height;
        return x < 0 || y < 0 || x >= Width || y >= Height ? null : new Vector2(x, y);
    }
}

/// <summary>
/// Turns the window's mouse, finger and focus events into the world's touches: the mouse is one more finger, each
/// finger keeps its own id, and losing the focus cancels every touch.
/// </summary>
internal sealed class WindowInput(World world, Func<WindowGeometry> geometry)
{
    private const long MouseFinger = -1;
    private readonly bool _logTouches = Environment.GetEnvironmentVariable("HONEYPAW_LOG_TOUCHES") == "1";
    private bool _mouseDown;

    /// <summary>Handles the event if it is one of touch or focus; answers whether it was.</summary>
    public bool Handle(in SDL_Event e)
    {
        var input = world.Input;
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                _mouseDown = false;
                world.SetFocus(false);
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                world.SetFocus(true);
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == 1 && e.button.which != SDL_TOUCH_MOUSEID:
                _mouseDown = true;
                Touch("began", MouseFinger, FromWindow(e.button.x, e.button.y), input.Press);
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when _mouseDown && e.motion.which != SDL_TOUCH_MOUSEID:
                Touch("moved", MouseFinger, FromWindow(e.motion.x, e.motion.y), input.Move);
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == 1 && _mouseDown && e.button.which != SDL_TOUCH_MOUSEID:
                _mouseDown = false;
                Touch("ended", MouseFinger, FromWindow(e.button.x, e.button.y), input.Release);
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                Touch("began", (long)e.tfinger.fingerID, geometry().ToScreen(e.tfinger.x, e.tfinger.y, world.Screen), input.Press);
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                Touch("moved", (long)e.tfinger.fingerID, geometry().ToScreen(e.tfinger.x, e.tfinger.y, world.Screen), input.Move);
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                Touch("ended", (long)e.tfinger.fingerID, geometry().ToScreen(e.tfinger.x, e.tfinger.y, world.Screen), input.Release);
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                input.Cancel((long)e.tfinger.fingerID);
                return true;
            default:
                return false;
        }
    }

    private void Touch(string phase, long finger, Vector2 screen, Action<long, Vector2> deliver)
    {
        if (_logTouches && phase != "moved")
        {
            Console.Error.WriteLine($"touch {phase} {screen.X:0} {screen.Y:0}");
        }
        deliver(finger, screen);
    }

    /// <summary>A window point (in window units, from the top left) in the logical screen.</summary>
    private Vector2 FromWindow(float x, float y)
    {
        var g = geometry();
        return g.ToScreen(x / Math.Max(1, g.Width), y / Math.Max(1, g.Height), world.Screen);
    }
}
