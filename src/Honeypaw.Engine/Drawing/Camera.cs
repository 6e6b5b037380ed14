using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Drawing;

/// <summary>An orthographic camera looking down the z axis; it turns screen points into world points and draws its layers.</summary>
public sealed class Camera : Component
{
    public const float DefaultHalfHeight = 7.68f;

    private readonly List<CommandBuffer> _commandBuffers = [];
    private (float Left, float Right, float Bottom, float Top)? _projection;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultHalfHeight;

    /// <summary>Cameras draw in the order of their depth.</summary>
    public float Depth { get; set; }

    /// <summary>Which layers it draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.8f, 0.95f);

    /// <summary>Whether it clears its view to <see cref="BackgroundColor"/> before drawing.</summary>
    public bool ClearsToColor { get; set; } = true;

    /// <summary>When set, the camera draws into this picture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public IReadOnlyList<CommandBuffer> CommandBuffers => _commandBuffers;

    /// <summary>Width over height of what it draws into.</summary>
    public float Aspect => TargetTexture is { } t ? t.Width / (float)t.Height : Screen.Aspect;

    public float PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public float PixelHeight => TargetTexture?.Height ?? Screen.Height;

    private ScreenInfo Screen => (Node.World ?? World.Current)?.Screen ?? new ScreenInfo(1280, 720);

    /// <summary>Replaces the view's extent, relative to the camera's position, by an explicit one.</summary>
    public void SetProjection(float left, float right, float bottom, float top) => _projection = (left, right, bottom, top);

    public void ResetProjection() => _projection = null;

    /// <summary>The view's extent relative to the camera's position.</summary>
    public (float Left, float Right, float Bottom, float Top) Projection =>
        _projection ?? (-OrthographicSize * Aspect, OrthographicSize * Aspect, -OrthographicSize, OrthographicSize);

    /// <summary>The world rectangle in view.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Node.Position;
            var (l, r, b, t) = Projection;
            return new Rect(p.X + l, p.Y + b, r - l, t - b);
        }
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var v = ViewRect;
        return new Vector3(v.X + viewport.X * v.Width, v.Y + viewport.Y * v.Height, Node.Position.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = ViewRect;
        return new Vector3((world.X - v.X) / v.Width, (world.Y - v.Y) / v.Height, world.Z - Node.Position.Z);
    }

    /// <summary>A screen point in pixels from the lower left, at a depth in front of the camera, to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public void AddCommandBuffer(CommandBuffer buffer) => _commandBuffers.Add(buffer);

    public void RemoveCommandBuffer(CommandBuffer buffer) => _commandBuffers.Remove(buffer);

    /// <summary>Draws the camera's view now into its target picture.</summary>
    public void Render()
    {
        if (TargetTexture is null)
        {
            throw new InvalidOperationException("Only a camera with a target picture renders on demand.");
        }
        var canvas = TargetTexture.BeginDrawing();
        new Painter(Node.World ?? World.Current!).RenderCamera(this, canvas, TargetTexture.Width, TargetTexture.Height);
    }
}
