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

namespace Honeypaw.Games.SortToys;

/// <summary>
/// Composes the toy-sorting game: the play room, the sitting cat on the rug, the standing cat (inactive) at the door, the
/// two baskets (inactive) at their spots on the floor's far side, the fifteen toys (inactive) and their floor spots on the
/// near side, the stage confetti, the finale's fireworks, and the shared pieces.
/// </summary>
public sealed class SortToysScene : SceneDefinition
{
    public const string GameId = "SortToys";
    public const string Title = "Toy Sorting";
    public const string KindBalls = "balls";
    public const string KindBlocks = "blocks";
    private const string Art = "SortToys/Art/";
    private const float Unit = 100f;

    private const float BasketY = -4.1f;
    private const float BasketX = 3.9f;
    private const float ToyY = -5.95f;
    private const float ToyYStep = 0.35f;
    private const int SpotCount = 5;

    /// <summary>How big a toy is once it lies in a basket.</summary>
    private const float ToyInBasketScale = 0.55f;

    private const int StandingCatOrder = 3;
    private const int BasketShadowOrder = 5;
    private const int BasketGlowOrder = 6;
    private const int BasketBackOrder = 10;
    private const int BasketFrontOrder = 30;
    private const int ToyShadowOrder = 40;
    private const int ToyOrder = 50;
    private const int SittingCatOrder = 60;

    /// <summary>The eight balls and seven picture blocks; the kind of each is the id of its basket.</summary>
    private static readonly (string File, string Kind)[] Toys =
    [
        ("toy-ball-basket", KindBalls), ("toy-ball-beach", KindBalls), ("toy-ball-dots", KindBalls), ("toy-ball-football", KindBalls),
        ("toy-ball-rainbow", KindBalls), ("toy-ball-star", KindBalls), ("toy-ball-stripes", KindBalls), ("toy-ball-tennis", KindBalls),
        ("toy-block-fish", KindBlocks), ("toy-block-flower", KindBlocks), ("toy-block-heart", KindBlocks), ("toy-block-moon", KindBlocks),
        ("toy-block-star", KindBlocks), ("toy-block-sun", KindBlocks), ("toy-block-tree", KindBlocks),
    ];

