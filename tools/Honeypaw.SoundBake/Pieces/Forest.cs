using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Midi;
using Honeypaw.SoundBake.Synthesis;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>
/// The woods round the bears' house: a breeze in the leaves, a brook far off, and birds near and far. The wind, the brook
/// and the birds are recorded sounds from the effects sound font; the leaves are made here.
/// </summary>
internal static class Forest
{
    private const int EffectsBank = 3;
    private const int BrookBank = 4;
    private const int Wind = 122;
    private const int Bird = 123;

    public static SoundDefinition Definition() => SoundDefinition.Ambience("back_forest2", "forest", () =>
    {
        const double seconds = 16.0;
        const double overlap = 2.0;
        var wind = FontSynth.Note(Wind, "C4", seconds + overlap, 90, EffectsBank) * 0.5;
        var brook = FontSynth.Note(Instrument.Seashore, "G3", seconds + overlap, 70, BrookBank).Soften(2500) * 0.25;
        var gusts = Noise.Wander(seconds + overlap, 0.4);
        var leaves = Noise.Pink(seconds + overlap).BandPass(3200, 0.8) * new Curve(t => 0.02 + 0.06 * gusts[t] * gusts[t]);

        var birds = new List<(double, Signal)>();
        // A songbird's phrase, now near, now farther off, at a few pitches.
        foreach (var (at, key, level) in new[] { (0.4, 64, 0.55), (3.1, 67, 0.35), (6.8, 62, 0.5), (9.9, 69, 0.3), (13.2, 65, 0.45) })
        {
            birds.Add((at, FontSynth.Note(Bird, key, 1.4, 100, EffectsBank, hold: 0.9) * level));
        }
        // Single chirps of a smaller bird in between.
        foreach (var (at, key, level) in new[] { (1.9, 74, 0.3), (2.2, 76, 0.25), (5.2, 72, 0.3), (8.3, 77, 0.2), (8.55, 74, 0.25), (11.6, 75, 0.3), (14.9, 73, 0.25) })
        {
            birds.Add((at, FontSynth.Note(Bird, key, 0.6, 90, hold: 0.25) * level));
        }
        var song = Signal.Sequence(birds).Room(0.25, 0.6, tail: 1.0).Wrap(seconds);
        return (wind + brook + leaves).Loop(seconds) + song;
    });
}
