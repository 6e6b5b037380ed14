using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.BabyAnimals;

/// <summary>
/// Baby animals: three babies hover in three slots; a parent hops in from the left and asks for its baby; the child drags
/// the right baby onto it, the baby jumps to its parent, both rejoice and leave to the right, a new baby drops into the
/// freed slot and the next parent comes. After ten parents the game is won, with confetti, cheering and fireworks.
/// </summary>
public sealed partial class Minigame_BabyAnimals : MiniGameBase
{
    /// <summary>Parents to serve, and lamps shown.</summary>
    public const int INDICATOR_COUNT = 10;

    /// <summary>Babies dropped in at start-up, one per slot.</summary>
    public const int SPAWNED_BABY_COUNT = 3;

    public const float TitleHoldSeconds = 1.5f;
    public const float TitleFlySeconds = 1.6f;
    public const float AfterBabySpawnSeconds = 0.3f;
    public const float BeforeParentSeconds = 1f;
    public const float FirstHintDelay = 0.4f;
    public const float CheeringDelay = 0.95f;
    public const float FireworksDelay = 2.25f;

    /// <summary>The hint gesture ends this far above the parent's feet, on its body.</summary>
    public const float HintParentRaise = 1f;

    public bool _useBgMusic = true;
    public ProgressIndicator _stageIndicator = null!;
    public TextTitleAnimator _textTitle = null!;
    public CloudsContainer _cloudsContainer = null!;
    public ItemSun_BeesAndFlowers _sun = null!;
    public ItemParticleSystem _onBabyTakeParticles = null!;
    public ItemParticleSystem _finalCelebrationConfetti = null!;
    public ItemParticleSystem[] _fireWorksParticles = [];
    public int _fireworksAreaSize = 70;
    public BabyAnimals_ItemParent[] _parents = [];
    public BabyAnimals_ItemBabyAnimal[] _babyAnimals = [];
    public Node[] _babyPositions = [];

    private Vector3[] _babySpawnPositions = [];
    private List<BabyAnimals_ItemBabyAnimal> _unspawnedBabies = [];
    private List<BabyAnimals_ItemParent> _unspawnedParents = [];
    private readonly List<BabyAnimals_ItemBabyAnimal> _currentSpawnedBabies = [];
    private BabyAnimals_ItemParent? _currentParent;
    private bool _currentParentIsSet;
    private Vector3 _releaseBabySpawnPos;
    private int _currentScore;

    /// <summary>The running game when it is this one.</summary>
    public static new Minigame_BabyAnimals? Instance => MiniGameBase.Instance as Minigame_BabyAnimals;

    public int CurrentScore => _currentScore;

    public BabyAnimals_ItemParent? CurrentParent => _currentParent;

    public bool CurrentParentIsSet => _currentParentIsSet;

    public IReadOnlyList<BabyAnimals_ItemBabyAnimal> CurrentSpawnedBabies => _currentSpawnedBabies;

    protected override void OnStart()
    {
        if (World.MainCamera is null && gameCamera is not null)
        {
            World.MainCamera = gameCamera;
        }
        Init();
        RunStartUp();
        InitHelperHandCallback();
    }

    protected override void Init()
    {
        base.Init();
        _stageIndicator.SetTotoalCount(INDICATOR_COUNT, true);
        _cloudsContainer.Init();
        _cloudsContainer.Enabled = true;
        _sun.Init();
        _babySpawnPositions = [.. _babyPositions.Select(p => p.Position)];
        Utils.Shuffle(_parents);
        Utils.Shuffle(_babyAnimals);
        _unspawnedParents = [.. _parents];
        _unspawnedBabies = [.. _babyAnimals];
        foreach (var baby in _babyAnimals)
        {
            baby.Init();
        }
        foreach (var parent in _parents)
        {
            parent.Init();
            parent.CallBack += OnParentMessage;
        }
    }

