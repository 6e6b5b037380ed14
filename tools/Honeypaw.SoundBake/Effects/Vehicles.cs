using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Synthesis;
using static Honeypaw.SoundBake.Baking.SoundDefinition;
using static Honeypaw.SoundBake.Synthesis.Pitch;

namespace Honeypaw.SoundBake.Effects;

/// <summary>Tractors, cars, trucks, a ship: friendly engines, horns, sirens and brakes, like toy vehicles rather than traffic.</summary>
public static class Vehicles
{
    public static IEnumerable<SoundDefinition> All()
    {
        // The harvest tractor's engine, looped while it drives: a round "putt-putt".
        yield return Loop("fx_engine1", "putt-putt", () => Engine(2.0, firing: 9, body: 70, rough: 0.5, hum: 0.25), level: -3);

        // The tractor leaves: a squeezed rubber-bulb horn, honk-honk.
        yield return Effect("fx_horn1", "honk-honk", () => BulbHorn(Hz("F4")) + BulbHorn(Hz("F4")).At(0.24));

        // The tractor arrives: a car horn, beep-beep.
        yield return Effect("fx_car_horn_1", "beep-beep", () => CarHorn(0.16) + CarHorn(0.22).At(0.22));

        // A truck zooms off: an engine revving up in a rush of air.
        yield return Effect("fx_turbo", "vroom", () =>
        {
            var pitch = Curve.ExpPoints((0, 80), (0.35, 240), (0.8, 200));
            var engine = (Osc.Saw(0.8, pitch) * 0.6 + Osc.Pulse(0.8, pitch * 0.5, 0.3) * 0.4).LowPass(Curve.Exp(500, 1800, 0.4), 1.3);
            return engine * Env.Points((0, 0), (0.08, 1), (0.5, 0.8), (0.8, 0)) * 0.7 + Toys.Whoosh(0.8, 400, 2000, 0.5, 0.9) * 0.5;
        });

        // The ship docks and leaves: its bell, twice.
        yield return Effect("fx_shipbell", "ship bell", () => Toys.Bell(560, 1.8, 1.1) * 0.6 + Toys.Bell(560, 1.8, 1.1).At(0.38) * 0.5);

        // The ship sets off: a warm steam whistle, toot.
        yield return Effect("fx_whistle1", "toot", () =>
        {
            const double seconds = 1.2;
            var chord = new[] { Hz("Bb3"), Hz("D4"), Hz("F4") }.Aggregate(new Signal(0), (s, f) => s + Osc.Saw(seconds, f * Curve.Wobble(4, 0.003)));
            var voice = chord.Formants((600, 3, 1), (1100, 4, 0.5)) + Noise.Pink(seconds).BandPass(1200, 2) * 0.3;
            return voice * Env.Points((0, 0), (0.08, 1), (0.9, 0.9), (seconds, 0)) * 0.6;
        });

        // Engines for the vehicles of the town, each with its own beat.
        yield return Loop("fx_engine_car", "car engine", () => Engine(1.6, firing: 25, body: 95, rough: 0.25, hum: 0.4), level: -3);
        yield return Loop("fx_engine_truck", "truck engine", () => Engine(2.0, firing: 14, body: 55, rough: 0.45, hum: 0.45), level: -3);
        yield return Loop("fx_engine_racecar", "racing engine", () => Engine(1.5, firing: 48, body: 140, rough: 0.15, hum: 0.6), level: -4);
        yield return Loop("fx_engine_tractor", "tractor", () => Engine(2.4, firing: 5, body: 60, rough: 0.8, hum: 0.15), level: -3);
        yield return Loop("fx_engine_tank", "tank", () =>
        {
            const double seconds = 2.0;
            var engine = Engine(seconds, firing: 11, body: 45, rough: 0.6, hum: 0.3);
            var tracks = Signal.Sequence(Enumerable.Range(0, 14).Select(i =>
                (i * seconds / 14, Toys.Wood(Noise.Next(700, 800), 0.05) * 0.25 + Toys.Click(2200, 0.02) * 0.1)));
            return engine + tracks.Wrap(seconds);
        }, level: -3);

        // Horns for the town: a little car, a big truck, a van that plays two notes, a tractor.
        yield return Effect("fx_horn_car", "meep-meep", () =>
        {
            Signal Meep() => (Osc.Pulse(0.13, Hz("A5"), 0.35) * 0.5 + Osc.Pulse(0.13, Hz("C#6"), 0.35) * 0.4).LowPass(3000).Soften(5000) * Env.Adsr(0.005, 0.02, 0.8, 0.09, 0.015);
            return Meep() + Meep().At(0.17);
        });
        yield return Effect("fx_horn_truck", "air horn", () =>
        {
            const double seconds = 0.75;
            var tone = (Osc.Saw(seconds, Hz("A2") * Curve.Wobble(6, 0.004)) + Osc.Saw(seconds, Hz("C#3")) * 0.8 + Osc.Saw(seconds, Hz("E3")) * 0.6)
                .Formants((400, 2, 1), (900, 3, 0.6), (1800, 4, 0.2));
            return tone * Env.Adsr(0.04, 0.1, 0.85, seconds - 0.24, 0.1) * 0.5;
        });
        yield return Effect("fx_horn_van", "doo-dee", () =>
            BulbHorn(Hz("C5"), 0.2) * 0.8 + BulbHorn(Hz("F5"), 0.32).At(0.22) * 0.8);
        yield return Effect("fx_horn_tractor", "parp", () =>
        {
            const double seconds = 0.5;
            var pitch = Curve.Exp(Hz("D3"), Hz("C3"), seconds);
            return (Osc.Saw(seconds, pitch) + Osc.Pulse(seconds, pitch * 2, 0.3) * 0.3).Formants((500, 2.5, 1), (1200, 4, 0.4))
                * Env.Adsr(0.02, 0.08, 0.8, seconds - 0.16, 0.06) * 0.6;
        });

        // Sirens, looped while the vehicle drives: the police yelps, the fire engine wails, the ambulance sings two notes.
        yield return Loop("fx_siren_police", "wee-woo", () =>
            Siren(2.0, t => 1050 + 350 * Math.Sin(2 * Math.PI * 2.5 * t)), level: -4);
        yield return Loop("fx_siren_firetruck", "wail", () =>
            Siren(6.0, t => 900 - 380 * Math.Cos(2 * Math.PI * t / 3.0)), level: -4);
        yield return Loop("fx_siren_ambulance", "nee-naw", () =>
            Siren(2.4, t => (t % 1.2) < 0.6 ? Hz("A5") : Hz("E5")), level: -4);

        // A vehicle stops: a short, soft squeak of the brakes.
        yield return Effect("fx_brake", "squeak", () =>
        {
            const double seconds = 0.45;
            var squeal = Osc.Sine(seconds, Curve.Exp(1250, 1050, seconds) * Curve.Wobble(17, 0.01)) * 0.4
                + Osc.Sine(seconds, Curve.Exp(2500, 2100, seconds)) * 0.08;
            var grip = Noise.Pink(seconds).BandPass(1800, 1.5) * 0.3;
            return (squeal + grip) * Env.Points((0, 0), (0.04, 1), (0.3, 0.7), (seconds, 0)) + Toys.Thud(90, 0.15) * 0.3;
        });

        // A vehicle drives off: the engine revs and goes away.
        yield return Effect("fx_driveoff", "drive off", () =>
        {
            const double seconds = 1.6;
            var pitch = Curve.ExpPoints((0, 60), (0.5, 150), (seconds, 170));
            var engine = (Osc.Saw(seconds, pitch) * 0.6 + Osc.Pulse(seconds, pitch * 0.5, 0.4) * 0.3).LowPass(Curve.Exp(600, 1400, 0.6));
            return engine * Env.Points((0, 0), (0.1, 1), (0.6, 0.9), (seconds, 0)) * 0.7 + Toys.Whoosh(seconds, 300, 1200, 0.35, 0.8) * 0.35;
        });

        // The ice-cream van's chime: a short tune on a music box.
        yield return Effect("fx_icecreambell", "chime tune", () =>
        {
            string[] tune = ["G5", "C6", "E6", "G6", "E6", "F6", "D6", "B5", "C6"];
            double[] beats = [0.5, 0.5, 0.5, 1, 0.5, 0.5, 0.5, 0.5, 1.5];
            var events = new List<(double, Signal)>();
            var at = 0.0;
            for (var i = 0; i < tune.Length; i++)
            {
                events.Add((at, Toys.Glock(Hz(tune[i]), 0.9) * 0.6 + Toys.Bell(Hz(tune[i]) * 2, 0.5, 0.5) * 0.1));
                at += beats[i] * 0.22;
            }
            return Signal.Sequence(events);
        });
    }

