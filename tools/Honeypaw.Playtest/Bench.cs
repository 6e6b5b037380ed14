/*
 * Times the games on a headless host and prints a table row for each. Run reads the arguments and
 * picks one of two ways. Measure starts a new host and application for a game, times its load,
 * then times 600 frames of updating and drawing. Loads, chosen by --loads, keeps one host on the
 * map and builds and unloads the games there in turn. Both set the static PrefsStore.Current and
 * Log.Quiet.
 */
using System.Diagnostics;
using Honeypaw.App.Controllers;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games;
using SkiaSharp;
using ZekoLibs;

namespace Honeypaw.Playtest;

/// <summary>Plays each game with drawing on and reports update and draw times, allocation per frame, load time and memory.</summary>
internal static class Bench
{
    public static int Run(string[] args)
    {
        var size = (Width: 1280, Height: 720);
        var ids = new List<string>();
        var loadsOnly = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--size" && i + 1 < args.Length)
            {
                // The ++i steps over the size, so that the next turn does not take it for a game
                // id. Arguments that match no option are kept as ids.
                size = Program.ParseSize(args[++i]);
            }
            else if (args[i] == "--loads")
            {
                loadsOnly = true;
            }
            else
            {
                ids.Add(args[i]);
            }
        }
        if (ids.Count == 0)
        {
            ids.AddRange(GameCatalog.Games.Select(g => g.Id));
        }
        if (loadsOnly)
        {
            return Loads(ids, size);
        }
        Console.WriteLine("game                  update p50  update p99  draw p50  draw p99  bytes/frame  load s  load step  load draw  memory MB");
        foreach (var id in ids)
        {
            Measure(id, size);
        }
        return 0;
    }

    /// <summary>How long each game's scene takes to build, in wall time and in processor time, with nothing drawn meanwhile.</summary>
    private static int Loads(List<string> ids, (int Width, int Height) size)
    {
        Log.Quiet = true;
        PrefsStore.Current = new PrefsStore(null);
        using var host = new HeadlessHost(size.Width, size.Height, 7);
        host.World.Scenes.BuildInline = false;
        new HoneypawApplication(ServicesConfig.Empty, new JsonLinesAnalytics(null)).Start(host.World, new Platform());
        // Brings the application to its map first, so that its own start-up does not count in the
        // first game's figures.
        host.RunUntil(() => SceneController.Instance?.CurrentScene?.sceneID == AppScenes.MAP, 30f);
        Console.WriteLine("game                    wall s   cpu s");
        var process = Process.GetCurrentProcess();
        foreach (var id in ids)
        {
            var game = GameCatalog.Find(id)!;
            // Refresh drops figures the Process object may have cached. Processor time adds up all
            // threads, so it can exceed the wall time when work runs in parallel.
            process.Refresh();
            var cpu0 = process.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            var op = host.World.Scenes.LoadAdditiveAsync(game.Scene.Name);
            // With activation held back, the load stops at a progress of 0.9, when the scene is
            // built. Activation thus stays out of the timing; an error or 30 s also end the wait.
            op.AllowSceneActivation = false;
            while (op.Progress < 0.9f && op.Error is null && wall.Elapsed.TotalSeconds < 30)
            {
                host.Step();
            }
            var seconds = wall.Elapsed.TotalSeconds;
            process.Refresh();
            var cpu = (process.TotalProcessorTime - cpu0).TotalSeconds;
            // Both times are already taken. The load can finish only once activation is allowed,
            // and the scene is unloaded so that the next game is again built beside the map alone.
            op.AllowSceneActivation = true;
            host.RunUntil(() => op.IsDone, 5f);
            host.World.Scenes.Unload(op.Scene!);
            host.Step();
            Console.WriteLine($"{id,-22} {seconds,7:0.00} {cpu,7:0.00}");
        }
        return 0;
    }

    private static void Measure(string id, (int Width, int Height) size)
    {
        Log.Quiet = true;
        PrefsStore.Current = new PrefsStore(null);
        using var host = new HeadlessHost(size.Width, size.Height, 7);
        host.World.Scenes.BuildInline = false;
        new HoneypawApplication(ServicesConfig.Empty, new JsonLinesAnalytics(null), null, id).Start(host.World, new Platform());
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
        var painter = new Painter(host.World);
        var load = Stopwatch.StartNew();
        double longestStep = 0, longestDraw = 0;
        // Draws while loading as well, to catch the longest single update and draw a player would
        // meet. After 30 s the loop gives up and the frames below are measured on whatever is
        // showing.
        while (!(App.MiniGames.MiniGameBase.Instance is { } g && g.Node.ActiveInHierarchy) && load.Elapsed.TotalSeconds < 30)
        {
            var s0 = Stopwatch.GetTimestamp();
            host.Step();
            var s1 = Stopwatch.GetTimestamp();
            painter.RenderFrame(surface.Canvas, size.Width, size.Height);
            var s2 = Stopwatch.GetTimestamp();
            longestStep = Math.Max(longestStep, (s1 - s0) * 1000.0 / Stopwatch.Frequency);
            longestDraw = Math.Max(longestDraw, (s2 - s1) * 1000.0 / Stopwatch.Frequency);
            // The pause adds to the load seconds but lies outside the step and draw times.
            Thread.Sleep(5);
        }
        var loadSeconds = load.Elapsed.TotalSeconds;
        var updates = new List<double>();
        var draws = new List<double>();
        long allocated = 0;
        const int frames = 600;
        for (var i = 0; i < frames; i++)
        {
            // Counts this thread only, so allocations made on other threads are missing. The
            // difference is taken before the two lists grow, which keeps the bench's own
            // bookkeeping out of it.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var t1 = Stopwatch.GetTimestamp();
            painter.RenderFrame(surface.Canvas, size.Width, size.Height);
            var t2 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            updates.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            draws.Add((t2 - t1) * 1000.0 / Stopwatch.Frequency);
        }
        // Sorting turns a percentile into an index: of 600 frames, 300 is the median, and 594 is
        // the 99th percentile, with five slower frames after it.
        updates.Sort();
        draws.Sort();
        // The working set belongs to the whole process, so in a run over several games a later row
        // can include memory left from earlier ones.
        var memory = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        Console.WriteLine($"{id,-20} {updates[frames / 2],9:0.000}ms {updates[frames * 99 / 100],9:0.000}ms {draws[frames / 2],7:0.0}ms {draws[frames * 99 / 100],7:0.0}ms {allocated / frames,11} {loadSeconds,7:0.00} {longestStep,8:0.0}ms {longestDraw,8:0.0}ms {memory,9:0}");
    }
}
