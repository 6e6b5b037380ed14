using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>The application's global settings: its identity texts and the record of remote settings.</summary>
public sealed class ManagerApp : Behaviour
{
    public const string ConfigSection = "ManagerApp";
    private static readonly RunLocal<Statics> Run = new(() => new Statics());

    public string settingsID_Android = "";
    public string promoBannersUrl = "";
    public string shareSimple = "";
    public string shareDynamicLink = "";
    public string notification_title = "";
    public string[] notification_messages = [];
    public string notification_data = "";
    public string privacyPolict_Android = "";

    private sealed class Statics
    {
        public ManagerApp? Instance;
        public DataServerParams DataServerParams = DataServerParams.Create();
        public double GoOutTimeSnap;
        public string GoOutFromWhere = "";
    }

    public static ManagerApp? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    public static DataServerParams dataServerParams
    {
        get => Run.Value.DataServerParams;
        set => Run.Value.DataServerParams = value;
    }

    public static double GoOutTimeSnap
    {
        get => Run.Value.GoOutTimeSnap;
        set => Run.Value.GoOutTimeSnap = value;
    }

    public static string GoOutFromWhere
    {
        get => Run.Value.GoOutFromWhere;
        set => Run.Value.GoOutFromWhere = value;
    }

    protected override void OnCreate()
    {
        if (Instance is { } other && other != this)
        {
            Node.Destroy();
            return;
        }
        Run.Value.Instance = this;
        // a desktop game steps at a fixed 60 frames a second and the host keeps the screen awake
        dataServerParams = DataServerParams.Create();
        World.Tweens.SetCapacity(200, 20);
        World.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy() => World.FocusChanged -= OnFocusChanged;

    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            OnResume();
        }
    }

    /// <summary>Back from the background: the time spent on the rate page is reported, and installs of promoted apps are looked for.</summary>
    public static void OnResume()
    {
        if (GoOutTimeSnap > 0)
        {
            var seconds = Common.TimeNow_Seconds() - GoOutTimeSnap;
            if (GoOutFromWhere == "r")
            {
                ManagerAnalytics.Analytics_SimpleEvent("p_r_d", "sec", (long)seconds);
            }
        }
        ManagerOtherApps.Instance?.CheckStartupInstalls();
        GoOutTimeSnap = 0;
    }

    /// <summary>A random reminder text, or the empty text when there is none.</summary>
    public string GetRandomNotificationText() =>
        notification_messages.Length == 0 ? "" : notification_messages[World.Random.Range(0, notification_messages.Length)];
}
