using System.Numerics;
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Places an object once at a screen anchor plus an offset; offers the size of a screen pixel in world units.</summary>
public sealed class SelfPositionableUI : Behaviour
{
    private static readonly RunLocal<Cache> Run = new(() => new Cache());

    public Vector2 position;
    public Vector2 anchor;
    public Vector2 origin;

    private sealed class Cache
    {
        public float OldOrtho;
        public float OldHeight;
        public float OldPpu;
    }

    /// <summary>World units per screen pixel of the shared camera, recomputed when its size or the screen's height changes; 0 without a camera.</summary>
    public static float PPU
    {
        get
        {
            var world = World.Current;
            if (world is { MainCamera: null } && world.Cameras.FirstOrDefault(c => c.IsActiveAndEnabled) is { } found)
            {
                // the shared camera is set here when no one has set it yet
                world.MainCamera = found;
            }
            var camera = world?.MainCamera;
            if (camera is null)
            {
                return 0;
            }
            var cache = Run.Value;
            float ortho = camera.OrthographicSize, height = world!.Screen.Height;
            if (ortho == cache.OldOrtho && height == cache.OldHeight)
            {
                return cache.OldPpu;
            }
            cache.OldOrtho = ortho;
            cache.OldHeight = height;
            cache.OldPpu = 2 * ortho / height;
            return cache.OldPpu;
        }
    }

    protected override void OnCreate()
    {
        var screen = World.Screen;
        var ppu = PPU;
        origin = new Vector2(ppu * (anchor.X - 0.5f) * screen.Width, ppu * (anchor.Y - 0.5f) * screen.Height);
        Node.Position = new Vector3(origin.X + position.X, origin.Y + position.Y, 0);
    }
}
