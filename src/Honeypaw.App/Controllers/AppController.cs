using System.Collections;
using System.Numerics;
using Honeypaw.App.Exit;
using Honeypaw.App.MiniGames;
using Honeypaw.App.Shell;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Scenes;
using Honeypaw.Engine.Storage;
using ZekoLibs;

namespace Honeypaw.App.Controllers;

/// <summary>
/// The spine of the application: it wires the app scenes and services together, decides every transition, loads and unloads
/// mini-game scenes, receives their results, counts finished games and keeps the auto-follow queue.
/// </summary>
public sealed class AppController : Behaviour
{
    public const float Music_Splash = 0.5f;
    public const float Music_Lobby = 0.6f;
    public const string ScenePrefix = "MiniGame_";
    public const double MinimumLoadingMilliseconds = 2000;
    private const string DragSparkle = "fx_sparklesdrag";
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public string music = "music_map";
    public ExitSystem SC_ExitSystem = null!;
    private MiniGameBase? _miniGame;
    private string _gameID = "";
    private int _followGamesCount;
    private List<string>? _arrayGamesToPlay;
    private double _secondsLoading;
    private bool _exitHeld;

    /// <summary>How long the map's pictures are kept ready at most once it is about to show again.</summary>
    private const float MapSoonSeconds = SceneFinish.SceneFinish.AutoSeconds + 1;

    /// <summary>Hooks of the parents' area and the maker's services, called at the points the flow gives them.</summary>
    public Action<int, AppScenes>? OnSceneChanged;
    public Action? OnMusicStarted;
    public Action? OnLoadStarted;

    private sealed class Holder
    {
        public AppController? Instance;
    }

    public static AppController? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    /// <summary>The shared camera of every touch and layout step.</summary>
    public static Camera? MainCamera
    {
        get => World.Current?.MainCamera;
        set
        {
            if (World.Current is { } world)
            {
                world.MainCamera = value;
            }
        }
    }

    public string CurrentGameId => _gameID;

    public int FollowGamesCount => _followGamesCount;

    public IReadOnlyList<string> GamesToPlay => _arrayGamesToPlay ?? [];

    /// <summary>The map's game ids in map order; the main scene's builder fills it.</summary>
    public List<string> MapGameIds { get; } = [];

    protected override void OnCreate()
    {
        MainCamera ??= Node.Scene?.Roots.Select(r => r.GetComponentInChildren<Camera>(includeInactive: true)).FirstOrDefault(c => c is not null);
        Run.Value.Instance = this;
        SC_ExitSystem.Hide();
        _gameID = "";
        SC_ExitSystem.CallBackExit += OnExit;
    }

    protected override void OnStart()
    {
        var controller = SceneController.Instance!;
        foreach (var scene in controller.arrayScenes)
        {
            if (scene is not null)
            {
                scene.CallBack = OnSceneMessage;
            }
        }
        controller.CallBack += (state, scene) => OnSceneChanged?.Invoke(state, scene);
        (SceneController.GetScene(AppScenes.MAP) as SceneMap.SceneMap)?.InitItems();
        ManagerSounds.PlayBackground(music, 0, 0, Music_Splash);
        OnMusicStarted?.Invoke();
        SceneController.ActivateScene(AppScenes.SPLASH, SceneBase.AnimType.Instant, SceneBase.AnimType.Instant);
        ManagerAnalytics.Analytics_SetScene("s_sp");
        FillGamesToPlay(null);
        MapComesSoon();
    }

    /// <summary>
    /// The finish's balloons show all at once and rise together: their pictures go to the GPU while a game loads, behind
    /// the loader, and stay there, so that the finish opens without making them.
    /// </summary>
    private void FinishKeptReady()
    {
        if (World.Gpu is { } gpu && SceneController.GetScene(AppScenes.FINISH) is { } finish)
        {
            gpu.KeepReady(GpuPictures.PicturesUnder(finish.GO_Content, inactiveToo: true));
        }
    }

    protected override void Update()
    {
        // a child who takes the exit knob may be on the map a moment later
        if (SC_ExitSystem.IsHeld != _exitHeld)
        {
            _exitHeld = SC_ExitSystem.IsHeld;
            if (_exitHeld)
            {
                MapComesSoon();
            }
        }
    }

    /// <summary>
    /// The map may show soon (after the splash, the exit knob taken, the finish screen): its pictures go to the GPU over
    /// the frames before, so that the frame that shows it again does not unpack and send them all at once.
    /// </summary>
    private void MapComesSoon()
    {
        if (World.Gpu is { } gpu && SceneController.GetScene(AppScenes.MAP) is { } map)
        {
            gpu.Expect(GpuPictures.PicturesUnder(map.GO_Content), MapSoonSeconds);
        }
    }

