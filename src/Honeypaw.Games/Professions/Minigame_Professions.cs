using System.Collections;
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Professions;

/// <summary>
/// Occupations: professionals float in the air above a street; one vehicle at a time drives in, brakes and asks for its
/// driver, and the child drags the right professional into it. The vehicle leaves, the freed air spot is refilled from the
/// vehicles not yet shown, and after nine vehicles the game celebrates.
/// </summary>
public sealed class Minigame_Professions : MiniGameBase
{
    /// <summary>Vehicles served per game: the lamps, the end at the ninth catch, and no traffic after it.</summary>
    public const int PROFESSION_COUNT = 9;

    public const string MessageCatch = "Catch";
    public const string MessageFinish = "Finish";
    public const string InstructionVoice = "fx_tx_occupations_sort";
    public const string Music = "music_sea";
    public const float TitleSeconds = 1.8f;
    public const float AfterTitleSeconds = 0.7f;
    public const float SpotDropGap = 0.8f;
    public const float LampsDelay = 0.5f;
    public const float FirstCallDelay = 3.2f;
    public const float RefillDelay = 3f;
    public const float AfterLandingDelay = 1f;
    public const float EmptyPoolDelay = 1f;
    public const float WinDelay = 6f;

    /// <summary>How far above the seat the gesture ends after a tap on the right driver, so that the tap reads as "lift it in".</summary>
    public const float TapHintRaise = 2f;

    public ItemParticleSystem _onCharacterPlaceInCarParticles = null!;
    public ItemParticleSystem _finalCelebrationParticles = null!;
    public TextTitleAnimator SC_TextTitle = null!;
    public ProgressIndicator SC_ProgressIndicator = null!;
    public CloudsContainer _clouds = null!;
    public ItemSun_Professions _sun = null!;

    /// <summary>The pool: vehicles not yet introduced, each with a character whose id is the vehicle's place id.</summary>
    public List<ItemVehicle_Professions> _arrayVehicles = [];

    /// <summary>The air spots where waiting characters float; no more than there are vehicles.</summary>
    public Vector2[] _characterPositions = [];

    private readonly List<ItemVehicle_Professions> _arrayReadyVehicles = [];
    private ItemVehicle_Professions? _currentSpawnedVehicle;
    private Vector2 _freedPosition;
    private int _currentScore;

    private readonly string[] arrayCharacterSpawnSfx = ["fx_rubber3", "fx_rubber4", "fx_rubber6"];
    private readonly string _celebrationSfx = "fx_chearing2";
    private readonly string _titleSfx = "fx_tx_title_occupations";

    /// <summary>The running game when it is this one.</summary>
    public static new Minigame_Professions? Instance => MiniGameBase.Instance as Minigame_Professions;

    public ItemParticleSystem OnCharacterPlaceInCarParticles => _onCharacterPlaceInCarParticles;

    /// <summary>A landing sound for a character, drawn afresh on every read.</summary>
    public string CharacterSpawnSfx => RandomElement(arrayCharacterSpawnSfx);

    public IReadOnlyList<ItemVehicle_Professions> ReadyVehicles => _arrayReadyVehicles;

    public ItemVehicle_Professions? CurrentVehicle => _currentSpawnedVehicle;

    public int Score => _currentScore;

    protected override void OnStart()
    {
        if (World.MainCamera is null && gameCamera is not null)
        {
            World.MainCamera = gameCamera;
        }
        Init();
        ChildHelper.CallBackHelpNeeded = InitHelperHandCallback;
        RunLevel();
        ManagerSounds.PlayBackground(Music, 0, 0, 1);
    }

    protected override void Init()
    {
        base.Init();
        _clouds.Init();
        _sun.Init();
        Shuffle(_arrayVehicles);
        SC_TextTitle.Show("", () => ManagerSounds.PlayEffect(_titleSfx), true);
        SC_ProgressIndicator.Node.SetActive(false);
        foreach (var vehicle in _arrayVehicles)
        {
            vehicle.Init();
            vehicle.CallBack += OnVehicle;
        }
    }

    public void RunLevel() => StartRoutine(LevelSequence());

