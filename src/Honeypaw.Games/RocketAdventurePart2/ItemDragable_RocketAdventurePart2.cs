using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>
/// The base of everything the child drags in the space trip: the pick-up grows the item without a sound, and the drop
/// hands it to the first place under it whose id matches, with the trip's own refusals.
/// </summary>
public class ItemDragable_RocketAdventurePart2 : ItemDrag
{
    public const string DropSound = "fx_drop2";
    public const string WrongSound = "fx_wrong7";

    private static readonly DropRules Drop = new() { TakeSound = DropSound, WrongSound = WrongSound };
    public const float ShakeSeconds = 0.22f;
    public const float ShakeStrength = 50f;
    public const float ShakePause = 0.1f;
    public const float ShakeJumpSeconds = 0.3f;
    public const float BackJumpSeconds = 0.5f;
    public const float JumpPower = 2f;

    /// <summary>Stored only: no item of the trip plays a click when picked up.</summary>
    protected string _clickSound = "";

    /// <summary>The item's resting scale times the pick-up growth.</summary>
    public float HeldScale => defaultScale * _autoScaleValue;

    public override void Init() => base.Init();

    /// <summary>Grows the item; tweens on its transform go on.</summary>
    protected override void TouchDown()
    {
        Tweens.Kill(this);
        Node.ScaleTo(HeldScale, _autoScaleTime).SetTarget(this);
    }

    /// <summary>The drop test: back to the resting scale, then the first matching place under the item takes it.</summary>
    protected override void CheckConditions()
    {
        Tweens.Kill(this);
        Node.ScaleTo(defaultScale, _autoScaleTime).SetTarget(this);
        MiniGameBase.TouchUpSimpleProduct(this);
        DropOnTarget(Drop);
    }

    public override void ShakeAndBack()
    {
        Node.EulerAngles = Vector3.Zero;
        ShakeAndJumpHome(Vector3.Zero, ShakeJumpSeconds, () => SetState(DragState.Ready),
            shakeSeconds: ShakeSeconds, shakeStrength: ShakeStrength, pause: ShakePause, jumpPower: JumpPower).SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            Tweens.Kill(this);
            SetState(DragState.Hidden);
            return;
        }
        PlayTryAgain();
        Node.JumpTo(Vector3.Zero, JumpPower, 1, BackJumpSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => SetState(DragState.Ready))
            .SetTarget(this);
    }

    /// <summary>Activates the item; the base ignores <paramref name="pos"/>.</summary>
    public virtual void Spawn(Vector2 pos) => Node.SetActive(true);

    public void SetClickSound(string sound) => _clickSound = sound;
}
