using Honeypaw.Engine.Hosting;

namespace Honeypaw.Desktop;

/// <summary>The desktop systems the game is built for; each has its own data folder and its own way of opening links.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>The operating system's side of the game on the desktop.</summary>
internal sealed class DesktopPlatform(string? dataFolder) : IPlatform
{
    public string? DataFolder { get; } = dataFolder;

    public static DesktopSystem System =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>The user's data folder for the game on this system.</summary>
    public static string DefaultDataFolder() => DefaultDataFolder(System);

    /// <summary>
    /// The user's data folder as each system keeps it: the local application data on Windows, Application Support in the
    /// user's library on macOS, and the desktop's data folder on Linux.
    /// </summary>
    public static string DefaultDataFolder(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => Path.Combine(Folder(Environment.SpecialFolder.LocalApplicationData), "Honeypaw"),
        DesktopSystem.MacOS => Path.Combine(Folder(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Honeypaw"),
        _ => Path.Combine(Folder(Environment.SpecialFolder.LocalApplicationData), "honeypaw"),
    };

    private static string Folder(Environment.SpecialFolder folder) => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
}
