using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Drawing;

/// <summary>Holds the mesh that the object's mesh renderer draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh Mesh { get; set; } = new();
}
