using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BearFamily;

/// <summary>
/// The bear family's day: three bears of three sizes get a water bucket, a soap, a chair and a soup in the dining room;
/// the clock rings, the room turns into the night bedroom and each bed gets its pillow, and the bears fall asleep. The
/// controller owns the order of the five steps and their timings, answers the hint hand and ends the game.
/// </summary>
public sealed partial class Minigame_BearFamily : MiniGameBase
{
    public const string TitleVoice = "fx_tx_title_bearfamily";
    public const string WelcomeVoice = "fx_tx_bearhouse_welcome";
    public const string WashVoice = "fx_tx_bearhouse_wash";
    public const string SoapVoice = "fx_tx_bearhouse_soap";
    public const string EatVoice = "fx_tx_bearhouse_eat";
    public const string SleepVoice = "fx_tx_bearhouse_timetosleep";
    public const string SleepingVoice = "fx_tx_bearfamily_sleeping";
    public const string ForestLoop = "back_forest2";
    public const string Correct = "fx_correct2";
    public const float ItemSpawnGap = 0.7f;
    /// <summary>The hint of a tapped item ends this far above its bear or bed.</summary>
    public const float TapHintRaise = 2f;
    /// <summary>The finish dims the scene to this alpha of black.</summary>
    public const float FinalDimAlpha = 120f / 255f;

    /// <summary>The values of <see cref="_levelStep"/>: how many item sets have started spawning.</summary>
    public static class LevelStep
    {
        public const int WaterBuckets = 1;
        public const int Soaps = 2;
        public const int Chairs = 3;
        public const int Soups = 4;
        public const int Pillows = 5;
    }

    public bool _useBgMusic = true;
    public ParticleElement? _dissapearSmokeParticles;
    public ItemClock_BearFamily _clock = null!;
    public ItemParticleSystem? SC_BubblesBigParticles;
    public TextTitleAnimator? SC_TextTitle;
    public ProgressIndicator? SC_ProgressIndicator;
    public int _indicatorCount = 5;
    public bool _useAnimation = true;
    public LevelDataWrapper _data = null!;
    public SpriteRenderer _fadingObj = null!;
    public ItemParticleSystem? SC_ConfettiExplosion;
    public Node tempParentForDragables = null!;

    public readonly List<ItemParticleSystem> foams = [];
    private readonly List<ItemDragable_BearFamily> _spawnedDragablesForHelper = [];
    private readonly List<ItemDragable_BearFamily> _spawnedDragables = [];
    private readonly List<ItemPlaceBase> _spawnedPlaces = [];
    private string _activeEatingSfx = "";
    private int _dragableFittedCount;
    private int _soapUsedCount;
    private int _soupOnTableCount;
    private int _levelStep;
    private int _bearsSleepingCount;
    private int _bucketsMatchedCount;
    private bool _bublesIsOn;
    private bool _isPlayingSnoring;
    private bool _gameFinished;
    private bool _bearsAreSpawned;
    private bool _clockIsDone;

    /// <summary>The running game when it is the bear family; its bears, beds and items reach it here.</summary>
    public static new Minigame_BearFamily? Instance => MiniGameBase.Instance as Minigame_BearFamily;

    public ParticleElement? DissapearSmokeParticles => _dissapearSmokeParticles;

    public ItemTable_BearFamily Table => _data.table;

    public int LevelStepValue => _levelStep;

    public bool GameFinished => _gameFinished;

    protected override void OnStart()
    {
        if (World.MainCamera is null && gameCamera is not null)
        {
            World.MainCamera = gameCamera;
        }
        Init();
        RunStartUp();
        if (_useBgMusic)
        {
            ManagerSounds.PlayBackground(ForestLoop, 0, 0, 1);
        }
    }

    protected override void Init()
    {
        base.Init();
        ItemBear_BearFamily.RefillChairSounds();
        _data.table.Init();
        SC_ProgressIndicator?.Node.SetActive(false);
        SC_TextTitle?.Show("", () => ManagerSounds.PlayEffect(TitleVoice));
        InitHelperHandCallBack();
        foreach (var bear in _data.arrayBears)
        {
            bear.Init();
            bear.CallBack += OnBearTook;
        }
        foreach (var bed in _data.arrayBeds)
        {
            bed.Init();
            bed.CallBack += OnBedTook;
        }
    }

    public void RunStartUp() => StartRoutine(StartUp());

    public void InitHelperHandCallBack() => ChildHelper.CallBackHelpNeeded = Hint;

