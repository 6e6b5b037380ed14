using Honeypaw.App.Controllers;
using Honeypaw.App.Exit;
using Honeypaw.App.MiniGames;
using Honeypaw.App.SceneFinish;
using Honeypaw.App.SceneMap;
using Honeypaw.Engine.Hosting;
using ZekoLibs;

namespace Honeypaw.Playtest;

/// <summary>A failed check of a playtest, with the reason it prints.</summary>
internal sealed class PlaytestFailure(string message) : Exception(message);

/// <summary>
/// The application running headless with fingers to touch it: the frame step that the children act in, waits, and the
/// moves a child makes between games (a tap on the map, the finish screen's button). It counts every "Win".
/// </summary>
internal sealed class Session
{
    private MiniGameBase? _watchedGame;

    public Session(HeadlessHost host, int seed)
    {
        Host = host;
        Screen = new Screen(host);
        Fingers = new Fingers(Screen);
        Random = new Random(seed);
    }

    public HeadlessHost Host { get; }

    public Screen Screen { get; }

    public Fingers Fingers { get; }

    public Random Random { get; }

    /// <summary>The spoken lines heard over each other so far.</summary>
    public VoiceOverlaps Voices { get; } = new();

    public int Wins { get; private set; }

    /// <summary>The game that plays now, by its scene's name; none between games.</summary>
    public static string? GameId =>
        MiniGameBase.Instance?.Node.Scene?.Name is { } name && name.StartsWith(GamePrefix, StringComparison.Ordinal) ? name[GamePrefix.Length..] : null;

    private const string GamePrefix = "MiniGame_";

    public static AppScenes? Current => SceneController.Instance?.CurrentScene?.sceneID;

    public void Frame(IChild child)
    {
        WatchGame();
        child.Act();
        Fingers.Step();
        Host.Step();
        Voices.Step();
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            WatchGame();
            Fingers.Step();
            Host.Step();
            Voices.Step();
        }
    }

    public void Until(Func<bool> condition, float seconds, string failure)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            if (condition())
            {
                return;
            }
            WatchGame();
            Fingers.Step();
            Host.Step();
            Voices.Step();
        }
        if (!condition())
        {
            throw new PlaytestFailure(failure);
        }
    }

    /// <summary>Taps the game's picture on the map and waits until the game can be played.</summary>
    public void EnterGame(string gameId)
    {
        Until(() => Current == AppScenes.MAP && !Fingers.Busy, 10f, "the map did not come back");
        Steps(40);
        if (PopUp_Parental.IsShowing)
        {
            // a stray tap opened the grown-ups' question: a child taps beside it, which closes it
            Fingers.Tap(new System.Numerics.Vector2(Host.Screen.Width * 0.03f, Host.Screen.Height * 0.5f));
            Until(() => !PopUp_Parental.IsShowing && !Fingers.Busy, 3f, "the grown-ups' question did not close at a tap beside it");
            Steps(20);
        }
        var map = (SceneMap)SceneController.GetScene(AppScenes.MAP)!;
        var item = map.arrayItemGames.FirstOrDefault(i => i.dataGame.gameID == gameId)
            ?? throw new PlaytestFailure($"the map has no game {gameId}");
        Fingers.Tap(Screen.ToScreen(item.Node.Position));
        WaitForGame($"the game did not load after a tap on its icon (on {Current})");
    }

    /// <summary>Waits until a game that was asked for (from the map or by auto-follow) can be played.</summary>
    public void WaitForGame(string failure) =>
        Until(() => MiniGameBase.Instance is { } g && g.Node.ActiveInHierarchy && ExitSystem.IsInteractive, 12f, failure);

    /// <summary>In a game: the exit knob dragged to the end of its plate leads back to the map.</summary>
    public void LeaveByExit()
    {
        Until(() => !Fingers.Busy, 5f, "a finger stayed on the game");
        var exit = ExitSystem.Instance ?? throw new PlaytestFailure("the game shows no exit slider");
        var knob = exit.TR_X.Position;
        var end = exit.Node.TransformPoint(new System.Numerics.Vector3(ExitSystem.EndX + 0.3f, 0, 0));
        Fingers.Drag(Screen.ToScreen(knob), Screen.ToScreen(end), 20);
        Until(() => Current == AppScenes.MAP, 5f, "the exit slider did not lead to the map");
    }

    /// <summary>On the finish screen: a tap on its button leads back to the map.</summary>
    public void LeaveFinish(Action<string>? shot = null)
    {
        var finish = (SceneFinish)SceneController.GetScene(AppScenes.FINISH)!;
        Until(() => finish.GO_ButtonToMap.ActiveInHierarchy, 3f, "the finish screen shows no button");
        Steps(60);
        shot?.Invoke("balloons");
        Fingers.Tap(Screen.ToScreen(finish.GO_ButtonToMap.Position));
        Until(() => Current == AppScenes.MAP, 5f, "the finish screen's button did not lead to the map");
        Steps(90);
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
                    Wins++;
                }
            };
        }
    }
}
