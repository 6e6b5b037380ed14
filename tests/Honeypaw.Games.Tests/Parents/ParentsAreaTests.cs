/*
 * Checks the parents' area as a whole: the map buttons that lead to settings, rating and sharing,
 * the gate in front of them, and what each pop-up does once open. The button tests go through the
 * gate by taps, while the pop-up tests call Activate on the pop-up directly and skip it. Results
 * are read from the stage's recorders, where Opener lists pages and shared texts and Analytics
 * lists events, and from static state such as ManagerApp and PrefsStore. A long run of random
 * touches at the end checks that the gate holds when nobody types the code on purpose.
 */
using System.Numerics;
using Honeypaw.App.Controllers;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Storage;
using Xunit.Abstractions;
using ZekoLibs;

namespace Honeypaw.Games.Tests.Parents;

public class ParentsAreaTests(ITestOutputHelper output)
{
    /// <summary>
    /// The phone rows leave out the size and arrow row and so take the parameter defaults, 1280 by
    /// 720 and "0_"; the tablet rows give their own.
    /// </summary>
    [Theory]
    [InlineData("ButtonSettings_Phone", "settings")]
    [InlineData("TR_ButtonRate_Phone", "rate")]
    [InlineData("GO_ButtonShare_Phone", "share")]
    [InlineData("ButtonSettings_Tablet", "settings", 1024, 768, "4_")]
    [InlineData("TR_ButtonRate_Tablet", "rate", 1024, 768, "4_")]
    [InlineData("GO_ButtonShare_Tablet", "share", 1024, 768, "4_")]
    public void Each_parents_button_opens_its_pop_up_only_after_a_passed_gate(string button, string popUp, int width = 1280, int height = 720, string arrowRow = "0_")
    {
        using var stage = new ParentsStage(width, height);
        // A local function rather than a value, because the pop-up's state is asked for again
        // after each attempt.
        bool Shown() => popUp switch
        {
            "settings" => PopUp_Settings.Instance!.Node.ActiveSelf,
            "rate" => PopUp_Rate.Instance!.Node.ActiveSelf,
            _ => PopUp_Share.Instance!.Node.ActiveSelf,
        };
        stage.Tap(stage.Button(button));
        Assert.True(PopUp_Parental.IsShowing);
        // the arrow points at the button: from the gate's bottom row to the buttons below it, from the top row to those above
        Assert.StartsWith(PopUp_Parental.ArrowPrefix + arrowRow, stage.Gate.ShownArrow!.Name);
        // Longer than the gate's time-out, so the gate has given up by itself and must not have
        // opened anything.
        stage.Host.Run(8.5f);
        Assert.False(Shown());

        stage.Tap(stage.Button(button));
        // Picks a key that is wrong as the first digit. The answers start with the code itself, so
        // for a code 3, 7, 1 this taps 7.
        stage.Tap(stage.Key(stage.Gate.arrayAnswers.Select(b => b.answerValue).First(d => d != stage.Gate.arrayValues[0])).Node);
        stage.Host.Run(1);
        Assert.False(Shown());

        stage.Tap(stage.Button(button));
        stage.TypeCodeFromText();
        // The pass is reported with a delay after the last digit, so the pop-up is looked for only
        // after a second.
        stage.Host.Run(1);
        Assert.True(Shown());
        // Passing the gate shows the pop-up but does not yet open any outside page.
        Assert.Empty(stage.Opener.Opened);
    }

    [Theory]
    [InlineData(1280, 720, "GO_ButtonShare_Phone", "TR_ButtonRate_Phone")]
    [InlineData(1024, 768, "GO_ButtonShare_Tablet", "TR_ButtonRate_Tablet")]
    public void Without_sharing_the_rate_button_closes_up_and_comes_back_when_sharing_does(int width, int height, string shareName, string rateName)
    {
        using var stage = new ParentsStage(width, height, shareState: 0);
        var rate = stage.Button(rateName);
        // The share button is inactive at this point, so it is searched for by name through the
        // roots of the loaded scenes.
        var share = stage.Host.World.LoadedScenes.SelectMany(s => s.Roots).Select(r => r.FindDeep(shareName)).First(n => n is not null)!;
        // This is the closed-up place, taken while sharing is off; the rate button must have left
        // it once sharing is on.
        var home = rate.LocalPosition.X;
        Assert.False(share.ActiveSelf);

        ManagerApp.dataServerParams.shareState = 1;
        // The new shareState is followed by a fresh activation of the map, and the layout is read
        // half a second later.
        SceneController.ActivateScene(AppScenes.MAP, 0, 0);
        stage.Host.Run(0.5f);

        Assert.True(share.ActiveSelf);
        Assert.NotEqual(home, rate.LocalPosition.X);
        Assert.NotEqual(share.LocalPosition.X, rate.LocalPosition.X);
    }

