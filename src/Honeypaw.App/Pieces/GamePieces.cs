/*
 * Factory methods that assemble nodes, renderers, particle systems and scripts from shared artwork
 * while a scene is being built. GameRoot makes the root; the other pieces are mostly returned
 * without a parent, and Under hangs those returned as components below it. Pieces shown on demand
 * are switched off as the last step, after their components are in place, while the fireworks stay
 * active but do not play by themselves. Particles is the common step for effects on the Indicator
 * layer, with a callback that fills in the settings of each effect.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Particles;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.App.Pieces;

/// <summary>The pieces every game scene has, built once here: title, lamps, hint hand, drag trail, smoke, confetti, fireworks, bubble.</summary>
public static class GamePieces
{
    /// <summary>
    /// File names are appended directly, so the closing slash is needed.
    /// </summary>
    public const string CommonArt = "App/Art/Common/";

    /// <summary>
    /// The frame every game scene starts from: its root, its own camera and its own sound library, whose clips are
    /// decoded while the scene loads so that no first play waits for them.
    /// </summary>
    public static (Node Root, Camera Camera) GameRoot(SceneBuildContext ctx, string name, IReadOnlyList<string> sounds)
    {
        var root = new Node(name);
        // The camera is set back to z = -10, away from the z = 0 plane in which the pieces are
        // built.
        var camera = new Node("Game Camera", root) { LocalPosition = new Vector3(0, 0, -10) }.AddComponent(new Camera());
        ManagerSounds.Build("Sounds", DataSoundsLib.Of(sounds)).SetParent(root, keepWorldPose: false);
        ctx.PrepareSounds(sounds);
        return (root, camera);
    }

    /// <summary>Hangs a piece under a scene's root, keeping its own local pose; returns the piece.</summary>
    public static T Under<T>(this T piece, Node parent) where T : Component
    {
        // A title built at y = 5.2 ends up 5.2 above its parent, wherever that stands. Returning
        // the piece lets the call be chained onto the method that built it.
        piece.Node.SetParent(parent, keepWorldPose: false);
        return piece;
    }
    /// <summary>
    /// Confetti draws from the whole list, whereas Fireworks picks by position, so reordering it
    /// changes which colours meet in a burst. It must not be empty, because Fireworks takes a
    /// remainder by its length.
    /// </summary>
    public static readonly Color[] PartyColours =
    [
        Color.FromHex("#FFD93B"), Color.FromHex("#F0483E"), Color.FromHex("#5FC247"),
        Color.FromHex("#2A6FDB"), Color.FromHex("#FFA3C2"), Color.FromHex("#9A6CD8"), Color.FromHex("#2FBFBA"),
    ];

    /// <summary>The game's title in the lettering, near the top of the screen.</summary>
    public static TextTitleAnimator Title(SceneBuildContext ctx, string text, Color? outline = null, float y = 5.2f)
    {
        var node = new Node("Title") { LocalPosition = new Vector3(0, y, 0) };
        node.AddComponent(new TextRenderer(text)
        {
            FontSize = 1.5f,
            OutlineColor = outline ?? Color.FromHex("#1A3882"),
            SortingLayerName = SortingLayers.Indicator,
            SortingOrder = 200,
        });
        // Added after the TextRenderer, which the animator looks up on the same node when it is
        // created.
        var title = node.AddComponent(new TextTitleAnimator());
        // Stays hidden until TextTitleAnimator.Show activates the node.
        node.SetActive(false);
        return title;
    }

    /// <summary>A row of <paramref name="lamps"/> lamps on a cream plate at the top of the screen.</summary>
    public static ProgressIndicator Lamps(SceneBuildContext ctx, int lamps, float y = 6.55f)
    {
        var row = new Node("Lamps") { LocalPosition = new Vector3(0, y, 0) };
        var plate = new Node("plate", row);
        var plateRenderer = plate.AddComponent(new SpriteRenderer(ctx.Art.Sprite(CommonArt + "lamp-plate.svg", "plate"))
        {
            DrawMode = SpriteDrawMode.Sliced,
            SortingLayerName = SortingLayers.Indicator,
            SortingOrder = 100,
        });
        // Distance between lamp centres, shared by the plate's width and the lamps' positions so
        // that the two stay matched.
        const float spacing = 1.16f;
        // Five lamps give 5 * 1.16 + 0.5 = 6.3 units, the 0.5 being the margin for both ends
        // together. The height stays that of the sprite, and sliced drawing widens the plate
        // without stretching its ends.
        plateRenderer.Size = new Vector2(lamps * spacing + 0.5f, plateRenderer.Sprite!.Size.Y);
        var indicator = row.AddComponent(new ProgressIndicator());
        var elements = new List<IndicatorElement>();
        var passive = ctx.Art.Sprite(CommonArt + "lamp.svg", "lamp-passive");
        var active = ctx.Art.Sprite(CommonArt + "lamp.svg", "lamp-active");
        for (var i = 0; i < lamps; i++)
        {
            // Centres the row on its node: five lamps run from -2.32 through 0 to 2.32, and two
            // stand at -0.58 and 0.58. Dividing by 2f matters, since whole-number division would
            // push rows with an even count off centre.
            var lamp = new Node($"lamp {i}", row) { LocalPosition = new Vector3((i - (lamps - 1) / 2f) * spacing, 0, 0) };
            var off = new Node("passive", lamp);
            off.AddComponent(new SpriteRenderer(passive) { SortingLayerName = SortingLayers.Indicator, SortingOrder = 101 });
            var on = new Node("active", lamp);
            on.AddComponent(new SpriteRenderer(active) { SortingLayerName = SortingLayers.Indicator, SortingOrder = 102 });
            // The lit picture lies one order above the unlit one and would cover it, so each lamp
            // starts with it switched off.
            on.SetActive(false);
            elements.Add(lamp.AddComponent(new IndicatorElement { GO_Active = on, GO_Passive = off }));
        }
        // Filled here so that the row is complete before anyone calls SetTotoalCount, which also
        // decides how many of the lamps are used.
        indicator.arrayElements = [.. elements];
        return indicator;
    }

    /// <summary>The hint hand with its ring, and its idle-wait ladder.</summary>
    public static ChildHelper HintHand(SceneBuildContext ctx, float[]? ladder = null, float timeMove = 1.2f)
    {
        var root = new Node("ChildHelper");
        // This rig serves only as a source of parts: the hand and the ring are taken out of it,
        // and the rest is thrown away below.
        var rig = ctx.Art.Rig(CommonArt + "hint-hand.svg", "hint hand", SortingLayers.Indicator, 300);
        var r = rig.RequireComponent<Rig>();
        var hand = r.Part("hand");
        var selection = r.Part("selection");
        // the hand and the ring move apart, so each becomes an object of its own under the helper
        hand.SetParent(root, keepWorldPose: false);
        selection.SetParent(root, keepWorldPose: false);
        // Clears the places the parts had in the drawing, so both start at the helper's origin.
        hand.LocalPosition = Vector3.Zero;
        selection.LocalPosition = Vector3.Zero;
        // A group sorts all the pictures of the hand as one object. At 301 against 299 the hand is
        // drawn over the ring.
        hand.AddComponent(new SortingGroup { SortingLayerName = SortingLayers.Indicator, SortingOrder = 301 });
        selection.AddComponent(new SortingGroup { SortingLayerName = SortingLayers.Indicator, SortingOrder = 299 });
        // Has to come after both parts have moved to the new root, or they would be destroyed
        // along with the rig.
        rig.Destroy();
        // The artwork must contain parts called hand-picture and hand-inner, and the ring must
        // carry its own SpriteRenderer; renaming them in the drawing breaks this step while the
        // scene is built. Without a ladder from the caller, four waits from 5 to 16 seconds are
        // used.
        var helper = root.AddComponent(new ChildHelper
        {
            TR_Hand = hand,
            SR_Hand = hand.FindDeep("hand-picture")!.RequireComponent<SpriteRenderer>(),
            TR_HandInner = hand.FindDeep("hand-inner")!,
            TR_Selection = selection,
            SR_Selection = selection.RequireComponent<SpriteRenderer>(),
            totalTimeToWait = ladder ?? [5f, 8f, 12f, 16f],
            timeMove = timeMove,
        });
        // Only the hand and the ring are hidden; the root stays active, so the helper on it can
        // keep running.
        hand.SetActive(false);
        selection.SetActive(false);
        return helper;
    }

    private static ParticleSystem Particles(Node node, Sprite[] sprites, Action<ParticleSystem> setup)
    {
        // The layer and order are set before the callback runs, so a setup may still override
        // them.
        var system = node.AddComponent(new ParticleSystem { Sprites = sprites, SortingLayerName = SortingLayers.Indicator, SortingOrder = 150 });
        setup(system);
        return system;
    }

    /// <summary>Sparkles that follow a dragged item.</summary>
    public static ItemParticleSystem DragTrail(SceneBuildContext ctx)
    {
        var node = new Node("Trail");
        var sparkles = new[] { ctx.Art.Sprite(CommonArt + "sparkle.svg", "sparkle"), ctx.Art.Sprite(CommonArt + "sparkle.svg", "glint") };
        var system = Particles(node, sparkles, p =>
        {
            p.Looping = true;
            // The two rates add up: a trail held still gives 6 sparkles a second, and one dragged
            // at 4 units a second gives 6 + 4 * 5 = 26.
            p.RateOverTime = 6;
            p.RateOverDistance = 5;
            p.StartLifetime = (0.4f, 0.7f);
            p.StartSpeed = (0.2f, 0.8f);
            p.StartSize = (0.25f, 0.5f);
            p.AngularVelocity = (-90, 90);
            p.SizeOverLifetime = (1f, 0.2f);
            // Fully visible for the first 70 percent of its life, then fading: a sparkle living
            // 0.5 s starts to fade at 0.35 s.
            p.ColorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0)));
            p.Shape = EmitShape.Circle;
            p.ShapeRadius = 0.4f;
        });
        var group = node.AddComponent(new ItemParticleSystem { arrayParticles = [system] });
        node.SetActive(false);
        _ = group;
        return node.RequireComponent<ItemParticleSystem>();
    }

    /// <summary>
    /// Sparkles about an item that can be taken, hidden until the item shows them: a slow loop of twinkles fading in and out
    /// within <paramref name="radius"/> of the item, on the game layer at <paramref name="order"/>.
    /// </summary>
    public static ItemParticleSystem HoverSparkles(
        SceneBuildContext ctx, Node parent, int order, int rate, (float, float) lifetime, (float, float) speed, float radius)
    {
        var node = new Node("sparkles", parent);
        // Set up without Particles, which would put it on the Indicator layer at order 150; here
        // the caller's order places the sparkles among the items of the Game layer. The gradient
        // starts and ends at zero alpha, so no twinkle appears or vanishes abruptly.
        var system = node.AddComponent(new ParticleSystem
        {
            Sprites = [ctx.Art.Sprite(CommonArt + "sparkle.svg", "sparkle"), ctx.Art.Sprite(CommonArt + "sparkle.svg", "glint")],
            Looping = true,
            Duration = 1f,
            RateOverTime = rate,
            StartLifetime = lifetime,
            StartSpeed = speed,
            StartSize = (0.2f, 0.4f),
            SizeOverLifetime = (1f, 0.1f),
            AngularVelocity = (-90, 90),
            ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0)), (0.3f, Color.White), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Circle,
            ShapeRadius = radius,
            SortingLayerName = SortingLayers.Game,
            SortingOrder = order,
        });
        var group = node.AddComponent(new ItemParticleSystem { arrayParticles = [system] });
        node.SetActive(false);
        return group;
    }

    /// <summary>A burst of stars and confetti, for a success.</summary>
    public static ItemParticleSystem Confetti(SceneBuildContext ctx, string name = "Confetti", int count = 26, float size = 1f)
    {
        var node = new Node(name);
        var art = CommonArt + "confetti.svg";
        var pieces = new[] { "square", "strip", "dot", "triangle", "heart", "star" }.Select(id => ctx.Art.Sprite(art, id)).ToArray();
        var confetti = Particles(node, pieces, p =>
        {
            // With no steady rate beside it, this one burst decides the number of pieces: exactly
            // count of them, all at the start.
            p.Bursts = [(0f, count)];
            p.RateOverTime = 0;
            p.Duration = 0.5f;
            p.StartLifetime = (0.8f, 1.3f);
            // The size factor scales speed and piece size but leaves gravity, drag and lifetime
            // alone. At size 2 the pieces start at 6 to 14 units a second, so they spread wider
            // but last no longer.
            p.StartSpeed = (3f * size, 7f * size);
            p.StartSize = (0.25f * size, 0.45f * size);
            p.Gravity = 6f;
            p.Drag = 1.2f;
            p.AngularVelocity = (-360, 360);
            p.StartColors = PartyColours;
            p.ColorOverLifetime = new Gradient((0f, Color.White), (0.75f, Color.White), (1f, Color.White.WithAlpha(0)));
            p.Shape = EmitShape.Point;
        });
        // The stars differ in size, speed and fading, so they need a second system, placed on a
        // child node to move with the confetti. Their number stays 8 whatever count is, which
        // makes 34 particles by default.
        var starNode = new Node("stars", node);
        var stars = Particles(starNode, [ctx.Art.Sprite(CommonArt + "star.svg", "star")], p =>
        {
            p.Bursts = [(0f, 8)];
            p.RateOverTime = 0;
            p.Duration = 0.5f;
            p.StartLifetime = (0.5f, 0.8f);
            p.StartSpeed = (2f * size, 4f * size);
            p.StartSize = (0.4f * size, 0.7f * size);
            p.SizeOverLifetime = (1f, 0f);
            p.AngularVelocity = (-180, 180);
            p.Shape = EmitShape.Point;
        });
        // Lists both systems so that the group covers the stars as well. Its time of 2 s outlasts
        // the longest-lived piece, at 1.3 s.
        node.AddComponent(new ItemParticleSystem { arrayParticles = [confetti, stars], time = 2f });
        node.SetActive(false);
        return node.RequireComponent<ItemParticleSystem>();
    }

    /// <summary>A puff of smoke: three frames that grow and fade.</summary>
    public static ParticleElement Smoke(SceneBuildContext ctx, float scale = 1f)
    {
        var node = ctx.Art.Rig(CommonArt + "smoke-puff.svg", "Smoke", SortingLayers.Indicator, 120);
        node.SetScale(scale);
        // Each frame is hidden at the very moment the next is shown, at 0.12 s and 0.26 s, so
        // there is neither a gap nor an overlap. Change such a pair of times together; the last
        // frame then fades until the clip ends at 0.45 s.
        var puff = new AnimationClip("puff", 0.45f)
            .Shown("puff-1", (0f, true), (0.12f, false))
            .Shown("puff-2", (0f, false), (0.12f, true), (0.26f, false))
            .Shown("puff-3", (0f, false), (0.26f, true))
            .Stretch("", (0f, 0.4f, 0.4f), (0.45f, 1.3f, 1.3f))
            .Alpha("puff-3", (0.26f, 1f), (0.45f, 0f));
        var idle = new AnimationClip("idle", 0.1f, loop: true).Shown("puff-1", (0f, false));
        // Rests in idle, with the first frame hidden, until BoomTrigger starts the puff.
        var animator = node.AddComponent(new Animator
        {
            Controller = new AnimatorController("idle", idle).State("puff", puff).OnTrigger(ParticleElement.BoomTrigger, "puff"),
        });
        // The 0.5 s given here is slightly longer than the 0.45 s clip, leaving room for the fade
        // to finish.
        var element = node.AddComponent(new ParticleElement { anim = animator, time = 0.5f });
        node.SetActive(false);
        return element;
    }

    /// <summary>
    /// Fireworks, one node a burst: a ring of streaks that fly out leading with their heads, a shower of twinkles that
    /// drifts down after them, and a glow at the heart, each burst in its own two colours and white.
    /// </summary>
    public static ParticleSystem[] Fireworks(SceneBuildContext ctx, int groups = 3)
    {
        var art = CommonArt + "firework-spark.svg";
        var streak = ctx.Art.Sprite(art, "streak");
        var twinkle = ctx.Art.Sprite(art, "twinkle");
        var glow = ctx.Art.Sprite(art, "glow");
        var fade = new Gradient((0f, Color.White), (0.55f, Color.White), (1f, Color.White.WithAlpha(0)));
        var systems = new List<ParticleSystem>();
        for (var i = 0; i < groups; i++)
        {
            var node = new Node($"Firework {i}");
            // The second colour lies three places further on, wrapping round: burst 0 takes
            // colours 0 and 3, burst 4 takes 4 and 0. With seven colours the two can never be the
            // same.
            var colours = new[] { PartyColours[i % PartyColours.Length], PartyColours[(i + 3) % PartyColours.Length], Color.White };
            // Only the streak system of each burst goes into the returned array; the twinkles and
            // the glow hang below its node, so moving that node moves the whole burst.
            systems.Add(Particles(node, [streak], p =>
            {
                // The nodes are left active, so without this the bursts would go off as soon as
                // the scene starts.
                p.PlayOnAwake = false;
                p.Bursts = [(0f, 56)];
                p.RateOverTime = 0;
                p.Duration = 0.3f;
                p.StartLifetime = (0.9f, 1.3f);
                p.StartSpeed = (7f, 10f);
                p.StartSize = (0.9f, 1.3f);
                p.Gravity = 3f;
                p.Drag = 2.2f;
                p.AlignToVelocity = true;
                p.StartColors = colours;
                p.SizeOverLifetime = (1f, 0.35f);
                p.ColorOverLifetime = fade;
                p.Shape = EmitShape.Point;
            }));
            Particles(new Node("twinkles", node), [twinkle], p =>
            {
                p.PlayOnAwake = false;
                // Starts 0.05 s after the streaks. Lives of up to 1.8 s against 1.3 s, and about
                // half the gravity, keep the twinkles drifting once the streaks are gone.
                p.Bursts = [(0.05f, 30)];
                p.RateOverTime = 0;
                p.Duration = 0.3f;
                p.StartLifetime = (1.2f, 1.8f);
                p.StartSpeed = (2f, 6f);
                p.StartSize = (0.35f, 0.6f);
                p.AngularVelocity = (-180f, 180f);
                p.Gravity = 1.6f;
                p.Drag = 2f;
                p.StartColors = colours;
                p.SizeOverLifetime = (1f, 0.2f);
                p.ColorOverLifetime = fade;
                p.Shape = EmitShape.Point;
            });
            Particles(new Node("glow", node), [glow], p =>
            {
                p.PlayOnAwake = false;
                // A single particle without speed, so it stays at the centre. Over its 0.6 s it
                // grows from 4.5 * 0.5 = 2.25 to 4.5 * 1.5 = 6.75 while it fades out.
                p.Bursts = [(0f, 1)];
                p.RateOverTime = 0;
                p.Duration = 0.3f;
                p.StartLifetime = (0.6f, 0.6f);
                p.StartSpeed = (0f, 0f);
                p.StartSize = (4.5f, 4.5f);
                p.StartColors = colours;
                p.SizeOverLifetime = (0.5f, 1.5f);
                p.ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0.9f)), (1f, Color.White.WithAlpha(0)));
                p.Shape = EmitShape.Point;
            });
        }
        return [.. systems];
    }

    /// <summary>A speech bubble, hidden until it pops up.</summary>
    public static Node SpeechBubble(SceneBuildContext ctx)
    {
        // Order 90 is below the other Indicator pieces built here, so the lamp plate at 100, the
        // smoke, the particles and the title are drawn over the bubble.
        var node = ctx.Art.Rig(CommonArt + "speech-bubble.svg", "SpeechBubble", SortingLayers.Indicator, 90);
        node.SetActive(false);
        return node;
    }

    /// <summary>A soft shadow under a character or an item.</summary>
    public static Node Shadow(SceneBuildContext ctx, float width)
    {
        var node = new Node("shadow");
        var sprite = ctx.Art.Sprite(CommonArt + "shadow.svg", "shadow");
        // The negative order puts the shadow behind pictures of order 0 on the same layer.
        node.AddComponent(new SpriteRenderer(sprite) { SortingOrder = -5 });
        // One factor for both axes keeps the shadow's shape: a sprite 2 units wide asked for a
        // width of 3 is scaled by 1.5, and its height grows alike.
        node.SetScale(width / sprite.Size.X);
        return node;
    }
}
