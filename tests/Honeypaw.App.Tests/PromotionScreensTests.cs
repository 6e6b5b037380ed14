/*
 * Plays the promotion on a full MainStage fed by a loopback site, once by random tapping and once
 * screen by screen in a fixed order. Each test waits until the content is loaded and the tests
 * pop-up is ready, then goes to the map, since the pop-up instances are used from there on. Config
 * and StateTwo prepare the site's addresses and settings, and TouchOwnershipTests uses them as
 * well.
 */
using System.Numerics;
using System.Text;
using ZekoLibs;

namespace Honeypaw.App.Tests;

public class PromotionScreensTests
{
    /// <summary>
    /// The two dollar signs make double braces the insertion marks, so the single braces stay plain
    /// JSON.
    /// </summary>
    internal static string Config(LoopbackSite site) => $$"""
        {
          "ManagerServer": { "serverBaseUrl": "{{site.BaseUrl}}" },
          "ManagerApp": { "promoBannersUrl": "{{site.BaseUrl}}/" }
        }
        """;

    /// <summary>
    /// Call this before the MainStage is made, so that the stage loads the changed settings. The
    /// replacement matches the exact text with one space after the colon; if the sample were
    /// formatted otherwise, it would change nothing.
    /// </summary>
    internal static void StateTwo(LoopbackSite site) =>
        site.Routes["/games/settings/honeypaw"] = LoopbackSite.Bytes(Encoding.UTF8.GetBytes(
            File.ReadAllText(Path.Combine(LoopbackSite.FindSampleSite(), "games/settings/honeypaw")).Replace("\"state\": 1", "\"state\": 2", StringComparison.Ordinal)));

    [Fact]
    public void A_monkey_on_the_map_with_the_promotion_on_never_leaves_the_game()
    {
        using var site = new LoopbackSite();
        StateTwo(site);
        using var stage = new MainStage(Config(site));
        Assert.True(stage.WaitFor(() => stage.Others.ContentLoaded && PopUp_Tests.Instance!.IsReady));
        stage.ToMap();
        // The fixed seed gives the same sequence of taps on each run, so a failure can be
        // repeated.
        var random = new Random(7);
        var screen = stage.Host.Screen;
        var sawPopUp = false;
        for (var tap = 0; tap < 3000; tap++)
        {
            var finger = stage.Host.NewFinger();
            var at = new Vector2(random.Next(0, screen.Width), random.Next(0, screen.Height));
            stage.Host.Press(finger, at);
            // The upper bound of Next is exclusive: a press lasts 1 to 3 steps and the pause after
            // it 1 to 11.
            stage.Host.Step(random.Next(1, 4));
            stage.Host.Release(finger, at);
            stage.Host.Step(random.Next(1, 12));
            sawPopUp |= PopUp_Other.Instance!.IsShowing;
            if (tap % 500 == 0)
            {
                // every so often the map is entered again, as after a game, so that offers and the automatic pop-up come anew
                stage.Others.CheckToShowOtherAppButton();
            }
        }
        // Without this, the two checks below could pass merely because no promotion ever came up.
        Assert.True(sawPopUp, "the monkey never met the promotion pop-up");
        Assert.Empty(stage.System.Opened);
        Assert.Empty(stage.System.Started);
    }

    /// <summary>Draws the promotion's screens; with HONEYPAW_SHOTS set to a folder, keeps them there as PNGs.</summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1440, 720)]
    public void The_promotion_screens_draw_at_every_screen_shape(int width, int height)
    {
        using var site = new LoopbackSite();
        using var stage = new MainStage(Config(site), width, height);
        Assert.True(stage.WaitFor(() => stage.Others.ContentLoaded && PopUp_Tests.Instance!.IsReady));
        var shots = Environment.GetEnvironmentVariable("HONEYPAW_SHOTS");
        // Renders even when no folder is set, so an ordinary run still exercises the drawing; with
        // one set, a file is named like map-button-1280x720.png.
        void Shot(string name)
        {
            using var image = stage.Host.Render();
            if (shots is not null)
            {
                Directory.CreateDirectory(shots);
                stage.Host.SavePng(Path.Combine(shots, $"{name}-{width}x{height}.png"));
            }
        }
        stage.ToMap();
        stage.Host.Run(0.5f);
        Shot("test");
        PopUp_Tests.Instance!.Trigger_ButtonClick_Char(PopUp_Tests.Instance.Choices[1]);
        stage.Host.Run(2);
        Shot("map-button");
        stage.Others.Trigger_ButtonClick_Other(stage.Others.SC_OthersButton.Node);
        stage.Host.Run(0.5f);
        Shot("promotion");
        // The pop-up is closed before the strip is asked for, so the last picture is taken without
        // it.
        PopUp_Other.Instance!.Trigger_ButtonClick_Close();
        stage.Others.CheckToShowOtherAppsBanner("p_s", 0);
        stage.Host.Run(0.5f);
        Shot("strip");
    }
}