    private IEnumerator LevelSequence()
    {
        _clouds.Move();
        yield return Wait.Seconds(TitleSeconds);
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(GlobalSfx.TitleTextHide);
        yield return Wait.Seconds(AfterTitleSeconds);
        for (var i = 0; i < _characterPositions.Length; i++)
        {
            var vehicle = _arrayVehicles[0];
            vehicle._character.Spawn(_characterPositions[i], CharacterSpawnSfx);
            _arrayVehicles.RemoveAt(0);
            _arrayReadyVehicles.Add(vehicle);
            yield return Wait.Seconds(SpotDropGap);
        }
        Tweens.Sequence()
            .AppendInterval(LampsDelay)
            .AppendCallback(() =>
            {
                ManagerSounds.PlayEffect(InstructionVoice);
                SC_ProgressIndicator.SetTotoalCount(PROFESSION_COUNT, true);
            })
            .AppendInterval(FirstCallDelay)
            .AppendCallback(CallVehicle)
            .SetTarget(this);
    }

    private void CallVehicle()
    {
        if (_arrayReadyVehicles.Count == 0)
        {
            return;
        }
        _currentSpawnedVehicle = RandomElement(_arrayReadyVehicles);
        _currentSpawnedVehicle.Spawn();
    }

    private void OnVehicle(string message, ItemPlaceBase? target)
    {
        switch (message)
        {
            case MessageCatch:
                PlayGoodJob();
                SC_ProgressIndicator.AddPoint();
                _currentScore++;
                if (_currentScore == PROFESSION_COUNT)
                {
                    EndSequence();
                }
                break;
            case MessageFinish:
                if (_currentScore < PROFESSION_COUNT && target is ItemVehicle_Professions vehicle)
                {
                    StartRoutine(Traffic(vehicle));
                }
                break;
        }
    }

    private IEnumerator Traffic(ItemVehicle_Professions served)
    {
        _freedPosition = served._character.AirPos;
        _arrayReadyVehicles.Remove(served);
        if (_arrayVehicles.Count > 0)
        {
            var next = RandomElement(_arrayVehicles);
            _arrayReadyVehicles.Add(next);
            _arrayVehicles.Remove(next);
            ChildHelper.Playing();
            yield return Wait.Seconds(RefillDelay);
            next._character.Spawn(_freedPosition, CharacterSpawnSfx);
            yield return Wait.Until(() => next._character.IsSpawned);
            yield return Wait.Seconds(AfterLandingDelay);
        }
        else
        {
            yield return Wait.Seconds(EmptyPoolDelay);
        }
        ChildHelper.Playing();
        CallVehicle();
    }

    private void EndSequence()
    {
        ChildHelper.Kill();
        StartRoutine(EndRoutine());
        SC_ProgressIndicator.Node.SetActive(false);
    }

    private IEnumerator EndRoutine()
    {
        yield return Wait.Seconds(WinDelay);
        ManagerSounds.PlayEffect(_celebrationSfx);
        _finalCelebrationParticles.Play();
        if (HasResultListener)
        {
            ReportResult(GameResultWin);
        }
    }

    /// <summary>The hint: from the called vehicle's driver to its seat; a tap on another driver shows nothing.</summary>
    private void InitHelperHandCallback()
    {
        // nothing to show before the first call or once the driver sits in its vehicle: the countdown starts again
        if (_currentSpawnedVehicle is not { } vehicle || vehicle._character is not { IsSpawned: true, state: not ItemDrag.DragState.Taken })
        {
            ChildHelper.Playing();
            return;
        }
        var driver = vehicle._character;
        if (_itemDragForHelp is { } tapped)
        {
            // a tap answers once: the next idle hint shows the right driver even if the child tapped a wrong one
            _itemDragForHelp = null;
            if (tapped.objectID == vehicle.placeID)
            {
                ChildHelper.Activate(driver.HelpPoint(), vehicle.HelpPoint() + new Vector2(0, TapHintRaise));
            }
            else
            {
                ChildHelper.Playing();
            }
            return;
        }
        ChildHelper.Activate(driver.HelpPoint(), vehicle.HelpPoint());
    }
}
