/*
 * Builds two separate node trees, the exit slider and the interface root, and returns each for the
 * caller to place. Both methods load a drawn rig, fetch parts by name, add texts and touch areas,
 * and finally add the component that receives all these references. The interface root holds the
 * loader and the alert side by side and carries the pop-up manager, which starts out knowing the
 * alert only. Sorting orders decide what covers what, with the alert's from 100 up lying over the
 * loader's.
 */
using System.Numerics;
using Honeypaw.App.Exit;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Interface;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.App.MainScene;

/// <summary>Builds the pieces of the main scene that lie over everything: the exit slider, the loader and the alert.</summary>
internal static class ShellBuilder
{
    public static ExitSystem ExitSlider(SceneBuildContext ctx)
    {
        var halfWidth = Camera.DefaultHalfHeight * ctx.Aspect;
        var node = ctx.Art.Rig("App/Art/Exit/exit-slider.svg", "ExitSystem", SortingLayers.Foreground, 500);
        // Measured from the top left corner of the view, one unit in and 0.95 down, so the slider
        // keeps to the corner on every aspect.
        node.LocalPosition = new Vector3(-halfWidth + 1.0f, Camera.DefaultHalfHeight - 0.95f, 0);
        node.SetScale(0.7f);
        var rig = node.RequireComponent<Rig>();
        // The part names must match those in the drawing, since the slider cannot be assembled
        // without them.
        var knob = rig.Part("knob");
        var plate = rig.Part("plate");
        // The node is scaled by 0.7, so dividing by 0.7 gives the knob a touch radius of one world
        // unit: 1.43 × 0.7 = 1. Change both numbers together.
        var collider = knob.AddComponent(new CircleCollider2D(1f / 0.7f));
        var hintNode = new Node("instruction", node) { LocalPosition = new Vector3(2.0f, -1.25f, 0) };
        var hint = hintNode.AddComponent(new TextRenderer("Slide to leave") { FontSize = 0.5f, SortingLayerName = SortingLayers.Foreground, SortingOrder = 520 });
        return node.AddComponent(new ExitSystem
        {
            SR_Back = plate.RequireComponent<SpriteRenderer>(),
            Text_Instruction = hint,
            TR_X = knob,
            buttonCollider2D = collider,
        });
    }

    /// <summary>The interface layer: the loading overlay and the alert, with the pop-up manager.</summary>
    public static Node Interface(SceneBuildContext ctx)
    {
        var root = new Node("Interface");
        root.AddComponent(new Canvas { SortOrder = 10 });
        var loaderNode = new Node("Loader", root);
        var content = ctx.Art.Rig("App/Art/Loader/loader.svg", "content", SortingLayers.Interface, 0);
        content.SetParent(loaderNode, keepWorldPose: false);
        // Enlarges the art when the view is wider than 36 units and never shrinks it: a view 45
        // wide gives 1.25, one 30 wide gives 1.
        content.SetScale(MathF.Max(1f, ctx.Aspect * 2 * Camera.DefaultHalfHeight / 36f));
        var rig = content.RequireComponent<Rig>();
        var message = new Node("message", content) { LocalPosition = new Vector3(0, -5.4f, 0) };
        var text = message.AddComponent(new TextRenderer(Loader.DefaultMessage) { FontSize = 1.1f, OutlineColor = Color.FromHex("#13626F"), SortingLayerName = SortingLayers.Interface, SortingOrder = 50 });
        var errorNode = new Node("error", content) { LocalPosition = new Vector3(0, -6.8f, 0) };
        var error = errorNode.AddComponent(new TextRenderer("") { FontSize = 0.5f, OutlineColor = Color.FromHex("#8E1F2F"), SortingLayerName = SortingLayers.Interface, SortingOrder = 50 });
        var drop = rig.Part("drop");
        // The drop falls half a unit by 0.35 s, squashes until 0.43 s, is back up at 0.93 s and
        // rests until the loop ends. The dots peak at 0, 0.35 and 0.7 s, a third of the 1.05 s
        // loop apart, so a change of length means moving these keys too.
        var loop = new AnimationClip("loading", 1.05f, loop: true)
            .Offset("drop", (0f, 0, 0), (0.35f, 0, -0.5f), (0.43f, 0, -0.5f), (0.93f, 0, 0), (1.05f, 0, 0))
            .Stretch("drop", (0.35f, 1, 1), (0.39f, 1.2f, 0.8f), (0.43f, 1, 1))
            .Alpha("dot-1", (0f, 1f), (0.35f, 0.35f), (1.05f, 0.35f))
            .Alpha("dot-2", (0f, 0.35f), (0.35f, 1f), (0.7f, 0.35f), (1.05f, 0.35f))
            .Alpha("dot-3", (0f, 0.35f), (0.7f, 1f), (1.05f, 0.35f));
        var animator = content.AddComponent(new Animator { Controller = new AnimatorController("loading", loop) });
        _ = drop;
        // Covers an area larger than the art, so touches land on the loader and not on what lies
        // below it.
        content.AddComponent(new InterfaceElement { Size = new Vector2(80, 30) });
        loaderNode.AddComponent(new Loader { TR_Content = content, Text_Message = text, Text_Error = error, An_Loading = animator });

        var alertNode = new Node("Alert", root);
        var dimmer = new Node("dimmer", alertNode);
        dimmer.SetScale(80);
        // Order 100 lies over the loader's texts at 50, and the panel at 110 and its text at 130
        // follow, so an alert can be read while the loader shows.
        var back = dimmer.AddComponent(new SpriteRenderer(Plates.White(ctx)) { Color = Color.Black.WithAlpha(0.4f), SortingLayerName = SortingLayers.Interface, SortingOrder = 100 });
        dimmer.AddComponent(new InterfaceElement { Size = new Vector2(1, 1) });
        var panel = ctx.Art.Rig("App/Art/Loader/alert.svg", "panel", SortingLayers.Interface, 110);
        panel.SetParent(alertNode, keepWorldPose: false);
        var alertText = new Node("message", panel) { LocalPosition = new Vector3(0, 0.2f, 0) };
        var alertMessage = alertText.AddComponent(new TextRenderer("") { FontSize = 0.7f, SortingLayerName = SortingLayers.Interface, SortingOrder = 130 });
        var alert = alertNode.AddComponent(new PopUp_Alert { Image_Back = back, TR_Content = panel, Text_Message = alertMessage, popupID = "alert" });
        // The close button is a part of the panel's own drawing, so it moves and scales with the
        // panel; its listener has to wait for the alert component.
        var close = panel.RequireComponent<Rig>().Part("button-close");
        var closeButton = close.AddComponent(new ButtonScale { Size = new Vector2(2, 2) });
        closeButton.onClick.AddListener(alert.Trigger_ButtonClick_Close);
        root.AddComponent(new ManagerPopUps { arrayPopUps = [alert] });
        return root;
    }
}
