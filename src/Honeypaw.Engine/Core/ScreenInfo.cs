using System.Numerics;

namespace Honeypaw.Engine.Core;

/// <summary>The logical screen: its size in pixels (fixed at launch), its safe area and its orientation.</summary>
public sealed class ScreenInfo
{
    /// <summary>The narrowest and the widest shape the game lays itself out for.</summary>
    public const float MinAspect = 4f / 3f;
    public const float MaxAspect = 2f;

    public ScreenInfo(int width, int height)
    {
        Width = width;
        Height = height;
        SafeArea = new Rect(0, 0, width, height);
        Orientation = width >= height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    }

    public int Width { get; }

    public int Height { get; }

    public float Aspect => Width / (float)Height;

    /// <summary>The part of the screen, in pixels from the lower left, that no notch or rounded corner covers.</summary>
    public Rect SafeArea { get; set; }

    /// <summary>How the screen is turned; a desktop window is landscape, turned left.</summary>
    public ScreenOrientation Orientation { get; set; }

    /// <summary>Dots per inch of the display, 96 when the system does not say.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Clamps a requested size to the shapes the game supports, keeping its height.</summary>
    public static (int Width, int Height) ClampShape(int width, int height)
    {
        var aspect = width / (float)height;
        if (aspect < MinAspect)
        {
            width = (int)MathF.Round(height * MinAspect);
        }
        else if (aspect > MaxAspect)
        {
            width = (int)MathF.Round(height * MaxAspect);
        }
        return (width, height);
    }

    public Vector2 Size => new(Width, Height);
}

public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
