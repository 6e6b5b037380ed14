/*
 * Adds an endless barrel tween, started just before the shared drive-in; taking the driver and
 * leaving are inherited unchanged.
 */
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.Professions;

/// <summary>The tank: its gun barrel pumps in and out while it is on the street.</summary>
public sealed class ItemTank_Professions : ItemVehicle_Professions
{
    public Node _muzzle = null!;
    public float maxMuzzleScale = 1.08f;
    public float minMuzzleScale = 0.92f;
    public float animationDuration = 0.25f;

    public ItemTank_Professions() => _hornPlayTime = 2f;

    public override void Spawn()
    {
        _muzzle.KillTweens();
        // The barrel stretches to 1.08 in 0.25 s, then swings between that and 0.92, taking 0.5 s
        // each way because the full span is about twice the first leg.
        Tweens.Sequence()
            .Append(_muzzle.ScaleXTo(maxMuzzleScale, animationDuration).SetEase(Ease.Linear))
            .AppendCallback(() => _muzzle.ScaleXTo(minMuzzleScale, 2 * animationDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(_muzzle);
        base.Spawn();
    }
}
