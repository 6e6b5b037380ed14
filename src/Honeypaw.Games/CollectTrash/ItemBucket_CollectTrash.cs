using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.CollectTrash;

/// <summary>
/// A trash bin: it falls from the sky onto its spot, takes the one piece that belongs in it, swallows it between its back
/// and its front, and vanishes in smoke at the end of the stage. Its first two children are its visible parts (the
/// picture and the shadow).
/// </summary>
public sealed class ItemBucket_CollectTrash : ItemPlaceBase, ISpawnable
{
    /// <summary>The bin starts this far above its spot.</summary>
    public const float FallHeight = 12f;
    public const float FallSeconds = 0.7f;
    /// <summary>The moment of the bin's impact within its fall.</summary>
    public const float ImpactAt = 0.56f;
    public const float SquashAt = 0.665f;
    public const float HoverScale = 1.2f;
    public const float HoverSeconds = 0.12f;
    /// <summary>A taken piece settles here in the bin's space, behind its front.</summary>
    public static readonly Vector3 InsidePoint = new(0, 0.6f, 0);
    public const float SwallowSeconds = 0.6f;
    /// <summary>A piece inside a bin sorts above the bin's back and below its front.</summary>
    public const int InsideOrder = 2;
    public const string ImpactSfxFormat = "fx_impact{0}";
    private const int VisiblePartCount = 2;

    public Node TR_Bucket = null!;
    public Node TR_Shadow = null!;
    public ItemParticleSystem? PS_Correct;
    public ParticleElement? PS_SmokeParticles;
    public ItemParticleSystem? PS_TrailParticles;
    /// <summary>The bin's face, which beams while it swallows a piece; none for a plain bin.</summary>
    public Rig? BucketRig;

    private Vector3 _defaultShadowScale = Vector3.One;

    public override void Init()
    {
        Node.SetActive(false);
        _defaultShadowScale = TR_Shadow.LocalScale;
    }

    /// <summary>Falls onto <paramref name="fallPos"/>, lands with a thud named by its drop order, and opens.</summary>
    public void Spawn(Vector2 fallPos, int fallenNumber)
    {
        Node.Position = new Vector3(fallPos, 0);
        Node.SetActive(true);
        TR_Shadow.SetActive(false);
        TouchingOut(false);
        state = PlaceState.Closed;
        Tweens.KillById(HoverId);
        TR_Bucket.LocalPosition = new Vector3(0, FallHeight, 0);
        TR_Bucket.LocalScale = Vector3.One;
        Tweens.Sequence()
            .Insert(0f, TR_Bucket.LocalMoveTo(Vector3.Zero, FallSeconds).SetEase(Ease.InQuint))
            .InsertCallback(ImpactAt, () =>
            {
                TR_Shadow.LocalScale = Vector3.Zero;
                TR_Shadow.SetActive(true);
                TR_Shadow.ScaleTo(_defaultShadowScale, 0.2f);
                ManagerSounds.PlayEffect(string.Format(System.Globalization.CultureInfo.InvariantCulture, ImpactSfxFormat, fallenNumber));
            })
            .Insert(SquashAt, TR_Bucket.ScaleYTo(0.9f, 0.08f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo))
            .OnComplete(() => state = PlaceState.Open)
            .SetTarget(this);
    }

    /// <summary>A piece hovers over the bin: a pop and a swell, once per hover. The fall is left running.</summary>
    public override void Touching()
    {
        if (_touching)
        {
            return;
        }
        _touching = true;
        ManagerSounds.PlayEffect("fx_pop1");
        HoverTo(TR_Bucket, Vector3.One * HoverScale, HoverSeconds);
    }

    /// <summary>The hover ends: the picture shrinks back; without animation (at a spawn) the bin is set to scale 1.</summary>
    public override void TouchingOut(bool anim = true)
    {
        if (!anim)
        {
            _touching = false;
            Node.LocalScale = Vector3.One;
            return;
        }
        if (!_touching)
        {
            return;
        }
        _touching = false;
        HoverTo(TR_Bucket, Vector3.One, HoverSeconds);
    }

