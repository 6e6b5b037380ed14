/*
 * Converts between clips and RIFF WAV files, whose samples are interleaved frame by frame.
 * WriteFloat lays down one fixed header and then the samples. Read walks the chunks in file order,
 * takes the format from "fmt ", and returns as soon as it has decoded the first "data" chunk.
 */
using System.Text;

namespace Honeypaw.SoundBake.Audio;

/// <summary>Reads and writes the plain WAV files that pass between this tool, the synthesiser and the encoder.</summary>
public static class Wav
{
    /// <summary>Writes 32-bit float samples, so that nothing is rounded before the encoder.</summary>
    public static void WriteFloat(string path, Clip clip)
    {
        using var w = new BinaryWriter(File.Create(path));
        var channels = clip.Channels.Length;
        var dataBytes = clip.Length * channels * 4;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the format chunk
        // and 8 for the data header make 36. One second of stereo has 352,800 data bytes, so
        // 352,836 is written.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        // Format tag 3 means IEEE float; 1 would be integer PCM.
        w.Write((short)3);
        w.Write((short)channels);
        w.Write(Clip.Rate);
        w.Write(Clip.Rate * channels * 4);
        w.Write((short)(channels * 4));
        w.Write((short)32);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        for (var i = 0; i < clip.Length; i++)
        {
            foreach (var c in clip.Channels)
            {
                w.Write(c[i]);
            }
        }
    }

    /// <summary>Reads 16-bit integer or 32-bit float PCM at 44.1 kHz.</summary>
    public static Clip Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "RIFF")
        {
            throw new InvalidDataException($"{path}: not a WAV file");
        }
        r.ReadInt32();
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "WAVE")
        {
            throw new InvalidDataException($"{path}: not a WAV file");
        }
        // These are filled by the "fmt " chunk, which must come before "data" because the frame
        // count depends on them.
        short format = 0, channels = 0, bits = 0;
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var id = Encoding.ASCII.GetString(r.ReadBytes(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                format = r.ReadInt16();
                channels = r.ReadInt16();
                var rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // Skips any extension after the 16 basic bytes; a size of 18 leaves 2 to skip.
                r.ReadBytes(size - 16);
                if (rate != Clip.Rate)
                {
                    throw new InvalidDataException($"{path}: {rate} Hz, expected {Clip.Rate}");
                }
            }
            else if (id == "data")
            {
                var bytesPerSample = bits / 8;
                // For 16-bit stereo a frame takes 4 bytes, so 400 bytes give 100 frames.
                var frames = size / (bytesPerSample * channels);
                var data = Enumerable.Range(0, channels).Select(_ => new float[frames]).ToArray();
                for (var i = 0; i < frames; i++)
                {
                    for (var c = 0; c < channels; c++)
                    {
                        // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                        data[c][i] = (format, bits) switch
                        {
                            (1, 16) => r.ReadInt16() / 32768f,
                            (3, 32) => r.ReadSingle(),
                            _ => throw new InvalidDataException($"{path}: format {format} with {bits} bits is not read here"),
                        };
                    }
                }
                return new Clip(data);
            }
            else
            {
                // Chunks are padded to an even length that their size does not count: a size of 5
                // skips 6 bytes.
                r.ReadBytes(size + (size & 1));
            }
        }
        throw new InvalidDataException($"{path}: no data");
    }
}
