using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;

namespace Honeypaw.Games;

/// <summary>The whole game: the main scene that stays loaded for the run, and every mini-game of the catalogue.</summary>
public sealed class HoneypawApplication : IGameApplication
{
    public const string MainScene = "Main";

    public void Start(World world, IPlatform platform)
    {
        world.Scenes.Register(new SceneFunction(MainScene, BuildMain));
        world.Scenes.LoadAdditiveAsync(MainScene);
    }

    private static void BuildMain(SceneBuildContext ctx)
    {
        var camera = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        camera.AddComponent(new Camera());
        ctx.Add(camera);
        var splash = ctx.Art.Rig("App/Art/Splash/splash.svg", "Splash");
        ctx.Add(splash);
    }
}
