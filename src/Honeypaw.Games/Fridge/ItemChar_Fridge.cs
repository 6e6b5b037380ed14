using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Fridge;

/// <summary>
/// The visitor who wants something from the fridge: it walks in, thinks of a product's silhouette, takes the product it is
/// given, and walks away. It reports "In" on arrival, "Finished" when a product has landed in its hands and "Out" when gone.
/// </summary>
public sealed class ItemChar_Fridge : ItemPlaceBase
{
    public const float EnterX = -14f;
    public const float FirstWishDelay = 1.5f;
    public const float LaterWishDelay = 0.5f;
    public const float FirstWalkDelay = 0.3f;
    public const float HideDelay = 0.4f;
    public const float ReturnDelay = 1.6f;
    public const float BubbleSeconds = 0.1f;
    public const float TakeJumpSeconds = 0.6f;
    public const float HeldScale = 0.7f;
    /// <summary>The wished product shows in the bubble as a dark silhouette.</summary>
    public const float SilhouetteAlpha = 164f / 255f;

    /// <summary>The names of the bubble's looks.</summary>
    public static class BubbleState
    {
        public const int Off = 0;
        public const int PopIn = 1;
        public const int FadeOut = 2;
    }

    /// <summary>The triggers and bools of the character's animator.</summary>
    public static class Motion
    {
        public const string Walk = "Walk";
        public const string Happy = "Happy";
    }

    public Node TR_Content = null!;
    public Node TR_PointProduct = null!;
    public SpriteRenderer SR_Body = null!;
    /// <summary>The bubble object, which holds the bubble's picture and the icon.</summary>
    public Node TR_Message = null!;
    public SpriteRenderer SR_MessageBox = null!;
    public SpriteRenderer SR_IconProduct = null!;
    /// <summary>The drawing that faces the way it walks.</summary>
    public Node TR_Art = null!;
    public Animator An_Main = null!;
    public Rig Face = null!;
    public float timeMoveIn = 1.4f;
    public float timeMoveOut = 1.2f;
    /// <summary>Where the walk out ends, far enough left to be out of view on this screen.</summary>
    public float outX = -8f;
    public ItemParticleSystem? SC_ParticleCorrect;
    public ParticleElement? SC_ParticleElement;

    /// <summary>The part that breathes while the character waits.</summary>
    public Node? TR_Breather;

    public ItemProduct_Fridge? SC_ItemProduct;
    public bool canTake;
    private Vector3 _breatherRest = Vector3.One;

    protected override void OnCreate() => _breatherRest = TR_Breather?.LocalScale ?? Vector3.One;

    /// <summary>A new wish: the bubble holds its picture, hidden, and nothing matches it until it shows.</summary>
    public void SetData(Sprite? sp)
    {
        placeID = "";
        SR_IconProduct.Sprite = sp;
        MessageState(BubbleState.Off);
    }

    /// <summary>The first time it walks in; later it vanishes, the given product goes home for good, and it comes back.</summary>
    public void NextProduct(bool isFirst, ItemProduct_Fridge? product)
    {
        if (isFirst)
        {
            ManagerTime.Delay(FirstWalkDelay, () => MoveIn(FirstWishDelay));
            return;
        }
        ManagerTime.Delay(HideDelay, () =>
        {
            MessageState(BubbleState.FadeOut);
            TR_Content.SetActive(false);
            product?.ToBack(false);
            ManagerTime.Delay(ReturnDelay, () => MoveIn(LaterWishDelay));
        });
    }

    public void MoveIn(float timeDelay)
    {
        ManagerSounds.PlayEffect("fx_show1");
        SetFace("eyes-open", "mouth-smile");
        TR_Art.LocalScale = Vector3.One;
        TR_Content.KillTweens();
        TR_Content.LocalPosition = new Vector3(EnterX, 0, 0);
        // the breath starts again from rest, not from wherever it was when the character vanished
        if (TR_Breather is not null)
        {
            TR_Breather.LocalScale = _breatherRest;
        }
        TR_Content.SetActive(true);
        An_Main.SetBool(Motion.Walk, true);
        TR_Content.LocalMoveXTo(0, timeMoveIn).OnComplete(() =>
        {
            An_Main.SetBool(Motion.Walk, false);
            Report(PlaceMessage.In, this);
            ManagerTime.Delay(timeDelay, () =>
            {
                placeID = SR_IconProduct.Sprite?.Name ?? "";
                MessageState(BubbleState.PopIn);
                canTake = true;
            });
        });
    }

    public void MessageState(int state)
    {
        switch (state)
        {
            case BubbleState.Off:
                TR_Message.KillTweens();
                TR_Message.SetActive(false);
                break;
            case BubbleState.PopIn:
                TR_Message.KillTweens();
                TR_Message.SetActive(true);
                SR_MessageBox.Color = Color.White;
                SR_IconProduct.Color = Color.Black.WithAlpha(SilhouetteAlpha);
                TR_Message.SetScale(0);
                TR_Message.ScaleTo(1f, BubbleSeconds);
                break;
            case BubbleState.FadeOut:
                if (!TR_Message.ActiveSelf)
                {
                    break;
                }
                SR_MessageBox.FadeTo(0, BubbleSeconds);
                SR_IconProduct.FadeTo(0, BubbleSeconds).OnComplete(() => TR_Message.SetActive(false));
                break;
        }
    }

    public override void Take(ItemDrag product)
    {
        if (!canTake || product is not ItemProduct_Fridge item)
        {
            return;
        }
        SC_ItemProduct = item;
        canTake = false;
        item.SetState(ItemProduct_Fridge.ProductState.Taken);
        item.Node.SetParent(TR_Content);
        ManagerSounds.PlayEffect("fx_correct2");
        SetFace("eyes-happy", "mouth-open");
        An_Main.SetTrigger(Motion.Happy);
        // held in one flipper, a product is drawn a little smaller, clear of the face
        item.Node.ScaleTo(HeldScale, TakeJumpSeconds);
        item.Node.LocalJumpTo(TR_PointProduct.LocalPosition, 4, 1, TakeJumpSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            SC_ParticleCorrect?.Play();
            MessageState(BubbleState.FadeOut);
            Report(PlaceMessage.Finished, this);
        });
    }

    public void MoveOut()
    {
        ManagerSounds.PlayEffect("fx_smoke1");
        SC_ParticleElement?.Play();
        SetFace("eyes-open", "mouth-smile");
        // it turns round and walks off the way it came
        TR_Art.LocalScale = new Vector3(-1, 1, 1);
        An_Main.SetBool(Motion.Walk, true);
        TR_Content.LocalMoveXTo(outX, timeMoveOut).OnComplete(() =>
        {
            An_Main.SetBool(Motion.Walk, false);
            SC_ItemProduct?.ToBack(false);
            Report(PlaceMessage.Out, this);
        });
    }

    /// <summary>Where the hint hand aims: the character's body.</summary>
    public Vector2 PointForHelpHend()
    {
        var p = SR_Body.Node.Position;
        return new Vector2(p.X, p.Y);
    }

    private void SetFace(string eyes, string mouth)
    {
        Face.ShowAlternative("eyes-", eyes);
        Face.ShowAlternative("mouth-", mouth);
    }
}
