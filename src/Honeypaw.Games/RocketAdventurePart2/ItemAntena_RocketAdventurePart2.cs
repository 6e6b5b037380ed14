using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>
/// The gem cart's antenna: its head sways while it searches and its signal beeps slowly; once a gem is asked for, the head
/// points up at it and the signal beeps fast.
/// </summary>
public sealed class ItemAntena_RocketAdventurePart2 : Behaviour
{
    public const float SlowPause = 2f;
    public const float SlowHold = 0.8f;
    public const float FastPause = 0.5f;
    public const float FastHold = 0.5f;
    public const float SignalSlide = 1f;
    public const float SignalSeconds = 0.25f;
    public const float HeadSwayDegrees = 15f;
    public const float HeadFoundDegrees = 45f;
    public const float HeadSeconds = 0.5f;

    public Node _head = null!;
    /// <summary>The mask that uncovers the signal arcs as it slides along them.</summary>
    public Node _signalMask = null!;
    private Vector2 _maskStartingPos;
    private Sequence? _maskSequence;
    private Sequence? _stopSequence;

    public string SignalSfx => Minigame_RocketAdventurePart2.SfxName.GemCartAntenaSignal;

    public void Init() => _maskStartingPos = new Vector2(_signalMask.LocalPosition.X, _signalMask.LocalPosition.Y);

    private Vector3 MaskRest => new(_maskStartingPos, 0);

    /// <summary>The slow search: one beep every 3.05 s.</summary>
    public void AnimateSignal()
    {
        if (_stopSequence is not null)
        {
            _stopSequence.Pause();
            _signalMask.KillTweens();
            _signalMask.LocalMoveTo(MaskRest, SignalSeconds);
        }
        _maskSequence = SignalLoop(SlowPause, SlowHold);
    }

    /// <summary>The fast beep of a found gem: one every 1.25 s.</summary>
    public void IncreaseSignalAnimationRate()
    {
        _maskSequence?.Pause();
        _signalMask.KillTweens();
        _signalMask.LocalMoveTo(MaskRest, SignalSeconds);
        _stopSequence = SignalLoop(FastPause, FastHold);
    }

    private Sequence SignalLoop(float pause, float hold)
    {
        var from = _signalMask.LocalPosition;
        return Tweens.Sequence()
            .AppendInterval(pause)
            .AppendCallback(() => ManagerSounds.PlayEffect(SignalSfx))
            .Append(_signalMask.LocalMoveTo(from + new Vector3(SignalSlide, 0, 0), SignalSeconds))
            .AppendInterval(hold)
            .AppendCallback(() => _signalMask.LocalPosition = MaskRest)
            .SetLoops(-1, LoopType.Restart);
    }

    public void AnimateHead() =>
        _head.LocalRotateZTo(HeadSwayDegrees, HeadSeconds).SetEase(Ease.Linear).OnComplete(() =>
            _head.LocalRotateZTo(-HeadSwayDegrees, HeadSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));

    public void StopHeadAnimation()
    {
        _head.KillTweens();
        _head.LocalRotateZTo(HeadFoundDegrees, HeadSeconds);
    }

    public void StopAnimating()
    {
        _head.KillTweens();
        _head.LocalRotateZTo(0, HeadSeconds);
        _maskSequence?.Kill();
        _stopSequence?.Kill();
        _signalMask.LocalPosition = MaskRest;
    }

    public void SearchGemsWithLowSignal()
    {
        AnimateSignal();
        AnimateHead();
    }

    public void IncreaseSignalWhenGemsFound()
    {
        IncreaseSignalAnimationRate();
        StopHeadAnimation();
    }
}
