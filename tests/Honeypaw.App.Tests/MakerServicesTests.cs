/*
 * Drives the app's server-fed features (promotion, preference test, sharing, reminders) on a
 * headless stage, with a loopback web site standing in for the real servers. A typical test starts
 * the site, swaps in routes of its own, and only then builds the stage with a configuration that
 * points at the site. It steps frames until the downloads have landed, enters the map, and reads
 * pop-ups, stored preferences, analytics events, opened pages and cache files. Pop-ups, managers
 * and the preference store are reached through static members, so they have meaning only while a
 * test's stage is alive. The helpers at the end build zip bundles and a PNG header by hand, so
 * that a test can serve broken or hostile-looking content.
 */
using System.IO.Compression;
using System.Text;
using Honeypaw.App.Controllers;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Storage;
using ZekoLibs;

namespace Honeypaw.App.Tests;

public class MakerServicesTests
{
    /// <summary>
    /// The raw string opens with two dollar signs, so single braces are plain JSON and only double
    /// braces insert a value. The banner address gets a closing slash and the server address does
    /// not.
    /// </summary>
    private static string Config(LoopbackSite site) => $$"""
        {
          "ManagerServer": { "serverBaseUrl": "{{site.BaseUrl}}" },
          "ManagerApp": { "promoBannersUrl": "{{site.BaseUrl}}/" }
        }
        """;

    /// <summary>
    /// The short circuit matters: the test pop-up's instance is touched only once the promotion
    /// content has loaded. The two downloads end independently, so a test that needs both has to
    /// wait for both.
    /// </summary>
    private static bool Ready(MainStage stage) => stage.Others.ContentLoaded && PopUp_Tests.Instance!.IsReady;

    [Fact]
    public void The_sample_site_turns_on_the_promotion_and_the_preference_test_and_caches_its_bundles_by_version()
    {
        using var site = new LoopbackSite();
        using var stage = new MainStage(Config(site));
        Assert.True(stage.WaitFor(() => Ready(stage)), "the sample site's content did not arrive");
        // The order is checked too, because the display turns and the index lookups in other tests
        // count on bee.garden being first.
        Assert.Equal(["bee.garden", "rocket.trip"], stage.Others.Apps.Select(a => a.app_id));
        Assert.Equal(1, ManagerApp.dataServerParams.shareState);
        Assert.Equal(3, PopUp_Tests.Instance!.Choices.Count);

        stage.ToMap();
        Assert.True(PopUp_Tests.Instance.Node.ActiveSelf, "the test shows at the map entry");
        Assert.Equal(1, PrefsStore.Current.GetInt("TestDonepets1"));
        // Running 1.5 s passes the button's 1.4 s delay with a tenth of a second to spare.
        stage.Host.Run(1.5f);
        Assert.True(stage.Others.SC_OthersButton.IsShowing, "the promotion button shows 1.4 s after the map entry");
        Assert.False(stage.Map.GO_Logo_Phone.ActiveSelf, "the logos make way for the button");
        Assert.True(stage.Analytics.Has("ad_s"));
        Assert.Equal(1, PrefsStore.Current.GetInt("inst_stats"));

        // The listing is sorted because a directory scan promises no order. Each cache name is
        // made of the bundle name, ".v", the version and ".zip", so a new version gets a file of
        // its own.
        var cached = Directory.GetFiles(stage.CacheFolder, "*", SearchOption.AllDirectories).Select(Path.GetFileName).Order();
        Assert.Equal(["ad_bee.garden_spring.v1.zip", "ad_rocket.trip_stars.v1.zip", "t_pets1.v1.zip"], cached);
    }

    [Fact]
    public void The_shipped_configuration_makes_no_request_and_the_map_works()
    {
        using var site = new LoopbackSite();
        // An empty configuration object holds no server address, so the app runs on what it ships
        // with, and the request list must stay empty.
        using var stage = new MainStage("{}");
        stage.ToMap();
        // Three seconds is more than twice the button's delay, so a button that was going to come
        // would be showing by now.
        stage.Host.Run(3);
        Assert.Empty(site.Requests);
        Assert.False(stage.Others.ContentLoaded);
        Assert.False(stage.Others.SC_OthersButton.IsShowing);
        Assert.True(stage.Map.GO_Logo_Phone.ActiveSelf);
    }

