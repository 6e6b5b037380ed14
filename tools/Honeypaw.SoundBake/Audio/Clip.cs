/*
 * Carries sample data as Channels[channel][frame] between synthesis, file reading and writing, and
 * measurement; Scale and Slice return new clips with their own arrays and leave this one as it
 * was.
 */
using Honeypaw.SoundBake.Synthesis;

namespace Honeypaw.SoundBake.Audio;

/// <summary>Finished audio of one or two channels at 44.1 kHz, as it goes into a file.</summary>
public sealed class Clip
{
    public const int Rate = Signal.Rate;

    public Clip(params float[][] channels)
    {
        if (channels.Length is < 1 or > 2 || channels.Any(c => c.Length != channels[0].Length))
        {
            throw new ArgumentException("a clip has one or two channels of equal length", nameof(channels));
        }
        // The arrays are kept, not copied, so a later write to them shows in the clip.
        Channels = channels;
    }

    public float[][] Channels { get; }

    public int Length => Channels[0].Length;

    public double Duration => Length / (double)Rate;

    public static Clip Mono(Signal s) => new(s.Samples);

    /// <summary>
    /// Max throws on an empty sequence, so an empty channel counts as 0.
    /// </summary>
    public double Peak => Channels.Max(c => c.Length == 0 ? 0 : c.Max(Math.Abs));

    public Clip Scale(double gain) => new(Channels.Select(c => c.Select(x => (float)(x * gain)).ToArray()).ToArray());

    public Clip Slice(int from, int count) => new(Channels.Select(c => c.AsSpan(from, count).ToArray()).ToArray());
}
