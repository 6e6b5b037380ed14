using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.HealthyOrJunk;

/// <summary>
/// A food of the healthy-or-junk game: it comes up in the middle, says its name, and is dragged onto the plate of its kind,
/// where it lands at its own place and stays. Refused, it goes back to where it came up.
/// </summary>
public sealed class ItemProduct_HealthyOrJunk : ClassicItem
{
    /// <summary>The order while it waits in the middle and after it came back; above every plate.</summary>
    public const int RestOrder = 30;

    /// <summary>The order while it grows in.</summary>
    public const int GrowOrder = 35;

    public const float GrowSeconds = 0.3f;

    /// <summary>How much and how slowly a waiting food breathes, so that it looks alive and ready to be picked.</summary>
    public const float BreathDepth = 0.05f;
    public const float BreathSeconds = 1.4f;

    /// <summary>The spoken name, said once it has come up.</summary>
    public string soundEffect = "";

    /// <summary>The sorting group's order from the scene, used once it lies on its plate (front row above back row).</summary>
    public int defaultLayer;

    private Vector2 _p;

    public ItemProduct_HealthyOrJunk()
    {
        Settings = new ClassicItemSettings
        {
            StopSparkleFirst = true,
            ScaleBackOnlyWhenRefused = true,
            ScaleBackToOne = true,
            RestOrder = RestOrder,
        };
    }

    /// <summary>Where it came up; its way back ends there.</summary>
    public Vector2 ComePoint => _p;

    /// <summary>
    /// Takes its place on a plate: the scene composes every food at its final spot, so its home is that spot in the plate
    /// content's space, and its size there is its scene scale.
    /// </summary>
    public void Init(Node trContent)
    {
        _mainParent = Node.Parent;
        var local = trContent.InverseTransformPoint(Node.Position);
        _defaultPosition = new Vector2(local.X, local.Y);
        defaultScale = Node.LocalScale.Y;
        defaultLayer = SG?.SortingOrder ?? 0;
        _autoScaleTime = Settings.PickUpScaleTime;
        _autoScaleValue = Settings.PickUpScaleFactor;
    }

    /// <summary>A new picture: hidden, tiny and refused until it comes up. The game deals its foods out by their scene pictures.</summary>
    public void SetPlant(Sprite sprite)
    {
        Node.SetActive(false);
        SetState(DragState.Refused);
        if (SR_Body is not null)
        {
            SR_Body.Sprite = sprite;
        }
        Node.SetScale(0.04f);
    }

    /// <summary>Comes up at <paramref name="p"/> with a bounce, says its name, and can then be picked up.</summary>
    public void Grow(Vector2 p)
    {
        _p = p;
        Node.SetActive(true);
        ManagerSounds.PlayEffect("fx_smoke1");
        if (_mainParent is not null && Node.Parent != _mainParent)
        {
            Node.SetParent(_mainParent);
        }
        Node.Position = new Vector3(p, 0);
        Node.LocalEulerAngles = Vector3.Zero;
        Node.SetScale(0);
        SetSortingOrder(GrowOrder);
        Node.ScaleTo(1f, GrowSeconds).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            ManagerSounds.PlayEffect(soundEffect);
            BecomeReady();
        });
    }

    private void BecomeReady()
    {
        SetState(DragState.Ready);
        if (SR_Body is { } body && body.Node != Node)
        {
            body.Node.KillTweens();
            body.Node.LocalScale = Vector3.One;
            body.Node.ScaleYTo(1 + BreathDepth, BreathSeconds / 2).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void StopBreathing()
    {
        if (SR_Body is { } body && body.Node != Node)
        {
            body.Node.KillTweens();
            body.Node.LocalScale = Vector3.One;
        }
    }

    protected override void TouchDown()
    {
        ManagerSounds.PlayEffect("fx_drag2");
        ManagerSounds.PlayBackground(DragSparkle, 0, 0, 1);
        StopBreathing();
        Node.KillTweens();
        Node.ScaleTo(_autoScaleValue, _autoScaleTime);
    }

    public override void ShakeAndBack()
    {
        PlayTryAgain();
        Node.LocalEulerAngles = Vector3.Zero;
        Tweens.Sequence()
            .AppendCallback(() => Tint(Color.Red))
            .Append(Node.ShakeRotation(Settings.ShakeSeconds, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => Tint(Color.White))
            .Append(JumpBack(Settings.ShakeJumpSeconds))
            .OnComplete(() =>
            {
                Node.KillTweens();
                SetSortingOrder(RestOrder);
                BecomeReady();
            })
            .SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            SetState(DragState.Hidden);
            StopBreathing();
            Node.Position = new Vector3(_p, 0);
            SetSortingOrder(RestOrder);
            Hide();
            return;
        }
        PlayTryAgain();
        Tweens.Sequence()
            .Append(JumpBack(Settings.BackJumpSeconds))
            .OnComplete(() =>
            {
                SetSortingOrder(RestOrder);
                Node.KillTweens();
                BecomeReady();
            })
            .SetTarget(this);
    }

    private JumpTween JumpBack(float seconds)
    {
        var world = new Vector3(_p, 0);
        var local = Node.Parent?.InverseTransformPoint(world) ?? world;
        return Node.LocalJumpTo(local with { Z = 0 }, 2, 1, seconds).SetEase(Ease.OutQuad);
    }
}
