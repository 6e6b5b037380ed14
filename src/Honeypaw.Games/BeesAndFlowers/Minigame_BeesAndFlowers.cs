using System.Collections;
using Honeypaw.App;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.BeesAndFlowers;

/// <summary>
/// Bees and flowers: a meadow of sleeping grey flowers, a hive with its bee, the bear and the sun. The hive thinks of one
/// grey flower; the child taps it among the others; the bee circles, lands on it and the flower takes on its colours. A
/// wrong tap makes the tapped flower blush. After eight coloured flowers the bee turns a happy circle and the game is won.
/// </summary>
public sealed partial class Minigame_BeesAndFlowers : MiniGameBase
{
    public const int INDICATOR_COUNT = 8;
    public const float ColorizeSeconds = 1.5f;
    public const float NextDemandAfter = 2.5f;

    /// <summary>The flower tapped last; a flower writes itself here just before <see cref="OnFlowerClick"/> runs.</summary>
    public static ItemFlower_BeesAndFlowers? ClickedFlower;

    public bool _useBgMusic = true;
    public required ItemParticleSystem _onFlowerSelectedParticles;
    public required ItemParticleSystem _onFlowerColoredParticles;
    public required ItemParticleSystem _finishGameParticles;
    public required TextTitleAnimator SC_TextTitle;
    public required ProgressIndicator SC_ProgressIndicator;
    public required CloudsContainer SC_CloudsContainer;
    public required ItemSun_BeesAndFlowers _sun;
    public required Bear_BeesAndFlowers _bear;
    public required ItemHive_BeesAndFlowers _hive;
    public required ItemBee_BeesAndFlowers _bee;
    public required ItemFlower_BeesAndFlowers[] _flowers;

    private readonly List<ItemFlower_BeesAndFlowers> _uncoloredFlowers = [];
    private readonly List<ItemFlower_BeesAndFlowers> _coloredFlowers = [];
    private ItemFlower_BeesAndFlowers? _demandedFlower;
    private int _flowersColoredCount;

    /// <summary>The current demand still waits for its right tap; it takes exactly one.</summary>
    private bool _demandOpen;

    public int FlowersColoredCount => _flowersColoredCount;

    public ItemFlower_BeesAndFlowers? DemandedFlower => _demandOpen ? _demandedFlower : null;

    public IReadOnlyList<ItemFlower_BeesAndFlowers> Flowers => _flowers;

    protected override void OnStart()
    {
        if (World.MainCamera is null && gameCamera is not null)
        {
            World.MainCamera = gameCamera;
        }
        Init();
        RunStartUp();
    }

    protected override void Init()
    {
        base.Init();
        if (_flowers.Length < INDICATOR_COUNT)
        {
            throw new InvalidOperationException($"The meadow needs at least {INDICATOR_COUNT} flowers, it has {_flowers.Length}.");
        }
        ClickedFlower = null;
        SC_CloudsContainer.Init();
        _sun.Init();
        _bear.Init();
        _bee.Init(_hive.BeePosition);
        foreach (var flower in _flowers)
        {
            flower.Init();
        }
        _uncoloredFlowers.Clear();
        _uncoloredFlowers.AddRange(_flowers);
        SC_ProgressIndicator.SetTotoalCount(INDICATOR_COUNT, true);
        if (_useBgMusic)
        {
            ManagerSounds.PlayBackground(SFxName.BgMusic, 0, 0, 1);
        }
    }

