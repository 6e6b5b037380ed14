using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.Shared;

/// <summary>The spaceship prop of the space scenes: parked out of view, it flies to its place in the air and hovers there.</summary>
public sealed class ItemUfoShip_RocketAdventurePart2 : Behaviour
{
    public const float ParkOffset = 5f;
    public const float FlyInSeconds = 2f;
    public const float HoverReach = 0.4f;
    public const float HoverFirstSeconds = 2f;
    public const float HoverLegSeconds = 4f;

    public Vector2 _inAirPos;

    /// <summary>Takes its place in the air from where the scene put it, and parks up and to the right of it, out of view.</summary>
    public void Init()
    {
        _inAirPos = new Vector2(Node.Position.X, Node.Position.Y);
        Node.Position = new Vector3(_inAirPos.X + ParkOffset, _inAirPos.Y + ParkOffset, Node.Position.Z);
    }

    /// <summary>Flies to its place in 2 s, then drifts about it on both axes for good.</summary>
    public void Spawn()
    {
        Node.MoveTo(_inAirPos, FlyInSeconds).OnComplete(() =>
        {
            Hover(_inAirPos.X, x => Node.MoveXTo(x, HoverFirstSeconds), x => Node.MoveXTo(x, HoverLegSeconds));
            Hover(_inAirPos.Y, y => Node.MoveYTo(y, HoverFirstSeconds), y => Node.MoveYTo(y, HoverLegSeconds));
        });
    }

    private void Hover(float centre, Func<float, Tween> first, Func<float, Tween> leg)
    {
        var side = World.Random.Range(0, 2) == 0 ? -1f : 1f;
        first(centre + side * HoverReach).SetEase(Ease.InOutQuad).OnComplete(() =>
            leg(centre - side * HoverReach).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo));
    }
}
