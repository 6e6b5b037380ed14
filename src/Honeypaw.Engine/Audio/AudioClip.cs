using NVorbis;

namespace Honeypaw.Engine.Audio;

/// <summary>A sound: fully decoded for effects and voices, or read from its file while it plays, for music.</summary>
public sealed class AudioClip
{
    public const int OutputRate = 44_100;

    private AudioClip(string name, int channels, float length, float[]? samples, string? path)
    {
        Name = name;
        Channels = channels;
        Length = length;
        Samples = samples;
        StreamPath = path;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Interleaved samples at <see cref="OutputRate"/>, or none for a streamed clip.</summary>
    internal float[]? Samples { get; }

    internal string? StreamPath { get; }

    public bool IsStreamed => Samples is null;

    /// <summary>Reads an Ogg Vorbis file; <paramref name="stream"/> keeps it on disk and decodes while playing.</summary>
    public static AudioClip LoadOgg(string path, string name, bool stream = false)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Sound '{name}': {path} does not exist.", path);
        }
        try
        {
            using var reader = new VorbisReader(path);
            var channels = reader.Channels;
            var length = (float)reader.TotalTime.TotalSeconds;
            if (stream)
            {
                if (reader.SampleRate != OutputRate)
                {
                    throw new InvalidDataException($"streamed sounds must be at {OutputRate} Hz, not {reader.SampleRate}");
                }
                return new AudioClip(name, channels, length, null, path);
            }
            var samples = new List<float>((int)Math.Min(reader.TotalSamples * channels, 50_000_000));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (var i = 0; i < read; i++)
                {
                    samples.Add(buffer[i]);
                }
            }
            var data = reader.SampleRate == OutputRate ? [.. samples] : Resample([.. samples], channels, reader.SampleRate);
            return new AudioClip(name, channels, data.Length / (float)channels / OutputRate, data, null);
        }
        catch (Exception e) when (e is not FileNotFoundException)
        {
            throw new InvalidDataException($"Sound '{name}': {path} is not a readable Ogg Vorbis file ({e.Message}).", e);
        }
    }

    /// <summary>A clip from samples in memory, for generated sounds and tests.</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels) =>
        new(name, channels, interleaved.Length / (float)channels / OutputRate, interleaved, null);

    private static float[] Resample(float[] data, int channels, int rate)
    {
        var frames = data.Length / channels;
        var outFrames = (int)((long)frames * OutputRate / rate);
        var result = new float[outFrames * channels];
        for (var i = 0; i < outFrames; i++)
        {
            var src = i * (double)rate / OutputRate;
            var i0 = (int)src;
            var i1 = Math.Min(i0 + 1, frames - 1);
            var f = (float)(src - i0);
            for (var c = 0; c < channels; c++)
            {
                result[i * channels + c] = data[i0 * channels + c] * (1 - f) + data[i1 * channels + c] * f;
            }
        }
        return result;
    }

    public override string ToString() => Name;
}
