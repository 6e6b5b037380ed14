using Honeypaw.SoundBake.Midi;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>What the pieces share: a drum part made of one rhythm for each drum.</summary>
internal static class Kit
{
    /// <summary>One drum part; every line is a key and its one-bar rhythm on a grid of <c>step</c> beats, repeated through the tune.</summary>
    public static Tune Drums(this Tune tune, int volume, params (int Key, string Rhythm, double Step, int Velocity)[] lines)
    {
        var notes = lines.SelectMany(l => Patterns.Drum(l.Key, l.Rhythm, l.Step, tune.Bars, tune.BeatsPerBar, l.Velocity));
        return tune.Add(Instrument.Drums(volume), notes);
    }
}
