/*
 * Plays the animal shapes game through simulated fingers: animals wait in panel slots, are dragged
 * to the silhouette whose placeID equals their objectID, and the panel is refilled from a pool. A
 * test loads the scene on a headless host, runs it until RestsOnPanel holds for the animals it
 * needs, then taps or drags and checks states and hints. HintGestures records the hints shown, and
 * is cleared or created late so that Single sees just the one under test.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.AnimalShapes;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public class AnimalShapesTests
{
    [Fact]
    public void Taps_on_animals_while_they_land_neither_stop_the_landing_nor_the_win()
    {
        using var host = new HeadlessHost(1280, 720, 7);
        var game = GameStage.Load<MiniGame_AnimalShapes>(host, new AnimalShapesScene());
        var wins = 0;
        game.CallBackGame += result => wins += result == MiniGameBase.GameResultWin ? 1 : 0;
        // Copied into a list because arrayItemProducts shrinks as the panel is refilled, while the
        // test still has to find the animals that left it.
        var animals = game.arrayItemProducts.ToList();

        for (var placed = 0; placed < MiniGame_AnimalShapes.Animals; placed++)
        {
            ItemProduct_AnimalShapes? ready = null;
            // The predicate stores its find in ready, so the animal that ended the wait is the one
            // used below.
            Assert.True(host.RunUntil(() => (ready = animals.FirstOrDefault(RestsOnPanel)) is not null, 10f), $"no animal came to the panel after {placed}");
            var place = game.arrayPlaces.Single(p => p.placeID == ready!.objectID);
            host.Drag(ready!.Node.Position, place.TR_Point!.Position);
            // Taken comes with the drop, before the animal has landed; the taps that follow fall
            // in between the two.
            Assert.Equal(ItemDrag.DragState.Taken, ready.state);
            // a tap every other frame through the landing
            for (var frame = 0; frame < 60 && !ready.IsLanded; frame += 2)
            {
                host.Tap(ready.colliderProduct!.Bounds.Center);
            }
            // The landing must finish within a second of the last tap, or the interrupted animal
            // would never count as placed.
            Assert.True(host.RunUntil(() => ready.IsLanded, 1f), $"{ready.objectID} never landed");
        }
        host.Run(3f);
        // Counting rather than noting a win also catches one reported twice during the extra 3 s.
        Assert.Equal(1, wins);
    }

    [Fact]
    public void A_tap_on_an_animal_on_the_panel_shows_the_way_from_it_to_its_silhouette_at_once()
    {
        using var host = new HeadlessHost(1280, 720, 4);
        var game = GameStage.Load<MiniGame_AnimalShapes>(host, new AnimalShapesScene());
        var animals = game.arrayItemProducts.ToList();
        Assert.True(host.RunUntil(() => animals.Count(RestsOnPanel) == MiniGame_AnimalShapes.PanelSlots, 20), "the panel was not filled");
        using var gestures = new HintGestures();
        // The list is fixed before the first tap, because a tapped animal stops resting on the
        // panel for a while and would change a lazy query.
        foreach (var animal in animals.Where(RestsOnPanel).ToList())
        {
            gestures.Clear();
            // Read before the tap, since the animal may move once it is touched.
            var at = animal.HelpPoint();
            host.Tap(animal.colliderProduct!.Bounds.Center);
            host.Step(2);
            var (start, end) = gestures.Single();
            Assert.True(Vector2.Distance(at, start) < 0.01f, animal.objectID);
            Assert.Equal(game.arrayPlaces.Single(p => p.placeID == animal.objectID).PointForHelpHend(), end);
            // Waits for the animal to settle so that its return does not run into the next one's
            // tap.
            Assert.True(host.RunUntil(() => RestsOnPanel(animal), 2), "the tapped animal did not go back");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_idle_hint_starts_from_the_animal_in_the_first_panel_slot_even_while_it_is_held_or_going_back(bool held)
    {
        using var host = new HeadlessHost(1280, 720, 5);
        var game = GameStage.Load<MiniGame_AnimalShapes>(host, new AnimalShapesScene());
        var animals = game.arrayItemProducts.ToList();
        Assert.True(host.RunUntil(() => animals.Count(RestsOnPanel) == MiniGame_AnimalShapes.PanelSlots, 20), "the panel was not filled");
        // The first slot is the one whose height equals panelDiffY, and exactly one resting animal
        // may match.
        var first = animals.Single(a => RestsOnPanel(a) && a.PanelPoint.Y == game.panelDiffY);
        var finger = host.NewFinger();
        var from = first.colliderProduct!.Bounds.Center;
        var away = from + new Vector3(6, -2, 0);
        host.Press(finger, host.ToScreen(from));
        host.Step();
        host.Move(finger, host.ToScreen(away));
        host.Step(2);
        if (!held)
        {
            // dropped on the picture where no silhouette takes it, it jumps back to its slot
            host.Release(finger, host.ToScreen(away));
            host.Step(2);
        }
        // Guards the setup: held or jumping back, the animal must not be Ready, or the hint would
        // be tested on one at rest.
        Assert.NotEqual(ItemDrag.DragState.Ready, first.state);

        using var gestures = new HintGestures();
        // Asks for the hint directly, because waiting out the idle time would let a dropped animal
        // get home first.
        ChildHelper.Trigger_Help();
        var (start, end) = gestures.Single();
        Assert.True(Vector2.Distance(first.HelpPoint(), start) < 0.01f, $"the hand starts at {start}, not at the {first.objectID}");
        Assert.Equal(game.arrayPlaces.Single(p => p.placeID == first.objectID).PointForHelpHend(), end);
        if (held)
        {
            host.Release(finger, host.ToScreen(away));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_refill_after_a_placement_neither_delays_the_idle_hint_nor_cuts_off_a_tap_hint(bool tap)
    {
        using var host = new HeadlessHost(1280, 720, 3);
        var game = GameStage.Load<MiniGame_AnimalShapes>(host, new AnimalShapesScene());
        var animals = game.arrayItemProducts.ToList();
        Assert.True(host.RunUntil(() => animals.Count(RestsOnPanel) == MiniGame_AnimalShapes.PanelSlots, 20), "the panel was not filled");
        var placed = animals.First(RestsOnPanel);
        // Read before the drag, so that a smaller count later shows that a refill has happened.
        var pool = game.arrayItemProducts.Count;
        using var gestures = new HintGestures();
        host.Drag(placed.Node.Position, game.arrayPlaces.Single(p => p.placeID == placed.objectID).TR_Point!.Position, frames: 12);
        Assert.Equal(ItemDrag.DragState.Taken, placed.state);
        // the release was handled in the last frame of the drag
        var dropped = host.World.Time.Now - (1 / 60.0);
        var helper = ChildHelper.Instance!;
        // Read after the drop, so it is the wait that applies from then on.
        var wait = helper.totalTimeToWait[helper.indexTime];
        gestures.Clear();

        if (tap)
        {
            host.Run(0.2f);
            var other = animals.First(a => a != placed && RestsOnPanel(a));
            host.Tap(other.colliderProduct!.Bounds.Center);
            host.Step(2);
            gestures.Single();
            // The tap hint must already be showing when the pool shrinks; otherwise the refill
            // would have nothing to interrupt.
            Assert.True(host.RunUntil(() => game.arrayItemProducts.Count < pool, 3), "no refill came");
            host.Step(2);
            Assert.True(ChildHelper.IsShowing, "the refill cut the tap hint off");
            return;
        }
        Assert.True(host.RunUntil(() => gestures.Shown.Count > 0, wait + 3), "no idle hint came");
        // Order matters here: only a hint that comes after the refill shows that the refill did
        // not start the wait anew.
        Assert.True(game.arrayItemProducts.Count < pool, "the hint came before the refill");
        Assert.InRange(host.World.Time.Now - dropped, wait - (2 / 60.0), wait + (2 / 60.0));
    }

    /// <summary>
    /// Being Ready is not enough, as the animal must also lie within 0.01 of its slot. The
    /// comparison uses local coordinates, the space PanelPoint is given in, and ignores Z.
    /// </summary>
    private static bool RestsOnPanel(ItemProduct_AnimalShapes a) =>
        a.Node.ActiveInHierarchy && a.state == ItemDrag.DragState.Ready
        && Vector2.Distance(new Vector2(a.Node.LocalPosition.X, a.Node.LocalPosition.Y), a.PanelPoint) < 0.01f;
}
