using ZekoLibs;

namespace Honeypaw.Games.SortToys;

/// <summary>The cat sitting in the room at the start: its "action" animation miaows and then makes it vanish.</summary>
public sealed class SittingCat_SortToys : CatBase_SortToys
{
    public ParticleElement _smokeParticles = null!;

    protected override ParticleElement Smoke => _smokeParticles;

    protected override void OnSayMiau() => SayMIAU();

    private void SayMIAU() => ManagerSounds.PlayEffect(_miauSfx);
}
