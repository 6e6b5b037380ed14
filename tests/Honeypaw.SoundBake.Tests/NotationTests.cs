/*
 * Pins down the text notation for melodies and chords, the choice of chord tones and the timing of
 * a tune, by small examples passed straight to the parsers and to Tune. Positions and lengths are
 * in beats from the start, and keys are MIDI numbers, with c4 as 60. Text that breaks the rules
 * must throw a FormatException.
 */
using Honeypaw.SoundBake.Midi;

namespace Honeypaw.SoundBake.Tests;

public class NotationTests
{
    [Fact]
    public void A_melody_keeps_each_length_until_another_is_written()
    {
        // g4 inherits the half beat of e4 and ~ adds another, so it lasts from 1.5 to 2.5; the
        // rest of 1.5 then fills the bar to 4. The ! makes a4 louder.
        var notes = Score.Melody("c4*1 e4*.5 g4 ~ r*1.5 | !a4*4", 4);

        Assert.Equal([(0.0, 1.0, 60), (1.0, 0.5, 64), (1.5, 1.0, 67), (4.0, 4.0, 69)], notes.Select(n => (n.Beat, n.Beats, n.Key)));
        Assert.True(notes[^1].Velocity > notes[0].Velocity);
    }

    /// <summary>
    /// The first bars hold 3 and 6 beats, since d4 and e4 inherit the length before them; in the
    /// last case the second bar holds 3.
    /// </summary>
    [Theory]
    [InlineData("c4*1 d4 e4 | f4*4")]
    [InlineData("c4*2 d4 e4 | f4*4")]
    [InlineData("c4*4 | f4*3")]
    public void A_bar_that_is_not_full_is_refused(string melody) =>
        Assert.Throws<FormatException>(() => Score.Melody(melody, 4));

    [Fact]
    public void A_bar_of_bare_chords_is_shared_evenly()
    {
        var chords = Score.Chords("C | Am F | G7*3 C*1", 4);

        Assert.Equal([(0.0, 4.0, "C"), (4.0, 2.0, "Am"), (6.0, 2.0, "F"), (8.0, 3.0, "G7"), (11.0, 1.0, "C")],
            chords.Select(c => (c.Beat, c.Beats, c.Chord.Symbol)));
    }

    /// <summary>
    /// The floor itself counts, as with C at 48. In C/E the bass note is degree 1, so from 36 the
    /// answer is E, 40.
    /// </summary>
    [Theory]
    [InlineData("C", 1, 48, 48)]
    [InlineData("Am", 3, 48, 48)]
    [InlineData("G7", 7, 48, 53)]
    [InlineData("C/E", 1, 36, 40)]
    [InlineData("Bb", 5, 40, 41)]
    public void A_chord_tone_is_found_above_the_floor(string symbol, int degree, int floor, int key) =>
        Assert.Equal(key, Chord.Parse(symbol).Tone(degree, floor));

    [Theory]
    [InlineData("H")]
    [InlineData("Cmajor")]
    [InlineData("C/X")]
    public void A_chord_that_does_not_parse_is_refused(string symbol) =>
        Assert.Throws<FormatException>(() => Chord.Parse(symbol));

    [Theory]
    [InlineData(112, 4, 24)]
    [InlineData(168, 3, 32)]
    [InlineData(80, 3, 24)]
    [InlineData(126, 4, 17)]
    public void A_pass_lasts_whole_blocks_of_the_synthesiser_at_nearly_the_tempo_asked(double bpm, int beatsPerBar, int bars)
    {
        var tune = new Tune(bpm, beatsPerBar, bars);

        Assert.Equal(0, (long)tune.Beats * tune.MicrosecondsPerBeat % 640_000);
        Assert.Equal(0, tune.PassSamples % 64);
        Assert.InRange(tune.Bpm, bpm * 0.95, bpm * 1.05);
    }

    [Fact]
    public void A_note_past_the_end_of_the_tune_is_refused()
    {
        var tune = new Tune(100, 4, 4);

        // Four bars of four beats cover 0 up to 16, so a note at beat 16 starts just past the end.
        Assert.Throws<ArgumentException>(() => tune.Add(new Instrument(Instrument.Piano), [new Note(16, 1, 60, 90)]));
    }
}
