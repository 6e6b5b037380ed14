using System.Collections;
using Honeypaw.Engine.Routines;

namespace ZekoLibs;

/// <summary>
/// The launcher over the system's list of installed programs: an app counts as installed when the system has a launch entry
/// for its id, and an app without one is sent to its store page.
/// </summary>
public sealed class AndroidAppsLauncher : IAppsLauncher, IAppsLauncherAsync
{
    public const string StorePagePrefix = "market://details?id=";
    public const string CannotStartApp = "The app cannot\nstart here.";
    private IInstalledApps? _apps;
    private ISystemOpener? _opener;
    private string? _lastIntent;

    /// <summary>The id whose launch entry the last query found, or none.</summary>
    public string? LastIntent => _lastIntent;

    public void Init()
    {
        _apps = SystemServices.Apps;
        _opener = SystemServices.Opener;
    }

    public bool IsAppInstalled(string bundleID)
    {
        if (string.IsNullOrEmpty(bundleID))
        {
            return false;
        }
        try
        {
            _lastIntent = _apps?.HasLaunchEntry(bundleID) == true ? bundleID : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _lastIntent = null;
            return false;
        }
        return _lastIntent is not null;
    }

    public bool IsAppEnabled(string bundleID) => true;

    public void GetApp(string bundleID)
    {
    }

    public void LaunchApp(string bundleID)
    {
        if (string.IsNullOrEmpty(bundleID))
        {
            return;
        }
        bool found;
        try
        {
            found = _apps?.HasLaunchEntry(bundleID) == true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            found = false;
        }
        // a start or a store page that fails is told, as the rate pop-up tells its store page, rather than doing nothing
        if (!found)
        {
            if (_opener?.OpenAddress(StorePagePrefix + bundleID) != true)
            {
                SystemOpener.Tell(PopUp_Rate.CannotOpenStore);
            }
            return;
        }
        _lastIntent = bundleID;
        var started = _apps!.Start(bundleID);
        if (!started.IsCompleted)
        {
            ManagerTime.Instance?.StartRoutine(TellWhenFailed(started));
        }
        else if (!Succeeded(started))
        {
            SystemOpener.Tell(CannotStartApp);
        }
    }

    private static bool Succeeded(Task<bool> started) => started.IsCompletedSuccessfully && started.Result;

    private static IEnumerator TellWhenFailed(Task<bool> started)
    {
        yield return Wait.Until(() => started.IsCompleted);
        if (!Succeeded(started))
        {
            SystemOpener.Tell(CannotStartApp);
        }
    }

    void IAppsLauncherAsync.IsAppInstalled(string appPackage, Action<bool> callback)
    {
    }

    void IAppsLauncherAsync.IsAppEnabled(string appPackage, Action<bool> callback)
    {
    }

    void IAppsLauncherAsync.GetApp(string appPackage, Action callback)
    {
    }

    void IAppsLauncherAsync.LaunchApp(string appPackage, Action callback)
    {
    }
}
