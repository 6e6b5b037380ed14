/*
 * Checks how window events become the touches that the game's world sees. Events are pushed into
 * SDL's real queue, drained into WindowInput, and show up in the world's touch list after the host
 * steps. RepeatFilter is tested apart from the queue with plain numbers. SDL's event queue is
 * shared by the whole process, so the queue test starts SDL itself and quits it at the end.
 */
using System.Numerics;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Honeypaw.Desktop.Tests;

public unsafe class WindowInputTests
{
    /// <summary>
    /// A finger's place is a fraction of the window from 0 to 1, counted from the top left.
    /// </summary>
    private static void Push(SDL_EventType type, ulong finger, float x, float y)
    {
        SDL_Event e = default;
        e.tfinger.type = type;
        e.tfinger.fingerID = (SDL_FingerID)finger;
        e.tfinger.x = x;
        e.tfinger.y = y;
        Assert.True(SDL_PushEvent(&e));
    }

    /// <summary>
    /// Unlike a finger, the mouse gives its place in window units, here within 640 by 360.
    /// </summary>
    private static void PushMouse(SDL_EventType type, float x, float y)
    {
        SDL_Event e = default;
        e.button.type = type;
        e.button.button = 1;
        e.button.down = type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN;
        e.button.x = x;
        e.button.y = y;
        Assert.True(SDL_PushEvent(&e));
    }

    private static void Drain(WindowInput input)
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            input.Handle(e);
        }
    }

    [Fact]
    public void Fingers_through_the_systems_queue_arrive_once_each_at_their_place_with_their_own_ids()
    {
        // The events subsystem is enough for the queue, so the test needs no window or display.
        Assert.True(SDL_Init(SDL_InitFlags.SDL_INIT_EVENTS), SDL_GetError());
        try
        {
            using var host = new HeadlessHost(1280, 720);
            // a window of half the size in window units, drawn at full size in pixels, as on a dense screen
            var input = new WindowInput(host.World, () => new WindowGeometry(640, 360, 1280, 720));
            Push(SDL_EventType.SDL_EVENT_FINGER_DOWN, 11, 0.25f, 0.5f);
            Push(SDL_EventType.SDL_EVENT_FINGER_DOWN, 12, 0.75f, 0.25f);
            PushMouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 320, 45);
            Drain(input);
            host.Step();

            var began = host.World.Input.Touches;
            Assert.Equal(3, began.Count);
            Assert.All(began, t => Assert.Equal(TouchPhase.Began, t.Phase));
            Assert.Equal(3, began.Select(t => t.FingerId).Distinct().Count());
            // Touches are in pixels with y counted from the bottom. Finger 12 at (0.75, 0.25)
            // gives x = 0.75 * 1280 = 960 and y = 720 - 180 = 540. The mouse at (320, 45) doubles
            // to (640, 90), and 720 - 90 = 630.
            Assert.Equal([new Vector2(320, 360), new Vector2(960, 540), new Vector2(640, 630)], began.Select(t => t.Position));

            Push(SDL_EventType.SDL_EVENT_FINGER_MOTION, 12, 0.5f, 0.5f);
            Push(SDL_EventType.SDL_EVENT_FINGER_UP, 11, 0.25f, 0.5f);
            PushMouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 320, 45);
            Drain(input);
            host.Step();

            var later = host.World.Input.Touches.ToDictionary(t => t.FingerId);
            Assert.Equal(TouchPhase.Ended, later[began[0].FingerId].Phase);
            Assert.Equal(new Vector2(640, 360), later[began[1].FingerId].Position);
            Assert.Equal(TouchPhase.Moved, later[began[1].FingerId].Phase);
            Assert.Equal(TouchPhase.Ended, later[began[2].FingerId].Phase);
            // An ended touch is listed for one step. After this one the lifted finger and the
            // mouse are gone, and finger 12, still down, remains.
            host.Step();
            Assert.Single(host.World.Input.Touches);
        }
        finally
        {
            SDL_Quit();
        }
    }

    [Fact]
    public void The_second_delivery_of_one_press_through_another_device_is_dropped()
    {
        var filter = new RepeatFilter();
        // press and release from the device, then the same two again through the pointer it is attached to
        Assert.False(filter.IsRepeat(4, 1000, device: 4, source: 4, detail: 1));
        Assert.False(filter.IsRepeat(5, 1000, device: 4, source: 4, detail: 1));
        // Everything but the device matches the first call, which makes this a repeat.
        Assert.True(filter.IsRepeat(4, 1000, device: 2, source: 4, detail: 1));
        Assert.True(filter.IsRepeat(5, 1000, device: 2, source: 4, detail: 1));
        // a later press, another button, and the same event from the same device again are all new
        Assert.False(filter.IsRepeat(4, 1180, device: 4, source: 4, detail: 1));
        Assert.False(filter.IsRepeat(4, 1180, device: 4, source: 4, detail: 3));
        // The same device as two calls before, so this counts as new: a repeat has to come through
        // a different device.
        Assert.False(filter.IsRepeat(4, 1180, device: 4, source: 4, detail: 1));
    }
}
