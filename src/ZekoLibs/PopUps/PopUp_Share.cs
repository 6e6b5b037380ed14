/*
 * Hands a prepared text to the system opener and closes itself when the game regains focus after a
 * share has opened. Activate chooses the text before showing the pop-up. A share click disables
 * the buttons and sets _shareClicked, which tells OnFocusChanged that the next return of focus
 * ends a share. If nothing opened, the flag is cleared and the buttons work again.
 */
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Share buttons that hand the configured text to the system's share program.</summary>
public sealed class PopUp_Share : PopUpBase
{
    public const string ShareSubject = "Honeypaw";
    public const string CopiedOnly = "No mail program here.\nThe text is copied.";
    public const string CannotShare = "Sharing does not\nwork here.";
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public List<ButtonScale> arrayButtons = [];
    private string _shareText = "";
    private bool _shareClicked;

    private sealed class Holder
    {
        public PopUp_Share? Instance;
    }

    public static PopUp_Share? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    /// <summary>The text that the next share hands over.</summary>
    public string ShareTextPrepared => _shareText;

    public static void Activate()
    {
        var popUp = Instance ?? throw new InvalidOperationException("There is no share pop-up to show.");
        var app = ManagerApp.Instance;
        // The server parameters choose between the two texts; without a ManagerApp, or with the
        // chosen text null, the share text is empty.
        popUp._shareText = ManagerApp.dataServerParams.dynamicLinkOn ? app?.shareDynamicLink ?? "" : app?.shareSimple ?? "";
        popUp.Show(true);
    }

    public override void Init()
    {
        base.Init();
        Run.Value.Instance = this;
    }

    protected override void OnCreate() => World.FocusChanged += OnFocusChanged;

    /// <summary>
    /// Pairs with the subscription in OnCreate; left in place, it would let the event call a
    /// destroyed pop-up.
    /// </summary>
    protected override void OnDestroy() => World.FocusChanged -= OnFocusChanged;

    public override void Show(bool anim)
    {
        ManagerAnalytics.Analytics_SetScene("p_s");
        ManagerAnalytics.Analytics_SimpleEvent("p_s_s");
        base.Show(anim);
        _shareClicked = false;
        EnableButtons(true);
        ManagerSounds.PlayEffect("fx_page16");
        ManagerOtherApps.Instance?.CheckToShowOtherAppsBanner(popupID, ManagerOtherApps.BannerDelay);
    }

    public void Trigger_ButtonClick_Share(Node go)
    {
        // The reported id is the second part of the node's name: "Button_mail" gives "mail", and a
        // name without an underscore gives an empty id.
        var parts = go.Name.Split('_');
        ManagerAnalytics.Analytics_SimpleEvent("p_s_c", "id", parts.Length > 1 ? parts[1] : "");
        EnableButtons(false);
        // Set before the call, so that a focus change arriving while ShareText runs already finds
        // it.
        _shareClicked = true;
        var outcome = SystemOpener.Current.ShareText(ShareSubject, _shareText);
        if (outcome == ShareOutcome.Opened)
        {
            return;
        }
        // nothing went outside, so no return of focus will close the pop-up: the buttons stay usable
        _shareClicked = false;
        EnableButtons(true);
        // with no mail program to open, the adult is told so rather than left with a pop-up that did nothing
        if (PopUp_Alert.Instance is not null)
        {
            PopUp_Alert.Activate(outcome == ShareOutcome.Copied ? CopiedOnly : CannotShare);
        }
    }

    private void OnFocusChanged(bool focused)
    {
        // Focus also returns when nobody shared, and then the pop-up must stay open.
        if (focused && _shareClicked && Node.ActiveSelf)
        {
            Hide(false);
        }
    }

    public void EnableButtons(bool on)
    {
        foreach (var button in arrayButtons)
        {
            button.buttonEnabled = on;
        }
    }

    public override void Trigger_ButtonClick_Close()
    {
        ManagerSounds.PlayEffect("fx_page17");
        Hide(false);
    }

    public override void Hide(bool anim)
    {
        // Once the pop-up is closed by hand, a later return of focus must not count as the end of
        // a share.
        _shareClicked = false;
        ManagerOtherApps.Instance?.HideOtherAppsBanner();
        base.Hide(anim);
    }
}
