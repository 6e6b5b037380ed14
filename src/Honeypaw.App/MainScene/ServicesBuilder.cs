/*
 * Assembles the node trees behind the main scene's service objects and joins each finished view to
 * the manager that drives it. Build is the entry: it puts the managers on the services node, and
 * for the tests and the promotion it first builds the views and stores them in the manager's
 * fields. The pop-ups and the strip hang under the interface root, while the promotion's button
 * hangs in the map content. Each builder creates nodes first, then the component that refers to
 * them, and wires the clicks once their target can be reached. Screen-dependent positions come
 * from the camera's half height times the aspect.
 */
using System.Numerics;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Interface;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.App.MainScene;

/// <summary>Builds the maker's services of the main scene: remote settings, reminders, the preference test and the promotion with its three views.</summary>
internal static class ServicesBuilder
{
    /// <summary>
    /// The ids passed to Picture, and "sign" in Button, name single sprites inside this one
    /// drawing, so renaming an element there breaks the lookup here.
    /// </summary>
    private const string Art = "App/Art/Promotion/promotion.svg";
    /// <summary>
    /// These three are base values within the interface layer, and each view adds small offsets to
    /// its own. The test pop-up reaches 190 and the promotion 220, so each stays below the next
    /// base; a larger offset has to keep within that gap.
    /// </summary>
    public const int TestOrder = 160;
    public const int PromotionOrder = 200;
    public const int StripOrder = 300;

    /// <summary>The service objects and pop-ups; the pop-ups hang under the interface layer and are returned for the pop-up manager.</summary>
    public static List<PopUpBase> Build(SceneBuildContext ctx, ServicesConfig config, Node services, Node interfaceRoot, Node mapContent)
    {
        var server = services.AddComponent(new ManagerServer());
        // The server receives its settings after it has joined the node, whereas ManagerOtherApps
        // below receives its settings before it joins.
        config.Apply(ManagerServer.ConfigSection, server);
        services.AddComponent(new ManagerNotifications());

        var tests = TestPopUp(ctx, interfaceRoot);
        services.AddComponent(new ManagerTests { SC_PopUpTests = tests });

        var popUp = PromotionPopUp(ctx, interfaceRoot);
        var strip = Strip(ctx, interfaceRoot);
        // The manager and its button need each other: the button's click calls the manager, and
        // the manager holds the button. The field therefore stays null for one statement, and the
        // button gets a function that is first called on a click, when both exist.
        var others = new ManagerOtherApps { SC_PopUpOthers = popUp, SC_PopUpOthersBanner = strip, SC_OthersButton = null! };
        others.SC_OthersButton = Button(ctx, mapContent, () => others);
        config.Apply(ManagerOtherApps.ConfigSection, others);
        services.AddComponent(others);
        // The strip is left out of the list, so it is reached through ManagerOtherApps alone.
        return [tests, popUp];
    }

    /// <summary>
    /// Makes the dark sheet behind a pop-up from a white plate tinted black at 40 percent. The
    /// touch area stays 1 by 1 because the node's scale of 80 already enlarges it.
    /// </summary>
    private static SpriteRenderer Dimmer(SceneBuildContext ctx, Node parent, int order)
    {
        var dimmer = new Node("dimmer", parent);
        dimmer.SetScale(80);
        dimmer.AddComponent(new InterfaceElement { Size = new Vector2(1, 1) });
        return dimmer.AddComponent(new SpriteRenderer(Plates.White(ctx)) { Color = Color.Black.WithAlpha(0.4f), SortingLayerName = SortingLayers.Interface, SortingOrder = order });
    }

