/*
 * Checks that the audio code stays quiet under a race and reports bad files once. The first test
 * starts and stops a looping streamed clip while another thread renders the mixer, and fails if a
 * log line names that clip. The second fills a temporary asset folder with whole, cut and garbage
 * files and counts what is logged. Both replace the process-wide Log.Sink, and the second
 * AssetPaths.Root too, so each restores them in a finally block and neither may run beside another
 * test.
 */
using Honeypaw.Engine.Audio;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Scenes;

namespace Honeypaw.Engine.Tests;

public class AudioMixerTests
{
    /// <summary>A device that pulls from the mixer on its own thread without pause, as a real one does in small blocks.</summary>
    private sealed class BusyDevice : IAudioOutput
    {
        /// <summary>
        /// Volatile because Dispose clears it on the test's thread while the render loop reads it;
        /// without that the loop might never see the change and Join would hang.
        /// </summary>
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
        // Kept in a local so that the replacement can forward to it; calling Log.Sink from inside
        // the lambda would call itself without end.
        var sink = Log.Sink;
        Log.Sink = line =>
        {
            if (line.Contains("test_music", StringComparison.Ordinal))
            {
                // Lines can come from the render thread as well as the test's, and List is not
                // thread-safe.
                lock (warnings)
                {
                    warnings.Add(line);
                }
            }
            sink(line);
        };
        try
        {
            // Disposed on leaving the try block, before the finally: the render thread has been
            // joined by the time the old sink returns, so its last lines are still caught.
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

    [Fact]
    public void A_sound_that_is_damaged_or_missing_is_silent_and_told_once_by_name_and_the_others_play()
    {
        var root = Directory.CreateTempSubdirectory("honeypaw-sounds").FullName;
        var effects = Directory.CreateDirectory(Path.Combine(root, "sounds", "effects")).FullName;
        var whole = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "music.ogg"));
        File.WriteAllBytes(Path.Combine(effects, "fx_whole.ogg"), whole);
        File.WriteAllBytes(Path.Combine(effects, "fx_truncated.ogg"), whole[..(whole.Length / 3)]);
        File.WriteAllBytes(Path.Combine(effects, "fx_header.ogg"), whole[..200]);
        File.WriteAllBytes(Path.Combine(effects, "fx_garbage.ogg"), [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 37))]);
        var lines = new List<string>();
        var (sink, installed) = (Log.Sink, AssetPaths.Root);
        (Log.Sink, AssetPaths.Root) = (lines.Add, root);
        try
        {
            var clips = new ClipCache();
            string[] names = ["fx_whole", "fx_truncated", "fx_header", "fx_garbage", "fx_missing"];
            // The second round asks for the same names again, so a clip reported on every attempt
            // would fail the Single check below.
            for (var round = 0; round < 2; round++)
            {
                foreach (var name in names)
                {
                    clips.Find(name)?.Prepare();
                    clips.Find(name)?.UnloadAudioData();
                }
            }
            // The loop's last call on this clip unloaded it, so its samples must be available
            // again here.
            Assert.True(clips.Find("fx_whole")!.Samples!.Length > 44_100);
            // what a file cut short holds before its cut plays
            Assert.True(clips.Find("fx_truncated")!.Samples!.Length > 0);
            // the others are told once each, and by name
            foreach (var name in names[2..])
            {
                var told = Assert.Single(lines, l => l.Contains($"'{name}'", StringComparison.Ordinal));
                Assert.Contains("silent", told, StringComparison.Ordinal);
            }
            // Three lines for five names: the whole and the truncated file must have logged
            // nothing.
            Assert.Equal(names.Length - 2, lines.Count);
        }
        finally
        {
            (Log.Sink, AssetPaths.Root) = (sink, installed);
        }
    }
}
