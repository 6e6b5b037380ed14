/*
 * Carries a draggable item from its appearance at home, through pick-up and release, to a matching
 * target or back home. Init records the home position and parent, SetPlant assigns the round's
 * identity, and Grow shows the item and ends in Ready. TouchDown enlarges and raises the held
 * item; CheckConditions compares its objectID with the places under it and either offers it to one
 * or sends it home through ShakeAndBack or ToBack. Init has to come before Grow and the jumps,
 * which rely on the home it records.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Classic;

/// <summary>
/// The draggable item of the classic games: it grows in at its home, is dragged onto its target, and goes home with a shake
/// or a jump when refused. Each game gives its values in <see cref="Settings"/>.
/// </summary>
public class ClassicItem : ItemDrag
{
    public const string DragSparkle = "fx_sparklesdrag";

    public ClassicItemSettings Settings { get; init; } = new();

    protected Node? _mainParent;

    /// <summary>The resting scale the item grows to.</summary>
    public float RestScale { get; set; } = 1f;

    /// <summary>
    /// Call while the item stands at home under its home parent: the stored position is local to
    /// that parent, and a later call from elsewhere would move the home.
    /// </summary>
    public override void Init()
    {
        _mainParent = Node.Parent;
        _defaultPosition = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
        _autoScaleTime = Settings.PickUpScaleTime;
        _autoScaleValue = Settings.PickUpScaleFactor;
    }

    /// <summary>A new identity for the round: hidden, tiny, with its picture.</summary>
    public virtual void SetPlant(string id, Sprite? picture)
    {
        Node.SetActive(false);
        SetState(DragState.Hidden);
        objectID = id;
        if (SR_Body is not null && picture is not null)
        {
            SR_Body.Sprite = picture;
        }
        Node.SetScale(0.04f);
    }

    /// <summary>Pops up at home and becomes draggable.</summary>
    public virtual void Grow()
    {
        Node.SetActive(true);
        ManagerSounds.PlayEffect("fx_pop1");
        // The parent is restored before the position, since _defaultPosition only means home in
        // that parent's space.
        if (_mainParent is not null && Node.Parent != _mainParent)
        {
            Node.SetParent(_mainParent);
        }
        Node.LocalPosition = new Vector3(_defaultPosition, 0);
        Node.LocalEulerAngles = Vector3.Zero;
        Node.SetScale(0);
        defaultScale = RestScale;
        SetOrder(Settings.RestOrder);
        Node.ScaleTo(defaultScale, Settings.GrowSeconds).SetEase(Ease.OutBounce).OnComplete(() => SetState(DragState.Ready));
    }

    protected void SetOrder(int order)
    {
        if (SR_Body is not null)
        {
            SR_Body.SortingOrder = order;
        }
    }

    protected override void TouchDown()
    {
        ManagerSounds.PlayEffect("fx_drag2");
        ManagerSounds.PlayBackground(DragSparkle, 0, 0, 1);
        SetOrder(Settings.HeldOrder);
        Node.KillTweens();
        // The goal comes from defaultScale, not the current scale, so picking up again mid-tween
        // does not compound: 1 × 1.3 gives 1.3 each time.
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
    }

    protected override void CheckConditions()
    {
        var s = Settings;
        if (s.StopSparkleFirst)
        {
            ManagerSounds.StopSound(DragSparkle, 0);
        }
        if (s.NoScaleBack)
        {
            Node.KillTweens();
        }
        else if (!s.ScaleBackOnlyWhenRefused)
        {
            Node.KillTweens();
            Node.ScaleTo(defaultScale, _autoScaleTime);
        }
        ManagerSounds.StopSound(DragSparkle, 0);
        var bounds = colliderProduct!.Bounds;
        var hits = World.Physics.OverlapAreaAll(new Vector2(bounds.Min.X, bounds.Min.Y), new Vector2(bounds.Max.X, bounds.Max.Y));
        foreach (var c in hits)
        {
            // Skips colliders without a place and places of another id; the first match ends the
            // search, so at most one target is offered the item.
            if (ItemPlaceBase.Of(c, Node) is not { } target || target.placeID != objectID)
            {
                continue;
            }
            if (s.IgnoreTargetHoldingSelf && target.currentItemProduct == this)
            {
                continue;
            }
            MiniGameBase.TouchUpSimpleProduct(this);
            target.Take(this);
            // Acceptance is read from the state alone, so a target that takes the item must move
            // it out of Released.
            if (state == DragState.Released)
            {
                // the target was not taking: the item goes home rather than staying where it was dropped
                SetState(s.RefusedState);
                ToBack(true);
            }
            return;
        }
        SetState(s.RefusedState);
        if (s.ScaleBackOnlyWhenRefused)
        {
            Node.KillTweens();
            Node.ScaleTo(s.ScaleBackToOne ? 1f : defaultScale, _autoScaleTime);
        }
        var r = MiniGameBase.TouchUpProduct(this);
        if (r == MiniGameBase.TouchResult.NoGame)
        {
            return;
        }
        ManagerSounds.PlayEffect("fx_wrong7");
        // A shake needs a Drag result and at least two colliders in the area; with one or none the
        // item just jumps home.
        if (r == MiniGameBase.TouchResult.Drag && hits.Length > 1)
        {
            ShakeAndBack();
        }
        else
        {
            ToBack(true);
        }
    }

    private Tween JumpHome(float seconds) => Settings.JumpInWorld
        ? Node.JumpTo(new Vector3(HomeWorld(), 0), 2, 1, seconds).SetEase(Ease.OutQuad)
        : Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, seconds).SetEase(Ease.OutQuad);

    private Vector2 HomeWorld()
    {
        // With an unrotated, unscaled parent at (3, 0), a home of (1, 2) becomes (4, 2). Without a
        // parent, local and world coordinates coincide, so the home is used as it stands.
        var p = (_mainParent ?? Node.Parent)?.TransformPoint(new Vector3(_defaultPosition, 0)) ?? new Vector3(_defaultPosition, 0);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// With default settings the item is Ready again after 0.22 + 0.1 + 0.3 = 0.62 s. JumpHome is
    /// called while the sequence is being built, so a world-space goal is fixed before the shake
    /// starts.
    /// </summary>
    public override void ShakeAndBack()
    {
        PlayTryAgain();
        Node.LocalEulerAngles = Vector3.Zero;
        var tint = Settings.TintOnShake;
        Tweens.Sequence()
            .AppendCallback(() =>
            {
                if (tint)
                {
                    Tint(Color.Red);
                }
            })
            .Append(Node.ShakeRotation(Settings.ShakeSeconds, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() =>
            {
                if (tint)
                {
                    // Goes to white, not to the former colour, so a body with its own tint needs
                    // an override, as in ItemProduct_Karucele.
                    Tint(Color.White);
                }
            })
            .Append(JumpHome(Settings.ShakeJumpSeconds))
            .OnComplete(() =>
            {
                Node.KillTweens();
                SetOrder(Settings.RestOrder);
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            SetState(DragState.Hidden);
            Node.LocalPosition = new Vector3(_defaultPosition, 0);
            SetOrder(Settings.RestOrder);
            Hide();
            return;
        }
        PlayTryAgain();
        Tweens.Sequence()
            .Append(JumpHome(Settings.BackJumpSeconds))
            .OnComplete(() =>
            {
                SetOrder(Settings.RestOrder);
                Node.KillTweens();
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Kills the item's own sequences (shake, jumps home) and its pose tweens.</summary>
    public void KillAllTweens()
    {
        // Both kills are needed: the sequences are registered under this item by SetTarget, while
        // the scale tweens run on the node.
        Tweens.Kill(this);
        Node.KillTweens();
    }
}
