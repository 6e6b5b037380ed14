namespace Honeypaw.SoundBake.Synthesis;

/// <summary>A value that changes over time (seconds): a pitch sweep, a filter's cutoff, a gain.</summary>
public sealed class Curve
{
    private readonly Func<double, double> _at;

    public Curve(Func<double, double> at) => _at = at;

    public double this[double t] => _at(t);

    public static implicit operator Curve(double constant) => new(_ => constant);

    public static Curve operator *(Curve a, Curve b) => new(t => a[t] * b[t]);

    public static Curve operator +(Curve a, Curve b) => new(t => a[t] + b[t]);

    /// <summary>A straight line from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, then level.</summary>
    public static Curve Line(double from, double to, double seconds) =>
        new(t => t >= seconds ? to : from + (to - from) * Math.Max(0, t) / seconds);

    /// <summary>A glide that is even on a log scale (as the ear hears pitch), then level.</summary>
    public static Curve Exp(double from, double to, double seconds) =>
        new(t => t >= seconds ? to : from * Math.Pow(to / from, Math.Max(0, t) / seconds));

    /// <summary>Straight segments through (time, value) points; level before the first and after the last.</summary>
    public static Curve Points(params (double T, double V)[] points) => new(t =>
    {
        if (t <= points[0].T)
        {
            return points[0].V;
        }
        for (var i = 1; i < points.Length; i++)
        {
            if (t <= points[i].T)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
        }
        return points[^1].V;
    });

    /// <summary>Log-scale segments through (time, value) points; for pitches.</summary>
    public static Curve ExpPoints(params (double T, double V)[] points)
    {
        var log = Points(points.Select(p => (p.T, Math.Log(p.V))).ToArray());
        return new(t => Math.Exp(log[t]));
    }

    /// <summary>1 plus a sine wobble of the given depth: multiply a pitch by it for vibrato.</summary>
    public static Curve Wobble(double rate, double depth, double phase = 0) =>
        new(t => 1 + depth * Math.Sin(2 * Math.PI * rate * t + phase));
}
