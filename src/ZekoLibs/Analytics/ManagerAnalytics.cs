using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>
/// The analytics facade: every call does nothing until the client declares itself ready, and nothing is queued. Once ready it
/// also hears the link a launch came from and reports the first launch of each kind once per device.
/// </summary>
public class ManagerAnalytics : Behaviour
{
    public const string ScreenClass = "MainClass";
    protected static readonly RunLocal<AnalyticsState> State = new(() => new AnalyticsState());

    /// <summary>The client events go to, and the link service; set by the application before its main scene starts.</summary>
    protected internal sealed class AnalyticsState
    {
        public volatile bool Ready;
        public IAnalyticsClient? Client;
        public IDynamicLinks? Links;
        public ManagerAnalyticsCustom? Custom;
    }

    public static void Configure(IAnalyticsClient client, IDynamicLinks? links)
    {
        State.Value.Client = client;
        State.Value.Links = links;
    }

    public static bool IsReady => State.Value.Ready;

    protected override void OnStart()
    {
        var state = State.Value;
        if (state.Client is not { } client)
        {
            Log.Error("analytics has no client; nothing will be reported");
            return;
        }
        client.CheckDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : -1;
            if (status == 0)
            {
                state.Ready = true;
                if (state.Links is { } links)
                {
                    links.LinkReceived += OnDynamicLink;
                }
            }
            else
            {
                state.Ready = false;
                Log.Error($"analytics is not available (status {status})");
            }
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    protected static IAnalyticsClient? ReadyClient => State.Value is { Ready: true, Client: { } c } ? c : null;

    public static void Analytics_SimpleEvent(string eventValue) => ReadyClient?.LogEvent(eventValue, []);

    public static void Analytics_SimpleEvent(string eventValue, string field, string value) => ReadyClient?.LogEvent(eventValue, [(field, value)]);

    public static void Analytics_SimpleEvent(string eventValue, string field, long value) => ReadyClient?.LogEvent(eventValue, [(field, value)]);

    public static void Analytics_SetProperty(string name, string property) => ReadyClient?.SetUserProperty(name, property);

    public static void Analytics_SetScene(string screenName, string screenClass = ScreenClass) => ReadyClient?.LogScreen(screenName, screenClass);

    /// <summary>The long link leading to <paramref name="url"/> under the domain prefix; it does not wait for readiness.</summary>
    public static string CreateDynamicLink(string url, string uriPrefix, string iosID, string androidID) =>
        State.Value.Links?.CreateLongLink(url, uriPrefix, iosID, androidID) ?? url;

    /// <summary>A link the game was opened from: a shared link, a promotion link, or neither.</summary>
    public static void OnDynamicLink(string? link)
    {
        if (string.IsNullOrEmpty(link))
        {
            return;
        }
        string? from = null;
        string? testId = null;
        var halves = link.Split('?');
        if (halves.Length == 2)
        {
            foreach (var piece in halves[1].Split('&'))
            {
                var eq = piece.IndexOf('=', StringComparison.Ordinal);
                if (eq < 0)
                {
                    return;
                }
                var key = piece[..eq];
                var value = piece[(eq + 1)..];
                if (key == "f")
                {
                    from = value;
                }
                else if (key == "t")
                {
                    testId = value;
                }
            }
        }
        var prefs = Honeypaw.Engine.Storage.PrefsStore.Current;
        if (from is "s" or "sg")
        {
            if (prefs.GetInt("IsFirstTime1") == 0)
            {
                prefs.SetInt("IsFirstTime1", 1);
                Analytics_SimpleEvent("dl_share", "f", from);
                Analytics_SetProperty("dl", from);
            }
            return;
        }
        if (from is not null && testId is not null)
        {
            var action = "dl_open";
            if (prefs.GetInt("IsFirstTime2") == 0)
            {
                prefs.SetInt("IsFirstTime2", 1);
                Analytics_SetProperty("dl", from);
                action = "dl_inst";
            }
            ManagerAnalyticsCustom.Analytics_InstalledDynamicLink(action, from, testId);
            return;
        }
        Analytics_SimpleEvent("dl_er", "er", link);
    }
}
