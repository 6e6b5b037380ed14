/*
 * Plays a sound on an engine source owned by a pool, keeping a fade level of its own apart from
 * the channel's volume. ManagerSounds picks a source whose state is PASSIVE, sets the end action
 * and starts it; both play methods go through Begin, which sets the level and then starts the
 * clip. From then on Update drives the fade and, for effects, the countdown to the end. StopSound
 * makes the source PASSIVE again, which is what lets the pool hand it out once more.
 */
using Honeypaw.Engine.Audio;
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>One pooled source of the sound service: it plays one named sound, fades it, and frees itself when done.</summary>
public sealed class ItemAudioSource : Behaviour
{
    public AudioSource source = null!;
    public DataSound? dataSound;
    public AUDIO_ACTION_TYPE actionType;
    public SOURCE_STATE state;
    public AUDIO_TYPE audioType;
    private Action? _audioEndCallBack;
    private float _volume;
    private float _volumeFrom;
    private float _volumeTo;
    private float _timeValue;
    private float _timeTotal;
    /// <summary>
    /// Seconds left before an effect frees itself; at zero or below no countdown runs.
    /// </summary>
    private float _playTime = -1f;

    /// <summary>This source's own volume, before the channel's.</summary>
    public float OwnVolume => _volume;

    /// <summary>
    /// Read anew at each volume write, so a muted channel silences the output while the own level
    /// stays intact.
    /// </summary>
    internal float GlobalVolume => audioType == AUDIO_TYPE.EFFECT ? ManagerSounds.volumeGlobalEffects : ManagerSounds.volumeGlobalBackgrounds;

    internal void SetEndAction(Action? action) => _audioEndCallBack = action;

    internal void PlayEffect(DataSound sound, float timeFade, float timeDelay, bool loop) =>
        Begin(sound, AUDIO_TYPE.EFFECT, sound.volume, timeFade, timeDelay, loop);

    /// <summary>
    /// The sound's volume and the caller's multiply: 0.5 and 0.6 give a target of 0.3.
    /// </summary>
    internal void PlayBackground(DataSound sound, float timeFade, float timeDelay, float volume) =>
        Begin(sound, AUDIO_TYPE.BACKGROUND, sound.volume * volume, timeFade, timeDelay, loop: true);

    private void Begin(DataSound sound, AUDIO_TYPE type, float target, float timeFade, float timeDelay, bool loop)
    {
        Node.SetActive(true);
        dataSound = sound;
        audioType = type;
        actionType = AUDIO_ACTION_TYPE.NONE;
        // Must leave PASSIVE, with dataSound set, before ChangeVolume below, which otherwise
        // returns without doing anything.
        state = SOURCE_STATE.IN_PROCESS;
        if (timeFade > 0)
        {
            // A reused source still holds its last level, so a fade has to start from silence
            // explicitly.
            _volume = 0;
        }
        ChangeVolume(target, timeFade);
        PlaySound(loop, timeDelay);
    }

    private void PlaySound(bool loop, float delay)
    {
        state = SOURCE_STATE.ACTIVE;
        source.Volume = _volume * GlobalVolume;
        source.Loop = loop;
        source.Clip = dataSound!.sound;
        // Half a second is added to the clip's length: a 2 s clip counts down from 2.5. Without a
        // clip the countdown is 0.5.
        _playTime = (dataSound.sound?.Length ?? 0f) + 0.5f;
        if (delay > 0)
        {
            source.PlayDelayed(delay);
        }
        else
        {
            source.Play();
        }
    }

    /// <summary>Sets (at once) or fades this source's own volume; nothing while the source is free.</summary>
    public void ChangeVolume(float volumeTo, float timeFade = 0)
    {
        if (dataSound is null || state == SOURCE_STATE.PASSIVE)
        {
            return;
        }
        if (timeFade != 0)
        {
            _volumeFrom = _volume;
            _volumeTo = volumeTo;
            _timeTotal = timeFade;
            _timeValue = timeFade;
            // Used for fades in either direction, down as well as up. Set during a fade-out, it
            // replaces that fade, so the source is not freed at its end.
            actionType = AUDIO_ACTION_TYPE.FADE_IN;
            return;
        }
        _volume = volumeTo;
        source.Volume = _volume * GlobalVolume;
        actionType = AUDIO_ACTION_TYPE.NONE;
    }

    /// <summary>Stops and frees the source at once, or fades it out first.</summary>
    public void StopSound(float timeFade = 0)
    {
        if (dataSound is null)
        {
            return;
        }
        // Freeing at once does not run the end action; only Update does, after a countdown or a
        // completed fade-out.
        if (timeFade <= 0)
        {
            Node.SetActive(false);
            dataSound = null;
            actionType = AUDIO_ACTION_TYPE.OFF;
            state = SOURCE_STATE.PASSIVE;
            source.Stop();
            source.Clip = null;
            return;
        }
        _volumeFrom = _volume;
        _volumeTo = 0;
        _timeTotal = timeFade;
        _timeValue = timeFade;
        actionType = AUDIO_ACTION_TYPE.FADE_OUT;
        state = SOURCE_STATE.ACTIVE;
    }

    /// <summary>Writes the engine volume again from the own volume and the channel's.</summary>
    public void UpdateVolume()
    {
        if (dataSound?.sound is not null)
        {
            source.Volume = _volume * GlobalVolume;
        }
    }

    protected override void Update()
    {
        if (state == SOURCE_STATE.PASSIVE)
        {
            return;
        }
        var dt = Time.Delta;
        if (state == SOURCE_STATE.ACTIVE && audioType == AUDIO_TYPE.EFFECT && _playTime > 0)
        {
            _playTime -= dt;
            if (_playTime <= 0)
            {
                _playTime = -1;
                // The source is freed before the action runs, so the action may start a new sound
                // on it. The return then keeps this frame's delta from advancing that sound's
                // fade.
                StopSound();
                _audioEndCallBack?.Invoke();
                return;
            }
        }
        switch (actionType)
        {
            case AUDIO_ACTION_TYPE.FADE_IN:
                _timeValue -= dt;
                if (_timeValue <= 0)
                {
                    _timeValue = 0;
                    actionType = AUDIO_ACTION_TYPE.PLAYING;
                }
                ApplyFade();
                break;
            case AUDIO_ACTION_TYPE.FADE_OUT:
                _timeValue -= dt;
                if (_timeValue <= 0)
                {
                    _timeValue = 0;
                    StopSound();
                    _audioEndCallBack?.Invoke();
                    return;
                }
                ApplyFade();
                break;
        }
    }

    private void ApplyFade()
    {
        // Linear from start to target: 0 to 0.8 over 2 s with 0.5 s left gives p = 0.75 and a
        // level of 0.6. A total of zero or less jumps to the target.
        var p = _timeTotal <= 0 ? 1f : Math.Clamp(1f - _timeValue / _timeTotal, 0f, 1f);
        _volume = _volumeFrom + (_volumeTo - _volumeFrom) * p;
        source.Volume = _volume * GlobalVolume;
    }
}
