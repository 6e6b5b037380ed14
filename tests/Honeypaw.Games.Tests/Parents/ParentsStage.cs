/*
 * Starts the whole application headless, waits until the map is current and gives tests the means
 * to tap through the parents' area. The constructor swaps static services for fresh or recording
 * ones around the application's start, so the order of its steps matters. Tests then press nodes
 * by name or gate keys by digit and read what was opened, shared, logged or played. Dispose closes
 * the host and fails the test on logged errors.
 */
using System.Numerics;
using Honeypaw.App.Controllers;
using Honeypaw.App.SceneMap;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games;
using Honeypaw.Playtest;
using ZekoLibs;

namespace Honeypaw.Games.Tests.Parents;

/// <summary>What an opener was asked to do; it opens nothing, and can be told to fail.</summary>
internal sealed class RecordingOpener : ISystemOpener
{
    public List<string> Opened { get; } = [];

    public List<string> Shared { get; } = [];

    /// <summary>
    /// False makes OpenAddress report failure, though the address is still recorded.
    /// </summary>
    public bool Works { get; set; } = true;

    public ShareOutcome ShareOutcome { get; set; } = ShareOutcome.Opened;

    public bool OpenAddress(string address)
    {
        Opened.Add(address);
        return Works;
    }

    public ShareOutcome ShareText(string subject, string text)
    {
        Shared.Add(text);
        return ShareOutcome;
    }
}

/// <summary>Analytics that report at once and keep what they were told.</summary>
internal sealed class RecordingAnalytics : IAnalyticsClient
{
    public List<string> Lines { get; } = [];

    public Task<int> CheckDependenciesAsync() => Task.FromResult(0);

    /// <summary>
    /// Joins the name and parameters into one line, so "open" with id 3 is kept as "open id=3".
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<(string Name, object Value)> parameters) =>
        Lines.Add(name + string.Concat(parameters.Select(p => $" {p.Name}={p.Value}")));

    public void SetUserProperty(string name, string value)
    {
    }

    public void LogScreen(string screenName, string screenClass) => Lines.Add("screen " + screenName);
}

/// <summary>The whole game headless, on the map, with the parents' services watched.</summary>
internal sealed class ParentsStage : IDisposable
{
    public ParentsStage(int width = 1280, int height = 720, int seed = 1, int shareState = 1)
    {
        Log.Quiet = true;
        // Drops errors logged before this stage, so that Dispose counts only its own.
        Log.TakeErrors();
        PrefsStore.Current = new PrefsStore(null);
        Host = new HeadlessHost(width, height, seed);
        new HoneypawApplication(ServicesConfig.Empty, Analytics).Start(Host.World, new Platform());
        // Set after Start, so that the recorder stands whatever Start has put there.
        SystemOpener.Current = Opener;
        Assert.True(Host.RunUntil(() => SceneController.Instance?.CurrentScene?.sceneID == AppScenes.MAP, 20));
        ManagerApp.dataServerParams.shareState = shareState;
        // the map shows its share buttons by the remote setting at its next entry
        SceneController.ActivateScene(AppScenes.MAP, 0, 0);
        Host.Run(1);
        ManagerApp.Instance!.privacyPolict_Android = "https://honeypaw.example/privacy";
    }

    public HeadlessHost Host { get; }

    public RecordingOpener Opener { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public PopUp_Parental Gate => PopUp_Parental.Instance!;

    public SceneMap Map => (SceneMap)SceneController.GetScene(AppScenes.MAP)!;

    /// <summary>
    /// The pattern drops both a null from FindDeep and an inactive node; First throws when nothing
    /// is left.
    /// </summary>
    public Node Button(string name) =>
        Host.World.LoadedScenes.SelectMany(s => s.Roots).Select(r => r.Name == name ? r : r.FindDeep(name)).First(n => n is { ActiveInHierarchy: true })!;

    public void Tap(Node node) => Host.Tap(node.Position);

    public ButtonAnswer Key(int digit) => Gate.arrayAnswers.First(b => b.answerValue == digit);

    /// <summary>Reads the code from the request, as an adult does, and types it by touch.</summary>
    public void TypeCodeFromText()
    {
        var said = Gate.Text_Question.Text;
        // Takes the characters between the first '>' and the first line break, so ">472" and a
        // break give 4, 7, 2; without a break the range throws.
        var code = said[(said.IndexOf('>') + 1)..said.IndexOf('\n')].Select(c => c - '0').ToArray();
        Assert.Equal(3, code.Length);
        Assert.DoesNotContain(0, code);
        foreach (var digit in code)
        {
            Host.Tap(Key(digit).Node.Position);
        }
    }

    public IReadOnlyList<string> Played() => [.. Host.World.Audio.History.Select(h => h.Name)];

    public void Dispose()
    {
        // Closed before the errors are read, so those logged on the way down count too.
        Host.Dispose();
        var errors = Log.TakeErrors();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
