using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;
using Honeypaw.Engine.Storage;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

/// <summary>
/// One game on a headless stage: the main scene's camera, timer and shared sounds as the application sets them up,
/// settings kept in memory, then the game's scene loaded beside them. Returns the game's controller.
/// </summary>
internal static class GameStage
{
    public static TGame Load<TGame>(HeadlessHost host, SceneDefinition definition) where TGame : class
    {
        PrefsStore.Current = new PrefsStore(null);
        Log.Quiet = true;
        var world = host.World;
        var main = world.CreateScene("main");
        var camera = main.Add(new Node("camera") { LocalPosition = new Vector3(0, 0, -10) });
        world.MainCamera = camera.AddComponent(new Camera());
        main.Add(new Node("time")).AddComponent(new ManagerTime());
        main.Add(ManagerSounds.Build("sounds", DataSoundsLib.Of(MainSounds.Names)));
        world.Scenes.BuildInline = true;
        world.Scenes.Register(definition);
        var load = world.Scenes.LoadAdditiveAsync(definition.Name);
        Assert.True(host.RunUntil(() => load.IsDone, 5), "the scene did not load");
        Assert.Null(load.Error);
        return load.Scene!.Roots.Single(r => r.Name == definition.Name).RequireComponent<TGame>();
    }
}
