using Honeypaw.Engine.Audio;

namespace ZekoLibs;

/// <summary>A sound library: installed sounds by name, clips, and named sounds with their own volumes.</summary>
public sealed class DataSoundsLib
{
    public List<string>? arrayClipsFromRes = [];
    public List<AudioClip?>? arraySimpleClips = [];
    public List<DataSound>? arrayDataSounds = [];

    /// <summary>A library of installed sounds by name.</summary>
    public static DataSoundsLib Of(params IEnumerable<string> names) => new() { arrayClipsFromRes = [.. names] };
}

/// <summary>The application-wide library.</summary>
public sealed class MainSoundsLib
{
    public DataSoundsLib dataSoundsLib = new();
}
