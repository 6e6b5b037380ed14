/*
 * Opens the store page of the configured applicationId and lets ManagerApp time the visit.
 * Activate shows the instance that Init registered and throws if none is alive. Show resets the
 * time stamp and asks for the banner of other apps; the rate click sets the stamp, tries the store
 * and then hides the pop-up.
 */
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Asks the adult to rate the game and leads to its store page.</summary>
public sealed class PopUp_Rate : PopUpBase
{
    public const string ConfigSection = "PopUp_Rate";
    public const string StorePrefix = "market://details?id=";
    public const string CannotOpenStore = "The store page\ncannot open here.";
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    /// <summary>The game's own id in the store.</summary>
    public string applicationId = "";

    private sealed class Holder
    {
        public PopUp_Rate? Instance;
    }

    public static PopUp_Rate? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    public static void Activate() => (Instance ?? throw new InvalidOperationException("There is no rate pop-up to show.")).Show(true);

    public override void Init()
    {
        base.Init();
        Run.Value.Instance = this;
    }

    public override void Show(bool anim)
    {
        // Clears a stamp left by an earlier visit, since 0 stands for no time away to report.
        ManagerApp.GoOutTimeSnap = 0;
        base.Show(anim);
        ManagerAnalytics.Analytics_SetScene("p_r");
        ManagerAnalytics.Analytics_SimpleEvent("p_r_s");
        ManagerSounds.PlayEffect("fx_page16");
        ManagerOtherApps.Instance?.CheckToShowOtherAppsBanner(popupID, ManagerOtherApps.BannerDelay);
    }

    public void Trigger_ButtonClick_Rate()
    {
        ManagerApp.GoOutFromWhere = "r";
        ManagerApp.GoOutTimeSnap = Common.TimeNow_Seconds();
        ManagerAnalytics.Analytics_SimpleEvent("p_r_c");
        // With no id set, the opener gets an empty string rather than the store prefix with
        // nothing after it.
        if (!SystemOpener.OpenOrTell(applicationId.Length > 0 ? StorePrefix + applicationId : "", CannotOpenStore))
        {
            // nobody left for the store, so there is no time away to report
            ManagerApp.GoOutTimeSnap = 0;
        }
        Hide(false);
    }

    public override void Trigger_ButtonClick_Close()
    {
        ManagerSounds.PlayEffect("fx_page17");
        Hide(false);
    }

    public override void Hide(bool anim)
    {
        // Done in Hide rather than in the click handlers, so that the rate and close buttons both
        // take the banner away.
        ManagerOtherApps.Instance?.HideOtherAppsBanner();
        base.Hide(anim);
    }
}
