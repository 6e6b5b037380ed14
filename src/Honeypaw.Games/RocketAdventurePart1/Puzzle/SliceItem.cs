using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>The parts of one pooled mesh object: a slot or an outlined piece.</summary>
public sealed class SliceItem
{
    public Node TR_slice = null!;
    public MeshRenderer MR_slice = null!;
    public MeshFilter MF_slice = null!;
    public PolygonCollider2D C2D_slice = null!;

    public Node GO_slice => TR_slice;
}
