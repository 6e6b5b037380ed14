using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Numbers;

/// <summary>The answer slot on the board: a dark hole in the answer's shape that takes the card with the sum.</summary>
public sealed class ItemShape_Numbers : ItemPlaceBase
{
    /// <summary>The scale of the slot's picture, which a taken card takes too so that it fills the hole.</summary>
    public const float ContentScale = 1.48f;
    public const float ShowSeconds = 0.2f;
    public const float TakeSeconds = 0.2f;
    public const float HideSeconds = 0.2f;

    public Node TR_Content = null!;
    public SpriteRenderer? SR_Main;
    public ParticleElement? PS_ParticleSmoke;
    public ItemParticleSystem? PS_Win;
    public bool canTake;

    public void SetData(Sprite sprite, Color colour, string text)
    {
        TR_Content.SetActive(false);
        canTake = false;
        PS_ParticleSmoke?.Stop();
        if (SR_Main is not null)
        {
            SR_Main.Sprite = sprite;
            SR_Main.Color = colour;
        }
        placeID = text;
    }

    /// <summary>Pops in with a puff; it takes a card once it has grown.</summary>
    public override void Show(bool isFirst)
    {
        TR_Content.SetActive(true);
        ManagerSounds.PlayEffect("fx_smoke1");
        PS_ParticleSmoke?.Play();
        if (SR_Main is not null)
        {
            SR_Main.Enabled = true;
        }
        TR_Content.KillTweens();
        TR_Content.SetScale(0);
        TR_Content.ScaleTo(ContentScale, ShowSeconds).SetEase(Ease.OutBounce).OnComplete(() => canTake = true);
    }

    public override void Take(ItemDrag product)
    {
        if (!canTake)
        {
            return;
        }
        currentItemProduct = product;
        canTake = false;
        product.SetState(ItemDrag.DragState.Taken);
        if (PS_Win is not null)
        {
            PS_Win.Play();
            ManagerSounds.PlayEffect("fx_successhigh3");
        }
        if (SR_Main is not null)
        {
            SR_Main.Enabled = false;
        }
        var card = product.Node;
        card.ScaleTo(TR_Content.LocalScale.X, TakeSeconds);
        card.JumpTo(Node.Position with { Z = 0 }, 2, 1, TakeSeconds).SetEase(Ease.OutQuad).OnComplete(Win);
    }

    public void Win()
    {
        canTake = false;
        Report(PlaceMessage.Finished, this);
    }

    public override void Hide(bool anim)
    {
        canTake = false;
        TouchingOut(false);
        TR_Content.KillTweens();
        if (anim)
        {
            TR_Content.ScaleTo(0, HideSeconds).OnComplete(Clear);
        }
        else
        {
            Clear();
        }
    }

    private void Clear()
    {
        TR_Content.SetActive(false);
        if (currentItemProduct is { } card)
        {
            card.ToBack(false);
        }
        currentItemProduct = null;
    }

    /// <summary>Where a hint gesture ends: the middle of the hole.</summary>
    public Vector2 PointForHelpHend() => HelpPoint();
}
