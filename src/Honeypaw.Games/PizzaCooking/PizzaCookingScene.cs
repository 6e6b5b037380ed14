/*
 * Builds the node tree of the pizza game and hands it to the scene context. Build is the way in:
 * it derives the half width from the screen's aspect, then calls a builder for each group (fire,
 * pizza, box, frame, ingredients, chef), and each builder hangs its nodes under the parent it is
 * given and returns the component the game works with. Those components are wired together in
 * Minigame_PizzaCooking on the root, so that step has to follow all the builders. Depth is set by
 * the sorting-order constants, and Offset turns drawing coordinates into world units. The pizza,
 * the box, the ingredients, the chef and his thought bubble are built inactive, so they stay
 * unseen until they are activated.
 */
using System.Globalization;
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using Honeypaw.Engine.Tweening;
using ZekoLibs;
using Type = Honeypaw.Games.PizzaCooking.Minigame_PizzaCooking.IngredientType;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>
/// Composes the pizzeria: the brick oven in the middle with its fire, the pizza on its peel on the table in front of it, the
/// ingredient frame at the left, and the chef behind his counter at the right with his thought bubble.
/// </summary>
public sealed class PizzaCookingScene : SceneDefinition
{
    public const string GameId = "PizzaCooking";
    public const string Title = "Pizza Time";
    /// <summary>
    /// Ends in a slash because file names are appended to it directly.
    /// </summary>
    private const string Art = "PizzaCooking/Art/";
    /// <summary>
    /// Drawing units per world unit; Offset divides by it, so 40 units in a drawing are 0.4 in the
    /// world.
    /// </summary>
    private const float Unit = 100f;

    // the pizza and the fire: the pizza stands at world x 0, the fire where the pizza bakes, in the oven's mouth
    private static readonly Vector3 PizzaAt = new(0, -4.7f, 0);
    /// <summary>
    /// Scales the pizza's art node, not the node that carries the collider, so changing it leaves
    /// the touch area as it is.
    /// </summary>
    private const float PizzaArtScale = 0.8f;
    /// <summary>
    /// In world units, since the collider sits on the unscaled pizza node; it has to be adjusted by
    /// hand when PizzaArtScale changes.
    /// </summary>
    private const float PizzaRadius = 2.1f;
    private static readonly Vector3 FireAt = new(0.11f, -0.34f, 0);
    private const float FlamesScale = 0.8f;
    /// <summary>
    /// Measured from the fire node: the flames' node stands at y -0.34 - 1.55 = -1.89 under the
    /// root.
    /// </summary>
    private const float FlamesBase = -1.55f;
    private static readonly Vector2 FireCollider = new(4.6f, 3.4f);

    // the box lands where the pizza stood
    private static readonly Vector3 BoxAt = new(0, -4.9f, 0);
    private static readonly Vector2 BoxCollider = new(4.2f, 3.8f);

    // the frame at the left, the chef at the right; on wider screens both keep to the middle's side
    private const float FrameMargin = 2.3f;
    /// <summary>
    /// The cap takes over once the half width passes 10.6 + 2.3 = 12.9; below that the frame keeps
    /// FrameMargin from the screen's edge.
    /// </summary>
    private const float FrameMaxX = 10.6f;
    private const float FrameY = -2.5f;
    private const float ChefMargin = 3.2f;
    /// <summary>
    /// Reached at a half width of 9.6 + 3.2 = 12.8. The counter and the thought bubble take the
    /// same x, so they stop with the chef.
    /// </summary>
    private const float ChefMaxX = 9.6f;
    private const float ChefScale = 0.8f;
    private const float ChefFeetY = -4.7f;
    private const float CounterScale = 0.55f;
    private const float CounterY = -5.45f;
    /// <summary>The bubble's tail, from the chef's x: just left of and above his hat.</summary>
    private static readonly Vector3 BubbleTail = new(-1.6f, 1.5f, 0);
    private const float BubbleScale = 0.75f;

    /// <summary>Six moves a pizza, each shown by the hand, so the waits grow only a little.</summary>
    private static readonly float[] HintWaits = [4.5f, 5.5f, 6.5f, 7.5f];

