using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.SortToys;

/// <summary>The cat that pops up at the door after the opening, miaows, and stays for the rest of the game.</summary>
public sealed class StandingCat_SortToys : CatBase_SortToys
{
    public const float MiauDelay = 0.4f;

    public ParticleElement _hideParticles = null!;

    /// <summary>The cat's "action" clip, kept with the cat; the code plays it through the trigger.</summary>
    public AnimationClip? _actionClip;

    protected override ParticleElement Smoke => _hideParticles;

    public override void Hide() => PlayActionAnimation();

    private void PlayActionAnimation() => _animator.SetTrigger(action);

    protected override void AfterShow(Sequence sequence) => sequence
        .AppendInterval(MiauDelay)
        .AppendCallback(() => ManagerSounds.PlayEffect(_miauSfx));
}
