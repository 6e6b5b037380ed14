/*
 * Moves a point along a line of samples so that equal steps of t cover equal distances. Startup
 * must run first: it samples the path from the current value and adds up the lengths. Apply turns
 * t into a distance, finds the samples around it and blends them.
 */
using System.Numerics;

namespace Honeypaw.Engine.Tweening;

/// <summary>How a path runs between its waypoints.</summary>
public enum PathType
{
    Linear,
    CatmullRom,
}

/// <summary>Moves along waypoints from where the target is when the tween begins, at an even speed.</summary>
public sealed class PathTween : Tween
{
    private const int SamplesPerSegment = 12;
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly float _duration;
    private Vector3[] _points = [];
    /// <summary>
    /// Distance along the path from the start to the point of the same index; it never decreases,
    /// as the binary search needs.
    /// </summary>
    private float[] _lengths = [];

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = waypoints;
        _duration = MathF.Max(0f, duration);
        _type = type;
    }

    public override float Duration => _duration;

    protected override void Startup()
    {
        var controls = new List<Vector3> { _getter() };
        controls.AddRange(_waypoints);
        var samples = new List<Vector3>();
        for (var i = 0; i < controls.Count - 1; i++)
        {
            for (var s = 0; s < SamplesPerSegment; s++)
            {
                // s stops short of the segment's end, so joints are not doubled; the last control
                // is added after the loop. Three waypoints give 3 * 12 + 1 = 37 points.
                samples.Add(Point(controls, i, s / (float)SamplesPerSegment));
            }
        }
        samples.Add(controls[^1]);
        _points = [.. samples];
        _lengths = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    private Vector3 Point(List<Vector3> c, int segment, float t)
    {
        if (_type == PathType.Linear)
        {
            return Vector3.Lerp(c[segment], c[segment + 1], t);
        }
        // The first and last segments lack an outer neighbour, so the end control is used twice.
        var p0 = c[Math.Max(segment - 1, 0)];
        var p1 = c[segment];
        var p2 = c[segment + 1];
        var p3 = c[Math.Min(segment + 2, c.Count - 1)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    protected override void Apply(float t, int loop)
    {
        if (_points.Length == 0)
        {
            return;
        }
        var total = _lengths[^1];
        // Holds the end for t past 1, and avoids searching a path of no length.
        if (t >= 1f || total <= 0f)
        {
            _setter(t >= 1f ? _points[^1] : _points[0]);
            return;
        }
        var goal = t * total;
        var i = Array.BinarySearch(_lengths, goal);
        if (i < 0)
        {
            // A miss returns the complement of the index of the first greater length.
            i = ~i;
        }
        // Keeps i - 1 valid when the goal is 0.
        i = Math.Clamp(i, 1, _points.Length - 1);
        var span = _lengths[i] - _lengths[i - 1];
        var f = span <= 0f ? 0f : (goal - _lengths[i - 1]) / span;
        _setter(Vector3.Lerp(_points[i - 1], _points[i], f));
    }
}
