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

namespace Honeypaw.Games.Fridge;

/// <summary>
/// Composes the fridge scene: a kitchen, an open fridge with three shelves of products, and a penguin visitor who walks in
/// from the left with a thought bubble.
/// </summary>
public sealed class FridgeScene : SceneDefinition
{
    public const string GameId = "Fridge";
    public const string Title = "Fridge";
    private const string Art = "Fridge/Art/";
    private const float NarrowHalfWidth = 7.68f * 4f / 3f;
    /// <summary>How much of the extra width of a wider screen goes between the fridge and the visitor, on each side.</summary>
    private const float Spread = 0.4f;
    private static readonly Vector3 FridgeRoot = new(3.6f, -7.3f, 0);
    private static readonly Vector3 CharRoot = new(-6.0f, -6.6f, 0);
    /// <summary>The penguin is drawn a little larger than its drawing, so that it holds its own beside the tall fridge.</summary>
    private const float CharScale = 1.15f;
    /// <summary>How far right of its foot the visitor reaches, with the product it holds on that side.</summary>
    private const float CharReach = 3.4f;
    private const int FridgeOrder = 2;
    private const int CharOrder = 10;
    private const int BubbleOrder = 14;
    private const int IconOrder = 15;
    private static readonly Vector3 BubblePoint = new(1.0f, 5.0f, 0);
    private const float BubbleScale = 0.8f;
    /// <summary>The icon's centre relative to the bubble's tail tip.</summary>
    private static readonly Vector3 IconPoint = new(1.76f, 2.26f, 0);

