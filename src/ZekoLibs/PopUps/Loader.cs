/*
 * Keeps one loading overlay per run, driven through static calls that do nothing when no live
 * loader is registered. Show fills in the texts, reveals the content and, for a positive time,
 * starts a routine that later calls Hide. Init has to run first, because it registers the instance
 * that both calls look up.
 */
using System.Collections;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;

namespace ZekoLibs;

/// <summary>The loading overlay shown while a mini-game loads.</summary>
public sealed class Loader : PopUpBase
{
    public const string DefaultMessage = "LOADING ...";
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public Animator? An_Loading;
    public TextRenderer Text_Message = null!;
    public TextRenderer Text_Error = null!;

    private sealed class Holder
    {
        public Loader? Instance;
    }

    public static Loader? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    /// <summary>Whether the overlay shows now.</summary>
    public static bool IsShowing => Instance?.TR_Content.ActiveSelf ?? false;

    protected override void OnCreate() => Init();

    /// <summary>Registers the loader and hides its content; the loader's own object stays active.</summary>
    public override void Init()
    {
        Run.Value.Instance = this;
        TR_Content.SetActive(false);
    }

    public static void Show(string message = DefaultMessage, float time = 0, string error = "")
    {
        var loader = Instance;
        if (loader is null)
        {
            return;
        }
        loader.TR_Content.SetActive(true);
        loader.Text_Message.Text = message;
        loader.Text_Error.Text = error;
        loader.An_Loading?.SetTrigger("loading");
        // With a time of 0 no timer starts, and the overlay stays until Hide is called.
        if (time > 0)
        {
            loader.StartRoutine(HideLater(time));
        }
    }

    private static IEnumerator HideLater(float time)
    {
        yield return Wait.Seconds(time);
        Hide();
    }

    public static void Hide()
    {
        var loader = Instance;
        if (loader is null)
        {
            return;
        }
        loader.TR_Content.SetActive(false);
        // Ends a HideLater still waiting as well; otherwise the timer of an overlay hidden early
        // could close the next one shown.
        loader.StopAllRoutines();
    }
}
