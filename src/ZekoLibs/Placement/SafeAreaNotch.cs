/*
 * Computes the strip between the safe area and one screen edge as anchor fractions, then sizes and
 * centres a panel over it. Place runs once at creation and again from Update whenever the watch
 * reports a change. The orientation picks the edge, and an orientation outside the four cases
 * leaves both the anchors and the panel untouched.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace ZekoLibs;

/// <summary>Stretches an interface panel over the strip that a notch or rounded corner takes from the screen.</summary>
public sealed class SafeAreaNotch : Behaviour
{
    public Node _safeAreaPanel = null!;
    /// <summary>
    /// Share of the strip to cover, clamped to 0 to 1; it applies only in the two landscape cases.
    /// </summary>
    public float effectWeight = 1f;
    private ScreenWatch _watch;

    /// <summary>The panel's anchors in screen fractions, lower left and upper right.</summary>
    public Vector2 AnchorMin { get; private set; }

    public Vector2 AnchorMax { get; private set; }

    protected override void OnCreate()
    {
        // Placed before it is activated, so the panel does not appear with its old size.
        Place();
        _safeAreaPanel.SetActive(true);
    }

    protected override void Update()
    {
        if (_watch.Changed(World.Screen))
        {
            Place();
        }
    }

    private void Place()
    {
        var screen = World.Screen;
        var a = screen.SafeArea;
        float w = screen.Width, h = screen.Height;
        var weight = Math.Clamp(effectWeight, 0f, 1f);
        switch (screen.Orientation)
        {
            case ScreenOrientation.Portrait:
                (AnchorMin, AnchorMax) = (new Vector2(0, (a.Y + a.Height) / h), Vector2.One);
                break;
            case ScreenOrientation.PortraitUpsideDown:
                (AnchorMin, AnchorMax) = (Vector2.Zero, new Vector2(1, a.Y / h));
                break;
            case ScreenOrientation.LandscapeLeft:
                (AnchorMin, AnchorMax) = (Vector2.Zero, new Vector2(a.X / w * weight, 1));
                break;
            case ScreenOrientation.LandscapeRight:
                // The strip shrinks towards the right edge: with r = 0.95 and a weight of 0.5 it
                // starts at 0.975 and covers half.
                var r = (a.X + a.Width) / w;
                (AnchorMin, AnchorMax) = (new Vector2(r + (1 - r) * Math.Clamp(1 - weight, 0, 1), 0), Vector2.One);
                break;
            default:
                return;
        }
        // the panel is a sliced picture centred on its object, in canvas units (the screen is 15.36 high)
        var height = 2 * Camera.DefaultHalfHeight;
        var width = height * screen.Aspect;
        // Shifts the fractions so that the screen centre is 0: at a height of 15.36, a strip from
        // 0.95 to 1 runs from 6.912 to 7.68, giving a centre of 7.296 and a size of 0.768.
        var min = new Vector2((AnchorMin.X - 0.5f) * width, (AnchorMin.Y - 0.5f) * height);
        var max = new Vector2((AnchorMax.X - 0.5f) * width, (AnchorMax.Y - 0.5f) * height);
        _safeAreaPanel.LocalPosition = new Vector3((min + max) / 2, _safeAreaPanel.LocalPosition.Z);
        if (_safeAreaPanel.GetComponent<SpriteRenderer>() is { } panel)
        {
            panel.DrawMode = SpriteDrawMode.Sliced;
            panel.Size = max - min;
        }
    }
}
