namespace Honeypaw.SoundBake.Synthesis;

/// <summary>Two-pole filters whose frequency may follow a curve (a sweep of the cutoff is what makes a swoosh move).</summary>
public static class Filters
{
    private enum Kind { LowPass, HighPass, BandPass }

    // Coefficients are refreshed this often when the frequency moves; often enough to be smooth.
    private const int Refresh = 16;

    public static Signal LowPass(this Signal s, Curve hz, double q = 0.707) => Run(s, Kind.LowPass, hz, q);

    public static Signal HighPass(this Signal s, Curve hz, double q = 0.707) => Run(s, Kind.HighPass, hz, q);

    /// <summary>A band around <paramref name="hz"/>, its peak at unity; higher <paramref name="q"/> is narrower and more tonal.</summary>
    public static Signal BandPass(this Signal s, Curve hz, double q = 1) => Run(s, Kind.BandPass, hz, q);

    /// <summary>A gentle one-pole low pass, for softening.</summary>
    public static Signal Soften(this Signal s, double hz)
    {
        var r = new Signal(s.Length);
        var a = Math.Exp(-2 * Math.PI * hz / Signal.Rate);
        var y = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            y = (1 - a) * s.Samples[i] + a * y;
            r.Samples[i] = (float)y;
        }
        return r;
    }

    /// <summary>Sum of several band passes: formants of a voice-like sound, or the modes of a body.</summary>
    public static Signal Formants(this Signal s, params (double Hz, double Q, double Level)[] bands) =>
        bands.Aggregate(new Signal(s.Length), (acc, b) => acc + s.BandPass(b.Hz, b.Q) * b.Level);

    private static Signal Run(Signal s, Kind kind, Curve hz, double q)
    {
        var r = new Signal(s.Length);
        double b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (i % Refresh == 0)
            {
                var f = Math.Clamp(hz[i / (double)Signal.Rate], 10, Signal.Rate * 0.45);
                var w = 2 * Math.PI * f / Signal.Rate;
                var cos = Math.Cos(w);
                var alpha = Math.Sin(w) / (2 * q);
                double a0;
                switch (kind)
                {
                    case Kind.LowPass:
                        b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                        a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                        break;
                    case Kind.HighPass:
                        b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                        a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                        break;
                    default:
                        b0 = alpha; b1 = 0; b2 = -alpha;
                        a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                        break;
                }
                b0 /= a0; b1 /= a0; b2 /= a0; a1 /= a0; a2 /= a0;
            }
            var x = s.Samples[i];
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            r.Samples[i] = (float)y;
        }
        return r;
    }
}
