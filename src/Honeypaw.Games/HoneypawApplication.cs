using Honeypaw.App.MainScene;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;
using ZekoLibs;

namespace Honeypaw.Games;

/// <summary>The whole game: the main scene that stays loaded for the run, and every mini-game of the catalogue.</summary>
public sealed class HoneypawApplication(ServicesConfig config, IAnalyticsClient analytics, IDynamicLinks? links = null, string? startGame = null) : IGameApplication
{
    /// <summary>The load of the main scene, once started; its error says why the game cannot run.</summary>
    public SceneLoadOperation? MainLoad { get; private set; }

    public void Start(World world, IPlatform platform)
    {
        ManagerAnalytics.Configure(analytics, links);
        foreach (var game in GameCatalog.Games)
        {
            world.Scenes.Register(game.Scene);
        }
        world.Scenes.Register(new MainSceneBuilder(GameCatalog.Games, config, MainSounds.Names, startGame));
        MainLoad = world.Scenes.LoadAdditiveAsync(MainSceneBuilder.SceneName);
    }
}
