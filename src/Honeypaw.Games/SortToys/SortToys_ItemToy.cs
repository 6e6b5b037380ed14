using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.SortToys;

/// <summary>
/// A toy: it pops up on a floor spot and sparkles, follows the finger with a looping sparkle sound above everything else,
/// and on release goes into the basket of its kind or jumps back to its spot, shaking red after a wrong basket.
/// </summary>
public sealed class SortToys_ItemToy : ItemDrag
{
    /// <summary>How far above its resting order a held toy is drawn.</summary>
    public const int DragOrderLift = 200;
    public const float SpawnSeconds = 0.15f;
    public const float ShakeSeconds = 0.22f;
    public const float ShakeStrength = 50f;
    public const float ShakePause = 0.1f;
    public const float ShakeJumpSeconds = 0.21f;
    public const float BackJumpSeconds = 0.5f;
    public const float JumpPower = 2f;

    private static readonly DropRules Drop = new() { WrongSound = Minigame_SortToys.SfxName.Wrong };

    public SpriteRenderer _visualRender = null!;
    public Node _shadow = null!;
    public ItemParticleSystem _dragTrail = null!;

    private Vector3 _startingPos;

    public Vector3 StartingPos => _startingPos;

    private static string DragSfx => Minigame_SortToys.SfxName.ToyDrag;

    private static string SpawnSfx => Minigame_SortToys.SfxName.ToySpawn;

    public override void Init()
    {
        base.Init();
        DisableTrail();
    }

    /// <summary>Pops the toy up at the floor spot <paramref name="placePos"/>; it can be taken once it has grown.</summary>
    public void Spawn(Vector3 placePos)
    {
        Node.LocalScale = Vector3.Zero;
        Node.SetActive(true);
        _startingPos = placePos;
        Node.Position = placePos;
        SetDefaultPoint();
        ManagerSounds.PlayEffect(SpawnSfx);
        Node.ScaleTo(1f, SpawnSeconds)
            .OnComplete(() =>
            {
                SetState(DragState.Ready);
                _dragTrail.Node.SetActive(true);
                _dragTrail.Play();
            })
            .SetTarget(Node);
    }

    public override void Hide(bool anim) => Node.SetActive(false);

    protected override void TouchDown()
    {
        Node.KillTweens();
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime).SetTarget(Node);
        ShiftOrder(DragOrderLift);
        _shadow.SetActive(false);
        ManagerSounds.PlayBackground(DragSfx, 0, 0, 1);
    }

    protected override void CheckConditions()
    {
        Node.KillTweens();
        Node.ScaleTo(defaultScale, _autoScaleTime).SetTarget(Node);
        MiniGameBase.TouchUpSimpleProduct(this);
        DropOnTarget(Drop);
    }

    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        ShakeAndJumpHome(_startingPos, ShakeJumpSeconds, BackHome, c => _visualRender.Color = c,
            shakeSeconds: ShakeSeconds, shakeStrength: ShakeStrength, pause: ShakePause, jumpPower: JumpPower).SetTarget(Node);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            Node.KillTweens();
            SetState(DragState.Hidden);
            return;
        }
        Tweens.Sequence()
            .Append(Node.JumpTo(_startingPos, JumpPower, 1, BackJumpSeconds).SetEase(Ease.OutQuad))
            .OnComplete(BackHome)
            .SetTarget(Node);
    }

    /// <summary>Home on the floor again: its resting order, its shadow, no drag sound, ready to be taken.</summary>
    private void BackHome()
    {
        ShiftOrder(-DragOrderLift);
        _shadow.SetActive(true);
        ManagerSounds.StopSound(DragSfx);
        SetState(DragState.Ready);
    }

    /// <summary>The toy sinks into the basket: its resting order shifted by its landing index, hidden behind the basket's front.</summary>
    public void OnBasketEnter(int sortingOrderChange)
    {
        ShiftOrder(-DragOrderLift);
        ShiftOrder(Utils.FlipCoin() ? sortingOrderChange : -sortingOrderChange);
        _visualRender.MaskInteraction = MaskInteraction.VisibleOutsideMask;
    }

    public void DisableTrail()
    {
        _dragTrail.Node.SetActive(false);
        ManagerSounds.StopSound(DragSfx);
    }

    public override Vector2 HelpPoint()
    {
        var p = _visualRender.Node.Position;
        return new Vector2(p.X, p.Y);
    }

    private void ShiftOrder(int by) => _visualRender.SortingOrder += by;
}
