namespace ZekoLibs;

/// <summary>The system's list of installed programs, each known by its id.</summary>
public interface IInstalledApps
{
    /// <summary>Whether a program of that id is installed and can be started.</summary>
    bool HasLaunchEntry(string appId);

    /// <summary>Starts the program of that id; false when it could not be started.</summary>
    bool Start(string appId);
}
