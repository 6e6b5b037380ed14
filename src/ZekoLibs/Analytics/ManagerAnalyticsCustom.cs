/*
 * Turns game events into short event names with named parameters and passes them through Send to
 * the client held in the shared State. Most methods are stateless and work without a component
 * instance. Timing a game is the exception: Analytics_GameStarted stores the id, index and start
 * time on the registered instance, and EndGame reads them back, so a start must come before a
 * complete or an exit. InstallSave sends nothing and only writes to the prefs store.
 */
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>The typed analytics events of the game; each does nothing before readiness and swallows its own errors.</summary>
public sealed class ManagerAnalyticsCustom : ManagerAnalytics
{
    /// <summary>
    /// Non-null only while a started game has not been ended; EndGame uses it as the test for a
    /// running game.
    /// </summary>
    private string? _gameID;
    private long _index;
    private double _timeStemp;

    public static ManagerAnalyticsCustom? Instance => State.Value.Custom is { IsAlive: true } i ? i : null;

    /// <summary>
    /// The first component created registers itself; later ones leave that registration in place.
    /// </summary>
    protected override void OnCreate() => State.Value.Custom ??= this;

    /// <summary>Sends an event; false when it was dropped, because the client is not ready or failed.</summary>
    private static bool Send(string name, params (string Name, object Value)[] parameters)
    {
        // The try covers the client call too, so an exception from it becomes a logged warning and
        // false instead of reaching game code.
        try
        {
            if (ReadyClient is not { } client)
            {
                return false;
            }
            client.LogEvent(name, parameters);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"analytics event {name} dropped: {e.Message}");
            return false;
        }
    }

    public static void Analytics_GameStarted(string gameID, int index)
    {
        if (ReadyClient is null || Instance is not { } me)
        {
            return;
        }
        // A second start without an end overwrites the running game, and no end event is sent for
        // the earlier one.
        me._gameID = gameID;
        me._index = index;
        me._timeStemp = Common.TimeNow_Seconds();
        Send("g_s", ("gid", gameID), ("inx", (long)index));
    }

    public static void Analytics_GameComplete() => EndGame("g_d");

    public static void Analytics_GameExit() => EndGame("g_e");

    private static void EndGame(string name)
    {
        if (ReadyClient is null || Instance is not { _gameID: { } gameId } me)
        {
            return;
        }
        // Both times are cut to whole seconds before subtracting, so a start at 10.9 and an end at
        // 12.1 give 2.
        var seconds = (long)Common.TimeNow_Seconds() - (long)me._timeStemp;
        Send(name, ("gid", gameId), ("inx", me._index), ("sec", seconds));
        // Clearing the id makes a second end call do nothing, so complete followed by exit reports
        // one end. It is cleared even if Send dropped the event.
        me._gameID = null;
    }

    public static void Analytics_Test(string action, string testID, string? value, int index)
    {
        // Without a value the index is left out as well, so only the test id is sent.
        if (value is null)
        {
            Send(action, ("tid", testID));
        }
        else
        {
            Send(action, ("tid", testID), ("vl", value), ("inx", (long)index));
        }
    }

    public static void Analytics_PopUpAd_Click(string action, string appID, string testID) => Send(action, ("aid", appID), ("tid", testID));

    public static void Analytics_PopUpAd_InstallClick(string action, string appID, string testID, bool isInstalled) =>
        Send(action, ("aid", appID), ("tid", testID), ("inst", isInstalled ? 1L : 0L));

    public static void Analytics_PopUpAd_InstallPass(string appID, string testID, string firstAppID, string firstAppTestID, bool isInstalled) =>
        Send("p_ad_inst", ("aid", appID), ("tid", testID), ("f_aid", firstAppID), ("f_tid", firstAppTestID), ("inst", isInstalled ? 1L : 0L));

    public static void Analytics_PopUpAd_Close(string appID, string testID, int closestate, int seconds) =>
        Send("p_ad_cl", ("aid", appID), ("tid", testID), ("act", (long)closestate), ("sec", (long)seconds));

    public static void Analytics_PopUpAd_Change(string appID, string testID, string firstAppID, string firstAppTestID, int index) =>
        Send("p_ad_cha", ("aid", appID), ("tid", testID), ("f_aid", firstAppID), ("f_tid", firstAppTestID), ("ind", (long)index));

    public static void Analytics_PopupBannerShow(string popUp) => Send("p_b_s", ("p", popUp));

    public static void Analytics_PopupBannerIconClick(string appID, string testID, bool isInstalled, string popUp) =>
        Send("p_b_c", ("p", popUp), ("aid", appID), ("tid", testID), ("inst", isInstalled ? 1L : 0L));

    public static void Analytics_Installed(string appID, string testID, string from) => Send("inst_d", ("aid", appID), ("tid", testID), ("f", from));

    /// <summary>The installed state of every promoted app; true when the event was sent.</summary>
    public static bool Analytics_InstallStats(IReadOnlyList<(string AppId, bool Installed)> apps) =>
        Send("inst_stats", [.. apps.Select(a => (a.AppId, (object)(a.Installed ? "y" : "n")))]);

    public static void Analytics_InstalledDynamicLink(string action, string fromID, string testID) => Send(action, ("aid", fromID), ("tid", testID));

    /// <summary>Keeps the pending install record of an app the user left to install, saved at once.</summary>
    public static void InstallSave(string appID, string testID, string from)
    {
        // The app id itself is the key, so a new record for the same app replaces the old one.
        // Test "a" from "b" is stored as "a|b".
        Honeypaw.Engine.Storage.PrefsStore.Current.SetString(appID, testID + "|" + from);
        Honeypaw.Engine.Storage.PrefsStore.Current.Flush();
    }
}
