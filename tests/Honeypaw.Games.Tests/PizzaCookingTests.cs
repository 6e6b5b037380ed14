/*
 * Plays the pizza game in a headless host and checks its scene data, the chef's order, the hints,
 * the hover effects and the fire's glow. Tests make a host of their own, load the game through
 * Load and then advance time themselves with Step, Run or RunUntil, so nothing moves between those
 * calls. Fill brings a game to the point where the pizza can be dragged, and Played reads back the
 * sounds since a given time. Hints are caught through a static event, which has to be let go
 * again.
 */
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

    /// <summary>
    /// Guards values that live in the scene and that the game's code takes for granted; a change to
    /// the scene that breaks one fails here and not in the middle of a play.
    /// </summary>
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
        // With the parent at zero, unscaled and unrotated, a child's local position equals its
        // world position, which the landing at x 0 depends on.
        Assert.Equal(Vector3.Zero, parent.Position);
        Assert.Equal(Vector3.One, parent.LossyScale);
        Assert.Equal(0f, parent.WorldRotationZ);

        // the cooked look shows before the bake ends
        Assert.True(pizza.CookDuration > pizza._animationDuration + 0.3f);

        // the box's tap closes it and runs the pizza's step
        Assert.Equal(2, game._pizzaBox!.AsButton.onClick.ListenerCount);
    }

    /// <summary>
    /// The flag is static and outlives a play, so it is set before Load to stand for a box closed
    /// earlier. The sorting orders are read before Show and must be the same after it.
    /// </summary>
    [Fact]
    public void A_box_closed_in_an_earlier_play_does_not_lower_the_next_plays_box()
    {
        using var host = new HeadlessHost(1280, 720);
        PizzaBox_PizzaCooking.onceClosed = true;
        var game = Load(host);
        host.Run(0.1f);
        var box = game._pizzaBox!;
        // The opened renderers come first and the closed one last; the comparison below builds its
        // list in the same order.
        var scene = box._openedRenderers.Select(r => r.SortingOrder).Append(box._closedRenderer.SortingOrder).ToArray();

        box.Show(() => { });
        host.Run(2f);

        Assert.True(box._opened.ActiveSelf);
        Assert.Equal(scene, box._openedRenderers.Select(r => r.SortingOrder).Append(box._closedRenderer.SortingOrder));
    }

    /// <summary>
    /// The box's button is enabled only in the callback of Show, as the tap hint needs a box that
    /// has finished coming in. After the hint has had eight seconds, the helper must still be
    /// active and its waiting time still falling, or no later hint could come.
    /// </summary>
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
        // The time left is read twice, a second apart; an equal value would mean that the
        // countdown stands still.
        var before = helper.timeWaitValue;
        host.Run(1f);
        Assert.True(helper.timeWaitValue < before);
    }

    /// <summary>
    /// Serves the pizza as a child would and notes the type of each demand. Sauce and cheese have
    /// fixed places, while the toppings vary, so for them only the rules are checked: two different
    /// kinds, and not both the red and the yellow pepper.
    /// </summary>
    [Fact]
    public void The_chef_asks_for_the_sauce_then_the_cheese_then_the_toppings()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        Assert.True(host.RunUntil(() => game.CurrentDemandedIngredient is not null, 20));
        var asked = new List<Type>();
        for (var i = 0; i < Minigame_PizzaCooking.INGREDIENTS_PER_STAGE; i++)
        {
            // The demand is not enough by itself: the ingredient must also be Ready, or the drag
            // would not pick it up. Its objectID changes to UsedId on landing, so a demand already
            // served does not match again.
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

    /// <summary>
    /// The history covers the host's whole life, so tests note the time before an action and pass
    /// it here; a sound at exactly that time is included.
    /// </summary>
    private static List<string> Played(HeadlessHost host, double since) =>
        [.. host.World.Audio.History.Where(h => h.Time >= since).Select(h => h.Name)];

    /// <summary>Waits for the chef's demand and drops the demanded ingredient on the pizza, <paramref name="count"/> times.</summary>
    private static void Fill(HeadlessHost host, Minigame_PizzaCooking game, int count = Minigame_PizzaCooking.INGREDIENTS_PER_STAGE)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(host.RunUntil(() => game.CurrentDemandedIngredient is { objectID: "pizza", state: ItemDrag.DragState.Ready }, 20));
            var ingredient = game.CurrentDemandedIngredient!;
            host.Drag(ingredient.Node.Position, game._pizza.Node.Position, frames: 10);
            // Waits for the landing before the next pass, since the release only starts it.
            Assert.True(host.RunUntil(() => ingredient.objectID == Ingredient_PizzaCooking.UsedId, 2));
        }
    }

    /// <summary>
    /// Taps three things in turn: an ingredient not asked for, the demanded one, and the filled
    /// pizza once it can be dragged. The hint must start near the tapped item and end exactly at
    /// its goal, which is the pizza in the second case and the fire in the third.
    /// </summary>
    [Fact]
    public void A_tap_shows_the_tapped_items_own_way_at_once_and_a_tap_on_an_ingredient_not_asked_for_shows_none()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var gestures = new List<(Vector3 From, Vector3? To)>();
        ChildHelper.GestureShown += Record;
        try
        {
            Assert.True(host.RunUntil(() => game.CurrentDemandedIngredient is { objectID: "pizza", state: ItemDrag.DragState.Ready }, 20));
            var demanded = game.CurrentDemandedIngredient!;
            var other = game.SpawningIngredients.First(i => i != demanded);
            host.Tap(other.Node.Position);
            host.Step();
            Assert.Empty(gestures);
            // The tapped ingredient has to settle again before the next tap, so that the two do
            // not mix.
            Assert.True(host.RunUntil(() => other.state == ItemDrag.DragState.Ready, 2));

            // Read before the tap, which may already move the item; this is also why the start is
            // allowed 0.3 of distance.
            var slot = demanded.HelpPoint();
            host.Tap(demanded.Node.Position);
            host.Step();
            var (from, to) = Assert.Single(gestures);
            Assert.True(Vector2.Distance(slot, new Vector2(from.X, from.Y)) < 0.3f);
            Assert.Equal(game._pizza.HelpPoint(), new Vector2(to!.Value.X, to.Value.Y));

            Fill(host, game);
            Assert.True(host.RunUntil(() => game._pizza.IsDraggable, 10));
            host.Run(4f);
            // Filling the pizza and waiting may have shown hints of their own, and Single below is
            // to count the tap's alone.
            gestures.Clear();
            var onTable = game._pizza.HelpPoint();
            host.Tap(game._pizza.Node.Position);
            host.Step();
            (from, to) = Assert.Single(gestures);
            Assert.True(Vector2.Distance(onTable, new Vector2(from.X, from.Y)) < 0.3f);
            Assert.Equal(game._fire.HelpPoint(), new Vector2(to!.Value.X, to.Value.Y));
        }
        finally
        {
            // The event is static, so a handler left on it would go on recording in later tests.
            ChildHelper.GestureShown -= Record;
        }

        void Record(Vector3 from, Vector3? to) => gestures.Add((from, to));
    }

    /// <summary>
    /// Has two halves: a finger carries the pizza over the fire to see the hover, then a second
    /// take is started by hand to time the glow. The first bake has to be over and its glow off
    /// before the second begins.
    /// </summary>
    [Fact]
    public void The_pizza_over_the_fire_grows_it_and_in_the_fire_the_glow_pulses_from_its_lower_limit()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        Fill(host, game);
        Assert.True(host.RunUntil(() => game._pizza.IsDraggable, 10));
        var fire = game._fire;
        var pizza = game._pizza.Node;
        var finger = host.NewFinger();
        var since = host.World.Time.Now;
        host.Press(finger, host.ToScreen(pizza.Position));
        host.Step();
        var from = pizza.Position;
        var to = new Vector3(fire.HelpPoint(), 0);
        // Moves a twelfth of the way per frame, so the drag passes through the space between as a
        // finger's does; at i = 12 it is exactly on the fire.
        for (var i = 1; i <= 12; i++)
        {
            host.Move(finger, host.ToScreen(Vector3.Lerp(from, to, i / 12f)));
            host.Step();
        }
        host.Run(0.2f);
        Assert.Equal(1.18f, fire.Node.LocalScale.X, 3);
        Assert.Single(Played(host, since), n => n == "fx_page17");

        host.Release(finger, host.ToScreen(to));
        host.Step();
        var glow = fire._fireGlow;
        // The limits are kept on a scale of 0 to 255 and Alpha on 0 to 1, so 51 would become 0.2.
        var min = fire._gloweDesiredMinAlpha / 255f;
        var max = fire._gloweDesiredMaxAlpha / 255f;
        var cycle = fire._glowFadeCycleDuration;
        Assert.True(host.RunUntil(() => game._pizza.IsBaked, 30));
        host.Run(1f);
        Assert.False(glow.Node.ActiveSelf);

        // the next pizza's glow, sampled against the time of its take
        var samples = new List<(float At, float Alpha, bool Shown)>();
        // Called directly and not by a drag, so that the moment of the take is known and the
        // samples can be timed from it.
        fire.Take(game._pizza.Node.RequireComponent<DragablePizza_PizzaCooking>());
        var start = host.World.Time.Now;
        for (var frame = 0; frame < 150; frame++)
        {
            host.Step();
            samples.Add(((float)(host.World.Time.Now - start), glow.Alpha, glow.Node.ActiveSelf));
        }
        // Gives the alpha of the sample nearest in time, as frames seldom fall exactly on t.
        float At(float t) => samples.MinBy(s => MathF.Abs(s.At - t)).Alpha;
        Assert.Equal(1f, samples.First(s => s.Shown).At, 1);
        // within a frame's change of the alpha
        Assert.InRange(At(0.4f), min - 0.03f, min + 0.03f);
        Assert.InRange(At(0.4f + cycle * 0.5f), max - 0.03f, max + 0.03f);
        Assert.InRange(At(0.4f + cycle * 1.5f), min - 0.03f, min + 0.03f);
    }

    /// <summary>
    /// Notes the time of each frame on which the bubble is visible, counted from the chef's own
    /// appearance. The least and greatest must be 0.8 s and 0.8 + 1.5 = 2.3 s, to one decimal.
    /// </summary>
    [Fact]
    public void The_chef_says_hello_with_his_bubble_from_0_8_s_for_1_5_s()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var chef = game._chef;
        var bubble = chef._chatBox!;
        Assert.True(host.RunUntil(() => chef.Node.ActiveSelf, 10));
        var start = host.World.Time.Now;
        var shown = new List<float>();
        for (var frame = 0; frame < 200; frame++)
        {
            if (bubble.ActiveInHierarchy)
            {
                shown.Add((float)(host.World.Time.Now - start));
            }
            host.Step();
        }
        Assert.Equal(0.8f, shown.Min(), 1);
        Assert.Equal(0.8f + 1.5f, shown.Max(), 1);
    }

    /// <summary>
    /// One ingredient has landed, and another is held over the pizza while the praise is still due.
    /// The hover must neither repeat its pop during two seconds nor keep the praise from coming.
    /// </summary>
    [Fact]
    public void An_ingredient_over_the_pizza_pops_once_and_grows_it_and_the_praise_after_a_landing_still_comes()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        Fill(host, game, count: 1);
        var since = host.World.Time.Now;
        // Takes an ingredient that is Ready, which leaves out the one that has just landed.
        var other = game.SpawningIngredients.First(i => i.state == ItemDrag.DragState.Ready);
        var finger = host.NewFinger();
        host.Press(finger, host.ToScreen(other.Node.Position));
        host.Step();
        var from = other.Node.Position;
        for (var i = 1; i <= 10; i++)
        {
            host.Move(finger, host.ToScreen(Vector3.Lerp(from, game._pizza.Node.Position, i / 10f)));
            host.Step();
        }
        host.Run(2f);
        // the hover of an ingredient: its own pop, once, and the pizza grown
        Assert.True(game._pizza.IsHovered);
        Assert.Equal(1.18f, game._pizza.Node.LocalScale.X, 3);
        Assert.Single(Played(host, since), n => n == "fx_pop1");
        var praise = new[] { "fx_tx_good_job", "fx_tx_great", "fx_tx_nice", "fx_tx_smart", "fx_tx_well_done", "fx_tx_wow" };
        // The praise is picked from several lines, so any one of them will do.
        Assert.Contains(Played(host, since), praise.Contains);
        host.Release(finger, host.ToScreen(game._pizza.Node.Position));
        host.Step();
    }
}
