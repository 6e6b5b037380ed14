using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.Islands;

/// <summary>
/// A towed boat of one colour: it takes the passenger of its colour at the water stop and seats it on its bench, where the
/// passenger rocks with it until its island. While it holds a passenger its collider is off.
/// </summary>
public sealed class ItemBoat_Islands : ClassicTarget
{
    /// <summary>When the seated passenger drops to the boat's order.</summary>
    public const float SeatOrderDelay = 0.12f;
    public const float SeatJumpSeconds = 0.3f;

    public List<SpriteRenderer> array = [];
    public Node TR_Wave = null!;
    public ItemParticleSystem PS_Done = null!;

    public void InitAnimations()
    {
        ItemShip_Islands.Rock(TR_Content);
        ItemShip_Islands.Pulse(TR_Wave);
    }

    public void SetData(DataColorIsland record)
    {
        foreach (var r in array)
        {
            r.Color = record.color;
        }
        placeID = record.colorID;
    }

    /// <summary>A new level: the boat is empty again and accepts its passenger.</summary>
    public void ReActivate()
    {
        if (colliderBox is not null)
        {
            colliderBox.Enabled = true;
        }
        canTake = true;
    }

    public override void Take(ItemDrag product)
    {
        if (!canTake || product is not ItemProduct_Islands passenger)
        {
            return;
        }
        // the hover grew the place: it is back at its size before the passenger joins it, or it would shrink with it
        TouchingOut(false);
        if (colliderBox is not null)
        {
            colliderBox.Enabled = false;
        }
        currentItemProduct = passenger;
        canTake = false;
        passenger.SetState(ItemDrag.DragState.Taken);
        passenger.Node.SetParent(TR_Content);
        passenger.Shadow?.SetActive(false);
        ManagerTime.Delay(SeatOrderDelay, () => passenger.SetSortingOrder(ItemProduct_Islands.RestOrder));
        var seat = (TR_Point ?? TR_Content).Position;
        passenger.Node.JumpTo(seat with { Z = 0 }, 3, 1, SeatJumpSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            PS_Done.Play();
            ManagerSounds.PlayEffect("fx_cartoonsuccess1");
            passenger.PlayAnim(-1);
            Win();
        });
    }

    public override void Win()
    {
        canTake = false;
        Report(PlaceMessage.Finished, this);
    }
}
