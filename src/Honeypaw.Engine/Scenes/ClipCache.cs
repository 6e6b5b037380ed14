using Honeypaw.Engine.Audio;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Scenes;

/// <summary>Sound clips by name, read once from the installed sounds and kept for the run.</summary>
public sealed class ClipCache
{
    private static readonly string[] Folders = ["voice", "effects", "music"];
    private readonly Dictionary<string, AudioClip> _clips = [];
    private readonly HashSet<string> _silent = [];
    private readonly object _gate = new();

    /// <summary>
    /// The clip of that name, or none when no such sound is installed or its file cannot be read: that sound stays silent,
    /// told once in a line that names it, and every other sound plays.
    /// </summary>
    public AudioClip? Find(string name)
    {
        lock (_gate)
        {
            if (_clips.TryGetValue(name, out var known) || _silent.Contains(name))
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
            try
            {
                var clip = AudioClip.LoadOgg(path, name, stream: folder == "music");
                lock (_gate)
                {
                    _clips[name] = clip;
                }
                return clip;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                // a damaged install: the game plays on without this one sound
                Silence(name, e.Message);
                return null;
            }
        }
        // a sound that a library names and the install lacks is a damaged install, told once rather than never
        Silence(name, $"Sound '{name}': {name}.ogg is not installed in {AssetPaths.Sounds}.");
        return null;
    }

    private void Silence(string name, string reason)
    {
        lock (_gate)
        {
            if (!_silent.Add(name))
            {
                return;
            }
        }
        Log.Warning($"{reason} It stays silent.");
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
