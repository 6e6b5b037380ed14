/*
 * Builds the node tree of the game from the Animals table. Build makes the yard picture first,
 * fills it with a silhouette and a movable animal per table row, then hangs the panel at the
 * screen edge and adds the effects. Shape and Animal both place their node at the same feet
 * position and store the same id, which is what pairs an animal with its place. The game component
 * is added near the end, since it takes references to the nodes made before it, and the finished
 * root then goes to the context.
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

namespace Honeypaw.Games.AnimalShapes;

/// <summary>
/// Composes the animal shapes scene: a farm yard with nine animal silhouettes in three rows, a wooden panel at the right
/// edge of the screen on which the animals wait, and the shared pieces.
/// </summary>
public sealed class AnimalShapesScene : SceneDefinition
{
    public const string GameId = "AnimalShapes";
    public const string Title = "Animal World";
    private const string Art = "AnimalShapes/Art/";
    /// <summary>
    /// Half the height of the view in world units; multiplied by the aspect it gives the right
    /// edge, so an aspect of 1.5 puts the panel anchor at x 11.52.
    /// </summary>
    private const float HalfHeight = 7.68f;
    /// <summary>
    /// Silhouettes use 5, the animals in the yard 10 to 14 and the panel 35, so keep new values in
    /// step with these ranges.
    /// </summary>
    private const int ShapeOrder = 5;
    private const int BoardOrder = 35;

    /// <summary>The animals; rows further down stand in front.</summary>
    public static readonly AnimalShapesAnimal[] Animals =
    [
        new("horse", new(-7.6f, 1.2f), 0.75f, new(-0.10f, 2.04f), "fx_tx_word_horse", "fx_animals_horse"),
        new("cow", new(-2.8f, 1.0f), 0.7f, new(-0.21f, 1.67f), "fx_tx_word_cow", "fx_animals_cow"),
        new("sheep", new(2.0f, 1.4f), 0.75f, new(0, 1.54f), "fx_tx_word_sheep", "fx_animals_sheep"),
        new("pig", new(-7.8f, -2.8f), 0.8f, new(0, 1.36f), "fx_tx_word_pig", "fx_animals_piggy"),
        new("dog", new(-2.8f, -2.9f), 0.85f, new(0, 1.56f), "fx_tx_word_dog", "fx_animals_dog"),
        new("cat", new(2.0f, -2.9f), 0.85f, new(0, 1.66f), "fx_tx_word_cat", "fx_animals_cat"),
        new("hen", new(-7.8f, -7.1f), 0.9f, new(0, 1.46f), "fx_tx_word_chicken", "fx_animals_chicken"),
        new("duck", new(-2.8f, -7.0f), 0.9f, new(0, 1.36f), "fx_tx_word_duck", "fx_animals_duck"),
        new("frog", new(2.0f, -7.0f), 0.9f, new(0, 1.16f), "fx_tx_word_frog", "fx_animals_frog"),
    ];

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        "music_farm1", "fx_tx_title_animal_shapes", MiniGame_AnimalShapes.FirstVoice, MiniGame_AnimalShapes.SlideSound,
        "fx_cartoonjump1", "fx_smoke1", "fx_rubber3", "fx_correct1",
        .. Animals.Select(a => a.Name), .. Animals.Select(a => a.Call),
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "farm.svg")) { SortingLayerName = SortingLayers.Background });

        // the picture starts centred, with the panel still off screen, and slides left when the panel comes in
        var picture = new Node("TR_Content", root) { LocalPosition = new Vector3(MiniGame_AnimalShapes.PictureEndX, 0, 0) };
        // Both lists follow the order of Animals, so the same index means the same animal in each.
        var places = new List<ItemShape_AnimalShapes>();
        var animals = new List<ItemProduct_AnimalShapes>();
        for (var i = 0; i < Animals.Length; i++)
        {
            places.Add(Shape(ctx, picture, Animals[i]));
        }
        for (var i = 0; i < Animals.Length; i++)
        {
            // Integer division turns the index into a row: 0 to 2 give order 10, 3 to 5 give 12,
            // and 6 to 8 give 14. The table must therefore stay in rows of three, from the top row
            // down.
            animals.Add(Animal(ctx, picture, Animals[i], 10 + (2 * (i / 3))));
        }

        // the panel hangs at the right edge of the screen, whatever its shape; local x 5 is off screen
        var anchor = new Node("panel anchor", root) { LocalPosition = new Vector3(HalfHeight * ctx.Aspect, 0, 0) };
        var board = ctx.Art.Rig(Art + "panel.svg", "TR_WoodBack", SortingLayers.Game, BoardOrder);
        board.SetParent(anchor, keepWorldPose: false);
        board.LocalPosition = new Vector3(MiniGame_AnimalShapes.BoardEndX, 0, 0);
        // A child of the anchor and not of the board, so moving the board leaves this point where
        // it is.
        var scrollPoint = new Node("TR_ItemsScrollPoint", anchor) { LocalPosition = new Vector3(MiniGame_AnimalShapes.PanelSlotX, 0, 0) };

        var title = GamePieces.Title(ctx, Title).Under(root);
        var helper = GamePieces.HintHand(ctx).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var done = GamePieces.Confetti(ctx, "Done", 80, 1.8f).Under(root);
        // The burst hangs under the root, so the picture's own offset has to be added; -2.8 is the
        // x of the middle column of animals.
        done.Node.LocalPosition = new Vector3(MiniGame_AnimalShapes.PictureEndX - 2.8f, 0, 0);

        root.AddComponent(new MiniGame_AnimalShapes
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            arrayItemProducts = animals,
            arrayPlaces = places,
            TR_Content = picture,
            TR_WoodBack = board,
            TR_ItemsScrollPoint = scrollPoint,
            SC_TextTitle = title,
            SC_ParticleDone = done,
            backMusic = "music_farm1",
            audioGameTitle = "fx_tx_title_animal_shapes",
        });
        ctx.Add(root);
    }

    /// <summary>
    /// Makes the place an animal belongs to: a hidden silhouette, a collider, a target point and a
    /// puff of smoke.
    /// </summary>
    private static ItemShape_AnimalShapes Shape(SceneBuildContext ctx, Node picture, AnimalShapesAnimal a)
    {
        var node = new Node($"{a.Id} shape", picture) { LocalPosition = new Vector3(a.Feet, 0) };
        var content = new Node("TR_Content", node);
        var sprite = ctx.Art.Sprite($"{Art}{a.Id}-silhouette.svg", "silhouette");
        var body = content.AddComponent(new SpriteRenderer(sprite) { SortingOrder = ShapeOrder });
        // Only the drawing is hidden. The collider sits on the parent node, so it is not switched
        // off along with the silhouette.
        content.SetActive(false);
        // The node's origin is at the feet, so the collider is offset to the centre of the
        // drawing. Bounds of 4 by 3 give a box of 3.6 by 2.7.
        var bounds = sprite.LocalBounds;
        // the whole silhouette takes its animal, so a near miss still counts
        var collider = node.AddComponent(new BoxCollider2D(new Vector2(bounds.Size.X, bounds.Size.Y) * 0.9f)
        {
            Offset = new Vector2(bounds.Center.X, bounds.Center.Y),
        });
        // Middle is measured from the feet: the horse's feet at (-7.6, 1.2) plus (-0.10, 2.04) put
        // this point at (-7.7, 3.24) in the picture.
        var point = new Node("TR_Point", node) { LocalPosition = new Vector3(a.Middle, 0) };
        var smoke = GamePieces.Smoke(ctx, 1.6f);
        smoke.Node.SetParent(node, keepWorldPose: false);
        smoke.Node.LocalPosition = new Vector3(a.Middle, 0);
        return node.AddComponent(new ItemShape_AnimalShapes
        {
            placeID = a.Id,
            TR_Content = content,
            SR_Body = body,
            colliderBox = collider,
            TR_Point = point,
            SC_ParticleSmoke = smoke,
        });
    }

    /// <summary>
    /// Makes the movable animal in three levels: the node carries position and sorting, the holder
    /// carries the panel shift, and the visual carries the rig, collider and animator. Keeping them
    /// apart stops the animator and the panel shift from writing to the same transform.
    /// </summary>
    private static ItemProduct_AnimalShapes Animal(SceneBuildContext ctx, Node picture, AnimalShapesAnimal a, int order)
    {
        // Starts on the same feet position as its silhouette, so the two drawings coincide when
        // the animal is in place.
        var node = new Node(a.Id, picture) { LocalPosition = new Vector3(a.Feet, 0) };
        var group = node.AddComponent(new SortingGroup { SortingLayerName = SortingLayers.Game, SortingOrder = order });
        var glow = new Node("TR_Glow", node);
        // The order counts within the animal's own sorting group, so -1 puts the glow behind the
        // body without sending it behind the yard.
        glow.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "glow.svg", "glow")) { SortingOrder = -1 });
        glow.SetActive(false);

        // the holder shifts the drawing on the panel; the drawing itself stays at rest for its animator
        var holder = new Node("TR_Visual", node);
        var visual = ctx.Art.Rig($"{Art}{a.Id}.svg", "visual");
        visual.SetParent(holder, keepWorldPose: false);
        // one sorting group for the whole animal, so that the glow lies behind it and it sorts as one on the panel
        visual.RequireComponent<SortingGroup>().Destroy();
        var rig = visual.RequireComponent<Rig>();
        // The silhouette is a single sprite, so its bounds cover the whole animal, which no single
        // part of the rig would do.
        var bounds = ctx.Art.Sprite($"{Art}{a.Id}-silhouette.svg", "silhouette").LocalBounds;
        var collider = visual.AddComponent(new BoxCollider2D(new Vector2(bounds.Size.X, bounds.Size.Y) * 0.85f)
        {
            Offset = new Vector2(bounds.Center.X, bounds.Center.Y),
        });
        visual.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        var animator = visual.AddComponent(new Animator { Controller = AnimalShapesMoves.For(a.Id, rig) });
        // The body renderer is handed to the game component below, so the drawing needs a part
        // named "body".
        var bodyRenderer = rig.Part("body").GetComponent<SpriteRenderer>();
        // The animal stays hidden until other code activates its node.
        node.SetActive(false);
        // The negated middle, applied to the holder, brings the centre of the drawing onto the
        // node's origin, so that an animal sits centred in its panel slot and does not stand on
        // it. For the horse the shift is (0.10, -2.04).
        return node.AddComponent(new ItemProduct_AnimalShapes
        {
            objectID = a.Id,
            defaultScale = a.PanelScale,
            SG = group,
            SR_Body = bodyRenderer,
            colliderProduct = collider,
            Shadow = rig.TryPart("shadow"),
            soundName = a.Name,
            soundEffect = a.Call,
            An_Mian = animator,
            TR_Glow = glow,
            TR_Visual = holder,
            PanelOffset = -a.Middle,
        });
    }
}
