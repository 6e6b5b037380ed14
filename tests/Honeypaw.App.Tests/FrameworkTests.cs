/*
 * Checks the shared mini-game framework on a headless host: the hint ladder, taps and drags, hover
 * targets, the try-again voice, progress lamps and random picking. Tests that need a running game
 * get it from GameWithHelper, the others create a bare Fixture. Time moves only when a test steps
 * or runs the host, so waits are given in game seconds and the results do not depend on the speed
 * of the machine.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.Tests;

public class FrameworkTests
{
    private sealed class Game : MiniGameBase
    {
        protected override void OnCreate() => Init();
    }

    /// <summary>
    /// A draggable item that refuses every drop and becomes ready again at once, so that a test can
    /// count its releases.
    /// </summary>
    private sealed class Item : ItemDrag
    {
        public int Refusals;

        protected override void CheckConditions()
        {
            SetState(DragState.Refused);
            // Counts only releases that a game answered, so a count of 1 also proves that the game
            // was found.
            if (MiniGameBase.TouchUpProduct(this) != MiniGameBase.TouchResult.NoGame)
            {
                Refusals++;
            }
            SetState(DragState.Ready);
        }
    }

    /// <summary>
    /// Builds a game with a hint hand and a selection ring, both hidden, and steps a frame. The
    /// ladder holds the seconds to wait before each successive hint. The caller owns the returned
    /// fixture and must dispose of it.
    /// </summary>
    private static (Fixture F, Game Game, ChildHelper Helper) GameWithHelper(params float[] ladder)
    {
        var f = new Fixture("fx_tx_try_again", "fx_drag2", "fx_page17");
        var root = f.Scene.Add(new Node("game"));
        var game = root.AddComponent(new Game());
        var hand = new Node("hand", root);
        var inner = new Node("inner", hand);
        var ring = new Node("ring", root);
        var white = new Sprite("w", SkiaSharp.SKImage.Create(new SkiaSharp.SKImageInfo(4, 4)), Vector2.Zero, 4);
        var helper = root.AddComponent(new ChildHelper
        {
            TR_Hand = hand,
            SR_Hand = inner.AddComponent(new SpriteRenderer(white)),
            TR_HandInner = inner,
            TR_Selection = ring,
            SR_Selection = ring.AddComponent(new SpriteRenderer(white)),
            totalTimeToWait = ladder,
        });
        hand.SetActive(false);
        ring.SetActive(false);
        f.Host.Step();
        return (f, game, helper);
    }

    [Fact]
    public void The_hint_ladder_waits_longer_after_each_gesture_and_a_killed_hand_counts_no_more()
    {
        var (f, _, helper) = GameWithHelper(4, 8, 12);
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes of the fixture.
        using var _f = f;
        var asked = new List<double>();
        ChildHelper.CallBackHelpNeeded = () =>
        {
            asked.Add(f.World.Time.Now);
            // Answering the request with a gesture is part of the loop: the next wait starts only
            // after the gesture has played.
            ChildHelper.Activate(Vector3.Zero, new Vector3(3, 0, 0));
        };
        var start = f.World.Time.Now;
        ChildHelper.Playing();
        f.Run(4.05f);
        Assert.Single(asked);
        Assert.Equal(4, asked[0] - start, 1);
        Assert.Equal(1, helper.indexTime);
        // the drag gesture runs (0.5 + move + 0.5 + 0.1 + 1) twice, then the wait of the raised step
        f.Run(20f);
        // The second request comes after 4 + 2 × (2.1 + move) + 8 = 16.2 + 2 × move seconds. A
        // third would need another gesture and 12 seconds more, at least 32.4 in all, which is
        // beyond the 24.05 seconds run so far.
        Assert.Equal(2, asked.Count);
        Assert.Equal(2, helper.indexTime);
        ChildHelper.Kill();
        // Longer than the highest step of 12 seconds, so a timer that was still alive would show
        // itself here.
        f.Run(30f);
        Assert.Equal(2, asked.Count);
        // Playing must not revive a killed helper, so the count stays at 2 for another 30 seconds.
        ChildHelper.Playing();
        f.Run(30f);
        Assert.Equal(2, asked.Count);
    }

    [Theory]
    [InlineData(0.39f, MiniGameBase.TouchResult.Tap)]
    [InlineData(0.40f, MiniGameBase.TouchResult.Drag)]
    public void A_release_nearer_than_the_tap_distance_is_a_tap_that_asks_for_a_hint_at_once(float distance, int expected)
    {
        var (f, game, _) = GameWithHelper(5);
        using var _f = f;
        var hints = 0;
        ChildHelper.CallBackHelpNeeded = () => hints++;
        var item = f.Scene.Add(new Node("item")).AddComponent(new Item());
        MiniGameBase.TouchDownProduct(Vector2.Zero, item);
        // The node is moved directly, not by a finger, so the distance is not blurred by the
        // conversion to screen pixels.
        item.Node.Position = new Vector3(distance, 0, 0);
        Assert.Equal(expected, MiniGameBase.TouchUpProduct(item));
        // No frame is stepped after the release, so the hint must have been asked for inside
        // TouchUpProduct itself.
        Assert.Equal(expected == MiniGameBase.TouchResult.Tap ? 1 : 0, hints);
        Assert.Equal(expected == MiniGameBase.TouchResult.Tap ? item : null, game.ItemDragForHelp);
    }

    [Fact]
    public void An_item_follows_its_own_finger_and_a_cancelled_or_interface_touch_still_releases_it()
    {
        var (f, _, _) = GameWithHelper(5);
        using var _f = f;
        var node = f.Scene.Add(new Node("item"));
        var item = node.AddComponent(new Item { colliderProduct = node.AddComponent(new CircleCollider2D(1)) });
        item.SetState(ItemDrag.DragState.Ready);
        f.Host.Step();
        var a = f.Host.NewFinger();
        var b = f.Host.NewFinger();
        // The finger that misses the item is pressed first, so an item that simply followed the
        // first touch would fail here.
        f.Host.Press(b, f.Host.ToScreen(new Vector3(5, 5, 0)));
        f.Host.Press(a, f.Host.ToScreen(new Vector3(0.5f, 0, 0)));
        f.Host.Step();
        Assert.Equal(ItemDrag.DragState.Dragging, item.state);
        f.Host.Move(a, f.Host.ToScreen(new Vector3(2.5f, 1, 0)));
        f.Host.Move(b, f.Host.ToScreen(new Vector3(-5, -5, 0)));
        f.Host.Step();
        // The item keeps the offset of the grab: finger a went from (0.5, 0) to (2.5, 1), so the
        // item moves by (2, 1) from the origin and does not jump under the finger.
        Assert.True(Vector3.Distance(new Vector3(2, 1, 0), node.Position) < 1e-3f, $"the item is at {node.Position}");
        f.Host.World.Input.Cancel(a);
        f.Host.Step();
        // The cancelled touch must pass through CheckConditions like an ordinary release, or the
        // item would stay in the dragging state.
        Assert.Equal(1, item.Refusals);
        Assert.Equal(ItemDrag.DragState.Ready, item.state);
    }

    [Fact]
    public void With_two_targets_under_an_item_neither_is_highlighted_unless_the_nearest_is_asked_for()
    {
        var (f, game, _) = GameWithHelper(5);
        using var _f = f;
        ItemPlaceBase Target(string name, float x)
        {
            var n = f.Scene.Add(new Node(name) { LocalPosition = new Vector3(x, 0, 0) });
            n.AddComponent(new BoxCollider2D(new Vector2(2, 2)));
            return n.AddComponent(new ItemPlaceBase());
        }
        // The boxes are 2 wide, so left covers -1.8 to 0.2 and right 0 to 2. The item, a circle of
        // radius 0.5 at the origin, overlaps both, and left is nearer by 0.8 to 1.0.
        var left = Target("left", -0.8f);
        var right = Target("right", 1.0f);
        var itemNode = f.Scene.Add(new Node("item"));
        var item = itemNode.AddComponent(new Item { colliderProduct = itemNode.AddComponent(new CircleCollider2D(0.5f)) });
        f.Host.Step();
        game.TouchTry(item);
        Assert.False(left.IsHovered || right.IsHovered);
        game.isDistanceBasedTouch = true;
        game.TouchTry(item);
        Assert.True(left.IsHovered);
        Assert.False(right.IsHovered);
        // The circle now covers 2 to 3, so it meets right at its edge and is clear of left, which
        // has to lose its highlight.
        itemNode.Position = new Vector3(2.5f, 0, 0);
        game.TouchTry(item);
        Assert.True(right.IsHovered);
        Assert.False(left.IsHovered);
    }

    [Fact]
    public void A_held_item_is_never_its_own_target_and_a_disabled_target_is_none()
    {
        var (f, game, _) = GameWithHelper(5);
        using var _f = f;
        var fireNode = f.Scene.Add(new Node("fire"));
        fireNode.AddComponent(new BoxCollider2D(new Vector2(3, 3)));
        var fire = fireNode.AddComponent(new ItemPlaceBase { placeID = "fire" });
        var asleepNode = f.Scene.Add(new Node("asleep"));
        asleepNode.AddComponent(new BoxCollider2D(new Vector2(3, 3)));
        // Same place and same id as the enabled target: if it counted, two targets would lie under
        // the item and neither would be highlighted.
        asleepNode.AddComponent(new ItemPlaceBase { placeID = "fire", Enabled = false });
        // the held pizza is itself a target, switched off while it is carried
        var pizzaNode = f.Scene.Add(new Node("pizza"));
        var pizza = pizzaNode.AddComponent(new Item { objectID = "fire", colliderProduct = pizzaNode.AddComponent(new CircleCollider2D(0.5f)) });
        pizzaNode.AddComponent(new ItemPlaceBase { placeID = "pizza", Enabled = false });
        f.Host.Step();

        game.TouchTry(pizza);
        f.Run(0.2f);

        Assert.True(fire.IsHovered);
        // The target has reached its hover scale within the 0.2 seconds run above.
        Assert.Equal(1.18f, fireNode.LocalScale.X, 3);
        Assert.Contains("fx_page17", f.Played());
    }

    [Fact]
    public void A_hover_spares_the_timelines_and_delayed_calls_tagged_with_its_target()
    {
        var (f, _, _) = GameWithHelper(5);
        using var _f = f;
        var node = f.Scene.Add(new Node("pizza"));
        node.AddComponent(new BoxCollider2D(new Vector2(2, 2)));
        var target = node.AddComponent(new ItemPlaceBase());
        var praised = false;
        // Stands for a game's own timeline on the same node. A hover that killed every tween of
        // its target, not just its own, would lose this callback.
        Tweens.Sequence().InsertCallback(1f, () => praised = true).SetTarget(node);
        f.Host.Step();

        target.Touching();
        f.Run(0.3f);
        target.TouchingOut(true);
        f.Run(0.3f);
        target.Touching();
        target.TouchingOut(false);
        // The three runs add up to 1.2 seconds, which passes the callback's mark at 1 second and
        // leaves the last hover time to shrink back to full size.
        f.Run(0.6f);

        Assert.True(praised);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void The_try_again_voice_speaks_on_every_other_refusal_of_the_run()
    {
        using var f = new Fixture("fx_tx_try_again");
        for (var i = 0; i < 5; i++)
        {
            ItemDrag.PlayTryAgain();
        }
        // Calls 1, 3 and 5 speak, while 2 and 4 stay silent.
        Assert.Equal(3, f.Played().Count(n => n == "fx_tx_try_again"));
    }

    [Fact]
    public void Lamps_pop_in_then_light_one_per_stage_and_win_when_all_in_use_are_lit()
    {
        using var f = new Fixture();
        var row = f.Scene.Add(new Node("row"));
        var lamps = Enumerable.Range(0, 5).Select(i =>
        {
            var lamp = new Node($"lamp {i}", row);
            return lamp.AddComponent(new IndicatorElement { GO_Active = new Node("on", lamp), GO_Passive = new Node("off", lamp) });
        }).ToArray();
        var indicator = row.AddComponent(new ProgressIndicator { arrayElements = lamps });
        f.Host.Step();
        // Five lamps exist but only three are in use, so the last two must stay inactive and must
        // not be needed for the win.
        indicator.SetTotoalCount(3, true);
        f.Run(0.5f);
        Assert.Equal([true, true, true, false, false], lamps.Select(l => l.Node.ActiveSelf));
        for (var i = 0; i < 3; i++)
        {
            indicator.AddPoint();
        }
        Assert.True(indicator.Win());
        // One point more than the lamps in use: Win answers true after the third point and false
        // after this fourth one.
        indicator.AddPoint();
        Assert.False(indicator.Win());
    }

    [Fact]
    public void Asking_for_more_distinct_elements_than_a_list_holds_is_an_error()
    {
        using var f = new Fixture();
        // The list has three entries but only two distinct values, so asking for 3 must throw and
        // not return a short or repeated result, while 2 can be met.
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.GetElementsDistinctRandomly([1, 2, 2], 3));
        Assert.Equal(2, Utils.GetElementsDistinctRandomly([1, 2, 2], 2).Distinct().Count());
    }
}
