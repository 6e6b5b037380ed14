/*
 * Plays the juice game on a headless host: wait for an order, drop its fruits into the blender,
 * tap the start button, and repeat until the game reports a result. WaitForOrder, DropOrder and
 * TapStartWhenUp are those steps and have to run in that order, because each waits for a state the
 * one before it leads to. WaitForOrder remembers the order it last saw, so that the next call
 * waits for a new one. The tests use these helpers to reach a moment of interest, then steer
 * fingers frame by frame.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.FruitJuice;

namespace Honeypaw.Games.Tests;

public sealed class FruitJuiceTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Minigame_FruitJuice _game;
    /// <summary>
    /// Stays null until the game reports its end through CallBackGame.
    /// </summary>
    private string? _result;
    /// <summary>
    /// The order the last WaitForOrder returned with, or null before the first call.
    /// </summary>
    private IReadOnlyList<ItemFruit_FruitJuice>? _lastOrder;

    public FruitJuiceTests()
    {
        _host = new HeadlessHost(1280, 720);
        _game = GameStage.Load<Minigame_FruitJuice>(_host, new FruitJuiceScene());
        _game.CallBackGame += r => _result = r;
    }

    public void Dispose() => _host.Dispose();

    private ItemBlender_FruitJuice Blender => _game._blender;

    private Vector3 Target => new(Blender.HelpPoint(), 0);

    /// <summary>
    /// An order counts as on show only when the blender takes demanded fruits and each ordered
    /// fruit is ready to be picked up; either one alone may come first.
    /// </summary>
    private bool OrderOnShow => Blender.placeID == ItemFruit_FruitJuice.DemandedId
        && _game.DemandedFruits.All(f => f.state == ItemDrag.DragState.Ready);

    /// <summary>
    /// Turns the jug's angle into a signed tilt between -180 and 180, so a small lean to either
    /// side has a small size: 357 becomes -3, and -190 becomes 170. Without this, a lean of 3
    /// degrees one way could read as 357.
    /// </summary>
    private float JugTilt
    {
        get
        {
            var z = Blender._topPart.LocalEulerAngles.Z % 360f;
            return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
        }
    }

    private static Vector3 At(ItemFruit_FruitJuice fruit) => fruit.Node.Position;

    /// <summary>Waits until a new order is on show and the blender accepts it.</summary>
    private void WaitForOrder()
    {
        // The lists are compared by reference, so a new order counts as new even if it holds the
        // same fruits as the last.
        Assert.True(_host.RunUntil(() => _game.DemandedFruits != _lastOrder && OrderOnShow, 40), "no order came");
        _lastOrder = _game.DemandedFruits;
    }

    /// <summary>Drops every ordered fruit but <paramref name="leave"/> into the blender, one after another.</summary>
    private void DropOrder(int leave = 0)
    {
        // Works from the front of the order, so the fruits left over are its last ones: with three
        // ordered and leave at 2, only the first is dropped. ToList fixes the choice before the
        // first drop changes anything.
        foreach (var fruit in _game.DemandedFruits.Take(_game.DemandedFruits.Count - leave).ToList())
        {
            _host.Drag(At(fruit), Target);
            Assert.True(_host.RunUntil(() => fruit.IsBlendered, 2));
            _host.Run(0.7f);
        }
    }

    private void TapStartWhenUp(float after = 0)
    {
        Assert.True(_host.RunUntil(() => Blender.IsWaitingForStart, 5), "the start button did not come up");
        // The extra time lets a test play a slow child: with after at 12 the tap comes 12.3
        // seconds after the button came up.
        _host.Run(0.3f + after);
        _host.Tap(Blender._startButton.Node.Position);
        _host.Step();
        Assert.False(Blender.IsWaitingForStart, "the tap did not start the blender");
    }

    [Fact]
    public void A_slow_child_can_still_start_the_last_juice_and_win()
    {
        // Makes all juices but the last, which is played separately below because its tap comes
        // late.
        for (var order = 0; order < Minigame_FruitJuice.INDICATOR_COUNT - 1; order++)
        {
            WaitForOrder();
            DropOrder();
            TapStartWhenUp();
        }
        WaitForOrder();
        DropOrder();
        // long after the finishing action has run, the button still makes the juice
        TapStartWhenUp(after: 12f);
        Assert.True(_host.RunUntil(() => _result == MiniGameBase.GameResultWin, 30), "the last juice never came");
        Assert.Equal(Minigame_FruitJuice.INDICATOR_COUNT, _game.CurrentScore);
    }

    [Fact]
    public void The_last_two_fruits_dropped_together_complete_the_order_once_and_each_is_greyed()
    {
        WaitForOrder();
        DropOrder(leave: 2);
        var last = _game.DemandedFruits.TakeLast(2).ToList();
        // Each fruit gets a finger of its own, so both can be held at the same time.
        var fingers = last.Select(_ => _host.NewFinger()).ToList();
        for (var i = 0; i < 2; i++)
        {
            _host.Press(fingers[i], _host.ToScreen(At(last[i])));
        }
        _host.Step();
        for (var step = 1; step <= 12; step++)
        {
            for (var i = 0; i < 2; i++)
            {
                // At reads the fruit's present place, not where it started, so each step covers a
                // share of the way that is left. The last step has a factor of 12/12 and puts the
                // finger exactly on the target.
                var p = Vector3.Lerp(At(last[i]), Target, step / 12f);
                _host.Move(fingers[i], _host.ToScreen(p));
            }
            _host.Step();
        }
        // The fingers lift three frames apart, so the second fruit is let go shortly after the
        // first instead of in the same frame.
        _host.Release(fingers[0], _host.ToScreen(Target));
        _host.Step(3);
        _host.Release(fingers[1], _host.ToScreen(Target));
        Assert.True(_host.RunUntil(() => last.All(f => f.IsBlendered), 2));
        _host.Run(1f);

        // Two fruits finished the order, yet the score may rise only once.
        Assert.Equal(1, _game.CurrentScore);
        // Gathers the visible fruit pictures from the message boxes of all the children, so the
        // test need not know which child placed the order. A greyed picture is one with an alpha
        // below 1.
        var pictures = _game._children.SelectMany(c => c._messageBox._demandedFruitsContainer.Children)
            .Select(n => n.RequireComponent<SpriteRenderer>()).Where(r => r.Node.ActiveInHierarchy).ToList();
        foreach (var fruit in last)
        {
            Assert.Contains(pictures, p => p.Sprite == fruit.LittleVersion && p.Color.A < 1f);
        }
    }

    [Fact]
    public void Fruits_that_rode_the_rocking_jug_come_back_upright_and_follow_the_finger()
    {
        WaitForOrder();
        // the blender rocks its jug now and then while it waits; the fruits drop in while it does
        Assert.True(_host.RunUntil(() => MathF.Abs(JugTilt) > 3f, 20), "the jug never rocked");
        DropOrder();
        TapStartWhenUp();
        WaitForOrder();
        // Looks at all fruits and not just the ordered ones, as a lean left over from the jug
        // would show here as an angle other than 0.
        Assert.All(_game._fruits, f => Assert.Equal(0f, f.Node.LocalEulerAngles.Z, 0.01f));
        var fruit = _game._fruits.First(f => !_game.DemandedFruits.Contains(f));
        var from = At(fruit);
        var finger = _host.NewFinger();
        _host.Press(finger, _host.ToScreen(from));
        _host.Step();
        _host.Move(finger, _host.ToScreen(from + new Vector3(0, 2f, 0)));
        _host.Step(2);
        // The finger went up two units, so the fruit must now be within 0.05 of the point two
        // units above its start.
        Assert.True(Vector3.Distance(from + new Vector3(0, 2f, 0), At(fruit)) < 0.05f);
        _host.Release(finger, _host.ToScreen(from + new Vector3(0, 2f, 0)));
        _host.Step();
    }

    /// <summary>
    /// A sound played exactly at the given time is included, so take the time just before the
    /// action under test.
    /// </summary>
    private List<string> Played(double since) => [.. _host.World.Audio.History.Where(h => h.Time >= since).Select(h => h.Name)];

    [Fact]
    public void A_fruit_held_when_the_order_completes_leaves_the_finger_and_its_trail_stops()
    {
        WaitForOrder();
        DropOrder(leave: 1);
        // DropOrder took the fruits from the front, so the one still missing is the last in the
        // list.
        var last = _game.DemandedFruits[^1];
        _host.Drag(At(last), Target);
        // while the last fruit drops into the jug, another finger picks up a fruit that was not ordered
        var held = _game._fruits.First(f => !_game.DemandedFruits.Contains(f) && f.state == ItemDrag.DragState.Ready);
        var home = At(held);
        var finger = _host.NewFinger();
        _host.Press(finger, _host.ToScreen(home));
        _host.Step();
        // Carries the fruit well away from home, so that the jump back can be told from a fruit
        // that never moved.
        _host.Move(finger, _host.ToScreen(home + new Vector3(1.5f, 1.5f, 0)));
        _host.Step(2);
        Assert.True(held.IsHeld);
        Assert.True(_game.SC_ParticleTrail!.isOn);

        // The score marks the moment the order completes. The finger is still down then, so it is
        // the game that has to take the fruit from it.
        Assert.True(_host.RunUntil(() => _game.CurrentScore == 1, 2));
        _host.Step();
        Assert.False(held.IsHeld);
        Assert.False(_game.SC_ParticleTrail.isOn, "the drag trail goes on without a finger");
        Assert.True(_host.RunUntil(() => Vector3.Distance(At(held), home) < 0.01f, 1), "the fruit did not jump home");
        // The late release comes from a finger that no longer holds anything: the fruit must stay
        // hidden and at home.
        _host.Release(finger, _host.ToScreen(home + new Vector3(1.5f, 1.5f, 0)));
        _host.Step(2);
        Assert.Equal(ItemDrag.DragState.Hidden, held.state);
        Assert.True(Vector3.Distance(At(held), home) < 0.01f);
    }

    [Fact]
    public void The_start_button_stays_on_the_blender_and_only_its_switch_changes()
    {
        var button = Blender._startButton;
        WaitForOrder();
        Assert.True(button.Node.ActiveInHierarchy);
        // While fruits are awaited the button can be seen but is switched off, and so is its
        // collider.
        Assert.False(button.Enabled);
        Assert.False(button._buttonCollider2D!.Enabled);
        DropOrder();
        Assert.True(_host.RunUntil(() => Blender.IsWaitingForStart, 5), "the start button did not come up");
        Assert.True(button.buttonEnabled && button._buttonCollider2D!.Enabled);
        _host.Run(0.8f);
        Assert.True(_host.World.Tweens.IsTweening(button.Node), "the button does not blink");

        _host.Tap(button.Node.Position);
        Assert.True(button.Node.ActiveInHierarchy, "the button went away with the tap");
        Assert.False(button.buttonEnabled);
        Assert.False(button._buttonCollider2D!.Enabled);
        // the blink is over and the button rests at its own size
        Assert.False(_host.World.Tweens.IsTweening(button.Node));
        // A blink cut short in mid-swing could leave the button at a wrong size, so the scale is
        // compared with its resting one.
        Assert.Equal(button.RestScale, button.Node.LocalScale);
    }

    [Fact]
    public void A_tap_on_an_ordered_fruit_shows_its_own_way_into_the_blender_at_once_and_a_tap_on_another_fruit_none()
    {
        WaitForOrder();
        var gestures = new List<(Vector3 From, Vector3? To)>();
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even when an assertion fails.
        ChildHelper.GestureShown += Record;
        try
        {
            // Taps each ordered fruit in turn and then one that was not ordered, which must give
            // no hint.
            foreach (var fruit in _game.DemandedFruits.Append(_game._fruits.First(f => !_game.DemandedFruits.Contains(f))))
            {
                // Emptied before each tap, so Single counts the gestures of this fruit alone.
                gestures.Clear();
                var from = fruit.HelpPoint();
                _host.Tap(new Vector3(from, 0));
                _host.Step();
                if (!_game.DemandedFruits.Contains(fruit))
                {
                    Assert.Empty(gestures);
                    Assert.False(ChildHelper.IsShowing);
                    continue;
                }
                var (start, end) = Assert.Single(gestures);
                Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), from) < 0.3f);
                Assert.Equal(Blender.HelpPoint(), new Vector2(end!.Value.X, end.Value.Y));
                // The fruit must be home before the next tap, or the two would overlap.
                Assert.True(_host.RunUntil(() => fruit.state == ItemDrag.DragState.Ready, 2), "the tapped fruit did not go home");
            }
        }
        finally
        {
            ChildHelper.GestureShown -= Record;
        }

        void Record(Vector3 from, Vector3? to) => gestures.Add((from, to));
    }

    [Fact]
    public void An_ordered_fruit_over_the_blender_pops_once_and_grows_it_and_the_closed_blender_does_not_react()
    {
        WaitForOrder();
        var fruit = _game.DemandedFruits[0];
        var finger = _host.NewFinger();
        var since = _host.World.Time.Now;
        _host.Press(finger, _host.ToScreen(At(fruit)));
        _host.Step();
        for (var i = 1; i <= 10; i++)
        {
            _host.Move(finger, _host.ToScreen(Vector3.Lerp(At(fruit), Target, i / 10f)));
            _host.Step();
        }
        // A further small move over the blender must not set off a second pop; the 0.2 seconds
        // also give the growth time to finish.
        _host.Move(finger, _host.ToScreen(Target + new Vector3(0.1f, 0, 0)));
        _host.Run(0.2f);
        Assert.Equal(ItemBlender_FruitJuice.HoverScale, Blender.Node.LocalScale.X, 3);
        Assert.Single(Played(since), n => n == Minigame_FruitJuice.SfxName.BlenderHover);
        _host.Release(finger, _host.ToScreen(Target));
        _host.Step();

        Blender.StopTakingFruits();
        // Reset by hand, so that any growth seen afterwards can only come from the closed blender
        // reacting.
        Blender.Node.LocalScale = Vector3.One;
        var other = _game.DemandedFruits[1];
        // Taken anew, so the pop of the first fruit is not counted against the second.
        since = _host.World.Time.Now;
        _host.Drag(At(other), Target);
        Assert.DoesNotContain(Minigame_FruitJuice.SfxName.BlenderHover, Played(since));
        Assert.Equal(1f, Blender.Node.LocalScale.X, 3);
    }
}
