using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.HealthyOrJunk;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public class HealthyOrJunkTests
{
    [Fact]
    public void A_food_landing_after_its_question_ended_leaves_the_sound_that_reused_the_question_source_playing()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = GameStage.Load<MiniGame_HealthyOrJunk>(host, new HealthyOrJunkScene());

        Assert.True(host.RunUntil(() => ManagerSounds.GetPlayingAudioSource(MiniGame_HealthyOrJunk.QuestionVoice) is not null, 30));
        var question = ManagerSounds.GetPlayingAudioSource(MiniGame_HealthyOrJunk.QuestionVoice)!;
        Assert.True(host.RunUntil(() => question.state == SOURCE_STATE.PASSIVE, 10));
        // another sound takes the freed source
        ItemAudioSource? reused = null;
        for (var i = 0; i < 10 && reused != question; i++)
        {
            reused = ManagerSounds.PlayEffect(MiniGame_HealthyOrJunk.FirstVoice);
        }
        Assert.NotNull(reused);
        Assert.Same(question, reused);

        var food = game.arrayItemProducts[0];
        var plate = game.arrayIslands.Single(p => p.placeID == food.objectID);
        host.Drag(food.Node.Position, plate.Node.Position + new Vector3(0, 0.3f, 0));
        Assert.True(host.RunUntil(() => food.state == ItemDrag.DragState.Taken, 2));
        host.Run(0.6f);

        Assert.Equal(SOURCE_STATE.ACTIVE, reused.state);
        Assert.Equal(MiniGame_HealthyOrJunk.FirstVoice, reused.dataSound?.soundName);
    }
}
