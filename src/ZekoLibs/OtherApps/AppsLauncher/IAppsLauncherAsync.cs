namespace ZekoLibs;

/// <summary>The launcher's questions answered through callbacks, for systems that answer later.</summary>
public interface IAppsLauncherAsync
{
    void IsAppInstalled(string appPackage, Action<bool> callback);

    void IsAppEnabled(string appPackage, Action<bool> callback);

    void GetApp(string appPackage, Action callback);

    void LaunchApp(string appPackage, Action callback);
}
