namespace Honeypaw.Engine.Audio;

/// <summary>One clip being mixed; shared between the game thread (volume, stop) and the sound thread (position).</summary>
internal sealed class Voice
{
    public Voice(AudioClip clip, float volume, bool loop)
    {
        Clip = clip;
        Volume = volume;
        Loop = loop;
    }

    public AudioClip Clip { get; }

    public volatile float Volume;

    public bool Loop { get; }

    public volatile bool Stopped;

    /// <summary>Frames of silence still to pass before the clip begins.</summary>
    public long DelayFrames;

    /// <summary>Frame position in the clip, for decoded clips.</summary>
    public long Position;

    /// <summary>The open file of a streamed clip.</summary>
    public NVorbis.VorbisReader? Reader;

    /// <summary>Held while the voice is mixed and while it is stopped, so that its file is never closed under a read.</summary>
    public readonly object Gate = new();

    public float[] StreamBuffer = [];

    /// <summary>Volume applied in the last mixed block, to ramp changes without clicks.</summary>
    public float LastVolume = -1f;
}
