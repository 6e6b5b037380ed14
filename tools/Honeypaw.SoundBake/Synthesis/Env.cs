namespace Honeypaw.SoundBake.Synthesis;

/// <summary>Loudness shapes, as signals to multiply a sound by.</summary>
public static class Env
{
    /// <summary>A struck or plucked shape: a short rise, then an exponential fall to silence over <paramref name="decay"/>.</summary>
    public static Signal Perc(double attack, double decay, double curve = 5)
    {
        var n = Signal.ToSamples(attack + decay);
        var a = Math.Max(1, Signal.ToSamples(attack));
        var s = new Signal(n);
        for (var i = 0; i < n; i++)
        {
            if (i < a)
            {
                s.Samples[i] = (float)Math.Sin(0.5 * Math.PI * i / a);
            }
            else
            {
                var x = (i - a) / (double)(n - a);
                // Exponential fall that still reaches exactly zero at the end.
                s.Samples[i] = (float)((Math.Exp(-curve * x) - Math.Exp(-curve)) / (1 - Math.Exp(-curve)));
            }
        }
        return s;
    }

    /// <summary>Attack, decay to a sustain level held for <paramref name="hold"/>, release.</summary>
    public static Signal Adsr(double attack, double decay, double sustain, double hold, double release) =>
        Of(Curve.Points((0, 0), (attack, 1), (attack + decay, sustain), (attack + decay + hold, sustain), (attack + decay + hold + release, 0)),
            attack + decay + hold + release);

    /// <summary>Straight segments through (time, level) points; it lasts until the last point.</summary>
    public static Signal Points(params (double T, double V)[] points) => Of(Curve.Points(points), points[^1].T);

    public static Signal Of(Curve level, double seconds) => Signal.Of(seconds, t => level[t]);
}