    [Fact]
    public void The_settings_switches_change_the_stored_settings_and_the_sound_at_once()
    {
        using var stage = new ParentsStage();
        PopUp_Settings.Activate(null);
        var settings = PopUp_Settings.Instance!;
        stage.Host.Run(0.3f);
        Assert.True(settings.Toggle_Effects.ActiveSelf);
        // The tap goes to the parent because the toggle node itself is inactive while the setting
        // is off.
        stage.Tap(settings.Toggle_Effects.Parent!);
        Assert.False(ManagerSounds.SoundOnEffects);
        Assert.False(settings.Toggle_Effects.ActiveSelf);
        // The fallback of 1 matters: a key that was never written would read as 1, so 0 proves
        // that the setting was stored.
        Assert.Equal(0, PrefsStore.Current.GetInt(ManagerSounds.KeySoundOnEffects, 1));
        // The source is fetched while the music is on and kept, so the checks below show the same
        // source going silent and then coming back.
        var music = ManagerSounds.GetPlayingAudioSource(AppController.Instance!.music)!;
        stage.Tap(settings.Toggle_Music.Parent!);
        stage.Host.Step();
        Assert.Equal(0, PrefsStore.Current.GetInt(ManagerSounds.KeySoundOnBackgrounds, 1));
        Assert.Equal(0, music.source.Volume);
        stage.Tap(settings.Toggle_Music.Parent!);
        stage.Host.Step();
        Assert.True(music.source.Volume > 0);
        settings.Trigger_ButtonClick_Close();
        // Music is on again and effects are still off here, which matches 1_0.
        Assert.Contains("p_set_cl s=1_0", stage.Analytics.Lines);
        Assert.False(settings.Node.ActiveSelf);

        PopUp_Settings.Activate(null);
        settings.Trigger_ButtonClick_TermsAndConditions();
        Assert.Equal(["https://honeypaw.example/privacy"], stage.Opener.Opened);
        Assert.True(settings.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "Honeypaw: a little world")]
    [InlineData(true, "Have a look:")]
    public void Sharing_hands_the_chosen_text_over_and_a_return_closes_the_pop_up(bool dynamicLinks, string text)
    {
        using var stage = new ParentsStage();
        // Both texts are set, so the dynamicLinkOn flag alone decides which one is handed over.
        ManagerApp.Instance!.shareSimple = "Honeypaw: a little world of games.";
        ManagerApp.Instance.shareDynamicLink = "Have a look: the link";
        ManagerApp.dataServerParams.dynamicLinkOn = dynamicLinks;
        PopUp_Share.Activate();
        var share = PopUp_Share.Instance!;
        stage.Host.Run(0.3f);
        stage.Tap(share.arrayButtons[0].Node);
        Assert.StartsWith(text, Assert.Single(stage.Opener.Shared));
        Assert.Contains("p_s_c id=mail", stage.Analytics.Lines);
        // A second tap while the share is under way must not share again, so the list still holds
        // one text.
        stage.Tap(share.arrayButtons[0].Node);
        Assert.Single(stage.Opener.Shared);
        // Losing and regaining focus stands for leaving for another app and coming back, which is
        // what closes the pop-up.
        stage.Host.World.SetFocus(false);
        stage.Host.World.SetFocus(true);
        Assert.False(share.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(ShareOutcome.Copied)]
    [InlineData(ShareOutcome.Nothing)]
    public void A_share_that_opens_nothing_says_so_and_leaves_the_buttons_working(ShareOutcome outcome)
    {
        using var stage = new ParentsStage();
        stage.Opener.ShareOutcome = outcome;
        PopUp_Share.Activate();
        var share = PopUp_Share.Instance!;
        stage.Host.Run(0.3f);
        stage.Tap(share.arrayButtons[0].Node);
        Assert.True(PopUp_Alert.Instance!.Node.ActiveSelf);
        Assert.Equal(outcome == ShareOutcome.Copied ? PopUp_Share.CopiedOnly : PopUp_Share.CannotShare, PopUp_Alert.Instance.Text_Message.Text);
        // Unlike after a share that went through, the button stays enabled and the pop-up stays
        // up, so another try is possible.
        Assert.True(share.arrayButtons[0].buttonEnabled);
        Assert.True(share.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rating_opens_the_games_store_page_or_says_it_cannot(bool opens)
    {
        using var stage = new ParentsStage();
        stage.Opener.Works = opens;
        PopUp_Rate.Instance!.applicationId = "honeypaw";
        PopUp_Rate.Activate();
        PopUp_Rate.Instance!.Trigger_ButtonClick_Rate();
        // The attempt is recorded even when Works is false. The rate pop-up closes in both cases,
        // the alert appears only on failure, and GoOutTimeSnap is above zero only when the page
        // opened.
        Assert.Equal(["market://details?id=honeypaw"], stage.Opener.Opened);
        Assert.False(PopUp_Rate.Instance.Node.ActiveSelf);
        Assert.Equal(!opens, PopUp_Alert.Instance!.Node.ActiveSelf);
        Assert.Equal("r", ManagerApp.GoOutFromWhere);
        Assert.Equal(opens, ManagerApp.GoOutTimeSnap > 0);
    }

    [Fact]
    public void A_monkey_on_the_map_for_ten_minutes_never_leads_out_of_the_game()
    {
        // Fixed seeds for the stage and the touches keep the random choices repeatable.
        using var stage = new ParentsStage(seed: 5);
        var random = new Random(11);
        var screen = stage.Host.Screen;
        var parents = new[] { "GO_ButtonShare_Phone", "TR_ButtonRate_Phone", "ButtonSettings_Phone" };
        var gates = 0;
        var wasShowing = false;
        var away = 0;
        var fingers = new List<(long Id, Vector2 At, int Frames)>();
        // 60 frames a second for 600 seconds make 36,000 steps.
        for (var frame = 0; frame < 60 * 600; frame++)
        {
            if (random.NextDouble() < 0.08 && fingers.Count < 3)
            {
                Vector2 at;
                // About three presses in ten aim at a parents' button while the map is free;
                // purely random points would meet the gate far less often.
                if (random.NextDouble() < 0.3 && SceneController.Instance!.CurrentScene!.sceneID == AppScenes.MAP && !PopUp_Parental.IsShowing)
                {
                    var node = stage.Button(parents[random.Next(parents.Length)]);
                    at = stage.Host.ToScreen(node.Position);
                }
                else
                {
                    at = new Vector2(random.Next(screen.Width), random.Next(screen.Height));
                }
                var id = stage.Host.NewFinger();
                stage.Host.Press(id, at);
                // A finger gets 1 to 19 moves, since the upper bound of Next is exclusive, and is
                // released on the frame after its last one.
                fingers.Add((id, at, random.Next(1, 20)));
            }
            // Runs backwards so that RemoveAt does not shift fingers still to be visited.
            for (var i = fingers.Count - 1; i >= 0; i--)
            {
                var (id, at, left) = fingers[i];
                if (left <= 0)
                {
                    stage.Host.Release(id, at);
                    fingers.RemoveAt(i);
                }
                else
                {
                    var moved = at + new Vector2(random.Next(-6, 7), random.Next(-6, 7));
                    stage.Host.Move(id, moved);
                    // The moved point is stored, so jitter of up to 6 pixels each way adds up into
                    // a drag and the release happens where the finger ended.
                    fingers[i] = (id, moved, left - 1);
                }
            }
            stage.Host.Step();
            var scene = SceneController.Instance!.CurrentScene!.sceneID;
            // Counts frames in a row off the map. Above 300, about 5 s, a game that has finished
            // loading is sent back, or the monkey could stay there and stop meeting the gate.
            away = scene == AppScenes.MAP ? 0 : away + 1;
            if (away > 60 * 5 && scene == AppScenes.GAME && !Loader.IsShowing)
            {
                // a child who has left the map comes back after a while, as by the exit slider
                AppController.Instance!.Trigger_ButtonClick_Game_To_Map();
                away = 0;
            }
            var showing = PopUp_Parental.IsShowing;
            // Counts only the change from hidden to shown, so a gate that stays up for 100 frames
            // adds one.
            gates += showing && !wasShowing ? 1 : 0;
            wasShowing = showing;
        }
        output.WriteLine($"gate shown {gates} times in ten minutes of random touches");
        // Without enough meetings with the gate, the empty lists below would prove nothing.
        Assert.True(gates > 20, $"the monkey met the gate only {gates} times, and is in {SceneController.Instance!.CurrentScene!.sceneID}");
        Assert.Empty(stage.Opener.Opened);
        Assert.Empty(stage.Opener.Shared);
        Assert.False(PopUp_Settings.Instance!.Node.ActiveSelf || PopUp_Rate.Instance!.Node.ActiveSelf || PopUp_Share.Instance!.Node.ActiveSelf);
    }
}
