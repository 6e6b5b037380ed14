using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.Carousel;

/// <summary>
/// A pod on the carousel's ring, tinted in its round's colour: it pops up with its jet burning, takes the bear of its colour
/// into its seat (behind its front), squeezes, and reports "Finished".
/// </summary>
public sealed class ItemCup_Karucele : ClassicTarget
{
    public const float ShownScale = 1.1f;
    public const float PopSeconds = 0.2f;
    public const float SeatDelay = 0.2f;
    public const float SeatJumpSeconds = 0.4f;
    public const float SqueezeX = 0.7f;
    public const float SqueezeSeconds = 0.51f;

    public ItemParticleSystem? SC_ParticleDone;
    public ItemParticleSystem? SC_ParticleJet;
    /// <summary>The tinted shell, rim and back shell.</summary>
    public List<SpriteRenderer> SP_Part1 = [];
    /// <summary>The tinted fins.</summary>
    public List<SpriteRenderer> SP_Part2 = [];
    /// <summary>The pod's shell, squeezed when a bear gets in.</summary>
    public Node TR_Pod = null!;
    private Vector3 _localPosition;

    public void InitPosition() => _localPosition = Node.LocalPosition;

    public void SetData(DataColor data)
    {
        foreach (var r in SP_Part1.Concat(SP_Part2))
        {
            r.Color = data.color with { A = r.Color.A };
        }
        placeID = data.colorID;
        TR_Content.SetActive(false);
        canTake = false;
        SetCollider(false);
        SC_ParticleDone?.Stop(false);
        SC_ParticleJet?.Stop(false);
    }

    /// <summary>Pops up at its place on the ring (or pulses); when the tween ends its jet burns and it accepts its bear.</summary>
    public override void Show(bool isFirst)
    {
        TR_Content.SetActive(true);
        Node.LocalPosition = _localPosition;
        SetCollider(true);
        ManagerSounds.PlayEffect("fx_page15");
        Tween tween;
        if (isFirst)
        {
            TR_Content.SetScale(0);
            tween = TR_Content.ScaleTo(ShownScale, PopSeconds).SetEase(Ease.OutBounce);
        }
        else
        {
            tween = TR_Content.ScaleTo(ShownScale, PopSeconds).SetLoops(2, LoopType.Yoyo);
        }
        tween.OnComplete(() =>
        {
            SC_ParticleJet?.Play();
            canTake = true;
        });
    }

    public override void Take(ItemDrag item)
    {
        if (!canTake || item is not ItemProduct_Karucele bear)
        {
            return;
        }
        canTake = false;
        currentItemProduct = bear;
        bear.SetState(ItemDrag.DragState.Taken);
        bear.Node.SetParent(TR_Content);
        ManagerTime.Delay(SeatDelay, () => bear.SetLayer(ItemProduct_Karucele.SeatedOrder));
        var seat = TR_Content.InverseTransformPoint((TR_Point ?? Node).Position);
        bear.Node.LocalJumpTo(seat with { Z = 0 }, 4, 1, SeatJumpSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            Win();
            ManagerTime.Delay(SeatDelay, () =>
            {
                ManagerSounds.PlayEffect("fx_spaceenter");
                TR_Pod.ScaleXTo(SqueezeX, SqueezeSeconds).SetLoops(2, LoopType.Yoyo);
                bear.Message_TimeToFly();
            });
        });
    }

    public override void Win()
    {
        SC_ParticleDone?.Play();
        ManagerSounds.PlayEffect("fx_cartoonsuccess1");
        canTake = false;
        Report(PlaceMessage.Finished, this);
    }

    /// <summary>Hidden where it is: its jet goes out and its bear goes home hidden.</summary>
    public void Hide()
    {
        canTake = false;
        SC_ParticleJet?.Stop(false);
        if (currentItemProduct is { } held)
        {
            held.ToBack(false);
        }
        currentItemProduct = null;
        TR_Content.SetActive(false);
        SetCollider(false);
    }

    public override void Hide(bool anim) => Hide();

    /// <summary>A hidden pod takes no drops and lights up under no hover.</summary>
    private void SetCollider(bool on)
    {
        if (colliderBox is not null)
        {
            colliderBox.Enabled = on;
        }
    }
}
