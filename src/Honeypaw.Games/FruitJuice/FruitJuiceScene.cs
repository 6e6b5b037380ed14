/*
 * Builds the node tree of the juice game in code and wires its components together. Build makes
 * the root, the backdrop, the fridge and the table, then calls one helper per kind of actor; each
 * returns its finished component, and those references fill the Minigame_FruitJuice component on
 * the root. Fruit calls Glints, Blender calls Juice, and Customer calls Bubble and CustomerMoves.
 * Positions and sorting orders come from shared constants, so one change there can move several
 * pieces. Fruits, customers, bubbles and the lid start inactive, and the root reaches the context
 * only when the tree is complete.
 */
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Particles;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>
/// Composes the juice bar: the fridge at the left with six fruits on its shelves, the counter with the blender (its face,
/// lid, jug and start button), the glass and the four customers behind the counter with their thought bubbles, and the
/// shared pieces. The whole bar fits the narrowest screen; wider screens show more of the room around it.
/// </summary>
public sealed class FruitJuiceScene : SceneDefinition
{
    public const string GameId = "FruitJuice";
    public const string Title = "Fresh Juice";
    private const string Art = "FruitJuice/Art/";

    /// <summary>
    /// A name's index also picks its place in ShelfPlaces and its wiggle duration, so a seventh
    /// name would fail with an index out of range until a seventh place exists. The name builds the
    /// file and the id: apple gives fruit-apple.svg and the objectID fruit-apple.
    /// </summary>
    private static readonly string[] FruitFiles = ["apple", "banana", "grapes", "orange", "pear", "strawberry"];

    /// <summary>
    /// The order here becomes the order of _children in the game. Both boys share one GenderAndNum
    /// value while the girls have one each, so that value cannot tell the two boys apart.
    /// </summary>
    private static readonly (string File, ItemChild_FruitJuice.GenderAndNum Who)[] Customers =
    [
        ("customer-boy", ItemChild_FruitJuice.GenderAndNum.Boy),
        ("customer-girl-one", ItemChild_FruitJuice.GenderAndNum.GirlOne),
        ("customer-boy-two", ItemChild_FruitJuice.GenderAndNum.Boy),
        ("customer-girl-two", ItemChild_FruitJuice.GenderAndNum.GirlTwo),
    ];

    /// <summary>
    /// The fridge picture and the fruits both start from this point, so moving it carries the
    /// fruits along with their shelves.
    /// </summary>
    private static readonly Vector3 FridgeAt = new(-6.35f, -2.55f, 0);

    /// <summary>The fridge places, from the fridge's centre: two fruits on each of its three shelves.</summary>
    private static readonly Vector2[] ShelfPlaces =
    [
        new(-0.98f, 2.62f), new(1.27f, 2.62f), new(-0.98f, -0.08f), new(1.27f, -0.08f), new(-0.98f, -2.78f), new(1.27f, -2.78f),
    ];

    private const float FruitScale = 0.95f;
    /// <summary>
    /// The size the collider should have after scaling: Fruit divides it by FruitScale, because the
    /// node's own scale multiplies it again.
    /// </summary>
    private static readonly Vector2 FruitCollider = new(2.1f, 2.2f);

    /// <summary>The top of the counter, where the blender and the glass stand.</summary>
    private const float CounterTop = -3.62f;
    private static readonly Vector3 TableAt = new(3.45f, -5.05f, 0);
    private const float TableScale = 0.62f;

    private const float BlenderX = -0.8f;
    private const float BlenderScale = 0.85f;

    /// <summary>The blender's picture hangs from the middle of its jug, where the hint aims and fruits are dropped.</summary>
    private const float BlenderVisualY = 4.0f;

    /// <summary>The jug's slots, local to the jug, each 0.8 above where a fruit comes to rest: two at the bottom, two above.</summary>
    private static readonly Vector3[] JugSlots = [new(-0.6f, 1.46f, 0), new(0.6f, 1.46f, 0), new(-0.55f, 2.56f, 0), new(0.55f, 2.56f, 0)];

