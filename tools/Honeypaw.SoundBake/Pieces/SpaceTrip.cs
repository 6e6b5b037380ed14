/*
 * Builds a 16-bar looping piece whose melody is played by two instruments in unison, over an
 * arpeggio, pad and bass that all read the same chord list.
 */
using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Midi;
using static Honeypaw.SoundBake.Midi.Instrument;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>A trip among the stars, and the toy box: playful and twinkly in A minor (soft synth lead over bubbling arpeggios).</summary>
internal static class SpaceTrip
{
    public static SoundDefinition Definition() => SoundDefinition.Music("music_spaceshort", "spacey", () =>
    {
        // At 116 bpm a beat would last 517,241 microseconds; the nearest loopable length over 64
        // beats is 520,000, so the piece plays at about 115.4 bpm and one pass lasts 33.28
        // seconds.
        var t = new Tune(116, 4, 16);
        // One chord for each of the 16 bars; the closing E leads back to the opening Am when the
        // piece loops.
        var chords = t.Chords("Am | F | C | G | Am | F | G | E | F | G | Em | Am | Dm | G | C | E");
        const string tune = """
            a4*.5 c5 e5 a5 g5*1 e5 | f5*.5 a5 c6*1 a5 f5 | e5*.5 g5 c6 e6 d6*1 c6 | b5*1.5 a5*.5 g5*1 d5 |
            a4*.5 c5 e5 a5 b5*1 c6 | a5*1 f5 c6 a5 | g5*.5 a5 b5 d6 b5*1 g5 | g#5*2 e5*1 b4 |
            c6*1 a5*.5 c6 f6*1 c6 | d6*1 b5*.5 d6 g6*1 d6 | e6*1 b5*.5 g5 e5*1 g5 | a5*2 c6*1 e6 |
            f6*1 e6*.5 d6 a5*1 f5 | g5*1 a5*.5 b5 d6*1 b5 | c6*1 e6 g6 e6 | g#5*1 b5 e6 b5 |
            """;
        t.Add(new Instrument(SquareLead, Volume: 78, Pan: 56), t.Melody(tune, 90));
        // The text is read again because the velocity is set during parsing: the same notes at 80
        // sit under the lead's 90.
        t.Add(new Instrument(Vibraphone, Volume: 84, Pan: 72), t.Melody(tune, 80));
        t.Add(new Instrument(Crystal, Volume: 70, Pan: 86), Patterns.Arpeggio(chords, "1 2 3 2 1 2 3 5", 0.5, floor: 60, velocity: 56));
        t.Add(new Instrument(WarmPad, Volume: 56, Pan: 40), Patterns.Block(chords, "x - - -", 1, floor: 52, velocity: 50));
        t.Add(new Instrument(SynthBass, Volume: 82), Patterns.Bass(chords, "1 . 8 . 1 . 8 .", 0.5, floor: 33, velocity: 80));
        return t.Drums(68,
            (Kick, "x . . . x . . .", 0.5, 64),
            (Clap, ". . x . . . x .", 0.5, 46),
            (ClosedHat, "o x o x o x o x", 0.5, 36));
    });
}
