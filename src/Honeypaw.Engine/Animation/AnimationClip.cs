using System.Numerics;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Engine.Animation;

/// <summary>What a track of a clip moves on its part.</summary>
public enum TrackProperty
{
    /// <summary>Shift from the part's resting position, in world units.</summary>
    Offset,

    /// <summary>Turn from the part's resting angle, in degrees.</summary>
    Turn,

    /// <summary>Factor on the part's resting scale, per axis.</summary>
    Stretch,

    /// <summary>Alpha of the part's pictures.</summary>
    Alpha,

    /// <summary>Whether the part is shown (0 or 1, stepped).</summary>
    Shown,
}

/// <summary>One key of a track: a time in seconds and a value (x, y, z; a single number uses x).</summary>
public readonly record struct Key(float Time, Vector3 Value, Ease Ease = Ease.InOutSine);

/// <summary>Keys of one property of one part, named by its path below the animated object ("" for the object itself).</summary>
public sealed class Track(string path, TrackProperty property, Key[] keys)
{
    public string Path { get; } = path;

    public TrackProperty Property { get; } = property;

    public Key[] Keys { get; } = [.. keys.OrderBy(k => k.Time)];

    public Vector3 Evaluate(float time)
    {
        if (Keys.Length == 0)
        {
            return Vector3.Zero;
        }
        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }
        for (var i = 1; i < Keys.Length; i++)
        {
            if (time < Keys[i].Time)
            {
                var a = Keys[i - 1];
                var b = Keys[i];
                if (Property == TrackProperty.Shown)
                {
                    return a.Value;
                }
                var t = (time - a.Time) / (b.Time - a.Time);
                return Vector3.Lerp(a.Value, b.Value, Easing.Evaluate(b.Ease, t));
            }
        }
        return Keys[^1].Value;
    }
}

/// <summary>A named motion of a rig: tracks on its parts and events at times. Built in code, keys in seconds.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<Track> _tracks = [];
    private readonly List<(float Time, string Name)> _events = [];

    public string Name { get; } = name;

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; } = length;

    public bool Loop { get; } = loop;

    public IReadOnlyList<Track> Tracks => _tracks;

    public IReadOnlyList<(float Time, string Name)> Events => _events;

    public AnimationClip Offset(string path, params (float Time, float X, float Y)[] keys) =>
        Add(path, TrackProperty.Offset, [.. keys.Select(k => new Key(k.Time, new Vector3(k.X, k.Y, 0)))]);

    public AnimationClip Turn(string path, params (float Time, float Degrees)[] keys) =>
        Add(path, TrackProperty.Turn, [.. keys.Select(k => new Key(k.Time, new Vector3(k.Degrees, 0, 0)))]);

    public AnimationClip Stretch(string path, params (float Time, float X, float Y)[] keys) =>
        Add(path, TrackProperty.Stretch, [.. keys.Select(k => new Key(k.Time, new Vector3(k.X, k.Y, 1)))]);

    public AnimationClip Alpha(string path, params (float Time, float Alpha)[] keys) =>
        Add(path, TrackProperty.Alpha, [.. keys.Select(k => new Key(k.Time, new Vector3(k.Alpha, 0, 0)))]);

    public AnimationClip Shown(string path, params (float Time, bool Shown)[] keys) =>
        Add(path, TrackProperty.Shown, [.. keys.Select(k => new Key(k.Time, new Vector3(k.Shown ? 1 : 0, 0, 0)))]);

    /// <summary>Calls the animated object's event receivers with <paramref name="eventName"/> when the clip passes the time.</summary>
    public AnimationClip Event(float time, string eventName)
    {
        _events.Add((time, eventName));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimationClip Add(string path, TrackProperty property, Key[] keys)
    {
        _tracks.Add(new Track(path, property, keys));
        return this;
    }
}
