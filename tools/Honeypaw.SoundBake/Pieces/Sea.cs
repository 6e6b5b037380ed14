/*
 * Builds a 32-bar looping piece from a 16-bar half played twice, the second time with a piccolo
 * doubling the accordion. Every accompaniment pattern has six half-beat steps, one bar of three
 * beats.
 */
using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Midi;
using static Honeypaw.SoundBake.Midi.Instrument;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>The harbour town at work: a jaunty sailors' tune in 6/8 and D (accordion and piccolo over an oom-pah).</summary>
internal static class Sea
{
    public static SoundDefinition Definition() => SoundDefinition.Music("music_sea", "jaunty", () =>
    {
        // Three quarter beats to a bar make six quavers: a lilting 6/8.
        var t = new Tune(168, 3, 32);
        // Sixteen bars, matching the written melody; the interpolation below repeats them to cover
        // all 32.
        const string half = "D | D | G | D | D | A | A7 | D | D | G | D | Bm | G | A | A7 | D";
        var chords = t.Chords($"{half} | {half}");
        const string tune = """
            a4*1 d5*.5 d5*1 e5*.5 | f#5*1 e5*.5 d5*1 f#5*.5 | g5*1 b5*.5 b5*1 a5*.5 | f#5*1.5 d5*1.5 |
            a5*1 f#5*.5 a5*1 b5*.5 | a5*1 g5*.5 f#5*1 e5*.5 | e5*1 c#5*.5 e5*1 g5*.5 | f#5*1.5 r*1 a4*.5 |
            d5*1 f#5*.5 a5*1 f#5*.5 | g5*1 b5*.5 d6*1 b5*.5 | a5*1 f#5*.5 d5*1 f#5*.5 | b5*1.5 f#5*1.5 |
            g5*1 a5*.5 b5*1 g5*.5 | a5*1 b5*.5 c#6*1 a5*.5 | e6*1 c#6*.5 a5*1 g5*.5 | d6*1.5 r*1 a4*.5 |
            """;
        t.Add(new Instrument(Accordion, Volume: 100, Pan: 52), t.Melody(tune).Concat(t.Later(t.Melody(tune), 16)));
        // Shifting by 16 bars adds 48 beats, so the piccolo joins only for the second half. The
        // last a4 moves from beat 47.5 to 95.5, just inside the tune's 96.
        t.Add(new Instrument(Piccolo, Volume: 66, Pan: 80), t.Later(t.Melody(tune, 72), 16));
        t.Add(new Instrument(Pizzicato, Volume: 82, Pan: 36), Patterns.Block(chords, ". x x . x x", 0.5, floor: 57, velocity: 60));
        // The notes fall on beats 0 and 1.5, together with the kick, and the pizzicato fills the
        // quavers between them.
        t.Add(new Instrument(Tuba, Volume: 96), Patterns.Bass(chords, "1 . . 5- . .", 0.5, floor: 38, velocity: 86));
        return t.Drums(70,
            (Kick, "x . . x . .", 0.5, 58),
            (Tambourine, ". o o . x o", 0.5, 40));
    });
}
