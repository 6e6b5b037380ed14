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

    private static Vector3 At(Vector2 p) => new(p, 0);

    /// <summary>Runs the opening until the cloud asks for the first gem and every gem of the round floats at its spot.</summary>
    private static ItemGem_RocketAdventurePart2 FirstDemand(HeadlessHost host, Minigame_RocketAdventurePart2 game)
    {
        Assert.True(host.RunUntil(() => game.DemandedGem is { } g && game._gemCart.placeID == g.objectID
            && game.SpawnedGems.All(s => s.state == ItemDrag.DragState.Ready), 25));
        return game.DemandedGem!;
    }

    [Fact]
    public void The_cart_and_its_words_follow_one_another_and_the_hint_starts_at_the_asked_for_gem()
    {
        using var host = new HeadlessHost(1024, 768);
        var game = Load(host);
        var words = new List<string>();
        game._gemCart.CallBack += (w, _) => words.Add(w);
        // no gem is asked for yet: a hint has nothing to show
        host.Run(8f);
        ChildHelper.Trigger_Help();
        host.Step();
        Assert.False(ChildHelper.IsShowing);

        var gem = FirstDemand(host, game);
        Assert.True(ItemGem_RocketAdventurePart2.FlyInSeconds > 0 && game.SpawnedGems.Distinct().Count() == 3);
        host.Tap(At(gem.HelpPoint()));
        Assert.True(host.RunUntil(() => ChildHelper.IsShowing, 0.5f));
        var hand = ChildHelper.Instance!.TR_Hand.Position;
        Assert.True(Vector2.Distance(new Vector2(hand.X, hand.Y), gem.HelpPoint()) < 0.5f);

        host.Run(1f);
        host.Drag(At(gem.HelpPoint()), At(game._gemCart.HelpPoint()), frames: 10);
        Assert.True(host.RunUntil(() => words.Count == 4, 3));
        Assert.Equal(["instantly", "catch", "hide", "finish"], words);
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
        var restOrder = wrong._visual.SortingOrder;

        // one finger holds the wrong gem in the air while another puts the right one in the cart
        var holder = host.NewFinger();
        var grab = At(wrong.HelpPoint());
        host.Press(holder, host.ToScreen(grab));
        host.Step();
        host.Move(holder, host.ToScreen(grab + new Vector3(0.5f, -0.5f, 0)));
        host.Step(10);
        Assert.True(wrong.IsHeld);
        host.Drag(At(right.HelpPoint()), At(game._gemCart.HelpPoint()), frames: 10);
        host.Run(0.6f);

        Assert.False(wrong.IsHeld);
        Assert.Equal(wrong.defaultScale, wrong.Node.LocalScale.X, 3);
        Assert.Equal(SortingLayers.Game, wrong._visual.SortingLayerName);
        Assert.Equal(restOrder, wrong._visual.SortingOrder);
        Assert.True(Vector2.Distance(new Vector2(wrong.Node.Position.X, wrong.Node.Position.Y), wrong.InAirPos) < 0.01f);
        host.Release(holder, host.ToScreen(grab));
        host.Step();
        Assert.Equal(ItemDrag.DragState.Hidden, wrong.state);
    }

    [Fact]
    public void A_new_play_shows_the_cart_shadow_and_a_cart_grabbed_in_its_first_second_never_breathes()
    {
        CartAsDragable_RocketAdventurePart2.IsPlaced = true;
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        host.Step();
        Assert.False(CartAsDragable_RocketAdventurePart2.IsPlaced);

        var cart = game._gemCart;
        Assert.True(host.RunUntil(() => cart.HasArrived, 10));
        cart.ConverToDragable(out var drag);
        var shadow = cart.Shadow!;
        host.Run(0.3f);
        var finger = host.NewFinger();
        var grab = At(drag.HelpPoint());
        host.Press(finger, host.ToScreen(grab));
        host.Step();
        host.Move(finger, host.ToScreen(grab + new Vector3(0.2f, 0.1f, 0)));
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
        rocket.Node.SetActive(true);
        game._gemCart.ConverToDragable(out var cart);
        var bear = game._character;

        rocket.Take(bear);
        rocket.Take(cart);
        Assert.True(host.RunUntil(() => rocket.Hood.Node.ActiveSelf, 4));
        host.Run(RocketHood_RocketAdventurePart2.PiuAt + 0.05f);
        var piu = ManagerSounds.Instance!.arrayItemAudioSources
            .Count(s => s.state != SOURCE_STATE.PASSIVE && s.dataSound?.soundName == Minigame_RocketAdventurePart2.SfxName.RocketHoodSpawnPiu);
        Assert.Equal(1, piu);
        Assert.True(rocket.NeedHood);
    }
}
