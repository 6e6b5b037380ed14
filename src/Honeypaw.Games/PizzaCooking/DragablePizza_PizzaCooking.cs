using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>The part the pizza adds to itself for its way to the fire, so that the child drags it like any item.</summary>
public sealed class DragablePizza_PizzaCooking : ItemDrag
{
    private const string DropSfx = "fx_drop2";
    private const string WrongSfx = "fx_wrong7";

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
        var found = DropTest.Overlaps(World, colliderProduct!);
        foreach (var collider in found)
        {
            if (collider.Node.GetComponent<ItemPlaceBase>() is { } target && target.placeID == objectID)
            {
                ManagerSounds.PlayEffect(DropSfx);
                MiniGameBase.TouchUpSimpleProduct(this);
                target.Take(this);
                return;
            }
        }
        SetState(DragState.Refused);
        switch (MiniGameBase.TouchUpProduct(this))
        {
            case MiniGameBase.TouchResult.Drag:
                if (found.Count > 1)
                {
                    ManagerSounds.PlayEffect(WrongSfx);
                    ShakeAndBack();
                }
                else
                {
                    ToBack(true);
                }
                break;
            case MiniGameBase.TouchResult.Tap:
                ToBack(true);
                break;
        }
    }

    /// <summary>A refusal over something else: a shake without a tint and a jump back to the table.</summary>
    public override void ShakeAndBack()
    {
        PlayTryAgain();
        Node.LocalEulerAngles = Vector3.Zero;
        Tweens.Sequence()
            .Append(Node.ShakeRotation(0.22f, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .Append(Node.LocalJumpTo(AsPlace!.PosOnTable, 2, 1, 0.3f).SetEase(Ease.OutQuad))
            .OnComplete(() => SetState(DragState.Ready))
            .SetTarget(Node);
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
