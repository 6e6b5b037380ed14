/*
 * Builds the whole start screen as one tree under a content node and returns its scene component,
 * with the tree inactive and placed at the hidden height. The submarine, the boat and the giraffe
 * each get an animator whose states change on named triggers, and the scene component receives
 * these animators to drive. The giraffe is a child of the boat, so its pose and drawing order are
 * worked out from the boat's. The arrow is the one control, and it asks the controller to go to
 * the map.
 */
using System.Numerics;
using Honeypaw.App.Controllers;
using Honeypaw.App.Decorations;
using Honeypaw.App.SceneStart;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.App.MainScene;

/// <summary>Builds the start screen: the seaside, the submarine, the giraffe in its boat, and the rocking arrow.</summary>
internal static class StartBuilder
{
    private const string Art = "App/Art/Start/";

    public static SceneStart.SceneStart Build(SceneBuildContext ctx, Func<AppController> controller)
    {
        var content = new Node("SceneStart") { LocalPosition = new Vector3(0, SceneStart.SceneStart.HiddenY, 0) };
        var backdrop = new Node("backdrop", content);
        backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite(Art + "start-backdrop.svg")) { SortingLayerName = SortingLayers.Default, SortingOrder = -100 });

        var submarine = ctx.Art.Rig(Art + "submarine.svg", "submarine", SortingLayers.Default, 10);
        submarine.SetParent(content, keepWorldPose: false);
        // This plain node carries the position and is what the scene receives as TR_Submarin,
        // while the art below it keeps its own scale of 0.5.
        var sub = new Node("TR_Submarin", content) { LocalPosition = new Vector3(8.44f, -1.4f, 0) };
        submarine.SetParent(sub, keepWorldPose: false);
        submarine.SetScale(0.5f);
        var subRig = submarine.RequireComponent<Rig>();
        // Flipping the propeller's height from 1 to -1 and back every 0.3 s makes it look as if it
        // spins. The "Play" trigger tilts the hull by 3 degrees once, after which the animator
        // returns to idle.
        var subAnimator = submarine.AddComponent(new Animator
        {
            Controller = new AnimatorController("idle", new AnimationClip("idle", 0.3f, loop: true).Stretch("propeller", (0f, 1, 1), (0.15f, 1, -1), (0.3f, 1, 1))
                .Offset("bubbles", (0f, 0, 0), (0.3f, 0, 0.3f)))
                .State("play", new AnimationClip("play", 0.6f).Turn("hull", (0f, 0), (0.3f, 3), (0.6f, 0))).OnTrigger("Play", "play").ThenTo("play", "idle"),
        });
        submarine.AddComponent(new IdleLife { Rig = subRig });

        var boat = ctx.Art.Rig(Art + "giraffe-boat.svg", "boat", SortingLayers.Default, 20);
        boat.SetParent(content, keepWorldPose: false);
        boat.LocalPosition = new Vector3(-6.2f, 1.7f, 0);
        boat.SetScale(0.72f);
        var boatRig = boat.RequireComponent<Rig>();
        var giraffe = ctx.Art.Rig(Art + "giraffe.svg", "giraffe", SortingLayers.Default, 0);
        // the giraffe stands in the boat: it moves with it and is drawn between the boat's back and its front
        giraffe.SetParent(boat, keepWorldPose: false);
        // The boat's scale of 0.72 also acts on its children, so offset and scale are divided by
        // it: 0.55 / 0.72 is about 0.764, and times 0.72 the giraffe again measures 0.55.
        giraffe.LocalPosition = new Vector3(-0.3f / 0.72f, -0.05f / 0.72f, 0);
        giraffe.SetScale(0.55f / 0.72f);
        var between = 0;
        foreach (var r in boatRig.Renderers)
        {
            // Multiplying by ten keeps the parts in order and opens gaps between them. If orders 1
            // and 2 belong to the back and the flag and 3 to the front, they become 10, 20 and 30,
            // and the giraffe gets 25.
            r.SortingOrder *= 10;
            // Looks at the part itself and its direct parent only, so a renderer nested deeper
            // under the back or the flag is not counted.
            if (r.Node.Name is "back" or "flag" || r.Node.Parent?.Name is "back" or "flag")
            {
                between = Math.Max(between, r.SortingOrder + 5);
            }
        }
        // The sorting group draws the whole giraffe as one item at this order, so its own parts
        // cannot mix with the boat's.
        giraffe.RequireComponent<SortingGroup>().SortingOrder = between;
        var giraffeRig = giraffe.RequireComponent<Rig>();
        // First and last keys are equal in every track, so the loop has no jump. The head nods
        // twice for each swing of the neck, and the ear flicks once, between 1.0 and 1.2 s.
        var driving = new AnimationClip("driving", 2.4f, loop: true)
            .Turn("neck", (0f, -4), (1.2f, 4), (2.4f, -4))
            .Turn("head", (0f, 6), (0.6f, -6), (1.2f, 6), (1.8f, -6), (2.4f, 6))
            .Turn("ear-left", (0f, 0), (1.0f, 0), (1.1f, -15), (1.2f, 0), (2.4f, 0));
        // No transition leads back from "driving", so once triggered the giraffe keeps driving.
        var jiraffe = giraffe.AddComponent(new Animator
        {
            Controller = new AnimatorController("idle", new AnimationClip("idle", 1f, loop: true)).State("driving", driving).OnTrigger("Driving", "driving"),
        });
        giraffe.AddComponent(new IdleLife { Rig = giraffeRig, Breather = giraffeRig.TryPart("body") });
        var bob = new AnimationClip("bob", 2f, loop: true).Offset("", (0f, 0, 0), (1f, 0, 0.08f), (2f, 0, 0)).Turn("", (0f, -2), (1f, 2), (2f, -2));
        // A single hop: the wheel makes one full turn and so ends as it began, the splash shows
        // from 0.3 s to 0.8 s, and the height returns to zero, where the bob starts.
        var hop = new AnimationClip("hop", 0.8f)
            .Offset("", (0f, 0, 0), (0.4f, 0, 0.3f), (0.8f, 0, 0))
            .Turn("wheel", (0f, 0), (0.8f, -360))
            .Shown("splash", (0f, false), (0.3f, true), (0.8f, false));
        var vehicle = boat.AddComponent(new Animator
        {
            Controller = new AnimatorController("bob", bob).State("hop", hop).OnTrigger("Play", "hop").ThenTo("hop", "bob"),
        });

        var arrowParent = new Node("arrow", content) { LocalPosition = new Vector3(-3.2f, -3.9f, 0) };
        arrowParent.SetScale(0.85f);
        var arrow = ctx.Art.Rig(Art + "start-arrow.svg", "arrow art", SortingLayers.Default, 40);
        arrow.SetParent(arrowParent, keepWorldPose: false);
        arrow.AddComponent(new StartArrowShaker());
        // Collider and button sit on the parent and not on the shaken art, so the touch area stays
        // still. With the scale of 0.85 its radius is about 2.04.
        arrowParent.AddComponent(new CircleCollider2D(2.4f));
        var play = arrowParent.AddComponent(new ButtonPhysics { doScale = false });
        // The controller is asked for on the click, so it need not exist yet while the scene is
        // built.
        play.onClick.AddListener(() => controller().Trigger_ButtonClick_Start_To_Map());

        var scene = content.AddComponent(new SceneStart.SceneStart
        {
            sceneID = AppScenes.START,
            GO_Content = content,
            TR_Submarin = sub,
            An_Jiraffe = jiraffe,
            An_JiraffeVehicle = vehicle,
            arrayAnimators = [subAnimator],
        });
        // Switched off last, when every part and reference is in place, so the screen stays hidden
        // until it is activated.
        content.SetActive(false);
        return scene;
    }
}
