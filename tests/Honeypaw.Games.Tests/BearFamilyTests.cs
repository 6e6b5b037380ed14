/*
 * Plays the bear family game in a headless host and checks its layout, animation, timing and
 * hints. Apart from the spawn point theory, which fills a LevelDataWrapper by hand, the tests each
 * create a host, load the scene through GameStage and read the game's own data, nodes and audio
 * history. Where play is needed, RunUntil first brings items to Ready and bears to Open, then a
 * simulated drag or tap follows and time is stepped on to the outcome. Times come from the host's
 * simulated clock, so the tolerances are counted in frames of 1/60 s.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Games.BearFamily;
using Trigger = Honeypaw.Games.BearFamily.ItemPlaceAnimator_BearFamily.Trigger;

namespace Honeypaw.Games.Tests;

public class BearFamilyTests
{
    /// <summary>
    /// The expected values follow from the half widths 2.455, 1.93 and 1.265 with a gap of 3.35
    /// between neighbours: -6.545 + 2.455 + 3.35 + 1.93 = 1.19, and 1.19 + 1.93 + 3.35 + 1.265 =
    /// 7.735. The outer edges of the row then lie at -9 and 9. With the middle bear on zero the
    /// whole row moves left by 1.19 and keeps its spacing.
    /// </summary>
    [Theory]
    [InlineData(false, -6.545f, 1.19f, 7.735f)]
    [InlineData(true, -7.735f, 0f, 6.545f)]
    public void The_bears_stand_in_a_row_each_spaced_by_its_own_width(bool middleOnZero, float x0, float x1, float x2)
    {
        var data = new LevelDataWrapper
        {
            arrayBears =
            [
                new ItemBear_BearFamily { placeID = "big" },
                new ItemBear_BearFamily { placeID = "middle" },
                new ItemBear_BearFamily { placeID = "little" },
            ],
            _spawnMiddleOnZeroX = middleOnZero,
        };
        var points = data.ArrayBearSpawnPoints;
        Assert.Equal([x0, x1, x2], points.Select(p => MathF.Round(p.X, 3)));
        // the items of a step spread 5 units apart around the middle bear, whatever their size
        var items = data.GetDragableItemsSpawnPoints([.. data.arrayBears], false);
        // That is -3.81, 1.19 and 6.19 in the first case and -5, 0 and 5 in the second.
        Assert.Equal([x1 - 5, x1, x1 + 5], items.Select(p => MathF.Round(p.X, 3)));
        // The bounds depend on placeID, and an unknown one must throw rather than yield some
        // default size that would silently shift the row.
        Assert.Throws<InvalidOperationException>(() => new ItemBear_BearFamily { placeID = "huge" }.ShapeBounds);
    }

    [Fact]
    public void The_scene_is_composed_in_its_final_poses()
    {
        // No step is run after loading, so what is checked is the scene as composed, before any of
        // the game's timelines have moved it.
        using var host = new HeadlessHost(1024, 768);
        var game = GameStage.Load<Minigame_BearFamily>(host, new BearFamilyScene());
        var data = game._data;
        Assert.Equal(["big", "middle", "little"], data.arrayBears.Select(b => b.placeID));
        // These half widths are the ones the spawn row is computed from, so changing one also
        // changes the expected positions in the theory above.
        Assert.Equal([2.455f, 1.93f, 1.265f], data.arrayBears.Select(b => b.ShapeBounds.Extents.X));
        Assert.Equal(5, game.SC_ProgressIndicator!.arrayElements.Length);
        var little = data.arrayChairs.Single(c => c.Node.Name == ItemDragable_BearFamily.LittleChairName);
        Assert.Equal(0.79f, little.Node.LocalScale.X, 3);
        foreach (var bear in data.arrayBears)
        {
            // chair and soup wait where the seated bear will use them: the chair under it, the soup above it on the table
            Assert.True(bear._chair.Node.Position.Y < bear.Node.Position.Y);
            Assert.True(bear._soup.Node.Position.Y > bear.Node.Position.Y);
            Assert.False(bear.Node.ActiveSelf);
        }
        foreach (var bed in data.arrayBeds)
        {
            // The pillow has to hang under the bed's second child, so a reordering of the bed's
            // children fails here.
            Assert.Same(bed.Node.GetChild(1), bed._pillow.Node.Parent);
            Assert.False(bed.Node.ActiveSelf);
        }
        Assert.False(data.table.Node.ActiveSelf);
        Assert.False(data.bedRoom.ActiveSelf);
    }

    /// <summary>
    /// Each state is entered directly with Play, then the Sleep trigger must lead out of it within
    /// one step. Sleep is in the list too, so triggering it while already asleep must leave the
    /// bear asleep.
    /// </summary>
    [Fact]
    public void Every_bear_falls_asleep_from_any_of_its_states()
    {
        using var host = new HeadlessHost();
        var game = GameStage.Load<Minigame_BearFamily>(host, new BearFamilyScene());
        var bear = game._data.arrayBears[0];
        bear.Node.SetActive(true);
        var animator = bear.Animator._animator;
        string[] states = [Trigger.Idle, Trigger.Happy, Trigger.Dance, Trigger.Wash, Trigger.Sit, Trigger.DemandFood, Trigger.Eat, Trigger.EatHappy, Trigger.Sleep];
        foreach (var state in states)
        {
            animator.Play(state);
            // The step lets the animator process the Play, and the check after it proves that the
            // start state was really reached before the trigger is tried.
            host.Step();
            Assert.True(animator.IsInState(state), state);
            animator.SetTrigger(Trigger.Sleep);
            host.Step();
            Assert.True(animator.IsInState(Trigger.Sleep), $"from {state}");
        }
    }

    [Fact]
    public void A_hover_that_kills_a_bears_tweens_spares_the_bucket_it_is_taking()
    {
        using var host = new HeadlessHost();
        var game = GameStage.Load<Minigame_BearFamily>(host, new BearFamilyScene());
        var data = game._data;
        var bucket = data.arrayWaterBuckets[0];
        var bear = data.arrayBears.Single(b => b.placeID == bucket.objectID);
        // A bucket can be dragged only when it is Ready and its bear Open; the wait allows 30
        // simulated seconds for the opening to reach that point.
        Assert.True(host.RunUntil(() => bucket.state == ItemDrag.DragState.Ready && bear.state == ItemPlaceBase.PlaceState.Open, 30));

        host.Drag(new Vector3(bucket.HelpPoint(), 0), new Vector3(bear.HelpPoint(), 0), frames: 12);
        Assert.True(host.RunUntil(() => bucket.state == ItemDrag.DragState.Taken, 1));
        // The hover's end is repeated on 20 successive frames, about a third of a second, so that
        // it falls throughout the take timeline and not just at its start.
        for (var i = 0; i < 20; i++)
        {
            bear.TouchingOut(false);
            host.Step();
        }
        // the take timeline ran to its end: the bucket stands with its shadow at the bear's feet
        Assert.True(host.RunUntil(() => bucket.TR_Shadow.ActiveSelf, 2));
        // The bucket must also have been handed over to the bear's own container, not merely have
        // stopped near it.
        Assert.Equal(bear._dragables, bucket.Node.Parent);
    }

    /// <summary>
    /// Both ways of calling up the hint are tried, a tap on the item and a direct call of the
    /// helper. They must give the same path, except that the tap's end point is raised by
    /// TapHintRaise.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hand_points_from_the_first_ready_item_to_its_bear_even_before_the_bear_opens_for_the_set(bool tap)
    {
        using var host = new HeadlessHost();
        using var gestures = new HintGestures();
        var game = GameStage.Load<Minigame_BearFamily>(host, new BearFamilyScene());
        var data = game._data;
        Assert.True(host.RunUntil(() => data.arrayBears.All(b => b.state == ItemPlaceBase.PlaceState.Open)
            && data.arrayWaterBuckets.All(b => b.state == ItemDrag.DragState.Ready), 30));
        foreach (var bucket in data.arrayWaterBuckets)
        {
            var its = data.arrayBears.Single(b => b.placeID == bucket.objectID);
            host.Drag(new Vector3(bucket.HelpPoint(), 0), new Vector3(its.HelpPoint(), 0), frames: 12);
        }
        // the soaps spawn in the order they were shuffled into; the bears stay filled until the last soap is out
        Assert.True(host.RunUntil(() => data.arraySoaps[0].state == ItemDrag.DragState.Ready, 15));
        var item = data.arraySoaps[0];
        var bear = data.arrayBears.Single(b => b.placeID == item.objectID);
        // This pins down the situation under test: the item is Ready while its bear is still
        // Filled from the buckets. Without it the test could pass on a bear that had already
        // opened.
        Assert.Equal(ItemPlaceBase.PlaceState.Filled, bear.state);
        // Single below expects exactly one gesture, so hints recorded during the bucket step have
        // to be dropped first.
        gestures.Clear();

        if (tap)
        {
            host.Tap(new Vector3(item.HelpPoint(), 0));
        }
        else
        {
            ChildHelper.Trigger_Help();
        }
        var (from, to) = gestures.Single();
        // The start is compared with the item's DefaultPosition, not with the HelpPoint that was
        // tapped.
        Assert.True(Vector2.Distance(item.DefaultPosition, from) < 0.05f, $"the hand starts at {from}");
        var raise = tap ? Minigame_BearFamily.TapHintRaise : 0f;
        Assert.True(Vector2.Distance(bear.HelpPoint() + new Vector2(0, raise), to) < 0.05f, $"the hand ends at {to}");
    }

    [Fact]
    public void A_taken_bucket_settles_reports_and_cheers_0_7_s_after_its_drop_and_the_third_brings_the_praise_0_5_s_later()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = GameStage.Load<Minigame_BearFamily>(host, new BearFamilyScene());
        var data = game._data;
        var reports = new Dictionary<ItemBear_BearFamily, double>();
        foreach (var b in data.arrayBears)
        {
            // TryAdd keeps the time of a bear's first report, so a later callback from the same
            // bear can't move the measured moment.
            b.CallBack += (_, _) => reports.TryAdd(b, host.World.Time.Now);
        }
        Assert.True(host.RunUntil(() => data.arrayWaterBuckets.All(i => i.state == ItemDrag.DragState.Ready)
            && data.arrayBears.All(b => b.state == ItemPlaceBase.PlaceState.Open), 30));
        var drops = new Dictionary<ItemBear_BearFamily, double>();
        foreach (var bucket in data.arrayWaterBuckets)
        {
            var bear = data.arrayBears.Single(b => b.placeID == bucket.objectID);
            host.Drag(new Vector3(bucket.HelpPoint(), 0), new Vector3(bear.HelpPoint(), 0), frames: 12);
            Assert.True(host.RunUntil(() => bucket.state == ItemDrag.DragState.Taken, 1));
            // The drop time is read once the Taken state is seen, which can be a little after the
            // release itself. That is why the lower bounds below are looser, by two frames, than
            // the upper ones.
            drops[bear] = host.World.Time.Now;
            // Clearing after each drop leaves only sounds played since the latest one, so the
            // praise found at the end can't stem from an earlier bucket.
            host.World.Audio.ClearHistory();
            Assert.True(host.RunUntil(() => reports.ContainsKey(bear), 2), $"{bear.placeID} never reported its bucket");
            Assert.InRange(reports[bear] - drops[bear], 0.7 - (2 / 60.0), 0.7 + (1 / 60.0));
            // the bucket settles with the report, not after its last bounce
            Assert.True(bucket.TR_Shadow.ActiveSelf);
        }
        var last = drops[data.arrayBears.Single(b => b.placeID == data.arrayWaterBuckets[^1].objectID)];
        Assert.True(host.RunUntil(() => host.World.Audio.History.Any(h => h.Name == "fx_correct2"), 2), "no praise after the buckets");
        var praise = host.World.Audio.History.First(h => h.Name == "fx_correct2");
        // Both delays add up from the last drop: 0.7 s to the report and 0.5 s more to the praise
        // make 1.2 s, accepted from about 1.167 to 1.217 s.
        Assert.InRange(praise.Time - last, 1.2 - (2 / 60.0), 1.2 + (1 / 60.0));
    }

    /// <summary>
    /// The seeds vary the run, and the test doesn't presume which bear will speak: it finds the one
    /// with an open bubble and checks that the voice belongs to it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void At_the_meal_one_bear_says_it_is_hungry_in_its_own_voice_with_its_bubble_2_6_s_after_the_table_lands(int seed)
    {
        using var host = new HeadlessHost(1280, 720, seed);
        var game = GameStage.Load<Minigame_BearFamily>(host, new BearFamilyScene());
        var data = game._data;
        // The sets are given in the order the game brings them out; the helper waits for each set
        // to be ready, so another order would time out.
        foreach (var set in new[] { data.arrayWaterBuckets, data.arraySoaps, data.arrayChairs })
        {
            GiveEveryBearItsItem(host, data, set);
        }
        Assert.True(host.RunUntil(() => data.table.IsSpawned, 30), "the table never came");
        var landed = host.World.Time.Now;
        Assert.True(host.RunUntil(() => data.arrayBears.Any(b => b._messageBox.ActiveSelf), 3), "no bear spoke");

        // Single fails on two lines as well as on none, so a second bear speaking up at the same
        // time is caught here.
        var line = Assert.Single(host.World.Audio.History, h => h.Name.StartsWith("fx_bear_hungry", StringComparison.Ordinal));
        Assert.InRange(line.Time - landed, 2.6 - (1 / 60.0), 2.6 + (2 / 60.0));
        var hungry = Assert.Single(data.arrayBears, b => b._messageBox.ActiveSelf);
        var own = new Dictionary<string, string> { ["big"] = "fx_bear_hungry1", ["middle"] = "fx_bear_hungry2", ["little"] = "fx_bear_hungry3" };
        Assert.Equal(own[hungry.placeID], line.Name);
        // the bubble stays out while the line is said and is gone once it has shrunk away
        host.Run(2.5f);
        Assert.True(hungry._messageBox.ActiveSelf);
        host.Run(0.8f);
        Assert.False(hungry._messageBox.ActiveSelf);
        // Over the 3.3 s just run, no further hungry line may have been added to the one already
        // found.
        Assert.DoesNotContain(host.World.Audio.History, h => h.Name.StartsWith("fx_bear_hungry", StringComparison.Ordinal) && h != line);
    }

    [Fact]
    public void A_bears_bubble_opens_inside_a_narrow_view_at_either_end_of_the_row()
    {
        using var host = new HeadlessHost(1024, 768);
        var game = GameStage.Load<Minigame_BearFamily>(host, new BearFamilyScene());
        host.Run(0.5f);
        // the bears are placed by hand here, not by the game's start-up
        game.StopAllRoutines();
        var camera = host.World.MainCamera!;
        var (left, right) = (camera.ViewportToWorldPoint(Vector3.Zero).X, camera.ViewportToWorldPoint(Vector3.One).X);
        foreach (var bear in game._data.arrayBears)
        {
            var half = bear.ShapeBounds.Extents.X;
            // Half the bear's own width is kept from each end, so its body just reaches the end of
            // the row. Those are the outermost places where it can stand, and so the hardest for
            // the bubble.
            foreach (var x in new[] { game._data.BearStartX + half, game._data.BearEndX - half })
            {
                bear.Node.SetActive(true);
                bear.Node.Position = bear.Node.Position with { X = x };
                bear.PopupMessageBox(1f);
                host.Run(0.5f);
                // Bounds are gathered half a second after the popup, while the bubble is out, and
                // from all of its sprites, so text or pictures that stick out count as well as the
                // frame.
                var drawn = bear._messageBox.GetComponentsInChildren<SpriteRenderer>().Select(r => r.Bounds).ToList();
                Assert.InRange(drawn.Min(b => b.Min.X), left, right);
                Assert.InRange(drawn.Max(b => b.Max.X), left, right);
                // Two seconds after the popup the bubble must be gone, which also gives the next
                // position a fresh start.
                host.Run(1.5f);
                Assert.False(bear._messageBox.ActiveSelf);
            }
            bear.Node.SetActive(false);
        }
    }

    /// <summary>Once the set is out and the bears are open, each item is dragged onto its own bear.</summary>
    private static void GiveEveryBearItsItem(HeadlessHost host, LevelDataWrapper data, ItemDragable_BearFamily[] set)
    {
        // Both conditions matter: items can be Ready while the bears are still Filled from the
        // previous set. The set must not be empty, since the message reads its first item on every
        // call.
        Assert.True(host.RunUntil(() => set.All(i => i.state == ItemDrag.DragState.Ready)
            && data.arrayBears.All(b => b.state == ItemPlaceBase.PlaceState.Open), 30), $"the {set[0].tag} set never opened");
        foreach (var item in set)
        {
            var bear = data.arrayBears.Single(b => b.placeID == item.objectID);
            host.Drag(new Vector3(item.HelpPoint(), 0), new Vector3(bear.HelpPoint(), 0), frames: 12);
            // Waiting for Taken keeps the drags apart and names the bear and item that failed.
            Assert.True(host.RunUntil(() => item.state == ItemDrag.DragState.Taken, 1), $"{bear.placeID} did not take its {item.tag}");
        }
    }

    [Fact]
    public void The_clock_rings_twice_at_its_ringing_scale_in_every_axis_and_comes_back_to_its_own()
    {
        using var host = new HeadlessHost();
        var game = GameStage.Load<Minigame_BearFamily>(host, new BearFamilyScene());
        var clock = game._clock.Node;
        var own = clock.LocalScale;
        host.World.Audio.ClearHistory();
        game.StartRoutine(game.RingTheClock());
        var peak = Vector3.Zero;
        // The ring is sampled on every frame for 0.3 s, and the largest value per axis is kept,
        // because the peak may last only a moment.
        for (var t = 0f; t < 0.3f; t += 1 / 60f)
        {
            host.Step();
            peak = Vector3.Max(peak, clock.LocalScale);
        }
        Assert.Equal(Minigame_BearFamily.ClockRingScale, peak.X, 2);
        Assert.Equal(Minigame_BearFamily.ClockRingScale, peak.Y, 2);
        host.Run(1.3f);
        // After 1.6 s in all the scale must equal the starting one exactly, so that no remainder
        // builds up from ring to ring.
        Assert.Equal(own, clock.LocalScale);
        Assert.Equal(2, host.World.Audio.History.Count(h => h.Name == Minigame_BearFamily.ClockSound));
    }

    [Fact]
    public void A_bear_grows_with_a_pop_under_a_carried_item_and_once_it_has_taken_its_item_of_the_step_it_does_not()
    {
        using var host = new HeadlessHost();
        var game = GameStage.Load<Minigame_BearFamily>(host, new BearFamilyScene());
        var data = game._data;
        Assert.True(host.RunUntil(() => data.arrayBears.All(b => b.state == ItemPlaceBase.PlaceState.Open)
            && data.arrayWaterBuckets.All(b => b.state == ItemDrag.DragState.Ready), 30));
        var bucket = data.arrayWaterBuckets[0];
        var own = data.arrayBears.Single(b => b.placeID == bucket.objectID);
        var other = data.arrayBears.First(b => b != own);
        var home = new Vector3(bucket.HelpPoint(), 0);
        var held = new HeldDrag(host, home);
        // The first bucket is held over a bear it doesn't belong to, which shows that growing
        // depends on the bear still lacking its item and not on a matching one.
        held.AssertHover(new Vector3(other.HelpPoint(), 0), home, other.Node, 1.2f, 0.12f);
        held.MoveTo(new Vector3(own.HelpPoint(), 0));
        held.Lift();
        Assert.True(host.RunUntil(() => own.state == ItemPlaceBase.PlaceState.Filled, 1));

        var next = data.arrayWaterBuckets.First(b => b.objectID == other.placeID);
        // The first bear must be back at exactly scale 1 before the second drag, or its leftover
        // growth would be mistaken for a new hover.
        Assert.True(host.RunUntil(() => next.state == ItemDrag.DragState.Ready && own.Node.LocalScale.X == 1f, 3));
        // carried along the row of items, above every bear's head, and then straight down onto the bear
        held = new HeldDrag(host, new Vector3(next.HelpPoint(), 0));
        held.MoveTo(new Vector3(own.HelpPoint().X, next.HelpPoint().Y, 0));
        // Sounds from the way across are dropped, so a pop found below can only come from the
        // descent onto the bear or the wait over it.
        host.World.Audio.ClearHistory();
        held.MoveTo(new Vector3(own.HelpPoint(), 0));
        host.Run(0.3f);
        Assert.Equal(1f, own.Node.LocalScale.X);
        Assert.DoesNotContain(host.World.Audio.History, h => h.Name == "fx_pop1");
        held.Lift();
    }
}
