using System.Numerics;

namespace Honeypaw.Engine.Tweening;

/// <summary>A shake or a punch: offsets around the start value that always end where they began.</summary>
public sealed class WobbleTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _duration;
    private readonly Vector3[] _offsets;
    private Vector3 _start;

    internal WobbleTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3[] offsets)
    {
        _getter = getter;
        _setter = setter;
        _duration = MathF.Max(0f, duration);
        _offsets = offsets;
    }

    public override float Duration => _duration;

    protected override void Startup() => _start = _getter();

    protected override void Apply(float t, int loop)
    {
        if (t >= 1f)
        {
            _setter(_start);
            return;
        }
        // offsets[0] is reached at the end of the first segment; the wobble begins at the start value
        var segments = _offsets.Length;
        var x = t * segments;
        var i = Math.Min((int)x, segments - 1);
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        _setter(_start + Vector3.Lerp(from, _offsets[i], x - i));
    }

    /// <summary>Offsets of a shake: each swing turns back by 180 degrees give or take the randomness.</summary>
    internal static Vector3[] Shake(Core.GameRandom random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool planar)
    {
        var count = Math.Max(2, (int)(vibrato * duration));
        var offsets = new Vector3[count];
        var dir = RandomDirection(random, planar);
        for (var i = 0; i < count - 1; i++)
        {
            var magnitude = fadeOut ? 1f - i / (float)count : 1f;
            offsets[i] = dir * strength * magnitude;
            dir = Turn(-dir, random, randomness, planar);
        }
        offsets[count - 1] = Vector3.Zero;
        return offsets;
    }

    /// <summary>Offsets of a punch: out by the punch, then back and forth, weaker each time.</summary>
    internal static Vector3[] Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var count = Math.Max(2, (int)(vibrato * duration));
        var offsets = new Vector3[count];
        for (var i = 0; i < count - 1; i++)
        {
            var magnitude = 1f - i / (float)count;
            offsets[i] = punch * magnitude * (i % 2 == 0 ? 1f : -Math.Clamp(elasticity, 0f, 1f));
        }
        offsets[count - 1] = Vector3.Zero;
        return offsets;
    }

    private static Vector3 RandomDirection(Core.GameRandom random, bool planar)
    {
        var angle = random.Range(0f, MathF.PI * 2f);
        if (planar)
        {
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
        var z = random.Range(-1f, 1f);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 Turn(Vector3 dir, Core.GameRandom random, float randomnessDegrees, bool planar)
    {
        if (randomnessDegrees <= 0f)
        {
            return dir;
        }
        var jitter = RandomDirection(random, planar) * MathF.Sin(MathF.Min(randomnessDegrees, 180f) * MathF.PI / 180f) * random.Value;
        var turned = dir + jitter;
        return turned.LengthSquared() < 1e-8f ? dir : Vector3.Normalize(turned);
    }
}
