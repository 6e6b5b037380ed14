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

namespace Honeypaw.Games.Professions;

/// <summary>
/// Composes the occupations game: a town street under a turning sun and drifting clouds, the nine professionals waiting
/// far above the screen under the object "game", the nine vehicles (inactive) at their common stop in the middle of the
/// road with the seating sparkles above it, the finale's fireworks, and the shared pieces.
/// </summary>
public sealed class ProfessionsScene : SceneDefinition
{
    public const string GameId = "Professions";
    public const string Title = "Occupations";
    private const string Art = "Professions/Art/";
    private const float Unit = 100f;

    private const float VehicleScale = 0.95f;
    private const float DriverScale = 0.5f;

    /// <summary>Where every vehicle stops: the middle of the road, its wheels on the near lane.</summary>
    private static readonly Vector2 StopAt = new(0f, -7.0f);

    /// <summary>How far below a professional's position its feet are (the position is the middle of the body, the hint's start).</summary>
    private const float DriverMidLift = 3.6f * DriverScale;

    /// <summary>The head's centre above a professional's position.</summary>
    private const float DriverHeadLift = 0.92f * DriverScale;

    private const int SpotCount = 5;
    private const float SpotY = 1.9f;
    private const float SpotYStep = 0.45f;

    private const int CloudOrder = 1;
    private const int SunOrder = 2;
    private const int DriverOrder = 20;
    private const int VehicleOrder = 100;

    private enum Kind
    {
        Plain,
        Lighting,
        Crane,
        Tank,
        Tractor,
    }

    /// <summary>One vehicle and its professional: pictures, id, kind, sounds, voices, and the window where the driver's head shows.</summary>
    private sealed record VehicleDef(
        string Name, string File, string Driver, string Id, Kind Kind, string Engine, string Horn, string Siren,
        string Voice, Vector2 Window, string Exit = "fx_driveoff", string LightA = "", string LightB = "");

