/*
 * Turns a screen anchor, given as fractions from 0 to 1, into a local position that allows for the
 * safe area. Update asks the watch every frame but recomputes only when the safe area or
 * orientation changes, so new values in the public fields wait for the next such change.
 */
using System.Numerics;
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Keeps an object at a screen anchor, pushed inward by the notch.</summary>
public sealed class AutoPositionNotchUI : Behaviour
{
    public Vector2 position;
    public Vector2 anchor;
    public Vector2 offsetEdge;
    private Vector2 _origin;
    /// <summary>
    /// A mutable struct that must not become readonly: Changed would then update a copy and report
    /// a change on every frame.
    /// </summary>
    private ScreenWatch _watch;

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
        float ax, ay;
        var (x, y) = (anchor.X, anchor.Y);
        switch (screen.Orientation)
        {
            case ScreenOrientation.Portrait:
                ax = x;
                // Only anchors in the upper half move: with a safe top at 1900 of 2000 pixels the
                // inset is 0.05, so an anchor of 1 becomes 0.95.
                ay = y > 0.5f ? y - (1 - (a.Y + a.Height) / h) : y;
                break;
            case ScreenOrientation.PortraitUpsideDown:
                if (x < 0.5f)
                {
                    (ax, ay) = (x + a.Y / h, y);
                }
                else
                {
                    (ax, ay) = (x, y + (1 - (a.Y + a.Height) / h) * -0.2f * offsetEdge.X);
                }
                break;
            case ScreenOrientation.LandscapeLeft:
                ax = x < 0.5f ? x + a.X / w : x - (1 - (a.X + a.Width) / w) * offsetEdge.X;
                ay = y;
                break;
            case ScreenOrientation.LandscapeRight:
                ax = x > 0.5f ? x - (1 - (a.X + a.Width) / w) : x + a.X / w * 0.2f * offsetEdge.X;
                ay = y;
                break;
            default:
                return;
        }
        var ppu = Common.PPU;
        // Measured from the screen centre, so an anchor of 0.5 gives 0 on that axis.
        _origin = new Vector2(ppu * (ax - 0.5f) * w, ppu * (ay - 0.5f) * h);
        Node.LocalPosition = new Vector3(_origin.X + position.X, _origin.Y + position.Y, Node.LocalPosition.Z);
    }
}
