using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>Mesh, camera and layer helpers of the puzzle.</summary>
public static class GameUtillity
{
    /// <summary>A new object under <paramref name="parent"/> with an empty mesh on the "Game" sorting layer.</summary>
    public static Node CreateGameobject(string name, Node? parent)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorldPose: true);
        node.AddComponent(new MeshFilter { Mesh = new Mesh() });
        node.AddComponent(new MeshRenderer { SortingLayerName = SortingLayers.Game });
        return node;
    }

    /// <summary>Gives the object a standard quad spanning the bounds in x and y and returns its renderer.</summary>
    public static MeshRenderer GetElementQuad(Bounds bounds, Camera? camera, Node obj)
    {
        var min = bounds.Center - bounds.Extents;
        var max = bounds.Center + bounds.Extents;
        obj.RequireComponent<MeshFilter>().Mesh = Mesh.Quad(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
        return obj.RequireComponent<MeshRenderer>();
    }

    /// <summary>A standard quad that exactly fills the camera's view, at z 0.</summary>
    public static Mesh ScreenSpaceMesh(Camera camera)
    {
        var a = camera.ViewportToWorldPoint(Vector3.Zero);
        var b = camera.ViewportToWorldPoint(new Vector3(1, 1, 0));
        return Mesh.Quad(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>The pixel rectangle that the bounds cover under the camera.</summary>
    public static Rect GetRectFromBound(Bounds bounds, Camera camera)
    {
        var a = camera.WorldToScreenPoint(new Vector3(bounds.Min.X, bounds.Min.Y, 0));
        var b = camera.WorldToScreenPoint(new Vector3(bounds.Max.X, bounds.Max.Y, 0));
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    public static void AddMask(Camera camera, int mask) => camera.CullingMask |= mask;

    public static void RemoveMask(Camera camera, int mask) => camera.CullingMask &= ~mask;

    /// <summary>The layer index of a one-layer mask.</summary>
    public static int LayerOf(int mask) => (int)MathF.Log2(mask);

    /// <summary>Puts the object on the one layer of <paramref name="mask"/>.</summary>
    public static void SetLayer(Node obj, int mask) => obj.Layer = LayerOf(mask);

    /// <summary>Puts the object and everything below it on the one layer of <paramref name="mask"/>.</summary>
    public static void SetLayerRecursively(Node obj, int mask)
    {
        SetLayer(obj, mask);
        foreach (var child in obj.Children)
        {
            SetLayerRecursively(child, mask);
        }
    }
}
