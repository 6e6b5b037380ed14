using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Drawing;

/// <summary>Drawing steps recorded once and replayed by a camera after its own view.</summary>
public sealed class CommandBuffer(string name)
{
    private readonly List<Command> _commands = [];

    public string Name { get; } = name;

    internal IReadOnlyList<Command> Commands => _commands;

    public void Clear() => _commands.Clear();

    /// <summary>The view's extent, relative to the camera, for the steps that follow.</summary>
    public void SetProjection(float left, float right, float bottom, float top) =>
        _commands.Add(new Command(CommandKind.Projection, Projection: (left, right, bottom, top)));

    /// <summary>Restricts the steps that follow to a pixel rectangle from the target's lower left.</summary>
    public void SetViewport(Rect pixels) => _commands.Add(new Command(CommandKind.Viewport, Viewport: pixels));

    public void SetRenderTarget(RenderTexture target) => _commands.Add(new Command(CommandKind.Target, Target: target));

    public void ClearRenderTarget(Color color) => _commands.Add(new Command(CommandKind.Clear, Color: color));

    /// <summary>Draws a renderer with another material.</summary>
    public void DrawRenderer(Renderer renderer, Material material) =>
        _commands.Add(new Command(CommandKind.Renderer, Renderer: renderer, Material: material));

    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material) =>
        _commands.Add(new Command(CommandKind.Mesh, Mesh: mesh, Matrix: matrix, Material: material));

    internal enum CommandKind
    {
        Projection,
        Viewport,
        Target,
        Clear,
        Renderer,
        Mesh,
    }

    internal readonly record struct Command(
        CommandKind Kind,
        (float Left, float Right, float Bottom, float Top) Projection = default,
        Rect Viewport = default,
        RenderTexture? Target = null,
        Color Color = default,
        Renderer? Renderer = null,
        Mesh? Mesh = null,
        Matrix4x4 Matrix = default,
        Material? Material = null);
}