    private static readonly VehicleDef[] Vehicles =
    [
        new("Police", "vehicle-police", "driver-police", "police", Kind.Lighting, "fx_engine_car", "fx_horn_car", "fx_siren_police",
            "police", new(565, 214), LightA: "#F0483E", LightB: "#2A6FDB"),
        new("FireTruck", "vehicle-fire-truck", "driver-firefighter", "firefighter", Kind.Lighting, "fx_engine_truck", "fx_horn_truck",
            "fx_siren_firetruck", "firetruck", new(610, 213), LightA: "#F0483E", LightB: "#FFD93B"),
        new("Ambulance", "vehicle-ambulance", "driver-doctor", "doctor", Kind.Lighting, "fx_engine_truck", "fx_horn_van",
            "fx_siren_ambulance", "ambulance", new(640, 226), LightA: "#2A6FDB", LightB: "#F0483E"),
        new("Crane", "vehicle-crane", "driver-builder", "builder", Kind.Crane, "fx_engine_truck", "fx_horn_truck", "", "crane", new(631, 228)),
        new("Tractor", "vehicle-tractor", "driver-farmer", "farmer", Kind.Tractor, "fx_engine_tractor", "fx_horn_tractor", "", "tractor",
            new(405, 238)),
        new("Tank", "vehicle-tank", "driver-soldier", "soldier", Kind.Tank, "fx_engine_tank", "fx_horn1", "", "tank", new(430, 100)),
        new("MailVan", "vehicle-mail-van", "driver-mail-carrier", "mail-carrier", Kind.Plain, "fx_engine_car", "fx_horn_van", "", "mailvan",
            new(625, 208)),
        new("RaceCar", "vehicle-race-car", "driver-racing-driver", "racing-driver", Kind.Plain, "fx_engine_racecar", "fx_horn_car", "",
            "racecar", new(400, 215), Exit: "fx_turbo"),
        new("IceCreamVan", "vehicle-ice-cream-van", "driver-ice-cream-seller", "ice-cream-seller", Kind.Plain, "fx_engine_car",
            "fx_icecreambell", "", "icecreamvan", new(630, 215)),
    ];

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        Minigame_Professions.Music, "fx_tx_title_occupations", Minigame_Professions.InstructionVoice, "fx_chearing2",
        "fx_rubber3", "fx_rubber4", "fx_rubber6", "fx_piu1", "fx_piu2", "fx_piu3", "fx_correct8", "fx_trampoline2", "fx_impact2",
        "fx_drag1", "fx_take1", "fx_brake",
        .. Vehicles.SelectMany(v => new[] { v.Engine, v.Horn, v.Siren, v.Exit, Intro(v), Ask(v) }).Where(s => s.Length > 0).Distinct(),
    ];

    public override string Name => "MiniGame_" + GameId;

    private static string Intro(VehicleDef v) => $"fx_tx_occupations_{v.Voice}_intro";

    private static string Ask(VehicleDef v) => $"fx_tx_occupations_{v.Voice}_ask";

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);
        var halfWidth = 7.68f * ctx.Aspect;

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "town-street.svg")) { SortingLayerName = SortingLayers.Background });
        var sun = Sun(ctx, root, halfWidth);
        var clouds = Clouds(ctx, root, halfWidth);

        // the professionals live under this object (they are moved here at the start even when built elsewhere)
        var game = new Node(ItemCharacter_Professions.GameObjectName, root);
        var vehicles = new Node("vehicles", root);
        var list = Vehicles.Select(v => Vehicle(ctx, vehicles, game, v)).ToList();

        var seatSparkles = GamePieces.Confetti(ctx, "seat sparkles", 30, 1.1f).Under(root);
        seatSparkles.Node.LocalPosition = new Vector3(StopAt.X + 0.8f, StopAt.Y + 3.6f, 0);

        var finale = Finale(ctx, root);
        var title = GamePieces.Title(ctx, Title).Under(root);
        var lamps = GamePieces.Lamps(ctx, Minigame_Professions.PROFESSION_COUNT).Under(root);
        // the hint comes before a child who waits would tap about again, and each one later than the last
        GamePieces.HintHand(ctx, [5f, 7f, 9f, 11f]).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);

        root.AddComponent(new Minigame_Professions
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            _onCharacterPlaceInCarParticles = seatSparkles,
            _finalCelebrationParticles = finale,
            SC_TextTitle = title,
            SC_ProgressIndicator = lamps,
            _clouds = clouds,
            _sun = sun,
            _arrayVehicles = list,
            _characterPositions = Spots(halfWidth),
        });
        ctx.Add(root);
    }

    /// <summary>Five air spots across the sky, a little up and down, spread to the screen's width.</summary>
    private static Vector2[] Spots(float halfWidth)
    {
        var reach = MathF.Min(halfWidth - 2f, 11f);
        return [.. Enumerable.Range(0, SpotCount).Select(i =>
            new Vector2(-reach + 2 * reach * i / (SpotCount - 1), SpotY + (i % 2 == 0 ? 0 : SpotYStep)))];
    }

    /// <summary>A point of a drawing, relative to its pivot, in world units at scale 1.</summary>
    private static Vector3 RigPoint(float x, float y, float pivotX, float pivotY) => new((x - pivotX) / Unit, (pivotY - y) / Unit, 0);

    private static ItemSun_Professions Sun(SceneBuildContext ctx, Node root, float halfWidth)
    {
        var art = ctx.Art.Rig(Art + "sun.svg", "sun", SortingLayers.Game, SunOrder);
        art.SetParent(root, keepWorldPose: false);
        // top right, clear of the exit slider in the top left corner
        art.LocalPosition = new Vector3(halfWidth - 2.1f, 5.7f, 0);
        art.SetScale(0.95f);
        var rig = art.RequireComponent<Rig>();
        art.AddComponent(new IdleLife { Rig = rig });
        return art.AddComponent(new ItemSun_Professions { _rays = rig.Part("rays"), _disco = rig.Part("disc") });
    }

    private static CloudsContainer Clouds(SceneBuildContext ctx, Node root, float halfWidth)
    {
        var band = new Node("clouds", root);
        var at = new[] { new Vector3(-halfWidth * 0.35f, 4.6f, 0), new Vector3(halfWidth * 0.45f, 5.4f, 0), new Vector3(halfWidth * 0.95f, 3.6f, 0) };
        var ids = new[] { "cloud-a", "cloud-b", "cloud-c" };
        var clouds = new List<ItemCloud>();
        for (var i = 0; i < ids.Length; i++)
        {
            var node = new Node(ids[i], band) { LocalPosition = at[i] };
            node.SetScale(1.2f);
            var r = node.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "clouds.svg", ids[i])) { SortingOrder = CloudOrder });
            clouds.Add(node.AddComponent(new ItemCloud { _renderer = r, _speed = 0.35f + 0.1f * i }));
        }
        return band.AddComponent(new CloudsContainer { _direction = CloudsContainer.Direction.Left, _clouds = [.. clouds] });
    }

    private static ItemVehicle_Professions Vehicle(SceneBuildContext ctx, Node parent, Node game, VehicleDef def)
    {
        var node = new Node(def.Name, parent) { LocalPosition = new Vector3(StopAt, 0) };
        var art = ctx.Art.Rig($"{Art}{def.File}.svg", "art", SortingLayers.Game, VehicleOrder);
        art.SetParent(node, keepWorldPose: false);
        art.SetScale(VehicleScale);
        var rig = art.RequireComponent<Rig>();
        var body = rig.Part("body");
        var wheels = rig.PartIds.Where(id => id.StartsWith("wheel", StringComparison.Ordinal)).Select(rig.Part).ToArray();
        var tweener = node.AddComponent(new VehicleTweener_Professions
        {
            _vehicleBody = body,
            _wheels = wheels,
            _breakingWheels = wheels,
        });
        // driving: the wheels turn and the body rattles; standing: the wheels rest and the engine hums in the body
        tweener.OnMoving.AddListener(tweener.RotateWheels);
        tweener.OnMoving.AddListener(tweener.BodyShakingDuringMove);
        tweener.OnStop.AddListener(tweener.StopWheelRotation);
        tweener.OnStop.AddListener(tweener.BodyShaking);

        var collider = node.AddComponent(new BoxCollider2D(new Vector2(7.6f, 4.2f)) { Offset = new Vector2(0, 2.6f) });
        var character = Driver(ctx, game, def, node.LocalPosition);
        ItemVehicle_Professions vehicle = def.Kind switch
        {
            Kind.Lighting => new ItemWithLighting_Professions
            {
                _lightingRenderer = Light(ctx, rig.Part("light")),
                fColor = Color.FromHex(def.LightA),
                sColor = Color.FromHex(def.LightB),
            },
            Kind.Crane => new ItemCrane_Professions { _hook = rig.Part("hook") },
            Kind.Tank => new ItemTank_Professions { _muzzle = rig.Part("muzzle") },
            Kind.Tractor => Tractor(rig),
            _ => new ItemVehicle_Professions(),
        };
        vehicle.placeID = def.Id;
        vehicle.colliderBox = collider;
        vehicle._character = character;
        vehicle._renderers = [body.RequireComponent<SpriteRenderer>()];
        vehicle._engineVolume = 0.6f;
        vehicle._beepVolume = 0.8f;
        vehicle._hornSfx = def.Horn;
        vehicle._engineSfx = [def.Engine];
        vehicle._onSceneExitSfxes = [def.Exit];
        vehicle._hasSirens = def.Siren.Length > 0;
        vehicle._sirenSound = def.Siren;
        vehicle._instructionTalk = Ask(def);
        vehicle._introductionTalk = Intro(def);
        node.AddComponent(vehicle);
        node.SetActive(false);
        return vehicle;
    }

    private static ItemTracktor_Professions Tractor(Rig rig)
    {
        var hay = rig.Part("hay");
        // the farmer lands on top of the bale first
        var onHay = new Node("on hay", hay) { LocalPosition = new Vector3(0, 1.25f + DriverMidLift / VehicleScale, 0) };
        return new ItemTracktor_Professions { _hay = hay, _charPosOnHey = onHay };
    }

    /// <summary>A glow over the roof light, flashing in the vehicle's two colours while it runs.</summary>
    private static SpriteRenderer Light(SceneBuildContext ctx, Node light)
    {
        var node = new Node("glow", light);
        node.SetScale(1.5f);
        var r = node.AddComponent(new SpriteRenderer(ctx.Art.Sprite(GamePieces.CommonArt + "firework-spark.svg", "glow")) { SortingOrder = 500 });
        r.Enabled = false;
        return r;
    }

    private static ItemCharacter_Professions Driver(SceneBuildContext ctx, Node game, VehicleDef def, Vector3 vehicleAt)
    {
        // seated, the driver's head shows at the vehicle's window
        var window = RigPoint(def.Window.X, def.Window.Y, 430, 540) * VehicleScale;
        var seat = vehicleAt + window - new Vector3(0, DriverHeadLift, 0);
        var node = new Node(def.Driver, game) { LocalPosition = seat };
        var visual = new Node("visual", node);
        var art = ctx.Art.Rig($"{Art}{def.Driver}.svg", "art");
        art.SetParent(visual, keepWorldPose: false);
        art.LocalPosition = new Vector3(0, -DriverMidLift, 0);
        art.SetScale(DriverScale);
        // no sorting group: the seated driver's body goes behind the vehicle and its head in front of it
        art.RequireComponent<SortingGroup>().Destroy();
        var rig = art.RequireComponent<Rig>();
        var head = rig.Part("head");
        var heads = new List<SpriteRenderer>();
        var bodies = new List<SpriteRenderer>();
        foreach (var r in rig.Renderers)
        {
            r.SortingOrder += DriverOrder;
            (r.Node.IsChildOf(head) || r.Node == head ? heads : bodies).Add(r);
        }
        var animator = art.AddComponent(new Animator { Controller = Moves() });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var driver = art.AddComponent(new CharacterAnimation_Professions { _animator = animator });
        var sparkles = Sparkles(ctx, visual);
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(2.6f, 3.4f)) { Offset = new Vector2(0, 0.1f) });
        node.SetActive(false);
        return node.AddComponent(new ItemCharacter_Professions
        {
            objectID = def.Id,
            colliderProduct = collider,
            _bodyPartRenderers = [.. bodies],
            _headPartRenderers = [.. heads],
            _animator = driver,
            _visual = visual,
            _dragParticles = sparkles,
        });
    }

    /// <summary>A few sparkles about a floating professional, the sign that it can be taken.</summary>
    private static ItemParticleSystem Sparkles(SceneBuildContext ctx, Node parent)
        => GamePieces.HoverSparkles(ctx, parent, DriverOrder - 1, 3, (0.6f, 1.1f), (0.1f, 0.4f), 1.3f);

    /// <summary>The professional's moves: a wave now and then while waiting, and the driving pose, a happy nod, once seated.</summary>
    private static AnimatorController Moves()
    {
        var idle = new AnimationClip("idle", 1f, loop: true);
        var wave = new AnimationClip(CharacterAnimation_Professions.TriggerAction, 1.2f)
            .Turn("arm-right", (0f, 0f), (0.25f, 140f), (0.45f, 110f), (0.65f, 140f), (0.85f, 110f), (1.2f, 0f))
            .Offset("", (0f, 0f, 0f), (0.15f, 0f, 0.25f), (0.3f, 0f, 0f))
            .Shown("mouth-open", (0f, true), (1.2f, false))
            .Shown("mouth-smile", (0f, false), (1.2f, true));
        var drive = new AnimationClip(CharacterAnimation_Professions.TriggerDrive, 1.6f, loop: true)
            .Turn("head", (0f, -5f), (0.8f, 5f), (1.6f, -5f))
            .Shown("mouth-open", (0f, true))
            .Shown("mouth-smile", (0f, false));
        return new AnimatorController("idle", idle)
            .State(CharacterAnimation_Professions.TriggerAction, wave)
            .State(CharacterAnimation_Professions.TriggerDrive, drive)
            .OnTrigger(CharacterAnimation_Professions.TriggerAction, CharacterAnimation_Professions.TriggerAction, "idle")
            .OnTrigger(CharacterAnimation_Professions.TriggerDrive, CharacterAnimation_Professions.TriggerDrive)
            .ThenTo(CharacterAnimation_Professions.TriggerAction, "idle");
    }

    /// <summary>The finale: three firework bursts over the street and a shower of confetti, all at once.</summary>
    private static ItemParticleSystem Finale(SceneBuildContext ctx, Node root)
    {
        var node = new Node("finale", root);
        var systems = GamePieces.Fireworks(ctx, 3);
        var at = new[] { new Vector3(-5f, 2f, 0), new Vector3(0f, 3.5f, 0), new Vector3(5f, 1.5f, 0) };
        for (var i = 0; i < systems.Length; i++)
        {
            systems[i].Node.SetParent(node, keepWorldPose: false);
            systems[i].Node.LocalPosition = at[i];
        }
        var confetti = GamePieces.Confetti(ctx, "confetti", 90, 2f);
        confetti.Node.SetParent(node, keepWorldPose: false);
        confetti.Node.SetActive(true);
        var group = node.AddComponent(new ItemParticleSystem { arrayParticles = [.. systems, .. confetti.arrayParticles], time = 4f, autoStopWithAnimation = true });
        confetti.Destroy();
        node.SetActive(false);
        return group;
    }
}
