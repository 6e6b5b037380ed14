/*
 * Init records the rest pose and the tuning values, then starts two endless tweens, one on the
 * disc and one on the rays. Update compares the public tuning fields with their recorded copies;
 * on a difference it eases both nodes back to the rest pose and restarts them from the current
 * fields. Init must come first, because the rest pose and the copies are taken there.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.Professions;

/// <summary>The sun over the street: its disc pulses and its rays turn, from the game's start until the scene goes.</summary>
public sealed class ItemSun_Professions : Behaviour
{
    public const float StopSeconds = 0.5f;

    public Node _rays = null!;
    public Node _disco = null!;
    public float _minScale = 0.95f;
    public float _maxScale = 1.05f;
    public float _scalingAnimationDuration = 1.5f;
    public float _raysRotationCycleTime = 20f;
    public Ease _discoEase;
    public Ease _raysEase;
    private Vector3 _rayStartRotation;
    private Vector3 _discoStartScale;
    private float _minScaleObserver;
    private float _maxScaleObserver;
    private float _discoAnimDurationObserver;
    private float _raysCycleDurationObserver;
    private Ease _discoEaseObserver;
    private Ease _raysEaseObserver;
    /// <summary>
    /// True while the loops run and changes are watched for. It is false during the half-second
    /// stop, so Update does not begin another stop; StartAnimating sets it again.
    /// </summary>
    private bool _retuning;

    public void Init()
    {
        // An ease left at its default value counts as unset and becomes linear.
        if (_discoEase == default)
        {
            _discoEase = Ease.Linear;
        }
        if (_raysEase == default)
        {
            _raysEase = Ease.Linear;
        }
        _rayStartRotation = _rays.LocalEulerAngles;
        _discoStartScale = _disco.LocalScale;
        Observe();
        StartAnimating();
    }

    private void Observe()
    {
        _minScaleObserver = _minScale;
        _maxScaleObserver = _maxScale;
        _discoAnimDurationObserver = _scalingAnimationDuration;
        _raysCycleDurationObserver = _raysRotationCycleTime;
        _discoEaseObserver = _discoEase;
        _raysEaseObserver = _raysEase;
    }

    public void StartAnimating() =>
        StartAnimating(_minScale, _maxScale, _scalingAnimationDuration, _discoEase, _raysRotationCycleTime, _raysEase);

    public void StartAnimating(float minsCale, float maxScale, float animationDuration, Ease discoease, float raysAnimationcycleTime, Ease rayease)
    {
        _retuning = true;
        _disco.KillTweens();
        _rays.KillTweens();
        // The first leg takes half the time, then the loop swings between the two scales at full
        // length: with the defaults, 0.75 s to 0.95, then 1.5 s each way to 1.05 and back.
        Tweens.Sequence()
            .Append(_disco.ScaleTo(minsCale, animationDuration / 2).SetEase(Ease.Linear))
            .AppendCallback(() => _disco.ScaleTo(maxScale, animationDuration).SetEase(discoease).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(_disco);
        var z = _rays.LocalEulerAngles.Z;
        // Each turn goes a full 360 degrees down from where the last one ended, so the rays keep
        // turning one way without jumping back.
        _rays.LocalRotateZTo(z - 360f, raysAnimationcycleTime, RotateMode.FullTurn).SetEase(rayease).SetLoops(-1, LoopType.Incremental);
    }

    public void StopAnimating(Action? onComplete)
    {
        _disco.KillTweens();
        _disco.ScaleTo(_discoStartScale, StopSeconds).SetEase(Ease.Linear);
        _rays.KillTweens();
        _rays.LocalRotateTo(_rayStartRotation, StopSeconds).SetEase(Ease.Linear);
        // The delay is bound to this component, not to the disc or rays, so killing their tweens
        // does not cancel the callback.
        Tweens.Delay(StopSeconds, () => onComplete?.Invoke()).SetTarget(this);
    }

    /// <summary>Tuning changed while the sun runs: it stops and starts again with the new values.</summary>
    protected override void Update()
    {
        if (!_retuning)
        {
            return;
        }
        if (_minScale != _minScaleObserver || _maxScale != _maxScaleObserver || _scalingAnimationDuration != _discoAnimDurationObserver
            || _raysRotationCycleTime != _raysCycleDurationObserver || _discoEase != _discoEaseObserver || _raysEase != _raysEaseObserver)
        {
            // The copies are refreshed before the stop, so a value changed during it still differs
            // afterwards and causes one more restart.
            Observe();
            _retuning = false;
            StopAnimating(StartAnimating);
        }
    }
}
