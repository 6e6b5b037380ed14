using Honeypaw.App.Controllers;
using Honeypaw.App.MiniGames;
using Honeypaw.App.SceneMap;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.Numbers;
using Honeypaw.Playtest;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public class FinishCountTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_finished_game_counts_one_more_and_a_count_at_its_maximum_stays_there(int before, int after)
    {
        Log.Quiet = true;
        PrefsStore.Current = new PrefsStore(null);
        var key = "FinishCount_" + NumbersScene.GameId;
        PrefsStore.Current.SetInt(key, before);
        using var host = new HeadlessHost(1280, 720, 5);
        new HoneypawApplication(ServicesConfig.Empty, new JsonLinesAnalytics(null)).Start(host.World, new Platform());
        Assert.True(host.RunUntil(() => SceneController.Instance?.CurrentScene?.sceneID == AppScenes.MAP, 20));
        host.Run(1);
        var map = (SceneMap)SceneController.GetScene(AppScenes.MAP)!;
        host.Tap(map.arrayItemGames.First(i => i.dataGame.gameID == NumbersScene.GameId).Node.Position);
        Assert.True(host.RunUntil(() => MiniGameBase.Instance is MiniGame_Numbers g && g.Node.ActiveInHierarchy, 12));

        AppController.Instance!.CallBackGame(MiniGameBase.GameResultWin);
        Assert.Equal(after, PrefsStore.Current.GetInt(key));
    }
}
