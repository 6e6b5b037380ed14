using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>The part the pizza adds to itself for its way to the fire, so that the child drags it like any item.</summary>
public sealed class DragablePizza_PizzaCooking : ItemDrag
{
    /// <summary>A drag over more than one collider shakes, target or not.</summary>
    private static readonly DropRules Drop = new() { ShakeNeedsTarget = false };

    public ItemPizza_PizzaCooking? AsPlace;
    public float CookDuration;
    public bool IsBaked;

    public const string ClickSfx = Minigame_PizzaCooking.SfxName.PizzaClick;

    public void AssignValues(Collider2D collider, ItemPizza_PizzaCooking pizza, float cookDuration)
    {
        colliderProduct = collider;
        collider.IsTrigger = true;
        AsPlace = pizza;
        objectID = Fire_PizzaCooking.FirePlaceId;
        defaultScale = 1f;
        CookDuration = cookDuration;
    }

    public void Enable(Collider2D collider, ItemPizza_PizzaCooking pizza, float cookDuration)
    {
        Enabled = true;
        AssignValues(collider, pizza, cookDuration);
        SetState(DragState.Ready);
    }

    public void Disable()
    {
        Enabled = false;
        SetState(DragState.Hidden);
    }

    public void Bake() => IsBaked = true;

    public void ResetBakedStatus() => IsBaked = false;

    protected override void TouchDown()
    {
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
        ManagerSounds.PlayEffect(ClickSfx);
    }

    /// <summary>The drop test: the fire takes the pizza; anything else sends it back to the table.</summary>
    protected override void CheckConditions()
    {
        Node.ScaleTo(defaultScale, _autoScaleTime);
        MiniGameBase.TouchUpSimpleProduct(this);
        DropOnTarget(Drop);
    }

    /// <summary>A refusal over something else: a shake without a tint and a jump back to the table.</summary>
    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        ShakeAndJumpHome(AsPlace!.PosOnTable, 0.3f, () => SetState(DragState.Ready), local: true).SetTarget(Node);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            SetState(DragState.Hidden);
            return;
        }
        Node.LocalJumpTo(AsPlace!.PosOnTable, 2, 1, 0.5f).SetEase(Ease.OutQuad).OnComplete(() => SetState(DragState.Ready));
    }

    public void IncreaseSortingOrder()
    {
    }

    public void DecreaseSortingOrder()
    {
    }
}
