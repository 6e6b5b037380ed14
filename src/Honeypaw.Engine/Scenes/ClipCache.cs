using Honeypaw.Engine.Audio;

namespace Honeypaw.Engine.Scenes;

/// <summary>Sound clips by name, read once from the installed sounds and kept for the run.</summary>
public sealed class ClipCache
{
    private static readonly string[] Folders = ["voice", "effects", "music"];
    private readonly Dictionary<string, AudioClip> _clips = [];
    private readonly object _gate = new();

    /// <summary>The clip of that name, or none when no such sound is installed.</summary>
    public AudioClip? Find(string name)
    {
        lock (_gate)
        {
            if (_clips.TryGetValue(name, out var known))
            {
                return known;
            }
        }
        foreach (var folder in Folders)
        {
            var path = Path.Combine(AssetPaths.Sounds, folder, name + ".ogg");
            if (!File.Exists(path))
            {
                continue;
            }
            var clip = AudioClip.LoadOgg(path, name, stream: folder == "music");
            lock (_gate)
            {
                _clips[name] = clip;
            }
            return clip;
        }
        return null;
    }

    /// <summary>Bytes of the decoded sounds kept now.</summary>
    public long DecodedBytes
    {
        get
        {
            lock (_gate)
            {
                return _clips.Values.Sum(c => c.DecodedBytes);
            }
        }
    }

    /// <summary>Every installed sound's name.</summary>
    public static IEnumerable<string> InstalledNames()
    {
        foreach (var folder in Folders)
        {
            var dir = Path.Combine(AssetPaths.Sounds, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(dir, "*.ogg"))
            {
                yield return Path.GetFileNameWithoutExtension(file);
            }
        }
    }
}
