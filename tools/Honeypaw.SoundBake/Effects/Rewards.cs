/*
 * Builds the sounds that answer a success, from short chimes to fireworks. All yields one
 * definition per sound and hands Effect a name, a label and a lambda that mixes the signal. Inside
 * each lambda, layers are added together, At shifts a layer later in seconds, and the factor after
 * a layer sets its share of the mix. The three firework sounds share Firework, which times its
 * parts from the length of the whistle.
 */
using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Synthesis;
using static Honeypaw.SoundBake.Baking.SoundDefinition;
using static Honeypaw.SoundBake.Synthesis.Pitch;

namespace Honeypaw.SoundBake.Effects;

/// <summary>Right answers, little successes, celebrations and fireworks: bright, but never shrill.</summary>
public static class Rewards
{
    public static IEnumerable<SoundDefinition> All()
    {
        // The "correct" family: all bright mallets and bells in C, each with its own figure.
        yield return Effect("fx_correct1", "ding-ding", () =>
            Toys.Marimba(Hz("C6"), 0.4) * 0.6 + Toys.Glock(Hz("G6"), 0.9).At(0.11) * 0.6 + Toys.Sparkle(0.5, 12, 3000, 6500).At(0.15) * 0.15);
        // The run steps by 0.075 s, so its five notes start at 0 to 0.3 s; the Glock at 0.38 s
        // falls about where a sixth would, and closes the figure. Change the step or the number of
        // notes and that offset has to move too.
        yield return Effect("fx_correct2", "hooray", () =>
            Toys.Run(0.075, f => Toys.Bell(f, 1.1, 0.8), Hz("C5"), Hz("E5"), Hz("G5"), Hz("C6"), Hz("E6")) * 0.4
            + Toys.Glock(Hz("G6"), 1.2).At(0.38) * 0.35 + Toys.Sparkle(0.9, 18, 2500, 7000).At(0.3) * 0.15);
        yield return Effect("fx_correct6", "bling", () =>
            Toys.Bell(Hz("E6"), 0.9) * 0.5 + Toys.Glock(Hz("B6"), 0.8).At(0.04) * 0.5);
        yield return Effect("fx_correct7", "well done", () =>
            Toys.Run(0.07, f => Toys.Marimba(f, 0.4), Hz("G5"), Hz("A5"), Hz("B5"), Hz("D6")) * 0.6
            + Toys.Glock(Hz("G6"), 1.0).At(0.3) * 0.55);
        // The three strikes are evenly spaced, at 0, 0.12 and 0.24 s: the same A5 twice, softer
        // the second time, then the E above.
        yield return Effect("fx_correct8", "toy bell", () =>
            Toys.Bell(Hz("A5"), 0.7, 1.3) * 0.45 + Toys.Bell(Hz("A5"), 0.7, 1.3).At(0.12) * 0.35 + Toys.Glock(Hz("E6"), 0.9).At(0.24) * 0.5);
        yield return Effect("fx_correct9", "yes", () =>
            Toys.Run(0.06, f => Toys.Glock(f, 0.7), Hz("C6"), Hz("E6"), Hz("G6")) * 0.6 + Toys.Marimba(Hz("C5"), 0.4) * 0.4);
        yield return Effect("fx_correctnew2", "juicy", () =>
            Toys.Pop(350, 0.12, 2.4) * 0.7 + Toys.Marimba(Hz("E6"), 0.45).At(0.05) * 0.6 + Toys.Marimba(Hz("A6"), 0.45).At(0.12) * 0.4);
        // The pitch slides from D6 to E6 within 0.08 s, so it has settled before the Glock enters
        // at 0.1 s.
        yield return Effect("fx_correctnew7", "space ding", () =>
            Osc.Fm(1.0, Curve.Exp(Hz("D6"), Hz("E6"), 0.08), 1.41, Curve.Exp(2.5, 0.2, 0.6)) * Env.Perc(0.003, 1.0, 4) * 0.6
            + Toys.Glock(Hz("A6"), 0.8).At(0.1) * 0.4);

        // The colour tune: outlines appear and slots fill one after another, each with the next note of a rising
        // pentatonic scale, so that any of them together, or overlapping, sound well.
        string[] colourTune = ["C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6"];
        // The position in the array gives the name, from fx_colortune1 for C5 to fx_colortune9 for
        // G6, so inserting a note would shift the pitch of every later name.
        for (var i = 0; i < colourTune.Length; i++)
        {
            // Declared inside the loop so that each lambda captures its own note; a variable
            // shared across the loop would leave a lambda that runs later with the last pitch.
            var hz = Hz(colourTune[i]);
            // Doubling hz puts the Glock an octave above the Marimba, so C5 gets C6 on top and the
            // scale's harmony is kept.
            yield return Effect($"fx_colortune{i + 1}", "scale note", () =>
                Toys.Marimba(hz, 0.5) * 0.7 + Toys.Glock(hz * 2, 0.6) * 0.3 + Toys.Pop(hz, 0.05, 1.5, click: 0) * 0.2);
        }

        // The "success high" family: higher, sparklier, each a different shape.
        yield return Effect("fx_successhigh1", "rising", () =>
            Toys.Run(0.05, f => Toys.Glock(f, 0.7), Hz("C6"), Hz("E6"), Hz("G6"), Hz("C7")) * 0.55 + Toys.Sparkle(0.6, 20, 3500, 8000).At(0.15) * 0.2);
        yield return Effect("fx_successhigh2", "shing", () =>
            Toys.Sparkle(0.45, 40, 3000, 7500, 0.35) * 0.35 + Toys.Bell(Hz("G6"), 0.9, 1.1) * 0.5
            + Toys.Whoosh(0.3, 3000, 8000, 0.15, 1.5) * 0.15);
        // Steps of 0.03 s start all four bells within 0.09 s, so they blend into a rolled D major
        // chord over the Marimba's low D.
        yield return Effect("fx_successhigh3", "fanfare chime", () =>
            Toys.Run(0.03, f => Toys.Bell(f, 1.3, 0.9), Hz("D6"), Hz("F#6"), Hz("A6"), Hz("D7")) * 0.4
            + Toys.Marimba(Hz("D5"), 0.6) * 0.35 + Toys.Sparkle(0.9, 16, 3000, 7000).At(0.1) * 0.18);
        yield return Effect("fx_successhigh5", "glissando", () =>
            Toys.Run(0.028, f => Toys.Glock(f, 0.45), Toys.Scale(Hz("C6"), 9)) * 0.45);
        // Soften works on the plucked run alone; the Sparkle is added afterwards and keeps its
        // brightness.
        yield return Effect("fx_successhigh6", "harp", () =>
            Toys.Run(0.035, f => Toys.Pluck(f, 0.9, 0.4), Toys.Scale(Hz("G4"), 11)).Soften(7000) * 0.5
            + Toys.Sparkle(0.7, 14, 3000, 7000).At(0.3) * 0.2);

        // Cartoon successes: a toy "ta-da" and a bouncy cheer.
        yield return Effect("fx_cartoonsuccess1", "ta-da", () =>
            Osc.Sine(0.12, Curve.Exp(500, 900, 0.1)) * Env.Perc(0.01, 0.11) * 0.4
            + Toys.Marimba(Hz("G5"), 0.25).At(0.08) * 0.6
            + (Toys.Marimba(Hz("C6"), 0.6) + Toys.Marimba(Hz("E6"), 0.6) * 0.7 + Toys.Glock(Hz("G6"), 0.8) * 0.4).At(0.2) * 0.55);
        // The run starts at 0.15 s and its sixth note at 0.15 + 5 * 0.06 = 0.45 s, so the two
        // bells at 0.5 s land almost on the next beat.
        yield return Effect("fx_cartoonsuccess2", "yippee", () =>
            Toys.Boing(300, 600, 0.3, 15, 0.08) * 0.5
            + Toys.Run(0.06, f => Toys.Wood(f, 0.12), Hz("C6"), Hz("E6"), Hz("G6"), Hz("E6"), Hz("G6"), Hz("C7")).At(0.15) * 0.5
            + Toys.Bell(Hz("C6"), 1.0).At(0.5) * 0.4 + Toys.Bell(Hz("G6"), 1.0).At(0.5) * 0.3);

        // The twinkle of a wink, four ways.
        yield return Effect("fx_cartoonwink1", "twinkle", () =>
            Osc.Fm(0.5, Curve.Exp(Hz("E7"), Hz("F7"), 0.05), 3.01, Curve.Exp(1.5, 0.1, 0.3)) * Env.Perc(0.002, 0.5, 5) * 0.5
            + Toys.Glock(Hz("B6"), 0.5) * 0.4);
        yield return Effect("fx_cartoonwink2", "ti-ting", () =>
            Toys.Glock(Hz("B6"), 0.35) * 0.5 + Toys.Glock(Hz("E7"), 0.6).At(0.08) * 0.55);
        // The Glock enters at 0.13 s, before the sweep has faded out at 0.15 s, which leaves no
        // gap between them.
        yield return Effect("fx_cartoonwink3", "zwing", () =>
            Osc.Sine(0.15, Curve.Exp(1200, 3000, 0.15)) * Env.Points((0, 0), (0.1, 0.4), (0.15, 0)) + Toys.Glock(Hz("G7"), 0.7).At(0.13) * 0.55);
        yield return Effect("fx_cartoonwink4", "tin-ka-ling", () =>
            Toys.Run(0.055, f => Toys.Glock(f, 0.45), Hz("A7"), Hz("E7"), Hz("C#7")) * 0.5);

        // The juice is ready: coins tumbling into a jar.
        yield return Effect("fx_coins2", "coins", () =>
        {
            Signal Coin(double hz) => Osc.Partials(0.35, hz, (1, 1, 0.12), (1.47, 0.6, 0.09), (2.21, 0.4, 0.06), (3.3, 0.2, 0.04)) * Env.Perc(0.0005, 0.35, 3);
            // The gaps vary between 0.05 and 0.09 s, so the coins tumble rather than tick.
            var times = new[] { 0.0, 0.07, 0.12, 0.2, 0.26, 0.31, 0.4, 0.47 };
            // Each coin draws its own pitch and loudness. The last starts at 0.47 s and lasts 0.35
            // s, so it still rings under the bell at 0.5 s.
            return Signal.Sequence(times.Select(t => (t, Coin(Noise.Next(2400, 3600)) * Noise.Next(0.4, 0.8))))
                + Toys.Bell(Hz("C7"), 0.8).At(0.5) * 0.3;
        });

        // Fireworks at the end of the space trip: a whistle up, a soft bang and a crackle, three ways.
        yield return Effect("fx_balloons1", "firework", () => Firework(0.55, 900, 2400, 45, single: true));
        yield return Effect("fx_balloons2", "firework", () => Firework(0.7, 700, 1700, 70, single: false));
        // The Sparkle's 0.5 s is counted from the start of the whistle, so it follows the bang at
        // 0.45 s; keep it later than the rise.
        yield return Effect("fx_balloons3", "firework", () => Firework(0.45, 1200, 3000, 110, single: true) + Toys.Sparkle(0.8, 20, 3000, 7000).At(0.5) * 0.2);

        // A balloon pops: a sharp, short snap of rubber with a tiny squeak before it.
        yield return Effect("fx_balloonpop", "pop", () =>
            Osc.Sine(0.03, Curve.Exp(1500, 2200, 0.03)) * Env.Perc(0.005, 0.025) * 0.15
            + (Noise.White(0.12).BandPass(Curve.Exp(2500, 900, 0.1), 0.8) * Env.Perc(0.0005, 0.1, 9) * 1.5
               + Toys.Thud(140, 0.12) * 0.5).At(0.03));
    }

