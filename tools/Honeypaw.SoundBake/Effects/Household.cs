using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Synthesis;
using static Honeypaw.SoundBake.Baking.SoundDefinition;
using static Honeypaw.SoundBake.Synthesis.Pitch;

namespace Honeypaw.SoundBake.Effects;

/// <summary>The bears' home, the kitchen and the garden: eating, washing, pouring, sleeping, a cuckoo clock, bees.</summary>
public static class Household
{
    public static IEnumerable<SoundDefinition> All()
    {
        // The bears eat their soup, each meal with its own munching, looped as long as they eat.
        yield return Loop("fx_bite", "nom-nom", () => Munch(0.32, crunch: 0.3, slurp: 0, pitch: 140));
        yield return Loop("fx_bite2", "slurp", () => Munch(0.42, crunch: 0, slurp: 1, pitch: 120));
        yield return Loop("fx_bite3", "crunch", () => Munch(0.26, crunch: 1, slurp: 0, pitch: 170));

        // The blender's motor, looped while it runs: a whirring hum with the juice churning in it.
        yield return Loop("fx_blender1", "whirr", () =>
        {
            const double seconds = 2.0;
            var length = seconds + 0.3;
            var motor = Osc.Saw(length, 165 * Curve.Wobble(0.7, 0.01)).LowPass(1400, 1.5) * 0.35
                + Osc.Sine(length, 330) * 0.15;
            var churn = Noise.Pink(length).BandPass(900, 1.2) * new Curve(t => 0.6 + 0.4 * Math.Sin(2 * Math.PI * 27.5 * t)) * 0.7;
            var slosh = Noise.Brown(length).LowPass(500) * new Curve(t => 0.5 + 0.5 * Math.Sin(2 * Math.PI * 1.5 * t)) * 0.6;
            return (motor + churn + slosh).Loop(seconds);
        }, level: -2);

        // Juice pours into the glass: a gurgling stream whose note rises as the glass fills.
        yield return Effect("fx_pourwater", "pouring", () =>
        {
            const double seconds = 2.2;
            var splash = Noise.Wander(seconds, 14);
            var stream = Noise.Pink(seconds).BandPass(Curve.Exp(500, 1100, seconds), 1.5) * new Curve(t => 0.6 + 0.4 * splash[t]) * 0.9;
            var bubbles = Signal.Sequence(Enumerable.Range(0, 55).Select(_ =>
            {
                var at = Noise.Next(0, seconds - 0.1);
                var hz = Noise.Next(450, 900) * (1 + at / seconds);
                return (at, Toys.Pop(hz, Noise.Next(0.03, 0.07), 1.6, click: 0) * Noise.Next(0.15, 0.45));
            }));
            return (stream + bubbles) * Env.Points((0, 0), (0.08, 1), (seconds - 0.3, 1), (seconds, 0));
        });

        // Soap foam while the bears wash: a soft bed of tiny bubbles popping.
        yield return Loop("fx_bubbling", "bubbles", () =>
        {
            const double seconds = 3.0;
            var pops = Signal.Sequence(Enumerable.Range(0, 80).Select(_ =>
                (Noise.Next(0, seconds), Toys.Pop(Noise.Next(700, 2600), Noise.Next(0.02, 0.06), Noise.Next(1.3, 2.2), click: 0.05) * Noise.Next(0.15, 0.6))));
            var fizz = Noise.Pink(seconds + 0.5).BandPass(4000, 0.7) * 0.06;
            return pops.Wrap(seconds) + fizz.Loop(seconds);
        }, level: -2);

        // The pizza oven's fire, from the start of the game: a quiet crackle over the glow.
        yield return Loop("fx_fireplace", "crackle", () =>
        {
            const double seconds = 5.0;
            return Fire(seconds + 0.6, roar: 0.35, crackles: 9).Loop(seconds);
        }, level: -4);

        // A sleeping bear: a round, rattly snore in and a whistling breath out.
        yield return Loop("fx_snoring", "snore", () =>
        {
            const double cycle = 3.4;
            var inhale = (Noise.Pink(1.3).BandPass(Curve.Exp(260, 340, 1.3), 3) * 1.6
                          + Osc.Saw(1.3, Curve.Exp(85, 100, 1.3)).LowPass(500) * 0.5)
                * new Curve(t => 0.55 + 0.45 * Math.Sin(2 * Math.PI * 28 * t))
                * Env.Points((0, 0), (0.015, 0.25), (0.5, 0.6), (1.1, 1), (1.3, 0));
            var exhale = (Noise.Pink(1.2).BandPass(Curve.Exp(1400, 900, 1.2), 2) * 0.5
                          + Osc.Sine(1.2, Curve.Exp(1500, 1100, 1.2)) * 0.05)
                * Env.Points((0, 0), (0.15, 0.5), (0.7, 0.35), (1.2, 0));
            return (inhale + exhale.At(1.45)).Pad(cycle).Take(cycle).Soften(4000);
        }, level: -3);

        // Night in the bears' bedroom: crickets near and far over a breath of wind.
        yield return Loop("fx_nightambient", "crickets", () =>
        {
            const double seconds = 12.0;
            Signal Chirp(double hz, int pulses) => Signal.Sequence(Enumerable.Range(0, pulses).Select(i =>
                (i * 0.033, Osc.Sine(0.022, hz) * Env.Perc(0.004, 0.018, 2))));
            var crickets = new Signal(0);
            foreach (var (hz, every, level) in new[] { (4300.0, 0.95, 0.5), (4700.0, 1.3, 0.3), (3900.0, 1.7, 0.2) })
            {
                var start = Noise.Next(0, every);
                for (var t = start; t < seconds; t += every * Noise.Next(0.9, 1.1))
                {
                    crickets += Chirp(hz, 3).At(t) * level;
                }
            }
            var gusts = Noise.Wander(seconds + 2, 0.3);
            var wind = Noise.Pink(seconds + 2).LowPass(400, 0.7) * new Curve(t => 0.4 + 0.6 * gusts[t]) * 0.8;
            return crickets.Wrap(seconds) + wind.Loop(seconds);
        });

        // The cuckoo clock: "cu-ckoo", falling a third, with the clock's tick.
        yield return Effect("fx_clockbird", "cuckoo", () =>
        {
            Signal Call(double hz, double seconds) =>
                (Toys.Soft(hz, seconds, 0.002) + Noise.Pink(seconds).BandPass(hz, 6) * 0.1) * Env.Points((0, 0), (0.015, 1), (seconds - 0.05, 0.8), (seconds, 0));
            return Toys.Wood(2200, 0.03) * 0.3 + Call(Hz("D6"), 0.17).At(0.01) + Call(Hz("Bb5"), 0.26).At(0.22);
        });

        // Bees: one greets from the hive, one sets off to a flower; the hive hums all game.
        yield return Effect("fx_bee1", "buzz", () => Buzz(0.8, Curve.ExpPoints((0, 190), (0.5, 230), (0.8, 260)), Env.Points((0, 0), (0.1, 0.8), (0.55, 1), (0.8, 0))));
        yield return Effect("fx_bee2", "zoom", () => Buzz(1.0, Curve.ExpPoints((0, 270), (0.45, 250), (1.0, 185)), Env.Points((0, 0), (0.35, 1), (1.0, 0))));
        yield return Loop("fx_beehive", "hum", () =>
        {
            const double seconds = 4.0;
            var hive = new Signal(0);
            for (var i = 0; i < 6; i++)
            {
                var basis = Noise.Next(175, 240);
                var wander = Noise.Wander(seconds + 1, 0.6);
                hive += Buzz(seconds + 1, new Curve(t => basis * (0.97 + 0.06 * wander[t])), 1.0) * Noise.Next(0.4, 0.8);
            }
            return hive.Soften(2500).Loop(seconds);
        }, level: -4);

        // The rocket's hatch is fitted: a metal clunk, a latch and a breath of air.
        yield return Effect("fx_dooropen", "clunk", () =>
            Osc.Partials(0.45, 130, (1, 1, 0.12), (2.31, 0.6, 0.08), (3.92, 0.4, 0.05), (6.1, 0.2, 0.03)) * Env.Perc(0.001, 0.45, 4) * 0.7
            + Toys.Click(2500, 0.03).At(0.1) * 0.5
            + (Noise.Pink(0.45).BandPass(3500, 1.2) * Env.Points((0, 0), (0.05, 1), (0.45, 0)) * 0.3).At(0.12));

        // Held while something is dragged: a soft, endless twinkle of stars.
        yield return Loop("fx_sparklesdrag", "twinkle", () =>
        {
            const double seconds = 2.4;
            var stars = Toys.Sparkle(seconds, 11, 2200, 5200, 0.5) * 0.7;
            var air = Noise.Pink(seconds + 0.4).BandPass(6500, 0.9) * 0.05;
            return stars.Wrap(seconds) + air.Loop(seconds);
        }, level: -5);
    }