    /// <summary>
    /// Its piece was dropped on it. An open bin swallows it with sparkles and reports "Done" once it has landed inside;
    /// a bin that is still falling (or already full) sends it home, so that it can be delivered again.
    /// </summary>
    public override void Take(ItemDrag product)
    {
        if (state != PlaceState.Open)
        {
            product.ToBack(true);
            return;
        }
        ShowTrailParticles(product);
        Beam(true);
        state = PlaceState.Filled;
        currentItemProduct = product;
        product.SetState(ItemDrag.DragState.Taken);
        product.Node.KillTweens();
        product.Node.SetParent(Node, keepWorldPose: true);
        product.Node.ScaleTo(product.Node.LocalScale * 0.8f, 0.5f).SetEase(Ease.Linear);
        ManagerSounds.PlayEffect("fx_page11");
        ManagerSounds.PlayEffect("fx_successhigh2", 0, 0.5f);
        TouchingOut(true);
        ManagerTime.Delay(0.3f, () => product.SetSortingOrder(InsideOrder));
        Node.ShakeScale(0.25f, 0.1f, 5, 0, true).SetDelay(0.7f);
        product.Node.LocalJumpTo(InsidePoint, 4, 1, SwallowSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            ManagerSounds.StopSound("fx_sparklesdrag");
            HideTrailParticles(product);
            ManagerSounds.PlayEffect("fx_correct9");
            PS_Correct?.Play();
            Tweens.Delay(0.8f, () => Beam(false)).SetTarget(this);
            Report(PlaceMessage.Done, this);
            product.Node.SetActive(false);
        });
    }

    /// <summary>Happy eyes and an open mouth while a piece goes in; the resting face (which blinks) after.</summary>
    private void Beam(bool on)
    {
        BucketRig?.ShowAlternative("eyes-", on ? "eyes-happy" : "eyes-open");
        BucketRig?.ShowAlternative("mouth-", on ? "mouth-open" : "mouth-smile");
    }

    /// <summary>The sparkles ride on the piece, from its centre, on its way into the bin.</summary>
    public void ShowTrailParticles(ItemDrag product)
    {
        if (PS_TrailParticles is not { } trail)
        {
            return;
        }
        trail.Node.SetActive(true);
        trail.Node.SetParent(product.Node, keepWorldPose: false);
        trail.Node.LocalPosition = Vector3.Zero;
        trail.Play();
    }

    /// <summary>The sparkles come back under the bin and stop; their object stays active.</summary>
    public void HideTrailParticles(ItemDrag product)
    {
        if (PS_TrailParticles is not { } trail)
        {
            return;
        }
        trail.Node.SetParent(Node, keepWorldPose: false);
        trail.Node.LocalPosition = Vector3.Zero;
        trail.Stop(true);
    }

    /// <summary>The bin vanishes in a puff of smoke: its visible parts go, its smoke plays.</summary>
    public void Disappear()
    {
        for (var i = 0; i < VisiblePartCount && i < Node.ChildCount; i++)
        {
            Node.GetChild(i).SetActive(false);
        }
        PS_SmokeParticles?.Play();
        ManagerSounds.PlayEffect("fx_smoke1");
    }

    /// <summary>Ready for another stage: inactive, its visible parts back on and its success burst switched off.</summary>
    public void RefreshSelf()
    {
        Node.SetActive(false);
        for (var i = 0; i < VisiblePartCount && i < Node.ChildCount; i++)
        {
            Node.GetChild(i).SetActive(true);
        }
        PS_Correct?.Hide();
        Tweens.Kill(this);
        Beam(false);
        currentItemProduct = null;
    }

    /// <summary>The bin's own position.</summary>
    public Vector2 PointForHelpHend() => new(Node.Position.X, Node.Position.Y);
}
