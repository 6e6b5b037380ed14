/*
 * Plays the travel game from its first wish: the constructor runs the scene until the traveller
 * can take a product, so each test starts with a wish open. The products ride on moving belts, so
 * a test picks or waits for one in view and taps where it is at that moment. Wished is worked out
 * from the traveller's current placeID at each read, and tests keep it in a local because a
 * successful take changes the wish.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Games.Travel;
using State = Honeypaw.Games.Travel.ItemProduct_Travel.ProductState;

namespace Honeypaw.Games.Tests;

/// <summary>The travel game's taps, wishes and hint, on its real scene driven by touches.</summary>
public sealed class TravelTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly MiniGame_Travel _game;

    public TravelTests()
    {
        _host = new HeadlessHost(1280, 720);
        _game = GameStage.Load<MiniGame_Travel>(_host, new TravelScene());
        Assert.True(_host.RunUntil(() => _game.SC_ItemChar.canTake, 15), "the first wish did not come");
    }

    public void Dispose() => _host.Dispose();

    private ItemChar_Travel Traveller => _game.SC_ItemChar;

    private ItemProduct_Travel Wished => _game.arrayItemProducts.Single(p => p.objectID == Traveller.placeID);

    /// <summary>A ready product in the middle of its belt, well inside the window.</summary>
    private static bool InView(ItemProduct_Travel p) => p.IsReady && MathF.Abs(p.Node.LocalPosition.X) < 4f;

    private int Heard(string name) => _host.World.Audio.History.Count(h => h.Name == name);

    [Fact]
    public void A_wrong_product_tapped_shakes_red_where_it_is_and_its_belt_goes_on_while_the_wished_one_flies_into_the_suitcase()
    {
        var wrong = _game.arrayItemProducts.First(p => p != Wished && InView(p));
        // The history keeps earlier sounds too, so the count is compared before and after: a wrong
        // tap must not add the spoken try-again.
        var tryAgain = Heard("fx_tx_try_again");
        _host.Tap(wrong.Node.Position);
        _host.Step();
        Assert.Equal(State.Refused, wrong.state);
        Assert.Equal(Color.Red, wrong.SR_Body!.Color);
        // Read one step after the tap. A different value once the product is ready again shows
        // that it has moved along with its belt.
        var x = wrong.Node.LocalPosition.X;
        Assert.True(_host.RunUntil(() => wrong.IsReady, 1));
        Assert.NotEqual(x, wrong.Node.LocalPosition.X);
        Assert.Equal(Color.White, wrong.SR_Body.Color);
        Assert.Equal(tryAgain, Heard("fx_tx_try_again"));

        var wished = Wished;
        Assert.True(_host.RunUntil(() => InView(wished), 20), "the wished product did not come by");
        var finished = 0;
        Traveller.CallBack += (m, _) => finished += m == ItemPlaceBase.PlaceMessage.Finished ? 1 : 0;
        _host.Tap(wished.Node.Position);
        _host.Step();
        Assert.Equal(State.Taken, wished.state);
        Assert.False(Traveller.canTake);
        // a second tap during the take does nothing
        var other = _game.arrayItemProducts.FirstOrDefault(p => p != wished && InView(p));
        // Whether another product is in view just now depends on the belts, so the second tap is
        // tried only if there is one.
        if (other is not null)
        {
            _host.Tap(other.Node.Position);
            _host.Step();
            Assert.True(other.IsReady);
        }
        // After 1.2 s the take is over and placeID has moved on. The next wish, due 1.95 s after
        // the tap, is then about 0.75 s away, within the 1.5 s allowed below.
        _host.Run(1.2f);
        Assert.Equal(1, finished);
        Assert.False(wished.Node.ActiveSelf);
        Assert.NotEqual(wished.objectID, Traveller.placeID);
        // the next wish pops up 1.95 s after the tap
        Assert.True(_host.RunUntil(() => Traveller.canTake, 1.5f));
    }

    [Fact]
    public void When_the_hint_is_due_the_belts_halt_as_the_wished_product_passes_the_middle_and_the_hand_taps_on_it()
    {
        var wished = Wished;
        using var gestures = new HintGestures();
        Assert.True(_host.RunUntil(() => gestures.Shown.Count > 0, 40), "no hint came");
        var (from, to) = gestures.Shown[0];
        // A gesture without an end point is a tap on the spot; a drag would carry its target here.
        Assert.Null(to);
        Assert.True(MathF.Abs(wished.Node.LocalPosition.X) <= MiniGame_Travel.HintBand);
        Assert.Equal(new Vector2(wished.Node.Position.X, wished.Node.Position.Y), new Vector2(from.X, from.Y));

        // ToList fixes the positions now. A lazy query would be read only after the run and would
        // compare the later positions with themselves.
        var before = _game.arrayItemProducts.Select(p => p.Node.LocalPosition).ToList();
        _host.Run(1f);
        Assert.Equal(before, _game.arrayItemProducts.Select(p => p.Node.LocalPosition));

        // the child taps what the hand shows, and the belts go on
        _host.Tap(wished.Node.Position);
        _host.Step();
        Assert.Equal(State.Taken, wished.state);
        // The taken product is no longer ready and is left out, since it flies to the suitcase and
        // would count as movement even if the belts stood still.
        var rest = _game.arrayItemProducts.Where(p => p.IsReady).ToList();
        var xs = rest.Select(p => p.Node.LocalPosition.X).ToList();
        _host.Run(1f);
        Assert.NotEqual(xs, rest.Select(p => p.Node.LocalPosition.X));
    }
}
