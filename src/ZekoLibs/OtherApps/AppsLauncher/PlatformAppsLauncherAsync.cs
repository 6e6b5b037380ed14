/*
 * Hands each call and its callback unchanged to a StubAppsLauncher, whose callback methods have
 * empty bodies. No callback passed in here is ever invoked, so a caller must not wait for one
 * before going on.
 */
namespace ZekoLibs;

/// <summary>The asynchronous launcher; it forwards to a stub, since no system here answers later.</summary>
public sealed class PlatformAppsLauncherAsync : IAppsLauncherAsync
{
    private readonly IAppsLauncherAsync actualAppsLauncher = new StubAppsLauncher();

    public void IsAppInstalled(string appPackage, Action<bool> callback) => actualAppsLauncher.IsAppInstalled(appPackage, callback);

    public void IsAppEnabled(string appPackage, Action<bool> callback) => actualAppsLauncher.IsAppEnabled(appPackage, callback);

    public void GetApp(string appPackage, Action callback) => actualAppsLauncher.GetApp(appPackage, callback);

    public void LaunchApp(string appPackage, Action callback) => actualAppsLauncher.LaunchApp(appPackage, callback);
}
