using Honeypaw.Engine.Core;
using ZekoLibs;

namespace Honeypaw.App.Controllers;

/// <summary>
/// Hangs the maker's services on the application's flow: reminders once per run and the preference test at each map entry,
/// the report of a launch from a reminder, the promotion button hidden while a game loads and offered when the map shows.
/// </summary>
public sealed class MapEntryServices : Behaviour
{
    public AppController Controller = null!;
    public SceneMap.SceneMap Map = null!;
    private bool _remindersScheduled;

    protected override void OnCreate()
    {
        Controller.OnSceneChanged += OnSceneChanged;
        Controller.OnMusicStarted += OnMusicStarted;
        Controller.OnLoadStarted += () => ManagerOtherApps.Instance?.HideAppButton();
        Map.OnShown += () => ManagerOtherApps.Instance?.CheckToShowOtherAppButton();
    }

    protected override void OnStart()
    {
        if (ManagerOtherApps.Instance is { } others)
        {
            others.CallBack_BannerLoaded += () => Map.Logo = false;
        }
    }

    private void OnMusicStarted()
    {
        ManagerNotifications.CallBackState += OnNotification;
        ManagerNotifications.Instance?.Init();
    }

    /// <summary>Only the map being shown counts; it comes at every entry, after the map's own activation.</summary>
    public void OnSceneChanged(int state, AppScenes scene)
    {
        if (state != SceneController.SceneChange.Shown || scene != AppScenes.MAP)
        {
            return;
        }
        if (!_remindersScheduled)
        {
            _remindersScheduled = true;
            if (ManagerNotifications.Instance is { notificationsOn: true } notifications)
            {
                notifications.CreateSimpleNotifications();
            }
        }
        PopUp_Tests.Activate();
    }

    public static void OnNotification(string message, string value)
    {
        if (message == ManagerNotifications.OpenedFromNotification)
        {
            ManagerAnalytics.Analytics_SimpleEvent("n_o", "vl", value);
        }
    }
}
