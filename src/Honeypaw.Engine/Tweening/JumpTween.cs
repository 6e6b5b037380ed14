/*
 * Carries a point in a straight line from the value Startup reads to the end, while Apply adds a
 * parabolic lift to Y for each hop.
 */
using System.Numerics;

namespace Honeypaw.Engine.Tweening;

/// <summary>Moves to an end point in hops of a given height; a count of 0 makes one hop.</summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private readonly float _power;
    private readonly int _jumps;
    private readonly float _duration;
    private Vector3 _start;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
        _duration = MathF.Max(0f, duration);
    }

    public override float Duration => _duration;

    protected override void Startup() => _start = _getter();

    protected override void Apply(float t, int loop)
    {
        var hop = t * _jumps;
        var phase = hop - MathF.Floor(hop);
        // Past 1 the fraction would begin another hop; zero keeps the point on the line.
        if (t >= 1f)
        {
            phase = 0f;
        }
        // The factor is 0 at both ends of a hop and 1 midway: with 2 jumps, t = 0.25 gives phase
        // 0.5 and the full power.
        var lift = _power * 4f * phase * (1f - phase);
        var p = Vector3.Lerp(_start, _end, t);
        _setter(p with { Y = p.Y + lift });
    }
}