    public void RunStartUp()
    {
        if (_useBgMusic)
        {
            ManagerSounds.PlayBackground(SfxName.BgMusic, 0, 0, 1);
        }
        AnimateTextTitle(() => SpawnBabiesOnStartup());
    }

    public void AnimateTextTitle(Action? onComplete = null) => StartRoutine(TitleSequence(onComplete));

    private IEnumerator TitleSequence(Action? onComplete)
    {
        ChildHelper.Playing();
        _textTitle.Show("", () => ManagerSounds.PlayEffect(SfxName.Title), true);
        yield return Wait.Seconds(TitleHoldSeconds);
        ChildHelper.Playing();
        _textTitle.Hide(true);
        ManagerSounds.PlayEffect(GlobalSfx.TitleTextHide);
        yield return Wait.Seconds(TitleFlySeconds);
        ChildHelper.Playing();
        onComplete?.Invoke();
    }

    public void SpawnBabiesOnStartup(Action? onComplete = null) => StartRoutine(StartUpBabies(onComplete));

    private IEnumerator StartUpBabies(Action? onComplete)
    {
        for (var i = 0; i < SPAWNED_BABY_COUNT; i++)
        {
            ChildHelper.Playing();
            var baby = _unspawnedBabies[i];
            baby.Spawn(_babySpawnPositions[i]);
            _unspawnedBabies.Remove(baby);
            _currentSpawnedBabies.Add(baby);
            yield return Wait.Until(() => baby.IsSpawned);
            yield return Wait.Seconds(AfterBabySpawnSeconds);
        }
        ChildHelper.Playing();
        yield return Wait.Seconds(BeforeParentSeconds);
        SpawnCurrentParent(() => StartRoutine(FirstHint()));
        onComplete?.Invoke();
    }

    /// <summary>The first hint comes by itself, but only when there is a baby to show: one dropped at once may be gone already.</summary>
    private IEnumerator FirstHint()
    {
        yield return Wait.Seconds(FirstHintDelay);
        if (GetPointsForHelperHand(out var baby, out var parent))
        {
            ChildHelper.Activate(new Vector2(baby.X, baby.Y), new Vector2(parent.X, parent.Y));
        }
    }

    public void SpawnCurrentParent(Action? onComplete = null)
    {
        var demanded = RandomElement(_currentSpawnedBabies).objectID;
        _currentParent = _unspawnedParents.FirstOrDefault(p => p.placeID == demanded)
            ?? throw new InvalidOperationException("Something went wrong");
        StartRoutine(ParentArrival(_currentParent, onComplete));
    }

    private IEnumerator ParentArrival(BabyAnimals_ItemParent parent, Action? onComplete)
    {
        _currentParentIsSet = false;
        ChildHelper.Playing();
        parent.Spawn();
        _unspawnedParents.Remove(parent);
        yield return Wait.Until(() => parent.IsSpawned);
        ChildHelper.Playing();
        onComplete?.Invoke();
        _currentParentIsSet = true;
    }

    private void OnParentMessage(string message, ItemPlaceBase? target)
    {
        if (target is not BabyAnimals_ItemParent parent)
        {
            return;
        }
        switch (message)
        {
            case BabyAnimals_ItemParent.MessageStart when parent.Baby is { } baby:
                _releaseBabySpawnPos = baby.InAirSpawnPos;
                _currentSpawnedBabies.Remove(baby);
                break;
            case BabyAnimals_ItemParent.MessageParticles:
                _onBabyTakeParticles.Play();
                PlayGoodJob();
                break;
            case BabyAnimals_ItemParent.MessageFinish:
                ManageLevel();
                break;
        }
    }

    public void ManageLevel()
    {
        _currentScore++;
        _stageIndicator.AddPoint();
        if (_currentScore == INDICATOR_COUNT)
        {
            FinishLevel();
            return;
        }
        SpawnNextBaby(() => StartRoutine(NextRound()));
    }

    private IEnumerator NextRound()
    {
        ChildHelper.Playing();
        yield return Wait.Seconds(BeforeParentSeconds);
        SpawnCurrentParent();
        ChildHelper.Playing();
    }

