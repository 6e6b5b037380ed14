/*
 * Checks the trash game on a headless host: the spacing and drawing order of the bins, drops on a
 * falling and on a landed bin, the hints after a tap and on request, and the swelling of a bin
 * under a carried piece. Each test loads its own scene and, apart from the layout test, waits
 * until the pieces it needs are Ready with their colliders enabled before touching them. Pieces
 * and bins are paired by objectID and placeID, and drops and hints aim at a point HintRaise above
 * the bin.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Physics;
using Honeypaw.Games.CollectTrash;

namespace Honeypaw.Games.Tests;

public class CollectTrashTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1440, 720)]
    public void The_bins_stand_so_far_apart_that_no_piece_touches_two_and_swallowed_pieces_sort_behind_their_fronts(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var game = GameStage.Load<MiniGame_CollectTrash>(host, new CollectTrashScene());
        var binWidth = game._arrayDataGarbage[0].bucket.Node.RequireComponent<BoxCollider2D>().Size.X;
        // A circle's width is twice its radius; the widest piece of all kinds sets the needed gap.
        var pieceWidth = game._arrayDataGarbage.SelectMany(d => d.arrayTrash)
            .Max(t => 2 * t.Node.RequireComponent<CircleCollider2D>().Radius);
        // Sorted by X so that neighbours in the array are neighbours on the screen.
        var xs = game._bucketPositions.Select(p => p.X).Order().ToArray();
        for (var i = 1; i < xs.Length; i++)
        {
            // Centre distance less one bin width is the free gap: centres 5 apart with bins 3 wide
            // leave 2, enough only for pieces narrower than 1.5.
            Assert.True(xs[i] - xs[i - 1] - binWidth > pieceWidth + 0.5f, $"gap between bins {i - 1} and {i}");
        }
        foreach (var data in game._arrayDataGarbage)
        {
            var bin = data.bucket;
            // The child order is part of the check: the bucket must come first and the shadow
            // second.
            Assert.Same(bin.TR_Bucket, bin.Node.GetChild(0));
            Assert.Same(bin.TR_Shadow, bin.Node.GetChild(1));
            var orders = bin.TR_Bucket.GetComponentsInChildren<SpriteRenderer>().Select(r => r.SortingOrder).ToArray();
            // Some part of the bin must lie behind InsideOrder, and the parts in front of it must
            // stay below RestOrder, so a swallowed piece sorts between back and front while a
            // resting piece sorts over both.
            Assert.Contains(orders, o => o < ItemBucket_CollectTrash.InsideOrder);
            Assert.All(orders.Where(o => o > ItemBucket_CollectTrash.InsideOrder), o => Assert.True(o < ItemTrash_CollectTrash.RestOrder));
            Assert.All(data.arrayTrash, t => Assert.Equal(bin.placeID, t.objectID));
        }
    }

    [Fact]
    public void A_piece_dropped_on_its_falling_bin_goes_home_and_is_taken_once_the_bin_has_landed()
    {
        using var host = new HeadlessHost();
        var game = GameStage.Load<MiniGame_CollectTrash>(host, new CollectTrashScene());
        var piece = game.SpawnedGarbages[0];
        // Ready alone is not enough: the collider must be enabled too before a drag can pick the
        // piece up.
        Assert.True(host.RunUntil(() => piece.state == ItemDrag.DragState.Ready && piece.colliderProduct!.Enabled, 30));
        var bin = game.SpawnedBuckets.Single(b => b.placeID == piece.objectID);
        var home = piece.DefaultPosition;

        // the bin falls again from the sky; the piece is dropped on its spot before it lands
        bin.Spawn(new Vector2(bin.Node.Position.X, bin.Node.Position.Y), 1);
        Assert.Equal(ItemPlaceBase.PlaceState.Closed, bin.state);
        // Worked out once and used for both drops, so the only difference between them is whether
        // the bin is open.
        var target = new Vector3(bin.Node.Position.X, bin.Node.Position.Y + MiniGame_CollectTrash.HintRaise, 0);
        host.Drag(new Vector3(piece.Node.Position.X, piece.Node.Position.Y, 0), target, frames: 8);
        Assert.True(host.RunUntil(() => piece.state == ItemDrag.DragState.Ready, 1), $"the piece stays in state {piece.state}");
        // Compared without tolerance: the piece must end exactly on its default position.
        Assert.Equal(home, new Vector2(piece.Node.Position.X, piece.Node.Position.Y));

        Assert.True(host.RunUntil(() => bin.state == ItemPlaceBase.PlaceState.Open, 2));
        host.Drag(new Vector3(home, 0), target, frames: 8);
        Assert.True(host.RunUntil(() => bin.state == ItemPlaceBase.PlaceState.Filled, 1));
        // Being taken shows in two ways: the piece is switched off, and its node now hangs under
        // the bin's.
        Assert.True(host.RunUntil(() => !piece.Node.ActiveSelf, 2));
        Assert.Same(bin.Node, piece.Node.Parent);
    }

    [Fact]
    public void A_tap_on_a_piece_points_at_once_to_its_own_bin_even_while_that_bin_falls_and_the_idle_hand_to_the_first_open_bin()
    {
        using var host = new HeadlessHost();
        using var gestures = new HintGestures();
        var game = GameStage.Load<MiniGame_CollectTrash>(host, new CollectTrashScene());
        // Waits for the pieces only, not for the bins, because the next line needs a bin that is
        // still closed and First throws when there is none.
        Assert.True(host.RunUntil(() => game.SpawnedGarbages.All(g => g.state == ItemDrag.DragState.Ready && g.colliderProduct!.Enabled), 30));
        var closed = game.SpawnedBuckets.First(b => b.state == ItemPlaceBase.PlaceState.Closed);
        var piece = game.SpawnedGarbages.Single(g => g.objectID == closed.placeID);
        // Drops gestures shown during the wait, so that Single sees just the one from the tap.
        gestures.Clear();

        host.Tap(new Vector3(piece.Node.Position.X, piece.Node.Position.Y, 0));
        var (from, to) = gestures.Single();
        Assert.True(Vector2.Distance(piece.DefaultPosition, from) < 0.05f, $"the hand starts at {from}");
        var bin = closed.Node.Position;
        Assert.True(Vector2.Distance(new Vector2(bin.X, bin.Y + MiniGame_CollectTrash.HintRaise), to) < 0.05f, $"the hand ends at {to}");

        // a pick-up forgets the tap; the idle hand then goes from the piece of the first open bin to that bin
        var other = game.SpawnedGarbages.First(g => g != piece);
        // Carries another piece one unit down and lets go; the wait below then sees every piece
        // Ready again before the hint is asked for.
        host.Drag(new Vector3(other.Node.Position.X, other.Node.Position.Y, 0), new Vector3(other.Node.Position.X, other.Node.Position.Y - 1, 0), frames: 6);
        Assert.True(host.RunUntil(() => game.SpawnedGarbages.All(g => g.state == ItemDrag.DragState.Ready), 2));
        gestures.Clear();
        // Asks for the hint directly, which spares the test the idle time.
        ChildHelper.Trigger_Help();
        // First follows the order of SpawnedBuckets, and the hint is expected to choose by that
        // same order.
        var open = game.SpawnedBuckets.First(b => b.state == ItemPlaceBase.PlaceState.Open);
        var its = game.SpawnedGarbages.Single(g => g.objectID == open.placeID);
        (from, to) = gestures.Single();
        Assert.True(Vector2.Distance(its.DefaultPosition, from) < 0.05f, $"the idle hand starts at {from}");
        Assert.True(Vector2.Distance(new Vector2(open.Node.Position.X, open.Node.Position.Y + MiniGame_CollectTrash.HintRaise), to) < 0.05f);
    }

    [Fact]
    public void A_bin_swells_once_with_a_pop_while_a_piece_is_carried_over_it_and_shrinks_back_when_it_leaves()
    {
        using var host = new HeadlessHost();
        var game = GameStage.Load<MiniGame_CollectTrash>(host, new CollectTrashScene());
        // Needs all bins open, as the one chosen below could otherwise still be closed.
        Assert.True(host.RunUntil(() => game.SpawnedBuckets.All(b => b.state == ItemPlaceBase.PlaceState.Open)
            && game.SpawnedGarbages.All(g => g.state == ItemDrag.DragState.Ready && g.colliderProduct!.Enabled), 30));
        var piece = game.SpawnedGarbages[0];
        // Deliberately a bin of another kind: the swelling must not depend on whether the piece
        // belongs there.
        var bin = game.SpawnedBuckets.First(b => b.placeID != piece.objectID);
        var home = new Vector3(piece.DefaultPosition, 0);
        var held = new HeldDrag(host, home);
        var over = bin.Node.Position + new Vector3(0, MiniGame_CollectTrash.HintRaise, 0);
        // The scale is looked for on TR_Bucket, the bin's first child, and not on the bin's own
        // node.
        held.AssertHover(over, home, bin.TR_Bucket, ItemBucket_CollectTrash.HoverScale, ItemBucket_CollectTrash.HoverSeconds);
        held.Lift();
    }
}
