using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.BearFamily;

/// <summary>The dining room's wall clock, whose pendulum swings from side to side.</summary>
public sealed class ItemClock_BearFamily : Behaviour
{
    public Node _clockHand = null!;
    public Vector3 _desiredAngles = new(0, 0, -25);

    protected override void OnEnable() => RotateClockHand();

    /// <summary>The hand swings out to the angles, then endlessly to the negated angles and back.</summary>
    public void RotateClockHand()
    {
        _clockHand.KillTweens();
        _clockHand.LocalRotateTo(_desiredAngles, 0.5f).OnComplete(() =>
            _clockHand.LocalRotateTo(-_desiredAngles, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }
}
