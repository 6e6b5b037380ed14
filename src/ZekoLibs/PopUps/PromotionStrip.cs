using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>
/// Where the parents' pop-ups ask for the strip of the maker's other apps: the promotion service hooks its own show and
/// hide in here, and without it the pop-ups show no strip.
/// </summary>
public static class PromotionStrip
{
    public const float ShowDelay = 0.54f;
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    private sealed class Holder
    {
        public Action<string>? Show;
        public Action? Hide;
        public Honeypaw.Engine.Routines.Routine? Pending;
    }

    /// <summary>Shows the strip for a pop-up: called with its id.</summary>
    public static Action<string>? OnShow
    {
        get => Run.Value.Show;
        set => Run.Value.Show = value;
    }

    public static Action? OnHide
    {
        get => Run.Value.Hide;
        set => Run.Value.Hide = value;
    }

    /// <summary>Asks for the strip a little after the pop-up has opened.</summary>
    public static void ShowAfterDelay(string popupID)
    {
        var run = Run.Value;
        run.Pending?.Stop();
        run.Pending = ManagerTime.Delay(ShowDelay, () =>
        {
            run.Pending = null;
            run.Show?.Invoke(popupID);
        });
    }

    /// <summary>Hides the strip and cancels only its own pending wait.</summary>
    public static void Hide()
    {
        var run = Run.Value;
        run.Pending?.Stop();
        run.Pending = null;
        run.Hide?.Invoke();
    }
}
