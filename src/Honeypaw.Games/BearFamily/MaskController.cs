using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.BearFamily;

/// <summary>Sits on a bear's animated body: it knows whose body it is and lets the bed's blanket mask hide its lower half.</summary>
public sealed class MaskController : Component
{
    public SpriteRenderer[] visibleOutsideMask = [];
    public ItemBear_BearFamily startingParent = null!;

    /// <summary>Every picture of the body shows only outside sprite masks from now on.</summary>
    public void MakeInvisibleInMask()
    {
        foreach (var r in visibleOutsideMask)
        {
            r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        }
    }
}
