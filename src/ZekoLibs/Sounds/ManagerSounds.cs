using Honeypaw.Engine.Core;
using Honeypaw.Engine.Storage;

namespace ZekoLibs;

/// <summary>
/// The one sound service: every sound is played by name on a pooled source, on the effects or the background channel, each
/// with a stored on/off switch. A mini-game scene's own service hands its library over as temporary and destroys itself.
/// </summary>
public sealed class ManagerSounds : Behaviour
{
    public const string KeySoundOnEffects = "SoundOnEffects";
    public const string KeySoundOnBackgrounds = "SoundOnBackgrounds";

    private static readonly RunLocal<Statics> Run = new(() => new Statics());

    public List<ItemAudioSource> arrayItemAudioSources = [];
    public DataSoundsLib dataSoundsLib = new();
    public MainSoundsLib? dataMainSoundsLib;
    private List<DataSound> _arrayDataSounds = [];
    private bool _setTemp;
    private bool _soundOnBackgroundsTemp;
    private bool _soundOnEffectsTemp;

    private sealed class Statics
    {
        public ManagerSounds? Instance;
        public float VolumeEffects = 1f;
        public float VolumeBackgrounds = 1f;
        public bool OnEffects = true;
        public bool OnBackgrounds = true;
        public readonly HashSet<string> Missed = [];
    }

    /// <summary>The registered service; none when its scene is gone.</summary>
    public static ManagerSounds? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    public static float volumeGlobalEffects => Run.Value.VolumeEffects;

    public static float volumeGlobalBackgrounds => Run.Value.VolumeBackgrounds;

    /// <summary>Names asked for in this run that no library holds (for the playtest's checks).</summary>
    public static IReadOnlyCollection<string> MissedNames => Run.Value.Missed;

    public static bool SoundOnEffects
    {
        get => Run.Value.OnEffects;
        set
        {
            PrefsStore.Current.SetInt(KeySoundOnEffects, value ? 1 : 0);
            Run.Value.OnEffects = value;
            Run.Value.VolumeEffects = value ? 1 : 0;
            UpdateVolume();
        }
    }

    public static bool SoundOnBackgrounds
    {
        get => Run.Value.OnBackgrounds;
        set
        {
            PrefsStore.Current.SetInt(KeySoundOnBackgrounds, value ? 1 : 0);
            Run.Value.OnBackgrounds = value;
            Run.Value.VolumeBackgrounds = value ? 1 : 0;
            UpdateVolume();
        }
    }

    protected override void OnCreate() => InitContent();

