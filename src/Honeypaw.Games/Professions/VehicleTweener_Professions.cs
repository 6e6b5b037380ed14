using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Professions;

/// <summary>
/// The body motions of a vehicle: the brake at its stop (a lurch and a tilt of the body, the stop sound, the horn and the
/// question for the driver; its end opens the vehicle for drops), and body and wheel motions for the scene's moving and
/// stopping events.
/// </summary>
public sealed class VehicleTweener_Professions : Behaviour
{
    /// <summary>The tuning of the brake.</summary>
    public sealed class BreakParameters
    {
        public float _inertionDuration = 0.25f;
        public float _backToNormalStateDuration = 0.45f;
        public float _inertionOffset = 0.3f;
        public float _bodyRotationAmount = 4f;

        public float InertionDuration => _inertionDuration;

        public float BackToNormalStateDuration => _backToNormalStateDuration;

        public float InertionOffset => _inertionOffset;

        public float BodyRotationAmount => _bodyRotationAmount;
    }

    /// <summary>Fired when the vehicle starts driving in and when it starts leaving.</summary>
    public SceneEvent OnMoving = new();

    /// <summary>Fired 3.3 s after the vehicle was called; the brake listens to it.</summary>
    public SceneEvent OnStop = new();

    public Node _vehicleBody = null!;
    public float _shakeSpeed = 0.5f;
    public float _shakePower = 0.02f;
    public float _onDriveShakeSpeed = 0.3f;
    public float _onDriveShakePower = 0.04f;
    public Node[] _breakingWheels = [];
    public Node[] _wheels = [];
    public BreakParameters _breakParameters = new();
    public string _onStopSfx = "fx_brake";
    private Node _vehicleBodyPivot = null!;
    private ItemVehicle_Professions _asVehicle = null!;

    /// <summary>True once the brake's tilt has come back; never reset, as each vehicle brakes once a game.</summary>
    public bool BrakeEnded { get; set; }

    public void Init(Vector2 stopPos)
    {
        _vehicleBodyPivot = _vehicleBody.Parent ?? _vehicleBody;
        OnStop.AddListener(OnBrake);
        _asVehicle = Node.RequireComponent<ItemVehicle_Professions>();
    }

    public void OnBrake()
    {
        var p = _breakParameters;
        var pivot = _vehicleBodyPivot;
        var restX = pivot.LocalPosition.X;
        Tweens.Sequence()
            .Insert(0, Tweens.Sequence()
                .AppendCallback(() => ManagerSounds.PlayEffect(_onStopSfx))
                .AppendInterval(0.4f)
                .AppendCallback(_asVehicle.PlayHorn)
                .AppendInterval(1f)
                .AppendCallback(() => ManagerSounds.PlayEffect(_asVehicle.InstructionTalkSound)))
            .Insert(0, Tweens.Sequence()
                .Append(pivot.LocalMoveXTo(restX + p.InertionOffset, p.InertionDuration).SetEase(Ease.Linear))
                .Append(pivot.LocalMoveXTo(restX, p.BackToNormalStateDuration).SetEase(Ease.Linear)))
            .Insert(0, Tweens.Sequence()
                .Append(pivot.LocalRotateZTo(-p.BodyRotationAmount, p.InertionDuration).SetEase(Ease.Linear))
                .Append(pivot.LocalRotateZTo(0, p.BackToNormalStateDuration).SetEase(Ease.Linear))
                .AppendCallback(() => BrakeEnded = true))
            .InsertCallback(0.025f, () =>
            {
                foreach (var wheel in _breakingWheels)
                {
                    Tweens.Sequence()
                        .Append(wheel.ShakePosition(0.25f, 0.1f, 1, 15f))
                        .Append(wheel.ShakePosition(0.15f, 0.07f, 1, 5f))
                        .SetTarget(wheel);
                }
            })
            .SetTarget(this);
    }

    public void BodyShaking() => Shake(_shakeSpeed, _shakePower);

    public void BodyShakingDuringMove() => Shake(_onDriveShakeSpeed, _onDriveShakePower);

    private void Shake(float speed, float power)
    {
        _vehicleBody.KillTweens();
        _vehicleBody.ShakeScale(speed, power, 1, 7f).SetLoops(-1);
    }

    public void BodyWaving() => Wave(_shakeSpeed, _shakePower);

    public void BodyWavingDuringMove() => Wave(_onDriveShakeSpeed, _onDriveShakePower);

    private void Wave(float speed, float degrees)
    {
        _vehicleBody.KillTweens();
        Tweens.Sequence()
            .Append(Node.LocalRotateZTo(degrees, speed))
            .AppendCallback(() => _vehicleBody.LocalRotateZTo(-degrees, 2 * speed).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(_vehicleBody);
    }

    public void RotateWheels()
    {
        foreach (var wheel in _wheels)
        {
            wheel.KillTweens();
            var z = wheel.LocalEulerAngles.Z;
            wheel.LocalRotateZTo(z - 360f, 1f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
    }

    public void StopWheelRotation()
    {
        foreach (var wheel in _wheels)
        {
            wheel.KillTweens();
        }
    }

    /// <summary>Kills the motions of the body.</summary>
    public void StopBodyTweens() => _vehicleBody.KillTweens();

    public void StopAllAnimations()
    {
        StopWheelRotation();
        StopBodyTweens();
    }
}
