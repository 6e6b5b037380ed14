using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>
/// Packs the slots' faces into one atlas, outlines it in one pass, and spawns one outlined piece per slot at its waiting
/// spot in the margins; one second after the last piece it raises the end event.
/// </summary>
public sealed class DrawSlices : Behaviour
{
    public const string BufferName = "Drawing Command Buffer";
    public const string PieceName = "Outlined Slices{0}";
    public const int PieceOrder = 30;
    public const float Margin = 0.5f;
    public const float StepSeconds = 0.2f;
    public const float EndSeconds = 1f;
    public const float ShowAt = 0.1f;
    public const float GrowSeconds = 0.3f;

    public Camera sliceCamera = null!;
    public Material sliceTexture = null!;
    public Material outlineMaterial = null!;
    public Material DefailtMaterial = null!;
    public MeshPool outlinedSlicesPool = null!;
    public SliceElementSystem sliceElementSystem = null!;
    public Vector3 spawnPositon = new(0, -2, 0);
    private CommandBuffer? commandBuffer;
    private RenderTexture? renderTexture;
    private RenderTexture? outlineTexture;
    private List<SliceItem> _arrayRenderers = [];
    private readonly List<Rect> rects = [];
    private SpriteRenderer? _atlasView;
    private int maxWidth = int.MinValue;
    private int maxHeight;
    public Action<Node>? selectSliceCallBack;
    public Action<Node>? deselectSliceCallBack;

    public IReadOnlyList<Rect> Cells => rects;

    public (int Width, int Height) AtlasSize => (maxWidth, maxHeight);

    /// <summary>Starts the spawn routine for the slots of <paramref name="element"/>.</summary>
    public void DrawSmart(IReadOnlyList<SliceItem> slots, Node element, Camera mainCamera, Action? endEvent, string rocketId) =>
        StartRoutine(Spawn([.. slots], element, mainCamera, endEvent, rocketId));

    public void init()
    {
        if (commandBuffer is null)
        {
            commandBuffer = new CommandBuffer(BufferName);
        }
        else
        {
            commandBuffer.Clear();
        }
    }

    /// <summary>Lays out the atlas cells, three to a row, rows stacking upwards from y 0.</summary>
    public void GeneratePartitions(IReadOnlyList<SliceItem> slots)
    {
        rects.Clear();
        maxWidth = int.MinValue;
        maxHeight = 0;
        sliceCamera.Enabled = true;
        var x = 0;
        var rowHeight = int.MinValue;
        for (var i = 0; i < slots.Count; i++)
        {
            var r = GameUtillity.GetRectFromBound(slots[i].MR_slice.Bounds, sliceCamera);
            var (w, h) = ((int)r.Width, (int)r.Height);
            if (i % 3 == 0)
            {
                x = 0;
                rowHeight = int.MinValue;
            }
            rects.Add(new Rect(x, maxHeight, w, h));
            rowHeight = Math.Max(rowHeight, h);
            if (i % 3 == 2 || i == slots.Count - 1)
            {
                maxWidth = Math.Max(maxWidth, x + w);
                maxHeight += rowHeight;
            }
            x += w;
        }
    }

    /// <summary>A standard quad centred on the origin with the bounds' extents.</summary>
    public static Mesh Generate(Mesh mesh, Bounds bounds)
    {
        var q = Mesh.Quad(new Vector2(-bounds.Extents.X, -bounds.Extents.Y), new Vector2(bounds.Extents.X, bounds.Extents.Y));
        mesh.Vertices = q.Vertices;
        mesh.Uv = q.Uv;
        mesh.Triangles = q.Triangles;
        return mesh;
    }

    public static Vector2[] getUV(Rect rect, int width, int height) =>
    [
        new(rect.X / width, rect.Y / height),
        new(rect.XMax / width, rect.Y / height),
        new(rect.X / width, rect.YMax / height),
        new(rect.XMax / width, rect.YMax / height),
    ];