    /// <summary>The creation step: register and read the switches, or hand this scene's library over and go.</summary>
    public void InitContent()
    {
        if (Instance is { } registered && registered != this)
        {
            AddLib(dataSoundsLib, isTemp: true);
            Node.Destroy();
            return;
        }
        var run = Run.Value;
        run.Instance = this;
        run.OnEffects = PrefsStore.Current.GetInt(KeySoundOnEffects, 1) == 1;
        run.OnBackgrounds = PrefsStore.Current.GetInt(KeySoundOnBackgrounds, 1) == 1;
        run.VolumeEffects = run.OnEffects ? 1 : 0;
        run.VolumeBackgrounds = run.OnBackgrounds ? 1 : 0;
        _arrayDataSounds = [];
        if (dataMainSoundsLib is not null)
        {
            AddLib(dataMainSoundsLib.dataSoundsLib, isTemp: false);
        }
        AddLib(dataSoundsLib, isTemp: false);
        World.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        if (Run.Value.Instance == this)
        {
            World.FocusChanged -= OnFocusChanged;
        }
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            if (!_setTemp)
            {
                _setTemp = true;
                _soundOnEffectsTemp = Run.Value.OnEffects;
                _soundOnBackgroundsTemp = Run.Value.OnBackgrounds;
            }
            var run = Run.Value;
            run.OnEffects = false;
            run.OnBackgrounds = false;
            run.VolumeEffects = 0;
            run.VolumeBackgrounds = 0;
            UpdateVolume();
        }
        else if (_setTemp)
        {
            SoundOnBackgrounds = _soundOnBackgroundsTemp;
            SoundOnEffects = _soundOnEffectsTemp;
            _setTemp = false;
        }
    }

    /// <summary>Registers a library's sounds after those already known.</summary>
    public static void AddLib(DataSoundsLib lib, bool isTemp)
    {
        var service = Instance;
        if (service is null)
        {
            return;
        }
        foreach (var data in lib.arrayDataSounds ?? [])
        {
            data.Init();
            data.IsTemp = isTemp;
            service._arrayDataSounds.Add(data);
        }
        foreach (var clip in lib.arraySimpleClips ?? [])
        {
            if (clip is not null)
            {
                service._arrayDataSounds.Add(DataSound.Create(clip, 1, isTemp));
            }
        }
        foreach (var path in lib.arrayClipsFromRes ?? [])
        {
            service._arrayDataSounds.Add(DataSound.Create(path, 1, isTemp));
        }
    }

    /// <summary>The first registered sound of that exact name that has a clip.</summary>
    public static DataSound? GetAudioClip(string soundName)
    {
        var service = Instance;
        if (service is null)
        {
            return null;
        }
        foreach (var data in service._arrayDataSounds)
        {
            if (data.sound is not null && data.soundName == soundName)
            {
                return data;
            }
        }
        Run.Value.Missed.Add(soundName);
        return null;
    }

    public static ItemAudioSource? GetPlayingAudioSource(string soundName)
    {
        foreach (var s in Instance?.arrayItemAudioSources ?? [])
        {
            if (s.state != SOURCE_STATE.PASSIVE && s.dataSound?.soundName == soundName)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>Plays a sound once on the effects channel; none for a name that no library holds.</summary>
    public static ItemAudioSource? PlayEffect(string soundName, float timeFade = 0, float timeDelay = 0, bool loop = false, Action? action = null)
    {
        var data = GetAudioClip(soundName);
        if (data is null)
        {
            return null;
        }
        var source = Instance!.GetFreeAudioSource();
        source.SetEndAction(action);
        source.PlayEffect(data, timeFade, timeDelay, loop);
        return source;
    }

    /// <summary>Plays a sound looping on the background channel, or moves the volume of the source that already plays it.</summary>
    public static ItemAudioSource? PlayBackground(string soundName, float timeFade = 0, float timeDelay = 0, float volume = 1)
    {
        var data = GetAudioClip(soundName);
        if (data is null)
        {
            return null;
        }
        if (GetPlayingAudioSource(soundName) is { } playing)
        {
            playing.ChangeVolume(volume, timeFade);
            return playing;
        }
        var source = Instance!.GetFreeAudioSource();
        source.PlayBackground(data, timeFade, timeDelay, volume);
        return source;
    }

    /// <summary>Stops every source that holds the sound, at once or after a fade.</summary>
    public static void StopSound(string soundName, float timeFade = 0)
    {
        foreach (var s in Instance?.arrayItemAudioSources.ToArray() ?? [])
        {
            if (s.dataSound?.soundName == soundName)
            {
                s.StopSound(timeFade);
            }
        }
    }

    public static void ChangeVolume(string soundName, float volumeTo, float timeFade = 0)
    {
        foreach (var s in Instance?.arrayItemAudioSources ?? [])
        {
            if (s.dataSound?.soundName == soundName)
            {
                s.ChangeVolume(volumeTo, timeFade);
            }
        }
    }

    /// <summary>Drops everything that mini-game libraries brought, stopping their sounds at once.</summary>
    public static void UnloadTempAudio()
    {
        var service = Instance;
        if (service is null)
        {
            return;
        }
        for (var i = service.arrayItemAudioSources.Count - 1; i >= 0; i--)
        {
            var s = service.arrayItemAudioSources[i];
            if (s.dataSound is { IsTemp: true })
            {
                s.SetEndAction(null);
                s.StopSound();
            }
        }
        for (var i = service._arrayDataSounds.Count - 1; i >= 0; i--)
        {
            var data = service._arrayDataSounds[i];
            if (data.IsTemp)
            {
                // a clip that a permanent entry plays too keeps its samples, so that it never decodes while it plays
                var shared = data.sound is { } clip && service._arrayDataSounds.Exists(d => !d.IsTemp && d.sound == clip);
                data.Unload(keepData: shared);
                service._arrayDataSounds.RemoveAt(i);
            }
        }
    }

    /// <summary>Writes every pooled source's volume again from its own and its channel's.</summary>
    public static void UpdateVolume()
    {
        foreach (var s in Instance?.arrayItemAudioSources ?? [])
        {
            s.UpdateVolume();
        }
    }

    private ItemAudioSource GetFreeAudioSource()
    {
        foreach (var s in arrayItemAudioSources)
        {
            if (s.state == SOURCE_STATE.PASSIVE)
            {
                return s;
            }
        }
        return CreateAudioSource();
    }

    private ItemAudioSource CreateAudioSource()
    {
        var template = arrayItemAudioSources[0];
        var copy = NodeCloner.Clone(template.Node, Node, $"{template.Node.Name} {arrayItemAudioSources.Count}");
        var source = copy.RequireComponent<ItemAudioSource>();
        source.dataSound = null;
        source.state = SOURCE_STATE.PASSIVE;
        source.source.Stop();
        copy.SetActive(false);
        arrayItemAudioSources.Add(source);
        return source;
    }

    /// <summary>A sound service object with a pool of <paramref name="pool"/> sources, for a scene builder.</summary>
    public static Node Build(string name, DataSoundsLib library, MainSoundsLib? mainLibrary = null, int pool = 8)
    {
        var node = new Node(name);
        var service = node.AddComponent(new ManagerSounds { dataSoundsLib = library, dataMainSoundsLib = mainLibrary });
        for (var i = 0; i < pool; i++)
        {
            var sourceNode = new Node($"Source {i}", node);
            var engineSource = sourceNode.AddComponent(new Honeypaw.Engine.Audio.AudioSource());
            service.arrayItemAudioSources.Add(sourceNode.AddComponent(new ItemAudioSource { source = engineSource }));
            sourceNode.SetActive(false);
        }
        return node;
    }
}
