using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Professions;

/// <summary>
/// A vehicle of the occupations game, the drop target of exactly one professional. Called, it drives in from beyond the
/// left edge, introduces itself as it enters, brakes, honks and asks for its driver; it seats its own driver with a jump,
/// sounds and sparkles, reports "Catch", drives off to the right and reports "Finish".
/// </summary>
public class ItemVehicle_Professions : ItemPlaceBase
{
    public const float DriveInSeconds = 3.5f;
    public const float StopAt = 3.3f;
    public const float SeatJumpSeconds = 0.7f;
    public const float CatchAt = 0.35f;
    public const float HoverScale = 1.2f;
    public const float HoverSeconds = 0.12f;
    public const float PoliceSirenVolume = 0.3f;
    public const float FireTruckSirenVolume = 0.25f;
    public const float SirenVolume = 0.5f;
    public const float SirenFade = 0.5f;
    private const string SeatedSfx = "fx_correct8";

    public ItemCharacter_Professions _character = null!;
    public List<SpriteRenderer> _renderers = [];
    public float _engineVolume = 1f;
    public float _beepVolume = 1f;
    public string _hornSfx = "";
    public string[] _engineSfx = [];
    public string[] _onSceneExitSfxes = [];
    public bool _hasSirens;
    public string _sirenSound = "";
    public string _instructionTalk = "";
    public string _introductionTalk = "";
    public float xSize;
    protected float _hornPlayTime = 2f;

    protected string _engineSound = "";
    protected float _startPosX;
    protected PlaceData _placeData = new(Vector2.Zero, Vector2.Zero);
    protected VehicleTweener_Professions _tweener = null!;
    protected ItemParticleSystem? _onCharacterPlaceInCarParticles;
    private static readonly string[] _onTakeJumpSfxes = ["fx_piu1", "fx_piu2", "fx_piu3"];

    public Vector3 OutScenePos => new(Utils.ScreenBounds2D.Extents.X + xSize + 1, 0, 0);

    public string OnSceneExitSfx => _onSceneExitSfxes.Length == 0 ? "" : MiniGameBase.RandomElement(_onSceneExitSfxes);

    public static string OnTakeSfx => MiniGameBase.RandomElement(_onTakeJumpSfxes);

    public string HornSfx => _hornSfx;

    public string InstructionTalkSound => _instructionTalk;

    public float BeepVolume => _beepVolume;

    public ItemCharacter_Professions ReferencedCharacter => _character;

    public PlaceData Place => _placeData;

    public string EngineSound => _engineSound;

    public float StartPosX => _startPosX;

    public override void Init()
    {
        if (_engineSfx.Length == 0)
        {
            throw new InvalidOperationException("need to fill");
        }
        _engineSound = _engineSfx.Length == 1 ? _engineSfx[0] : MiniGameBase.RandomElement(_engineSfx);
        _onCharacterPlaceInCarParticles = Minigame_Professions.Instance?.OnCharacterPlaceInCarParticles;
        _placeData = new PlaceData(Flat(Node.Position), Flat(_character.Node.Position));
        _tweener = Node.RequireComponent<VehicleTweener_Professions>();
        _tweener.Init(_placeData.VehiclePos);
        _character.Init();
        foreach (var r in _renderers)
        {
            xSize += r.Bounds.Extents.X;
        }
        var half = Utils.ScreenBounds2D.Extents.X;
        Node.Position += new Vector3(-half - xSize - 1, 0, 0);
        _startPosX = Node.Position.X;
        if (_instructionTalk.Length == 0)
        {
            throw new InvalidOperationException("InstructionSound is not specified from inspector");
        }
        if (_introductionTalk.Length == 0)
        {
            throw new InvalidOperationException("IntroductionSound is not specified from inspector");
        }
    }

    /// <summary>When the vehicle, driving linearly from its parking place to its stop, crosses the left screen edge.</summary>
    public float GetSequenceInsertTimeForIntroTalk()
    {
        var half = Utils.ScreenBounds2D.Extents.X;
        return (-half - _startPosX) / ((_placeData.VehiclePos.X - _startPosX) / DriveInSeconds);
    }

    /// <summary>The siren loop; the police car and the fire truck fade theirs in at their own volumes.</summary>
    public void PlaySirens()
    {
        var name = Node.Name;
        var (volume, fade) = name.Contains("Police", StringComparison.Ordinal) ? (PoliceSirenVolume, SirenFade)
            : name.Contains("FireTruck", StringComparison.Ordinal) ? (FireTruckSirenVolume, SirenFade)
            : (SirenVolume, 0f);
        ManagerSounds.PlayBackground(_sirenSound, fade, 0, volume);
    }

    public virtual void Spawn() => SpawnCore(callPlaying: true, sirens: _hasSirens, atStop: null);

    /// <summary>
    /// The drive in: the vehicle moves to its stop in 3.5 s; at 3.3 s it brakes, and the collider comes on once the brake
    /// is over; the sequence's end opens it.
    /// </summary>
    protected void SpawnCore(bool callPlaying, bool sirens, Action? atStop)
    {
        if (callPlaying)
        {
            ChildHelper.Playing();
        }
        Node.SetActive(true);
        state = PlaceState.Closed;
        SetCollider(false);
        if (sirens)
        {
            PlaySirens();
        }
        ManagerSounds.PlayBackground(_engineSound, 1.5f, 0, _engineVolume);
        Node.MoveTo(_placeData.VehiclePos, DriveInSeconds).SetEase(Ease.Linear)
            .OnComplete(() => ManagerSounds.StopSound(_engineSound, 0.5f));
        _tweener.OnMoving.Invoke();
        var intro = GetSequenceInsertTimeForIntroTalk();
        Tweens.Sequence()
            .InsertCallback(Math.Max(0, intro), () => ManagerSounds.PlayEffect(_introductionTalk))
            .InsertCallback(StopAt, () =>
            {
                if (sirens)
                {
                    ManagerSounds.StopSound(_sirenSound);
                    StopLight();
                }
                atStop?.Invoke();
                _tweener.OnStop.Invoke();
                StartRoutine(ColliderAfterBrake());
            })
            .OnComplete(() =>
            {
                state = PlaceState.Open;
                ChildHelper.Playing();
            })
            .SetTarget(this);
    }

