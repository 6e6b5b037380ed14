/*
 * Keeps three positions for the hood and moves it between them with tweens. Init reads the resting
 * place from the scene, so it has to run before Spawn moves the node. Spawn then sets the waiting
 * spot, to which ShakeAndBack and the animated ToBack return the hood before making it Ready
 * again. MoveInAir goes instead to a point above the resting place, and the caller gets its
 * sequence to wait on or extend.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>The rocket's hood: it drops in beside the rocket once the bear and the cart are aboard, and is dragged onto its top.</summary>
public sealed class RocketHood_RocketAdventurePart2 : ItemDragable_RocketAdventurePart2
{
    public const float LiftAbovePlace = 2.2f;
    public const float DropHeight = 5f;
    /// <summary>
    /// An OutBounce ease first touches its end value at 1/2.75 of its length, here about 0.27 s, so
    /// SmokeAt and PiuAt fall just either side of that first impact.
    /// </summary>
    public const float DropSeconds = 0.75f;
    public const float SmokeAt = 0.248f;
    public const float PiuAt = 0.281f;
    public const float InAirJumpPower = 2.5f;
    public const float InAirJumpSeconds = 0.5f;
    public const float SecondaryEmplaceDelay = 0.1f;

    public Node? _stroke;
    public Node? _lowerStroke;
    public ParticleElement? _spawnParticles;
    public ItemParticleSystem? _emplaceParticles;
    private Vector2 _placedPosition;
    private Vector2 _beforeMoveOnRocketPosition;
    /// <summary>
    /// Local to the parent, unlike the two world positions above, so it goes with LocalJumpTo and
    /// they go with JumpTo.
    /// </summary>
    private Vector2 _inAirPos;

    /// <summary>Where the hood sits on the rocket: its place in the scene.</summary>
    public Vector2 PlacedPos => _placedPosition;

    public override void Init()
    {
        base.Init();
        _placedPosition = new Vector2(Node.Position.X, Node.Position.Y);
        SetState(DragState.Ready);
        // With the hood placed at y = 1, this point is at y = 3.2.
        _beforeMoveOnRocketPosition = _placedPosition + new Vector2(0, LiftAbovePlace);
    }

    /// <summary>Drops in with a bounce at <paramref name="pos"/>, local to its parent, with a puff that stays where it landed.</summary>
    public override void Spawn(Vector2 pos)
    {
        _inAirPos = pos;
        Node.LocalPosition = new Vector3(pos, 0);
        // The lift is added in world space after the local landing spot is set, and the tween
        // below brings the node back down to that spot.
        Node.Position += new Vector3(0, DropHeight, 0);
        Node.SetActive(true);
        Tweens.Sequence()
            .Insert(0, Node.LocalMoveTo(new Vector3(pos, 0), DropSeconds).SetEase(Ease.OutBounce))
            .InsertCallback(SmokeAt, () => ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.RocketHoodSpawn))
            .InsertCallback(PiuAt, () =>
            {
                ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.RocketHoodSpawnPiu);
                if (_spawnParticles is not null)
                {
                    _spawnParticles.Play();
                    _spawnParticles.Node.SetParent(null, keepWorldPose: true);
                }
            });
    }

    public override void ShakeAndBack()
    {
        // Starts the shake from upright, dropping any tilt left on the node.
        Node.EulerAngles = Vector3.Zero;
        Tweens.Sequence()
            .Append(Node.ShakeRotation(ShakeSeconds, ShakeStrength, 0, 1f))
            .AppendInterval(ShakePause)
            .Append(Node.LocalJumpTo(new Vector3(_inAirPos, 0), JumpPower, 1, ShakeJumpSeconds).SetEase(Ease.OutQuad))
            .OnComplete(() => SetState(DragState.Ready))
            .SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            // The return tweens carry this object as their target, so this stops one still running
            // before its completion can set Ready over Hidden.
            Tweens.Kill(this);
            SetState(DragState.Hidden);
            return;
        }
        Node.LocalJumpTo(new Vector3(_inAirPos, 0), JumpPower, 1, BackJumpSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => SetState(DragState.Ready))
            .SetTarget(this);
    }

    public override Vector2 HelpPoint() => new(Node.Position.X, Node.Position.Y);

    /// <summary>A hop to just above the rocket's top.</summary>
    public Sequence MoveInAir() =>
        Tweens.Sequence().Append(Node.JumpTo(new Vector3(_beforeMoveOnRocketPosition, 0), InAirJumpPower, 1, InAirJumpSeconds));

    public void HideStroke()
    {
        _stroke?.SetActive(false);
        _lowerStroke?.SetActive(false);
    }

    public void PlayEmplaceFxs()
    {
        Minigame_RocketAdventurePart2.SfxName.GetRocketHoodEmplace(out var main, out var secondary);
        ManagerSounds.PlayEffect(main);
        ManagerSounds.PlayEffect(secondary, 0, SecondaryEmplaceDelay);
        _emplaceParticles?.Play();
    }
}
