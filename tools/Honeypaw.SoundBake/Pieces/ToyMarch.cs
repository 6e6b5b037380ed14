/*
 * Builds a 16-bar looping march in which glockenspiel and xylophone share one melody in unison,
 * while the other pitched parts follow one chord list.
 */
using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Midi;
using static Honeypaw.SoundBake.Midi.Instrument;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>Toys on parade: a tin-soldier march in F (glockenspiel and xylophone, tuba and pizzicato).</summary>
internal static class ToyMarch
{
    public static SoundDefinition Definition() => SoundDefinition.Music("music_toys", "toy march", () =>
    {
        // The 535,714 microseconds a beat asked for become 540,000, the nearest loopable length
        // over 64 beats, which is about 111.1 bpm.
        var t = new Tune(112, 4, 16);
        var chords = t.Chords("F | C7 | F | C7 | F | Bb | C7 | F | Bb | F | C | F | Bb | F | C7 | F");
        const string tune = """
            c5*.5 f5 a5 f5 c6*1 a5 | bb5*.5 g5 e5 g5 c6*1 bb5 | a5*.5 c6 a5 f5 g5 a5 bb5*1 | g5*2 c5*1 r |
            c5*.5 f5 a5 f5 c6*1 f6 | d6*.5 c6 bb5 a5 bb5*1 d6 | c6*.5 bb5 a5 g5 e5*1 g5 | f5*2 r*2 |
            d6*1 d6*.5 c6 bb5*1 f5 | c6*1 c6*.5 bb5 a5*1 f5 | g5*.5 a5 bb5 c6 d6*1 e6 | f6*1.5 c6*.5 a5*1 r |
            bb5*.5 d6 f6 d6 bb5*1 f5 | a5*.5 c6 f6 c6 a5*1 f5 | e5*.5 f5 g5 bb5 c6*1 e5 | f5*2 r*2 |
            """;
        t.Add(new Instrument(Glockenspiel, Volume: 96, Pan: 50), t.Melody(tune, 90));
        t.Add(new Instrument(Xylophone, Volume: 92, Pan: 78), t.Melody(tune, 84));
        // The chords fall on the second and fourth beats, with the side stick, between the tuba
        // and kick on the first and third.
        t.Add(new Instrument(Pizzicato, Volume: 84, Pan: 40), Patterns.Block(chords, ". x . x", 1, floor: 57, velocity: 64));
        t.Add(new Instrument(Clarinet, Volume: 56, Pan: 64), Patterns.Block(chords, "x - - -", 1, floor: 53, velocity: 48));
        t.Add(new Instrument(Tuba, Volume: 98), Patterns.Bass(chords, "1 . 5- .", 1, floor: 41, velocity: 88));
        // Drums adds all four lines as one part and returns the same tune, so its result can end
        // the delegate. Four steps of 1 and eight of 0.5 both fill the bar.
        return t.Drums(70,
            (SideStick, ". x . x", 1, 50),
            (Kick, "x . x .", 1, 50),
            (Triangle, "x . . . . . . .", 0.5, 34),
            (HighBlock, ". . . . . . . x", 0.5, 34));
    });
}
