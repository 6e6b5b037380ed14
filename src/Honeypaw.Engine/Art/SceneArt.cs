using System.Numerics;
using System.Xml.Linq;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Scenes;

namespace Honeypaw.Engine.Art;

/// <summary>The pictures of one scene, drawn at the screen's density and freed with the scene.</summary>
public sealed class SceneArt
{
    private readonly LoadedScene _scene;
    private readonly Dictionary<(string File, string? Id), Sprite?> _sprites = [];
    private readonly Dictionary<string, Sprite?[]> _sharedRigs = [];
    private readonly object _gate = new();

    internal SceneArt(LoadedScene scene, ScreenInfo screen)
    {
        _scene = scene;
        PixelsPerUnit = screen.Height / (2 * Camera.DefaultHalfHeight);
    }

    /// <summary>Pixels of the screen per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>A whole drawing as one picture, its root pivot on the object's position.</summary>
    public Sprite Sprite(string file) => SpriteOrNull(file, null) ?? throw new AssetException($"Picture '{file}' draws nothing.");

    /// <summary>One group of a drawing, by its id, as a picture of its own; its pivot is its data-pivot or its centre.</summary>
    public Sprite Sprite(string file, string id) => SpriteOrNull(file, id) ?? throw new AssetException($"Picture '{file}#{id}' draws nothing.");

    private Sprite? SpriteOrNull(string file, string? id)
    {
        lock (_gate)
        {
            if (_sprites.TryGetValue((file, id), out var known))
            {
                return known;
            }
        }
        var svg = SvgLibrary.Get(file);
        Sprite? sprite;
        if (id is null)
        {
            sprite = SvgRasterizer.Render(file, svg.Fragment(svg.Root, svg.Root.Element.Elements(), showHidden: false), svg.ViewBox, svg.RootPivot, PixelsPerUnit);
        }
        else
        {
            var element = svg.FindElement(id) ?? throw new AssetException($"Picture '{file}' has no group '{id}'.");
            var pivot = ReadPivot(element);
            sprite = SvgRasterizer.Render($"{file}#{id}", svg.ElementFragment(element), svg.ViewBox, pivot ?? Vector2.Zero, PixelsPerUnit);
            if (sprite is not null && pivot is null)
            {
                sprite = new Sprite(sprite.Name, sprite.Image!, new Vector2(sprite.PixelWidth / 2f, sprite.PixelHeight / 2f), PixelsPerUnit);
            }
        }
        if (sprite?.Image is { } image)
        {
            _scene.Own(image);
        }
        lock (_gate)
        {
            _sprites[(file, id)] = sprite;
        }
        return sprite;
    }

    /// <summary>
    /// Makes the drawing's parts into objects under one root named <paramref name="name"/>: each part at its pivot, with its
    /// pictures in drawing order inside one sorting group.
    /// </summary>
    public Node Rig(string file, string? name = null, string sortingLayer = SortingLayers.Game, int sortingOrder = 0) =>
        Rig(file, name, sortingLayer, sortingOrder, transient: false);

    /// <summary>
    /// A rig that is shown once, as the splash is: its pictures are freed as soon as its root is destroyed instead of being
    /// kept until the scene is unloaded.
    /// </summary>
    public Node TransientRig(string file, string? name = null, string sortingLayer = SortingLayers.Game, int sortingOrder = 0) =>
        Rig(file, name, sortingLayer, sortingOrder, transient: true);

    /// <summary>
    /// A rig of a drawing that the scene shows many copies of at once (the finish's balloons): its pictures are drawn
    /// once and shared by every shared rig of that drawing, so that they are kept, and sent to a GPU, once.
    /// </summary>
    public Node SharedRig(string file, string? name = null, string sortingLayer = SortingLayers.Game, int sortingOrder = 0)
    {
        Sprite?[]? sprites;
        lock (_gate)
        {
            _sharedRigs.TryGetValue(file, out sprites);
        }
        if (sprites is null)
        {
            sprites = DrawParts(SvgLibrary.Get(file));
            lock (_gate)
            {
                _sharedRigs[file] = sprites;
            }
        }
        return Build(SvgLibrary.Get(file), file, name, sortingLayer, sortingOrder, sprites, images: null);
    }

