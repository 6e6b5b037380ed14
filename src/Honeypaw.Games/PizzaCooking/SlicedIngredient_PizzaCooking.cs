using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>
/// One ingredient's look on the pizza: a layer of slices, shown one sorting step above the layer before it. The sauce's
/// layer keeps the orders its scene gave it.
/// </summary>
public sealed class SlicedIngredient_PizzaCooking : Component
{
    public Minigame_PizzaCooking.IngredientType _type;
    private SpriteRenderer[] _slicesRenderers = [];
    private int _startingLayerOrder;

    public Minigame_PizzaCooking.IngredientType Type => _type;

    public IReadOnlyList<SpriteRenderer> Slices => _slicesRenderers;

    public void Init()
    {
        if (_type == Minigame_PizzaCooking.IngredientType.TomatoSauce)
        {
            return;
        }
        var renderers = new List<SpriteRenderer>();
        foreach (var child in Node.Children)
        {
            renderers.Add(child.GetComponent<SpriteRenderer>()
                ?? throw new InvalidOperationException("SlicedIngredient gameObect should contain only slicedIngredient objects as childer"));
        }
        _slicesRenderers = [.. renderers];
        _startingLayerOrder = _slicesRenderers.Length > 0 ? _slicesRenderers[0].SortingOrder : 0;
    }

    /// <summary>Shows the layer as the <paramref name="layerNumOnPizza"/>-th ingredient of the pizza.</summary>
    public void Show(int layerNumOnPizza)
    {
        if (_type != Minigame_PizzaCooking.IngredientType.TomatoSauce)
        {
            foreach (var slice in _slicesRenderers)
            {
                slice.SortingOrder = _startingLayerOrder + layerNumOnPizza;
            }
        }
        Node.SetActive(true);
    }

    public void Hide()
    {
        if (_type != Minigame_PizzaCooking.IngredientType.TomatoSauce)
        {
            foreach (var slice in _slicesRenderers)
            {
                slice.SortingOrder = _startingLayerOrder;
            }
        }
        Node.SetActive(false);
    }
}
