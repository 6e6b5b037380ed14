/*
 * Turns an element into drop targets for the puzzle's pieces. SliceElement picks a pattern and
 * calls Cut for each shape, which gives a pooled slot its collider, mesh, texture coordinates and
 * an ItemPlace that starts out invisible. When a piece lands, the ItemPlace calls IncressScore,
 * which reveals the slot, counts it and reports completion at the last one. Init has to run once
 * ElementRenderer has its texture, and Hide ends a round by clearing the pool and the count.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>
/// Cuts the rendered element into hidden polygon slots by one of its patterns, each showing its part of the element
/// texture, and counts the filled slots up to completion.
/// </summary>
public sealed class SliceElementSystem : Component
{
    public const string SlotName = "simple slice";
    public const int SlotOrder = 25;

    public Camera elementRenderCamera = null!;
    public int sliceMask;
    public Material sliceMateria = null!;
    public Material grayMaterial = null!;
    public MeshPool SimpleSlices = null!;
    public PolygonCollider2D MeshPrefubHalper = null!;
    public List<SliceItem> slices = new(10);
    private ItemObject? _itemObject;
    private ElementData? _elementData;
    private Pattern? _pattern;
    private int _maxScore;
    private int _currentScore;
    public Action<int, Node>? _incressScoreCallBack;
    public Action? _puzzlieCompleteCallBack;

    /// <summary>The pattern that cut the current slots.</summary>
    public Pattern? CurrentPattern => _pattern;

    public int MaxScore => _maxScore;

    public int CurrentScore => _currentScore;

    /// <summary>
    /// Takes the texture reference as it is at this moment, so a texture created later needs
    /// another call.
    /// </summary>
    public void Init() => grayMaterial.MainTexture = ElementRenderer.elementTexture;

    public void SetIncressScoreCallBacak(Action<int, Node> callback) => _incressScoreCallBack = callback;

    public void SetPuzzleCompleteCallBack(Action callback) => _puzzlieCompleteCallBack = callback;

    /// <summary>Chooses a pattern of the element at random and cuts one slot per shape.</summary>
    public void SliceElement(Node element)
    {
        // Empties the list but not the pool or the score: _currentScore returns to 0 in Hide or on
        // completion, so an element abandoned halfway needs Hide before the next cut.
        slices.Clear();
        _itemObject = element.RequireComponent<ItemObject>();
        _elementData = _itemObject.elementData;
        _pattern = _elementData.arrayPatterns[World.Random.Range(0, _elementData.arrayPatterns.Count)];
        _maxScore = _pattern.arrayShapes.Count;
        var e = element.Position;
        var s = element.LocalScale;
        for (var i = 0; i < _pattern.arrayShapes.Count; i++)
        {
            Cut(i, _pattern.arrayShapes[i], new Vector2(e.X, e.Y), new Vector2(s.X, s.Y));
        }
    }

    private void Cut(int index, Shape shape, Vector2 e, Vector2 s)
    {
        var slot = SimpleSlices.GetNewSliceItem(SlotName);
        SimpleSlices.Add(slot);
        slot.MR_slice.Material = sliceMateria;
        slot.MR_slice.SortingOrder = SlotOrder;

        // Moves the corners from where the pattern was drawn to where the element stands now. With
        // createPosition (1, 1), element at (0, -4.7) and scale 2, the corner (2, 3) becomes (0,
        // -4.7) + (1, 2) * 2 = (2, -0.7).
        var points = shape.arrayPoints.Select(p => e + (p - _pattern!.createPosition) * s).ToArray();
        var c = Vector2.Zero;
        foreach (var p in points)
        {
            c += p;
        }
        // The mean of the corners becomes the slot's position and the points become offsets from
        // it. A shape without points would divide by zero and give NaN.
        c /= points.Length;
        for (var i = 0; i < points.Length; i++)
        {
            points[i] -= c;
        }
        slot.C2D_slice.Points = points;

        MeshPrefubHalper.Enabled = true;
        MeshPrefubHalper.Offset = Vector2.Zero;
        MeshPrefubHalper.Points = points;
        var mesh = MeshPrefubHalper.CreateMesh();
        MeshPrefubHalper.Enabled = false;

        slot.TR_slice.Position = new Vector3(c, 0);
        var uv = new Vector2[mesh.Vertices.Length];
        for (var i = 0; i < uv.Length; i++)
        {
            var v = mesh.Vertices[i];
            // The vertex goes back to world space by adding c, and its viewport position serves as
            // its texture coordinate. The slot thus shows what the camera sees at that spot,
            // provided the camera has the same view as when the texture was rendered.
            var viewport = elementRenderCamera.WorldToViewportPoint(new Vector3(c.X + v.X, c.Y + v.Y, 0));
            uv[i] = new Vector2(viewport.X, viewport.Y);
        }
        mesh.Uv = uv;
        slot.MF_slice.Mesh = mesh;
        slices.Add(slot);

        // A pooled node may still carry an ItemPlace from an earlier cut; reusing it avoids a
        // second one on the same node.
        var place = slot.TR_slice.GetComponent<ItemPlace>() ?? slot.TR_slice.AddComponent(new ItemPlace());
        place.Activate(slot.TR_slice.Position);
        // SliceItemDrag compares this ID with the piece's objectID to find the right slot, so
        // pieces must be numbered in the same shape order.
        place.placeID = "ID" + index;
        place.colliderBox = slot.C2D_slice;
        place.CallBack = IncressScore;
        slot.MR_slice.Enabled = false;
        var renderer = slot.MR_slice;
        place.SetTouchCallBack(() =>
        {
            renderer.Material = grayMaterial;
            renderer.Enabled = true;
        });
        place.SetTouchOutCallBack(() =>
        {
            renderer.Material = sliceMateria;
            renderer.Enabled = false;
        });
    }

    /// <summary>A slot's piece has landed: feedback, the slot shows its part in full colour, and completion at the last.</summary>
    public void IncressScore(string message, ItemPlace slot, SliceItemDragBase piece)
    {
        // Reports the count before this piece: with three shapes the callback gets 0, 1 and 2.
        _incressScoreCallBack?.Invoke(_currentScore, slot.Node);
        _currentScore++;
        if (piece.Node.GetComponent<MeshRenderer>() is { } pieceRenderer)
        {
            pieceRenderer.Enabled = false;
        }
        GameUtillity.SetLayer(slot.Node, sliceMask);
        if (slot.Node.GetComponent<MeshRenderer>() is { } r)
        {
            r.Material = sliceMateria;
            r.Enabled = true;
        }
        // The reset follows the callback, so a completion handler still reads CurrentScore equal
        // to MaxScore.
        if (_currentScore == _maxScore)
        {
            _puzzlieCompleteCallBack?.Invoke();
            _currentScore = 0;
        }
    }

    /// <summary>Every slot goes back to the pool.</summary>
    public void Hide()
    {
        SimpleSlices.Deactivate();
        _currentScore = 0;
    }
}
