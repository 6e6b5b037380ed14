/*
 * Builds a 24-bar looping piece in the form A B A, where the marimba carries the outer sections,
 * the flute the middle one, and both join for the return. The other instruments follow one chord
 * list throughout.
 */
using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Midi;
using static Honeypaw.SoundBake.Midi.Instrument;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>The map's theme: a sunny, skipping tune in C that invites a child in (marimba and flute over guitar).</summary>
internal static class MapTheme
{
    public static SoundDefinition Definition() => SoundDefinition.Music("music_map", "sunny", () =>
    {
        var t = new Tune(112, 4, 24);
        // Dm7*2 G7*2 shares bar 7 between two chords, and C*4 gives bar 8 its full length again,
        // which keeps the section at eight bars.
        const string a = "C | Am | F | G | C | Am | Dm7*2 G7*2 | C*4";
        const string b = "F | G | Em | Am | F | G | Dm7 | G7";
        var chords = t.Chords($"{a} | {b} | {a}");
        const string tune = """
            e5*1 g5*.5 a5 g5*1 e5 | c6*1 b5*.5 a5 e5*2 | f5*1 a5*.5 c6 a5*1 f5 | g5*1.5 a5*.5 g5*1 d5 |
            e5*1 g5*.5 a5 g5*1 c6 | e6*1 d6*.5 c6 a5*2 | d6*1 c6*.5 b5 a5 g5 f5 d5 | c5*2 r*1 g4 |
            """;
        const string bridge = """
            a5*1.5 g5*.5 f5*1 a5 | g5*1.5 f5*.5 e5*1 d5 | e5*1 g5 b5 g5 | a5*3 e5*1 |
            f5*1 a5 c6 a5 | b5*1 d6 g6 f6 | e6*1.5 d6*.5 c6*1 a5 | b5*1 g5*.5 a5 b5*1 d6 |
            """;
        // The marimba plays bars 1 to 8 and 17 to 24, leaving beats 32 to 64 to the flute.
        t.Add(new Instrument(Marimba, Volume: 110, Pan: 54), t.Melody(tune).Concat(t.Later(t.Melody(tune), 16)));
        // The flute enters with the bridge at beat 32, then doubles the tune from beat 64 at
        // velocity 70, below the marimba's default 96.
        t.Add(new Instrument(Flute, Volume: 92, Pan: 74), t.Later(t.Melody(bridge), 8).Concat(t.Later(t.Melody(tune, 70), 16)));
        t.Add(new Instrument(NylonGuitar, Volume: 88, Pan: 40), Patterns.Arpeggio(chords, "1 2 3 2 1 2 3 2", 0.5, floor: 52, velocity: 66));
        t.Add(new Instrument(Strings, Volume: 60, Pan: 88), Patterns.Block(chords, "x - - -", 1, floor: 55, velocity: 48));
        t.Add(new Instrument(AcousticBass, Volume: 100), Patterns.Bass(chords, "1 5 8 5", 1, floor: 36, velocity: 88));
        return t.Drums(80,
            (Kick, "x . . . x . . .", 0.5, 70),
            (Clap, ". . x . . . x .", 0.5, 45),
            (Shaker, "x o x o x o x o", 0.5, 50));
    });
}
