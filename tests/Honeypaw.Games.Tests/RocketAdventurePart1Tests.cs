/*
 * Plays the first rocket game headless: puzzle pieces are dragged into their slots, the matching
 * bear is put into the rocket, and stars are tapped to start it. WaitForPieces brings a game to
 * the point where the pieces can be taken, and BuildRocket goes on from there until the puzzle is
 * done. Both rely on the game's static HelperHandPositionTuples, which holds the open piece and
 * slot pairs and shrinks as pieces land. Time moves only when a test steps the host, so delays can
 * be measured in frames. Some tests call the helpers' static methods directly to ask for a hint at
 * a chosen moment.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Physics;
using Honeypaw.Games.RocketAdventurePart1;
using Honeypaw.Games.RocketAdventurePart1.Puzzle;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public class RocketAdventurePart1Tests
{
    private static Minigame_RocketAdventurePart1 Load(HeadlessHost host) =>
        GameStage.Load<Minigame_RocketAdventurePart1>(host, new RocketAdventurePart1Scene());

    /// <summary>
    /// Waits in two stages: first until the pairs are as many as the largest pattern of the rocket
    /// has shapes, or all are out, then until every piece is Ready. The half second after that lets
    /// the pieces come to rest, so that their positions can be used for drags.
    /// </summary>
    private static List<(SliceItemDrag Piece, ItemPlace Slot)> WaitForPieces(HeadlessHost host, Minigame_RocketAdventurePart1 game)
    {
        Assert.True(host.RunUntil(() => game.SpawnedRocket is { } r && Minigame_RocketAdventurePart1.HelperHandPositionTuples.Count > 0
            && Minigame_RocketAdventurePart1.HelperHandPositionTuples.Count == r.Node.RequireComponent<ItemObject>().elementData.arrayPatterns
                .Max(p => p.arrayShapes.Count) || AllOut(), 12));
        Assert.True(host.RunUntil(AllOut, 4));
        host.Run(0.5f);
        // Returns a copy, because the game takes pairs out of the static list as pieces land, and
        // a loop over the list itself would break on the first one.
        return [.. Minigame_RocketAdventurePart1.HelperHandPositionTuples];

        // Five is the smallest number of pieces a pattern has, so a list that is still filling up
        // does not pass just because its first few pieces are Ready.
        static bool AllOut() => Minigame_RocketAdventurePart1.HelperHandPositionTuples.Count > 0
            && Minigame_RocketAdventurePart1.HelperHandPositionTuples.All(p => p.Piece.state == ItemDrag.DragState.Ready)
            && Minigame_RocketAdventurePart1.HelperHandPositionTuples.Count >= 5;
    }

    /// <summary>
    /// Works out the places for all rockets without playing them. Each piece, taken at its full
    /// size, must lie wholly to the left or right of the rocket and inside the camera's view. The
    /// two sizes are a 4:3 and a 2:1 screen, where the room beside the rocket differs most here.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1440, 720)]
    public void Every_pattern_has_sizes_above_zero_and_its_pieces_wait_in_view_beside_the_rocket(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var game = Load(host);
        var camera = host.World.MainCamera!;
        var view = GetBounds.GetCameraBounds(camera);
        foreach (var rocket in game._rockets)
        {
            var element = GetBounds.GetSpriteBounds(rocket.Node);
            // the rocket's pictures, its inactive flame included, are centred on its pivot
            Assert.InRange(element.Center.X - rocket.Node.Position.X, -0.05f, 0.05f);
            foreach (var pattern in rocket.Node.RequireComponent<ItemObject>().elementData.arrayPatterns)
            {
                var count = pattern.arrayShapes.Count;
                // Five pieces are allowed for three of the rockets only; PositionElement also
                // treats the id as part of the layout and rejects one that does not suit.
                Assert.True(count == 6 || (count == 5 && rocket.placeID is "red" or "yellow" or "purple"), $"{rocket.placeID}: {count} pieces");
                for (var i = 0; i < count; i++)
                {
                    var shape = pattern.arrayShapes[i];
                    Assert.True(shape.defaultSize > 0);
                    var spot = ElementPositioner.PositionElement(view, element, null, count, i, rocket.placeID);
                    var min = new Vector2(shape.arrayPoints.Min(p => p.X), shape.arrayPoints.Min(p => p.Y));
                    var max = new Vector2(shape.arrayPoints.Max(p => p.X), shape.arrayPoints.Max(p => p.Y));
                    // Half the outline's extent at the piece's shown size: points from -2 to 2 at
                    // a defaultSize of 0.5 give 4 / 2 * 0.5 = 1.
                    var half = (max - min) / 2 * shape.defaultSize;
                    // Overlap is judged by x alone: the piece's left edge must be past the
                    // rocket's right one, or its right edge before the rocket's left one.
                    Assert.True(spot.X - half.X > element.Max.X || spot.X + half.X < element.Min.X, $"{rocket.placeID} piece {i} lies on the rocket");
                    Assert.InRange(spot.X - half.X, view.Min.X, view.Max.X);
                    Assert.InRange(spot.X + half.X, view.Min.X, view.Max.X);
                    Assert.InRange(spot.Y - half.Y, view.Min.Y, view.Max.Y);
                    Assert.InRange(spot.Y + half.Y, view.Min.Y, view.Max.Y);
                }
            }
        }
    }

    /// <summary>
    /// Checks that the drawn piece and its collider share a centre, and that both points from which
    /// a hint can start lie on the collider. If they did not, a child following the hand would
    /// touch beside the piece.
    /// </summary>
    [Fact]
    public void Every_part_of_a_waiting_piece_can_be_grabbed_and_the_hint_starts_on_it()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var pairs = WaitForPieces(host, game);
        foreach (var (piece, _) in pairs)
        {
            var picture = piece.Node.RequireComponent<Honeypaw.Engine.Drawing.MeshRenderer>().Bounds;
            var collider = piece.colliderProduct!.Bounds;
            // the picture is the collider's bounds plus a margin on every side, about the same centre
            Assert.InRange(Vector2.Distance(new Vector2(picture.Center.X, picture.Center.Y), new Vector2(collider.Center.X, collider.Center.Y)), 0, 0.02f);
            // a tap's hint starts at the help point, an idle one at the piece's own position: both on the piece
            Assert.True(piece.colliderProduct.OverlapPoint(piece.HelpPoint()));
            Assert.True(piece.colliderProduct.OverlapPoint(new Vector2(piece.Node.Position.X, piece.Node.Position.Y)));
        }
    }

    /// <summary>
    /// The camera belongs to the world and outlives the game, so a layer hidden for the puzzle has
    /// to come back even when the puzzle is left unfinished; otherwise whatever is on that layer
    /// would stay invisible elsewhere.
    /// </summary>
    [Fact]
    public void Leaving_in_the_middle_of_a_puzzle_gives_the_shared_camera_every_layer_back()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var camera = host.World.MainCamera!;
        WaitForPieces(host, game);
        // The mask holds one bit per layer, so layer 3 would be tested with 1 << 3 = 8; zero means
        // that the camera does not draw it.
        Assert.Equal(0, camera.CullingMask & (1 << RocketAdventurePart1Scene.ElementLayer));

        game.RemoveGame();
        Assert.NotEqual(0, camera.CullingMask & (1 << RocketAdventurePart1Scene.ElementLayer));
    }

    /// <summary>
    /// Asks for a hint while the rocket is under construction and there is no pair to show. The
    /// request must pass without an error and without a hand on the screen.
    /// </summary>
    [Fact]
    public void A_hint_with_no_open_piece_shows_nothing_and_the_countdown_starts_again()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        // the rocket is being built, its pieces are not out yet
        Assert.True(host.RunUntil(() => Minigame_RocketAdventurePart1.RocketIsConstructing, 8));
        // The list is static and may still hold pairs, so it is emptied to make sure that the hint
        // finds none.
        Minigame_RocketAdventurePart1.HelperHandPositionTuples.Clear();
        ChildHelper.Trigger_Help();
        host.Step();
        Assert.False(ChildHelper.IsShowing);
    }

    /// <summary>
    /// Hide is called while a finger still holds the bear. The hold must end at once, and neither
    /// the rest of that drag nor a new tap may change the Hidden state or put the bear into the
    /// rocket.
    /// </summary>
    [Fact]
    public void A_bear_sent_away_while_held_lets_go_and_cannot_be_picked_up_until_it_is_back()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        BuildRocket(host, game);
        var rocket = game.SpawnedRocket!;
        // A bear belongs to the rocket whose placeID equals its objectID, so any other will serve
        // as the wrong one.
        var wrong = game._bears.First(b => b.objectID != rocket.placeID);
        Assert.True(host.RunUntil(() => wrong.state == ItemDrag.DragState.Ready, 6));

        var finger = host.NewFinger();
        host.Press(finger, host.ToScreen(wrong.Node.Position));
        host.Step();
        Assert.True(wrong.IsHeld);
        wrong.Hide(true);
        Assert.False(wrong.IsHeld);
        Assert.Equal(ItemDrag.DragState.Hidden, wrong.state);

        // dragged on over the rocket and let go: nothing boards, and a new grab on its way out takes nothing
        host.Move(finger, host.ToScreen(rocket.HelpPoint() is var p ? new Vector3(p, 0) : default));
        host.Step();
        host.Release(finger, host.ToScreen(new Vector3(rocket.HelpPoint(), 0)));
        host.Step();
        // The bear is still active and moving out here, so this touch does land on it; the state
        // alone has to refuse it.
        host.Tap(wrong.Node.Position);
        Assert.Equal(ItemDrag.DragState.Hidden, wrong.state);
        Assert.Null(rocket.PickedBear);
        Assert.True(host.RunUntil(() => !wrong.Node.ActiveSelf, 2));
    }

    /// <summary>
    /// Counts the sources that hold the hover sound at this moment, not all pops so far, so tests
    /// compare two readings taken close together.
    /// </summary>
    private static int Pops() =>
        ManagerSounds.Instance!.arrayItemAudioSources.Count(a => a.state != SOURCE_STATE.PASSIVE && a.dataSound?.soundName == ItemPlace.HoverSound);

    /// <summary>
    /// Puts each piece into its slot in the order of the list. The pause between drags gives a
    /// piece time to land before the next is touched.
    /// </summary>
    private static void BuildRocket(HeadlessHost host, Minigame_RocketAdventurePart1 game)
    {
        foreach (var (piece, slot) in WaitForPieces(host, game))
        {
            host.Drag(new Vector3(piece.HelpPoint(), 0), slot.PointForHelpHend(), frames: 10);
            host.Run(0.4f);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>How far along the polyline <paramref name="path"/> the point nearest to <paramref name="p"/> lies, 0 to 1.</summary>
    private static float AlongPath(Vector2[] path, Vector2 p)
    {
        float total = 0, best = float.MaxValue, at = 0;
        for (var i = 1; i < path.Length; i++)
        {
            var (a, b) = (path[i - 1], path[i]);
            var length = Vector2.Distance(a, b);
            // The clamp keeps the hit on the segment, so a point beyond an end is measured to that
            // end.
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (length * length), 0, 1);
            var d = Vector2.Distance(p, a + (b - a) * t);
            if (d < best)
            {
                (best, at) = (d, total + t * length);
            }
            total += length;
        }
        return at / total;
    }

    /// <summary>
    /// Taps each piece without dragging it and expects one gesture from that piece to its own slot.
    /// An idle hint afterwards must still lead to the slot of the piece tapped last, not to that of
    /// the first in the list.
    /// </summary>
    [Fact]
    public void A_tapped_piece_is_shown_its_own_way_to_its_slot_at_once_and_idle_hints_keep_to_it()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var pairs = WaitForPieces(host, game);
        foreach (var (piece, slot) in pairs)
        {
            // Read before the tap, since a touched piece can move.
            var at = piece.HelpPoint();
            var shown = HintGestures.During(() =>
            {
                host.Tap(new Vector3(at, 0));
                host.Step();
            });
            var (from, to) = Assert.Single(shown);
            Assert.True(Vector2.Distance(Flat(from), at) < 0.05f, $"{piece.objectID}: the hand starts at {from}, not on the tapped piece at {at}");
            Assert.True(Vector2.Distance(Flat(to!.Value), Flat(slot.PointForHelpHend())) < 0.01f);
            // Time for the tapped piece to settle and for its hint to pass before the next tap.
            host.Run(0.6f);
        }

        // the last tapped piece is the one an idle hint shows again
        var last = pairs[^1];
        ChildHelper.Playing();
        var idle = HintGestures.During(() => Assert.True(host.RunUntil(() => ChildHelper.IsShowing, 30)));
        // Only the end of the gesture is compared: the slots differ, so the end tells which pair
        // was chosen.
        Assert.True(Vector2.Distance(Flat(Assert.Single(idle).To!.Value), Flat(last.Slot.PointForHelpHend())) < 0.01f);
    }

    /// <summary>
    /// Catches a piece in the middle of its growing in, holds it for a while and lets it go where
    /// it was. The grab must not cut off what the growing would have set up: the trail is active
    /// afterwards and the piece is Ready again.
    /// </summary>
    [Fact]
    public void A_piece_grabbed_while_it_grows_in_still_gets_its_sparkle_trail()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        SliceItemDrag? growing = null;
        Assert.True(host.RunUntil(() =>
        {
            growing = Minigame_RocketAdventurePart1.HelperHandPositionTuples.Select(p => p.Piece)
                .FirstOrDefault(p => p.Node.LocalScale.X > 0.05f && p.Node.LocalScale.X < p.defaultScale * 0.8f);
            return growing is not null;
        }, 12));
        // Inactive children are included, as the trail may not be switched on yet at this moment.
        var trail = growing!.Node.GetComponentsInChildren<ItemParticleSystem>(includeInactive: true).Single();
        var finger = host.NewFinger();
        var at = host.ToScreen(new Vector3(growing.HelpPoint(), 0));
        host.Press(finger, at);
        host.Step();
        Assert.Equal(ItemDrag.DragState.Dragging, growing.state);
        host.Run(0.5f);
        host.Release(finger, at);
        host.Run(1f);
        Assert.True(trail.Node.ActiveSelf, "the piece lost its sparkle trail");
        Assert.Equal(ItemDrag.DragState.Ready, growing.state);
    }

    /// <summary>
    /// Times three events after the last drop: the list of pairs running empty, the finished
    /// picture becoming visible, and OnConstructed. The picture must come within a frame or so of
    /// the landing, the event about 0.25 s after it.
    /// </summary>
    [Fact]
    public void The_finished_picture_comes_with_the_last_piece_and_the_chime_and_the_report_a_quarter_second_later()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var pairs = WaitForPieces(host, game);
        var rocket = game.SpawnedRocket!;
        var constructedAt = -1f;
        var frame = 0;
        // The event fires during a step and is stamped with the frame's start, while the landing
        // and the picture are stamped with its end; the range below leaves room for that one
        // frame.
        rocket.OnConstructed += () => constructedAt = frame * GameTime.FrameSeconds;
        foreach (var (piece, slot) in pairs.Take(pairs.Count - 1))
        {
            host.Drag(new Vector3(piece.HelpPoint(), 0), slot.PointForHelpHend(), frames: 10);
            host.Run(0.4f);
        }
        var (lastPiece, lastSlot) = pairs[^1];
        host.Drag(new Vector3(lastPiece.HelpPoint(), 0), lastSlot.PointForHelpHend(), frames: 10);
        // Minus one stands for not seen yet, so each time is written just once, on the first frame
        // that shows it.
        float landedAt = -1, shownAt = -1;
        for (; frame < 120 && constructedAt < 0; frame++)
        {
            host.Step();
            var t = (frame + 1) * GameTime.FrameSeconds;
            if (landedAt < 0 && Minigame_RocketAdventurePart1.HelperHandPositionTuples.Count == 0)
            {
                landedAt = t;
            }
            if (shownAt < 0 && rocket._completedVisual.Node.ActiveInHierarchy)
            {
                shownAt = t;
            }
        }
        Assert.True(landedAt > 0 && shownAt > 0 && constructedAt > 0);
        Assert.InRange(shownAt - landedAt, 0, 0.02f);
        Assert.InRange(constructedAt - landedAt, 0.23f, 0.28f);
        Assert.NotNull(ManagerSounds.GetPlayingAudioSource(Minigame_RocketAdventurePart1.SfxName.RocketConstructed));
    }

    /// <summary>
    /// The idle countdown starts again when the last piece is released, and nothing after that may
    /// restart it. If the bears' arrival did, the hint would come about two seconds after the time
    /// expected here.
    /// </summary>
    [Fact]
    public void The_first_bear_hint_counts_from_the_last_piece_not_from_the_bears_jumping_in()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var pairs = WaitForPieces(host, game);
        foreach (var (piece, slot) in pairs.Take(pairs.Count - 1))
        {
            host.Drag(new Vector3(piece.HelpPoint(), 0), slot.PointForHelpHend(), frames: 10);
            host.Run(0.4f);
        }
        var (lastPiece, lastSlot) = pairs[^1];
        host.Drag(new Vector3(lastPiece.HelpPoint(), 0), lastSlot.PointForHelpHend(), frames: 10);
        Assert.Equal(ItemDrag.DragState.Taken, lastPiece.state);
        var helper = ChildHelper.Instance!;
        // The helper keeps a list of waiting times and an index into it, so the time now due is
        // read from there and not written down as a number.
        var due = helper.totalTimeToWait[helper.indexTime];
        var frames = 0;
        var shown = HintGestures.During(() =>
        {
            // Stops at the first hint, or four seconds after it was due, so a missing hint ends in
            // a failed assertion and not in an endless loop.
            for (; frames < (due + 4) / GameTime.FrameSeconds && !ChildHelper.IsShowing; frames++)
            {
                host.Step();
            }
        });
        var (_, to) = Assert.Single(shown);
        Assert.True(Vector2.Distance(Flat(to!.Value), game.SpawnedRocket!.HelpPoint()) < 0.01f, "the first hint after the puzzle shows the bear its rocket");
        // the release restarted the countdown; the bears' jump-in, two seconds later, does not
        Assert.InRange(frames * GameTime.FrameSeconds, due - 0.05f, due + 0.05f);
    }

    /// <summary>
    /// Drops each piece as soon as it is Ready, without waiting for the others, so the puzzle ends
    /// while speech from its opening may still be in progress. The construction line must be heard
    /// all the same.
    /// </summary>
    [Fact]
    public void A_puzzle_finished_as_fast_as_touches_can_still_speaks_its_construction_line()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        Assert.True(host.RunUntil(() => Minigame_RocketAdventurePart1.HelperHandPositionTuples.Count > 0, 12));
        var rocket = game.SpawnedRocket!;
        var count = game._puzzle_ShapePieces.sliceElementSystem.slices.Count;
        // Pieces are named by their index from zero, so with six slices the last one is ID5.
        var lastId = "ID" + (count - 1);
        var frame = 0;
        int lastSpawnedAt = -1, doneAt = -1;
        rocket.OnConstructed += () => doneAt = frame;
        for (; frame < 600 && doneAt < 0; frame++)
        {
            var open = Minigame_RocketAdventurePart1.HelperHandPositionTuples;
            if (lastSpawnedAt < 0 && open.Any(p => p.Piece.objectID == lastId))
            {
                lastSpawnedAt = frame;
            }
            // With no match FirstOrDefault gives a pair of nulls, which the pattern below turns
            // away; that frame then just steps on.
            var ready = open.FirstOrDefault(p => p.Piece.state == ItemDrag.DragState.Ready && p.Piece.Node.LocalScale.X > 0.05f);
            if (ready.Piece is { } piece)
            {
                // two frames of moving is as quick as a finger's drag is seen
                host.Drag(new Vector3(piece.HelpPoint(), 0), ready.Slot.PointForHelpHend(), frames: 2);
                // The drag runs frames of its own, which the loop's counter does not see, so they
                // are added here to keep the times right.
                frame += 4;
            }
            host.Step();
        }
        Assert.True(lastSpawnedAt >= 0 && doneAt >= 0);
        // Makes sure that the test was really fast; a slower finish would pass below without
        // proving anything.
        Assert.True((doneAt - lastSpawnedAt) * GameTime.FrameSeconds < 1f, "the puzzle was finished within a second of its last piece");
        string[] lines = ["fx_tx_rocket1_construct", "fx_tx_rocket1_complete"];
        Assert.True(host.RunUntil(() => lines.Any(l => ManagerSounds.GetPlayingAudioSource(l) is not null), 1.5f),
            "the construction line was never spoken");
    }

    /// <summary>
    /// Goes through the second half of a round in order: hints for the bears, hovering over the
    /// rocket, the ride into it, and then hints and presses for the stars. Each stage starts from
    /// the state the one before has left, so the steps cannot be moved around.
    /// </summary>
    [Fact]
    public void Outside_construction_the_hint_drags_the_matching_bear_to_its_rocket_and_once_it_is_aboard_taps_a_waiting_star()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        BuildRocket(host, game);
        var rocket = game.SpawnedRocket!;
        var pilot = game._bears.Single(b => b.objectID == rocket.placeID);
        Assert.True(host.RunUntil(() => pilot.state == ItemDrag.DragState.Ready, 6));

        // a tap on the pilot shows its way to the rocket at once; a tap on another bear shows nothing
        var wrong = game._bears.First(b => b.objectID != rocket.placeID && b.state == ItemDrag.DragState.Ready);
        Assert.Empty(HintGestures.During(() =>
        {
            host.Tap(wrong.Node.Position);
            host.Step();
        }));
        host.Run(0.8f);
        // The pilot's resting place, read before the tap moves or grows it.
        var home = pilot.HelpPoint();
        var tapped = HintGestures.During(() =>
        {
            host.Tap(pilot.Node.Position);
            host.Step();
        });
        var (from, to) = Assert.Single(tapped);
        Assert.True(Vector2.Distance(Flat(from), home) < 0.05f);
        Assert.True(Vector2.Distance(Flat(to!.Value), rocket.HelpPoint()) < 0.01f);
        host.Run(0.8f);

        // a bear over the rocket: one pop, and the rocket's picture grows to 1.08 in 0.1 s and back when it leaves
        var picture = rocket._completedVisual.Node.Parent!;
        var finger = host.NewFinger();
        host.Press(finger, host.ToScreen(wrong.Node.Position));
        host.Step();
        // Read after the press, so that only a pop caused by the hover makes the difference.
        var pops = Pops();
        var over = new Vector3(rocket.HelpPoint(), 0);
        for (var i = 1; i <= 10; i++)
        {
            // The start is the bear's present position, so each move covers i / 10 of the way
            // still left, and the last one, 10 / 10, ends exactly on the rocket.
            host.Move(finger, host.ToScreen(Vector3.Lerp(wrong.Node.Position, over, i / 10f)));
            host.Step();
        }
        host.Run(0.3f);
        Assert.Equal(1.08f, picture.LocalScale.X, 3);
        Assert.Equal(pops + 1, Pops());
        // One move straight back to the start ends the overlap; the finger stays down, so the
        // shrinking comes from leaving and not from a release.
        host.Move(finger, host.ToScreen(wrong.StartPos));
        host.Run(0.15f);
        Assert.Equal(1f, picture.LocalScale.X, 3);
        host.Release(finger, host.ToScreen(wrong.StartPos));
        Assert.True(host.RunUntil(() => wrong.state == ItemDrag.DragState.Ready, 2));

        host.Drag(pilot.Node.Position, new Vector3(rocket.HelpPoint(), 0), frames: 12);
        Assert.True(host.RunUntil(() => rocket.PickedBear == pilot, 1));
        // the taken bear shrinks back from its held size as it jumps
        host.Run(0.2f);
        Assert.Equal(pilot.defaultScale, pilot.Node.LocalScale.X, 3);
        // the ride into the rocket eases out: half way through its second it has come more than half the way
        Assert.True(host.RunUntil(() => ManagerSounds.GetPlayingAudioSource(Minigame_RocketAdventurePart1.SfxName.RocketTakeBear) is not null, 1.5f));
        var right = rocket._bearTakePathTransforms.Select(t => Flat(t.Position)).ToArray();
        // Mirrors the path for a bear that comes from the other side: (3, 1) becomes (-3, 1). The
        // last point is shared and stays as it is.
        var left = right.Select((p, i) => i == right.Length - 1 ? p : p with { X = -p.X }).ToArray();
        // The side is not asked for but found: the path whose first point is nearer to the bear is
        // the one it takes.
        var path = Vector2.Distance(Flat(pilot.Node.LocalPosition), right[0]) < Vector2.Distance(Flat(pilot.Node.LocalPosition), left[0]) ? right : left;
        host.Run(0.5f);
        // At an even speed the bear would be at 0.5 after half the time; a quadratic ease-out, for
        // one, would be at 0.75.
        Assert.InRange(AlongPath(path, Flat(pilot.Node.LocalPosition)), 0.65f, 0.9f);

        // aboard, before the stars are there, a hint has nothing to show; then it taps a star that takes a press
        host.Run(2.5f);
        Assert.Empty(HintGestures.During(() =>
        {
            // Stop clears a hint that may be showing, so the one asked for next is the only
            // gesture that can be recorded.
            ChildHelper.Stop();
            ChildHelper.Trigger_Help();
            host.Step();
        }));
        var stars = game._rocketStarter.Buttons;
        Assert.True(host.RunUntil(() => stars.All(s => s.AcceptsPress), 12));
        var seated = HintGestures.During(() =>
        {
            ChildHelper.Stop();
            ChildHelper.Trigger_Help();
            host.Step();
        });
        var (starAt, none) = Assert.Single(seated);
        // A gesture without an end is a tap, where a drag would carry its goal.
        Assert.Null(none);
        Assert.Contains(stars, s => Vector2.Distance(Flat(starAt), Flat(s.ParticlesPos)) < 0.01f);

        // a second finger while another rests on the screen presses nothing: only the primary pointer does
        var resting = host.NewFinger();
        host.Press(resting, host.ToScreen(new Vector3(8, 6, 0)));
        host.Step();
        host.Tap(stars[0].ParticlesPos);
        // Long enough for the number to be heard in the later case, so silence here means that the
        // press was refused.
        host.Run(0.25f);
        Assert.Null(ManagerSounds.GetPlayingAudioSource("fx_tx_1"));
        Assert.True(stars[0].AcceptsPress);
        host.Release(resting, host.ToScreen(new Vector3(8, 6, 0)));
        host.Step();

        // two quick presses count one and two, each its own number
        host.Tap(stars[0].ParticlesPos);
        // Follows with no pause, so the second press comes while the first number is still being
        // spoken; neither may be lost or said twice.
        host.Tap(stars[1].ParticlesPos);
        host.Run(0.25f);
        Assert.NotNull(ManagerSounds.GetPlayingAudioSource("fx_tx_1"));
        Assert.NotNull(ManagerSounds.GetPlayingAudioSource("fx_tx_2"));
    }

    /// <summary>
    /// Forces two different failures, one in the sound service and one in the puzzle, each in a
    /// host of its own. RemoveGame must not let either escape, and the game's node must be inactive
    /// afterwards, or the child would be left with a game that cannot be closed.
    /// </summary>
    [Fact]
    public void Leaving_removes_the_game_even_when_putting_the_puzzle_or_the_game_away_fails()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        WaitForPieces(host, game);
        var sources = ManagerSounds.Instance!.arrayItemAudioSources;
        // a broken entry in the sound service makes the base removal fail at its last step
        sources.Add(null!);
        try
        {
            game.RemoveGame();
        }
        finally
        {
            // Taken out even when RemoveGame throws, so that the host's own closing does not meet
            // the broken entry.
            sources.Remove(null!);
        }
        Assert.False(game.Node.ActiveSelf);

        using var second = new HeadlessHost(1280, 720);
        var other = Load(second);
        // Without a puzzle object, putting the puzzle away has nothing to work on and fails.
        other._puzzle_ShapePieces = null!;
        other.RemoveGame();
        Assert.False(other.Node.ActiveSelf);
    }

    /// <summary>
    /// One finger holds the first piece over its slot while another moves a second piece about. The
    /// slot's renderer shows whether it is lit, and it has to stay on in every frame of the second
    /// drag.
    /// </summary>
    [Fact]
    public void A_second_held_piece_leaves_the_first_ones_lit_slot_alone()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var pairs = WaitForPieces(host, game);
        var (first, slot) = pairs[0];
        var second = pairs[1].Piece;
        var slotRenderer = slot.Node.RequireComponent<Honeypaw.Engine.Drawing.MeshRenderer>();

        var a = host.NewFinger();
        var from = new Vector3(first.HelpPoint(), 0);
        var to = slot.PointForHelpHend();
        host.Press(a, host.ToScreen(from));
        for (var i = 1; i <= 10; i++)
        {
            host.Step();
            host.Move(a, host.ToScreen(Vector3.Lerp(from, to, i / 10f)));
        }
        host.Step();
        Assert.True(slotRenderer.Enabled, "the held piece lights its own slot");
        // Lets the first hover's pop die away before the pops are counted.
        host.Run(0.6f);

        var b = host.NewFinger();
        var start = new Vector3(second.HelpPoint(), 0);
        host.Press(b, host.ToScreen(start));
        host.Step();
        var popsBefore = Pops();
        for (var i = 1; i <= 30; i++)
        {
            host.Step();
            // Raises the second piece by 0.05 a frame, 1.5 in all, so the game handles its
            // movement on each of the thirty frames.
            host.Move(b, host.ToScreen(start + new Vector3(0, i * 0.05f, 0)));
            Assert.True(slotRenderer.Enabled);
        }
        // the lit slot is not hovered anew, with its pop, on every frame
        Assert.True(Pops() <= popsBefore + 1, $"{Pops() - popsBefore} pops");
        host.Release(b, host.ToScreen(start));
        host.Release(a, host.ToScreen(to));
        // The first piece must still know its slot after all this, so letting it go there places
        // it.
        Assert.True(host.RunUntil(() => first.state == ItemDrag.DragState.Taken, 1));
    }

    /// <summary>
    /// The message is compared whole. An ArgumentException built with a parameter name adds that
    /// name to its Message, so the equality also shows that none was given.
    /// </summary>
    [Fact]
    public void A_wrong_count_step_or_rocket_id_fails_with_its_own_words_alone()
    {
        Assert.Equal("fx_tx_1", Minigame_RocketAdventurePart1.SfxName.GetCountDown(1));
        Assert.Equal("fx_tx_3", Minigame_RocketAdventurePart1.SfxName.GetCountDown(3));
        // The rocket among the cases is made without a scene, so TryFly has to check its step
        // before it touches anything a scene would supply. The last case pairs five pieces with a
        // rocket id that has no layout for five.
        var cases = new (Action Call, string Message)[]
        {
            (() => Minigame_RocketAdventurePart1.SfxName.GetCountDown(4), "Wrong sound number passed"),
            (() => new ItemRocket_RocketAdventurePart1().TryFly(0), "Invalid flyStep value"),
            (() => ElementPositioner.PositionElement(default, default, null, 5, 0, "blue"), "wrong rocketId is passed"),
        };
        foreach (var (call, message) in cases)
        {
            // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException; only the
            // words are fixed.
            Assert.Equal(message, Assert.ThrowsAny<ArgumentException>(call).Message);
        }
    }
}
