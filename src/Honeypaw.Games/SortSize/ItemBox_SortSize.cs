using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.SortSize;

/// <summary>
/// A toy box of the sort-by-size game: it stands at one size for the whole game and takes every toy of that size, which
/// stays inside it, each new one lying in front of the last.
/// </summary>
public sealed class ItemBox_SortSize : ItemPlaceBase
{
    public const string JumpTrigger = "Jump";
    public const int FirstTakenOrder = 15;
    public const float ShowSeconds = 0.1f;
    public const float TakeDelay = 0.15f;
    public const float TakeJumpSeconds = 0.3f;
    public const float TakeJumpPower = 4f;

    /// <summary>The collider of a box at size 1: its width and height, and how far above its rim a drop still counts.</summary>
    public static readonly Vector2 ColliderSizeAtOne = new(5.0f, 3.2f);
    public const float ColliderReachAboveRim = 0.6f;

    /// <summary>Where taken toys settle around <see cref="ItemPlaceBase.TR_Point"/>, in the box's own units, so that they read as a pile.</summary>
    private static readonly Vector2[] PileOffsets = [new(0, -0.3f), new(-0.55f, -0.4f), new(0.55f, -0.35f), new(-0.3f, -0.1f), new(0.35f, -0.05f), new(0, 0.1f)];

    /// <summary>Under this lie the taken toys, between the box's back and its front.</summary>
    public Node TR_Content = null!;
    /// <summary>The box's visual, scaled to its size.</summary>
    public Node TR_Box = null!;
    public Animator? AN_Main;
    public ParticleElement? SC_ParticleSmoke;
    public ItemParticleSystem? SC_ParticleWin;
    public Node? GO_Shadow;
    /// <summary>Shown and accepting toys. Once shown, a box stays open for the whole game, so later rounds can hint at it too.</summary>
    public bool canTake;
    public float scale = 1f;
    private int _indexZProduct = FirstTakenOrder;
    private int _taken;

    /// <summary>The box's size for the game: its id, its collider, hidden until it shows.</summary>
    public void SetData(float scaleValue)
    {
        scale = scaleValue;
        Node.SetActive(false);
        placeID = SizeId.Of(scaleValue);
        canTake = false;
        SC_ParticleSmoke?.Stop();
        SC_ParticleWin?.Stop(false);
        if (colliderBox is BoxCollider2D box)
        {
            // from the floor line up to a little above the rim, as wide as the box
            var height = ColliderSizeAtOne.Y * scale + ColliderReachAboveRim;
            box.Size = new Vector2(ColliderSizeAtOne.X * scale, height);
            box.Offset = new Vector2(0, height / 2);
        }
    }

    /// <summary>Pops up in a puff of smoke.</summary>
    public void Show()
    {
        Node.SetActive(true);
        TR_Box.SetScale(0);
        SC_ParticleSmoke?.Play();
        ManagerSounds.PlayEffect("fx_smoke1");
        TR_Box.ScaleTo(scale, ShowSeconds).OnComplete(() =>
        {
            GO_Shadow?.SetActive(true);
            canTake = true;
        });
    }

    /// <summary>Takes every toy of its size: the toy hops in and stays; the box hops for joy and reports "Finished".</summary>
    public override void Take(ItemDrag item)
    {
        currentItemProduct = item;
        item.SetState(ItemDrag.DragState.Taken);
        item.Node.SetParent(TR_Content);
        if (item is ItemProduct_SortSize toy)
        {
            toy.Settle();
        }
        else
        {
            item.Node.KillTweens();
        }
        ManagerTime.Delay(TakeDelay, () =>
        {
            ManagerSounds.PlayEffect("fx_page11");
            if (item.SR_Body is not null)
            {
                item.SR_Body.SortingOrder = _indexZProduct;
            }
            _indexZProduct++;
        });
        var point = TR_Point is null ? Vector3.Zero : TR_Point.LocalPosition;
        var pile = PileOffsets[_taken++ % PileOffsets.Length];
        var end = new Vector3(point.X + pile.X, point.Y + pile.Y, 0);
        item.Node.LocalJumpTo(end, TakeJumpPower, 1, TakeJumpSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            AN_Main?.SetTrigger(JumpTrigger);
            Win();
        });
    }

    public void Win()
    {
        ManagerSounds.PlayEffect("fx_cartoonsuccess1");
        Report(PlaceMessage.Finished, this);
        SC_ParticleWin?.Play();
    }

    public override void Hide(bool anim)
    {
        canTake = false;
        GO_Shadow?.SetActive(false);
        ManagerSounds.PlayEffect("fx_smoke1");
        SC_ParticleSmoke?.Play();
        Node.SetActive(false);
        if (currentItemProduct is { } held)
        {
            held.ToBack(false);
        }
        currentItemProduct = null;
    }

    /// <summary>Where the hint hand ends for this box.</summary>
    public Vector2 PointForHelpHend() => HelpPoint();
}
