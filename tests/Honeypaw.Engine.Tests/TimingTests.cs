/*
 * Checks routines and tweens against game time on a headless host. Setup hands a test a host, a
 * node and a behaviour that can start routines; the test then starts its tweens or routines, moves
 * the clock on with Run or Step, and asserts on positions, logs and counts. The expected numbers
 * rest on 60 frames to a second of game time. Tweens are counted and killed through static
 * members, so those calls are not addressed to one host.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Engine.Tests;

public class TimingTests
{
    /// <summary>
    /// The step after AddComponent gives the helper a frame in the world before a test uses it. The
    /// caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, Node Node, Helper Helper) Setup()
    {
        var host = new HeadlessHost();
        var node = host.World.CreateScene("main").Add(new Node("n"));
        var helper = node.AddComponent(new Helper());
        host.Step();
        return (host, node, helper);
    }

    private sealed class Helper : Behaviour;

    [Fact]
    public void Routines_wait_for_seconds_conditions_and_other_routines_and_can_stop_themselves()
    {
        var (host, _, helper) = Setup();
        using var _ = host;
        var log = new List<string>();
        var flag = false;
        Routine? self = null;
        IEnumerator<object?> Inner()
        {
            yield return Wait.Seconds(0.5f);
            log.Add($"inner {host.World.Time.Frame}");
        }
        System.Collections.IEnumerator Outer()
        {
            log.Add("begin");
            yield return Wait.Seconds(1f);
            log.Add($"second {host.World.Time.Frame}");
            yield return helper.StartRoutine(Inner());
            yield return Wait.Until(() => flag);
            log.Add("flag");
            self!.Stop(); // from inside: the routine ends at its next wait
            yield return null;
            log.Add("never");
        }
        var startFrame = host.World.Time.Frame;
        // Outer reads self only after flag is set, which happens later than this assignment, so
        // its null-forgiving use holds.
        self = helper.StartRoutine(Outer());
        // Two seconds are 120 frames, more than the 90 the timed waits take, so the routine is
        // held by the condition alone when flag turns true.
        host.Run(2f);
        flag = true;
        host.Step(2);
        // The wait of 1 s ends 60 frames after the start. Inner begins only then, and its 0.5 s
        // adds 30 frames, which makes 90.
        Assert.Equal(["begin", $"second {startFrame + 60}", $"inner {startFrame + 90}", "flag"], log);
        Assert.True(self.IsDone);
    }

    [Fact]
    public void Tweens_read_their_start_after_the_delay_end_exactly_and_run_before_routines()
    {
        var (host, node, helper) = Setup();
        using var _ = host;
        node.MoveTo(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.OutBack);
        // Ten frames are about 0.17 s, still inside the delay of 0.5 s.
        host.Step(10);
        node.Position = new Vector3(4, 0, 0); // before the tween begins: this becomes its start
        var seenByRoutine = new List<float>();
        System.Collections.IEnumerator Watch()
        {
            while (true)
            {
                yield return null;
                seenByRoutine.Add(node.Position.X);
            }
        }
        helper.StartRoutine(Watch());
        // About 0.77 s have now passed, so the tween is some 0.27 s in: OutBack from 4 to 10
        // stands near 9.1, before it overshoots.
        host.Run(0.6f);
        Assert.InRange(node.Position.X, 4.01f, 10f);
        // The routine logs X as it resumes, so its last entry equals the final X only if the tween
        // moved the node earlier in that same frame.
        Assert.Equal(node.Position.X, seenByRoutine[^1]);
        host.Run(1f);
        Assert.Equal(10f, node.Position.X);
    }

    [Fact]
    public void The_newer_tween_of_one_property_wins_and_killing_a_transform_spares_a_sequence_that_contains_one()
    {
        var (host, node, _) = Setup();
        using var _h = host;
        node.MoveXTo(5, 1f);
        node.MoveXTo(-5, 1f);
        host.Run(1.1f);
        Assert.Equal(-5f, node.Position.X);

        var ended = false;
        var seq = Tweens.Sequence().Append(node.MoveXTo(3, 0.5f)).AppendCallback(() => ended = true);
        node.ScaleTo(2f, 0.5f);
        // Only the scale tween counts as killed; the move belongs to the sequence and has to run
        // on to its callback.
        Assert.Equal(1, node.KillTweens());
        host.Run(0.6f);
        Assert.True(ended);
        Assert.Equal(3f, node.Position.X);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Sequence_callbacks_at_zero_and_at_the_end_fire_and_loops_restart_each_pass()
    {
        var (host, node, _) = Setup();
        using var _h = host;
        var calls = new List<string>();
        node.Position = Vector3.Zero;
        var seq = Tweens.Sequence()
            .InsertCallback(0, () => calls.Add("zero"))
            .Append(node.MoveXTo(2, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => calls.Add("end"))
            .SetLoops(2);
        // Prepending shifts the move from 0-0.5 s to 0.25-0.75 s and the closing callback from
        // 0.75 s to 1 s. Duration is that of one pass, not of both loops.
        seq.Prepend(node.MoveYTo(1, 0.25f));
        Assert.Equal(1f, seq.Duration);
        host.Run(0.5f);
        Assert.True(node.Position.X > 0 && node.Position.X < 2);
        // At 1.1 s the second pass is 0.1 s old and only Y is moving, so X must be back at its
        // start of 0.
        host.Run(0.6f);
        Assert.True(node.Position.X < 1, "the second pass starts again from the start");
        host.Run(1f);
        Assert.Equal(["zero", "end", "zero", "end"], calls);
        Assert.Equal(2f, node.Position.X);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 0f)]
    [InlineData(LoopType.Incremental, -720f)]
    [InlineData(LoopType.Restart, -360f)]
    public void Looping_tweens_go_back_and_forth_add_up_or_restart(LoopType type, float expected)
    {
        var (host, node, _) = Setup();
        using var _h = host;
        // Two turns of -360 end at 0 when the second runs backwards, at -720 when they add up, and
        // at -360 when the second starts over. The angle is therefore expected unwrapped.
        node.LocalRotateZTo(-360, 1f, RotateMode.FullTurn).SetRelative().SetEase(Ease.Linear).SetLoops(2, type);
        host.Run(2.1f);
        Assert.Equal(expected, node.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Jumps_hop_even_with_a_count_of_zero_and_shakes_with_no_vibrato_move_and_end_where_they_began()
    {
        var (host, node, _) = Setup();
        using var _h = host;
        var peak = 0f;
        node.JumpTo(new Vector3(4, 0, 0), 2f, 0, 1f).SetEase(Ease.Linear).OnUpdate(() => peak = MathF.Max(peak, node.Position.Y));
        host.Run(1.1f);
        // The height is sampled once a frame, so the peak may fall slightly short of the jump's 2
        // units.
        Assert.InRange(peak, 1.9f, 2.01f);
        Assert.Equal(new Vector3(4, 0, 0), node.Position);

        var widest = 0f;
        node.ShakeRotation(0.22f, 50f, 0, 1f).OnUpdate(() => widest = MathF.Max(widest, node.LocalEulerAngles.Length()));
        host.Run(0.3f);
        Assert.True(widest > 10f);
        Assert.Equal(Vector3.Zero, node.LocalEulerAngles);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_just_ends_and_kill_all_completes_nothing()
    {
        var (host, node, _) = Setup();
        using var _h = host;
        var completed = 0;
        node.MoveXTo(1, 1f).OnComplete(() => completed++);
        var other = host.World.LoadedScenes[0].Add(new Node("o"));
        other.MoveXTo(1, 1f).OnComplete(() => completed++);
        other.Destroy();
        host.Step();
        Tweens.KillAll();
        // Longer than either tween's 1 s, so a survivor would have completed by now.
        host.Run(1.2f);
        Assert.Equal(0, completed);
        Assert.Equal(0, Tweens.Count);
    }
}
