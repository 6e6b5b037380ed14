using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Audio;

/// <summary>Plays one clip at a time at a volume, once or looping. Whether it plays is measured in game time.</summary>
public sealed class AudioSource : Component
{
    private Voice? _voice;
    private double _startedAt;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice is not null)
            {
                _voice.Volume = _volume;
            }
        }
    }

    /// <summary>The clip is playing: started, not stopped, and (unless looping) not yet at its end.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voice is null || Clip is null)
            {
                return false;
            }
            if (!Loop && Now - _startedAt >= Clip.Length && Now >= _startedAt)
            {
                return false;
            }
            return true;
        }
    }

    /// <summary>Seconds played of the clip.</summary>
    public float Time => _voice is null || Clip is null || Now < _startedAt ? 0f
        : Loop ? (float)((Now - _startedAt) % Math.Max(Clip.Length, 1e-3)) : (float)Math.Min(Now - _startedAt, Clip.Length);

    private double Now => (Node?.World ?? World.Current)?.Time.Now ?? 0;

    private AudioMixer? Mixer => (Node?.World ?? World.Current)?.Audio;

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after <paramref name="delay"/> seconds; it counts as playing from now.</summary>
    public void PlayDelayed(float delay)
    {
        Stop();
        if (Clip is null || Mixer is null)
        {
            return;
        }
        _startedAt = Now + Math.Max(0f, delay);
        _voice = Mixer.Start(Clip, _volume, Loop, Math.Max(0f, delay));
    }

    public void Stop()
    {
        if (_voice is null)
        {
            return;
        }
        Mixer?.Stop(_voice);
        _voice = null;
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>A copy starts silent with a voice of its own: stopping it must never silence what the original plays.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        _voice = null;
        _startedAt = 0;
    }
}
