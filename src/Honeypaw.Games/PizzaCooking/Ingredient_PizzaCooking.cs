using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>
/// One ingredient in the frame: sauce, cheese or a topping. Only the one the chef asks for carries the pizza's id, so only
/// it is taken when dropped on the pizza; the others shake back to their slot.
/// </summary>
public sealed class Ingredient_PizzaCooking : ItemDrag
{
    public const string UsedId = "used";
    public const string DragLayer = SortingLayers.Indicator;
    public const int DragOrderLift = 200;
    private const float PickUpScale = 1.4f;

    public required SpriteRenderer _renderer;
    public Minigame_PizzaCooking.IngredientType _type;
    public ItemParticleSystem? _dragParticles;

    private Renderer[] _dragParticlesRenderers = [];
    private Node? _startingParent;
    private Vector3 _startScale;
    private string _startSortingLayer = SortingLayers.Game;
    private int _startSortingOrder;
    private Vector3 _posInFrame;

    /// <summary>The picture's height at the ingredient's own scale, in its parent's space (so also while it is popped out).</summary>
    public float RendererHeight => (_renderer.Sprite?.Size.Y ?? 0f) * _startScale.Y;

    public Sprite? Icon => _renderer.Sprite;

    public Minigame_PizzaCooking.IngredientType Type => _type;

    public bool IsSpawned { get; private set; }

    public const string SpawnSfx = Minigame_PizzaCooking.SfxName.IngredientSpawn;
    public const string HideSfx = Minigame_PizzaCooking.SfxName.IngredientHide;
    public const string DragSfx = Minigame_PizzaCooking.SfxName.IngredientDrag;

    public override void Init()
    {
        base.Init();
        SR_Body = _renderer;
        SetState(DragState.Hidden);
        _startScale = Node.LocalScale;
        _startingParent = Node.Parent;
        _startSortingLayer = _renderer.SortingLayerName;
        _startSortingOrder = _renderer.SortingOrder;
        _autoScaleValue = PickUpScale;
        _dragParticlesRenderers = _dragParticles is null ? [] : [.. _dragParticles.arrayParticles];
        Node.SetActive(false);
    }

    /// <summary>Puts the ingredient in a slot of the frame, with an empty id.</summary>
    public void EmplaceInFrame(Node parent, Vector3 point)
    {
        ResetValues();
        Node.SetParent(parent, keepWorldPose: false);
        Node.LocalPosition = point;
        _posInFrame = point;
        objectID = "";
    }

    public void ResetValues()
    {
        Node.KillTweens();
        Node.LocalScale = _startScale;
        Node.LocalEulerAngles = Vector3.Zero;
        Node.SetParent(_startingParent, keepWorldPose: false);
        _renderer.SortingLayerName = _startSortingLayer;
        _renderer.SortingOrder = _startSortingOrder;
        _renderer.Color = Color.White;
        _renderer.Enabled = true;
        IsSpawned = false;
    }

    /// <summary>Pops the ingredient into its slot.</summary>
    public void Spawn()
    {
        Node.LocalScale = Vector3.Zero;
        Node.SetActive(true);
        _renderer.MaskInteraction = MaskInteraction.None;
        ManagerSounds.PlayEffect(SpawnSfx);
        Node.ScaleTo(Vector3.One, 0.15f).OnComplete(() =>
        {
            SetState(DragState.Ready);
            IsSpawned = true;
        });
    }

    protected override void TouchDown()
    {
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
        IncreaseSortingOrder();
        EnableTrail();
    }

    /// <summary>While it is held, it draws above everything of the game.</summary>
    public void IncreaseSortingOrder()
    {
        _renderer.SortingOrder += DragOrderLift;
        _renderer.SortingLayerName = DragLayer;
        foreach (var r in _dragParticlesRenderers)
        {
            r.SortingOrder += DragOrderLift;
            r.SortingLayerName = DragLayer;
        }
    }

    public void DecreaseSortingOrder()
    {
        _renderer.SortingOrder -= DragOrderLift;
        _renderer.SortingLayerName = SortingLayers.Game;
        foreach (var r in _dragParticlesRenderers)
        {
            r.SortingOrder -= DragOrderLift;
            r.SortingLayerName = SortingLayers.Game;
        }
    }

    public void EnableTrail()
    {
        if (_dragParticles is { } sparkles)
        {
            sparkles.Node.SetActive(true);
            sparkles.Play();
        }
        ManagerSounds.PlayBackground(DragSfx, 0, 0, 1);
    }

    public void DisableTrail()
    {
        if (_dragParticles is { } sparkles)
        {
            sparkles.Stop();
            sparkles.Node.SetActive(false);
        }
        ManagerSounds.StopSound(DragSfx);
    }

    /// <summary>The drop test: the pizza takes the demanded ingredient; anything else goes back to its slot.</summary>
    protected override void CheckConditions()
    {
        Node.ScaleTo(defaultScale, _autoScaleTime);
        MiniGameBase.TouchUpSimpleProduct(this);
        DropOnTarget(DropRules.Standard);
    }

    /// <summary>A refusal over a target: red, a shake, and a jump back to its slot.</summary>
    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        ShakeAndJumpHome(_posInFrame, 0.3f, BackInSlot, c => _renderer.Color = c, local: true).SetTarget(Node);
    }

    /// <summary>Back to its slot without a word; without <paramref name="anim"/> only hidden.</summary>
    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            SetState(DragState.Hidden);
            return;
        }
        Node.LocalJumpTo(_posInFrame, 2, 1, 0.5f).SetEase(Ease.OutQuad).OnComplete(BackInSlot);
    }

    private void BackInSlot()
    {
        DisableTrail();
        DecreaseSortingOrder();
        SetState(DragState.Ready);
    }

    /// <summary>The ingredient is on the pizza: used, and a child of the pizza.</summary>
    public void OnPizzaEnter(ItemPizza_PizzaCooking pizza)
    {
        objectID = UsedId;
        Node.SetParent(pizza.Node, keepWorldPose: true);
    }

    public void SetNewSprite(Sprite sprite) => _renderer.Sprite = sprite;

    /// <summary>The puff on the pizza: the picture goes, and the object two seconds later.</summary>
    public override void Hide(bool anim)
    {
        DisableTrail();
        _renderer.Enabled = false;
        ManagerSounds.PlayEffect(HideSfx);
        Tweens.Delay(2f, () =>
        {
            Node.SetActive(false);
            _renderer.Enabled = true;
        }).SetTarget(Node);
    }
}
