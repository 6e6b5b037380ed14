/*
 * Plays the mixer's output on the default playback device through an SDL audio stream. Start opens
 * the stream and launches Feed, which pulls blocks from the mixer on its own thread until Dispose
 * clears the shared _running flag. When Start returns false, no thread has been launched.
 */
using Honeypaw.Engine.Audio;
using Honeypaw.Engine.Core;
using SDL;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>The sound card, fed by a thread of its own that keeps a short queue of mixed samples.</summary>
internal sealed unsafe class SdlAudioOutput : IAudioOutput
{
    private const int BlockFrames = 512;
    /// <summary>
    /// Four blocks of stereo floats: 512 * 2 * 4 * 4 = 16384 bytes. A larger queue rides out longer
    /// stalls but delays new sounds more.
    /// </summary>
    private const int QueueBytes = BlockFrames * 2 * sizeof(float) * 4;
    private SDL_AudioStream* _stream;
    private Thread? _thread;
    private volatile bool _running;

    public bool Start(AudioMixer mixer)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Warning($"no sound: {SDL_GetError()}");
            return false;
        }
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = AudioClip.OutputRate };
        _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, IntPtr.Zero);
        if (_stream == null)
        {
            Log.Warning($"no sound device: {SDL_GetError()}");
            return false;
        }
        // SDL opens the device paused, so nothing plays until this call.
        SDL_ResumeAudioStreamDevice(_stream);
        // Set before the thread starts, or Feed could find it false and end at once.
        _running = true;
        _thread = new Thread(() => Feed(mixer)) { IsBackground = true, Name = "sound", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
        return true;
    }

    private void Feed(AudioMixer mixer)
    {
        var block = new float[BlockFrames * 2];
        while (_running)
        {
            if (SDL_GetAudioStreamQueued(_stream) < QueueBytes)
            {
                mixer.Render(block);
                fixed (float* p = block)
                {
                    SDL_PutAudioStreamData(_stream, (IntPtr)p, block.Length * sizeof(float));
                }
                // Checks again without sleeping, so a drained queue refills in one burst.
                continue;
            }
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        _running = false;
        // Feed uses the stream, so its thread is waited for before the stream is destroyed.
        _thread?.Join(200);
        if (_stream != null)
        {
            SDL_DestroyAudioStream(_stream);
            _stream = null;
        }
    }
}
