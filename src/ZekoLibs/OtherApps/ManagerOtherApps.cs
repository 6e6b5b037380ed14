using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Storage;

namespace ZekoLibs;

/// <summary>
/// Promotes the maker's other apps: reads the catalogue, downloads one creative bundle per app, offers one app on the map's
/// promotion button at each map entry, and routes the user to the app, its store page or its link after a passed gate.
/// </summary>
public sealed class ManagerOtherApps : Behaviour
{
    public const string ConfigSection = "ManagerOtherApps";
    public const float ButtonDelay = 1.4f;
    public const string KeyInstallStats = "inst_stats";
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public string catalogueSettingsId = "";
    public string promoLinkBaseUrl = "";
    /// <summary>The link domain per app: a format whose {0} is the app id, such as "https://{0}.links.example".</summary>
    public string dynamicLinkDomainFormat = "";

    public OthersButton SC_OthersButton = null!;
    public PopUp_Other SC_PopUpOthers = null!;
    public PopUp_OthersBanner SC_PopUpOthersBanner = null!;
    public Action? CallBack_BannerLoaded;

    private int _state;
    private List<DataOtherApp>? _arrayDataOtherApp;
    private DataOtherApp? _currentApp;
    private bool _contentLoaded;
    private int _totalAppCount;
    public bool appButtonShowable;
    public bool _isFirstDone;
    private Routine? _cAdPopup;
    private Routine? _bannerWait;
    private IAppsLauncher? _appsLauncher;

    private sealed class Holder
    {
        public ManagerOtherApps? Instance;
    }

    public static ManagerOtherApps? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    public int State => _state;

    public bool ContentLoaded => _contentLoaded;

    public DataOtherApp? CurrentApp => _currentApp;

    public IReadOnlyList<DataOtherApp> Apps => _arrayDataOtherApp ?? [];

    protected override void OnCreate()
    {
        Run.Value.Instance = this;
        _currentApp = null;
        _appsLauncher = new PlatformAppsLauncher();
    }

    /// <summary>The "o" record of the remote settings; none turns the promotion off for the run.</summary>
    public void SetData(JsonObject? data, int langID)
    {
        if (data is null)
        {
            _currentApp = null;
            return;
        }
        _state = data["state"]?.GetValue<int>() ?? 0;
        var random = new Random(World.Random.Range(0, int.MaxValue));
        _arrayDataOtherApp = [];
        foreach (var entry in data["order"] as JsonArray ?? [])
        {
            // an entry whose app id cannot be used safely is left out, as if the server had not sent it
            if (DataOtherApp.Create(entry, random) is { } app && _arrayDataOtherApp.All(a => a.app_id != app.app_id))
            {
                _arrayDataOtherApp.Add(app);
            }
        }
        if (ManagerServer.BaseUrl.Length > 0 && ServerId.IsSafe(catalogueSettingsId))
        {
            StartRoutine(CatalogueRequest(ManagerServer.BaseUrl + ManagerServer.SettingsPath + catalogueSettingsId));
        }
    }

    private IEnumerator CatalogueRequest(string address)
    {
        var fetch = WebFetch.Get(address, WebFetch.DocumentLimit);
        yield return Wait.Until(() => fetch.IsDone);
        if (fetch.Body is not { Length: > 0 } body)
        {
            yield break;
        }
        try
        {
            ApplyCatalogue(Encoding.UTF8.GetString(body));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException or InvalidCastException)
        {
            // the player sees nothing of it; whoever runs the server finds one warning line in the log
            Log.Warning($"promotion catalogue not usable: {e.Message}");
        }
    }

