/*
 * Lays a tune out as a multi-track MIDI file for FontSynth to hand to the synthesiser. The first
 * track carries tempo and metre; each part then gets a track that sets up its channel at tick 0
 * and repeats its notes once per pass.
 */
using NAudio.Midi;

namespace Honeypaw.SoundBake.Midi;

/// <summary>Writes a tune as a standard MIDI file, played <c>passes</c> times in a row.</summary>
public static class MidiWriter
{
    public const int TicksPerBeat = 480;

    private const int DrumChannel = 10;

    public static void Write(Tune tune, int passes, string path)
    {
        var events = new MidiEventCollection(1, TicksPerBeat);
        // One beat past the last pass: two passes of 16 beats end at 15840.
        var end = (long)passes * tune.Beats * TicksPerBeat + TicksPerBeat;

        events.AddTrack();
        events.AddEvent(new TempoEvent(tune.MicrosecondsPerBeat, 0), 0);
        events.AddEvent(new TimeSignatureEvent(0, tune.BeatsPerBar, 2, 24, 8), 0);
        events.AddEvent(new MetaEvent(MetaEventType.EndTrack, 0, end), 0);

        var nextChannel = 1;
        foreach (var (instrument, notes) in tune.Parts)
        {
            int channel;
            if (instrument.IsDrums)
            {
                channel = DrumChannel;
            }
            else
            {
                // The tenth melodic part gets channel 11, and the fifteenth gets 16.
                if (nextChannel == DrumChannel)
                {
                    nextChannel++;
                }
                channel = nextChannel++;
                if (channel > 16)
                {
                    throw new InvalidOperationException("a tune has at most fifteen melodic parts");
                }
            }
            // Read before the track is added, so the count is the new track's index.
            var track = events.Tracks;
            events.AddTrack();
            // The bank must precede the program change, which is what puts it into effect.
            events.AddEvent(new ControlChangeEvent(0, channel, MidiController.BankSelect, instrument.IsDrums ? 0 : instrument.Bank), track);
            events.AddEvent(new PatchChangeEvent(0, channel, instrument.Program), track);
            events.AddEvent(new ControlChangeEvent(0, channel, MidiController.MainVolume, instrument.Volume), track);
            events.AddEvent(new ControlChangeEvent(0, channel, MidiController.Pan, instrument.Pan), track);
            for (var pass = 0; pass < passes; pass++)
            {
                foreach (var note in notes)
                {
                    var start = (long)Math.Round((note.Beat + pass * tune.Beats) * TicksPerBeat) + 1;
                    // Ending a tick early frees the key before it is struck again: a one-beat note
                    // runs from tick 1 to 480, and the next starts at 481.
                    var length = Math.Max(1, (int)Math.Round(note.Beats * TicksPerBeat) - 1);
                    var on = new NoteOnEvent(start, channel, note.Key, note.Velocity, length);
                    events.AddEvent(on, track);
                    events.AddEvent(on.OffEvent!, track);
                }
            }
            events.AddEvent(new MetaEvent(MetaEventType.EndTrack, 0, end), track);
        }
        // Sorts by time, since overlapping notes were added out of order.
        events.PrepareForExport();
        MidiFile.Export(path, events);
    }
}
