using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Islands;

/// <summary>
/// The tug that tows the three boats: it waits out of view at the left, sails in once at the scenery's speed, rocks and
/// pulses its bow wave for the whole game, and whistles with a puff from its funnel.
/// </summary>
public sealed class ItemShip_Islands : Behaviour
{
    public const float RockDegrees = 1.5f;
    public const float RockSeconds = 1.2f;

    public List<ItemBoat_Islands> arrayBoats = [];
    public Node TR_Content = null!;
    public Node TR_Ship = null!;
    public Node TR_Wave = null!;
    public ItemParticleSystem PS_Smoke = null!;
    public ItemParticleSystem PS_SmokeOnes = null!;
    public float defaultX;

    public void Init()
    {
        defaultX = SelfPositionableUI.PPU * World.Screen.Width * 0.5f + MathF.Abs(TR_Content.LocalPosition.X);
        foreach (var boat in arrayBoats)
        {
            boat.InitAnimations();
        }
        TR_Content.LocalPosition = new Vector3(-defaultX, 0, 0);
        Pulse(TR_Wave);
        Rock(TR_Ship);
    }

    /// <summary>The bow wave narrows to half and widens again, without end.</summary>
    public static void Pulse(Node wave) =>
        wave.ScaleXTo(wave.LocalScale.X * 0.5f, RockSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Rocks from -1.5 to 1.5 degrees and back, without end.</summary>
    public static void Rock(Node body)
    {
        body.LocalEulerAngles = new Vector3(0, 0, -RockDegrees);
        body.LocalRotateZTo(RockDegrees, RockSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void MoveIn(int direction, float time, Action? CallBackIn)
    {
        PS_Smoke.Play();
        TR_Content.LocalScale = new Vector3(direction, 1, 1);
        TR_Content.LocalPosition = new Vector3(direction * -defaultX, 0, 0);
        TR_Content.LocalMoveXTo(0, time).SetEase(Ease.Linear).OnComplete(() => CallBackIn?.Invoke());
    }

    public void PlayWistle()
    {
        ManagerSounds.PlayEffect("fx_whistle1");
        PS_SmokeOnes.Play();
    }

    public void MoveOut(int direction, float time)
    {
        ManagerSounds.PlayEffect("fx_shipbell");
        TR_Content.LocalScale = new Vector3(direction, 1, 1);
        TR_Content.LocalMoveXTo(defaultX * direction, time);
    }
}
