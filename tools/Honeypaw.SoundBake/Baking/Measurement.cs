using Honeypaw.SoundBake.Audio;

namespace Honeypaw.SoundBake.Baking;

/// <summary>The levels of one clip as it is on disk, read back from its Ogg file.</summary>
public sealed record Measurement(string Name, string Folder, int Channels, double Seconds, double Integrated, double MomentaryMax,
    double PeakDb, double LeadInMs, double EndDb, double SeamStep, long Bytes)
{
    /// <summary>A sample this loud counts as sound when the lead-in is measured.</summary>
    public const double AudibleDb = -40;

    public static Measurement Of(string path)
    {
        var clip = Vorbis.Read(path);
        var audible = Math.Pow(10, AudibleDb / 20);
        var first = Enumerable.Range(0, clip.Length).FirstOrDefault(i => clip.Channels.Any(c => Math.Abs(c[i]) > audible), clip.Length);
        // The very end: its last 3 ms. A one-shot should have faded to nothing there.
        var tail = Math.Min(clip.Length, (int)(0.003 * Clip.Rate));
        var end = clip.Channels.Max(c => c.Skip(clip.Length - tail).Select(Math.Abs).DefaultIfEmpty(0).Max());
        var seam = LoopSeam(clip);
        return new Measurement(
            Path.GetFileNameWithoutExtension(path),
            Path.GetFileName(Path.GetDirectoryName(path)) ?? "",
            clip.Channels.Length,
            clip.Duration,
            Loudness.Integrated(clip),
            Loudness.MomentaryMax(clip),
            Db(clip.Peak),
            first * 1000.0 / Clip.Rate,
            Db(end),
            seam,
            new FileInfo(path).Length);
    }

    /// <summary>
    /// The step from the last sample back to the first, as a loop plays it, against the largest step between neighbouring
    /// samples in the 10 ms on either side: a seamless loop's is no larger than those.
    /// </summary>
    public static double LoopSeam(Clip clip)
    {
        var near = Math.Min(clip.Length / 2, (int)(0.01 * Clip.Rate));
        return clip.Channels.Max(c =>
        {
            var local = 1e-9;
            for (var i = 1; i < near; i++)
            {
                local = Math.Max(local, Math.Max(Math.Abs(c[i] - c[i - 1]), Math.Abs(c[^i] - c[^(i + 1)])));
            }
            return Math.Abs(c[^1] - c[0]) / local;
        });
    }

    public static double Db(double amplitude) => amplitude <= 0 ? -120 : Math.Max(-120, 20 * Math.Log10(amplitude));
}
