namespace Honeypaw.SoundBake.Synthesis;

/// <summary>A mono stretch of sound at <see cref="Rate"/> samples a second, built up by the effect definitions.</summary>
public sealed class Signal
{
    public const int Rate = 44100;

    public Signal(float[] samples) => Samples = samples;

    public Signal(int length) => Samples = new float[length];

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public double Duration => Samples.Length / (double)Rate;

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * Rate);

    public static Signal Silence(double seconds) => new(ToSamples(seconds));

    public static Signal Of(double seconds, Func<double, double> valueAt)
    {
        var s = new Signal(ToSamples(seconds));
        for (var i = 0; i < s.Length; i++)
        {
            s.Samples[i] = (float)valueAt(i / (double)Rate);
        }
        return s;
    }

    /// <summary>Mixes two signals; the result is as long as the longer one.</summary>
    public static Signal operator +(Signal a, Signal b)
    {
        var r = new Signal(Math.Max(a.Length, b.Length));
        a.Samples.CopyTo(r.Samples, 0);
        for (var i = 0; i < b.Length; i++)
        {
            r.Samples[i] += b.Samples[i];
        }
        return r;
    }

    /// <summary>Multiplies sample by sample (an envelope or a ring modulation); the result is as long as the shorter one.</summary>
    public static Signal operator *(Signal a, Signal b)
    {
        var r = new Signal(Math.Min(a.Length, b.Length));
        for (var i = 0; i < r.Length; i++)
        {
            r.Samples[i] = a.Samples[i] * b.Samples[i];
        }
        return r;
    }

    public static Signal operator *(Signal a, double gain) => a.Map(x => x * gain);

    public static Signal operator *(double gain, Signal a) => a.Map(x => x * gain);

    /// <summary>Scales by a gain that changes over time.</summary>
    public static Signal operator *(Signal a, Curve gain) => a.Gain(gain);

    public Signal Map(Func<double, double> f)
    {
        var r = new Signal(Length);
        for (var i = 0; i < Length; i++)
        {
            r.Samples[i] = (float)f(Samples[i]);
        }
        return r;
    }

    /// <summary>Scales by a gain that changes over time.</summary>
    public Signal Gain(Curve gain)
    {
        var r = new Signal(Length);
        for (var i = 0; i < Length; i++)
        {
            r.Samples[i] = (float)(Samples[i] * gain[i / (double)Rate]);
        }
        return r;
    }

    /// <summary>This signal starting <paramref name="seconds"/> later.</summary>
    public Signal At(double seconds)
    {
        var offset = ToSamples(seconds);
        var r = new Signal(Length + offset);
        Samples.CopyTo(r.Samples, offset);
        return r;
    }

    public Signal Then(Signal next) => this + next.At(Duration);

    public Signal Take(double seconds)
    {
        var r = new Signal(Math.Min(Length, ToSamples(seconds)));
        Array.Copy(Samples, r.Samples, r.Length);
        return r;
    }

    public Signal Skip(double seconds)
    {
        var from = Math.Min(Length, ToSamples(seconds));
        var r = new Signal(Length - from);
        Array.Copy(Samples, from, r.Samples, 0, r.Length);
        return r;
    }

    public Signal Pad(double seconds) => this + Silence(Duration + seconds);

    public Signal FadeIn(double seconds) => Fade(seconds, fromStart: true);

    public Signal FadeOut(double seconds) => Fade(seconds, fromStart: false);

    private Signal Fade(double seconds, bool fromStart)
    {
        var r = new Signal((float[])Samples.Clone());
        var n = Math.Min(Length, ToSamples(seconds));
        for (var i = 0; i < n; i++)
        {
            var g = (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
            r.Samples[fromStart ? i : Length - 1 - i] *= g;
        }
        return r;
    }

    /// <summary>Scales so that the highest peak is <paramref name="peak"/>.</summary>
    public Signal Normalize(double peak = 1)
    {
        var max = Peak;
        return max == 0 ? this : this * (peak / max);
    }

    public double Peak
    {
        get
        {
            var max = 0f;
            foreach (var x in Samples)
            {
                max = Math.Max(max, Math.Abs(x));
            }
            return max;
        }
    }

    /// <summary>
    /// Turns the first <paramref name="seconds"/> into a seamless loop: the tail beyond them is cross-faded,
    /// with equal power, over the start, so that the last sample runs straight into the first.
    /// </summary>
    public Signal Loop(double seconds)
    {
        var n = ToSamples(seconds);
        var tail = Length - n;
        if (tail <= 0)
        {
            throw new InvalidOperationException($"a loop of {seconds} s needs a longer signal than {Duration:0.###} s to cross-fade");
        }
        var r = new Signal(n);
        Array.Copy(Samples, r.Samples, n);
        for (var i = 0; i < tail; i++)
        {
            var x = (i + 0.5) / tail;
            var fadeIn = Math.Sin(0.5 * Math.PI * x);
            var fadeOut = Math.Cos(0.5 * Math.PI * x);
            r.Samples[i] = (float)(Samples[i] * fadeIn + Samples[n + i] * fadeOut);
        }
        return r;
    }

    /// <summary>
    /// Folds everything beyond <paramref name="seconds"/> back onto the start, so that sounds placed anywhere in the
    /// first <paramref name="seconds"/> ring on across the loop's seam exactly as they would in an endless run.
    /// </summary>
    public Signal Wrap(double seconds)
    {
        var n = ToSamples(seconds);
        var r = new Signal(n);
        for (var i = 0; i < Length; i++)
        {
            r.Samples[i % n] += Samples[i];
        }
        return r;
    }

    /// <summary>
    /// Runs a filter over a loop as if the loop had been playing for ever: the loop is filtered twice over and the second
    /// time is kept, so that the filter's start-up does not leave a step at the seam.
    /// </summary>
    public Signal Steady(Func<Signal, Signal> process)
    {
        var twice = new Signal(2 * Length);
        Samples.CopyTo(twice.Samples, 0);
        Samples.CopyTo(twice.Samples, Length);
        var processed = process(twice);
        var r = new Signal(Length);
        Array.Copy(processed.Samples, Length, r.Samples, 0, Length);
        return r;
    }

    /// <summary>Mixes sounds, each starting at its own time.</summary>
    public static Signal Sequence(IEnumerable<(double At, Signal Sound)> events)
    {
        var list = events.ToList();
        var length = list.Count == 0 ? 0 : list.Max(e => ToSamples(e.At) + e.Sound.Length);
        var r = new Signal(length);
        foreach (var (at, sound) in list)
        {
            var offset = ToSamples(at);
            for (var i = 0; i < sound.Length; i++)
            {
                r.Samples[offset + i] += sound.Samples[i];
            }
        }
        return r;
    }
}
