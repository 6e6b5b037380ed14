/*
 * Hands the mesh of the node's filter to the painter, placed by the node's matrix.
 */
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Drawing;

/// <summary>Draws the triangles of the object's mesh filter, textured by its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>
    /// Looked up again while none is found or once the kept one is destroyed.
    /// </summary>
    private MeshFilter? Filter => _filter is { IsDestroyed: false } ? _filter : _filter = Node.GetComponent<MeshFilter>();

    internal override bool HasContent => Filter?.Mesh is { Triangles.Length: > 0 } && Material.MainTexture?.Image is not null;

    public override Bounds Bounds => Filter is { } f ? SpriteRenderer.TransformBounds(f.Mesh.Bounds, Node.LocalToWorld) : default;

    /// <summary>
    /// Needs a filter, which HasContent checks.
    /// </summary>
    internal override void Draw(Painter painter) =>
        painter.DrawMesh(Filter!.Mesh, painter.WorldMatrix(Node.LocalToWorld), Material);
}
