/*
 * Drives a pop-up in which one app is current and the icon row switches between apps. SetData
 * fills the row, SelectApp sets the current app, and the static Activate then shows the pop-up
 * through the registered instance. A tap on an icon runs SelectApp again, while a tap on the
 * install button reaches Leave either directly or through the parental gate. The counters and the
 * start time are reset by Show and feed the analytics events sent along the way.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;

namespace ZekoLibs;

/// <summary>
/// The promotion pop-up: a large banner of one app, a row of icons to switch between the apps, and an install or play button
/// that leaves for the app only after a passed parental gate, unless the pop-up itself was opened after one.
/// </summary>
public sealed class PopUp_Other : PopUpBase
{
    public const float IconStep = 2.84f;
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public Node TR_DownLoad = null!;
    public Node TR_IconFree = null!;
    public Node? GO_IOS;
    public Node? GO_Android;
    public TextRenderer Text_ButtonTitle = null!;
    public SpriteRenderer Image_Banner = null!;
    public List<PopUpOther_ButtonIcon> arrayButtonIcons = [];
    public Node RT_IconsContainer = null!;
    private DataOtherApp? _currentApp;
    /// <summary>
    /// The app last selected with isFirst set; events report it beside the current app, so a later
    /// switch of icons does not lose the starting point.
    /// </summary>
    private DataOtherApp? _firstApp;
    private IReadOnlyList<DataOtherApp> _arrayDataOtherApp = [];
    private bool _parentalNeeded;
    private double _analyticsTime;
    /// <summary>
    /// Counts icon switches and install taps since Show, while _analyticsChangeCount counts the
    /// switches alone: two switches and one install tap give 3 and 2.
    /// </summary>
    private int _analyticsCloseState;
    private int _analyticsChangeCount;

    private sealed class Holder
    {
        public PopUp_Other? Instance;
    }

    /// <summary>
    /// An instance that is no longer alive is reported as null, so callers never receive a
    /// destroyed pop-up.
    /// </summary>
    public static PopUp_Other? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    public DataOtherApp? CurrentApp => _currentApp;

    public bool ParentalNeeded => _parentalNeeded;

    public bool IsShowing => Node.ActiveSelf;

    public override void Init()
    {
        base.Init();
        Run.Value.Instance = this;
        GO_IOS?.SetActive(false);
        GO_Android?.SetActive(true);
    }

    /// <summary>
    /// Apps beyond the number of icon slots are not shown, and slots beyond the number of apps are
    /// hidden.
    /// </summary>
    public void SetData(IReadOnlyList<DataOtherApp> list)
    {
        _arrayDataOtherApp = list;
        var shown = 0;
        for (var i = 0; i < arrayButtonIcons.Count; i++)
        {
            if (i < list.Count)
            {
                arrayButtonIcons[i].SetData(list[i]);
                shown++;
            }
            else
            {
                arrayButtonIcons[i].Hide();
            }
        }
        // Centres the visible icons by moving the row left by half its span: three icons span two
        // steps, so X = -2 * 2.84 / 2 = -2.84.
        RT_IconsContainer.LocalPosition = RT_IconsContainer.LocalPosition with { X = -(shown - 1) * IconStep / 2, Z = 0 };
    }

    public void SelectApp(DataOtherApp dataApp, bool isFirst)
    {
        if (isFirst)
        {
            _firstApp = dataApp;
        }
        _currentApp = dataApp;
        foreach (var icon in arrayButtonIcons)
        {
            // Matches by app id, so an icon whose data is missing is simply deselected.
            icon.Select(icon._dataOtherApp is { } a && a.app_id == dataApp.app_id);
        }
        Image_Banner.Sprite = dataApp.sprite_banner;
        // Asks for the install state anew instead of reading the stored _installed flag, so the
        // title and the free mark agree with the answer at the moment of selection.
        var installed = ManagerOtherApps.IsAppInstalled(dataApp);
        Text_ButtonTitle.Text = installed ? "PLAY" : "INSTALL NOW";
        TR_IconFree.SetActive(!installed);
    }

    public static void Activate(bool parentalNeeded)
    {
        var me = Instance ?? throw new InvalidOperationException("There is no promotion pop-up to show.");
        // Must be set before the pop-up is shown, because the install button reads it to decide
        // whether to ask for the gate.
        me._parentalNeeded = parentalNeeded;
        me.Show(true);
    }

    public override void Show(bool anim)
    {
        ManagerAnalytics.Analytics_SetScene("p_ad");
        ManagerSounds.PlayEffect("fx_successhigh1");
        _analyticsTime = Common.TimeNow_Seconds();
        _analyticsCloseState = 0;
        _analyticsChangeCount = 0;
        // Select an app before showing the pop-up; with none selected the show event is skipped.
        if (_currentApp is { } app)
        {
            ManagerAnalyticsCustom.Analytics_PopUpAd_Click("p_ad_s", app.app_id, app.test_id);
        }
        TR_DownLoad.KillTweens();
        // Hide can stop the pulse at any size, so the scale is put back to 1 before the new
        // endless loop starts; otherwise the pulse would run from the leftover size.
        TR_DownLoad.SetScale(1);
        TR_DownLoad.ScaleTo(1.1f, 1.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        foreach (var icon in arrayButtonIcons)
        {
            icon.Refresh();
        }
        base.Show(anim);
    }

    public override void Hide(bool anim)
    {
        ManagerSounds.PlayEffect("fx_page17");
        TR_DownLoad.KillTweens();
        base.Hide(anim);
    }

    public override void Trigger_ButtonClick_Close()
    {
        if (_currentApp is { } app)
        {
            // Seconds open are cut to whole numbers, so 12.9 is sent as 12. Only the close button
            // sends this event; Leave calls Hide directly.
            ManagerAnalyticsCustom.Analytics_PopUpAd_Close(app.app_id, app.test_id, _analyticsCloseState, (int)(Common.TimeNow_Seconds() - _analyticsTime));
        }
        Hide(false);
    }

    public void Trigger_ButtonClick_Icon(PopUpOther_ButtonIcon buttonIcon)
    {
        if (buttonIcon._dataOtherApp is not { } next || _currentApp is not { } shown)
        {
            return;
        }
        ManagerSounds.PlayEffect("fx_page14");
        _analyticsCloseState++;
        _analyticsChangeCount++;
        var first = _firstApp ?? shown;
        // Has to run before SelectApp, which replaces _currentApp: the event names the app being
        // left.
        ManagerAnalyticsCustom.Analytics_PopUpAd_Change(shown.app_id, shown.test_id, first.app_id, first.test_id, _analyticsChangeCount);
        SelectApp(next, false);
    }

    public void Trigger_ButtonClick_DownLoad(Node tr)
    {
        if (_currentApp is not { } app)
        {
            return;
        }
        // Refreshes the stored flag first, because the click and pass events below send it.
        app._installed = ManagerOtherApps.IsAppInstalled(app);
        _analyticsCloseState++;
        if (!_parentalNeeded)
        {
            Leave(app);
            return;
        }
        ManagerAnalyticsCustom.Analytics_PopUpAd_InstallClick("p_ad_c1", app.app_id, app.test_id, app._installed);
        var at = tr.Position;
        // The callback keeps the app that was current at the tap. Any result other than PASSED
        // leaves the pop-up open and unchanged.
        PopUp_Parental.Activate(new Vector2(at.X, at.Y), result =>
        {
            if (result != PopUpAction.PASSED)
            {
                return;
            }
            ManagerAnalyticsCustom.Analytics_PopUpAd_InstallClick("p_ad_c2", app.app_id, app.test_id, app._installed);
            Leave(app);
        });
    }

    private void Leave(DataOtherApp app)
    {
        var first = _firstApp ?? app;
        ManagerAnalyticsCustom.Analytics_PopUpAd_InstallPass(app.app_id, app.test_id, first.app_id, first.test_id, app._installed);
        ManagerSounds.PlayEffect("fx_gameready18");
        Hide(false);
        if (!SystemServices.Network.IsReachable)
        {
            PopUp_Alert.Activate("No Internet Connection!");
        }
        ManagerOtherApps.ProcessGoToApp(app, ManagerApp.dataServerParams.dynamicLinkOn, "p");
    }
}
