/*
 * Switches a map icon's animation on and off through its Animator's Enabled flag; without an
 * Animator the calls do nothing, and Enable leaves the animation stopped.
 */
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.App.SceneMap;

/// <summary>The animated icon of a map item.</summary>
public sealed class ItemMapIcon : Component
{
    public Animator? An;
    public SpriteRenderer[] arraySR = [];

    public void Play()
    {
        if (An is not null)
        {
            An.Enabled = true;
        }
    }

    public void Stop()
    {
        if (An is not null)
        {
            An.Enabled = false;
        }
    }

    public void Enable() => Stop();
}
