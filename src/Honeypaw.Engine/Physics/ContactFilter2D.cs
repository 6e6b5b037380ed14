/*
 * Accepts applies the layer, trigger and depth tests in turn and rejects a collider at the first
 * that fails.
 */
namespace Honeypaw.Engine.Physics;

/// <summary>Which colliders a query considers: by layer, by trigger, by depth.</summary>
public struct ContactFilter2D
{
    /// <summary>
    /// Creating a filter with new() runs the property initialisers; default(ContactFilter2D) skips
    /// them and so leaves triggers out.
    /// </summary>
    public ContactFilter2D()
    {
    }

    public bool UseLayerMask { get; set; }

    public int LayerMask { get; set; } = -1;

    /// <summary>Whether triggers are found.</summary>
    public bool UseTriggers { get; set; } = true;

    public bool UseDepth { get; set; }

    public float MinDepth { get; set; } = float.NegativeInfinity;

    public float MaxDepth { get; set; } = float.PositiveInfinity;

    public static ContactFilter2D NoFilter => new();

    internal readonly bool Accepts(Collider2D c)
    {
        // One bit per layer: a mask of 4 admits only layer 2.
        if (UseLayerMask && (LayerMask & (1 << c.Node.Layer)) == 0)
        {
            return false;
        }
        if (!UseTriggers && c.IsTrigger)
        {
            return false;
        }
        if (UseDepth)
        {
            var z = c.Node.Position.Z;
            // Both limits are inclusive.
            if (z < MinDepth || z > MaxDepth)
            {
                return false;
            }
        }
        return true;
    }
}
