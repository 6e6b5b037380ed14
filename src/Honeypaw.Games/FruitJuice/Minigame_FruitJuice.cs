using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>
/// Fresh juice: a juice bar where four customers in turn think of three or four fruits; the child drags them from the fridge
/// into the blender, taps its start button, and the juice pours into a glass. After the fourth customer the blender vanishes
/// with a cheer and the game is won.
/// </summary>
public sealed partial class Minigame_FruitJuice : MiniGameBase
{
    public const int INDICATOR_COUNT = 4;

    /// <summary>From this many fruits left in the fridge, the whole fridge is laid out again.</summary>
    private const int FullRefillFrom = 5;
    private const float FruitSpawnInterval = 0.15f;

    public required TextTitleAnimator SC_TitleText;
    public required ProgressIndicator SC_ProgressIndicator;
    public required ItemGlass_FruitJuice _glass;
    public required ItemBlender_FruitJuice _blender;
    public required ItemTable_FruitJuice _table;
    public required ItemFridge_FruitJuice _fridge;
    public required ItemFruit_FruitJuice[] _fruits;
    public required ItemChild_FruitJuice[] _children;
    public required ParticleElement _smokeParticles;
    public bool _playBgMusic = true;

    private ItemFruit_FruitJuice[] _demandedFruits = [];
    private ItemChild_FruitJuice? _currentChild;
    private Vector2[] _fruitPlaces = [];
    private int _currentScore;
    private bool _fruitsSpawDone;
    private bool _levelCanContinue;
    private bool _blenderIsFull;
    private bool _blenderHasEnough;
    private bool _fruitsAreDisplayedOnMessageBox;

    /// <summary>The fruit whose "catch" completed the current order; its own "finish" scores the order, once.</summary>
    private ItemFruit_FruitJuice? _orderCompletingFruit;

    /// <summary>The last order's finishing sequence has begun.</summary>
    private bool _finishing;

    /// <summary>The fruits not used up in a juice, in array order.</summary>
    public IEnumerable<ItemFruit_FruitJuice> AliveFruits => _fruits.Where(f => !f.IsBlendered);

    public int CurrentScore => _currentScore;

    public IReadOnlyList<ItemFruit_FruitJuice> DemandedFruits => _demandedFruits;

    protected override void OnStart()
    {
        if (World.MainCamera is null && gameCamera is not null)
        {
            World.MainCamera = gameCamera;
        }
        Init();
        InitHelperHandCallback();
        RunStartup();
    }

    protected override void Init()
    {
        base.Init();
        _glass.Init();
        _blender.Init();
        foreach (var fruit in _fruits)
        {
            fruit.Init();
        }
        foreach (var child in _children)
        {
            child.Init();
        }
        _fridge.Init();
        _table.Init();
        SC_ProgressIndicator.SetTotoalCount(INDICATOR_COUNT, true);
        Utils.Shuffle(_children);
        SetFruitPlaces();
        SetCurrentChild();
        _blender.buttonNeedsClickAction += () => _currentChild?._messageBox.Hide();
        _blender.juiceMakeDoneAction += () => StartRoutine(Serving());
        _blender.CallBack += OnBlenderMessage;
    }

    private void InitHelperHandCallback() => ChildHelper.CallBackHelpNeeded = Hint;

    private void RunStartup()
    {
        if (_playBgMusic)
        {
            ManagerSounds.PlayBackground(SfxName.Background, 0, 0, 1);
        }
        StartRoutine(Startup());
    }

