using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Travel;

/// <summary>
/// The traveller: she thinks of the product she wishes, takes the tapped one into her suitcase, and closes the suitcase at
/// the end. She reports "In" and "Out" around each wish and "Finished" when a product has landed.
/// </summary>
public sealed class ItemChar_Travel : ItemPlaceBase
{
    public const string TriggerHappy = "happy";
    public const string TriggerThink = "think";
    public const float OutDelay = 0.6f;
    public const float ThinkDelay = 0.8f;

    public Animator Anim_Char = null!;
    public Node TR_Message = null!;

    /// <summary>The thought bubble, which goes once she has nothing left to wish for.</summary>
    public Node? TR_Bubble;
    public Node GO_BoxOppened = null!;
    public Node GO_BoxClosed = null!;

    /// <summary>The wish picture's object, which pops up; <see cref="SR_IconProduct"/> draws the picture inside it.</summary>
    public Node TR_Wish = null!;
    public SpriteRenderer SR_IconProduct = null!;
    public ParticleElement? SC_Smoke;
    public ItemProduct_Travel? SC_ItemProduct;
    public bool canTake;

    /// <summary>What <see cref="MessageState"/> does with the wish picture.</summary>
    public static class WishState
    {
        public const int Hidden = 0;
        public const int PopUp = 1;
        public const int FadeOut = 2;
    }

    /// <summary>A new wish, hidden until it pops up; its id is read from the picture's name.</summary>
    public void SetData(Sprite sprite)
    {
        SR_IconProduct.Sprite = sprite;
        placeID = TravelIds.WishId(sprite.Name);
        MessageState(WishState.Hidden);
    }

    public void MessageState(int wishState)
    {
        switch (wishState)
        {
            case WishState.Hidden:
                TR_Wish.SetActive(false);
                break;
            case WishState.PopUp:
                TR_Wish.SetActive(true);
                ManagerSounds.PlayEffect("fx_page16");
                SR_IconProduct.Color = Color.White;
                TR_Wish.LocalScale = new Vector3(0, 0, 1);
                // carries the traveller as its id, so that it dies with her tweens
                Tweens.Sequence()
                    .Append(TR_Wish.ScaleTo(1.3f, 0.1f))
                    .AppendInterval(0.2f)
                    .Append(TR_Wish.ScaleTo(1f, 0.1f))
                    .OnComplete(() => canTake = true)
                    .SetId(Node);
                break;
            case WishState.FadeOut:
                TR_Wish.SetActive(true);
                SR_IconProduct.FadeTo(0, 0.1f);
                break;
        }
    }

    /// <summary>
    /// Takes the tapped product: it swells, then (as <paramref name="callBack"/> runs) spins and jumps into the suitcase,
    /// where it vanishes in a puff and "Finished" is reported.
    /// </summary>
    public void Take(ItemProduct_Travel product, Action callBack)
    {
        if (!canTake)
        {
            return;
        }
        canTake = false;
        SC_ItemProduct = product;
        product.SetState(ItemProduct_Travel.ProductState.Taken);
        if (product.SR_Body is { } body)
        {
            body.MaskInteraction = MaskInteraction.None;
        }
        product.Node.SetParent(Node.Parent);
        product.SetOrder(ItemProduct_Travel.TakenOrder);
        var s = product.Node.LocalScale.Y;
        var landing = (TR_Point ?? Node).Position;
        Tweens.Sequence()
            .Append(product.Node.ScaleTo(s * 1.3f, 0.15f))
            .AppendInterval(0.2f)
            .AppendCallback(callBack)
            .Append(product.Node.JumpTo(new Vector3(landing.X, landing.Y, 0), 4, 1, 0.75f).SetEase(Ease.OutSine))
            .Join(product.Node.ScaleTo(s * 0.86f, 0.1f))
            .Join(product.Node.LocalRotateZTo(product.Node.LocalEulerAngles.Z + 360f, 0.3f, RotateMode.FullTurn))
            .AppendCallback(() =>
            {
                SC_Smoke?.Play();
                ManagerSounds.PlayEffect("fx_smoke1");
                Happy();
                product.Node.SetActive(false);
                MessageState(WishState.FadeOut);
                Report(PlaceMessage.Finished, this);
            })
            .SetTarget(product);
    }

    /// <summary>Announces the next wish at once; it pops up after <paramref name="timeDelay"/>.</summary>
    public void MoveIn(float timeDelay)
    {
        Report(PlaceMessage.In, this);
        ManagerTime.Delay(timeDelay, () => MessageState(WishState.PopUp));
    }

    /// <summary>The end of a take: "Out" after 0.6 s, and she thinks of the next wish.</summary>
    public void MoveOut()
    {
        ManagerTime.Delay(OutDelay, () => Report(PlaceMessage.Out, this));
        ManagerTime.Delay(ThinkDelay, () => Anim_Char.SetTrigger(TriggerThink));
    }

    public void Message_Hello()
    {
        ManagerSounds.PlayEffect("fx_txnew_hello1_girl");
        TR_Message.SetActive(true);
        TR_Message.SetScale(0);
        TR_Message.ScaleTo(1, 0.2f);
        ManagerTime.Delay(0.6f, () => TR_Message.SetActive(false));
    }

    /// <summary>The first wish pops up.</summary>
    public void Activate() => MessageState(WishState.PopUp);

    public void Happy() => Anim_Char.SetTrigger(TriggerHappy);

    /// <summary>The suitcase closes, comes to the middle and rocks there; she cheers four times.</summary>
    public void Finish()
    {
        SC_Smoke?.Play();
        TR_Bubble?.ScaleTo(0, 0.3f).SetEase(Ease.InBack).OnComplete(() => TR_Bubble.SetActive(false));
        Tweens.Sequence()
            .AppendCallback(Happy)
            .AppendInterval(1f)
            .SetLoops(4)
            .SetId(Node);
        ManagerSounds.PlayEffect("fx_smoke1");
        GO_BoxOppened.SetActive(false);
        GO_BoxClosed.SetActive(true);
        GO_BoxClosed.MoveTo(Vector3.Zero, 0.4f).OnComplete(() =>
            GO_BoxClosed.LocalRotateZTo(15f, 0.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>Where the wish picture is.</summary>
    public Vector2 PointForHelpHend() => new(TR_Wish.Position.X, TR_Wish.Position.Y);
}
