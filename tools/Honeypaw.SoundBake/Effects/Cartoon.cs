using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Synthesis;
using static Honeypaw.SoundBake.Baking.SoundDefinition;

namespace Honeypaw.SoundBake.Effects;

/// <summary>Jumps, boings, slips, swooshes, puffs and landings: the motion of the characters and things.</summary>
public static class Cartoon
{
    public static IEnumerable<SoundDefinition> All()
    {
        // The bear peeks in and blinks: two tiny squeaks.
        yield return Effect("fx_cartoonblinkone", "blink", () =>
            Osc.Sine(0.045, Curve.Exp(1700, 2600, 0.04)) * Env.Perc(0.002, 0.04) * 0.6
            + (Osc.Sine(0.045, Curve.Exp(1800, 2800, 0.04)) * Env.Perc(0.002, 0.04)).At(0.1) * 0.5);

        // A jump, a landing on a flower, a bubble opening: a quick bouncy "bwoop" upwards.
        yield return Effect("fx_cartoonjump1", "bwoop", () =>
        {
            var pitch = Curve.Exp(240, 900, 0.16) * Curve.Wobble(22, 0.03);
            return (Osc.Triangle(0.24, pitch) * 0.7 + Osc.Sine(0.24, pitch)).Soften(3500) * Env.Perc(0.005, 0.23, 4);
        });

        // Someone slides away, the pizza goes into the oven: a slide whistle falling.
        yield return Effect("fx_cartoonslip", "slide whistle", () =>
        {
            var pitch = Curve.ExpPoints((0, 1300), (0.08, 1500), (0.55, 420)) * Curve.Wobble(6, 0.012);
            var tone = Osc.Sine(0.6, pitch) + Osc.Sine(0.6, pitch * 2) * 0.08;
            var breath = Noise.Pink(0.6).BandPass(pitch, 8) * 0.25;
            return (tone + breath) * Env.Points((0, 0), (0.03, 0.9), (0.45, 0.7), (0.6, 0));
        });

        // Six rubbery boings, low to high, long to short: jumps, landings and chairs.
        yield return Effect("fx_rubber1", "boing", () => Toys.Boing(220, 340, 0.45, 12, 0.2));
        yield return Effect("fx_rubber2", "boing", () => Toys.Boing(150, 250, 0.55, 8, 0.25));
        yield return Effect("fx_rubber3", "boing", () => Toys.Boing(320, 190, 0.4, 16, 0.18));
        yield return Effect("fx_rubber4", "boing", () => Toys.Boing(260, 540, 0.32, 19, 0.14));
        yield return Effect("fx_rubber5", "boing", () => Toys.Boing(170, 430, 0.65, 10, 0.28));
        yield return Effect("fx_rubber6", "boing", () => Toys.Boing(420, 330, 0.28, 24, 0.15));

        // A professional lands on the tractor's hay: a springy trampoline with a rattle of springs.
        yield return Effect("fx_trampoline2", "trampoline", () =>
            Toys.Boing(130, 300, 0.85, 7, 0.3)
            + Noise.White(0.5).BandPass(Curve.Exp(3000, 2000, 0.5), 12) * Env.Perc(0.002, 0.5, 5) * 0.15);

        // The bear plops into bed: two soft, muffled bounces on a mattress.
        yield return Effect("fx_bounce1", "bounce", () =>
        {
            Signal Bounce(double hz) => Toys.Boing(hz, hz * 1.4, 0.35, 9, 0.1).Soften(900)
                + Noise.Pink(0.2).BandPass(700, 0.8) * Env.Perc(0.01, 0.19) * 0.3;
            return Bounce(110) + Bounce(125).At(0.42) * 0.7;
        });

        // A bin lands, one after another: a bump and a rattle, each bin a little higher.
        yield return Effect("fx_impact1", "thump", () => Impact(90, 1));
        yield return Effect("fx_impact2", "thump", () => Impact(120, 1.25));
        yield return Effect("fx_impact3", "thump", () => Impact(155, 1.55));

        // Something pops in from the air: a cartoon "piu", three ways.
        yield return Effect("fx_piu1", "piu", () =>
            (Osc.Sine(0.16, Curve.Exp(1800, 500, 0.14)) + Osc.Sine(0.16, Curve.Exp(3600, 1000, 0.14)) * 0.15) * Env.Perc(0.003, 0.15, 4));
        yield return Effect("fx_piu2", "piu", () =>
            Osc.Triangle(0.2, Curve.Exp(1300, 320, 0.18) * Curve.Wobble(30, 0.04)).Soften(4000) * Env.Perc(0.003, 0.19, 4));
        yield return Effect("fx_piu3", "piu-piu", () =>
        {
            Signal One() => Osc.Sine(0.11, Curve.Exp(2300, 800, 0.1)) * Env.Perc(0.002, 0.1, 4);
            return One() + One().At(0.1) * 0.6;
        });

        // Swooshes: quick and high, middling, and falling.
        yield return Effect("fx_swoosh1", "swoosh", () => Toys.Whoosh(0.35, 600, 3000, 0.55, 1.4).Soften(7000));
        yield return Effect("fx_swoosh2", "swoosh", () => Toys.Whoosh(0.5, 300, 1600, 0.45, 1.0).Soften(5000));
        yield return Effect("fx_swoosh3", "swoosh", () => Toys.Whoosh(0.3, 2600, 500, 0.35, 1.6).Soften(6000));

        // A puff of smoke: a soft "poof".
        yield return Effect("fx_smoke1", "poof", () =>
            Noise.Pink(0.45).LowPass(Curve.Exp(2200, 350, 0.3), 0.9) * Env.Perc(0.006, 0.44, 5) * 2
            + Toys.Thud(80, 0.2) * 0.35);
    }

    private static Signal Impact(double hz, double rattle)
    {
        var knock = Toys.Thud(hz, 0.35) + Toys.Wood(hz * 3.1, 0.15) * 0.45;
        var clatter = Signal.Sequence(Enumerable.Range(0, 4).Select(i =>
            (0.03 + i * 0.045, Toys.Wood(hz * 6 * rattle * (1 + 0.13 * i), 0.05) * (0.3 - 0.06 * i))));
        return knock + clatter;
    }
}
