using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>
/// The space trip: a cosmonaut bear and its gem cart travel over the moon; in each round three gems float in, the cart's
/// cloud shows the one it wants and the child drags it in. When the cart is full the rocket comes; the child puts the cart,
/// the bear and the hood into it and taps start; a countdown, a take-off with fireworks, and a flight to the planet.
/// </summary>
public sealed partial class Minigame_RocketAdventurePart2 : MiniGameBase
{
    /// <summary>One lamp per caught gem and one for the hood.</summary>
    public const int INDICATOR_COUNT = 5;
    public const string Music = "music_spaceshort";
    public const string CelebrationId = "celebFx";
    public const int GemsPerRound = 3;
    public const float GroundScrollSeconds = 9.5f;
    public const float SecondGemHideDelay = 0.75f;
    /// <summary>The hood comes down this far left of the rocket's stand, local to the hood's parent.</summary>
    public const float HoodLandingX = -11.5f;

    public bool _useBgMusic = true;
    public TextTitleAnimator SC_TextTitle = null!;
    public ProgressIndicator SC_ProgressIndicator = null!;
    public ItemCharacter_RocketAdventurePart2 _character = null!;
    public ItemGemCart_RocketAdventurePart2 _gemCart = null!;
    public GroundController _ground = null!;
    public ItemRocker_RocketAdventurePart2 _rocket = null!;
    public List<ItemGem_RocketAdventurePart2> _arrayGems = [];
    public ItemStartButton_RocketAdventurePart2 _startButton = null!;
    public List<Vector2> _arrayGemSpawnPositions = [];
    public ItemUfoShip_RocketAdventurePart2 _ufoShip = null!;
    public ItemPlanet_RocketAdventurePart2 _earth = null!;
    public List<ItemParticleSystem> _rocketFlyCelebrationParticles = [];
    public int fireWorksAreaSize = 60;
    public SpriteMask? _earthMask;
    private readonly List<ItemGem_RocketAdventurePart2> _arraySpawnedGems = [];
    private ItemGem_RocketAdventurePart2? _demandedGem;
    private CartAsDragable_RocketAdventurePart2? _dragableGemCart;
    private bool _collectingGems;
    private bool _won;

    /// <summary>The gem the cart asks for in this round; none before the first.</summary>
    public ItemGem_RocketAdventurePart2? DemandedGem => _demandedGem;

    public CartAsDragable_RocketAdventurePart2? DragableGemCart => _dragableGemCart;

    public bool CollectingGems => _collectingGems;

    public IReadOnlyList<ItemGem_RocketAdventurePart2> SpawnedGems => _arraySpawnedGems;

    protected override void OnStart()
    {
        if (World.MainCamera is null && gameCamera is not null)
        {
            World.MainCamera = gameCamera;
        }
        Init();
        InitHelperHandCallback();
        RunLevel();
    }

    protected override void Init()
    {
        base.Init();
        _collectingGems = true;
        // a new play: the cart's shadow must not stay off because an earlier play put the bear aboard
        CartAsDragable_RocketAdventurePart2.IsPlaced = false;
        _character.Init();
        _gemCart.Init();
        _gemCart.routineHost = this;
        _rocket.Init();
        _startButton.Init();
        foreach (var gem in _arrayGems)
        {
            gem.Init();
            gem.SetClickSound(SfxName.GemClick);
        }
        _ufoShip.Init();
        _rocket.Hood.SetClickSound(SfxName.GemCartClick);
        _character.SetClickSound(SfxName.CharacterClick);
        SC_ProgressIndicator.Node.SetActive(false);
        _earth.StartRotating();
        _gemCart.CallBack += OnCart;
        _rocket.CallBack += OnRocket;
        _startButton.clickCallback += FinishGame;
    }

    public void InitHelperHandCallback() => ChildHelper.CallBackHelpNeeded = Hint;

    public void RunLevel()
    {
        if (_useBgMusic)
        {
            ManagerSounds.PlayBackground(Music, 0, 0, 1);
        }
        StartRoutine(LevelRoutine());
    }

    private IEnumerator LevelRoutine()
    {
        SC_TextTitle.Show("", null, true);
        ManagerSounds.PlayEffect(SfxName.TitleName);
        yield return Wait.Seconds(1.5f);

        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(SfxName.TitleTextHide);
        yield return Wait.Seconds(1f);

        RunStartup();
        yield return Wait.Seconds(3f);
        // the cart's arrival ends its own roll: it must be over before the ground starts the next one
        yield return Wait.Until(() => _gemCart.HasArrived);

        ScrollGround(GroundScrollSeconds);
        yield return Wait.Seconds(2f);

        AppearGems();
        yield return Wait.Seconds(7.7f);

        ManagerSounds.PlayEffect(SfxName.CollectCrystalsTalk);
        SC_ProgressIndicator.SetTotoalCount(INDICATOR_COUNT, true);
        yield return Wait.Seconds(1.8f);

        DemandGem();
        _gemCart.IncreaseAntenaSignal();
        ChildHelper.Playing();
    }