    // sorting orders on the game layer, back to front
    private const int GlowOrder = 2;
    private const int FlamesOrder = 3;
    /// <summary>
    /// Lower than the counter's order, so the counter covers the part of the chef that it overlaps.
    /// </summary>
    private const int ChefOrder = 4;
    private const int CounterOrder = 6;
    private const int BoxShadowOrder = 8;
    private const int BoxLidOrder = 10;
    /// <summary>
    /// The pizza's 20 has to stay between this and BoxFrontOrder's 30: the floor is drawn behind
    /// the pizza and the front wall before it, which makes the pizza look as if it lies in the box.
    /// </summary>
    private const int BoxFloorOrder = 11;
    /// <summary>
    /// Lies under the pizza's 20 at first. PizzaBox_PizzaCooking.Close adds ClosedOrderLift, giving
    /// 212, which covers the pizza; a later Open takes the 200 off again. Changes to these orders
    /// must keep the lifted value above PizzaOrder.
    /// </summary>
    private const int BoxClosedOrder = 12;
    /// <summary>
    /// Given to the sorting group as a whole; the orders inside the pizza are counted separately,
    /// so CutsInPizza being 20 as well is no clash.
    /// </summary>
    private const int PizzaOrder = 20;
    private const int BoxFrontOrder = 30;
    private const int BubbleOrder = 40;
    private const int FrameOrder = 45;
    private const int IngredientOrder = 50;

    // inside the pizza's group
    private const int ShadowInPizza = 0;
    private const int PeelInPizza = 1;
    private const int HandleInPizza = 2;
    private const int DoughInPizza = 3;
    private const int SauceInPizza = 4;
    /// <summary>
    /// Shared by the cheese and the slices of the toppings, so the order alone does not decide
    /// which of them lies on top.
    /// </summary>
    private const int SlicesInPizza = 5;
    /// <summary>
    /// Leaves a gap above the slices, so the cut lines are drawn over whatever lies on the pizza.
    /// </summary>
    private const int CutsInPizza = 20;

    /// <summary>The eleven toppings: their type, the drawing of the whole ingredient, and the sheet of their slices.</summary>
    private static readonly (Type Type, string Name, string Sheet)[] Toppings =
    [
        (Type.Ham, "ham", "pizza-toppings-a.svg"),
        (Type.Mushroom, "mushroom", "pizza-toppings-a.svg"),
        (Type.Olive, "olive", "pizza-toppings-a.svg"),
        (Type.Pineapple, "pineapple", "pizza-toppings-a.svg"),
        (Type.Salami, "salami", "pizza-toppings-a.svg"),
        (Type.Herbs, "herbs", "pizza-toppings-a.svg"),
        (Type.PepperRed, "pepper-red", "pizza-toppings-b.svg"),
        (Type.PepperYellow, "pepper-yellow", "pizza-toppings-b.svg"),
        (Type.Tomato, "tomato", "pizza-toppings-b.svg"),
        (Type.Onion, "onion", "pizza-toppings-b.svg"),
        (Type.Bacon, "bacon", "pizza-toppings-b.svg"),
    ];

    /// <summary>
    /// Each letter names both the picture on the frame and the layer on the pizza. Build makes both
    /// sprite arrays from this list, so the same index gives the same look in each.
    /// </summary>
    private static readonly string[] SauceLooks = ["a", "b"];
    private static readonly string[] CheeseLooks = ["a", "b"];

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds = [.. Minigame_PizzaCooking.SfxName.All.Distinct()];

