namespace ZekoLibs;

/// <summary>
/// The launcher over the system's list of installed programs: an app counts as installed when the system has a launch entry
/// for its id, and an app without one is sent to its store page.
/// </summary>
public sealed class AndroidAppsLauncher : IAppsLauncher, IAppsLauncherAsync
{
    public const string StorePagePrefix = "market://details?id=";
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
        if (!found)
        {
            _opener?.OpenAddress(StorePagePrefix + bundleID);
            return;
        }
        _lastIntent = bundleID;
        _apps!.Start(bundleID);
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
