namespace ZekoLibs;

/// <summary>The launcher the promotion uses; it forwards to the system's launcher, set up at creation.</summary>
public sealed class PlatformAppsLauncher : IAppsLauncher
{
    private readonly IAppsLauncher _actualAppsLauncher;

    public PlatformAppsLauncher()
    {
        _actualAppsLauncher = new AndroidAppsLauncher();
        _actualAppsLauncher.Init();
    }

    public void Init()
    {
    }

    public bool IsAppInstalled(string bundleID) => _actualAppsLauncher.IsAppInstalled(bundleID);

    public bool IsAppEnabled(string bundleID) => _actualAppsLauncher.IsAppEnabled(bundleID);

    public void GetApp(string bundleID) => _actualAppsLauncher.GetApp(bundleID);

    public void LaunchApp(string bundleID) => _actualAppsLauncher.LaunchApp(bundleID);
}
