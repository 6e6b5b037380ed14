/*
 * Animates a value through a getter and a setter, using start plus a share of the change. Startup
 * fixes both once, when the tween begins, so later outside changes to the value are overwritten by
 * Apply.
 */
namespace Honeypaw.Engine.Tweening;

/// <summary>Moves a value from what it is when the tween begins to an end value.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenMath<T> _math;
    private readonly float _duration;
    private readonly Func<T, T, T>? _adjustEnd;
    private T _endSetting;
    private T _start;
    private T _change;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math, Func<T, T, T>? adjustEnd = null)
    {
        _getter = getter;
        _setter = setter;
        _endSetting = end;
        _duration = MathF.Max(0f, duration);
        _math = math;
        _adjustEnd = adjustEnd;
    }

    public override float Duration => _duration;

    /// <summary>Changes the end value before the tween begins.</summary>
    public void ChangeEnd(T end) => _endSetting = end;

    protected override void Startup()
    {
        _start = _getter();
        var end = IsRelative ? _math.Add(_start, _endSetting) : _endSetting;
        // The adjustment sees the absolute end, after a relative setting has been added to the
        // start.
        if (_adjustEnd is not null)
        {
            end = _adjustEnd(_start, end);
        }
        _change = _math.Subtract(end, _start);
    }

    protected override void Apply(float t, int loop)
    {
        // The loop is nonzero only for incremental looping: with start 2, change 3, loop 2 and t
        // 0.5, from is 8 and the value 9.5.
        var from = loop == 0 ? _start : _math.Add(_start, _math.Scale(_change, loop));
        _setter(_math.Add(from, _math.Scale(_change, t)));
    }
}
