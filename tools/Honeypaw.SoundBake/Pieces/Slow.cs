/*
 * Builds a 24-bar looping waltz in which the celesta plays the whole melody and a flute doubles
 * its last eight bars, over accompaniment drawn from one chord list.
 */
using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Midi;
using static Honeypaw.SoundBake.Midi.Instrument;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>For building and for the garden: a calm, dreamy waltz in C (celesta and harp on a soft pad).</summary>
internal static class Slow
{
    public static SoundDefinition Definition() => SoundDefinition.Music("music_slow", "dreamy", () =>
    {
        // Over 72 beats only multiples of 80,000 microseconds loop, so the 750,000 asked for
        // becomes 720,000, about 83.3 bpm. That is 4% off, and the constructor throws beyond 5%:
        // 79 bpm, for example, would fail.
        var t = new Tune(80, 3, 24);
        var chords = t.Chords("""
            C | G/B | Am | Em | F | C | Dm | G | C | Am | F | G | C | G7 | C | G7 |
            F | C | Dm | G | Em | Am | Dm | G7
            """);
        const string tune = """
            e5*2 g5*1 | d5*2 g5*1 | c5*1 e5 a5 | g5*2 e5*1 | f5*1 a5 c6 | e5*2 g5*1 | f5*1 e5 d5 | d5*3 |
            e5*2 g5*1 | a5*2 c6*1 | c6*1 a5 f5 | g5*2 b5*1 | c6*2 e6*1 | d6*1 b5 g5 | c6*3 | b5*2 g5*1 |
            a5*1 c6 f6 | e6*2 c6*1 | d6*1 f6 a5 | b5*2 g5*1 | g5*1 b5 e6 | c6*2 a5*1 | f5*1 a5 d6 | b5*2 g5*1 |
            """;
        t.Add(new Instrument(Celesta, Volume: 116, Pan: 58), t.Melody(tune));
        // A shift of 0 bars leaves the notes where they are; the filter then keeps those from beat
        // 48, the start of bar 17. The 3 is the beats in a bar and must follow the metre.
        t.Add(new Instrument(Flute, Volume: 62, Pan: 76), t.Later(t.Melody(tune, 64), 0).Where(n => n.Beat >= 16 * 3));
        t.Add(new Instrument(Harp, Volume: 86, Pan: 44), Patterns.Arpeggio(chords, "1 2 3 4 3 2", 0.5, floor: 48, velocity: 60));
        t.Add(new Instrument(WarmPad, Volume: 58, Pan: 64), Patterns.Block(chords, "x - -", 1, floor: 55, velocity: 50));
        t.Add(new Instrument(FretlessBass, Volume: 88), Patterns.Bass(chords, "1 - -", 1, floor: 36, velocity: 76));
        return t.Drums(60,
            (Triangle, "x . . . . .", 0.5, 34),
            (Shaker, "o . x . x .", 0.5, 32));
    });
}