    private IEnumerator Startup()
    {
        SC_TitleText.Show("", () => ManagerSounds.PlayEffect(SfxName.Intro));
        yield return Wait.Seconds(1.5f);
        SC_TitleText.Hide(true);
        ManagerSounds.PlayEffect(GlobalSfx.TitleTextHide);
        yield return Wait.Seconds(1.45f);
        _fridge.Spawn();
        yield return Wait.Until(() => _fridge.IsSpawned);
        yield return Wait.Seconds(0.7f);
        _table.Spawn();
        yield return Wait.Until(() => _table.IsSpawned);
        EmplaceFruitsInFridge();
        yield return Wait.Until(() => _fruitsSpawDone);
        ManagerSounds.PlayEffect(SfxName.AfterFruitsSpawn);
        yield return Wait.Seconds(1.5f);
        _blender.Spawn();
        yield return Wait.Until(() => _blender.IsSpawned);
        yield return Wait.Seconds(1.05f);
        _currentChild!.Spawn(_blender, () => _blenderIsFull = false);
        yield return Wait.Seconds(2.5f);
        _glass.Spawn();
        yield return Wait.Until(() => _glass.IsSpawned);
        yield return Wait.Seconds(0.73f);
        ShowOrder(first: true);
    }

    /// <summary>The current customer thinks of an order; once it is on show the blender accepts the ordered fruits.</summary>
    private void ShowOrder(bool first)
    {
        _currentChild!.ShowMessageBox(_fruits, out _demandedFruits, () =>
        {
            ChildHelper.Playing();
            if (first)
            {
                Tweens.Sequence()
                    .AppendInterval(1f)
                    .AppendCallback(() =>
                    {
                        ManagerSounds.PlayEffect(SfxName.LetsMakeJuiceTalk);
                        _fruitsAreDisplayedOnMessageBox = true;
                        _blender.FixPlaceId();
                    })
                    .SetTarget(this);
                return;
            }
            ChildHelper.Instance?.Node.SetActive(true);
            _fruitsAreDisplayedOnMessageBox = true;
            _blender.FixPlaceId();
        });
    }

    private void SetFruitPlaces() => _fruitPlaces = [.. _fruits.Select(f => new Vector2(f.Node.Position.X, f.Node.Position.Y))];

    private void SetCurrentChild()
    {
        if (_currentChild is null)
        {
            _currentChild = _children[0];
            return;
        }
        var index = Array.IndexOf(_children, _currentChild);
        _currentChild = _children[(index + 1) % _children.Length];
    }

    private void OnBlenderMessage(string message, ItemPlaceBase? target)
    {
        switch (message)
        {
            case ItemBlender_FruitJuice.Message.Catch:
                if (_blender.lastRecivedFruit is not { } caught)
                {
                    return;
                }
                _currentChild!.RecieveDemandedFruit(caught, out _blenderHasEnough);
                if (_blenderHasEnough)
                {
                    _orderCompletingFruit = caught;
                }
                break;
            case ItemBlender_FruitJuice.Message.Finish:
                // the finish of a fruit dropped just before the completing one finds the order complete too; only the
                // completing fruit's own finish scores it
                if (!_blenderHasEnough || _orderCompletingFruit is null || _blender.lastRecivedFruit != _orderCompletingFruit)
                {
                    return;
                }
                _orderCompletingFruit = null;
                _currentScore++;
                _levelCanContinue = _currentScore < INDICATOR_COUNT;
                SC_ProgressIndicator.AddPoint();
                ManageLevel(_levelCanContinue);
                break;
        }
    }

    private void ManageLevel(bool canContinue)
    {
        _fruitsAreDisplayedOnMessageBox = false;
        _blender.DemandStartButtonClick(AliveFruits, () =>
        {
            if (!canContinue)
            {
                FinishLevel();
            }
            _blenderIsFull = true;
        });
    }

