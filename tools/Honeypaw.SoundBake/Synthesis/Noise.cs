namespace Honeypaw.SoundBake.Synthesis;

/// <summary>
/// Noise and chance, drawn from one generator that the baker seeds from each sound's name,
/// so that baking again gives the same clips.
/// </summary>
public static class Noise
{
    [ThreadStatic]
    private static Random? _random;

    private static Random Random => _random ??= new Random(1);

    public static void Seed(string name) => _random = new Random(StableHash(name));

    /// <summary>A positive hash of a name that, unlike <see cref="string.GetHashCode()"/>, is the same in every run (FNV-1a).</summary>
    public static int StableHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return (int)(hash & 0x7fffffff);
    }

    /// <summary>A uniform number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static double Next(double min = 0, double max = 1) => min + (max - min) * Random.NextDouble();

    public static Signal White(double seconds)
    {
        var s = new Signal(Signal.ToSamples(seconds));
        for (var i = 0; i < s.Length; i++)
        {
            s.Samples[i] = (float)(Random.NextDouble() * 2 - 1);
        }
        return s;
    }

    /// <summary>Noise with equal energy per octave: softer and rounder than white, like rain or wind.</summary>
    public static Signal Pink(double seconds)
    {
        var s = new Signal(Signal.ToSamples(seconds));
        double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        for (var i = 0; i < s.Length; i++)
        {
            // Paul Kellet's filter.
            var w = Random.NextDouble() * 2 - 1;
            b0 = 0.99886 * b0 + w * 0.0555179;
            b1 = 0.99332 * b1 + w * 0.0750759;
            b2 = 0.96900 * b2 + w * 0.1538520;
            b3 = 0.86650 * b3 + w * 0.3104856;
            b4 = 0.55000 * b4 + w * 0.5329522;
            b5 = -0.7616 * b5 - w * 0.0168980;
            s.Samples[i] = (float)((b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362) * 0.11);
            b6 = w * 0.115926;
        }
        return s;
    }

    /// <summary>Deep rumbling noise (a random walk that leaks back to zero).</summary>
    public static Signal Brown(double seconds)
    {
        var s = new Signal(Signal.ToSamples(seconds));
        var v = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            v = (v + 0.02 * (Random.NextDouble() * 2 - 1)) * 0.998;
            s.Samples[i] = (float)(v * 3.5);
        }
        return s;
    }

    /// <summary>Sparse clicks at about <paramref name="perSecond"/> a second, of random strength: crackle, rain, fizz.</summary>
    public static Signal Dust(double seconds, double perSecond)
    {
        var s = new Signal(Signal.ToSamples(seconds));
        var p = perSecond / Signal.Rate;
        for (var i = 0; i < s.Length; i++)
        {
            if (Random.NextDouble() < p)
            {
                s.Samples[i] = (float)(Random.NextDouble() * (Random.NextDouble() < 0.5 ? -1 : 1));
            }
        }
        return s;
    }

    /// <summary>A slowly wandering value from 0 to 1, new targets about <paramref name="rate"/> times a second, smoothly joined.</summary>
    public static Curve Wander(double seconds, double rate)
    {
        var count = (int)Math.Ceiling(seconds * rate) + 2;
        var points = Enumerable.Range(0, count).Select(_ => Random.NextDouble()).ToArray();
        return new Curve(t =>
        {
            var x = Math.Clamp(t * rate, 0, count - 1.001);
            var i = (int)x;
            var f = x - i;
            var smooth = f * f * (3 - 2 * f);
            return points[i] + (points[i + 1] - points[i]) * smooth;
        });
    }
}
