/*
 * Builds the map scene: backdrop, one panel for each of the two screen shapes, the way back to the
 * start and a stand for each game. Both panels are built whatever the aspect, and SceneMap
 * receives references to both with their logos and buttons. Item likewise stores a phone and a
 * tablet placement in each stand and leaves the choice to other code. Clicks on the parents'
 * buttons and the way back go to the app controller, clicks on a stand to SceneMap. The content is
 * returned hidden.
 */
using System.Numerics;
using Honeypaw.App.Controllers;
using Honeypaw.App.Pieces;
using Honeypaw.App.SceneMap;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.App.MainScene;

/// <summary>Builds the map: a meadow with one stand per game, three rows of seven, laid out for the phone and the tablet shape.</summary>
internal static class MapBuilder
{
    private const string Art = "App/Art/Map/";
    private const int Columns = 7;
    /// <summary>
    /// Row heights from top to bottom. The phone's are 4.4 apart around the centre; the tablet's
    /// are 3.9 apart and centred on -1.3, which leaves room for the panel along the top.
    /// </summary>
    private static readonly float[] PhoneRows = [4.4f, 0f, -4.4f];
    private static readonly float[] TabletRows = [2.6f, -1.3f, -5.2f];
    /// <summary>
    /// Distance between columns. With seven columns the outermost stands sit three steps from the
    /// centre, at 9.12 on the phone and 8.58 on the tablet.
    /// </summary>
    private const float PhoneColumnStep = 3.04f;
    private const float TabletColumnStep = 2.86f;
    private static readonly Color[] DiscTints = [Color.FromHex("#FFE3EC"), Color.FromHex("#E3F0FF"), Color.FromHex("#FFF4C9"), Color.FromHex("#E2F6D2")];

