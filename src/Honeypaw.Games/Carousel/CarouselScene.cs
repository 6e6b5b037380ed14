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

namespace Honeypaw.Games.Carousel;

/// <summary>
/// Composes the space carousel scene: a moon playground under the stars with a turning planet and a hovering spaceship, the
/// carousel with its three pods at the right, and three bears waiting on the ground at the left.
/// </summary>
public sealed class CarouselScene : SceneDefinition
{
    public const string GameId = "Carousel";
    public const string Title = "Space Carousel";
    private const string Art = "Carousel/Art/";
    private const string SharedArt = "Shared/Art/";

    private static readonly (string Id, string Hex)[] Colours =
    [
        ("red", "#F0483E"), ("yellow", "#FFD93B"), ("blue", "#2A6FDB"), ("green", "#5FC247"), ("purple", "#9A6CD8"),
    ];

    private static readonly Vector3 Hub = new(3.6f, 0.2f, 0);
    private const float CarouselScale = 0.9f;
    private const float NarrowHalfWidth = 10.24f;
    // the stand and its shadow sort below the planet (1) and the spaceship (2), which they never meet, so that below all
    // that moves they are kept with the backdrop and not drawn again under the turning ring
    private const int CarouselOrder = 0;
    private const int RingOrder = 6;
    private const int JetOrder = 10;
    private const int PodBackOrder = 12;
    private const int PodFrontOrder = 20;
    private const int PodFrontLast = 29;
    private const float PodArtScale = 0.85f / ItemCup_Karucele.ShownScale;
    private static readonly Vector2 PodCollider = new(3.2f, 3.4f);
    private const float BearScale = 0.46f;
    private const float BearY = -5.2f;
    /// <summary>Bear 0, 1 and 2 from right to left; bear 2 stands on the waiting spot.</summary>
    private static readonly float[] BearX = [-1.6f, -4.1f, -6.6f];
    private static readonly Vector2 BearCollider = new(2.5f, 3.3f);
    /// <summary>Fifteen bears come one at a time, so the hint's waits grow only a little.</summary>
    private static readonly float[] HintWaits = [4.5f, 6f, 7f, 8f];
    /// <summary>The middle of the speech bubble, from its tail.</summary>
    private static readonly Vector2 BubbleMiddle = new(1.44f, 2.1f);

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        "music_spaceshort", "fx_tx_title_carousel", MiniGame_Karucele.FirstVoice, MiniGame_Karucele.JetSound,
        "fx_cartoonjump1", "fx_cartoonslip", "fx_turbo", "fx_correctnew7", "fx_correct1", ItemKaruseli_Karucele.LaunchSound,
        "fx_page15", "fx_spaceenter", "fx_cartoonsuccess1", "fx_bear_hi2", "fx_bear_hello3", "fx_bear_timetofly3",
        "fx_bear_letsgo1",
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "moon-playground.svg")) { SortingLayerName = SortingLayers.Background });

        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        // on a wider screen the carousel and the bears move apart, into the room the playground gives
        var extra = MathF.Max(0, halfWidth - NarrowHalfWidth);
        var planet = Planet(ctx, root, halfWidth);
        var ufo = Ufo(ctx, root, halfWidth);
        var pods = new List<ItemCup_Karucele>();
        var carousel = CarouselRig(ctx, root, pods, Hub + new Vector3(extra * 0.4f, 0, 0));

        // the bears' parent stands at the origin, unscaled, so that their homes are world points
        var bearsParent = new Node("bears", root);
        var bears = new List<ItemProduct_Karucele>();
        for (var i = 0; i < BearX.Length; i++)
        {
            bears.Add(Bear(ctx, bearsParent, i, BearX[i] - extra * 0.3f));
        }

        var title = GamePieces.Title(ctx, Title).Under(root);
        var lamps = GamePieces.Lamps(ctx, MiniGame_Karucele.Rounds).Under(root);
        var helper = GamePieces.HintHand(ctx, HintWaits).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var done = GamePieces.Confetti(ctx, "Done", 80, 1.8f).Under(root);
        done.Node.LocalPosition = new Vector3(Hub.X + extra * 0.4f, 2f, 0);

        root.AddComponent(new MiniGame_Karucele
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            arrayColors = [.. Colours.Select(c => new DataColor(c.Id, Color.FromHex(c.Hex)))],
            arrayItemProducts = bears,
            arrayPlaces = pods,
            SC_ItemKaruseli = carousel,
            SC_Earth = planet,
            SC_UFO = ufo,
            SC_ProgressIndicator = lamps,
            SC_TextTitle = title,
            SC_ParticleDone = done,
            backMusic = "music_spaceshort",
            audioGameTitle = "fx_tx_title_carousel",
        });
        ctx.Add(root);
    }

    /// <summary>The planet in the top-left corner of the sky; its surface turns under its shade.</summary>
    private static ItemPlanet_RocketAdventurePart2 Planet(SceneBuildContext ctx, Node root, float halfWidth)
    {
        var node = new Node("SC_Earth", root) { LocalPosition = new Vector3(-halfWidth + 2.4f, 3.9f, 0) };
        var art = ctx.Art.Rig(SharedArt + "planet.svg", "planet art", SortingLayers.Game, 1);
        art.SetParent(node, keepWorldPose: false);
        art.SetScale(0.8f);
        var rig = art.RequireComponent<Rig>();
        return node.AddComponent(new ItemPlanet_RocketAdventurePart2 { _rotationDuration = 40f, TR_Turn = rig.TryPart("surface") });
    }

    /// <summary>The spaceship in the sky left of centre; its pilot blinks and its lights take turns.</summary>
    private static ItemUfoShip_RocketAdventurePart2 Ufo(SceneBuildContext ctx, Node root, float halfWidth)
    {
        var x = MathF.Max(-halfWidth + 6.2f, -6.2f);
        var node = new Node("SC_UFO", root) { LocalPosition = new Vector3(x, 4.1f, 0) };
        var art = ctx.Art.Rig(SharedArt + "ufo.svg", "ufo art", SortingLayers.Game, 2);
        art.SetParent(node, keepWorldPose: false);
        art.SetScale(0.8f);
        var rig = art.RequireComponent<Rig>();
        var lights = new AnimationClip("lights", 1.2f, loop: true)
            .Shown("lights-a", (0f, true), (0.6f, false))
            .Shown("lights-b", (0f, false), (0.6f, true));
        art.AddComponent(new Animator { Controller = new AnimatorController("lights", lights) });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("pilot") });
        return node.AddComponent(new ItemUfoShip_RocketAdventurePart2());
    }

    /// <summary>The carousel at the hub: its stand, its turning ring, and a pod at each of the ring's three points.</summary>
    private static ItemKaruseli_Karucele CarouselRig(SceneBuildContext ctx, Node root, List<ItemCup_Karucele> pods, Vector3 hub)
    {
        var node = new Node("SC_ItemKaruseli", root) { LocalPosition = hub };
        var content = new Node("TR_Content", node);
        var art = ctx.Art.Rig(Art + "carousel.svg", "carousel art", SortingLayers.Game, CarouselOrder);
        art.SetParent(content, keepWorldPose: false);
        // the art is scaled, not the carousel, so that the pods on it keep scale 1
        art.SetScale(CarouselScale);
        var rig = art.RequireComponent<Rig>();
        // the ring turns on its own, drawn over the stand; the pods hang on it outside its sorting group
        var circle = new Node("TR_Circle", content);
        var ring = rig.Part("ring");
        ring.SetParent(circle, keepWorldPose: true);
        ring.AddComponent(new SortingGroup { SortingLayerName = SortingLayers.Game, SortingOrder = RingOrder });
        for (var i = 0; i < 3; i++)
        {
            var at = circle.InverseTransformPoint(rig.Part($"pod-point-{i + 1}").Position);
            pods.Add(Pod(ctx, circle, i, at));
        }
        var carousel = node.AddComponent(new ItemKaruseli_Karucele
        {
            TR_Content = content,
            TR_Circle = circle,
            TR_Shadow = rig.TryPart("shadow"),
            arrayCups = pods,
        });
        node.SetActive(false);
        return carousel;
    }

    private static ItemCup_Karucele Pod(SceneBuildContext ctx, Node circle, int index, Vector3 at)
    {
        var node = new Node($"pod {index}", circle) { LocalPosition = at with { Z = 0 } };
        var collider = node.AddComponent(new BoxCollider2D(PodCollider));
        var content = new Node("TR_Content", node);
        var art = ctx.Art.Rig(Art + "pod.svg", "pod art");
        art.SetParent(content, keepWorldPose: false);
        art.SetScale(PodArtScale);
        // the pod's back lies below a seated bear (order 19) and its front above it, under a waiting bear (order 30)
        art.RequireComponent<SortingGroup>().Destroy();
        var rig = art.RequireComponent<Rig>();
        var back = rig.Part("pod-back");
        var front = rig.Part("pod-front");
        int backs = 0, fronts = 0;
        foreach (var r in rig.Renderers)
        {
            r.SortingOrder = r.Node.IsChildOf(front) ? Math.Min(PodFrontOrder + fronts++, PodFrontLast) : PodBackOrder + backs++;
        }
        var shell = new Node("TR_Pod", art) { LocalPosition = back.LocalPosition };
        back.SetParent(shell, keepWorldPose: true);
        front.SetParent(shell, keepWorldPose: true);
        var part1 = RenderersOf(rig, "pod-shell", "pod-rim", "pod-back-shell");
        var part2 = RenderersOf(rig, "pod-fins");

        var jetPoint = rig.Part("jet-point");
        var jet = Jet(ctx, jetPoint);
        var done = GamePieces.Confetti(ctx, "Done", 24, 0.9f);
        done.Node.SetParent(node, keepWorldPose: false);
        done.Node.LocalPosition = new Vector3(0, 0.8f, 0);
        content.SetActive(false);
        return node.AddComponent(new ItemCup_Karucele
        {
            colliderBox = collider,
            TR_Content = content,
            TR_Point = rig.Part("seat"),
            TR_Pod = shell,
            SP_Part1 = part1,
            SP_Part2 = part2,
            SC_ParticleJet = jet,
            SC_ParticleDone = done,
        });
    }

    /// <summary>The pictures of the named parts, with those of their children.</summary>
    private static List<SpriteRenderer> RenderersOf(Rig rig, params string[] ids)
    {
        var parts = ids.Select(rig.Part).ToList();
        return [.. rig.Renderers.Where(r => parts.Any(p => r.Node == p || r.Node.IsChildOf(p)))];
    }

    /// <summary>The jet under a pod: flames that stream down from the nozzle, shrink and fade.</summary>
    private static ItemParticleSystem Jet(SceneBuildContext ctx, Node parent)
    {
        var node = new Node("SC_ParticleJet", parent);
        var flame = ctx.Art.Sprite(Art + "jet-flame.svg", "jet-flame");
        var system = node.AddComponent(new ParticleSystem
        {
            Sprites = [flame],
            SortingLayerName = SortingLayers.Game,
            SortingOrder = JetOrder,
            Looping = true,
            RateOverTime = 16,
            StartLifetime = (0.25f, 0.4f),
            StartSpeed = (-2.4f, -1.6f),
            StartSize = (0.7f, 0.95f),
            StartRotation = (0f, 0f),
            SizeOverLifetime = (1f, 0.35f),
            ColorOverLifetime = new Gradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Cone,
            ConeAngle = 8f,
            ShapeRadius = 0.08f,
            WorldSpace = false,
        });
        var group = node.AddComponent(new ItemParticleSystem { arrayParticles = [system] });
        node.SetActive(false);
        return group;
    }

    private static ItemProduct_Karucele Bear(SceneBuildContext ctx, Node parent, int index, float x)
    {
        var node = new Node($"bear {index}", parent) { LocalPosition = new Vector3(x, BearY, 0) };
        var art = ctx.Art.Rig(Art + "bear.svg", "bear art", SortingLayers.Game, ItemProduct_Karucele.RestOrder);
        art.SetParent(node, keepWorldPose: false);
        art.SetScale(BearScale);
        var rig = art.RequireComponent<Rig>();
        var wave = new AnimationClip("wave", 0.8f)
            .Turn("arm-right", (0f, 0f), (0.2f, 60f), (0.4f, 0f), (0.6f, 60f), (0.8f, 0f));
        var fun = new AnimationClip("fun", 0.7f)
            .Offset("", (0f, 0f, 0f), (0.2f, 0f, 0.3f), (0.45f, 0f, 0f), (0.7f, 0f, 0f))
            .Turn("arm-right", (0f, 0f), (0.2f, 50f), (0.5f, 50f), (0.7f, 0f))
            .Turn("arm-left", (0f, 0f), (0.2f, -50f), (0.5f, -50f), (0.7f, 0f))
            .Shown("eyes-happy", (0f, true))
            .Shown("eyes-open", (0f, false))
            .Shown("eyes-closed", (0f, false))
            .Shown("mouth-open", (0f, true))
            .Shown("mouth-smile", (0f, false));
        var idle = new AnimationClip("idle", 1f, loop: true);
        var animator = art.AddComponent(new Animator
        {
            Controller = new AnimatorController("idle", idle)
                .State("wave", wave).State("fun", fun)
                .OnTrigger(ItemProduct_Karucele.TriggerWave, "wave")
                .OnTrigger(ItemProduct_Karucele.TriggerFun, "fun")
                .ThenTo("wave", "idle").ThenTo("fun", "idle"),
        });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var bubble = GamePieces.SpeechBubble(ctx);
        bubble.SetParent(node, keepWorldPose: false);
        bubble.LocalPosition = new Vector3(0.9f, 3.3f, 0);
        var words = new Node("words", bubble) { LocalPosition = new Vector3(BubbleMiddle.X, BubbleMiddle.Y, 0) };
        var text = words.AddComponent(new TextRenderer("Hi!")
        {
            FontSize = 0.7f,
            SortingLayerName = SortingLayers.Indicator,
            SortingOrder = 95,
        });
        var collider = node.AddComponent(new BoxCollider2D(BearCollider) { Offset = new Vector2(0, BearCollider.Y / 2) });
        node.SetActive(false);
        return node.AddComponent(new ItemProduct_Karucele
        {
            colliderProduct = collider,
            SG = art.RequireComponent<SortingGroup>(),
            arrayBodyParts = [.. rig.TintedRenderers],
            AN_Char = animator,
            TR_MessageBox = bubble,
            SC_MessageText = text,
        });
    }
}
