using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Fridge;

/// <summary>
/// A product on a fridge shelf: it grows in at home, follows the primary pointer while held, and at the release the
/// character that wishes for it takes it; refused, it goes home red.
/// </summary>
public sealed class ItemProduct_Fridge : ItemDrag
{
    public const int RestOrder = 20;
    public const int HeldOrder = 21;
    public const float GrowSeconds = 0.3f;
    public const string DragSparkle = "fx_sparklesdrag";
    public const string GrowSound = "farm-item-show";
    /// <summary>The least size a product's touch area has, so that small hands find it.</summary>
    public const float MinTouchSize = 2f;

    public ItemParticleSystem? SC_ParticleTrail;
    private Node? _mainParent;

    /// <summary>The game's own numbering of the product's states.</summary>
    public static class ProductState
    {
        /// <summary>Shown: it can be picked up and wished.</summary>
        public const int Ready = 0;
        public const int Dragging = 1;
        public const int Taken = 2;
        /// <summary>Given to a character and hidden for good.</summary>
        public const int Used = 3;
        public const int Refused = 5;
    }

    /// <summary>Not given yet: it rests, is held or is on its way home.</summary>
    public bool IsAvailable => state is not (ProductState.Used or ProductState.Taken);

    public override void Init()
    {
        _mainParent = Node.Parent;
        _defaultPosition = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
    }

    /// <summary>A new picture, whose name is the product's id; it stands on the product's point.</summary>
    public void SetPlant(Sprite sprite)
    {
        Node.SetActive(false);
        SetState(ProductState.Ready);
        objectID = sprite.Name;
        if (SR_Body is not null)
        {
            SR_Body.Sprite = sprite;
            // the bottom middle of the picture, wherever its pivot is, stands on the point
            var drawn = sprite.LocalBounds;
            SR_Body.Node.LocalPosition = new Vector3(-drawn.Center.X, -drawn.Min.Y, 0);
        }
        // the touch area stands on the point with the picture
        if (colliderProduct is BoxCollider2D box)
        {
            box.Size = Vector2.Max(sprite.Size, new Vector2(MinTouchSize));
            box.Offset = new Vector2(0, sprite.Size.Y / 2);
        }
    }

    /// <summary>Pops up at home; it can be picked up while it grows.</summary>
    public void Grow()
    {
        Node.SetActive(true);
        ManagerSounds.PlayEffect(GrowSound);
        if (_mainParent is not null && Node.Parent != _mainParent)
        {
            Node.SetParent(_mainParent);
        }
        Node.LocalPosition = new Vector3(_defaultPosition, 0);
        Node.SetScale(0);
        SetOrder(RestOrder);
        Node.ScaleTo(1f, GrowSeconds).SetEase(Ease.OutBounce);
    }

    public void Hide() => Node.SetActive(false);

    // a game taken down while a product is held must not leave the drag sparkle looping on the next screen
    protected override void OnDisable()
    {
        if (state == ProductState.Dragging)
        {
            ManagerSounds.StopSound(DragSparkle, 0);
        }
    }

    // the product reads the primary pointer itself: press, release and hold are handled in that order, so a press that is
    // released at once still runs its release test in the next frame
    protected override void TouchStep()
    {
        var input = World.Input;
        var camera = World.MainCamera;
        if (camera is null)
        {
            return;
        }
        var w = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 0));
        var point = new Vector2(w.X, w.Y);
        if (input.PointerPressed && state == ProductState.Ready && input.Reaches(input.Touches[0], Node)
            && colliderProduct is { } own && World.Physics.OverlapPoint(point) == own)
        {
            PickUp(point);
        }
        if (input.PointerReleased && state == ProductState.Dragging)
        {
            Release();
            return;
        }
        if (input.PointerHeld && state == ProductState.Dragging)
        {
            Node.Position = new Vector3(point - _dragDiff, 0);
            if (SC_ParticleTrail is { } trail)
            {
                trail.Node.Position = Node.Position;
            }
        }
    }

    private void PickUp(Vector2 point)
    {
        // reporting the touch-down lets the framework tell a tap from a drag by where the product was picked up
        MiniGameBase.TouchDownProduct(new Vector2(Node.Position.X, Node.Position.Y), this);
        SetState(ProductState.Dragging);
        ManagerSounds.PlayBackground(DragSparkle, 0, 0, 1);
        _dragDiff = point - new Vector2(Node.Position.X, Node.Position.Y);
        SetOrder(HeldOrder);
        if (SC_ParticleTrail is { } trail)
        {
            trail.Node.Position = Node.Position;
            trail.Play();
        }
    }

    private void Release()
    {
        ManagerSounds.StopSound(DragSparkle, 0);
        ChildHelper.Playing();
        SC_ParticleTrail?.Stop(false);
        var bounds = colliderProduct!.Bounds;
        var hits = World.Physics.OverlapAreaAll(new Vector2(bounds.Min.X, bounds.Min.Y), new Vector2(bounds.Max.X, bounds.Max.Y));
        foreach (var c in hits)
        {
            if (ItemPlaceBase.Of(c, Node) is not { } target || target.placeID != objectID)
            {
                continue;
            }
            MiniGameBase.TouchUpSimpleProduct(this);
            target.Take(this);
            if (state == ProductState.Dragging)
            {
                // the character was not taking: the product goes home rather than staying where it was dropped
                SetState(ProductState.Refused);
                ToBack(true);
            }
            return;
        }
        SetState(ProductState.Refused);
        var r = MiniGameBase.TouchUpProduct(this);
        if (r == MiniGameBase.TouchResult.NoGame)
        {
            return;
        }
        ManagerSounds.PlayEffect("fx_wrong7");
        if (r == MiniGameBase.TouchResult.Drag && hits.Length > 1)
        {
            ShakeAndBack();
        }
        else
        {
            ToBack(true);
        }
    }

    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        Tweens.Sequence()
            .AppendCallback(() => Tint(Color.Red))
            .Append(Node.ShakeRotation(0.22f, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => Tint(Color.White))
            .Append(Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, 0.3f).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                SetState(ProductState.Ready);
                Node.KillTweens();
                SetOrder(RestOrder);
            })
            .SetTarget(this);
    }

    /// <summary>Home: with <paramref name="anim"/> red, then a jump; without it given for good, hidden at home.</summary>
    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            Tweens.Kill(this);
            Node.KillTweens();
            SetState(ProductState.Used);
            if (_mainParent is not null)
            {
                Node.SetParent(_mainParent, keepWorldPose: false);
            }
            Node.LocalPosition = new Vector3(_defaultPosition, 0);
            Node.LocalEulerAngles = Vector3.Zero;
            Node.SetScale(1);
            SetOrder(RestOrder);
            Hide();
            return;
        }
        Tweens.Sequence()
            .AppendCallback(() => Tint(Color.Red))
            .AppendInterval(0.3f)
            .AppendCallback(() => Tint(Color.White))
            .Append(Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, 0.5f).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                SetState(ProductState.Ready);
                SetOrder(RestOrder);
                Node.KillTweens();
            })
            .SetTarget(this);
    }

    private void SetOrder(int order)
    {
        if (SR_Body is not null)
        {
            SR_Body.SortingOrder = order;
        }
    }
}
