using Honeypaw.Engine.Core;

namespace Honeypaw.Games.SortToys;

/// <summary>The game's handle on the two cats of the opening: the sitting one leaves, the standing one comes to the door.</summary>
public sealed class CatController_SortToys : Behaviour
{
    public SittingCat_SortToys _sittingCat = null!;
    public StandingCat_SortToys _standingCat = null!;

    private static string MiauSfx => Minigame_SortToys.SfxName.MIAU;

    /// <summary>The sitting cat has vanished and stands aside.</summary>
    public bool IsHidden => _sittingCat.IsHidden;

    public void Init()
    {
        _sittingCat.Init(MiauSfx);
        _standingCat.Init(MiauSfx);
    }

    public void HideOnStartUp() => _sittingCat.Hide();

    public void ShowAtDoor(out float duration) => _standingCat.Show(out duration);
}
