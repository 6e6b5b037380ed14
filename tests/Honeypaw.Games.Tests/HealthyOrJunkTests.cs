/*
 * Plays the food sorting game on headless hosts, where each food belongs on the plate whose
 * placeID equals its objectID. One test covers a sound source that passes from the question to
 * another sound, one the hint shown after a tap, and one the plates' swoosh sounds over two games
 * in the same world. Each test loads its own stage, and waits for the state it needs before it
 * touches or reads anything.
 */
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
        // A passive source has finished its sound and can be handed out again, so the test keeps
        // hold of the object to recognise it later.
        Assert.True(host.RunUntil(() => question.state == SOURCE_STATE.PASSIVE, 10));
        // another sound takes the freed source
        ItemAudioSource? reused = null;
        // Other free sources may be handed out first, so sounds are started until the question's
        // old source comes back, ten at most.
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

        // The reused source is the very object that played the question, so stopping the question
        // through an old reference would silence this sound.
        Assert.Equal(SOURCE_STATE.ACTIVE, reused.state);
        Assert.Equal(MiniGame_HealthyOrJunk.FirstVoice, reused.dataSound?.soundName);
    }

    [Fact]
    public void A_tap_on_the_food_shows_the_way_from_where_it_came_up_to_the_plate_of_its_kind_at_once()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = GameStage.Load<MiniGame_HealthyOrJunk>(host, new HealthyOrJunkScene());
        var food = game.arrayItemProducts[0];
        Assert.True(host.RunUntil(() => food.state == ItemDrag.DragState.Ready, 30));
        using var gestures = new HintGestures();
        host.Tap(food.Node.Position);
        host.Step(2);
        var (start, end) = gestures.Single();
        var plate = game.arrayIslands.Single(p => p.placeID == food.objectID);
        // The hint starts at the point where the food comes up, whatever spot on the food was
        // tapped.
        Assert.Equal(new Vector2(game.TR_PointAnimal.Position.X, game.TR_PointAnimal.Position.Y), start);
        Assert.Equal(plate.PointForHelpHend(), end);
        Assert.True(host.RunUntil(() => food.state == ItemDrag.DragState.Ready, 2), "the tapped food did not come back");
    }

    [Fact]
    public void The_plates_swoosh_count_goes_on_through_a_second_game_of_the_same_run()
    {
        using var host = new HeadlessHost(1280, 720);
        var scene = new HealthyOrJunkScene();
        var names = Enumerable.Range(1, 4).Select(n => "fx_swoosh" + n).ToArray();
        var heard = new HashSet<string>();
        // Wraps a wait condition so that names are collected at each poll, the last one included,
        // before the condition is answered. Sounds that end during the wait are therefore not
        // lost.
        bool Listen(Func<bool> done)
        {
            // a name is heard while its sound plays, or kept among the missed names when no library holds it
            heard.UnionWith(names.Where(n => ManagerSounds.GetPlayingAudioSource(n) is not null || ManagerSounds.MissedNames.Contains(n)));
            return done();
        }

        var game = GameStage.Load<MiniGame_HealthyOrJunk>(host, scene);
        Assert.True(host.RunUntil(() => Listen(() => game.arrayIslands.All(p => p.CanTake)), 15));
        // Two swooshes sound in the first game, so the count stands at two when it is unloaded.
        Assert.Equal(names[..2], heard.Order());
        host.World.Scenes.Unload(scene.Name);
        host.Step();
        var again = host.World.Scenes.LoadAdditiveAsync(scene.Name);
        Assert.True(host.RunUntil(() => again.IsDone, 5));
        var second = again.Scene!.Roots.Single(r => r.Name == scene.Name).RequireComponent<MiniGame_HealthyOrJunk>();
        Assert.True(host.RunUntil(() => Listen(() => second.arrayIslands.All(p => p.CanTake)), 15));
        // the fourth name is one the game does not carry: it sounds nothing
        Assert.Equal(names[..3], heard.Order());
        Assert.DoesNotContain(names[3], ManagerSounds.MissedNames);
    }
}