    private void OnSceneMessage(AppScenes scene, string message, string value)
    {
        switch (scene, message)
        {
            case (AppScenes.SPLASH, SceneBase.SceneMessage.Finish):
                SceneController.GetScene(AppScenes.SPLASH)?.Node.Destroy();
                ManagerSounds.ChangeVolume(music, Music_Lobby, 0);
                SceneController.ActivateScene(AppScenes.MAP, SceneBase.AnimType.Instant, SceneBase.AnimType.Instant);
                break;
            case (AppScenes.MAP, SceneBase.SceneMessage.LoadGame):
                _followGamesCount = 0;
                Loader.Show(Loader.DefaultMessage);
                ManagerSounds.StopSound(music, 0.4f);
                SceneController.ActivateScene(AppScenes.GAME, SceneBase.AnimType.Instant, SceneBase.AnimType.Instant);
                ManagerAnalyticsCustom.Analytics_GameStarted(value, 0);
                ManagerAnalytics.Analytics_SetScene("s_g");
                StartRoutine(LoadRoutine(value));
                break;
            case (AppScenes.FINISH, SceneBase.SceneMessage.ToMap):
                UnLoadLevel();
                var limit = PrefsStore.Current.GetInt("OutGameIndex", 4);
                ManagerSounds.PlayEffect("fx_tx_bye_bye");
                if (value == SceneBase.SceneMessage.Auto && _followGamesCount < limit && _arrayGamesToPlay is { Count: > 0 })
                {
                    AutoFollow();
                }
                else
                {
                    ManagerSounds.PlayBackground(music, 0.5f, 0, Music_Lobby);
                    SceneController.ActivateScene(AppScenes.MAP, SceneBase.AnimType.Instant, SceneBase.AnimType.Slide);
                }
                break;
        }
    }

    private void AutoFollow()
    {
        var next = _arrayGamesToPlay![0];
        Loader.Show(Loader.DefaultMessage);
        ManagerSounds.StopSound(music, 0.4f);
        SceneController.ActivateScene(AppScenes.GAME, SceneBase.AnimType.Instant, SceneBase.AnimType.Instant);
        _followGamesCount++;
        ManagerAnalyticsCustom.Analytics_GameStarted(next, _followGamesCount);
        ManagerAnalytics.Analytics_SetScene("s_g");
        StartRoutine(LoadRoutine(next));
    }

    /// <summary>Starts straight in one game at launch, as if it had been tapped on the map.</summary>
    public void StartStraightIn(string gameID)
    {
        SceneController.GetScene(AppScenes.SPLASH)?.Node.Destroy();
        ManagerSounds.ChangeVolume(music, Music_Lobby, 0);
        OnSceneMessage(AppScenes.MAP, SceneBase.SceneMessage.LoadGame, gameID);
    }

    /// <summary>Loads a game's scene alone, without the loader, the music or analytics.</summary>
    public void LoadGame(string gameID) => StartRoutine(LoadRoutine(gameID));

    private IEnumerator LoadRoutine(string gameID)
    {
        _gameID = gameID;
        OnLoadStarted?.Invoke();
        yield return Wait.Seconds(0.3f);
        _secondsLoading = ZekoLibs.Common.TimeNow_Milliseconds();
        var elapsedGame = 0f;
        var op = World.Scenes.LoadAdditiveAsync(ScenePrefix + gameID);
        op.AllowSceneActivation = false;
        var allowScheduled = false;
        while (true)
        {
            if (op.IsDone)
            {
                if (op.Error is not null || op.Scene?.FindRoot(ScenePrefix + gameID)?.GetComponent<MiniGameBase>() is not { } game)
                {
                    // a game that cannot load is logged, and the child is taken back to the map
                    Log.Error($"game '{gameID}' could not be loaded: {op.Error?.Message ?? "its scene has no game"}");
                    if (op.Scene is { IsUnloaded: false } broken)
                    {
                        World.Scenes.Unload(broken);
                    }
                    _gameID = "";
                    Loader.Hide();
                    ManagerSounds.PlayBackground(music, 0.5f, 0, Music_Lobby);
                    SceneController.ActivateScene(AppScenes.MAP, SceneBase.AnimType.Instant, SceneBase.AnimType.Instant);
                    yield break;
                }
                _miniGame = game;
                game.CallBackGame += CallBackGame;
                if (game.gameCamera is not null)
                {
                    game.gameCamera.Node.SetActive(false);
                }
                RemovePlayedGame(_gameID);
                Loader.Hide();
                SC_ExitSystem.Show();
                yield break;
            }
            if (op.Progress >= 0.9f && !allowScheduled)
            {
                Log.Info(FormattableString.Invariant($"honeypaw: {gameID} built {elapsedGame:0.00} s after its load began"));
                FinishKeptReady();
                // the loader stays at least two seconds, counted in game time so that a replay is exact
                allowScheduled = true;
                var wait = MathF.Max(0f, (float)(MinimumLoadingMilliseconds / 1000.0) - elapsedGame);
                if (wait <= 0)
                {
                    op.AllowSceneActivation = true;
                }
                else
                {
                    StartRoutine(AllowLater(op, wait));
                }
            }
            yield return null;
            elapsedGame += Time.Delta;
        }
    }

