/*
 * Builds the node tree of the game in a single pass, driven by a table with one row for each bear
 * size. Bears come first, each with its bucket, soap, chair and soup, then the table, then the
 * beds with their pillows, because a bed looks up the mask controller inside its finished bear.
 * The pieces are gathered into lists in table order, so one index means the same bear in every
 * array of the level data. The level data and the controller are attached once the objects they
 * refer to exist, and the finished root is then handed to the build context.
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
using Trigger = Honeypaw.Games.BearFamily.ItemPlaceAnimator_BearFamily.Trigger;

namespace Honeypaw.Games.BearFamily;

/// <summary>
/// Composes the bear family's day: the dining room with its clock, the three bears in their final seated poses with their
/// buckets, soaps, chairs and soups, the table below the view, and the night bedroom with three beds and their pillows.
/// Everything the controller brings in later starts inactive.
/// </summary>
public sealed class BearFamilyScene : SceneDefinition
{
    public const string GameId = "BearFamily";
    public const string Title = "The Bear Family";
    /// <summary>
    /// Prefix for the drawings, joined directly to a file name, so it must keep its final slash.
    /// Bear, item and bed files end in the size id, as in "bear-big.svg", so an id cannot change
    /// without its drawings.
    /// </summary>
    private const string Art = "BearFamily/Art/";
    /// <summary>The height of the bears' feet and of the chairs' legs on the floor.</summary>
    private const float FloorY = -6.3f;
    /// <summary>
    /// Beds stand 0.1 lower than the bears' floor line; a bed's shadow, body and collider are
    /// placed relative to this height.
    /// </summary>
    private const float BedY = -6.4f;
    /// <summary>The items of a step float in at this height, above the bears' heads and below the lamps.</summary>
    private const float ItemY = 2.2f;
    /// <summary>The soups float in above the seated bears' heads.</summary>
    private const float SoupItemY = 4f;
    /// <summary>
    /// Used by the little bear's row alone; the other two chairs keep scale 1.
    /// </summary>
    private const float LittleChairScale = 0.79f;
    /// <summary>The bears draw at 5: above their chairs (4), under the table (5, drawn after them) and the soups (6).</summary>
    private const int BearOrder = 5;
    private const int TableOrder = 5;
    /// <summary>
    /// Far above the 5 shared by bears and table, so the overlay covers them within the Game layer.
    /// </summary>
    private const int OverlayOrder = 250;

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        "back_forest2", "fx_tx_title_bearfamily", "fx_tx_bearhouse_welcome", "fx_tx_bearhouse_wash", "fx_tx_bearhouse_soap",
        "fx_tx_bearhouse_eat", "fx_tx_bearhouse_timetosleep", "fx_tx_bearfamily_sleeping", "fx_correct2",
        "fx_bite", "fx_bite2", "fx_bite3", "fx_rubber3", "fx_rubber4", "fx_rubber5", "fx_rubber6", "fx_bubbling",
        "fx_cartoonsuccess2", "fx_nightambient", "fx_clockbird", "fx_snoring", "fx_smoke1", "fx_bear_yummy1", "fx_bear_yummy2",
        "fx_bear_yummy3", "fx_bounce1", "fx_take1", "fx_bear_hello1", "fx_bear_hi2", "fx_bear_hello3", "fx_bear_thanks1",
        "fx_bear_thanks2", "fx_bear_thanks3", "fx_bear_hungry1", "fx_bear_hungry2", "fx_bear_hungry3", "fx_bear_byebye1",
        "fx_bear_byebye2", "fx_impact1", "fx_impact2", "fx_impact3", "fx_drop1", "fx_drop3", "fx_pourwater", "fx_swoosh1",
        "fx_swoosh2", "fx_swoosh3", "fx_cartoonwink1", "fx_cartoonwink2", "fx_cartoonwink3", "fx_show1",
    ];

    /// <summary>
    /// The heights do not share one reference. SitY and SoupY are heights in the scene, BucketY is
    /// measured from the bear's own origin, and PillowY and BearSpotY from the bed's. Check which
    /// one applies before copying a number from one column to another.
    /// </summary>
    private sealed record BearKind(
        string Id, float HalfWidth, float Height, float SitY, float BucketY, float SoupY, float ChairScale,
        string Hello, string Thanks, string Hungry, string GoodNight, float BedHalfWidth, float PillowY, float BearSpotY);

    /// <summary>
    /// Row order matters, since Build pairs row i with bear i when it makes the beds. The half
    /// widths repeat the x extents in BearBounds, so change both together.
    /// </summary>
    private static readonly BearKind[] Kinds =
    [
        new(BearBounds.Big, 2.455f, 7.06f, -4.56f, 1.08f, -2.72f, 1f, "fx_bear_hello1", "fx_bear_thanks1", "fx_bear_hungry1", "fx_bear_byebye1", 3.3f, 3.3f, -1.26f),
        new(BearBounds.Middle, 1.93f, 6.3f, -4.576f, 0.9f, -2.87f, 1f, "fx_bear_hi2", "fx_bear_thanks2", "fx_bear_hungry2", "fx_bear_byebye2", 2.75f, 3.0f, -1.01f),
        new(BearBounds.Little, 1.265f, 4.1f, -3.4039f, 0.74f, -3.0f, LittleChairScale, "fx_bear_hello3", "fx_bear_thanks3", "fx_bear_hungry3", "fx_bear_byebye1", 2.3f, 2.5f, -0.03f),
    ];

    /// <summary>
    /// Gives "MiniGame_BearFamily", which is also passed on as the name for the game root.
    /// </summary>
    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);
        // Half the visible width in world units, which follows the screen's aspect; the table
        // needs it to fit narrow screens.
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;

        root.AddComponent(new TweekingTool
        {
            _bucketTweeks = new BucketTweeks(0.05f, 0.35f, 0.15f, 0.1f, ["fx_pop1"]),
            _soapTweeks = new SoapTweeks(0.05f, 0.35f, 0.15f, 0.1f, ["fx_show1"]),
        });

        // Left active, unlike the bedroom, so the day opens in the dining room.
        var dining = new Node("dinningRoom", root);
        dining.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "dining-room.svg")) { SortingLayerName = SortingLayers.Background });
        // The clock is a child of the dining room and disappears with it when that node is
        // switched off.
        var clock = Clock(ctx, dining);

        var bedroom = new Node("bedRoom", root);
        bedroom.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "bedroom.svg")) { SortingLayerName = SortingLayers.Background });

        // Bears and loose items hang under the root and not under a room, so switching a room off
        // does not hide them.
        var bearsParent = new Node("bears", root);
        // Starts empty; the controller receives it as the temporary parent for items.
        var dragables = new Node("dragables", root);
        var bears = new List<ItemBear_BearFamily>();
        var buckets = new List<ItemDragable_BearFamily>();
        var soaps = new List<ItemDragable_BearFamily>();
        var chairs = new List<ItemDragable_BearFamily>();
        var soups = new List<ItemDragable_BearFamily>();
        // One pass fills all five lists, which keeps them the same length and in the same order.
        foreach (var kind in Kinds)
        {
            var bear = Bear(ctx, bearsParent, kind);
            bears.Add(bear);
            buckets.Add(bear._waterBucket);
            soaps.Add(bear._soap);
            chairs.Add(bear._chair);
            soups.Add(bear._soup);
        }

        // Built after the bears on purpose: both use order 5 in the Game layer, and the table has
        // to be drawn after them to cover them.
        var table = Table(ctx, root, halfWidth);

        var beds = new List<ItemBed_BearFamily>();
        var pillows = new List<ItemDragable_BearFamily>();
        // Needs the full list of bears, because each bed takes a component from the bear with the
        // same index.
        for (var i = 0; i < Kinds.Length; i++)
        {
            var bed = Bed(ctx, bedroom, Kinds[i], bears[i]);
            beds.Add(bed);
            pillows.Add(bed._pillow);
        }
        // The beds and pillows are inactive in their own right too, so activating the bedroom
        // brings up only its background; each bed must be activated separately.
        bedroom.SetActive(false);

        var overlayNode = new Node("overlay", root);
        // Starts fully transparent as well as inactive, so it needs both activation and a rise in
        // alpha before it can be seen.
        var overlay = overlayNode.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "overlay.svg"))
        {
            SortingLayerName = SortingLayers.Game,
            SortingOrder = OverlayOrder,
            Color = new Color(1, 1, 1, 0),
        });
        overlayNode.SetActive(false);

        // The arrays run in parallel: index 0 is the big bear with its big bed, bucket, soap,
        // chair, soup and pillow. The bounds are plain scene coordinates, with the beds' range
        // reaching 0.8 further out on each side than the bears'.
        var data = root.AddComponent(new LevelDataWrapper
        {
            dragableSpawnBoundY = ItemY,
            soupSpawnBoundY = SoupItemY,
            bearSpawnBoundsX = [-9f, 9f],
            bedSpawnBoundsX = [-9.8f, 9.8f],
            bedRoom = bedroom,
            dinningRoom = dining,
            table = table,
            arrayBears = [.. bears],
            arrayBeds = [.. beds],
            arrayWaterBuckets = [.. buckets],
            arraySoaps = [.. soaps],
            arrayChairs = [.. chairs],
            arraySoups = [.. soups],
            arrayPillows = [.. pillows],
        });

        var title = GamePieces.Title(ctx, Title).Under(root);
        // The 5 here and the controller's _indicatorCount below are separate literals and have to
        // stay equal.
        var lamps = GamePieces.Lamps(ctx, 5).Under(root);
        GamePieces.HintHand(ctx, [5f, 8f, 12f, 16f]).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var confetti = GamePieces.Confetti(ctx, "Confetti", 60, 1.6f).Under(root);
        confetti.Node.LocalPosition = new Vector3(0, 1, 0);
        var smoke = GamePieces.Smoke(ctx, 1.5f).Under(root);
        var bubbles = BigBubbles(ctx, root);

        // Comes after the pieces above because the initializer takes direct references to them.
        root.AddComponent(new Minigame_BearFamily
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            _useBgMusic = true,
            _dissapearSmokeParticles = smoke,
            _clock = clock,
            SC_BubblesBigParticles = bubbles,
            SC_TextTitle = title,
            SC_ProgressIndicator = lamps,
            _indicatorCount = 5,
            _useAnimation = true,
            _data = data,
            _fadingObj = overlay,
            SC_ConfettiExplosion = confetti,
            tempParentForDragables = dragables,
        });
        // Handed over last, when the tree and its references are complete.
        ctx.Add(root);
    }

    private static ItemClock_BearFamily Clock(SceneBuildContext ctx, Node parent)
    {
        var node = ctx.Art.Rig(Art + "clock.svg", "clock", SortingLayers.Game, 1);
        // The world pose is dropped, so the position set next counts from the dining room's
        // origin.
        node.SetParent(parent, keepWorldPose: false);
        // low and far enough in that the clock, ringing at 1.25, stays inside the view at 4:3
        node.LocalPosition = new Vector3(8f, 4.5f, 0);
        node.SetScale(0.9f);
        var rig = node.RequireComponent<Rig>();
        // The clock drawing must contain a part named "pendulum", which becomes the moving hand.
        return node.AddComponent(new ItemClock_BearFamily { _clockHand = rig.Part("pendulum") });
    }

    /// <summary>
    /// Scales the table to the view. A half width of 10.7 or more gives (10.7 - 0.3) * 2 / 20.8 =
    /// 1, the full size; a half width of 8 gives 15.4 / 20.8, about 0.74. The 0.3 is a margin left
    /// free on each side.
    /// </summary>
    private static ItemTable_BearFamily Table(SceneBuildContext ctx, Node root, float halfWidth)
    {
        var node = ctx.Art.Rig(Art + "table.svg", "table", SortingLayers.Game, TableOrder);
        node.SetParent(root, keepWorldPose: false);
        node.LocalPosition = new Vector3(0, FloorY, 0);
        // the table reaches from wall to wall, but never past the edges of a narrow screen
        node.SetScale(MathF.Min(1f, (halfWidth - 0.3f) * 2 / 20.8f));
        // With the group gone, the table's parts are sorted one by one against the bears and
        // soups, so the loop below must give each part its order.
        node.RequireComponent<SortingGroup>().Destroy();
        var rig = node.RequireComponent<Rig>();
        foreach (var r in rig.Renderers)
        {
            r.SortingOrder = TableOrder;
        }
        // the cloth is the table's first child, which shows as the table lands, and lies over the top
        var cloth = rig.Part("cloth");
        cloth.SetSiblingIndex(0);
        // Every part now has the same order, so this small step in depth is what puts the cloth in
        // front of the table top.
        cloth.LocalPosition += new Vector3(0, 0, -0.01f);
        var shadow = GamePieces.Shadow(ctx, 19f);
        // Attached after the cloth was moved to index 0, and so behind it in the child list; the
        // cloth has to remain the first child.
        shadow.SetParent(node, keepWorldPose: false);
        // Switched off separately from the table, so activating the table does not show its shadow
        // yet.
        shadow.SetActive(false);
        var table = node.AddComponent(new ItemTable_BearFamily
        {
            _renderers = [.. rig.Renderers],
            _shadow = shadow,
            _jumpSfxName = "fx_swoosh1",
            _dropSfxName = "fx_drop1",
        });
        node.SetActive(false);
        return table;
    }

    /// <summary>
    /// Stacks three nodes: the outer one holds the place, shadow, items and collider, "TR_Bear" can
    /// move apart from those, and the art below it carries the rig and animator. The items are made
    /// here too, so one call yields a bear with everything it needs by day.
    /// </summary>
    private static ItemBear_BearFamily Bear(SceneBuildContext ctx, Node parent, BearKind kind)
    {
        // The origin is placed at the seated height, which is above the floor; the standing point
        // below makes up the difference.
        var node = new Node(kind.Id + " bear", parent) { LocalPosition = new Vector3(0, kind.SitY, 0) };
        var body = new Node("TR_Bear", node);
        // Bed finds this node by the name "body art", so a rename here must be repeated there.
        var art = ctx.Art.Rig($"{Art}bear-{kind.Id}.svg", "body art", SortingLayers.Game, BearOrder);
        art.SetParent(body, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        // BearMoves runs for each bear, so no two bears share a controller.
        var animator = art.AddComponent(new Animator { Controller = BearMoves() });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        // Its startingParent is filled in further down, since the bear component does not exist
        // yet.
        var mask = art.AddComponent(new MaskController { visibleOutsideMask = [.. rig.Renderers] });

        var shadow = GamePieces.Shadow(ctx, kind.HalfWidth * 2.4f);
        shadow.SetParent(node, keepWorldPose: false);
        // the shadow and the bucket belong to the standing bear, whose feet are at its origin
        shadow.LocalPosition = new Vector3(0, 0.05f, 0);
        // Turns the floor's scene height into a local one: for the big bear -6.3 + 4.56 = -1.74
        // below the seated origin, for the little one -2.8961.
        var standing = new Node("TR_standingPoint", node) { LocalPosition = new Vector3(0, FloorY - kind.SitY, 0) };

        var items = new Node("_dragables", node);
        // BucketY is used as it stands, since it is already relative to the bear's origin. The
        // soap floats 1.4 above it, at 2.48 for the big bear.
        var bucket = Item(ctx, items, $"bucket-{kind.Id}.svg", "bucket " + kind.Id, kind.Id, ItemDragable_BearFamily.TagWater,
            new Vector3(0, kind.BucketY, 0), 1f);
        bucket._actionSounds = ["fx_pourwater"];
        bucket._finalSound = "fx_drop1";
        var soap = Item(ctx, items, $"soap-{kind.Id}.svg", "soap " + kind.Id, kind.Id, ItemDragable_BearFamily.TagSoap,
            new Vector3(0, kind.BucketY + 1.4f, 0), 1f);
        soap._actionSounds = ["fx_swoosh2"];
        soap._finalSound = "fx_cartoonwink1";
        // The little chair takes its name from the constant in ItemDragable_BearFamily, so both
        // places agree on it; the other two names are only written here.
        var chairName = kind.Id == BearBounds.Little ? ItemDragable_BearFamily.LittleChairName : kind.Id switch
        {
            BearBounds.Big => "BigChair",
            _ => "MiddleChair",
        };
        // Uses the same floor offset as the standing point, so the chair's legs are on the floor
        // while its parent is at the seated height.
        var chair = Item(ctx, items, $"chair-{kind.Id}.svg", chairName, kind.Id, ItemDragable_BearFamily.TagChair,
            new Vector3(0, FloorY - kind.SitY, 0), kind.ChairScale);
        chair._spawnSounds = ["fx_swoosh3"];
        chair._actionSounds = ["fx_drop3"];
        chair._finalSound = "fx_cartoonwink2";
        // SoupY is a scene height, so the bear's own height is taken off: for the big bear -2.72 +
        // 4.56 = 1.84 above its origin.
        var soup = Item(ctx, items, $"soup-{kind.Id}.svg", "soup " + kind.Id, kind.Id, ItemDragable_BearFamily.TagSoup,
            new Vector3(0, kind.SoupY - kind.SitY, 0), 1f);
        soup._spawnSounds = ["fx_pop1"];
        soup._finalSound = "fx_drop2";

        var bubble = GamePieces.SpeechBubble(ctx);
        // A drawing may mark the bubble's place with a "bubble-spot" part; without one the head
        // serves, so every bear drawing needs at least a head.
        var bone = rig.TryPart("bubble-spot") ?? rig.Part("head");
        bubble.SetParent(node, keepWorldPose: false);
        // Set as a world position after the parent is attached, because the bone lies deep in the
        // rig and its local position would be relative to another node.
        bubble.Position = bone.Position + new Vector3(0.2f, 0, 0);
        bubble.SetScale(0.8f);

        // A sibling of the bear, not a child, so it stays at floor height when the bear moves.
        var pivot = new Node(kind.Id + " chair pivot", parent) { LocalPosition = new Vector3(0, FloorY, 0) };
        // The offset is half of the box height, which puts the lower edge at the bear's origin:
        // the big bear's box is 6.4952 high and centred at 3.2476. The box stops at 92 percent of
        // the bear's height.
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(kind.HalfWidth * 2, kind.Height * 0.92f))
        {
            Offset = new Vector2(0, kind.Height * 0.46f),
        });
        var placeAnimator = node.AddComponent(new ItemPlaceAnimator_BearFamily { _animator = animator });
        var bear = node.AddComponent(new ItemBear_BearFamily
        {
            placeID = kind.Id,
            colliderBox = collider,
            _dragables = items,
            TR_Bear = body,
            TR_Shadow = shadow,
            TR_standingPoint = standing,
            _waterBucket = bucket,
            _soap = soap,
            _chair = chair,
            _soup = soup,
            _dropSound = "fx_drop3",
            _animator = placeAnimator,
            _messageBox = bubble,
            _messageBoxParentBone = bone,
            _chairPivotParent = pivot,
            _helloSfx = kind.Hello,
            _foodRecievedSfx = kind.Thanks,
            _hungrySfx = kind.Hungry,
            _goodNightSfx = kind.GoodNight,
        });
        // Closes the loop between the two: the mask controller was needed before the bear
        // component could be made.
        mask.startingParent = bear;
        // Sits on the animator's node and hears the knocks raised by the demand clip. Each knock
        // picks one of the three impacts at random, and only while the bear is marked as knocking.
        art.AddComponent(new AnimatorEventTrigger_BearFamily
        {
            _referencedBear = bear,
            _foodBearSounds = ["fx_impact1", "fx_impact2", "fx_impact3"],
            _volume = 0.7f,
        });
        // Done last, when everything is attached. The four items were switched off by Item, so
        // waking the bear does not reveal them.
        node.SetActive(false);
        return bear;
    }

    /// <summary>
    /// Shared by buckets, soaps, chairs, soups and pillows. It returns the item inactive and
    /// without sounds, which the caller sets afterwards. The id becomes objectID and equals the
    /// placeID of the bear or bed it belongs to, which is what ties the two together.
    /// </summary>
    private static ItemDragable_BearFamily Item(SceneBuildContext ctx, Node parent, string file, string name, string id, string tag,
        Vector3 localPosition, float scale)
    {
        var node = new Node(name, parent) { LocalPosition = localPosition };
        node.SetScale(scale);
        // The group's order places the whole item in the scene; the picture's order of 1 only
        // counts inside the group.
        var group = node.AddComponent(new SortingGroup { SortingOrder = ItemDragable_BearFamily.RestOrder });
        var visual = new Node("TR_Item", node);
        var sprite = ctx.Art.Sprite(Art + file);
        var picture = visual.AddComponent(new SpriteRenderer(sprite) { SortingOrder = 1 });
        // Bounds of the unscaled sprite. Shadow, collider and particles are laid out in these
        // local units, and the node's scale then applies to them all, as with the little chair at
        // 0.79.
        var local = sprite.LocalBounds;
        var size = new Vector2(local.Size.X, local.Size.Y);
        var centre = new Vector2(local.Center.X, local.Center.Y);
        // Lower edge of the picture, where the shadow goes: a picture 3 high and centred at 0.5
        // ends at -1.
        var bottom = centre.Y - size.Y / 2;
        var shadow = GamePieces.Shadow(ctx, size.X * 0.8f);
        shadow.SetParent(node, keepWorldPose: false);
        shadow.LocalPosition = new Vector3(0, bottom, 0);
        shadow.SetActive(false);
        // small hands get a generous grip: at least 2.4 units each way
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(MathF.Max(2.4f, size.X), MathF.Max(2.4f, size.Y))) { Offset = centre });
        var sparkle = GamePieces.DragTrail(ctx);
        sparkle.Node.SetParent(node, keepWorldPose: false);
        var entrance = GamePieces.Confetti(ctx, "entrance", 10, 0.5f);
        entrance.Node.SetParent(node, keepWorldPose: false);
        entrance.Node.LocalPosition = new Vector3(centre, 0);
        // Buckets and soaps get looping foam at the picture's top edge; chairs, soups and pillows
        // get a burst from its centre. A new tag falls into the second group unless it is added
        // here.
        var final = tag is ItemDragable_BearFamily.TagWater or ItemDragable_BearFamily.TagSoap
            ? Foam(ctx, node, centre + new Vector2(0, size.Y / 2))
            : Burst(ctx, node, centre);
        // SR_Body and SR_Viusal are the same renderer, so a colour or order set through one shows
        // in the other.
        var item = node.AddComponent(new ItemDragable_BearFamily
        {
            objectID = id,
            tag = tag,
            SR_Body = picture,
            SR_Viusal = picture,
            colliderProduct = collider,
            SG = group,
            TR_Item = visual,
            TR_Shadow = shadow,
            _dragParticles = sparkle,
            SC_Particles = entrance,
            SC_FinalParticles = final,
        });
        node.SetActive(false);
        return item;
    }

    /// <summary>
    /// The point is local to the parent, so the burst moves and scales with its item.
    /// </summary>
    private static ItemParticleSystem Burst(SceneBuildContext ctx, Node parent, Vector2 at)
    {
        var burst = GamePieces.Confetti(ctx, "final", 16, 0.7f);
        burst.Node.SetParent(parent, keepWorldPose: false);
        burst.Node.LocalPosition = new Vector3(at, 0);
        return burst;
    }

    /// <summary>Soap foam that bubbles out of a bucket while the bears wash.</summary>
    private static ItemParticleSystem Foam(SceneBuildContext ctx, Node parent, Vector2 at)
    {
        var node = new Node("foam", parent) { LocalPosition = new Vector3(at, 0) };
        // Five bubbles a second that live 1.2 to 2 seconds keep about 6 to 10 in the air. The
        // negative gravity makes them rise, and they fade over the last fifth of their life.
        var system = node.AddComponent(new ParticleSystem
        {
            Sprites = [ctx.Art.Sprite(Art + "soap-bubble.svg", "bubble")],
            Looping = true,
            RateOverTime = 5,
            StartLifetime = (1.2f, 2f),
            StartSpeed = (0.6f, 1.4f),
            StartSize = (0.35f, 0.8f),
            StartRotation = (0f, 0f),
            Gravity = -0.3f,
            SizeOverLifetime = (0.6f, 1.1f),
            ColorOverLifetime = new Gradient((0f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Cone,
            ConeAngle = 35f,
            ShapeRadius = 0.6f,
            SortingLayerName = SortingLayers.Indicator,
            SortingOrder = 20,
        });
        var group = node.AddComponent(new ItemParticleSystem { arrayParticles = [system] });
        // The system loops, so it is kept inactive until the foam is wanted.
        node.SetActive(false);
        return group;
    }

    private static ItemParticleSystem BigBubbles(SceneBuildContext ctx, Node root)
    {
        // Near the bottom of the view; the 18 wide box spreads the bubbles from -9 to 9, and the
        // negative gravity carries them up.
        var node = new Node("big bubbles", root) { LocalPosition = new Vector3(0, -4f, 0) };
        var system = node.AddComponent(new ParticleSystem
        {
            Sprites = [ctx.Art.Sprite(Art + "soap-bubble.svg", "bubble")],
            Bursts = [(0f, 18), (0.4f, 12)],
            RateOverTime = 0,
            Duration = 0.8f,
            StartLifetime = (2.2f, 3.2f),
            StartSpeed = (2f, 4f),
            StartSize = (0.6f, 1.4f),
            StartRotation = (0f, 0f),
            Gravity = -0.4f,
            Drag = 0.6f,
            ColorOverLifetime = new Gradient((0f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Box,
            BoxSize = new Vector2(18f, 1f),
            SortingLayerName = SortingLayers.Indicator,
            SortingOrder = 30,
        });
        // The second burst comes at 0.4 seconds and its bubbles live at most 3.2, so the last is
        // gone after 3.6 seconds, within the 4 set as time. Raise both if the bubbles should live
        // longer.
        var group = node.AddComponent(new ItemParticleSystem { arrayParticles = [system], time = 4f });
        node.SetActive(false);
        return group;
    }

    /// <summary>
    /// Layers a bed so that a bear can lie inside it: rear board at 20, front at 26, and a mask
    /// that cuts pictures in its order range. The collider rises from the bed's foot to 2 above the
    /// pillow's height, which is 5.3 for the big bed. The bear must be complete, since its mask
    /// controller is looked up here.
    /// </summary>
    private static ItemBed_BearFamily Bed(SceneBuildContext ctx, Node parent, BearKind kind, ItemBear_BearFamily bear)
    {
        var file = $"{Art}bed-{kind.Id}.svg";
        var node = new Node(kind.Id + " bed", parent) { LocalPosition = new Vector3(0, BedY, 0) };
        var shadow = GamePieces.Shadow(ctx, kind.BedHalfWidth * 2.2f);
        shadow.SetParent(node, keepWorldPose: false);
        var body = new Node("TR_Bed", node);
        var rear = new Node("rear", body).AddComponent(new SpriteRenderer(ctx.Art.Sprite(file, "rear")) { SortingOrder = 20 });
        var front = new Node("front", body).AddComponent(new SpriteRenderer(ctx.Art.Sprite(file, "front")) { SortingOrder = 26 });
        var maskNode = new Node("mask", body);
        var mask = maskNode.AddComponent(new SpriteMask
        {
            Sprite = ctx.Art.Sprite(file, "mask"),
            // the range is read against each picture's own order inside the body's group, so it starts at the bottom
            IsCustomRangeActive = true,
            BackSortingOrder = -1,
            FrontSortingOrder = ItemBed_BearFamily.SleepingBase + 1,
        });
        // Where the bear is put to bed, relative to the bed's foot. The value is negative for all
        // three sizes, lowest for the big bear at -1.26.
        var container = new Node("_bearContainer", body) { LocalPosition = new Vector3(0, kind.BearSpotY, 0) };
        // A child of the bed's body, so it moves with the body, while the shadow stays on the
        // outer node.
        var pillow = Item(ctx, body, $"pillow-{kind.Id}.svg", "pillow " + kind.Id, kind.Id, ItemDragable_BearFamily.TagPillow,
            new Vector3(0, kind.PillowY, 0), 1f);
        pillow._spawnSounds = ["fx_show1"];
        pillow._finalSound = "fx_cartoonwink3";
        var enter = GamePieces.Confetti(ctx, "enter", 18, 0.8f);
        enter.Node.SetParent(node, keepWorldPose: false);
        enter.Node.LocalPosition = new Vector3(0, 2f, 0);
        // Right of the middle and above the pillow: for the big bed at 3.3 * 0.45 = 1.485 across
        // and 3.3 + 1.4 = 4.7 up.
        var zNode = new Node("sleep", node) { LocalPosition = new Vector3(kind.BedHalfWidth * 0.45f, kind.PillowY + 1.4f, 0) };
        // PlayOnAwake is off, so activating the node is not enough; the system must also be
        // played. At 0.9 a second, a new letter comes about every 1.1 seconds.
        var z = zNode.AddComponent(new ParticleSystem
        {
            Sprites = [ctx.Art.Sprite(Art + "sleep-z.svg", "z")],
            PlayOnAwake = false,
            Looping = true,
            RateOverTime = 0.9f,
            StartLifetime = (2.2f, 2.8f),
            StartSpeed = (0.5f, 0.8f),
            StartSize = (0.4f, 0.6f),
            StartRotation = (-12f, 12f),
            AngularVelocity = (-10f, 10f),
            SizeOverLifetime = (0.6f, 1.2f),
            ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0)), (0.15f, Color.White), (0.75f, Color.White), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Cone,
            ConeAngle = 20f,
            ShapeRadius = 0.1f,
            SortingLayerName = SortingLayers.Indicator,
            SortingOrder = 10,
        });
        zNode.SetActive(false);
        // a pillow lands on the bed, or a little above it, where the hint hand ends
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(kind.BedHalfWidth * 2, kind.PillowY + 2f)) { Offset = new Vector2(0, (kind.PillowY + 2f) / 2) });
        // The bear's mask controller is found by the node name "body art" given in Bear; the
        // lookup relies on that name and has no fallback.
        var bed = node.AddComponent(new ItemBed_BearFamily
        {
            placeID = kind.Id,
            colliderBox = collider,
            TR_Shadow = shadow,
            TR_Bed = body,
            _bedRearRenderer = rear,
            _pillow = pillow,
            _bearContainer = container,
            OnBearEnterParticles = enter,
            SC_SleepParticles = z,
            _frontRenderer = front,
            _bearMask = mask,
            _dropSfx = "fx_impact2",
            _animatedBear = bear.Node.FindDeep("body art")!.RequireComponent<MaskController>(),
        });
        node.SetActive(false);
        return bed;
    }

    /// <summary>The bear's moves: one state for each of its nine triggers, "sleep" reachable from any of them.</summary>
    private static AnimatorController BearMoves()
    {
        // Has no keys of its own, so it moves no part of the bear.
        var idle = new AnimationClip(Trigger.Idle, 1f, loop: true);
        // Plays once: a hop that peaks 0.6 up at 0.3 seconds and lands at 0.55, while the mirrored
        // arms stay raised until 0.6. Each face part shown is paired with hiding the one it
        // replaces, or both would be drawn together.
        var happy = new AnimationClip(Trigger.Happy, 0.8f)
            .Offset("", (0f, 0f, 0f), (0.3f, 0f, 0.6f), (0.55f, 0f, 0f), (0.8f, 0f, 0f))
            .Turn("arm-left", (0f, 0f), (0.25f, -70f), (0.6f, -70f), (0.8f, 0f))
            .Turn("arm-right", (0f, 0f), (0.25f, 70f), (0.6f, 70f), (0.8f, 0f))
            .Shown("eyes-happy", (0f, true)).Shown("eyes-open", (0f, false))
            .Shown("mouth-open", (0f, true)).Shown("mouth-smile", (0f, false));
        // The head turns against the body, 6 degrees to its 7, and every part ends at 0 so that
        // the return to idle has no jump.
        var dance = new AnimationClip(Trigger.Dance, 1.6f)
            .Turn("body", (0f, 0f), (0.4f, 7f), (0.8f, -7f), (1.2f, 7f), (1.6f, 0f))
            .Turn("head", (0f, 0f), (0.4f, -6f), (0.8f, 6f), (1.2f, -6f), (1.6f, 0f))
            .Turn("arm-left", (0f, 0f), (0.4f, -50f), (0.8f, -20f), (1.2f, -50f), (1.6f, 0f))
            .Turn("arm-right", (0f, 0f), (0.4f, 20f), (0.8f, 50f), (1.2f, 20f), (1.6f, 0f))
            .Shown("eyes-happy", (0f, true)).Shown("eyes-open", (0f, false))
            .Shown("mouth-open", (0f, true)).Shown("mouth-smile", (0f, false));
        // First and last keys are equal, so the loop closes without a jerk; the arms rest at 28
        // degrees and never return to 0.
        var wash = new AnimationClip(Trigger.Wash, 0.8f, loop: true)
            .Turn("arm-left", (0f, -28f), (0.4f, -12f), (0.8f, -28f))
            .Turn("arm-right", (0f, 28f), (0.4f, 12f), (0.8f, 28f))
            .Turn("head", (0f, 0f), (0.4f, 3f), (0.8f, 0f))
            .Shown("foam-left", (0f, true)).Shown("foam-right", (0f, true))
            .Shown("eyes-happy", (0f, true)).Shown("eyes-open", (0f, false));
        // Only swaps the legs. The other seated clips set the same two leg parts themselves, so a
        // change of the seated look has to be made in each.
        var sit = new AnimationClip(Trigger.Sit, 1f, loop: true)
            .Shown("legs-sit", (0f, true)).Shown("legs-stand", (0f, false));
        // The events match the arms: the left one is back down at 0.4 seconds and the right one at
        // 0.8, so each loop gives two knocks, 0.4 seconds apart.
        var demand = new AnimationClip(Trigger.DemandFood, 0.8f, loop: true)
            .Shown("legs-sit", (0f, true)).Shown("legs-stand", (0f, false))
            .Turn("arm-left", (0f, 0f), (0.2f, -35f), (0.4f, 0f), (0.8f, 0f))
            .Turn("arm-right", (0f, 0f), (0.4f, 0f), (0.6f, 35f), (0.8f, 0f))
            .Shown("brows-sad", (0f, true)).Shown("brows-calm", (0f, false))
            .Shown("mouth-o", (0f, true)).Shown("mouth-smile", (0f, false))
            .Event(0.4f, AnimatorEventTrigger_BearFamily.FoodDemandEvent)
            .Event(0.8f, AnimatorEventTrigger_BearFamily.FoodDemandEvent);
        // The mouth is open from 0.4 to 0.7 seconds, around the moment the spoon arm is highest at
        // 0.5; the smile is keyed the opposite way so that just one mouth shows.
        var eat = new AnimationClip(Trigger.Eat, 1f, loop: true)
            .Shown("legs-sit", (0f, true)).Shown("legs-stand", (0f, false))
            .Shown("spoon", (0f, true))
            .Turn("arm-right", (0f, 0f), (0.5f, 60f), (1f, 0f))
            .Shown("mouth-open", (0f, false), (0.4f, true), (0.7f, false))
            .Shown("mouth-smile", (0f, true), (0.4f, false), (0.7f, true))
            .Shown("eyes-happy", (0f, true)).Shown("eyes-open", (0f, false));
        // Plays once with the legs still seated, and the controller then goes on to sit, not to
        // idle.
        var eatHappy = new AnimationClip(Trigger.EatHappy, 1.2f)
            .Shown("legs-sit", (0f, true)).Shown("legs-stand", (0f, false))
            .Turn("arm-left", (0f, 0f), (0.3f, -60f), (0.9f, -60f), (1.2f, 0f))
            .Turn("arm-right", (0f, 0f), (0.3f, 60f), (0.9f, 60f), (1.2f, 0f))
            .Turn("head", (0f, 0f), (0.3f, 5f), (0.6f, -5f), (0.9f, 5f), (1.2f, 0f))
            .Shown("eyes-happy", (0f, true)).Shown("eyes-open", (0f, false))
            .Shown("mouth-open", (0f, true)).Shown("mouth-smile", (0f, false));
        // Hides the spoon, foam, happy eyes and open mouth explicitly, because the bear may fall
        // asleep out of any other move that had shown them. A move that shows a new part should
        // have it hidden here as well.
        var sleep = new AnimationClip(Trigger.Sleep, 2.4f, loop: true)
            .Shown("eyes-closed", (0f, true)).Shown("eyes-open", (0f, false)).Shown("eyes-happy", (0f, false))
            .Shown("nightcap", (0f, true))
            .Shown("mouth-o", (0f, true)).Shown("mouth-smile", (0f, false)).Shown("mouth-open", (0f, false))
            .Shown("spoon", (0f, false)).Shown("foam-left", (0f, false)).Shown("foam-right", (0f, false))
            .Turn("head", (0f, 6f), (1.2f, 8f), (2.4f, 6f));
        // State and trigger share one name throughout. Happy, dance and eat-happy do not loop and
        // so need a follow-up state, while the looping ones run until the next trigger. A new move
        // needs its clip, a state, a trigger and, if it plays once, a follow-up.
        return new AnimatorController(Trigger.Idle, idle)
            .State(Trigger.Happy, happy).State(Trigger.Dance, dance).State(Trigger.Wash, wash).State(Trigger.Sit, sit)
            .State(Trigger.DemandFood, demand).State(Trigger.Eat, eat).State(Trigger.EatHappy, eatHappy).State(Trigger.Sleep, sleep)
            .OnTrigger(Trigger.Sleep, Trigger.Sleep)
            .OnTrigger(Trigger.Idle, Trigger.Idle)
            .OnTrigger(Trigger.Happy, Trigger.Happy)
            .OnTrigger(Trigger.Dance, Trigger.Dance)
            .OnTrigger(Trigger.Wash, Trigger.Wash)
            .OnTrigger(Trigger.Sit, Trigger.Sit)
            .OnTrigger(Trigger.DemandFood, Trigger.DemandFood)
            .OnTrigger(Trigger.Eat, Trigger.Eat)
            .OnTrigger(Trigger.EatHappy, Trigger.EatHappy)
            .ThenTo(Trigger.Happy, Trigger.Idle)
            .ThenTo(Trigger.Dance, Trigger.Idle)
            .ThenTo(Trigger.EatHappy, Trigger.Sit);
    }
}
