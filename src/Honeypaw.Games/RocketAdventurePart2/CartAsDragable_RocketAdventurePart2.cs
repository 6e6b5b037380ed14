using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>
/// The full gem cart in its draggable form: it breathes while it waits, is lifted above everything while held, and goes
/// into the rocket with its gems.
/// </summary>
public sealed class CartAsDragable_RocketAdventurePart2 : ItemDragable_RocketAdventurePart2
{
    /// <summary>The id the rocket takes: the bear and the hood carry it too.</summary>
    public const string RocketId = "rocket";
    public const float BreathDelay = 1f;
    public const float BreathIn = 1.05f;
    public const float BreathOut = 0.95f;
    public const float BreathFirstSeconds = 0.325f;
    public const float BreathLegSeconds = 0.65f;
    public const int HeldLift = 200;
    /// <summary>The renderers rise one more than they come down, so each return leaves the cart a little higher.</summary>
    public const int RendererLift = 201;

    private static readonly RunLocal<Flag> Placed = new(() => new Flag());

    private ItemGemCart_RocketAdventurePart2? _asPlace;
    private ItemGem_RocketAdventurePart2[] _pickedGems = [];
    private SpriteRenderer[] _renderedObjects = [];
    private Vector3 _defaultScale = Vector3.One;
    private Vector2 _onGroundPosition;
    private Sequence? _breathDelay;
    // the cart's rope and shadow, kept for when the cart component has left the object
    private Node? _shadow;
    private Node? _rope;
    public bool isPlacedInRocket;

    private sealed class Flag
    {
        public bool Value;
    }

    /// <summary>Set when the rocket takes the bear or the cart; the game clears it at each start.</summary>
    public static bool IsPlaced
    {
        get => Placed.Value.Value;
        set => Placed.Value.Value = value;
    }

    public override void Init()
    {
        base.Init();
        _asPlace = Node.GetComponent<ItemGemCart_RocketAdventurePart2>();
        _shadow = _asPlace?.Shadow;
        _rope = _asPlace?._rope;
        _onGroundPosition = new Vector2(Node.Position.X, Node.Position.Y);
        _defaultScale = Node.LocalScale;
        _breathDelay = Tweens.Sequence().AppendInterval(BreathDelay).AppendCallback(StartScaling);
    }

    public void SetPickedGems(ItemGem_RocketAdventurePart2[] pickedGems) => _pickedGems = pickedGems;

    public void SetRenderedObjects(SpriteRenderer[] renderers) => _renderedObjects = renderers;

    public void StartScaling()
    {
        _breathDelay = null;
        Node.ScaleTo(_defaultScale * BreathIn, BreathFirstSeconds).OnComplete(() =>
            Node.ScaleTo(_defaultScale * BreathOut, BreathLegSeconds).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>Ends the breathing, also one that has not begun yet.</summary>
    public void StopScaling()
    {
        _breathDelay?.Kill();
        _breathDelay = null;
        Node.KillTweens();
        Tweens.Kill(this);
        Node.LocalScale = _defaultScale;
    }

    protected override void TouchDown()
    {
        base.TouchDown();
        _rope?.SetActive(false);
        IncreaseSortingOrder();
        HideShadow();
        StopScaling();
    }

    public void IncreaseSortingOrder()
    {
        foreach (var r in _renderedObjects)
        {
            r.SortingOrder += RendererLift;
        }
        foreach (var gem in _pickedGems)
        {
            gem.IncreaseSortingOrder(HeldLift, ItemGem_RocketAdventurePart2.GameLayer);
            gem.ChangeMaskInteraction(MaskInteraction.None);
        }
    }

    public void DecreaseSortingOrder()
    {
        foreach (var r in _renderedObjects)
        {
            r.SortingOrder -= HeldLift;
        }
        foreach (var gem in _pickedGems)
        {
            gem.DecreaseSortingOrder(HeldLift, ItemGem_RocketAdventurePart2.GameLayer);
            gem.ChangeMaskInteraction(MaskInteraction.VisibleOutsideMask);
        }
    }

    public void HideShadow() => _shadow?.SetActive(false);

    public void ShowShadow() => _shadow?.SetActive(true);

    public override void ShakeAndBack()
    {
        Node.EulerAngles = Vector3.Zero;
        ShakeAndJumpHome(new Vector3(_onGroundPosition, 0), ShakeJumpSeconds, () =>
        {
            ShowShadow();
            SetState(DragState.Ready);
            DecreaseSortingOrder();
            StartScaling();
        }, shakeSeconds: ShakeSeconds, shakeStrength: ShakeStrength, pause: ShakePause, jumpPower: JumpPower, tryAgain: false).SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            Tweens.Kill(this);
            SetState(DragState.Hidden);
            return;
        }
        Node.JumpTo(new Vector3(_onGroundPosition, 0), JumpPower, 1, BackJumpSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                if (!IsPlaced)
                {
                    ShowShadow();
                }
                SetState(DragState.Ready);
                DecreaseSortingOrder();
                StartScaling();
            })
            .SetTarget(this);
    }

    public override Vector2 HelpPoint() => new(Node.Position.X, Node.Position.Y + 1.5f);

    /// <summary>The rocket calls this as the cart sinks into it: the cart and its gems hide inside the rocket's hull.</summary>
    public void OnRocketEnter()
    {
        foreach (var r in _renderedObjects)
        {
            r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        }
        foreach (var gem in _pickedGems)
        {
            gem.ChangeMaskInteraction(MaskInteraction.VisibleOutsideMask);
        }
        isPlacedInRocket = true;
    }

    /// <summary>Destroys the cart's whole object.</summary>
    public new void Destroy() => Node.Destroy();
}
