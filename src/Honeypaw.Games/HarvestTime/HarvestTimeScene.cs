/*
 * Builds the node tree of the harvest game and hands its parts to the MiniGame_HarvestTime
 * component, which runs the play. Build creates the backdrop, clouds, field, crops and tractor
 * first, then the shared pieces, and adds the game component once everything it refers to exists.
 * Helper methods each make one branch and return the component or node that the next step needs.
 * The scene keeps no state of its own between builds; the constants tie together values that must
 * agree, such as drive time and wheel speed.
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

namespace Honeypaw.Games.HarvestTime;

/// <summary>
/// Composes the harvest scene: a farm with drifting clouds, a field with five mounds that slides into view, six crops, and
/// the tractor with its pig driver, order board and trailer, driving along the lane above the field.
/// </summary>
public sealed class HarvestTimeScene : SceneDefinition
{
    public const string GameId = "HarvestTime";
    public const string Title = "Harvest Time";
    private const string Art = "HarvestTime/Art/";
    /// <summary>
    /// Each id serves as file name, node name, sprite name and ending of the spoken word's sound,
    /// so a new crop needs its drawing, its "-stroke" drawing and its sound. This field must stay
    /// above Sounds: static initializers run in textual order, and Sounds reads it.
    /// </summary>
    private static readonly string[] Crops = ["pumpkin", "carrot", "cabbage", "corn", "tomato", "eggplant"];
    /// <summary>
    /// Mound centres in the field's own space, 4 units apart.
    /// </summary>
    private static readonly float[] SpotX = [-8f, -4f, 0f, 4f, 8f];
    private const float SpotY = -5.0f;
    /// <summary>
    /// The crops are children of the field, so at the start they lie at -6.5 + -5.0 = -11.5 under
    /// the root and move along with the field.
    /// </summary>
    private const float FieldStartY = -6.5f;
    private static readonly Vector3 TractorGround = new(0, -1.75f, 0);
    private const float TractorScale = 0.85f;
    private const float PointOutX = -25f;
    /// <summary>
    /// Used both for the tractor's moves in and out and for the trailer wheel's speed, so changing
    /// it keeps the two matched.
    /// </summary>
    private const float TimeMove = 3f;
    /// <summary>
    /// Gives a touch circle 2.6 wide; with mounds 4 apart, neighbouring crops keep a gap of 1.4 and
    /// do not compete for a touch.
    /// </summary>
    private const float CropRadius = 1.3f;
    private static readonly float[] HintWaits = [5f, 6f, 7f, 8f, 9f];

    /// <summary>Rig space (pixels of the tractor's drawings, root at 600 740) to world units under the tractor's body.</summary>
    private static Vector3 RigPoint(float x, float y) => new((x - 600f) / 100f * TractorScale, (740f - y) / 100f * TractorScale, 0);

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        "music_farm1", "fx_tx_title_harvest", MiniGame_HarvestTime.FirstVoice, "fx_cartoonjump1", "fx_tx_hello", "fx_car_horn_1",
        "fx_image_pig", "fx_correct7", "fx_correct1", ItemTraktor_HarvestTime.EngineSound, "fx_horn1", "fx_turbo", "fx_speak_giraffe2",
        "fx_cartoonsuccess1", .. Crops.Select(SpokenName),
    ];

    public override string Name => "MiniGame_" + GameId;

    /// <summary>
    /// Used for the Sounds list and for each crop's soundItemName, so the listed name and the
    /// played name cannot drift apart.
    /// </summary>
    private static string SpokenName(string crop) => "fx_tx_word_" + crop;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "farm.svg")) { SortingLayerName = SortingLayers.Background });
        var clouds = Clouds(ctx, root);

        var field = new Node("field", root) { LocalPosition = new Vector3(0, FieldStartY, 0) };
        field.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "field.svg", "field")) { SortingOrder = 0 });
        var crops = new List<ItemProduct_HarvestTime>();
        for (var i = 0; i < Crops.Length; i++)
        {
            // Six crops share five mounds, so the index wraps: eggplant has i = 5, 5 % 5 = 0, and
            // gets x = -8, the same mound as the pumpkin.
            crops.Add(Crop(ctx, field, Crops[i], SpotX[i % SpotX.Length]));
        }

        // The tractor hangs under the root and not under the field, so it stays on its lane when
        // the field moves.
        var tractor = Tractor(ctx, root);

        var title = GamePieces.Title(ctx, Title).Under(root);
        // The number of lamps comes from the game's own trip count, so the two change together.
        var lamps = GamePieces.Lamps(ctx, MiniGame_HarvestTime.Trips).Under(root);
        // one hint per crop and fifteen crops: the waits grow slowly, so that a child who needs every hint still finishes
        var helper = GamePieces.HintHand(ctx, HintWaits).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var done = GamePieces.Confetti(ctx, "Done", 70, 1.7f).Under(root);
        done.Node.LocalPosition = new Vector3(0, 1.5f, 0);

        root.AddComponent(new MiniGame_HarvestTime
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            arrayItemProducts = crops,
            SC_Traktor = tractor,
            SC_Clouds = clouds,
            TR_Content = field,
            SC_ProgressIndicator = lamps,
            SC_TextTitle = title,
            SC_ParticleDone = done,
            backMusic = "music_farm1",
            audioGameTitle = "fx_tx_title_harvest",
        });
        ctx.Add(root);
    }

    private static CloudsContainer Clouds(SceneBuildContext ctx, Node root)
    {
        var node = new Node("clouds", root);
        var big = ctx.Art.Sprite(Art + "cloud-big.svg", "cloud-big");
        var small = ctx.Art.Sprite(Art + "cloud-small.svg", "cloud-small");
        (Sprite Sprite, float X, float Y, float Scale, float Speed)[] layout =
        [
            (big, -9.5f, 4.6f, 0.9f, 0.25f), (small, -2.5f, 6.0f, 0.8f, 0.35f), (big, 5.0f, 5.6f, 0.7f, 0.2f), (small, 12.5f, 4.4f, 0.9f, 0.3f),
        ];
        var items = new List<ItemCloud>();
        foreach (var (sprite, x, y, scale, speed) in layout)
        {
            var cloud = new Node("cloud", node) { LocalPosition = new Vector3(x, y, 0) };
            cloud.SetScale(scale);
            var renderer = cloud.AddComponent(new SpriteRenderer(sprite) { SortingLayerName = SortingLayers.Background, SortingOrder = 5 });
            items.Add(cloud.AddComponent(new ItemCloud { _renderer = renderer, _speed = speed }));
        }
        return node.AddComponent(new CloudsContainer { _direction = CloudsContainer.Direction.Left, _clouds = [.. items] });
    }

    private static ItemProduct_HarvestTime Crop(SceneBuildContext ctx, Node field, string id, float x)
    {
        var node = new Node(id, field) { LocalPosition = new Vector3(x, SpotY, 0) };
        var body = node.AddComponent(new SpriteRenderer(Named(ctx.Art.Sprite($"{Art}{id}.svg", id), id)) { SortingOrder = ItemProduct_HarvestTime.RestOrder });
        var collider = node.AddComponent(new CircleCollider2D(CropRadius));
        // Crops start hidden, which also keeps the two that share a mound from showing together
        // before the game picks one.
        node.SetActive(false);
        return node.AddComponent(new ItemProduct_HarvestTime { SR_Body = body, colliderProduct = collider, soundItemName = SpokenName(id) });
    }

    /// <summary>The same picture under the name the game matches by.</summary>
    private static Sprite Named(Sprite sprite, string name) => new(name, sprite.Image!, sprite.PivotPixels, sprite.PixelsPerUnit);

    private static ItemTraktor_HarvestTime Tractor(SceneBuildContext ctx, Node root)
    {
        // The touch box below is 3.9 high and raised by half of that, so it stands on this ground
        // line and reaches from -1.75 to 2.15 under the root.
        var node = new Node("tractor", root) { LocalPosition = TractorGround };
        // the target stays still at scale 1 over the parked tractor and trailer; its body drives and mirrors
        node.AddComponent(new BoxCollider2D(new Vector2(8.8f, 3.9f)) { Offset = new Vector2(0, 1.95f) });
        // Everything that drives goes under this node; whatever must stay in place goes under its
        // parent.
        var content = new Node("TR_Content", node);
        // A sibling of the moving content, so the target point does not travel with the tractor
        // that drives towards it.
        var pointOut = new Node("TR_PointOut", node) { LocalPosition = new Vector3(PointOutX, 0, 0) };

        var trailerArt = ctx.Art.Rig(Art + "trailer.svg", "trailer rig", SortingLayers.Game, 10);
        trailerArt.SetParent(content, keepWorldPose: false);
        trailerArt.SetScale(TractorScale);
        var trailer = trailerArt.RequireComponent<Rig>();
        var box = trailer.Part("trailer");
        var boxMain = trailer.Part("trailer-box");
        var chain = trailer.Part("chain");
        // the drive-by comes without the trailer: its wheel goes with the box and its shadow with the coupling
        trailer.Part("trailer-wheel").SetParent(boxMain);
        trailer.Part("trailer-shadow").SetParent(chain);
        var front = trailer.Part("trailer-front");
        var glow = trailer.Part("hover-glow");
        // Counts up through the parts behind the crops, giving them 0, 1, 2 and so on in renderer
        // order, capped one below FirstTrailerOrder. Parts beyond the cap share its order. The
        // glow gets 19 and the front 20 or more when its own orders are not negative, so both
        // cover the taken crops.
        var backOrder = 0;
        foreach (var r in trailer.Renderers)
        {
            // taken crops lie at orders 9 to 13 between the box's back and its front
            r.SortingOrder = r.Node.IsChildOf(front) ? 20 + r.SortingOrder : r.Node.IsChildOf(glow) ? 19 : Math.Min(backOrder++, ItemTraktor_HarvestTime.FirstTrailerOrder - 1);
        }
        var light = glow.GetComponentInChildren<SpriteRenderer>(true)!;
        var trailerWheel = trailer.Part("trailer-wheel");
        // Half the height of the wheel's picture, read after the trailer has been scaled. It
        // divides the speed below, so it must not be zero.
        var wheelRadius = trailerWheel.GetComponentInChildren<SpriteRenderer>(true)!.Bounds.Extents.Y;
        // Speed in degrees per second for a wheel that rolls without slipping: distance over
        // circumference gives turns, times 360, over TimeMove. With a share of 1 and a radius of
        // 0.5, 25 / 3.14 is about 7.96 turns, or about 955 degrees per second. MathF.Abs drops the
        // sign of PointOutX, so the leading minus alone sets the direction.
        var wheel = trailerWheel.AddComponent(new ItemWheel
        {
            speed = -MathF.Abs(PointOutX * ItemTraktor_HarvestTime.PointOutShare) * 360f / (2f * MathF.PI * wheelRadius) / TimeMove,
        });
        // Parented to the box so that the burst stays with the trailer wherever it has driven.
        var kanfeti = GamePieces.Confetti(ctx, "Kanfeti", 24, 0.9f);
        kanfeti.Node.SetParent(box, keepWorldPose: false);
        kanfeti.Node.LocalPosition = new Vector3(-3.4f, 2.2f, 0);

        var tractorArt = ctx.Art.Rig(Art + "tractor.svg", "tractor rig", SortingLayers.Game, 11);
        tractorArt.SetParent(content, keepWorldPose: false);
        tractorArt.SetScale(TractorScale);
        var rig = tractorArt.RequireComponent<Rig>();
        var logo = rig.Part("logo-board");
        var logoPoint = rig.Part("logo-point");
        var icon = new Node("SR_IconProduct", logoPoint);
        icon.SetScale(0.55f);
        // Starts without a sprite; the pictures to choose from are in the logo list handed over
        // below.
        var iconRenderer = icon.AddComponent(new SpriteRenderer { SortingOrder = 500 });
        logo.SetActive(false);
        // The file name has a hyphen but the sprite name an underscore: "corn-stroke.svg" becomes
        // "corn_stroke". Code that looks up a logo by name needs the underscore form.
        var logos = Crops.Select(c => Named(ctx.Art.Sprite($"{Art}{c}-stroke.svg", c + "_stroke"), c + "_stroke")).ToList();

        var animator = tractorArt.AddComponent(new Animator { Controller = DriverController() });
        // the trailer's wheel turns while the driver drives
        animator.EventRaised += e => wheel.Moving(e == WheelsOn);
        tractorArt.AddComponent(new IdleLife { Rig = rig, Breather = rig.Part("driver-body") });

        // The smoke goes under the moving content, while the speech bubble goes under the still
        // node and so keeps its place at the stop.
        var smoke = TrailSmoke(ctx, content);
        var message = Message(ctx, node);

        return node.AddComponent(new ItemTraktor_HarvestTime
        {
            TR_Content = content,
            TR_PointOut = pointOut,
            TR_Box = box,
            TR_BoxMain = boxMain,
            TR_BoxChain = chain,
            TR_PointBoxContentLeft = trailer.Part("box-left"),
            TR_PointBoxContentRight = trailer.Part("box-right"),
            TR_LogoContainer = logo,
            SR_IconProduct = iconRenderer,
            arrayProductLogos = logos,
            SR_Light = light,
            animatorPig = animator,
            PS_TrailSmoke = smoke,
            SC_Kanfeti = kanfeti,
            TR_Message = message,
            arrayBackWheels = [rig.Part("wheel-back"), rig.Part("wheel-back-far")],
            arrayFrontWheels = [rig.Part("wheel-front"), rig.Part("wheel-front-far")],
            TR_CarShell = rig.Part("tractor-body"),
            timeMoveIn = TimeMove,
            timeMoveOut = TimeMove,
        });
    }

    /// <summary>
    /// The listener in Tractor turns the wheel for this event and stops it for any other, so a
    /// further event added to one of these clips would also halt the wheel.
    /// </summary>
    private const string WheelsOn = "wheels-on";
    private const string WheelsOff = "wheels-off";

    /// <summary>The pig's moves: a head that bobs and hands on the wheel while driving, a happy wave when stopping.</summary>
    private static AnimatorController DriverController()
    {
        var idle = new AnimationClip("Idle", 2.4f, loop: true)
            .Turn("driver-head", (0f, 0f), (1.2f, 3f), (2.4f, 0f));
        // Within one loop the head dips twice and the arm swings once each way. First and last
        // keys are equal, so the loop has no jump.
        var driving = new AnimationClip("Driving", 0.56f, loop: true)
            .Offset("driver-head", (0f, 0f, 0f), (0.14f, 0f, -0.05f), (0.28f, 0f, 0f), (0.42f, 0f, -0.05f), (0.56f, 0f, 0f))
            .Turn("driver-arm", (0f, 0f), (0.14f, 6f), (0.42f, -6f), (0.56f, 0f))
            .Event(0f, WheelsOn);
        // The face changes at once, the arm is held up from 0.25 to 0.55 seconds, and arm and head
        // are back at 0 by the end, where Idle takes over smoothly.
        var stop = new AnimationClip("Stop", 0.8f)
            .Shown("eyes-open", (0f, false))
            .Shown("eyes-closed", (0f, false))
            .Shown("eyes-happy", (0f, true))
            .Shown("mouth-smile", (0f, false))
            .Shown("mouth-open", (0f, true))
            .Turn("driver-arm", (0f, 0f), (0.25f, 40f), (0.55f, 40f), (0.8f, 0f))
            .Turn("driver-head", (0f, 0f), (0.3f, 5f), (0.8f, 0f))
            .Event(0f, WheelsOff);
        // Driving loops until the stop trigger arrives, whereas Stop plays once and returns to
        // Idle by itself. Idle raises no event, so the wheel is halted by the start of Stop.
        return new AnimatorController("Idle", idle)
            .State("Driving", driving)
            .State("Stop", stop)
            .OnTrigger(ItemTraktor_HarvestTime.TriggerDriving, "Driving")
            .OnTrigger(ItemTraktor_HarvestTime.TriggerStop, "Stop")
            .ThenTo("Stop", "Idle");
    }

    /// <summary>Puffs from the exhaust while the tractor drives by.</summary>
    private static ItemParticleSystem TrailSmoke(SceneBuildContext ctx, Node content)
    {
        // Works out to x = 3.65 * 0.85 = 3.10 and y = 4.55 * 0.85 = 3.87 under the content,
        // matching the scaled drawing.
        var node = new Node("PS_TrailSmoke", content) { LocalPosition = RigPoint(965, 285) };
        var puff = ctx.Art.Sprite(GamePieces.CommonArt + "smoke-puff.svg", "puff-1");
        // At 9 puffs a second living 0.7 to 1.1 seconds, about 6 to 10 are visible at a time. Each
        // fades to nothing by the end of its life, so none vanishes abruptly.
        var system = node.AddComponent(new ParticleSystem
        {
            Sprites = [puff],
            Looping = true,
            RateOverTime = 9,
            StartLifetime = (0.7f, 1.1f),
            StartSpeed = (1.2f, 2.2f),
            StartSize = (0.35f, 0.6f),
            SizeOverLifetime = (0.7f, 1.8f),
            ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0.85f)), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Cone,
            ConeAngle = 20,
            Gravity = -0.5f,
            SortingOrder = 12,
        });
        // The time is slightly longer than TimeMove, 3.2 against 3, so the smoke covers the whole
        // drive; keep it above that constant.
        node.AddComponent(new ItemParticleSystem { arrayParticles = [system], time = 3.2f, autoStopWithAnimation = true });
        node.SetActive(false);
        return node.RequireComponent<ItemParticleSystem>();
    }

    /// <summary>The driver's speech bubble at the drive-by's stop, with a pumpkin in it.</summary>
    private static Node Message(SceneBuildContext ctx, Node tractor)
    {
        var holder = new Node("TR_Message", tractor) { LocalPosition = new Vector3(3.3f, 3.3f, 0) };
        var bubble = GamePieces.SpeechBubble(ctx);
        bubble.SetParent(holder, keepWorldPose: false);
        bubble.SetScale(0.8f);
        // The bubble itself stays switched on and only the holder is hidden, so activating the
        // holder is enough to show bubble and pumpkin together.
        bubble.SetActive(true);
        // Placed in the bubble's space, which is scaled by 0.8: the offset becomes 1.15 by 1.76
        // under the holder, and the pumpkin's own 0.85 ends up as 0.68.
        var pumpkin = new Node("pumpkin", bubble) { LocalPosition = new Vector3(1.44f, 2.2f, 0) };
        pumpkin.SetScale(0.85f);
        pumpkin.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "pumpkin.svg", "pumpkin")) { SortingOrder = 50 });
        holder.SetActive(false);
        return holder;
    }
}
