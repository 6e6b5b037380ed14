using System.Collections;
using System.Text;
using System.Text.Json.Nodes;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Storage;

namespace ZekoLibs;

/// <summary>Fetches the remote settings once per launch and hands their parts to the promotion, the preference tests and the record of remote settings.</summary>
public sealed class ManagerServer : Behaviour
{
    public const string ConfigSection = "ManagerServer";
    public const string SettingsPath = "/games/settings/";
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    /// <summary>Scheme and host of the maker's server; empty means no server, and then no request is ever made.</summary>
    public string serverBaseUrl = "";

    private sealed class Holder
    {
        public ManagerServer? Instance;
    }

    public static ManagerServer? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    /// <summary>The configured server, or the empty text.</summary>
    public static string BaseUrl => Instance?.serverBaseUrl.TrimEnd('/') ?? "";

    protected override void OnCreate() => Run.Value.Instance = this;

    protected override void OnStart()
    {
        if (ManagerApp.Instance is not { } app || BaseUrl.Length == 0 || !ServerId.IsSafe(app.settingsID_Android))
        {
            return;
        }
        StartRoutine(RequestSettings(BaseUrl + SettingsPath + app.settingsID_Android));
    }

    /// <summary>The settings request: one GET, and its document applied key by key until one fails.</summary>
    public IEnumerator RequestSettings(string address)
    {
        var fetch = WebFetch.Get(address, WebFetch.DocumentLimit);
        yield return Wait.Until(() => fetch.IsDone);
        if (fetch.Body is not { Length: > 0 } body)
        {
            if (fetch.Error is { } error)
            {
                Log.Info($"remote settings not available: {error}");
            }
            yield break;
        }
        Apply(Encoding.UTF8.GetString(body));
    }

    /// <summary>Applies a settings document; an error stops it there, keys applied before it keep their values.</summary>
    public static void Apply(string document)
    {
        try
        {
            if (StrictJson.Parse(document) is not JsonObject root)
            {
                return;
            }
            ManagerOtherApps.Instance?.SetData(Present(root, "o") as JsonObject, 0);
            ManagerTests.SetData(Present(root, "Test"));
            if (Present(root, "DL_On") is { } dl)
            {
                ManagerApp.dataServerParams.dynamicLinkOn = dl.GetValue<bool>();
            }
            if (Present(root, "ShareState") is { } share)
            {
                ManagerApp.dataServerParams.shareState = share.GetValue<int>();
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException or InvalidCastException)
        {
            // the player sees nothing of it; whoever runs the server finds one warning line in the log
            Log.Warning($"remote settings partly applied: {e.Message}");
        }
    }

    private static JsonNode? Present(JsonObject root, string key) => root.TryGetPropertyValue(key, out var v) ? v : null;
}