    /// <summary>
    /// The length of the rise places everything else: with 0.55, the bang comes at 0.55 s and the
    /// crackle runs from 0.67 to 1.67 s.
    /// </summary>
    private static Signal Firework(double rise, double fromHz, double toHz, double crackles, bool single)
    {
        // Tone and filtered noise follow the same pitch curve, so they are heard as one whistle.
        // Its envelope is still at 0.3 when the bang takes over.
        var whistle = (Osc.Sine(rise, Curve.Exp(fromHz, toHz, rise)) * 0.25 + Noise.Pink(rise).BandPass(Curve.Exp(fromHz, toHz, rise), 6) * 0.5)
            * Env.Points((0, 0), (rise * 0.3, 0.6), (rise, 0.3));
        // A function, not a variable, so that the double burst builds a separate signal for each
        // bang.
        Signal Bang() => Noise.Pink(0.6).LowPass(Curve.Exp(2500, 300, 0.4)) * Env.Perc(0.002, 0.6, 6) * 1.6 + Toys.Thud(70, 0.4) * 0.7;
        var crackle = Noise.Dust(1.0, crackles).BandPass(3500, 1.5).Soften(5000) * Env.Points((0, 0), (0.1, 1), (1.0, 0)) * 4;
        // The second bang follows 0.18 s after the first, at 0.7 of its strength.
        var burst = single ? Bang() : Bang() + Bang().At(0.18) * 0.7;
        return whistle + burst.At(rise) + crackle.At(rise + 0.12);
    }
}
