using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.HarvestTime;

/// <summary>A wheel of the scenery that spins at its own speed while it is switched on.</summary>
public sealed class ItemWheel : Behaviour
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float speed;
    private bool _active;
    private float _angle;

    /// <summary>Switches the spin on or off; it goes on from the angle the wheel shows now.</summary>
    public void Moving(bool on)
    {
        _active = on;
        _angle = Node.LocalEulerAngles.Z;
    }

    protected override void Update()
    {
        if (!_active)
        {
            return;
        }
        Node.LocalEulerAngles = new Vector3(0, 0, _angle);
        _angle += speed * Time.Delta;
    }
}
