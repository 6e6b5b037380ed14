using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Synthesis;
using static Honeypaw.SoundBake.Baking.SoundDefinition;
using static Honeypaw.SoundBake.Synthesis.Pitch;

namespace Honeypaw.SoundBake.Effects;

/// <summary>Taps, pick-ups, drops, pop-ups and the wrong-answer sound: short, light and friendly, heard many times a game.</summary>
public static class Interface
{
    public static IEnumerable<SoundDefinition> All()
    {
        // Something comes under the finger, a flower or a star pops up: a round bubble pop.
        yield return Effect("fx_pop1", "pop", () => Toys.Pop(520, 0.1, 2.4) + Toys.Pop(900, 0.06, 1.8).At(0.012) * 0.3);

        // A product grows onto its fridge shelf: a plump little pop with a cool, bright note on top.
        yield return Effect("farm-item-show", "pop", () =>
            Toys.Pop(440, 0.11, 2.2) + Toys.Pop(760, 0.07, 1.9).At(0.02) * 0.35 + Toys.Glock(Hz("A6"), 0.25).At(0.03) * 0.2);

        // A launch star is pressed: a chunky, soft push button.
        yield return Effect("fx_button1", "push", () =>
            Toys.Click(1800, 0.02) * 0.5
            + Osc.Sine(0.2, Curve.Exp(520, 300, 0.06)) * Env.Perc(0.002, 0.18, 6)
            + Toys.Marimba(Hz("G5"), 0.3).At(0.02) * 0.35);

        // The blender's start button: a plastic click and its release.
        yield return Effect("fx_click4", "click", () =>
            Toys.Click(2600, 0.025) + Toys.Click(1500, 0.03).At(0.06) * 0.7 + Toys.Wood(Hz("E6"), 0.06) * 0.25
            + Toys.Wood(Hz("E5"), 0.14).At(0.06) * 0.6);

        // An item is lifted, the start button is tapped: a soft upward tap.
        yield return Effect("fx_take1", "tap", () => Toys.Wood(Hz("A5"), 0.1) + Toys.Pop(660, 0.08, 1.5) * 0.5);

        // The usual pick-up: a light, bright blip.
        yield return Effect("fx_drag2", "blip", () =>
            Osc.Sine(0.07, Curve.Exp(620, 1050, 0.05)) * Env.Perc(0.002, 0.06) * 0.6 + Toys.Marimba(Hz("G5"), 0.2) * 0.5,
            level: -2);

        // A fruit falls into the blender, a bear lands in the rocket: a round falling plop.
        yield return Effect("fx_drag1", "plop", () =>
            Osc.Sine(0.16, Curve.Exp(620, 180, 0.12)) * Env.Perc(0.002, 0.15, 4) + Toys.Thud(120, 0.25) * 0.6);

        // The blender or a glass lands on the table: a wooden bump.
        yield return Effect("fx_drop1", "bump", () => Toys.Thud(105, 0.3) + Toys.Wood(310, 0.15) * 0.45);

        // An item lands on its right place: a happy water-drop plop with a little note in it.
        yield return Effect("fx_drop2", "plop", () => Toys.Pop(600, 0.13, 2.0) + Toys.Marimba(Hz("C6"), 0.25) * 0.35);

        // A product grows onto the board and lands: a small tick.
        yield return Effect("fx_drop3", "tick", () => Toys.Pop(900, 0.07, 1.6) + Toys.Wood(Hz("D6"), 0.06) * 0.35);

        // A piece slides into its outline: a quick rising fill.
        yield return Effect("fx_fill", "fill", () =>
            Toys.Whoosh(0.25, 400, 2500, 0.6, 3) * 0.5 + Osc.Sine(0.24, Curve.Exp(300, 900, 0.22)) * Env.Perc(0.01, 0.22, 3) * 0.5);

        // The rocket takes the bear, who springs off: a springy release.
        yield return Effect("fx_release", "spring", () => Toys.Boing(300, 620, 0.45, 10, 0.14));

        // The pizza box is called in: a swish that ends in a light knock.
        yield return Effect("fx_in6", "swish", () => Toys.Whoosh(0.35, 300, 1500, 0.7) + Toys.Wood(420, 0.1).At(0.32) * 0.5);

        // A character walks in from the side: a long, soft slide.
        yield return Effect("fx_show1", "slide", () =>
            Toys.Whoosh(0.9, 220, 900, 0.6, 0.8) + Toys.Glock(Hz("E6"), 0.5).At(0.62) * 0.15);

        // The title's letters fly away: a sparkly whoosh.
        yield return Effect("fx_show2", "whoosh", () =>
            Toys.Whoosh(0.6, 800, 4000, 0.3, 1.5) + Toys.Sparkle(0.5, 16, 2500, 6000, 0.25) * 0.3);

        // The products grow onto the board together: a magic rising shimmer.
        yield return Effect("fx_start1", "shimmer", () =>
            Toys.Run(0.05, f => Toys.Glock(f, 0.5), Hz("C6"), Hz("E6"), Hz("G6"), Hz("C7"), Hz("E7")) * 0.6
            + Toys.Whoosh(0.4, 1000, 5000, 0.8, 1) * 0.3);

        // A game is chosen on the map: a bright "ready!" run.
        yield return Effect("fx_gameready1", "ready", () =>
            Toys.Run(0.065, f => Toys.Marimba(f, 0.45), Hz("C5"), Hz("E5"), Hz("G5"), Hz("C6")) * 0.7
            + Toys.Glock(Hz("C7"), 0.7).At(0.26) * 0.3 + Toys.Sparkle(0.4, 14, 3000, 6000).At(0.2) * 0.15);

        // From the map to the start screen: a swoop and two bells.
        yield return Effect("fx_gameready14", "swoop", () =>
            Toys.Whoosh(0.3, 500, 2000, 0.7, 1.2) * 0.6
            + Toys.Bell(Hz("G5"), 0.8).At(0.2) * 0.45 + Toys.Bell(Hz("C6"), 0.9).At(0.32) * 0.45);

        // Off to another app: three rising bells.
        yield return Effect("fx_gameready18", "bells", () =>
            Toys.Run(0.1, f => Toys.Bell(f, 0.9, 0.7), Hz("E5"), Hz("A5"), Hz("E6")) * 0.5);

        // A panel, a slot or a baby pops in: a soft pop with a breath of air.
        yield return Effect("fx_page11", "pop-in", () =>
            Toys.Pop(400, 0.12, 1.7) + Toys.Whoosh(0.15, 2000, 5000, 0.3, 1) * 0.25);

        // A panel closes, a lid shuts, a picture changes: a quick downward flip.
        yield return Effect("fx_page14", "flip", () =>
            Toys.Whoosh(0.13, 4000, 1200, 0.3, 2) + Toys.Click(900, 0.03) * 0.5);

        // A thought cloud opens: a puffy bloop.
        yield return Effect("fx_page15", "bloop", () =>
            Toys.Whoosh(0.25, 500, 1500, 0.2, 0.7) * 0.5
            + Osc.Sine(0.22, Curve.Exp(280, 620, 0.15)) * Env.Perc(0.01, 0.2, 4) * 0.8);

        // A window slides up: a swish with a small bell on top.
        yield return Effect("fx_page16", "swish", () =>
            Toys.Whoosh(0.2, 800, 3000, 0.7, 1.5) * 0.8 + Toys.Glock(Hz("A6"), 0.4).At(0.15) * 0.3);

        // A digit is typed, a window closes, a dot appears: a light double tick.
        yield return Effect("fx_page17", "tick", () =>
            Toys.Wood(Hz("G6"), 0.06) + Toys.Wood(Hz("C7"), 0.05).At(0.045) * 0.6);

        // The grown-ups' gate was not passed: a low, soft "bonk-bonk", nothing alarming.
        yield return Effect("fx_parentalfail", "bonk", () =>
            (Toys.Marimba(Hz("Bb3"), 0.3) + Toys.Marimba(Hz("F3"), 0.5).At(0.18)).Soften(1800));

        // A wrong answer: a gentle, hummed "uh-oh" falling a third, soft and round, never scolding.
        yield return Effect("fx_wrong7", "uh-oh", () =>
        {
            Signal Hum(double hz, double seconds, double bend) =>
                (Osc.Triangle(seconds, Curve.Exp(hz, hz * bend, seconds)) * 0.7 + Osc.Sine(seconds, Curve.Exp(hz, hz * bend, seconds)))
                .Soften(900) * Env.Adsr(0.02, 0.05, 0.7, seconds - 0.14, 0.07);
            return Hum(Hz("G4"), 0.17, 1) + Hum(Hz("E4"), 0.3, 0.96).At(0.19);
        }, level: -3);

        // A gem is put in the cart, or vanishes: three different glassy tinkles.
        yield return Effect("fx_text1", "tinkle", () =>
            Toys.Run(0.06, f => Toys.Bell(f, 0.5, 1.2), Hz("E6"), Hz("G#6"), Hz("B6")) * 0.5);
        yield return Effect("fx_text2", "tinkle", () =>
            Toys.Run(0.06, f => Toys.Bell(f, 0.5, 1.2), Hz("C#7"), Hz("A#6"), Hz("F#6")) * 0.5);
        yield return Effect("fx_text3", "tinkle", () =>
            Toys.Run(0.045, f => Toys.Glock(f, 0.35), Hz("G6"), Hz("D7"), Hz("G6"), Hz("D7"), Hz("B6")) * 0.45);
    }
}
