/*
 * Builds the node tree of a game in which babies are matched to their parents, and hands it to the
 * scene context. Build makes the root first, then the decor, the slots and one pair for each row
 * of Families, and adds the game component once the pieces its fields point at exist. For each
 * pair, FamilyPair measures both drawings through FrameOf and works out where they stand, then
 * calls Baby before Parent, because the parent's joy driver holds the baby's animator. Moves gives
 * parent and baby the same two states, so one trigger name drives both.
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

namespace Honeypaw.Games.BabyAnimals;

/// <summary>
/// Composes the baby-animals game: a farmyard under the shared sun and drifting clouds, three slots in the sky where the
/// babies float, the ten parents (inactive) at their place on the lawn, each with its baby composed at its side with the
/// baby's shadow, the sparkles of a reunion, the finale's confetti and fireworks, and the shared pieces.
/// </summary>
public sealed class BabyAnimalsScene : SceneDefinition
{
    public const string GameId = "BabyAnimals";
    public const string Title = "Baby Animals";
    private const string Art = "BabyAnimals/Art/";
    /// <summary>
    /// Drawing units in one world unit: a drawing 200 wide is 2 world units wide at scale 1. Sizes
    /// read from a Frame's raw fields must be divided by this before they are mixed with positions.
    /// </summary>
    private const float Unit = 100f;

    /// <summary>Where the parents stand: the middle of the lawn, in front of the path.</summary>
    private const float GroundY = -5.7f;

    /// <summary>A baby beside its parent stands a little nearer, in front of it.</summary>
    private const float BabyGroundDrop = 0.35f;

    /// <summary>How far a baby tucks in under its parent's head.</summary>
    private const float BabyTuck = 0.9f;

    /// <summary>
    /// The outer slots hang at this height and the middle one MiddleSlotLift above it, at 1.9 +
    /// 0.45 = 2.35, so the three form a shallow arch.
    /// </summary>
    private const float SlotY = 1.9f;
    private const float MiddleSlotLift = 0.45f;
    /// <summary>
    /// Largest distance of an outer slot from the centre; Build brings the slots closer on a narrow
    /// screen.
    /// </summary>
    private const float SlotReach = 7.4f;

    /// <summary>Idle and joy last the same: the joy wait is read from the state playing at the trigger.</summary>
    private const float ClipSeconds = 1.6f;

    /// <summary>
    /// Sorting orders from back to front: the clouds take -70 to -68, then come a parent's shadow
    /// at 80, a baby's shadow at 85, the parent at 100 and the babies from 300 up. A baby therefore
    /// draws over its parent, and both shadows stay under both animals.
    /// </summary>
    private const int CloudOrder = -70;
    private const int ShadowOrder = 80;
    private const int BabyShadowOrder = 85;
    private const int ParentOrder = 100;
    private const int BabyOrder = 300;
    /// <summary>
    /// Gap between the base orders of two babies, so the ten start at 300, 350 and so on up to 750.
    /// A baby's parts add their own orders to its base; parts numbered 50 or more would mix with
    /// those of the next baby.
    /// </summary>
    private const int BabyOrderStep = 50;

    /// <summary>One family: the kind, the parent's and the baby's drawings, and their scales.</summary>
    private sealed record Family(Minigame_BabyAnimals.IdType Kind, string Parent, string Baby, float ParentScale, float BabyScale);

    /// <summary>
    /// The row index sets a baby's sorting base and the shared index of parent and baby in the two
    /// lists, so moving a row changes which babies draw in front. The drawing names are also file
    /// names and node names. A new row needs both SVG files and its own IdType.
    /// </summary>
    private static readonly Family[] Families =
    [
        new(Minigame_BabyAnimals.IdType.Chicken, "hen", "chick", 0.9f, 1.00f),
        new(Minigame_BabyAnimals.IdType.Cow, "cow", "calf", 0.8f, 1.00f),
        new(Minigame_BabyAnimals.IdType.Duck, "duck", "duckling", 0.95f, 1.06f),
        new(Minigame_BabyAnimals.IdType.Elephant, "elephant", "elephant-calf", 0.82f, 1.04f),
        new(Minigame_BabyAnimals.IdType.Horse, "horse", "foal", 0.78f, 0.94f),
        new(Minigame_BabyAnimals.IdType.Lion, "lion", "lion-cub", 0.85f, 1.06f),
        new(Minigame_BabyAnimals.IdType.Pig, "pig", "piglet", 0.9f, 1.12f),
        new(Minigame_BabyAnimals.IdType.Penguin, "penguin", "penguin-chick", 0.9f, 1.00f),
        new(Minigame_BabyAnimals.IdType.Sheep, "sheep", "lamb", 0.9f, 1.06f),
        new(Minigame_BabyAnimals.IdType.Snake, "snake", "snake-hatchling", 0.85f, 1.06f),
    ];

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        .. Minigame_BabyAnimals.SfxName.All, "fx_balloons1", "fx_balloons2", "fx_balloons3", "fx_successhigh5",
    ];

    public override string Name => "MiniGame_" + GameId;

    /// <summary>
    /// Order matters here: the root comes first because the other nodes hang from it, and the root
    /// goes to the context only when the tree is complete.
    /// </summary>
    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);
        // Half the visible width in world units, from a half height of 7.68. At an aspect of 16:9
        // it is about 13.65; the sun, the clouds and the outer slots are placed from it.
        var halfWidth = 7.68f * ctx.Aspect;

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "farmyard.svg")) { SortingLayerName = SortingLayers.Background });
        var sun = SharedCharacters.Sun(ctx, root, new Vector3(halfWidth - 2.1f, 5.4f, 0), 0.6f);
        var clouds = Clouds(ctx, root, halfWidth);

        var slots = new Node("baby slots", root);
        // Keeps the outer slots at least 2.7 from the screen edge. At 16:9 the edge allows 10.95,
        // so SlotReach wins with 7.4; at an aspect of 1.2 the half width is 9.22 and the slots
        // move in to about 6.52.
        var reach = MathF.Min(halfWidth - 2.7f, SlotReach);
        Node[] positions =
        [
            new Node("slot 0", slots) { LocalPosition = new Vector3(-reach, SlotY, 0) },
            new Node("slot 1", slots) { LocalPosition = new Vector3(0, SlotY + MiddleSlotLift, 0) },
            new Node("slot 2", slots) { LocalPosition = new Vector3(reach, SlotY, 0) },
        ];

        var families = new Node("families", root);
        var parents = new List<BabyAnimals_ItemParent>();
        var babies = new List<BabyAnimals_ItemBabyAnimal>();
        for (var i = 0; i < Families.Length; i++)
        {
            // Parent and baby of one family land at the same index of the two lists, and both
            // carry the family's Kind as _idType.
            var (parent, baby) = FamilyPair(ctx, families, Families[i], BabyOrder + BabyOrderStep * i);
            parents.Add(parent);
            babies.Add(baby);
        }

        // The sparkles burst at the centre of the screen, 2.5 above the ground line, because each
        // family stands centred on x = 0.
        var reunion = GamePieces.Confetti(ctx, "reunion sparkles", 36, 1.2f).Under(root);
        reunion.Node.LocalPosition = new Vector3(0, GroundY + 2.5f, 0);
        var confetti = GamePieces.Confetti(ctx, "final confetti", 110, 2.2f).Under(root);
        confetti.Node.LocalPosition = new Vector3(0, 1f, 0);
        var fireworks = CelebrationFireworks.Build(ctx, root, 3);

        var title = GamePieces.Title(ctx, Title).Under(root);
        var lamps = GamePieces.Lamps(ctx, Minigame_BabyAnimals.INDICATOR_COUNT).Under(root);
        GamePieces.HintHand(ctx, [5f, 7f, 9f, 11f]).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);

        // Wires the game to the pieces built above. The component goes on the root, and its arrays
        // are copies of the lists, so a family added to the lists after this point would not reach
        // the game.
        root.AddComponent(new Minigame_BabyAnimals
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            _useBgMusic = true,
            _stageIndicator = lamps,
            _textTitle = title,
            _cloudsContainer = clouds,
            _sun = sun,
            _onBabyTakeParticles = reunion,
            _finalCelebrationConfetti = confetti,
            _fireWorksParticles = [.. fireworks],
            _fireworksAreaSize = 70,
            _parents = [.. parents],
            _babyAnimals = [.. babies],
            _babyPositions = positions,
        });
        ctx.Add(root);
    }

    private static CloudsContainer Clouds(SceneBuildContext ctx, Node root, float halfWidth)
    {
        var band = new Node("clouds", root);
        // Positions and ids are parallel arrays: entry i of one belongs to entry i of the other,
        // and the loop runs over ids. The x values are shares of the half width, so the clouds
        // spread out with the screen.
        var at = new[] { new Vector3(-halfWidth * 0.55f, 4.9f, 0), new Vector3(halfWidth * 0.2f, 5.6f, 0), new Vector3(halfWidth * 0.85f, 3.9f, 0) };
        var ids = new[] { "cloud-1", "cloud-2", "cloud-3" };
        var list = new List<ItemCloud>();
        for (var i = 0; i < ids.Length; i++)
        {
            var node = new Node(ids[i], band) { LocalPosition = at[i] };
            node.SetScale(0.9f);
            var r = node.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "clouds.svg", ids[i])) { SortingOrder = CloudOrder + i });
            // Each cloud is 0.08 faster than the one before, giving 0.25, 0.33 and 0.41, so they
            // do not drift as one block.
            list.Add(node.AddComponent(new ItemCloud { _renderer = r, _speed = 0.25f + 0.08f * i }));
        }
        var container = band.AddComponent(new CloudsContainer { _direction = CloudsContainer.Direction.Left, _clouds = [.. list] });
        // the game starts the drift at its initialisation
        container.Enabled = false;
        return container;
    }

    /// <summary>The size and pivot of a drawing, in drawing units.</summary>
    private readonly record struct Frame(float Left, float Top, float Width, float Height, float PivotX, float PivotY)
    {
        /// <summary>
        /// Distance from the pivot to the left edge. With RightOfPivot it adds up to Width wherever
        /// the pivot lies, and the two apart let FamilyPair line up edges of drawings whose pivots
        /// are off centre.
        /// </summary>
        public float LeftOfPivot => PivotX - Left;

        public float RightOfPivot => Left + Width - PivotX;

        /// <summary>The middle of the drawing's box, from its pivot, in world units at scale 1.</summary>
        public Vector2 Middle => new((Left + Width / 2 - PivotX) / Unit, (PivotY - (Top + Height / 2)) / Unit);
    }

    /// <summary>
    /// Reads the view box (x, y, width, height) and the root pivot of the drawing. The path must be
    /// the one given to ctx.Art.Rig, or the layout, colliders and shadows would be measured on a
    /// different picture from the one shown.
    /// </summary>
    private static Frame FrameOf(string file)
    {
        var svg = SvgLibrary.Get(file);
        return new Frame(svg.ViewBox.X, svg.ViewBox.Y, svg.ViewBox.Z, svg.ViewBox.W, svg.RootPivot.X, svg.RootPivot.Y);
    }

    /// <summary>
    /// Lays out one family around x = 0. With a parent 4 wide at scale 0.9 and a baby 2 wide at
    /// scale 1, both pivots central, the group is 3.6 + 2 - 0.9 = 4.7 wide. The parent's pivot
    /// falls at -2.35 + 1.8 = -0.55 and the baby's at -0.55 + 1.8 - 0.9 + 1 = 1.35, so the baby's
    /// right edge ends at 2.35, the mirror of the parent's left edge.
    /// </summary>
    private static (BabyAnimals_ItemParent, BabyAnimals_ItemBabyAnimal) FamilyPair(SceneBuildContext ctx, Node parentNode, Family f, int babyOrder)
    {
        var pf = FrameOf($"{Art}{f.Parent}.svg");
        var bf = FrameOf($"{Art}{f.Baby}.svg");
        // the family stands centred: the parent, and its baby tucked in under the parent's head
        var parentWidth = (pf.LeftOfPivot + pf.RightOfPivot) / Unit * f.ParentScale;
        var babyWidth = (bf.LeftOfPivot + bf.RightOfPivot) / Unit * f.BabyScale;
        var groupWidth = parentWidth + babyWidth - BabyTuck;
        var parentX = -groupWidth / 2 + pf.LeftOfPivot / Unit * f.ParentScale;
        // The parent's right edge, less the tuck, is the baby's left edge; adding the baby's
        // left-of-pivot distance turns that edge into the position of its pivot. BabyGroundDrop
        // puts the feet at -6.05.
        var babyFeet = new Vector3(parentX + pf.RightOfPivot / Unit * f.ParentScale - BabyTuck + bf.LeftOfPivot / Unit * f.BabyScale,
            GroundY - BabyGroundDrop, 0);

        var baby = Baby(ctx, parentNode, f, bf, babyFeet, babyOrder, out var babyAnimator);
        var parent = Parent(ctx, parentNode, f, pf, new Vector3(parentX, GroundY, 0), babyAnimator);
        return (parent, baby);
    }

    /// <summary>
    /// The parent's node sits at the drawing's pivot on the ground line, so whatever must be
    /// centred on the picture, such as the shadow and the collider, is shifted by the frame's
    /// middle.
    /// </summary>
    private static BabyAnimals_ItemParent Parent(SceneBuildContext ctx, Node under, Family f, Frame frame, Vector3 at, Animator babyAnimator)
    {
        var node = new Node(f.Parent, under) { LocalPosition = at };
        var visual = new Node("visual", node);
        var art = ctx.Art.Rig($"{Art}{f.Parent}.svg", "art", SortingLayers.Game, ParentOrder);
        // Without keeping the world pose, the art takes its place relative to the visual and so
        // follows the family's position; keeping it would leave the art where it was created.
        art.SetParent(visual, keepWorldPose: false);
        art.SetScale(f.ParentScale);
        var rig = art.RequireComponent<Rig>();
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var animator = art.AddComponent(new Animator { Controller = Moves(rig, 0.7f) });

        var middle = frame.Middle * f.ParentScale;
        var shadowNode = GamePieces.Shadow(ctx, (frame.LeftOfPivot + frame.RightOfPivot) / Unit * f.ParentScale * 0.8f);
        shadowNode.SetParent(node, keepWorldPose: false);
        shadowNode.LocalPosition = new Vector3(middle.X, 0.05f, 0);
        var sr = shadowNode.RequireComponent<SpriteRenderer>();
        sr.SortingLayerName = SortingLayers.Game;
        sr.SortingOrder = ShadowOrder;
        var shadow = shadowNode.AddComponent(new BabyAnimals_ItemShadow());

        // The touch box is 90% of the drawn size, slightly inside the picture's edges.
        var size = new Vector2(frame.Width, frame.Height) / Unit * f.ParentScale * 0.9f;
        var collider = node.AddComponent(new BoxCollider2D(size) { Offset = middle });
        var driver = node.AddComponent(new Animator_BabyAnimals { _parentAnimator = animator, _babyAnimator = babyAnimator });
        // TryPart may find no such part and a part may have no renderer; each OfType drops those
        // nulls, so the array holds only real renderers and may have fewer than two.
        var widths = new[] { "body", "head" }.Select(rig.TryPart).OfType<Node>()
            .Select(p => p.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().ToArray();
        var parent = node.AddComponent(new BabyAnimals_ItemParent
        {
            _visual = visual,
            _shadow = shadow,
            _animator = driver,
            _idType = f.Kind,
            _widthRenderers = widths,
            colliderBox = collider,
        });
        node.SetActive(false);
        return parent;
    }

    /// <summary>
    /// Unlike the parent, the baby's node is at the middle of its picture, so its collider needs no
    /// offset and its visual is shifted instead.
    /// </summary>
    private static BabyAnimals_ItemBabyAnimal Baby(SceneBuildContext ctx, Node under, Family f, Frame frame, Vector3 feet, int order, out Animator animator)
    {
        // the baby's position is the middle of its picture: where the finger holds it and the hint starts
        var middle = frame.Middle * f.BabyScale;
        var node = new Node(f.Baby, under) { LocalPosition = feet + new Vector3(middle, 0) };
        node.SetScale(1f);
        // Undoes the shift of the node, so the art's pivot is back at the feet point. Changing
        // only one of the two offsets would lift the baby off its place beside the parent.
        var visual = new Node("visual", node) { LocalPosition = new Vector3(-middle, 0) };
        var art = ctx.Art.Rig($"{Art}{f.Baby}.svg", "art");
        art.SetParent(visual, keepWorldPose: false);
        art.SetScale(f.BabyScale);
        // no sorting group: the baby's own orders rise over everything while it is held
        art.RequireComponent<SortingGroup>().Destroy();
        var rig = art.RequireComponent<Rig>();
        foreach (var r in rig.Renderers)
        {
            r.SortingLayerName = SortingLayers.Game;
            // Added rather than assigned, so the parts keep their order among themselves while the
            // whole baby moves into its own band.
            r.SortingOrder += order;
        }
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        animator = art.AddComponent(new Animator { Controller = Moves(rig, 0.5f) });

        var shadow = GamePieces.Shadow(ctx, (frame.LeftOfPivot + frame.RightOfPivot) / Unit * f.BabyScale * 0.8f);
        shadow.SetParent(node, keepWorldPose: false);
        shadow.Name = BabyAnimals_ItemBabyAnimal.ShadowName;
        // The node is at the picture's middle, so going down by middle.Y reaches the feet, and
        // 0.05 lifts the shadow slightly. It hangs from the node and not from the visual handed to
        // FloatingItem.
        shadow.LocalPosition = new Vector3(0, -middle.Y + 0.05f, 0);
        var sr = shadow.RequireComponent<SpriteRenderer>();
        sr.SortingLayerName = SortingLayers.Game;
        sr.SortingOrder = BabyShadowOrder;
        shadow.SetActive(false);

        // Each side is at least 2.2 world units, so a small baby stays easy to grab: a drawing 1.5
        // wide and 2.6 high gets a box of 2.2 by 2.6.
        var size = new Vector2(MathF.Max(frame.Width / Unit * f.BabyScale, 2.2f), MathF.Max(frame.Height / Unit * f.BabyScale, 2.2f));
        var collider = node.AddComponent(new BoxCollider2D(size));
        node.AddComponent(new FloatingItem { _visual = visual, xOffset = 0.12f, yOffset = 0.18f, timingX = 2.6f, timingY = 1.7f });
        // Sparkles adds 250 to what it receives, so the particles are given the baby's base + 249,
        // above its parts: 549 for the first family.
        var sparkles = Sparkles(ctx, visual, order - 1);
        node.SetActive(false);
        return node.AddComponent(new BabyAnimals_ItemBabyAnimal
        {
            _idType = f.Kind,
            _allRenderers = [.. rig.Renderers],
            _dragParticles = sparkles,
            colliderProduct = collider,
            defaultScale = 1f,
        });
    }

    /// <summary>Sparkles about a baby while it is carried.</summary>
    private static ItemParticleSystem Sparkles(SceneBuildContext ctx, Node parent, int order)
        => GamePieces.HoverSparkles(ctx, parent, order + 250, 8, (0.5f, 0.9f), (0.2f, 0.6f), 1.2f);

    /// <summary>
    /// An animal's moves: an idle loop of a slow head tilt and a wag, and the joy (a double hop with happy eyes and an open
    /// mouth) of the same length, back to idle at its end.
    /// </summary>
    private static AnimatorController Moves(Rig rig, float hop)
    {
        // a drawing without a head (the chick is all body) nods with its whole picture
        var head = rig.TryPart("head") is null ? "" : "head";
        var idle = new AnimationClip("idle", ClipSeconds, loop: true)
            .Turn(head, (0f, 0f), (ClipSeconds * 0.5f, 3f), (ClipSeconds, 0f));
        if (rig.TryPart("tail") is not null)
        {
            idle.Turn("tail", (0f, 0f), (ClipSeconds * 0.25f, 10f), (ClipSeconds * 0.5f, 0f), (ClipSeconds * 0.75f, -6f), (ClipSeconds, 0f));
        }
        var t = ClipSeconds;
        // At 1.6 s, the first hop peaks at 0.24 s and lands at 0.48 s; the second reaches 70% of
        // the height at 0.72 s and lands at 0.96 s. The squashes of Stretch fall on the two
        // landings, so move both sets of keys together. The face returns to open eyes and a smile
        // at 1.52 s, just before idle takes over.
        var joy = new AnimationClip(Animator_BabyAnimals.ACTION_STATE, t)
            .Offset("", (0f, 0f, 0f), (t * 0.15f, 0f, hop), (t * 0.3f, 0f, 0f), (t * 0.45f, 0f, hop * 0.7f), (t * 0.6f, 0f, 0f))
            .Stretch("", (0f, 1f, 1f), (t * 0.3f, 1.06f, 0.92f), (t * 0.36f, 1f, 1f), (t * 0.6f, 1.05f, 0.94f), (t * 0.68f, 1f, 1f))
            .Turn(head, (0f, 0f), (t * 0.2f, 8f), (t * 0.4f, -8f), (t * 0.6f, 6f), (t * 0.8f, -4f), (t, 0f))
            .Shown("eyes-happy", (0f, true), (t * 0.95f, false))
            .Shown("eyes-open", (0f, false), (t * 0.95f, true))
            .Shown("eyes-closed", (0f, false))
            .Shown("mouth-open", (0f, true), (t * 0.95f, false))
            .Shown("mouth-smile", (0f, false), (t * 0.95f, true));
        if (rig.TryPart("tail") is not null)
        {
            joy.Turn("tail", (0f, 0f), (t * 0.1f, 18f), (t * 0.2f, -12f), (t * 0.3f, 18f), (t * 0.4f, -12f), (t * 0.5f, 0f));
        }
        // Idle is the starting state. The trigger and the state it leads to share ACTION_STATE,
        // the name Animator_BabyAnimals fires on both animals, and ThenTo brings the animal back
        // to idle without another trigger.
        return new AnimatorController("idle", idle)
            .State(Animator_BabyAnimals.ACTION_STATE, joy)
            .OnTrigger(Animator_BabyAnimals.ACTION_STATE, Animator_BabyAnimals.ACTION_STATE)
            .ThenTo(Animator_BabyAnimals.ACTION_STATE, "idle");
    }
}
