using System.Numerics;
using Honeypaw.App;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>The board beside the table that holds the current pizza's ingredients one above the other, bottom first.</summary>
public sealed class IngredientsFrame_PizzaCooking : Component
{
    private const float SpawnScale = 0.9f;
    private const float ExtraHeight = 0.5f;
    private const float SlotLift = 0.13f;
    private const float TopSlotDrop = 0.1f;

    public required SpriteRenderer _renderer;
    public required Ingredient_PizzaCooking _maxHeightIngredient;

    private float _width;
    private Vector3[] points = [];

    public float Maxheight => _maxHeightIngredient.RendererHeight;

    public const string SpawnSfx = Minigame_PizzaCooking.SfxName.FrameSpawn;

    public bool IsSpawn { get; private set; }

    public IReadOnlyList<Vector3> Points => points;

    public void Init() => _width = _renderer.Size.X;

    /// <summary>Slides in from above the screen, sized for <paramref name="ingredientCount"/> ingredients.</summary>
    public void Spawn(int ingredientCount)
    {
        Node.LocalScale = Vector3.One * SpawnScale;
        _renderer.Enabled = false;
        _renderer.DrawMode = SpriteDrawMode.Sliced;
        _renderer.Size = new Vector2(_width, Maxheight * ingredientCount + ExtraHeight);
        var target = Node.Position;
        Node.Position = new Vector3(target.X, Utils.ScreenBounds2D.Extents.Y + _renderer.Bounds.Extents.Y + 1f, 0);
        _renderer.Enabled = true;
        ManagerSounds.PlayEffect(SpawnSfx);
        Node.MoveTo(target, 0.4f).SetEase(Ease.Linear).OnComplete(() =>
        {
            IsSpawn = true;
            points = new Vector3[ingredientCount];
        });
    }

    /// <summary>Slot i (from 0 at the bottom), in the frame's own space.</summary>
    public void SetPoints()
    {
        var half = _renderer.Size.Y / 2f;
        var h = Maxheight;
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(0, h * 0.5f - half + i * h - SlotLift, 0);
        }
    }

    /// <summary>Puts the ingredients in the slots in list order, the first at the bottom; the top slot sits a little lower.</summary>
    public void Populate(List<Ingredient_PizzaCooking> ingredients)
    {
        SetPoints();
        if (ingredients.Count > points.Length)
        {
            throw new InvalidOperationException($"The frame has {points.Length} slots for {ingredients.Count} ingredients.");
        }
        if (points.Length > 0)
        {
            points[^1] -= new Vector3(0, TopSlotDrop, 0);
        }
        for (var i = 0; i < ingredients.Count; i++)
        {
            ingredients[i].EmplaceInFrame(Node, points[i]);
        }
    }
}
