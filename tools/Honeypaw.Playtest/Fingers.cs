using System.Numerics;

namespace Honeypaw.Playtest;

/// <summary>The fingers on the screen: each runs a gesture, one step a frame, through the host's touch input.</summary>
internal sealed class Fingers(Screen screen)
{
    private readonly List<IEnumerator<bool>> _gestures = [];

    public int Count => _gestures.Count;

    public bool Busy => _gestures.Count > 0;

    /// <summary>Advances every gesture by one frame; a finished gesture lifts its finger.</summary>
    public void Step()
    {
        for (var i = _gestures.Count - 1; i >= 0; i--)
        {
            if (!_gestures[i].MoveNext())
            {
                _gestures.RemoveAt(i);
            }
        }
    }

    public void Tap(Vector2 screenPoint, int holdFrames = 2) => _gestures.Add(TapSteps(screenPoint, holdFrames));

    public void Drag(Vector2 from, Vector2 to, int frames = 24, int holdAtEnd = 2, bool cancelAtEnd = false) =>
        _gestures.Add(DragSteps(from, to, frames, holdAtEnd, cancelAtEnd));

    /// <summary>Grabs at a point and follows a moving world point, as a child chasing a moving thing.</summary>
    public void Chase(Vector2 from, Func<Vector2> target, int frames) => _gestures.Add(ChaseSteps(from, target, frames));

    public void Hold(Vector2 at, int frames) => _gestures.Add(DragSteps(at, at, frames, 0, false));

    /// <summary>Lifts every finger at once, through a cancel (as when the system takes the touches away).</summary>
    public void CancelAll()
    {
        _gestures.Clear();
        screen.World.Input.CancelAll();
    }

    private IEnumerator<bool> TapSteps(Vector2 p, int hold)
    {
        var id = screen.NewFinger();
        screen.World.Input.Press(id, p);
        for (var i = 0; i < hold; i++)
        {
            yield return true;
        }
        screen.World.Input.Release(id, p);
        yield return true;
    }

    private IEnumerator<bool> DragSteps(Vector2 from, Vector2 to, int frames, int holdAtEnd, bool cancel)
    {
        var id = screen.NewFinger();
        screen.World.Input.Press(id, from);
        yield return true;
        for (var i = 1; i <= frames; i++)
        {
            screen.World.Input.Move(id, Vector2.Lerp(from, to, i / (float)Math.Max(1, frames)));
            yield return true;
        }
        for (var i = 0; i < holdAtEnd; i++)
        {
            yield return true;
        }
        if (cancel)
        {
            screen.World.Input.Cancel(id);
        }
        else
        {
            screen.World.Input.Release(id, to);
        }
        yield return true;
    }

    private IEnumerator<bool> ChaseSteps(Vector2 from, Func<Vector2> target, int frames)
    {
        var id = screen.NewFinger();
        screen.World.Input.Press(id, from);
        yield return true;
        var at = from;
        for (var i = 0; i < frames; i++)
        {
            at = Vector2.Lerp(at, target(), 0.2f);
            screen.World.Input.Move(id, at);
            yield return true;
        }
        screen.World.Input.Release(id, at);
        yield return true;
    }
}