    private IEnumerator StartUp()
    {
        ChildHelper.Playing();
        yield return Wait.Seconds(1.5f);
        SC_TextTitle?.Hide(true);
        ChildHelper.Playing();
        ManagerSounds.PlayEffect("fx_show2");
        yield return Wait.Seconds(1f);
        ChildHelper.Playing();
        StartRoutine(SpawnBears(2f));
        yield return Wait.Until(() => _bearsAreSpawned);
        yield return Wait.Seconds(1f);
        ManagerSounds.PlayEffect(WelcomeVoice);
        yield return Wait.Seconds(2.5f);
        ChildHelper.Playing();
        SC_ProgressIndicator?.Node.SetActive(true);
        SC_ProgressIndicator?.SetTotoalCount(_indicatorCount, _useAnimation);
        StartRoutine(SpawnDragables(_data.arrayWaterBuckets, () => ManagerSounds.PlayEffect(WashVoice), 0.5f));
    }

    /// <summary>The bears drop in one after another, each spaced by its own width.</summary>
    public IEnumerator SpawnBears(float delay)
    {
        Shuffle(_data.arrayBears);
        var points = _data.ArrayBearSpawnPoints;
        for (var i = 0; i < points.Length; i++)
        {
            _data.arrayBears[i].Spawn(points[i]);
            _spawnedPlaces.Add(_data.arrayBears[i]);
            ChildHelper.Playing();
            yield return Wait.Seconds(delay);
        }
        yield return Wait.Seconds(0.5f);
        _bearsAreSpawned = true;
    }

    /// <summary>One item set pops in around the middle bear or bed; the bears open once the last one is out.</summary>
    public IEnumerator SpawnDragables(ItemDragable_BearFamily[] dragables, Action? onComplete, float delayBeforeOnComplete)
    {
        _spawnedDragablesForHelper.Clear();
        _levelStep++;
        Shuffle(dragables);
        var points = _data.GetDragableItemsSpawnPoints(dragables, false);
        for (var i = 0; i < dragables.Length; i++)
        {
            dragables[i].Spawn(points[i]);
            _spawnedDragables.Add(dragables[i]);
            _spawnedDragablesForHelper.Add(dragables[i]);
            ChildHelper.Playing();
            yield return Wait.Seconds(ItemSpawnGap);
        }
        foreach (var bear in _data.arrayBears)
        {
            bear.SetStateToOne();
        }
        yield return Wait.Seconds(delayBeforeOnComplete);
        onComplete?.Invoke();
    }

    /// <summary>The beds drop into the bedroom, 1 s apart.</summary>
    public IEnumerator SpawnBeds()
    {
        Shuffle(_data.arrayBeds);
        var points = _data.ArrayBedSpawnPoints;
        for (var i = 0; i < points.Length; i++)
        {
            _data.arrayBeds[i].Spawn(points[i]);
            _spawnedPlaces.Add(_data.arrayBeds[i]);
            yield return Wait.Seconds(1f);
        }
    }

    public IEnumerator SpawnTable()
    {
        _data.table.Node.SetActive(true);
        _data.table.MoveTable(() => StartRoutine(AfterTable()));
        yield break;
    }

    private static IEnumerator AfterTable()
    {
        yield return Wait.Seconds(1f);
        ManagerSounds.PlayEffect(EatVoice);
    }

    private void OnBearTook(string message, ItemPlaceBase? target)
    {
        CountTake(_data.arrayBears.Length);
        if (message != ItemBear_BearFamily.MessageSoup)
        {
            return;
        }
        // one bear that still waits for its soup knocks on the table audibly
        foreach (var bear in _data.arrayBears)
        {
            if (bear != target && !bear.IsFed)
            {
                bear.isKnockingOnTable = true;
                break;
            }
        }
    }

    private void OnBedTook(string message, ItemPlaceBase? target) => CountTake(_data.arrayBeds.Length);

    private void CountTake(int needed)
    {
        _dragableFittedCount++;
        if (_dragableFittedCount != needed)
        {
            return;
        }
        IncreaseScore();
        if (_levelStep < _indicatorCount)
        {
            LoadNextStep();
            _dragableFittedCount = 0;
        }
    }

    public void LoadNextStep()
    {
        switch (_levelStep)
        {
            case LevelStep.WaterBuckets:
                StartRoutine(SoapStep());
                break;
            case LevelStep.Soaps:
                StartRoutine(ChairStep());
                break;
            case LevelStep.Chairs:
                StartRoutine(MealStep());
                break;
            case LevelStep.Soups:
                StartRoutine(BedtimeStep());
                break;
        }
    }

    public void IncreaseScore() => SC_ProgressIndicator?.AddPoint();

    /// <summary>A tuning aid: the step's items go and the water buckets come in again.</summary>
    public void SpawnBuckets() => Respawn(_data.arrayWaterBuckets);

    /// <summary>A tuning aid: the step's items go and the pillows come in again.</summary>
    public void SpawnPillows() => Respawn(_data.arrayPillows);

