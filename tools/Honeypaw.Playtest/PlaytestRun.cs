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
    Monkey,
}

/// <summary>How a run ended: a win, or the reason it failed.</summary>
public sealed record RunResult(bool Won, string? Failure, int Seed)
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
    public const float MaxSecondsToWin = 420f;
    private const int Plays = 2;
    private readonly string _gameId;
    private readonly ChildKind _child;
    private readonly int _seed;
    private readonly (int Width, int Height) _size;
    private readonly string? _shots;
    private readonly List<(string Label, SKImage Image)> _sheet = [];
    private HeadlessHost _host = null!;
    private Screen _screen = null!;
    private Fingers _fingers = null!;
    private Random _random = null!;
    private MiniGameBase? _watchedGame;
    private int _wins;

    public PlaytestRun(string gameId, ChildKind child, int seed, (int Width, int Height) size, string? shots = null)
    {
        _gameId = gameId;
        _child = child;
        _seed = seed;
        _size = size;
        _shots = shots;
    }

    public RunResult Play()
    {
        Log.Quiet = true;
        Log.TakeErrors();
        PrefsStore.Current = new PrefsStore(null);
        using (_host = new HeadlessHost(_size.Width, _size.Height, _seed))
        {
            _screen = new Screen(_host);
            _fingers = new Fingers(_screen);
            _random = new Random(_seed);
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
                SaveSheet();
            }
        }
    }

    private RunResult Run()
    {
        new HoneypawApplication(ServicesConfig.Empty, new JsonLinesAnalytics(null)).Start(_host.World, new Platform());
        Until(() => Current == AppScenes.MAP, 20f, "the map never showed");
        Shot("map");
        for (var play = 1; play <= Plays; play++)
        {
            var winsBefore = _wins;
            EnterGame();
            Shot($"play {play} start");
            if (_child == ChildKind.Monkey)
            {
                var monkey = new MonkeyChild(_screen, _fingers, _random, 60 * (5 + _random.Next(25)));
                while (!monkey.Done && Current != AppScenes.FINISH)
                {
                    Frame(monkey);
                    if (monkey.LeftByExit && Current == AppScenes.MAP)
                    {
                        _fingers.CancelAll();
                        Steps(30);
                        EnterGame();
                        monkey = new MonkeyChild(_screen, _fingers, _random, 60 * _random.Next(3, 10));
                    }
                }
                _fingers.CancelAll();
                Steps(2);
            }
            var patient = new PatientChild(_screen, _fingers, _random);
            var frames = 0;
            var shotEvery = 60 * 12;
            while (Current != AppScenes.FINISH)
            {
                if (Current == AppScenes.MAP)
                {
                    EnterGame();
                }
                Frame(patient);
                if (++frames % shotEvery == 0)
                {
                    Shot($"play {play} {frames / 60}s");
                }
                if (frames > MaxSecondsToWin * 60)
                {
                    throw new PlaytestFailure($"no win within {MaxSecondsToWin} s (play {play}, on {Current}{(Loader.IsShowing ? ", loading" : "")})");
                }
            }
            Steps(30);
            Shot($"play {play} finish");
            if (_wins - winsBefore != 1)
            {
                throw new PlaytestFailure($"\"Win\" came {_wins - winsBefore} times in play {play}");
            }
            foreach (var item in GameItems())
            {
                if (item.IsHeld)
                {
                    throw new PlaytestFailure($"an item was left held: {item.Node.Name}");
                }
            }
            LeaveFinish();
            CheckNothingOutlives();
        }
        var errors = Log.TakeErrors();
        if (errors.Count > 0)
        {
            throw new PlaytestFailure("error: " + errors[0].Split('\n')[0]);
        }
        if (ManagerSounds.MissedNames.Count > 0)
        {
            throw new PlaytestFailure("no library holds the sound " + string.Join(", ", ManagerSounds.MissedNames));
        }
        return new RunResult(true, null, _seed);
    }

    private static AppScenes? Current => SceneController.Instance?.CurrentScene?.sceneID;

    private void EnterGame()
    {
        Until(() => Current == AppScenes.MAP && !_fingers.Busy, 10f, "the map did not come back");
        Steps(40);
        var map = (SceneMap)SceneController.GetScene(AppScenes.MAP)!;
        var item = map.arrayItemGames.FirstOrDefault(i => i.dataGame.gameID == _gameId)
            ?? throw new PlaytestFailure($"the map has no game {_gameId}");
        _fingers.Tap(_screen.ToScreen(item.Node.Position));
        Until(() => MiniGameBase.Instance is { } g && g.Node.ActiveInHierarchy && ExitSystem.IsInteractive, 12f, $"the game did not load after a tap on its icon (on {Current})");
    }

    private void LeaveFinish()
    {
        var finish = (SceneFinish)SceneController.GetScene(AppScenes.FINISH)!;
        Until(() => finish.GO_ButtonToMap.ActiveInHierarchy, 3f, "the finish screen shows no button");
        Steps(60);
        Shot("balloons");
        _fingers.Tap(_screen.ToScreen(finish.GO_ButtonToMap.Position));
        Until(() => Current == AppScenes.MAP, 5f, "the finish screen's button did not lead to the map");
        Steps(90);
    }

    private void CheckNothingOutlives()
    {
        if (_host.World.FindScene("MiniGame_" + _gameId) is not null)
        {
            throw new PlaytestFailure("the game's scene outlived the game");
        }
        foreach (var source in ManagerSounds.Instance?.arrayItemAudioSources ?? [])
        {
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

    private void Frame(IChild child)
    {
        WatchGame();
        child.Act();
        _fingers.Step();
        _host.Step();
    }

    private void WatchGame()
    {
        var game = MiniGameBase.Instance;
        if (game is not null && game != _watchedGame)
        {
            _watchedGame = game;
            game.CallBackGame += result =>
            {
                if (result == MiniGameBase.GameResultWin)
                {
                    _wins++;
                }
            };
        }
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            WatchGame();
            _fingers.Step();
            _host.Step();
        }
    }

    private void Until(Func<bool> condition, float seconds, string failure)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            if (condition())
            {
                return;
            }
            WatchGame();
            _fingers.Step();
            _host.Step();
        }
        if (!condition())
        {
            throw new PlaytestFailure(failure);
        }
    }

    private void Shot(string label)
    {
        if (_shots is null)
        {
            return;
        }
        var image = _host.Render();
        Directory.CreateDirectory(_shots);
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
        const int columns = 3;
        const int thumbWidth = 480;
        var thumbHeight = thumbWidth * _size.Height / _size.Width;
        var rows = (_sheet.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * thumbWidth, rows * (thumbHeight + 24)));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var font = new SKFont(SKTypeface.Default, 16);
        using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        for (var i = 0; i < _sheet.Count; i++)
        {
            var (label, image) = _sheet[i];
            var x = i % columns * thumbWidth;
            var y = i / columns * (thumbHeight + 24);
            canvas.DrawImage(image, new SKRect(x, y, x + thumbWidth, y + thumbHeight), new SKSamplingOptions(SKFilterMode.Linear));
            canvas.DrawText(label, x + 6, y + thumbHeight + 18, SKTextAlign.Left, font, paint);
            image.Dispose();
        }
        using var sheet = surface.Snapshot();
        using var encoded = sheet.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(Path.Combine(_shots, $"{_gameId}-{_size.Width}x{_size.Height}-{_seed}-sheet.png"));
        encoded.SaveTo(file);
    }

    private sealed class PlaytestFailure(string message) : Exception(message);
}