    private IEnumerator Serving()
    {
        yield return Wait.Seconds(1.5f);
        _glass.Fill();
        yield return Wait.Until(() => _glass.IsFilled);
        yield return Wait.Seconds(0.3f);
        _currentChild!.MakeHappy();
        yield return Wait.Seconds(1.95f);
        _currentChild.Hide();
        _glass.Hide();
        var smoke = _currentChild.SmokesHidePosition;
        _smokeParticles.Node.Position = new Vector3(smoke, 0);
        _smokeParticles.Play();
        yield return Wait.Seconds(0.5f);
        if (!_levelCanContinue)
        {
            yield break;
        }
        SetCurrentChild();
        EmplaceFruitsInFridge();
        yield return Wait.Seconds(2f);
        _currentChild.Spawn(_blender, () =>
        {
            _blenderIsFull = false;
            _blender.StartTakingFruits();
        });
        yield return Wait.Seconds(2f);
        _glass.Spawn();
        yield return Wait.Seconds(2f);
        ShowOrder(first: false);
    }

    private void EmplaceFruitsInFridge()
    {
        Utils.Shuffle(_fruits);
        StartRoutine(FillFridge());
    }

    private IEnumerator FillFridge()
    {
        var alive = AliveFruits.ToArray();
        if (alive.Length >= FullRefillFrom)
        {
            yield return Wait.Seconds(1f);
            for (var i = 0; i < _fruits.Length; i++)
            {
                _fruits[i].Spawn(_fruitPlaces[i]);
                yield return Wait.Seconds(FruitSpawnInterval);
            }
        }
        else
        {
            var comeBack = Utils.DistinctSubstractArrays(_fruits, alive);
            foreach (var fruit in alive)
            {
                fruit.MakeInteractableAfterNewBlendingIsNeeded();
            }
            var taken = alive.Select(f => f.PlaceInFrindge).ToList();
            var free = _fruitPlaces.Where(p => !taken.Contains(p)).ToList();
            yield return Wait.Seconds(1f);
            for (var i = 0; i < free.Count; i++)
            {
                if (i < comeBack.Count)
                {
                    comeBack[i].Spawn(free[i]);
                }
                yield return Wait.Seconds(FruitSpawnInterval);
            }
        }
        _fruitsSpawDone = true;
    }

    /// <summary>
    /// The end: the lamps go; the start button stays usable until the last juice is made and the last customer has left,
    /// and only then is the blender switched off and the game won.
    /// </summary>
    private void FinishLevel()
    {
        if (_finishing)
        {
            return;
        }
        _finishing = true;
        StartRoutine(Finishing());
    }

    private IEnumerator Finishing()
    {
        SC_ProgressIndicator.Node.SetActive(false);
        yield return Wait.Until(() => _currentChild!.IsHidden);
        _blender.MakeNonInteractive();
        _blender.Hide(true);
        if (HasResultListener)
        {
            ReportResult(GameResultWin);
        }
    }

    /// <summary>The hint: the drag from an ordered fruit that is not yet in the blender to the blender.</summary>
    private void Hint()
    {
        if (_blenderIsFull)
        {
            RestartCountdown();
            return;
        }
        if (ItemDragForHelp is null)
        {
            // only a fruit that sits ready in the fridge, and only while the blender accepts the order
            var missing = _demandedFruits.Where(f => !_blender.FruitIsInside(f) && f.state == ItemDrag.DragState.Ready).ToList();
            if (!_fruitsAreDisplayedOnMessageBox || missing.Count == 0)
            {
                RestartCountdown();
                return;
            }
            var fruit = missing[World.Random.Range(0, missing.Count)];
            ChildHelper.Activate(fruit.HelpPoint(), _blender.HelpPoint());
            return;
        }
        if (_fruitsAreDisplayedOnMessageBox && ItemDragForHelp is ItemFruit_FruitJuice tapped && _demandedFruits.Contains(tapped))
        {
            ChildHelper.Activate(tapped.HelpPoint(), _blender.HelpPoint());
            return;
        }
        RestartCountdown();
    }

    /// <summary>A hint with nothing to show waits a full countdown again, unless the blender's own tap hint shows now.</summary>
    private static void RestartCountdown()
    {
        if (!ChildHelper.IsShowing)
        {
            ChildHelper.Playing();
        }
    }
}
