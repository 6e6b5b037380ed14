/*
 * Keeps the list of playing voices and sums them into blocks of stereo samples. Start adds a voice
 * and opens the device at first use; from then on the device's thread calls Render, which mixes a
 * block from each voice and drops the finished ones. Without a device, Update moves the voices
 * along by game time instead. Two locks share the work: _gate covers the voice list and the
 * history, and each voice's own Gate covers its mixing state and file reader.
 */
using Honeypaw.Engine.Core;
using NVorbis;

namespace Honeypaw.Engine.Audio;

/// <summary>A record of one sound started, for tests and for the playtest's checks.</summary>
public readonly record struct PlayedSound(string Name, double Time, float Volume, bool Loop);

/// <summary>Mixes every playing voice into one stereo stream that the host's device pulls; keeps a record of what started.</summary>
public sealed class AudioMixer
{
    private const float Headroom = 0.9f;

    /// <summary>
    /// Where both locks are held, as in StopAll, this one is taken before a voice's Gate. Taking
    /// them in the other order could deadlock with the device's thread.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<Voice> _voices = [];
    private readonly List<PlayedSound> _history = [];
    private readonly IAudioOutput? _output;
    private bool _started;
    /// <summary>
    /// Game seconds summed by Update, used to stamp the history.
    /// </summary>
    private double _now;

    public AudioMixer(IAudioOutput? output) => _output = output;

    /// <summary>Whether a device plays what is mixed; without one the game runs silent.</summary>
    public bool HasDevice { get; private set; }

    /// <summary>Keep a record of every sound started (off by default, as a long run would grow it without end).</summary>
    public bool RecordHistory { get; set; }

    /// <summary>
    /// A copy, so a caller can walk through it while sounds go on starting.
    /// </summary>
    public IReadOnlyList<PlayedSound> History
    {
        get
        {
            lock (_gate)
            {
                return [.. _history];
            }
        }
    }

    public void ClearHistory()
    {
        lock (_gate)
        {
            _history.Clear();
        }
    }

    /// <summary>
    /// Includes voices still waiting out their delay.
    /// </summary>
    public int PlayingCount
    {
        get
        {
            lock (_gate)
            {
                return _voices.Count;
            }
        }
    }

    /// <summary>
    /// Decoding and opening the file happen before _gate is taken, so Render is not held up by
    /// them, and a voice whose file cannot be opened never enters the list. A delay of 0.5 seconds
    /// becomes 22050 frames. The history notes the time of this call, not of the first audible
    /// sample.
    /// </summary>
    internal Voice Start(AudioClip clip, float volume, bool loop, float delay = 0f)
    {
        EnsureDevice();
        clip.Prepare();
        var voice = new Voice(clip, volume, loop) { DelayFrames = (long)(delay * AudioClip.OutputRate) };
        if (clip.IsStreamed)
        {
            voice.Reader = new VorbisReader(clip.StreamPath!);
        }
        lock (_gate)
        {
            _voices.Add(voice);
            if (RecordHistory)
            {
                _history.Add(new PlayedSound(clip.Name, _now, volume, loop));
            }
        }
        return voice;
    }

    internal void Stop(Voice voice)
    {
        lock (_gate)
        {
            // Off the list first, so that later blocks skip it. Close then runs outside _gate, as
            // it may wait for the block being mixed.
            _voices.Remove(voice);
        }
        Close(voice);
    }

    // the device's thread may be mixing the voice right now: its file closes once that block is done
    private static void Close(Voice voice)
    {
        lock (voice.Gate)
        {
            // Render may still hold this voice in its copy of the list; the flag keeps Mix from
            // reading a disposed file.
            voice.Stopped = true;
            voice.Reader?.Dispose();
        }
    }

    internal void StopAll()
    {
        lock (_gate)
        {
            foreach (var v in _voices)
            {
                Close(v);
            }
            _voices.Clear();
        }
        // Disposed after _gate is released, so a Render call waiting for that lock can go on.
        _output?.Dispose();
    }

    private void EnsureDevice()
    {
        if (_started)
        {
            return;
        }
        // Set before the attempt, so a device that fails to start is not tried again with every
        // sound.
        _started = true;
        try
        {
            HasDevice = _output?.Start(this) ?? false;
        }
        catch (Exception e)
        {
            Log.Warning($"no sound device: {e.Message}");
            HasDevice = false;
        }
    }

    /// <summary>Game-time bookkeeping: without a device, finished voices are dropped here.</summary>
    internal void Update(float dt)
    {
        _now += dt;
        if (HasDevice)
        {
            return;
        }
        lock (_gate)
        {
            foreach (var v in _voices)
            {
                var frames = (long)(dt * AudioClip.OutputRate);
                // Time goes to the delay first and only the rest moves the sound: of 22050 frames
                // with 2050 still to wait, the position gains 20000.
                var wait = Math.Min(frames, v.DelayFrames);
                v.DelayFrames -= wait;
                if (!v.Loop && !v.Clip.IsStreamed)
                {
                    v.Position += frames - wait;
                }
            }
            // Position counts frames while Samples holds every channel, hence the multiplication.
            // A streamed clip has no samples and so stays until it is stopped.
            _voices.RemoveAll(static v => !v.Loop && v.Position * v.Clip.Channels >= (v.Clip.Samples?.Length ?? long.MaxValue));
        }
    }

