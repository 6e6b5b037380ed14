using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Drawing;

/// <summary>Shows or hides masked renderers where its sprite has colour; a custom range limits which renderers it affects.</summary>
public sealed class SpriteMask : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Only renderers sorted above the back and at or below the front are affected.</summary>
    public bool IsCustomRangeActive { get; set; }

    public string FrontSortingLayerName { get; set; } = SortingLayers.Game;

    public int FrontSortingOrder { get; set; }

    public string BackSortingLayerName { get; set; } = SortingLayers.Game;

    public int BackSortingOrder { get; set; }

    /// <summary>Whether the mask affects a renderer sorted at that layer and order.</summary>
    internal bool Affects(int layerIndex, int order)
    {
        if (!IsCustomRangeActive)
        {
            return true;
        }
        var front = SortingLayers.IndexOf(FrontSortingLayerName);
        var back = SortingLayers.IndexOf(BackSortingLayerName);
        var aboveBack = layerIndex > back || (layerIndex == back && order > BackSortingOrder);
        var atOrBelowFront = layerIndex < front || (layerIndex == front && order <= FrontSortingOrder);
        return aboveBack && atOrBelowFront;
    }

    internal bool IsDrawable => IsActiveAndEnabled && Sprite?.Image is not null;
}