    /// <summary>
    /// Gives "MiniGame_PizzaCooking", which Build also passes on to the game root.
    /// </summary>
    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);
        // Half the visible width in world units; the frame and the chef are placed from it, so
        // they follow the screen's shape.
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "pizzeria.svg")) { SortingLayerName = SortingLayers.Background });

        var fire = Fire(ctx, root);
        // the pizza's parent stands at the origin, unscaled: its table position is a world point
        var table = new Node("table", root);
        // Comes back inactive, standing under the table, with its smoke puff beside it rather than
        // inside it.
        var pizza = Pizza(ctx, table);
        var box = Box(ctx, root);

        // Negative because the frame stands left of the middle: a half width of 10 gives -7.7, and
        // 14 gives -10.6 through the cap.
        var frameX = -MathF.Min(halfWidth - FrameMargin, FrameMaxX);
        var frame = FrameNode(ctx, root, frameX, out var frameRenderer);
        // the tallest ingredient sets the slots' pitch
        var souce = IngredientItem(ctx, frame, Type.TomatoSauce, $"{Art}ingredient-sauce-a.svg");
        var cheeseItem = IngredientItem(ctx, frame, Type.Cheese, $"{Art}ingredient-cheese-a.svg");
        // Keeps the order of the Toppings table. ToArray also makes the nodes here and now; a lazy
        // query would build them again on each pass over it.
        var toppings = Toppings.Select(t => IngredientItem(ctx, frame, t.Type, $"{Art}ingredient-{t.Name}.svg")).ToArray();
        // Compares the sprites' own heights, with sauce and cheese in their "a" look; on a tie the
        // first one wins. Sauce and cheese are always in the list, so MaxBy has something to
        // return.
        var tallest = new[] { souce, cheeseItem }.Concat(toppings).MaxBy(i => i._renderer.Sprite!.Size.Y)!;
        var frameComponent = frame.AddComponent(new IngredientsFrame_PizzaCooking { _renderer = frameRenderer, _maxHeightIngredient = tallest });

        var chefX = MathF.Min(halfWidth - ChefMargin, ChefMaxX);
        var chef = Chef(ctx, root, chefX);

        var title = GamePieces.Title(ctx, Title).Under(root);
        // The number of lamps comes from the game's own constant, so changing the rounds there
        // changes the lamps too.
        var lamps = GamePieces.Lamps(ctx, Minigame_PizzaCooking.INDICATOR_COUNT).Under(root);
        GamePieces.HintHand(ctx, HintWaits).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var celebrate = GamePieces.Confetti(ctx, "Celebrate", 90, 1.9f).Under(root);
        celebrate.Node.LocalPosition = new Vector3(0, 0.5f, 0);
        // Placed under the root and not under the pizza, so it does not move or hide with it.
        var ready = GamePieces.Confetti(ctx, "ReadyToBake", 30, 1f).Under(root);
        // PizzaAt can be used here because it is a point under the root too: -4.7 + 0.6 puts the
        // burst at y -4.1.
        ready.Node.LocalPosition = PizzaAt + new Vector3(0, 0.6f, 0);

        root.AddComponent(new Minigame_PizzaCooking
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            SC_TextTitle = title,
            SC_ProgressIndicator = lamps,
            _celebrateParticles = celebrate,
            _readyToBakeParticles = ready,
            _ingredientsFrame = frameComponent,
            _chef = chef,
            _pizza = pizza,
            _pizzaBox = box,
            _fire = fire,
            _souce = souce,
            _cheese = cheeseItem,
            _ingredients = toppings,
            _souceSpritesOnFrame = [.. SauceLooks.Select(l => ctx.Art.Sprite($"{Art}ingredient-sauce-{l}.svg", "picture"))],
            _souceSpritesSliced = [.. SauceLooks.Select(l => ctx.Art.Sprite(Art + "pizza.svg", $"sauce-{l}"))],
            _cheeseSpritesOnFrame = [.. CheeseLooks.Select(l => ctx.Art.Sprite($"{Art}ingredient-cheese-{l}.svg", "picture"))],
            _cheeseSpritesSliced = [.. CheeseLooks.Select(l => ctx.Art.Sprite(Art + "pizza.svg", $"cheese-{l}"))],
        });
        // Comes last, when the tree is complete and the game component holds its references.
        ctx.Add(root);
    }

    /// <summary>A point of a drawing, from the drawing's pivot, in world units.</summary>
    private static Vector3 Offset(float x, float y, float pivotX, float pivotY) => new((x - pivotX) / Unit, -(y - pivotY) / Unit, 0);

    /// <summary>
    /// Returns the renderer rather than the node, because callers need it for sprites and orders
    /// and can still reach the node through it. The name matters where an animation looks a node
    /// up, as the flicker does with "flames art".
    /// </summary>
    private static SpriteRenderer Picture(SceneBuildContext ctx, Node parent, string name, string file, string id, Vector3 at, int order)
    {
        var node = new Node(name, parent) { LocalPosition = at };
        return node.AddComponent(new SpriteRenderer(ctx.Art.Sprite(file, id)) { SortingOrder = order });
    }

    // ---- the oven fire -------------------------------------------------------------------------------------------

    private static Fire_PizzaCooking Fire(SceneBuildContext ctx, Node root)
    {
        const string file = Art + "oven-fire.svg";
        // Stays unscaled and carries the collider, so neither FlamesScale nor the flicker changes
        // the area where the pizza can be dropped.
        var node = new Node("fire", root) { LocalPosition = FireAt };
        var flames = new Node("flames", node) { LocalPosition = new Vector3(0, FlamesBase, 0) };
        flames.SetScale(FlamesScale);
        Picture(ctx, flames, "flames art", file, "flames", Vector3.Zero, FlamesOrder);
        // The stretch is keyed on the child and the constant scale sits on its parent, so the two
        // multiply: the 1.07 at 0.3 s shows as 1.07 x 0.8 = 0.856. The first and last keys are
        // equal, so the loop closes without a jump.
        var flicker = new AnimationClip("flicker", 0.9f, loop: true)
            .Stretch("flames art", (0f, 1f, 1f), (0.3f, 0.96f, 1.07f), (0.6f, 1.03f, 0.95f), (0.9f, 1f, 1f));
        flames.AddComponent(new Animator { Controller = new AnimatorController("flicker", flicker) });
        // A child of the fire node and not of the flames, so it keeps its own scale and does not
        // flicker with them.
        var glow = Picture(ctx, node, "glow", file, "glow", new Vector3(0, 0.1f, 0), GlowOrder);
        glow.Node.SetScale(1.25f);
        var collider = node.AddComponent(new BoxCollider2D(FireCollider));
        return node.AddComponent(new Fire_PizzaCooking
        {
            colliderBox = collider,
            placeID = Fire_PizzaCooking.FirePlaceId,
            TR_Point = node,
            _visual = flames,
            _fireGlow = glow,
        });
    }

    // ---- the pizza -------------------------------------------------------------------------------------------------

    private static ItemPizza_PizzaCooking Pizza(SceneBuildContext ctx, Node table)
    {
        const string file = Art + "pizza.svg";
        var node = new Node("pizza", table) { LocalPosition = PizzaAt };
        // Keeps the scale and the sorting group apart from the pizza node, whose position and
        // collider stay in world units.
        var art = new Node("art", node);
        art.SetScale(PizzaArtScale);
        art.AddComponent(new SortingGroup { SortingLayerName = SortingLayers.Game, SortingOrder = PizzaOrder });
        // The offset is (0, -0.4), which the art's 0.8 scale turns into 0.32 world units below the
        // pizza's middle.
        Picture(ctx, art, "shadow", file, "shadow", Offset(280, 270, 280, 230), ShadowInPizza);
        var peel = Picture(ctx, art, "peel", file, "peel", Vector3.Zero, PeelInPizza);
        // Comes out at (0, -1.9) inside the art, or 1.52 world units below the middle after
        // scaling.
        var handle = Picture(ctx, art, "peel-handle", file, "peel-handle", Offset(280, 420, 280, 230), HandleInPizza);
        // Both doughs are loaded up front and handed to the pizza, which starts with the raw one
        // on its renderer.
        var raw = ctx.Art.Sprite(file, "dough-raw");
        var cooked = ctx.Art.Sprite(file, "dough-cooked");
        var dough = new Node("dough", art).AddComponent(new SpriteRenderer(raw) { SortingOrder = DoughInPizza });

        var layers = new List<SlicedIngredient_PizzaCooking>();
        // The picture gets a layer node above it, so sauce and cheese have the same shape as a
        // topping's layer of slices and go into the same list.
        var sauceNode = new Node("layer-sauce", art);
        var sauce = Picture(ctx, sauceNode, "sauce", file, "sauce-a", Vector3.Zero, SauceInPizza);
        var sauceLayer = sauceNode.AddComponent(new SlicedIngredient_PizzaCooking { _type = Type.TomatoSauce });
        layers.Add(sauceLayer);
        var cheeseNode = new Node("layer-cheese", art);
        var cheese = Picture(ctx, cheeseNode, "cheese", file, "cheese-a", Vector3.Zero, SlicesInPizza);
        var cheeseLayer = cheeseNode.AddComponent(new SlicedIngredient_PizzaCooking { _type = Type.Cheese });
        layers.Add(cheeseLayer);
        // The list ends up as sauce, cheese, then the toppings in table order; each layer also
        // carries its type.
        foreach (var (type, name, sheet) in Toppings)
        {
            layers.Add(Slices(ctx, art, type, name, Art + sheet));
        }
        var cuts = Picture(ctx, art, "slice-cuts", file, "slice-cuts", Vector3.Zero, CutsInPizza);

        var collider = node.AddComponent(new CircleCollider2D(PizzaRadius));
        node.SetActive(false);
        // Parented to the table because the pizza node is inactive at first, and a child of it
        // would be hidden along with it.
        var puff = GamePieces.Smoke(ctx, 1.4f);
        puff.Node.SetParent(table, keepWorldPose: false);
        puff.Node.LocalPosition = PizzaAt;
        var baked = GamePieces.Confetti(ctx, "Baked", 36, 1.1f);
        // Travels with the pizza, so the burst appears wherever the pizza is when it plays.
        baked.Node.SetParent(node, keepWorldPose: false);

        return node.AddComponent(new ItemPizza_PizzaCooking
        {
            colliderBox = collider,
            placeID = "pizza",
            _board = peel,
            _dough = dough,
            _rawDough = raw,
            _cookedDough = cooked,
            _takeParticles = puff,
            _sliceEffect = cuts.Node,
            _pizzaTaker = peel.Node,
            _pizzaTakerHandle = handle.Node,
            _onPizzaBakedParticles = baked,
            _cheeseRenderer = cheese,
            _sauceRenderer = sauce,
            _slicedIngredients = [.. layers],
            _cookDuration = 3.2f,
            _animationDuration = 1.4f,
            _jumpStrength = 4.5f,
        });
    }

    /// <summary>One topping's layer: each slice a picture of its own at its place on the pizza.</summary>
    private static SlicedIngredient_PizzaCooking Slices(SceneBuildContext ctx, Node art, Type type, string name, string sheet)
    {
        var layer = new Node($"layer-{name}", art);
        var svg = SvgLibrary.Get(sheet);
        // Counts up from 1 until an id is missing, so the drawing decides how many slices there
        // are. The numbers must have no gap: with slices 1, 2 and 4, only 1 and 2 are placed. If
        // the first is missing, the layer is simply empty.
        for (var i = 1; svg.FindElement($"slice-{name}-{i}") is { } slice; i++)
        {
            var pivot = PivotOf(slice);
            // The slice's pivot is measured against the pizza's own pivot at 280, 230. A pivot of
            // "330 180" gives (0.5, 0.5), right of and above the middle, as y runs downwards in
            // the drawing and upwards in the world.
            Picture(ctx, layer, $"slice {i}", sheet, $"slice-{name}-{i}", Offset(pivot.X, pivot.Y, 280, 230), SlicesInPizza);
        }
        return layer.AddComponent(new SlicedIngredient_PizzaCooking { _type = type });
    }

    /// <summary>A group's data-pivot, in the drawing's units.</summary>
    private static Vector2 PivotOf(System.Xml.Linq.XElement group)
    {
        // A group without the attribute gets the pizza's pivot and so lands in the middle, at
        // offset zero. A present attribute needs two numbers parted by spaces; further ones are
        // ignored.
        var parts = ((string?)group.Attribute("data-pivot") ?? "280 230").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The invariant culture makes "280.5" read the same on a system that writes decimals with
        // a comma.
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    // ---- the box -------------------------------------------------------------------------------------------------

    private static PizzaBox_PizzaCooking Box(SceneBuildContext ctx, Node root)
    {
        const string file = Art + "pizza-box.svg";
        // This is more than a starting place: Init stores the node's position as the spot where
        // Show lets the box land, so it has to be set before Init runs.
        var node = new Node("box", root) { LocalPosition = BoxAt };
        var closed = new Node("closed", node);
        var closedRenderer = Picture(ctx, closed, "closed art", file, "closed", Vector3.Zero, BoxClosedOrder);
        var opened = new Node("opened", node);
        // Lift walks through this array when the box closes or opens again. A picture added to the
        // opened box must be listed here, or it keeps its order while the others move by 200.
        var openedRenderers = new[]
        {
            Picture(ctx, opened, "shadow", file, "opened-shadow", Offset(220, 400, 220, 260), BoxShadowOrder),
            Picture(ctx, opened, "lid", file, "opened-lid", Offset(220, 170, 220, 260), BoxLidOrder),
            Picture(ctx, opened, "floor", file, "opened-floor", Offset(220, 270, 220, 260), BoxFloorOrder),
            Picture(ctx, opened, "front", file, "opened-front", Offset(220, 380, 220, 260), BoxFrontOrder),
        };
        opened.SetActive(false);
        // Lies at (0, -0.1), the same offset as the floor's picture, so a pizza sent to PizzaPos
        // rests on the floor at y -5.
        var pizzaPoint = new Node("pizza point", node) { LocalPosition = Offset(220, 270, 220, 260) };
        var helperPoint = new Node("helper point", node) { LocalPosition = new Vector3(0, 0.1f, 0) };
        // Sits on the box's own node and not on the closed or opened one, so swapping those two
        // leaves the touch area in place.
        var collider = node.AddComponent(new BoxCollider2D(BoxCollider) { Offset = new Vector2(0, -0.1f) });
        // Must be on the same node as PizzaBox_PizzaCooking, which looks it up there in Init and
        // AsButton.
        var button = node.AddComponent(new ButtonPhysics { _buttonCollider2D = collider, doScale = false });
        var sparkle = GamePieces.Confetti(ctx, "Closed", 30, 1f);
        sparkle.Node.SetParent(node, keepWorldPose: false);
        sparkle.Node.LocalPosition = new Vector3(0, 0.8f, 0);
        var box = node.AddComponent(new PizzaBox_PizzaCooking
        {
            _helperPoint = helperPoint,
            _closedRenderer = closedRenderer,
            _openedRenderers = openedRenderers,
            _closed = closed,
            _opened = opened,
            _onCloseParticles = sparkle,
            _pozzaPos = pizzaPoint,
        });
        // the tap runs both: the box closes and leaves, and the pizza's step switches the button off
        button.onClick.AddListener(box.Hide);
        // Added after Hide on purpose: Hide returns at once when the button is off, so if this
        // step switched it off first, the box would neither close nor leave.
        button.onClick.AddListener(box.OnHide);
        node.SetActive(false);
        return box;
    }

    // ---- the frame and the ingredients ---------------------------------------------------------------------------

    private static Node FrameNode(SceneBuildContext ctx, Node root, float x, out SpriteRenderer renderer)
    {
        var node = new Node("frame", root) { LocalPosition = new Vector3(x, FrameY, 0) };
        var sprite = ctx.Art.Sprite(Art + "ingredient-frame.svg", "frame");
        renderer = node.AddComponent(new SpriteRenderer(sprite) { SortingOrder = FrameOrder, DrawMode = SpriteDrawMode.Sliced });
        // Starts at the sprite's natural size; with the sliced draw mode the frame can later be
        // given another size without its corners being stretched.
        renderer.Size = sprite.Size;
        // the frame slides in at the start
        renderer.Enabled = false;
        return node;
    }

    /// <summary>
    /// Puts the item at the frame's origin and leaves its place to later code. Its order of 50
    /// draws it over the frame's 45.
    /// </summary>
    private static Ingredient_PizzaCooking IngredientItem(SceneBuildContext ctx, Node frame, Type type, string file)
    {
        var node = new Node($"ingredient {type}", frame);
        var renderer = node.AddComponent(new SpriteRenderer(ctx.Art.Sprite(file, "picture")) { SortingOrder = IngredientOrder });
        // The same touch area whatever the picture's size, so small ingredients are as easy to
        // grab as large ones.
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(2.4f, 2.1f)));
        var sparkles = GamePieces.DragTrail(ctx);
        // A child of the ingredient, so the sparkles follow it while it is dragged.
        sparkles.Node.SetParent(node, keepWorldPose: false);
        node.SetActive(false);
        return node.AddComponent(new Ingredient_PizzaCooking
        {
            _renderer = renderer,
            _type = type,
            _dragParticles = sparkles,
            colliderProduct = collider,
        });
    }

    // ---- the chef --------------------------------------------------------------------------------------------------

    private static ItemChef_PizzaCooking Chef(SceneBuildContext ctx, Node root, float x)
    {
        // A sibling of the chef and not his child: it stays in view while his node is inactive and
        // does not hop with him.
        var counter = new Node("counter", root) { LocalPosition = new Vector3(x, CounterY, 0) };
        counter.SetScale(CounterScale);
        counter.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "chef-counter.svg")) { SortingOrder = CounterOrder });

        var node = new Node("chef", root) { LocalPosition = new Vector3(x, ChefFeetY, 0) };
        var art = ctx.Art.Rig(Art + "chef.svg", "chef art", SortingLayers.Game, ChefOrder);
        art.SetParent(node, keepWorldPose: false);
        // Scales the drawing alone. The chef's node stays at scale 1, so the speech bubble's
        // offset below is in world units.
        art.SetScale(ChefScale);
        var rig = art.RequireComponent<Rig>();
        // TryPart is the lenient lookup, unlike the Part calls for the bubble, whose cloud and
        // dots the code goes on to use directly.
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var animator = art.AddComponent(new Animator { Controller = ChefController() });

        var bubbleNode = ctx.Art.Rig(Art + "chef-thought-bubble.svg", "thought bubble", SortingLayers.Game, BubbleOrder);
        // Placed under the root, so the bubble can be shown and hidden apart from the chef and
        // stays still when he moves.
        bubbleNode.SetParent(root, keepWorldPose: false);
        // The y is absolute, 1.5, while the x follows the chef: at his cap of 9.6 the tail points
        // at x 8.
        bubbleNode.LocalPosition = new Vector3(x, 0, 0) + BubbleTail;
        bubbleNode.SetScale(BubbleScale);
        var bubbleRig = bubbleNode.RequireComponent<Rig>();
        var cloud = bubbleRig.Part("cloud");
        // Has no sprite yet; the message box gets this renderer so that it can show an ingredient.
        // As a child of the cloud, the icon moves and scales with it.
        var icon = new Node("icon", cloud).AddComponent(new SpriteRenderer { SortingOrder = 100 });
        icon.Node.SetScale(1.05f);
        // The query adds a component to each dot as it runs, so ToArray is needed to run it once,
        // here; passing the query on would add components again at each pass.
        var dots = new[] { "dot-1", "dot-2" }.Select(id =>
        {
            var dot = bubbleRig.Part(id);
            return dot.AddComponent(new FloatingItem { _visual = dot, xOffset = 0.06f, yOffset = 0.08f, timingX = 1.4f, timingY = 1.1f });
        }).ToArray();
        bubbleNode.AddComponent(new FloatingItemsContainer { _items = dots });
        var messageBox = bubbleNode.AddComponent(new MessageBox_PizzaCooking { _ingredientIcon = icon, _cloud = cloud });
        bubbleNode.SetActive(false);

        var hello = GamePieces.SpeechBubble(ctx);
        // Unlike the thought bubble, this one belongs to the chef's node, so it is hidden while he
        // is inactive and moves with him.
        hello.SetParent(node, keepWorldPose: false);
        hello.LocalPosition = new Vector3(-2.2f, 5.6f, 0);

        // The chef's tallest picture stands for his bounds. It is chosen after the art has its
        // scale and parent, so the sizes compared are those on screen.
        var chef = node.AddComponent(new ItemChef_PizzaCooking
        {
            _rendererForBounds = rig.Renderers.MaxBy(r => r.Bounds.Size.Y)!,
            _messageBox = messageBox,
            _chatBox = hello,
            _animator = animator,
        });
        // Added after the chef because it needs him, and on the art node, next to the Animator
        // whose clip events it handles.
        art.AddComponent(new AnimationEvent_PizzaCooking { _chef = chef });
        node.SetActive(false);
        return chef;
    }

    /// <summary>
    /// The chef's moves: a gentle sway while he waits, a think with his hand at his chin, and a cheer when a new pizza
    /// arrives. The events tell the chef when he stands idle and sound his moves.
    /// </summary>
    private static AnimatorController ChefController()
    {
        // The keys start and end at zero, so the sway loops smoothly. The event at 0 marks the
        // chef as idle as soon as this state starts.
        var idle = new AnimationClip(ItemChef_PizzaCooking.idle, 2.4f, loop: true)
            .Turn("head", (0f, 0f), (1.2f, 2.5f), (2.4f, 0f))
            .Turn("arm-left", (0f, 0f), (1.2f, -3f), (2.4f, 0f))
            .Turn("arm-right", (0f, 0f), (1.2f, 3f), (2.4f, 0f))
            .Event(0f, AnimationEvent_PizzaCooking.EventSetIdleTrue);
        // The head and arm hold their pose from 0.4 to 1.6 s, and the smile returns at 1.7 while
        // they sink back. He counts as idle again at 1.95, just inside the 2 s clip; an event
        // placed past its end would not be reached.
        var think = new AnimationClip(ItemChef_PizzaCooking.thinking, 2f)
            .Turn("head", (0f, 0f), (0.4f, 8f), (1.6f, 8f), (2f, 0f))
            .Turn("arm-right", (0f, 0f), (0.4f, 120f), (1.6f, 120f), (2f, 0f))
            .Shown("mouth-smile", (0f, false), (1.7f, true))
            .Shown("mouth-open", (0f, true), (1.7f, false))
            .Event(0f, AnimationEvent_PizzaCooking.EventSetIdleFalse)
            .Event(1.95f, AnimationEvent_PizzaCooking.EventSetIdleTrue);
        // Two hops, 0.35 high at 0.3 s and 0.25 at 0.9, with the arms held up between them. The
        // empty name targets the animated node itself, so the whole figure rises. The sound falls
        // on the top of the first hop.
        var cheer = new AnimationClip(ItemChef_PizzaCooking.action, 1.2f)
            .Turn("arm-left", (0f, 0f), (0.3f, -140f), (0.9f, -140f), (1.2f, 0f))
            .Turn("arm-right", (0f, 0f), (0.3f, 140f), (0.9f, 140f), (1.2f, 0f))
            .Offset("", (0f, 0f, 0f), (0.3f, 0f, 0.35f), (0.6f, 0f, 0f), (0.9f, 0f, 0.25f), (1.2f, 0f, 0f))
            .Shown("mouth-smile", (0f, false), (1.1f, true))
            .Shown("mouth-open", (0f, true), (1.1f, false))
            .Event(0f, AnimationEvent_PizzaCooking.EventSetIdleFalse)
            .Event(0.3f, AnimationEvent_PizzaCooking.EventPlayActionSfx)
            .Event(1.15f, AnimationEvent_PizzaCooking.EventSetIdleTrue);
        // Starts in idle. Each trigger has the same name as the state it leads to, so the chef's
        // constants serve for both. Thinking and cheering do not loop; ThenTo brings him back to
        // idle when they end.
        return new AnimatorController(ItemChef_PizzaCooking.idle, idle)
            .State(ItemChef_PizzaCooking.thinking, think)
            .State(ItemChef_PizzaCooking.action, cheer)
            .OnTrigger(ItemChef_PizzaCooking.idle, ItemChef_PizzaCooking.idle)
            .OnTrigger(ItemChef_PizzaCooking.thinking, ItemChef_PizzaCooking.thinking)
            .OnTrigger(ItemChef_PizzaCooking.action, ItemChef_PizzaCooking.action)
            .ThenTo(ItemChef_PizzaCooking.thinking, ItemChef_PizzaCooking.idle)
            .ThenTo(ItemChef_PizzaCooking.action, ItemChef_PizzaCooking.idle);
    }
}
