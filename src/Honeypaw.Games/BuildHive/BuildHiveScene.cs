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

namespace Honeypaw.Games.BuildHive;

/// <summary>
/// Composes the build-the-hive scene: a garden, a tree with a hive of nine marked cells, a bee, and a board at the right that
/// slides in and carries three waiting pieces.
/// </summary>
public sealed class BuildHiveScene : SceneDefinition
{
    public const string GameId = "BuildHive";
    public const string Title = "Build the Hive";
    private const string Art = "BuildHive/Art/";

    /// <summary>The marks, in hive order: cell-point-1 at the top down to cell-point-9 at the bottom.</summary>
    private static readonly string[] Marks = ["star", "heart", "moon", "flower", "sun", "drop", "leaf", "cloud", "diamond"];

    /// <summary>The pieces' own colours; the game hands them out again at random, apart from the marks.</summary>
    private static readonly string[] Colours = ["#FFD93B", "#F0483E", "#5FC247", "#2A6FDB", "#FF8FB8", "#9A6CD8", "#2FBFBA", "#FF9A2E", "#6FD3F5"];

    private static readonly Vector3 TreeRoot = new(-4.4f, -7.3f, 0);
    private const float TreeStartLean = 4f;
    private const float BoardX = 7.9f;
    private const float BoardY = -1.2f;
    private const float NarrowHalfWidth = 10.24f;
    private const float BoardOutX = 12f;
    private static readonly float[] SpotY = [3.4f, 0f, -3.4f];
    private const float PieceRadius = 1.05f;
    private const float CellRadius = 1.0f;
    private const int CellFilledOrder = 20;
    private const int CellOutlineOrder = 21;

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        "music_clouds", "fx_tx_title_hive", "fx_beehive", "fx_swoosh3", "fx_cartoonjump1", "fx_bee2",
        MiniGame_BuildHive.VoiceBeesHome, MiniGame_BuildHive.VoiceMatch, MiniGame_BuildHive.VoiceHoney,
        "fx_colortune1", "fx_colortune2", "fx_colortune3", "fx_colortune4", "fx_colortune5", "fx_colortune6", "fx_colortune7",
        "fx_colortune8", "fx_colortune9", "fx_drag1", "fx_drop3", "fx_page15", "fx_fill", "fx_page14",
        "fx_cartoonwink1", "fx_cartoonwink2", "fx_cartoonwink3", "fx_cartoonwink4", "fx_correct1",
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "garden.svg")) { SortingLayerName = SortingLayers.Background });

        // on a wider screen the board moves right, into the space the garden gives
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        var boardX = BoardX + MathF.Max(0, halfWidth - NarrowHalfWidth) * 0.45f;

        var tree = Tree(ctx, root, out var cells);
        var (board, spots) = Board(ctx, root, boardX);
        var pieces = Pieces(ctx, root, boardX);
        var bee = Bee(ctx, root);

        var title = GamePieces.Title(ctx, Title).Under(root);
        var helper = GamePieces.HintHand(ctx).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var done = GamePieces.Confetti(ctx, "Done", 80, 1.8f).Under(root);
        done.Node.LocalPosition = new Vector3(1.4f, -1f, 0);

        root.AddComponent(new MiniGame_BuildHive
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            // the cells sit side by side: a held piece over its cell overlaps a neighbour too, so the nearest cell is hovered
            isDistanceBasedTouch = true,
            arrayPlacePoints = spots,
            arrayItemProducts = pieces,
            arrayPlaces = cells,
            TR_Tree = tree,
            TR_WoodBack = board,
            SC_ItemBee = bee,
            SC_TextTitle = title,
            SC_ParticleDone = done,
            backMusic = "music_clouds",
            audioGameTitle = "fx_tx_title_hive",
        });
        ctx.Add(root);
    }

    /// <summary>The tree with its hive; the cells hang in the hive and move with the tree, outside the tree's sorting group.</summary>
    private static Node Tree(SceneBuildContext ctx, Node root, out List<ItemShape_BuildHive> cells)
    {
        var tree = new Node("TR_Tree", root) { LocalPosition = TreeRoot, LocalEulerAngles = new Vector3(0, 0, TreeStartLean) };
        var art = ctx.Art.Rig(Art + "hive-tree.svg", "tree art", SortingLayers.Game, 5);
        art.SetParent(tree, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        var sway = new AnimationClip("sway", 4f, loop: true).Turn("crown", (0f, -1.2f), (2f, 1.2f), (4f, -1.2f));
        art.AddComponent(new Animator { Controller = new AnimatorController("sway", sway) });

        var hive = new Node("hive", tree);
        cells = [];
        for (var i = 0; i < Marks.Length; i++)
        {
            var at = rig.Part($"cell-point-{i + 1}").LocalPosition;
            cells.Add(Cell(ctx, hive, Marks[i], at));
        }
        return tree;
    }

    private static ItemShape_BuildHive Cell(SceneBuildContext ctx, Node hive, string mark, Vector3 at)
    {
        var node = new Node($"cell {mark}", hive) { LocalPosition = at with { Z = 0 } };
        var collider = node.AddComponent(new CircleCollider2D(CellRadius));
        var content = new Node("TR_Content", node);
        var file = $"{Art}cell-{mark}.svg";
        var filled = new Node("filled", content);
        filled.AddComponent(new SpriteRenderer(ctx.Art.Sprite(file, $"cell-{mark}-filled")) { SortingOrder = CellFilledOrder });
        var outline = new Node("outline", content);
        var main = outline.AddComponent(new SpriteRenderer(ctx.Art.Sprite(file, $"cell-{mark}-outline")) { SortingOrder = CellOutlineOrder });
        content.SetActive(false);
        var point = new Node("TR_Point", node);
        var win = GamePieces.Confetti(ctx, "Win", 18, 0.7f);
        win.Node.SetParent(node, keepWorldPose: false);
        return node.AddComponent(new ItemShape_BuildHive
        {
            placeID = mark,
            colliderBox = collider,
            TR_Content = content,
            TR_Point = point,
            SR_Main = main,
            SC_ParticleWin = win,
        });
    }

    /// <summary>The board, first out of view at the right, with its three spots.</summary>
    private static (Node Board, List<DataToyPlace> Spots) Board(SceneBuildContext ctx, Node root, float boardX)
    {
        var holder = new Node("board holder", root) { LocalPosition = new Vector3(boardX, BoardY, 0) };
        var board = new Node("TR_WoodBack", holder) { LocalPosition = new Vector3(BoardOutX, 0, 0) };
        board.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "board.svg", "board")) { SortingOrder = 10 });
        var spots = new List<DataToyPlace>();
        for (var i = 0; i < SpotY.Length; i++)
        {
            var point = new Node($"spot {i + 1}", board) { LocalPosition = new Vector3(0, SpotY[i], 0) };
            spots.Add(new DataToyPlace { TR_Point = point });
        }
        return (board, spots);
    }

    /// <summary>The nine pieces, waiting out of view below the board until they hop onto it.</summary>
    private static List<ItemProduct_BuildHive> Pieces(SceneBuildContext ctx, Node root, float boardX)
    {
        var pool = new Node("pieces", root) { LocalPosition = new Vector3(boardX, -Camera.DefaultHalfHeight - 2.5f, 0) };
        var pieces = new List<ItemProduct_BuildHive>();
        for (var i = 0; i < Marks.Length; i++)
        {
            var mark = Marks[i];
            var node = new Node($"piece {mark}", pool);
            var body = node.AddComponent(new SpriteRenderer(ctx.Art.Sprite($"{Art}piece-{mark}.svg", $"piece-{mark}"))
            {
                SortingOrder = ItemProduct_BuildHive.RestOrder,
                Color = Color.FromHex(Colours[i]),
            });
            var collider = node.AddComponent(new CircleCollider2D(PieceRadius));
            node.SetActive(false);
            pieces.Add(node.AddComponent(new ItemProduct_BuildHive { objectID = mark, SR_Body = body, colliderProduct = collider }));
        }
        return pieces;
    }

    /// <summary>The bee: its content bobs, its wings beat, its antennae sway, and it blinks and breathes.</summary>
    private static ItemBee_BuildHive Bee(SceneBuildContext ctx, Node root)
    {
        var node = new Node("bee", root) { LocalPosition = ItemBee_BuildHive.HomePoint };
        var content = new Node("TR_Content", node);
        // above the hive and the board, below a held piece
        var art = ctx.Art.Rig(Art + "bee.svg", "bee art", SortingLayers.Game, 30);
        art.SetParent(content, keepWorldPose: false);
        art.SetScale(0.78f);
        var rig = art.RequireComponent<Rig>();
        var fly = new AnimationClip("fly", 0.64f, loop: true);
        var back = new List<(float, float)>();
        var front = new List<(float, float)>();
        for (var k = 0; k <= 8; k++)
        {
            var up = k % 2 == 0 ? -25f : 25f;
            back.Add((k * 0.08f, up));
            front.Add((k * 0.08f, -up));
        }
        fly.Turn("wing-back", [.. back]).Turn("wing-front", [.. front])
            .Turn("antenna-left", (0f, -6f), (0.32f, 6f), (0.64f, -6f))
            .Turn("antenna-right", (0f, 6f), (0.32f, -6f), (0.64f, 6f));
        var animator = art.AddComponent(new Animator { Controller = new AnimatorController("fly", fly) });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        return node.AddComponent(new ItemBee_BuildHive { TR_Content = content, An_Main = animator, Face = rig });
    }
}