    private void RunStartUp() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        SC_CloudsContainer.Move();
        ChildHelper.Playing();
        _hive.StartShaking();
        yield return Wait.Seconds(1f);
        ChildHelper.Playing();
        SC_TextTitle.Show("", () => ManagerSounds.PlayEffect(SFxName.Title));
        yield return Wait.Seconds(2.1f);
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(SFxName.TitleHide);
        yield return Wait.Seconds(1f);
        _bear.JumpFromScreen();
        yield return Wait.Until(() => _bear.HasJumped);
        yield return Wait.Seconds(1f);
        ChildHelper.Playing();
        foreach (var flower in _flowers)
        {
            yield return Wait.Seconds(0.1f);
            flower.Spawn();
        }
        ChildHelper.Playing();
        yield return Wait.Seconds(1.5f);
        _bee.Spawn();
        yield return Wait.Until(() => _bee.IsSpawned);
        ManagerSounds.PlayEffect(SFxName.LetsCollectHoneyTalk);
        ChildHelper.Playing();
        yield return Wait.Seconds(2f);
        Demand();
        InitHelperHandCallback();
    }

    /// <summary>The hive asks for one of the grey flowers left; once its bubble is whole, every grey flower takes taps.</summary>
    private void Demand()
    {
        _hive.DemandFlower([.. _uncoloredFlowers], out var demanded, MakeFlowersClickable);
        _demandedFlower = demanded;
        _demandOpen = true;
        _uncoloredFlowers.Remove(demanded);
    }

    /// <summary>Bound in the scene to every flower's click, after the flower's <see cref="ItemFlower_BeesAndFlowers.AssignClickedFlower"/>.</summary>
    public void OnFlowerClick() => ManageLevel(_demandedFlower);

    /// <summary>
    /// A tap on the demanded flower while its demand is open starts the right-tap sequence; that closes the demand, so the
    /// flower cannot be counted twice. A tap on it after that changes nothing; any other tap is a wrong one.
    /// </summary>
    private void ManageLevel(ItemFlower_BeesAndFlowers? selectedFlower)
    {
        var clicked = ClickedFlower;
        if (clicked is null)
        {
            return;
        }
        if (clicked != selectedFlower)
        {
            clicked.RejectClick();
            return;
        }
        if (!_demandOpen)
        {
            return;
        }
        _demandOpen = false;
        StartRoutine(RightTap(selectedFlower));
    }

    private IEnumerator RightTap(ItemFlower_BeesAndFlowers selectedFlower)
    {
        selectedFlower.AcceptClick(_onFlowerSelectedParticles);
        MakeFlowersUnClickable();
        ChildHelper.Playing();
        _hive.HideMessageBox();
        _bee.LandOnFlower(selectedFlower);
        yield return Wait.Until(() => _bee.IsLanded);
        ChildHelper.Playing();
        selectedFlower.Colorize(ColorizeSeconds);
        _coloredFlowers.Add(selectedFlower);
        _flowersColoredCount++;
        SC_ProgressIndicator.AddPoint();
        yield return Wait.Until(() => selectedFlower.IsColored);
        ChildHelper.Playing();
        yield return Wait.Seconds(0.5f);
        _bee.FlyFromFlower(selectedFlower, _onFlowerColoredParticles);
        if (_flowersColoredCount > INDICATOR_COUNT - 1)
        {
            ChildHelper.Kill();
            FinishGame();
            yield break;
        }
        ChildHelper.Playing();
        yield return Wait.Seconds(NextDemandAfter);
        ChildHelper.Playing();
        Demand();
    }

    private void MakeFlowersClickable()
    {
        foreach (var flower in _uncoloredFlowers)
        {
            flower.MakeClickable();
        }
    }

    private void MakeFlowersUnClickable()
    {
        foreach (var flower in _uncoloredFlowers)
        {
            flower.MakeUnClickable();
        }
    }

    private void InitHelperHandCallback() => ChildHelper.CallBackHelpNeeded = Hint;

    /// <summary>The hint taps the demanded flower while it waits for its tap; otherwise the countdown starts again.</summary>
    private void Hint()
    {
        if (_demandOpen && _demandedFlower is { } flower)
        {
            ChildHelper.Activate(flower.HelpPoint);
            return;
        }
        if (!ChildHelper.IsShowing)
        {
            ChildHelper.Playing();
        }
    }

    private void FinishGame() => StartRoutine(Finishing());

    private IEnumerator Finishing()
    {
        yield return Wait.While(() => _bee.IsLanded);
        SC_ProgressIndicator.Node.SetActive(false);
        _bee.Celebrate(1f);
        ManagerSounds.PlayEffect(SFxName.BeeCelebrate);
        _finishGameParticles.Play();
        yield return Wait.Seconds(0.5f);
        ManagerSounds.PlayEffect(SFxName.FinalCelebrate);
        if (HasResultListener)
        {
            ReportResult(GameResultWin);
        }
    }
}
