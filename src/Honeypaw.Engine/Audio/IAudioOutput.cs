namespace Honeypaw.Engine.Audio;

/// <summary>The host's sound device. It pulls mixed stereo samples from the mixer on its own thread.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Starts pulling from the mixer; false when there is no device, and the game runs silent.</summary>
    bool Start(AudioMixer mixer);
}
