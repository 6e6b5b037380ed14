/*
 * Blends colours between keys sorted once by time, so that reading a time walks them in order and
 * holds the end colours outside their range.
 */
namespace Honeypaw.Engine.Drawing;

/// <summary>Colours at times from 0 to 1, read by linear blending.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs a colour.", nameof(keys));
        }
        // The sort is stable: keys of equal time keep their given order, which makes a sharp step
        // between their colours.
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time)
        {
            return _keys[0].Color;
        }
        for (var i = 1; i < _keys.Length; i++)
        {
            if (t <= _keys[i].Time)
            {
                var (t0, c0) = _keys[i - 1];
                var (t1, c1) = _keys[i];
                // Keys at 0.2 and 0.6 read at 0.3 blend by 0.1 / 0.4 = 0.25.
                return Color.Lerp(c0, c1, t1 <= t0 ? 1f : (t - t0) / (t1 - t0));
            }
        }
        return _keys[^1].Color;
    }
}
