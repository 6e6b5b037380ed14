using System.Collections;
using System.Text.Json.Nodes;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Storage;

namespace ZekoLibs;

/// <summary>One promoted app: its ids, its display budget, the creative shown in this run and the pictures of that creative.</summary>
public sealed class DataOtherApp
{
    public const string TriesSuffix = "_try";
    public const string AtlasName = "sprites";

    public string app_id = "";
    public string test_id = "";
    public int _triesTotal;
    public int _tries;
    public string app_name = "";
    public string id_ios = "";
    public string id_ios_scheme = "";
    public string id_android = "";
    public int version;
    public Sprite? sprite_mainbutton;
    public Sprite? sprite_icon;
    public Sprite? sprite_banner;
    public bool isValid;
    public bool _installed;
    public Bundle? _bundle;

    public string TotalID => app_id + "_" + test_id;

    /// <summary>An order entry of the remote settings; none when its app id is unsafe to use as an address or a stored key.</summary>
    public static DataOtherApp? Create(JsonNode? node, Random random)
    {
        var appId = node?["appid"]?.GetValue<string>();
        if (!ServerId.IsSafeAppId(appId))
        {
            return null;
        }
        var app = new DataOtherApp { app_id = appId!, _installed = false, _triesTotal = node!["try"]?.GetValue<int>() ?? 0 };
        app._tries = PrefsStore.Current.GetInt(app.app_id + TriesSuffix, -1);
        if (app._tries == -1)
        {
            app._tries = app._triesTotal;
        }
        var creatives = (node["t"] as JsonArray ?? [])
            .Select(t => (Id: t?["id"]?.GetValue<string>(), Weight: Math.Max(0, t?["p"]?.GetValue<int>() ?? 0)))
            .Where(t => ServerId.IsSafe(t.Id))
            .ToList();
        var total = creatives.Sum(t => (long)t.Weight);
        var r = total > 0 ? random.NextInt64(0, total) : 0;
        long sum = 0;
        foreach (var (id, weight) in creatives)
        {
            sum += weight;
            if (sum > r)
            {
                app.test_id = id!;
                break;
            }
        }
        return app;
    }

    /// <summary>Spends one display; true when there was one left.</summary>
    public bool TryShow()
    {
        var t = _tries;
        _tries = Math.Max(t - 1, 0);
        PrefsStore.Current.SetInt(app_id + TriesSuffix, _tries);
        return t > 0;
    }

    public void TryReset()
    {
        _tries = _triesTotal;
        PrefsStore.Current.SetInt(app_id + TriesSuffix, _tries);
    }

    /// <summary>The catalogue's texts; a store id that is not a plain id is dropped, so it can never reach a launch or an address.</summary>
    public void SetData(JsonNode node)
    {
        app_name = node["app_name"]?.GetValue<string>() ?? "";
        id_ios = Safe(node["id_ios"]?.GetValue<string>());
        id_ios_scheme = Safe(node["id_ios_scheme"]?.GetValue<string>());
        id_android = Safe(node["id_android"]?.GetValue<string>());
        if (app_name.Length > 40)
        {
            app_name = app_name[..40];
        }
    }

    private static string Safe(string? id) => ServerId.IsSafe(id) ? id! : "";

    /// <summary>Downloads the creative's bundle on the routines of <paramref name="reff"/> and calls back once its atlas was read.</summary>
    public Routine LoadBundle(Behaviour reff, string baseAddress, Action callBack) => reff.StartRoutine(LoadRoutine(baseAddress, callBack));

    private IEnumerator LoadRoutine(string baseAddress, Action callBack)
    {
        _bundle = null;
        var load = BundleCache.Load(baseAddress + "ad/" + "android" + "/" + app_id + "_" + test_id + ".zip", "ad_" + TotalID, version);
        yield return Wait.Until(() => load.IsDone);
        if (load.Bundle is not { } bundle)
        {
            Log.Info($"promotion bundle {TotalID} not available: {load.Error}");
            yield break;
        }
        _bundle = bundle;
        if (bundle.LoadAtlas(AtlasName) is not { } atlas)
        {
            yield break;
        }
        sprite_mainbutton = atlas.GetValueOrDefault("btn_" + TotalID);
        sprite_icon = atlas.GetValueOrDefault("icon_" + TotalID);
        sprite_banner = atlas.GetValueOrDefault("banner_" + TotalID);
        isValid = sprite_mainbutton is not null && sprite_icon is not null && sprite_banner is not null;
        callBack();
    }
}
