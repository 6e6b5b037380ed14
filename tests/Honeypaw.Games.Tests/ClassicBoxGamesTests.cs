/*
 * Runs both box games headless through the same tests, so a change to their common hint or hover
 * is checked in each. A case is an index into Games, whose entries hold the scene and the casts
 * that reach that game's items and boxes. Start loads the scene and waits for items that can be
 * dragged; the tests then tap, wait or hold a finger on the host and compare the recorded
 * gestures, the box's scale and the sound history with the expected values.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;
using Honeypaw.Games.BoxColors;
using Honeypaw.Games.Classic;
using Honeypaw.Games.SortSize;

namespace Honeypaw.Games.Tests;

/// <summary>
/// The box games on the classic pattern: the hint from the tapped item, or the item of the first open box, to 2.5 above the
/// box; and the boxes' hover.
/// </summary>
public sealed class ClassicBoxGamesTests
{
    /// <summary>A game of the classic hint: its scene, its items and its targets.</summary>
    public sealed record Game(string Name, SceneDefinition Scene, Func<MiniGameBase, IEnumerable<ClassicItem>> Items,
        Func<MiniGameBase, IEnumerable<ItemPlaceBase>> Targets)
    {
        public override string ToString() => Name;
    }

    private static readonly Game[] Games =
    [
        new("BoxColors", new BoxColorsScene(), g => ((MiniGame_BoxColors)g).arrayItemProducts, g => ((MiniGame_BoxColors)g).arrayBoxes),
        new("SortSize", new SortSizeScene(), g => ((MiniGame_SortSize)g).arrayItemProducts, g => ((MiniGame_SortSize)g).arrayBoxes),
    ];

    /// <summary>
    /// Indexes stand in for the records because xUnit can serialize an int but not a record of
    /// delegates; 0 is BoxColors and 1 is SortSize.
    /// </summary>
    public static TheoryData<int> Cases => [.. Enumerable.Range(0, Games.Length)];

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 AboveTarget(ItemPlaceBase target) => Flat(target.Node.Position) + new Vector2(0, ClassicGame.HintLift);

    /// <summary>
    /// The caller owns the returned host and must dispose it. The returned list is a snapshot: an
    /// item that leaves the Ready state later stays in it.
    /// </summary>
    private static (HeadlessHost Host, MiniGameBase Game, List<ClassicItem> Ready) Start(Game game)
    {
        var host = new HeadlessHost(1280, 720);
        var controller = GameStage.Load<MiniGameBase>(host, game.Scene);
        // Filters afresh on each call, which lets the wait below see items as they become ready.
        List<ClassicItem> Ready() => [.. game.Items(controller).Where(i => i.state == ItemDrag.DragState.Ready && i.Node.ActiveInHierarchy)];
        Assert.True(host.RunUntil(() => Ready().Count >= 3, 20), "no items came");
        return (host, controller, Ready());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_on_a_ready_item_shows_at_once_the_way_from_that_item_to_above_its_own_target(int index)
    {
        var game = Games[index];
        var (host, controller, ready) = Start(game);
        using var _ = host;
        using var gestures = new HintGestures();
        foreach (var item in ready)
        {
            // Leaves only this tap's gesture for Assert.Single.
            gestures.Shown.Clear();
            // Read before the tap, since the tapped item may move; the start of the hint is
            // therefore compared with a tolerance of 0.4.
            var at = item.Node.Position;
            host.Tap(at);
            host.Step(2);
            var target = game.Targets(controller).Single(t => t.placeID == item.objectID);
            var (from, to) = Assert.Single(gestures.Shown);
            Assert.True(Vector2.Distance(Flat(from), Flat(at)) < 0.4f, item.Node.Name);
            Assert.Equal(AboveTarget(target), Flat(to!.Value));
            // Waiting here keeps the next item's tap from falling into this item's way home.
            Assert.True(host.RunUntil(() => item.state == ItemDrag.DragState.Ready, 2), "the tapped item did not go home");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_idle_child_is_shown_the_way_from_a_waiting_item_to_above_its_open_target(int index)
    {
        var game = Games[index];
        var (host, controller, ready) = Start(game);
        using var _ = host;
        using var gestures = new HintGestures();
        Assert.True(host.RunUntil(() => gestures.Shown.Count > 0, 30), "no idle hint");
        var (from, to) = gestures.Shown[0];
        // The items have not been touched, so the start must match one of them within 0.01, and
        // only one.
        var item = Assert.Single(ready, i => Vector2.Distance(Flat(i.Node.Position), Flat(from)) < 0.01f);
        Assert.Equal(AboveTarget(game.Targets(controller).Single(t => t.placeID == item.objectID)), Flat(to!.Value));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_that_a_held_item_comes_over_ticks_once_and_grows_and_shrinks_back_when_it_leaves(int index)
    {
        var game = Games[index];
        var (host, controller, ready) = Start(game);
        using var _ = host;
        var item = ready[0];
        var box = game.Targets(controller).Single(t => t.placeID == item.objectID);
        var home = item.Node.Position;
        var over = new Vector3(AboveTarget(box), 0);
        var finger = host.NewFinger();
        host.Press(finger, host.ToScreen(home));
        host.Step();
        // Counted after the press and before any move, so that only ticks caused by the carrying
        // make a difference.
        var ticks = host.World.Audio.History.Count(h => h.Name == "fx_page17");
        // Ten moves, one a frame, carry the item a tenth of the way each: 0.1 after the first, 1
        // after the last.
        for (var i = 1; i <= 10; i++)
        {
            host.Move(finger, host.ToScreen(Vector3.Lerp(home, over, i / 10f)));
            host.Step();
        }
        // Gives the growth time to end before the scale is compared to three decimals.
        host.Run(0.2f);
        Assert.True(box.IsHovered);
        Assert.Equal(1.18f, box.Node.LocalScale.X, 3);
        var arrived = host.World.Audio.History.Count(h => h.Name == "fx_page17");
        // Asks for more ticks, not exactly one more, so a tick from another box crossed on the way
        // does not fail the test.
        Assert.True(arrived > ticks);
        // the tick is once a hover, however long the item stays over the box
        for (var i = 0; i < 5; i++)
        {
            // Shifts the finger by 0 to 0.04, which keeps it moving without leaving the box.
            host.Move(finger, host.ToScreen(over + new Vector3(0, 0.01f * i, 0)));
            host.Step();
        }
        Assert.Equal(arrived, host.World.Audio.History.Count(h => h.Name == "fx_page17"));

        // The finger goes back while still pressed, so the hover has to end by leaving the box and
        // not by a release.
        host.Move(finger, host.ToScreen(home));
        host.Step();
        host.Run(0.2f);
        Assert.False(box.IsHovered);
        Assert.Equal(1f, box.Node.LocalScale.X, 3);
        host.Release(finger, host.ToScreen(home));
    }
}
