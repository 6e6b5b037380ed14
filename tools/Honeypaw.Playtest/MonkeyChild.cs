/*
 * Counts down a fixed number of frames and, while it lasts, starts random gestures through the
 * shared fingers at places the screen supplies. A call starts at most one gesture and returns at
 * once, so gestures begun on different frames can overlap. The choices are drawn from the random
 * source passed in, which ties them to the run's seed. The caller goes on until Done, or stops
 * earlier and then has to cancel the fingers itself.
 */
using System.Numerics;
using Honeypaw.App.Exit;
using Honeypaw.App.MiniGames;

namespace Honeypaw.Playtest;

/// <summary>
/// A wild child: up to five fingers at once for a random stretch, tapping, dragging the wrong way and the right way, grabbing
/// moving things, holding long, resting a finger, having its touches cancelled and the window's focus taken away.
/// </summary>
internal sealed class MonkeyChild(Screen screen, Fingers fingers, Random random, int frames) : IChild
{
    private const int MaxFingers = 5;
    private int _left = frames;

    public bool Done => _left <= 0;

    public void Act()
    {
        // With frames at 300, calls 1 to 299 may touch, call 300 brings the count to zero and
        // cancels the fingers once, and later calls do nothing.
        if (--_left <= 0)
        {
            if (_left == 0)
            {
                fingers.CancelAll();
            }
            return;
        }
        // With a finger free, about 12 calls in 100 go on to a gesture, roughly seven a second at
        // 60 frames a second.
        if (fingers.Count >= MaxFingers || random.NextDouble() > 0.12)
        {
            return;
        }
        var touchables = screen.Touchables();
        Vector2 Anywhere() => new((float)random.NextDouble() * screen.World.Screen.Width, (float)random.NextDouble() * screen.World.Screen.Height);
        Vector2 Something() => touchables.Count == 0 ? Anywhere() : screen.ToScreen(touchables[random.Next(touchables.Count)].Bounds.Center);
        switch (random.Next(12))
        {
            case 0:
            case 1:
                fingers.Tap(Something(), 1 + random.Next(4));
                break;
            case 2:
                fingers.Tap(Anywhere());
                break;
            case 3:
            case 4:
                fingers.Drag(Something(), Anywhere(), 5 + random.Next(30));
                break;
            case 5:
            case 6:
                fingers.Drag(Something(), Something(), 3 + random.Next(20));
                break;
            case 7:
                // a right move at the earliest moment: the hint's own target, before the hand has finished
                if (ChildHelper.Instance is { } helper && helper.TR_Hand.ActiveInHierarchy)
                {
                    fingers.Drag(screen.ToScreen(helper.TR_Hand.Position), Something(), 6);
                }
                break;
            case 8:
                // An empty list has no element to pick, so this case does nothing then, while
                // Something() falls back to a random point.
                if (touchables.Count > 0)
                {
                    var c = touchables[random.Next(touchables.Count)];
                    // The callback reads the collider's centre anew whenever it is called, so the
                    // finger can follow a toy that moves.
                    fingers.Chase(screen.ToScreen(c.Bounds.Center), () => screen.ToScreen(c.Bounds.Center), 20 + random.Next(40));
                }
                break;
            case 9:
                fingers.Hold(Something(), 60 + random.Next(240));
                break;
            case 10:
                fingers.Drag(Something(), Anywhere(), 10, 5, cancelAtEnd: true);
                break;
            case 11:
                if (random.NextDouble() < 0.3)
                {
                    fingers.CancelAll();
                    screen.World.SetFocus(false);
                    screen.World.SetFocus(true);
                }
                else if (random.NextDouble() < 0.15 && ExitSystem.Instance is { } exit && ExitSystem.IsInteractive)
                {
                    var knob = exit.TR_X.Position;
                    // The target lies 0.3 beyond EndX in the slider's own space, so the drag aims
                    // past the end instead of stopping short of it.
                    var end = exit.Node.TransformPoint(new Vector3(ExitSystem.EndX + 0.3f, 0, 0));
                    fingers.Drag(screen.ToScreen(knob), screen.ToScreen(end), 20);
                }
                break;
        }
    }
}
