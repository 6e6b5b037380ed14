using System.Collections;
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.CollectTrash;

/// <summary>
/// Clean Nature: in each stage a few pieces of trash fly onto the lawn and as many bins drop from the sky; the child
/// sorts each piece into its bin. A filled stage's bins vanish in smoke and a lamp lights; after the last stage the
/// sun beams, confetti flies and the game reports "Win".
/// </summary>
public sealed class MiniGame_CollectTrash : MiniGameBase
{
    public const string TitleVoice = "fx_tx_title_clean_nature";
    public const string CollectVoice = "fx_tx_collecttrash_collect";
    public const string Music = "music_clouds";
    public const float MusicVolume = 0.7f;
    public const float PieceSpawnGap = 0.5f;
    public const float BinSpawnGap = 0.75f;
    /// <summary>The drag hint ends this far above a bin's foot, on its body.</summary>
    public const float HintRaise = 2f;
    public const float ByeByeDelay = 4f;

    public Bear_BeesAndFlowers _bear = null!;
    public ItemSun_BeesAndFlowers _sun = null!;
    public CloudsContainer _clouds = null!;
    public ItemParticleSystem? PS_FinalConfetti;
    public ProgressIndicator SC_ProgressIndicator = null!;
    public int _indicatorCount = 5;
    public bool _useAnimation = true;
    public TextTitleAnimator SC_TextTitle = null!;
    public Vector2[] _bucketPositions = [];
    public Vector2[] _garbagePositions = [];
    public DataGarbage[] _arrayDataGarbage = [];

    private readonly List<ItemBucket_CollectTrash> _arraySpawnedBuckets = [];
    private readonly List<ItemTrash_CollectTrash> _arraySpawnedGarbages = [];
    private int _trashDroppedCount;
    private int _stageDoneCount;
    private bool _allStagesDone;
    private int itemDroppedCount;
    private bool _playIntoOnce;

    /// <summary>The number of bins, and of pieces, in each stage.</summary>
    public int TotalTrashCount => _bucketPositions.Length;

    public IReadOnlyList<ItemBucket_CollectTrash> SpawnedBuckets => _arraySpawnedBuckets;

    public IReadOnlyList<ItemTrash_CollectTrash> SpawnedGarbages => _arraySpawnedGarbages;

    public int StageDoneCount => _stageDoneCount;

    protected override void OnStart()
    {
        if (World.MainCamera is null && gameCamera is not null)
        {
            World.MainCamera = gameCamera;
        }
        Init();
        RunStartup();
    }

    protected override void Init()
    {
        base.Init();
        InitHelperHandCallBack();
        _clouds.Init();
        _sun.Init();
        _bear.Init();
        SC_TextTitle.Show("", () => ManagerSounds.PlayEffect(TitleVoice));
        SC_ProgressIndicator.SetTotoalCount(_indicatorCount, _useAnimation);
        foreach (var data in _arrayDataGarbage)
        {
            data.bucket.Init();
            data.bucket.CallBack += OnBucketDone;
            foreach (var trash in data.arrayTrash)
            {
                trash.Init();
            }
        }
    }

    public void InitHelperHandCallBack() => ChildHelper.CallBackHelpNeeded = OnHelpNeeded;

    /// <summary>Chooses <paramref name="count"/> bins at random, each with one of its pieces.</summary>
    public void GetSpawningItems(int count)
    {
        if (_arrayDataGarbage.Length < count)
        {
            throw new InvalidOperationException($"Only {_arrayDataGarbage.Length} bins for {count} bin positions");
        }
        Shuffle(_arrayDataGarbage);
        _arraySpawnedBuckets.Clear();
        _arraySpawnedGarbages.Clear();
        for (var i = 0; i < count; i++)
        {
            _arraySpawnedBuckets.Add(_arrayDataGarbage[i].bucket);
            _arraySpawnedGarbages.Add(_arrayDataGarbage[i].RandomTrash);
        }
    }

    public void RunStartup()
    {
        GetSpawningItems(TotalTrashCount);
        StartRoutine(Startup());
    }

    /// <summary>Title, bear off the picture, then the first stage drops in.</summary>
    private IEnumerator Startup()
    {
        SetPieceColliders(false);
        ManagerSounds.PlayBackground(Music, 0, 0, MusicVolume);
        _clouds.Move();
        yield return Wait.Seconds(1.7f);
        ChildHelper.Playing();
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(GlobalSfx.TitleTextHide);
        yield return Wait.Seconds(0.7f);
        _bear.JumpFromScreen();
        yield return Wait.Until(() => _bear.HasJumped);
        yield return DropStage();
    }