    public void RunStartup()
    {
        _character.Spawn(Vector2.Zero);
        _gemCart.Spawn();
        _ufoShip.Spawn();
    }

    public void ScrollGround(float duration) => StartRoutine(ScrollRoutine(duration));

    private IEnumerator ScrollRoutine(float duration)
    {
        _ground.StartScrolling(_character, _gemCart);
        yield return Wait.Seconds(duration);
        _ground.StopScrolling(_character, _gemCart);
    }

    /// <summary>This round's three gems: the demanded one and two others, in a shuffled order.</summary>
    public List<ItemGem_RocketAdventurePart2> AppearingGems
    {
        get
        {
            var demanded = GetDemandedGem();
            _demandedGem = demanded;
            var others = _arrayGems.Where(g => g != demanded).ToList();
            List<ItemGem_RocketAdventurePart2> round = [demanded, .. Utils.GetElementsDistinctRandomly(others, GemsPerRound - 1)];
            _arraySpawnedGems.Clear();
            _arraySpawnedGems.AddRange(round);
            Utils.Shuffle(round);
            return round;
        }
    }

    public ItemGem_RocketAdventurePart2 GetDemandedGem() =>
        Utils.GetRandomElement(_arrayGems.Where(g => !_gemCart.pickedGems.Contains(g)).ToList());

    public void AppearGems()
    {
        Utils.Shuffle(_arrayGems);
        var gems = AppearingGems;
        for (var i = 0; i < gems.Count; i++)
        {
            gems[i].Spawn(_arrayGemSpawnPositions[i]);
        }
    }

    public void DemandGem()
    {
        if (_demandedGem is not null)
        {
            _gemCart.DemandGem(_demandedGem);
        }
    }

    public void ManageScore() => SC_ProgressIndicator.AddPoint();

    public void HideSpawnedGems()
    {
        if (_demandedGem is not null)
        {
            _arraySpawnedGems.Remove(_demandedGem);
        }
        if (_arraySpawnedGems.Count > 0)
        {
            _arraySpawnedGems[0].Hide();
        }
        if (_arraySpawnedGems.Count > 1)
        {
            var second = _arraySpawnedGems[1];
            Tweens.Sequence().InsertCallback(SecondGemHideDelay, second.Hide);
        }
    }

    private void OnCart(string word, ItemPlaceBase? place)
    {
        switch (word)
        {
            case ItemGemCart_RocketAdventurePart2.Word.Instantly:
                foreach (var gem in _arraySpawnedGems)
                {
                    if (gem != _demandedGem)
                    {
                        gem.GoBackToAirAftercartRecieve();
                    }
                }
                break;
            case ItemGemCart_RocketAdventurePart2.Word.Catch:
                ManageScore();
                break;
            case ItemGemCart_RocketAdventurePart2.Word.Hide:
                HideSpawnedGems();
                break;
            case ItemGemCart_RocketAdventurePart2.Word.Finish:
                if (_gemCart.IsFull)
                {
                    StartRoutine(RocketRoutine());
                    _collectingGems = false;
                }
                else
                {
                    StartRoutine(CartRoutine());
                    if (_demandedGem is not null)
                    {
                        _arrayGems.Remove(_demandedGem);
                    }
                }
                PlayGoodJob();
                break;
        }
    }

    /// <summary>A new round: the UFO flies over, the ground scrolls, new gems come, and the cloud asks for one.</summary>
    private IEnumerator CartRoutine()
    {
        ChildHelper.Playing();
        yield return Wait.Seconds(2.5f);

        ChildHelper.Playing();
        _ufoShip.FlyOver();
        yield return Wait.Seconds(1f);

        ScrollGround(GroundScrollSeconds);
        yield return Wait.Seconds(2f);

        ChildHelper.Playing();
        AppearGems();
        yield return Wait.Seconds(8.5f);

        DemandGem();
        _gemCart.IncreaseAntenaSignal();
        ChildHelper.Playing();
    }