    private void ApplyCatalogue(string document)
    {
        if (StrictJson.Parse(document) is not JsonObject root || _arrayDataOtherApp is not { } apps)
        {
            return;
        }
        var appData = root["app_data"] as JsonArray ?? [];
        foreach (var app in apps)
        {
            if (appData.FirstOrDefault(e => e?["id"]?.GetValue<string>() == app.app_id) is { } entry)
            {
                app.SetData(entry);
            }
        }
        CheckStartupInstalls();
        _totalAppCount = 0;
        var bundleData = root["bundle_data"] as JsonArray ?? [];
        var baseAddress = ManagerApp.Instance?.promoBannersUrl ?? "";
        foreach (var app in apps)
        {
            if (bundleData.FirstOrDefault(e => e?["id"]?.GetValue<string>() == app.TotalID) is { } entry && baseAddress.Length > 0 && app.test_id.Length > 0)
            {
                app.version = entry["v"]?.GetValue<int>() ?? 0;
                app.LoadBundle(this, baseAddress, OnBundleDone);
            }
        }
        if (PrefsStore.Current.GetInt(KeyInstallStats) == 0
            && ManagerAnalyticsCustom.Analytics_InstallStats([.. apps.Select(a => (a.app_id, a._installed))]))
        {
            // stored only once the event went out, so that a client not yet ready gets it at a later launch
            PrefsStore.Current.SetInt(KeyInstallStats, 1);
        }
    }

    private void OnBundleDone()
    {
        _totalAppCount++;
        if (_arrayDataOtherApp is not { } apps || _totalAppCount != apps.Count)
        {
            return;
        }
        for (var i = apps.Count - 1; i >= 0; i--)
        {
            if (!apps[i].isValid)
            {
                apps.RemoveAt(i);
            }
        }
        _contentLoaded = true;
        SC_PopUpOthers.SetData(apps);
        if (appButtonShowable)
        {
            CheckToShowOtherAppButton();
        }
    }

    /// <summary>At every map entry: one display of the first app not installed that has displays left, 1.4 s later.</summary>
    public void CheckToShowOtherAppButton()
    {
        appButtonShowable = true;
        SC_OthersButton.Hide(false);
        if (!_contentLoaded || _state == 0 || _arrayDataOtherApp is not { } apps)
        {
            return;
        }
        CheckInstalls();
        var picked = apps.FirstOrDefault(a => !a._installed && a.TryShow());
        if (picked is null)
        {
            foreach (var app in apps)
            {
                app.TryReset();
            }
            if (apps.Count == 0)
            {
                return;
            }
            picked = apps.FirstOrDefault(a => !a._installed && a.TryShow());
            if (picked is null)
            {
                _currentApp = null;
                return;
            }
        }
        _currentApp = picked;
        // a later map entry within the wait replaces the pending offer, which would else slide in and count twice
        StopRoutine(_cAdPopup);
        _cAdPopup = ManagerTime.Delay(ButtonDelay, () =>
        {
            CallBack_BannerLoaded?.Invoke();
            ManagerAnalyticsCustom.Analytics_PopUpAd_Click("ad_s", picked.app_id, picked.test_id);
            SC_OthersButton.SetSprite(picked.sprite_mainbutton);
            SC_OthersButton.Activate(true);
        });
        if (_state == 2)
        {
            // its handle is not kept: a game load that hides the button leaves this opening to come
            ManagerTime.Delay(ButtonDelay, () =>
            {
                SC_PopUpOthers.SelectApp(picked, true);
                PopUp_Other.Activate(true);
            });
        }
    }

    /// <summary>A game starts loading: the button's pending timer is cancelled and the button goes; the pop-up of state 2 still opens.</summary>
    public void HideAppButton()
    {
        StopRoutine(_cAdPopup);
        _cAdPopup = null;
        appButtonShowable = false;
        SC_OthersButton.Hide(false);
    }

    /// <summary>How long after a parents' pop-up opens the strip of the other apps comes.</summary>
    public const float BannerDelay = 0.54f;

    public void CheckToShowOtherAppsBanner(string popupID, float time)
    {
        if (!_contentLoaded || _arrayDataOtherApp is not { } apps)
        {
            return;
        }
        CheckInstalls();
        if (apps.Count == 0)
        {
            return;
        }
        StopRoutine(_bannerWait);
        _bannerWait = StartRoutine(ShowBannerLater(popupID, time));
    }

    private IEnumerator ShowBannerLater(string popupID, float time)
    {
        yield return Wait.Seconds(time);
        _bannerWait = null;
        SC_PopUpOthersBanner.Activate(_arrayDataOtherApp!, popupID);
    }

