/*
 * Builds the whole node tree of the rocket game in code. Build calls one helper per part, and each
 * helper returns the component that the game controller needs; the controller gets these
 * references at the end, when they all exist. Rockets and bears are paired by their colour string,
 * which also selects the art files and the cutting patterns. Rockets, bears, stars and the traffic
 * light start inactive. Positions are in world units, and many are derived from the constants at
 * the top, so that related parts move together.
 */
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using Honeypaw.Games.RocketAdventurePart1.Puzzle;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1;

/// <summary>
/// Composes the rocket construction scene: a launch field with drifting clouds and a launch pad, four rockets that the
/// puzzle cuts into pieces, four pilot bears beside the pad, the traffic light and three launch stars, and the
/// shared pieces.
/// </summary>
public sealed class RocketAdventurePart1Scene : SceneDefinition
{
    public const string GameId = "RocketAdventurePart1";
    public const string Title = "Build a Rocket";
    private const string Art = "RocketAdventurePart1/Art/";

    /// <summary>The layer of the element while the puzzle renders it, and the layer of filled slots.</summary>
    public const int ElementLayer = 8;
    /// <summary>
    /// A layer index like ElementLayer, not a mask; Puzzle shifts both into masks. The two must
    /// differ, or the element camera would also draw the filled slots.
    /// </summary>
    public const int SliceLayer = 9;

    /// <summary>
    /// Each name is part of the rocket and bear file names, the key for RocketPatterns and the ID
    /// that pairs bear with rocket. The index also selects from BearX, so a fifth colour needs a
    /// fifth position there, or Build fails with an index out of range.
    /// </summary>
    private static readonly string[] Colours = ["green", "red", "yellow", "purple"];
    private const float GroundTop = -5.0f;
    /// <summary>
    /// Height of the rockets' pivot at the foot of the drawing; the launch pad is placed 0.05 below
    /// it.
    /// </summary>
    private const float RocketY = -4.7f;
    private const float RocketOrder = 10;
    private const float BearScale = 0.8f;
    private const float BearFeetY = -5.75f;

    /// <summary>Half the height of a bear's drawing; the bear's object sits at its middle so the hint lands on it.</summary>
    private const float BearHalfHeight = 1.75f;
    /// <summary>
    /// Two bears on each side of the pad, matched to Colours by index.
    /// </summary>
    private static readonly float[] BearX = [-8.2f, -4.9f, 4.9f, 8.2f];
    /// <summary>
    /// Used twice: as the offset handed to the scene repositioner and in LightHome, so changing it
    /// keeps the light in line with the raised ground.
    /// </summary>
    private const float ShiftUp = 1.4f;
    private const float ShiftSeconds = 1f;
    private static readonly float[] StarX = [-3.4f, 0f, 3.4f];
    private const float StarY = -6.0f;
    private const float StarScale = 0.75f;
    /// <summary>
    /// The light is not a child of the shifter, so the shift is added here by hand: -5.0 + 1.4 -
    /// 0.4 = -4.0, which is 0.4 below the ground line after the shift.
    /// </summary>
    private static readonly Vector3 LightHome = new(-6.3f, GroundTop + ShiftUp - 0.4f, 0);
    private const float LightScale = 0.8f;
    /// <summary>
    /// Every piece, the pilot and each star may need a hint, about twenty-five in a game: the waits stay short (never under
    /// 4 s), so that a child who needs them all still gets through four rockets in a few minutes.
    /// </summary>
    private static readonly float[] HintWaits = [4f, 4f, 4f, 6f];