    private const float GlassX = 3.4f;
    private const float GlassScale = 0.75f;
    /// <summary>
    /// All four customers get this one spot and start inactive; two active at once would stand
    /// inside each other.
    /// </summary>
    private const float CustomerX = 7.45f;
    private const float CustomerFeetY = -5.2f;
    private const float CustomerScale = 0.8f;
    /// <summary>
    /// Measured from the customer's node, which keeps scale 1, so CustomerScale does not shrink it:
    /// the bubble sits at 7.45 - 1.5 = 5.95 across and -5.2 + 5.1 = -0.1 up.
    /// </summary>
    private static readonly Vector3 BubbleAt = new(-1.5f, 5.1f, 0);
    private const float BubbleScale = 0.64f;

    /// <summary>
    /// Higher orders are drawn in front. Customers at 15 stand between the fridge at 10 and the
    /// table at 20, so the table covers whatever part of them it overlaps.
    /// </summary>
    private const int FridgeOrder = 10;
    private const int CustomerOrder = 15;
    private const int TableOrder = 20;
    private const int BlenderShadowOrder = 25;
    private const int BlenderOrder = 30;
    private const int ButtonOrder = 34;
    private const int GlassOrder = 36;
    private const int FruitOrder = 50;
    /// <summary>
    /// An amount added to an order, not an order itself: a jug part that starts at 30 ends at 130,
    /// beyond the fruits at 50 and their glints at 51.
    /// </summary>
    private const int JugFrontShift = 100;
    private const int BubbleOrder = 80;

    /// <summary>
    /// These name both the clips and the controller's states. The two triggered states use the
    /// constants of ItemChild_FruitJuice instead, so each state bears the same name as its trigger.
    /// </summary>
    private const string Walk = "walk";
    private const string Idle = "idle";
    private const string Thinking = "thinking";

