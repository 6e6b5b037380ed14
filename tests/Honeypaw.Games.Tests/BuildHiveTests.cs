/*
 * Checks in the hive building game that tapping a waiting piece shows the hint from that piece to
 * its own cell. The board is filled first, then the pieces are tapped one after another.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Hosting;
using Honeypaw.Games.BuildHive;

namespace Honeypaw.Games.Tests;

public sealed class BuildHiveTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly MiniGame_BuildHive _game;

    public BuildHiveTests()
    {
        _host = new HeadlessHost(1280, 720, 3);
        _game = GameStage.Load<MiniGame_BuildHive>(_host, new BuildHiveScene());
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// OfType skips places without a piece, and the result is a copied list, so taps that change a
    /// piece's state don't disturb a loop over it.
    /// </summary>
    private List<ItemProduct_BuildHive> Waiting() =>
        [.. _game.arrayPlacePoints.Select(p => p.itemDrag).OfType<ItemProduct_BuildHive>().Where(p => p.state == ItemDrag.DragState.Ready)];

    private ItemShape_BuildHive CellOf(ItemDrag piece) => _game.arrayPlaces.Single(c => c.placeID == piece.objectID);

    [Fact]
    public void A_tap_on_a_waiting_piece_shows_the_way_from_that_piece_to_its_cell_at_once()
    {
        Assert.True(_host.RunUntil(() => Waiting().Count == 3, 20), "the board was not filled");
        using var gestures = new HintGestures();
        foreach (var piece in Waiting())
        {
            gestures.Clear();
            // The position is read before the tap, since the hint must start at the piece's
            // resting place.
            var home = piece.Node.Position;
            _host.Tap(home);
            _host.Step(2);
            var (start, end) = gestures.Single();
            Assert.Equal(new Vector2(home.X, home.Y), start);
            Assert.Equal(CellOf(piece).PointForHelpHend(), end);
            Assert.True(_host.RunUntil(() => piece.state == ItemDrag.DragState.Ready, 2), "the tapped piece did not go back");
        }
    }
}