    /// <summary>The hosting pop-up hides: only the strip's own pending wait is cancelled, the downloads go on.</summary>
    public void HideOtherAppsBanner()
    {
        StopRoutine(_bannerWait);
        _bannerWait = null;
        SC_PopUpOthersBanner.Hide();
    }

    /// <summary>Reports installs of apps the user left for, once each, and clears their pending records.</summary>
    public void CheckStartupInstalls()
    {
        if (_arrayDataOtherApp is not { } apps)
        {
            return;
        }
        foreach (var app in apps)
        {
            app._installed = IsAppInstalled(app);
            if (!app._installed)
            {
                continue;
            }
            var record = PrefsStore.Current.GetString(app.app_id, "0");
            if (record != "0")
            {
                var parts = record.Split('|');
                if (parts.Length == 2)
                {
                    ManagerAnalyticsCustom.Analytics_Installed(app.app_id, parts[0], parts[1]);
                }
                PrefsStore.Current.SetString(app.app_id, "0");
            }
        }
    }

    public void CheckInstalls()
    {
        foreach (var app in _arrayDataOtherApp ?? [])
        {
            app._installed = IsAppInstalled(app);
        }
    }

    public static bool IsAppInstalled(DataOtherApp dataOtherApp) =>
        Instance?._appsLauncher is { } launcher && launcher.IsAppInstalled(dataOtherApp.id_android);

    public static void LaunchApp(DataOtherApp dataOtherApp) => Instance?._appsLauncher?.LaunchApp(dataOtherApp.id_android);

    /// <summary>Leaves for the app: its link, the app itself, or its store page. The caller has passed the parental gate.</summary>
    public static void ProcessGoToApp(DataOtherApp dataApp, bool dynamicLink, string from)
    {
        var online = SystemServices.Network.IsReachable;
        if (online && !dataApp._installed)
        {
            ManagerAnalyticsCustom.InstallSave(dataApp.app_id, dataApp.test_id, from);
        }
        if (online && dynamicLink && Instance is { } me && me.PromotionLink(dataApp) is { } link)
        {
            SystemOpener.OpenOrTell(link, PopUp_Rate.CannotOpenStore);
            return;
        }
        if (dataApp._installed)
        {
            LaunchApp(dataApp);
            return;
        }
        if (online)
        {
            // a store page that cannot open is told, as the rate pop-up tells its own
            SystemOpener.OpenOrTell(dataApp.id_android.Length > 0 ? AndroidAppsLauncher.StorePagePrefix + dataApp.id_android : "", PopUp_Rate.CannotOpenStore);
        }
    }

    /// <summary>The app's long promotion link, or none while no link base or domain is configured.</summary>
    public string? PromotionLink(DataOtherApp app)
    {
        if (promoLinkBaseUrl.Length == 0 || dynamicLinkDomainFormat.Length == 0)
        {
            return null;
        }
        var url = promoLinkBaseUrl.TrimEnd('/') + "/?f=" + app.app_id + "&t=" + app.test_id;
        var prefix = string.Format(CultureInfo.InvariantCulture, dynamicLinkDomainFormat, app.app_id);
        return ManagerAnalytics.CreateDynamicLink(url, prefix, app.id_ios, app.id_android);
    }

    /// <summary>The promotion button's tap: the first of the run opens the pop-up at once, later ones ask the gate first.</summary>
    public void Trigger_ButtonClick_Other(Node tr)
    {
        if (_currentApp is not { } app)
        {
            return;
        }
        if (!_isFirstDone)
        {
            _isFirstDone = true;
            SC_PopUpOthers.SelectApp(app, true);
            PopUp_Other.Activate(true);
            return;
        }
        ManagerAnalyticsCustom.Analytics_PopUpAd_Click("ad_c1", app.app_id, app.test_id);
        var at = tr.Position;
        PopUp_Parental.Activate(new Vector2(at.X, at.Y), result =>
        {
            if (result != PopUpAction.PASSED)
            {
                return;
            }
            ManagerAnalyticsCustom.Analytics_PopUpAd_Click("ad_c2", app.app_id, app.test_id);
            SC_PopUpOthers.SelectApp(app, true);
            PopUp_Other.Activate(false);
        });
    }
}
