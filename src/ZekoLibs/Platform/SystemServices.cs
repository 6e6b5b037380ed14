using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>
/// The operating system's services that the maker's services use, set by the host before the main scene starts. Without a host's
/// services nothing leaves the game: nothing opens, no program is found, reminders cannot be set up and the network is down.
/// </summary>
public static class SystemServices
{
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    private sealed class Holder
    {
        public IInstalledApps Apps = new NoApps();
        public IReminderScheduler Reminders = new NoReminders();
        public INetworkState Network = new NoNetwork();
        public string? CacheFolder;
    }

    /// <summary>The opener of addresses; the same one that the parents' area leads out through.</summary>
    public static ISystemOpener Opener => SystemOpener.Current;

    public static IInstalledApps Apps => Run.Value.Apps;

    public static IReminderScheduler Reminders => Run.Value.Reminders;

    public static INetworkState Network => Run.Value.Network;

    /// <summary>Where downloaded bundles are kept, or none: then nothing is cached and bundles are read from memory.</summary>
    public static string? CacheFolder => Run.Value.CacheFolder;

    /// <summary>Sets the services of this run; a service left out keeps its closed default.</summary>
    public static void Configure(ISystemOpener? opener = null, IInstalledApps? apps = null, IReminderScheduler? reminders = null,
        INetworkState? network = null, string? cacheFolder = null)
    {
        var run = Run.Value;
        if (opener is not null)
        {
            SystemOpener.Current = opener;
        }
        run.Apps = apps ?? run.Apps;
        run.Reminders = reminders ?? run.Reminders;
        run.Network = network ?? run.Network;
        run.CacheFolder = cacheFolder ?? run.CacheFolder;
    }

    private sealed class NoApps : IInstalledApps
    {
        public bool HasLaunchEntry(string appId) => false;

        public Task<bool> Start(string appId) => Task.FromResult(false);
    }

    private sealed class NoReminders : IReminderScheduler
    {
        public string? LaunchData => throw new PlatformNotSupportedException("this system has no reminder service");

        public void RegisterChannel(string id, string name, string description, int importance) =>
            throw new PlatformNotSupportedException("this system has no reminder service");

        public void Schedule(DateTime when, string channelId, string title, string text, string data) =>
            throw new PlatformNotSupportedException("this system has no reminder service");

        public void CancelAll() => throw new PlatformNotSupportedException("this system has no reminder service");
    }

    private sealed class NoNetwork : INetworkState
    {
        public bool IsReachable => false;
    }
}
