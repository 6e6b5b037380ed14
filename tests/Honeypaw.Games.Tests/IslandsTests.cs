/*
 * Plays the islands game headlessly and checks how its passengers are dragged, seated, landed and
 * hinted at. The constructor loads the scene into a host of its own for each test, as xUnit makes
 * a new instance for every one, and Dispose ends that host. A test runs the world until the game
 * reaches a wanted state, acts with simulated fingers at world or screen points, then reads states
 * and positions back from the live objects. Passengers, boats and islands are matched by comparing
 * objectID with placeID.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.Islands;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public sealed class IslandsTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly MiniGame_Islands _game;

    public IslandsTests()
    {
        _host = new HeadlessHost(1280, 720);
        _game = GameStage.Load<MiniGame_Islands>(_host, new IslandsScene());
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Single throws unless exactly one boat has the passenger's id, so a missing or doubled boat
    /// fails the test here.
    /// </summary>
    private ItemBoat_Islands BoatOf(ItemProduct_Islands p) => _game.arrayItemBoats.Single(b => b.placeID == p.objectID);

    /// <summary>
    /// Read anew at each use, and shorter than three while the game's list is still filling.
    /// </summary>
    private List<ItemProduct_Islands> FirstLevel => [.. _game.arrayItemProducts.Take(3)];

    /// <summary>
    /// The count is checked because All is true for an empty list, which would pass before any
    /// passenger exists.
    /// </summary>
    private bool AtTheWater() => !_game.IsMoving && FirstLevel.Count == 3 && FirstLevel.All(p => p.state == ItemDrag.DragState.Ready);

    /// <summary>
    /// The fingers touch 1.2 units above the node's position; the checks of a passenger's place use
    /// the position itself.
    /// </summary>
    private static Vector3 Body(ItemProduct_Islands p) => p.Node.Position + new Vector3(0, 1.2f, 0);

    [Fact]
    public void Passengers_sailing_in_stay_put_under_a_finger_until_the_water_stop()
    {
        // Catches the ship still under way, with its container already left of 8, so that the drag
        // comes before the stop.
        Assert.True(_host.RunUntil(() => _game.IsMoving && _game.TR_WaterContainer.Position.X < 8, 30));
        // Over 100 pixels from the screen's left edge, so the finger lands on a passenger already
        // in view.
        var passenger = FirstLevel.First(p => _host.ToScreen(p.Node.Position).X > 100);
        _host.Drag(Body(passenger), BoatOf(passenger).Node.Position);
        Assert.Equal(ItemDrag.DragState.Locked, passenger.state);
        // Still a child of the moving container: the refused drag did not detach it.
        Assert.Same(_game.TR_WaterContainer, passenger.Node.Parent);

        Assert.True(_host.RunUntil(() => !_game.IsMoving, 5));
        Assert.All(FirstLevel, p => Assert.Equal(ItemDrag.DragState.Ready, p.state));
        // Taken only after the stop, since the position changes while the container sails. The
        // drop two units lower must bring the passenger back here.
        var home = passenger.Node.Position;
        _host.Drag(Body(passenger), Body(passenger) + new Vector3(0, -2, 0));
        Assert.True(_host.RunUntil(() => passenger.state == ItemDrag.DragState.Ready, 3));
        Assert.True(Vector3.Distance(home, passenger.Node.Position) < 0.01f);
    }

    [Fact]
    public void Seated_and_landed_passengers_keep_their_size_and_place_and_one_held_when_the_ship_sails_on_is_seated()
    {
        Assert.True(_host.RunUntil(() => FirstLevel.Count == 3 && FirstLevel.All(p => p.state == ItemDrag.DragState.Ready), 40));
        foreach (var p in FirstLevel)
        {
            _host.Drag(Body(p), BoatOf(p).Node.Position);
            Assert.True(_host.RunUntil(() => p.state == ItemDrag.DragState.Taken, 2));
            // Lets the passenger settle before its size and seat are measured.
            _host.Run(0.4f);
            Assert.Equal(1f, p.Node.LossyScale.Y, 0.01f);
            Assert.True(Vector3.Distance(BoatOf(p).TR_Point!.Position, p.Node.Position) < 0.05f);
        }
        // Stop 3 is also the index of the island among the moving objects, read just below.
        Assert.True(_host.RunUntil(() => _game.stopIndex == 3 && FirstLevel.All(p => p.state == ItemDrag.DragState.Ready), 20));
        var island = _game.arrayMovingObjects[3].RequireComponent<ItemIsland_Islands>();
        var lander = FirstLevel.Single(p => p.objectID == island.placeID);
        // One of the two passengers that do not belong to this island, so landing the other leaves
        // it in the air.
        var held = FirstLevel.First(p => p != lander);
        var seat = held.Node.Position;

        // A finger of its own stays down across the other passenger's whole drag.
        var finger = _host.NewFinger();
        var at = _host.ToScreen(Body(held));
        _host.Press(finger, at);
        _host.Step();
        _host.Move(finger, at + new Vector2(0, -120));
        _host.Step(3);
        Assert.Equal(ItemDrag.DragState.Dragging, held.state);

        _host.Drag(Body(lander), island.Node.Position);
        Assert.True(_host.RunUntil(() => island.currentItemProduct == lander, 2));
        _host.Run(0.5f);
        // the island grew while the passenger hovered over it; landed, the passenger keeps its own size at its own place
        Assert.Equal(1f, lander.Node.LossyScale.Y, 0.01f);
        // Only X is offset by the island: with the island at X 6 and a target X of 0.5, home is X
        // 6.5, with the target's own Y and Z.
        var home = lander.TargetPosition with { X = island.Node.Position.X + lander.TargetPosition.X };
        Assert.True(Vector3.Distance(home, lander.Node.Position) < 0.05f);
        Assert.True(_host.RunUntil(() => held.state == ItemDrag.DragState.Locked, 2));
        Assert.True(Vector3.Distance(seat, held.Node.Position) < 0.05f);

        // The finger is still down on the passenger that was sent back; neither moving nor lifting
        // it may pull the passenger from its seat.
        _host.Move(finger, at + new Vector2(200, -200));
        _host.Step(3);
        _host.Release(finger, at + new Vector2(200, -200));
        _host.Step(3);
        Assert.Equal(ItemDrag.DragState.Locked, held.state);
        Assert.True(Vector3.Distance(seat, held.Node.Position) < 0.05f);
        Assert.False(held.IsHeld);
    }

    [Fact]
    public void At_the_water_an_idle_child_gets_no_hint_and_a_tapped_passenger_is_shown_its_boat_at_once()
    {
        Assert.True(_host.RunUntil(AtTheWater, 40));
        // Recording starts only at the water, so a gesture shown on the way there does not count.
        using var gestures = new HintGestures();
        _host.Run(15f);
        Assert.Empty(gestures.Shown);
        foreach (var p in FirstLevel)
        {
            gestures.Clear();
            var home = p.Node.Position;
            _host.Tap(Body(p));
            _host.Step(2);
            var (start, end) = gestures.Single();
            // The hint starts from the passenger's place before the tap, raised by the game's
            // lift, and not from the point touched.
            Assert.Equal(new Vector2(home.X, home.Y + MiniGame_Islands.FirstLevelHintLift), start);
            Assert.Equal(new Vector2(BoatOf(p).Node.Position.X, BoatOf(p).Node.Position.Y), end);
            Assert.True(_host.RunUntil(() => p.state == ItemDrag.DragState.Ready, 2));
        }
    }

    [Fact]
    public void At_an_island_a_tapped_passenger_of_its_colour_is_shown_the_way_and_one_of_another_colour_gets_no_hint()
    {
        Assert.True(_host.RunUntil(AtTheWater, 40));
        foreach (var p in FirstLevel)
        {
            _host.Drag(Body(p), BoatOf(p).Node.Position);
            Assert.True(_host.RunUntil(() => p.state == ItemDrag.DragState.Taken, 2));
        }
        Assert.True(_host.RunUntil(() => !_game.IsMoving && _game.stopIndex == 3 && FirstLevel.All(p => p.state == ItemDrag.DragState.Ready), 20));
        var island = _game.arrayMovingObjects[3].RequireComponent<ItemIsland_Islands>();
        using var gestures = new HintGestures();
        // False sorts before true, so the two of other colours are tapped first and the island's
        // own last, when no earlier gesture can blur the empty checks.
        foreach (var p in FirstLevel.OrderBy(p => p.objectID == island.placeID))
        {
            gestures.Clear();
            var home = p.Node.Position;
            _host.Tap(Body(p));
            _host.Step(2);
            if (p.objectID != island.placeID)
            {
                Assert.Empty(gestures.Shown);
            }
            else
            {
                var (start, end) = gestures.Single();
                // the boat rocks under its passenger
                Assert.True(Vector2.Distance(new Vector2(home.X, home.Y + MiniGame_Islands.FirstLevelHintLift), start) < 0.01f);
                Assert.Equal(new Vector2(island.Node.Position.X, island.Node.Position.Y), end);
            }
            // Each passenger must be Ready again before the next is tapped.
            Assert.True(_host.RunUntil(() => p.state == ItemDrag.DragState.Ready, 2));
        }
    }
}
