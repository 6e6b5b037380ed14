/*
 * Compares the .ogg files in the sounds folder with Catalog.All, and their measured levels with
 * fixed limits. FindSounds locates the folder once, by walking up from the folder the tests run
 * in. Tests of names and sizes read the disk directly, while those of levels and lengths share
 * Baked, which measures the whole catalogue on first use. Faults turns a measurement into
 * messages, so that a failure lists the clips concerned.
 */
using System.Security.Cryptography;
using Honeypaw.SoundBake.Baking;

namespace Honeypaw.SoundBake.Tests;

/// <summary>The committed clips against the catalogue and the level bounds.</summary>
public class BakedClipsTests
{
    private static readonly string Sounds = FindSounds();

    /// <summary>
    /// Measured in parallel and only when a test first asks. ToDictionary throws on a repeated
    /// name, so names must be unique across folders, and Lazy keeps such an exception and throws it
    /// again to each later reader.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Measurement>> Baked = new(() =>
        Catalog.All.AsParallel()
            .Select(d => Measurement.Of(Path.Combine(Sounds, d.Folder, d.Name + ".ogg")))
            .ToDictionary(m => m.Name));

    [Fact]
    public void Every_sound_of_the_catalogue_is_baked_and_every_baked_clip_is_in_it()
    {
        var expected = Catalog.All.Select(d => $"{d.Folder}/{d.Name}.ogg").Order(StringComparer.Ordinal);
        // Only these two folders are searched, so voice lines do not count as strays. Both sides
        // are sorted by ordinal value because the disk's order is not fixed and the sequences are
        // compared item by item.
        var found = new[] { "effects", "music" }
            .SelectMany(f => Directory.EnumerateFiles(Path.Combine(Sounds, f), "*.ogg").Select(p => $"{f}/{Path.GetFileName(p)}"))
            .Order(StringComparer.Ordinal);

        Assert.Equal(expected, found);
    }

    [Fact]
    public void No_two_names_share_one_clip()
    {
        // Hashes whole files in all folders, voice included, so it finds clips that are the same
        // byte for byte and not ones that merely sound alike.
        var shared = Directory.EnumerateFiles(Sounds, "*.ogg", SearchOption.AllDirectories)
            .GroupBy(p => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g.Select(Path.GetFileName)));

        Assert.Empty(shared);
    }

    [Fact]
    public void No_name_is_also_a_voice_line()
    {
        var voices = Directory.EnumerateFiles(Path.Combine(Sounds, "voice"), "*.ogg").Select(Path.GetFileNameWithoutExtension).ToHashSet();

        Assert.Empty(Catalog.All.Where(d => voices.Contains(d.Name)).Select(d => d.Name));
    }

    [Fact]
    public void Every_clip_starts_at_once_peaks_under_minus_one_dBFS_and_ends_without_a_click()
    {
        var faults = Catalog.All.Select(d => (d, m: Baked.Value[d.Name])).SelectMany(x => Faults(x.d, x.m));

        Assert.Empty(faults);
    }

    [Fact]
    public void Every_piece_of_music_lasts_at_least_half_a_minute()
    {
        var short_ = Catalog.All.Where(d => d.Kind == SoundKind.Music && Baked.Value[d.Name].Seconds < 30).Select(d => d.Name);

        Assert.Empty(short_);
    }

    [Fact]
    public void All_sounds_together_stay_under_25_MB()
    {
        var bytes = Directory.EnumerateFiles(Sounds, "*.ogg", SearchOption.AllDirectories).Sum(p => new FileInfo(p).Length);

        Assert.True(bytes < 25 * 1024 * 1024, $"{bytes / 1048576.0:0.0} MB");
    }

    /// <summary>
    /// Each check yields its own message, so one clip can appear several times. The limits
    /// themselves pass: a peak of exactly -1 dBFS is accepted, -0.5 is not.
    /// </summary>
    private static IEnumerable<string> Faults(SoundDefinition d, Measurement m)
    {
        if (m.PeakDb > -1)
        {
            yield return $"{d.Name}: peak {m.PeakDb:0.0} dBFS";
        }
        if (m.LeadInMs > 20)
        {
            yield return $"{d.Name}: starts after {m.LeadInMs:0} ms";
        }
        // An effect has to have died away by its end, while the other kinds are judged as loops,
        // by the step from their end back to their start.
        if (d.Kind == SoundKind.Effect && m.EndDb > -40)
        {
            yield return $"{d.Name}: ends at {m.EndDb:0} dBFS";
        }
        if (d.Kind != SoundKind.Effect && m.SeamStep > Baker.MaxSeamStep)
        {
            yield return $"{d.Name}: its loop's seam steps {m.SeamStep:0.0} times its neighbours";
        }
    }

    private static string FindSounds()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var sounds = Path.Combine(dir.FullName, "sounds");
            // A folder named sounds is not enough: it must contain effects and have tools beside
            // it. The walk ends with a null parent at the root, and then the search throws.
            if (Directory.Exists(Path.Combine(sounds, "effects")) && Directory.Exists(Path.Combine(dir.FullName, "tools")))
            {
                return sounds;
            }
        }
        throw new DirectoryNotFoundException("no sounds/ folder above the test's folder");
    }
}