    /// <summary>The cart is full: the rocket rolls in, and the cart and the bear are ready to go aboard.</summary>
    private IEnumerator RocketRoutine()
    {
        ChildHelper.Playing();
        if (_demandedGem is not null)
        {
            _arrayGems.Remove(_demandedGem);
        }
        yield return Wait.Seconds(1f);

        ScrollGround(GroundScrollSeconds);
        yield return Wait.Seconds(2f);

        ChildHelper.Playing();
        _rocket.Spawn();
        _gemCart._antena.StopAnimating();
        yield return Wait.Seconds(7.5f);

        ChildHelper.Playing();
        _gemCart.ConverToDragable(out var asDrag);
        _dragableGemCart = asDrag;
        _dragableGemCart.SetClickSound(SfxName.GemCartClick);
        _character.Enabled = true;
        _character.SetState(ItemDrag.DragState.Ready);
        yield return Wait.Seconds(1.5f);

        ChildHelper.Playing();
        PointHelperOnRocket();
        ManagerSounds.PlayEffect(SfxName.BeforeBearDragInRocketTalk);
    }

    public void PointHelperOnRocket()
    {
        ItemDrag item = World.Random.Range(0, 2) == 1 && _dragableGemCart is not null ? _dragableGemCart : _character;
        ChildHelper.Activate(new Vector3(item.HelpPoint(), 0), new Vector3(_rocket.HelpPoint(), 0));
    }

    private void OnRocket(string word, ItemPlaceBase? place)
    {
        if (_rocket.NeedHood)
        {
            // the bear and the cart may land within a second of each other: the hood is called once
            if (!_rocket.HoodIsCalled)
            {
                _rocket.SpawnHood(new Vector2(HoodLandingX, _ground.Node.Position.Y));
            }
        }
        else if (_rocket.HoodIsPlaced)
        {
            _startButton.Spawn();
            ManageScore();
            Tweens.Sequence()
                .InsertCallback(1f, () => ChildHelper.Activate(_startButton.Node.Position with { Z = 0 }))
                .InsertCallback(1.75f, () => ManagerSounds.PlayEffect(SfxName.LetsGoTalk))
                .InsertCallback(3f, () =>
                {
                    if (ChildHelper.Instance is { } helper)
                    {
                        Utils.Disable(helper.Node);
                    }
                });
        }
    }

    public void FinishGame() => StartRoutine(FinishRoutine());

    /// <summary>The countdown, a second's pause, and the flight; "Win" when the rocket reaches the planet.</summary>
    private IEnumerator FinishRoutine()
    {
        _startButton.RunIntro();
        SC_ProgressIndicator.Node.SetActive(false);
        yield return Wait.Until(() => _startButton.introIsComplete);
        yield return Wait.Seconds(1f);

        if (ChildHelper.Instance is { } helper)
        {
            Utils.Disable(helper.Node);
        }
        _rocket.Fly(_startButton, PlayCelebrationParticles, _earthMask, () =>
        {
            StopCelebrationParticles();
            if (!_won && HasResultListener)
            {
                _won = true;
                ReportResult(GameResultWin);
            }
        });
        _earthMask?.Node.SetActive(true);
    }

    /// <summary>The hint: the gem the cloud asks for into the cart, then the cart and the bear, then the hood, into the rocket.</summary>
    private void Hint()
    {
        ItemDrag? item;
        ItemPlaceBase place;
        if (_collectingGems)
        {
            // before the cloud asks, the next gem is still on its way: there is nothing to show yet
            item = _demandedGem is { } gem && InPlay(gem) && _gemCart.placeID == gem.objectID ? gem : null;
            place = _gemCart;
        }
        else if (_rocket.NeedHood)
        {
            item = InPlay(_rocket.Hood) && _rocket.Hood.Node.ActiveInHierarchy ? _rocket.Hood : null;
            place = _rocket;
        }
        else
        {
            item = _dragableGemCart is { IsAlive: true, isPlacedInRocket: true } ? _character : _dragableGemCart;
            if (item is not { IsAlive: true } || !InPlay(item))
            {
                item = null;
            }
            place = _rocket;
        }
        if (_itemDragForHelp is { } tapped && tapped.objectID != place.placeID)
        {
            ChildHelper.Playing();
            ChildHelper.ContinueHelperHandCountDown();
            _itemDragForHelp = null;
            return;
        }
        if (item is null)
        {
            // a hint with nothing to show starts the countdown again
            ChildHelper.Playing();
            return;
        }
        ChildHelper.Activate(new Vector3(item.HelpPoint(), 0), new Vector3(place.HelpPoint(), 0));
    }

    /// <summary>The item can be picked up, or has just been tapped and is on its way home.</summary>
    private static bool InPlay(ItemDrag item) => item.state is ItemDrag.DragState.Ready or ItemDrag.DragState.Refused;

    public void PlayCelebrationParticles() => CelebrationFireworks.Play(_rocketFlyCelebrationParticles, fireWorksAreaSize, CelebrationId);

    public void StopCelebrationParticles() => Tweens.KillById(CelebrationId);
}