    private static IEnumerator AllowLater(SceneLoadOperation op, float seconds)
    {
        yield return Wait.Seconds(seconds);
        op.AllowSceneActivation = true;
    }

    /// <summary>Unloads the running mini-game's scene.</summary>
    public void UnLoadLevel()
    {
        if (MainCamera is { } camera)
        {
            camera.Node.Position = new Vector3(0, 0, -10);
        }
        if (_miniGame is { IsAlive: true } game)
        {
            game.RemoveGame();
            game.ClearResultListeners();
            if (World.FindScene(ScenePrefix + _gameID) is { } scene)
            {
                World.Scenes.Unload(scene);
            }
        }
        // whatever the game left behind goes with it: its hint action, the hint pause and the drag sound
        ChildHelper.CallBackHelpNeeded = null;
        ChildHelper.ContinueHelperHandCountDown();
        ManagerSounds.StopSound(DragSparkle, 0);
        _gameID = "";
    }

    /// <summary>The running game's result.</summary>
    public void CallBackGame(string action)
    {
        ChildHelper.CallBackHelpNeeded = null;
        ManagerSounds.StopSound(DragSparkle, 0);
        switch (action)
        {
            case MiniGameBase.GameResultBack:
                SC_ExitSystem.Hide();
                Trigger_ButtonClick_Game_To_Map();
                break;
            case MiniGameBase.GameResultWin:
                SC_ExitSystem.Hide();
                SceneController.ActivateScene(AppScenes.FINISH, SceneBase.AnimType.Instant, SceneBase.AnimType.Instant);
                // the finish leads to the map at a press of its button or after its wait, or to the next game
                MapComesSoon();
                var key = "FinishCount_" + _gameID;
                // a count at its maximum stays there rather than wrapping to a negative one
                var count = PrefsStore.Current.GetInt(key);
                PrefsStore.Current.SetInt(key, count == int.MaxValue ? count : count + 1);
                ManagerAnalyticsCustom.Analytics_GameComplete();
                ManagerAnalytics.Analytics_SetScene("s_f");
                break;
        }
    }

    private void OnExit()
    {
        SC_ExitSystem.Hide();
        _followGamesCount = 0;
        ManagerAnalyticsCustom.Analytics_GameExit();
        Trigger_ButtonClick_Game_To_Map();
    }

    public void Trigger_ButtonClick_Game_To_Map()
    {
        UnLoadLevel();
        ManagerSounds.PlayEffect("fx_tx_bye_bye");
        ManagerSounds.PlayBackground(music, 0.5f, 0, Music_Lobby);
        SceneController.ActivateScene(AppScenes.MAP, SceneBase.AnimType.Instant, SceneBase.AnimType.Instant);
    }

    public void Trigger_ButtonClick_Start_To_Map()
    {
        ManagerSounds.PlayEffect("fx_correct9");
        ManagerTime.Delay(0.8f, () => ManagerSounds.PlayEffect("fx_tx_lets_play_v2"));
        SceneController.ActivateScene(AppScenes.MAP, SceneBase.AnimType.Slide, SceneBase.AnimType.Slide);
    }

    public void Trigger_ButtonClick_Map_To_Start()
    {
        ManagerSounds.PlayEffect("fx_gameready14");
        SceneController.ActivateScene(AppScenes.START, SceneBase.AnimType.Slide, SceneBase.AnimType.Slide);
    }

    /// <summary>The parents' share button: the share pop-up, behind the parental gate.</summary>
    public void Trigger_ButtonClick_Share(Node button) => AskParent(button, PopUp_Share.Activate);

    /// <summary>The parents' rate button: the rate pop-up, behind the parental gate.</summary>
    public void Trigger_ButtonClick_Rate(Node button) => AskParent(button, PopUp_Rate.Activate);

    /// <summary>The parents' settings button: the settings pop-up, behind the parental gate.</summary>
    public void Trigger_ButtonClick_Settings(Node button) => AskParent(button, () => PopUp_Settings.Activate(null));

    private static void AskParent(Node button, Action open)
    {
        var p = button.Position;
        PopUp_Parental.Activate(new Vector2(p.X, p.Y), result =>
        {
            if (result == PopUpAction.PASSED)
            {
                open();
            }
        });
    }

    /// <summary>Fills an empty queue with every map game, shuffled, the given game (if any) moved to its end.</summary>
    public void FillGamesToPlay(string? gameID)
    {
        _arrayGamesToPlay ??= [];
        if (_arrayGamesToPlay.Count > 0)
        {
            return;
        }
        _arrayGamesToPlay.AddRange(MapGameIds);
        MiniGameBase.Shuffle(_arrayGamesToPlay);
        if (gameID is not null && _arrayGamesToPlay.Remove(gameID))
        {
            _arrayGamesToPlay.Add(gameID);
        }
    }

    public void RemovePlayedGame(string gameID)
    {
        _arrayGamesToPlay?.Remove(gameID);
        FillGamesToPlay(gameID);
    }
}
