/*
 * Launches the application in a headless host, plays one game twice and turns the outcome into a
 * RunResult. Play sets up the process-wide state, the host and the session, and Run drives the
 * frames; a check that fails throws PlaytestFailure, which Play catches and reports with the seed.
 * In a play an optional monkey goes first, then a patient child plays on to the finish screen, and
 * the checks follow in an order that matters: held items while the game's scene can still be
 * there, leftovers only once the map is back. Logged errors and missed sounds are looked at after
 * both plays.
 */
using System.Numerics;
using Honeypaw.App.Controllers;
using Honeypaw.App.Exit;
using Honeypaw.App.MiniGames;
using Honeypaw.App.SceneFinish;
using Honeypaw.App.SceneMap;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games;
using SkiaSharp;
using ZekoLibs;

namespace Honeypaw.Playtest;

/// <summary>The kinds of simulated child.</summary>
public enum ChildKind
{
    Patient,
    /// <summary>
    /// Adds a wild stretch before the patient child, who still takes over and plays on to the win.
    /// </summary>
    Monkey,
}

/// <summary>How a run ended: a win, or the reason it failed.</summary>
public sealed record RunResult(bool Won, string? Failure, int Seed, IReadOnlyDictionary<string, int>? Voices = null)
{
    public static RunResult Fail(string why, int seed) => new(false, why, seed);
}

/// <summary>
/// One playtest run: the whole application headless from its launch, a tap on the map, and a simulated child who plays the
/// game twice through touches alone. It fails on any error, no win in time, a win reported other than once, an item left held,
/// a sound no library holds, or anything of the game left behind after it.
/// </summary>
public sealed class PlaytestRun
{
    /// <summary>
    /// Counted in the patient child's frames, 420 × 60 = 25,200 for one play; the monkey's stretch
    /// and the waits inside EnterGame are not part of it.
    /// </summary>
    public const float MaxSecondsToWin = 420f;
    private const int Plays = 2;
    private readonly string _gameId;
    private readonly ChildKind _child;
    private readonly int _seed;
    private readonly (int Width, int Height) _size;
    private readonly string? _shots;
    /// <summary>
    /// The pictures stay in memory after their own files are written, because SaveSheet needs them
    /// at the end of the run.
    /// </summary>
    private readonly List<(string Label, SKImage Image)> _sheet = [];
    private HeadlessHost _host = null!;
    private Session _session = null!;

    public PlaytestRun(string gameId, ChildKind child, int seed, (int Width, int Height) size, string? shots = null)
    {
        _gameId = gameId;
        _child = child;
        _seed = seed;
        _size = size;
        _shots = shots;
    }

    /// <summary>
    /// Replaces static state (the log's errors, PrefsStore.Current), so two runs must not overlap
    /// in one process.
    /// </summary>
    public RunResult Play()
    {
        Log.Quiet = true;
        // Drops errors left from before this run, so that the check at the end of Run doesn't
        // blame this game for them.
        Log.TakeErrors();
        PrefsStore.Current = new PrefsStore(null);
        using (_host = new HeadlessHost(_size.Width, _size.Height, _seed))
        {
            _session = new Session(_host, _seed);
            try
            {
                return Run();
            }
            catch (PlaytestFailure f)
            {
                return RunResult.Fail(f.Message, _seed);
            }
            finally
            {
                // Runs on success and on failure alike, so a failed run still leaves its contact
                // sheet, and it comes before the host is disposed.
                SaveSheet();
            }
        }
    }

