/*
 * Runs a draggable item from pick-up to landing or return, on top of the inherited touch loop.
 * Activate must run first, since it records the home point and rest scale that later steps use. A
 * release leads to CheckConditions, which hands the item to a matching target or sends it through
 * ShakeAndBack or ToBack; both animated returns end in Rest, which makes it draggable again.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.App.MiniGames;

/// <summary>The worked example of a draggable item: the framework's drop test, shake and ways home, which the games' items follow.</summary>
public sealed class ItemDrag_Test : ItemDrag
{
    public const int RestOrder = 30;
    public const int HeldOrder = 32;

    public Node? Go_Shadow;

    public override void Init()
    {
        _autoScaleTime = 0.1f;
        _autoScaleValue = 1.3f;
    }

    public void Activate(Node parent, Vector3 p)
    {
        Node.SetActive(true);
        // Home is kept in the parent's space, which is why both returns here use LocalJumpTo where
        // the base class jumps in world space.
        _defaultPosition = new Vector2(p.X, p.Y);
        Node.SetParent(parent);
        Node.LocalPosition = p;
        SetSortingOrder(RestOrder);
        defaultScale = Node.LocalScale.Y;
        Go_Shadow?.SetActive(true);
        // The touch loop picks up only a Ready item, so this one cannot be dragged until
        // SetState(Ready) is called.
        SetState(DragState.Hidden);
    }

    public void Hide()
    {
        SetState(DragState.Hidden);
        Node.SetActive(false);
    }

    protected override void TouchDown()
    {
        ManagerSounds.PlayEffect("fx_take1");
        SetSortingOrder(HeldOrder);
        Go_Shadow?.SetActive(false);
        // Growth is measured from the stored rest scale, so repeated pick-ups do not add up: a
        // rest scale of 0.5 grows to 0.65.
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
    }

    protected override void CheckConditions()
    {
        Node.ScaleTo(defaultScale, _autoScaleTime);
        // A release follows only a pick-up, and that already required a collider.
        var bounds = colliderProduct!.Bounds;
        var hits = World.Physics.OverlapAreaAll(new Vector2(bounds.Min.X, bounds.Min.Y), new Vector2(bounds.Max.X, bounds.Max.Y));
        foreach (var c in hits)
        {
            if (ItemPlaceBase.Of(c, Node) is { } target && target.placeID == objectID)
            {
                ManagerSounds.PlayEffect("fx_drop2");
                // Ends the hover and the trail before the target takes the item.
                MiniGameBase.TouchUpSimpleProduct(this);
                target.Take(this);
                return;
            }
        }
        SetState(DragState.Refused);
        var r = MiniGameBase.TouchUpProduct(this);
        if (r == MiniGameBase.TouchResult.NoGame)
        {
            // With no running game the item stays where it was dropped, still Refused and silent.
            return;
        }
        ManagerSounds.PlayEffect("fx_wrong7");
        // A move of 0.5 from the pick-up point over two colliders shakes; a move of 0.3 is under
        // TapDistance, counts as a tap and just jumps home.
        if (r == MiniGameBase.TouchResult.Drag && hits.Length > 1)
        {
            ShakeAndBack();
        }
        else
        {
            ToBack(true);
        }
    }

    private void Rest()
    {
        SetSortingOrder(RestOrder);
        Go_Shadow?.SetActive(true);
        SetState(DragState.Ready);
    }

    public override void ShakeAndBack()
    {
        PlayTryAgain();
        // Clears any leftover tilt so the shake starts upright.
        Node.LocalEulerAngles = Vector3.Zero;
        Tweens.Sequence()
            .AppendCallback(() => Tint(Engine.Drawing.Color.Red))
            .Append(Node.ShakeRotation(0.22f, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => Tint(Engine.Drawing.Color.White))
            .Append(Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, 0.3f).SetEase(Ease.OutQuad))
            .OnComplete(Rest)
            .SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            SetSortingOrder(RestOrder);
            SetState(DragState.Hidden);
            Hide();
            return;
        }
        PlayTryAgain();
        Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, 0.5f).SetEase(Ease.OutQuad).OnComplete(Rest);
    }

    public override Vector2 HelpPoint() => new Vector2(Node.Position.X, Node.Position.Y) + new Vector2(0, 1.7f);
}