    /// <summary>
    /// An engine: a pulse of exhaust at each firing, over a hum at the firing rate. The loop holds a whole number of
    /// firings, so that its beat runs straight on across the seam.
    /// </summary>
    private static Signal Engine(double seconds, double firing, double body, double rough, double hum)
    {
        var count = (int)Math.Round(seconds * firing);
        var period = seconds / count;
        var pulses = Signal.Sequence(Enumerable.Range(0, count).Select(i =>
        {
            var strength = 1 - rough * Noise.Next(0, 0.5);
            var pop = Noise.Pink(period * 1.5).LowPass(body * 6) * Env.Perc(0.002, period * 1.5, 5) * 1.5
                + Osc.Sine(period * 1.5, Curve.Exp(body * 1.5, body, period)) * Env.Perc(0.002, period * 1.5, 4);
            return (i * period, pop * strength);
        }));
        var drone = Seamless(seconds, _ => firing * 2, Osc.Saw).Steady(s => s.LowPass(body * 5)) * hum;
        return pulses.Wrap(seconds) + drone;
    }

    /// <summary>A tone whose pitch follows <paramref name="hz"/>, nudged so that it completes whole cycles over the loop.</summary>
    private static Signal Seamless(double seconds, Func<double, double> hz, Func<double, Curve, Signal> oscillator)
    {
        var cycles = 0.0;
        for (var i = 0; i < Signal.ToSamples(seconds); i++)
        {
            cycles += hz(i / (double)Signal.Rate) / Signal.Rate;
        }
        var nudge = Math.Max(1, Math.Round(cycles)) / cycles;
        return oscillator(seconds, new Curve(t => hz(t) * nudge));
    }

