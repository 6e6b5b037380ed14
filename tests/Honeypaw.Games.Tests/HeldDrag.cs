using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;

namespace Honeypaw.Games.Tests;

/// <summary>A finger that picks an item up and keeps holding it, to see how the targets it passes over answer.</summary>
internal sealed class HeldDrag(HeadlessHost host, Vector3 from)
{
    private readonly long _finger = Pick(host, from);
    private Vector3 _at = from;

    private static long Pick(HeadlessHost host, Vector3 from)
    {
        var finger = host.NewFinger();
        host.Press(finger, host.ToScreen(from));
        host.Step();
        return finger;
    }

    /// <summary>The finger glides to <paramref name="to"/> over a few frames and stays down.</summary>
    public void MoveTo(Vector3 to, int frames = 8)
    {
        for (var i = 1; i <= frames; i++)
        {
            host.Move(_finger, host.ToScreen(Vector3.Lerp(_at, to, i / (float)frames)));
            host.Step();
        }
        _at = to;
    }

    public void Lift()
    {
        host.Release(_finger, host.ToScreen(_at));
        host.Step();
    }

    /// <summary>
    /// Carried over <paramref name="over"/> the target grows <paramref name="grown"/> to <paramref name="scale"/> in
    /// <paramref name="seconds"/> with one "fx_pop1" however long it stays; carried to <paramref name="away"/> it shrinks back to 1.
    /// </summary>
    public void AssertHover(Vector3 over, Vector3 away, Node grown, float scale, float seconds)
    {
        host.World.Audio.ClearHistory();
        Assert.InRange(GrowSeconds(over, grown, scale), seconds - 0.02f, seconds + 0.02f);
        host.Run(0.5f);
        Assert.Equal(scale, grown.LocalScale.X, 3);
        Assert.Equal(scale, grown.LocalScale.Y, 3);
        Assert.Single(host.World.Audio.History, h => h.Name == "fx_pop1");
        Assert.InRange(GrowSeconds(away, grown, 1f), seconds - 0.02f, seconds + 0.02f);
    }

    /// <summary>Glides to <paramref name="to"/> and keeps still: the time from the first frame of change until the scale is reached.</summary>
    private float GrowSeconds(Vector3 to, Node grown, float scale)
    {
        var before = grown.LocalScale.X;
        var started = -1f;
        var t = 0f;
        for (var i = 1; i <= 60; i++)
        {
            if (i <= 8)
            {
                host.Move(_finger, host.ToScreen(Vector3.Lerp(_at, to, i / 8f)));
            }
            host.Step();
            t += 1 / 60f;
            var now = grown.LocalScale.X;
            if (started < 0 && MathF.Abs(now - before) > 1e-4f)
            {
                started = t - 1 / 60f;
            }
            if (started >= 0 && MathF.Abs(now - scale) < 1e-4f)
            {
                _at = to;
                return t - started;
            }
        }
        _at = to;
        return float.PositiveInfinity;
    }
}
