using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;

namespace Honeypaw.Games.SortSize;

/// <summary>
/// A toy of the sort-by-size game: one picture at one of three sizes, standing at a spot and bobbing while it waits, until
/// the child drags it into the box of its size. Its home point is a world point.
/// </summary>
public sealed class ItemProduct_SortSize : ClassicItem
{
    public const int RestingOrder = 35;
    public const int HeldOrderValue = 36;
    public const float SwingHeight = 0.4f;
    public const float SwingSeconds = 0.68f;

    /// <summary>Refused state 4, world-space jumps home, the sparkle stopped first, scaled back only when refused.</summary>
    public static ClassicItemSettings SortSizeSettings { get; } = new()
    {
        JumpInWorld = true,
        StopSparkleFirst = true,
        ScaleBackOnlyWhenRefused = true,
        RestOrder = RestingOrder,
        HeldOrder = HeldOrderValue,
        PickUpScaleFactor = 1.1f,
    };

    public ItemProduct_SortSize() => Settings = SortSizeSettings;

    /// <summary>The soft shadow at the toy's foot, shown while it stands on its spot.</summary>
    public Node? GO_Shadow;

    /// <summary>The object that carries the picture and bobs; the toy's own object carries its pose and collider.</summary>
    private Node Visual => SR_Body!.Node;

    /// <summary>The spot the toy stands on: the foot of its picture.</summary>
    private Vector2 _spot;

    /// <summary>
    /// Places the toy on a world point, the spot it stands on; its home is where its picture then stands, whatever its
    /// size. Its parent stands at the origin, unscaled.
    /// </summary>
    public void SetPosition(float x, float y)
    {
        _spot = new Vector2(x, y);
        StandOnSpot();
    }

    /// <summary>The toy's size for the round: its resting scale and, as text, its id.</summary>
    public void SetScale(float scale)
    {
        RestScale = scale;
        defaultScale = scale;
        objectID = SizeId.Of(scale);
        StandOnSpot();
    }

    /// <summary>Home is where the foot of the picture, at the toy's size, is on its spot, so that every size stands on the lawn.</summary>
    private void StandOnSpot()
    {
        var lift = -(SR_Body?.Sprite?.LocalBounds.Min.Y ?? 0) * defaultScale;
        var home = _spot + new Vector2(0, lift);
        Node.Position = new Vector3(home, 0);
        SetDefaultPoint(home);
        if (GO_Shadow is not null)
        {
            GO_Shadow.LocalPosition = new Vector3(0, SR_Body?.Sprite?.LocalBounds.Min.Y ?? 0, 0);
        }
    }

    private void ShowShadow(bool on) => GO_Shadow?.SetActive(on);

    /// <summary>The round's picture; the toy waits hidden and tiny until it grows.</summary>
    public void SetPlant(Sprite sprite) => SetPlant(objectID, sprite);

    /// <summary>A ready toy bobs, whether it has just grown or come home after a refusal.</summary>
    public override void SetState(int newState)
    {
        base.SetState(newState);
        if (newState == DragState.Ready)
        {
            AnimSwing();
        }
        ShowShadow(newState is DragState.Ready or DragState.Hidden);
    }

    /// <summary>The picture bobs up and down without end.</summary>
    public void AnimSwing()
    {
        StopSwing();
        Visual.LocalMoveYTo(SwingHeight, SwingSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The bobbing stops where it is.</summary>
    public void StopSwing()
    {
        Visual.KillTweens();
        Visual.LocalScale = Vector3.One;
    }

    public new void Hide()
    {
        StopSwing();
        Node.SetActive(false);
    }

    protected override void TouchDown()
    {
        ShowShadow(false);
        StopSwing();
        base.TouchDown();
    }

    public override void ToBack(bool anim = true)
    {
        if (anim)
        {
            base.ToBack(true);
            return;
        }
        SetState(DragState.Hidden);
        if (_mainParent is not null)
        {
            Node.SetParent(_mainParent);
        }
        Node.Position = new Vector3(DefaultPosition, 0);
        SetOrder(RestingOrder);
        Hide();
    }

    /// <summary>Taken by a box: it stops, and can no longer be touched or overlapped.</summary>
    public void Settle()
    {
        KillAllTweens();
        Visual.KillTweens();
        ShowShadow(false);
        if (colliderProduct is not null)
        {
            colliderProduct.Enabled = false;
        }
    }

    public override void Grow()
    {
        if (colliderProduct is not null)
        {
            colliderProduct.Enabled = true;
        }
        Visual.LocalPosition = Vector3.Zero;
        base.Grow();
    }
}
