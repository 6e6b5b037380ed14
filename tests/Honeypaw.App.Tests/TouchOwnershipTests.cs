/*
 * Opens one pop-up over another control, taps a point that both cover, and checks that the lower
 * control did not react. The proof is indirect: either the count of a logged analytics event or a
 * stored sound setting must stay as it was. Each test lets half a second pass after opening
 * something, so that the tap meets the pop-up in place. The two promotion tests need StateTwo
 * before the stage is made and the content loaded before the map is entered.
 */
using Honeypaw.Engine.Interface;
using ZekoLibs;

namespace Honeypaw.App.Tests;

/// <summary>What is drawn on top takes the touch: nothing below the topmost interface element under a finger reacts to it.</summary>
public class TouchOwnershipTests
{
    /// <summary>
    /// Compares the exact event name over everything logged since the stage began, so the tests
    /// check totals and not differences.
    /// </summary>
    private static int Count(MainStage stage, string name) => stage.Analytics.Events.Count(e => e.Name == name);

    [Fact]
    public void A_tap_beside_the_gate_on_the_button_that_opened_it_closes_the_gate_and_nothing_more()
    {
        using var site = new LoopbackSite();
        PromotionScreensTests.StateTwo(site);
        using var stage = new MainStage(PromotionScreensTests.Config(site));
        Assert.True(stage.WaitFor(() => stage.Others.ContentLoaded));
        stage.ToMap();
        stage.Others.Trigger_ButtonClick_Other(stage.Others.SC_OthersButton.Node);
        stage.Host.Run(0.5f);
        var install = PopUp_Other.Instance!.TR_DownLoad;
        stage.Host.Tap(install.Position);
        stage.Host.Run(0.5f);
        Assert.True(PopUp_Parental.IsShowing);
        Assert.Equal(1, Count(stage, "p_ad_c1"));

        // The same point is tapped again, now with the gate over it. The gate closes, and the
        // count staying at 1 shows that the install button did not get the tap too.
        stage.Host.Tap(install.Position);
        stage.Host.Run(0.5f);
        Assert.False(PopUp_Parental.IsShowing);
        Assert.Equal(1, Count(stage, "p_ad_c1"));
    }

    [Fact]
    public void A_tap_on_the_alert_over_the_settings_leaves_the_switch_under_it_alone()
    {
        using var stage = new MainStage("{}");
        stage.ToMap();
        PopUp_Settings.Activate(null);
        stage.Host.Run(0.5f);
        var settings = PopUp_Settings.Instance!;
        // The value is compared with itself before the tap, so the test does not depend on whether
        // effects start on or off.
        var before = ManagerSounds.SoundOnEffects;
        PopUp_Alert.Activate("cannot open");
        stage.Host.Run(0.5f);
        stage.Host.Tap(settings.Toggle_Effects.Position);
        stage.Host.Run(0.5f);
        Assert.Equal(before, ManagerSounds.SoundOnEffects);
    }

    [Fact]
    public void A_tap_on_the_promotion_over_a_test_choice_does_not_answer_the_test()
    {
        using var site = new LoopbackSite();
        PromotionScreensTests.StateTwo(site);
        using var stage = new MainStage(PromotionScreensTests.Config(site));
        Assert.True(stage.WaitFor(() => stage.Others.ContentLoaded && PopUp_Tests.Instance!.IsReady));
        stage.ToMap();
        // with state 2 the promotion opens by itself over the test, whose middle choice it covers
        Assert.True(stage.Host.RunUntil(() => PopUp_Other.Instance!.IsShowing, 5));
        stage.Host.Run(0.5f);
        Assert.True(PopUp_Tests.Instance!.Node.ActiveSelf);
        // The middle choice is the one whose X is nearest to 0. The tap goes to the centre of its
        // collider, so it would surely hit the choice if nothing lay above.
        var middle = PopUp_Tests.Instance.Choices.OrderBy(c => MathF.Abs(c.Position.X)).First();
        stage.Host.Tap(middle.RequireComponent<Honeypaw.Engine.Physics.BoxCollider2D>().Bounds.Center);
        stage.Host.Run(0.5f);
        Assert.Equal(0, Count(stage, "p_t_c"));
    }
}
