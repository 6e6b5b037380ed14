using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Interface;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>Draws a world: every camera's layers in sorting order, masks, meshes and text, then the interface.</summary>
public sealed partial class Painter
{
    internal const int MaxGroupDepth = 4;

    // smaller levels cost a picture's first showing some time, but a software renderer draws a shrunk picture at half the
    // cost with them
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Nearest);
    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest, SKMipmapMode.None);
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly Dictionary<uint, SKColorFilter> TintFilters = [];
    private static readonly Dictionary<uint, SKColorFilter> GreyTintFilters = [];
    private static readonly Dictionary<int, SKPoint[]> OutlineDiscs = [];
    private const int MaxOutlineRadius = 32;
    private static readonly object CacheGate = new();
    private static SKColorFilter? _greyFilter;

    private readonly World _world;
    private readonly List<Renderer> _ownItems = new(512);
    private readonly List<SpriteMask> _ownMasks = new(8);
    private readonly List<Pass> _passes = [];
    private int _passCount;
    private List<Renderer> _items;
    private List<SpriteMask> _masks;
    private readonly List<SKImage> _shown = new(512);
    private readonly List<Renderer> _underlayItems = new(64);
    private readonly SKPaint _copyPaint = new() { BlendMode = SKBlendMode.Src };
    private readonly SortKey[] _groupStack = new SortKey[MaxGroupDepth];
    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly SKPaint _layerPaint = new();
    private readonly SKPaint _stampPaint = new();
    private readonly SKPaint _outlineLayerPaint = new();
    private readonly SKPaint _outlineColourPaint = new() { BlendMode = SKBlendMode.SrcIn };
    private readonly Comparison<Renderer> _comparer = RendererComparer.CompareRenderers;
    private SKCanvas _canvas = null!;
    private SKMatrix _view;
    private SKMatrix _base;
    private SKMatrix _worldToPixels;
    private readonly Dictionary<int, (SKRect[] Sources, SKRotationScaleMatrix[] Transforms, SKColor[] Colours)> _atlasBuffers = [];
    private Camera _camera = null!;
    private int _visitIndex;

    public Painter(World world)
    {
        _world = world;
        _items = _ownItems;
        _masks = _ownMasks;
    }

    /// <summary>What one camera of the screen or one interface canvas draws in a frame, and through which view.</summary>
    private sealed class Pass
    {
        public readonly List<Renderer> Items = new(256);
        public readonly List<SpriteMask> Masks = new(4);
        public Camera? Camera;
        public Canvas? Ui;
        private SKMatrix _view;
        private SKMatrix _base;
        private SKMatrix _worldToPixels;

        public void Keep(Painter p) => (_view, _base, _worldToPixels) = (p._view, p._base, p._worldToPixels);

        public void Use(Painter p)
        {
            (p._view, p._base, p._worldToPixels) = (_view, _base, _worldToPixels);
            p._items = Items;
            p._masks = Masks;
        }
    }

    internal SKCanvas Canvas => _canvas;

    /// <summary>Whether a frame would show anything: a camera or an interface canvas is live (none is before the first scene).</summary>
    public bool HasContent => _world.Cameras.Any(c => c.TargetTexture is null && c.IsActiveAndEnabled) || _world.Canvases.Any(c => c.IsActiveAndEnabled);

    /// <summary>Draws the whole screen into a target of the given size, letterboxed to the logical screen's shape.</summary>
    public void RenderFrame(SKCanvas canvas, int targetWidth, int targetHeight)
    {
        var letterbox = Letterbox(targetWidth, targetHeight);
        CollectPasses(letterbox);
        DrawPasses(canvas, letterbox);
    }

    /// <summary>Where the logical screen lies in a target of the given size: scaled to fit, and centred.</summary>
    private SKMatrix Letterbox(int targetWidth, int targetHeight)
    {
        var screen = _world.Screen;
        var scale = MathF.Min(targetWidth / (float)screen.Width, targetHeight / (float)screen.Height);
        var ox = (targetWidth - screen.Width * scale) / 2f;
        var oy = (targetHeight - screen.Height * scale) / 2f;
        return SKMatrix.CreateScaleTranslation(scale, scale, ox, oy);
    }

    /// <summary>Collects what each camera of the screen and each interface canvas draws, in order, with its view.</summary>
    private void CollectPasses(SKMatrix letterbox)
    {
        var screen = _world.Screen;
        _passCount = 0;
        var cameras = _world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is null && camera.IsActiveAndEnabled)
            {
                var pass = NextPass(camera, null);
                SetView(letterbox, camera.ViewRect, new Rect(0, 0, screen.Width, screen.Height), screen.Height);
                pass.Keep(this);
                Collect(camera.CullingMask);
            }
        }
        var canvases = _world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var ui = canvases[i];
            if (ui.IsActiveAndEnabled)
            {
                var pass = NextPass(null, ui);
                var half = Camera.DefaultHalfHeight;
                var view = new Rect(-half * screen.Aspect, -half, 2 * half * screen.Aspect, 2 * half);
                SetView(letterbox, view, new Rect(0, 0, screen.Width, screen.Height), screen.Height);
                pass.Keep(this);
                _items.Clear();
                _masks.Clear();
                _visitIndex = 0;
                var children = ui.Node.Children;
                for (var c = 0; c < children.Count; c++)
                {
                    Visit(children[c], 0, -1);
                }
                _items.Sort(_comparer);
            }
        }
    }

    private Pass NextPass(Camera? camera, Canvas? ui)
    {
        if (_passCount == _passes.Count)
        {
            _passes.Add(new Pass());
        }
        var pass = _passes[_passCount++];
        (pass.Camera, pass.Ui) = (camera, ui);
        _items = pass.Items;
        _masks = pass.Masks;
        return pass;
    }

    /// <summary>
    /// Draws the collected passes: black bars, then each camera's view and each interface canvas over it. With an
    /// <paramref name="underlay"/>, the picture of all that up to the first camera's first <paramref name="under"/>
    /// items, it is copied in their place; with <paramref name="upTo"/>, only that much is drawn.
    /// </summary>
    private void DrawPasses(SKCanvas canvas, SKMatrix letterbox, SKImage? underlay = null, int under = 0, int upTo = -1)
    {
        var screen = _world.Screen;
        canvas.ResetMatrix();
        if (underlay is null)
        {
            canvas.Clear(SKColors.Black);
        }
        else if (_changed.Count == 0 || !underlay.IsTextureBacked)
        {
            // in memory the canvas is clipped to the changes already, and one picture drawn whole is copied row by row,
            // where one drawn into each rectangle goes through the smoothing's steps (a seventh of the time measured)
            canvas.DrawImage(underlay, 0, 0, Exact, _copyPaint);
        }
        else
        {
            // only where the frame is drawn: a GPU would otherwise pass the whole picture through the clip's mask
            foreach (var r in _changed)
            {
                if (UnhiddenOverUnderlay(canvas, r, under) is { } unhidden)
                {
                    foreach (var u in unhidden)
                    {
                        canvas.DrawImage(underlay, u, u, Exact, _copyPaint);
                    }
                    continue;
                }
                canvas.DrawImage(underlay, r, r, Exact, _copyPaint);
            }
        }
        if (underlay is not null && _underlayMend.Count > 0 && ReferenceEquals(underlay, _underlay))
        {
            DrawMend(canvas, letterbox);
        }
        canvas.Save();
        canvas.SetMatrix(letterbox);
        canvas.ClipRect(new SKRect(0, 0, screen.Width, screen.Height));
        _frameLetterbox = letterbox;
        for (var i = 0; i < (upTo < 0 ? _passCount : Math.Min(1, _passCount)); i++)
        {
            var pass = _passes[i];
            pass.Use(this);
            _canvas = canvas;
            _drawingPass = upTo < 0 ? i : -1;
            canvas.SetMatrix(letterbox);
            if (upTo >= 0)
            {
                // the underlay itself: the first camera's clear and its first items
                var first = _items;
                _items = _underlayItems;
                _items.Clear();
                _items.AddRange(first.Take(upTo));
                if (pass.Camera is { ClearsToColor: true } c)
                {
                    canvas.Save();
                    canvas.ClipRect(new SKRect(0, 0, screen.Width, screen.Height));
                    canvas.Clear(c.BackgroundColor.ToSk());
                    canvas.Restore();
                }
                DrawItems();
                _items.Clear();
                _items = first;
                break;
            }
            if (pass.Camera is { } camera)
            {
                _camera = camera;
                if (i == 0 && underlay is not null)
                {
                    DrawItems(under);
                }
                else if (camera.ClearsToColor)
                {
                    canvas.Save();
                    canvas.ClipRect(new SKRect(0, 0, screen.Width, screen.Height));
                    canvas.Clear(camera.BackgroundColor.ToSk());
                    canvas.Restore();
                }
                if (i != 0 || underlay is null)
                {
                    DrawItems();
                }
                var buffers = camera.CommandBuffers;
                for (var b = 0; b < buffers.Count; b++)
                {
                    Replay(buffers[b], camera, canvas, letterbox, screen.Width, screen.Height);
                }
            }
            else
            {
                DrawItems();
            }
            canvas.SetMatrix(letterbox);
        }
        _drawingPass = -1;
        canvas.Restore();
    }

    /// <summary>Draws one camera's view into a canvas area of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void RenderCamera(Camera camera, SKCanvas canvas, int width, int height)
    {
        _items = _ownItems;
        _masks = _ownMasks;
        _canvas = canvas;
        _camera = camera;
        canvas.SetMatrix(SKMatrix.Identity);
        SetView(SKMatrix.Identity, camera.ViewRect, new Rect(0, 0, width, height), height);
        if (camera.ClearsToColor)
        {
            canvas.Save();
            canvas.ClipRect(new SKRect(0, 0, width, height));
            canvas.Clear(camera.BackgroundColor.ToSk());
            canvas.Restore();
        }
        Collect(camera.CullingMask);
        DrawItems();
        var buffers = camera.CommandBuffers;
        for (var i = 0; i < buffers.Count; i++)
        {
            Replay(buffers[i], camera, canvas, SKMatrix.Identity, width, height);
        }
        canvas.SetMatrix(SKMatrix.Identity);
    }

    private void SetView(SKMatrix baseMatrix, Rect view, Rect viewport, float targetHeight)
    {
        // world (y up) to pixels of the viewport (y down from the target's top)
        var sx = viewport.Width / view.Width;
        var sy = viewport.Height / view.Height;
        var top = targetHeight - viewport.YMax;
        _worldToPixels = new SKMatrix(sx, 0, viewport.X - view.X * sx, 0, -sy, top + view.YMax * sy, 0, 0, 1);
        _base = baseMatrix;
        _view = baseMatrix.PreConcat(_worldToPixels);
    }

    private void Replay(CommandBuffer buffer, Camera camera, SKCanvas canvas, SKMatrix baseMatrix, int width, int height)
    {
        var target = canvas;
        var targetHeight = (float)height;
        var projection = camera.Projection;
        var viewport = new Rect(0, 0, width, height);
        foreach (var c in buffer.Commands)
        {
            switch (c.Kind)
            {
                case CommandBuffer.CommandKind.Projection:
                    projection = c.Projection;
                    break;
                case CommandBuffer.CommandKind.Viewport:
                    viewport = c.Viewport;
                    break;
                case CommandBuffer.CommandKind.Target:
                    var texture = c.Target!;
                    target = texture.BeginDrawing();
                    baseMatrix = SKMatrix.Identity;
                    targetHeight = texture.Height;
                    viewport = new Rect(0, 0, texture.Width, texture.Height);
                    break;
                case CommandBuffer.CommandKind.Clear:
                    target.ResetMatrix();
                    target.Clear(c.Color.ToSk());
                    break;
                case CommandBuffer.CommandKind.Renderer:
                case CommandBuffer.CommandKind.Mesh:
                    _canvas = target;
                    var p = camera.Node.Position;
                    var view = new Rect(p.X + projection.Left, p.Y + projection.Bottom, projection.Right - projection.Left, projection.Top - projection.Bottom);
                    SetView(baseMatrix, view, viewport, targetHeight);
                    target.Save();
                    target.ResetMatrix();
                    target.SetMatrix(baseMatrix);
                    target.ClipRect(new SKRect(viewport.X, targetHeight - viewport.YMax, viewport.XMax, targetHeight - viewport.Y));
                    if (c.Kind == CommandBuffer.CommandKind.Renderer)
                    {
                        DrawRenderer(c.Renderer!, c.Material!);
                    }
                    else
                    {
                        DrawMesh(c.Mesh!, WorldMatrix(c.Matrix), c.Material!);
                    }
                    target.Restore();
                    break;
            }
        }
        _canvas = canvas;
    }

    // ---- collecting and sorting ----------------------------------------------------------------------------------

    private void Collect(int cullingMask)
    {
        _items.Clear();
        _masks.Clear();
        _visitIndex = 0;
        var scenes = _world.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                Visit(roots[r], 0, cullingMask);
            }
        }
        _items.Sort(_comparer);
    }

    private void Visit(Node node, int depth, int cullingMask)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        if (node.GetComponent<Canvas>() is { Enabled: true })
        {
            return; // the interface draws itself above every camera
        }
        var index = _visitIndex++;
        var inMask = (cullingMask & (1 << node.Layer)) != 0;
        var groupDepth = depth;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SortingGroup { Enabled: true, IsDestroyed: false } group && groupDepth < MaxGroupDepth)
            {
                _groupStack[groupDepth++] = new SortKey { Layer = group.SortingLayerIndex, Order = group.SortingOrder, Z = node.Position.Z, Index = index };
                break;
            }
        }
        if (inMask)
        {
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Renderer { Enabled: true, IsDestroyed: false } r when r.HasContent:
                        var keys = r.KeyBuffer;
                        for (var k = 0; k < groupDepth; k++)
                        {
                            keys[k] = _groupStack[k];
                        }
                        keys[groupDepth] = new SortKey { Layer = r.SortingLayerIndex, Order = r.SortingOrder, Z = node.Position.Z, Index = index };
                        r.KeyLength = groupDepth + 1;
                        _items.Add(r);
                        break;
                    case SpriteMask mask when mask.IsDrawable:
                        _masks.Add(mask);
                        break;
                }
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], groupDepth, cullingMask);
        }
    }

    private static class RendererComparer
    {
        /// <summary>Orders renderers by their key chains; a sort given this cached delegate allocates nothing.</summary>
        public static int CompareRenderers(Renderer a, Renderer b)
        {
            var n = Math.Min(a.KeyLength, b.KeyLength);
            for (var i = 0; i < n; i++)
            {
                var c = SortKey.Compare(a.KeyBuffer[i], b.KeyBuffer[i]);
                if (c != 0)
                {
                    return c;
                }
            }
            return a.KeyLength.CompareTo(b.KeyLength);
        }
    }

    // ---- drawing ---------------------------------------------------------------------------------------------------

    // ---- batching --------------------------------------------------------------------------------------------------

    private SKImage? _batchImage;
    private SpriteRenderer? _batchFirst;
    private SKRect[] _batchSources = new SKRect[64];
    private SKRotationScaleMatrix[] _batchTransforms = new SKRotationScaleMatrix[64];
    private SKColor[] _batchColours = new SKColor[64];
    private int _batchCount;

    /// <summary>
    /// Draws the sorted items; runs of plain sprites of one picture go to the canvas as one batch, and runs of renderers
    /// that the same masks show or hide go through one pair of layers.
    /// </summary>
    private void DrawItems(int from = 0)
    {
        WakePictures();
        for (var i = from; i < _items.Count; i++)
        {
            var r = _items[i];
            // what waits to be drawn together lies below this item
            _above = i;
            if (r.MaskInteraction != MaskInteraction.None)
            {
                FlushBatch();
                i = DrawMaskedRun(i) - 1;
                continue;
            }
            if (DrawKept(i))
            {
                continue;
            }
            if (OutsideChanges(i))
            {
                // what waits to be drawn together is drawn as it would be had this item come between
                FlushBatch();
                OutsideSkipped++;
                continue;
            }
            if (r is SpriteRenderer sprite && Batchable(sprite, out var image, out var transform))
            {
                if (image != _batchImage)
                {
                    FlushBatch();
                    _batchImage = image;
                    _batchFirst = sprite;
                }
                AddToBatch(sprite, transform);
                continue;
            }
            FlushBatch();
            _above = i + 1;
            DrawRenderer(r, r.Material);
        }
        _above = _items.Count;
        FlushBatch();
    }

    /// <summary>Whether the items that reach none of the rectangle drawn again are left out; the same pixels either way.</summary>
    internal bool LeavesOutOutside { get; set; } = true;

    /// <summary>How many items the frames drawn a rectangle at a time left out as lying wholly outside the rectangle.</summary>
    internal int OutsideSkipped { get; private set; }

    /// <summary>
    /// Whether an item of a frame drawn into the kept picture a rectangle at a time (on the GPU) reaches none of the
    /// rectangle being drawn, as this frame measured it: clipped to it the item would change nothing, and it is not
    /// drawn at all. Most items lie outside each rectangle, and their drawing, though clipped away, took a fifth of the
    /// frame's recording; in memory, clipped to all the changes at once, leaving them out gained nothing. A picture
    /// beside one of its own is drawn still, as it is drawn in one batch with it, and so is one of which nothing was
    /// measured.
    /// </summary>
    private bool OutsideChanges(int item)
    {
        if (!LeavesOutOutside || !_drawingApart || _stillTarget is null || _drawingPass < 0 || !ReferenceEquals(_canvas, _stillTarget.Canvas) || _changed.Count == 0)
        {
            return false;
        }
        var r = _items[item];
        if (r is SpriteRenderer { Sprite.Image: { } image } && (SameImage(item - 1, image) || SameImage(item + 1, image)))
        {
            return false;
        }
        // this frame's entries, which the next frame compares with
        if (!_previousAt.TryGetValue(new EntryKey(r, _drawingPass), out var at))
        {
            return false;
        }
        var pixels = _previous[at].Pixels;
        if (pixels.IsEmpty)
        {
            return false;
        }
        foreach (var c in _changed)
        {
            if (c.IntersectsWith(pixels))
            {
                return false;
            }
        }
        return true;
    }

    private bool Batchable(SpriteRenderer r, out SKImage image, out SKRotationScaleMatrix transform)
    {
        image = null!;
        transform = default;
        if (r.DrawMode != SpriteDrawMode.Simple || r.MaskInteraction != MaskInteraction.None || r.Material != Material.Default || r.Sprite?.Image is not { } picture)
        {
            return false;
        }
        var flip = SKMatrix.CreateScale(r.FlipX ? -1 : 1, r.FlipY ? -1 : 1);
        var m = WorldMatrix(r.Node.LocalToWorld).PreConcat(flip).PreConcat(r.Sprite.PixelToLocal);
        // only turns and even scales fit a batch entry; a mirrored or squashed picture is drawn on its own
        if (MathF.Abs(m.ScaleX - m.ScaleY) > 1e-4f || MathF.Abs(m.SkewX + m.SkewY) > 1e-4f || m.ScaleX * m.ScaleY - m.SkewX * m.SkewY <= 0)
        {
            return false;
        }
        image = picture;
        transform = new SKRotationScaleMatrix(m.ScaleX, m.SkewY, m.TransX, m.TransY);
        return true;
    }

    private void AddToBatch(SpriteRenderer r, SKRotationScaleMatrix transform)
    {
        if (_batchCount == _batchSources.Length)
        {
            Array.Resize(ref _batchSources, _batchCount * 2);
            Array.Resize(ref _batchTransforms, _batchCount * 2);
            Array.Resize(ref _batchColours, _batchCount * 2);
        }
        _batchSources[_batchCount] = new SKRect(0, 0, r.Sprite!.PixelWidth, r.Sprite.PixelHeight);
        _batchTransforms[_batchCount] = transform;
        _batchColours[_batchCount] = r.Color.ToSk();
        _batchCount++;
    }

    private void FlushBatch()
    {
        if (_batchCount == 0)
        {
            return;
        }
        if (_batchCount == 1)
        {
            DrawRenderer(_batchFirst!, _batchFirst!.Material);
        }
        else
        {
            var (sources, transforms, colours) = AtlasBuffers(_batchCount);
            Array.Copy(_batchSources, sources, _batchCount);
            Array.Copy(_batchTransforms, transforms, _batchCount);
            Array.Copy(_batchColours, colours, _batchCount);
            _canvas.SetMatrix(SKMatrix.Identity);
            DrawAtlas(_batchImage!, sources, transforms, colours, _batchCount, SKMatrix.Identity);
        }
        _batchCount = 0;
        _batchImage = null;
        _batchFirst = null;
    }

    /// <summary>The matrix from an object's own space to the canvas.</summary>
    internal SKMatrix WorldMatrix(Matrix4x4 m) => _view.PreConcat(new SKMatrix(m.M11, m.M21, m.M41, m.M12, m.M22, m.M42, 0, 0, 1));

    private void DrawRenderer(Renderer r, Material material)
    {
        var original = r.Material;
        r.Material = material;
        try
        {
            r.Draw(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"drawing {r}");
        }
        finally
        {
            r.Material = original;
        }
    }

    /// <summary>
    /// Draws the masked renderers from <paramref name="start"/> on that the same masks affect in the same way, and returns
    /// where the run ends. They share one pair of layers: a pair costs two blends of its area, and a masked rig has a
    /// renderer for each of its parts.
    /// </summary>
    private int DrawMaskedRun(int start)
    {
        var first = _items[start];
        var interaction = first.MaskInteraction;
        var masks = AffectingMasks(first);
        var end = start + 1;
        while (masks != ManyMasks && end < _items.Count && _items[end].MaskInteraction == interaction && AffectingMasks(_items[end]) == masks)
        {
            end++;
        }
        if (masks == 0)
        {
            for (var i = start; i < end && interaction == MaskInteraction.VisibleOutsideMask; i++)
            {
                DrawRenderer(_items[i], _items[i].Material);
            }
            return end;
        }
        // the layers cover only the renderers' own area: a full-screen layer costs a full-screen blend
        var area = SKRect.Empty;
        for (var i = start; i < end; i++)
        {
            var b = _items[i].Bounds;
            var mapped = _view.MapRect(new SKRect(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y));
            area = area.IsEmpty ? mapped : SKRect.Union(area, mapped);
        }
        area.Inflate(2, 2);
        if (interaction == MaskInteraction.VisibleInsideMask && _stillTarget is not null && _drawingPass >= 0 && ReferenceEquals(_canvas, _stillTarget.Canvas)
            && MasksReach(masks, _previous, _previousAt, _drawingPass) is { } reach)
        {
            // beyond its masks the layer would be cleared whole: it is not made there (a belt's products past its window)
            if (!area.IntersectsWith(reach))
            {
                return end;
            }
            area.Intersect(reach);
        }
        _canvas.SetMatrix(SKMatrix.Identity);
        _canvas.SaveLayer(area, null);
        _layers++;
        for (var i = start; i < end; i++)
        {
            DrawRenderer(_items[i], _items[i].Material);
        }
        var single = BitOperations.PopCount(masks) == 1 ? KeptMask(_masks[BitOperations.TrailingZeroCount(masks)]) : null;
        BlendMasks(area, interaction == MaskInteraction.VisibleInsideMask, single, first);
        _canvas.Restore();
        _layers--;
        return end;
    }

    /// <summary>
    /// Blends the masks into the open layer over <paramref name="area"/>: what it holds is kept inside them, or outside
    /// them, and the rest cleared. A single still mask blends its kept picture; otherwise the masks that affect
    /// <paramref name="masked"/> are drawn into a layer of their own, or, with none, <paramref name="picture"/> is, as a mask.
    /// </summary>
    private void BlendMasks(SKRect area, bool inside, Still? kept, Renderer? masked, SKImage? picture = null)
    {
        _layerPaint.BlendMode = inside ? SKBlendMode.DstIn : SKBlendMode.DstOut;
        _canvas.SetMatrix(SKMatrix.Identity);
        if (kept is not null)
        {
            // the mask's kept picture blended in as its layer would be; shown inside, only where it is not wholly opaque
            // (elsewhere the blend changes nothing), and beyond it the mask holds nothing, which hides all there
            if (kept.Partial is null)
            {
                // on a GPU, whose clips of many rectangles cost more: one drawing over the layer, nothing beyond the picture
                using var shader = kept.Picture.ToShader(SKShaderTileMode.Decal, SKShaderTileMode.Decal, Exact, SKMatrix.CreateTranslation(kept.Pixels.Left, kept.Pixels.Top));
                _layerPaint.Shader = shader;
                _canvas.DrawRect(area, _layerPaint);
                _layerPaint.Shader = null;
                inside = false;
            }
            else
            {
                _canvas.Save();
                if (inside)
                {
                    _canvas.ClipRegion(kept.Partial);
                }
                _canvas.DrawImage(kept.Picture, kept.Pixels.Left, kept.Pixels.Top, Exact, _layerPaint);
                _canvas.Restore();
            }
            if (inside)
            {
                _canvas.Save();
                _canvas.ClipRect(SKRect.Create(kept.Pixels.Left, kept.Pixels.Top, kept.Pixels.Width, kept.Pixels.Height), SKClipOperation.Difference);
                _canvas.DrawRect(area, _clearPaint);
                _canvas.Restore();
            }
        }
        else
        {
            _canvas.SaveLayer(area, _layerPaint);
            if (masked is null)
            {
                DrawImage(picture!, SKMatrix.CreateScaleTranslation(0.5f, 0.5f, area.Left, area.Top), Color.White, Material.Default);
            }
            else
            {
                var key = masked.KeyBuffer[masked.KeyLength - 1];
                foreach (var m in _masks)
                {
                    if (m.Affects(key.Layer, key.Order))
                    {
                        DrawMask(m);
                    }
                }
            }
            _canvas.Restore();
        }
    }

    private readonly SKPaint _clearPaint = new() { BlendMode = SKBlendMode.Clear };

    private void DrawMask(SpriteMask m)
    {
        var sprite = m.Sprite!;
        DrawImage(sprite.Image!, WorldMatrix(m.Node.LocalToWorld).PreConcat(sprite.PixelToLocal), Color.White, Material.Default);
    }

    /// <summary>More masks than a set holds: such a renderer is drawn through layers of its own.</summary>
    private const ulong ManyMasks = ulong.MaxValue;

    /// <summary>The set of the masks that affect a renderer, by their place in the list.</summary>
    private ulong AffectingMasks(Renderer r)
    {
        if (_masks.Count >= 64)
        {
            return ManyMasks;
        }
        var key = r.KeyBuffer[r.KeyLength - 1];
        var set = 0UL;
        for (var k = 0; k < _masks.Count; k++)
        {
            if (_masks[k].Affects(key.Layer, key.Order))
            {
                set |= 1UL << k;
            }
        }
        return set;
    }

    /// <summary>Resting pictures that the sprites about to be drawn show come back together, before the drawing.</summary>
    private void WakePictures()
    {
        if (_world.Gpu is not { HasResting: true } gpu)
        {
            return;
        }
        _shown.Clear();
        foreach (var item in _items)
        {
            if (item is SpriteRenderer { Sprite.Image: { } image })
            {
                _shown.Add(image);
            }
        }
        gpu.Wake(_shown);
    }

    /// <summary>
    /// Sends the still pictures that a frame drawn now would show to the GPU, up to <paramref name="pixels"/> of their
    /// pixels, ahead of that frame; whether all of them are there. Without a GPU there is nothing to send.
    /// </summary>
    public bool SendAhead(int targetWidth, int targetHeight, long pixels)
    {
        if (_world.Gpu is not { } gpu)
        {
            return true;
        }
        CollectPasses(Letterbox(targetWidth, targetHeight));
        _shown.Clear();
        for (var p = 0; p < _passCount; p++)
        {
            foreach (var item in _passes[p].Items)
            {
                var image = item switch
                {
                    SpriteRenderer sprite => sprite.Sprite?.Image,
                    MeshRenderer mesh => mesh.Material?.MainTexture?.Image,
                    _ => null,
                };
                if (image is not null)
                {
                    _shown.Add(image);
                }
            }
            foreach (var mask in _passes[p].Masks)
            {
                if (mask.Sprite?.Image is { } image)
                {
                    _shown.Add(image);
                }
            }
        }
        return gpu.Prepare(_shown, pixels);
    }

    /// <summary>What the canvas draws for a picture: on the window's GPU, a still picture's texture.</summary>
    private SKImage OnGpu(SKImage image) => _world.Gpu?.OnGpu(image) ?? image;

    internal void DrawImage(SKImage image, SKMatrix matrix, Color tint, Material material)
    {
        tint *= material.Color;
        if (tint.A <= 0f)
        {
            return;
        }
        var shown = OnGpu(image);
        if (_measuring)
        {
            MeasurePicture(image, shown, matrix, tint, material);
            CoverPicture(image, shown, matrix, material);
            HidesUnder(image, shown, matrix, tint, material);
            return;
        }
        image = shown;
        if (material.Shading == Shading.Outline)
        {
            DrawOutline(image, matrix, material, tint.A);
        }
        _canvas.SetMatrix(matrix);
        Prepare(tint, material);
        var aligned = PixelAligned(matrix);
        if (aligned)
        {
            // a large one copied pixel for pixel went through all it spans too, clear or not (the splash's scenery at 4:3,
            // clear between its top and its bottom, 4 to 5 ms a frame)
            using var heldAligned = HeldTiles(image);
            if (heldAligned is not null)
            {
                _canvas.Save();
                _canvas.ClipRegion(heldAligned);
                _canvas.DrawImage(image, 0, 0, Exact, _paint);
                _canvas.Restore();
                HeldCopied++;
                return;
            }
            _canvas.DrawImage(image, 0, 0, Exact, _paint);
            return;
        }
        if (_world.Gpu is null && FilledAsOneColour(_canvas, _paint, image, matrix, material.Shading == Shading.Grey))
        {
            FilledDrawn++;
            return;
        }
        using var held = HeldTiles(image);
        if (DrawInBands(image, SamplingOf(image), held))
        {
            return;
        }
        var filled = FilledOnGpu(image, matrix);
        if (held is null && UnhiddenOnGpu(image) is { } unhidden)
        {
            // each clipped to one rectangle: the software renderer skips the pixels outside it, and draws those inside
            // as it would without it
            foreach (var r in unhidden)
            {
                if (filled)
                {
                    FillWithPicture(image, matrix, r);
                    continue;
                }
                _canvas.Save();
                _canvas.ResetMatrix();
                _canvas.ClipRect(r);
                _canvas.SetMatrix(matrix);
                _canvas.DrawImage(image, 0, 0, SamplingOf(image), _paint);
                _canvas.Restore();
            }
            return;
        }
        if (held is null)
        {
            if (filled)
            {
                FillWithPicture(image, matrix, _canvas.DeviceClipBounds);
                return;
            }
            _canvas.DrawImage(image, 0, 0, SamplingOf(image), _paint);
            return;
        }
        _canvas.Save();
        _canvas.ClipRegion(held);
        _canvas.DrawImage(image, 0, 0, SamplingOf(image), _paint);
        _canvas.Restore();
        HeldDrawn++;
    }

    /// <summary>
    /// Whether a picture is a large turned one on the GPU. Drawn as a turned quad, smoothed at its edges, the GPU mapped
    /// one of the quad's two triangles onto the picture otherwise than the other (the splash's rays at 4:3 broke along
    /// the diagonal of their picture, an edge 23 pixels off), so it is drawn as a rectangle of the screen filled from
    /// the picture instead, which comes out as on the CPU.
    /// </summary>
    private bool FilledOnGpu(SKImage shown, SKMatrix matrix) =>
        shown.IsTextureBacked && _paint.Shader is null && _paint.BlendMode == SKBlendMode.SrcOver && _paint.ImageFilter is null
        && (long)shown.Width * shown.Height >= HeldFrom
        && (MathF.Abs(matrix.SkewX) > 1e-4f || MathF.Abs(matrix.SkewY) > 1e-4f)
        && matrix.Persp0 == 0 && matrix.Persp1 == 0 && matrix.Persp2 == 1;

    /// <summary>
    /// Draws a picture, prepared on the canvas, as the pixels of <paramref name="area"/> that it reaches filled with it
    /// through the matrix, nothing beyond its edges: every pixel is sampled as the picture drawn through the matrix
    /// samples it, and its own edges come out smoothed as they would be; the rectangle's pixels beyond the picture,
    /// blended with nothing, stay as they were.
    /// </summary>
    private void FillWithPicture(SKImage shown, SKMatrix matrix, SKRectI area)
    {
        var reached = SKRectI.Ceiling(matrix.MapRect(new SKRect(0, 0, shown.Width, shown.Height)));
        if (!reached.IntersectsWith(area))
        {
            return;
        }
        reached.Intersect(area);
        // a white picture's alpha alone, coloured by the paint's white, is the same
        var from = _world.Gpu?.AlphaOnly(shown) ?? shown;
        using var shader = from.ToShader(SKShaderTileMode.Decal, SKShaderTileMode.Decal, SamplingOf(from), matrix);
        _paint.Shader = shader;
        _canvas.Save();
        _canvas.ResetMatrix();
        _canvas.DrawRect(reached, _paint);
        _canvas.Restore();
        _paint.Shader = null;
    }

    private static SKSamplingOptions SamplingOf(SKImage shown) => GpuPictures.HasSmallerCopies(shown) ? Sampling : Smooth;

    /// <summary>A picture drawn pixel for pixel needs no filtering, which saves most of its cost on a software renderer.</summary>
    private static bool PixelAligned(SKMatrix m) =>
        MathF.Abs(m.ScaleX - 1f) < 0.002f && MathF.Abs(m.ScaleY - 1f) < 0.002f && MathF.Abs(m.SkewX) < 1e-4f && MathF.Abs(m.SkewY) < 1e-4f
        && MathF.Abs(m.TransX - MathF.Round(m.TransX)) < 0.01f && MathF.Abs(m.TransY - MathF.Round(m.TransY)) < 0.01f;

    /// <summary>Draws a picture whose pixels lie in the current space's rectangle <paramref name="dest"/>.</summary>
    internal void DrawImageRect(SKImage image, SKMatrix matrix, SKRect dest, float alpha)
    {
        var shown = OnGpu(image);
        if (_measuring)
        {
            MeasurePicture(image, shown, matrix, Color.White.WithAlpha(alpha), Material.Default);
            Mix(dest);
            Cover(matrix, dest, Material.Default);
            return;
        }
        image = shown;
        _canvas.SetMatrix(matrix);
        Prepare(Color.White.WithAlpha(alpha), Material.Default);
        _paint.IsAntialias = !ClearAtItsEdges(image, matrix, dest);
        _canvas.DrawImage(image, dest, SamplingOf(image), _paint);
        _paint.IsAntialias = true;
    }

    internal void DrawSliced(SKImage image, Sprite sprite, SKMatrix matrix, SKRect dest, Color tint, Material material)
    {
        var shown = OnGpu(image);
        tint *= material.Color;
        if (_measuring)
        {
            MeasurePicture(image, shown, matrix, tint, material);
            Mix(dest);
            Mix(sprite.PixelsPerUnit);
            Mix(sprite.Border is { } edge ? new SKRect(edge.Left, edge.Top, edge.Right, edge.Bottom) : SKRect.Empty);
            Cover(matrix, dest, Material.Default);
            return;
        }
        image = shown;
        Prepare(tint, material);
        // the picture is drawn in pixel units so that its border keeps its size
        var ppu = sprite.PixelsPerUnit;
        var m = matrix.PreConcat(new SKMatrix(1f / ppu, 0, dest.Left, 0, -1f / ppu, dest.Bottom, 0, 0, 1));
        _canvas.SetMatrix(m);
        var pixelDest = new SKRect(0, 0, dest.Width * ppu, dest.Height * ppu);
        if (sprite.Border is { } b)
        {
            var center = new SKRectI(b.Left, b.Top, sprite.PixelWidth - b.Right, sprite.PixelHeight - b.Bottom);
            _canvas.DrawImageNinePatch(image, center, pixelDest, SKFilterMode.Linear, _paint);
        }
        else
        {
            _canvas.DrawImage(image, pixelDest, SamplingOf(image), _paint);
        }
    }

    internal void DrawTiled(SKImage image, Sprite sprite, SKMatrix matrix, SKRect dest, Vector2 scroll, Color tint, Material material)
    {
        var shown = OnGpu(image);
        tint *= material.Color;
        if (_measuring)
        {
            MeasurePicture(image, shown, matrix, tint, material);
            Mix(dest);
            Mix(sprite.PixelsPerUnit);
            Mix(scroll.X);
            Mix(scroll.Y);
            Cover(matrix, dest, Material.Default);
            return;
        }
        image = shown;
        Prepare(tint, material);
        var ppu = sprite.PixelsPerUnit;
        var m = matrix.PreConcat(new SKMatrix(1f / ppu, 0, dest.Left, 0, -1f / ppu, dest.Bottom, 0, 0, 1));
        _canvas.SetMatrix(m);
        var shift = SKMatrix.CreateTranslation(-scroll.X * sprite.PixelWidth, scroll.Y * sprite.PixelHeight);
        using var shader = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, SamplingOf(image), shift);
        _paint.Shader = shader;
        _canvas.DrawRect(new SKRect(0, 0, dest.Width * ppu, dest.Height * ppu), _paint);
        _paint.Shader = null;
    }

    internal void DrawMesh(Mesh mesh, SKMatrix matrix, Material material)
    {
        if (material.MainTexture?.Image is not { } picture || mesh.Triangles.Length == 0)
        {
            return;
        }
        var image = OnGpu(picture);
        var buffers = mesh.DrawBuffers(image.Width, image.Height);
        if (_measuring)
        {
            MeasurePicture(picture, image, matrix, material.Color, material);
            MeasureMesh(buffers);
            Cover(matrix, BoundsOf(buffers.Positions), material);
            return;
        }
        if (material.Shading == Shading.Outline)
        {
            // the texture's shapes widened, under the texture itself
            DrawOutline(image, buffers, matrix, material);
        }
        _canvas.SetMatrix(matrix);
        var shading = material.Shading == Shading.Outline ? Material.Default : material;
        Prepare(material.Color, shading);
        DrawMeshMaybeInBands(image, buffers, matrix, SamplingOf(image), shading.Shading == Shading.Grey, material.Color);
    }

    /// <summary>Sets the shared paint for a tinted picture.</summary>
    internal SKPaint Prepare(Color tint, Material material) => PreparePaint(_paint, tint, material);

    private static SKPaint PreparePaint(SKPaint paint, Color tint, Material material)
    {
        paint.Shader = null;
        paint.ImageFilter = null;
        paint.Style = SKPaintStyle.Fill;
        paint.ColorFilter = material.Shading == Shading.Grey ? GreyTint(tint) : Tint(tint);
        paint.Color = SKColors.White.WithAlpha(Color.ToByte(tint.A));
        return paint;
    }

    internal void SetMatrix(SKMatrix m) => _canvas.SetMatrix(m);

    /// <summary>A world point in the pixels of the current view.</summary>
    internal Vector2 ToPixels(Vector3 world)
    {
        var p = _worldToPixels.MapPoint(world.X, world.Y);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Pixels per world unit in the current view.</summary>
    internal float PixelsPerWorldUnit => _worldToPixels.ScaleX;

    /// <summary>Room for <paramref name="count"/> atlas entries; unused entries are drawn at zero size.</summary>
    internal (SKRect[] Sources, SKRotationScaleMatrix[] Transforms, SKColor[] Colours) AtlasBuffers(int count)
    {
        var size = 16;
        while (size < count)
        {
            size *= 2;
        }
        if (!_atlasBuffers.TryGetValue(size, out var buffers))
        {
            buffers = (new SKRect[size], new SKRotationScaleMatrix[size], new SKColor[size]);
            _atlasBuffers[size] = buffers;
        }
        return buffers;
    }

    /// <summary>Draws atlas entries placed in view pixels, each tinted by its colour.</summary>
    internal void DrawAtlas(SKImage image, SKRect[] sources, SKRotationScaleMatrix[] transforms, SKColor[] colours, int used) =>
        DrawAtlas(image, sources, transforms, colours, used, _base);

    private void DrawAtlas(SKImage image, SKRect[] sources, SKRotationScaleMatrix[] transforms, SKColor[] colours, int used, SKMatrix matrix)
    {
        var shown = OnGpu(image);
        if (_measuring)
        {
            MeasureAtlas(image, shown, sources, transforms, colours, used, matrix);
            return;
        }
        image = shown;
        for (var i = used; i < transforms.Length; i++)
        {
            transforms[i] = SKRotationScaleMatrix.CreateScale(0);
            colours[i] = SKColors.Transparent;
        }
        _canvas.SetMatrix(matrix);
        Prepare(Color.White, Material.Default);
        _canvas.DrawAtlas(image, sources, transforms, colours, SKBlendMode.Modulate, SamplingOf(image), _paint);
    }

    internal static SKColorFilter? Tint(Color c)
    {
        var key = c.RgbKey;
        if (key == 0xFFFFFF)
        {
            return null;
        }
        lock (CacheGate)
        {
            if (!TintFilters.TryGetValue(key, out var filter))
            {
                if (TintFilters.Count > 1024)
                {
                    TintFilters.Clear(); // filters still in use stay alive through their paints
                }
                filter = SKColorFilter.CreateBlendMode(new SKColor(key | 0xFF000000), SKBlendMode.Modulate);
                TintFilters[key] = filter;
            }
            return filter;
        }
    }

    internal static SKColorFilter GreyTint(Color c)
    {
        lock (CacheGate)
        {
            _greyFilter ??= SKColorFilter.CreateColorMatrix(
            [
                0.30f, 0.59f, 0.11f, 0, 0,
                0.30f, 0.59f, 0.11f, 0, 0,
                0.30f, 0.59f, 0.11f, 0, 0,
                0, 0, 0, 1, 0,
            ]);
            var key = c.RgbKey;
            if (key == 0xFFFFFF)
            {
                return _greyFilter;
            }
            if (!GreyTintFilters.TryGetValue(key, out var filter))
            {
                filter = SKColorFilter.CreateCompose(SKColorFilter.CreateBlendMode(new SKColor(key | 0xFF000000), SKBlendMode.Modulate), _greyFilter);
                GreyTintFilters[key] = filter;
            }
            return filter;
        }
    }

    // the stamps are drawn by closures, made only here: a closure over a drawing method's parameters would cost every draw

    /// <summary>
    /// A picture's shapes widened by the material's outline width in pixels of the canvas, in its outline colour: the
    /// picture's widened mask, made once, drawn where the picture is.
    /// </summary>
    private void DrawOutline(SKImage image, SKMatrix matrix, Material material, float alpha)
    {
        var scale = MathF.Sqrt(MathF.Abs(matrix.ScaleX * matrix.ScaleY - matrix.SkewX * matrix.SkewY));
        if (scale <= 0f || OutlineMask.Of(image, OutlineRadius(material) / scale, out var pad) is not { } mask)
        {
            return;
        }
        var colour = material.OutlineColor;
        using var paint = new SKPaint
        {
            Color = SKColors.White.WithAlpha(Color.ToByte(alpha * colour.A)),
            ColorFilter = SKColorFilter.CreateBlendMode(colour.WithAlpha(1f).ToSk(), SKBlendMode.SrcIn),
        };
        var at = matrix.PreConcat(SKMatrix.CreateTranslation(-pad, -pad));
        _canvas.SetMatrix(at);
        _canvas.DrawImage(mask, 0, 0, PixelAligned(at) ? Exact : SamplingOf(mask), paint);
    }

    internal static int OutlineRadius(Material material) =>
        Math.Clamp((int)MathF.Round(material.GetFloat(Material.OutlineDistance, 4f)), 0, MaxOutlineRadius);

    private void DrawOutline(SKImage image, Mesh.DrawArrays buffers, SKMatrix matrix, Material material)
    {
        using var shader = image.ToShader(SKShaderTileMode.Decal, SKShaderTileMode.Decal, SamplingOf(image));
        _stampPaint.Shader = shader;
        DrawOutline(matrix, BoundsOf(buffers.Positions), material, material.Color.A,
            () => _canvas.DrawVertices(SKVertexMode.Triangles, buffers.Positions, buffers.TexCoords, null, buffers.Indices, _stampPaint));
        _stampPaint.Shader = null;
    }

    /// <summary>
    /// Draws what <paramref name="stamp"/> draws, widened by the material's outline width in pixels and painted in its
    /// outline colour: it is stamped at every whole-pixel offset within that radius on a layer, which the colour then
    /// covers where it is drawn. (A morphology filter does the same, but takes a fifth of a second for a small picture on
    /// the CPU.)
    /// </summary>
    private void DrawOutline(SKMatrix matrix, SKRect localBounds, Material material, float alpha, Action stamp)
    {
        var radius = OutlineRadius(material);
        var area = matrix.MapRect(localBounds);
        area.Inflate(radius + 1, radius + 1);
        _canvas.SetMatrix(SKMatrix.Identity);
        _outlineLayerPaint.Color = SKColors.White.WithAlpha(Color.ToByte(alpha));
        _canvas.SaveLayer(area, _outlineLayerPaint);
        foreach (var offset in OutlineOffsets(radius))
        {
            _canvas.SetMatrix(SKMatrix.CreateTranslation(offset.X, offset.Y).PreConcat(matrix));
            stamp();
        }
        _canvas.SetMatrix(SKMatrix.Identity);
        _outlineColourPaint.Color = material.OutlineColor.ToSk();
        _canvas.DrawRect(area, _outlineColourPaint);
        _canvas.Restore();
    }

    private static SKRect BoundsOf(SKPoint[] points)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var p in points)
        {
            (left, top, right, bottom) = (MathF.Min(left, p.X), MathF.Min(top, p.Y), MathF.Max(right, p.X), MathF.Max(bottom, p.Y));
        }
        return points.Length == 0 ? SKRect.Empty : new SKRect(left, top, right, bottom);
    }

    /// <summary>The whole-pixel offsets of a disc of the radius, made once per radius.</summary>
    private static SKPoint[] OutlineOffsets(int radius)
    {
        lock (CacheGate)
        {
            if (!OutlineDiscs.TryGetValue(radius, out var offsets))
            {
                var disc = new List<SKPoint>();
                for (var y = -radius; y <= radius; y++)
                {
                    for (var x = -radius; x <= radius; x++)
                    {
                        if (x * x + y * y <= radius * radius + radius)
                        {
                            disc.Add(new SKPoint(x, y));
                        }
                    }
                }
                offsets = [.. disc];
                OutlineDiscs[radius] = offsets;
            }
            return offsets;
        }
    }
}
