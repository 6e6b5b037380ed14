using System.Collections;
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.RocketAdventurePart2;
using ZekoLibs;

namespace Honeypaw.Games.Shared;

/// <summary>
/// The spaceship prop of the space scenes: parked out of view, it flies to its place in the air and hovers there; it can
/// also hop away to the left and come back.
/// </summary>
public sealed class ItemUfoShip_RocketAdventurePart2 : Behaviour
{
    public const float ParkOffset = 5f;
    public const float FlyInSeconds = 2f;
    public const float HoverReach = 0.4f;
    public const float HoverFirstSeconds = 2f;
    public const float HoverLegSeconds = 4f;
    public static readonly Vector3 FlyOverPoint = new(-19f, 0f, 0f);
    public const float FlyOverPower = 4f;
    public const float FlyOverSeconds = 1.5f;

    public Vector2 _inAirPos;

    /// <summary>Takes its place in the air from where the scene put it, and parks up and to the right of it, out of view.</summary>
    public void Init()
    {
        _inAirPos = new Vector2(Node.Position.X, Node.Position.Y);
        Node.Position = new Vector3(_inAirPos.X + ParkOffset, _inAirPos.Y + ParkOffset, Node.Position.Z);
    }

    /// <summary>Flies to its place in 2 s, then drifts about it on both axes for good.</summary>
    public void Spawn() => Node.MoveTo(new Vector3(_inAirPos, 0), FlyInSeconds).OnComplete(StartFloatingInAir);

    /// <summary>The hover: each axis swings 0.4 either side of the place, in 4 s legs, the two out of step.</summary>
    public void StartFloatingInAir()
    {
        var sx = World.Random.Range(0, 2) == 1 ? -1f : 1f;
        Node.MoveXTo(_inAirPos.X - HoverReach * sx, HoverFirstSeconds).OnComplete(() =>
            Node.MoveXTo(_inAirPos.X + HoverReach * sx, HoverLegSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo));
        var sy = World.Random.Range(0, 2) == 1 ? -1f : 1f;
        Node.MoveYTo(_inAirPos.Y + HoverReach * sy, HoverFirstSeconds).OnComplete(() =>
            Node.MoveYTo(_inAirPos.Y - HoverReach * sy, HoverLegSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
    }

    public void StopFloatingInAir() => Node.KillTweens();

    /// <summary>Hops away to the left with its sound, and 1.5 s later flies back in from the upper right.</summary>
    public void FlyOver() => StartRoutine(FlyOverRoutine());

    public IEnumerator FlyOverRoutine()
    {
        Node.KillTweens();
        Tweens.Sequence()
            .Insert(0, Node.JumpTo(FlyOverPoint, FlyOverPower, 1, FlyOverSeconds))
            .InsertCallback(0, () => PlayFlySfx(0));
        yield return Wait.Seconds(FlyOverSeconds);
        Node.Position = new Vector3(_inAirPos.X + ParkOffset, _inAirPos.Y + ParkOffset, 0);
        Spawn();
    }

    public void PlayFlySfx(float delay) => ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.UfoFly, 0, delay);
}
