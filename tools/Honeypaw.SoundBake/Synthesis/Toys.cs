namespace Honeypaw.SoundBake.Synthesis;

/// <summary>
/// The small instruments and gestures that the effects are made of: struck bars and bells, plucks, boings, pops, whooshes, thuds.
/// </summary>
public static class Toys
{
    /// <summary>A small metal bell: inharmonic partials, the high ones dying first.</summary>
    public static Signal Bell(double hz, double seconds = 1.2, double brightness = 1) =>
        Osc.Partials(seconds, hz,
            (1, 1, seconds * 0.45), (2.0, 0.5 * brightness, seconds * 0.3), (2.76, 0.35 * brightness, seconds * 0.22),
            (5.4, 0.18 * brightness, seconds * 0.12), (8.93, 0.08 * brightness, seconds * 0.07))
        * Env.Perc(0.002, seconds, 2);

    /// <summary>A glockenspiel bar: bright and pure, with a short metallic tick.</summary>
    public static Signal Glock(double hz, double seconds = 0.8) =>
        Osc.Partials(seconds, hz, (1, 1, seconds * 0.5), (2.76, 0.25, seconds * 0.12), (5.4, 0.1, seconds * 0.05))
        * Env.Perc(0.001, seconds, 2);

    /// <summary>A marimba bar: warm and wooden, a soft mallet.</summary>
    public static Signal Marimba(double hz, double seconds = 0.6) =>
        (Osc.Partials(seconds, hz, (1, 1, seconds * 0.35), (3.98, 0.35, seconds * 0.08), (9.9, 0.08, seconds * 0.03))
         + Osc.Sine(0.01, hz * 14) * Env.Perc(0.0005, 0.008) * 0.05)
        * Env.Perc(0.003, seconds, 2.5);

    /// <summary>A hollow wooden knock (a woodblock or a xylophone's dry end).</summary>
    public static Signal Wood(double hz, double seconds = 0.12) =>
        (Osc.Partials(seconds, hz, (1, 1, seconds * 0.4), (2.57, 0.4, seconds * 0.2), (4.1, 0.2, seconds * 0.1))
         + Noise.White(0.006).BandPass(hz * 3, 2) * 0.4)
        * Env.Perc(0.0008, seconds, 4);

    /// <summary>A plucked string (Karplus-Strong): <paramref name="brightness"/> 0 to 1.</summary>
    public static Signal Pluck(double hz, double seconds = 0.8, double brightness = 0.6)
    {
        var s = new Signal(Signal.ToSamples(seconds));
        var period = Math.Max(2, (int)Math.Round(Signal.Rate / hz));
        var line = Noise.White(period / (double)Signal.Rate + 0.001).Soften(400 + 9000 * brightness).Samples;
        var buffer = new double[period];
        for (var i = 0; i < period; i++)
        {
            buffer[i] = i < line.Length ? line[i] : 0;
        }
        var damping = 0.4985 + 0.0012 * brightness;
        for (var i = 0; i < s.Length; i++)
        {
            var k = i % period;
            var next = buffer[(k + 1) % period];
            s.Samples[i] = (float)buffer[k];
            buffer[k] = damping * (buffer[k] + next);
        }
        return s.HighPass(hz * 0.5).Normalize() * Env.Points((0, 1), (seconds * 0.8, 0.8), (seconds, 0));
    }

    /// <summary>A soft sine note with a gentle attack: a flute-like or ocarina-like tone, for jingles that should not bite.</summary>
    public static Signal Soft(double hz, double seconds, double vibrato = 0.006) =>
        (Osc.Sine(seconds, hz * Curve.Wobble(5.5, vibrato)) + Osc.Sine(seconds, hz * 2) * 0.12 + Osc.Sine(seconds, hz * 3) * 0.04)
        * Env.Adsr(0.02, 0.05, 0.8, Math.Max(0, seconds - 0.15), 0.08);