    private IEnumerator ColliderAfterBrake()
    {
        yield return Wait.Until(() => _tweener.BrakeEnded);
        SetCollider(true);
    }

    /// <summary>A lighting vehicle's light stops with its sirens; nothing on the others.</summary>
    protected virtual void StopLight()
    {
    }

    /// <summary>A lighting vehicle's light starts again as it leaves; nothing on the others.</summary>
    protected virtual void RestartLight()
    {
    }

    public override void Take(ItemDrag product) => TakeCore(product, callPlaying: true, hornAlways: false);

    /// <summary>
    /// The seating: the driver jumps onto the seat, the vehicle hops, sparkles and a chime follow; "Catch" at 0.35 s, the
    /// horn after, the departure at the sparkles' end, and "Finish" at the end of all.
    /// </summary>
    protected void TakeCore(ItemDrag product, bool callPlaying, bool hornAlways)
    {
        if (!BeginTake(product, callPlaying))
        {
            return;
        }
        Tweens.Sequence()
            .Insert(0, product.Node.JumpTo(new Vector3(_placeData.CharPosInVehicle, 0), 3, 1, SeatJumpSeconds).OnComplete(Seated))
            .InsertCallback(CatchAt, () =>
            {
                _character.OnCarEnter();
                Report(Minigame_Professions.MessageCatch, this);
            })
            .InsertCallback(_hornPlayTime + 0.5f, () =>
            {
                if (hornAlways || !_hasSirens)
                {
                    PlayHorn();
                }
            })
            .InsertCallback(DepartureAt, () => GoFromSceneAfterBearTake())
            .OnComplete(() =>
            {
                Report(Minigame_Professions.MessageFinish, this);
                _character.DisableDragFxs();
            })
            .SetTarget(this);
    }

    /// <summary>The common start of a take; false when the vehicle is not open for its driver.</summary>
    protected bool BeginTake(ItemDrag product, bool callPlaying)
    {
        if (state != PlaceState.Open)
        {
            return false;
        }
        state = PlaceState.Closed;
        SetCollider(false);
        if (product.colliderProduct is { } c)
        {
            c.Enabled = false;
        }
        product.SetState(ItemDrag.DragState.Taken);
        if (callPlaying)
        {
            ChildHelper.Playing();
        }
        product.Node.SetParent(Node, keepWorldPose: true);
        return true;
    }

    /// <summary>When the departure starts: half a second before the seating sparkles end.</summary>
    protected float DepartureAt => (_onCharacterPlaceInCarParticles?.time ?? 2f) - 0.5f;

    /// <summary>The driver has landed on the seat: the driving pose, a hop of the vehicle, sparkles and a chime.</summary>
    protected void Seated()
    {
        _character.RunDriveAnimation();
        ManagerSounds.PlayEffect(OnTakeSfx);
        Node.JumpTo(Node.Position, 1, 1, 0.35f).SetEase(Ease.Linear).OnComplete(() =>
        {
            _onCharacterPlaceInCarParticles?.Play();
            ManagerSounds.PlayEffect(SeatedSfx);
        });
    }

    /// <summary>The horn at the vehicle's own volume; that volume is the source's own, so the effects switch still rules it.</summary>
    public void PlayHorn()
    {
        var source = ManagerSounds.PlayEffect(_hornSfx);
        source?.ChangeVolume(_beepVolume);
    }

    /// <summary>The departure: a start sound, the engine (and sirens), then the drive off to the right; hidden at the end.</summary>
    public Sequence GoFromSceneAfterBearTake() =>
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => ManagerSounds.PlayEffect(OnSceneExitSfx))
            .AppendInterval(1.5f)
            .AppendCallback(() =>
            {
                StartRoutine(DepartureSounds());
                _tweener.OnMoving.Invoke();
            })
            .Append(Node.MoveXTo(OutScenePos.X + 5, 5f))
            .AppendCallback(() =>
            {
                _tweener.StopWheelRotation();
                _tweener.StopBodyTweens();
                Hide(true);
            })
            .SetTarget(this);

    private IEnumerator DepartureSounds()
    {
        ManagerSounds.PlayBackground(_engineSound, 0.5f, 0, _engineVolume);
        if (_hasSirens)
        {
            PlaySirens();
            RestartLight();
        }
        yield return Wait.Seconds(2f);
        ManagerSounds.StopSound(_engineSound, 0.8f);
        if (_hasSirens)
        {
            ManagerSounds.StopSound(_sirenSound, 1.8f);
        }
    }

    public override void Touching()
    {
        if (_touching)
        {
            return;
        }
        _touching = true;
        ManagerSounds.PlayEffect("fx_pop1");
        HoverTo(Node, Vector3.One * HoverScale, HoverSeconds);
    }

    public override void TouchingOut(bool anim = true) => EndHover(anim, Node, HoverSeconds);

    public override Vector2 HelpPoint() => _placeData.CharPosInVehicle;

    public override void Hide(bool anim) => Node.SetActive(false);

    protected void SetCollider(bool on)
    {
        if (colliderBox is not null)
        {
            colliderBox.Enabled = on;
        }
    }

    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
