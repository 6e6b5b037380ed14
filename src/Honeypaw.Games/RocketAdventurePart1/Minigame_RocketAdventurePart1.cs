using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.RocketAdventurePart1.Puzzle;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1;

/// <summary>
/// Build a Rocket: four rounds of rebuilding a rocket from its cut pieces, seating the bear of its colour, and pressing
/// three stars under a traffic light to launch it. Each flight lights a lamp; fireworks follow the fourth.
/// </summary>
public sealed partial class Minigame_RocketAdventurePart1 : MiniGameBase
{
    public const int INDICATOR_COUNT = 4;
    public const int PieceHintLadderIndex = 1;
    public const int BearHintLadderIndex = 2;

    private static readonly RunLocal<Statics> Run = new(() => new Statics());

    public Puzzle_ShapePiecesNew _puzzle_ShapePieces = null!;
    public bool _useBgMusic = true;
    public ItemParticleSystem _sparklesDrag = null!;
    public ItemParticleSystem _onRocketConstructParticles = null!;
    public ItemParticleSystem _celebrationParticles = null!;
    public TextTitleAnimator SC_TextTitle = null!;
    public ProgressIndicator SC_ProgressIndicator = null!;
    public CloudsContainer? _clouds;
    public FloatingItemsContainer? _floatingClouds;
    public RocketStarter_RocketAdventurePart1 _rocketStarter = null!;
    public SceneRepositioner_RocketAdventurePart1 _sceneRepositioner = null!;
    public ItemRocket_RocketAdventurePart1[] _rockets = [];
    public ItemBear_RocketadventurePart1[] _bears = [];
    public List<ItemParticleSystem> _finalCelebrationParticles = [];
    public int _fireworksAreaSize = 70;
    public Rocket _firstRocketType = Rocket.any;

    private ItemRocket_RocketAdventurePart1? _spawnedRocket;
    private Vector3[] _bearPositions = [];
    private List<ItemBear_RocketadventurePart1> _spawnableBears = [];
    private int _currentScore;

    private sealed class Statics
    {
        public int OneHasSpawned;
        public bool RocketIsConstructing;
        public List<(SliceItemDrag Piece, ItemPlace Slot)> HelperHandPositionTuples = [];
    }

    /// <summary>The running game, when it is this one.</summary>
    public static new Minigame_RocketAdventurePart1? Instance => MiniGameBase.Instance as Minigame_RocketAdventurePart1;

    /// <summary>The loose pieces still out, each with the slot it belongs in; the hint reads it.</summary>
    public static List<(SliceItemDrag Piece, ItemPlace Slot)> HelperHandPositionTuples => Run.Value.HelperHandPositionTuples;

    /// <summary>A rocket is being built; the hint shows pieces, else the bear.</summary>
    public static bool RocketIsConstructing
    {
        get => Run.Value.RocketIsConstructing;
        set => Run.Value.RocketIsConstructing = value;
    }

    /// <summary>The rocket choices of this run of the application.</summary>
    public static int oneHasSpawned => Run.Value.OneHasSpawned;

    public ItemRocket_RocketAdventurePart1? SpawnedRocket => _spawnedRocket;

    public int CurrentScore => _currentScore;

    /// <summary>Restarts the hint countdown at the given step of its ladder.</summary>
    public static void StopChildHelperCountdown(int timerIndex)
    {
        ChildHelper.Playing();
        if (ChildHelper.Instance is { } helper)
        {
            helper.indexTime = timerIndex;
        }
    }

    protected override void OnStart()
    {
        if (World.MainCamera is null && gameCamera is not null)
        {
            World.MainCamera = gameCamera;
        }
        Init();
        StartRoutine(RunStartUp());
        InitHelperCallback();
    }

