/*
 * Checks the toy-sorting game's opening, baskets, hints and hover effects on its real scene, run
 * by a headless host. xUnit makes a new instance of the class for each test, so the constructor
 * loads a fresh game each time and Dispose ends its host. The toys on the floor are in the static
 * ActiveToys list, which outlives a game. Apart from the test of a hint without toys, each test
 * first runs the host until the opening has got as far as it needs.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Hosting;
using Honeypaw.Games.SortToys;

namespace Honeypaw.Games.Tests;

public sealed class SortToysTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Minigame_SortToys _game;

    public SortToysTests()
    {
        _host = new HeadlessHost(1280, 720);
        // a toy left on the floor by a game that was left in mid-stage
        Minigame_SortToys.ActiveToys.Add(new SortToys_ItemToy());
        // The stale toy must be in the list before this load: the first test finds the list empty
        // afterwards, which holds only if loading clears it.
        _game = GameStage.Load<Minigame_SortToys>(_host, new SortToysScene());
    }

    public void Dispose() => _host.Dispose();

    private bool BasketsOpen() => _game._baskets.All(b => b.state == ItemPlaceBase.PlaceState.Open);

    [Fact]
    public void A_hint_with_no_toy_on_the_floor_shows_nothing_and_restarts_the_countdown()
    {
        Assert.Empty(Minigame_SortToys.ActiveToys);
        // Asks for the hint directly instead of waiting for the idle time to run out. With nothing
        // to point at, the countdown must be above zero again, so that a later hint can still
        // come.
        ChildHelper.Trigger_Help();
        Assert.False(ChildHelper.IsShowing);
        Assert.True(ChildHelper.Instance!.timeWaitValue > 0);
    }

    [Fact]
    public void The_sitting_cats_animation_ends_the_opening_and_each_basket_has_a_point_for_every_toy_of_its_kind()
    {
        var toys = _game._toys.ToList();
        var cats = _game._catController;
        Assert.True(_host.RunUntil(() => cats.IsHidden, 10), "the sitting cat never vanished");
        Assert.False(cats._sittingCat.Node.ActiveSelf);
        Assert.True(_host.RunUntil(() => Minigame_SortToys.ActiveToys.Count == Minigame_SortToys.TOY_COUNT_PER_STAGE, 10), "no toys came");
        Assert.True(cats._standingCat.Node.ActiveSelf);
        Assert.True(BasketsOpen());
        // Each toy taken uses up the next point, so a basket that is to receive five toys needs
        // five points or more. The id is passed as the message to name the basket that falls
        // short.
        Assert.All(_game._baskets, b => Assert.True(b._toyPoints.Length >= toys.Count(t => t.objectID == b.placeID), b.placeID));
        Assert.Equal(2, _game._baskets.Select(b => b.placeID).Distinct().Count());
        Assert.All(toys, t => Assert.Contains(_game._baskets, b => b.placeID == t.objectID));
    }

    [Fact]
    public void Two_toys_dropped_together_land_on_two_points()
    {
        Assert.True(_host.RunUntil(BasketsOpen, 15), "the baskets did not land");
        var basket = _game._baskets[0];
        var pair = _game._toys.Where(t => t.objectID == basket.placeID).Take(2).ToArray();
        pair[0].Spawn(new Vector3(-2, -6, 0));
        pair[1].Spawn(new Vector3(2, -6, 0));
        _host.Run(0.3f);
        // No step runs between the two takes, so the second toy needs its point while the first is
        // still on its way. The index must therefore move on at the take and not at the landing,
        // or both toys would end on point 0.
        basket.Take(pair[0]);
        basket.Take(pair[1]);
        _host.Run(1f);
        Assert.Equal(basket._toyPoints[0].Position, pair[0].Node.LocalPosition);
        Assert.Equal(basket._toyPoints[1].Position, pair[1].Node.LocalPosition);
        Assert.Equal(2, basket.ToyPointsIndex);
    }

    [Fact]
    public void A_tap_on_a_toy_shows_the_way_from_that_toy_to_its_basket_at_once()
    {
        // This is the live static list and not a copy, so the condition below sees the toys as
        // they arrive.
        var active = Minigame_SortToys.ActiveToys;
        Assert.True(_host.RunUntil(() => active.Count == Minigame_SortToys.TOY_COUNT_PER_STAGE
            && active.All(t => t.state == ItemDrag.DragState.Ready), 15), "no toys came");
        var gestures = new List<(Vector3 From, Vector3? To)>();
        ChildHelper.GestureShown += Record;
        try
        {
            // Loops over a copy, so that the loop does not depend on whether a tap changes the
            // static list.
            foreach (var toy in active.ToList())
            {
                // Emptied before each tap, so that Assert.Single counts only the gestures this tap
                // caused.
                gestures.Clear();
                var from = toy.HelpPoint();
                _host.Tap(new Vector3(from, 0));
                _host.Step(2);
                var basket = _game._baskets.Single(b => b.placeID == toy.objectID);
                var (start, end) = Assert.Single(gestures);
                Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), from) < 0.5f, toy.Node.Name);
                Assert.Equal(basket.HelpPoint(), new Vector2(end!.Value.X, end.Value.Y));
                Assert.True(_host.RunUntil(() => toy.state == ItemDrag.DragState.Ready, 2), "the tapped toy did not go home");
            }
        }
        finally
        {
            // The event is static: a handler left on it would go on recording in later tests, so
            // it is taken off even when an assertion throws.
            ChildHelper.GestureShown -= Record;
        }

        void Record(Vector3 from, Vector3? to) => gestures.Add((from, to));
    }

    [Fact]
    public void A_toy_over_a_basket_pops_once_glows_and_swells_it_and_leaving_takes_both_back()
    {
        var active = Minigame_SortToys.ActiveToys;
        Assert.True(_host.RunUntil(() => active.Count == Minigame_SortToys.TOY_COUNT_PER_STAGE
            && active.All(t => t.state == ItemDrag.DragState.Ready), 15), "no toys came");
        var toy = active[0];
        var basket = _game._baskets.Single(b => b.placeID == toy.objectID);
        // The audio history also holds the sounds of the opening, so only those from this moment
        // on are searched for the pop.
        var since = _host.World.Time.Now;
        var finger = _host.NewFinger();
        var from = toy.Node.Position;
        var over = new Vector3(basket.HelpPoint(), 0);
        _host.Press(finger, _host.ToScreen(from));
        _host.Step();
        // over the top of the room, so that the way never crosses the other basket
        var high = new Vector3(from.X, over.Y + 5f, 0);
        Vector3[] legs = [from, high, high with { X = over.X }, over];
        // Three legs of eight moves, with a step after each, make 24 small drags instead of one
        // jump. At i = 8 the Lerp gives the leg's end exactly, which is where the next leg starts.
        for (var leg = 1; leg < legs.Length; leg++)
        {
            for (var i = 1; i <= 8; i++)
            {
                _host.Move(finger, _host.ToScreen(Vector3.Lerp(legs[leg - 1], legs[leg], i / 8f)));
                _host.Step();
            }
        }
        _host.Run(0.15f);
        Assert.Equal(SortToys_ItemBasket.HoverScale, basket.Node.LocalScale.X, 3);
        Assert.True(basket._lighting.ActiveSelf);
        Assert.Single(_host.World.Audio.History.Where(h => h.Time >= since), h => h.Name == "fx_pop1");

        // The finger leaves while still pressed, so the glow and the swelling must end because the
        // toy moved away and not because it was let go.
        _host.Move(finger, _host.ToScreen(from));
        _host.Step(2);
        _host.Run(0.15f);
        Assert.Equal(1f, basket.Node.LocalScale.X, 3);
        Assert.False(basket._lighting.ActiveSelf);
        _host.Release(finger, _host.ToScreen(from));
        _host.Step();
    }
}
