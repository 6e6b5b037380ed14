using System.Globalization;
using Honeypaw.SoundBake.Synthesis;

namespace Honeypaw.SoundBake.Midi;

/// <summary>
/// The written notation of the tunes.
/// <para>
/// A melody is a row of notes such as <c>"e5*1 d5*.5 c5 | g4*2 r*2"</c>: a pitch, or <c>r</c> for a rest, or <c>~</c> to hold the
/// note before, optionally followed by <c>*beats</c>; a length stays in force until another is written. A <c>|</c> ends a bar,
/// and the bar's notes must fill it exactly, which catches slips in the writing. A <c>!</c> before a pitch accents it and a
/// <c>?</c> softens it.
/// </para>
/// <para>A chord row is written the same way with chord symbols: <c>"C*4 | Am*2 F | G7*4"</c>.</para>
/// </summary>
public static class Score
{
    public static List<Note> Melody(string text, int beatsPerBar, int velocity = 96)
    {
        var notes = new List<Note>();
        foreach (var (beat, beats, token) in Tokens(text, beatsPerBar))
        {
            if (token == "r")
            {
                continue;
            }
            if (token == "~")
            {
                if (notes.Count == 0)
                {
                    throw new FormatException("a hold '~' needs a note before it");
                }
                notes[^1] = notes[^1] with { Beats = notes[^1].Beats + beats };
                continue;
            }
            var v = velocity;
            var pitch = token;
            if (pitch.StartsWith('!'))
            {
                v = Math.Min(127, velocity + 18);
                pitch = pitch[1..];
            }
            else if (pitch.StartsWith('?'))
            {
                v = velocity - 22;
                pitch = pitch[1..];
            }
            notes.Add(new Note(beat, beats, Pitch.Midi(pitch), v));
        }
        return notes;
    }

    public static List<(double Beat, double Beats, Chord Chord)> Chords(string text, int beatsPerBar)
    {
        // A bar whose chords have no lengths written shares itself out evenly among them.
        var bars = text.Split('|').Select(bar =>
        {
            var symbols = bar.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (symbols.Any(s => s.Contains('*', StringComparison.Ordinal)))
            {
                return bar;
            }
            var share = (beatsPerBar / (double)symbols.Length).ToString(CultureInfo.InvariantCulture);
            return string.Join(' ', symbols.Select(s => $"{s}*{share}"));
        });
        var chords = new List<(double, double, Chord)>();
        foreach (var (beat, beats, token) in Tokens(string.Join(" | ", bars), beatsPerBar))
        {
            if (token == "~" && chords.Count > 0)
            {
                var (b, l, c) = chords[^1];
                chords[^1] = (b, l + beats, c);
                continue;
            }
            chords.Add((beat, beats, Chord.Parse(token)));
        }
        return chords;
    }

    /// <summary>The beats that a written row fills.</summary>
    public static double Length(string text, int beatsPerBar) =>
        Tokens(text, beatsPerBar).Select(t => t.Beat + t.Beats).DefaultIfEmpty(0).Max();

    private static IEnumerable<(double Beat, double Beats, string Token)> Tokens(string text, int beatsPerBar)
    {
        var beat = 0.0;
        var barStart = 0.0;
        var length = 1.0;
        var bar = 1;
        foreach (var raw in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
            {
                if (Math.Abs(beat - barStart - beatsPerBar) > 1e-6)
                {
                    throw new FormatException($"bar {bar} holds {beat - barStart} beats, not {beatsPerBar}: '{text.Trim()[..Math.Min(60, text.Trim().Length)]}...'");
                }
                barStart = beat;
                bar++;
                continue;
            }
            var token = raw;
            var star = raw.IndexOf('*', StringComparison.Ordinal);
            if (star >= 0)
            {
                token = raw[..star];
                length = double.Parse(raw[(star + 1)..], CultureInfo.InvariantCulture);
            }
            yield return (beat, length, token);
            beat += length;
        }
        if (beat > barStart && Math.Abs(beat - barStart - beatsPerBar) > 1e-6)
        {
            throw new FormatException($"the last bar ({bar}) holds {beat - barStart} beats, not {beatsPerBar}");
        }
    }
}
