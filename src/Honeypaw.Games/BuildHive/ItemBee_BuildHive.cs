using System.Numerics;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.BuildHive;

/// <summary>The bee of the hive: it hovers, rises, dives and spins; its wings and antennae move by its own animator.</summary>
public sealed class ItemBee_BuildHive : Behaviour
{
    public const float RiseY = 1f;
    public const float DiveY = -7.42f;
    public static readonly Vector3 HomePoint = new(-8.48f, 0, 0);
    public const float HoverLift = 0.8f;
    private const string SpinId = "bee spin";

    public Node TR_Content = null!;
    public Animator? An_Main;
    /// <summary>The bee's face, which beams while it spins.</summary>
    public Rig? Face;

    /// <summary>The names of the bee's motions.</summary>
    public static class BeeAnimation
    {
        public const int Hover = 1;
        public const int Rise = 2;
        public const int Dive = 3;
        public const int Spin = 4;
    }

    public void Animate(int anim)
    {
        switch (anim)
        {
            case BeeAnimation.Hover:
                Reset();
                TR_Content.LocalMoveYTo(HoverLift, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
                break;
            case BeeAnimation.Rise:
                Reset();
                Node.MoveYTo(RiseY, 0.18f).SetEase(Ease.OutSine).OnComplete(() => Animate(BeeAnimation.Hover));
                break;
            case BeeAnimation.Dive:
                Reset();
                Node.MoveYTo(DiveY, 0.14f).SetEase(Ease.OutSine).OnComplete(() =>
                    Node.MoveTo(HomePoint, 0.3f).OnComplete(() => Animate(BeeAnimation.Hover)));
                break;
            case BeeAnimation.Spin:
                // a spin that starts while one still turns replaces it, so the bee always ends upright
                Tweens.KillById(SpinId);
                Node.LocalEulerAngles = Vector3.Zero;
                Beam(true);
                Node.LocalRotateTo(new Vector3(0, 0, -360), 0.8f, RotateMode.FullTurn).SetRelative().SetId(SpinId)
                    .OnComplete(() => Beam(false));
                break;
        }
    }

    private void Beam(bool happy)
    {
        Face?.ShowAlternative("eyes-", happy ? "eyes-happy" : "eyes-open");
        Face?.ShowAlternative("mouth-", happy ? "mouth-open" : "mouth-smile");
    }

    private void Reset()
    {
        TR_Content.KillTweens();
        Node.LocalEulerAngles = Vector3.Zero;
        TR_Content.LocalPosition = Vector3.Zero;
    }
}
