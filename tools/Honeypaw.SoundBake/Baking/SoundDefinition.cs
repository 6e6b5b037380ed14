using Honeypaw.SoundBake.Audio;
using Honeypaw.SoundBake.Midi;
using Honeypaw.SoundBake.Synthesis;

namespace Honeypaw.SoundBake.Baking;

/// <summary>
/// One sound of the game: its name (the clip's file name), a word for its character, and how to make it.
/// Effects are synthesised as a <see cref="Signal"/>; music is written as a <see cref="Midi.Tune"/>.
/// </summary>
public sealed class SoundDefinition
{
    private SoundDefinition(string name, string character, SoundKind kind, Func<Signal>? signal, Func<Tune>? tune, double level)
    {
        Name = name;
        Character = character;
        Kind = kind;
        Signal = signal;
        Tune = tune;
        Level = level;
    }

    public string Name { get; }

    public string Character { get; }

    public SoundKind Kind { get; }

    public Func<Signal>? Signal { get; }

    public Func<Tune>? Tune { get; }

    /// <summary>Decibels against the usual level of the sound's kind: below zero for a sound that should sit back.</summary>
    public double Level { get; }

    public string Folder => Kind is SoundKind.Music or SoundKind.Ambience ? "music" : "effects";

    public static SoundDefinition Effect(string name, string character, Func<Signal> make, double level = 0) =>
        new(name, character, SoundKind.Effect, make, null, level);

    /// <summary>A looping effect; <paramref name="make"/> returns a signal whose end already runs into its start (see <see cref="Signal.Loop"/>).</summary>
    public static SoundDefinition Loop(string name, string character, Func<Signal> make, double level = 0) =>
        new(name, character, SoundKind.Loop, make, null, level);

    public static SoundDefinition Music(string name, string character, Func<Tune> make, double level = 0) =>
        new(name, character, SoundKind.Music, null, make, level);

    public static SoundDefinition Ambience(string name, string character, Func<Tune> make, double level = 0) =>
        new(name, character, SoundKind.Ambience, null, make, level);

    public static SoundDefinition Ambience(string name, string character, Func<Signal> make, double level = 0) =>
        new(name, character, SoundKind.Ambience, make, null, level);

    public override string ToString() => $"{Name} ({Character})";

    internal Clip BuildRaw(out int passSamples)
    {
        passSamples = 0;
        if (Signal is { } signal)
        {
            return Clip.Mono(signal());
        }
        var tune = Tune!();
        passSamples = tune.PassSamples;
        return FontSynth.Render(tune, 3);
    }
}
