using System.Numerics;
using Honeypaw.App.MiniGames;

namespace Honeypaw.Playtest;

/// <summary>
/// A patient child: it watches the hint hand and copies what it shows; when no hand comes for a long while, it taps
/// something touchable, as a child would, and watches again. Like a child, it reaches for a toy lying ready to be picked
/// up rather than for the places where toys go. It tries a tap or a short pick-up and put-down, and the other one the
/// next time when that brought no hand (some games hint only a tapped item, some keep the hand away after a tap on a
/// wrong item until the next pick-up); it first tries whichever of the two last brought a hand in this game, and it
/// waits for a spoken line to end before it reaches.
/// </summary>
internal sealed class PatientChild(Screen screen, Fingers fingers, Random random) : IChild
{
    // longer than the hint hand's longest wait (16 s) after the longest stretch of a round's own animation, so that
    // reaching for a toy never keeps away a hand that was coming
    private const float IdleSeconds = 26f;
    private Vector3? _handStart;
    private Vector3 _handFarthest;
    private int _handFrames;
    private int _framesWithoutHint;
    private Vector3 _previous;
    private bool _dragFirst;
    private bool? _lastReachWasDrag;
    private bool _reachedInVain;

    public void Act()
    {
        if (fingers.Busy)
        {
            return;
        }
        var helper = ChildHelper.Instance;
        if (helper is not null && helper.TR_Hand.ActiveInHierarchy)
        {
            Watch(helper);
            return;
        }
        if (_handStart is not null)
        {
            // the hand went before the gesture was clear: copy what was seen
            CopyGesture();
            return;
        }
        // it listens while someone speaks, and reaches only after
        if (++_framesWithoutHint > IdleSeconds * 60 && !VoiceOverlaps.SomeoneSpeaks())
        {
            _framesWithoutHint = 0;
            TapSomething();
        }
    }

    private void Watch(ChildHelper helper)
    {
        // a hand that comes soon after a reach came of it
        if (_lastReachWasDrag is { } drag && _framesWithoutHint < 180)
        {
            _dragFirst = drag;
        }
        _lastReachWasDrag = null;
        _framesWithoutHint = 0;
        _reachedInVain = false;
        var p = helper.TR_Hand.Position;
        if (_handStart is null)
        {
            _handStart = p;
            _handFarthest = p;
            _handFrames = 0;
            _previous = p;
        }
        _handFrames++;
        if (Vector2.Distance(Flat(p), Flat(_handStart.Value)) > Vector2.Distance(Flat(_handFarthest), Flat(_handStart.Value)))
        {
            _handFarthest = p;
        }
        var moved = Vector2.Distance(Flat(_handFarthest), Flat(_handStart.Value)) > 0.6f;
        // a drag is clear once the hand has come to rest far from where it began; a tap after a second in place
        var settled = moved && Vector2.Distance(Flat(p), Flat(_previous)) < 0.001f && _handFrames > 40;
        _previous = p;
        if (settled || (!moved && _handFrames > 60))
        {
            CopyGesture();
        }
    }

    private void CopyGesture()
    {
        var from = _handStart!.Value;
        var to = _handFarthest;
        _handStart = null;
        Trace($"copy {from} -> {to}");
        if (Vector2.Distance(Flat(from), Flat(to)) > 0.6f)
        {
            fingers.Drag(screen.ToScreen(from), screen.ToScreen(to), frames: 20 + random.Next(15));
        }
        else
        {
            fingers.Tap(screen.ToScreen(from));
        }
    }

    private void TapSomething()
    {
        var touchables = screen.Touchables();
        var loose = touchables.Where(c => c.Node.GetComponent<ItemDrag>() is { state: ItemDrag.DragState.Ready }).ToList();
        if (loose.Count > 0)
        {
            touchables = loose;
        }
        if (touchables.Count == 0)
        {
            return;
        }
        var c = touchables[random.Next(touchables.Count)];
        var at = screen.ToScreen(c.Bounds.Center);
        var drag = _dragFirst != _reachedInVain;
        Trace($"reach {(drag ? "drag" : "tap")} {c.Node.Name} at {c.Bounds.Center}");
        if (drag)
        {
            fingers.Drag(at, screen.ToScreen(c.Bounds.Center + new Vector3(0, -1.5f, 0)), frames: 12);
        }
        else
        {
            fingers.Tap(at);
        }
        _lastReachWasDrag = drag;
        _reachedInVain = !_reachedInVain;
    }

    private void Trace(string what)
    {
        if (Environment.GetEnvironmentVariable("HONEYPAW_PLAYTEST_TRACE") == "1")
        {
            Console.WriteLine($"{screen.World.Time.Now:0.0} {what}");
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