    /// <summary>Drops a random baby not yet seen into the slot freed last; with none left it only calls <paramref name="onComplete"/>.</summary>
    public void SpawnNextBaby(Action? onComplete = null)
    {
        if (_unspawnedBabies.Count == 0)
        {
            onComplete?.Invoke();
            return;
        }
        var baby = RandomElement(_unspawnedBabies);
        _unspawnedBabies.Remove(baby);
        _currentSpawnedBabies.Add(baby);
        StartRoutine(NextBaby(baby, onComplete));
    }

    private IEnumerator NextBaby(BabyAnimals_ItemBabyAnimal baby, Action? onComplete)
    {
        ChildHelper.Playing();
        baby.Spawn(_releaseBabySpawnPos);
        yield return Wait.Until(() => baby.IsSpawned);
        ChildHelper.Playing();
        onComplete?.Invoke();
    }

    public void FinishLevel()
    {
        PlayCelebrationFxes();
        // no hint comes any more
        ChildHelperOfScene()?.Node.Destroy();
        if (HasResultListener)
        {
            ReportResult(GameResultWin);
        }
    }

    private ChildHelper? ChildHelperOfScene()
    {
        var root = Node;
        while (root.Parent is { } up)
        {
            root = up;
        }
        return root.GetComponentInChildren<ChildHelper>(includeInactive: true);
    }

    /// <summary>Confetti and a fanfare, the cheering 0.95 s later, and the fireworks 2.25 s after that.</summary>
    public void PlayCelebrationFxes()
    {
        Tweens.Sequence()
            .AppendCallback(() =>
            {
                _finalCelebrationConfetti.Play();
                ManagerSounds.PlayEffect(SfxName.PreChildrenCelebration);
            })
            .AppendInterval(CheeringDelay)
            .AppendCallback(() => ManagerSounds.PlayEffect(SfxName.ChildrenCelebrations))
            .AppendInterval(FireworksDelay)
            .AppendCallback(PlayFireworks)
            .SetTarget(this);
    }

    public void PlayFireworks() => CelebrationFireworks.Play(_fireWorksParticles, _fireworksAreaSize);

    public void InitHelperHandCallback() => ChildHelper.CallBackHelpNeeded = OnHelpNeeded;

    /// <summary>The hint: the drag gesture from the demanded baby to its parent; with nothing to show the countdown starts again.</summary>
    private void OnHelpNeeded()
    {
        if (!_currentParentIsSet || _currentParent is null)
        {
            ChildHelper.Playing();
            return;
        }
        if (_itemDragForHelp is { } tapped && tapped.objectID != _currentParent.placeID)
        {
            // a tap on a wrong baby keeps the hand away until the child next picks up a baby
            ChildHelper.Playing();
            return;
        }
        if (!GetPointsForHelperHand(out var baby, out var parent))
        {
            ChildHelper.Playing();
            return;
        }
        ChildHelper.Activate(new Vector2(baby.X, baby.Y), new Vector2(parent.X, parent.Y));
    }

    /// <summary>The hint's two points: the demanded baby on stage and the parent's body; false, at the origin, when there is no such baby.</summary>
    public bool GetPointsForHelperHand(out Vector3 baby, out Vector3 parent)
    {
        baby = Vector3.Zero;
        parent = Vector3.Zero;
        try
        {
            if (_currentParent is not { } current)
            {
                return false;
            }
            var wanted = _currentSpawnedBabies.FirstOrDefault(b => b.objectID == current.placeID);
            if (wanted is null)
            {
                return false;
            }
            var from = wanted.HelpPoint();
            var to = current.HelpPoint();
            baby = new Vector3(from, 0);
            parent = new Vector3(to.X, to.Y + HintParentRaise, 0);
            return true;
        }
        catch (Exception)
        {
            baby = Vector3.Zero;
            parent = Vector3.Zero;
            return false;
        }
    }
}
