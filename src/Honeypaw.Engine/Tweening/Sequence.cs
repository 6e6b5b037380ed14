/*
 * Plays child tweens and callbacks from a list sorted by start time, while being driven like a
 * single tween itself. The adding methods take a tween out of its manager, place it by time and
 * stretch _length. During play, Tween.GoTo calls OnLoopEnded for passes that are over and then
 * Apply; both lead to ApplyAt, which turns sequence time into local time for the children. Set a
 * child's delay and loops before adding it, because its full length is read at that moment.
 */
namespace Honeypaw.Engine.Tweening;

/// <summary>Tweens and callbacks laid out on one timeline; it can be extended until and after it is returned.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _length;
    private float _lastStart;
    /// <summary>
    /// Starts below zero so that a callback at time 0 passes the test previous &lt; At on the first
    /// step.
    /// </summary>
    private float _previousTime = -1f;

    internal Sequence() => Ease = Ease.Linear;

    public override float Duration => _length;

    public int EntryCount => _entries.Count;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(_length, tween);

    /// <summary>Adds a tween that starts with the one added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a tween at the start, moving everything else later.</summary>
    public Sequence Prepend(Tween tween)
    {
        // Adopt comes first, so a refused tween throws before anything has moved.
        Shift(Adopt(tween).FullDuration);
        return InsertAt(0f, tween);
    }

    public Sequence Insert(float at, Tween tween) => InsertAt(at, Adopt(tween));

    public Sequence AppendInterval(float seconds)
    {
        _length += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_length, callback);

    public Sequence PrependCallback(Action callback)
    {
        AddEntry(new Entry(0f, null, callback));
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        AddEntry(new Entry(at, null, callback));
        return this;
    }

    private Tween Adopt(Tween tween)
    {
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("A tween can belong to one sequence only.");
        }
        // Endless loops make FullDuration infinite, and _length would become infinite with it.
        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop for ever.");
        }
        // If it stayed in the manager, the tween would be advanced there as well as by this
        // sequence.
        tween.Manager?.Detach(tween);
        tween.Parent = this;
        return tween;
    }

    private Sequence InsertAt(float at, Tween tween)
    {
        AddEntry(new Entry(at, tween, null));
        _lastStart = at;
        _length = MathF.Max(_length, at + tween.FullDuration);
        return this;
    }

    private void AddEntry(Entry entry)
    {
        var index = _entries.Count;
        // Stops at an equal time, so entries with the same start keep the order in which they were
        // added.
        while (index > 0 && _entries[index - 1].At > entry.At)
        {
            index--;
        }
        _entries.Insert(index, entry);
        _length = MathF.Max(_length, entry.At);
    }

    private void Shift(float by)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = e with { At = e.At + by };
        }
        _length += by;
        _lastStart += by;
    }

    protected override void Startup()
    {
    }

    protected override float EaseValue(float t) => Ease == Ease.Linear ? t : Easing.Evaluate(Ease, t);

    protected override void OnLoopEnded(int loop)
    {
        // finish this pass, then put every tween back to its start for the next one
        ApplyAt(_length, 0);
        // Goes backwards so that, when several tweens change the same value, the earliest one
        // writes its start value last.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            _entries[i].Tween?.Rewind();
        }
        foreach (var e in _entries)
        {
            e.Tween?.ResetCompletion();
        }
        _previousTime = -1f;
    }

    protected override void Apply(float t, int loop) => ApplyAt(t * _length, loop);

    private void ApplyAt(float time, int loop)
    {
        var previous = _previousTime;
        _previousTime = time;
        for (var i = 0; i < _entries.Count && !IsKilled; i++)
        {
            var e = _entries[i];
            if (e.Tween is { } tween)
            {
                // With At 1, Delay 0.5 and Duration 2, time 2.5 gives local 1, and a single pass
                // completes at time 3.5.
                var local = time - e.At - tween.Delay;
                if (local < 0f)
                {
                    if (tween.HasStarted && time < previous)
                    {
                        tween.Rewind();
                    }
                    continue;
                }
                // Start values are read here, after earlier entries were applied, so a tween picks
                // up where the one before it ended.
                tween.EnsureStarted();
                var full = tween.Duration * tween.Loops;
                tween.GoTo(MathF.Min(local, full));
                if (local >= full && !tween.IsComplete)
                {
                    tween.MarkCompleteInSequence();
                }
            }
            else if (e.Callback is { } callback && previous < e.At && time >= e.At)
            {
                Invoke(callback, "sequence");
            }
        }
    }

    private readonly record struct Entry(float At, Tween? Tween, Action? Callback);
}
