/*
 * Builds a 16-bar looping piece in 4/4 by giving one chord list to harp, strings and bass, laying
 * a written melody over it, and returning the finished tune from the delegate.
 */
using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Midi;
using static Honeypaw.SoundBake.Midi.Instrument;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>Out in the park with the clouds drifting by: light and breezy in F (vibraphone and harp, strings beneath).</summary>
internal static class Clouds
{
    public static SoundDefinition Definition() => SoundDefinition.Music("music_clouds", "breezy", () =>
    {
        // At 96 bpm a beat would last 625,000 microseconds. Over 64 beats the loopable lengths lie
        // 10,000 apart, and the tie between 620,000 and 630,000 goes to the first found, so the
        // piece plays at about 96.8 bpm.
        var t = new Tune(96, 4, 16);
        var chords = t.Chords("F | C/E | Dm | Bb | F/A | Gm7 | C7 | F | Bb | C | Am | Dm | Gm7 | C | F | C7");
        const string tune = """
            c6*2 a5*1 c6 | g5*3 e5*1 | f5*1 a5 d6 c6 | d6*3 r*1 |
            c6*1.5 a5*.5 f5*1 a5 | bb5*2 a5*1 g5 | e5*1 g5 bb5 g5 | a5*3 r*1 |
            d6*1.5 c6*.5 bb5*1 f5 | e5*1.5 f5*.5 g5*2 | c6*1 b5*.5 a5 e5*2 | f5*1 a5 d6*2 |
            bb5*1.5 a5*.5 g5*1 f5 | e5*1 g5 c6*2 | a5*1 c6 f6 e6*.5 d6 | c6*2 bb5*1 g5 |
            """;
        t.Add(new Instrument(Vibraphone, Volume: 112, Pan: 56), t.Melody(tune));
        // Eight steps of half a beat fill one four-beat bar; a new step size needs a new pattern
        // length.
        t.Add(new Instrument(Harp, Volume: 84, Pan: 80), Patterns.Arpeggio(chords, "1 2 3 4 5 4 3 2", 0.5, floor: 53, velocity: 62));
        t.Add(new Instrument(SlowStrings, Volume: 66, Pan: 44), Patterns.Block(chords, "x - - -", 1, floor: 55, velocity: 52));
        t.Add(new Instrument(FretlessBass, Volume: 96), Patterns.Bass(chords, "1 - 5 -", 1, floor: 36, velocity: 84));
        return t.Drums(72,
            (Kick, "x . . . o . . .", 0.5, 55),
            (Shaker, "o x o x o x o x", 0.5, 44),
            (Triangle, "x . . . . . . .", 0.5, 36));
    });
}