    private IEnumerator Spawn(List<SliceItem> slots, Node element, Camera mainCamera, Action? endEvent, string rocketId)
    {
        Minigame_RocketAdventurePart1.HelperHandPositionTuples.Clear();
        _arrayRenderers = slots;
        init();
        GeneratePartitions(slots);
        if (slots.Count == 0)
        {
            sliceCamera.Enabled = false;
            yield return Wait.Seconds(EndSeconds);
            endEvent?.Invoke();
            yield break;
        }
        RenderAtlas(slots);
        StartRoutine(OutlineAhead(renderTexture!));
        yield return Wait.Seconds(StepSeconds);
        RenderOutline();

        var pattern = sliceElementSystem.CurrentPattern;
        for (var i = 0; i < slots.Count; i++)
        {
            SpawnPiece(slots, i, pattern, element, mainCamera, rocketId);
            yield return Wait.Seconds(i == slots.Count - 1 ? EndSeconds : StepSeconds);
        }
        endEvent?.Invoke();
    }

    /// <summary>
    /// The atlas's outline made on a worker while the step waits, from the atlas as the GPU has drawn it by the next
    /// frame (a reading of it then waits for nothing), so that the frame that outlines it does not make it.
    /// </summary>
    private IEnumerator OutlineAhead(RenderTexture atlas)
    {
        yield return null;
        if (ReferenceEquals(atlas, renderTexture) && !atlas.IsReleased)
        {
            atlas.MakeOutlineAhead(outlineMaterial);
        }
    }

    private void RenderAtlas(List<SliceItem> slots)
    {
        renderTexture?.Release();
        outlineTexture?.Release();
        renderTexture = new RenderTexture(maxWidth, maxHeight);
        outlineTexture = new RenderTexture(maxWidth, maxHeight);
        sliceCamera.TargetTexture = renderTexture;
        var buffer = commandBuffer!;
        for (var i = 0; i < slots.Count; i++)
        {
            var b = slots[i].MR_slice.Bounds;
            var c = b.Center;
            var e = b.Extents + new Vector3(Margin, Margin, 0);
            buffer.SetProjection(c.X - e.X, c.X + e.X, c.Y - e.Y, c.Y + e.Y);
            buffer.SetViewport(rects[i]);
            buffer.DrawRenderer(slots[i].MR_slice, sliceTexture);
        }
        sliceCamera.AddCommandBuffer(buffer);
        sliceCamera.Render();
        sliceCamera.RemoveCommandBuffer(buffer);
        sliceCamera.Enabled = false;
    }

    /// <summary>The atlas drawn once more, outlined, into the pieces' picture.</summary>
    private void RenderOutline()
    {
        sliceCamera.Enabled = true;
        // the camera's view takes the shape of its target
        sliceCamera.TargetTexture = outlineTexture;
        var projection = sliceCamera.Projection;
        var buffer = commandBuffer!;
        buffer.Clear();
        buffer.SetRenderTarget(outlineTexture!);
        buffer.ClearRenderTarget(new Color(0, 0, 0, 0));
        outlineMaterial.MainTexture = renderTexture;
        buffer.SetProjection(projection.Left, projection.Right, projection.Bottom, projection.Top);
        buffer.SetViewport(new Rect(0, 0, maxWidth, maxHeight));
        // the whole atlas passes through the outline as one picture that fills the camera's view, drawn pixel for pixel,
        // so that the outline's width counts pixels of the atlas
        var view = sliceCamera.ViewRect;
        var atlas = AtlasView();
        atlas.Node.Position = new Vector3(view.X + view.Width / 2, view.Y + view.Height / 2, 0);
        atlas.Sprite = new Sprite("atlas", renderTexture!, maxWidth / view.Width);
        buffer.DrawRenderer(atlas, outlineMaterial);
        sliceCamera.AddCommandBuffer(buffer);
        sliceCamera.Render();
        sliceCamera.Enabled = false;
        sliceCamera.RemoveCommandBuffer(buffer);
        sliceCamera.TargetTexture = null;
        DefailtMaterial.MainTexture = outlineTexture;
    }

