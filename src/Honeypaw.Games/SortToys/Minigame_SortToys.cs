using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.SortToys;

/// <summary>
/// Toy sorting: after the cats' opening two baskets drop into the play room and three toys at a time pop up on the floor;
/// the child drags each toy into the basket of its kind. Every three toys light a lamp; after five stages the game reports
/// "Win" at once while the baskets vanish in smoke and fireworks play on.
/// </summary>
public sealed partial class Minigame_SortToys : MiniGameBase
{
    public const int INDICATOR_COUNT = 5;
    public const int TOY_COUNT_PER_STAGE = 3;

    public const float TitleSeconds = 1.5f;
    public const float AfterTitleSeconds = 1f;
    public const float BeforeDoorCatSeconds = 0.4f;
    public const float BasketsSeconds = 3f;
    public const float BasketGap = 0.8f;
    public const float ToyGap = 0.15f;
    public const float AfterToysSeconds = 0.4f;
    public const float StageChangeDelay = 1f;
    public const float CelebrationToPraise = 1f;
    public const float PraiseToToys = 1f;
    public const float HideBasketsDelay = 0.7f;
    public const float HideBasketsStatusDelay = 0.2f;
    public const float FinalCelebrationDelay = 0.2f;
    public const float FinalCheerDelay = 0.7f;
    public const string FireworksId = "SortToys.Fireworks";
    public const string NoFreePlaceMessage = "tempPlace is null";

    public bool _useBgMusic = true;
    public TextTitleAnimator SC_TextTitle = null!;
    public ProgressIndicator SC_ProgressIndicator = null!;
    public ItemParticleSystem _celebrateStageParticles = null!;
    public CatController_SortToys _catController = null!;
    public SortToys_ItemBasket[] _baskets = [];
    public List<SortToys_ItemToy> _toys = [];
    public ToyDropPlace[] _toyDropPlaces = [];
    public List<ItemParticleSystem> _finalCelebrationParticles = [];
    public int _fireworksAreaSize = 70;

    private Vector3[] _basketPositions = [];
    private bool _basketsHidden;
    private int _placedToysCount;
    private int _currentScore;

    private static readonly RunLocal<List<SortToys_ItemToy>> Active = new(() => []);

    /// <summary>The toys standing on the floor of the running game: in from their pop-up until they have landed in a basket.</summary>
    public static List<SortToys_ItemToy> ActiveToys => Active.Value;

    public int Score => _currentScore;

    public int PlacedToysCount => _placedToysCount;

