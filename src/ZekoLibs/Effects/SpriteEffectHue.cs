/*
 * Assigns one shared material to a list of sprite renderers, chosen by state through SetColorState
 * or passed directly to ChangeHue.
 */
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace ZekoLibs;

/// <summary>Switches a group of pictures between their own look and a tinted material.</summary>
public sealed class SpriteEffectHue : Component
{
    public enum ColorState
    {
        NORMAL = 0,
        HUE = 1,
    }

    public Material colorHue = new("Hue");
    public Material colorDefault = Material.Default;
    public List<SpriteRenderer?> arraySR = [];

    public void SetColorState(ColorState state)
    {
        var material = state switch
        {
            ColorState.NORMAL => colorDefault,
            ColorState.HUE => colorHue,
            _ => null,
        };
        // A value outside the enum maps to null and leaves the current materials as they are.
        if (material is not null)
        {
            ChangeHue(material);
        }
    }

    public void ChangeHue(Material material)
    {
        foreach (var r in arraySR)
        {
            // The list may hold empty slots, which are skipped.
            if (r is not null)
            {
                r.Material = material;
            }
        }
    }
}
