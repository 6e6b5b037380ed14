using Honeypaw.SoundBake.Audio;
using Honeypaw.SoundBake.Synthesis;

namespace Honeypaw.SoundBake.Baking;

/// <summary>Turns a definition into a finished clip at its level, and writes it as Ogg Vorbis.</summary>
public static class Baker
{
    // The recorded voices sit at -18 LUFS. Effects are measured by their loudest 400 ms, which for speech at -18 is
    // about -15; they go a little under it. Loops run under speech for long, so they go lower. Music and ambience sit
    // 10 dB under the voices, so that speech always comes through.
    public const double EffectLoudness = -18;
    public const double LoopLoudness = -23;
    public const double MusicLoudness = -28;
    public const double AmbienceLoudness = -29;

    /// <summary>The highest sample before encoding; the encoder may add a little, and the files must stay under -1 dBFS.</summary>
    public const double PeakCeilingDb = -1.6;

    public const int EffectQuality = 4;

    /// <summary>The most that the step across a loop's seam may exceed the largest step next to it.</summary>
    public const double MaxSeamStep = 1.2;
    public const int MusicQuality = 3;

    /// <summary>How far (against its peak) the second and third passes of a tune may differ before the loop cut is called unsafe.</summary>
    public const double MaxPassDifference = 0.02;

    public static Clip Finish(SoundDefinition definition)
    {
        Noise.Seed(definition.Name);
        var raw = definition.BuildRaw(out var passSamples);
        Clip clip;
        double target;
        bool momentary;
        switch (definition.Kind)
        {
            case SoundKind.Effect:
                clip = Clip.Mono(Tidy(new Signal(raw.Channels[0])));
                target = EffectLoudness;
                momentary = true;
                break;
            case SoundKind.Loop:
                clip = RemoveOffset(raw);
                target = LoopLoudness;
                momentary = false;
                break;
            default:
                clip = passSamples > 0 ? MiddlePass(definition.Name, raw, passSamples) : RemoveOffset(raw);
                target = definition.Kind == SoundKind.Music ? MusicLoudness : AmbienceLoudness;
                momentary = false;
                break;
        }
        return Level(clip, target + definition.Level, momentary);
    }

    /// <param name="wavFolder">Where to put an uncompressed copy too, for a closer look; none when null.</param>
    public static string Bake(SoundDefinition definition, string soundsRoot, string? wavFolder = null)
    {
        var clip = Finish(definition);
        var folder = Path.Combine(soundsRoot, definition.Folder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, definition.Name + ".ogg");
        if (wavFolder is not null)
        {
            Directory.CreateDirectory(wavFolder);
            Wav.WriteFloat(Path.Combine(wavFolder, definition.Name + ".wav"), clip);
        }
        var quality = definition.Kind is SoundKind.Music or SoundKind.Ambience ? MusicQuality : EffectQuality;
        if (definition.Kind == SoundKind.Effect)
        {
            Vorbis.Encode(clip, path, quality);
            return path;
        }
        // The encoder pads a stream's last block with silence, which can smear a step into a loud, low loop's last samples.
        // Each loop is read back as the game will read it, and encoded more finely until its seam is clean.
        for (; ; quality += 2)
        {
            Vorbis.Encode(clip, path, quality);
            var seam = Measurement.LoopSeam(Vorbis.Read(path));
            if (seam <= MaxSeamStep)
            {
                return path;
            }
            if (quality >= 10)
            {
                throw new InvalidOperationException($"{definition.Name}: the loop's seam still steps {seam:0.0} times further than its neighbours");
            }
        }
    }

    /// <summary>
    /// Keeps the middle of three passes. It begins with the ring of the first pass's last notes and leaves its own ring to the
    /// pass after it, so the cut loops as the music would have gone on.
    /// </summary>
    public static Clip MiddlePass(string name, Clip threePasses, int passSamples)
    {
        if (threePasses.Length < 3 * passSamples)
        {
            throw new InvalidOperationException($"{name}: the rendering is {threePasses.Length} samples, shorter than three passes of {passSamples}");
        }
        var difference = PassDifference(threePasses, passSamples);
        if (difference > MaxPassDifference)
        {
            throw new InvalidOperationException($"{name}: the second and third passes differ by {difference:P1} of the peak, so the loop would jump");
        }
        return threePasses.Slice(passSamples, passSamples);
    }

    /// <summary>The largest difference between the second and the third pass, against the peak: 0 when they render alike.</summary>
    public static double PassDifference(Clip threePasses, int passSamples)
    {
        var peak = Math.Max(1e-9, threePasses.Peak);
        var max = 0.0;
        foreach (var c in threePasses.Channels)
        {
            for (var i = 0; i < passSamples; i++)
            {
                max = Math.Max(max, Math.Abs(c[passSamples + i] - c[2 * passSamples + i]));
            }
        }
        return max / peak;
    }

    private static Signal Tidy(Signal s)
    {
        s = s.HighPass(25);
        var peak = s.Peak;
        if (peak == 0)
        {
            throw new InvalidOperationException("the effect is silent");
        }
        var first = Array.FindIndex(s.Samples, x => Math.Abs(x) > peak * 0.02);
        var last = Array.FindLastIndex(s.Samples, x => Math.Abs(x) > peak * 0.0008);
        var start = Math.Max(0, first - Signal.ToSamples(0.002));
        var trimmed = new Signal(s.Samples[start..(last + 1)]);
        var fade = Math.Min(0.015, trimmed.Duration * 0.1);
        return trimmed.FadeIn(0.001).FadeOut(fade);
    }

    private static Clip RemoveOffset(Clip clip) =>
        new(clip.Channels.Select(c =>
        {
            var mean = c.Average(x => (double)x);
            return c.Select(x => (float)(x - mean)).ToArray();
        }).ToArray());

    private static Clip Level(Clip clip, double target, bool momentary)
    {
        var loudness = momentary ? Loudness.MomentaryMax(clip) : Loudness.Integrated(clip);
        var gain = Math.Pow(10, (target - loudness) / 20);
        var ceiling = Math.Pow(10, PeakCeilingDb / 20);
        // A very short, sharp sound (a click) reaches the ceiling before it reaches the target; it stays quieter.
        gain = Math.Min(gain, ceiling / clip.Peak);
        return clip.Scale(gain);
    }
}
