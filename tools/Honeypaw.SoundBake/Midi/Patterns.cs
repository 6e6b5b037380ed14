using Honeypaw.SoundBake.Synthesis;

namespace Honeypaw.SoundBake.Midi;

/// <summary>
/// Accompaniment drawn from a chord row by a rhythm written on a grid of <c>step</c> beats, repeated every bar.
/// In a rhythm, <c>.</c> is silence and <c>-</c> holds the sound before; the other tokens say what sounds.
/// </summary>
public static class Patterns
{
    /// <summary>
    /// A bass line: <c>1</c> the chord's bass note, <c>3</c>, <c>5</c>, <c>7</c> its other tones, <c>8</c> the octave; <c>5-</c> is the fifth below.
    /// </summary>
    public static List<Note> Bass(IEnumerable<(double Beat, double Beats, Chord Chord)> chords, string rhythm, double step, int floor = 36, int velocity = 90) =>
        Grid(chords, rhythm, step, (chord, token) =>
        {
            var below = token.EndsWith('-');
            var degree = int.Parse(below ? token[..^1] : token, System.Globalization.CultureInfo.InvariantCulture);
            var key = chord.Tone(degree, floor);
            return [below ? key - 12 : key];
        }, velocity);

    /// <summary>Chords struck together: <c>x</c> the whole chord, <c>o</c> the same more softly.</summary>
    public static List<Note> Block(IEnumerable<(double Beat, double Beats, Chord Chord)> chords, string rhythm, double step, int floor = 55, int velocity = 70)
    {
        int[]? previous = null;
        return Grid(chords, rhythm, step, (chord, token) =>
        {
            previous = Voice(chord, floor, previous);
            return previous;
        }, velocity);
    }

    /// <summary>Broken chords: <c>1</c> to <c>4</c> are the chord's notes from the lowest, in a close voicing above <paramref name="floor"/>; <c>5</c> repeats the lowest an octave up.</summary>
    public static List<Note> Arpeggio(IEnumerable<(double Beat, double Beats, Chord Chord)> chords, string rhythm, double step, int floor = 60, int velocity = 70)
    {
        int[]? previous = null;
        Chord? last = null;
        return Grid(chords, rhythm, step, (chord, token) =>
        {
            if (!ReferenceEquals(chord, last))
            {
                previous = Voice(chord, floor, previous);
                last = chord;
            }
            var index = int.Parse(token, System.Globalization.CultureInfo.InvariantCulture) - 1;
            var voicing = previous!;
            return [index < voicing.Length ? voicing[index] : voicing[index % voicing.Length] + 12];
        }, velocity);
    }

    /// <summary>
    /// A drum rhythm for one key over <paramref name="bars"/> bars: <c>x</c> a hit, <c>X</c> an accent, <c>o</c> a ghost note.
    /// </summary>
    public static List<Note> Drum(int key, string rhythm, double step, int bars, int beatsPerBar, int velocity = 80)
    {
        var tokens = Split(rhythm, step, beatsPerBar);
        var notes = new List<Note>();
        for (var bar = 0; bar < bars; bar++)
        {
            for (var i = 0; i < tokens.Length; i++)
            {
                var v = tokens[i] switch { "x" => velocity, "X" => Math.Min(127, velocity + 25), "o" => velocity / 2, _ => 0 };
                if (v > 0)
                {
                    notes.Add(new Note(bar * beatsPerBar + i * step, step, key, Humanise(v)));
                }
            }
        }
        return notes;
    }

    private static List<Note> Grid(IEnumerable<(double Beat, double Beats, Chord Chord)> chords, string rhythm, double step, Func<Chord, string, int[]> keys, int velocity)
    {
        var list = chords.ToList();
        var end = list.Max(c => c.Beat + c.Beats);
        // The rhythm is one bar long, and repeats for as long as the chords last.
        var tokens = Split(rhythm, step, null);
        var beatsPerBar = tokens.Length * step;
        var notes = new List<Note>();
        for (var bar = 0.0; bar < end - 1e-6; bar += beatsPerBar)
        {
            for (var i = 0; i < tokens.Length; i++)
            {
                var token = tokens[i];
                if (token is "." or "-")
                {
                    continue;
                }
                var beat = bar + i * step;
                var chord = list.Last(c => c.Beat <= beat + 1e-6).Chord;
                var length = step;
                for (var j = i + 1; j < tokens.Length && tokens[j] == "-"; j++)
                {
                    length += step;
                }
                var v = token == "o" ? velocity * 2 / 3 : velocity;
                foreach (var key in keys(chord, token == "o" ? "x" : token))
                {
                    notes.Add(new Note(beat, length * 0.95, key, Humanise(v)));
                }
            }
        }
        return notes;
    }

    private static string[] Split(string rhythm, double step, int? beatsPerBar)
    {
        var tokens = rhythm.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (beatsPerBar is { } beats && Math.Abs(tokens.Length * step - beats) > 1e-6)
        {
            throw new FormatException($"the rhythm '{rhythm}' fills {tokens.Length * step} beats, not a bar of {beats}");
        }
        return tokens;
    }

    private static int[] Voice(Chord chord, int floor, int[]? previous)
    {
        // The inversion nearest the chord before moves the hands least, as a player would.
        var centre = previous?.Average() ?? floor + 6;
        return chord.Voicings(floor).MinBy(v => Math.Abs(v.Average() - centre))!;
    }

    private static int Humanise(int velocity) => Math.Clamp(velocity + (int)Math.Round(Noise.Next(-6, 6)), 1, 127);
}
