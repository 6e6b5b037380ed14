using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.Professions;

/// <summary>The crane truck: its hook swings on the way in, calms at the stop, and it honks after the take in any case.</summary>
public sealed class ItemCrane_Professions : ItemVehicle_Professions
{
    public Node _hook = null!;

    public ItemCrane_Professions() => _hornPlayTime = 2f;

    /// <summary>The hook swings to <paramref name="angle"/> and then endlessly across to its opposite.</summary>
    public void AnimateCraftCarsHook(float duration, float angle)
    {
        _hook.KillTweens();
        Tweens.Sequence()
            .Append(_hook.LocalRotateZTo(angle, duration))
            .AppendCallback(() => _hook.LocalRotateZTo(-angle, 2 * duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(_hook);
    }

    public override void Spawn()
    {
        AnimateCraftCarsHook(0.8f, 15f);
        SpawnCore(callPlaying: false, sirens: false, atStop: () => AnimateCraftCarsHook(1.2f, 10f));
    }

    public override void Take(ItemDrag product) => TakeCore(product, callPlaying: false, hornAlways: true);
}
