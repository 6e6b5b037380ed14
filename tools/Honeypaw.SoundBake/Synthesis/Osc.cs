/*
 * Renders periodic waveforms into new signals by stepping a phase, counted in cycles from 0 to 1,
 * once per sample. Sine and Triangle hand a shape function to Run; the others keep their own loops
 * because they need the step size or several phases. The phase is accumulated from the curve's
 * current pitch, not computed as pitch times time, so a sweep bends the wave without jumps.
 */
namespace Honeypaw.SoundBake.Synthesis;

/// <summary>Oscillators whose pitch follows a <see cref="Curve"/> in hertz.</summary>
public static class Osc
{
    public static Signal Sine(double seconds, Curve hz, double phase = 0) =>
        Run(seconds, hz, p => Math.Sin(2 * Math.PI * (p + phase)));

    /// <summary>
    /// The quarter-cycle offset makes the wave start at zero and rise, as a sine does: phase 0
    /// gives 0, 0.25 gives 1, 0.75 gives -1.
    /// </summary>
    public static Signal Triangle(double seconds, Curve hz) =>
        Run(seconds, hz, p => 1 - 4 * Math.Abs(Frac(p + 0.25) - 0.5));

    /// <summary>A band-limited sawtooth (bright, buzzy).</summary>
    public static Signal Saw(double seconds, Curve hz)
    {
        var s = new Signal(Signal.ToSamples(seconds));
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var dt = hz[i / (double)Signal.Rate] / Signal.Rate;
            // The ramp drops from 1 to -1 at the wrap; the correction rounds that step, so phase 0
            // yields -1 + 1 = 0, its midpoint.
            s.Samples[i] = (float)(2 * phase - 1 - PolyBlep(phase, dt));
            phase = Frac(phase + dt);
        }
        return s;
    }

    /// <summary>A band-limited pulse wave; <paramref name="duty"/> 0.5 is square (hollow, woody), smaller is nasal.</summary>
    public static Signal Pulse(double seconds, Curve hz, double duty = 0.5)
    {
        var s = new Signal(Signal.ToSamples(seconds));
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var dt = hz[i / (double)Signal.Rate] / Signal.Rate;
            var v = phase < duty ? 1.0 : -1.0;
            v += PolyBlep(phase, dt);
            // The falling edge sits at the duty point, so the phase is shifted to put that edge at
            // 0, and the sign is opposite to the rising edge's.
            v -= PolyBlep(Frac(phase - duty + 1), dt);
            s.Samples[i] = (float)v;
            phase = Frac(phase + dt);
        }
        return s;
    }

    /// <summary>Two-operator FM: a sine carrier whose phase a sine at <paramref name="ratio"/> times its pitch bends by <paramref name="index"/>.</summary>
    public static Signal Fm(double seconds, Curve hz, double ratio, Curve index)
    {
        var s = new Signal(Signal.ToSamples(seconds));
        double carrier = 0, modulator = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (double)Signal.Rate;
            var f = hz[t];
            // The index is in radians and is read per sample, so the brightness can change during
            // the note.
            s.Samples[i] = (float)Math.Sin(2 * Math.PI * carrier + index[t] * Math.Sin(2 * Math.PI * modulator));
            carrier = Frac(carrier + f / Signal.Rate);
            modulator = Frac(modulator + f * ratio / Signal.Rate);
        }
        return s;
    }

    /// <summary>
    /// Partials at <c>Ratio</c> times the pitch, each with its own level and its own exponential decay time (bells, bars, glass).
    /// </summary>
    public static Signal Partials(double seconds, Curve hz, params (double Ratio, double Level, double Decay)[] partials)
    {
        var s = new Signal(Signal.ToSamples(seconds));
        var phases = new double[partials.Length];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (double)Signal.Rate;
            var f = hz[t];
            var v = 0.0;
            for (var k = 0; k < partials.Length; k++)
            {
                var (ratio, level, decay) = partials[k];
                var pf = f * ratio;
                // Partials above about 20 kHz are muted, since beyond half the sample rate they
                // would fold back as false lower tones.
                if (pf < Signal.Rate / 2.2)
                {
                    v += level * Math.Exp(-t / decay) * Math.Sin(2 * Math.PI * phases[k]);
                }
                // Advances even while muted, so a partial that a falling pitch brings back is
                // still in step.
                phases[k] = Frac(phases[k] + pf / Signal.Rate);
            }
            s.Samples[i] = (float)v;
        }
        return s;
    }

    private static Signal Run(double seconds, Curve hz, Func<double, double> shape)
    {
        var s = new Signal(Signal.ToSamples(seconds));
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            s.Samples[i] = (float)shape(phase);
            phase = Frac(phase + hz[i / (double)Signal.Rate] / Signal.Rate);
        }
        return s;
    }

    private static double Frac(double x) => x - Math.Floor(x);

    /// <summary>
    /// Correction within one sample step either side of a jump at the wrap: it runs from 0 up to 1
    /// before it and from -1 back to 0 after it. With a step of 0 neither branch is taken, so
    /// nothing divides by zero.
    /// </summary>
    private static double PolyBlep(double phase, double dt)
    {
        if (phase < dt)
        {
            var x = phase / dt;
            return x + x - x * x - 1;
        }
        if (phase > 1 - dt)
        {
            var x = (phase - 1) / dt;
            return x * x + x + x + 1;
        }
        return 0;
    }
}
