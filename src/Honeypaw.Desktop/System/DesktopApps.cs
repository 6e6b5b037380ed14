using System.Diagnostics;
using ZekoLibs;

namespace Honeypaw.Desktop;

/// <summary>
/// Installed programs as the desktop knows them: an app is installed when a desktop entry named after its id exists in one of
/// the system's application folders, and it is started by the desktop's launcher without a shell.
/// </summary>
internal sealed class DesktopApps(IReadOnlyList<string> applicationFolders, Func<ProcessStartInfo, Task<bool>>? start = null) : IInstalledApps
{
    private readonly Func<ProcessStartInfo, Task<bool>> _start = start ?? DesktopSystemOpener.StartWatched;

    /// <summary>The application folders of the desktop's data folders, the user's first.</summary>
    public static IReadOnlyList<string> SystemFolders()
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } h
            ? h
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        var dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS") is { Length: > 0 } d ? d : "/usr/local/share:/usr/share";
        return [.. new[] { home }.Concat(dirs.Split(':', StringSplitOptions.RemoveEmptyEntries)).Select(p => Path.Combine(p, "applications"))];
    }

    /// <summary>The desktop entry of an app, or none; an id that is not a plain id never becomes a path.</summary>
    public string? EntryPath(string appId)
    {
        if (!ServerId.IsSafe(appId))
        {
            return null;
        }
        return applicationFolders.Select(f => Path.Combine(f, appId + ".desktop")).FirstOrDefault(File.Exists);
    }

    public bool HasLaunchEntry(string appId) => EntryPath(appId) is not null;

    public Task<bool> Start(string appId)
    {
        if (EntryPath(appId) is null)
        {
            return Task.FromResult(false);
        }
        var info = new ProcessStartInfo("gtk-launch") { UseShellExecute = false };
        info.ArgumentList.Add(appId);
        return _start(info);
    }
}
