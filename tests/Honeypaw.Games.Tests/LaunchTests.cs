/*
 * Starts the whole application directly in a game and checks, after the splash would have ended,
 * that the game is still the current scene and nothing of the splash or map came through.
 */
using Honeypaw.App.Controllers;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.Tests.Parents;
using Honeypaw.Playtest;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public class LaunchTests
{
    [Fact]
    public void A_launch_straight_into_a_game_leaves_nothing_of_the_splash_behind()
    {
        Log.Quiet = true;
        // Empties errors left in the static log, so the last check sees only this launch's.
        Log.TakeErrors();
        PrefsStore.Current = new PrefsStore(null);
        using var host = new HeadlessHost(1280, 720);
        new HoneypawApplication(ServicesConfig.Empty, new RecordingAnalytics(), startGame: "BoxColors").Start(host.World, new Platform());
        Assert.True(host.RunUntil(() => MiniGameBase.Instance is { } game && game.Node.ActiveInHierarchy, 10));

        // past the splash's longest wait
        host.Run(App.SceneSplash.SceneSplash.MaxSeconds + 1);

        Assert.Equal(AppScenes.GAME, SceneController.Instance!.CurrentScene!.sceneID);
        Assert.DoesNotContain("fx_tx_welcome", host.World.Audio.History.Select(h => h.Name));
        // The map's node may be active, provided that its content is hidden.
        Assert.False(SceneController.GetScene(AppScenes.MAP)!.Node.ActiveInHierarchy && ((App.SceneMap.SceneMap)SceneController.GetScene(AppScenes.MAP)!).GO_Content.ActiveSelf);
        Assert.Empty(Log.TakeErrors());
    }
}
