/*
 * Plays the second rocket mini-game on a headless host, with simulated fingers and stepped time,
 * and checks its drags, hints, sounds and timed animations. A test builds its own host and loads
 * the scene through Load; the gem tests then wait in FirstDemand until the round can be played.
 * Touches are aimed at an item's HelpPoint, and asserts read the live game objects between runs.
 * Sounds, the hint hand and the cart's IsPlaced flag are reached through static members, so the
 * game must be loaded before the first two are queried.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Games.RocketAdventurePart2;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public class RocketAdventurePart2Tests
{
    private static Minigame_RocketAdventurePart2 Load(HeadlessHost host) =>
        GameStage.Load<Minigame_RocketAdventurePart2>(host, new RocketAdventurePart2Scene());

    /// <summary>
    /// Help points are flat while the host takes world points, so the point is put on the z = 0
    /// plane.
    /// </summary>
    private static Vector3 At(Vector2 p) => new(p, 0);

    /// <summary>Runs the opening until the cloud asks for the first gem and every gem of the round floats at its spot.</summary>
    private static ItemGem_RocketAdventurePart2 FirstDemand(HeadlessHost host, Minigame_RocketAdventurePart2 game)
    {
        // A demand alone is not enough: the cart's placeID must already match the asked-for gem's
        // objectID, and the spawned gems must have reached Ready. Running out of the 25 allowed
        // fails the test here, not later in a confusing place.
        Assert.True(host.RunUntil(() => game.DemandedGem is { } g && game._gemCart.placeID == g.objectID
            && game.SpawnedGems.All(s => s.state == ItemDrag.DragState.Ready), 25));
        // The wait above passes only with a non-null demand, so the null override holds.
        return game.DemandedGem!;
    }

    [Fact]
    public void The_cart_and_its_words_follow_one_another_and_the_hint_starts_at_the_asked_for_gem()
    {
        using var host = new HeadlessHost(1024, 768);
        var game = Load(host);
        var words = new List<string>();
        // Subscribed before any time runs, so the cart's first word is caught too; the Equal below
        // checks the order as well as the words.
        game._gemCart.CallBack += (w, _) => words.Add(w);
        // no gem is asked for yet: a hint has nothing to show
        host.Run(8f);
        ChildHelper.Trigger_Help();
        host.Step();
        Assert.False(ChildHelper.IsShowing);

        var gem = FirstDemand(host, game);
        // Distinct guards against one gem object filling two places in the round, which a plain
        // count of three would not notice.
        Assert.True(ItemGem_RocketAdventurePart2.FlyInSeconds > 0 && game.SpawnedGems.Distinct().Count() == 3);
        host.Tap(At(gem.HelpPoint()));
        Assert.True(host.RunUntil(() => ChildHelper.IsShowing, 0.5f));
        var hand = ChildHelper.Instance!.TR_Hand.Position;
        Assert.True(Vector2.Distance(new Vector2(hand.X, hand.Y), gem.HelpPoint()) < 0.5f);

        host.Run(1f);
        // HelpPoint is read again after the wait because the gem may have moved since the tap.
        host.Drag(At(gem.HelpPoint()), At(game._gemCart.HelpPoint()), frames: 10);
        Assert.True(host.RunUntil(() => words.Count == 4, 3));
        Assert.Equal(["instantly", "catch", "hide", "finish"], words);
        // One gem delivered means one step of progress, and the delivered gem must leave the
        // array.
        Assert.Equal(1, game.SC_ProgressIndicator.AddedCount);
        Assert.DoesNotContain(gem, game._arrayGems);
    }

    [Fact]
    public void A_wrong_gem_held_while_the_right_one_is_taken_goes_home_at_rest_and_looks_like_the_others_later()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var right = FirstDemand(host, game);
        var wrong = game.SpawnedGems.First(g => g != right);
        // Read before the finger touches the gem, so it is the resting order the gem has to get
        // back.
        var restOrder = wrong._visual.SortingOrder;

        // one finger holds the wrong gem in the air while another puts the right one in the cart
        var holder = host.NewFinger();
        var grab = At(wrong.HelpPoint());
        host.Press(holder, host.ToScreen(grab));
        host.Step();
        // The finger moves half a unit and stays down; it is released only after the checks on the
        // gem's return.
        host.Move(holder, host.ToScreen(grab + new Vector3(0.5f, -0.5f, 0)));
        host.Step(10);
        Assert.True(wrong.IsHeld);
        host.Drag(At(right.HelpPoint()), At(game._gemCart.HelpPoint()), frames: 10);
        host.Run(0.6f);

        // The holding finger is still pressed here, so the gem was let go by the game itself when
        // the right one was taken.
        Assert.False(wrong.IsHeld);
        Assert.Equal(wrong.defaultScale, wrong.Node.LocalScale.X, 3);
        Assert.Equal(SortingLayers.Game, wrong._visual.SortingLayerName);
        Assert.Equal(restOrder, wrong._visual.SortingOrder);
        Assert.True(Vector2.Distance(new Vector2(wrong.Node.Position.X, wrong.Node.Position.Y), wrong.InAirPos) < 0.01f);
        // The late release belongs to a gem no longer held; it must not bring it back, and the gem
        // ends Hidden.
        host.Release(holder, host.ToScreen(grab));
        host.Step();
        Assert.Equal(ItemDrag.DragState.Hidden, wrong.state);
    }

    [Fact]
    public void A_new_play_shows_the_cart_shadow_and_a_cart_grabbed_in_its_first_second_never_breathes()
    {
        // The flag is static and outlives a game, so true stands for what an earlier play left
        // behind. It has to be set before Load, since the check is that loading and the first
        // frame clear it.
        CartAsDragable_RocketAdventurePart2.IsPlaced = true;
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        host.Step();
        Assert.False(CartAsDragable_RocketAdventurePart2.IsPlaced);

        var cart = game._gemCart;
        Assert.True(host.RunUntil(() => cart.HasArrived, 10));
        cart.ConverToDragable(out var drag);
        var shadow = cart.Shadow!;
        // Only 0.3 s pass before the grab, which keeps it inside the first second after the
        // conversion.
        host.Run(0.3f);
        var finger = host.NewFinger();
        var grab = At(drag.HelpPoint());
        host.Press(finger, host.ToScreen(grab));
        host.Step();
        host.Move(finger, host.ToScreen(grab + new Vector3(0.2f, 0.1f, 0)));
        // With the 0.3 s before the press this reaches about 1.8 s, well past that first second; a
        // breathing cart would show a scale other than 1.
        host.Run(1.5f);
        Assert.True(drag.IsHeld);
        Assert.Equal(1f, drag.Node.LocalScale.X, 3);

        // let go on empty ground: it comes home with its shadow and breathes from then on
        host.Release(finger, host.ToScreen(grab + new Vector3(0.2f, 0.1f, 0)));
        host.Run(1.5f);
        Assert.True(shadow.ActiveSelf);
        Assert.Equal(ItemDrag.DragState.Ready, drag.state);
    }

    [Fact]
    public void The_bear_and_the_cart_landing_in_the_same_moment_call_the_hood_once()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var rocket = game._rocket;
        Assert.True(host.RunUntil(() => game._gemCart.HasArrived, 10));
        // The gem rounds are skipped, so the test switches the rocket on and converts the cart by
        // hand.
        rocket.Node.SetActive(true);
        game._gemCart.ConverToDragable(out var cart);
        var bear = game._character;

        // Both takes come with no step between them, so the two landings run side by side and
        // either could call the hood.
        rocket.Take(bear);
        rocket.Take(cart);
        Assert.True(host.RunUntil(() => rocket.Hood.Node.ActiveSelf, 4));
        // Stops just after the moment of the hood's sound; a second call would leave two sources
        // with that sound and make the count 2.
        host.Run(RocketHood_RocketAdventurePart2.PiuAt + 0.05f);
        var piu = ManagerSounds.Instance!.arrayItemAudioSources
            .Count(s => s.state != SOURCE_STATE.PASSIVE && s.dataSound?.soundName == Minigame_RocketAdventurePart2.SfxName.RocketHoodSpawnPiu);
        Assert.Equal(1, piu);
        Assert.True(rocket.NeedHood);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Counts sources that are not passive, so a sound drops out once its source goes passive.
    /// Callers therefore take a count beforehand and compare with it plus one.
    /// </summary>
    private static int Playing(string sound) =>
        ManagerSounds.Instance!.arrayItemAudioSources.Count(a => a.state != SOURCE_STATE.PASSIVE && a.dataSound?.soundName == sound);

    /// <summary>A finger takes <paramref name="item"/> over <paramref name="to"/>, stays there <paramref name="seconds"/> and lets go.</summary>
    private static void HoldOver(HeadlessHost host, ItemDrag item, Vector2 to, float seconds, Action whileOver)
    {
        var finger = host.NewFinger();
        var from = At(item.HelpPoint());
        host.Press(finger, host.ToScreen(from));
        host.Step();
        // One move per frame in tenths of the way: i = 3 puts the finger at 30 % and i = 10
        // exactly on the target. The float divisor matters, as integer division would give 0 until
        // the last step.
        for (var i = 1; i <= 10; i++)
        {
            host.Move(finger, host.ToScreen(Vector3.Lerp(from, At(to), i / 10f)));
            host.Step();
        }
        host.Run(seconds);
        // Runs while the finger is still down, because the release ends the hover being checked.
        whileOver();
        host.Release(finger, host.ToScreen(At(to)));
        host.Step();
    }

    /// <summary>Taps <paramref name="item"/> where it rests and returns the one gesture the hint hand starts at once.</summary>
    private static (Vector2 From, Vector2 To) TapFor(HeadlessHost host, ItemDrag item)
    {
        var shown = HintGestures.During(() =>
        {
            host.Tap(At(item.HelpPoint()));
            host.Step();
        });
        // Single fails on no gesture as well as on two, so a tap that starts a second hint is
        // caught.
        var (from, to) = Assert.Single(shown);
        host.Run(0.7f);
        // A gesture without an end point would throw here, so this helper suits only hints that
        // lead somewhere.
        return (Flat(from), Flat(to!.Value));
    }

    [Fact]
    public void A_tapped_item_is_shown_the_way_of_the_moment_and_the_places_swell_with_a_pop_while_an_item_hovers()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var cart = game._gemCart;
        var cartVisual = cart._visual;
        var rounds = 0;
        while (game.CollectingGems)
        {
            var gem = FirstDemand(host, game);
            // The hint and hover checks run in the first round only; later rounds just deliver the
            // gem to move the game on.
            if (rounds++ == 0)
            {
                // a tap on another gem shows nothing; a tap on the asked-for one shows its way into the cart
                var other = game.SpawnedGems.First(g => g != gem);
                Assert.Empty(HintGestures.During(() =>
                {
                    host.Tap(At(other.HelpPoint()));
                    host.Step();
                }));
                host.Run(0.7f);
                // the picture stops floating when the gem is touched: the hand starts at the gem itself
                var home = Flat(gem.Node.Position);
                var (from, to) = TapFor(host, gem);
                Assert.True(Vector2.Distance(from, home) < 0.05f);
                Assert.Equal(cart.HelpPoint(), to);

                // the cart's picture swells to 1.2 in 0.12 s with one pop, however long the gem stays over it
                var pops = Playing(ItemPlace_RocketAdventurePart2.HoverSound);
                HoldOver(host, gem, cart.HelpPoint(), 0.5f, () =>
                {
                    Assert.Equal(ItemPlace_RocketAdventurePart2.HoverScale, cartVisual.LocalScale.X, 2);
                    Assert.Equal(pops + 1, Playing(ItemPlace_RocketAdventurePart2.HoverSound));
                });
            }
            else
            {
                host.Drag(At(gem.HelpPoint()), At(cart.HelpPoint()), frames: 10);
            }
            // Hidden alone could also mean a gem that vanished, so the cart's own list must hold
            // it too.
            Assert.True(host.RunUntil(() => gem.state == ItemDrag.DragState.Hidden && cart.pickedGems.Contains(gem), 1));
            // the cart's last word comes 1.3 s after the take
            host.Run(1.4f);
        }
        // After the last delivery the cart's picture must be back from its hover scale to 1.
        Assert.Equal(1f, cartVisual.LocalScale.X, 2);

        var rocket = game._rocket;
        var bear = game._character;
        // Waiting until the hint hand is gone keeps a running hint from mixing with the gestures
        // recorded next.
        Assert.True(host.RunUntil(() => game.DragableGemCart is { state: ItemDrag.DragState.Ready } && bear.state == ItemDrag.DragState.Ready
            && !ChildHelper.IsShowing, 20));
        var dragCart = game.DragableGemCart!;
        host.Run(1.2f);
        // the bear and the cart carry the rocket's id: a tap on either shows the cart first, then the bear once the cart is in
        Assert.Equal(dragCart.HelpPoint(), TapFor(host, bear).From);
        var cartHome = dragCart.HelpPoint();
        var (cartFrom, cartTo) = TapFor(host, dragCart);
        Assert.True(Vector2.Distance(cartFrom, cartHome) < 0.05f);
        Assert.Equal(rocket.HelpPoint(), cartTo);

        // On the rocket it is the lower part that swells, so that transform is measured, and the
        // cart is held three units below the rocket's help point.
        var lower = rocket._lowerTransform;
        var rocketPops = Playing(ItemPlace_RocketAdventurePart2.HoverSound);
        HoldOver(host, dragCart, rocket.HelpPoint() - new Vector2(0, 3), 0.3f, () =>
        {
            Assert.Equal(ItemPlace_RocketAdventurePart2.HoverScale, lower.LocalScale.X, 2);
            Assert.Equal(rocketPops + 1, Playing(ItemPlace_RocketAdventurePart2.HoverSound));
        });
        Assert.True(host.RunUntil(() => dragCart.isPlacedInRocket, 2));
        host.Run(1f);
        var bearHome = bear.HelpPoint();
        // The same tap that pointed at the cart earlier must now start at the bear, since the cart
        // is in.
        var (bearFrom, _) = TapFor(host, bear);
        Assert.True(Vector2.Distance(bearFrom, bearHome) < 0.05f);

        host.Drag(At(bear.HelpPoint()), At(rocket.HelpPoint() - new Vector2(0, 3)), frames: 10);
        var hood = rocket.Hood;
        // The hood may be touched only when it is Ready, active along with its parents, and needed
        // by the rocket.
        Assert.True(host.RunUntil(() => hood.state == ItemDrag.DragState.Ready && hood.Node.ActiveInHierarchy && rocket.NeedHood, 6));
        host.Run(1f);
        var hoodHome = hood.HelpPoint();
        var (hoodFrom, hoodTo) = TapFor(host, hood);
        Assert.True(Vector2.Distance(hoodFrom, hoodHome) < 0.05f);
        Assert.Equal(rocket.HelpPoint(), hoodTo);
    }

    [Fact]
    public void A_vanishing_gem_drops_to_the_scenery_layer_and_the_rocket_shadow_shrinks_before_it_goes()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var gem = FirstDemand(host, game);
        var (layer, order) = (gem._visual.SortingLayerName, gem._visual.SortingOrder);
        gem.Hide();
        // No frame runs between Hide and this check, so the layer and order must change within the
        // call itself.
        Assert.Equal(SortingLayers.Environment, gem._visual.SortingLayerName);
        Assert.Equal(ItemGem_RocketAdventurePart2.HideOrder, gem._visual.SortingOrder);
        host.Run(1.05f);
        Assert.False(gem.Node.ActiveSelf);
        // Once inactive, the gem has its former layer and order again, so the change lasts only
        // while it vanishes.
        Assert.Equal((layer, order), (gem._visual.SortingLayerName, gem._visual.SortingOrder));

        var shadow = game._rocket._shadow!;
        shadow.SetActive(true);
        shadow.LocalScale = Vector3.One;
        game._rocket.HideShadow();
        host.Run(1f);
        Assert.True(shadow.ActiveSelf);
        // After 1 s the scale must be strictly between its start of 1 and its end of 0.35:
        // shrinking, but not finished. By 2.05 s the shadow is off.
        Assert.InRange(shadow.LocalScale.X, 0.36f, 0.99f);
        host.Run(1.05f);
        Assert.False(shadow.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(0.35f, 0.35f, 0), shadow.LocalScale) < 1e-4f);
    }
}