    /// <summary>A fire: a low, breathing roar and the crackle of wood.</summary>
    internal static Signal Fire(double seconds, double roar, double crackles)
    {
        var breathing = Noise.Wander(seconds, 0.8);
        var flicker = Noise.Wander(seconds, 2.5);
        var glow = Noise.Brown(seconds).LowPass(300) * new Curve(t => 0.5 + 0.5 * breathing[t]) * roar;
        var flame = Noise.Pink(seconds).BandPass(Curve.Points((0, 700), (seconds, 700)), 0.6).Soften(3000) * new Curve(t => 0.3 + 0.7 * flicker[t]) * roar * 2.2;
        var crackle = Signal.Sequence(Enumerable.Range(0, (int)(seconds * crackles)).Select(_ =>
            (Noise.Next(0, seconds - 0.05), Noise.White(0.01).BandPass(Noise.Next(1500, 5000), 2) * Env.Perc(0.0003, 0.009, 6) * Noise.Next(0.2, 1.2))));
        var pops = Signal.Sequence(Enumerable.Range(0, (int)(seconds * crackles / 8)).Select(_ =>
            (Noise.Next(0, seconds - 0.1), Toys.Wood(Noise.Next(500, 900), 0.05) * Noise.Next(0.2, 0.5))));
        return (glow + flame + crackle + pops).Take(seconds);
    }

