using Honeypaw.Engine.Hosting;

namespace Honeypaw.Desktop;

/// <summary>The operating system's side of the game on the desktop.</summary>
internal sealed class DesktopPlatform(string? dataFolder) : IPlatform
{
    public string? DataFolder { get; } = dataFolder;

    /// <summary>The user's data folder for the game on this system.</summary>
    public static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "honeypaw");
}
