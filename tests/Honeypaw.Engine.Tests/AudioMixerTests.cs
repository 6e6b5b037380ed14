using Honeypaw.Engine.Audio;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Tests;

public class AudioMixerTests
{
    /// <summary>A device that pulls from the mixer on its own thread without pause, as a real one does in small blocks.</summary>
    private sealed class BusyDevice : IAudioOutput
    {
        private volatile bool _running = true;
        private Thread? _thread;

        public bool Start(AudioMixer mixer)
        {
            _thread = new Thread(() =>
            {
                var block = new float[1024];
                while (_running)
                {
                    mixer.Render(block);
                }
            })
            { IsBackground = true };
            _thread.Start();
            return true;
        }

        public void Dispose()
        {
            _running = false;
            _thread?.Join();
        }
    }

    [Fact]
    public void Music_stopped_while_the_device_mixes_it_stops_quietly()
    {
        var clip = AudioClip.LoadOgg(Path.Combine(AppContext.BaseDirectory, "Fixtures", "music.ogg"), "test_music", stream: true);
        var warnings = new List<string>();
        var sink = Log.Sink;
        Log.Sink = line =>
        {
            if (line.Contains("test_music", StringComparison.Ordinal))
            {
                lock (warnings)
                {
                    warnings.Add(line);
                }
            }
            sink(line);
        };
        try
        {
            using var device = new BusyDevice();
            var mixer = new AudioMixer(device);
            var random = new Random(3);
            for (var i = 0; i < 400; i++)
            {
                var voice = mixer.Start(clip, 1f, loop: true);
                Thread.SpinWait(random.Next(20_000));
                mixer.Stop(voice);
            }
            mixer.StopAll();
        }
        finally
        {
            Log.Sink = sink;
        }
        Assert.Empty(warnings);
    }
}
