using System.Numerics;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.Games.HealthyOrJunk;

/// <summary>
/// Composes the healthy-or-junk scene: a garden table, two plates on it, the twelve foods at their final spots on the
/// plates (hidden until they come up in the middle), and the shared pieces.
/// </summary>
public sealed class HealthyOrJunkScene : SceneDefinition
{
    public const string GameId = "HealthyOrJunk";
    public const string Title = "Healthy or Junk";
    private const string Art = "HealthyOrJunk/Art/";
    private const float PlateY = -3.4f;
    private const float PlateX = 5.6f;
    private const float NarrowHalfWidth = 7.68f * 4f / 3f;
    private const float FoodOnPlate = 0.65f;
    private const int PlateOrder = 5;

    /// <summary>The plates' swoosh names the game carries: "fx_swoosh1" to "fx_swoosh3".</summary>
    private const int SwooshSounds = 3;
    private const int BackRowOrder = 40;
    private const int FrontRowOrder = 41;
    private const int LabelOrder = 60;
    private const float SliderReach = 4.4f;
    private const float LampRowWidth = 12 * 1.16f + 0.5f;
    /// <summary>Where a food comes up: standing on the far edge of the table, between and behind the plates.</summary>
    private static readonly Vector3 ComePoint = new(0, 0.35f, 0);

    /// <summary>The foods of each kind: picture and spoken name.</summary>
    private static readonly (string Picture, string Word)[] HealthyFood =
    [
        ("apple", "apple"), ("banana", "banana"), ("carrot", "carrot"), ("broccoli", "broccoli"), ("strawberry", "strawberry"), ("grapes", "grapes"),
    ];

    private static readonly (string Picture, string Word)[] JunkFood =
    [
        ("burger", "burger"), ("fries", "french_fries"), ("donut", "donut"), ("lollipop", "lollipop"), ("soda", "soda"), ("cupcake", "cupcake"),
    ];

    /// <summary>Spots on a plate, relative to its middle; the first three are the back row.</summary>
    private static readonly Vector2[] Spots =
    [
        new(-2.5f, 0.8f), new(0f, 0.9f), new(2.5f, 0.8f), new(-1.3f, -0.3f), new(1.3f, -0.3f), new(3.1f, -0.45f),
    ];

    private const int BackRow = 3;

    /// <summary>The sounds this game plays besides the shared ones.</summary>
    public static readonly string[] Sounds =
    [
        "music_farm1", "fx_tx_title_healthy_or_junk", MiniGame_HealthyOrJunk.FirstVoice, MiniGame_HealthyOrJunk.QuestionVoice,
        .. Enumerable.Range(1, SwooshSounds).Select(n => ItemCup_HealthyOrJunk.SwooshPrefix + n), "fx_smoke1", "fx_cartoonslip", "fx_cartoonjump1", "fx_cartoonsuccess1", "fx_correct1",
        .. HealthyFood.Concat(JunkFood).Select(f => "fx_tx_word_" + f.Word),
    ];

    public override string Name => "MiniGame_" + GameId;

