using Honeypaw.App.Controllers;
using Honeypaw.App.MainScene;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using ZekoLibs;

namespace Honeypaw.App.Tests;

/// <summary>
/// The main scene, without games, on a headless host, its services configured by a JSON override and the system's services
/// replaced by recorders. Its data folder is a temporary one, removed with the stage.
/// </summary>
internal sealed class MainStage : IDisposable
{
    public MainStage(string configJson, int width = 1280, int height = 720, RecordingSystem? system = null, bool analytics = true)
    {
        Folder = Directory.CreateTempSubdirectory("honeypaw-test-").FullName;
        Log.Quiet = true;
        PrefsStore.Current = new PrefsStore(null);
        Host = new HeadlessHost(width, height);
        System = system ?? new RecordingSystem();
        var shipped = Path.Combine(AppContext.BaseDirectory, ServicesConfig.ShippedFile);
        var overrides = Path.Combine(Folder, "config.json");
        File.WriteAllText(overrides, configJson);
        Analytics = new RecordingAnalytics();
        ManagerAnalytics.Configure(analytics ? Analytics : new RecordingAnalytics(ready: false), null);
        SystemServices.Configure(System, System, System, System, Path.Combine(Folder, "cache"));
        Host.World.Scenes.BuildInline = true;
        Host.World.Scenes.Register(new MainSceneBuilder([], ServicesConfig.Load(shipped, overrides), []));
        var load = Host.World.Scenes.LoadAdditiveAsync(MainSceneBuilder.SceneName);
        Assert.True(Host.RunUntil(() => load.IsDone, 5), "the main scene did not load");
        Assert.Null(load.Error);
    }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public string CacheFolder => Path.Combine(Folder, "cache");

    public RecordingSystem System { get; }

    public RecordingAnalytics Analytics { get; }

    public ManagerOtherApps Others => ManagerOtherApps.Instance!;

    public SceneMap.SceneMap Map => (SceneMap.SceneMap)SceneController.GetScene(AppScenes.MAP)!;

    /// <summary>Steps frames until the condition holds, giving the loopback server real time between them.</summary>
    public bool WaitFor(Func<bool> condition, float wallSeconds = 15)
    {
        var watch = global::System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
            {
                return false;
            }
            Host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Runs past the splash to the first map entry.</summary>
    public void ToMap() => Assert.True(Host.RunUntil(() => Map.GO_Content.ActiveSelf, 10), "the map did not show");

    public void Dispose()
    {
        Host.Dispose();
        // a download still under way may finish a moment later; it writes nothing once the data folder is gone
        for (var attempt = 0; attempt < 20 && Directory.Exists(Folder); attempt++)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
                Thread.Sleep(50);
            }
        }
    }
}

/// <summary>The system's services as recorders: nothing opens or starts, and the reminders are only written down.</summary>
internal sealed class RecordingSystem : ISystemOpener, IInstalledApps, IReminderScheduler, INetworkState
{
    public List<string> Opened { get; } = [];

    public List<string> Started { get; } = [];

    public HashSet<string> Installed { get; } = [];

    public List<(DateTime When, string Title, string Text, string Data)> Scheduled { get; } = [];

    public int Cancels { get; private set; }

    public bool Online { get; set; } = true;

    public bool HasService { get; set; } = true;

    public string? LaunchDataValue { get; set; }

    /// <summary>Whether addresses open, and the answer of an app's start; either failing is recorded all the same.</summary>
    public bool Opens { get; set; } = true;

    public Task<bool> StartAnswer { get; set; } = Task.FromResult(true);

    public bool OpenAddress(string address)
    {
        Opened.Add(address);
        return Opens;
    }

    public ShareOutcome ShareText(string subject, string text)
    {
        Opened.Add("share:" + text);
        return ShareOutcome.Opened;
    }

    public bool HasLaunchEntry(string appId) => Installed.Contains(appId);

    public Task<bool> Start(string appId)
    {
        Started.Add(appId);
        return StartAnswer;
    }

    public string? LaunchData => HasService ? LaunchDataValue : throw new PlatformNotSupportedException("none");

    public void RegisterChannel(string id, string name, string description, int importance)
    {
        if (!HasService)
        {
            throw new PlatformNotSupportedException("none");
        }
    }

    public void Schedule(DateTime when, string channelId, string title, string text, string data) => Scheduled.Add((when, title, text, data));

    public void CancelAll()
    {
        Cancels++;
        Scheduled.Clear();
    }

    public bool IsReachable => Online;
}

/// <summary>Analytics that keeps every event in memory.</summary>
internal sealed class RecordingAnalytics(bool ready = true) : IAnalyticsClient
{
    public System.Collections.Concurrent.ConcurrentQueue<(string Name, IReadOnlyList<(string Name, object Value)> Parameters)> Events { get; } = new();

    public Task<int> CheckDependenciesAsync() => Task.FromResult(ready ? 0 : 1);

    public void LogEvent(string name, IReadOnlyList<(string Name, object Value)> parameters) => Events.Enqueue((name, parameters));

    public void SetUserProperty(string name, string value)
    {
    }

    public void LogScreen(string screenName, string screenClass) => Events.Enqueue(("screen:" + screenName, []));

    public bool Has(string name) => Events.Any(e => e.Name == name);
}