    /// <summary>Notes one after another, <paramref name="gap"/> seconds apart, each made by <paramref name="play"/>.</summary>
    public static Signal Run(double gap, Func<double, Signal> play, params double[] hz) =>
        Signal.Sequence(hz.Select((f, i) => (i * gap, play(f))));

    /// <summary>A rubbery boing: a wobbling pitch that bends from <paramref name="from"/> to <paramref name="to"/> hertz.</summary>
    public static Signal Boing(double from, double to, double seconds, double wobbleRate = 14, double wobble = 0.12)
    {
        var pitch = Curve.Exp(from, to, seconds * 0.7) * new Curve(t => 1 + wobble * Math.Exp(-t * 3 / seconds) * Math.Sin(2 * Math.PI * wobbleRate * t));
        var body = Osc.Triangle(seconds, pitch) * 0.8 + Osc.Sine(seconds, pitch * 0.5) * 0.5;
        return body.LowPass(from * 6, 1.4) * Env.Perc(0.004, seconds, 3.5);
    }

    /// <summary>A bubble pop: a quick upward chirp that dies at once; <paramref name="click"/> is the snap of its skin.</summary>
    public static Signal Pop(double hz, double seconds = 0.09, double rise = 2.2, double click = 0.25) =>
        Osc.Sine(seconds, Curve.Exp(hz, hz * rise, seconds)) * Env.Perc(0.001, seconds, 6)
        + Noise.White(0.004).HighPass(3000).Soften(9000) * Env.Perc(0.0005, 0.0035) * click;

    /// <summary>
    /// Air rushing past: noise through a band that sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>,
    /// loudest at <paramref name="peakAt"/> (0 to 1 of its length).
    /// </summary>
    public static Signal Whoosh(double seconds, double fromHz, double toHz, double peakAt = 0.5, double q = 1.2)
    {
        var body = Noise.Pink(seconds).BandPass(Curve.Exp(fromHz, toHz, seconds), q) * 3;
        return body * Env.Points((0, 0), (seconds * peakAt, 1), (seconds, 0));
    }

    /// <summary>A soft landing: a low drop in pitch with a little felt noise.</summary>
    public static Signal Thud(double hz, double seconds = 0.25) =>
        Osc.Sine(seconds, Curve.Exp(hz * 1.8, hz, 0.05)) * Env.Perc(0.002, seconds, 6)
        + Noise.Brown(seconds * 0.5).LowPass(hz * 6) * Env.Perc(0.001, seconds * 0.4, 8) * 0.6;

    /// <summary>A short dry click: a tick of filtered noise with a tiny tone in it.</summary>
    public static Signal Click(double hz, double seconds = 0.03) =>
        Noise.White(seconds).BandPass(hz, 3) * Env.Perc(0.0005, seconds, 8) * 2
        + Osc.Sine(seconds, hz * 0.5) * Env.Perc(0.0005, seconds * 0.6, 8) * 0.5;

    /// <summary>Twinkles: bright glockenspiel pings at random over the range, about <paramref name="perSecond"/> a second.</summary>
    public static Signal Sparkle(double seconds, double perSecond, double lowHz = 2000, double highHz = 5000, double ring = 0.3)
    {
        var count = (int)Math.Round(seconds * perSecond);
        var events = Enumerable.Range(0, count).Select(_ =>
            (Noise.Next(0, Math.Max(0, seconds - 0.05)), Glock(Math.Exp(Noise.Next(Math.Log(lowHz), Math.Log(highHz))), ring) * Noise.Next(0.3, 1)));
        return Signal.Sequence(events).Pad(0).Take(seconds + ring);
    }

    /// <summary>A cheerful rising run of <paramref name="count"/> notes of the major scale from <paramref name="fromHz"/>.</summary>
    public static double[] Scale(double fromHz, int count, int step = 1)
    {
        int[] major = [0, 2, 4, 5, 7, 9, 11];
        return Enumerable.Range(0, count).Select(i =>
        {
            var d = i * step;
            return Pitch.Up(fromHz, 12 * (d / 7) + major[d % 7]);
        }).ToArray();
    }
}
