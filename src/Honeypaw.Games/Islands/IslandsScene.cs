/*
 * Builds the node tree of the sea game and hands its pieces to one MiniGame_Islands component,
 * which gets its references from here instead of looking them up. Build calls a helper for each
 * kind of thing (clouds, ship with boats, islands, passengers) and collects the results in lists.
 * Lists made from Colours keep its order, so one index means one colour in records, islands,
 * bears, toys and fruits. Water, islands, passengers and funnel smoke are left inactive. The
 * drawing orders used by boats, ship and passengers depend on each other and must be changed
 * together.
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

namespace Honeypaw.Games.Islands;

/// <summary>
/// Composes the sea adventure: the open sea with drifting clouds, the tug with its three coloured boats (parked out of view
/// at the left), the strip of scenery far to the right (decorations, the water with its floating rings, three islands), the
/// nine passengers composed where they will live on their islands, and the shared pieces.
/// </summary>
public sealed class IslandsScene : SceneDefinition
{
    public const string GameId = "Islands";
    public const string Title = "Sea Adventure";
    private const string Art = "Islands/Art/";
    /// <summary>
    /// Art units per world unit; RigPoint divides by it to turn picture coordinates into node
    /// positions.
    /// </summary>
    private const float Unit = 100f;

    /// <summary>
    /// Each id is also a key of Passengers and part of the file names bear-{id} and island-{id}. A
    /// new colour needs all of these, or the lookup in Passengers throws while the scene is built.
    /// </summary>
    private static readonly (string Id, string Hex)[] Colours = [("red", "#F0483E"), ("yellow", "#FFD93B"), ("purple", "#6535AC")];

    /// <summary>The passengers of each colour: bear, toy, fruit, with the bear's greeting and thanks.</summary>
    private static readonly Dictionary<string, (string Toy, string Fruit, string Hello, string Thanks)> Passengers = new()
    {
        ["red"] = ("toy-car-red", "fruit-strawberry-red", "fx_bear_hello1", "fx_bear_thanks1"),
        ["yellow"] = ("toy-duck-yellow", "fruit-banana-yellow", "fx_bear_hi2", "fx_bear_thanks2"),
        ["purple"] = ("toy-ball-purple", "fruit-grapes-purple", "fx_bear_hello3", "fx_bear_thanks3"),
    };

    /// <summary>
    /// Measured, like the boats' places, inside the ship's TR_Content, which is itself shifted left
    /// by ConvoyReach.
    /// </summary>
    private static readonly Vector3 ShipAt = new(6.0f, -5.4f, 0);
    private const float ShipScale = 0.95f;
    /// <summary>
    /// The boats stand 3.8 apart and their touch boxes are 3.6 wide, which leaves a gap of 0.2.
    /// Closer boats would overlap, and a dropped passenger could touch two at once.
    /// </summary>
    private static readonly float[] BoatX = [-8.2f, -4.4f, -0.6f];
    private const float BoatY = -5.3f;
    private const float BoatScale = 0.9f;

    /// <summary>How far right the convoy reaches from its origin; it is parked that much further left.</summary>
    private const float ConvoyReach = 10f;

    private const float IslandY = -1.4f;
    /// <summary>
    /// Local to the water container, so the three points travel with it.
    /// </summary>
    private static readonly float[] WaterPointX = [-5f, 0f, 5f];
    private const float WaterPointY = -0.5f;

    /// <summary>Where each kind lives on its island, as if the island stood at x 0.</summary>
    private static readonly Vector3 BearHome = new(-2.6f, 0.2f, 0);
    private static readonly Vector3 ToyHome = new(0.2f, 0.3f, 0);
    private static readonly Vector3 FruitHome = new(2.7f, 0.2f, 0);
    /// <summary>
    /// These scales go on the picture inside the passenger, not on the passenger's node, so the
    /// touch box sizes are in unscaled units and do not change with them.
    /// </summary>
    private const float BearScale = 0.36f;
    private const float ToyScale = 0.8f;
    private const float FruitScale = 0.75f;

    /// <summary>
    /// The order here is the order along the strip: entry i is parked at ParkedX + 10 * i, so x 80,
    /// 90, 100 and 110.
    /// </summary>
    private static readonly (string File, float Y, float Scale)[] Decorations =
    [
        ("lighthouse", -0.6f, 0.9f), ("rocks", -0.8f, 1f), ("buoy", -0.9f, 0.9f), ("sandbank", -0.9f, 1f),
    ];

    /// <summary>Half the width of the widest decoration (the sandbank) and of the floating rings.</summary>
    private const float DecorationHalfWidth = 3.5f;
    private const float RingsHalfWidth = 7f;

    /// <summary>Far to the right, where nothing parked can peek in before the strip is laid out.</summary>
    private const float ParkedX = 80f;

    /// <summary>
    /// Drawing orders from back to front. A passenger at its RestOrder has to fall between the
    /// boat's back parts and BoatFrontOrder, or it would no longer look seated in the boat.
    /// </summary>
    private const int CloudOrder = 1;
    private const int DecorationOrder = 6;
    private const int IslandOrder = 8;
    private const int RingsOrder = 12;
    private const int BoatBackOrder = 13;
    private const int ShipOrder = 16;
    private const int BoatFrontOrder = 21;

    /// <summary>
    /// Each of these words names a clip, a state and a trigger alike in Moves, and goes to the
    /// passenger in arrayAnimIDs.
    /// </summary>
    public const string TriggerJump = "jump";
    public const string TriggerWave = "wave";
    public const string TriggerHappy = "happy";

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        "music_sea", "fx_tx_title_islands", MiniGame_Islands.FirstVoice, "fx_whistle1", "fx_shipbell", "fx_cartoonsuccess1",
        "fx_page11", "fx_smoke1", "fx_correct1",
        .. Passengers.Values.SelectMany(p => new[] { p.Hello, p.Thanks }),
    ];

    public override string Name => "MiniGame_" + GameId;

    /// <summary>
    /// The parts come first and the game component last, because its initialiser takes references
    /// to nearly all of them. The root goes to the context only once it is complete.
    /// </summary>
    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "sea.svg")) { SortingLayerName = SortingLayers.Background });
        var clouds = Clouds(ctx, root);
        // at a stop the decorations either side stand wholly in the view or wholly outside it, and the rings left behind
        // in the water stay out of it; a longer step sails faster, so that each leg takes as long as ever
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        // The short step is taken only if two of them carry the rings out of view, which needs a
        // half width above 14. At 15, 11.5 beats 11, so the step is 11.5. At 10, 6.5 does not beat
        // 8.5, so the step is 10 + 3.5 + 0.3 = 13.8 and the neighbouring decorations stand just
        // outside the view.
        var stripStep = halfWidth - DecorationHalfWidth > (halfWidth + RingsHalfWidth) / 2
            ? halfWidth - DecorationHalfWidth
            : halfWidth + DecorationHalfWidth + 0.3f;
        // The base speed of 7 belongs to a step of 10; a step of 13.8 gives 9.66.
        clouds.movingSpeed *= stripStep / 10f;

        var records = Colours.Select(c => new DataColorIsland(c.Id, Color.FromHex(c.Hex), [])).ToList();
        var ship = Ship(ctx, root, out var boats);

        var decorations = new List<Node>();
        for (var i = 0; i < Decorations.Length; i++)
        {
            var d = Decorations[i];
            var node = new Node($"decoration {d.File}", root) { LocalPosition = new Vector3(ParkedX + 10 * i, d.Y, 0) };
            node.SetScale(d.Scale);
            node.AddComponent(new SpriteRenderer(ctx.Art.Sprite($"{Art}{d.File}.svg", d.File)) { SortingOrder = DecorationOrder });
            // Found by file name: if the entry in Decorations is renamed, the rocking stops
            // without an error.
            if (d.File == "buoy")
            {
                // the buoy rocks on the swell about its waterline
                var rock = new AnimationClip("rock", 2.4f, loop: true).Turn("", (0f, -5f), (1.2f, 5f), (2.4f, -5f));
                node.AddComponent(new Animator { Controller = new AnimatorController("rock", rock) });
            }
            decorations.Add(node);
        }

        var water = new Node("TR_WaterContainer", root);
        var rings = ctx.Art.Rig(Art + "water-rings.svg", "rings", SortingLayers.Game, RingsOrder);
        rings.SetParent(water, keepWorldPose: false);
        // Children of the water, so they are hidden and moved with it, and their positions stay
        // right relative to the rings wherever the container is put.
        var points = WaterPointX.Select((x, i) => new Node($"point {i}", water) { LocalPosition = new Vector3(x, WaterPointY, 0) }).ToList();
        water.SetActive(false);

        var islands = Colours.Select((c, i) => Island(ctx, root, c.Id, i)).ToList();

        var passengers = new Node("passengers", root);
        // The three passengers of one kind are composed on the same spot, since the home depends
        // on the kind alone. They lie on top of each other, unseen, until each is placed on its
        // own island.
        var bears = Colours.Select(c => Passenger(ctx, passengers, $"bear-{c.Id}", c.Id, Kind.Bear)).ToList();
        var toys = Colours.Select(c => Passenger(ctx, passengers, Passengers[c.Id].Toy, c.Id, Kind.Toy)).ToList();
        var fruits = Colours.Select(c => Passenger(ctx, passengers, Passengers[c.Id].Fruit, c.Id, Kind.Fruit)).ToList();

        var title = GamePieces.Title(ctx, Title).Under(root);
        var lamps = GamePieces.Lamps(ctx, MiniGame_Islands.Levels).Under(root);
        // eighteen moves make a long game: the hints come sooner than the shared ladder, still each later than the last
        var helper = GamePieces.HintHand(ctx, [4f, 5.5f, 7f, 8.5f]).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var done = GamePieces.Confetti(ctx, "Done", 80, 1.8f).Under(root);
        done.Node.LocalPosition = new Vector3(0, 1.5f, 0);

        // The boats are copied into a collection of the game's own, so reordering that one leaves
        // the ship's list as it is.
        root.AddComponent(new MiniGame_Islands
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            TR_WaterContainer = water,
            arrayArrayPointsInWanter = points,
            arrayDecorations = decorations,
            StripStep = stripStep,
            arrayItemBoats = [.. boats],
            arrayDataColors = records,
            arrayIslands = islands,
            arrayBears = bears,
            arrayToys = toys,
            arrayFruits = fruits,
            SC_Ship = ship,
            SC_Clouds = clouds,
            SC_ProgressIndicator = lamps,
            SC_TextTitle = title,
            SC_ParticleDone = done,
            backMusic = "music_sea",
            audioGameTitle = "fx_tx_title_islands",
        });
        ctx.Add(root);
    }

    /// <summary>
    /// Turns a point of a picture into a position relative to the picture's pivot. Pictures count y
    /// downwards and the scene upwards, hence the swapped subtraction: (480, 126) with pivot (380,
    /// 470) gives (1.0, 3.44). The result is unscaled, so it suits a child of the scaled art;
    /// elsewhere the art's scale has to be multiplied in.
    /// </summary>
    private static Vector3 RigPoint(float x, float y, float pivotX, float pivotY) => new((x - pivotX) / Unit, (pivotY - y) / Unit, 0);

    private static ItemMovingClouds_Islands Clouds(SceneBuildContext ctx, Node root)
    {
        var band = new Node("clouds", root);
        // Spaced 20 apart, so the band reaches well past the right edge and clouds can follow one
        // another in.
        var at = new[] { new Vector3(-11f, 3.9f, 0), new Vector3(9f, 4.6f, 0), new Vector3(29f, 3.6f, 0) };
        var list = new List<Node>();
        for (var i = 0; i < at.Length; i++)
        {
            var cloud = new Node($"cloud {i + 1}", band) { LocalPosition = at[i] };
            cloud.SetScale(1.3f);
            cloud.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "clouds.svg", $"cloud-{i + 1}")) { SortingOrder = CloudOrder });
            list.Add(cloud);
        }
        // movingSpeed is only the base value here; Build scales it to the step of the strip
        // afterwards.
        return band.AddComponent(new ItemMovingClouds_Islands { arrayClouds = list, movingSpeed = 7f, idleSpeed = 0.6f });
    }

    private static ItemShip_Islands Ship(SceneBuildContext ctx, Node root, out List<ItemBoat_Islands> boats)
    {
        var node = new Node("ship", root);
        // With the content shifted left by the convoy's reach, the ship node's own x marks the
        // right end of the convoy. The tug stands at 6 - 10 = -4 and the boats at -18.2, -14.4 and
        // -10.6 from it, so moving this one node moves them all.
        var content = new Node("TR_Content", node) { LocalPosition = new Vector3(-ConvoyReach, 0, 0) };
        var art = ctx.Art.Rig(Art + "ship.svg", "ship art", SortingLayers.Game, ShipOrder);
        art.SetParent(content, keepWorldPose: false);
        art.LocalPosition = ShipAt;
        art.SetScale(ShipScale);
        var rig = art.RequireComponent<Rig>();
        art.AddComponent(new Animator { Controller = FlagFlutter() });

        // Both smokes sit at the funnel's mouth as children of the art, so they follow its place
        // and its scale.
        var funnel = new Node("PS_Smoke", art) { LocalPosition = RigPoint(480, 126, 380, 470) };
        var smoke = Smoke(ctx, funnel, looping: true);
        var puffNode = new Node("PS_SmokeOnes", art) { LocalPosition = RigPoint(480, 126, 380, 470) };
        var puff = Smoke(ctx, puffNode, looping: false);

        boats = [];
        for (var i = 0; i < BoatX.Length; i++)
        {
            boats.Add(Boat(ctx, content, i));
        }
        return node.AddComponent(new ItemShip_Islands
        {
            arrayBoats = boats,
            TR_Content = content,
            TR_Ship = rig.Part("ship"),
            TR_Wave = rig.Part("wave"),
            PS_Smoke = smoke,
            PS_SmokeOnes = puff,
        });
    }

    /// <summary>The ship's flag flutters while it sails and waits.</summary>
    private static AnimatorController FlagFlutter() =>
        new("flutter", new AnimationClip("flutter", 0.9f, loop: true).Turn("flag", (0f, -3f), (0.45f, 3f), (0.9f, -3f)));

    /// <summary>Smoke from the funnel: a steady trail while the ship comes in, or one big puff with the whistle.</summary>
    private static ItemParticleSystem Smoke(SceneBuildContext ctx, Node node, bool looping)
    {
        var sprite = ctx.Art.Sprite(GamePieces.CommonArt + "smoke-puff.svg", "puff-1");
        // The trail gives 8 puffs a second for as long as it runs. The single puff has no rate at
        // all: its six leave together at time 0 and have faded after 1.4 seconds at most, within
        // the 2 set as its time below. Negative gravity keeps the smoke rising.
        var system = node.AddComponent(new ParticleSystem
        {
            Sprites = [sprite],
            Looping = looping,
            Duration = looping ? 1f : 0.3f,
            RateOverTime = looping ? 8 : 0,
            Bursts = looping ? [] : [(0f, 6)],
            StartLifetime = (0.9f, 1.4f),
            StartSpeed = looping ? (1.2f, 2f) : (1.8f, 3f),
            StartSize = looping ? (0.35f, 0.6f) : (0.5f, 0.8f),
            SizeOverLifetime = (0.8f, 2f),
            ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0.9f)), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Cone,
            ConeAngle = 18,
            Gravity = -0.6f,
            SortingOrder = ShipOrder + 1,
        });
        node.AddComponent(new ItemParticleSystem { arrayParticles = [system], time = looping ? 6f : 2f, autoStopWithAnimation = true });
        node.SetActive(false);
        return node.RequireComponent<ItemParticleSystem>();
    }

    /// <summary>
    /// Three levels with separate jobs: the outer node holds the place, the touch box and the
    /// confetti, the body rocks and carries the seat, and the art carries the scale and the
    /// picture.
    /// </summary>
    private static ItemBoat_Islands Boat(SceneBuildContext ctx, Node content, int index)
    {
        var node = new Node($"boat {index}", content) { LocalPosition = new Vector3(BoatX[index], BoatY, 0) };
        // the rocking body is unscaled, so that a seated passenger keeps its size; the picture inside it is scaled
        var body = new Node("TR_Content", node);
        var art = ctx.Art.Rig(Art + "boat.svg", "boat art");
        art.SetParent(body, keepWorldPose: false);
        art.SetScale(BoatScale);
        // the hull lies in front of a seated passenger (order 19), the bench and wave behind it
        art.RequireComponent<SortingGroup>().Destroy();
        var rig = art.RequireComponent<Rig>();
        var hull = rig.Part("hull");
        var shine = rig.Part("hull-shine");
        int backs = 0, fronts = 0;
        var tinted = new List<SpriteRenderer>();
        foreach (var r in rig.Renderers)
        {
            var front = r.Node.IsChildOf(hull) || r.Node.IsChildOf(shine);
            // Front parts count up from 21 in the order of the rig. Back parts count up from 13
            // but stop one below the passenger: with RestOrder at 19 they run 13 to 18, and any
            // further ones stay at 18. Without that limit, a picture with many back parts would
            // cover the passenger.
            r.SortingOrder = front ? BoatFrontOrder + fronts++ : Math.Min(ItemProduct_Islands.RestOrder - 1, BoatBackOrder + backs++);
            // Narrower than the test for the front: the shine is drawn in front too, but is not
            // handed on for tinting, so it keeps its own colour on every boat.
            if (r.Node.IsChildOf(hull))
            {
                tinted.Add(r);
            }
        }
        // the seat is just below the rim, so that the hull hides a passenger's feet and it sits in the boat
        var seat = new Node("TR_Point", body) { LocalPosition = RigPoint(220, 162, 210, 230) * BoatScale };
        // On the outer node, so the area for dropping stays still while the body rocks. It reaches
        // from 0.7 below the boat's origin to 2.1 above it.
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(3.6f, 2.8f)) { Offset = new Vector2(0, 0.7f) });
        var done = GamePieces.Confetti(ctx, "PS_Done", 20, 0.8f);
        done.Node.SetParent(node, keepWorldPose: false);
        done.Node.LocalPosition = new Vector3(0, 1.2f, 0);
        return node.AddComponent(new ItemBoat_Islands
        {
            colliderBox = collider,
            TR_Content = body,
            TR_Point = seat,
            TR_Wave = rig.Part("wave"),
            array = tinted,
            PS_Done = done,
        });
    }

    private static ItemIsland_Islands Island(SceneBuildContext ctx, Node root, string colour, int index)
    {
        // Parked beyond the last decoration, at x 120, 135 and 150. The touch boxes are 10 wide,
        // so 5 units stay free between them.
        var node = new Node($"island {colour}", root) { LocalPosition = new Vector3(ParkedX + 40 + 15 * index, IslandY, 0) };
        var content = new Node("TR_Content", node);
        var art = ctx.Art.Rig($"{Art}island-{colour}.svg", "island art", SortingLayers.Game, IslandOrder);
        art.SetParent(content, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        var palm1 = rig.Part("palm-1");
        var palm2 = rig.Part("palm-2");
        // An island starts bare; both palms go to the component as references, to be shown from
        // there.
        palm1.SetActive(false);
        palm2.SetActive(false);
        art.AddComponent(new Animator { Controller = PennantFlutter() });
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(10f, 4.6f)) { Offset = new Vector2(0, 1.0f) });
        // The smoke hangs under the content and shares whatever happens to it, while the confetti
        // hangs under the island node and does not depend on the content being shown.
        var smoke = GamePieces.Smoke(ctx, 1.6f);
        smoke.Node.SetParent(content, keepWorldPose: false);
        var win = GamePieces.Confetti(ctx, "Win", 26, 1f);
        win.Node.SetParent(node, keepWorldPose: false);
        win.Node.LocalPosition = new Vector3(0, 2.2f, 0);
        node.SetActive(false);
        return node.AddComponent(new ItemIsland_Islands
        {
            placeID = colour,
            colliderBox = collider,
            TR_Content = content,
            TR_Palm1 = palm1,
            TR_Palm2 = palm2,
            SC_ParticleSmoke = smoke,
            SC_ParticleWin = win,
        });
    }

    /// <summary>The island's pennant, its colour cue, waves in the wind.</summary>
    private static AnimatorController PennantFlutter() =>
        new("flutter", new AnimationClip("flutter", 1.1f, loop: true).Stretch("pennant", (0f, 1f, 1f), (0.55f, 0.85f, 1.05f), (1.1f, 1f, 1f)));

    /// <summary>
    /// The order matters: the value is passed on as objectType, so Bear is 0, Toy is 1 and Fruit is
    /// 2.
    /// </summary>
    private enum Kind
    {
        Bear,
        Toy,
        Fruit,
    }

    private static ItemProduct_Islands Passenger(SceneBuildContext ctx, Node parent, string file, string colour, Kind kind)
    {
        // Homes and box widths are matched so that neighbours on an island do not overlap: the
        // bear covers x -3.7 to -1.5, the toy -0.95 to 1.35 and the fruit 1.55 to 3.85. Each
        // offset lifts the box, as the origin is near the feet.
        var (home, scale, size, offset) = kind switch
        {
            Kind.Bear => (BearHome, BearScale, new Vector2(2.2f, 2.9f), 1.2f),
            Kind.Toy => (ToyHome, ToyScale, new Vector2(2.3f, 2.4f), 0.95f),
            _ => (FruitHome, FruitScale, new Vector2(2.3f, 2.5f), 1.0f),
        };
        var node = new Node($"passenger {file}", parent) { LocalPosition = home };
        // Sorts the whole passenger as one, so a single number moves it between the back and the
        // front of a boat.
        var group = node.AddComponent(new SortingGroup { SortingOrder = ItemProduct_Islands.RestOrder });
        var art = ctx.Art.Rig($"{Art}{file}.svg", "visual");
        art.SetParent(node, keepWorldPose: false);
        art.SetScale(scale);
        // The picture's own group goes, which leaves its parts to the group on the passenger's
        // node.
        art.RequireComponent<SortingGroup>().Destroy();
        var rig = art.RequireComponent<Rig>();
        Node shadow;
        if (rig.TryPart("shadow") is { } own)
        {
            // the shadow stays on the ground while the passenger hops
            own.SetParent(node);
            // From here on the shadow is a sibling of the art, which the animator below moves;
            // left inside, it would rise with every hop.
            shadow = own;
        }
        else
        {
            shadow = GamePieces.Shadow(ctx, 1.9f);
            shadow.SetParent(node, keepWorldPose: false);
        }
        var animator = art.AddComponent(new Animator { Controller = Moves(kind) });
        // Art without a part called "body" leaves Breather null.
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var collider = node.AddComponent(new BoxCollider2D(size) { Offset = new Vector2(0, offset) });
        Node? message = null;
        var (hello, thanks) = ("", "");
        // Toys and fruits keep a null message and empty voices, so code using these fields has to
        // allow for both.
        if (kind == Kind.Bear)
        {
            message = Message(ctx, node);
            (hello, thanks) = (Passengers[colour].Hello, Passengers[colour].Thanks);
        }
        node.SetActive(false);
        return node.AddComponent(new ItemProduct_Islands
        {
            objectID = colour,
            objectType = (int)kind,
            SG = group,
            colliderProduct = collider,
            Shadow = shadow,
            AN_Main = animator,
            TR_Message = message,
            voiceHello = hello,
            voiceThanks = thanks,
            arrayAnimIDs = [TriggerJump, TriggerWave, TriggerHappy],
        });
    }

    /// <summary>A speech bubble with a heart over a bear's head, for its greeting and its thanks.</summary>
    private static Node Message(SceneBuildContext ctx, Node passenger)
    {
        var holder = new Node("TR_Message", passenger) { LocalPosition = new Vector3(0.6f, 2.5f, 0) };
        var bubble = GamePieces.SpeechBubble(ctx);
        bubble.SetParent(holder, keepWorldPose: false);
        bubble.SetScale(0.45f);
        // The bubble itself stays on; the holder is the one switch that shows or hides bubble and
        // heart together.
        bubble.SetActive(true);
        // Given in the bubble's space, which is scaled by 0.45: the heart ends up about 0.65 right
        // of and 0.88 above the holder, at a scale of 1.44.
        var heart = new Node("heart", bubble) { LocalPosition = new Vector3(1.44f, 1.95f, 0) };
        heart.SetScale(3.2f);
        heart.AddComponent(new SpriteRenderer(ctx.Art.Sprite(GamePieces.CommonArt + "confetti.svg", "heart"))
        {
            SortingLayerName = SortingLayers.Indicator,
            SortingOrder = 95,
            Color = Color.FromHex("#F0483E"),
        });
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The passenger's little animations: a hop, a wave (a bear's arm, a toy's or fruit's tilt), a happy face.</summary>
    private static AnimatorController Moves(Kind kind)
    {
        // Up 0.4 and down again in 0.3 seconds. Like the wave, it ends in the pose it began with,
        // so the return to idle does not jump.
        var jump = new AnimationClip(TriggerJump, 0.3f).Offset("", (0f, 0f, 0f), (0.15f, 0f, 0.4f), (0.3f, 0f, 0f));
        var wave = new AnimationClip(TriggerWave, 0.8f);
        if (kind == Kind.Bear)
        {
            wave.Turn("arm-right", (0f, 0f), (0.2f, 60f), (0.4f, 0f), (0.6f, 60f), (0.8f, 0f));
        }
        else
        {
            wave.Turn("", (0f, 0f), (0.2f, 10f), (0.4f, -10f), (0.6f, 10f), (0.8f, 0f));
        }
        // The face is swapped at 0 and put back at 0.8. The closed eyes are only switched off, as
        // the open ones return at the end and the two must not show together.
        var happy = new AnimationClip(TriggerHappy, 0.8f)
            .Shown("eyes-open", (0f, false), (0.8f, true))
            .Shown("eyes-closed", (0f, false))
            .Shown("eyes-happy", (0f, true), (0.8f, false))
            .Shown("mouth-smile", (0f, false), (0.8f, true))
            .Shown("mouth-open", (0f, true), (0.8f, false));
        // An empty clip: it moves nothing and serves as the resting state to which the three
        // others return when they end.
        var idle = new AnimationClip("idle", 1f, loop: true);
        return new AnimatorController("idle", idle)
            .State(TriggerJump, jump)
            .State(TriggerWave, wave)
            .State(TriggerHappy, happy)
            .OnTrigger(TriggerJump, TriggerJump)
            .OnTrigger(TriggerWave, TriggerWave)
            .OnTrigger(TriggerHappy, TriggerHappy)
            .ThenTo(TriggerJump, "idle")
            .ThenTo(TriggerWave, "idle")
            .ThenTo(TriggerHappy, "idle");
    }
}
