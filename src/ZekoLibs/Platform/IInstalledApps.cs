namespace ZekoLibs;

/// <summary>The system's list of installed programs, each known by its id.</summary>
public interface IInstalledApps
{
    /// <summary>Whether a program of that id is installed and can be started.</summary>
    bool HasLaunchEntry(string appId);

    /// <summary>
    /// Starts the program of that id without waiting for it; the answer comes true once it is under way, false when it could
    /// not be started or its launcher failed.
    /// </summary>
    Task<bool> Start(string appId);
}
