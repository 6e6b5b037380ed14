using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.Playtest;

/// <summary>
/// Listens, frame by frame, for spoken lines that sound at the same time: two voices talking over each other are hard
/// for a small child to follow. Animal calls, children's cheers and effects are not speech.
/// </summary>
internal sealed class VoiceOverlaps
{
    private static readonly Lazy<HashSet<string>> Spoken = new(() =>
    [
        .. Directory.EnumerateFiles(Path.Combine(AssetPaths.Sounds, "voice"), "*.ogg")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(n => n is not null && !n.StartsWith("fx_animals_", StringComparison.Ordinal) && !n.StartsWith("fx_children_", StringComparison.Ordinal))
            .Select(n => n!),
    ]);

    private readonly Dictionary<string, int> _pairs = [];
    private readonly HashSet<string> _sounding = [];
    private readonly List<string> _now = [];

    /// <summary>Each pair of lines heard together, with how many times they met.</summary>
    public IReadOnlyDictionary<string, int> Pairs => _pairs;

    /// <summary>Whether a spoken line sounds now.</summary>
    public static bool SomeoneSpeaks() => Speaking().Any();

    private static IEnumerable<string> Speaking()
    {
        foreach (var source in ManagerSounds.Instance?.arrayItemAudioSources ?? [])
        {
            if (source.state != ZekoLibs.SOURCE_STATE.PASSIVE && source.dataSound?.soundName is { } name
                && Spoken.Value.Contains(name) && source.source.IsPlaying && source.source.Time > 0)
            {
                yield return name;
            }
        }
    }

    public void Step()
    {
        _now.Clear();
        _now.AddRange(Speaking());
        _now.Sort(StringComparer.Ordinal);
        for (var i = 0; i < _now.Count; i++)
        {
            for (var j = i + 1; j < _now.Count; j++)
            {
                var pair = $"{_now[i]} + {_now[j]}";
                // counted once per meeting: when the second line starts while the first still speaks
                if (!_sounding.Contains(_now[i]) || !_sounding.Contains(_now[j]))
                {
                    _pairs[pair] = _pairs.GetValueOrDefault(pair) + 1;
                }
            }
        }
        _sounding.Clear();
        _sounding.UnionWith(_now);
    }
}
