namespace Honeypaw.SoundBake.Midi;

/// <summary>A piece of music, or an ambience of sampled sounds, as parts of notes over a whole number of bars.</summary>
public sealed class Tune
{
    // One pass must last a whole number of these, so that it is a whole number of the synthesiser's 64-sample blocks and of
    // milliseconds: then every pass renders exactly like the one before, and the middle one loops without a seam.
    private const long PassGrainMicroseconds = 640_000;

    /// <param name="loopable">False for a one-off rendering, whose tempo need not fit a loop.</param>
    public Tune(double bpm, int beatsPerBar, int bars, bool loopable = true)
    {
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        MicrosecondsPerBeat = loopable ? NearestLoopableTempo(bpm, beatsPerBar * bars) : (int)Math.Round(60_000_000 / bpm);
    }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public int Beats => BeatsPerBar * Bars;

    /// <summary>The tempo actually used: the one asked for, moved by a hair so that a pass loops exactly.</summary>
    public int MicrosecondsPerBeat { get; }

    public double Bpm => 60_000_000.0 / MicrosecondsPerBeat;

    public double PassSeconds => Beats * (double)MicrosecondsPerBeat / 1_000_000;

    public int PassSamples => checked((int)(Beats * (long)MicrosecondsPerBeat * Audio.Clip.Rate / 1_000_000));

    public List<(Instrument Instrument, List<Note> Notes)> Parts { get; } = [];

    /// <summary>The share of room sound over the whole mix, 0 for none.</summary>
    public double Room { get; init; } = 0.16;

    /// <summary>How long the room rings: 0 a small room, 1 a hall.</summary>
    public double RoomSize { get; init; } = 0.5;

    public Tune Add(Instrument instrument, IEnumerable<Note> notes)
    {
        var list = notes.ToList();
        foreach (var n in list.Where(n => n.Beat < 0 || n.Beat >= Beats - 1e-9))
        {
            throw new ArgumentException($"a note starts at beat {n.Beat}, outside the tune's {Beats} beats");
        }
        Parts.Add((instrument, list));
        return this;
    }

    /// <summary>The same tune (tempo, length, room) with only the given part.</summary>
    public Tune With((Instrument Instrument, List<Note> Notes) part)
    {
        var t = new Tune(BeatsPerBar, Bars, MicrosecondsPerBeat) { Room = Room, RoomSize = RoomSize };
        t.Parts.Add(part);
        return t;
    }

    private Tune(int beatsPerBar, int bars, int microsecondsPerBeat)
    {
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        MicrosecondsPerBeat = microsecondsPerBeat;
    }

    /// <summary>A melody in the notation of <see cref="Score"/>.</summary>
    public List<Note> Melody(string text, int velocity = 96) => Score.Melody(text, BeatsPerBar, velocity);

    public List<(double Beat, double Beats, Chord Chord)> Chords(string text) => Score.Chords(text, BeatsPerBar);

    /// <summary>The same notes again, <paramref name="bars"/> bars later.</summary>
    public List<Note> Later(IEnumerable<Note> notes, int bars) => notes.Select(n => n.Shift(bars * BeatsPerBar)).ToList();

    private static int NearestLoopableTempo(double bpm, int beats)
    {
        var wanted = 60_000_000.0 / bpm;
        var best = 0L;
        for (var pass = PassGrainMicroseconds; ; pass += PassGrainMicroseconds)
        {
            if (pass % beats != 0)
            {
                continue;
            }
            var perBeat = pass / beats;
            if (best == 0 || Math.Abs(perBeat - wanted) < Math.Abs(best - wanted))
            {
                best = perBeat;
            }
            if (perBeat > wanted)
            {
                break;
            }
        }
        if (Math.Abs(best - wanted) / wanted > 0.05)
        {
            throw new ArgumentException($"no tempo near {bpm} bpm loops exactly over {beats} beats; change the number of bars");
        }
        return (int)best;
    }
}
