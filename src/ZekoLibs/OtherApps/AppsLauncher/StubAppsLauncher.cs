/*
 * Answers the direct queries with false at once and leaves the other methods empty.
 */
namespace ZekoLibs;

/// <summary>A launcher for systems without installed apps: nothing is installed and nothing starts.</summary>
public sealed class StubAppsLauncher : IAppsLauncher, IAppsLauncherAsync
{
    public void Init()
    {
    }

    public bool IsAppInstalled(string bundleID) => false;

    public bool IsAppEnabled(string bundleID) => false;

    public void GetApp(string bundleID)
    {
    }

    public void LaunchApp(string bundleID)
    {
    }

    /// <summary>
    /// The callback isn't invoked, not even with false, so silence is the only answer; the same
    /// holds for the three callback methods below.
    /// </summary>
    public void IsAppInstalled(string appPackage, Action<bool> callback)
    {
    }

    public void IsAppEnabled(string appPackage, Action<bool> callback)
    {
    }

    public void GetApp(string appPackage, Action callback)
    {
    }

    public void LaunchApp(string appPackage, Action callback)
    {
    }
}