    /// <summary>Where toys come to rest in a basket, in filling order: a row just over the rim, then a heap on it.</summary>
    private static readonly Vector3[] LandingPoints =
    [
        new(-1.45f, 2.45f, 0), new(0f, 2.5f, 0), new(1.45f, 2.45f, 0),
        new(-0.75f, 2.95f, 0), new(0.75f, 2.95f, 0),
        new(-1.4f, 3.35f, 0), new(1.4f, 3.35f, 0), new(0f, 3.45f, 0),
        new(-0.7f, 3.8f, 0), new(0.7f, 3.8f, 0), new(0f, 4.15f, 0),
    ];

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        Minigame_SortToys.SfxName.Title, Minigame_SortToys.SfxName.Background, Minigame_SortToys.SfxName.AfterSpawnToysTalk,
        Minigame_SortToys.SfxName.BasketHide, Minigame_SortToys.SfxName.OnStageToStageCelebration,
        Minigame_SortToys.SfxName.OnCelebrateLevelDone, Minigame_SortToys.SfxName.FinalCelebration, Minigame_SortToys.SfxName.MIAU,
        .. Minigame_SortToys.SfxName.BasketSpawn, .. Minigame_SortToys.SfxName.ToyEmplaceSounds,
        "fx_balloons1", "fx_balloons2", "fx_balloons3",
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds.Distinct().ToArray());

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "play-room.svg")) { SortingLayerName = SortingLayers.Background });

        var cats = new Node("cats", root);
        var sitting = SittingCat(ctx, cats);
        var standing = StandingCat(ctx, cats);
        var catController = cats.AddComponent(new CatController_SortToys { _sittingCat = sitting, _standingCat = standing });

        var basketsNode = new Node("baskets", root);
        var balls = Toys.Count(t => t.Kind == KindBalls);
        var blocks = Toys.Length - balls;
        SortToys_ItemBasket[] baskets =
        [
            Basket(ctx, basketsNode, "basket-balls", KindBalls, new Vector3(-BasketX, BasketY, 0), balls),
            Basket(ctx, basketsNode, "basket-blocks", KindBlocks, new Vector3(BasketX, BasketY, 0), blocks),
        ];

        var toysNode = new Node("toys", root);
        var toys = Toys.Select(t => Toy(ctx, toysNode, t.File, t.Kind)).ToList();

        var stage = GamePieces.Confetti(ctx, "stage celebration", 48, 1.6f).Under(root);
        stage.Node.LocalPosition = new Vector3(0, 0.5f, 0);
        var fireworks = new Node("fireworks", root);
        var finale = CelebrationFireworks.Build(ctx, fireworks, 3);

        var title = GamePieces.Title(ctx, Title).Under(root);
        var lamps = GamePieces.Lamps(ctx, Minigame_SortToys.INDICATOR_COUNT).Under(root);
        // the first hint comes before a waiting child taps about again, and each one later than the last
        GamePieces.HintHand(ctx, [5f, 7f, 9f, 11f]).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);

        root.AddComponent(new Minigame_SortToys
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            SC_TextTitle = title,
            SC_ProgressIndicator = lamps,
            _celebrateStageParticles = stage,
            _catController = catController,
            _baskets = baskets,
            _toys = toys,
            _toyDropPlaces = Spots(ctx.Aspect),
            _finalCelebrationParticles = finale,
            _fireworksAreaSize = 60,
        });
        ctx.Add(root);
    }

    /// <summary>Five floor spots across the near side of the room, a little up and down, wider on a wide screen.</summary>
    private static Minigame_SortToys.ToyDropPlace[] Spots(float aspect)
    {
        var halfWidth = 7.68f * aspect;
        var reach = MathF.Min(halfWidth - 2.4f, 9.5f);
        return [.. Enumerable.Range(0, SpotCount).Select(i => new Minigame_SortToys.ToyDropPlace
        {
            position = new Vector3(-reach + 2 * reach * i / (SpotCount - 1), ToyY + (i % 2 == 0 ? -ToyYStep : ToyYStep) / 2, 0),
        })];
    }

    /// <summary>Where a group of a drawing sits relative to the drawing's pivot, in world units.</summary>
    private static Vector3 Offset(float x, float y, float pivotX, float pivotY) => new((x - pivotX) / Unit, (pivotY - y) / Unit, 0);

    private static SpriteRenderer Picture(SceneBuildContext ctx, Node parent, string file, string id, Vector3 at, int order)
    {
        var node = new Node(id, parent) { LocalPosition = at };
        return node.AddComponent(new SpriteRenderer(ctx.Art.Sprite(file, id)) { SortingOrder = order });
    }

    private static SortToys_ItemBasket Basket(SceneBuildContext ctx, Node parent, string name, string kind, Vector3 at, int toyCount)
    {
        var file = $"{Art}{name}.svg";
        var node = new Node(name, parent) { LocalPosition = at };
        var shadow = Picture(ctx, node, file, "shadow", Offset(240, 416, 240, 420), BasketShadowOrder).Node;
        var glow = Picture(ctx, node, file, "lighting", Offset(240, 260, 240, 420), BasketGlowOrder).Node;
        glow.SetActive(false);
        var visual = new Node("visual", node);
        Picture(ctx, visual, file, "back", Offset(240, 190, 240, 420), BasketBackOrder);
        Picture(ctx, visual, file, "front", Offset(240, 300, 240, 420), BasketFrontOrder);
        // the basket's front hides the part of a toy that sinks below its rim
        var mask = new Node("mask-front", visual) { LocalPosition = Offset(240, 300, 240, 420) };
        mask.AddComponent(new SpriteMask
        {
            Sprite = ctx.Art.Sprite(file, "mask-front"),
            IsCustomRangeActive = true,
            BackSortingOrder = BasketFrontOrder,
            FrontSortingOrder = ToyOrder + 100,
        });
        var container = new Node("toys", node);
        for (var i = 0; i < toyCount; i++)
        {
            var point = new Node($"point {i}", container) { LocalPosition = LandingPoints[Math.Min(i, LandingPoints.Length - 1)] };
            point.SetScale(ToyInBasketScale);
        }
        var smoke = GamePieces.Smoke(ctx, 2.4f);
        smoke.Node.SetParent(node, keepWorldPose: false);
        smoke.Node.LocalPosition = new Vector3(0, 2f, 0);
        var take = GamePieces.Confetti(ctx, "take", 16, 0.7f);
        take.Node.SetParent(node, keepWorldPose: false);
        take.Node.LocalPosition = new Vector3(0, 2.8f, 0);
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(4.6f, 4.2f)) { Offset = new Vector2(0, 2.3f) });
        var basket = node.AddComponent(new SortToys_ItemBasket
        {
            placeID = kind,
            colliderBox = collider,
            _visual = visual,
            _lighting = glow,
            _shadow = shadow,
            _hideParticles = smoke,
            _onTakeParticles = take,
            _toysContainer = container,
            _toyPoints = new SortToys_ItemBasket.ToyPoint[toyCount],
        });
        node.SetActive(false);
        return basket;
    }

    private static SortToys_ItemToy Toy(SceneBuildContext ctx, Node parent, string name, string kind)
    {
        var file = $"{Art}{name}.svg";
        var node = new Node(name, parent);
        var isBall = kind == KindBalls;
        var shadow = Picture(ctx, node, file, "shadow", isBall ? Offset(115, 222, 115, 115) : Offset(120, 232, 120, 125), ToyShadowOrder).Node;
        var visual = Picture(ctx, node, file, "toy", Vector3.Zero, ToyOrder);
        var sparkles = Sparkles(ctx, node);
        Collider2D collider = isBall ? node.AddComponent(new CircleCollider2D(1.12f)) : node.AddComponent(new BoxCollider2D(new Vector2(2.2f, 2.3f)));
        node.SetActive(false);
        return node.AddComponent(new SortToys_ItemToy
        {
            objectID = kind,
            colliderProduct = collider,
            SR_Body = visual,
            defaultScale = 1f,
            _visualRender = visual,
            _shadow = shadow,
            _dragTrail = sparkles,
        });
    }

    /// <summary>A few sparkles about a toy on the floor, the sign that it can be taken.</summary>
    private static ItemParticleSystem Sparkles(SceneBuildContext ctx, Node parent)
        => GamePieces.HoverSparkles(ctx, parent, ToyOrder + 1, 3, (0.6f, 1.1f), (0.1f, 0.4f), 1.2f);

    private static SittingCat_SortToys SittingCat(SceneBuildContext ctx, Node parent)
    {
        var cat = ctx.Art.Rig(Art + "cat-sitting.svg", "sitting cat", SortingLayers.Game, SittingCatOrder);
        cat.SetParent(parent, keepWorldPose: false);
        cat.LocalPosition = new Vector3(-2.2f, -5.7f, 0);
        cat.SetScale(0.62f);
        var rig = cat.RequireComponent<Rig>();
        var animator = cat.AddComponent(new Animator { Controller = SittingMoves() });
        cat.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var smoke = Smoke(ctx, cat, 5.2f);
        return cat.AddComponent(new SittingCat_SortToys { _animator = animator, _smokeParticles = smoke });
    }

    private static StandingCat_SortToys StandingCat(SceneBuildContext ctx, Node parent)
    {
        var cat = ctx.Art.Rig(Art + "cat-standing.svg", "standing cat", SortingLayers.Game, StandingCatOrder);
        cat.SetParent(parent, keepWorldPose: false);
        // in the doorway, its feet on the floor line
        cat.LocalPosition = new Vector3(7.5f, -3.75f, 0);
        cat.SetScale(0.66f);
        var rig = cat.RequireComponent<Rig>();
        var moves = StandingMoves(out var actionClip);
        var animator = cat.AddComponent(new Animator { Controller = moves });
        cat.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var smoke = Smoke(ctx, cat, 5f);
        var standing = cat.AddComponent(new StandingCat_SortToys { _animator = animator, _hideParticles = smoke, _actionClip = actionClip });
        cat.SetActive(false);
        return standing;
    }

    /// <summary>A puff of smoke about a cat's middle, a child of the cat until it plays.</summary>
    private static ParticleElement Smoke(SceneBuildContext ctx, Node cat, float scale)
    {
        var smoke = GamePieces.Smoke(ctx, scale);
        smoke.Node.SetParent(cat, keepWorldPose: false);
        smoke.Node.LocalPosition = new Vector3(0, 3f, 0);
        return smoke;
    }

    /// <summary>
    /// The sitting cat: its tail swishes while it waits; its "action" is a big stretch with a miaow, and at its end the
    /// event that makes it vanish (without it the opening would wait for ever).
    /// </summary>
    private static AnimatorController SittingMoves()
    {
        var idle = new AnimationClip(CatBase_SortToys.idle, 2.4f, loop: true)
            .Turn("tail", (0f, 0f), (1.2f, 12f), (2.4f, 0f))
            .Turn("head", (0f, 0f), (1.2f, -3f), (2.4f, 0f));
        var action = Hop(new AnimationClip(CatBase_SortToys.action, 1.5f), ["tail", "body", "paw-left", "paw-right", "head"], 0.45f, 0.5f)
            .Turn("paw-left", (0f, 0f), (0.3f, -35f), (0.9f, -35f), (1.2f, 0f))
            .Turn("paw-right", (0f, 0f), (0.3f, 35f), (0.9f, 35f), (1.2f, 0f))
            .Turn("head", (0f, 0f), (0.3f, 8f), (0.6f, -8f), (0.9f, 8f), (1.2f, 0f))
            .Turn("tail", (0f, 0f), (0.4f, 25f), (0.8f, -10f), (1.2f, 20f))
            .Stretch("", (0f, 1f, 1f), (0.25f, 0.95f, 1.06f), (0.5f, 1.03f, 0.97f), (0.75f, 1f, 1f), (1.3f, 1.08f, 0.9f))
            .Shown("mouth-open", (0f, false), (0.35f, true), (0.95f, false))
            .Shown("mouth-smile", (0f, true), (0.35f, false), (0.95f, true))
            .Event(0.4f, CatBase_SortToys.EventSayMiau)
            .Event(1.45f, CatBase_SortToys.EventDissapear);
        return new AnimatorController(CatBase_SortToys.idle, idle)
            .State(CatBase_SortToys.action, action)
            .OnTrigger(CatBase_SortToys.action, CatBase_SortToys.action);
    }

    /// <summary>A little hop of the whole cat (its shadow stays on the floor) as it miaows.</summary>
    private static AnimationClip Hop(AnimationClip clip, string[] parts, float at, float height)
    {
        foreach (var part in parts)
        {
            clip.Offset(part, (at - 0.1f, 0f, 0f), (at + 0.12f, 0f, height), (at + 0.32f, 0f, 0f));
        }
        return clip;
    }

    /// <summary>The standing cat: a tail swish and a little sway while it waits; its "action" is a wave goodbye and its vanishing.</summary>
    private static AnimatorController StandingMoves(out AnimationClip action)
    {
        var idle = new AnimationClip(CatBase_SortToys.idle, 2.8f, loop: true)
            .Turn("tail", (0f, 0f), (1.4f, -14f), (2.8f, 0f))
            .Turn("arm-right", (0f, 0f), (1.4f, 6f), (2.8f, 0f))
            .Turn("arm-left", (0f, 0f), (1.4f, -6f), (2.8f, 0f))
            .Turn("head", (0f, 0f), (1.4f, 4f), (2.8f, 0f));
        action = new AnimationClip(CatBase_SortToys.action, 1.4f)
            .Turn("arm-right", (0f, 0f), (0.25f, 140f), (0.45f, 110f), (0.65f, 140f), (0.85f, 110f), (1.2f, 0f))
            .Shown("mouth-open", (0f, true), (1.2f, false))
            .Shown("mouth-smile", (0f, false), (1.2f, true))
            .Event(1.35f, CatBase_SortToys.EventDissapear);
        return new AnimatorController(CatBase_SortToys.idle, idle)
            .State(CatBase_SortToys.action, action)
            .OnTrigger(CatBase_SortToys.action, CatBase_SortToys.action);
    }
}
