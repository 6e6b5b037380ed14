/*
 * Puts together the finish screen's node tree and wires it up. Build makes the dimming plate, then
 * the balloons through Balloon, which in turn gets its burst effect from Pop, and hands the list
 * to one BalloonSystem. The button to the map follows, and the SceneFinish component comes last
 * because it needs references to the rest. The content is returned hidden, while the holder above
 * it, which carries the component, stays active. Sorting orders are shared out across the methods:
 * balloons from 100, pops from 299, the button at 400.
 */
using System.Numerics;
using Honeypaw.App.Controllers;
using Honeypaw.App.Pieces;
using Honeypaw.App.SceneFinish;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Particles;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.App.MainScene;

/// <summary>Builds the finish screen: the dimming plate, a pool of balloons and the button back to the map.</summary>
internal static class FinishBuilder
{
    private const string Art = "App/Art/Finish/";
    private const int ColourBalloons = 16;
    private const int SmileBalloons = 3;
    private const int StarBalloons = 3;
    public static readonly string[] PopSounds = ["fx_balloonpop"];

    public static SceneFinish.SceneFinish Build(SceneBuildContext ctx)
    {
        var holder = new Node("SceneFinish");
        var content = new Node("content", holder);
        var dim = new Node("SP_Back", content);
        // Stretches the white plate far past the screen; its colour is black at alpha 0, so it
        // shows nothing until the alpha is raised.
        dim.SetScale(80);
        var back = dim.AddComponent(new SpriteRenderer(Plates.White(ctx)) { Color = Color.Black.WithAlpha(0), SortingLayerName = SortingLayers.Foreground, SortingOrder = 0 });

        var balloonsNode = new Node("Balloons", content);
        var pool = new List<ItemBalloon>();
        // Runs on across the three kinds, so that names and sorting orders stay distinct: colour
        // balloons take 0 to 15, smiles 16 to 18 and stars 19 to 21.
        var index = 0;
        foreach (var (type, count) in new[] { (ItemBalloon.BalloonType.Color, ColourBalloons), (ItemBalloon.BalloonType.Smile, SmileBalloons), (ItemBalloon.BalloonType.Star, StarBalloons) })
        {
            for (var i = 0; i < count; i++)
            {
                pool.Add(Balloon(ctx, type, index++, balloonsNode));
            }
        }
        var system = balloonsNode.AddComponent(new BalloonSystem
        {
            arrayBalloonLibs = pool,
            arrayColors = GamePieces.PartyColours,
            arraySoundsSimple = PopSounds,
        });

        var button = ctx.Art.Rig(Art + "button-to-map.svg", "GO_ButtonToMap", SortingLayers.Foreground, 400);
        button.SetParent(content, keepWorldPose: false);
        // Two units in from the right and bottom edges; half the view's width is the half height
        // times the aspect.
        button.LocalPosition = new Vector3(Camera.DefaultHalfHeight * ctx.Aspect - 2.0f, -Camera.DefaultHalfHeight + 2.0f, 0);
        button.AddComponent(new CircleCollider2D(1.5f));
        var press = button.AddComponent(new ButtonPhysics { doScale = true });
        button.AddComponent(new ItemBeat());

        var scene = holder.AddComponent(new SceneFinish.SceneFinish
        {
            sceneID = AppScenes.FINISH,
            GO_Content = content,
            SC_BalloonSystem = system,
            GO_ButtonToMap = button,
            SP_Back = back,
        });
        // Wired only now, because the handler belongs to the scene component, which did not exist
        // when the button was made.
        press.onClick.AddListener(scene.Trigger_ButtonClick_ToMap);
        content.SetActive(false);
        return scene;
    }

