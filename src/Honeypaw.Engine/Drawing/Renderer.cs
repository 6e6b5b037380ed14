using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Drawing;

/// <summary>How a renderer reacts to sprite masks.</summary>
public enum MaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}

/// <summary>Something drawn in the world, sorted by layer, order, group and depth.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayer = SortingLayers.Game;

    public string SortingLayerName
    {
        get => _sortingLayer;
        set
        {
            SortingLayerIndex = SortingLayers.IndexOf(value);
            _sortingLayer = value;
        }
    }

    internal int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf(SortingLayers.Game);

    public int SortingOrder { get; set; }

    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>A look applied over the picture: grey, or an outline.</summary>
    public Material Material { get; set; } = Material.Default;

    /// <summary>The drawn area in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether there is anything to draw.</summary>
    internal abstract bool HasContent { get; }

    internal abstract void Draw(Painter painter);

    /// <summary>Scratch room of the painter for the sort key of this renderer.</summary>
    internal SortKey[] KeyBuffer { get; private set; } = new SortKey[Painter.MaxGroupDepth + 1];

    internal int KeyLength { get; set; }

    protected internal override void OnCloned(CloneMap map) => KeyBuffer = new SortKey[Painter.MaxGroupDepth + 1];
}
