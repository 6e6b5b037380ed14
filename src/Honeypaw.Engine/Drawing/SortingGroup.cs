using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Drawing;

/// <summary>Sorts everything below its object as one piece, at its own layer and order.</summary>
public sealed class SortingGroup : Component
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
}
