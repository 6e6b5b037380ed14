/*
 * Encodes a clip by way of a temporary float WAV handed to oggenc, and decodes an Ogg file into a
 * clip with one array per channel. Baker alternates the two for loops, to check the seam as
 * decoded.
 */
using NVorbis;

namespace Honeypaw.SoundBake.Audio;

/// <summary>Ogg Vorbis files: encoded with the system's <c>oggenc</c>, read back with NVorbis to check them.</summary>
public static class Vorbis
{
    public static void Encode(Clip clip, string oggPath, int quality)
    {
        // The GUID keeps bakes that run at the same time from sharing a temporary file.
        var wav = Path.Combine(Path.GetTempPath(), $"honeypaw-bake-{Guid.NewGuid():N}.wav");
        try
        {
            Wav.WriteFloat(wav, clip);
            // A fixed stream serial (the encoder draws one at random otherwise), so that baking again gives the same bytes.
            var serial = Synthesis.Noise.StableHash(Path.GetFileNameWithoutExtension(oggPath)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Tools.Run("oggenc", "--quiet", "--discard-comments", "-s", serial, "-q", quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "-o", oggPath, wav);
        }
        finally
        {
            // Runs after a failed encode too; File.Delete does not throw when the file is absent.
            File.Delete(wav);
        }
    }

    public static Clip Read(string oggPath)
    {
        using var reader = new VorbisReader(oggPath);
        if (reader.SampleRate != Clip.Rate)
        {
            throw new InvalidDataException($"{oggPath}: {reader.SampleRate} Hz, expected {Clip.Rate}");
        }
        var channels = reader.Channels;
        var interleaved = new List<float>();
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            // ReadSamples may fill only part of the buffer, so only the samples it reports are
            // kept.
            interleaved.AddRange(buffer.AsSpan(0, read).ToArray());
        }
        // Samples alternate by channel: in stereo, frame 3 sits at indices 6 (left) and 7 (right).
        var frames = interleaved.Count / channels;
        var data = Enumerable.Range(0, channels).Select(_ => new float[frames]).ToArray();
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                data[c][i] = interleaved[i * channels + c];
            }
        }
        return new Clip(data);
    }
}
