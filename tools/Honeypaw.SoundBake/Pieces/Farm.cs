/*
 * Builds a 24-bar looping piece in the form A B A, eight bars each, with the harmony and the
 * fiddle line assembled separately from the same plan. A change to the length of one section must
 * therefore be made in the chords, the melody and the bar shifts together.
 */
using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Midi;
using static Honeypaw.SoundBake.Midi.Instrument;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>The farmyard: a bouncy country hoedown in G (fiddle over banjo rolls, a boom-chick bass).</summary>
internal static class Farm
{
    public static SoundDefinition Definition() => SoundDefinition.Music("music_farm1", "hoedown", () =>
    {
        // The 96 beats allow only multiples of 20,000 microseconds, so the 476,190 asked for
        // becomes 480,000: exactly 125 bpm.
        var t = new Tune(126, 4, 24);
        const string a = "G | C | G | D | G | C | D | G";
        const string b = "C | G | Am | D | C | G | D7 | G";
        var chords = t.Chords($"{a} | {b} | {a}");
        const string tune = """
            d5*.5 g5 b5 g5 d5*1 b4 | c5*.5 e5 g5 e5 c6*2 | b5*.5 a5 g5 a5 b5*1 g5 | a5*.5 g5 f#5 e5 d5*2 |
            d5*.5 g5 b5 d6 b5*1 g5 | e6*.5 d6 c6 b5 a5*1 c6 | b5*.5 a5 g5 f#5 a5*1 f#5 | g5*2 r*1 d5 |
            """;
        const string bridge = """
            e5*1 g5*.5 e5 c5*1 e5 | d5*1 g5*.5 d5 b4*1 d5 | c5*.5 e5 a5 e5 c6*1 a5 | f#5*1 a5 d6*2 |
            e6*1 d6*.5 c6 g5*1 e5 | d6*1 b5*.5 g5 d5*1 g5 | f#5*.5 g5 a5 b5 c6*1 a5 | g5*3 d5*1 |
            """;
        // The bridge moves 8 bars (32 beats) and the repeat 16 bars (64 beats). The closing d5 on
        // beat 31 thus lands on beat 95, still inside the 96 that Add accepts.
        t.Add(new Instrument(Fiddle, Volume: 104, Pan: 58), t.Melody(tune).Concat(t.Later(t.Melody(bridge), 8)).Concat(t.Later(t.Melody(tune), 16)));
        t.Add(new Instrument(Banjo, Volume: 84, Pan: 82), Patterns.Arpeggio(chords, "1 2 3 1 2 3 1 2", 0.5, floor: 55, velocity: 64));
        t.Add(new Instrument(SteelGuitar, Volume: 70, Pan: 40), Patterns.Block(chords, ". . x . . . x .", 0.5, floor: 55, velocity: 58));
        t.Add(new Instrument(AcousticBass, Volume: 104), Patterns.Bass(chords, "1 . 5- . 1 . 5- .", 0.5, floor: 40, velocity: 90));
        return t.Drums(76,
            (Kick, "x . . . x . . .", 0.5, 62),
            (Clap, ". . x . . . x .", 0.5, 50),
            (Shaker, "x o x o x o x o", 0.5, 46),
            (HighBlock, ". . . . . . . x", 0.5, 40));
    });
}
