using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.Islands;

/// <summary>
/// The band of clouds: it drifts fast while the ship sails and slowly while it waits, and a cloud that leaves at one end
/// comes back at the other. Its sailing speed is also the speed of the scenery.
/// </summary>
public sealed class ItemMovingClouds_Islands : Behaviour
{
    /// <summary>A cloud further out than this at the leading end wraps round.</summary>
    public const float WrapOut = 30f;

    /// <summary>Where a wrapped cloud comes back in.</summary>
    public const float WrapIn = 40f;

    public List<Node> arrayClouds = [];
    public float movingSpeed = 7f;
    public float idleSpeed = 0.6f;
    private float _actualSpeed;

    public void Play(int direction) => _actualSpeed = movingSpeed * direction;

    public void Pause(int direction) => _actualSpeed = idleSpeed * direction;

    protected override void Update()
    {
        if (arrayClouds.Count < 3)
        {
            return;
        }
        var step = -_actualSpeed * Time.Delta;
        if (_actualSpeed >= 0)
        {
            for (var i = arrayClouds.Count - 1; i >= 0; i--)
            {
                Shift(arrayClouds[i], step);
            }
            var first = arrayClouds[0];
            if (first.LocalPosition.X < -WrapOut)
            {
                arrayClouds.RemoveAt(0);
                arrayClouds.Add(first);
                first.LocalPosition = new Vector3(WrapIn, arrayClouds[0].LocalPosition.Y, 0);
            }
            return;
        }
        foreach (var cloud in arrayClouds)
        {
            Shift(cloud, step);
        }
        var third = arrayClouds[2];
        if (third.LocalPosition.X > WrapOut)
        {
            arrayClouds.RemoveAt(2);
            arrayClouds.Insert(0, third);
            third.LocalPosition = new Vector3(-WrapIn, third.LocalPosition.Y, 0);
        }
    }

    private static void Shift(Node cloud, float dx)
    {
        var p = cloud.LocalPosition;
        cloud.LocalPosition = new Vector3(p.X + dx, p.Y, 0);
    }
}