    private static Signal Siren(double seconds, Func<double, double> hz)
    {
        var tone = Seamless(seconds, hz, (s, c) => Osc.Pulse(s, c, 0.4)) * 0.5 + Seamless(seconds, hz, (s, c) => Osc.Sine(s, c)) * 0.5;
        return tone.Steady(s => s.LowPass(2600, 0.9).Soften(5000)) * 0.6;
    }

    private static Signal BulbHorn(double hz, double seconds = 0.2)
    {
        var pitch = Curve.ExpPoints((0, hz * 0.92), (0.03, hz), (seconds, hz * 0.98));
        return (Osc.Saw(seconds, pitch) + Osc.Pulse(seconds, pitch, 0.25) * 0.5).Formants((700, 3, 1), (1500, 4, 0.6), (2800, 5, 0.2)).Soften(5000)
            * Env.Adsr(0.01, 0.04, 0.8, seconds - 0.08, 0.03) * 0.6;
    }

    private static Signal CarHorn(double seconds) =>
        (Osc.Pulse(seconds, Hz("F4"), 0.4) + Osc.Pulse(seconds, Hz("A4"), 0.4) * 0.8).LowPass(2400, 1.1).Soften(4000)
        * Env.Adsr(0.006, 0.02, 0.85, seconds - 0.04, 0.014) * 0.5;
}
