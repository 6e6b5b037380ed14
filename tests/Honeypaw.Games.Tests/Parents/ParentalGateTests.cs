/*
 * Pins down how the parental gate behaves: a pop-up with an arrow to the control that asked for
 * it, which wants three digits typed in order and reports PASSED, FAILED or TIME_OUT through a
 * callback. The timed tests build a stage, call PopUp_Parental.Activate with a list that collects
 * the results, tap keys found by their digit, and move time on with Host.Run. The digits are read
 * from the gate's arrayValues after Activate, so no test depends on a particular code.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using Xunit.Abstractions;
using ZekoLibs;

namespace Honeypaw.Games.Tests.Parents;

public class ParentalGateTests
{
    /// <summary>
    /// The first number in the name goes with height and the second with the sideways place: 0.9,
    /// 0.9 gives 4_4 and -0.3, -0.9 gives 0_1. Points nearer the middle still end up with a 0 or a
    /// 4 in one of the numbers, as 0, 0 gives 4_2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "4_2")]
    [InlineData(-0.9f, 0f, "2_0")]
    [InlineData(0.9f, 0.9f, "4_4")]
    [InlineData(-0.1f, -0.4f, "1_4")]
    [InlineData(-0.3f, -0.9f, "0_1")]
    [InlineData(0.3f, 0.4f, "3_4")]
    public void The_arrow_follows_the_asking_controls_place_on_the_screen(float h, float v, string arrow)
    {
        const float aspect = 16f / 9f;
        var p = new Vector2(h * Camera.DefaultHalfHeight * aspect, v * Camera.DefaultHalfHeight);
        Assert.Equal(PopUp_Parental.ArrowPrefix + arrow, PopUp_Parental.ArrowName(p, aspect));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1024, 768, 0.56f)]
    public void Every_arrow_the_placement_asks_for_exists_and_its_tip_lands_on_the_control(int width, int height, float scale)
    {
        using var stage = new ParentsStage(width, height);
        var aspect = width / (float)height;
        var names = new HashSet<string>();
        // Twenty steps each way, -0.95 to 0.95, give 400 points just inside the screen edges. The
        // gate is not closed between them, so Activate must also re-aim a gate that is already up.
        for (var h = -0.95f; h < 1; h += 0.1f)
        {
            for (var v = -0.95f; v < 1; v += 0.1f)
            {
                var p = new Vector2(h * Camera.DefaultHalfHeight * aspect, v * Camera.DefaultHalfHeight);
                PopUp_Parental.Activate(p, _ => { });
                var arrow = stage.Gate.ShownArrow;
                Assert.NotNull(arrow);
                Assert.Equal(PopUp_Parental.ArrowName(p, aspect), arrow.Name);
                names.Add(arrow.Name);
                var tip = arrow.Find(PopUp_Parental.ArrowTip)!.Position;
                Assert.True(Vector2.Distance(p, new Vector2(tip.X, tip.Y)) < 0.01f, $"{arrow.Name} points at {tip}, not {p}");
            }
        }
        // Sixteen is the number of border cells in a 5 by 5 grid, 25 less the inner 9.
        Assert.Equal(16, names.Count);
        Assert.Equal(scale, stage.Gate.TR_Content.LocalScale.Y, 3);
    }

    [Fact]
    public void The_code_typed_in_order_passes_after_0_65_s_and_the_four_keys_show_the_code_and_a_decoy()
    {
        using var stage = new ParentsStage();
        var results = new List<PopUpAction>();
        PopUp_Parental.Activate(Vector2.Zero, results.Add);
        Assert.Equal(3, stage.Gate.arrayValues.Distinct().Count());
        Assert.Equal(4, stage.Gate.arrayAnswers.Select(b => b.answerValue).Distinct().Count());
        // The first three answers are the code in order, so with four distinct values the last one
        // is the decoy.
        Assert.Equal(stage.Gate.arrayValues, stage.Gate.arrayAnswers.Take(3).Select(b => b.answerValue));
        Assert.StartsWith("TYPE  <color=#c1ff3d>" + string.Concat(stage.Gate.arrayValues) + "\n", stage.Gate.Text_Question.Text);
        stage.TypeCodeFromText();
        Assert.Contains("fx_successhigh5", stage.Played());
        // The two runs bracket the delay: nothing after 0.5 s, PASSED by 0.7 s.
        stage.Host.Run(0.5f);
        Assert.Empty(results);
        stage.Host.Run(0.2f);
        Assert.Equal([PopUpAction.PASSED], results);
        Assert.False(PopUp_Parental.IsShowing);
    }

    [Fact]
    public void A_wrong_or_out_of_order_digit_fails_and_only_an_untouched_gate_times_out()
    {
        using var stage = new ParentsStage();
        var gate = stage.Gate;
        var results = new List<PopUpAction>();

        PopUp_Parental.Activate(Vector2.Zero, results.Add);
        // The second digit typed first is already wrong, and the tap after it must not add another
        // result.
        stage.Tap(stage.Key(gate.arrayValues[1]).Node);
        stage.Tap(stage.Key(gate.arrayValues[0]).Node);
        stage.Host.Run(0.55f);
        Assert.Equal([PopUpAction.FAILED], results);
        Assert.Contains("fx_parentalfail", stage.Played());

        PopUp_Parental.Activate(Vector2.Zero, results.Add);
        stage.Host.Run(7.9f);
        Assert.Single(results);
        stage.Host.Run(0.2f);
        Assert.Equal(PopUpAction.TIME_OUT, results[^1]);

        PopUp_Parental.Activate(Vector2.Zero, results.Add);
        stage.Tap(stage.Key(gate.arrayValues[0]).Node);
        // One right digit switches the time-out off, so 30 s leave the count at 2. The same digit
        // again is then wrong, because the gate now expects the second one.
        stage.Host.Run(30);
        Assert.Equal(2, results.Count);
        Assert.True(PopUp_Parental.IsShowing);
        stage.Tap(stage.Key(gate.arrayValues[0]).Node);
        stage.Host.Run(0.6f);
        Assert.Equal(PopUpAction.FAILED, results[^1]);
    }

    [Fact]
    public void A_tap_beside_the_panel_closes_at_once_with_the_result_recorded_last()
    {
        using var stage = new ParentsStage();
        var results = new List<PopUpAction>();
        var corner = new Vector3(-12.5f, 6.5f, 0);
        PopUp_Parental.Activate(new Vector2(8, -6), results.Add);
        stage.Host.Tap(corner);
        Assert.Equal([PopUpAction.TIME_OUT], results);
        Assert.Contains("fx_page14", stage.Played());

        PopUp_Parental.Activate(new Vector2(8, -6), results.Add);
        foreach (var digit in stage.Gate.arrayValues)
        {
            stage.Tap(stage.Key(digit).Node);
        }
        // The code is complete but its delay has not run out, so closing early must hand over
        // PASSED rather than TIME_OUT. The extra second shows that the pending result is not
        // reported twice.
        stage.Host.Tap(corner);
        Assert.Equal(PopUpAction.PASSED, results[^1]);
        stage.Host.Run(1);
        Assert.Equal(2, results.Count);
    }

    [Fact]
    public void After_a_right_digit_the_gate_waits_and_the_third_stops_the_gates_own_tweens()
    {
        using var stage = new ParentsStage();
        var results = new List<PopUpAction>();
        PopUp_Parental.Activate(Vector2.Zero, results.Add);
        stage.Host.Tap(stage.Key(stage.Gate.arrayValues[0]).Node.Position);
        stage.Host.Run(PopUp_Parental.TimeOutSeconds * 3);
        Assert.True(PopUp_Parental.IsShowing);
        Assert.Empty(results);

        var stopped = true;
        // A 5 s tween outlasts the rest of the test, so it can only fall silent by being stopped;
        // while alive, its updates clear the flag.
        stage.Gate.Node.ScaleTo(1.5f, 5f).OnUpdate(() => stopped = false);
        stage.Host.Tap(stage.Key(stage.Gate.arrayValues[1]).Node.Position);
        stopped = true;
        stage.Host.Tap(stage.Key(stage.Gate.arrayValues[2]).Node.Position);
        // Set again after the last tap, so only updates during the next 0.3 s count.
        stopped = true;
        stage.Host.Run(0.3f);
        Assert.True(stopped);
        // Stopping the tweens must not take the pending PASSED with it.
        stage.Host.Run(0.5f);
        Assert.Equal([PopUpAction.PASSED], results);
    }
}