    private Node Rig(string file, string? name, string sortingLayer, int sortingOrder, bool transient)
    {
        var svg = SvgLibrary.Get(file);
        var sprites = DrawParts(svg);
        var images = sprites.Where(s => s?.Image is not null).Select(s => s!.Image!).ToList();
        return Build(svg, file, name, sortingLayer, sortingOrder, sprites, transient ? images : null);
    }

    /// <summary>The pictures of a drawing's parts, owned by the scene.</summary>
    private Sprite?[] DrawParts(SvgFile svg)
    {
        // the parts' pictures do not depend on each other, so they are drawn side by side before the objects are made
        var segments = new List<(SvgPart Part, SvgSegment Segment)>();
        CollectSegments(svg.Root, segments);
        var texts = segments.Select(s => svg.Fragment(s.Part, s.Segment.Elements)).ToArray();
        var sprites = new Sprite?[segments.Count];
        Parallel.For(0, segments.Count, i =>
            sprites[i] = SvgRasterizer.Render($"{svg.Name}#{segments[i].Part.Id}", texts[i], svg.ViewBox, segments[i].Part.Pivot, PixelsPerUnit));
        foreach (var sprite in sprites)
        {
            if (sprite?.Image is { } image)
            {
                _scene.Own(image);
            }
        }
        return sprites;
    }

    /// <summary>The objects of a rig over its parts' pictures; <paramref name="images"/> are freed with its root when given.</summary>
    private Node Build(SvgFile svg, string file, string? name, string sortingLayer, int sortingOrder, Sprite?[] sprites, List<SkiaSharp.SKImage>? images)
    {
        var root = new Node(name ?? Path.GetFileNameWithoutExtension(file));
        if (images is not null)
        {
            root.AddComponent(new PicturesFreedOnDestroy(_scene, images));
        }
        var rig = root.AddComponent(new Rig { File = file });
        root.AddComponent(new SortingGroup { SortingLayerName = sortingLayer, SortingOrder = sortingOrder });
        var order = 0;
        var next = 0;
        BuildItems(svg.Root, root, rig, sprites, ref next, ref order);
        return root;
    }

    private static void CollectSegments(SvgPart part, List<(SvgPart, SvgSegment)> into)
    {
        foreach (var item in part.Items)
        {
            if (item is SvgSegment s)
            {
                into.Add((part, s));
            }
            else if (item is SvgPart child)
            {
                CollectSegments(child, into);
            }
        }
    }

    /// <summary>Makes the objects of a part and its children, taking the drawn pictures in the order they were collected.</summary>
    private static void BuildItems(SvgPart part, Node node, Rig rig, Sprite?[] sprites, ref int next, ref int order)
    {
        var segment = 0;
        foreach (var item in part.Items)
        {
            if (item is SvgSegment)
            {
                var sprite = sprites[next++];
                if (sprite is null)
                {
                    continue;
                }
                var holder = segment == 0 && node.GetComponent<SpriteRenderer>() is null ? node : new Node($"{part.Id}~{segment}", node);
                var renderer = holder.AddComponent(new SpriteRenderer(sprite) { SortingOrder = order++ });
                rig.AddRenderer(renderer, part.Tinted);
                segment++;
            }
            else if (item is SvgPart child)
            {
                var childNode = new Node(child.Id, node);
                var offset = child.Pivot - part.Pivot;
                childNode.LocalPosition = new Vector3(offset.X / SvgFile.UnitsPerWorldUnit, -offset.Y / SvgFile.UnitsPerWorldUnit, 0);
                if (child.Hidden)
                {
                    childNode.SetActive(false);
                }
                rig.AddPart(child.Id, childNode);
                BuildItems(child, childNode, rig, sprites, ref next, ref order);
            }
        }
    }

    private static Vector2? ReadPivot(XElement e)
    {
        var s = ((string?)e.Attribute("data-pivot"))?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return s is { Length: 2 }
            ? new Vector2(float.Parse(s[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(s[1], System.Globalization.CultureInfo.InvariantCulture))
            : null;
    }
}
