/*
 * Assembles the main scene from the other builders' results and adds the roots to the context.
 * Services and sounds come first, then the five app scenes, the exit slider, the interface and the
 * parents' layers. The App node comes last, because its SceneController and AppController need the
 * finished scenes and the slider. The start screen and the map need the controller before it
 * exists, so they receive a function that looks it up when called.
 */
using System.Numerics;
using Honeypaw.App.Controllers;
using Honeypaw.App.Decorations;
using Honeypaw.App.SceneSplash;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.App.MainScene;

/// <summary>Composes the main scene, which stays loaded for the whole run: the camera, the services, the app scenes and the shell.</summary>
public sealed class MainSceneBuilder(IReadOnlyList<GameEntry> games, ServicesConfig config, IEnumerable<string> mainSounds, string? startGame = null) : SceneDefinition
{
    public const string SceneName = "Main";
    public const string MapMusic = "music_map";

    public override string Name => SceneName;

    public override void Build(SceneBuildContext ctx)
    {
        var camera = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        camera.AddComponent(new Camera { BackgroundColor = Color.FromHex("#BFE6F7") });
        ctx.Add(camera);

        var services = new Node("Services");
        var app = services.AddComponent(new ManagerApp());
        config.Apply(ManagerApp.ConfigSection, app);
        services.AddComponent(new ManagerTime());
        services.AddComponent(new ManagerAnalyticsCustom());
        ctx.Add(services);
        // Names wanted by both the main scene and the parents' area are kept once; the same list
        // is prepared and then put into the sound library, so the two cannot drift apart.
        var shellSounds = mainSounds.Concat(ParentsBuilder.Sounds).Distinct().ToList();
        ctx.PrepareSounds(shellSounds);
        var sounds = ManagerSounds.Build("Sounds", new DataSoundsLib(), new MainSoundsLib { dataSoundsLib = DataSoundsLib.Of(shellSounds) }, pool: 12);
        ctx.Add(sounds);

        // Stays null until the App node is built below. The lambdas given to StartBuilder and
        // MapBuilder read this variable when invoked, so those builders may store them but must
        // not call them while building.
        AppController? controller = null;
        var splash = BuildSplash(ctx);
        var start = StartBuilder.Build(ctx, () => controller!);
        var map = MapBuilder.Build(ctx, games, () => controller!);
        var gameHolder = new Node("SceneGame");
        var gameContent = new Node("content", gameHolder);
        var sceneGame = gameHolder.AddComponent(new SceneGame.SceneGame { sceneID = AppScenes.GAME, GO_Content = gameContent });
        gameContent.SetActive(false);
        var finish = FinishBuilder.Build(ctx);
        foreach (var scene in new Node[] { splash.Node, start.Node, map.Node, gameHolder, finish.Node })
        {
            ctx.Add(scene);
        }

        var exit = ShellBuilder.ExitSlider(ctx);
        ctx.Add(exit.Node);
        var interfaceRoot = ShellBuilder.Interface(ctx);
        // Adds the services' pop-ups to the manager that the interface already carries;
        // RequireComponent relies on ShellBuilder.Interface having put it there.
        interfaceRoot.RequireComponent<ManagerPopUps>().arrayPopUps.AddRange(ServicesBuilder.Build(ctx, config, services, interfaceRoot, map.Node));
        ctx.Add(interfaceRoot);
        foreach (var layer in ParentsBuilder.Build(ctx, config))
        {
            ctx.Add(layer);
        }

        var spine = new Node("App");
        spine.AddComponent(new SceneController { arrayScenes = [splash, start, map, sceneGame, finish] });
        controller = spine.AddComponent(new AppController { music = MapMusic, SC_ExitSystem = exit });
        // Keeps the ids in catalogue order, the same order in which the map lays out its stands.
        controller.MapGameIds.AddRange(games.Select(g => g.Id));
        spine.AddComponent(new MapEntryServices { Controller = controller, Map = map });
        // Without a start game the component is not added and the launch takes its usual way.
        if (startGame is not null)
        {
            spine.AddComponent(new LaunchIntoGame { GameId = startGame, Controller = controller });
        }
        ctx.Add(spine);
    }

    private static SceneSplash.SceneSplash BuildSplash(SceneBuildContext ctx)
    {
        var node = ctx.Art.TransientRig("App/Art/Splash/splash.svg", "SceneSplash", SortingLayers.Foreground, 900);
        // the splash fills any screen shape
        node.SetScale(MathF.Max(1f, 2 * Camera.DefaultHalfHeight * ctx.Aspect / 36f));
        // The splash is its own content: component and artwork share one node, which is left
        // active here, unlike the game scene's content.
        var splash = node.AddComponent(new SceneSplash.SceneSplash { sceneID = AppScenes.SPLASH, GO_Content = node });
        var rig = node.RequireComponent<Rig>();
        node.AddComponent(new SplashAnimation { Rig = rig, Splash = splash });
        node.AddComponent(new IdleLife { Rig = rig });
        return splash;
    }
}
