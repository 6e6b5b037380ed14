using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.BuildHive;

/// <summary>One waiting spot of the board: where a piece sits, and the piece sitting there.</summary>
public sealed class DataToyPlace
{
    public Node TR_Point = null!;
    public bool isFree = true;
    public ItemDrag? itemDrag;

    /// <summary>Free when it holds no piece or its piece has been taken by an outline.</summary>
    public bool IsFree => itemDrag is null || itemDrag.state == ItemDrag.DragState.Taken;
}
