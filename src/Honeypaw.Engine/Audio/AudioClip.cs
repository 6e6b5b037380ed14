using Honeypaw.Engine.Core;
using NVorbis;

namespace Honeypaw.Engine.Audio;

/// <summary>A sound: fully decoded for effects and voices, or read from its file while it plays, for music.</summary>
public sealed class AudioClip
{
    public const int OutputRate = 44_100;

    /// <summary>What one step of a kept sample is worth: sounds are kept at 16 bits, half the memory of whole floats.</summary>
    internal const float SampleScale = 1f / 32767f;

    private Lazy<short[]>? _samples;

    /// <summary>The file a decoded clip was read from, so that it can be decoded again after its samples were released.</summary>
    private string? _decodedFrom;

    private AudioClip(string name, int channels, float length, Lazy<short[]>? samples, string? path)
    {
        Name = name;
        Channels = channels;
        Length = length;
        _samples = samples;
        StreamPath = path;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Interleaved samples at <see cref="OutputRate"/> in steps of <see cref="SampleScale"/>, decoded at first need; none for a streamed clip.</summary>
    internal short[]? Samples => _samples?.Value;

    /// <summary>Bytes of the decoded samples kept in memory: none before the first need, and none for a streamed clip.</summary>
    public long DecodedBytes => _samples is { IsValueCreated: true } s ? s.Value.Length * (long)sizeof(short) : 0;

    /// <summary>Whether the samples are decoded and held.</summary>
    public bool IsDecoded => _samples is { IsValueCreated: true };

    /// <summary>Releases the decoded samples of a clip read from a file; they are decoded again when it next plays.</summary>
    public void UnloadAudioData()
    {
        if (_decodedFrom is { } path && IsDecoded && _samples!.Value.Length > 0)
        {
            _samples = new Lazy<short[]>(() => Kept(Decode(path, Name)));
        }
    }

    /// <summary>Decodes the clip now (on a loading thread, so that its first play does not wait).</summary>
    public void Prepare() => _ = _samples?.Value;

    internal string? StreamPath { get; }

    public bool IsStreamed => _samples is null;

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
            return new AudioClip(name, channels, length, new Lazy<short[]>(() => Kept(Decode(path, name))), null) { _decodedFrom = path };
        }
        catch (Exception e) when (e is not FileNotFoundException)
        {
            throw new InvalidDataException($"Sound '{name}': {path} is not a readable Ogg Vorbis file ({e.Message}).", e);
        }
    }

    private static float[] Decode(string path, string name)
    {
        try
        {
            return DecodeWhole(path);
        }
        catch (Exception e)
        {
            // whatever the decoder meets in a file damaged past its start, or changed since it was read: the sound is silent
            Log.Warning($"Sound '{name}': {path} cannot be decoded ({e.Message}). It stays silent.");
            return [];
        }
    }

    private static float[] DecodeWhole(string path)
    {
        using var reader = new VorbisReader(path);
        var channels = reader.Channels;
        var data = new float[Math.Max(0, reader.TotalSamples * channels)];
        var filled = 0;
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            if (filled + read > data.Length)
            {
                Array.Resize(ref data, (filled + read) * 2);
            }
            Array.Copy(buffer, 0, data, filled, read);
            filled += read;
        }
        Array.Resize(ref data, filled);
        return reader.SampleRate == OutputRate ? data : Resample(data, channels, reader.SampleRate);
    }

    /// <summary>A clip from samples in memory, for generated sounds and tests.</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels) =>
        new(name, channels, interleaved.Length / (float)channels / OutputRate, new Lazy<short[]>(Kept(interleaved)), null);

    private static short[] Kept(float[] samples)
    {
        var kept = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            kept[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        }
        return kept;
    }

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
