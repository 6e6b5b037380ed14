/*
 * Builds two separate layers for grown-ups, each with its own canvas and its own ManagerPopUps.
 * One holds the settings, rate and share pop-ups, which get their common look from Frame, Sprite,
 * Label and Pill; the other holds the gate, built by BuildGate with its arrows and digit keys. In
 * each case the visuals come first, then the pop-up component that refers to them, then the
 * listeners that call its methods. Build returns both roots, and the caller adds them to the
 * scene.
 */
using System.Numerics;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Interface;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.App.MainScene;

/// <summary>Builds the parents' area of the main scene: the parental gate and the settings, rate and share pop-ups.</summary>
public static class ParentsBuilder
{
    private const string Art = "App/Art/Parents/";
    private const string Gate = Art + "parental-gate.svg";
    private const string Card = Art + "parents-card.svg";
    /// <summary>
    /// Half sizes of the gate's panel, which is 12 wide and 10 high. The arrows are placed on its
    /// edges from these, so they must match the panel's drawing.
    /// </summary>
    private const float GateHalfWidth = 6f;
    /// <summary>The gate's digit buttons: the three of the code and a decoy.</summary>
    private const int Keys = 4;
    private const float GateHalfHeight = 5f;
    /// <summary>
    /// Distance from an arrow's root on the panel's edge to its tip, along the arrow's own downward
    /// axis.
    /// </summary>
    private const float TailLength = 1.62f;
    private static readonly Color Ink = Color.FromHex("#8A4A26");

    /// <summary>The sounds the parents' area plays.</summary>
    public static IReadOnlyList<string> Sounds { get; } =
        ["fx_page11", "fx_page14", "fx_page16", "fx_page17", "fx_parentalfail", "fx_successhigh5"];

    /// <summary>
    /// The parents' two layers: the pop-ups, drawn below the loader and the alert so that the alert can speak over a
    /// pop-up, and the gate, drawn above every other layer, the promotion's pop-ups included, since any of them may ask it.
    /// </summary>
    public static Node[] Build(SceneBuildContext ctx, ServicesConfig config)
    {
        var root = new Node("Parents");
        root.AddComponent(new Canvas { SortOrder = 9 });
        var settings = BuildSettings(ctx, root);
        var rate = BuildRate(ctx, root);
        // Gives the rate pop-up its section of the configuration before its manager receives it.
        config.Apply(PopUp_Rate.ConfigSection, rate);
        var share = BuildShare(ctx, root);
        root.AddComponent(new ManagerPopUps { arrayPopUps = [settings, rate, share] });

        var gateRoot = new Node("Parental gate");
        gateRoot.AddComponent(new Canvas { SortOrder = 11 });
        var gate = BuildGate(ctx, gateRoot);
        gateRoot.AddComponent(new ManagerPopUps { arrayPopUps = [gate] });
        return [root, gateRoot];
    }