    /// <summary>
    /// The controller function is called only inside click handlers, because the caller creates the
    /// controller after the map. Calling it during the build would yield null.
    /// </summary>
    public static SceneMap.SceneMap Build(SceneBuildContext ctx, IReadOnlyList<GameEntry> games, Func<AppController> controller)
    {
        var content = new Node("SceneMap");
        var background = new Node("TR_Background", content);
        background.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "map-backdrop.svg")) { SortingLayerName = SortingLayers.Default, SortingOrder = -100 });

        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        // Anchored to the middle of the left edge, so that its children's x counts from that edge
        // at whatever aspect; the tablet panel hangs from the middle of the top edge in the same
        // way.
        var phonePanel = new Node("GO_PanelPhone", content) { LocalPosition = new Vector3(-halfWidth, 0, 0) };
        phonePanel.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "panel-phone.svg")) { SortingLayerName = SortingLayers.Default, SortingOrder = -50 });
        var tabletPanel = new Node("GO_PanelTablet", content) { LocalPosition = new Vector3(0, Camera.DefaultHalfHeight, 0) };
        tabletPanel.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "panel-tablet.svg")) { SortingLayerName = SortingLayers.Default, SortingOrder = -50 });

        var logoPhone = new Node("GO_Logo_Phone", phonePanel) { LocalPosition = new Vector3(3.0f, 4.68f, 0) };
        logoPhone.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "logo-phone.svg", "logo")) { SortingLayerName = SortingLayers.Default, SortingOrder = -40 });
        var logoTablet = new Node("GO_Logo_Tablet", tabletPanel) { LocalPosition = new Vector3(0, -1.25f, 0) };
        logoTablet.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "logo-tablet.svg", "logo")) { SortingLayerName = SortingLayers.Default, SortingOrder = -40 });

        // the parents' buttons: small and plain, so that they read as a grown-up's
        var buttons = Art + "parents-buttons.svg";
        // beside the button to the start screen, clear of it
        var parents = new Node("parents' buttons", phonePanel) { LocalPosition = new Vector3(5.6f, -6.6f, 0) };
        // Shared by the phone and tablet versions of a button; the node passed on tells the
        // controller which one was pressed.
        void Share(Node b) => controller().Trigger_ButtonClick_Share(b);
        void Settings(Node b) => controller().Trigger_ButtonClick_Settings(b);
        // The phone's three buttons stand 1.4 apart, at -0.7, 0.7 and 2.1. Their touch circles
        // have a radius of 0.66, so 0.08 stays free between neighbours; a larger radius would make
        // them overlap.
        var sharePhone = ParentButton(ctx, buttons, "share", "GO_ButtonShare_Phone", parents, new Vector3(-0.7f, 0, 0), Share);
        var ratePhone = ParentButton(ctx, buttons, "rate", "TR_ButtonRate_Phone", parents, new Vector3(0.7f, 0, 0), b => controller().Trigger_ButtonClick_Rate(b));
        // the tablet's three rows of games reach the bottom corners, so its share and rate buttons sit beside the settings at the top
        var shareTablet = ParentButton(ctx, buttons, "share", "GO_ButtonShare_Tablet", tabletPanel, new Vector3(halfWidth - 2.5f, -0.9f, 0), Share);
        // The tablet panel is centred, so the right edge lies at halfWidth. Rate, share and
        // settings sit 4.0, 2.5 and 1.0 in from it.
        var rateTablet = ParentButton(ctx, buttons, "rate", "TR_ButtonRate_Tablet", tabletPanel, new Vector3(halfWidth - 4.0f, -0.9f, 0), b => controller().Trigger_ButtonClick_Rate(b));
        // The settings buttons' nodes are not kept, since SceneMap is given no reference to them;
        // as children of the panels they show and hide with those.
        ParentButton(ctx, buttons, "settings", "ButtonSettings_Phone", parents, new Vector3(2.1f, 0, 0), Settings);
        ParentButton(ctx, buttons, "settings", "ButtonSettings_Tablet", tabletPanel, new Vector3(halfWidth - 1.0f, -0.9f, 0), Settings);

        var toStart = ctx.Art.Rig(Art + "button-to-start.svg", "ButtonToStart", SortingLayers.Default, 60);
        toStart.SetParent(content, keepWorldPose: false);
        // on a tablet's shape the three rows of games reach the bottom corner, so the way back waits in the top corner
        toStart.LocalPosition = ctx.Aspect < SceneMap.SceneMap.TabletAspectBelow
            ? new Vector3(-halfWidth + 1.6f, Camera.DefaultHalfHeight - 1.6f, 0)
            : new Vector3(-halfWidth + 1.7f, -Camera.DefaultHalfHeight + 1.9f, 0);
        toStart.AddComponent(new CircleCollider2D(1.4f));
        toStart.AddComponent(new ButtonPhysics { doScale = true }).onClick.AddListener(() => controller().Trigger_ButtonClick_Map_To_Start());
        toStart.AddComponent(new ItemBeat());

        var map = new Node("TR_Map", content);
        var items = new List<ItemGame>();
        // Declared ahead of the loop because the stands' handlers refer to it, and assigned after
        // it because the component needs the finished list. A click can only arrive once both are
        // done.
        SceneMap.SceneMap? scene = null;
        for (var i = 0; i < games.Count; i++)
        {
            var item = Item(ctx, games[i], i, map);
            // The item variable is new in each pass, so every handler keeps its own stand.
            item.Button.onClick.AddListener(() => scene!.Trigger_ButtonClick_Map_To_Game(item));
            items.Add(item);
        }
        scene = content.AddComponent(new SceneMap.SceneMap
        {
            sceneID = AppScenes.MAP,
            GO_Content = content,
            arrayItemGames = items,
            TR_Map = map,
            TR_Background = background,
            GO_PanelPhone = phonePanel,
            GO_PanelTablet = tabletPanel,
            GO_Logo_Phone = logoPhone,
            GO_Logo_Tablet = logoTablet,
            GO_ButtonShare_Phone = sharePhone,
            GO_ButtonShare_Tablet = shareTablet,
            TR_ButtonRate_Phone = ratePhone,
            TR_ButtonRate_Tablet = rateTablet,
        });
        // The SceneMap component sits on this same node, so the map's content and its component
        // are switched together.
        content.SetActive(false);
        return scene;
    }

    private static Node ParentButton(SceneBuildContext ctx, string art, string id, string name, Node parent, Vector3 at, Action<Node> click)
    {
        var node = new Node(name, parent) { LocalPosition = at };
        node.AddComponent(new SpriteRenderer(ctx.Art.Sprite(art, id)) { SortingLayerName = SortingLayers.Default, SortingOrder = 55 });
        node.AddComponent(new CircleCollider2D(0.66f));
        // Hands the button's own node to the handler, so that one handler can serve several
        // buttons.
        node.AddComponent(new ButtonPhysics { doScale = true }).onClick.AddListener(() => click(node));
        return node;
    }

    /// <summary>
    /// Builds one stand from its drawing, its icon and a confetti burst, and works out both of its
    /// placements from its index alone.
    /// </summary>
    private static ItemGame Item(SceneBuildContext ctx, GameEntry game, int index, Node map)
    {
        var node = new Node("Item " + game.Id, map);
        var contentNode = new Node("TR_Content", node);
        var stand = ctx.Art.Rig(Art + "game-stand.svg", "stand", SortingLayers.Default, 10 + index);
        stand.SetParent(contentNode, keepWorldPose: false);
        // The four tints repeat along the catalogue. As a row holds seven, the stand straight
        // below differs too: index 0 takes tint 0 and index 7 takes tint 3.
        stand.RequireComponent<Rig>().Tint = DiscTints[index % DiscTints.Length];
        var iconNode = new Node("icon", contentNode);
        iconNode.AddComponent(new SpriteRenderer(ctx.Art.Sprite(game.IconArt)) { SortingLayerName = SortingLayers.Default, SortingOrder = 10 + index });
        // Icon and stand share the order 10 + index, so a game's parts stay together. For 21 games
        // that reaches 30, still below the parents' buttons at 55 and the confetti at 80.
        iconNode.AddComponent(new SortingGroup { SortingLayerName = SortingLayers.Default, SortingOrder = 10 + index });
        var confetti = GamePieces.Confetti(ctx, "confetti", 18, 0.6f);
        confetti.Node.SetParent(contentNode, keepWorldPose: false);
        // The confetti helper chooses its own sorting, so its renderers, children included, are
        // moved to the map's layer and above the stands and buttons.
        foreach (var r in confetti.Node.GetComponentsInChildren<Renderer>())
        {
            r.SortingLayerName = SortingLayers.Default;
            r.SortingOrder = 80;
        }
        var standComponent = stand.AddComponent(new ItemMapStand { PS_Canfeti = confetti });
        var icon = iconNode.AddComponent(new ItemMapIcon { arraySR = [iconNode.RequireComponent<SpriteRenderer>()] });
        node.AddComponent(new CircleCollider2D(1.45f));
        var button = node.AddComponent(new ButtonPhysics());
        // Integer division gives the row and the remainder the column. Index 9 is row 1, column 2:
        // one step left of the centre, at (-3.04, 0) on the phone and (-2.86, -1.3) on the tablet.
        var row = index / Columns;
        var column = index % Columns;
        // The row wraps round after three, so a 22nd game would not fail but land on the first
        // one's place; more games need more row heights.
        var phone = DataItemTransform.Of(DataItemTransform.DeviceType.PHONE, new Vector3((column - (Columns - 1) / 2f) * PhoneColumnStep, PhoneRows[row % PhoneRows.Length], 0), 0.92f);
        var tablet = DataItemTransform.Of(DataItemTransform.DeviceType.TABLET, new Vector3((column - (Columns - 1) / 2f) * TabletColumnStep, TabletRows[row % TabletRows.Length], 0), 0.85f);
        return node.AddComponent(new ItemGame
        {
            dataGame = new DataGame(game.Id),
            arrayDataVisualStates = [phone, tablet],
            TR_Content = contentNode,
            SC_Stand = standComponent,
            SC_Icon = icon,
            Button = button,
        });
    }
}
