using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.Numbers;

/// <summary>A number card: a coloured shape with a number on it, dragged into the answer slot on the board.</summary>
public sealed class ItemProduct_Numbers : ClassicItem
{
    public const int RestOrder = 32;
    public const int HeldOrder = 33;
    /// <summary>A held card grows to this scale whatever its resting scale.</summary>
    public const float HeldScale = 1.48f;
    public const float GrowSeconds = 0.1f;
    public const float HideSeconds = 0.2f;

    public TextRenderer Text = null!;
    /// <summary>Its shadow on the floor, which it leaves behind when it goes onto the board.</summary>
    public Node? GO_Shadow;
    private Color _c = Color.White;

    public ItemProduct_Numbers()
    {
        Settings = new ClassicItemSettings
        {
            RefusedState = 5,
            ShakeSeconds = 0.2f,
            ShakeJumpSeconds = 0.2f,
            BackJumpSeconds = 0.3f,
            RestOrder = RestOrder,
            HeldOrder = HeldOrder,
        };
    }

    /// <summary>The card's colour; the shake's red tint goes back to it.</summary>
    public Color CardColour => _c;

    public override void Init()
    {
        base.Init();
        defaultScale = Node.LocalScale.Y;
        RestScale = defaultScale;
    }

    /// <summary>A new number for the sum: hidden, with its shape, colour and label.</summary>
    public void SetData(Sprite sprite, Color colour, string text)
    {
        KillAllTweens();
        Node.SetActive(false);
        SetState(DragState.Hidden);
        _c = colour;
        if (SR_Body is not null)
        {
            SR_Body.Sprite = sprite;
            SR_Body.Color = _c;
        }
        objectID = text;
        Text.Text = text;
    }

    /// <summary>Appears at home and becomes draggable, popping in with <paramref name="anim"/>.</summary>
    public void Grow(bool anim)
    {
        KillAllTweens();
        Node.SetActive(true);
        Node.LocalPosition = new Vector3(_defaultPosition, 0);
        Node.LocalEulerAngles = Vector3.Zero;
        SetSortingOrder(RestOrder);
        if (!anim)
        {
            Node.SetScale(defaultScale);
            SetState(DragState.Ready);
            return;
        }
        ManagerSounds.PlayEffect("fx_pop1");
        Node.SetScale(0);
        Node.ScaleTo(defaultScale, GrowSeconds).OnComplete(() => SetState(DragState.Ready));
    }

    /// <summary>Shrinks away; hidden at the end.</summary>
    public new void Hide()
    {
        Node.KillTweens();
        Node.ScaleTo(0, HideSeconds).OnComplete(() => Node.SetActive(false));
    }

    protected override void TouchDown()
    {
        ManagerSounds.PlayEffect("fx_drag2");
        ManagerSounds.PlayBackground(DragSparkle, 0, 0, 1);
        SetSortingOrder(HeldOrder);
        KillAllTweens();
        Node.ScaleTo(HeldScale, _autoScaleTime);
    }

    public override void SetState(int newState)
    {
        base.SetState(newState);
        if (newState == DragState.Taken)
        {
            SetSortingOrder(RestOrder);
        }
        GO_Shadow?.SetActive(newState != DragState.Taken);
    }

    public override void ShakeAndBack()
    {
        PlayTryAgain();
        Node.LocalEulerAngles = Vector3.Zero;
        Tweens.Sequence()
            .AppendCallback(() => Tint(Color.Red))
            .Append(Node.ShakeRotation(Settings.ShakeSeconds, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => Tint(_c))
            .Append(Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, Settings.ShakeJumpSeconds).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                Node.KillTweens();
                SetSortingOrder(RestOrder);
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    /// <summary>
    /// Home with a jump, or (without <paramref name="anim"/>) at once, shrinking away. A card sent home unanimated stays
    /// unusable until it grows again, so that a finger cannot pick it up while it vanishes.
    /// </summary>
    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            KillAllTweens();
            SetState(DragState.Hidden);
            Tint(_c);
            Node.LocalPosition = new Vector3(_defaultPosition, 0);
            Node.LocalEulerAngles = Vector3.Zero;
            SetSortingOrder(RestOrder);
            Hide();
            return;
        }
        PlayTryAgain();
        Tweens.Sequence()
            .Append(Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, Settings.BackJumpSeconds).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                SetSortingOrder(RestOrder);
                Node.KillTweens();
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    /// <summary>
    /// The sum was solved: the card becomes unusable. One still held or on its way home is let go of and flies home, so
    /// that nothing makes it usable again before the next sum.
    /// </summary>
    public void Withdraw()
    {
        var wasTaken = state == DragState.Taken;
        var held = IsHeld;
        SetState(DragState.Hidden);
        if (wasTaken)
        {
            // it stays in the slot, on the board, until the slot hides
            GO_Shadow?.SetActive(false);
            return;
        }
        if (!Node.ActiveSelf)
        {
            return;
        }
        if (held)
        {
            MiniGameBase.TouchUpSimpleProduct(this);
            MiniGameBase.StopDragSparkle();
        }
        KillAllTweens();
        Tint(_c);
        Node.LocalEulerAngles = Vector3.Zero;
        Node.ScaleTo(defaultScale, _autoScaleTime);
        Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, Settings.BackJumpSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => SetSortingOrder(RestOrder));
    }
}
