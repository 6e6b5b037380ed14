/*
 * Builds the node tree of the travel game and hands the running of it to MiniGame_Travel. Build
 * works out the layout from the screen's half width, has Shelfs and Traveller make their parts at
 * parking places off screen, and gives the game component the places to slide them to during its
 * opening. The ids in RowProducts tie the halves together: each id names a product picture and a
 * wish picture, and a tap counts as right when the ids taken from the two agree.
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

namespace Honeypaw.Games.Travel;

/// <summary>
/// Composes the travel scene: an airport hall, three baggage belts with twelve products, the traveller with her suitcase
/// and thought bubble, and the shared pieces.
/// </summary>
public sealed class TravelScene : SceneDefinition
{
    public const string GameId = "Travel";
    private const string Art = "Travel/Art/";

    /// <summary>The products of the three belts, top to bottom, four a belt.</summary>
    public static readonly string[][] RowProducts =
    [
        ["hat", "camera", "kite", "book"],
        ["ball", "umbrella", "shirt", "glasses"],
        ["bucket", "sunscreen", "flipflops", "swimring"],
    ];

    public const float ProductScale = 0.95f;
    /// <summary>Half the belts' width, from the middle of their window to the outer edge of either post.</summary>
    public const float BeltsHalfWidth = 8.6f;
    /// <summary>
    /// Gap kept between the belts' right post and the screen edge whenever WideBeltsX does not cap
    /// the position first.
    /// </summary>
    public const float BeltsEdgeMargin = 0.3f;
    public const float NarrowBeltsScale = 0.88f;
    public const float WideBeltsX = 5f;
    /// <summary>
    /// Smaller than the 4 units between neighbours on a belt and the 4.3 or more between belts, so
    /// one tap point falls on one product at most once the rows run.
    /// </summary>
    public const float ProductTouchSize = 2.6f;
    public const float TravellerY = -6.5f;
    public const float TravellerScale = 0.76f;
    /// <summary>
    /// Replaces the game's default of 1.5. A belt's loop is 16 units long (WrapX on both sides), so
    /// a lap takes 8 seconds, and a product that has just left the hint band of 3 units either side
    /// of the middle needs 10 units, or 5 seconds, to come back into it.
    /// </summary>
    public const float ProductSpeed = 2f;
    public static readonly float[] HintLadder = [4f, 6f, 8f];

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        "music_clouds", "fx_tx_title_travel", MiniGame_Travel.FirstVoice, "fx_txnew_hello1_girl", "fx_cartoonslip", "fx_page16",
        "fx_cartoonsuccess1", "fx_cartoonjump1", "fx_smoke1", "fx_correct1",
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "airport.svg")) { SortingLayerName = SortingLayers.Background });

        // on a narrow screen the belts stand a little smaller and closer to the traveller, so that neither is cropped; on a
        // wide one she stands further out, in the middle of the hall's free side, and the belts keep clear of the right edge
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        var narrow = halfWidth < 12f;
        var shelfsScale = narrow ? NarrowBeltsScale : 1f;
        // The right post stays inside the screen: at a half width of 11 the scale is 0.88 and x is
        // 11 - 7.568 - 0.3 = 3.132; at 13 it is 13 - 8.6 - 0.3 = 4.1; from 13.9 up WideBeltsX
        // holds it at 5.
        var shelfsX = MathF.Min(WideBeltsX, halfWidth - BeltsHalfWidth * shelfsScale - BeltsEdgeMargin);
        var travellerX = narrow ? -8.1f : halfWidth > 14.5f ? -9.8f : -8.62f;
        // Used both as the parking place before the opening and as the goal at the end. The belts'
        // left post then stands at least 3.4 units beyond the right screen edge.
        var shelfsAwayX = halfWidth + 12f;

        var shelfs = Shelfs(ctx, root, shelfsAwayX, out var products);
        // Scaling the parent keeps the game's numbers valid on narrow screens, since the rows move
        // by local position: WrapX, RowY and the spacing shrink along with the belts.
        shelfs.SetScale(shelfsScale);
        // The bubble offset makes up for the traveller's place: -8.1 + 1.3 and -8.62 + 1.82 both
        // put the bubble at x = -6.8 once she has arrived.
        var traveller = Traveller(ctx, root, travellerX - 12f, narrow ? 1.3f : 1.82f);

        // One wish for each product, so a shuffled wish finds its match on a belt. The game takes
        // the first eight after shuffling, so this list must not get shorter than
        // MiniGame_Travel.Wishes.
        var wishes = RowProducts.SelectMany(r => r).Select(id => ctx.Art.Sprite($"{Art}wish-{id}.svg", $"wish_x_{id}")).ToList();

        var title = GamePieces.Title(ctx, "Time to Travel").Under(root);
        var lamps = GamePieces.Lamps(ctx, MiniGame_Travel.Wishes).Under(root);
        // the hint waits for the wished product to reach the middle as well, so the ladder of waits stays short
        var helper = GamePieces.HintHand(ctx, HintLadder).Under(root);
        var done = GamePieces.Confetti(ctx, "Kanfeti", 70, 1.7f).Under(root);
        done.Node.LocalPosition = new Vector3(0, 1, 0);
        // Needs no position here, as the game moves it to the tapped product before playing it.
        var little = GamePieces.Confetti(ctx, "KanfetiLittle", 20, 0.8f).Under(root);

        root.AddComponent(new MiniGame_Travel
        {
            gameCamera = gameCamera,
            arrayItemProducts = products,
            TR_Shelfs = shelfs,
            SC_Kanfeti = done,
            SC_ParticleDone = done,
            SC_KanfetiLittle = little,
            SC_ItemChar = traveller,
            arraySprites = wishes,
            SC_ProgressIndicator = lamps,
            SC_TextTitle = title,
            backMusic = "music_clouds",
            audioGameTitle = "fx_tx_title_travel",
            productSpeed = ProductSpeed,
            shelfsX = shelfsX,
            travellerX = travellerX,
            shelfsAwayX = shelfsAwayX,
        });
        ctx.Add(root);
    }

    /// <summary>The belts, parked off screen to the right, with the window through which the products show.</summary>
    private static Node Shelfs(SceneBuildContext ctx, Node root, float x, out List<ItemProduct_Travel> products)
    {
        var shelfs = new Node("TR_Shelfs", root) { LocalPosition = new Vector3(x, 0, 0) };
        var belts = new Node("belts", shelfs);
        belts.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "baggage-belts.svg", "shelves")) { SortingOrder = 10 });
        var window = new Node("mask-window", shelfs);
        window.AddComponent(new SpriteMask { Sprite = ctx.Art.Sprite(Art + "baggage-belts.svg", "mask-window") });
        products = [];
        // RowY is indexed by belt, so a fourth belt would need a fourth height there, and the game
        // sorts products back into rows by that height: above 1, above -1, or lower.
        for (var k = 0; k < RowProducts.Length; k++)
        {
            // Four products at 4 units fill the 16-unit loop exactly; another count would leave
            // the wrap uneven until a product is taken and the spacing is worked out anew.
            foreach (var id in RowProducts[k])
            {
                products.Add(Product(ctx, shelfs, id, MiniGame_Travel.RowY[k]));
            }
        }
        return shelfs;
    }

    private static ItemProduct_Travel Product(SceneBuildContext ctx, Node shelfs, string id, float y)
    {
        // Must be a direct child of the shelves: the game takes a product whose parent is another
        // node to be off the belt and gives no hint for it.
        var node = new Node($"product {id}", shelfs) { LocalPosition = new Vector3(-MiniGame_Travel.WrapX, y, 0) };
        node.SetScale(ProductScale);
        // The id is the second part of this name and the third of the wish's, split at "_", so an
        // id must not hold an underscore itself: "product_flip_flops" would read as "flip".
        var body = node.AddComponent(new SpriteRenderer(ctx.Art.Sprite($"{Art}product-{id}.svg", $"product_{id}"))
        {
            SortingOrder = ItemProduct_Travel.RestOrder,
            MaskInteraction = MaskInteraction.VisibleInsideMask,
        });
        // Sits on the same node as ItemProduct_Travel, because a tap looks for that component on
        // the node whose collider it hit.
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(ProductTouchSize, ProductTouchSize)));
        node.SetActive(false);
        return node.AddComponent(new ItemProduct_Travel { SR_Body = body, colliderProduct = collider });
    }

    /// <summary>The traveller with her suitcase, thought bubble and greeting, parked off screen to the left.</summary>
    private static ItemChar_Travel Traveller(SceneBuildContext ctx, Node root, float x, float bubbleX)
    {
        var node = new Node("Traveller", root) { LocalPosition = new Vector3(x, TravellerY, 0) };

        var girl = ctx.Art.Rig(Art + "traveller.svg", "girl", SortingLayers.Game, 20);
        girl.SetParent(node, keepWorldPose: false);
        girl.SetScale(TravellerScale);
        var rig = girl.RequireComponent<Rig>();
        var animator = girl.AddComponent(new Animator { Controller = TravellerAnimations() });
        girl.AddComponent(new IdleLife { Rig = rig, Breather = rig.Part("body") });

        var suitcase = ctx.Art.Rig(Art + "suitcase.svg", "suitcase", SortingLayers.Game, 22);
        suitcase.SetParent(node, keepWorldPose: false);
        suitcase.LocalPosition = new Vector3(2.42f, -0.3f, 0);
        suitcase.SetScale(0.7f);
        var caseRig = suitcase.RequireComponent<Rig>();
        var closed = caseRig.Part("suitcase-closed");
        // Order 40 puts the closed case in front of the girl (20), the open case (22), the bubble
        // (30) and the wish picture (31).
        closed.AddComponent(new SortingGroup { SortingLayerName = SortingLayers.Game, SortingOrder = 40 });

        var bubble = ctx.Art.Rig(Art + "thought-bubble.svg", "thought bubble", SortingLayers.Game, 30);
        bubble.SetParent(node, keepWorldPose: false);
        bubble.LocalPosition = new Vector3(bubbleX, 9.7f, 0);
        bubble.SetScale(0.85f);
        var iconPoint = bubble.RequireComponent<Rig>().Part("icon-point");
        var wish = new Node("wish", iconPoint);
        var picture = new Node("icon", wish);
        // Divides out the bubble's own scale of 0.85, so the picture ends up at 0.62; change both
        // numbers together.
        picture.SetScale(0.62f / 0.85f);
        var icon = picture.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "wish-hat.svg", "wish_x_hat"))
        {
            SortingLayerName = SortingLayers.Game,
            SortingOrder = 31,
        });
        wish.SetActive(false);

        var hello = GamePieces.SpeechBubble(ctx);
        hello.SetParent(node, keepWorldPose: false);
        hello.LocalPosition = new Vector3(1.2f, 5.0f, 0);
        var words = new Node("hello", hello) { LocalPosition = new Vector3(1.44f, 2.1f, 0) };
        words.AddComponent(new TextRenderer("Hello!")
        {
            FontSize = 0.8f,
            FillColor = Color.FromHex("#FF6FA5"),
            OutlineColor = Color.FromHex("#8A2350"),
            SortingLayerName = SortingLayers.Indicator,
            SortingOrder = 95,
        });

        var smoke = GamePieces.Smoke(ctx, 1.4f);
        smoke.Node.SetParent(node, keepWorldPose: false);
        var point = caseRig.Part("point");
        // Set in world space after the suitcase has its offset and scale, so that the smoke lands
        // on the case's point while staying a child of the traveller and moving with her.
        smoke.Node.Position = point.Position;

        return node.AddComponent(new ItemChar_Travel
        {
            Anim_Char = animator,
            TR_Message = hello,
            TR_Bubble = bubble,
            GO_BoxOppened = caseRig.Part("suitcase-open"),
            GO_BoxClosed = closed,
            TR_Wish = wish,
            SR_IconProduct = icon,
            SC_Smoke = smoke,
            TR_Point = point,
        });
    }

    /// <summary>Idle sway; "happy": a hop with both arms up and a beaming face; "think": the head tilts and a hand goes up.</summary>
    private static AnimatorController TravellerAnimations()
    {
        // First and last keys are equal, so the loop joins without a jump.
        var idle = new AnimationClip("idle", 3.2f, loop: true)
            .Turn("head", (0f, 0f), (1.6f, 2.5f), (3.2f, 0f))
            .Turn("arm-left", (0f, 0f), (1.6f, -3f), (3.2f, 0f))
            .Turn("arm-right", (0f, 0f), (1.6f, 3f), (3.2f, 0f));
        // The hop peaks at 0.25 * 0.76 = 0.19 units, in step with TravellerScale. Open and closed
        // eyes are both hidden, so that only the happy ones show.
        var happy = new AnimationClip("happy", 0.6f)
            .Offset("", (0f, 0f, 0f), (0.2f, 0f, 0.25f * TravellerScale), (0.45f, 0f, 0f), (0.6f, 0f, 0f))
            .Turn("arm-left", (0f, 0f), (0.15f, -60f), (0.45f, -60f), (0.6f, 0f))
            .Turn("arm-right", (0f, 0f), (0.15f, 60f), (0.45f, 60f), (0.6f, 0f))
            .Shown("eyes-happy", (0f, true))
            .Shown("eyes-open", (0f, false))
            .Shown("eyes-closed", (0f, false))
            .Shown("mouth-open", (0f, true))
            .Shown("mouth-smile", (0f, false));
        // Ends with head and arm still raised; going back to idle is what lowers them.
        var think = new AnimationClip("think", 1.3f)
            .Turn("head", (0f, 0f), (0.3f, 8f), (1.3f, 8f))
            .Turn("arm-right", (0f, 0f), (0.3f, 55f), (1.3f, 55f));
        // State names must match the strings used in OnTrigger and ThenTo; both reactions play
        // once and fall back to the looping idle.
        return new AnimatorController("idle", idle)
            .State("happy", happy)
            .State("think", think)
            .OnTrigger(ItemChar_Travel.TriggerHappy, "happy")
            .OnTrigger(ItemChar_Travel.TriggerThink, "think")
            .ThenTo("happy", "idle")
            .ThenTo("think", "idle");
    }
}