    /// <summary>The products, by shelf from the top, each at its standing point relative to the fridge's foot.</summary>
    private static readonly (string Id, float X, float Y)[] Products =
    [
        ("milk", -2.4f, 8.7f), ("cheese", 0f, 8.7f), ("juice", 2.4f, 8.7f),
        ("carrot", -2.4f, 4.8f), ("fish", 0f, 4.8f), ("grapes", 2.4f, 4.8f),
        ("banana", -2.4f, 1.6f), ("broccoli", 0f, 1.6f), ("apple", 2.4f, 1.6f),
    ];

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        MiniGame_Fridge.Music, "fx_start1", "fx_show1", "fx_correct2", "fx_smoke1", ItemProduct_Fridge.GrowSound,
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "kitchen.svg")) { SortingLayerName = SortingLayers.Background });

        // a wider screen moves the fridge right and the visitor left, so that the middle does not crowd
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        var spread = MathF.Max(0, halfWidth - NarrowHalfWidth) * Spread;
        var fridgeRoot = FridgeRoot + new Vector3(spread, 0, 0);
        var charRoot = CharRoot - new Vector3(spread, 0, 0);

        var fridge = ctx.Art.Rig(Art + "fridge.svg", "fridge", SortingLayers.Game, FridgeOrder);
        fridge.SetParent(root, keepWorldPose: false);
        fridge.LocalPosition = fridgeRoot;

        var trail = GamePieces.DragTrail(ctx).Under(root);
        var (products, sprites) = MakeProducts(ctx, root, fridgeRoot, trail);

        // the walk out ends where the visitor is out of view on this screen
        var outX = MathF.Min(-8f, -halfWidth - charRoot.X - CharReach);
        var character = Character(ctx, root, charRoot, outX);

        var helper = GamePieces.HintHand(ctx).Under(root);

        root.AddComponent(new MiniGame_Fridge
        {
            gameCamera = gameCamera,
            arrayItemProducts = products,
            SC_ItemChar = character,
            Particle_Trail = trail.Node,
            arraySprites = sprites,
            TR_Door = fridge.RequireComponent<Rig>().Part("door"),
        });
        ctx.Add(root);
    }

    private static (List<ItemProduct_Fridge> Products, List<Sprite> Sprites) MakeProducts(SceneBuildContext ctx, Node root, Vector3 fridgeRoot,
        ItemParticleSystem trail)
    {
        var holder = new Node("products", root);
        var products = new List<ItemProduct_Fridge>();
        var sprites = new List<Sprite>();
        foreach (var (id, x, y) in Products)
        {
            var drawn = ctx.Art.Sprite($"{Art}product-{id}.svg", "food");
            // the picture's name is the product's id, which the wish compares
            sprites.Add(new Sprite(id, drawn.Image!, drawn.PivotPixels, drawn.PixelsPerUnit));
            var node = new Node($"product {id}", holder) { LocalPosition = fridgeRoot + new Vector3(x, y, 0) };
            var picture = new Node("body", node);
            var body = picture.AddComponent(new SpriteRenderer(drawn)
            {
                SortingLayerName = SortingLayers.Game,
                SortingOrder = ItemProduct_Fridge.RestOrder,
            });
            var collider = node.AddComponent(new BoxCollider2D(drawn.Size));
            node.SetActive(false);
            products.Add(node.AddComponent(new ItemProduct_Fridge { SR_Body = body, colliderProduct = collider, SC_ParticleTrail = trail }));
        }
        return (products, sprites);
    }

    /// <summary>The penguin: it waddles when it walks, cheers when it takes, and blinks and breathes while it waits.</summary>
    private static ItemChar_Fridge Character(SceneBuildContext ctx, Node root, Vector3 at, float outX)
    {
        var node = new Node("character", root) { LocalPosition = at };
        // the character takes a product dropped anywhere on the penguin
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(6.0f, 7.0f)) { Offset = new Vector2(0, 3.4f) });
        var content = new Node("TR_Content", node);
        content.SetScale(CharScale);
        var facing = new Node("TR_Art", content);
        var art = ctx.Art.Rig(Art + "penguin.svg", "penguin", SortingLayers.Game, CharOrder);
        art.SetParent(facing, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        var animator = art.AddComponent(new Animator { Controller = PenguinMotions() });
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var bodyPart = rig.Part("body");
        var body = bodyPart.GetComponent<SpriteRenderer>() ?? bodyPart.GetComponentInChildren<SpriteRenderer>()!;

        // the product stands in the flipper on the fridge's side, clear of the face
        var point = new Node("TR_PointProduct", content) { LocalPosition = new Vector3(1.5f, 0.7f, 0) };
        var correct = GamePieces.Confetti(ctx, "Correct", 30, 1.1f);
        correct.Node.SetParent(content, keepWorldPose: false);
        correct.Node.LocalPosition = new Vector3(1.5f, 2.2f, 0);

        var message = new Node("TR_Message", content) { LocalPosition = BubblePoint };
        var bubbleNode = new Node("bubble", message);
        bubbleNode.SetScale(BubbleScale);
        var bubble = bubbleNode.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "thought-bubble.svg"))
        {
            SortingLayerName = SortingLayers.Game,
            SortingOrder = BubbleOrder,
        });
        var iconNode = new Node("icon", message) { LocalPosition = IconPoint };
        var icon = iconNode.AddComponent(new SpriteRenderer { SortingLayerName = SortingLayers.Game, SortingOrder = IconOrder });
        message.SetActive(false);

        var smoke = GamePieces.Smoke(ctx, 2.4f);
        smoke.Node.SetParent(node, keepWorldPose: false);
        smoke.Node.LocalPosition = new Vector3(0, 3.0f, 0);

        content.SetActive(false);
        return node.AddComponent(new ItemChar_Fridge
        {
            colliderBox = collider,
            TR_Content = content,
            TR_PointProduct = point,
            TR_Point = point,
            SR_Body = body,
            TR_Message = message,
            SR_MessageBox = bubble,
            SR_IconProduct = icon,
            TR_Art = facing,
            An_Main = animator,
            Face = rig,
            TR_Breather = bodyPart,
            outX = outX,
            SC_ParticleCorrect = correct,
            SC_ParticleElement = smoke,
        });
    }

    /// <summary>Standing, walking (legs in turn, a waddle, swinging arms) and cheering (arms up, the pompom bouncing).</summary>
    private static AnimatorController PenguinMotions()
    {
        var idle = new AnimationClip("idle", 2.4f, loop: true)
            .Turn("arm-left", (0f, 0f), (1.2f, -3f), (2.4f, 0f))
            .Turn("arm-right", (0f, 0f), (1.2f, 3f), (2.4f, 0f))
            .Turn("pompom", (0f, -4f), (1.2f, 4f), (2.4f, -4f));
        var walk = new AnimationClip("walk", 0.5f, loop: true)
            .Turn("leg-left", (0f, 18f), (0.25f, -18f), (0.5f, 18f))
            .Turn("leg-right", (0f, -18f), (0.25f, 18f), (0.5f, -18f))
            .Turn("", (0f, 4f), (0.25f, -4f), (0.5f, 4f))
            .Offset("", (0f, 0f, 0f), (0.125f, 0f, 0.12f), (0.25f, 0f, 0f), (0.375f, 0f, 0.12f), (0.5f, 0f, 0f))
            .Turn("arm-left", (0f, -10f), (0.25f, 10f), (0.5f, -10f))
            .Turn("arm-right", (0f, -10f), (0.25f, 10f), (0.5f, -10f));
        var happy = new AnimationClip("happy", 1.0f)
            .Turn("arm-left", (0f, 0f), (0.15f, -35f), (0.8f, -35f), (1.0f, 0f))
            .Turn("arm-right", (0f, 0f), (0.15f, 35f), (0.8f, 35f), (1.0f, 0f))
            .Offset("pompom", (0f, 0f, 0f), (0.15f, 0f, 0.25f), (0.3f, 0f, 0f), (0.45f, 0f, 0.18f), (0.6f, 0f, 0f))
            .Offset("", (0f, 0f, 0f), (0.15f, 0f, 0.3f), (0.3f, 0f, 0f));
        return new AnimatorController("idle", idle)
            .State("walk", walk)
            .State("happy", happy)
            .OnBool(ItemChar_Fridge.Motion.Walk, true, "walk")
            .OnBool(ItemChar_Fridge.Motion.Walk, false, "idle", "walk")
            .OnTrigger(ItemChar_Fridge.Motion.Happy, "happy")
            .ThenTo("happy", "idle");
    }
}
