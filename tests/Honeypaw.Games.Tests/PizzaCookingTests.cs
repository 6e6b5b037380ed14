using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Hosting;
using Honeypaw.Games.PizzaCooking;
using ZekoLibs;
using Type = Honeypaw.Games.PizzaCooking.Minigame_PizzaCooking.IngredientType;

namespace Honeypaw.Games.Tests;

public class PizzaCookingTests
{
    private static Minigame_PizzaCooking Load(HeadlessHost host) => GameStage.Load<Minigame_PizzaCooking>(host, new PizzaCookingScene());

    [Fact]
    public void The_scene_keeps_what_the_pizza_relies_on()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        host.Run(0.1f);
        var pizza = game._pizza;

        // every ingredient lands on a layer of its own, and ingredients land at x 0 in untransformed space
        Assert.Equal(Enum.GetValues<Type>().Order(), pizza._slicedIngredients.Select(l => l.Type).Order());
        Assert.Equal(0f, pizza.PosOnTable.X);
        var parent = pizza.Node.Parent!;
        Assert.Equal(Vector3.Zero, parent.Position);
        Assert.Equal(Vector3.One, parent.LossyScale);
        Assert.Equal(0f, parent.WorldRotationZ);

        // the cooked look shows before the bake ends
        Assert.True(pizza.CookDuration > pizza._animationDuration + 0.3f);

        // the box's tap closes it and runs the pizza's step
        Assert.Equal(2, game._pizzaBox!.AsButton.onClick.ListenerCount);
    }

    [Fact]
    public void A_box_closed_in_an_earlier_play_does_not_lower_the_next_plays_box()
    {
        using var host = new HeadlessHost(1280, 720);
        PizzaBox_PizzaCooking.onceClosed = true;
        var game = Load(host);
        host.Run(0.1f);
        var box = game._pizzaBox!;
        var scene = box._openedRenderers.Select(r => r.SortingOrder).Append(box._closedRenderer.SortingOrder).ToArray();

        box.Show(() => { });
        host.Run(2f);

        Assert.True(box._opened.ActiveSelf);
        Assert.Equal(scene, box._openedRenderers.Select(r => r.SortingOrder).Append(box._closedRenderer.SortingOrder));
    }

    [Fact]
    public void After_the_box_hint_the_hint_hand_stays_in_play_and_keeps_counting()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        // the opening is over once the chef has asked for the sauce
        Assert.True(host.RunUntil(() => game.CurrentDemandedIngredient is not null, 20));
        var box = game._pizzaBox!;
        box.Show(() => box.AsButton.buttonEnabled = true);
        host.Run(2f);

        game.ActivateHelperHandForPizzaBox();
        Assert.True(ChildHelper.IsShowing);
        host.Run(8f);

        var helper = ChildHelper.Instance!;
        Assert.True(helper.Node.ActiveInHierarchy);
        var before = helper.timeWaitValue;
        host.Run(1f);
        Assert.True(helper.timeWaitValue < before);
    }

    [Fact]
    public void The_chef_asks_for_the_sauce_then_the_cheese_then_the_toppings()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        Assert.True(host.RunUntil(() => game.CurrentDemandedIngredient is not null, 20));
        var asked = new List<Type>();
        for (var i = 0; i < Minigame_PizzaCooking.INGREDIENTS_PER_STAGE; i++)
        {
            Assert.True(host.RunUntil(() => game.CurrentDemandedIngredient is { objectID: "pizza", state: ItemDrag.DragState.Ready }, 10));
            var ingredient = game.CurrentDemandedIngredient!;
            asked.Add(ingredient.Type);
            host.Drag(ingredient.Node.Position, game._pizza.Node.Position, frames: 10);
            Assert.True(host.RunUntil(() => ingredient.objectID == Ingredient_PizzaCooking.UsedId, 2));
        }

        Assert.Equal([Type.TomatoSauce, Type.Cheese], asked.Take(2));
        Assert.Equal(2, asked.Skip(2).Distinct().Count());
        Assert.True(asked.Skip(2).Count(t => t is Type.PepperRed or Type.PepperYellow) <= 1);
        Assert.True(host.RunUntil(() => game.State == Minigame_PizzaCooking.StageState.CookPizza, 10));
    }
}
