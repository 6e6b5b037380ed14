/*
 * Build makes one root node, hangs the backdrop, boxes, toys and shared pieces on it, hands the
 * references to a MiniGame_BoxColors component and adds the root to the context. Box and Toy each
 * make one node from an index into the position tables. Which toy belongs to which box is not
 * settled here: the colour records built from Toys and Colours go to the game, which deals them
 * out anew each round and pairs toy and box by colour id.
 */
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.Games.BoxColors;

/// <summary>Composes the box colours scene: a toy room, three boxes, three toys on the rug, and the shared pieces.</summary>
public sealed class BoxColorsScene : SceneDefinition
{
    public const string GameId = "BoxColors";
    private const string Art = "BoxColors/Art/";
    private static readonly string[] Toys = ["ball", "car", "block", "top", "boat", "bucket", "drum", "duck"];
    /// <summary>
    /// Each Id serves twice: it ends a toy's picture name, as in car-green.svg, and it is the key
    /// that matches a toy to its box. There must be at least as many entries as toys; with four for
    /// three toys, each round leaves one colour out.
    /// </summary>
    private static readonly (string Id, string Hex)[] Colours = [("yellow", "#FFD93B"), ("green", "#5FC247"), ("red", "#F0483E"), ("purple", "#6535AC")];
    private static readonly float[] BoxX = [-6.6f, 0f, 6.6f];
    private const float BoxY = -0.9f;
    /// <summary>
    /// Needs as many entries as BoxX. A surplus toy would index past the boxes in the game's
    /// OnStart, and a surplus box past the dealt colours in CreateLevel.
    /// </summary>
    private static readonly float[] ToyX = [-5.8f, 0f, 5.8f];
    private const float ToyY = -5.0f;

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        "music_toys", "fx_tx_title_box_colors", "fx_tx_lets_start", "fx_page11", "fx_correct6", "fx_smoke1", "fx_correct1",
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "toy-room.svg")) { SortingLayerName = SortingLayers.Background });

        // Four colours times eight toys asks for 32 pictures, so a new toy or colour needs a file
        // for every combination, such as boat-red.svg.
        var records = Colours.Select(c => new DataColorCustom(c.Id, Color.FromHex(c.Hex),
            [.. Toys.Select(t => ctx.Art.Sprite($"{Art}{t}-{c.Id}.svg", "body"))])).ToList();

        var boxes = new List<ItemBox_BoxColors>();
        for (var i = 0; i < BoxX.Length; i++)
        {
            boxes.Add(Box(ctx, root, i));
        }
        var items = new List<ItemProduct_BoxColors>();
        var spot = ctx.Art.Sprite(Art + "spot.svg");
        for (var i = 0; i < ToyX.Length; i++)
        {
            // The mark sits 1.16 below the toy's centre, at y -6.16, and hangs on the root rather
            // than the toy, so it stays on the rug while the toy is dragged or inactive.
            var mark = new Node($"spot {i}", root) { LocalPosition = new Vector3(ToyX[i], ToyY - 1.16f, 0) };
            mark.AddComponent(new SpriteRenderer(spot) { SortingOrder = 1 });
            items.Add(Toy(ctx, root, i));
        }

        var title = GamePieces.Title(ctx, "Color Boxes").Under(root);
        var lamps = GamePieces.Lamps(ctx, MiniGame_BoxColors.Rounds).Under(root);
        var helper = GamePieces.HintHand(ctx).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var done = GamePieces.Confetti(ctx, "Done", 60, 1.6f).Under(root);
        done.Node.LocalPosition = new Vector3(0, 1, 0);

        root.AddComponent(new MiniGame_BoxColors
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            arrayItemProducts = items,
            arrayBoxes = boxes,
            arrayDataColor = records,
            SC_ProgressIndicator = lamps,
            SC_TextTitle = title,
            SC_ParticleDone = done,
            backMusic = "music_toys",
            audioGameTitle = "fx_tx_title_box_colors",
        });
        ctx.Add(root);
    }

    private static ItemBox_BoxColors Box(SceneBuildContext ctx, Node root, int index)
    {
        var node = new Node($"box {index}", root) { LocalPosition = new Vector3(BoxX[index], BoxY, 0) };
        var art = ctx.Art.Rig(Art + "box.svg", "TR_Content");
        // A sorting group draws its content as one unit, so no toy could come between back and
        // front; without it each renderer's own order counts.
        art.SetParent(node, keepWorldPose: false);
        // the box's back lies below a taken toy (order 11) and its front above it, under a resting toy (order 30)
        art.RequireComponent<SortingGroup>().Destroy();
        var rig = art.RequireComponent<Rig>();
        int backs = 0, fronts = 0;
        foreach (var r in rig.Renderers)
        {
            var front = r.Node.IsChildOf(rig.Part("front")) || r.Node.IsChildOf(rig.Part("front-shine")) || r.Node.IsChildOf(rig.Part("face"));
            // Counting up within each group keeps the rig's listed order: backs get 2, 3, 4 and
            // fronts 15, 16, 17. Up to nine backs stay under a taken toy at 11, and up to fifteen
            // fronts under a resting toy at 30.
            r.SortingOrder = front ? 15 + fronts++ : 2 + backs++;
        }
        art.AddComponent(new IdleLife { Rig = rig });
        // Comes to 1.122 units above the art's origin; as a child of the art, the point follows it
        // when it moves or scales.
        var point = new Node("TR_Point", art) { LocalPosition = new Vector3(0, (259.2f - 147f) / 100f, 0) };
        // the box takes a toy dropped on it or just above its opening, where the hint hand ends
        node.AddComponent(new BoxCollider2D(new Vector2(3.4f, 4.4f)) { Offset = new Vector2(0, 0.7f) });
        var smoke = GamePieces.Smoke(ctx, 1.6f);
        smoke.Node.SetParent(node, keepWorldPose: false);
        var win = GamePieces.Confetti(ctx, "Win", 22, 0.9f);
        win.Node.SetParent(node, keepWorldPose: false);
        win.Node.LocalPosition = new Vector3(0, 1.2f, 0);
        return node.AddComponent(new ItemBox_BoxColors
        {
            TR_Content = art,
            TR_Point = point,
            BoxRig = rig,
            SC_ParticleSmoke = smoke,
            SC_ParticleWin = win,
        });
    }

    private static ItemProduct_BoxColors Toy(SceneBuildContext ctx, Node root, int index)
    {
        var node = new Node($"toy {index}", root) { LocalPosition = new Vector3(ToyX[index], ToyY, 0) };
        // The red ball is only a starting picture; CreateLevel gives the toy one in its dealt
        // colour through SetPlant.
        var body = node.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "ball-red.svg", "body")) { SortingOrder = 30 });
        var collider = node.AddComponent(new CircleCollider2D(1.45f));
        // Inactive from the start, so the toy is out of view while the boxes come in; the game
        // calls Grow on it afterwards.
        node.SetActive(false);
        return node.AddComponent(new ItemProduct_BoxColors { SR_Body = body, colliderProduct = collider });
    }
}