    public override string Name => "MiniGame_" + GameId;

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        .. Minigame_RocketAdventurePart1.SfxName.AllClips.Distinct(), "fx_colortune1", "fx_colortune2", "fx_colortune3",
        "fx_colortune4", "fx_colortune5", ItemBear_RocketadventurePart1.DropSound, "fx_show2", "fx_balloons1", "fx_balloons2",
        "fx_balloons3", "fx_successhigh5",
    ];

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        // Backdrop, ground and pad hang under this node and move as one. Clouds, rockets, bears
        // and launch controls hang under the root, so moving the shifter does not carry them
        // along.
        var shifter = new Node("scene shifter", root);
        var backdrop = new Node("backdrop", shifter);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "backdrop.svg")) { SortingLayerName = SortingLayers.Background });
        var clouds = Clouds(ctx, root);
        var ground = new Node("ground", shifter) { LocalPosition = new Vector3(0, GroundTop, 0) };
        // Order 10 draws the ground over the clouds, which have order 5 in the same sorting layer.
        ground.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "ground.svg", "ground")) { SortingLayerName = SortingLayers.Background, SortingOrder = 10 });
        var pad = new Node("launch pad", shifter) { LocalPosition = new Vector3(0, RocketY - 0.05f, 0) };
        pad.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "launch-pad.svg", "launch-pad")) { SortingOrder = 1 });
        var repositioner = shifter.AddComponent(new SceneRepositioner_RocketAdventurePart1
        {
            _repositionOffset = ShiftUp,
            _repositionTime = ShiftSeconds,
        });

        var rocketsNode = new Node("rockets", root);
        // ToArray runs the lazy Select once, here. Left lazy, each later enumeration would build
        // another set of rockets.
        var rockets = Colours.Select(c => Rocket(ctx, rocketsNode, c)).ToArray();
        var bearsNode = new Node("bears", root);
        var bears = Colours.Select((c, i) => Bear(ctx, bearsNode, c, BearX[i])).ToArray();

        var starter = Starter(ctx, root);
        var puzzle = Puzzle(ctx, root);

        var title = GamePieces.Title(ctx, Title).Under(root);
        // The lamp count comes from the controller's own constant, so the indicator and the game
        // cannot disagree about it.
        var lamps = GamePieces.Lamps(ctx, Minigame_RocketAdventurePart1.INDICATOR_COUNT).Under(root);
        GamePieces.HintHand(ctx, HintWaits).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        // A template: SliceItemDrag.Activate clones this node under a piece that has no trail yet.
        // Changes made here therefore reach the pieces' trails, while the trail above goes to the
        // controller itself.
        var sparkles = GamePieces.DragTrail(ctx).Under(root);
        sparkles.Node.Name = "piece sparkles";
        var built = GamePieces.Confetti(ctx, "Built", 60, 1.5f).Under(root);
        built.Node.LocalPosition = new Vector3(0, 0.5f, 0);
        built.time = 1.2f;
        var celebration = GamePieces.Confetti(ctx, "Celebration", 90, 1.8f).Under(root);
        celebration.Node.LocalPosition = new Vector3(0, 1, 0);
        celebration.time = 1f;
        var fireworks = CelebrationFireworks.Build(ctx, root, 3);

        // Comes after all the parts because the initialiser copies their references. A new part
        // has to be built above this point and assigned here.
        root.AddComponent(new Minigame_RocketAdventurePart1
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            _puzzle_ShapePieces = puzzle,
            _sparklesDrag = sparkles,
            _onRocketConstructParticles = built,
            _celebrationParticles = celebration,
            SC_TextTitle = title,
            SC_ProgressIndicator = lamps,
            _clouds = clouds,
            _rocketStarter = starter,
            _sceneRepositioner = repositioner,
            _rockets = rockets,
            _bears = bears,
            _finalCelebrationParticles = fireworks,
            _fireworksAreaSize = 70,
            _firstRocketType = Minigame_RocketAdventurePart1.Rocket.any,
            _useBgMusic = true,
        });
        // Hands over the tree once it is complete.
        ctx.Add(root);
    }

    private static CloudsContainer Clouds(SceneBuildContext ctx, Node root)
    {
        var node = new Node("clouds", root);
        (string Id, float X, float Y, float Scale, float Speed)[] layout =
        [
            ("cloud-big", -11f, 4.9f, 0.9f, 0.25f), ("cloud-small", -3.5f, 6.3f, 0.8f, 0.35f), ("cloud-wide", 4.5f, 5.2f, 0.8f, 0.2f),
            ("cloud-small", 12f, 4.4f, 0.9f, 0.3f),
        ];
        var items = new List<ItemCloud>();
        foreach (var (id, x, y, scale, speed) in layout)
        {
            // The id names both the node and a drawing inside clouds.svg, so one drawing can
            // appear twice with its own place, size and speed, as cloud-small does.
            var cloud = new Node(id, node) { LocalPosition = new Vector3(x, y, 0) };
            cloud.SetScale(scale);
            var renderer = cloud.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "clouds.svg", id)) { SortingLayerName = SortingLayers.Background, SortingOrder = 5 });
            items.Add(cloud.AddComponent(new ItemCloud { _renderer = renderer, _speed = speed }));
        }
        return node.AddComponent(new CloudsContainer { _direction = CloudsContainer.Direction.Left, _clouds = [.. items] });
    }

    /// <summary>SVG units of the rocket drawing (pivot 280 900) to world units about the rocket's pivot.</summary>
    private static Vector3 RocketPoint(float x, float y) => new((x - 280f) / 100f, (900f - y) / 100f, 0);

    /// <summary>
    /// Builds one rocket with two pictures of the same hull: the helper picture that the puzzle
    /// works from and the completed one, hidden at first. Child positions are relative to the pivot
    /// at the rocket's foot.
    /// </summary>
    private static ItemRocket_RocketAdventurePart1 Rocket(SceneBuildContext ctx, Node parent, string colour)
    {
        var file = $"{Art}rocket-{colour}.svg";
        var node = new Node($"rocket {colour}", parent) { LocalPosition = new Vector3(0, RocketY, 0) };
        // SliceElementSystem.SliceElement requires this component on the element and takes its
        // patterns from it.
        node.AddComponent(new ItemObject { elementData = RocketPatterns.For(colour), elementName = colour });
        // The group sorts the rocket as one object at order 10, so the small orders inside it,
        // from the flame's -1 to the shine's 2, count only among the rocket's own parts.
        var group = node.AddComponent(new SortingGroup { SortingOrder = (int)RocketOrder });
        // Gives (0, 4): (280 - 280) / 100 across and (900 - 500) / 100 up. Both pictures and the
        // strokes use this point, so swapping one for another does not shift the hull.
        var bodyAt = RocketPoint(280, 500);
        var body = ctx.Art.Sprite(file, "body");
        var shine = ctx.Art.Sprite(file, "window-shine");

        // the picture while it is built: what the puzzle renders and cuts
        var helper = new Node("helper visual", node) { LocalPosition = bodyAt };
        var helperRenderer = helper.AddComponent(new SpriteRenderer(body) { SortingOrder = 0 });
        new Node("shine", helper).AddComponent(new SpriteRenderer(shine) { SortingOrder = 2 });

        // the finished picture, under a container that the hover pulse scales
        var container = new Node("visual", node);
        var completed = new Node("completed visual", container) { LocalPosition = bodyAt };
        var completedRenderer = completed.AddComponent(new SpriteRenderer(body) { SortingOrder = 0 });
        new Node("shine", completed).AddComponent(new SpriteRenderer(shine) { SortingOrder = 2 });
        // a boarding bear shows only outside the hull, that is through the window
        new Node("bear mask", completed).AddComponent(new SpriteMask { Sprite = ctx.Art.Sprite(file, "bear-mask") });
        // Hides the hull, its shine and the bear mask together, as they are children of this node.
        completed.SetActive(false);

        var strokes = new Node("strokes", node) { LocalPosition = bodyAt };
        // Lies above the hull's 0 and the shine's 2, so the lines stay visible on top of the
        // picture.
        strokes.AddComponent(new SortingGroup { SortingOrder = 26 });
        strokes.AddComponent(new SpriteRenderer(ctx.Art.Sprite(file, "strokes")));
        strokes.SetActive(false);

        // (900 - 866) / 100 puts the nozzle 0.34 above the pivot. The flame and both exhausts
        // start from here.
        var nozzle = RocketPoint(280, 866);
        // The holder carries the position, which leaves the flame's own transform free for the
        // animator to stretch.
        var flameParent = new Node("flame holder", node) { LocalPosition = nozzle };
        var flame = new Node("flame", flameParent);
        flame.AddComponent(new SpriteRenderer(ctx.Art.Sprite(file, "flame")) { SortingOrder = -1 });
        var flameAnimator = flame.AddComponent(new Animator { Controller = Flame() });
        flame.SetActive(false);

        var exhaust1 = Exhaust(ctx, node, nozzle, 1.1f);
        var exhaust2 = Exhaust(ctx, node, nozzle, 1.6f);
        var burst = GamePieces.Confetti(ctx, "bear enters", 24, 0.8f);
        burst.Node.SetParent(node, keepWorldPose: false);
        burst.Node.LocalPosition = RocketPoint(280, 400);

        // Works out at (0, 4.7) from the pivot, a little below the burst at (0, 5).
        var point = new Node("TR_Point", node) { LocalPosition = RocketPoint(280, 430) };
        // the bear hops up beside the hull, over the window, and drops in behind it
        Node[] path =
        [
            new Node("path 0", node) { LocalPosition = new Vector3(3.0f, 5.8f, 0) },
            new Node("path 1", node) { LocalPosition = new Vector3(1.1f, 6.6f, 0) },
            new Node("path 2", node) { LocalPosition = RocketPoint(280, 400) - new Vector3(0, 0.24f, 0) },
        ];
        var shadow = GamePieces.Shadow(ctx, 4.2f);
        shadow.SetParent(node, keepWorldPose: false);
        shadow.LocalPosition = new Vector3(0, -0.05f, 0);

        // Covers 1.7 to each side of the pivot and from 4.3 - 4.1 = 0.2 to 4.3 + 4.1 = 8.4 above
        // it, so the area extends over the hull and not below the rocket's foot.
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(3.4f, 8.2f)) { Offset = new Vector2(0, 4.3f) });
        _ = group;
        // All the rockets stand at the same spot on the pad, so they must start hidden and be
        // shown one at a time.
        node.SetActive(false);
        return node.AddComponent(new ItemRocket_RocketAdventurePart1
        {
            placeID = colour,
            colliderBox = collider,
            TR_Point = point,
            _completedVisual = completedRenderer,
            _helperVisual = helperRenderer,
            _strokes = strokes,
            _shadow = shadow,
            _rocketParticles1 = exhaust1,
            _rocketParticles2 = exhaust2,
            _rocketParticles3 = flameAnimator,
            _bearTakeParticles = [burst],
            _bearTakePathTransforms = path,
        });
    }

    /// <summary>The flame flickers; after lift-off it flickers faster.</summary>
    private static AnimatorController Flame()
    {
        // Each key is a time, a width and a height: halfway through, the flame is narrower (0.92)
        // and longer (1.12). The first and last keys are equal, so the loop has no visible jump;
        // keep them equal when retiming.
        var idle = new AnimationClip("idle", 0.3f, loop: true).Stretch("", (0f, 1f, 1f), (0.15f, 0.92f, 1.12f), (0.3f, 1f, 1f));
        var fast = new AnimationClip(ItemRocket_RocketAdventurePart1.FireFastTrigger, 0.16f, loop: true)
            .Stretch("", (0f, 1f, 1.05f), (0.08f, 0.88f, 1.25f), (0.16f, 1f, 1.05f));
        // One constant names the clip, the state and the trigger, so firing FireFastTrigger
        // switches to the fast loop. No trigger leads back to idle.
        return new AnimatorController("idle", idle)
            .State(ItemRocket_RocketAdventurePart1.FireFastTrigger, fast)
            .OnTrigger(ItemRocket_RocketAdventurePart1.FireFastTrigger, ItemRocket_RocketAdventurePart1.FireFastTrigger);
    }

    /// <summary>
    /// Builds the engine's exhaust from the confetti effect, recoloured, and parents it to the
    /// rocket so that it travels along. Rocket calls it twice at the nozzle with different sizes.
    /// </summary>
    private static ItemParticleSystem Exhaust(SceneBuildContext ctx, Node rocket, Vector3 at, float size)
    {
        var smoke = GamePieces.Confetti(ctx, "exhaust", 30, size);
        smoke.Node.SetParent(rocket, keepWorldPose: false);
        smoke.Node.LocalPosition = at;
        smoke.time = 0;
        // warm sparks of the engine rather than party confetti
        smoke.SetColor(Color.FromHex("#FFC04D"));
        return smoke;
    }

    private static ItemBear_RocketadventurePart1 Bear(SceneBuildContext ctx, Node parent, string colour, float x)
    {
        // The node stands at the bear's middle: -5.75 + 1.75 * 0.8 = -4.35. The drawing is then
        // lowered by 1.75 in the node's scaled space, which is 1.4 world units and brings the feet
        // back to -5.75.
        var node = new Node($"bear {colour}", parent) { LocalPosition = new Vector3(x, BearFeetY + BearHalfHeight * BearScale, 0) };
        node.SetScale(BearScale);
        var art = ctx.Art.Rig($"{Art}bear-{colour}.svg", "visual");
        art.SetParent(node, keepWorldPose: false);
        art.LocalPosition = new Vector3(0, -BearHalfHeight, 0);
        // the bear's parts sort one by one, so that it can rise above everything while held and board behind the hull
        art.RequireComponent<SortingGroup>().Destroy();
        var rig = art.RequireComponent<Rig>();
        // Counting up from 40 in the rig's order keeps the parts stacked as drawn and puts the
        // bear in front of the rocket group at 10.
        var order = 40;
        foreach (var r in rig.Renderers)
        {
            r.SortingOrder = order++;
        }
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var body = rig.TryPart("body");
        // Collects the renderers under the body but not under the head. If the rig lacks either
        // part, the condition fails for each renderer and the array is empty.
        var bodyParts = rig.Renderers.Where(r => body is not null && r.Node.IsChildOf(body) && rig.TryPart("head") is { } head && !r.Node.IsChildOf(head)).ToArray();
        // Sized in the node's local units, so the 0.8 scale makes it 2.16 by 2.8 in the world. The
        // height of 3.5 is twice BearHalfHeight; change them together.
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(2.7f, 3.5f)));
        var trail = GamePieces.DragTrail(ctx);
        trail.Node.SetParent(node, keepWorldPose: false);
        node.SetActive(false);
        // objectID carries the same colour string as the rocket's placeID, which is what pairs the
        // two. defaultScale repeats the scale set on the node above.
        return node.AddComponent(new ItemBear_RocketadventurePart1
        {
            objectID = colour,
            colliderProduct = collider,
            defaultScale = BearScale,
            _dragParticles = trail,
            _allRenderers = [.. rig.Renderers],
            _colorablePartsRenderers = [.. rig.TintedRenderers],
            _bodyPartsRenderers = bodyParts,
        });
    }

    private static RocketStarter_RocketAdventurePart1 Starter(SceneBuildContext ctx, Node root)
    {
        var node = new Node("launch controls", root);
        var light = new Node("traffic light", node) { LocalPosition = LightHome };
        light.SetScale(LightScale);
        var art = ctx.Art.Rig(Art + "traffic-light.svg", "visual", SortingLayers.Game, 30);
        art.SetParent(light, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        // The shadow leaves the drawing and becomes a direct child of the light, so it can be
        // handled apart from the art. Keeping its world pose stops it from jumping, and order 29
        // keeps it just behind the art at 30.
        var shadow = rig.Part("shadow");
        shadow.SetParent(light, keepWorldPose: true);
        shadow.AddComponent(new SortingGroup { SortingOrder = 29 });
        var puff = GamePieces.Smoke(ctx, 1.6f);
        puff.Node.SetParent(light, keepWorldPose: false);
        // In the light's local units: with its scale of 0.8 the smoke appears 2.24 world units
        // above the light's origin.
        puff.Node.LocalPosition = new Vector3(0, 2.8f, 0);
        // The lamps are passed in the order red, yellow, green, and the array's index is their
        // only label.
        var trafficLight = light.AddComponent(new ItemTrafficLight_RocketAdventurePart1
        {
            _shadow = shadow,
            _hideParticles = puff,
            _lightings = [rig.Part("red-light"), rig.Part("yellow-light"), rig.Part("green-light")],
        });
        light.SetActive(false);

        var stars = new List<ItemStarButton_RocketAdventurePart1>();
        // Makes one button for each entry of StarX, so adding a position adds a star.
        for (var i = 0; i < StarX.Length; i++)
        {
            stars.Add(Star(ctx, node, StarX[i]));
        }
        // A single burst effect is shared by all the buttons.
        var burst = GamePieces.Confetti(ctx, "star burst", 26, 1f).Under(node);
        return node.AddComponent(new RocketStarter_RocketAdventurePart1
        {
            _traffincLight = trafficLight,
            _btnPressedParticles = burst,
            _buttons = [.. stars],
        });
    }

    private static ItemStarButton_RocketAdventurePart1 Star(SceneBuildContext ctx, Node parent, float x)
    {
        var node = new Node("star", parent) { LocalPosition = new Vector3(x, StarY, 0) };
        node.SetScale(StarScale);
        var art = ctx.Art.Rig(Art + "star-button.svg", "visual", SortingLayers.Game, 60);
        art.SetParent(node, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        art.AddComponent(new Animator { Controller = Twinkle() });
        // With the 0.75 scale the radius is 1.2 in the world. The stars stand 3.4 apart, so 1.0
        // remains between neighbouring touch areas and one tap cannot hit two; a larger radius or
        // scale uses up that gap.
        var collider = node.AddComponent(new CircleCollider2D(1.6f));
        var puff = GamePieces.Smoke(ctx, 1.3f);
        puff.Node.SetParent(node, keepWorldPose: false);
        node.SetActive(false);
        return node.AddComponent(new ItemStarButton_RocketAdventurePart1
        {
            _collider = collider,
            _disabled = rig.Part("star-unpressed"),
            _enabled = rig.Part("star-pressed"),
            _hideParticles = puff,
        });
    }

    /// <summary>An unpressed star breathes gently, so that it looks pressable.</summary>
    private static AnimatorController Twinkle() =>
        new("idle", new AnimationClip("idle", 1.4f, loop: true).Stretch("star-unpressed", (0f, 1f, 1f), (0.7f, 1.08f, 1.08f), (1.4f, 1f, 1f)));

    /// <summary>
    /// Wires the cutting and drawing parts of the puzzle. The slicer is created first because both
    /// DrawSlices and the puzzle component take a reference to it.
    /// </summary>
    private static Puzzle_ShapePiecesNew Puzzle(SceneBuildContext ctx, Node root)
    {
        var node = new Node("puzzle", root);
        // Cameras select layers by bit mask: layer 8 becomes 1 << 8 = 256 and layer 9 becomes 512.
        var elementMask = 1 << ElementLayer;
        var sliceMask = 1 << SliceLayer;
        // Sees the element's layer alone against a fully transparent background, so the area
        // around the rocket stays empty in what it renders.
        var elementCamera = new Node("element camera", node) { LocalPosition = new Vector3(0, 0, -10) }.AddComponent(new Camera
        {
            CullingMask = elementMask,
            BackgroundColor = new Color(0, 0, 0, 0),
        });
        // A disabled camera does not draw along with the game camera, but the slicer still uses it
        // to convert world points into texture coordinates.
        elementCamera.Enabled = false;
        // Starts with an empty mask and so sees no layer until one is assigned.
        var sliceCamera = new Node("slice camera", node) { LocalPosition = new Vector3(0, 0, -10) }.AddComponent(new Camera
        {
            CullingMask = 0,
            BackgroundColor = new Color(0, 0, 0, 0),
        });
        sliceCamera.Enabled = false;

        // The slicer, DrawSlices and the puzzle component share this one instance, so a texture or
        // colour set on it by one of them shows on all that use it.
        var sliceTexture = new Material("slice texture");
        var silhouette = new Material("silhouette", Shading.Grey) { Color = new Color(0.78f, 0.8f, 0.88f) };
        // Kept apart from the slice material because a slot under a hovering piece is drawn with
        // it at 60 percent opacity. SliceElementSystem.Init gives it the element's texture.
        var hover = new Material("hovered slot") { Color = new Color(1, 1, 1, 0.6f) };
        var outline = new Material("outline", Shading.Outline) { OutlineColor = Color.White };
        var pieces = new Material("outlined pieces");

        // Slots and outlined pieces have separate pools, so the slicer's Hide can clear the slots
        // without touching the pieces.
        var slots = new Node("slots", node).AddComponent(new MeshPool());
        var outlined = new Node("pieces", node).AddComponent(new MeshPool());
        var helperNode = new Node("mesh helper", node);
        // Serves to turn polygon points into a mesh. It starts disabled, and Cut switches it on
        // only around that step, so it does not turn up among the colliders a dropped piece looks
        // for.
        var meshHelper = helperNode.AddComponent(new PolygonCollider2D { Enabled = false });
        helperNode.SetActive(false);

        var slicer = node.AddComponent(new SliceElementSystem
        {
            elementRenderCamera = elementCamera,
            sliceMask = sliceMask,
            sliceMateria = sliceTexture,
            grayMaterial = hover,
            SimpleSlices = slots,
            MeshPrefubHalper = meshHelper,
        });
        var drawer = node.AddComponent(new DrawSlices
        {
            sliceCamera = sliceCamera,
            sliceTexture = sliceTexture,
            outlineMaterial = outline,
            DefailtMaterial = pieces,
            outlinedSlicesPool = outlined,
            sliceElementSystem = slicer,
        });
        var trail = GamePieces.DragTrail(ctx).Under(node);
        var star = GamePieces.Confetti(ctx, "slot filled", 18, 0.7f).Under(node);
        return node.AddComponent(new Puzzle_ShapePiecesNew
        {
            elementCamera = elementCamera,
            sliceTexture = sliceTexture,
            spriteDefault = silhouette,
            outlineMaterial = outline,
            size = 5f,
            elementMask = elementMask,
            trailSystem = trail.Node,
            particle_star1 = star,
            sceneTransform = node,
            sliceElementSystem = slicer,
            drawSlices = drawer,
        });
    }
}