    protected override void Init()
    {
        base.Init();
        _clouds?.Init();
        _floatingClouds?.Init();
        _puzzle_ShapePieces.Init();
        _sceneRepositioner.Init();
        _rocketStarter.Init();
        Utils.Shuffle(_rockets);
        _bearPositions = [.. _bears.Select(b => b.Node.Position)];
        Utils.Shuffle(_bears);
        for (var j = 0; j < _bears.Length; j++)
        {
            _bears[j].StartPos = _bearPositions[j];
        }
        _spawnableBears = [.. _bears];
        foreach (var bear in _bears)
        {
            bear.Init();
        }
        foreach (var rocket in _rockets)
        {
            rocket.Init();
            rocket.OnConstructed += OnRocketConstructed;
            rocket.CallBack += OnRocketMessage;
            rocket.OnFly += OnRocketFlown;
        }
        SC_ProgressIndicator.SetTotoalCount(INDICATOR_COUNT, true);
    }

    private void InitHelperCallback() => ChildHelper.CallBackHelpNeeded = Hint;

    private IEnumerator RunStartUp()
    {
        _clouds?.Move();
        _floatingClouds?.StartFloating();
        if (_useBgMusic)
        {
            ManagerSounds.PlayBackground(SfxName.BgMusic, 0, 0, 1);
        }
        SC_TextTitle.Show("", () => ManagerSounds.PlayEffect(SfxName.Title), true);
        yield return Wait.Seconds(1.5f);
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(GlobalSfx.TitleTextHide);
        yield return Wait.Seconds(1f);
        SpawnRocket();
    }

    private void SpawnRocket()
    {
        var statics = Run.Value;
        while (true)
        {
            if (_firstRocketType == Rocket.any || statics.OneHasSpawned > 0)
            {
                _spawnedRocket = Utils.GetRandomElement(_rockets);
            }
            else
            {
                var name = _firstRocketType.ToString();
                foreach (var rocket in _rockets)
                {
                    if (rocket.placeID.Contains(name, StringComparison.Ordinal))
                    {
                        _spawnedRocket = rocket;
                    }
                }
            }
            if (_spawnedRocket is not null && !_spawnedRocket.IsSpawned)
            {
                break;
            }
            statics.OneHasSpawned++;
        }
        _spawnedRocket.Spawn(_puzzle_ShapePieces);
        ChildHelper.Playing();
        _rocketStarter.CurrentRocket = _spawnedRocket;
        statics.OneHasSpawned++;
    }

    private void OnRocketConstructed()
    {
        RocketIsConstructing = false;
        _onRocketConstructParticles.Play();
        PlayGoodJob();
        ManagerTime.Delay(_onRocketConstructParticles.time, SpawnBears);
    }

    private void SpawnBears()
    {
        foreach (var bear in _spawnableBears)
        {
            bear.Spawn(_spawnedRocket!);
        }
    }

    private void HideBears()
    {
        foreach (var bear in _spawnableBears)
        {
            bear.Hide(true);
        }
    }

    private void OnRocketMessage(string message, ItemPlaceBase? place)
    {
        switch (message)
        {
            case ItemRocket_RocketAdventurePart1.OnBearEnterMessage when place is ItemRocket_RocketAdventurePart1 rocket:
                if (rocket.PickedBear is { } picked)
                {
                    _spawnableBears.Remove(picked);
                }
                HideBears();
                break;
            case ItemRocket_RocketAdventurePart1.ShowButtonsMessage when place is not null:
                _sceneRepositioner.AddRocketInRepositionables(place);
                _sceneRepositioner.RepositionUp()
                    .AppendCallback(() => ManagerSounds.PlayEffect(SfxName.RocketNeedLaunchTalk))
                    .AppendInterval(0.75f)
                    .AppendCallback(_rocketStarter.ShowStuff);
                break;
        }
    }

    private void OnRocketFlown()
    {
        _currentScore++;
        SC_ProgressIndicator.AddPoint();
        _sceneRepositioner.RepositionDown()
            .AppendInterval(0.5f)
            .AppendCallback(() =>
            {
                if (_currentScore < INDICATOR_COUNT)
                {
                    StartRoutine(ManageLevel());
                }
                else
                {
                    FinishLevel();
                }
            });
    }

    private IEnumerator ManageLevel()
    {
        SpawnRocket();
        yield return null;
    }

    private void FinishLevel()
    {
        ChildHelper.Stop();
        StartRoutine(RunCelebrationFxes());
        if (HasResultListener)
        {
            ReportResult(GameResultWin);
        }
    }