    [Fact]
    public void With_the_shipped_texts_a_parent_shares_no_placeholder_and_the_privacy_link_opens_the_shipped_page()
    {
        using var site = new LoopbackSite();
        // Only the link switch is sent, so the other settings keep their defaults while the share
        // text is prepared.
        site.Routes["/games/settings/honeypaw"] = LoopbackSite.Bytes("{\"DL_On\": true}"u8.ToArray());
        using var stage = new MainStage($$"""{ "ManagerServer": { "serverBaseUrl": "{{site.BaseUrl}}" } }""");
        Assert.True(stage.WaitFor(() => ManagerApp.dataServerParams.dynamicLinkOn));
        PopUp_Share.Activate();
        // A brace left in the text would mean that a placeholder had not been filled in before
        // sharing.
        Assert.DoesNotContain("{", PopUp_Share.Instance!.ShareTextPrepared, StringComparison.Ordinal);
        Assert.Contains("Honeypaw", PopUp_Share.Instance.ShareTextPrepared, StringComparison.Ordinal);
        PopUp_Share.Instance.Hide(false);

        PopUp_Settings.Activate(null);
        PopUp_Settings.Instance!.Trigger_ButtonClick_TermsAndConditions();
        Assert.Equal(["privacy.html"], stage.System.Opened);
        Assert.False(PopUp_Alert.Instance!.Node.ActiveSelf);
    }

    /// <summary>
    /// Each pair is a route to break and the fault to serve there. The fault's words select an arm
    /// of the switch in the test below, so a new word needs a new arm or the test throws
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string, string> BadAnswers => new()
    {
        { "/games/settings/honeypaw", "status 500" },
        { "/games/settings/honeypaw", "malformed" },
        { "/games/settings/honeypaw", "endless" },
        { "/games/settings/honeypaw", "slow" },
        { "/games/settings/honeypaw", "null" },
        { "/games/settings/honeypaw", "repeated key" },
        { "/games/settings/honeypaw-apps", "malformed" },
        { "/games/settings/honeypaw-apps", "oversized" },
        { "/games/settings/honeypaw-apps", "repeated key" },
        { "/ad/android/bee.garden_spring.zip", "truncated" },
        { "/ad/android/bee.garden_spring.zip", "entry leaves its folder" },
        { "/ad/android/bee.garden_spring.zip", "enormous picture" },
        { "/ad/android/bee.garden_spring.zip", "endless" },
        { "/ad/android/bee.garden_spring.zip", "too many pixels together" },
        { "/static/t/pets1_android.zip", "missing picture" },
    };

