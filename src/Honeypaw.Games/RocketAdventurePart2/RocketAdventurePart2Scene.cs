/*
 * Builds the node tree of the space trip and wires it to the game component. Build creates the
 * root, measures how much wider the screen is than the narrow layout, and calls one helper for
 * each piece; a helper loads the drawing, adds masks, colliders and animations, and returns the
 * piece's component. Those components are then set on Minigame_RocketAdventurePart2, which runs
 * the play. The helpers share the sorting order constants, and the mask ranges are computed from
 * them, so moving one order can change what a mask cuts. The planet has to be built before the
 * rocket, because the rocket needs its landing target.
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

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>
/// Composes the space trip: a starry sky over a moon ground that scrolls, the planet and the spaceship in the sky, the gem
/// cart and the cosmonaut bear on the left, eight gems waiting off screen to the right, and the rocket with its hood and
/// start button, which come in later.
/// </summary>
public sealed class RocketAdventurePart2Scene : SceneDefinition
{
    public const string GameId = "RocketAdventurePart2";
    public const string Title = "Space Adventure";
    private const string Art = "RocketAdventurePart2/Art/";
    private const string SharedArt = "Shared/Art/";

    /// <summary>Where the bear, the cart, the rocket and the hood stand: the ground object's own height.</summary>
    public const float GroundY = -4.8f;
    /// <summary>
    /// Half the screen width the layout is drawn for. Only width beyond this counts as extra and is
    /// shared out between the pieces.
    /// </summary>
    private const float NarrowHalfWidth = 10.24f;
    private const float BearScale = 1f;
    private const float CartScale = 0.95f;
    private const float RocketScale = 0.75f;
    private const float GemScale = 1f;
    private const float ButtonScale = 0.85f;
    /// <summary>From the rocket's stand, in the drawing's units: the hood's rim sits on the hull at this height.</summary>
    private const float HoodRimHeight = 3.4f;
    private const float GroundSpeed = 2.67f;
    /// <summary>
    /// Handed to the ground controller as the step between the tiles; it has to follow the width of
    /// ground.svg if that drawing changes.
    /// </summary>
    private const float GroundTileWidth = 35.98f;

    // sorting orders on the game layer, back to front; a held item rises 200 above them all
    private const int RocketBackOrder = 8;
    /// <summary>
    /// First order of the cart's parts: LooseRig adds it to the order each part has in the drawing,
    /// so a part with order 3 ends up at 23.
    /// </summary>
    private const int CartOrder = 20;
    /// <summary>
    /// The gem's picture takes 45 and its star 46. The cart's tub mask runs from 44 to 50 so that
    /// both fall inside it.
    /// </summary>
    private const int GemOrder = 45;
    /// <summary>
    /// The bear's shadow sits one below, at 59, and the rocket's character mask runs from 59 to 99,
    /// just under the hull.
    /// </summary>
    private const int BearOrder = 60;
    private const int HullOrder = 100;
    private const int HoodOrder = 120;
    private const int DummyBearOrder = 135;
    private const int HoodWindowOrder = 140;
    private const int ButtonOrder = 160;
    private const int CloudOrder = 170;
    /// <summary>
    /// Upper end of the cargo mask. A cart lifted by 200 starts at 220 and a lifted bear at 260, so
    /// both stay within the range while they are held.
    /// </summary>
    private const int HeldTop = 400;

    /// <summary>
    /// The Id becomes the gem's objectID, which the hint compares with the cart's placeID, so ids
    /// must be unique. Eight entries leave room for the rounds: the demanded gem leaves the game's
    /// list after each one, so four rounds draw from 8, 7, 6 and 5 gems, and each still needs one
    /// demanded gem and two others. The first entry also gives the cloud its starting picture.
    /// </summary>
    private static readonly (string Id, string File)[] Gems =
    [
        ("purple", "gem-crystal-purple.svg"), ("blue", "gem-diamond-blue.svg"), ("orange", "gem-drop-orange.svg"),
        ("green", "gem-emerald-green.svg"), ("red", "gem-heart-red.svg"), ("teal", "gem-hexagon-teal.svg"),
        ("pink", "gem-round-pink.svg"), ("yellow", "gem-star-yellow.svg"),
    ];

    /// <summary>The seats of the four gems in the cart's tub, in the cart drawing's units about the tub's rim.</summary>
    private static readonly Vector2[] Seats = [new(-1.25f, 0.15f), new(1.25f, 0.1f), new(-0.42f, 0.3f), new(0.42f, 0.25f)];

    /// <summary>The hint's first wait is long enough for a round's gems to have come and the cloud to ask.</summary>
    private static readonly float[] HintWaits = [8.5f, 10f, 12f, 15f];

    /// <summary>
    /// Built once, when the type is initialised, from the game's sound table and its music. It is
    /// the list passed to GamePieces.GameRoot.
    /// </summary>
    public static readonly string[] Sounds = [.. Minigame_RocketAdventurePart2.SfxName.All, Minigame_RocketAdventurePart2.Music];

    public override string Name => "MiniGame_" + GameId;

    /// <summary>
    /// Creates the pieces in order of dependence, then gives the finished references to the game
    /// component and adds the root to the context.
    /// </summary>
    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        // on a wider screen the travellers keep to the left and the rocket to the right
        var extra = MathF.Max(0, halfWidth - NarrowHalfWidth);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "backdrop.svg")) { SortingLayerName = SortingLayers.Background });
        var ground = Ground(ctx, root);

        // The planet keeps 2.6 from the left edge, but never goes further left than -10.2: a half
        // width of 10.24 puts it at -7.64, and from 12.8 on the limit holds. The target it gives
        // out is passed to the rocket below, and the mask goes to the game, which switches it on
        // for the flight.
        var earth = Planet(ctx, root, halfWidth, out var earthMask, out var target);
        var ufo = Ufo(ctx, root, extra);

        // The cart and the bear move left by half the extra width, while the rocket keeps 3.6 from
        // the right edge. At a half width of 10.24 they stand at -7.2, -2.8 and 6.64; at 12.24 the
        // extra is 2 and they stand at -8.2, -3.8 and 8.64.
        var cartX = -7.2f - extra * 0.5f;
        var bearX = -2.8f - extra * 0.5f;
        var rocketX = halfWidth - 3.6f;
        var cart = Cart(ctx, root, new Vector3(cartX, GroundY, 0));
        var bear = Bear(ctx, root, new Vector3(bearX, GroundY, 0));
        var gemsParent = new Node("gems", root);
        // ToList builds the gems at once and gives the game a list of its own, which it shuffles
        // and removes gems from during play; the static table stays as it is.
        var gems = Gems.Select(g => Gem(ctx, gemsParent, g.Id, g.File)).ToList();
        var rocket = Rocket(ctx, root, new Vector3(rocketX, GroundY, 0), target);
        var button = StartButton(ctx, root, new Vector3(rocketX - 4.4f, GroundY + 1.0f, 0));

        var title = GamePieces.Title(ctx, Title).Under(root);
        var lamps = GamePieces.Lamps(ctx, Minigame_RocketAdventurePart2.INDICATOR_COUNT).Under(root);
        GamePieces.HintHand(ctx, HintWaits).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var fireworks = CelebrationFireworks.Build(ctx, root, 3);

        // The places where the gems appear move right by half the extra width, away from the
        // travellers.
        var shift = extra * 0.5f;
        // Init uses most of these references without a null check, so they have to be set here.
        // The spawn positions are read by index, one for each gem of a round, so there must be at
        // least GemsPerRound of them.
        root.AddComponent(new Minigame_RocketAdventurePart2
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            SC_TextTitle = title,
            SC_ProgressIndicator = lamps,
            _character = bear,
            _gemCart = cart,
            _ground = ground,
            _rocket = rocket,
            _arrayGems = gems,
            _startButton = button,
            _arrayGemSpawnPositions = [new(0.9f + shift, 0.9f), new(4.1f + shift, 2.9f), new(7.3f + shift, 0.5f)],
            _ufoShip = ufo,
            _earth = earth,
            _rocketFlyCelebrationParticles = fireworks,
            fireWorksAreaSize = 60,
            _earthMask = earthMask,
        });
        ctx.Add(root);
    }

    /// <summary>The moon ground: one tiled picture whose material the ground controller scrolls.</summary>
    private static GroundController Ground(SceneBuildContext ctx, Node root)
    {
        // The height of this node matters beyond the picture: the game reads its world Y as the
        // height the hood comes down to.
        var node = new Node("ground", root) { LocalPosition = new Vector3(0, GroundY, 0) };
        var sprite = ctx.Art.Sprite(Art + "ground.svg");
        // One material is shared by the three tiles, so the controller needs to change only this
        // one to affect them together.
        var material = new Material("moon ground");
        // three copies, each as wide as the drawing, overlapping by a hair so that no seam shows
        var tiles = new Node[3];
        for (var i = 0; i < tiles.Length; i++)
        {
            // The tiles all start at the ground node's origin; no spacing is set here, only the
            // width is handed to the controller. Their orders run from 5 to 7, which settles which
            // copy lies on top where they overlap.
            tiles[i] = new Node($"ground {i}", node);
            tiles[i].AddComponent(new SpriteRenderer(sprite) { SortingLayerName = SortingLayers.Background, SortingOrder = 5 + i, Material = material });
        }
        return node.AddComponent(new GroundController { _material = material, _tiles = tiles, _tileWidth = GroundTileWidth, _speed = GroundSpeed });
    }

    /// <summary>The planet in the top-left corner, with its mask and the point on its rim where the rocket lands.</summary>
    private static ItemPlanet_RocketAdventurePart2 Planet(SceneBuildContext ctx, Node root, float halfWidth, out SpriteMask mask, out Node target)
    {
        // on the widest screens it keeps clear of the small planet painted in the sky
        var node = new Node("SC_Earth", root) { LocalPosition = new Vector3(MathF.Max(-halfWidth + 2.6f, -10.2f), 3.9f, 0) };
        var art = ctx.Art.Rig(SharedArt + "planet.svg", "planet art", SortingLayers.Game, 1);
        art.SetParent(node, keepWorldPose: false);
        art.SetScale(0.8f);
        var rig = art.RequireComponent<Rig>();
        // the rocket goes in behind the planet's face as it lands
        var maskNode = new Node("earth mask", node);
        // The same scale as the planet's art, so that the mask's outline matches the drawn planet.
        // Change both together.
        maskNode.SetScale(0.8f);
        // The range runs from 7 to 160. It takes in the rocket's back parts from 8, the hull, the
        // hood with its window, and the launch smoke at 150.
        mask = maskNode.AddComponent(new SpriteMask
        {
            Sprite = ctx.Art.Sprite(SharedArt + "planet.svg"),
            IsCustomRangeActive = true,
            BackSortingOrder = RocketBackOrder - 1,
            FrontSortingOrder = HoodWindowOrder + 20,
        });
        // Off until FinishRoutine starts the flight, so that it cuts nothing during the rest of
        // the play.
        maskNode.SetActive(false);
        // Placed relative to the planet, so it moves along when the screen width shifts the
        // planet.
        target = new Node("target", node) { LocalPosition = new Vector3(0.2f, 0.6f, 0) };
        return node.AddComponent(new ItemPlanet_RocketAdventurePart2 { _rotationDuration = 40f, TR_Turn = rig.TryPart("surface") });
    }

    private static ItemUfoShip_RocketAdventurePart2 Ufo(SceneBuildContext ctx, Node root, float extra)
    {
        var node = new Node("SC_UFO", root) { LocalPosition = new Vector3(0.6f + extra * 0.3f, 4.3f, 0) };
        var art = ctx.Art.Rig(SharedArt + "ufo.svg", "ufo art", SortingLayers.Game, 2);
        art.SetParent(node, keepWorldPose: false);
        art.SetScale(0.75f);
        var rig = art.RequireComponent<Rig>();
        // The two sets of lights take turns: the first shows from 0 to 0.6 s and the second from
        // 0.6 to 1.2 s, then the loop begins again.
        var lights = new AnimationClip("lights", 1.2f, loop: true)
            .Shown("lights-a", (0f, true), (0.6f, false))
            .Shown("lights-b", (0f, false), (0.6f, true));
        art.AddComponent(new Animator { Controller = new AnimatorController("lights", lights) });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("pilot") });
        return node.AddComponent(new ItemUfoShip_RocketAdventurePart2());
    }

    /// <summary>A drawing as parts whose pictures sort on the game layer from <paramref name="firstOrder"/> on, not as one group.</summary>
    private static (Node Art, Rig Rig) LooseRig(SceneBuildContext ctx, string file, Node parent, float scale, int firstOrder)
    {
        var art = ctx.Art.Rig(file, Path.GetFileNameWithoutExtension(file) + " art");
        art.SetParent(parent, keepWorldPose: false);
        art.SetScale(scale);
        // With the sorting group in place the drawing would sort as a single unit. Without it,
        // other items can come between its parts, such as a gem between the front and back of the
        // cart.
        art.RequireComponent<SortingGroup>().Destroy();
        var rig = art.RequireComponent<Rig>();
        foreach (var r in rig.Renderers)
        {
            r.SortingLayerName = SortingLayers.Game;
            // Adding rather than assigning keeps the order the parts have among themselves in the
            // drawing.
            r.SortingOrder += firstOrder;
        }
        return (art, rig);
    }

    /// <summary>
    /// Takes the part's own renderer and those at any depth below it, in the rig's order. The
    /// result is a new list, so moving nodes afterwards does not change it.
    /// </summary>
    private static List<SpriteRenderer> RenderersUnder(Rig rig, Node part) =>
        [.. rig.Renderers.Where(r => r.Node == part || r.Node.IsChildOf(part))];

    /// <summary>A hidden group of a drawing turned into a mask at its own place; its picture is not drawn.</summary>
    private static SpriteMask MaskOf(SceneBuildContext ctx, string file, Rig rig, string id, int back, int front)
    {
        var node = rig.Part(id);
        foreach (var r in RenderersUnder(rig, node))
        {
            // The shape is needed only as a mask; left enabled, its picture would be drawn over
            // the scene.
            r.Enabled = false;
        }
        // A hidden group comes in inactive, and a mask on an inactive node would have no effect.
        node.SetActive(true);
        // The sprite is cut from the same file by the same id as the node, so that its shape fits
        // the place the group has in the drawing.
        return node.AddComponent(new SpriteMask
        {
            Sprite = ctx.Art.Sprite(file, id),
            IsCustomRangeActive = true,
            BackSortingOrder = back,
            FrontSortingOrder = front,
        });
    }

    private static ItemGemCart_RocketAdventurePart2 Cart(SceneBuildContext ctx, Node root, Vector3 at)
    {
        const string file = Art + "gem-cart.svg";
        var node = new Node("GemCart", root) { LocalPosition = at };
        var (_, rig) = LooseRig(ctx, file, node, CartScale, CartOrder);
        // Holds the pictures of the cart's own drawing only. The cloud is built later from a rig
        // of its own and is not among them.
        var renderers = rig.Renderers.ToArray();
        // the taken gems sink into the tub: they show only above its rim
        MaskOf(ctx, file, rig, "tub-mask", GemOrder - 1, GemOrder + 5);
        // the signal arcs show only where the sliding beep window uncovers them
        var beep = MaskOf(ctx, file, rig, "beep-mask", 0, 0);
        // The beep mask was made with an empty range because the arcs' orders are known only once
        // they have been collected here.
        var signal = RenderersUnder(rig, rig.Part("signal"));
        foreach (var r in signal)
        {
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        }
        // The range is fitted to the arcs: with orders 23 to 26 it runs from 22 to 26. Min and Max
        // throw on an empty list, so the "signal" group must hold at least one picture.
        beep.BackSortingOrder = signal.Min(r => r.SortingOrder) - 1;
        beep.FrontSortingOrder = signal.Max(r => r.SortingOrder);
        var antenna = rig.Part("antenna").AddComponent(new ItemAntena_RocketAdventurePart2
        {
            _head = rig.Part("antenna-head"),
            _signalMask = beep.Node,
        });
        // The opposite directions make the wheels rock against each other: Animate turns the left
        // one to -8 degrees first and the right one to +8.
        var wheels = new[] { ("wheel-left", 1), ("wheel-right", -1) }
            .Select(w => rig.Part(w.Item1).AddComponent(new ItemWheel_RocketAdventurePart2 { _wheel = rig.Part(w.Item1), _direction = w.Item2 }))
            .ToArray();
        // The offset is half the height, which puts the box's lower edge at the node's origin, on
        // the ground. The bear, the rocket and the hood follow the same rule.
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(4.2f, 3.3f)) { Offset = new Vector2(0, 1.65f) });
        _ = collider;

        // The renderer given out here is shared: the cart and the cloud both hold it as the
        // picture of the demanded gem.
        var cloud = Cloud(ctx, node, out var gemPicture);
        var take = GamePieces.Confetti(ctx, "gem take", 22, 0.8f);
        take.Node.SetParent(node, keepWorldPose: false);
        take.Node.LocalPosition = new Vector3(0, 2.2f, 0);
        take.Node.SetActive(false);
        var container = rig.Part("gems");
        // The cart stays hidden through the title; the game calls its Spawn in RunStartup, along
        // with the bear's and the UFO's.
        node.SetActive(false);
        return node.AddComponent(new ItemGemCart_RocketAdventurePart2
        {
            _cloud = cloud,
            _demandedGemRenderer = gemPicture,
            _pickedGemsContainer = container,
            _openedRoof = rig.TryPart("roof-open"),
            _closedRoof = rig.TryPart("roof-closed"),
            _rope = rig.TryPart("rope"),
            _visual = rig.Part("visual"),
            _gemPositions = Seats,
            _renderers = renderers,
            _wheels = wheels,
            _gemTakeParticles = take,
            _shadow = rig.TryPart("shadow"),
            _antena = antenna,
            _body = rig.Part("body"),
        });
    }

    /// <summary>The thought cloud above the cart, with the picture of the wanted gem in its box.</summary>
    private static ItemCloud_RocketAdventurePart2 Cloud(SceneBuildContext ctx, Node cart, out SpriteRenderer gemPicture)
    {
        var art = ctx.Art.Rig(Art + "demand-cloud.svg", "Cloud", SortingLayers.Game, CloudOrder);
        art.SetParent(cart, keepWorldPose: false);
        art.LocalPosition = new Vector3(1.1f, 3.9f, 0);
        var rig = art.RequireComponent<Rig>();
        var box = rig.Part("box");
        var picture = new Node("wanted gem", box) { LocalPosition = new Vector3(0.3f, 0.35f, 0) };
        picture.SetScale(0.7f);
        // The first gem's picture only fills the renderer at the start. The order of 100 counts
        // within the cloud's own sorting group, not against the orders of the game layer.
        gemPicture = picture.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + Gems[0].File)) { SortingOrder = 100 });
        var cloud = art.AddComponent(new ItemCloud_RocketAdventurePart2
        {
            _dot1 = rig.Part("dot-1"),
            _dot2 = rig.Part("dot-2"),
            _dot3 = rig.Part("dot-3"),
            _messageBox = box,
            _demandedGemRenderer = gemPicture,
        });
        art.SetActive(false);
        return cloud;
    }

    private static ItemCharacter_RocketAdventurePart2 Bear(SceneBuildContext ctx, Node root, Vector3 at)
    {
        var node = new Node("Character bear", root) { LocalPosition = at };
        var shadow = GamePieces.Shadow(ctx, 2.6f);
        shadow.SetParent(node, keepWorldPose: false);
        shadow.RequireComponent<SpriteRenderer>().SortingOrder = BearOrder - 1;
        var (art, rig) = LooseRig(ctx, Art + "cosmonaut-bear.svg", node, BearScale, BearOrder);
        // The legs swing in opposite phase, and the head rises twice in a cycle, once for each
        // step. First and last keys are equal, so the loop runs on without a jerk.
        var walk = new AnimationClip("walk", 0.6f, loop: true)
            .Turn("leg-left", (0f, 14f), (0.3f, -14f), (0.6f, 14f))
            .Turn("leg-right", (0f, -14f), (0.3f, 14f), (0.6f, -14f))
            .Turn("arm-left", (0f, -12f), (0.3f, 12f), (0.6f, -12f))
            .Turn("arm-right", (0f, -12f), (0.3f, 12f), (0.6f, -12f))
            .Offset("head", (0f, 0f, 0f), (0.15f, 0f, 0.04f), (0.3f, 0f, 0f), (0.45f, 0f, 0.04f), (0.6f, 0f, 0f));
        // Plays once: the bear is highest at 0.22 s and back on the ground at 0.5 s, while the
        // mouth closes at 0.45 s. The event at time 0 lets the sound start with the leap.
        var jump = new AnimationClip("jump", 0.5f)
            .Event(0f, CharacterAnimationSounds_RocketAdventurePart2.JumpEvent)
            .Offset("", (0f, 0f, 0f), (0.22f, 0f, 0.55f), (0.5f, 0f, 0f))
            .Turn("arm-left", (0f, 0f), (0.22f, -40f), (0.5f, 0f))
            .Turn("arm-right", (0f, 0f), (0.22f, 40f), (0.5f, 0f))
            .Turn("leg-left", (0f, 0f), (0.22f, 10f), (0.5f, 0f))
            .Turn("leg-right", (0f, 0f), (0.22f, -10f), (0.5f, 0f))
            .Shown("mouth-open", (0f, true), (0.45f, false))
            .Shown("mouth-smile", (0f, false), (0.45f, true));
        var idle = new AnimationClip("idle", 2f, loop: true)
            .Turn("head", (0f, 0f), (1f, 3f), (2f, 0f))
            .Turn("arm-right", (0f, 0f), (1f, 6f), (2f, 0f));
        // Each trigger has the name of the state it leads to. A jump is followed by walk, not
        // idle, so the bear stands still afterwards only if the idle trigger is fired.
        var animator = art.AddComponent(new Animator
        {
            Controller = new AnimatorController(ItemCharacter_RocketAdventurePart2.TriggerIdle, idle)
                .State(ItemCharacter_RocketAdventurePart2.TriggerWalk, walk)
                .State(ItemCharacter_RocketAdventurePart2.TriggerJump, jump)
                .OnTrigger(ItemCharacter_RocketAdventurePart2.TriggerWalk, ItemCharacter_RocketAdventurePart2.TriggerWalk)
                .OnTrigger(ItemCharacter_RocketAdventurePart2.TriggerIdle, ItemCharacter_RocketAdventurePart2.TriggerIdle)
                .OnTrigger(ItemCharacter_RocketAdventurePart2.TriggerJump, ItemCharacter_RocketAdventurePart2.TriggerJump)
                .ThenTo(ItemCharacter_RocketAdventurePart2.TriggerJump, ItemCharacter_RocketAdventurePart2.TriggerWalk),
        });
        // Sits on the same node as the animator whose jump clip raises the event.
        art.AddComponent(new CharacterAnimationSounds_RocketAdventurePart2 { UseJumpSfx = true });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var bubble = ctx.Art.Rig(Art + "hello-bubble.svg", "hello", SortingLayers.Indicator, 90);
        bubble.SetParent(node, keepWorldPose: false);
        bubble.LocalPosition = new Vector3(1.1f, 4.0f, 0);
        bubble.SetScale(0.8f);
        bubble.SetActive(false);
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(3f, 4f)) { Offset = new Vector2(0, 2f) });
        node.SetActive(false);
        // The objectID equals the rocket's placeID, as the hood's does; the hint relies on that
        // match to tell whether a tapped item belongs to the place it is about to show.
        return node.AddComponent(new ItemCharacter_RocketAdventurePart2
        {
            objectID = CartAsDragable_RocketAdventurePart2.RocketId,
            colliderProduct = collider,
            defaultScale = 1f,
            _renderedObjects = [.. rig.Renderers],
            _animator = animator,
            _shadow = shadow,
            _chatbox = bubble,
        });
    }

    private static ItemGem_RocketAdventurePart2 Gem(SceneBuildContext ctx, Node parent, string id, string file)
    {
        // The gem waits inactive, far to the right of the screen, until AppearGems gives it a
        // spawn position.
        var node = new Node($"gem {id}", parent) { LocalPosition = new Vector3(30, 0, 0) };
        node.SetScale(GemScale);
        // The picture has a node of its own under the gem. The trail hangs on it and follows what
        // happens to it, while the star is its sibling and can show after the picture is hidden.
        var visualNode = new Node("visual", node);
        var visual = visualNode.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + file)) { SortingOrder = GemOrder });
        var trail = GamePieces.DragTrail(ctx);
        trail.Node.SetParent(visualNode, keepWorldPose: false);
        trail.Node.SetActive(false);
        var starNode = new Node("star", node);
        var star = starNode.AddComponent(new SpriteRenderer(ctx.Art.Sprite(GamePieces.CommonArt + "star.svg", "star")) { SortingOrder = GemOrder + 1 });
        starNode.SetActive(false);
        var collider = node.AddComponent(new CircleCollider2D(1.2f));
        node.SetActive(false);
        return node.AddComponent(new ItemGem_RocketAdventurePart2
        {
            objectID = id,
            colliderProduct = collider,
            defaultScale = GemScale,
            _visual = visual,
            _trailParticles = trail,
            _afterHideStar = star,
        });
    }

    private static ItemRocker_RocketAdventurePart2 Rocket(SceneBuildContext ctx, Node root, Vector3 at, Node target)
    {
        const string file = Art + "rocket.svg";
        var node = new Node("Rocket", root) { LocalPosition = at };
        // The first order is 0 because the loop below gives each picture its final order.
        var (art, rig) = LooseRig(ctx, file, node, RocketScale, 0);
        var lower = rig.Part("lower");
        var bay = rig.Part("bay");
        var shadow = rig.Part("shadow");
        var flame = rig.Part("flame");
        var dummy = rig.Part("dummy-bear");
        // Kept apart so that the rocket component receives the windows and the remaining pictures
        // as two separate lists.
        var windows = RenderersUnder(rig, rig.Part("windows"));
        var index = 0;
        // Sorts the pictures into three bands: the dummy bear from 135, the bay, shadow and flame
        // from 8, the rest from 100. The index counts through the whole drawing, so order within a
        // band is kept: the third picture gets 10 in the bay but 102 on the hull. A back picture
        // stays below the cart's 20 only while its index is under 12.
        foreach (var r in rig.Renderers)
        {
            r.SortingOrder = r.Node.IsChildOf(dummy) || r.Node == dummy ? DummyBearOrder + index
                : r.Node.IsChildOf(bay) || r.Node == bay || r.Node == shadow || r.Node.IsChildOf(shadow) || r.Node.IsChildOf(flame) || r.Node == flame
                    ? RocketBackOrder + index
                    : HullOrder + index;
            index++;
        }
        // the cart and the bear, once aboard, show only above the hull's rim
        // (a cart taken straight from the finger keeps its lift, so the range reaches above the hull)
        var cargo = MaskOf(ctx, file, rig, "cargo-mask", CartOrder - 1, HeldTop);
        // A second mask of the same shape at the same place, with a range of its own from 59 to
        // 99, so that the bear's cut can be switched separately from the cargo's.
        var bearMask = new Node("character mask", cargo.Node.Parent) { LocalPosition = cargo.Node.LocalPosition };
        var characterMask = bearMask.AddComponent(new SpriteMask
        {
            Sprite = cargo.Sprite,
            IsCustomRangeActive = true,
            BackSortingOrder = BearOrder - 1,
            FrontSortingOrder = HullOrder - 1,
        });
        // the flame grows out of a holder of its own
        var fire = new Node("fire", flame.Parent) { LocalPosition = flame.LocalPosition };
        // The holder was placed at the flame's position before this move, so the flame keeps its
        // place on screen. The flicker then scales the flame while the holder's own scale stays
        // free.
        flame.SetParent(fire, keepWorldPose: true);
        flame.SetActive(true);
        var flicker = new AnimationClip("flicker", 0.24f, loop: true).Stretch("", (0f, 1f, 1f), (0.12f, 0.9f, 1.15f), (0.24f, 1f, 1f));
        var flameAnimator = flame.AddComponent(new Animator { Controller = new AnimatorController("flicker", flicker) });
        // The flame itself is active, so this holder alone decides whether the fire is seen.
        fire.SetActive(false);

        var smokes = Smoke(ctx, node);
        var take = GamePieces.Confetti(ctx, "rocket take", 30, 1f);
        take.Node.SetParent(node, keepWorldPose: false);
        take.Node.LocalPosition = new Vector3(0, 2.9f, 0);
        take.Node.SetActive(false);
        // The hood's seat is the rim height at the rocket's scale plus the sink: -4.8 + 3.4 * 0.75
        // gives -2.25, to which HoodSink is added. The hood hangs under the root, not the rocket,
        // so it can be shown and dragged on its own.
        var hood = Hood(ctx, root, new Vector3(at.X, at.Y + HoodRimHeight * RocketScale + ItemRocker_RocketAdventurePart2.HoodSink, 0));
        node.AddComponent(new BoxCollider2D(new Vector2(4.3f, 6.5f)) { Offset = new Vector2(0, 3.25f) });
        node.SetActive(false);
        _ = art;
        return node.AddComponent(new ItemRocker_RocketAdventurePart2
        {
            placeID = CartAsDragable_RocketAdventurePart2.RocketId,
            _characterMask = characterMask,
            _dummyBear = dummy,
            _hood = hood,
            _lowerTransform = lower,
            _shadow = shadow,
            _helperHandPoint = lower,
            _smokes = smokes,
            _targetPlanet = target,
            _takeParticles = take,
            _renderers = [.. rig.Renderers.Where(r => !windows.Contains(r))],
            _windowsRenderers = [.. windows],
            _ownMask = cargo,
            _flyFire = flameAnimator,
        });
    }

    /// <summary>Launch smoke rolling out sideways from under the rocket.</summary>
    private static ParticleSystem Smoke(SceneBuildContext ctx, Node rocket)
    {
        var node = new Node("smokes", rocket) { LocalPosition = new Vector3(0, 0.2f, 0) };
        // The puffs keep full colour for the first 60 percent of their life and then fade out,
        // while drag slows them. Order 150 puts them in front of the hull and hood. Nothing plays
        // on waking, so the launch has to start the system.
        var system = node.AddComponent(new ParticleSystem
        {
            Sprites = [ctx.Art.Sprite(GamePieces.CommonArt + "smoke-puff.svg", "puff-1"), ctx.Art.Sprite(GamePieces.CommonArt + "smoke-puff.svg", "puff-2")],
            SortingLayerName = SortingLayers.Game,
            SortingOrder = HoodWindowOrder + 10,
            PlayOnAwake = false,
            Looping = true,
            RateOverTime = 22,
            StartLifetime = (0.8f, 1.3f),
            StartSpeed = (2f, 4f),
            StartSize = (1.2f, 2.2f),
            SizeOverLifetime = (0.6f, 1.6f),
            ColorOverLifetime = new Gradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Cone,
            ConeAngle = 80f,
            ShapeRadius = 0.6f,
            Drag = 1.5f,
        });
        node.SetActive(false);
        return system;
    }

    /// <summary>The hood under a holder at the rocket's stand, so that it lands 11.5 to the rocket's left.</summary>
    private static RocketHood_RocketAdventurePart2 Hood(SceneBuildContext ctx, Node root, Vector3 seat)
    {
        // The holder has the rocket's X and a height of 0. A landing point of -11.5 is therefore
        // counted from the rocket, for example -4.86 with the rocket at 6.64, while the ground's
        // world height can be used as it is.
        var holder = new Node("hood holder", root) { LocalPosition = new Vector3(seat.X, 0, 0) };
        var node = new Node("upper hood", holder);
        node.Position = seat;
        var (_, rig) = LooseRig(ctx, Art + "hood.svg", node, RocketScale, HoodOrder);
        var window = rig.Part("window");
        var index = 0;
        foreach (var r in RenderersUnder(rig, window))
        {
            // Lifts the window's pictures out of the hood's band to 140 and up; the dummy bear's
            // band begins between the two, at 135.
            r.SortingOrder = HoodWindowOrder + index++;
        }
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(3.6f, 4.4f)) { Offset = new Vector2(0, 2.2f) });
        var puff = GamePieces.Smoke(ctx, 1.4f);
        puff.Node.SetParent(node, keepWorldPose: false);
        var seated = GamePieces.Confetti(ctx, "hood seated", 36, 1f);
        seated.Node.SetParent(node, keepWorldPose: false);
        seated.Node.LocalPosition = new Vector3(0, 2.4f, 0);
        seated.Node.SetActive(false);
        node.SetActive(false);
        return node.AddComponent(new RocketHood_RocketAdventurePart2
        {
            objectID = CartAsDragable_RocketAdventurePart2.RocketId,
            colliderProduct = collider,
            defaultScale = 1f,
            _stroke = rig.TryPart("stroke"),
            _lowerStroke = rig.TryPart("lower-stroke"),
            _spawnParticles = puff,
            _emplaceParticles = seated,
        });
    }

    /// <summary>The start button at its cap, its tap area, and the countdown's numbers in the middle of the screen.</summary>
    private static ItemStartButton_RocketAdventurePart2 StartButton(SceneBuildContext ctx, Node root, Vector3 at)
    {
        var node = new Node("StartButton", root) { LocalPosition = at };
        var art = ctx.Art.Rig(Art + "start-button.svg", "button art", SortingLayers.Game, ButtonOrder);
        art.SetParent(node, keepWorldPose: false);
        art.SetScale(ButtonScale);
        // the art's foot stands below the object, whose position is the cap the child taps
        art.LocalPosition = new Vector3(0, -1.0f * ButtonScale, 0);
        var rig = art.RequireComponent<Rig>();
        // The tap area has its own node because the click switches that node off. The button, its
        // art and the numbers stay active, and the countdown can run on the button.
        var tap = new Node("tap", node);
        var collider = tap.AddComponent(new CircleCollider2D(1.4f));
        var countdown = new Node("countdown", node);
        // Set in world space, so the numbers appear mid-screen although they belong to the button
        // at the side.
        countdown.Position = new Vector3(0, 1.2f, 0);
        // The enlargement sits on the parent because each number's own scale grows from 0 to 1,
        // and Countdown waits until it reaches exactly that full scale.
        countdown.SetScale(1.6f);
        var badge = ctx.Art.Sprite(Art + "countdown-badge.svg");
        var numbers = new List<SpriteRenderer>();
        // The order must match CountDownSounds, since the button pairs number and voice by index.
        foreach (var digit in new[] { "3", "2", "1" })
        {
            var n = new Node($"number {digit}", countdown);
            numbers.Add(n.AddComponent(new SpriteRenderer(badge) { SortingLayerName = SortingLayers.Indicator, SortingOrder = 150 }));
            // A child of the badge, so the digit grows and hides with it; order 151 keeps it in
            // front of the badge at 150.
            var text = new Node("digit", n);
            text.AddComponent(new TextRenderer(digit)
            {
                FontSize = 1.25f,
                OutlineColor = Color.FromHex("#B0700F"),
                SortingLayerName = SortingLayers.Indicator,
                SortingOrder = 151,
            });
            n.SetActive(false);
        }
        // Hidden until the hood is placed, when OnRocket calls Spawn.
        node.SetActive(false);
        return node.AddComponent(new ItemStartButton_RocketAdventurePart2
        {
            _collider = collider,
            _enabledForm = rig.TryPart("button-down"),
            _numbers = [.. numbers],
        });
    }
}
