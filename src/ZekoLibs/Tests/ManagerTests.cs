using System.Collections;
using System.Text.Json.Nodes;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Storage;

namespace ZekoLibs;

/// <summary>Downloads the current preference test named by the remote settings and hands it to its pop-up.</summary>
public sealed class ManagerTests : Behaviour
{
    public const string BundlePath = "/static/t/";
    public const string KeyTestDone = "TestDone";
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public PopUp_Tests SC_PopUpTests = null!;
    private string _testID = "";
    private Bundle? _bundle;

    private sealed class Holder
    {
        public ManagerTests? Instance;
    }

    public static ManagerTests? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    protected override void OnCreate() => Run.Value.Instance = this;

    /// <summary>The "Test" record of the remote settings: its version "v" and test id "tID".</summary>
    public static void SetData(JsonNode? data)
    {
        if (Instance is not { } me || data is not JsonObject node || node["v"] is not { } v || node["tID"] is not { } id)
        {
            return;
        }
        var version = v.GetValue<int>();
        var testID = id.GetValue<string>();
        // the id goes into an address, a cache file and a stored key
        if (!ServerId.IsSafe(testID) || PrefsStore.Current.GetInt(KeyTestDone + testID) == 1)
        {
            return;
        }
        me.LoadBundle(version, testID);
    }

    public void LoadBundle(int version, string testID) => StartRoutine(LoadRoutine(version, testID));

    private IEnumerator LoadRoutine(int version, string testID)
    {
        _testID = testID;
        _bundle = null;
        var load = BundleCache.Load(ManagerServer.BaseUrl + BundlePath + testID + "_android" + ".zip", "t_" + testID, version);
        yield return Wait.Until(() => load.IsDone);
        if (load.Bundle is not { } bundle)
        {
            Log.Info($"preference test {testID} not available: {load.Error}");
            yield break;
        }
        _bundle = bundle;
        if (bundle.LoadObject(testID) is not { } choices)
        {
            yield break;
        }
        SC_PopUpTests.SetData(testID, choices);
    }
}