    /// <summary>
    /// Builds the gate's panel, the arrows round its edge, the question and the digit keys. The
    /// texts start empty and the arrows hidden; PopUp_Parental gets references to them all and
    /// fills them in at run time.
    /// </summary>
    private static PopUp_Parental BuildGate(SceneBuildContext ctx, Node root)
    {
        var node = new Node("PopUp_Parental", root);
        var dimmer = Dimmer(ctx, node, 0.4f);
        var panel = new Node("panel", node);
        var back = panel.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Gate, "panel")) { SortingLayerName = SortingLayers.Interface, SortingOrder = 10 });
        panel.AddComponent(new InterfaceElement { Size = new Vector2(2 * GateHalfWidth, 2 * GateHalfHeight) });

        var arrows = new Node("Back", panel);
        var list = new List<Node>();
        var tail = ctx.Art.Sprite(Gate, "tail");
        // Adds one hidden arrow. Its name carries the row and column of a five by five grid laid
        // over the panel, so the numbering here must agree with what PopUp_Parental reads from the
        // names.
        void Arrow(int row, int column, Vector2 at, float degrees)
        {
            var arrow = new Node(PopUp_Parental.ArrowPrefix + row + "_" + column, arrows) { LocalPosition = new Vector3(at, 0) };
            arrow.LocalEulerAngles = new Vector3(0, 0, degrees);
            arrow.AddComponent(new SpriteRenderer(tail) { SortingLayerName = SortingLayers.Interface, SortingOrder = 12 });
            // An empty node that marks the tip. As a child it turns with the arrow, so its world
            // position is right for all four sides.
            _ = new Node(PopUp_Parental.ArrowTip, arrow) { LocalPosition = new Vector3(0, -TailLength, 0) };
            arrow.SetActive(false);
            list.Add(arrow);
        }
        // Row 0 is the bottom edge and row 4 the top. The columns stand at -4.9, -2.45, 0, 2.45
        // and 4.9. An unturned arrow points down, out of the bottom edge, so those at the top are
        // turned by 180 degrees.
        for (var column = 0; column < 5; column++)
        {
            var x = (column - 2) * 2.45f;
            Arrow(0, column, new Vector2(x, -GateHalfHeight), 0);
            Arrow(4, column, new Vector2(x, GateHalfHeight), 180);
        }
        // Only rows 1 to 3, at heights -3.1, 0 and 3.1, because the corners were made by the loop
        // above; together that gives 16 arrows with no place used twice. The turns of -90 and 90
        // degrees point them out to the left and right.
        for (var row = 1; row <= 3; row++)
        {
            var y = (row - 2) * 3.1f;
            Arrow(row, 0, new Vector2(-GateHalfWidth, y), -90);
            Arrow(row, 4, new Vector2(GateHalfWidth, y), 90);
        }

        var question = new Node("question", panel) { LocalPosition = new Vector3(0, 3.55f, 0) };
        var text = question.AddComponent(new TextRenderer("") { FontSize = 0.56f, OutlineColor = Color.FromHex("#1A3882"), SortingLayerName = SortingLayers.Interface, SortingOrder = 30 });

        var idle = ctx.Art.Sprite(Gate, "key-idle");
        // Created before it is attached to its node, so that the key handlers can refer to it and
        // the loop can fill its answers. It joins the node further down, once its fields are
        // complete.
        var gateComponent = new PopUp_Parental
        {
            popupID = "parental",
            Image_Back = back,
            TR_Content = panel,
            Back = arrows,
            arrayArrows = list,
            Text_Question = text,
            SP_Idle = idle,
            SP_Correct = ctx.Art.Sprite(Gate, "key-correct"),
            SP_Wrong = ctx.Art.Sprite(Gate, "key-wrong"),
        };
        for (var i = 0; i < Keys; i++)
        {
            // Centres the row for whatever number of keys: four stand at -3.45, -1.15, 1.15 and
            // 3.45. At a width of 1.6 that leaves 0.7 between neighbours.
            var key = new Node("key " + (i + 1), panel) { LocalPosition = new Vector3((i - (Keys - 1) / 2f) * 2.3f, -1.3f, 0) };
            var image = key.AddComponent(new SpriteRenderer(idle) { SortingLayerName = SortingLayers.Interface, SortingOrder = 20 });
            var digitNode = new Node("digit", key) { LocalPosition = new Vector3(0, -0.05f, 0) };
            var digit = digitNode.AddComponent(new TextRenderer("") { FontSize = 0.8f, OutlineColor = Ink, SortingLayerName = SortingLayers.Interface, SortingOrder = 25 });
            var button = key.AddComponent(new ButtonAnswer { Size = new Vector2(1.6f, 1.6f), Image_Back = image, Text_Answer = digit });
            // The button variable belongs to this pass of the loop, so each key reports itself and
            // not the last one made.
            button.onClick.AddListener(() => gateComponent.Trigger_ButtonClick(button));
            gateComponent.arrayAnswers.Add(button);
        }
        var confetti = GamePieces.Confetti(ctx, "PS", 30, 0.8f);
        confetti.Node.SetParent(panel, keepWorldPose: false);
        // Moves the confetti to the interface layer at order 40, above the digits at 25 and the
        // question at 30; its own sorting is meant for other places.
        foreach (var r in confetti.Node.GetComponentsInChildren<Renderer>())
        {
            r.SortingLayerName = SortingLayers.Interface;
            r.SortingOrder = 40;
        }
        gateComponent.PS = confetti;
        node.AddComponent(gateComponent);
        // A touch on the dimmed area goes to the gate as well; the other pop-ups' dimmer has no
        // such listener.
        dimmer.onTouch.AddListener(gateComponent.Trigger_TouchBack);
        // the gate starts hidden; its Init does not hide it
        node.SetActive(false);
        return gateComponent;
    }

    /// <summary>
    /// The gate's own dimmer: a black plate at order 0, under the panel at 10, with a
    /// ButtonTouchBack that reports touches. Frame makes its dimmer from a plain InterfaceElement
    /// instead.
    /// </summary>
    private static ButtonTouchBack Dimmer(SceneBuildContext ctx, Node parent, float alpha)
    {
        var dimmer = new Node("dimmer", parent);
        dimmer.SetScale(80);
        dimmer.AddComponent(new SpriteRenderer(Plates.White(ctx)) { Color = Color.Black.WithAlpha(alpha), SortingLayerName = SortingLayers.Interface, SortingOrder = 0 });
        return dimmer.AddComponent(new ButtonTouchBack { Size = new Vector2(1, 1) });
    }

    /// <summary>A pop-up's frame: the dimmer, the card with its title and its close button.</summary>
    private static (Node Node, SpriteRenderer Dimmer, Node Card) Frame<T>(SceneBuildContext ctx, Node root, string title, out Func<T, T> bindClose) where T : PopUpBase
    {
        // The node takes its name from the pop-up's type, for example PopUp_Settings.
        var node = new Node(typeof(T).Name, root);
        var dimmer = new Node("dimmer", node);
        dimmer.SetScale(80);
        var dim = dimmer.AddComponent(new SpriteRenderer(Plates.White(ctx)) { Color = Color.Black.WithAlpha(0.45f), SortingLayerName = SortingLayers.Interface, SortingOrder = 0 });
        dimmer.AddComponent(new InterfaceElement { Size = new Vector2(1, 1) });
        var card = new Node("card", node);
        card.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Card, "card")) { SortingLayerName = SortingLayers.Interface, SortingOrder = 10 });
        Label(card, title, new Vector2(0, 3.5f), 0.85f);
        var close = Sprite(ctx, card, "button-close", new Vector2(6.3f, 4.3f), 30);
        var closeButton = close.AddComponent(new ButtonScale { Size = new Vector2(1.8f, 1.8f) });
        // The pop-up needs the dimmer and the card when it is created, so it cannot exist yet and
        // the close button cannot be wired here. The caller passes the new pop-up through this
        // function, which attaches the listener and returns the same object. A caller that leaves
        // the step out gets a close button that does nothing.
        bindClose = popUp =>
        {
            closeButton.onClick.AddListener(popUp.Trigger_ButtonClick_Close);
            return popUp;
        };
        return (node, dim, card);
    }

    /// <summary>
    /// Places one part of the card's drawing under a parent. The id serves both as the part to
    /// fetch and as the node's name.
    /// </summary>
    private static Node Sprite(SceneBuildContext ctx, Node parent, string id, Vector2 at, int order)
    {
        var node = new Node(id, parent) { LocalPosition = new Vector3(at, 0) };
        node.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Card, id)) { SortingLayerName = SortingLayers.Interface, SortingOrder = order });
        return node;
    }

    /// <summary>
    /// The default order of 40 puts text above the card at 10 and its pictures at 30 and 31.
    /// </summary>
    private static TextRenderer Label(Node parent, string text, Vector2 at, float size, int order = 40) =>
        new Node("label", parent) { LocalPosition = new Vector3(at, 0) }
            .AddComponent(new TextRenderer(text) { FontSize = size, OutlineColor = Ink, SortingLayerName = SortingLayers.Interface, SortingOrder = order });

    private static ButtonScale Pill(SceneBuildContext ctx, Node card, string name, string colour, string text, Vector2 at)
    {
        // The colour is part of the drawing's id, so "blue" fetches pill-blue; a colour without
        // such a part in the card's drawing cannot be used.
        var pill = Sprite(ctx, card, "pill-" + colour, at, 30);
        // Replaces the name that Sprite took from the drawing's id, which two pills of one colour
        // would share.
        pill.Name = name;
        Label(pill, text, new Vector2(0, -0.02f), 0.42f, 45);
        return pill.AddComponent(new ButtonScale { Size = new Vector2(5.6f, 1.6f) });
    }

    private static PopUp_Settings BuildSettings(SceneBuildContext ctx, Node root)
    {
        var (node, dimmer, card) = Frame<PopUp_Settings>(ctx, root, "Settings", out var bindClose);
        (ButtonScale Button, Node On) Toggle(string id, string label, float x)
        {
            var button = Sprite(ctx, card, "toggle-" + id + "-off", new Vector2(x, 0.5f), 30);
            // The "on" picture is a child of the "off" one, in the same place and one order
            // higher. Showing it covers the "off" picture and hiding it uncovers that again, so
            // the settings pop-up needs only this node to show the state.
            var on = Sprite(ctx, button, "toggle-" + id + "-on", Vector2.Zero, 31);
            Label(card, label, new Vector2(x, -1.75f), 0.5f);
            return (button.AddComponent(new ButtonScale { Size = new Vector2(2.4f, 2.4f) }), on);
        }
        var (effectsButton, effectsOn) = Toggle("sound", "Sound effects", -2.8f);
        var (musicButton, musicOn) = Toggle("music", "Music", 2.8f);
        var terms = Pill(ctx, card, "ButtonTerms", "blue", "Privacy policy", new Vector2(3f, -3.45f));
        var settings = bindClose(node.AddComponent(new PopUp_Settings
        {
            popupID = "settings",
            Image_Back = dimmer,
            TR_Content = card,
            RT_ButtonTerms = terms.Node,
            Toggle_Effects = effectsOn,
            Toggle_Music = musicOn,
        }));
        // These listeners are methods of the pop-up, so they can be attached only after it has
        // been created.
        effectsButton.onClick.AddListener(settings.Trigger_ButtonClick_SoundEffects);
        musicButton.onClick.AddListener(settings.Trigger_ButtonClick_BackgroundMusic);
        terms.onClick.AddListener(settings.Trigger_ButtonClick_TermsAndConditions);
        return settings;
    }

    private static PopUp_Rate BuildRate(SceneBuildContext ctx, Node root)
    {
        var (node, dimmer, card) = Frame<PopUp_Rate>(ctx, root, "Rate Honeypaw", out var bindClose);
        Sprite(ctx, card, "stars", new Vector2(0, 1.3f), 30);
        Label(card, "A kind rating helps us make\nmore games for little ones.", new Vector2(0, -0.75f), 0.48f);
        var rateButton = Pill(ctx, card, "ButtonRate", "green", "Rate", new Vector2(0, -3.3f));
        // Goes through bindClose, which wires the close button and returns the same pop-up, so the
        // rate button can be bound to it next.
        var rate = bindClose(node.AddComponent(new PopUp_Rate { popupID = "rate", Image_Back = dimmer, TR_Content = card }));
        rateButton.onClick.AddListener(rate.Trigger_ButtonClick_Rate);
        return rate;
    }

    private static PopUp_Share BuildShare(SceneBuildContext ctx, Node root)
    {
        var (node, dimmer, card) = Frame<PopUp_Share>(ctx, root, "Tell a friend", out var bindClose);
        Sprite(ctx, card, "mail", new Vector2(0, 1.35f), 30);
        Label(card, "Send a few words about Honeypaw.\nThe message is copied too, ready to paste.", new Vector2(0, -0.85f), 0.42f);
        var mail = Pill(ctx, card, "ButtonShare_mail", "blue", "Send by e-mail", new Vector2(0, -3.3f));
        // The mail pill has to exist first, because it is both an entry in the pop-up's buttons
        // and the source of the click below.
        var share = bindClose(node.AddComponent(new PopUp_Share { popupID = "share", Image_Back = dimmer, TR_Content = card, arrayButtons = [mail] }));
        // Passes the pill's node along, so that the handler can tell which way of sharing was
        // chosen.
        mail.onClick.AddListener(() => share.Trigger_ButtonClick_Share(mail.Node));
        return share;
    }
}
