using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.CollectTrash;

/// <summary>
/// Composes Clean Nature: a forest clearing with drifting clouds, the sun and the bear, four bins (food, glass, paper,
/// plastic) that fall onto a row of three spots, and nine pieces of trash that fly onto the lawn in front of them.
/// Everything the controller brings in later starts inactive.
/// </summary>
public sealed class CollectTrashScene : SceneDefinition
{
    public const string GameId = "CollectTrash";
    public const string Title = "Clean Nature";
    public const int Stages = 5;
    private const string Art = "CollectTrash/Art/";
    /// <summary>The feet of the bins, on the back of the lawn.</summary>
    private const float BinY = -2.1f;
    /// <summary>The centres of the pieces, on the front of the lawn.</summary>
    private const float TrashY = -5.3f;
    private const float BinWidth = 3.2f;
    private const float BinHeight = 4.2f;
    private const float TrashRadius = 1.15f;
    /// <summary>The bin's back (lid and opening) draws below a swallowed piece (order 2), its front above it.</summary>
    private const int BinBackOrder = 1;
    private const int BinFrontOrder = 10;

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        MiniGame_CollectTrash.Music, MiniGame_CollectTrash.TitleVoice, MiniGame_CollectTrash.CollectVoice,
        "fx_smoke1", "fx_correct1", "fx_chearing2", "fx_impact1", "fx_impact2", "fx_impact3", "fx_page11", "fx_successhigh2",
        "fx_swoosh1", "fx_swoosh3", "fx_take1",
    ];

    private static readonly (string Id, string[] Trash)[] Bins =
    [
        ("food", ["apple-core", "banana-peel"]),
        ("glass", ["glass-bottle", "jam-jar"]),
        ("paper", ["cardboard-box", "crumpled-paper", "newspaper"]),
        ("plastic", ["plastic-bottle", "yogurt-cup"]),
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        // wide gaps between the bins: a piece released over two bins at once is refused
        var spacing = Math.Clamp(halfWidth * 0.64f, 6.5f, 8.6f);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "forest-clearing.svg")) { SortingLayerName = SortingLayers.Background });
        var clouds = Clouds(ctx, root, halfWidth);

        var sun = SharedCharacters.Sun(ctx, root, new Vector3(-halfWidth + 3.6f, 4.4f, 0), 0.7f);
        var bear = SharedCharacters.Bear(ctx, root, new Vector3(spacing * 0.45f, -6.9f, 0), 0.85f);
        bear._jumpDuration = 1.2f;
        bear._jumpPower = 1.8f;
        bear._lookInScreenDuration = 1.3f;
        bear._rotationValue = 38f;
        bear._minTimer = 9f;
        bear._maxTimer = 15f;
        bear.side = 0;
        sun._minTimer = 6f;
        sun._maxTimer = 11f;

        var binsParent = new Node("bins", root);
        var trashParent = new Node("trash", root);
        var data = new List<DataGarbage>();
        foreach (var (id, trash) in Bins)
        {
            var bucket = Bin(ctx, binsParent, id);
            var pieces = trash.Select(t => Trash(ctx, trashParent, id, t)).ToList();
            data.Add(new DataGarbage { bucket = bucket, arrayTrash = pieces });
        }

        var title = GamePieces.Title(ctx, Title).Under(root);
        var lamps = GamePieces.Lamps(ctx, Stages).Under(root);
        GamePieces.HintHand(ctx, [5f, 8f, 12f, 16f]).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var confetti = GamePieces.Confetti(ctx, "FinalConfetti", 90, 1.9f).Under(root);
        confetti.Node.LocalPosition = new Vector3(0, 1.5f, 0);

        root.AddComponent(new MiniGame_CollectTrash
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            _bear = bear,
            _sun = sun,
            _clouds = clouds,
            PS_FinalConfetti = confetti,
            SC_ProgressIndicator = lamps,
            _indicatorCount = Stages,
            _useAnimation = true,
            SC_TextTitle = title,
            _bucketPositions = [new(-spacing, BinY), new(0, BinY), new(spacing, BinY)],
            _garbagePositions = [new(-spacing, TrashY), new(0, TrashY), new(spacing, TrashY)],
            _arrayDataGarbage = [.. data],
        });
        ctx.Add(root);
    }

    private static CloudsContainer Clouds(SceneBuildContext ctx, Node root, float halfWidth)
    {
        var node = new Node("clouds", root);
        (string Id, float X, float Y, float Scale, float Speed)[] layout =
        [
            ("cloud-1", -halfWidth * 0.45f, 5.4f, 0.9f, 0.3f), ("cloud-2", halfWidth * 0.2f, 4.4f, 0.75f, 0.22f),
            ("cloud-3", halfWidth * 0.75f, 5.8f, 0.85f, 0.35f),
        ];
        var items = new List<ItemCloud>();
        foreach (var (id, x, y, scale, speed) in layout)
        {
            var cloud = new Node(id, node) { LocalPosition = new Vector3(x, y, 0) };
            cloud.SetScale(scale);
            var renderer = cloud.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "clouds.svg", id))
            {
                SortingLayerName = SortingLayers.Background,
                SortingOrder = 5,
            });
            items.Add(cloud.AddComponent(new ItemCloud { _renderer = renderer, _speed = speed }));
        }
        return node.AddComponent(new CloudsContainer { _direction = CloudsContainer.Direction.Left, _clouds = [.. items] });
    }

    /// <summary>
    /// A bin: its picture (which falls and swells) and its shadow are its first two children, then its smoke, its
    /// success burst and the sparkles that ride on a piece into it. The collider covers lid and body.
    /// </summary>
    private static ItemBucket_CollectTrash Bin(SceneBuildContext ctx, Node parent, string id)
    {
        var node = new Node($"bin {id}", parent);
        var art = ctx.Art.Rig($"{Art}bin-{id}.svg", "TR_Bucket", SortingLayers.Game, BinBackOrder);
        art.SetParent(node, keepWorldPose: false);
        art.RequireComponent<SortingGroup>().Destroy();
        var rig = art.RequireComponent<Rig>();
        var front = rig.Part("front");
        var fronts = 0;
        foreach (var r in rig.Renderers)
        {
            r.SortingOrder = r.Node.IsChildOf(front) || r.Node == front ? BinFrontOrder + fronts++ : BinBackOrder;
        }
        art.AddComponent(new IdleLife { Rig = rig });

        var shadow = GamePieces.Shadow(ctx, BinWidth + 0.4f);
        shadow.SetParent(node, keepWorldPose: false);
        shadow.LocalPosition = new Vector3(0, 0.1f, 0);

        var smoke = GamePieces.Smoke(ctx, 2f);
        smoke.Node.SetParent(node, keepWorldPose: false);
        smoke.Node.LocalPosition = new Vector3(0, BinHeight / 2, 0);
        var correct = GamePieces.Confetti(ctx, "PS_Correct", 24, 1f);
        correct.Node.SetParent(node, keepWorldPose: false);
        correct.Node.LocalPosition = new Vector3(0, BinHeight - 0.6f, 0);
        var sparkles = GamePieces.DragTrail(ctx);
        sparkles.Node.Name = "PS_TrailParticles";
        sparkles.Node.SetParent(node, keepWorldPose: false);

        node.AddComponent(new BoxCollider2D(new Vector2(BinWidth, BinHeight)) { Offset = new Vector2(0, BinHeight / 2) });
        node.SetActive(false);
        return node.AddComponent(new ItemBucket_CollectTrash
        {
            placeID = id,
            TR_Bucket = art,
            TR_Shadow = shadow,
            BucketRig = rig,
            PS_Correct = correct,
            PS_SmokeParticles = smoke,
            PS_TrailParticles = sparkles,
        });
    }

    /// <summary>A piece of trash: its picture and its shadow in one sorting group, on a round collider.</summary>
    private static ItemTrash_CollectTrash Trash(SceneBuildContext ctx, Node parent, string binId, string name)
    {
        var node = new Node($"trash {name}", parent);
        var group = node.AddComponent(new SortingGroup { SortingLayerName = SortingLayers.Game, SortingOrder = ItemTrash_CollectTrash.RestOrder });
        var shadow = GamePieces.Shadow(ctx, 2.2f);
        shadow.SetParent(node, keepWorldPose: false);
        shadow.LocalPosition = new Vector3(0, -1.05f, 0);
        var picture = new Node("picture", node);
        var body = picture.AddComponent(new SpriteRenderer(ctx.Art.Sprite($"{Art}trash-{name}.svg", "piece")) { SortingOrder = 1 });
        var collider = node.AddComponent(new CircleCollider2D(TrashRadius));
        node.SetActive(false);
        return node.AddComponent(new ItemTrash_CollectTrash
        {
            objectID = binId,
            SR_Body = body,
            SG = group,
            colliderProduct = collider,
            TR_Shadow = shadow,
        });
    }
}