    public bool BasketsHidden => _basketsHidden;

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
        // a game left in mid-stage leaves its floor toys in the class-wide list; every game starts with an empty floor
        ActiveToys.Clear();
        _placedToysCount = 0;
        _currentScore = 0;
        _basketsHidden = false;
        foreach (var basket in _baskets)
        {
            basket.Init();
        }
        foreach (var toy in _toys)
        {
            toy.Init();
        }
        _catController.Init();
        foreach (var basket in _baskets)
        {
            basket.CallBack += OnToyPlaced;
        }
        SetBasketPlaces();
        SC_ProgressIndicator.Node.SetActive(false);
        if (_useBgMusic)
        {
            ManagerSounds.PlayBackground(SfxName.Background, 0, 0, 1);
        }
    }

    public void RunStartUp() => StartRoutine(StartUp());

    public void InitHelperHandCallback() => ChildHelper.CallBackHelpNeeded = ShowHint;

    private IEnumerator StartUp()
    {
        ChildHelper.Playing();
        SC_TextTitle.Show("", () => ManagerSounds.PlayEffect(SfxName.Title), true);
        yield return Wait.Seconds(TitleSeconds);
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(GlobalSfx.TitleTextHide);
        yield return Wait.Seconds(AfterTitleSeconds);
        ChildHelper.Playing();
        _catController.HideOnStartUp();
        yield return Wait.Until(() => _catController.IsHidden);
        yield return Wait.Seconds(BeforeDoorCatSeconds);
        _catController.ShowAtDoor(out var duration);
        yield return Wait.Seconds(duration);
        ChildHelper.Playing();
        yield return null;
        ChildHelper.Playing();
        SpawnBaskets();
        yield return Wait.Seconds(BasketsSeconds);
        SC_ProgressIndicator.SetTotoalCount(INDICATOR_COUNT, true);
        SpawnToys(() => ManagerSounds.PlayEffect(SfxName.AfterSpawnToysTalk));
        ChildHelper.Playing();
    }

    private void SetBasketPlaces()
    {
        _basketPositions = new Vector3[_baskets.Length];
        Utils.Shuffle(_baskets);
        for (var i = 0; i < _baskets.Length; i++)
        {
            _basketPositions[i] = _baskets[i].StartPos;
        }
    }

    private void SpawnBaskets()
    {
        Utils.Shuffle(_basketPositions);
        StartRoutine(SpawnBasketsRoutine());
    }

    private IEnumerator SpawnBasketsRoutine()
    {
        for (var i = 0; i < _baskets.Length; i++)
        {
            _baskets[i].Spawn(_basketPositions[i], SfxName.BasketSpawn[i % SfxName.BasketSpawn.Length]);
            yield return Wait.Seconds(BasketGap);
        }
        _basketsHidden = false;
    }

    private void SpawnToys(Action? onComplete) => StartRoutine(SpawnToysRoutine(onComplete));

    private IEnumerator SpawnToysRoutine(Action? onComplete)
    {
        Utils.Shuffle(_toyDropPlaces);
        foreach (var place in _toyDropPlaces)
        {
            place.isTaken = false;
        }
        for (var i = 0; i < TOY_COUNT_PER_STAGE; i++)
        {
            var toy = RandomElement(_toys);
            _toys.Remove(toy);
            var place = _toyDropPlaces.FirstOrDefault(p => !p.isTaken) ?? throw new InvalidOperationException(NoFreePlaceMessage);
            place.isTaken = true;
            toy.Spawn(place.position);
            ActiveToys.Add(toy);
            yield return Wait.Seconds(ToyGap);
        }
        yield return Wait.Seconds(AfterToysSeconds);
        onComplete?.Invoke();
    }

    /// <summary>A basket reports a toy that has landed in it; the third of a stage completes the stage.</summary>
    private void OnToyPlaced(string message, ItemPlaceBase? place)
    {
        _placedToysCount++;
        if (_placedToysCount < TOY_COUNT_PER_STAGE)
        {
            return;
        }
        _currentScore++;
        SC_ProgressIndicator.AddPoint();
        _placedToysCount = 0;
        if (_currentScore == INDICATOR_COUNT)
        {
            FinishLevel();
            return;
        }
        StartRoutine(ManageLevel());
    }

    private IEnumerator ManageLevel()
    {
        yield return Wait.Seconds(StageChangeDelay);
        ChildHelper.Playing();
        RunSimpleCelebration();
        yield return Wait.Seconds(CelebrationToPraise);
        PlayGoodJob();
        yield return Wait.Seconds(PraiseToToys);
        SpawnToys(null);
    }

    private void RunSimpleCelebration()
    {
        ManagerSounds.PlayEffect(SfxName.OnStageToStageCelebration);
        _celebrateStageParticles.Play();
    }

    private void FinishLevel()
    {
        SC_ProgressIndicator.Node.SetActive(false);
        HideBaskets(HideBasketsStatusDelay);
        StartRoutine(RunCelebrateFxes());
        ChildHelper.Kill();
        if (HasResultListener)
        {
            ReportResult(GameResultWin);
        }
    }

    private void HideBaskets(float setStatusDelay) => StartRoutine(HideBasketsRoutine(setStatusDelay));

    private IEnumerator HideBasketsRoutine(float setStatusDelay)
    {
        yield return Wait.Seconds(HideBasketsDelay);
        for (var i = 0; i < _baskets.Length; i++)
        {
            if (i > 0)
            {
                yield return Wait.Seconds(BasketGap);
            }
            _baskets[i].Hide(true);
        }
        yield return Wait.Seconds(setStatusDelay);
        _basketsHidden = true;
    }

    private IEnumerator RunCelebrateFxes()
    {
        yield return Wait.Until(() => _basketsHidden);
        yield return Wait.Seconds(FinalCelebrationDelay);
        RunSimpleCelebration();
        yield return Wait.Seconds(FinalCheerDelay);
        ManagerSounds.PlayEffect(SfxName.FinalCelebration);
        PlayCelebrationParticles();
    }

    private void PlayCelebrationParticles() => CelebrationFireworks.Play(_finalCelebrationParticles, _fireworksAreaSize, FireworksId);

    /// <summary>
    /// The hint: from the toy tapped last, or else from a toy on the floor, to the basket of its kind. With no toy to
    /// show (the opening, the pause between stages) nothing shows and the countdown starts again.
    /// </summary>
    private void ShowHint()
    {
        SortToys_ItemToy? toy = null;
        // a tapped toy is on its way home (refused) when the tap asks for help; one that went into a basket is no longer shown
        if (_itemDragForHelp is SortToys_ItemToy tapped && ActiveToys.Contains(tapped) && tapped.state != ItemDrag.DragState.Hidden)
        {
            toy = tapped;
        }
        else
        {
            var ready = ActiveToys.Where(t => t.state == ItemDrag.DragState.Ready).ToList();
            if (ready.Count > 0)
            {
                toy = RandomElement(ready);
            }
        }
        var basket = toy is null ? null : _baskets.FirstOrDefault(b => b.placeID == toy.objectID);
        if (toy is null || basket is null || basket.state != ItemPlaceBase.PlaceState.Open)
        {
            ChildHelper.Playing();
            return;
        }
        ChildHelper.Activate(toy.HelpPoint(), basket.HelpPoint());
    }
}
