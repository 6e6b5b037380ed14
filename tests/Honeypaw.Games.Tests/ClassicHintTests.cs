/*
 * Checks the hint gesture of both box games, once after a tap and once after idling, by listening
 * to ChildHelper.GestureShown directly. Start loads a game chosen by its index in Games and
 * returns the host, the controller and the items that are ready. Each test subscribes a local
 * Record function only after that, so gestures shown during loading are not recorded, and
 * unsubscribes in a finally block. The recorded start is matched with an item and the end with the
 * box whose placeID equals that item's objectID.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;
using Honeypaw.Games.BoxColors;
using Honeypaw.Games.Classic;
using Honeypaw.Games.SortSize;

namespace Honeypaw.Games.Tests;

/// <summary>The classic hint of the box games: from the tapped item, or the item of the first open box, to 2.5 above the box.</summary>
public sealed class ClassicHintTests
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
    /// One case for each entry of Games, passed as an index that xUnit can serialize and show as a
    /// test of its own.
    /// </summary>
    public static TheoryData<int> Cases => [.. Enumerable.Range(0, Games.Length)];

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Leaves out Z and adds the lift to Y only: a box at (3, -1) with a lift of 2.5 gives (3,
    /// 1.5).
    /// </summary>
    private static Vector2 AboveTarget(ItemPlaceBase target) => Flat(target.Node.Position) + new Vector2(0, ClassicGame.HintLift);

    /// <summary>
    /// Fails if fewer than three items are ready within 20 s. On success the host passes to the
    /// caller, who disposes it.
    /// </summary>
    private static (HeadlessHost Host, MiniGameBase Game, List<ClassicItem> Ready) Start(Game game)
    {
        var host = new HeadlessHost(1280, 720);
        var controller = GameStage.Load<MiniGameBase>(host, game.Scene);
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
        var gestures = new List<(Vector3 From, Vector3? To)>();
        ChildHelper.GestureShown += Record;
        try
        {
            foreach (var item in ready)
            {
                // The list is shared by all turns of the loop, so without this the second tap
                // would find two gestures.
                gestures.Clear();
                var at = item.Node.Position;
                host.Tap(at);
                host.Step(2);
                var target = game.Targets(controller).Single(t => t.placeID == item.objectID);
                var (from, to) = Assert.Single(gestures);
                Assert.True(Vector2.Distance(Flat(from), Flat(at)) < 0.4f, item.Node.Name);
                Assert.Equal(AboveTarget(target), Flat(to!.Value));
                // The next tap needs a scene at rest, and an item that never returns fails here
                // under its own message.
                Assert.True(host.RunUntil(() => item.state == ItemDrag.DragState.Ready, 2), "the tapped item did not go home");
            }
        }
        finally
        {
            // The event is static and would otherwise keep calling into this test's list from
            // later tests, even after a failed assertion.
            ChildHelper.GestureShown -= Record;
        }

        void Record(Vector3 from, Vector3? to) => gestures.Add((from, to));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_idle_child_is_shown_the_way_from_a_waiting_item_to_above_its_open_target(int index)
    {
        var game = Games[index];
        var (host, controller, ready) = Start(game);
        using var _ = host;
        (Vector3 From, Vector3? To)? shown = null;
        ChildHelper.GestureShown += Record;
        try
        {
            Assert.True(host.RunUntil(() => shown is not null, 30), "no idle hint");
        }
        finally
        {
            ChildHelper.GestureShown -= Record;
        }
        // Cannot be null here, because the wait above fails the test when no gesture came.
        var (from, to) = shown!.Value;
        var item = Assert.Single(ready, i => Vector2.Distance(Flat(i.Node.Position), Flat(from)) < 0.01f);
        Assert.Equal(AboveTarget(game.Targets(controller).Single(t => t.placeID == item.objectID)), Flat(to!.Value));

        // Keeps the first gesture only; later ones shown before the wait ends are ignored.
        void Record(Vector3 f, Vector3? t) => shown ??= (f, t);
    }
}
