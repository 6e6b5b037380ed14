/*
 * Converts note names to MIDI numbers by adding a letter's semitone, its accidentals and its
 * octave, then to equal-tempered hertz; malformed names throw FormatException.
 */
using System.Globalization;

namespace Honeypaw.SoundBake.Synthesis;

/// <summary>Note names ("C4", "F#5", "Bb3") as MIDI numbers and as hertz (A4 = 440).</summary>
public static class Pitch
{
    private static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static int Midi(string name)
    {
        var text = name.Trim();
        if (text.Length < 2 || !Steps.TryGetValue(char.ToUpperInvariant(text[0]), out var step))
        {
            throw new FormatException($"not a note name: '{name}'");
        }
        var i = 1;
        // Accidentals may stack; only a lowercase b after the letter means flat.
        for (; i < text.Length && (text[i] == '#' || text[i] == 'b'); i++)
        {
            step += text[i] == '#' ? 1 : -1;
        }
        if (!int.TryParse(text.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"not a note name: '{name}'");
        }
        // Octave -1 starts at 0, so A4 is 12 * 5 + 9 = 69 and Bb3 is 48 + 10 = 58.
        return 12 * (octave + 1) + step;
    }

    public static double Hz(string name) => Hz(Midi(name));

    /// <summary>
    /// Fractions give pitches between keys; 12 more doubles the result, so 81 gives 880.
    /// </summary>
    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>The pitch <paramref name="semitones"/> above (or below) <paramref name="hz"/>.</summary>
    public static double Up(double hz, double semitones) => hz * Math.Pow(2, semitones / 12);
}