    public override void Build(SceneBuildContext ctx)
    {
        var (root, gameCamera) = GamePieces.GameRoot(ctx, Name, Sounds);

        var backdrop = new Node("backdrop", root);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "garden.svg")) { SortingLayerName = SortingLayers.Background });

        // on wider screens the plates move apart, so that the middle stays free for the food that comes up
        var halfWidth = 7.68f * ctx.Aspect;
        var plateX = PlateX + Math.Max(0, halfWidth - NarrowHalfWidth) * 0.5f;
        var islands = new List<ItemCup_HealthyOrJunk> { Plate(ctx, root, 0, -plateX), Plate(ctx, root, 1, plateX) };

        var foods = new Node("foods", root);
        var items = new List<ItemProduct_HealthyOrJunk>();
        for (var i = 0; i < Spots.Length; i++)
        {
            items.Add(Food(ctx, foods, HealthyFood[i], ItemCup_HealthyOrJunk.Healthy, islands[0], i));
            items.Add(Food(ctx, foods, JunkFood[i], ItemCup_HealthyOrJunk.Junky, islands[1], i));
        }

        var point = new Node("TR_PointAnimal", root) { LocalPosition = ComePoint };
        var smoke = GamePieces.Smoke(ctx, 2.2f);
        smoke.Node.SetParent(point, keepWorldPose: false);

        var title = GamePieces.Title(ctx, Title).Under(root);
        var lamps = GamePieces.Lamps(ctx, MiniGame_HealthyOrJunk.MaxAnimals).Under(root);
        // twelve lamps are a long row: on narrow screens it shrinks to stay clear of the exit slider in the corner
        lamps.Node.SetScale(Math.Min(1f, 2f * (halfWidth - SliderReach) / LampRowWidth));
        var helper = GamePieces.HintHand(ctx).Under(root);
        var trail = GamePieces.DragTrail(ctx).Under(root);
        var done = GamePieces.Confetti(ctx, "Done", 70, 1.7f).Under(root);
        done.Node.LocalPosition = new Vector3(0, 1.5f, 0);

        root.AddComponent(new MiniGame_HealthyOrJunk
        {
            gameCamera = gameCamera,
            SC_ParticleTrail = trail,
            arrayItemProducts = items,
            arrayIslands = islands,
            TR_PointAnimal = point,
            SC_ParticleSmoke = smoke,
            SC_ProgressIndicator = lamps,
            SC_TextTitle = title,
            SC_ParticleDone = done,
            backMusic = "music_farm1",
            audioGameTitle = "fx_tx_title_healthy_or_junk",
            // the spoken title is still playing when the title has scaled in, and the first voice follows with the plates
            gameTitle = "",
        });
        ctx.Add(root);
    }

    private static ItemCup_HealthyOrJunk Plate(SceneBuildContext ctx, Node root, int index, float x)
    {
        var node = new Node($"plate {index}", root) { LocalPosition = new Vector3(x, PlateY, 0) };
        var art = ctx.Art.Rig(Art + "plate.svg", "plate", SortingLayers.Game, PlateOrder);
        art.SetParent(node, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        var content = rig.Part("content");
        var label = new Node("TX_Title", content) { LocalPosition = new Vector3(0, -2.3f, 0) };
        var text = label.AddComponent(new TextRenderer(ItemCup_HealthyOrJunk.Healthy)
        {
            FontSize = 0.6f,
            OutlineColor = Color.FromHex("#5A2A1A"),
            SortingOrder = LabelOrder,
        });
        var point = new Node("TR_Point", content) { LocalPosition = new Vector3(0, 0.3f, 0) };
        // the plate takes a food dropped anywhere on it or on its ribbon
        node.AddComponent(new BoxCollider2D(new Vector2(8.6f, 5.0f)) { Offset = new Vector2(0, -0.3f) });
        var smoke = GamePieces.Smoke(ctx, 3f);
        smoke.Node.SetParent(node, keepWorldPose: false);
        var win = GamePieces.Confetti(ctx, "Win", 24, 0.9f);
        win.Node.SetParent(node, keepWorldPose: false);
        win.Node.LocalPosition = new Vector3(0, 1.0f, 0);
        content.SetActive(false);
        rig.Part("shadow").SetActive(false);
        return node.AddComponent(new ItemCup_HealthyOrJunk
        {
            TR_Content = content,
            TR_Shadow = rig.Part("shadow"),
            SwooshSounds = SwooshSounds,
            TX_Title = text,
            PlateRig = rig,
            TR_Point = point,
            SC_ParticleSmoke = smoke,
            SC_ParticleWin = win,
        });
    }

    private static ItemProduct_HealthyOrJunk Food(SceneBuildContext ctx, Node parent, (string Picture, string Word) food, string kind,
        ItemCup_HealthyOrJunk plate, int spot)
    {
        var at = plate.Node.Position + new Vector3(Spots[spot], 0);
        var node = new Node($"food {food.Picture}", parent) { LocalPosition = at };
        node.SetScale(FoodOnPlate);
        var group = node.AddComponent(new SortingGroup { SortingOrder = spot < BackRow ? BackRowOrder : FrontRowOrder });
        // the picture sits on a child, which breathes while the food waits to be picked
        var picture = new Node("body", node);
        var sprite = ctx.Art.Sprite($"{Art}food-{food.Picture}.svg", "food");
        var body = picture.AddComponent(new SpriteRenderer(sprite));
        // a soft shadow at its foot grounds it on the table and on its plate
        var shadow = GamePieces.Shadow(ctx, MathF.Min(sprite.Size.X * 0.8f, 2.2f));
        shadow.SetParent(node, keepWorldPose: false);
        shadow.LocalPosition = new Vector3(0, sprite.LocalBounds.Min.Y + 0.15f, 0);
        var collider = node.AddComponent(new CircleCollider2D(1.4f));
        node.SetActive(false);
        return node.AddComponent(new ItemProduct_HealthyOrJunk
        {
            objectID = kind,
            soundEffect = "fx_tx_word_" + food.Word,
            SR_Body = body,
            SG = group,
            colliderProduct = collider,
        });
    }
}
