/*
 * Builds the whole node tree of the meadow game in one call to Build and hands the finished root
 * to the scene context. The private helpers each make one kind of object, switch off what must not
 * show yet, and return the component that drives it, so Build can wire these into a single
 * Minigame_BeesAndFlowers. The animation helpers describe motion as keyed clips joined by trigger
 * names taken from the item classes, so a trigger fired there finds its state here. Positions are
 * laid out for a 4:3 screen, and Build stretches some of their x values for wider ones. The game
 * component comes after the objects it refers to, and the flowers' click listeners come last
 * because they need it.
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
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.BeesAndFlowers;

/// <summary>
/// Composes the meadow: eight sleeping grey flowers in two staggered rows, the hive hanging at the upper right with its
/// bee and thought bubble, the sun at the upper left, drifting clouds, and the bear who opens the game. Wider screens
/// spread the rows and move the hive and the sun outwards.
/// </summary>
public sealed class BeesAndFlowersScene : SceneDefinition
{
    public const string GameId = "BeesAndFlowers";
    public const string Title = "Bees and Flowers";
    private const string Art = "BeesAndFlowers/Art/";

    /// <summary>The flowers in the order they pop up: back row left to right, then the front row.</summary>
    private static readonly string[] FlowerNames = ["daisy", "tulip", "sunflower", "bluebell", "rose", "pansy", "lily", "pompom"];

    /// <summary>
    /// Both rows give the height of the flowers' feet, since a flower's node stands on its feet and
    /// the touch box and head point are measured upwards from there.
    /// </summary>
    private const float BackRowY = -2.3f;
    private const float FrontRowY = -7.25f;
    /// <summary>
    /// Each row must hold four entries: Build splits the eight names at index 4 and indexes both
    /// arrays without a further check.
    /// </summary>
    private static readonly float[] BackRowX = [-6.1f, -2.0f, 2.1f, 6.2f];
    private static readonly float[] FrontRowX = [-7.8f, -3.9f, 0.1f, 4.1f];
    private const float FlowerScale = 0.72f;

    /// <summary>The flower's touch area in world units, from its feet up over its head.</summary>
    private static readonly Vector2 FlowerTouch = new(2.9f, 3.6f);

    /// <summary>The middle of the flower's head above its feet, in the drawing's units made world units.</summary>
    private const float HeadY = 3.0f;

    /// <summary>
    /// Orders within the game layer, with gaps left for the pairs: a back flower uses 10 grey and
    /// 12 coloured, a front one 20 and 22, so a front flower covers a back one even when only the
    /// back one has its colours. The hive is at 45, just under the bee at 50.
    /// </summary>
    private const int BackRowOrder = 10;
    private const int FrontRowOrder = 20;
    private const int ColoredAbove = 2;
    private const int BeeOrder = 50;
    private const int ParticleOrder = 60;
    private const int BubbleOrder = 80;

    /// <summary>
    /// The x values of the hive, bee, bubble and sun are those for 4:3 and are multiplied by the
    /// spread in Build, while the heights stay as they are. The bear's place is used unchanged.
    /// </summary>
    private static readonly Vector3 HiveAt = new(7.3f, 7.78f, 0);
    private const float HiveScale = 0.9f;
    private static readonly Vector3 BeeHome = new(4.6f, 1.1f, 0);
    private const float BeeScale = 0.72f;
    private static readonly Vector3 BubbleAt = new(5.6f, 4.0f, 0);
    private const float BubbleScale = 0.68f;
    private const float BubbleIconScale = 0.5f;
    private static readonly Vector3 SunAt = new(-6.9f, 4.6f, 0);
    private static readonly Vector3 BearAt = new(-1.2f, -6.9f, 0);

    /// <summary>
    /// Serves both as the name of the flowers' sway clip and as the state their animators start in
    /// and return to. The bee has its own idle name.
    /// </summary>
    private const string Idle = "idle";

    public override string Name => "MiniGame_" + GameId;

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static IReadOnlyList<string> Sounds => [.. Minigame_BeesAndFlowers.SFxName.All.Distinct()];

    /// <summary>
    /// Only x positions are spread; sizes and heights stay. At 16:9 the spread is 1.78 / 1.33 =
    /// 1.33, which puts the hive at x = 9.73 instead of 7.3. A 2:1 screen would give 1.5 and is
    /// held at 1.35, and anything narrower than 4:3 is held at 1, so the rows are not squeezed
    /// together.
    /// </summary>
    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);
        // 1 at 4:3; up to 1.35 on the widest screens, so the meadow fills the width
        var spread = Math.Clamp(ctx.Aspect / (4f / 3f), 1f, 1.35f);

        var backdrop = new Node("meadow", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "meadow.svg")) { SortingLayerName = SortingLayers.Background });
        var clouds = Clouds(ctx, root);

        var sun = SharedCharacters.Sun(ctx, root, SunAt with { X = SunAt.X * spread });
        // the sun reacts now and then, less often than the bee and the flowers move
        sun._minTimer = 6f;
        sun._maxTimer = 11f;
        // The bear's pauses of 9 to 15 s are longer than the sun's 6 to 11 s. He stands near the
        // middle, so his x is not spread.
        var bear = SharedCharacters.Bear(ctx, root, BearAt, 0.9f, 40);
        bear._jumpDuration = 1.2f;
        bear._jumpPower = 1.6f;
        bear._lookInScreenDuration = 1.4f;
        bear._minTimer = 9f;
        bear._maxTimer = 15f;
        bear.side = 0;

        var flowersNode = new Node("flowers", root);
        var flowers = new ItemFlower_BeesAndFlowers[FlowerNames.Length];
        for (var i = 0; i < FlowerNames.Length; i++)
        {
            // Indices 0 to 3 go to the back row and 4 to 7 to the front. For example, i = 5 is the
            // pansy: it takes FrontRowX[1] = -3.9, which becomes -5.27 at the widest spread, and
            // the front row's height and order.
            var back = i < 4;
            var at = new Vector3((back ? BackRowX[i] : FrontRowX[i - 4]) * spread, back ? BackRowY : FrontRowY, 0);
            flowers[i] = Flower(ctx, flowersNode, FlowerNames[i], i, at, back ? BackRowOrder : FrontRowOrder);
        }

        var hive = Hive(ctx, root, HiveAt with { X = HiveAt.X * spread }, BubbleAt with { X = BubbleAt.X * spread });
        var bee = Bee(ctx, root, BeeHome with { X = BeeHome.X * spread });

        var selected = GamePieces.Confetti(ctx, "selected sparkle", 16, 0.7f).Under(root);
        var colored = Petals(ctx, root, "colour burst", 22, 1f);
        var finish = Petals(ctx, root, "finish petals", 60, 1.3f);
        var finishConfetti = GamePieces.Confetti(ctx, "finish confetti", 90, 1.8f);
        // The confetti becomes part of the finish burst: it hangs under the petals' node, and its
        // particle systems join the same list, so the game needs only one reference for both. Its
        // own node is switched on because the parent, which Petals leaves off, decides when the
        // two are seen.
        finishConfetti.Node.SetParent(finish.Node, keepWorldPose: false);
        finishConfetti.Node.SetActive(true);
        finish.arrayParticles.AddRange(finishConfetti.arrayParticles);
        finish.Node.LocalPosition = new Vector3(0, 1f, 0);

        var title = GamePieces.Title(ctx, Title).Under(root);
        var lamps = GamePieces.Lamps(ctx, Minigame_BeesAndFlowers.INDICATOR_COUNT).Under(root);
        GamePieces.HintHand(ctx).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);

        var game = root.AddComponent(new Minigame_BeesAndFlowers
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            _useBgMusic = true,
            _onFlowerSelectedParticles = selected,
            _onFlowerColoredParticles = colored,
            _finishGameParticles = finish,
            SC_TextTitle = title,
            SC_ProgressIndicator = lamps,
            SC_CloudsContainer = clouds,
            _sun = sun,
            _bear = bear,
            _hive = hive,
            _bee = bee,
            _flowers = flowers,
        });
        // the flower names itself the tapped one before the game reads it
        foreach (var flower in flowers)
        {
            flower.onClick.AddListener(flower.AssignClickedFlower);
            flower.onClick.AddListener(game.OnFlowerClick);
        }
        ctx.Add(root);
    }

    /// <summary>
    /// The id is both the node's name and the part picked out of the shared clouds drawing, so a
    /// shape may appear twice, as cloud-1 does. The differing speeds keep the clouds from drifting
    /// as one block. Order 5 lifts them over the meadow picture, which shares their layer.
    /// </summary>
    private static CloudsContainer Clouds(SceneBuildContext ctx, Node root)
    {
        var node = new Node("clouds", root);
        (string Id, float X, float Y, float Scale, float Speed)[] layout =
        [
            ("cloud-1", -11f, 4.3f, 0.9f, 0.22f), ("cloud-2", -2.5f, 5.9f, 0.7f, 0.3f), ("cloud-3", 4.5f, 6.4f, 0.8f, 0.18f), ("cloud-1", 12f, 4.9f, 0.7f, 0.26f),
        ];
        var items = new List<ItemCloud>();
        foreach (var (id, x, y, scale, speed) in layout)
        {
            var cloud = new Node(id, node) { LocalPosition = new Vector3(x, y, 0) };
            cloud.SetScale(scale);
            var renderer = cloud.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "clouds.svg", id)) { SortingLayerName = SortingLayers.Background, SortingOrder = 5 });
            items.Add(cloud.AddComponent(new ItemCloud { _renderer = renderer, _speed = speed }));
        }
        return node.AddComponent(new CloudsContainer { _direction = CloudsContainer.Direction.Left, _clouds = [.. items] });
    }

    /// <summary>
    /// A flower is two complete rigs on the same feet, a grey one and a coloured one two orders
    /// above it, plus a mask. Colouring can therefore slide the mask to reveal the upper rig over
    /// the lower one without swapping pictures.
    /// </summary>
    private static ItemFlower_BeesAndFlowers Flower(SceneBuildContext ctx, Node parent, string name, int index, Vector3 at, int order)
    {
        var node = new Node($"flower {name}", parent) { LocalPosition = at };
        node.SetScale(FlowerScale);
        var colourFile = $"{Art}flower-{name}.svg";

        var grey = ctx.Art.Rig($"{Art}flower-{name}-grey.svg", "grey", SortingLayers.Game, order);
        grey.SetParent(node, keepWorldPose: false);
        var greyRig = grey.RequireComponent<Rig>();
        var greyAnimator = grey.AddComponent(new Animator { Controller = GreyMoves(index) });

        var colour = ctx.Art.Rig(colourFile, "colour", SortingLayers.Game, order + ColoredAbove);
        colour.SetParent(node, keepWorldPose: false);
        var colourRig = colour.RequireComponent<Rig>();
        // until its colours have come, the coloured flower shows only where the sliding mask is
        foreach (var r in colourRig.Renderers)
        {
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        }
        var colourAnimator = colour.AddComponent(new Animator { Controller = ColourMoves(index) });
        // Only the coloured rig gets the extra idle life; the grey one moves by its animator's
        // clips alone.
        colour.AddComponent(new IdleLife { Rig = colourRig });
        colour.SetActive(false);

        // the mask has the flower's size and stands on its feet: at rest it covers the whole flower
        var maskNode = new Node("colour mask", node);
        var mask = maskNode.AddComponent(new SpriteMask { Sprite = ctx.Art.Sprite(Art + "colour-mask.svg") });
        maskNode.SetActive(false);

        // The point is a child of the scaled node, so 3.0 here stands 3.0 × 0.72 = 2.16 world
        // units above the feet.
        var visual = new Node("head point", node) { LocalPosition = new Vector3(0, HeadY, 0) };
        // The node's scale multiplies the collider too, so the wanted world size is divided by it
        // first: 3.6 / 0.72 = 5 units high, offset by 2.5. Half the height as offset puts the
        // lower edge at the feet. Without the division, the touch area would shrink to 72 percent.
        node.AddComponent(new BoxCollider2D(FlowerTouch / FlowerScale) { Offset = new Vector2(0, FlowerTouch.Y / 2 / FlowerScale) });
        // The shrink size is an absolute scale, so it is built from FlowerScale: 0.72 × 0.82 =
        // 0.59, or 82 percent of the flower at rest. The message box icon is the coloured drawing,
        // not the grey one.
        return node.AddComponent(new ItemFlower_BeesAndFlowers
        {
            // no taps before the hive's first demand
            buttonEnabled = false,
            doScale = false,
            _visual = visual,
            _uncolored = greyRig,
            _colored = colourRig,
            _recolorMask = mask,
            _messageBoxIcon = ctx.Art.Sprite(colourFile),
            _uncoloredAnimator = greyAnimator,
            _coloredAnimator = colourAnimator,
            _shrinkParams = new ItemFlower_BeesAndFlowers.ShrinkParams
            {
                _shrinkSize = FlowerScale * 0.82f,
                _tweekTime = 0.3f,
                _callBackTime = 0.85f,
            },
        });
    }

    /// <summary>The sleeping flower sways on its three bones, each flower at its own pace; a wrong tap shakes its head.</summary>
    private static AnimatorController GreyMoves(int index)
    {
        // The loop lasts from 2.6 s for the first flower to 4.21 s for the eighth, so neighbours
        // fall out of step instead of swaying as one.
        var l = 2.6f + 0.23f * index;
        var idle = Sway(l, 1.2f, 2.2f, 3.2f);
        // The head's swings die down from 12 to 5 degrees and end upright. The sway clip has no
        // track for the mouth, so the last keys at 0.7 s put the smile back themselves.
        var reject = new AnimationClip(ItemFlower_BeesAndFlowers.TriggerReject, 0.7f)
            .Turn("head", (0f, 0f), (0.1f, 12f), (0.25f, -12f), (0.4f, 9f), (0.55f, -5f), (0.7f, 0f))
            .Turn("stem-high", (0f, 0f), (0.2f, -4f), (0.45f, 3f), (0.7f, 0f))
            .Shown("mouth-sad", (0f, true), (0.7f, false))
            .Shown("mouth-smile", (0f, false), (0.7f, true));
        // State and trigger share one name. The trigger starts the head shake, and ThenTo leads
        // back to the sway once the clip has run.
        return new AnimatorController(Idle, idle)
            .State(ItemFlower_BeesAndFlowers.TriggerReject, reject)
            .OnTrigger(ItemFlower_BeesAndFlowers.TriggerReject, ItemFlower_BeesAndFlowers.TriggerReject)
            .ThenTo(ItemFlower_BeesAndFlowers.TriggerReject, Idle);
    }

    /// <summary>The coloured flower wakes with a happy stretch and then dances a little livelier than the grey one.</summary>
    private static AnimatorController ColourMoves(int index)
    {
        // Loops of 2.2 to 3.53 s are shorter than the same flower's grey ones and the bends are
        // wider, which makes the dance livelier.
        var l = 2.2f + 0.19f * index;
        var idle = Sway(l, 2f, 3.5f, 5f);
        // The stretch alternates between wide and low, and narrow and tall, with shrinking amounts
        // until it is back at 1. The face tracks swap to happy eyes and an open mouth at the start
        // and restore the everyday face at 1.2 s.
        var colorize = new AnimationClip(ItemFlower_BeesAndFlowers.TriggerColorize, 1.2f)
            .Stretch("head", (0f, 1f, 1f), (0.2f, 1.18f, 0.9f), (0.45f, 0.94f, 1.1f), (0.7f, 1.05f, 0.97f), (1.2f, 1f, 1f))
            .Turn("head", (0f, 0f), (0.3f, 8f), (0.6f, -8f), (0.9f, 4f), (1.2f, 0f))
            .Turn("stem-high", (0f, 0f), (0.3f, -3f), (0.6f, 3f), (1.2f, 0f))
            .Shown("eyes-happy", (0f, true), (1.2f, false))
            .Shown("eyes-open", (0f, false), (1.2f, true))
            .Shown("mouth-open", (0f, true), (1.2f, false))
            .Shown("mouth-smile", (0f, false), (1.2f, true));
        return new AnimatorController(Idle, idle)
            .State(ItemFlower_BeesAndFlowers.TriggerColorize, colorize)
            .OnTrigger(ItemFlower_BeesAndFlowers.TriggerColorize, ItemFlower_BeesAndFlowers.TriggerColorize)
            .ThenTo(ItemFlower_BeesAndFlowers.TriggerColorize, Idle);
    }

    /// <summary>A bend through the three bones, each a little later and further than the one below it.</summary>
    private static AnimationClip Sway(float length, float low, float high, float head)
    {
        // With a length of 2.6 s, q is 0.65 s: the low stem peaks at 0.65 s, the high stem at 0.98
        // s and the head at 1.3 s, which gives the travelling bend. First and last keys must be
        // equal or the loop would jump. The high stem starts at minus half because that is a
        // quarter of the way from -high to high, where its swing stands as the loop closes.
        var q = length / 4;
        return new AnimationClip(Idle, length, loop: true)
            .Turn("stem-low", (0f, 0f), (q, low), (2 * q, 0f), (3 * q, -low), (length, 0f))
            .Turn("stem-high", (0f, -high * 0.5f), (q * 1.5f, high), (q * 3.5f, -high), (length, -high * 0.5f))
            .Turn("head", (0f, -head), (2 * q, head), (length, -head));
    }

    private static ItemHive_BeesAndFlowers Hive(SceneBuildContext ctx, Node root, Vector3 at, Vector3 bubbleAt)
    {
        var node = new Node("hive", root) { LocalPosition = at };
        // The scale sits on the art alone, so the hive's own node keeps a scale of 1.
        var art = ctx.Art.Rig(Art + "hive.svg", "hive art", SortingLayers.Game, BeeOrder - 5);
        art.SetParent(node, keepWorldPose: false);
        art.SetScale(HiveScale);
        var rig = art.RequireComponent<Rig>();
        art.AddComponent(new IdleLife { Rig = rig });

        // The bubble hangs under the root and not under the hive, so it keeps its own place and
        // scale when the hive shakes.
        var bubble = Bubble(ctx, root, bubbleAt);
        return node.AddComponent(new ItemHive_BeesAndFlowers
        {
            _visual = rig.Part("hive-body"),
            _shakingPivot = rig.Part("sway"),
            _messageBox = bubble,
            _shakeAmount = 4f,
        });
    }

    private static MessageBox_BeesAndFlowers Bubble(SceneBuildContext ctx, Node root, Vector3 at)
    {
        var node = ctx.Art.Rig(Art + "thought-bubble.svg", "thought bubble", SortingLayers.Indicator, BubbleOrder);
        node.SetParent(root, keepWorldPose: false);
        node.LocalPosition = at;
        node.SetScale(BubbleScale);
        var rig = node.RequireComponent<Rig>();
        // The icon is a child of the drawing's icon spot and so follows that part as the bubble
        // moves. Its renderer starts without a sprite, since no flower is demanded while the scene
        // is being built.
        var icon = new Node("demanded flower", rig.Part("icon-spot"));
        icon.SetScale(BubbleIconScale);
        var renderer = icon.AddComponent(new SpriteRenderer { SortingOrder = 100 });
        node.SetActive(false);
        return node.AddComponent(new MessageBox_BeesAndFlowers
        {
            _cloud = rig.Part("cloud"),
            _dot1 = rig.Part("dot-1"),
            _dot2 = rig.Part("dot-2"),
            _demandedFlower = renderer,
        });
    }

    private static ItemBee_BeesAndFlowers Bee(SceneBuildContext ctx, Node root, Vector3 home)
    {
        var node = new Node("bee", root) { LocalPosition = home };
        // facing the meadow
        node.LocalScale = new Vector3(-BeeScale, BeeScale, BeeScale);
        // the picture rests at the object's origin: the hovering moves it about there
        var visual = new Node("visual", node);
        // The art sits below the visual node, so the hovering of the whole picture and the clips
        // that turn single parts act on different nodes and add up.
        var art = ctx.Art.Rig(Art + "bee.svg", "bee art", SortingLayers.Game, BeeOrder);
        art.SetParent(visual, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.Part("body"), BreathDepth = 0.03f });
        var animator = art.AddComponent(new Animator { Controller = BeeMoves() });
        return node.AddComponent(new ItemBee_BeesAndFlowers { _visual = visual, _animator = animator });
    }

    /// <summary>The bee's wings whirr all the time; on a flower it dips its head to drink, happy-eyed.</summary>
    private static AnimatorController BeeMoves()
    {
        // One wing beat takes 0.24 s, about four a second. The front and back wings turn in
        // opposite directions, and each track ends on its starting value so the loop is seamless.
        var idle = new AnimationClip(ItemBee_BeesAndFlowers.TriggerIdle, 0.24f, loop: true)
            .Turn("wing-front", (0f, 0f), (0.12f, -28f), (0.24f, 0f))
            .Turn("wing-back", (0f, 0f), (0.12f, 24f), (0.24f, 0f))
            .Turn("antenna-left", (0f, -3f), (0.12f, 3f), (0.24f, -3f))
            .Turn("antenna-right", (0f, 3f), (0.12f, -3f), (0.24f, 3f));
        // While drinking, a beat takes 0.48 s, half the idle pace, and is shallower. The head dips
        // to -12 degrees twice per loop and lifts only to -4 in between. A face track with a
        // single key holds for the whole loop.
        var nectar = new AnimationClip(ItemBee_BeesAndFlowers.TriggerNectar, 0.96f, loop: true)
            .Turn("wing-front", (0f, 0f), (0.24f, -18f), (0.48f, 0f), (0.72f, -18f), (0.96f, 0f))
            .Turn("wing-back", (0f, 0f), (0.24f, 16f), (0.48f, 0f), (0.72f, 16f), (0.96f, 0f))
            .Turn("head", (0f, 0f), (0.24f, -12f), (0.48f, -4f), (0.72f, -12f), (0.96f, 0f))
            .Shown("eyes-happy", (0f, true))
            .Shown("eyes-open", (0f, false))
            .Shown("mouth-open", (0f, true))
            .Shown("mouth-smile", (0f, false));
        // Neither state has a ThenTo, as both clips loop: the bee goes on drinking until the idle
        // trigger is fired.
        return new AnimatorController(ItemBee_BeesAndFlowers.TriggerIdle, idle)
            .State(ItemBee_BeesAndFlowers.TriggerNectar, nectar)
            .OnTrigger(ItemBee_BeesAndFlowers.TriggerIdle, ItemBee_BeesAndFlowers.TriggerIdle)
            .OnTrigger(ItemBee_BeesAndFlowers.TriggerNectar, ItemBee_BeesAndFlowers.TriggerNectar);
    }

    /// <summary>A burst of coloured petals with a sparkle of pollen, played where a flower has taken its colours.</summary>
    private static ItemParticleSystem Petals(SceneBuildContext ctx, Node root, string name, int count, float size)
    {
        // The size factor scales speed, size and spawn radius together, so a bigger burst keeps
        // its shape: at 1.3 the petals start at 3.25 to 7.15 units a second. With a rate of 0, the
        // single burst at time 0 is the only source of petals.
        var node = new Node(name, root);
        var petals = node.AddComponent(new ParticleSystem
        {
            Sprites = [ctx.Art.Sprite(Art + "petal.svg", "petal")],
            Bursts = [(0f, count)],
            RateOverTime = 0,
            Duration = 0.5f,
            StartLifetime = (1.0f, 1.6f),
            StartSpeed = (2.5f * size, 5.5f * size),
            StartSize = (0.35f * size, 0.6f * size),
            Gravity = 3f,
            Drag = 1.4f,
            AngularVelocity = (-270, 270),
            StartColors = [Color.FromHex("#FF7BAC"), Color.FromHex("#FFD23F"), Color.FromHex("#FF5E5B"), Color.FromHex("#B98BFF"), Color.FromHex("#FFFFFF")],
            ColorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Circle,
            ShapeRadius = 0.5f * size,
            SortingOrder = ParticleOrder,
        });
        // The pollen count follows the petals: 22 petals bring 22 / 2 + 4 = 15 grains and 60 bring
        // 34. The grains are slower, shorter-lived and drawn one order above.
        var pollenNode = new Node("pollen", node);
        var pollen = pollenNode.AddComponent(new ParticleSystem
        {
            Sprites = [ctx.Art.Sprite(Art + "pollen.svg")],
            Bursts = [(0f, count / 2 + 4)],
            RateOverTime = 0,
            Duration = 0.5f,
            StartLifetime = (0.6f, 1.1f),
            StartSpeed = (1f * size, 3f * size),
            StartSize = (0.2f * size, 0.4f * size),
            SizeOverLifetime = (1f, 0.2f),
            Shape = EmitShape.Circle,
            ShapeRadius = 0.6f * size,
            SortingOrder = ParticleOrder + 1,
        });
        // Petals live at most 1.6 s and pollen 1.1 s, both within the group's time of 2. The node
        // is then left off, so nothing bursts when the scene opens.
        var group = node.AddComponent(new ItemParticleSystem { arrayParticles = [petals, pollen], time = 2f });
        node.SetActive(false);
        return group;
    }
}
