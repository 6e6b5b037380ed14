/*
 * Builds the node tree of the size-sorting game once, in code, and hands it to the scene context.
 * Build makes the root, then one box and one toy spot per column, then the pool of toys and the
 * shared pieces, and last wires them into a single MiniGame_SortSize component, which gets its
 * references from here. Box and Toy return their finished components with their nodes switched
 * off, so only the backdrop, the empty spots and the shared pieces are set up without being hidden
 * here. Columns, sizes and spots share one index, running from small on the left to large on the
 * right.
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
using ZekoLibs;

namespace Honeypaw.Games.SortSize;

/// <summary>Composes the big-and-small scene: a playground, three toy boxes on the lawn, three toy spots above them, and the shared pieces.</summary>
public sealed class SortSizeScene : SceneDefinition
{
    public const string GameId = "SortSize";
    public const string Title = "Big and Small";
    private const string Art = "SortSize/Art/";
    /// <summary>
    /// Each name serves twice: as the file name of a drawing and as the id looked up inside it, so
    /// a new toy needs both to match.
    /// </summary>
    private static readonly string[] Toys = ["toy-ball", "toy-stacker", "toy-robot", "toy-dino", "toy-train", "toy-plane", "toy-bunny"];
    /// <summary>Small, middle and large, for boxes and toys alike.</summary>
    private static readonly float[] Sizes = [0.6f, 0.85f, 1.15f];
    /// <summary>The side columns' distance from the middle at 4:3, and how much further they move out per unit of extra width.</summary>
    private const float ColumnGap = 6.6f;
    private const float ColumnSpreadPerAspect = 2.1f;
    private const float BoxBaseY = -6.6f;
    /// <summary>The lawn line where the waiting toys stand, clear above the boxes' reach.</summary>
    private const float SpotY = -1.7f;
    /// <summary>Radius of a toy's touch circle at size 1: at the smallest size it is still 2 units across.</summary>
    private const float ToyRadius = 1.7f;
    private const float ToyShadowWidth = 2.6f;

    // the box's layers: the shadow, its inner wall, the toys it holds (15 on), then its front panel and face, below a resting toy (35)
    private const int ShadowOrder = 1;
    /// <summary>
    /// Back parts count up from 2 and front parts from 21. With held toys from 15 and resting toys
    /// at 35, that leaves room for 13 back parts (2 to 14) and 14 front parts (21 to 34).
    /// </summary>
    private const int BackOrder = 2;
    private const int FrontOrder = 21;

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        "music_toys", "fx_tx_title_sort_size", "fx_tx_funtoys_sort_by_size", "fx_smoke1", "fx_page11", "fx_cartoonsuccess1", "fx_correct1",
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "playground.svg")) { SortingLayerName = SortingLayers.Background });

        // wider screens spread the columns a little, so the boxes fill the lawn
        var gap = ColumnGap + (Math.Clamp(ctx.Aspect, 4f / 3f, 2f) - 4f / 3f) * ColumnSpreadPerAspect;
        // The aspect is clamped, so the outer columns stand 6.6 from the middle at 4:3, about 7.5
        // at 16:9 (6.6 + 0.444 * 2.1), and 8.0 at 2:1 or wider.
        float[] columnX = [-gap, 0f, gap];
        var boxes = new List<ItemBox_SortSize>();
        var points = new List<Node>();
        // Box i and spot i stand in the same column, and Sizes is read with the same index, so
        // columnX and Sizes must keep equal lengths.
        for (var i = 0; i < columnX.Length; i++)
        {
            boxes.Add(Box(ctx, root, i, columnX[i]));
            var point = new Node($"spot {i}", root) { LocalPosition = new Vector3(columnX[i], SpotY, 0) };
            // The spot carries its size as its scale; the box gets no size here and is built at
            // scale 1.
            point.LocalScale = new Vector3(Sizes[i], Sizes[i], 1);
            points.Add(point);
        }
        var toys = new List<ItemProduct_SortSize>();
        // One toy node for every toy of the whole game, so no round has to share nodes with
        // another.
        for (var i = 0; i < MiniGame_SortSize.Rounds * MiniGame_SortSize.ToysPerRound; i++)
        {
            toys.Add(Toy(ctx, root, i));
        }
        // The pictures travel apart from the toy nodes, which are all built with the ball, so a
        // node's index says nothing about its kind.
        var pictures = Toys.Select(t => ctx.Art.Sprite($"{Art}{t}.svg", t)).ToList();

        var title = GamePieces.Title(ctx, Title).Under(root);
        var lamps = GamePieces.Lamps(ctx, MiniGame_SortSize.Rounds).Under(root);
        var helper = GamePieces.HintHand(ctx).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var done = GamePieces.Confetti(ctx, "Done", 60, 1.6f).Under(root);
        done.Node.LocalPosition = new Vector3(0, 1, 0);

        // Both sound names set below also stand in Sounds, the list given to GameRoot; change them
        // together.
        root.AddComponent(new MiniGame_SortSize
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            arrayItemProducts = toys,
            arrayBoxes = boxes,
            arraySprites = pictures,
            arrayTransformPoints = points,
            SC_ProgressIndicator = lamps,
            SC_TextTitle = title,
            SC_ParticleDone = done,
            backMusic = "music_toys",
            audioGameTitle = "fx_tx_title_sort_size",
        });
        ctx.Add(root);
    }

    private static ItemBox_SortSize Box(SceneBuildContext ctx, Node root, int index, float x)
    {
        // The node itself holds the collider and the particles, while the drawing hangs deeper,
        // under TR_Box. The jump moves only parts of the drawing, so the touch area stays put.
        var node = new Node($"box {index}", root) { LocalPosition = new Vector3(x, BoxBaseY, 0) };
        var visual = new Node("TR_Box", node);
        var art = ctx.Art.Rig(Art + "toy-box.svg", "art");
        art.SetParent(visual, keepWorldPose: false);
        // A sorting group would draw the whole box as one layer; without it, toys can be drawn
        // between the back wall and the front panel.
        art.RequireComponent<SortingGroup>().Destroy();
        var rig = art.RequireComponent<Rig>();
        var shadow = rig.Part("shadow");
        int backs = 0, fronts = 0;
        // Parts are numbered in the order the rig lists them, which keeps their stacking within
        // each group. Shadow parts all share one order.
        foreach (var r in rig.Renderers)
        {
            if (r.Node.IsChildOf(shadow))
            {
                r.SortingOrder = ShadowOrder;
            }
            else if (r.Node.IsChildOf(rig.Part("front")))
            {
                r.SortingOrder = FrontOrder + fronts++;
            }
            else
            {
                r.SortingOrder = BackOrder + backs++;
            }
        }
        // Fails while the scene is being built if a redrawn box has too many parts. The sums are
        // one past the last order used, so reaching the limit exactly is still allowed.
        if (FrontOrder + fronts > ItemProduct_SortSize.RestingOrder || BackOrder + backs > ItemBox_SortSize.FirstTakenOrder)
        {
            throw new InvalidOperationException("the toy box's layers do not fit between the toys it holds and the toys that wait");
        }
        shadow.SetActive(false);
        // The name must stay the same as the "TR_Content" part in the jump clip, and the node must
        // stay under the animated drawing, or held toys would not hop with the box.
        var content = new Node("TR_Content", art);
        var animator = art.AddComponent(new Animator { Controller = BoxAnimations() });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("face") });

        var collider = node.AddComponent(new BoxCollider2D(ItemBox_SortSize.ColliderSizeAtOne));
        var smoke = GamePieces.Smoke(ctx, 1.8f);
        smoke.Node.SetParent(node, keepWorldPose: false);
        smoke.Node.LocalPosition = new Vector3(0, 1.6f, 0);
        var win = GamePieces.Confetti(ctx, "Win", 22, 0.9f);
        win.Node.SetParent(node, keepWorldPose: false);
        win.Node.LocalPosition = new Vector3(0, 3f, 0);
        node.SetActive(false);
        return node.AddComponent(new ItemBox_SortSize
        {
            colliderBox = collider,
            TR_Box = visual,
            TR_Content = content,
            TR_Point = rig.Part("point"),
            AN_Main = animator,
            GO_Shadow = shadow,
            SC_ParticleSmoke = smoke,
            SC_ParticleWin = win,
        });
    }

    /// <summary>At rest the box only blinks; "Jump" squashes it, hops it with its toys and shows a happy face.</summary>
    private static AnimatorController BoxAnimations()
    {
        // The movement is over at 0.33 s, but the happy face stays until 0.6 s. The box is widest
        // and lowest at 0.08 s (1.1 by 0.9) and peaks 0.3 up at 0.23 s. The shadow is not among
        // the moved parts, so it stays on the lawn.
        var jump = new AnimationClip("jump", 0.6f);
        foreach (var part in new[] { "back", "front", "TR_Content" })
        {
            jump.Stretch(part, (0f, 1, 1), (0.08f, 1.1f, 0.9f), (0.23f, 0.95f, 1.08f), (0.33f, 1, 1))
                .Offset(part, (0f, 0, 0), (0.08f, 0, 0), (0.23f, 0, 0.3f), (0.33f, 0, 0));
        }
        // The last keys bring back the open eyes and the smile, because the idle clip has no keys
        // of its own to restore them.
        jump.Shown("eyes-open", (0f, false), (0.6f, true))
            .Shown("eyes-closed", (0f, false))
            .Shown("eyes-happy", (0f, true), (0.6f, false))
            .Shown("mouth-smile", (0f, false), (0.6f, true))
            .Shown("mouth-open", (0f, true), (0.6f, false));
        var idle = new AnimationClip("idle", 1f, loop: true);
        return new AnimatorController("idle", idle)
            .State("jump", jump)
            .OnTrigger(ItemBox_SortSize.JumpTrigger, "jump")
            .ThenTo("jump", "idle");
    }

    private static ItemProduct_SortSize Toy(SceneBuildContext ctx, Node root, int index)
    {
        // Every toy starts in the middle of the spot line, hidden and at scale 1; the column and
        // size are not chosen here.
        var node = new Node($"toy {index}", root) { LocalPosition = new Vector3(0, SpotY, 0) };
        var visual = new Node("body", node);
        var body = visual.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "toy-ball.svg", "toy-ball")) { SortingOrder = ItemProduct_SortSize.RestingOrder });
        var collider = node.AddComponent(new CircleCollider2D(ToyRadius));
        // As a child of the toy, the shadow follows its position and scale: 2.6 wide at size 1,
        // about 1.56 at 0.6.
        var shadow = GamePieces.Shadow(ctx, ToyShadowWidth);
        shadow.SetParent(node, keepWorldPose: false);
        node.SetActive(false);
        return node.AddComponent(new ItemProduct_SortSize { SR_Body = body, colliderProduct = collider, GO_Shadow = shadow });
    }
}