    private static ItemBalloon Balloon(SceneBuildContext ctx, ItemBalloon.BalloonType type, int index, Node parent)
    {
        var node = new Node($"balloon {index}", parent) { Layer = ItemBalloon.BalloonLayer };
        var art = type == ItemBalloon.BalloonType.Star ? Art + "balloon-star.svg" : Art + "balloon.svg";
        // One order for each balloon, 100 to 121 for the 22 of the pool, so that overlapping
        // balloons have a fixed order. A larger pool must keep its highest order below 299, where
        // the pops begin.
        var picture = ctx.Art.SharedRig(art, "GO_Content", SortingLayers.Foreground, 100 + index);
        picture.SetParent(node, keepWorldPose: false);
        picture.SetScale(0.8f);
        var rig = picture.RequireComponent<Rig>();
        if (type == ItemBalloon.BalloonType.Smile)
        {
            // Smile and colour balloons share the same drawing; switching on the face part is what
            // sets them apart here.
            rig.TryPart("face")?.SetActive(true);
        }
        var collider = node.AddComponent(new CircleCollider2D(1.1f) { Offset = Vector2.Zero });
        var pop = Pop(ctx, index);
        pop.Node.SetParent(node, keepWorldPose: false);
        // Falls back to the rig's first renderer when there is no body part or it has no
        // SpriteRenderer, so the rig needs at least one renderer.
        var body = rig.TryPart("body")?.GetComponent<SpriteRenderer>() ?? rig.Renderers[0];
        var balloon = node.AddComponent(new ItemBalloon
        {
            type = type,
            GO_Content = picture,
            SR_Body = body,
            tintedParts = [.. rig.TintedRenderers],
            colliderBalloon = collider,
            PS_Blow = pop,
        });
        // Balloons wait in the pool inactive.
        node.SetActive(false);
        return balloon;
    }

    /// <summary>
    /// Builds the pop from two particle systems, a spray of shreds and a single flash, grouped in
    /// one ItemParticleSystem so that they can be played together. Neither plays on awake.
    /// </summary>
    private static ItemParticleSystem Pop(SceneBuildContext ctx, int index)
    {
        var node = new Node("pop");
        var art = Art + "balloon-pop.svg";
        // The drawing must hold parts named shred-1 to shred-6.
        var shreds = Enumerable.Range(1, 6).Select(i => ctx.Art.Sprite(art, $"shred-{i}")).ToArray();
        // All 14 shreds leave at time 0 and live 0.8 at most, well within the group's time of 2.
        // The gradient keeps them opaque for the first 70 percent of their life, so a shred that
        // lives 0.8 starts to fade at 0.56.
        var system = node.AddComponent(new ParticleSystem
        {
            Sprites = shreds,
            PlayOnAwake = false,
            Bursts = [(0f, 14)],
            RateOverTime = 0,
            Duration = 0.3f,
            StartLifetime = (0.5f, 0.8f),
            StartSpeed = (3f, 6f),
            StartSize = (0.35f, 0.6f),
            Gravity = 7f,
            Drag = 1.5f,
            AngularVelocity = (-400, 400),
            ColorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Circle,
            ShapeRadius = 0.6f,
            SortingLayerName = SortingLayers.Foreground,
            SortingOrder = 300 + index,
        });
        var burstNode = new Node("burst", node);
        // One still particle at order 299, just under the shreds, which start at 300, and above
        // the highest balloon at 121.
        var burst = burstNode.AddComponent(new ParticleSystem
        {
            Sprites = [ctx.Art.Sprite(art, "burst")],
            PlayOnAwake = false,
            Bursts = [(0f, 1)],
            RateOverTime = 0,
            Duration = 0.3f,
            StartLifetime = (0.3f, 0.3f),
            StartSpeed = (0f, 0f),
            StartSize = (1.6f, 1.6f),
            StartRotation = (0, 0),
            SizeOverLifetime = (0.6f, 1.3f),
            ColorOverLifetime = new Gradient((0f, Color.White), (1f, Color.White.WithAlpha(0))),
            Shape = EmitShape.Point,
            SortingLayerName = SortingLayers.Foreground,
            SortingOrder = 299,
        });
        var group = node.AddComponent(new ItemParticleSystem { arrayParticles = [system, burst], time = 2f, autoStopWithAnimation = true });
        node.SetActive(false);
        return group;
    }
}