    public override string Name => "MiniGame_" + GameId;

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static IReadOnlyList<string> Sounds => [.. Minigame_FruitJuice.SfxName.All.Distinct()];

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "juice-bar.svg")) { SortingLayerName = SortingLayers.Background });

        var fridgeArt = ctx.Art.Rig(Art + "fridge.svg", "fridge", SortingLayers.Game, FridgeOrder);
        fridgeArt.SetParent(root, keepWorldPose: false);
        fridgeArt.LocalPosition = FridgeAt;
        var fridge = fridgeArt.AddComponent(new ItemFridge_FruitJuice());

        var tableArt = ctx.Art.Rig(Art + "table.svg", "table", SortingLayers.Game, TableOrder);
        tableArt.SetParent(root, keepWorldPose: false);
        tableArt.LocalPosition = TableAt;
        tableArt.SetScale(TableScale);
        var table = tableArt.AddComponent(new ItemTable_FruitJuice());

        // This node has no offset, so the fruits' positions are measured from the root, just as
        // the fridge's is.
        var fruitsNode = new Node("fruits", root);
        var fruits = FruitFiles.Select((f, i) => Fruit(ctx, fruitsNode, f, i)).ToArray();

        var blender = Blender(ctx, root);
        var glass = Glass(ctx, root);
        var children = Customers.Select(c => Customer(ctx, root, c.File, c.Who)).ToArray();

        var smoke = GamePieces.Smoke(ctx, 1.8f).Under(root);
        var title = GamePieces.Title(ctx, Title).Under(root);
        // The number of lamps is the game's own constant, so changing the count there changes the
        // row too.
        var lamps = GamePieces.Lamps(ctx, Minigame_FruitJuice.INDICATOR_COUNT).Under(root);
        // fourteen or so drops make a long game: the hints come sooner than the shared ladder, still each later than the last
        GamePieces.HintHand(ctx, [4f, 5f, 6f, 7f]).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);

        // Added once the parts exist, because its fields take the components the helpers returned.
        // _fruits keeps the order of FruitFiles, and _children that of Customers.
        root.AddComponent(new Minigame_FruitJuice
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            SC_TitleText = title,
            SC_ProgressIndicator = lamps,
            _glass = glass,
            _blender = blender,
            _table = table,
            _fridge = fridge,
            _fruits = fruits,
            _children = children,
            _smokeParticles = smoke,
            _playBgMusic = true,
        });
        ctx.Add(root);
    }

    private static ItemFruit_FruitJuice Fruit(SceneBuildContext ctx, Node parent, string name, int index)
    {
        var file = $"{Art}fruit-{name}.svg";
        var place = ShelfPlaces[index];
        // The shelf place is added to the fridge's centre: apple, index 0, stands at -6.35 - 0.98
        // = -7.33 across and -2.55 + 2.62 = 0.07 up; strawberry, index 5, at -5.08 and -5.33.
        var node = new Node($"fruit {name}", parent) { LocalPosition = new Vector3(FridgeAt.X + place.X, FridgeAt.Y + place.Y, 0) };
        node.SetScale(FruitScale);
        var sprite = ctx.Art.Sprite(file, "picture");
        // the picture's pivot is at the fruit's foot, so that it squashes on its shelf; the fruit's own point is its middle
        var picture = new Node("picture", node) { LocalPosition = new Vector3(0, -1.05f, 0) };
        var renderer = picture.AddComponent(new SpriteRenderer(sprite) { SortingOrder = FruitOrder });
        var collider = node.AddComponent(new BoxCollider2D(FruitCollider / FruitScale));
        // The duration grows from 0.55 for the first fruit to 0.8 for the sixth, so the fruits do
        // not all wiggle in step. Only the picture is the target, which leaves the node and its
        // collider still.
        var wiggler = node.AddComponent(new Wiggler_FruitGame { _target = picture, _scaleY = 1.07f, _duration = 0.55f + 0.05f * index });
        var glints = Glints(ctx, node);
        // The fruit stays hidden until its node is activated. The glints below it have a switch of
        // their own, so showing the fruit does not by itself show them.
        node.SetActive(false);
        return node.AddComponent(new ItemFruit_FruitJuice
        {
            objectID = "fruit-" + name,
            SR_Body = renderer,
            colliderProduct = collider,
            defaultScale = 1f,
            _renderer = renderer,
            _littleVersion = sprite,
            _starTrail = glints,
            _wiggler = wiggler,
        });
    }

    /// <summary>A few glints about a waiting fruit.</summary>
    private static ItemParticleSystem Glints(SceneBuildContext ctx, Node fruit)
    {
        var node = new Node("glints", fruit);
        // At 1.2 glints a second, each living about 0.75 s, roughly one is visible at a time. The
        // colour starts and ends with zero alpha, so a glint fades in and out instead of popping.
        var system = node.AddComponent(new ParticleSystem
        {
            Sprites = [ctx.Art.Sprite(GamePieces.CommonArt + "sparkle.svg", "glint")],
            Looping = true,
            RateOverTime = 1.2f,
            StartLifetime = (0.6f, 0.9f),
            StartSpeed = (0.05f, 0.2f),
            StartSize = (0.25f, 0.4f),
            SizeOverLifetime = (0.4f, 1f),
            ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0)), (0.4f, Color.White), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Circle,
            ShapeRadius = 0.8f,
            SortingOrder = FruitOrder + 1,
        });
        node.AddComponent(new ItemParticleSystem { arrayParticles = [system] });
        node.SetActive(false);
        return node.RequireComponent<ItemParticleSystem>();
    }

    private static ItemBlender_FruitJuice Blender(SceneBuildContext ctx, Node root)
    {
        // The node's origin lies on the counter top, so scaling this node makes the blender grow
        // upwards from where it stands rather than from its middle.
        var node = new Node("blender", root) { LocalPosition = new Vector3(BlenderX, CounterTop, 0) };
        var visual = new Node("visual", node) { LocalPosition = new Vector3(0, BlenderVisualY, 0) };
        var art = ctx.Art.Rig(Art + "blender.svg", "blender art", SortingLayers.Game, BlenderOrder);
        art.SetParent(visual, keepWorldPose: false);
        // Undoes the lift of the visual, so the picture's own origin is back on the counter: 4 up,
        // then 4 down. The visual's origin stays at 4, the point it shakes about and the one
        // HelpPoint returns.
        art.LocalPosition = new Vector3(0, -BlenderVisualY, 0);
        art.SetScale(BlenderScale);
        var rig = art.RequireComponent<Rig>();

        // the shadow stays on the counter while the picture drops in and grows
        var shadow = rig.Part("shadow");
        shadow.SetParent(node);
        foreach (var r in shadow.GetComponentsInChildren<SpriteRenderer>())
        {
            // At 25 the shadow lies over the table at 20 and under the blender at 30.
            r.SortingOrder = BlenderShadowOrder;
        }

        // the jug's glass, its face and the lid lie in front of the fruits inside the jug, the jug's back and the base behind
        var jug = rig.Part("jug");
        var front = rig.Part("jug-front");
        var lid = rig.Part("lid");
        foreach (var r in rig.Renderers)
        {
            if (r.Node.IsChildOf(front) || r.Node.IsChildOf(lid))
            {
                // The shift is added rather than assigned, so the face, the glass and the lid keep
                // their order among themselves.
                r.SortingOrder += JugFrontShift;
            }
        }
        // The lid stays off while fruits can drop in; the blender's CloseTop switches it on.
        lid.SetActive(false);

        // the base hides the part of a fruit that sinks into it
        var maskPart = rig.Part("mask-base");
        var maskRenderer = maskPart.RequireComponent<SpriteRenderer>();
        // The mask takes its shape from the part's own sprite. That renderer is then disabled so
        // the shape itself is not drawn, while the node has to be active for the mask to work.
        maskPart.AddComponent(new SpriteMask { Sprite = maskRenderer.Sprite });
        maskRenderer.Enabled = false;
        maskPart.SetActive(true);

        // The container sits at the jug's origin, so a slot's local position is also a position in
        // the jug. The blender's Init reads the children and then destroys the container; their
        // order matters, as the first of two equally low slots is used first.
        var slots = new Node("slots", jug);
        for (var i = 0; i < JugSlots.Length; i++)
        {
            _ = new Node($"slot {i}", slots) { LocalPosition = JugSlots[i] };
        }

        // The height is given from the counter and turned into the visual's space: -4 + 1.3 * 0.85
        // = -2.895, which is 1.105 above the counter. The factor keeps the button on its place in
        // the picture if BlenderScale changes.
        var buttonNode = new Node("start button", visual) { LocalPosition = new Vector3(0, -BlenderVisualY + 1.3f * BlenderScale, 0) };
        var buttonRenderer = buttonNode.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "blender-button.svg", "button")) { SortingOrder = ButtonOrder });
        buttonNode.SetScale(0.92f);
        buttonNode.AddComponent(new CircleCollider2D(1.15f));
        // _doBlink and _blinkGradient are left unset, so StartBlinking pulses the button's size
        // instead of running a gradient over its colour.
        var button = buttonNode.AddComponent(new BlenderButton_FruitGame { _renderer = buttonRenderer, doScale = false });

        var juice = Juice(ctx, visual);
        var take = GamePieces.Confetti(ctx, "take", 14, 0.6f);
        // This burst and the next hang from the visual and follow it as the blender grows. The
        // hide burst hangs from the node, because Hide takes it out of the tree before the blender
        // goes dark.
        take.Node.SetParent(visual, keepWorldPose: false);
        take.Node.LocalPosition = new Vector3(0, 1.2f, 0);
        var done = GamePieces.Confetti(ctx, "done", 40, 1.2f);
        done.Node.SetParent(visual, keepWorldPose: false);
        done.Node.LocalPosition = new Vector3(0, 2.6f, 0);
        var hide = GamePieces.Confetti(ctx, "hide", 90, 1.8f);
        hide.Node.SetParent(node, keepWorldPose: false);
        // at the end this local point becomes the burst's place in the world: the middle of the blender
        hide.Node.LocalPosition = new Vector3(BlenderX, CounterTop + 3f, 0);

        // The box belongs to the node, not the visual, so it does not shake with the picture. It
        // spans 0.1 to 5.9 above the counter and -1.55 to 1.75 across, from 3.0 ± 2.9 and 0.1 ±
        // 1.65.
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(3.3f, 5.8f)) { Offset = new Vector2(0.1f, 3.0f) });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.Part("face"), BreathDepth = 0.04f });
        var blender = node.AddComponent(new ItemBlender_FruitJuice
        {
            colliderBox = collider,
            _shadow = shadow,
            _visual = visual,
            _fruitPositionsContainer = slots,
            _startButton = button,
            _juiceParticles = juice,
            _fruitTakeparticles = take,
            _hideParticles = hide,
            _workDoneParticles = done,
            _roof = lid,
            _topPart = jug,
            _happyFace = rig.Part("face-happy"),
            _normalFace = rig.Part("face-normal"),
        });
        // Wired here because the button is built before the blender that its tap must start.
        // MakeJuice does not end the pulse itself, so without the second listener the button would
        // keep blinking while the jug runs.
        button.onClick.AddListener(blender.MakeJuice);
        button.onClick.AddListener(button.StopBlink);
        return blender;
    }

    /// <summary>Juice splashing in the jug while the blender runs.</summary>
    private static ItemParticleSystem Juice(SceneBuildContext ctx, Node visual)
    {
        // The splash hangs from the visual and not from the jug, so it does not rock with it. At
        // order 35 the drops lie over the blender's base and behind the fruits and the shifted jug
        // front.
        var node = new Node("juice", visual) { LocalPosition = new Vector3(0, -0.3f, 0) };
        var system = node.AddComponent(new ParticleSystem
        {
            Sprites = [ctx.Art.Sprite(Art + "juice-drop.svg", "drop")],
            Looping = true,
            RateOverTime = 28,
            StartLifetime = (0.45f, 0.75f),
            StartSpeed = (1.5f, 3f),
            StartSize = (0.22f, 0.38f),
            Gravity = 4f,
            Shape = EmitShape.Circle,
            ShapeRadius = 0.7f,
            ColorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0))),
            SortingOrder = ButtonOrder + 1,
        });
        node.AddComponent(new ItemParticleSystem { arrayParticles = [system] });
        node.SetActive(false);
        return node.RequireComponent<ItemParticleSystem>();
    }

    private static ItemGlass_FruitJuice Glass(SceneBuildContext ctx, Node root)
    {
        var node = new Node("glass", root) { LocalPosition = new Vector3(GlassX, CounterTop, 0) };
        var art = ctx.Art.Rig(Art + "glass.svg", "glass art", SortingLayers.Game, GlassOrder);
        art.SetParent(node, keepWorldPose: false);
        // Only the art is scaled; the glass node keeps scale 1.
        art.SetScale(GlassScale);
        var rig = art.RequireComponent<Rig>();
        return node.AddComponent(new ItemGlass_FruitJuice
        {
            _juiceRenderer = rig.Part("juice").RequireComponent<SpriteRenderer>(),
            _shadow = rig.Part("shadow"),
            _visual = rig.Part("visual"),
            _tube = rig.Part("straw"),
        });
    }

    private static ItemChild_FruitJuice Customer(SceneBuildContext ctx, Node root, string file, ItemChild_FruitJuice.GenderAndNum who)
    {
        var node = new Node(file, root) { LocalPosition = new Vector3(CustomerX, CustomerFeetY, 0) };
        var art = ctx.Art.Rig($"{Art}{file}.svg", "visual", SortingLayers.Game, CustomerOrder);
        art.SetParent(node, keepWorldPose: false);
        // The scale goes on the art alone, so the talk box, thought bubble and smoke point below
        // are placed in unscaled units from the customer's feet.
        art.SetScale(CustomerScale);
        var rig = art.RequireComponent<Rig>();
        // The controller is built anew for each customer, so no two animators share one.
        var animator = art.AddComponent(new Animator { Controller = CustomerMoves() });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.Part("body") });

        var talk = GamePieces.SpeechBubble(ctx);
        talk.SetParent(node, keepWorldPose: false);
        talk.LocalPosition = new Vector3(1.2f, 5.6f, 0);
        talk.SetScale(0.4f);
        // Offset and size are in the talk box's space, which is scaled by 0.4: the heart ends at
        // 3.2 * 0.4 = 1.28 times its picture, 0.576 right of and 0.78 above the box's origin.
        var heart = new Node("heart", talk) { LocalPosition = new Vector3(1.44f, 1.95f, 0) };
        heart.SetScale(3.2f);
        heart.AddComponent(new SpriteRenderer(ctx.Art.Sprite(GamePieces.CommonArt + "confetti.svg", "heart"))
        {
            SortingLayerName = SortingLayers.Indicator,
            SortingOrder = 95,
            Color = Color.FromHex("#F0483E"),
        });

        var smokePoint = new Node("smoke point", node) { LocalPosition = new Vector3(0, 3.2f, 0) };
        var bubble = Bubble(ctx, node);
        node.SetActive(false);
        return node.AddComponent(new ItemChild_FruitJuice
        {
            _messageBox = bubble,
            _animator = animator,
            _talkBox = talk,
            _hideSmokesPoint = smokePoint,
            _genderAndNum = who,
        });
    }

    private static ItemMessageBox_FruitJuice Bubble(SceneBuildContext ctx, Node customer)
    {
        var node = ctx.Art.Rig(Art + "thought-bubble.svg", "thought bubble", SortingLayers.Indicator, BubbleOrder);
        node.SetParent(customer, keepWorldPose: false);
        node.LocalPosition = BubbleAt;
        node.SetScale(BubbleScale);
        var rig = node.RequireComponent<Rig>();
        var cloud = rig.Part("cloud");
        // Lies inside the cloud, so it moves and scales with it; it starts inactive, so the cloud
        // can appear before its fruits.
        var container = new Node("fruits", cloud) { LocalPosition = new Vector3(-2.5f, 1.35f, 0) };
        for (var i = 0; i < 4; i++)
        {
            // two rows of two; a picture's pivot is at the fruit's foot
            var at = new Vector3(i % 2 == 0 ? -1.05f : 1.05f, (i < 2 ? 0.95f : -0.95f) - 0.78f, 0);
            // Left to right, then down: pictures 0 and 1 stand at height 0.95 - 0.78 = 0.17, and 2
            // and 3 at -1.73. There are four, as many as the jug has slots.
            var picture = new Node($"picture {i}", container) { LocalPosition = at };
            picture.SetScale(0.78f);
            // The renderer has no sprite yet and its node is switched off, so a place shows
            // nothing until it is given a fruit and activated.
            picture.AddComponent(new SpriteRenderer { SortingOrder = 50 });
            picture.SetActive(false);
        }
        container.SetActive(false);
        node.SetActive(false);
        return node.AddComponent(new ItemMessageBox_FruitJuice { _cloud = cloud, _dot = rig.Part("dot"), _demandedFruitsContainer = container });
    }

    /// <summary>
    /// The customer's moves: a few steps as it walks in (it starts afresh each time it comes), a gentle idle sway, the
    /// thinking pose and a thinking loop while its order shows, and a happy hop with its thanks.
    /// </summary>
    private static AnimatorController CustomerMoves()
    {
        // Each arm swings against the leg on its own side, and the body lifts by 0.12 at 0.15 s
        // and 0.45 s. The turns and lift end at 0, where the idle sway begins, so the change
        // between them does not jump.
        var walk = new AnimationClip(Walk, 0.6f)
            .Turn("leg-left", (0f, 0f), (0.15f, 14f), (0.3f, -14f), (0.45f, 14f), (0.6f, 0f))
            .Turn("leg-right", (0f, 0f), (0.15f, -14f), (0.3f, 14f), (0.45f, -14f), (0.6f, 0f))
            .Turn("arm-left", (0f, 0f), (0.15f, -12f), (0.3f, 12f), (0.45f, -12f), (0.6f, 0f))
            .Turn("arm-right", (0f, 0f), (0.15f, 12f), (0.3f, -12f), (0.45f, 12f), (0.6f, 0f))
            .Offset("", (0f, 0f, 0f), (0.15f, 0f, 0.12f), (0.3f, 0f, 0f), (0.45f, 0f, 0.12f), (0.6f, 0f, 0f));
        var idle = new AnimationClip(Idle, 2.4f, loop: true)
            .Turn("arm-left", (0f, 0f), (1.2f, -4f), (2.4f, 0f))
            .Turn("arm-right", (0f, 0f), (1.2f, 4f), (2.4f, 0f))
            .Turn("head", (0f, 0f), (1.2f, 2f), (2.4f, 0f));
        // The last keys, head at 8 and arm at 35, are the first keys of the thinking loop, so the
        // loop can take over this pose. A change here needs the same change there.
        var think = new AnimationClip(ItemChild_FruitJuice.TriggerThink, 0.65f)
            .Turn("head", (0f, 0f), (0.4f, 8f), (0.65f, 8f))
            .Turn("arm-right", (0f, 0f), (0.4f, 35f), (0.65f, 35f))
            .Shown("mouth-smile", (0f, false))
            .Shown("mouth-sad", (0f, true));
        // Sets the mouths back at its first key, because the clip before it leaves the sad one
        // showing.
        var thinking = new AnimationClip(Thinking, 2.4f, loop: true)
            .Turn("head", (0f, 8f), (1.2f, -4f), (2.4f, 8f))
            .Turn("arm-right", (0f, 35f), (1.2f, 25f), (2.4f, 35f))
            .Shown("mouth-smile", (0f, true))
            .Shown("mouth-sad", (0f, false));
        // Two hops, 0.7 and then 0.5 high, landing at 0.4 s and 0.8 s; the arms stay up until the
        // second landing. The keys at 1.2 s restore the everyday face, which matters because the
        // idle clip does not touch eyes or mouth.
        var happy = new AnimationClip(ItemChild_FruitJuice.TriggerHappy, 1.2f)
            .Offset("", (0f, 0f, 0f), (0.2f, 0f, 0.7f), (0.4f, 0f, 0f), (0.6f, 0f, 0.5f), (0.8f, 0f, 0f))
            .Turn("arm-left", (0f, 0f), (0.2f, -70f), (0.8f, -70f), (1.2f, 0f))
            .Turn("arm-right", (0f, 0f), (0.2f, 70f), (0.8f, 70f), (1.2f, 0f))
            .Shown("eyes-open", (0f, false), (1.2f, true))
            .Shown("eyes-happy", (0f, true), (1.2f, false))
            .Shown("mouth-smile", (0f, false), (1.2f, true))
            .Shown("mouth-open", (0f, true), (1.2f, false));
        // Walk is the state the controller starts in. The three clips that play once each name
        // Idle as their successor, while Idle and Thinking loop and are left by a trigger or by
        // BoolCanThink.
        return new AnimatorController(Walk, walk)
            .State(Idle, idle)
            .State(ItemChild_FruitJuice.TriggerThink, think)
            .State(Thinking, thinking)
            .State(ItemChild_FruitJuice.TriggerHappy, happy)
            .ThenTo(Walk, Idle)
            .OnTrigger(ItemChild_FruitJuice.TriggerThink, ItemChild_FruitJuice.TriggerThink)
            .ThenTo(ItemChild_FruitJuice.TriggerThink, Idle)
            .OnBool(ItemChild_FruitJuice.BoolCanThink, true, Thinking, Idle)
            .OnTrigger(ItemChild_FruitJuice.TriggerHappy, ItemChild_FruitJuice.TriggerHappy)
            .ThenTo(ItemChild_FruitJuice.TriggerHappy, Idle);
    }
}