    /// <summary>
    /// Runs once for each pair above: one route is replaced by a bad answer, the app is stepped
    /// through 480 frames, and then everything fed by the other routes must have arrived while the
    /// broken part stays at its defaults.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_leaves_the_defaults_never_stalls_a_frame_and_leaves_no_broken_cache_entry(string path, string fault)
    {
        using var site = new LoopbackSite();
        // The fault is in place before the stage is built, so even the first request meets it. The
        // guarded "repeated key" arm must come before the plain one: the path ending in
        // "/honeypaw" takes the settings body, while "honeypaw-apps" falls through to the list
        // body. "Truncated" keeps the first 3000 bytes and so loses the zip directory, which
        // stands at the end of an archive.
        site.Routes[path] = fault switch
        {
            "status 500" => LoopbackSite.Bytes("{}"u8.ToArray(), 500),
            "malformed" => LoopbackSite.Bytes("{\"o\": {\"state\": 1, \"order\": [{\"appid\": "u8.ToArray()),
            "endless" => LoopbackSite.Endless,
            "slow" => async r =>
            {
                // Thirty seconds is far beyond the loop below, whose pauses add up to about two
                // seconds, so the answer counts as missing although its body is valid.
                await Task.Delay(30_000).ConfigureAwait(false);
                await LoopbackSite.Bytes("{\"ShareState\": 1}"u8.ToArray())(r).ConfigureAwait(false);
            }
            ,
            "null" => LoopbackSite.Bytes("null"u8.ToArray()),
            "repeated key" when path.EndsWith("/honeypaw", StringComparison.Ordinal) => LoopbackSite.Bytes("{\"ShareState\": 1, \"ShareState\": 2}"u8.ToArray()),
            "repeated key" => LoopbackSite.Bytes("{\"app_data\": [], \"app_data\": []}"u8.ToArray()),
            "too many pixels together" => LoopbackSite.Bytes(LargePictures()),
            "oversized" => LoopbackSite.Bytes(Encoding.UTF8.GetBytes("{\"app_data\": [], \"pad\": \"" + new string('x', WebFetch.DocumentLimit) + "\"}")),
            "truncated" => LoopbackSite.Bytes(File.ReadAllBytes(Path.Combine(LoopbackSite.FindSampleSite(), "ad/android/bee.garden_spring.zip"))[..3000]),
            "entry leaves its folder" => LoopbackSite.Bytes(Zip(("bundle.json", "{\"atlases\":{}}"u8.ToArray()), ("../../escaped.png", [1, 2, 3]))),
            "enormous picture" => LoopbackSite.Bytes(Zip(("bundle.json", Encoding.UTF8.GetBytes("{\"atlases\":{\"sprites\":{\"btn_bee.garden_spring\":\"big.png\",\"icon_bee.garden_spring\":\"big.png\",\"banner_bee.garden_spring\":\"big.png\"}}}")), ("big.png", PngHeader(60000, 60000)))),
            "missing picture" => LoopbackSite.Bytes(Zip(("bundle.json", "{\"objects\":{\"pets1\":[{\"name\":\"c_a\",\"picture\":\"a.png\"},{\"name\":\"c_b\",\"picture\":\"b.png\"}]}}"u8.ToArray()))),
            _ => throw new ArgumentException(fault),
        };
        using var stage = new MainStage(Config(site));
        // Errors logged while the stage was being built are taken out here, so the last assertion
        // judges only the frames that follow.
        Log.TakeErrors();
        var longest = 0L;
        var watch = new System.Diagnostics.Stopwatch();
        // The short sleep gives background downloads real time to advance between frames. It lies
        // outside the measured span, so only the step itself counts against the 250 ms limit.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            watch.Restart();
            stage.Host.Step();
            longest = Math.Max(longest, watch.ElapsedMilliseconds);
            Thread.Sleep(4);
        }
        // Compared for equality and not by prefix, because the app list's path begins with the
        // same text. With only the list or a bundle broken, the settings still arrive and
        // shareState becomes 1.
        var settingsBroken = path == "/games/settings/honeypaw";
        Assert.True(longest < 250, $"a frame took {longest} ms");
        if (path.StartsWith("/static/", StringComparison.Ordinal))
        {
            // A broken test bundle costs only the preference test; the promotion has its own
            // bundles and must load all the same.
            Assert.False(PopUp_Tests.Instance!.IsReady);
            Assert.True(stage.Others.ContentLoaded);
        }
        else
        {
            Assert.False(stage.Others.ContentLoaded);
            Assert.Equal(settingsBroken ? 0 : 1, ManagerApp.dataServerParams.shareState);
        }
        // The hostile entry is named "../../escaped.png", so the places it might have reached are
        // looked at above the cache and in it.
        Assert.False(File.Exists(Path.Combine(stage.Folder, "escaped.png")) || File.Exists(Path.Combine(stage.CacheFolder, "escaped.png")));
        // The longer suffix has to go first. "pets1_android.zip" becomes "pets1", which matches
        // the cache name "t_pets1.v1.zip"; with ".zip" removed first, "pets1_android" would remain
        // and match nothing.
        var broken = Path.GetFileName(path).Replace("_android.zip", "", StringComparison.Ordinal).Replace(".zip", "", StringComparison.Ordinal);
        // The cache folder may not exist when nothing was stored, and listing a missing directory
        // throws, so that case becomes an empty list.
        var entries = Directory.Exists(stage.CacheFolder) ? Directory.GetFiles(stage.CacheFolder, "*", SearchOption.AllDirectories) : [];
        // Neither a half-written ".part" file nor a finished entry of the broken download may
        // remain, or a later run could load it from the cache.
        Assert.DoesNotContain(entries, e => e.EndsWith(".part", StringComparison.Ordinal) || Path.GetFileName(e).Contains(broken, StringComparison.Ordinal));
        Assert.Empty(Log.TakeErrors());
    }

    /// <summary>A small download of five plain 2048-pixel pictures, which would take 80 MiB once decoded.</summary>
    private static byte[] LargePictures()
    {
        using var bitmap = new SkiaSharp.SKBitmap(Bundle.MaxPictureSide, Bundle.MaxPictureSide);
        // One flat colour compresses to very little, so the download stays small while each
        // picture decodes to 2048 × 2048 × 4 bytes, which is 16 MiB.
        bitmap.Erase(SkiaSharp.SKColors.Gold);
        using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        // These names plus ".png" must equal the file names in the description below, or the
        // bundle would fail for a missing picture and not for its size.
        var names = new[] { "btn", "icon", "banner", "a", "b" };
        // Three pictures belong to the atlas and two to the objects, so only a limit that adds up
        // both sections catches the total. No single picture is over the side limit.
        var description = "{\"atlases\":{\"sprites\":{\"btn_bee.garden_spring\":\"btn.png\",\"icon_bee.garden_spring\":\"icon.png\",\"banner_bee.garden_spring\":\"banner.png\"}},"
            + "\"objects\":{\"more\":[{\"name\":\"a\",\"picture\":\"a.png\"},{\"name\":\"b\",\"picture\":\"b.png\"}]}}";
        return Zip([("bundle.json", Encoding.UTF8.GetBytes(description)), .. names.Select(n => (n + ".png", png.ToArray()))]);
    }

    /// <summary>
    /// A bad name or a negative version is refused inside the call: the load is already done when
    /// it is returned, with no frame stepped, and its error names the cause.
    /// </summary>
    [Theory]
    [InlineData("../x", 1, "not a bundle name")]
    [InlineData("t_pets1", -1, "version -1")]
    public void A_bundle_that_cannot_be_asked_for_says_what_is_wrong(string name, int version, string words)
    {
        var load = BundleCache.Load("http://127.0.0.1:9/x.zip", name, version);
        Assert.True(load.IsDone);
        Assert.Contains(words, load.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts a named pipe where the cached bundle would lie and expects the loader to replace it
    /// with a fresh download. It needs a system that has the mkfifo command.
    /// </summary>
    [Fact]
    public async Task A_cached_bundle_that_is_no_regular_file_is_fetched_again_and_never_waited_on()
    {
        using var site = new LoopbackSite();
        using var host = new Engine.Hosting.HeadlessHost();
        var cache = Path.Combine(Directory.CreateTempSubdirectory("honeypaw-bundles").FullName, "cache");
        // The name must be exactly what the cache uses for version 1 of "t_pets1", or the load
        // below would miss the pipe and prove nothing.
        var kept = Path.Combine(Directory.CreateDirectory(Path.Combine(cache, BundleCache.Folder)).FullName, "t_pets1.v1.zip");
        // a pipe that no one writes would hold the load for ever
        System.Diagnostics.Process.Start("mkfifo", kept)!.WaitForExit();
        // The cache folder is set before the load, since the loader has to look where the pipe was
        // made.
        SystemServices.Configure(cacheFolder: cache);
        var load = BundleCache.Load(site.BaseUrl + "/static/t/pets1_android.zip", "t_pets1", 1);
        // The wait is bounded at 500 × 10 ms, about five seconds, so a load stuck on the pipe
        // fails the assertion and does not hang the run.
        for (var i = 0; i < 500 && !load.IsDone; i++)
        {
            await Task.Delay(10);
        }
        Assert.True(load.IsDone, "the bundle did not load");
        Assert.Null(load.Error);
        // The entry itself is examined without following a link, so a link to a regular file would
        // not pass.
        Assert.Equal(Engine.Storage.StoredFiles.Kind.Regular, Engine.Storage.StoredFiles.KindOf(kept, followLink: false));
    }

    [Fact]
    public void Ids_from_the_server_that_could_reach_a_path_a_query_or_a_stored_key_are_refused()
    {
        string[] safe = ["bee.garden", "a_b-c.9", "com.example.app"];
        // These cover the empty id, dot names, both slashes, a space, query signs, a letter
        // outside ASCII, percent escapes and sheer length.
        string[] unsafeIds = ["", "..", ".", "../etc", "a/b", "a\\b", "a b", "a?x=1", "a&t=2", "ü", "%2e%2e", new string('a', 200)];
        Assert.All(safe, id => Assert.True(ServerId.IsSafe(id), id));
        Assert.All(unsafeIds, id => Assert.False(ServerId.IsSafe(id), id));
        // An app id is also the key under which its install record is stored, so an app called
        // "inst_stats" would overwrite the program's own value. That is why app ids face a
        // stricter check than other ids.
        string[] ownKeys = ["inst_stats", "OutGameIndex", "SoundOnEffects", "TestDonepets1", "FinishCount_Bees", "IsFirstTime1"];
        Assert.All(ownKeys, id => Assert.False(ServerId.IsSafeAppId(id), id));
        Assert.True(ServerId.IsSafeAppId("bee.garden"));
    }

    [Fact]
    public void Map_entries_spend_the_display_budgets_in_order_a_game_load_hides_only_the_button_and_a_hidden_map_takes_it_along()
    {
        using var site = new LoopbackSite();
        // The sample settings are served with state 2 in place of 1. The replacement works on
        // text, so it depends on the sample file keeping exactly this spacing.
        site.Routes["/games/settings/honeypaw"] = LoopbackSite.Bytes(Encoding.UTF8.GetBytes(
            File.ReadAllText(Path.Combine(LoopbackSite.FindSampleSite(), "games/settings/honeypaw")).Replace("\"state\": 1", "\"state\": 2", StringComparison.Ordinal)));
        using var stage = new MainStage(Config(site));
        Assert.True(stage.WaitFor(() => stage.Others.ContentLoaded));
        stage.ToMap();
        PopUp_Tests.Instance!.Hide(false);
        var offers = new List<string>();
        // Each call acts as one more map entry. Two turns go to bee.garden, two to rocket.trip,
        // and the fifth comes round to the first app again.
        for (var i = 0; i < 5; i++)
        {
            stage.Others.CheckToShowOtherAppButton();
            offers.Add(stage.Others.CurrentApp!.app_id);
        }
        Assert.Equal(["bee.garden", "bee.garden", "rocket.trip", "rocket.trip", "bee.garden"], offers);
        // After two seconds the last entry's timer has fired, so its pop-up is closed here before
        // the next case starts.
        stage.Host.Run(2);
        PopUp_Other.Instance!.Trigger_ButtonClick_Close();

        // a game tapped within 1.4 s: the button does not come, but in state 2 the pop-up still opens when its timer fires
        stage.Others.CheckToShowOtherAppButton();
        stage.Others.HideAppButton();
        stage.Host.Run(2);
        Assert.False(stage.Others.SC_OthersButton.IsShowing);
        Assert.True(PopUp_Other.Instance.IsShowing);
        PopUp_Other.Instance.Trigger_ButtonClick_Close();

        // the map hides while the button slides in: the button hides itself and does not come back with the map
        stage.Others.CheckToShowOtherAppButton();
        stage.Host.Run(1.5f);
        Assert.True(stage.Others.SC_OthersButton.IsShowing);
        // Switching the content off and on with no frame between shows that the button reacts to
        // the hiding itself and not to a later update.
        stage.Map.GO_Content.SetActive(false);
        stage.Map.GO_Content.SetActive(true);
        Assert.False(stage.Others.SC_OthersButton.IsShowing);
    }

    [Fact]
    public void Closing_a_parents_pop_up_cancels_only_the_strips_wait_and_the_downloads_go_on()
    {
        using var site = new LoopbackSite();
        using var stage = new MainStage(Config(site));
        // Waiting for the list request makes the hide below fall after the downloads have begun
        // and, as a rule, before they end.
        Assert.True(stage.WaitFor(() => site.Requests.Contains("/games/settings/honeypaw-apps")));
        stage.Others.HideOtherAppsBanner();
        Assert.True(stage.WaitFor(() => stage.Others.ContentLoaded), "the downloads were stopped");
        // The strip is due after 0.54 s and is cancelled at once, so one second later it must
        // still be hidden. The same call without the cancel then shows it, which proves that the
        // cancel leaves no lasting block.
        stage.Others.CheckToShowOtherAppsBanner("p_s", 0.54f);
        stage.Others.HideOtherAppsBanner();
        stage.Host.Run(1);
        Assert.False(stage.Others.SC_PopUpOthersBanner.Node.ActiveSelf);
        stage.Others.CheckToShowOtherAppsBanner("p_s", 0.54f);
        stage.Host.Run(1);
        Assert.True(stage.Others.SC_PopUpOthersBanner.Node.ActiveSelf);
    }

    [Fact]
    public void Install_statistics_are_stored_as_sent_only_when_the_event_went_out()
    {
        using var site = new LoopbackSite();
        // With analytics off no event can go out. The same site with analytics on sets this value
        // to 1, so the 0 below comes from the event alone.
        using var stage = new MainStage(Config(site), analytics: false);
        Assert.True(stage.WaitFor(() => stage.Others.ContentLoaded));
        Assert.Equal(0, PrefsStore.Current.GetInt("inst_stats"));
    }

    [Fact]
    public void Leaving_for_an_app_goes_to_its_store_page_records_the_install_and_reports_it_once_on_return()
    {
        using var site = new LoopbackSite();
        using var stage = new MainStage(Config(site));
        Assert.True(stage.WaitFor(() => stage.Others.ContentLoaded));
        var bee = stage.Others.Apps[0];
        // Offline, the call must have no effect at all: no page is opened and no install record is
        // written, so the reader's default "0" comes back.
        stage.System.Online = false;
        ManagerOtherApps.ProcessGoToApp(bee, false, "p");
        Assert.Empty(stage.System.Opened);
        Assert.Equal("0", PrefsStore.Current.GetString("bee.garden", "0"));

        stage.System.Online = true;
        ManagerOtherApps.ProcessGoToApp(bee, false, "p");
        Assert.Equal(["market://details?id=com.example.beegarden"], stage.System.Opened);
        // The record joins the promoted picture's name, "spring", and the place the tap came from,
        // "p".
        Assert.Equal("spring|p", PrefsStore.Current.GetString("bee.garden"));

        stage.System.Installed.Add("com.example.beegarden");
        // Coming back into focus is what triggers the install check. The second round finds the
        // record already reset to "0", so the event is not sent twice.
        stage.Host.World.SetFocus(false);
        stage.Host.World.SetFocus(true);
        stage.Host.World.SetFocus(false);
        stage.Host.World.SetFocus(true);
        Assert.Single(stage.Analytics.Events, e => e.Name == "inst_d");
        Assert.Equal("0", PrefsStore.Current.GetString("bee.garden"));
        // The app now counts as installed, so the same call starts it and opens no store page.
        ManagerOtherApps.ProcessGoToApp(bee, false, "p");
        Assert.Equal(["com.example.beegarden"], stage.System.Started);
        Assert.False(PopUp_Alert.Instance!.Node.ActiveSelf);

        // an app that does not start, or a store page that does not open, is told as the rate pop-up tells its store page
        var answer = new TaskCompletionSource<bool>();
        // The start result arrives through a task, so the alert must wait for it: nothing shows
        // while the answer is pending, and the alert comes only after false is delivered.
        stage.System.StartAnswer = answer.Task;
        ManagerOtherApps.ProcessGoToApp(bee, false, "p");
        stage.Host.Run(0.1f);
        Assert.False(PopUp_Alert.Instance.Node.ActiveSelf);
        answer.SetResult(false);
        stage.Host.Run(0.1f);
        Assert.True(PopUp_Alert.Instance.Node.ActiveSelf);
        Assert.Equal(AndroidAppsLauncher.CannotStartApp, PopUp_Alert.Instance.Text_Message.Text);
        PopUp_Alert.Instance.Hide(false);
        stage.System.Opens = false;
        // The second app is not installed, so this call takes the store route, which now fails to
        // open.
        ManagerOtherApps.ProcessGoToApp(stage.Others.Apps[1], false, "b");
        Assert.True(PopUp_Alert.Instance.Node.ActiveSelf);
        Assert.Equal(PopUp_Rate.CannotOpenStore, PopUp_Alert.Instance.Text_Message.Text);
    }

    [Fact]
    public void Reminders_are_scheduled_once_per_run_a_launch_from_one_is_reported_and_no_service_means_none()
    {
        var system = new RecordingSystem { LaunchDataValue = "reminder" };
        using (var stage = new MainStage("{}", system: system))
        {
            stage.ToMap();
            Assert.Equal(2, system.Scheduled.Count);
            var now = DateTime.Now;
            // The reminders lie about 22 hours (1320 minutes) and 94 hours (5640 minutes) ahead.
            // The ranges leave slack because the clock is read after the scheduling.
            Assert.InRange((system.Scheduled[0].When - now).TotalMinutes, 1318, 1321);
            Assert.InRange((system.Scheduled[1].When - now).TotalMinutes, 5638, 5641);
            Assert.All(system.Scheduled, s => Assert.Equal(("Honeypaw", "reminder"), (s.Title, s.Data)));
            Assert.Single(stage.Analytics.Events, e => e.Name == "n_o" && (string)e.Parameters[0].Value == "reminder");
            // A second map entry in the same run must not schedule again; the cancel count staying
            // at 1 shows that the step ran once.
            AppController.Instance!.Trigger_ButtonClick_Map_To_Start();
            stage.Host.Run(1);
            AppController.Instance.Trigger_ButtonClick_Start_To_Map();
            stage.Host.Run(1);
            Assert.Equal(1, system.Cancels);
        }
        var none = new RecordingSystem { HasService = false };
        using (var stage = new MainStage("{}", system: none))
        {
            stage.ToMap();
            Assert.Empty(none.Scheduled);
            Assert.False(ManagerNotifications.Instance!.notificationsOn);
        }
    }

    [Fact]
    public void A_test_lays_out_only_its_choices_across_a_band_wider_than_the_screen_and_counts_only_the_first_tap()
    {
        using var site = new LoopbackSite();
        var card = File.ReadAllBytes(Path.Combine(LoopbackSite.FindSampleSite(), "..", "bundles", "t_pets1", "card.png"));
        // Four objects are served, but "x_y_z" does not have the form of a choice, so only the
        // three "c_" objects may be laid out.
        site.Routes["/static/t/pets1_android.zip"] = LoopbackSite.Bytes(Zip(
            ("bundle.json", "{\"objects\":{\"pets1\":[{\"name\":\"c_a\",\"picture\":\"card.png\"},{\"name\":\"c_b\",\"picture\":\"card.png\"},{\"name\":\"x_y_z\",\"picture\":\"card.png\"},{\"name\":\"c_c\",\"picture\":\"card.png\"}]}}"u8.ToArray()),
            ("card.png", card)));
        using var stage = new MainStage(Config(site), 1000, 750);
        Assert.True(stage.WaitFor(() => PopUp_Tests.Instance!.IsReady));
        var test = PopUp_Tests.Instance!;
        Assert.Equal(["c_a", "c_b", "c_c"], test.Choices.Select(c => c.Name).Order());
        var p = ZekoLibs.Common.PPU;
        // Three slots of 375 pixels make a band of 1125, wider than the 1000-pixel screen. Centred
        // on zero, they stand at -375, 0 and 375, scaled to world units.
        Assert.Equal([-375 * p, 0, 375 * p], test.Choices.Select(c => c.LocalPosition.X), new FloatNear(1e-3f));

        stage.ToMap();
        test.Trigger_ButtonClick_Char(test.Choices[2]);
        test.Trigger_ButtonClick_Char(test.Choices[0]);
        var answer = Assert.Single(stage.Analytics.Events, e => e.Name == "p_t_c");
        // The reported value is the part after the underscore, so "c_a" is sent as "a". It is read
        // from the tapped node because the order of the choices is not fixed here.
        Assert.Equal(test.Choices[2].Name.Split('_')[1], answer.Parameters.Single(x => x.Name == "vl").Value);
        // The index counts from zero and is held as a long in an object, so comparing it with an
        // int 2 would fail.
        Assert.Equal(2L, answer.Parameters.Single(x => x.Name == "inx").Value);
        stage.Host.Run(1.5f);
        Assert.False(test.Node.ActiveSelf, "the test closes by itself after the answer");
    }

    [Fact]
    public void The_first_tap_on_the_promotion_button_opens_the_pop_up_and_later_taps_ask_the_gate_first()
    {
        using var site = new LoopbackSite();
        using var stage = new MainStage(Config(site));
        Assert.True(stage.WaitFor(() => stage.Others.ContentLoaded));
        stage.ToMap();
        PopUp_Tests.Instance!.Hide(false);
        stage.Host.Run(1.5f);
        var button = stage.Others.SC_OthersButton.Node;
        stage.Others.Trigger_ButtonClick_Other(button);
        Assert.True(PopUp_Other.Instance!.IsShowing);
        Assert.True(PopUp_Other.Instance.ParentalNeeded, "leaving from a pop-up opened without a gate needs one");
        // The pop-up was opened without a gate, so this tap must stop at one; the empty list of
        // opened pages at the end confirms it.
        PopUp_Other.Instance.Trigger_ButtonClick_DownLoad(PopUp_Other.Instance.TR_DownLoad);
        PopUp_Other.Instance.Trigger_ButtonClick_Close();
        stage.Others.Trigger_ButtonClick_Other(button);
        stage.Host.Run(1);
        Assert.True(stage.Analytics.Has("ad_c1"));
        // The second tap waits at a gate that no one answers, so its event must not be recorded.
        Assert.False(stage.Analytics.Has("ad_c2"));
        Assert.False(PopUp_Other.Instance.IsShowing, "a gate that was not passed opens nothing");
        Assert.Empty(stage.System.Opened);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must therefore share a hash code. A
        /// constant is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    /// <summary>
    /// Packs the entries in order under exactly the names given, including names with "../", which
    /// the tests for hostile archives need.
    /// </summary>
    private static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must end before the
        // bytes are read. The memory stream is left open for that reading.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                // An archive being created allows one open entry at a time, so each stream is
                // closed before the next entry begins.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(data);
            }
        }
        return memory.ToArray();
    }

    /// <summary>A PNG whose header claims a huge size; the rest is missing, as a decoder would find only by trying.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        var ihdr = new byte[13];
        // PNG stores its numbers with the high byte first, so a width of 60000 is written as 00 00
        // EA 60.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Eight bits per channel and colour type 6, which is RGBA in PNG. The last three bytes
        // stay zero, which selects the standard compression and filter methods and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        var chunk = new List<byte>();
        chunk.AddRange([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13]);
        // The chunk's checksum covers its type and its data but not its length, so the two are
        // joined before the checksum is taken.
        var typed = "IHDR"u8.ToArray().Concat(ihdr).ToArray();
        chunk.AddRange(typed);
        var crc = Crc32(typed);
        chunk.AddRange([(byte)(crc >> 24), (byte)(crc >> 16), (byte)(crc >> 8), (byte)crc]);
        return [.. chunk];
    }

    /// <summary>
    /// Computes the CRC-32 that PNG chunks carry, bit by bit with the low bit first. The register
    /// starts with all bits set and is inverted at the end, so empty input gives 0. A correct
    /// checksum keeps a reader from rejecting the header before it looks at the size.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }
}