    private IEnumerator RunCelebrationFxes()
    {
        _celebrationParticles.Play();
        ManagerSounds.PlayEffect(SfxName.FinishLevelCelebrate);
        yield return Wait.Seconds(_celebrationParticles.time);
        PlayCelebrationParticles();
    }

    private void PlayCelebrationParticles() => CelebrationFireworks.Play(_finalCelebrationParticles, _fireworksAreaSize);

    /// <summary>
    /// The hint: during a construction the way of the tapped piece, or of a random waiting one, to its slot; outside it
    /// the matching bear to its rocket, and once the bear is aboard a tap on a star that takes a press. With nothing to
    /// show, the countdown starts again.
    /// </summary>
    private void Hint()
    {
        if (RocketIsConstructing)
        {
            HintPiece();
            return;
        }
        if (ChildHelper.Instance is { } helper)
        {
            helper.indexTime = BearHintLadderIndex;
        }
        if (_spawnedRocket is null)
        {
            NothingToShow();
            return;
        }
        if (_spawnedRocket.PickedBear is not null)
        {
            // Mended: once aboard the pilot can no longer be dragged (its collider is off), so a drag from it to the
            // rocket shows a move that cannot be made and a child who copies it is stuck after the first press; a star
            // that takes a press now is shown instead.
            var star = _rocketStarter.Buttons.FirstOrDefault(s => s.AcceptsPress);
            if (star is null)
            {
                NothingToShow();
                return;
            }
            ChildHelper.Activate(star.ParticlesPos);
            return;
        }
        if (_itemDragForHelp is { } tapped && tapped.objectID != _spawnedRocket.placeID)
        {
            NothingToShow();
            _itemDragForHelp = null;
            return;
        }
        var bear = _bears.FirstOrDefault(b => b.objectID == _spawnedRocket.placeID);
        // a bear still out of sight, or a rocket that has flown, cannot be pointed at
        if (bear is null || !bear.Node.ActiveInHierarchy || !_spawnedRocket.Node.ActiveInHierarchy)
        {
            NothingToShow();
            return;
        }
        ChildHelper.Activate(new Vector3(bear.HelpPoint(), 0), new Vector3(_spawnedRocket.HelpPoint(), 0));
    }

    /// <summary>
    /// The tapped piece's way, from its help point, also while it hops back to its spot; without one, the way of a random
    /// piece that waits at its spot, from its position (one on its way into its slot or home would be pointed at where
    /// it no longer is).
    /// </summary>
    private void HintPiece()
    {
        if (PiecesBase.ItemDragForHelp is { } tapped)
        {
            foreach (var (piece, slot) in HelperHandPositionTuples)
            {
                if (piece.objectID == tapped.objectID)
                {
                    ShowPiece(piece.HelpPoint(), slot.PointForHelpHend());
                    return;
                }
            }
        }
        var waiting = HelperHandPositionTuples.Where(p => p.Piece.state == ItemDrag.DragState.Ready && p.Piece.Node.ActiveInHierarchy).ToList();
        if (waiting.Count == 0)
        {
            NothingToShow();
            return;
        }
        var (idle, place) = Utils.GetRandomElement(waiting);
        ShowPiece(new Vector2(idle.Node.Position.X, idle.Node.Position.Y), place.Node.Position);
    }

    private static void ShowPiece(Vector2 from, Vector3 to)
    {
        if (ChildHelper.Instance is { } helper)
        {
            helper.indexTime = PieceHintLadderIndex;
        }
        ChildHelper.Activate(new Vector3(from, 0), to with { Z = 0 });
    }

    /// <summary>Nothing can be shown now: the countdown simply starts again.</summary>
    private static void NothingToShow()
    {
        ChildHelper.Playing();
        ChildHelper.ContinueHelperHandCountDown();
    }

    /// <summary>The puzzle is put away and the game removed; a failure of either step never keeps the game from going.</summary>
    public override void RemoveGame()
    {
        try
        {
            _puzzle_ShapePieces.Hide();
            base.RemoveGame();
        }
        catch (Exception)
        {
            try
            {
                base.RemoveGame();
            }
            catch (Exception)
            {
                // the base removal has done what it could; nothing of the game may escape into the application
            }
        }
    }
}
