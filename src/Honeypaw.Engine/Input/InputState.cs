using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Interface;

namespace Honeypaw.Engine.Input;

/// <summary>
/// The touches of the current frame, made from the host's raw finger events. The mouse is one more finger.
/// A finger that goes down and up within one frame is seen as beginning in this frame and ending in the next.
/// </summary>
public sealed class InputState
{
    private readonly World _world;
    private readonly Queue<RawEvent> _queue = new();
    private readonly object _gate = new();
    private readonly List<Finger> _fingers = [];
    private readonly List<Touch> _touches = [];
    private readonly HashSet<string> _keysThisFrame = [];
    private readonly HashSet<string> _keysPending = [];
    private readonly List<InterfaceElement> _elements = [];

    internal InputState(World world) => _world = world;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>The first touch's button went down in this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The first touch's button went up in this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The first touch is on the screen.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The first touch's position, or where it was last.</summary>
    public Vector2 PointerPosition { get; private set; }

    // ---- from the host -----------------------------------------------------------------------------------------

    public void Press(long rawId, Vector2 screen) => Enqueue(new RawEvent(RawKind.Press, rawId, screen));

    public void Move(long rawId, Vector2 screen) => Enqueue(new RawEvent(RawKind.Move, rawId, screen));

    public void Release(long rawId, Vector2 screen) => Enqueue(new RawEvent(RawKind.Release, rawId, screen));

    public void Cancel(long rawId) => Enqueue(new RawEvent(RawKind.Cancel, rawId, default));

    /// <summary>Focus went away: every touch is cancelled.</summary>
    public void CancelAll() => Enqueue(new RawEvent(RawKind.CancelAll, 0, default));

    public void KeyPressed(string key)
    {
        lock (_gate)
        {
            _keysPending.Add(key);
        }
    }

    /// <summary>A key went down in this frame (the game's debug benches only).</summary>
    public bool WasKeyPressed(string key) => _keysThisFrame.Contains(key);

    private void Enqueue(RawEvent e)
    {
        lock (_gate)
        {
            _queue.Enqueue(e);
        }
    }

    /// <summary>True when nothing waits in the queue and no finger is down.</summary>
    public bool IsIdle
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count == 0 && _fingers.Count == 0;
            }
        }
    }

    // ---- the frame ---------------------------------------------------------------------------------------------

    internal void BeginFrame()
    {
        lock (_gate)
        {
            if (_keysThisFrame.Count > 0)
            {
                _keysThisFrame.Clear();
            }
            if (_keysPending.Count > 0)
            {
                _keysThisFrame.UnionWith(_keysPending);
                _keysPending.Clear();
            }
            foreach (var f in _fingers)
            {
                f.Phase = f.PendingEnd ?? TouchPhase.Stationary;
                f.PendingEnd = null;
                f.Delta = Vector2.Zero;
            }
            while (_queue.Count > 0)
            {
                Apply(_queue.Dequeue());
            }
        }
        _elements.Clear();
        foreach (var canvas in _world.Canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                canvas.Node.CollectComponents(_elements, includeInactive: false);
            }
        }
        _touches.Clear();
        foreach (var f in _fingers)
        {
            _touches.Add(new Touch(f.Id, f.Phase, f.Position, f.Delta));
        }
        var first = _touches.Count > 0 ? _touches[0] : (Touch?)null;
        PointerPressed = first is { Phase: TouchPhase.Began };
        PointerReleased = first is { HasEnded: true };
        PointerHeld = first is { HasEnded: false };
        if (first is { } t)
        {
            PointerPosition = t.Position;
        }
    }

    internal void EndFrame()
    {
        lock (_gate)
        {
            _fingers.RemoveAll(static f => f.Phase is TouchPhase.Ended or TouchPhase.Canceled && f.PendingEnd is null);
        }
    }

    private void Apply(RawEvent e)
    {
        var finger = _fingers.Find(f => f.RawId == e.RawId && f.PendingEnd is null && f.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        switch (e.Kind)
        {
            case RawKind.Press:
                if (finger is not null)
                {
                    MoveTo(finger, e.Position);
                    return;
                }
                _fingers.Add(new Finger(e.RawId, LowestFreeId(), e.Position));
                return;
            case RawKind.Move:
                if (finger is not null)
                {
                    MoveTo(finger, e.Position);
                }
                return;
            case RawKind.Release:
                if (finger is not null)
                {
                    MoveTo(finger, e.Position);
                    End(finger, TouchPhase.Ended);
                }
                return;
            case RawKind.Cancel:
                if (finger is not null)
                {
                    End(finger, TouchPhase.Canceled);
                }
                return;
            case RawKind.CancelAll:
                foreach (var f in _fingers)
                {
                    if (f.PendingEnd is null && f.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                    {
                        End(f, TouchPhase.Canceled);
                    }
                }
                return;
        }
    }

    private static void MoveTo(Finger f, Vector2 position)
    {
        if (position == f.Position)
        {
            return;
        }
        f.Delta += position - f.Position;
        f.Position = position;
        if (f.Phase is TouchPhase.Stationary)
        {
            f.Phase = TouchPhase.Moved;
        }
    }

    private static void End(Finger f, TouchPhase phase)
    {
        if (f.Phase == TouchPhase.Began)
        {
            f.PendingEnd = phase; // seen as both: begins now, ends next frame
        }
        else
        {
            f.Phase = phase;
        }
    }

    private int LowestFreeId()
    {
        var id = 0;
        while (_fingers.Exists(f => f.Id == id))
        {
            id++;
        }
        return id;
    }

    /// <summary>Whether the finger is over an element of an interface canvas.</summary>
    public bool IsOverInterface(int fingerId)
    {
        foreach (var t in _touches)
        {
            if (t.FingerId == fingerId)
            {
                return IsOverInterface(t.Position);
            }
        }
        return false;
    }

    public bool IsOverInterface(Vector2 screenPoint)
    {
        foreach (var element in _elements)
        {
            if (element.RaycastTarget && element.IsActiveAndEnabled && element.Contains(screenPoint))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether any interface canvas is showing; without one no touch is over the interface.</summary>
    public bool HasInterface => _world.Canvases.Count > 0;

    private enum RawKind
    {
        Press,
        Move,
        Release,
        Cancel,
        CancelAll,
    }

    private readonly record struct RawEvent(RawKind Kind, long RawId, Vector2 Position);

    private sealed class Finger(long rawId, int id, Vector2 position)
    {
        public long RawId { get; } = rawId;
        public int Id { get; } = id;
        public Vector2 Position { get; set; } = position;
        public Vector2 Delta { get; set; }
        public TouchPhase Phase { get; set; } = TouchPhase.Began;
        public TouchPhase? PendingEnd { get; set; }
    }
}
