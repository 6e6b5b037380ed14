/*
 * Builds a 16-bar looping piece from one melody pass and one chord list, which guitar, electric
 * piano and bass each turn into their own rhythm.
 */
using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Midi;
using static Honeypaw.SoundBake.Midi.Instrument;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>Counting in the little shop: an easy, smiling bossa in G (vibraphone over a nylon guitar).</summary>
internal static class Shop
{
    public static SoundDefinition Definition() => SoundDefinition.Music("music_shop", "bossa", () =>
    {
        var t = new Tune(104, 4, 16);
        // Two rows of eight bars. Am7*2 D7*2 shares one bar between two chords, so a row holds
        // nine chords, and G6*4 fills the bar after it.
        var chords = t.Chords("""
            Gmaj7 | Em7 | Am7 | D7 | Gmaj7 | Em7 | Am7*2 D7*2 | G6*4 |
            Cmaj7 | Bm7 | Am7 | D7 | Gmaj7 | E7 | Am7*2 D7*2 | G6*4
            """);
        const string tune = """
            b5*1.5 a5*.5 b5*1 d6 | g5*1.5 e5*.5 g5*2 | c6*1.5 b5*.5 a5*1 g5 | f#5*1.5 e5*.5 d5*2 |
            b5*.5 d6*1 b5*.5 a5*1 g5 | e6*1.5 d6*.5 b5*2 | c6*1 a5 d6 c6 | b5*3 r*1 |
            e6*1.5 d6*.5 c6*1 b5 | d6*1.5 c6*.5 b5*1 a5 | c6*1 e5 a5 g5 | f#5*2 a5*1 c6 |
            b5*1.5 a5*.5 g5*1 d5 | g#5*1.5 b5*.5 e6*2 | c6*1 b5 a5 f#5 | g5*3 r*1 |
            """;
        t.Add(new Instrument(Vibraphone, Volume: 112, Pan: 56), t.Melody(tune));
        // The chords fall on beats 0, 1.5 and 3 of the bar.
        t.Add(new Instrument(NylonGuitar, Volume: 90, Pan: 76), Patterns.Block(chords, "x . . x . . x .", 0.5, floor: 52, velocity: 62));
        t.Add(new Instrument(ElectricPiano, Volume: 58, Pan: 40), Patterns.Block(chords, "x - - - - - - -", 0.5, floor: 57, velocity: 50));
        t.Add(new Instrument(FingerBass, Volume: 100), Patterns.Bass(chords, "1 . . 5- 1 . . 5-", 0.5, floor: 40, velocity: 86));
        // Each line brings its own step, so grids can differ as long as each fills four beats: 16
        // steps of 0.25 here, 8 of 0.5 for the kick. The side stick falls on beats 0, 0.75, 1.5,
        // 2.5 and 3.25.
        return t.Drums(70,
            (SideStick, "x . . x . . x . . . x . . x . .", 0.25, 50),
            (Shaker, "o x o x o x o x o x o x o x o x", 0.25, 38),
            (Kick, "x . . . x . . .", 0.5, 52));
    });
}