    /// <summary>Fills <paramref name="output"/> with interleaved stereo samples at 44.1 kHz; called on the device's thread.</summary>
    public void Render(Span<float> output)
    {
        // Voices add to the buffer, so it must begin at zero.
        output.Clear();
        Voice[] voices;
        lock (_gate)
        {
            // Mixing works on a copy, so _gate is not held throughout; a voice started meanwhile
            // joins in the next block.
            voices = [.. _voices];
        }
        var frames = output.Length / 2;
        foreach (var v in voices)
        {
            if (Mix(v, output, frames))
            {
                lock (_gate)
                {
                    _voices.Remove(v);
                }
                Close(v);
            }
        }
        for (var i = 0; i < output.Length; i++)
        {
            // a soft knee keeps a busy moment from clipping
            var s = output[i] * Headroom;
            // A sum of 1.0 becomes 0.9 after headroom and about 0.73 after the knee; quiet sums
            // are hardly bent.
            output[i] = s / (1f + MathF.Abs(s) * 0.25f);
        }
    }

    /// <summary>Mixes one voice's next block into <paramref name="output"/>; whether the voice has finished.</summary>
    private static bool Mix(Voice v, Span<float> output, int frames)
    {
        lock (v.Gate)
        {
            if (v.Stopped)
            {
                // Not reported as finished, because whoever set the flag also takes the voice off
                // the list.
                return false;
            }
            // With blocks of 512 frames, a delay of 1300 skips two blocks whole; MixDecoded counts
            // down the last 276 frames inside the third.
            if (v.DelayFrames >= frames)
            {
                v.DelayFrames -= frames;
                return false;
            }
            var target = v.Volume;
            // A negative LastVolume marks a voice not mixed yet, which starts at its full target.
            // Later changes glide over one block, as a sudden step would click.
            var from = v.LastVolume < 0 ? target : v.LastVolume;
            v.LastVolume = target;
            try
            {
                return v.Reader is null ? MixDecoded(v, output, frames, from, target) : MixStreamed(v, output, frames, from, target);
            }
            catch (Exception e)
            {
                // A failing voice is ended here, so that its error does not reach the device's
                // thread or silence the others.
                Log.Warning($"sound '{v.Clip.Name}' stopped: {e.Message}");
                return true;
            }
        }
    }

    private static bool MixDecoded(Voice v, Span<float> output, int frames, float from, float to)
    {
        var data = v.Clip.Samples!;
        var channels = v.Clip.Channels;
        var total = data.Length / channels;
        for (var i = 0; i < frames; i++)
        {
            if (v.Position >= total)
            {
                // An empty clip ends even when looping, since there is no sample to go back to.
                if (!v.Loop || total == 0)
                {
                    return true;
                }
                v.Position = 0;
            }
            if (v.DelayFrames > 0)
            {
                v.DelayFrames--;
                continue;
            }
            // From 0.2 to 1.0 over 400 frames, frame 100 gets 0.4. The next block starts at the
            // target itself.
            var gain = from + (to - from) * i / frames;
            var at = (int)v.Position * channels;
            var left = data[at] * AudioClip.SampleScale;
            // Mono plays on both sides; channels past the second are not heard.
            var right = channels > 1 ? data[at + 1] * AudioClip.SampleScale : left;
            output[i * 2] += left * gain;
            output[i * 2 + 1] += right * gain;
            v.Position++;
        }
        return false;
    }

    private static bool MixStreamed(Voice v, Span<float> output, int frames, float from, float to)
    {
        var channels = v.Clip.Channels;
        var need = frames * channels;
        if (v.StreamBuffer.Length < need)
        {
            v.StreamBuffer = new float[need];
        }
        var filled = 0;
        // An empty read means the end of the file, and a loop rewinds. Two in a row mean that
        // nothing came even after rewinding, so the loop ends instead of spinning forever.
        var emptyReads = 0;
        while (filled < need && emptyReads < 2)
        {
            var read = v.Reader!.ReadSamples(v.StreamBuffer, filled, need - filled);
            if (read <= 0)
            {
                if (!v.Loop)
                {
                    break;
                }
                emptyReads++;
                v.Reader.SeekTo(0);
                continue;
            }
            emptyReads = 0;
            filled += read;
        }
        var got = filled / channels;
        for (var i = 0; i < got; i++)
        {
            var gain = from + (to - from) * i / frames;
            var left = v.StreamBuffer[i * channels];
            var right = channels > 1 ? v.StreamBuffer[i * channels + 1] : left;
            output[i * 2] += left * gain;
            output[i * 2 + 1] += right * gain;
        }
        // A short block marks the end: if 300 of 512 frames came, those are played and the voice
        // is then dropped.
        return got < frames && !v.Loop;
    }
}
