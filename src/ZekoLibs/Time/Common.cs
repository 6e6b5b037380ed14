using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Wall-clock stamps and the size of a screen pixel in world units.</summary>
public static class Common
{
    private static readonly RunLocal<Cache> Run = new(() => new Cache());

    private sealed class Cache
    {
        public float Ppu;
    }

    /// <summary>Seconds from 1970-01-01 00:00 to now, both read as local clock times.</summary>
    public static double TimeNow_Seconds() => (DateTime.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)).TotalSeconds;

    public static double TimeNow_Milliseconds() => (DateTime.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)).TotalMilliseconds;

    /// <summary>World units per screen pixel of the main camera, computed once per run; 0 before a camera exists.</summary>
    public static float PPU
    {
        get
        {
            var cache = Run.Value;
            if (cache.Ppu == 0 && World.Current is { MainCamera: { } camera } world)
            {
                cache.Ppu = 2 * camera.OrthographicSize / world.Screen.Height;
            }
            return cache.Ppu;
        }
    }
}