    /// <summary>The pieces fly in, then the bins fall, then the pieces may be dragged.</summary>
    private IEnumerator DropStage()
    {
        ChildHelper.Playing();
        Shuffle(_arraySpawnedGarbages);
        StartRoutine(SpawnItems(_arraySpawnedGarbages, _garbagePositions, PieceSpawnGap));
        yield return Wait.Seconds(1.05f);
        ChildHelper.Playing();
        StartRoutine(SpawnItems(_arraySpawnedBuckets, _bucketPositions, BinSpawnGap));
        ChildHelper.Playing();
        yield return Wait.Seconds(1.75f);
        SetPieceColliders(true);
    }

    /// <summary>
    /// Drops the items one after another onto their positions; once the whole stage has dropped in the first stage, the
    /// instruction voice follows.
    /// </summary>
    public IEnumerator SpawnItems<T>(IReadOnlyList<T> spawnables, IReadOnlyList<Vector2> endPositions, float delayBetweenSpawn)
        where T : ISpawnable
    {
        for (var i = 0; i < endPositions.Count; i++)
        {
            itemDroppedCount++;
            spawnables[i].Spawn(endPositions[i], i + 1);
            yield return Wait.Seconds(delayBetweenSpawn);
        }
        if (_arraySpawnedBuckets.Count + _arraySpawnedGarbages.Count == itemDroppedCount && !_playIntoOnce)
        {
            yield return Wait.Seconds(0.5f);
            ManagerSounds.PlayEffect(CollectVoice);
        }
    }

    private void SetPieceColliders(bool on)
    {
        foreach (var data in _arrayDataGarbage)
        {
            foreach (var trash in data.arrayTrash)
            {
                if (trash.colliderProduct is { } c)
                {
                    c.Enabled = on;
                }
            }
        }
    }

    /// <summary>A bin has swallowed its piece; when every bin of the stage has, the stage ends.</summary>
    private void OnBucketDone(string message, ItemPlaceBase? place)
    {
        _trashDroppedCount++;
        if (_trashDroppedCount == TotalTrashCount)
        {
            PlayGoodJob();
            _trashDroppedCount = 0;
            RestartStage();
        }
    }

    public void RestartStage() => StartRoutine(StageEnd());

    private IEnumerator StageEnd()
    {
        yield return Wait.Seconds(1.1f);
        foreach (var bucket in _arraySpawnedBuckets)
        {
            bucket.Disappear();
            yield return Wait.Seconds(0.5f);
        }
        ChildHelper.Playing();
        IncreaseStageDoneCount();
        yield return Wait.Seconds(0.8f);
        ChildHelper.Playing();
        if (!_allStagesDone)
        {
            RefreshStage();
        }
    }

    public void IncreaseStageDoneCount()
    {
        SC_ProgressIndicator.AddPoint();
        _stageDoneCount++;
        if (_stageDoneCount == _indicatorCount)
        {
            SC_ProgressIndicator.Node.SetActive(false);
            _allStagesDone = true;
            PlayFinalConfetti();
            if (HasResultListener)
            {
                ReportResult(GameResultWin);
            }
        }
    }

    public void PlayFinalConfetti()
    {
        _sun.Satisfy();
        PS_FinalConfetti?.Play();
        ManagerSounds.PlayEffect("fx_correct1");
        ManagerSounds.PlayEffect("fx_chearing2");
        Tweens.Delay(ByeByeDelay, () => ManagerSounds.PlayEffect("fx_tx_bye_bye"));
    }

    /// <summary>The next stage: everything of this one is put away and a new choice drops in.</summary>
    public void RefreshStage()
    {
        itemDroppedCount = 0;
        _playIntoOnce = true;
        foreach (var bucket in _arraySpawnedBuckets)
        {
            bucket.RefreshSelf();
        }
        foreach (var trash in _arraySpawnedGarbages)
        {
            trash.RefreshSelf();
        }
        _arraySpawnedBuckets.Clear();
        _arraySpawnedGarbages.Clear();
        RunStageAgain();
    }

    public void RunStageAgain()
    {
        GetSpawningItems(TotalTrashCount);
        SetPieceColliders(false);
        StartRoutine(DropStage());
    }

    /// <summary>
    /// The hint: from a tapped piece to its own bin, or else from the piece of the first open bin to that bin. With
    /// nothing to show, the countdown starts again.
    /// </summary>
    private void OnHelpNeeded()
    {
        ItemBucket_CollectTrash? target;
        ItemDrag? from;
        if (ItemDragForHelp is { } tapped)
        {
            target = _arraySpawnedBuckets.FirstOrDefault(b => b.placeID == tapped.objectID);
            from = tapped;
        }
        else
        {
            target = _arraySpawnedBuckets.FirstOrDefault(b => b.state == ItemPlaceBase.PlaceState.Open);
            from = target is null ? null : _arraySpawnedGarbages.FirstOrDefault(g => g.objectID == target.placeID);
        }
        if (target is null || from is null)
        {
            ChildHelper.Playing();
            return;
        }
        var p = from.Node.Position;
        var t = target.Node.Position;
        ChildHelper.Activate(new Vector2(p.X, p.Y), new Vector2(t.X, t.Y + HintRaise));
    }
}