    private static Signal Buzz(double seconds, Curve hz, Signal shape)
    {
        var wings = Osc.Saw(seconds, hz * Curve.Wobble(11, 0.015));
        var body = wings.Formants((700, 4, 1), (1400, 5, 0.5), (2600, 6, 0.25)) * new Curve(t => 0.8 + 0.2 * Math.Sin(2 * Math.PI * 19 * t));
        return body * shape;
    }

    private static Signal Buzz(double seconds, Curve hz, double level) => Buzz(seconds, hz, Signal.Of(seconds, _ => level));

    private static Signal Munch(double every, double crunch, double slurp, double pitch)
    {
        var seconds = every * 6;
        var bites = Signal.Sequence(Enumerable.Range(0, 6).Select(i =>
        {
            var chew = Toys.Thud(pitch * Noise.Next(0.9, 1.1), 0.12) * 0.6
                + Noise.Pink(0.1).BandPass(Noise.Next(600, 900), 1.5) * Env.Perc(0.01, 0.09, 4) * 0.7;
            var crack = Noise.Dust(0.1, 250).BandPass(2800, 1.2) * Env.Perc(0.002, 0.1, 5) * 4 * crunch;
            var sip = (Noise.Pink(0.18).BandPass(Curve.Exp(900, 2200, 0.18), 5) * Env.Points((0, 0), (0.12, 1), (0.18, 0)) * 0.9) * slurp;
            return (i * every, chew + crack + sip);
        }));
        return bites.Wrap(seconds).Steady(s => s.Soften(6000));
    }
}
