/*
 * Builds the whole node tree of the number game in one pass and ends by wiring it into a single
 * MiniGame_Numbers component. Build makes the shared root, then hands it or the sliding content
 * node to helpers, each of which creates a node, attaches renderers, colliders and effects, and
 * returns the game component holding those references. The board, sum elements and answer slot
 * hang under TR_Content and travel with it; the cards, teacher, title and lamps hang under the
 * root and do not. The sum's visuals, the cards and the teacher start inactive, so the game's
 * components must switch them on.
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

namespace Honeypaw.Games.Numbers;

/// <summary>Composes the numbers scene: a classroom, the board with its sum and answer slot, three cards and the teacher.</summary>
public sealed class NumbersScene : SceneDefinition
{
    public const string GameId = "Numbers";
    private const string Art = "Numbers/Art/";
    /// <summary>
    /// Each name picks a picture, card-circle.svg and so on. Order matters: the first sprite is
    /// also the slot's starting picture, and the first three go to the cards.
    /// </summary>
    private static readonly string[] Shapes = ["circle", "square", "heart", "star", "flower"];
    private static readonly string[] CardColours = ["#FFD93B", "#5FC247", "#F0483E", "#9A6CD8", "#FF9430"];
    /// <summary>
    /// Paired by index with SumX, whose length drives the loop in Build, so the two arrays must
    /// grow together. Entries 1 and 3 are the signs; 0 and 2 start blank and take their text
    /// through SetData.
    /// </summary>
    private static readonly string[] SumTexts = ["", "+", "", "="];
    private static readonly float[] SumX = [-4.6f, -2.6f, -0.6f, 1.4f];
    private const float SumY = 3.1f;
    private static readonly Vector2 SlotAt = new(4.1f, 3.1f);
    /// <summary>
    /// Local to the content node, not the root. While the content waits at (-24, -1.6) the board
    /// stands at (-24, 0.8); with the content at the origin it stands at (0, 2.4).
    /// </summary>
    private static readonly Vector2 BoardAt = new(0, 2.4f);
    /// <summary>The board waits lower and off to the left; the opening slides it in and later lifts it.</summary>
    private static readonly Vector2 BoardStart = new(-24f, -1.6f);
    /// <summary>
    /// Sets the number of cards as well as their places. Card i takes sprites[i], so this must not
    /// outgrow Shapes. A card is 2.4 * 1.1 = 2.64 wide, which leaves a gap of 1.86 between
    /// neighbours 4.5 apart.
    /// </summary>
    private static readonly float[] CardX = [-4.5f, 0f, 4.5f];
    private const float CardY = -4.3f;
    private const float CardScale = 1.1f;
    private const float CardSide = 2.4f;
    /// <summary>Cap height of a card's number, in card space: big, yet leaving the card's shape plain to see.</summary>
    private const float CardDigits = 1.0f;
    private static readonly Vector2 TeacherAt = new(8.2f, -6.0f);
    private const float TeacherScale = 0.85f;
    private const float LampsY = 6.75f;
    private static readonly Color Chalk = Color.FromHex("#FFFDF4");
    private static readonly Color BoardInk = Color.FromHex("#1E5A42");
    private static readonly Color CardInk = Color.FromHex("#3B2018");

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        MiniGame_Numbers.Music, "fx_tx_title_numbers", Teacher_Numbers.VoiceHello, Teacher_Numbers.VoiceLetsStart,
        MiniGame_Numbers.VoicePlus, MiniGame_Numbers.VoiceEqualsWhat,
        "fx_tx_1", "fx_tx_2", "fx_tx_3", "fx_tx_4", "fx_tx_5", "fx_tx_6", "fx_tx_7", "fx_tx_8",
        "fx_page15", "fx_cartoonjump1", "fx_take1", "fx_smoke1", "fx_successhigh3", "fx_correct1",
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "classroom.svg")) { SortingLayerName = SortingLayers.Background });

        var content = new Node("TR_Content", root) { LocalPosition = new Vector3(BoardStart, 0) };
        var board = ctx.Art.Rig(Art + "board.svg", "board", SortingLayers.Game, 5);
        board.SetParent(content, keepWorldPose: false);
        board.LocalPosition = new Vector3(BoardAt, 0);
        var elements = new List<ShowElement_Numbers>();
        for (var i = 0; i < SumX.Length; i++)
        {
            elements.Add(SumElement(content, i));
        }
        // Loaded once and shared: the slot and cards take their first pictures from this list, and
        // MiniGame_Numbers gets the same list below. It must therefore exist before Slot and Card
        // are called.
        var sprites = Shapes.Select(s => ctx.Art.Sprite($"{Art}card-{s}.svg", "card")).ToList();
        var slot = Slot(ctx, content, sprites[0]);

        var cards = new List<ItemProduct_Numbers>();
        for (var i = 0; i < CardX.Length; i++)
        {
            cards.Add(Card(ctx, root, i, sprites[i]));
        }
        var teacher = Teacher(ctx, root);

        var title = GamePieces.Title(ctx, "Number School").Under(root);
        var lamps = GamePieces.Lamps(ctx, MiniGame_Numbers.Rounds, LampsY).Under(root);
        // a tapped wrong card shows no hint, so the idle hint from the right card comes soon
        var helper = GamePieces.HintHand(ctx, [5f, 7f, 9f, 11f]).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var done = GamePieces.Confetti(ctx, "Done", 70, 1.7f).Under(root);
        done.Node.LocalPosition = new Vector3(0, 1.5f, 0);

        root.AddComponent(new MiniGame_Numbers
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            arrayItemProducts = cards,
            SC_ItemShape = slot,
            arrayShow = elements,
            arraySprites = sprites,
            arrayColors = [.. CardColours.Select(Color.FromHex)],
            SC_Teacher = teacher,
            TR_Content = content,
            SC_ProgressIndicator = lamps,
            SC_TextTitle = title,
            SC_ParticleDone = done,
            backMusic = MiniGame_Numbers.Music,
            audioGameTitle = "fx_tx_title_numbers",
        });
        // The root is handed over last, when every child and reference is in place.
        ctx.Add(root);
    }

    /// <summary>
    /// Uses two nodes: the outer one keeps the place on the board, while the inner one is what
    /// ShowElement_Numbers scales and hides. The bounce from scale 0 to 1.504118 thus grows the
    /// text about its own centre without touching its position.
    /// </summary>
    private static ShowElement_Numbers SumElement(Node content, int index)
    {
        var node = new Node($"sum {index}", content) { LocalPosition = new Vector3(SumX[index], SumY, 0) };
        var visual = new Node("TR_Content", node);
        var text = visual.AddComponent(new TextRenderer(SumTexts[index])
        {
            FontSize = 1f,
            FillColor = Chalk,
            OutlineColor = BoardInk,
            SortingOrder = 12,
        });
        // Only the inner node is switched off. The component sits on the outer node, which stays
        // active, and Show turns the visual on.
        visual.SetActive(false);
        return node.AddComponent(new ShowElement_Numbers { TR_Content = visual, Text = text, elementID = SumTexts[index] });
    }

    /// <summary>
    /// The answer slot has the same two-node form as a sum element. The collider and both particle
    /// effects sit on the outer node, so hiding or scaling the picture leaves them alone.
    /// </summary>
    private static ItemShape_Numbers Slot(SceneBuildContext ctx, Node content, Sprite sprite)
    {
        var node = new Node("slot", content) { LocalPosition = new Vector3(SlotAt, 0) };
        var visual = new Node("TR_Content", node);
        var hole = visual.AddComponent(new SpriteRenderer(sprite) { SortingOrder = 10, Color = MiniGame_Numbers.SlotColour });
        visual.SetScale(ItemShape_Numbers.ContentScale);
        visual.SetActive(false);
        // the slot takes a card dropped anywhere over its hole
        var side = CardSide * ItemShape_Numbers.ContentScale;
        // The outer node is not scaled, so the collider has to carry ContentScale in its own size
        // to match the hole. Changing the scale on the visual alone would part the two.
        node.AddComponent(new BoxCollider2D(new Vector2(side, side)));
        var smoke = GamePieces.Smoke(ctx, 1.8f);
        smoke.Node.SetParent(node, keepWorldPose: false);
        var win = GamePieces.Confetti(ctx, "Win", 30, 1f);
        win.Node.SetParent(node, keepWorldPose: false);
        return node.AddComponent(new ItemShape_Numbers
        {
            TR_Content = visual,
            SR_Main = hole,
            PS_ParticleSmoke = smoke,
            PS_Win = win,
        });
    }

    /// <summary>
    /// Sizes in here are in card space, and the node's scale of 1.1 applies to all of them: the 2.4
    /// collider covers 2.64 under the root.
    /// </summary>
    private static ItemProduct_Numbers Card(SceneBuildContext ctx, Node root, int index, Sprite sprite)
    {
        var node = new Node($"card {index}", root) { LocalPosition = new Vector3(CardX[index], CardY, 0) };
        node.SetScale(CardScale);
        // The group sorts the card as one piece. Shadow, body and label need only their small
        // orders -1, 0 and 1 inside it, and lifting the whole card means changing just the group's
        // order.
        var group = node.AddComponent(new SortingGroup { SortingOrder = ItemProduct_Numbers.RestOrder });
        // a soft shadow on the rug below the card, which stays with it while it is carried
        var shadow = GamePieces.Shadow(ctx, CardSide * 0.9f);
        shadow.SetParent(node, keepWorldPose: false);
        // Half a card down and slightly back up: -1.2 + 0.05 = -1.15, so the shadow's centre lies
        // just inside the lower edge.
        shadow.LocalPosition = new Vector3(0, -CardSide / 2f + 0.05f, 0);
        shadow.RequireComponent<SpriteRenderer>().SortingOrder = -1;
        var body = new Node("body", node).AddComponent(new SpriteRenderer(sprite) { SortingOrder = 0 });
        var label = new Node("label", node).AddComponent(new TextRenderer("0")
        {
            FontSize = CardDigits,
            FillColor = Color.White,
            OutlineColor = CardInk,
            SortingOrder = 1,
        });
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(CardSide, CardSide)));
        node.SetActive(false);
        return node.AddComponent(new ItemProduct_Numbers { SR_Body = body, Text = label, GO_Shadow = shadow, colliderProduct = collider, SG = group });
    }

    /// <summary>
    /// Stacks three nodes so that the movements don't overwrite each other: the outer one holds
    /// place and size, the middle one breathes, and the rig inside is posed by the clips.
    /// </summary>
    private static Teacher_Numbers Teacher(SceneBuildContext ctx, Node root)
    {
        var node = new Node("teacher", root) { LocalPosition = new Vector3(TeacherAt, 0) };
        node.SetScale(TeacherScale);
        // the breathing scales about the feet, below the rig that the clips move
        var breath = new Node("breath", node);
        var art = ctx.Art.Rig(Art + "teacher.svg", "rig", SortingLayers.Game, 20);
        art.SetParent(breath, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        var animator = art.AddComponent(new Animator { Controller = TeacherClips.Controller() });
        art.AddComponent(new IdleLife { Rig = rig, Breather = breath });
        // She stays hidden until Teacher_Numbers.PlayHi activates this node, which it does before
        // setting the talking trigger.
        node.SetActive(false);
        return node.AddComponent(new Teacher_Numbers { AN_Main = animator });
    }
}
