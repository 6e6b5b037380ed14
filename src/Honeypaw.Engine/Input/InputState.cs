using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Interface;

namespace Honeypaw.Engine.Input;

/// <summary>
/// The touches of the current frame, made from the host's raw finger events. The mouse is one more finger.
/// A finger that goes down and up within one frame is seen as beginning in this frame and ending in the next.
/// The topmost interface element under a finger when it goes down owns that touch for its whole life: nothing drawn
/// below it reacts to it (<see cref="Reaches"/>).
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
    private readonly Dictionary<InterfaceElement, DrawOrder> _order = [];

    private readonly Comparison<InterfaceElement> _byDrawOrder;

    internal InputState(World world)
    {
        _world = world;
        _byDrawOrder = (a, b) => _order[a].CompareTo(_order[b]);
    }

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
        CollectElements();
        _touches.Clear();
        foreach (var f in _fingers)
        {
            if (f.Phase == TouchPhase.Began)
            {
                f.Owner = TopmostAt(f.Position);
            }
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

    /// <summary>The interface elements that catch touches, from the one drawn lowest to the one drawn on top.</summary>
    private void CollectElements()
    {
        _elements.Clear();
        _order.Clear();
        foreach (var canvas in _world.Canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var from = _elements.Count;
            canvas.Node.CollectComponents(_elements, includeInactive: false);
            for (var i = from; i < _elements.Count; i++)
            {
                _order[_elements[i]] = DrawOrder.Of(canvas, _elements[i].Node, i);
            }
        }
        _elements.Sort(_byDrawOrder);
    }

    /// <summary>The topmost interface element that catches touches at a screen point, or none.</summary>
    public InterfaceElement? TopmostAt(Vector2 screenPoint)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var element = _elements[i];
            if (element.RaycastTarget && element.IsActiveAndEnabled && element.Contains(screenPoint))
            {
                return element;
            }
        }
        return null;
    }

    /// <summary>The interface element that owns a touch of this frame: the topmost one under it when it began.</summary>
    public InterfaceElement? OwnerOf(int fingerId)
    {
        // the fingers change only between frames, on this thread; their ids are unique within a frame
        foreach (var f in _fingers)
        {
            if (f.Id == fingerId)
            {
                return f.Owner is { IsDestroyed: false } owner ? owner : null;
            }
        }
        return null;
    }

    /// <summary>Whether the finger's touch is owned by an element of an interface canvas.</summary>
    public bool IsOverInterface(int fingerId) => OwnerOf(fingerId) is not null;

    /// <summary>Whether an interface element lies under a screen point now.</summary>
    public bool IsOverInterface(Vector2 screenPoint) => TopmostAt(screenPoint) is not null;

    /// <summary>
    /// Whether a touch reaches an object: no interface element owns it, the object is its owner, or the object is part of
    /// an interface canvas and drawn above its owner. A world object never sees a touch that the interface owns.
    /// </summary>
    public bool Reaches(in Touch touch, Node target)
    {
        var owner = OwnerOf(touch.FingerId);
        if (owner is null || owner.Node == target)
        {
            return true;
        }
        if (target.GetComponentInParent<Canvas>() is not { } canvas || !_order.TryGetValue(owner, out var ownerOrder))
        {
            return false;
        }
        return DrawOrder.Of(canvas, target, int.MaxValue).CompareTo(ownerOrder) > 0;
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
        public InterfaceElement? Owner { get; set; }
    }

    /// <summary>
    /// Where an object of an interface canvas is drawn: canvases by their order, then the sorting layer and order of the
    /// object's own picture (or the nearest one below or above it in the tree), then the tree's order.
    /// </summary>
    private readonly record struct DrawOrder(int Canvas, int Layer, int Order, int Tree) : IComparable<DrawOrder>
    {
        public static DrawOrder Of(Canvas canvas, Node node, int tree)
        {
            var renderer = node.GetComponent<Renderer>() ?? node.GetComponentInChildren<Renderer>() ?? node.GetComponentInParent<Renderer>();
            return new DrawOrder(canvas.SortOrder, renderer?.SortingLayerIndex ?? 0, renderer?.SortingOrder ?? 0, tree);
        }

        public int CompareTo(DrawOrder other)
        {
            var c = Canvas.CompareTo(other.Canvas);
            if (c == 0)
            {
                c = Layer.CompareTo(other.Layer);
            }
            if (c == 0)
            {
                c = Order.CompareTo(other.Order);
            }
            return c != 0 ? c : Tree.CompareTo(other.Tree);
        }
    }
}