    /// <summary>The picture of the atlas, kept inactive so that no camera draws it by itself.</summary>
    private SpriteRenderer AtlasView()
    {
        if (_atlasView is { IsDestroyed: false } view)
        {
            return view;
        }
        var node = new Node("atlas view", Node);
        node.SetActive(false);
        return _atlasView = node.AddComponent(new SpriteRenderer());
    }

    private void SpawnPiece(List<SliceItem> slots, int i, Pattern? pattern, Node element, Camera mainCamera, string rocketId)
    {
        var slot = slots[i];
        var size = pattern?.arrayShapes[i].defaultSize ?? 1f;
        var piece = outlinedSlicesPool.GetNewSliceItem(string.Format(System.Globalization.CultureInfo.InvariantCulture, PieceName, i));
        outlinedSlicesPool.Add(piece);
        var bounds = slot.MR_slice.Bounds;
        var mesh = Generate(new Mesh(), bounds.Expanded(Margin));
        mesh.Uv = getUV(rects[i], maxWidth, maxHeight);

        piece.TR_slice.Position = new Vector3(bounds.Center.X, bounds.Center.Y, 0);
        piece.MR_slice.Enabled = true;
        piece.MR_slice.SortingOrder = PieceOrder;
        piece.MR_slice.Material = DefailtMaterial;
        piece.MF_slice.Mesh = mesh;
        // the slot's polygon lies about the slot's vertex average, the picture about its bounds' centre: the collider
        // is moved onto the picture so that every part of the piece can be grabbed
        var shift = new Vector2(slot.TR_slice.Position.X - bounds.Center.X, slot.TR_slice.Position.Y - bounds.Center.Y);
        piece.C2D_slice.Points = [.. slot.C2D_slice.Points.Select(p => p + shift)];

        var drag = piece.TR_slice.GetComponent<SliceItemDrag>() ?? piece.TR_slice.AddComponent(new SliceItemDrag());
        drag.startPosition = new Vector2(piece.TR_slice.Position.X, piece.TR_slice.Position.Y);
        drag.Init();
        drag.objectID = "ID" + i;

        var spot = ElementPositioner.PositionElement(GetBounds.GetCameraBounds(mainCamera), GetBounds.GetSpriteBounds(element), mesh, slots.Count, i, rocketId);
        piece.TR_slice.LocalScale = Vector3.Zero;
        Tweens.Sequence()
            .InsertCallback(ShowAt, () =>
            {
                drag.SetDefaultScale(size);
                piece.TR_slice.Position = new Vector3(spot, 0);
                ManagerSounds.PlayEffect(Minigame_RocketAdventurePart1.SfxName.RocketPartSpawn);
                piece.TR_slice.ScaleTo(size, GrowSeconds).OnComplete(drag.EnableDragTrail);
            })
            .SetTarget(piece.TR_slice);
        drag.SetDefaultPoint(spot);
        drag.Activate(null, spawnPositon);
        drag.SetSelectCallBack(selectSliceCallBack);
        drag.SetDeselectCallBack(deselectSliceCallBack);
        if (slot.TR_slice.GetComponent<ItemPlace>() is { } place)
        {
            Minigame_RocketAdventurePart1.HelperHandPositionTuples.Add((drag, place));
        }
    }

    /// <summary>
    /// Every piece back to the pool; the atlas pictures are freed. A spawn routine still running goes on: a puzzle finished
    /// within a second of its last piece still hears its end event.
    /// </summary>
    public void Hide()
    {
        foreach (var node in Enumerable.Range(0, outlinedSlicesPool.Length).Select(i => outlinedSlicesPool[i].TR_slice))
        {
            node.KillTweens();
            if (node.GetComponent<SliceItemDrag>() is { } drag)
            {
                drag.Hide();
            }
        }
        outlinedSlicesPool.Deactivate();
        renderTexture?.Release();
        outlineTexture?.Release();
        renderTexture = null;
        outlineTexture = null;
    }
}
