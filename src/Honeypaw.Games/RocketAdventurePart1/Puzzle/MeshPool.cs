using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>A pool of mesh objects with a polygon collider, reused from one element to the next.</summary>
public sealed class MeshPool : Component
{
    private readonly Queue<SliceItem> _queueMesh = new();
    private readonly List<SliceItem> _arrayMesh = [];

    public SliceItem this[int index] => _arrayMesh[index];

    public int Length => _arrayMesh.Count;

    /// <summary>A free object if there is one (it keeps its old name), else a new one named <paramref name="name"/>.</summary>
    public SliceItem GetNewSliceItem(string name)
    {
        if (_queueMesh.Count > 0)
        {
            return _queueMesh.Dequeue();
        }
        var node = new Node(name, Node);
        var filter = node.AddComponent(new MeshFilter { Mesh = new Mesh() });
        var renderer = node.AddComponent(new MeshRenderer { SortingLayerName = SortingLayers.Game });
        var collider = node.AddComponent(new PolygonCollider2D());
        return new SliceItem { TR_slice = node, MR_slice = renderer, MF_slice = filter, C2D_slice = collider };
    }

    public void Add(SliceItem item) => _arrayMesh.Add(item);

    /// <summary>Every object in use goes back to the free queue, inactive and on layer 0.</summary>
    public void Deactivate()
    {
        foreach (var item in _arrayMesh)
        {
            if (item.TR_slice.IsDestroyed)
            {
                continue;
            }
            item.TR_slice.SetActive(false);
            item.TR_slice.Layer = 0;
            _queueMesh.Enqueue(item);
        }
        _arrayMesh.Clear();
    }
}
