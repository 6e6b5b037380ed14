using System.Collections.Concurrent;
using Honeypaw.SoundBake.Audio;
using Honeypaw.SoundBake.Synthesis;

namespace Honeypaw.SoundBake.Midi;

/// <summary>
/// Renders MIDI with the system's <c>fluidsynth</c> and Debian's General MIDI sound font, plus its companion font of extra
/// effect presets (rain, stream, birds, engines, sirens...) in banks 1 to 8.
/// </summary>
public static class FontSynth
{
    public const string GeneralMidiFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";
    public const string EffectsFont = "/usr/share/sounds/sf2/FluidR3_GS.sf2";

    private static readonly ConcurrentDictionary<string, Signal> Notes = new();

    /// <summary>Plays the tune <paramref name="passes"/> times over and returns the stereo recording of it all.</summary>
    public static Clip Render(Tune tune, int passes)
    {
        foreach (var font in new[] { GeneralMidiFont, EffectsFont })
        {
            if (!File.Exists(font))
            {
                throw new InvalidOperationException($"{font} is missing; see the tool's README for the Debian packages it needs");
            }
        }
        // Each part is rendered on its own and the parts are mixed here. Rendered together, the synthesiser hands the notes
        // of one part different voices in each pass, depending on what the other parts left sounding, and the passes come
        // out slightly different; alone, every pass of a part is the same to the last bit.
        float[][]? mix = null;
        foreach (var part in tune.Parts)
        {
            var solo = tune.With(part);
            var rendered = RenderTogether(solo, passes);
            mix ??= [new float[rendered.Length], new float[rendered.Length]];
            for (var c = 0; c < 2; c++)
            {
                var source = rendered.Channels[c % rendered.Channels.Length];
                var target = mix[c];
                if (source.Length > target.Length)
                {
                    Array.Resize(ref mix[c], source.Length);
                    target = mix[c];
                }
                for (var i = 0; i < source.Length; i++)
                {
                    target[i] += source[i];
                }
            }
        }
        if (mix is null)
        {
            throw new InvalidOperationException("a tune needs at least one part");
        }
        var length = Math.Min(mix[0].Length, mix[1].Length);
        var dry = new Clip(mix[0][..length], mix[1][..length]);
        if (tune.Room <= 0)
        {
            return dry;
        }
        var spreads = new[] { 0, 23 };
        return new Clip(dry.Channels.Select((c, i) =>
            new Signal(c).Room(tune.Room, tune.RoomSize, tail: 0, spread: spreads[i % 2]).Samples).ToArray());
    }

    private static Clip RenderTogether(Tune tune, int passes)
    {
        var stem = Path.Combine(Path.GetTempPath(), $"honeypaw-bake-{Guid.NewGuid():N}");
        try
        {
            MidiWriter.Write(tune, passes, stem + ".mid");
            // The synthesiser's own chorus and reverb wobble on the clock, so each pass would come out a little different and
            // the loop would jump; the room is added afterwards by a reverb that does not (see Tune.Room).
            Tools.Run("fluidsynth", "-n", "-i", "-q", "-C", "0", "-R", "0", "-g", "0.5", "-r", "44100", "-z", "64",
                "-O", "float", "-T", "wav", "-F", stem + ".wav", GeneralMidiFont, EffectsFont, stem + ".mid");
            return Wav.Read(stem + ".wav");
        }
        finally
        {
            File.Delete(stem + ".mid");
            File.Delete(stem + ".wav");
        }
    }

    /// <summary>One note of a preset, dry and mono, <paramref name="seconds"/> long (held for <paramref name="hold"/>).</summary>
    public static Signal Note(int program, string pitch, double seconds, int velocity = 100, int bank = 0, double? hold = null) =>
        Note(program, Pitch.Midi(pitch), seconds, velocity, bank, hold);

    public static Signal Note(int program, int key, double seconds, int velocity = 100, int bank = 0, double? hold = null)
    {
        var cacheKey = $"{program}/{bank}/{key}/{velocity}/{seconds}/{hold}";
        return Notes.GetOrAdd(cacheKey, _ =>
        {
            // At 60 bpm a beat is a second.
            var tune = new Tune(60, 1, (int)Math.Ceiling(seconds) + 1, loopable: false) { Room = 0 };
            tune.Add(new Instrument(program, bank, 127, 64), [new Note(0, hold ?? seconds, key, velocity)]);
            var clip = Render(tune, 1);
            // The first tick of a pass is left free, so the note sounds from its first sample.
            var s = new Signal(Signal.ToSamples(seconds));
            for (var i = 0; i < s.Length && i < clip.Length; i++)
            {
                s.Samples[i] = (clip.Channels[0][i] + clip.Channels[^1][i]) / 2;
            }
            return s;
        });
    }
}
