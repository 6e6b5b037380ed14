/*
 * Places a cover on the edge where the safe area ends, turning it for portrait and mirroring it
 * for landscape. Update runs Place only when the watch reports a new safe area or orientation; an
 * orientation outside the four cases leaves the node as it was.
 */
using System.Numerics;
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Moves and turns a cover picture to the safe area's edge on the notch's side.</summary>
public sealed class NotchCover : Behaviour
{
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
        var p = Common.PPU;
        // Starts from a positive X scale each time, so the mirroring done for LandscapeRight does
        // not carry over into the next orientation.
        var scale = Node.LocalScale with { X = MathF.Abs(Node.LocalScale.X) };
        var z = Node.LocalPosition.Z;
        switch (screen.Orientation)
        {
            case ScreenOrientation.Portrait:
                Node.LocalEulerAngles = new Vector3(0, 0, -90);
                // The edge is measured from the screen centre: a safe top at 1900 of 2000 pixels
                // gives 0.45 * 2000 = 900 pixels up, then scaled by p.
                Node.LocalPosition = new Vector3(0, p * ((a.Y + a.Height) / h - 0.5f) * h, z);
                break;
            case ScreenOrientation.PortraitUpsideDown:
                Node.LocalEulerAngles = new Vector3(0, 0, 90);
                Node.LocalPosition = new Vector3(0, p * (a.Y / h - 0.5f) * h, z);
                break;
            case ScreenOrientation.LandscapeLeft:
                Node.LocalEulerAngles = Vector3.Zero;
                Node.LocalPosition = new Vector3(p * (a.X / w - 0.5f) * w, 0, z);
                break;
            case ScreenOrientation.LandscapeRight:
                Node.LocalEulerAngles = Vector3.Zero;
                scale = scale with { X = -scale.X };
                Node.LocalPosition = new Vector3(p * ((a.X + a.Width) / w - 0.5f) * w, 0, z);
                break;
            default:
                return;
        }
        Node.LocalScale = scale;
    }
}
