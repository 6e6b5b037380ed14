/*
 * Drives one headless session through game after game until the least played has reached the
 * wanted number of passes, then judges whether the application has accumulated anything. Each turn
 * of the loop in Run plays the current game to its finish, checks for logged errors and missing
 * sounds, and moves on either through the map or by waiting for the finish screen. A census is
 * taken after the first pass and another after the last, both once the finish has been left, so
 * that like is compared with like. A PlaytestFailure from any step ends the run.
 */
using System.Globalization;
using Honeypaw.App.Controllers;
using Honeypaw.App.SceneFinish;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games;
using ZekoLibs;

namespace Honeypaw.Playtest;

/// <summary>
/// One long run of the application in which the patient child plays every game of the catalogue a number of times,
/// by the map and by auto-follow in turn. What is alive on the map after the first pass (scenes, objects, behaviours,
/// tweens, pictures and clips, managed memory) must be what is alive after the last.
/// </summary>
internal sealed class Endurance(int passes, int seed, (int Width, int Height) size)
{
    /// <summary>
    /// Applies to managed memory alone, whose size is not exactly repeatable: from 50 MB, growth to
    /// about 55 MB is let through.
    /// </summary>
    private const float MemorySlackPercent = 10f;

    /// <summary>What the map holds at rest.</summary>
    private sealed record Census(int Scenes, int Nodes, int Behaviours, int Tweens, int Resources, long Memory)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"scenes {Scenes}, objects {Nodes}, behaviours {Behaviours}, tweens {Tweens}, pictures and clips {Resources}, managed memory {Memory / 1048576.0:0.0} MB");
    }

    /// <summary>
    /// Returns 0 when the two censuses agree and 1 on drift or a PlaytestFailure; other exceptions
    /// pass to the caller.
    /// </summary>
    public int Run()
    {
        Log.Quiet = true;
        Log.TakeErrors();
        PrefsStore.Current = new PrefsStore(null);
        using var host = new HeadlessHost(size.Width, size.Height, seed);
        var session = new Session(host, seed);
        // Every game starts at zero, so the minimum over the values stays below the target while
        // any game is still unplayed.
        var plays = GameCatalog.Games.ToDictionary(g => g.Id, _ => 0);
        Census? first = null;
        var byAuto = 0;
        var started = DateTime.UtcNow;
        try
        {
            new HoneypawApplication(ServicesConfig.Empty, new JsonLinesAnalytics(null)).Start(host.World, new Platform());
            session.Until(() => Session.Current == AppScenes.MAP, 20f, "the map never showed");
            var next = true;
            while (plays.Values.Min() < passes)
            {
                if (next)
                {
                    // Picks a least played game. Games reached by auto-follow are counted too, so
                    // the choices made here fill the gaps they leave.
                    var id = plays.OrderBy(p => p.Value).First().Key;
                    session.EnterGame(id);
                }
                var game = PlayToFinish(session);
                plays[game]++;
                Console.WriteLine($"{game} finished ({plays[game]}){(next ? "" : " by auto-follow")}");
                Check(session);
                var firstPassDone = first is null && plays.Values.All(n => n >= 1);
                var lastPassDone = plays.Values.Min() >= passes;
                // An even total leaves by hand and an odd one waits for auto-follow, which
                // alternates the two ways. The end of the first or last pass overrides this,
                // because the census after it must not find a followed game running.
                if (firstPassDone || lastPassDone || plays.Values.Sum() % 2 == 0)
                {
                    session.LeaveFinish();
                    next = true;
                }
                else
                {
                    // left alone, the finish screen follows on to another game by itself, a few times in a row
                    session.Until(() => Session.Current == AppScenes.GAME || Session.Current == AppScenes.MAP, SceneFinish.AutoSeconds + 3, "the finish screen never moved on");
                    if (Session.Current == AppScenes.GAME)
                    {
                        session.WaitForGame("the followed game did not load");
                        byAuto++;
                        // The followed game is already up, so the next turn must play it without
                        // entering one from the map.
                        next = false;
                    }
                    else
                    {
                        session.Steps(90);
                        next = true;
                    }
                }
                // Stands after the leaving step because the finish screen's own objects would
                // otherwise be counted.
                if (firstPassDone)
                {
                    first = Take(host.World);
                    Console.WriteLine($"after the first pass: {first}");
                }
            }
            var last = Take(host.World);
            Console.WriteLine($"after pass {passes}: {last}");
            Console.WriteLine($"{plays.Values.Sum()} games played, {byAuto} by auto-follow, in {(DateTime.UtcNow - started).TotalMinutes:0.0} minutes");
            // With at least one pass asked for, the loop cannot end before the first pass is done,
            // so the first census exists here.
            var drift = Compare(first!, last);
            if (drift.Count > 0)
            {
                Console.WriteLine("endurance: FAILED: " + string.Join("; ", drift));
                return 1;
            }
            Console.WriteLine("endurance: the map holds after the last pass what it held after the first");
            return 0;
        }
        catch (PlaytestFailure f)
        {
            Console.WriteLine($"endurance: FAILED: {f.Message}");
            return 1;
        }
    }

    /// <summary>The patient child plays the game that is up until its finish screen; returns the game's id.</summary>
    private static string PlayToFinish(Session session)
    {
        var patient = new PatientChild(session.Screen, session.Fingers, session.Random);
        // A followed game was not chosen by Run, so its id has to come from the session.
        var id = Session.GameId ?? throw new PlaytestFailure("no game is playing");
        for (var frame = 0; Session.Current != AppScenes.FINISH; frame++)
        {
            session.Frame(patient);
            // Counts 60 frames to a second, so a game that is never won ends in a failure instead
            // of an endless loop.
            if (frame > PlaytestRun.MaxSecondsToWin * 60)
            {
                throw new PlaytestFailure($"{id}: no win within {PlaytestRun.MaxSecondsToWin} s");
            }
        }
        session.Steps(30);
        return id;
    }

    /// <summary>
    /// Runs after each game, so a failure follows the console line of the game just finished. Only
    /// the first line of the first error is reported.
    /// </summary>
    private static void Check(Session session)
    {
        var errors = Log.TakeErrors();
        if (errors.Count > 0)
        {
            throw new PlaytestFailure("error: " + errors[0].Split('\n')[0]);
        }
        if (ManagerSounds.MissedNames.Count > 0)
        {
            throw new PlaytestFailure("no library holds the sound " + string.Join(", ", ManagerSounds.MissedNames));
        }
    }

    /// <summary>
    /// Walks every loaded scene's tree from its roots, counting each node with all its descendants.
    /// </summary>
    private static Census Take(World world)
    {
        var nodes = 0;
        void Count(Node n)
        {
            nodes++;
            foreach (var child in n.Children)
            {
                Count(child);
            }
        }
        foreach (var scene in world.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                Count(root);
            }
        }
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they held, so that garbage awaiting collection is not mistaken for
        // growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new Census(world.LoadedScenes.Count, nodes, world.BehaviourCount, world.Tweens.Count,
            world.LoadedScenes.Sum(s => s.OwnedCount), GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <summary>
    /// Returns one message for each drifted figure, and an empty list when all hold. The counts
    /// must match exactly, so a loss is reported as well as a gain.
    /// </summary>
    private static List<string> Compare(Census first, Census last)
    {
        var drift = new List<string>();
        void Same(string what, long a, long b)
        {
            if (a != b)
            {
                drift.Add($"{what} went from {a} to {b}");
            }
        }
        Same("scenes", first.Scenes, last.Scenes);
        Same("objects", first.Nodes, last.Nodes);
        Same("behaviours", first.Behaviours, last.Behaviours);
        Same("tweens", first.Tweens, last.Tweens);
        Same("pictures and clips", first.Resources, last.Resources);
        // Only growth counts here; a smaller heap passes.
        if (last.Memory > first.Memory * (1 + MemorySlackPercent / 100))
        {
            drift.Add($"managed memory grew from {first.Memory / 1048576.0:0.0} MB to {last.Memory / 1048576.0:0.0} MB");
        }
        return drift;
    }
}
