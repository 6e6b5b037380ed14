namespace Honeypaw.Engine.Tweening;

/// <summary>A timed change of something. Made by the helpers of <see cref="Tweens"/> and the extension methods.</summary>
public abstract class Tween
{
    private float _delayElapsed;
    private float _position;
    private int _completedLoops;

    internal TweenManager? Manager { get; set; }

    internal Sequence? Parent { get; set; }

    /// <summary>What the tween changes: an object for pose tweens, a component for colour tweens; used by killing.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Number of passes; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    public bool IsRelative { get; internal set; }

    public bool IsPlaying { get; private set; } = true;

    public bool IsKilled { get; private set; }

    public bool IsComplete { get; private set; }

    public bool HasStarted { get; private set; }

    internal Action? StartAction { get; set; }

    internal Action? UpdateAction { get; set; }

    internal Action? StepCompleteAction { get; set; }

    internal Action? CompleteAction { get; set; }

    internal Action? KillAction { get; set; }

    /// <summary>The length of one pass in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus every pass; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Seconds played of all passes, delay excluded.</summary>
    public float Elapsed => _position;

    /// <summary>Reads the start values; runs when the tween begins, after its delay.</summary>
    protected abstract void Startup();

    /// <summary>Sets the target to the state at eased time <paramref name="t"/> of pass <paramref name="loop"/>.</summary>
    protected abstract void Apply(float t, int loop);

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>Ends the tween where it is, without its completion.</summary>
    public void Kill()
    {
        if (IsKilled)
        {
            return;
        }
        IsKilled = true;
        try
        {
            KillAction?.Invoke();
        }
        catch (Exception e)
        {
            Core.Log.Exception(e, "tween kill callback");
        }
    }

    /// <summary>Jumps to the end and runs the completion.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete || Loops < 0)
        {
            return;
        }
        EnsureStarted();
        _delayElapsed = Delay;
        GoTo(Duration * Loops);
        Finish();
    }

    internal void EnsureStarted()
    {
        if (HasStarted)
        {
            return;
        }
        HasStarted = true;
        Startup();
        Invoke(StartAction, "start");
    }

    /// <summary>Advances a top-level tween by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (IsKilled || IsComplete || !IsPlaying)
        {
            return;
        }
        if (_delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay)
            {
                return;
            }
            dt = _delayElapsed - Delay;
        }
        EnsureStarted();
        if (IsKilled)
        {
            return;
        }
        GoTo(_position + dt);
        Invoke(UpdateAction, "update");
        if (!IsKilled && Loops >= 0 && _position >= Duration * Loops)
        {
            Finish();
        }
    }

    private void Finish()
    {
        IsComplete = true;
        Invoke(CompleteAction, "completion");
        IsKilled = true;
    }

    /// <summary>Puts the tween at <paramref name="position"/> seconds of its passes (delay excluded).</summary>
    internal void GoTo(float position)
    {
        var duration = Duration;
        var total = Loops < 0 ? float.PositiveInfinity : duration * Loops;
        position = MathF.Max(0f, MathF.Min(position, total));
        int loop;
        float local;
        if (duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Math.Max(0, Loops - 1);
            local = 0f;
        }
        else if (position >= total)
        {
            loop = Loops - 1;
            local = duration;
        }
        else
        {
            loop = (int)(position / duration);
            local = position - loop * duration;
        }
        while (_completedLoops < loop)
        {
            OnLoopEnded(_completedLoops);
            _completedLoops++;
            Invoke(StepCompleteAction, "step");
        }
        _position = position;
        var t = duration <= 0f ? 1f : local / duration;
        var backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        if (backwards)
        {
            t = 1f - t;
        }
        Apply(EaseValue(t), LoopType == LoopType.Incremental ? loop : 0);
    }

    /// <summary>The eased time; sequences override it to ease as a whole.</summary>
    protected virtual float EaseValue(float t) => Easing.Evaluate(Ease, t);

    /// <summary>Called when a pass ends and another follows.</summary>
    protected virtual void OnLoopEnded(int loop)
    {
    }

    /// <summary>Puts an unstarted-looking tween back to its start, for a sequence that rewinds.</summary>
    internal void Rewind()
    {
        if (!HasStarted)
        {
            return;
        }
        _completedLoops = 0;
        _position = 0f;
        IsComplete = false;
        Apply(EaseValue(0f), 0);
    }

    internal void MarkCompleteInSequence()
    {
        IsComplete = true;
        Invoke(CompleteAction, "completion");
    }

    internal void ResetCompletion()
    {
        IsComplete = false;
        _completedLoops = 0;
    }

    protected static void Invoke(Action? action, string what)
    {
        if (action is null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            Core.Log.Exception(e, $"tween {what} callback");
        }
    }
}