    private RunResult Run()
    {
        new HoneypawApplication(ServicesConfig.Empty, new JsonLinesAnalytics(null)).Start(_host.World, new Platform());
        _session.Until(() => Session.Current == AppScenes.MAP, 20f, "the map never showed");
        Shot("map");
        for (var play = 1; play <= Plays; play++)
        {
            // The session counts wins over the whole run, so a play is judged by the difference
            // from here.
            var winsBefore = _session.Wins;
            _session.EnterGame(_gameId);
            Shot($"play {play} start");
            if (_child == ChildKind.Monkey)
            {
                // 60 × (5 + 0..24) gives 300 to 1,740 frames, 5 to 29 seconds of wild play.
                var monkey = new MonkeyChild(_session.Screen, _session.Fingers, _session.Random, 60 * (5 + _session.Random.Next(25)));
                // The monkey may reach the finish by itself; the patient loop below is then
                // skipped and the same checks follow.
                while (!monkey.Done && Session.Current != AppScenes.FINISH)
                {
                    _session.Frame(monkey);
                    if (Session.Current == AppScenes.MAP)
                    {
                        // the monkey left, by the exit slider or a drag that happened to slide it: it comes back by the map
                        _session.Fingers.CancelAll();
                        _session.Steps(30);
                        _session.EnterGame(_gameId);
                        // A new stretch of 3 to 9 seconds replaces what was left of the old one,
                        // since the upper bound of Next is exclusive.
                        monkey = new MonkeyChild(_session.Screen, _session.Fingers, _session.Random, 60 * _session.Random.Next(3, 10));
                    }
                }
                // The loop can end at the finish screen before the monkey's own last cancel, and
                // its fingers must not go on into the patient child's play.
                _session.Fingers.CancelAll();
                _session.Steps(2);
            }
            var patient = new PatientChild(_session.Screen, _session.Fingers, _session.Random);
            var frames = 0;
            var shotEvery = 60 * 12;
            while (Session.Current != AppScenes.FINISH)
            {
                // A touch can also lead the patient child out to the map; it goes back in, and its
                // frame count carries on instead of starting again.
                if (Session.Current == AppScenes.MAP)
                {
                    _session.EnterGame(_gameId);
                }
                _session.Frame(patient);
                if (++frames % shotEvery == 0)
                {
                    Shot($"play {play} {frames / 60}s");
                }
                if (frames > MaxSecondsToWin * 60)
                {
                    throw new PlaytestFailure($"no win within {MaxSecondsToWin} s (play {play}, on {Session.Current}{(Loader.IsShowing ? ", loading" : "")})");
                }
            }
            // Half a second more, in which a second report of the same win would still be counted
            // by the check below.
            _session.Steps(30);
            Shot($"play {play} finish");
            // Zero means the finish came with no win reported, two or more that one win was
            // reported again; both fail.
            if (_session.Wins - winsBefore != 1)
            {
                throw new PlaytestFailure($"\"Win\" came {_session.Wins - winsBefore} times in play {play}");
            }
            // Has to come before LeaveFinish: once the game's scene is gone, GameItems gives an
            // empty list and a held item would go unseen.
            foreach (var item in GameItems())
            {
                if (item.IsHeld)
                {
                    throw new PlaytestFailure($"an item was left held: {item.Node.Name}");
                }
            }
            _session.LeaveFinish(Shot);
            CheckNothingOutlives();
        }
        // An error logged in the first play comes out only here, and only if no other check has
        // stopped the run; its first line alone goes into the message.
        var errors = Log.TakeErrors();
        if (errors.Count > 0)
        {
            throw new PlaytestFailure("error: " + errors[0].Split('\n')[0]);
        }
        if (ManagerSounds.MissedNames.Count > 0)
        {
            throw new PlaytestFailure("no library holds the sound " + string.Join(", ", ManagerSounds.MissedNames));
        }
        return new RunResult(true, null, _seed, _session.Voices.Pairs);
    }

    /// <summary>
    /// Expects the map to be back: LeaveFinish waits for it and then steps 90 more frames, which
    /// gives the game's scene time to go.
    /// </summary>
    private void CheckNothingOutlives()
    {
        if (_host.World.FindScene("MiniGame_" + _gameId) is not null)
        {
            throw new PlaytestFailure("the game's scene outlived the game");
        }
        foreach (var source in ManagerSounds.Instance?.arrayItemAudioSources ?? [])
        {
            // Only sounds marked IsTemp count as the game's own; others may play on over the map.
            if (source.dataSound is { IsTemp: true } s && source.state != SOURCE_STATE.PASSIVE)
            {
                throw new PlaytestFailure($"the game's sound {s.soundName} outlived it");
            }
        }
        if (ChildHelper.Instance is not null)
        {
            throw new PlaytestFailure("the game's hint hand outlived it");
        }
    }

    private IEnumerable<ItemDrag> GameItems() =>
        _host.World.FindScene("MiniGame_" + _gameId)?.Roots.SelectMany(r => r.GetComponentsInChildren<ItemDrag>()) ?? [];

    private void Shot(string label)
    {
        if (_shots is null)
        {
            return;
        }
        var image = _host.Render();
        Directory.CreateDirectory(_shots);
        // The number is the count of pictures so far, so the first ends in 00; the picture joins
        // the sheet only after its name is made.
        var file = Path.Combine(_shots, $"{_gameId}-{_size.Width}x{_size.Height}-{_seed}-{_sheet.Count:00}.png");
        using (var data = image.Encode(SKEncodedImageFormat.Png, 90))
        using (var stream = File.Create(file))
        {
            data.SaveTo(stream);
        }
        _sheet.Add((label, image));
    }

    private void SaveSheet()
    {
        if (_shots is null || _sheet.Count == 0)
        {
            return;
        }
        ContactSheet.Save(_sheet, _size, Path.Combine(_shots, $"{_gameId}-{_size.Width}x{_size.Height}-{_seed}-sheet.png"));
    }

}