    private void Respawn(ItemDragable_BearFamily[] set)
    {
        foreach (var item in _spawnedDragablesForHelper)
        {
            item.Hide();
        }
        _spawnedDragables.Clear();
        StartRoutine(SpawnDragables(set, null, 0.15f));
    }

    private IEnumerator SoapStep()
    {
        yield return Wait.Seconds(2.6f);
        ManagerSounds.PlayEffect(SoapVoice);
        yield return Wait.Seconds(1.2f);
        yield return SpawnDragables(_data.arraySoaps, null, 0.15f);
        yield return Wait.Seconds(0.5f);
    }

    private IEnumerator ChairStep()
    {
        ChildHelper.Playing();
        yield return Wait.Seconds(5f);
        ChildHelper.Playing();
        yield return SpawnDragables(_data.arrayChairs, null, 0.15f);
    }

    private IEnumerator MealStep()
    {
        SC_ConfettiExplosion?.Play();
        ManagerSounds.PlayEffect(Correct);
        ChildHelper.Playing();
        yield return Wait.Seconds(0.8f);
        PlayGoodJob();
        yield return Wait.Seconds(1.2f);
        StartRoutine(SpawnTable());
        ChildHelper.Playing();
        yield return Wait.Seconds(0.8f);
        ChildHelper.Playing();
        yield return Wait.Until(() => _data.table.IsSpawned);
        yield return Wait.Seconds(2.6f);
        var hungry = _data.arrayBears[World.Random.Range(0, _data.arrayBears.Length)];
        hungry.PlayIAmSoHungry(2.5f);
        yield return Wait.Seconds(3f);
        foreach (var bear in _data.arrayBears)
        {
            bear.DemandFoodAnimation();
        }
        yield return SpawnDragables(_data.arraySoups, () => { }, 0.15f);
    }

    private IEnumerator BedtimeStep()
    {
        ChildHelper.Playing();
        yield return Wait.Seconds(7f);
        ChildHelper.Playing();
        _data.table.GoFromScene(EndOfMeal);
        yield return Wait.Seconds(3f);
        ChildHelper.Playing();
        EndDinning();
        yield return Wait.Seconds(3.5f);
        StartRoutine(RingTheClock());
        yield return Wait.Until(() => _clockIsDone);
        yield return Wait.Seconds(1f);
        ManagerSounds.PlayEffect(SleepVoice);
        yield return Wait.Seconds(1.5f);
        ChangeRoom();
    }

    /// <summary>
    /// The hint: from a tapped item to 2 units above its bear or bed; otherwise from the first ready item of the step to its
    /// target. Either is shown whatever the target's state, so a bear still closed while its set spawns is pointed at too.
    /// With nothing to show the idle countdown simply starts again.
    /// </summary>
    private void Hint()
    {
        if (_itemDragForHelp is { } tapped)
        {
            if (FindPlace(tapped.objectID) is not { } place)
            {
                ChildHelper.Playing();
                return;
            }
            ChildHelper.Activate(tapped.HelpPoint(), place.HelpPoint() + new Vector2(0, TapHintRaise));
            return;
        }
        var item = _spawnedDragablesForHelper.FirstOrDefault(d => d.state == ItemDrag.DragState.Ready);
        if (item is null || FindPlace(item.objectID) is not { } target)
        {
            ChildHelper.Playing();
            return;
        }
        ChildHelper.Activate(item.HelpPoint(), target.HelpPoint());
    }

    private ItemPlaceBase? FindPlace(string id) => _spawnedPlaces.FirstOrDefault(p => p.placeID == id);

    /// <summary>Called by every bed 4 s after it began bringing its bear; the third ends the game.</summary>
    public void FinishGame()
    {
        _bearsSleepingCount++;
        if (_bearsSleepingCount != 3 || _gameFinished)
        {
            return;
        }
        SC_ConfettiExplosion?.Play();
        ManagerSounds.PlayEffect(Correct);
        Tweens.Sequence()
            .InsertCallback(0.3f, () => PlayGoodJob())
            .Insert(1.5f, _fadingObj.ColorTo(new Color(0, 0, 0, FinalDimAlpha), 1f))
            .InsertCallback(1.8f, () =>
            {
                StartRoutine(EndRoutine());
                SC_ProgressIndicator?.Node.SetActive(false);
            })
            .SetTarget(this);
        _gameFinished = true;
    }

    private IEnumerator EndRoutine()
    {
        SC_ConfettiExplosion?.Play();
        if (HasResultListener)
        {
            ReportResult(GameResultWin);
        }
        yield return Wait.Seconds(0.75f);
        ManagerSounds.StopSound("fx_children_chear2", 0.4f);
        yield return Wait.Seconds(0.2f);
        ManagerSounds.PlayEffect(SleepingVoice);
    }
}
