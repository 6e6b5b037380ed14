using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.AnimalShapes;

/// <summary>
/// An animal of the animal shapes game: it waits on the side panel, is dragged onto its silhouette, lands in its own place in
/// the picture, says its name and makes its call; once it has landed, every tap on it makes it bounce and call again.
/// </summary>
public sealed class ItemProduct_AnimalShapes : ClassicItem
{
    public const int PanelOrder = 40;
    public const int HeldOrder = 41;
    public const string ActionTrigger = "action";
    public const float GrowSlideSeconds = 0.3f;
    public const float LandSeconds = 0.4f;

    /// <summary>Refused state 6, tweens killed without a scale-back at release, no tint, jumps in local space.</summary>
    public static readonly ClassicItemSettings AnimalSettings = new()
    {
        RefusedState = 6,
        NoScaleBack = true,
        TintOnShake = false,
        RestOrder = PanelOrder,
        HeldOrder = HeldOrder,
    };

    public Node TR_DefaultParent = null!;
    public Node? Shadow;
    public string soundName = "";
    public string soundEffect = "";
    public Animator? An_Mian;
    public Node TR_Glow = null!;

    /// <summary>The drawing; on the panel it is shifted by <see cref="PanelOffset"/> so that its middle sits on the slot.</summary>
    public Node TR_Visual = null!;
    public Vector2 PanelOffset;

    private float _finalScale;
    private int _defaultIndex;
    private Vector2 _p;
    private bool _landed;

    public ItemProduct_AnimalShapes() => Settings = AnimalSettings;

    /// <summary>Its slot on the panel, in the board's space.</summary>
    public Vector2 PanelPoint => _p;

    /// <summary>It has landed in its place in the picture, so taps now make it call.</summary>
    public bool IsLanded => _landed;

    public float FinalScale => _finalScale;

    public override void Init()
    {
        TR_DefaultParent = Node.Parent!;
        _mainParent = TR_DefaultParent;
        _defaultPosition = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
        _finalScale = Node.LocalScale.Y;
        _defaultIndex = SG?.SortingOrder ?? 0;
        Shadow?.SetActive(false);
        _autoScaleTime = 0.1f;
        _autoScaleValue = 1.3f;
        _landed = false;
        Node.SetActive(false);
        SetState(DragState.Dragging);
        Node.SetScale(defaultScale);
        TR_Visual.LocalPosition = new Vector3(PanelOffset, 0);
    }

    /// <summary>Slides to the panel slot (x, y) of <paramref name="parent"/>; it can be picked up from the start of the slide.</summary>
    public void Grow(float x, float y, bool newProduct, Node parent)
    {
        Node.SetParent(parent);
        Node.SetActive(true);
        SetState(DragState.Ready);
        _p = new Vector2(x, y);
        if (newProduct)
        {
            ManagerSounds.PlayEffect("fx_cartoonslip");
        }
        TR_Glow.SetActive(false);
        SetSortingOrder(PanelOrder);
        Node.LocalMoveTo(new Vector3(x, y, 0), GrowSlideSeconds).OnComplete(() =>
        {
            if (newProduct)
            {
                FlashGlow();
            }
        });
    }

    private void FlashGlow()
    {
        TR_Glow.SetActive(true);
        TR_Glow.SetScale(0);
        TR_Glow.ScaleTo(1f, 0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(() => TR_Glow.SetActive(false));
    }

    protected override void TouchStep()
    {
        if (state != DragState.Taken)
        {
            base.TouchStep();
            return;
        }
        // a placed animal answers taps only once it has landed: a tap during the landing would cut the landing short
        if (!_landed)
        {
            return;
        }
        var input = World.Input;
        var camera = World.MainCamera;
        if (camera is null || colliderProduct is not { IsActiveAndEnabled: true } c)
        {
            return;
        }
        foreach (var touch in input.Touches)
        {
            if (touch.Phase != TouchPhase.Began || !input.Reaches(touch, Node))
            {
                continue;
            }
            var w = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0));
            if (c.OverlapPoint(new Vector2(w.X, w.Y)))
            {
                Call();
                return;
            }
        }
    }

    /// <summary>The answer to a tap once placed: a bounce, its little act and its call.</summary>
    private void Call()
    {
        Node.KillTweens();
        ManagerSounds.PlayEffect("fx_rubber3");
        Node.LocalScale = Vector3.One;
        Node.ScaleTo(_autoScaleValue, _autoScaleTime).SetLoops(2, LoopType.Yoyo);
        An_Mian?.SetTrigger(ActionTrigger);
        ManagerSounds.PlayEffect(soundEffect);
    }

    protected override void TouchDown()
    {
        ManagerSounds.PlayEffect("fx_drag2");
        ManagerSounds.PlayBackground(DragSparkle, 0, 0, 1);
        SetSortingOrder(HeldOrder);
        KillAllTweens();
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
    }

    public override void SetState(int newState)
    {
        base.SetState(newState);
        if (newState == DragState.Taken)
        {
            SetSortingOrder(_defaultIndex);
        }
    }

    public override void ShakeAndBack()
    {
        PlayTryAgain();
        Node.LocalEulerAngles = Vector3.Zero;
        Node.SetScale(defaultScale);
        Tweens.Sequence()
            .Append(Node.ShakeRotation(Settings.ShakeSeconds, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .Append(Node.LocalJumpTo(new Vector3(_p, 0), 2, 1, Settings.ShakeJumpSeconds).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                KillAllTweens();
                SetSortingOrder(PanelOrder);
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        Node.SetScale(defaultScale);
        if (!anim)
        {
            SetState(DragState.Hidden);
            Node.Position = new Vector3(_p, 0);
            SetSortingOrder(PanelOrder);
            Hide();
            return;
        }
        PlayTryAgain();
        Tweens.Sequence()
            .Append(Node.LocalJumpTo(new Vector3(_p, 0), 2, 1, Settings.BackJumpSeconds).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                SetSortingOrder(PanelOrder);
                KillAllTweens();
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    /// <summary>
    /// Taken by its silhouette: back under its place in the picture, it jumps home and grows to its full size in
    /// <see cref="LandSeconds"/>, its drawing moving back onto its feet; <paramref name="landed"/> runs when it stands there.
    /// </summary>
    public void Land(Action landed)
    {
        _landed = false;
        KillAllTweens();
        Node.LocalEulerAngles = Vector3.Zero;
        Node.SetParent(TR_DefaultParent);
        Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, LandSeconds).SetEase(Ease.OutQuad);
        TR_Visual.LocalMoveTo(Vector3.Zero, LandSeconds);
        Node.ScaleTo(Vector3.One, LandSeconds).OnComplete(() =>
        {
            _landed = true;
            Shadow?.SetActive(true);
            landed();
        });
    }

    /// <summary>Rises from below its panel slot and becomes draggable when it is there. The game does not use it.</summary>
    public void AnimScroll()
    {
        SetState(DragState.Dragging);
        Node.Position = new Vector3(_p.X, _p.Y - 18, 0);
        Node.MoveYTo(_p.Y, 0.2f).OnComplete(() => SetState(DragState.Ready));
    }

    /// <summary>Takes a new panel slot without moving. The game does not use it.</summary>
    public void WithoutGlow(float x, float y) => _p = new Vector2(x, y);

    /// <summary>Takes a new panel slot and jumps to it. The game does not use it.</summary>
    public void WithoutGlow1(float x, float y)
    {
        _p = new Vector2(x, y);
        ToBack(true);
    }
}
