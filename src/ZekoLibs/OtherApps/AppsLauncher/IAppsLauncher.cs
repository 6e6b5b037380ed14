namespace ZekoLibs;

/// <summary>Asks the system whether another app is installed, and starts it.</summary>
public interface IAppsLauncher
{
    void Init();

    bool IsAppInstalled(string bundleID);

    bool IsAppEnabled(string bundleID);

    void GetApp(string bundleID);

    void LaunchApp(string bundleID);
}
