using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Physics;

namespace Honeypaw.Playtest;

/// <summary>What a child can see and do: where things are on the screen, and fingers to touch with.</summary>
internal sealed class Screen(HeadlessHost host)
{
    private long _nextFinger = 1;

    public HeadlessHost Host { get; } = host;

    public World World => Host.World;

    public Vector2 ToScreen(Vector3 world) => Host.ToScreen(world);

    public Vector2 ToScreen(Vector2 world) => Host.ToScreen(new Vector3(world, 0));

    public long NewFinger() => _nextFinger++;

    /// <summary>Everything touchable that shows now: the enabled colliders of active objects, with their centres.</summary>
    public List<Collider2D> Touchables()
    {
        var list = new List<Collider2D>();
        foreach (var scene in World.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                foreach (var c in root.GetComponentsInChildren<Collider2D>(includeInactive: false))
                {
                    if (c.IsActiveAndEnabled && OnScreen(c.Bounds.Center))
                    {
                        list.Add(c);
                    }
                }
            }
        }
        return list;
    }

    public bool OnScreen(Vector3 world)
    {
        var p = ToScreen(world);
        return p.X >= 0 && p.Y >= 0 && p.X <= World.Screen.Width && p.Y <= World.Screen.Height;
    }
}
