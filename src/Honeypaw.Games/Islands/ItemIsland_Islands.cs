using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.Islands;

/// <summary>
/// An island of one colour: at its stop it takes the passenger of its colour, which lands at its own place and stays there
/// for the rest of the game. Its bear speaks the thanks; fruit landing there makes its two palms grow.
/// </summary>
public sealed class ItemIsland_Islands : ClassicTarget
{
    public const float LandJumpSeconds = 0.3f;
    public const float PuffDelay = 0.2f;
    public const float ThanksDelay = 0.47f;
    public const float PalmPause = 0.4f;
    public const float PalmGrowSeconds = 0.2f;

    public Node TR_Palm1 = null!;
    public Node TR_Palm2 = null!;
    private ItemProduct_Islands? _itemBear;

    /// <summary>The passenger that speaks for the island, once one with a greeting has landed.</summary>
    public ItemProduct_Islands? Resident => _itemBear;

    public override void Init()
    {
        canTake = false;
        SC_ParticleWin?.Stop(false);
    }

    /// <summary>The ship comes near: the island appears with whoever lives there and accepts its passenger.</summary>
    public void Show()
    {
        Node.SetActive(true);
        canTake = true;
    }

    /// <summary>Gone from the strip: it takes nothing until it shows again.</summary>
    public void Hide()
    {
        canTake = false;
        Node.SetActive(false);
    }

    public override void Hide(bool anim) => Hide();

    public override void Take(ItemDrag product)
    {
        if (!canTake || product is not ItemProduct_Islands passenger)
        {
            return;
        }
        // the hover grew the place: it is back at its size before the passenger joins it, or it would shrink with it
        TouchingOut(false);
        currentItemProduct = passenger;
        canTake = false;
        passenger.SetState(ItemProduct_Islands.Settled);
        passenger.Node.SetParent(TR_Content);
        if (!string.IsNullOrEmpty(passenger.voiceHello))
        {
            _itemBear = passenger;
        }
        // the passenger is composed where it lives as if its island stood at x 0, so its scene x is already the local x
        var target = passenger.TargetPosition;
        var local = new Vector3(target.X, TR_Content.InverseTransformPoint(target).Y, 0);
        passenger.Node.LocalJumpTo(local, 3, 1, LandJumpSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            ManagerSounds.PlayEffect("fx_page11");
            passenger.PlayAnim(-1);
            passenger.Shadow?.SetActive(true);
            passenger.SetSortingOrder(ItemProduct_Islands.IslandOrder);
            ManagerTime.Delay(PuffDelay, () => Landed(passenger, local));
        });
    }

    private void Landed(ItemProduct_Islands passenger, Vector3 local)
    {
        if (SC_ParticleSmoke is { } smoke)
        {
            smoke.Node.SetParent(TR_Content, keepWorldPose: false);
            smoke.Node.LocalPosition = local;
            smoke.Play();
        }
        ManagerSounds.PlayEffect("fx_smoke1");
        if (passenger.objectType != ItemProduct_Islands.FruitType)
        {
            Thank();
            return;
        }
        var palm1 = GrowFromZero(TR_Palm1);
        var palm2 = GrowFromZero(TR_Palm2);
        Tweens.Sequence()
            .AppendInterval(PalmPause)
            .AppendCallback(() => ManagerSounds.PlayEffect("fx_page11"))
            .Append(TR_Palm1.ScaleTo(palm1, PalmGrowSeconds))
            .AppendInterval(PalmGrowSeconds)
            .AppendCallback(() => ManagerSounds.PlayEffect("fx_page11"))
            .Append(TR_Palm2.ScaleTo(palm2, PalmGrowSeconds))
            .OnComplete(Thank)
            .SetTarget(this);
    }

    private static float GrowFromZero(Node palm)
    {
        var size = palm.LocalScale.X;
        palm.SetActive(true);
        palm.SetScale(0);
        return size;
    }

    private void Thank()
    {
        ManagerTime.Delay(ThanksDelay, () => _itemBear?.PlayMessage(false));
        Win();
    }

    public override void Win()
    {
        canTake = false;
        ManagerSounds.PlayEffect("fx_cartoonsuccess1");
        Report(PlaceMessage.Finished, this);
        SC_ParticleWin?.Play();
    }
}
