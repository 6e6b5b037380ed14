using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.BuildHive;

/// <summary>
/// A hexagon piece of the hive: it hops onto a waiting spot of the board, is dragged onto the outline with its mark, and goes
/// back to its spot in its own colour when refused. Its home is a world point, the spot it was sent to.
/// </summary>
public sealed class ItemProduct_BuildHive : ClassicItem
{
    public const int RestOrder = 35;
    public const int HeldOrder = 36;

    /// <summary>Refused state 4; a 0.2 s shake and jumps home of 0.2 s and 0.3 s, in world space; red, then its own colour.</summary>
    public static ClassicItemSettings Values { get; } = new()
    {
        RefusedState = DragState.Refused,
        ShakeSeconds = 0.2f,
        ShakeJumpSeconds = 0.2f,
        BackJumpSeconds = 0.3f,
        JumpInWorld = true,
        RestOrder = RestOrder,
        HeldOrder = HeldOrder,
        PickUpScaleTime = 0.1f,
        PickUpScaleFactor = 1.3f,
    };

    public Node? TR_DefaultParent;
    private Color _c = Color.White;

    public ItemProduct_BuildHive() => Settings = Values;

    public Color CurrentColor => _c;

    public override void Init()
    {
        TR_DefaultParent = Node.Parent;
        _mainParent = Node.Parent;
        defaultScale = Node.LocalScale.Y;
        Node.SetActive(false);
        SetState(DragState.Hidden);
        _autoScaleTime = Values.PickUpScaleTime;
        _autoScaleValue = Values.PickUpScaleFactor;
    }

    public void SetColor(Color c)
    {
        _c = c;
        Tint(c);
    }

    /// <summary>Hops from <paramref name="from"/> to the spot <paramref name="to"/> on the board, and waits there.</summary>
    public void Grow(Vector3 from, Vector3 to, Node parent)
    {
        Node.SetParent(parent);
        SetState(DragState.Refused);
        Node.SetActive(true);
        _defaultPosition = new Vector2(to.X, to.Y);
        ManagerSounds.PlayEffect("fx_swoosh3");
        Node.Position = from;
        Node.JumpTo(to with { Z = 0 }, 4, 1, 0.5f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            ManagerSounds.PlayEffect("fx_drop3");
            SetState(DragState.Ready);
        });
    }

    public override void SetState(int newState)
    {
        base.SetState(newState);
        if (newState == DragState.Taken)
        {
            SetOrder(RestOrder);
        }
    }

    private Vector3 Home => new(_defaultPosition, 0);

    public override void ShakeAndBack()
    {
        PlayTryAgain();
        Node.LocalEulerAngles = Vector3.Zero;
        Tweens.Sequence()
            .AppendCallback(() => Tint(Color.Red))
            .Append(Node.ShakeRotation(Values.ShakeSeconds, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => Tint(_c))
            .Append(Node.JumpTo(Home, 2, 1, Values.ShakeJumpSeconds).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                Node.KillTweens();
                SetOrder(RestOrder);
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            SetState(DragState.Hidden);
            Node.Position = Home;
            SetOrder(RestOrder);
            Hide();
            return;
        }
        PlayTryAgain();
        Tweens.Sequence()
            .Append(Node.JumpTo(Home, 2, 1, Values.BackJumpSeconds).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                SetOrder(RestOrder);
                Node.KillTweens();
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    /// <summary>A twinkle in its colour and a rock from side to side; the game keeps it for a celebration.</summary>
    public void WinAnim()
    {
        if (SR_Body is { } body)
        {
            var c = body.Color;
            body.ColorTo(new Color(c.R * 1.2f, c.G * 1.2f, c.B * 1.2f, c.A * 1.2f), 0.2f).SetLoops(6, LoopType.Yoyo);
        }
        Node.LocalRotateZTo(-10, 0.3f).OnComplete(() => Node.LocalRotateZTo(10, 0.3f).SetLoops(-1, LoopType.Yoyo));
    }
}