    private static Node Picture(SceneBuildContext ctx, string id, Node parent, Vector3 at, int order)
    {
        var node = new Node(id, parent) { LocalPosition = at };
        node.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art, id)) { SortingLayerName = SortingLayers.Interface, SortingOrder = order });
        return node;
    }

    private static TextRenderer Text(Node parent, string name, string text, Vector3 at, float size, int order)
    {
        var node = new Node(name, parent) { LocalPosition = at };
        return node.AddComponent(new TextRenderer(text) { FontSize = size, SortingLayerName = SortingLayers.Interface, SortingOrder = order });
    }

    private static PopUp_Tests TestPopUp(SceneBuildContext ctx, Node interfaceRoot)
    {
        var root = new Node("PopUp_Tests", interfaceRoot);
        var back = Dimmer(ctx, root, TestOrder);
        var content = new Node("content", root);
        // the choices share a band wider than the screen, so the panel spans the screen's width
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        var panel = Picture(ctx, "test-panel", content, Vector3.Zero, TestOrder + 1);
        // Only the width is stretched, so the panel keeps its height and leaves 0.25 free at
        // either side. With a half width of 10 the factor is 19.5 / 14.8, about 1.32.
        panel.LocalScale = new Vector3((2 * halfWidth - 0.5f) / 14.8f, 1, 1);
        var container = new Node("Tr_Container", content) { LocalPosition = new Vector3(0, 0.3f, 0) };
        // Placed from the half width, so the button keeps one unit from the right edge on every
        // aspect.
        var close = Picture(ctx, "button-close", content, new Vector3(halfWidth - 1.0f, 5.0f, 0), TestOrder + 20);
        var closeButton = close.AddComponent(new ButtonScale { Size = new Vector2(2, 2) });
        var confetti = GamePieces.Confetti(ctx, "PS_Selected", 22, 0.7f);
        confetti.Node.SetParent(content, keepWorldPose: false);
        // The effect may consist of several renderers, each with its own layer and order, so all
        // are moved. At 190 they draw over the panel at 161 and the close button at 180.
        foreach (var r in confetti.Node.GetComponentsInChildren<Renderer>())
        {
            r.SortingLayerName = SortingLayers.Interface;
            r.SortingOrder = TestOrder + 30;
        }
        var popUp = root.AddComponent(new PopUp_Tests
        {
            popupID = "test",
            Image_Back = back,
            TR_Content = content,
            Tr_Container = container,
            GO_ButtonClose = close,
            PS_Selected = confetti,
            sortingOrder = TestOrder + 5,
        });
        // The listener is a method of the pop-up, so it can be added only after the component
        // exists, although the button was made earlier.
        closeButton.onClick.AddListener(popUp.Trigger_ButtonClick_Close);
        return popUp;
    }

    private static PopUp_Other PromotionPopUp(SceneBuildContext ctx, Node interfaceRoot)
    {
        // Offsets from o fix the drawing order: dimmer, panel 1, banner 2, icon frame 3, icon
        // image 4, marks and name 6, install button 10, its title 12, badge 14, close button 20.
        const int o = PromotionOrder;
        var root = new Node("PopUp_Other", interfaceRoot);
        var back = Dimmer(ctx, root, o);
        var content = new Node("content", root);
        Picture(ctx, "panel", content, Vector3.Zero, o + 1);
        var banner = new Node("Image_Banner", content) { LocalPosition = new Vector3(0, 1.95f, 0) };
        banner.SetScale(0.96f);
        var bannerImage = banner.AddComponent(new SpriteRenderer { SortingLayerName = SortingLayers.Interface, SortingOrder = o + 2 });
        var close = Picture(ctx, "button-close", content, new Vector3(7.2f, 5.2f, 0), o + 20);
        var closeButton = close.AddComponent(new ButtonScale { Size = new Vector2(2, 2) });

        // the icon row on the left of the lower band, the install button on its right
        var rowHolder = new Node("icons", content) { LocalPosition = new Vector3(-2.2f, -2.3f, 0) };
        // The holder carries the offset on the panel, so the row handed to the pop-up starts at
        // local zero and can be shifted without knowing that offset.
        var row = new Node("RT_IconsContainer", rowHolder);
        var icons = new List<PopUpOther_ButtonIcon>();
        // Makes five fixed slots, growing to the right from the row's origin: slot 0 at 0, slot 4
        // at four times IconStep. They start without picture or name and inactive.
        for (var i = 0; i < 5; i++)
        {
            var icon = new Node("icon " + i, row) { LocalPosition = new Vector3(i * PopUp_Other.IconStep, 0, 0) };
            var frame = Picture(ctx, "icon-frame", icon, Vector3.Zero, o + 3);
            var image = new Node("Image_Icon", icon).AddComponent(new SpriteRenderer { SortingLayerName = SortingLayers.Interface, SortingOrder = o + 4 });
            var download = Picture(ctx, "mark-download", icon, new Vector3(0.95f, -0.95f, 0), o + 6);
            // Shares its place and order with the download mark, so the two would overlap if both
            // were shown.
            var done = Picture(ctx, "mark-done", icon, new Vector3(0.95f, -0.95f, 0), o + 6);
            var arrow = Picture(ctx, "arrow-select", icon, new Vector3(0, 1.55f, 0), o + 6);
            var name = Text(icon, "Text_Name", "", new Vector3(0, -1.6f, 0), 0.29f, o + 6);
            var component = icon.AddComponent(new PopUpOther_ButtonIcon
            {
                Image_Icon = image,
                Image_Back = frame.RequireComponent<SpriteRenderer>(),
                GO_IconDownload = download,
                GO_IconDone = done,
                Image_Arrow = arrow,
                Text_Name = name,
            });
            icons.Add(component);
            // The pop-up is built after this loop, so the click looks it up through Instance and
            // does nothing when there is none. The component variable is declared inside the loop,
            // which gives each handler its own icon.
            icon.AddComponent(new ButtonScale { Size = new Vector2(2.4f, 2.4f) }).onClick.AddListener(() => PopUp_Other.Instance?.Trigger_ButtonClick_Icon(component));
            icon.SetActive(false);
        }

        var install = Picture(ctx, "button-install", content, new Vector3(4.3f, -2.7f, 0), o + 10);
        var title = Text(install, "Text_ButtonTitle", "INSTALL NOW", new Vector3(0, 0.05f, 0), 0.42f, o + 12);
        var free = Picture(ctx, "badge-free", content, new Vector3(6.3f, -1.75f, 0), o + 14);
        free.SetScale(0.8f);
        var installButton = install.AddComponent(new ButtonScale { Size = new Vector2(4.2f, 1.7f) });
        var popUp = root.AddComponent(new PopUp_Other
        {
            popupID = "p_ad",
            Image_Back = back,
            TR_Content = content,
            TR_DownLoad = install,
            TR_IconFree = free,
            Text_ButtonTitle = title,
            Image_Banner = bannerImage,
            arrayButtonIcons = icons,
            RT_IconsContainer = row,
        });
        closeButton.onClick.AddListener(popUp.Trigger_ButtonClick_Close);
        // Passes the button's own node along, the same one stored in TR_DownLoad.
        installButton.onClick.AddListener(() => popUp.Trigger_ButtonClick_DownLoad(install));
        return popUp;
    }

    private static PopUp_OthersBanner Strip(SceneBuildContext ctx, Node interfaceRoot)
    {
        const int o = StripOrder;
        var root = new Node("PopUp_OthersBanner", interfaceRoot) { LocalPosition = new Vector3(0, -6.4f, 0) };
        var content = new Node("content", root);
        var band = Picture(ctx, "strip", content, Vector3.Zero, o);
        // the strip takes the touches that land on it, so that nothing below it answers them
        var size = band.RequireComponent<SpriteRenderer>().LocalBounds.Size;
        band.AddComponent(new InterfaceElement { Size = new Vector2(size.X, size.Y) });
        // Created before its buttons, because the loop adds each one to its list and the click
        // handlers capture it.
        var strip = root.AddComponent(new PopUp_OthersBanner { TR_Content = content });
        for (var i = 0; i < 5; i++)
        {
            // Subtracting 2 centres the five slots: x runs -6.8, -3.4, 0, 3.4, 6.8. A different
            // count needs a different middle index.
            var node = new Node("app " + i, content) { LocalPosition = new Vector3((i - 2) * 3.4f, 0.15f, 0) };
            var image = new Node("Image_Icon", node).AddComponent(new SpriteRenderer { SortingLayerName = SortingLayers.Interface, SortingOrder = o + 2 });
            image.Node.SetScale(0.6f);
            var download = Picture(ctx, "mark-download", node, new Vector3(0.55f, -0.5f, 0), o + 4);
            var done = Picture(ctx, "mark-done", node, new Vector3(0.55f, -0.5f, 0), o + 4);
            download.SetScale(0.7f);
            done.SetScale(0.7f);
            var name = Text(node, "Text_Name", "", new Vector3(0, -0.75f, 0), 0.26f, o + 4);
            var button = node.AddComponent(new ButtonOtherApp { Image_Icon = image, GO_IconDownload = download, GO_IconDone = done, Text_Name = name });
            node.AddComponent(new ButtonScale { Size = new Vector2(1.6f, 1.8f) }).onClick.AddListener(() => strip.Trigger_ButtonClick_Banner(button));
            strip.arrayButtons.Add(button);
            node.SetActive(false);
        }
        // The strip starts hidden as a whole, and its slots are inactive one by one, so showing an
        // app takes both the root and that slot.
        root.SetActive(false);
        return strip;
    }

    private static OthersButton Button(SceneBuildContext ctx, Node mapContent, Func<ManagerOtherApps> service)
    {
        // the button takes the logo's place, which the logo leaves while it shows: the phone panel's top, or the tablet's top middle
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        // Below the tablet limit the button sits in the middle. Otherwise it is centred in the
        // left panel: with a half width of 12 and a panel 6 wide, x would be -12 + 3 = -9.
        var x = ctx.Aspect < SceneMap.SceneMap.TabletAspectBelow ? 0f : -halfWidth + SceneMap.SceneMap.PhonePanelWidth / 2;
        var root = new Node("OthersButton", mapContent) { LocalPosition = new Vector3(x, Camera.DefaultHalfHeight, 0) };
        var content = new Node("TR_Content", root);
        var sign = new Node("sign", content) { LocalPosition = new Vector3(0, -0.6f, 0) };
        sign.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art, "sign")) { SortingLayerName = SortingLayers.Default, SortingOrder = 70 });
        var picture = new Node("SR_Banner", content) { LocalPosition = new Vector3(0, -0.8f, 0) };
        var renderer = picture.AddComponent(new SpriteRenderer { SortingLayerName = SortingLayers.Default, SortingOrder = 71 });
        // The button lies among the map's nodes and not in the interface layer, so it is pressed
        // through a physics collider, with ButtonPhysics on the same node.
        var collider = root.AddComponent(new BoxCollider2D(new Vector2(2.6f, 2.6f)));
        var button = root.AddComponent(new ButtonPhysics { doScale = false });
        // The function is called at click time and not here, where the manager's button field is
        // still null.
        button.onClick.AddListener(() => service().Trigger_ButtonClick_Other(root));
        root.SetActive(false);
        return root.AddComponent(new OthersButton { button = button, TR_Content = content, SR_Banner = renderer, collider1 = collider });
    }
}
