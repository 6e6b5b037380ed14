/*
 * Sizes a sprite and its collider so that they hang below their parent's origin, then slides them
 * in and out by tweening TR_Content. SetSprite has to succeed before Activate does anything,
 * because it records the height from which both slides are measured and sets _isBannerSet.
 * Activate and Hide both kill the running tween first, so the newest call decides where the
 * content ends up.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;

namespace ZekoLibs;

/// <summary>The promotion button on the map: the creative picture of the app on offer, hanging from the top edge.</summary>
public sealed class OthersButton : Behaviour
{
    public const float SlideTime = 0.3f;

    public ButtonPhysics button = null!;
    public Node TR_Content = null!;
    public SpriteRenderer SR_Banner = null!;
    public BoxCollider2D collider1 = null!;
    public Node? GO_Holder;
    private float _bannerBoundsHeight;
    private bool _isBannerSet;

    /// <summary>
    /// Stays true during an animated Hide, because the node is switched off only when the slide
    /// completes.
    /// </summary>
    public bool IsShowing => button.Node.ActiveInHierarchy;

    public void SetSprite(Sprite? sprite)
    {
        if (sprite is null)
        {
            _isBannerSet = false;
            return;
        }
        SR_Banner.Node.SetActive(true);
        GO_Holder?.SetActive(false);
        SR_Banner.Sprite = sprite;
        _bannerBoundsHeight = SR_Banner.Bounds.Size.Y;
        // Half the height downward puts the top edge of a centred picture at the parent's zero: a
        // height of 4 gives Y = -2. The collider offset below follows the same rule.
        SR_Banner.Node.LocalPosition = SR_Banner.Node.LocalPosition with { Y = -_bannerBoundsHeight / 2, Z = 0 };
        collider1.Size = new Vector2(SR_Banner.LocalBounds.Size.X, SR_Banner.LocalBounds.Size.Y);
        collider1.Offset = new Vector2(0, -_bannerBoundsHeight / 2);
        button.SetCollider(collider1);
        _isBannerSet = true;
    }

    public void Activate(bool anim)
    {
        if (!_isBannerSet)
        {
            return;
        }
        button.Node.SetActive(true);
        TR_Content.KillTweens();
        if (!anim)
        {
            TR_Content.LocalPosition = Vector3.Zero;
            return;
        }
        // Starts one unit beyond the banner's own height, so a height of 4 slides from 5 down to
        // 0.
        TR_Content.LocalPosition = new Vector3(0, _bannerBoundsHeight + 1, 0);
        TR_Content.LocalMoveYTo(0, SlideTime).SetEase(Ease.Linear);
    }

    /// <summary>Disabled with the map mid-slide, the button is hidden at once and comes back only with the next offer.</summary>
    protected override void OnDisable() => Hide(false);

    public void Hide(bool anim)
    {
        TR_Content.KillTweens();
        if (_isBannerSet && anim)
        {
            TR_Content.LocalMoveYTo(_bannerBoundsHeight + 1, SlideTime).SetEase(Ease.Linear).OnComplete(() => button.Node.SetActive(false));
            return;
        }
        button.Node.SetActive(false);
    }
}
