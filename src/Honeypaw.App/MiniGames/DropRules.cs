namespace Honeypaw.App.MiniGames;

/// <summary>
/// What tells one item's release test apart from another's in <see cref="ItemDrag.DropOnTarget"/>: the state a refusal
/// leaves, the sounds, and when a refusal shakes rather than jumps straight home.
/// </summary>
public sealed record DropRules
{
    /// <summary>The rules most items use: the drop sound on a take, a shake only over a wrong target.</summary>
    public static readonly DropRules Standard = new();

    /// <summary>The state a refused item takes before its game decides how it goes home.</summary>
    public int RefusedState { get; init; } = ItemDrag.DragState.Refused;

    /// <summary>Played when a target takes the item; none for a silent take.</summary>
    public string? TakeSound { get; init; } = "fx_drop2";

    /// <summary>Played with the shake, and with every way home when <see cref="WrongOnEveryRefusal"/>.</summary>
    public string WrongSound { get; init; } = "fx_wrong7";

    /// <summary>The wrong sound also plays on a tap and on a drag that jumps straight home.</summary>
    public bool WrongOnEveryRefusal { get; init; }

    /// <summary>A drag over more than one collider shakes only when one of them is a target.</summary>
    public bool ShakeNeedsTarget { get; init; } = true;
}
