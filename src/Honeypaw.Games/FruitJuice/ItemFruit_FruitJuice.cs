using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>
/// A fruit in the fridge: it wiggles in its place, can be dragged, and only the blender takes it, and only while it is part
/// of the current order; refused, it shakes or jumps back to its place.
/// </summary>
public sealed class ItemFruit_FruitJuice : ItemDrag
{
    /// <summary>The word the ordered fruits carry, which the blender accepts while an order is on show.</summary>
    public const string DemandedId = "blender";

    /// <summary>The word of a fruit that has gone into the blender, which no target accepts.</summary>
    public const string UsedId = "idk";

    public const float SpawnSeconds = 0.15f;
    public const float HomeJumpSeconds = 0.5f;
    public const float ShakeJumpSeconds = 0.3f;

    private static readonly DropRules Drop = new() { WrongSound = Minigame_FruitJuice.SfxName.Wrong };

    public required SpriteRenderer _renderer;
    public required Sprite _littleVersion;
    public required ItemParticleSystem _starTrail;
    public required Wiggler_FruitGame _wiggler;

    private Node? _parent;
    private Color _defaultColor = Color.White;
    private Vector2 _placeInFridge;

    /// <summary>The fruit has gone into the blender and not yet come back.</summary>
    public bool IsBlendered { get; set; }

    public SpriteRenderer Renderer => _renderer;
    public Sprite LittleVersion => _littleVersion;
    public Vector2 PlaceInFrindge => _placeInFridge;
    public bool IsSittingInFridge => _wiggler.IsWiggling;
    public string SpawnSfx => Minigame_FruitJuice.SfxName.FruitSpawn;
    public string TouchSfx => Minigame_FruitJuice.SfxName.FruitClick;
    public string DragSfx => Minigame_FruitJuice.SfxName.FruitDrag;

    public override void Init()
    {
        base.Init();
        _wiggler.Init();
        _defaultColor = _renderer.Color;
        _parent = Node.Parent;
        Node.SetActive(false);
    }

    /// <summary>Pops the fruit into a fridge place, which becomes its home.</summary>
    public void Spawn(Vector2 point)
    {
        _renderer.Node.KillTweens();
        Node.KillTweens();
        Node.SetParent(_parent);
        // a fruit that rode the rocking jug comes back tilted; upright again, it also follows the finger truly
        Node.LocalEulerAngles = Vector3.Zero;
        Node.LocalScale = Vector3.Zero;
        Node.SetActive(true);
        _renderer.MaskInteraction = MaskInteraction.None;
        _renderer.Color = _defaultColor;
        _placeInFridge = point;
        Node.Position = new Vector3(point, 0);
        ManagerSounds.PlayEffect(SpawnSfx);
        Node.ScaleTo(1f, SpawnSeconds).OnComplete(() =>
        {
            EnableTrails();
            SetState(DragState.Ready);
            IsBlendered = false;
            MakeInteractable();
            StartWiggling();
        });
    }

    protected override void TouchDown()
    {
        _wiggler.StopWiggling();
        Node.KillTweens();
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
        IncreaseSortingOrder();
        ManagerSounds.PlayEffect(TouchSfx);
        ManagerSounds.PlayBackground(DragSfx, 0, 0, 1);
    }

    protected override void CheckConditions()
    {
        Node.KillTweens();
        Node.ScaleTo(defaultScale, _autoScaleTime);
        MiniGameBase.TouchUpSimpleProduct(this);
        DropOnTarget(Drop);
    }

    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        ShakeAndJumpHome(new Vector3(_placeInFridge, 0), ShakeJumpSeconds, () => ComeHome(ready: true), c => _renderer.Color = c, _defaultColor)
            .SetTarget(Node);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            Node.KillTweens();
            SetState(DragState.Hidden);
            return;
        }
        PlayTryAgain();
        Node.JumpTo(new Vector3(_placeInFridge, 0), 2, 1, HomeJumpSeconds).SetEase(Ease.OutQuad).OnComplete(() => ComeHome(ready: true));
    }

    private void ComeHome(bool ready)
    {
        DecreaseSortingOrder();
        ManagerSounds.StopSound(DragSfx);
        if (ready)
        {
            SetState(DragState.Ready);
        }
        StartWiggling();
    }

    public override Vector2 HelpPoint()
    {
        var c = Utils.GetBounds(_renderer).Center;
        return new Vector2(c.X, c.Y);
    }

    public void MakeDemanded() => objectID = DemandedId;

    /// <summary>The fruit has dropped into the jug: behind the jug's glass, hidden where it sinks into the base.</summary>
    public void OnBlenderEnter()
    {
        DecreaseSortingOrder();
        objectID = UsedId;
        IsBlendered = true;
        _renderer.MaskInteraction = MaskInteraction.VisibleOutsideMask;
    }

    /// <summary>An order is complete: no longer draggable, and a fruit away from its place (even one held) jumps home.</summary>
    public void GetBackToFridgeAfterBlenderIsFull()
    {
        // a held fruit leaves the finger: its touch ends here, or the drag trail and the hover would go on without it
        var held = IsHeld;
        MakeUnInteractable();
        if (held)
        {
            MiniGameBase.TouchUpSimpleProduct(this);
        }
        if (IsSittingInFridge)
        {
            return;
        }
        Node.KillTweens();
        Node.LocalEulerAngles = Vector3.Zero;
        Node.ScaleTo(defaultScale, _autoScaleTime);
        Node.JumpTo(new Vector3(_placeInFridge, 0), 2, 1, HomeJumpSeconds).SetEase(Ease.OutQuad).OnComplete(() => ComeHome(ready: false));
    }

    /// <summary>Shrinks away in the juice.</summary>
    public void Hide(float duration)
    {
        _wiggler.StopWiggling();
        DisableTrails();
        Node.ScaleTo(0f, duration).OnComplete(DisableTrails);
    }

    public void DisableTrails()
    {
        ManagerSounds.StopSound(DragSfx, 0);
        _starTrail.Node.SetActive(false);
    }

    public void EnableTrails() => _starTrail.Node.SetActive(true);

    public void MakeInteractable()
    {
        colliderProduct!.Enabled = true;
        SetState(DragState.Ready);
    }

    public void MakeUnInteractable()
    {
        colliderProduct!.Enabled = false;
        SetState(DragState.Hidden);
    }

    public void MakeInteractableAfterNewBlendingIsNeeded()
    {
        MakeInteractable();
        IncreaseSortingOrder();
        IsBlendered = false;
    }

    public void IncreaseSortingOrder() => _renderer.SortingLayerName = SortingLayers.Indicator;

    public void DecreaseSortingOrder() => _renderer.SortingLayerName = SortingLayers.Game;

    public void StartWiggling() => _wiggler.StartWiggling();

    public void StopWiggling() => _wiggler.StopWiggling();
}
