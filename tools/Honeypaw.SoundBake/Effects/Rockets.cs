using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Synthesis;
using static Honeypaw.SoundBake.Baking.SoundDefinition;
using static Honeypaw.SoundBake.Synthesis.Pitch;

namespace Honeypaw.SoundBake.Effects;

/// <summary>Rockets, a flying saucer, jets, the gem cart: space as a toy box imagines it.</summary>
public static class Rockets
{
    public static IEnumerable<SoundDefinition> All()
    {
        // A bear rides up into the rocket or the pod: a rising sci-fi "whooo-op".
        yield return Effect("fx_spaceenter", "whoosh up", () =>
        {
            var pitch = Curve.Exp(220, 1300, 0.8) * Curve.Wobble(7, 0.02);
            return Osc.Fm(0.9, pitch, 2, Curve.Line(1.5, 0.3, 0.9)) * Env.Points((0, 0), (0.1, 0.6), (0.7, 0.8), (0.9, 0)) * 0.6
                + Toys.Whoosh(0.8, 300, 3000, 0.7, 1.5) * 0.3 + Toys.Glock(Hz("E7"), 0.5).At(0.75) * 0.25;
        });

        // The flying saucer zips away: a warbling hum that swells and passes.
        yield return Effect("fx_spaceship", "ufo", () =>
        {
            var pitch = Curve.ExpPoints((0, 700), (0.6, 900), (1.6, 480)) * Curve.Wobble(9, 0.06);
            var hum = Osc.Sine(1.6, pitch) + Osc.Triangle(1.6, pitch * 1.5) * 0.25 + Osc.Sine(1.6, pitch * 0.5) * 0.3;
            return hum.Soften(3000) * Env.Points((0, 0), (0.4, 0.8), (0.75, 1), (1.6, 0)) * 0.7;
        });

        // The rocket's engine while it gets ready: a deep, round rumble, looped (the game raises its volume step by step).
        yield return Loop("fx_rocketengine", "rumble", () =>
        {
            const double seconds = 3.0;
            var length = seconds + 0.5;
            var throb = Noise.Wander(length, 6);
            var rumble = Noise.Brown(length).LowPass(260, 0.9) * 2.2;
            var roar = Noise.Pink(length).BandPass(700, 0.7) * new Curve(t => 0.6 + 0.4 * throb[t]) * 0.6;
            var hum = Osc.Saw(length, 48).LowPass(200) * 0.3;
            return (rumble + roar + hum).Loop(seconds);
        });

        // Lift-off: the roar swells and rises away into the sky; it sits back, for the bear says goodbye over it.
        yield return Effect("fx_rocketlaunch", "lift-off", () =>
        {
            const double seconds = 3.6;
            var roar = Noise.Pink(seconds).BandPass(Curve.Exp(300, 1600, seconds), 0.8) * 1.2;
            var rumble = Noise.Brown(seconds).LowPass(Curve.Exp(300, 120, seconds)) * 2.2;
            var whistle = Osc.Sine(seconds, Curve.Exp(300, 1500, seconds)) * 0.08;
            return (roar + rumble + whistle).Soften(4500) * Env.Points((0, 0.2), (0.6, 1), (2.0, 0.9), (seconds, 0));
        }, level: -3);

        // The pods' little jets, looped all through the carousel: a soft, steady hiss that flutters.
        yield return Loop("fx_jetfire", "jet hiss", () =>
        {
            const double seconds = 3.0;
            var length = seconds + 0.5;
            var flutter = Noise.Wander(length, 3);
            var hiss = Noise.Pink(length).BandPass(1800, 0.8) * new Curve(t => 0.7 + 0.3 * flutter[t]);
            var body = Noise.Brown(length).LowPass(300) * 0.8;
            return (hiss + body).Soften(5000).Loop(seconds);
        }, level: -6);

        // The cart's antenna sends its signal: a little radar "bee-doo" with an echo.
        yield return Effect("fx_detector", "radar", () =>
        {
            Signal Blip(double hz) => Osc.Fm(0.09, Curve.Exp(hz * 0.96, hz, 0.02), 2, 0.4) * Env.Perc(0.003, 0.08, 3);
            return (Blip(1320) + Blip(1760).At(0.11)).Echo(0.16, 0.35, 3, 2500) * 0.6;
        });

        // The gem cart rolls along, looped: a low roll with the click of its wheels.
        yield return Loop("fx_cartwheel", "rolling", () =>
        {
            const double seconds = 1.44;
            var clicks = Signal.Sequence(Enumerable.Range(0, 8).Select(i =>
                (i * seconds / 8, Toys.Wood(Noise.Next(380, 440), 0.06) * (i % 2 == 0 ? 0.6 : 0.4))));
            var roll = Noise.Brown(seconds + 0.3).LowPass(220) * 1.5;
            var squeak = Osc.Sine(seconds + 0.3, 1900 * Curve.Wobble(5.55, 0.02)) * new Curve(t => 0.02 + 0.02 * Math.Sin(2 * Math.PI * t / seconds * 2));
            return clicks.Wrap(seconds) + (roll + squeak).Loop(seconds);
        });
    }
}
