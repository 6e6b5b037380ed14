using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Tweening;

/// <summary>Runs the top-level tweens and sequences of a world and kills them by target, by id or all at once.</summary>
public sealed class TweenManager
{
    private readonly World _world;
    private List<Tween> _active = new(200);
    private List<Tween> _spare = new(200);
    private bool _updating;

    internal TweenManager(World world) => _world = world;

    /// <summary>Tweens and sequences that are running or waiting to run.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
            {
                if (!t.IsKilled)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Prepares room for this many tweens and sequences, so that starting them does not grow the lists.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        var capacity = tweens + sequences;
        _active.Capacity = Math.Max(_active.Capacity, capacity);
        _spare.Capacity = Math.Max(_spare.Capacity, capacity);
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        _active.Add(tween);
        return tween;
    }

    internal void Detach(Tween tween)
    {
        tween.Manager = null;
        var i = _active.IndexOf(tween);
        if (i < 0)
        {
            return;
        }
        if (_updating)
        {
            _active[i] = Detached;
        }
        else
        {
            _active.RemoveAt(i);
        }
    }

    internal void Update(float dt)
    {
        _updating = true;
        var count = _active.Count; // tweens made during this pass start next frame
        for (var i = 0; i < count; i++)
        {
            _active[i].Advance(dt);
        }
        _updating = false;
        _spare.Clear();
        foreach (var t in _active)
        {
            if (!t.IsKilled && t != Detached)
            {
                _spare.Add(t);
            }
        }
        (_active, _spare) = (_spare, _active);
        _spare.Clear();
    }

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/>; a sequence that merely contains one is spared.</summary>
    public int Kill(object target)
    {
        var n = 0;
        foreach (var t in _active)
        {
            if (!t.IsKilled && ReferenceEquals(t.Target, target))
            {
                t.Kill();
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills the tweens that carry the id.</summary>
    public int KillById(object id)
    {
        var n = 0;
        foreach (var t in _active)
        {
            if (!t.IsKilled && Equals(t.Id, id))
            {
                t.Kill();
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every tween, none completing.</summary>
    public void KillAll()
    {
        foreach (var t in _active.ToArray())
        {
            t.Kill();
        }
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _active)
        {
            if (!t.IsKilled && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A tween whose target was destroyed just ends.</summary>
    internal void OnTargetDestroyed(Node node)
    {
        foreach (var t in _active)
        {
            if (t.IsKilled)
            {
                continue;
            }
            if (ReferenceEquals(t.Target, node) || (t.Target is Component c && c.Node == node))
            {
                t.Kill();
            }
        }
    }

    internal World World => _world;

    private static readonly Tween Detached = new DetachedMarker();

    private sealed class DetachedMarker : Tween
    {
        public DetachedMarker() => Kill();

        public override float Duration => 0f;

        protected override void Startup()
        {
        }

        protected override void Apply(float t, int loop)
        {
        }
    }
}
