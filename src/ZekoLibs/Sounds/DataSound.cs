using Honeypaw.Engine.Audio;
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>One named sound of a library, with its own volume.</summary>
public sealed class DataSound
{
    public string soundName = "";
    public AudioClip? sound;
    public float volume = 1f;
    private bool _isTemp;

    public bool IsTemp
    {
        get => _isTemp;
        set => _isTemp = value;
    }

    /// <summary>A record for an installed sound of that name.</summary>
    public static DataSound Create(string soundName, float volume, bool isTemp)
    {
        var data = new DataSound { soundName = soundName, volume = volume, _isTemp = isTemp };
        data.Init();
        return data;
    }

    public static DataSound Create(AudioClip audioClip, float volume, bool isTemp)
    {
        var data = new DataSound { sound = audioClip, volume = volume, _isTemp = isTemp };
        data.Init();
        return data;
    }

    /// <summary>Takes the clip's name, or finds the installed sound named <see cref="soundName"/>; none found leaves no clip.</summary>
    public void Init()
    {
        if (sound is not null)
        {
            soundName = sound.Name;
            return;
        }
        try
        {
            sound = World.Current?.Scenes.Clips.Find(soundName);
        }
        catch (FileNotFoundException)
        {
            // an installed sound that is not there leaves the entry without a clip; it is never found
            sound = null;
        }
        catch (InvalidDataException e)
        {
            Log.Warning(e.Message);
            sound = null;
        }
    }

    /// <summary>Releases the clip's decoded samples, unless <paramref name="keepData"/>, and forgets the clip.</summary>
    public void Unload(bool keepData = false)
    {
        if (!keepData)
        {
            sound?.UnloadAudioData();
        }
        sound = null;
    }
}
