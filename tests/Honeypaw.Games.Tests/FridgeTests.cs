/*
 * Plays the fridge game, in which a visitor wishes for one product at a time, on a headless host.
 * The constructor loads the scene and waits until the visitor accepts products, so each test
 * starts with a wish on show. Some tests set product states by hand and ask GetFreeSprite for the
 * next wish; others drag, hold or tap products and follow them through Ready, Dragging, Refused,
 * Taken and Used. The seeded test builds hosts of its own and leaves the shared one idle.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.Fridge;
using ZekoLibs;
using State = Honeypaw.Games.Fridge.ItemProduct_Fridge.ProductState;

namespace Honeypaw.Games.Tests;

public sealed class FridgeTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly MiniGame_Fridge _game;

    public FridgeTests()
    {
        _host = new HeadlessHost(1280, 720);
        _game = GameStage.Load<MiniGame_Fridge>(_host, new FridgeScene());
        // the visitor has walked in and shows its first wish
        Assert.True(_host.RunUntil(() => _game.SC_ItemChar.canTake, 10));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up afresh at each read, so it changes when the visitor picks a new wish; a test that
    /// needs the old one must keep it in a local. Single throws unless exactly one product carries
    /// the wished id.
    /// </summary>
    private ItemProduct_Fridge Wished => _game.arrayItemProducts.Single(p => p.objectID == _game.SC_ItemChar.placeID);

    [Theory]
    [InlineData(State.Dragging)]
    [InlineData(State.Refused)]
    public void A_wish_is_never_a_product_that_is_held_or_on_its_way_home_while_one_rests_on_its_shelf(int busy)
    {
        var products = _game.arrayItemProducts.ToList();
        var resting = products[0];
        // The first product is left resting, which makes it the only valid answer below.
        foreach (var p in products.Skip(1))
        {
            p.SetState(busy);
        }
        // One call could name the resting product by luck; twenty equal answers show that the
        // choice does not vary.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(resting.objectID, _game.GetFreeSprite()?.Name);
        }
        // with none resting, the wish is still one not given
        resting.SetState(State.Used);
        // The resting product is now used up, and the rest are still held or on their way home, so
        // the choice has to fall back on those.
        Assert.Contains(_game.GetFreeSprite()?.Name, products.Skip(1).Select(p => p.objectID));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_product_held_by_the_child_while_the_visitor_picks_a_new_wish_is_never_that_wish(int seed)
    {
        using var host = new HeadlessHost(1280, 720, seed);
        var game = GameStage.Load<MiniGame_Fridge>(host, new FridgeScene());
        var character = game.SC_ItemChar;
        // Stops one short of WishCount because each round gives one product and then looks at the
        // wish that follows it.
        for (var wish = 1; wish < MiniGame_Fridge.WishCount; wish++)
        {
            Assert.True(host.RunUntil(() => character.canTake, 10), $"wish {wish} never showed");
            var wished = game.arrayItemProducts.Single(p => p.objectID == character.placeID);
            // Both points lie above the nodes' own positions: the grab 0.6 above the product's,
            // the drop 2.5 above the visitor's.
            host.Drag(wished.Node.Position + new Vector3(0, 0.6f, 0), character.Node.Position + new Vector3(0, 2.5f, 0));
            Assert.True(host.RunUntil(() => wished.state == State.Taken, 1));

            // another product is picked up and held while the visitor walks away and thinks of the next wish
            var held = game.arrayItemProducts.First(p => p.state == State.Ready);
            var finger = host.NewFinger();
            var at = host.ToScreen(held.Node.Position + new Vector3(0, 0.6f, 0));
            host.Press(finger, at);
            host.Step(2);
            Assert.Equal(State.Dragging, held.state);
            Assert.True(host.RunUntil(() => wished.state == State.Used, 10), "the visitor never walked away");
            Assert.NotEqual(held.objectID, character.SR_IconProduct.Sprite?.Name);
            // Let go where it was pressed, the product goes home. The wait for Ready matters
            // because the next round may wish for this product or pick it up again.
            host.Release(finger, at);
            Assert.True(host.RunUntil(() => held.state == State.Ready, 2));
        }
    }

    [Fact]
    public void Every_product_grows_onto_its_shelf_with_the_fridge_pop()
    {
        // The history reaches back to the start of the scene, so it holds the sounds played while
        // the constructor was waiting.
        var heard = _host.World.Audio.History.Select(h => h.Name).ToList();
        Assert.Equal(_game.arrayItemProducts.Count, heard.Count(n => n == "farm-item-show"));
    }

    [Fact]
    public void When_every_product_has_been_given_there_is_no_wish_left()
    {
        foreach (var p in _game.arrayItemProducts)
        {
            p.SetState(State.Used);
        }
        Assert.Null(_game.GetFreeSprite());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_and_release_within_one_frame_on_a_product_is_a_tap_that_sends_it_home_and_shows_the_way_of_the_wish_at_once(bool wished)
    {
        var product = wished ? Wished : _game.arrayItemProducts.First(p => p != Wished && p.state == State.Ready);
        // Kept before the tap, since the hint must start at the wished product even when another
        // one was tapped.
        var wish = Wished;
        var home = product.Node.Position;
        // Listening starts before the press, so a hint shown in the very first frame is caught.
        using var gestures = new HintGestures();
        var finger = _host.NewFinger();
        var at = _host.ToScreen(home + new Vector3(0, 0.6f, 0));
        _host.Press(finger, at);
        // No step runs between press and release, so the game meets both in the same frame.
        _host.Release(finger, at);
        _host.Step(3);

        Assert.Equal(State.Refused, product.state);
        var (from, to) = Assert.Single(gestures.Shown);
        Assert.Equal(wish.Node.Position + new Vector3(0, MiniGame_Fridge.HintStartLift, 0), from);
        Assert.Equal(new Vector3(_game.SC_ItemChar.PointForHelpHend() + new Vector2(0, MiniGame_Fridge.HintEndLift), 0), to);
        Assert.True(_host.RunUntil(() => product.state == State.Ready, 2));
        Assert.Equal(home, product.Node.Position);
    }

    [Fact]
    public void The_wished_product_dropped_on_the_visitor_is_taken_and_the_next_wish_is_another_product()
    {
        var wished = Wished;
        _host.Drag(wished.Node.Position + new Vector3(0, 0.6f, 0), _game.SC_ItemChar.Node.Position + new Vector3(0, 2.5f, 0));
        Assert.True(_host.RunUntil(() => wished.state == State.Taken, 1));

        // Used alone is not enough: canTake shows that the next wish is out, and only then does
        // placeID name it.
        Assert.True(_host.RunUntil(() => wished.state == State.Used && _game.SC_ItemChar.canTake, 10));
        Assert.False(wished.Node.ActiveSelf);
        Assert.NotEqual(wished.objectID, _game.SC_ItemChar.placeID);
        Assert.Contains(_game.arrayItemProducts, p => p.objectID == _game.SC_ItemChar.placeID && p.state == State.Ready);
    }
}
