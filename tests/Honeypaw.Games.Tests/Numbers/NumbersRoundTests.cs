/*
 * Plays the numbers game from the map through its rounds and checks the cards offered, the
 * answer's look and when cards may be picked up. Each test calls Enter, which starts the
 * application with a seed, taps the game's place on the map and hands back the running host, which
 * the test must dispose. The game is then read from the static MiniGameBase.Instance.
 */
using Honeypaw.App.Controllers;
using Honeypaw.App.MiniGames;
using Honeypaw.App.SceneMap;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.Numbers;
using Honeypaw.Playtest;
using ZekoLibs;

namespace Honeypaw.Games.Tests.Numbers;

public class NumbersRoundTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Every_sum_offers_itself_and_the_two_numbers_below_it_and_the_answer_wears_the_slots_shape(int seed)
    {
        using var host = Enter(seed);
        var game = (MiniGame_Numbers)MiniGameBase.Instance!;
        var slot = game.SC_ItemShape;
        for (var round = 0; round < MiniGame_Numbers.Rounds; round++)
        {
            // The slot and cards are reused from round to round, so each round begins by waiting
            // until both are usable.
            Assert.True(host.RunUntil(() => slot.canTake && game.arrayItemProducts.All(c => c.state == ItemDrag.DragState.Ready), 30), $"round {round} never opened");
            var sum = int.Parse(slot.placeID);
            Assert.InRange(sum, 2, 8);
            var first = int.Parse(game.arrayShow[MiniGame_Numbers.Element.First].elementID);
            var second = int.Parse(game.arrayShow[MiniGame_Numbers.Element.Second].elementID);
            Assert.Equal(first + second, sum);
            // For 3 + 4 the slot's id is 7 and the cards must be 5, 6 and 7; for the lowest sum,
            // 2, they are 0, 1 and 2.
            Assert.Equal(new[] { sum - 2, sum - 1, sum }, game.arrayItemProducts.Select(c => int.Parse(c.objectID)).Order());
            Assert.Equal(game.arrayItemProducts.Count, game.arrayItemProducts.Select(c => c.SR_Body!.Sprite).Distinct().Count());
            Assert.Equal(game.arrayItemProducts.Count, game.arrayItemProducts.Select(c => c.CardColour).Distinct().Count());
            var answer = game.arrayItemProducts.Single(c => c.objectID == slot.placeID);
            // As the cards' sprites are all different, only the answer can share the slot's.
            Assert.Same(slot.SR_Main!.Sprite, answer.SR_Body!.Sprite);

            host.Drag(answer.Node.Position, slot.Node.Position);
            Assert.True(host.RunUntil(() => answer.state == ItemDrag.DragState.Hidden, 2), "the answer was not taken");
            // until the next sum is out, a card can be picked up only while the slot takes one
            var last = round == MiniGame_Numbers.Rounds - 1;
            // The result is ignored on purpose: the condition is there to run its assertion at
            // each check. It ends early once the slot takes cards again, but after the last sum it
            // stays false, so the whole 15 are watched.
            host.RunUntil(() =>
            {
                Assert.False(!slot.canTake && game.arrayItemProducts.Any(c => c.state == ItemDrag.DragState.Ready), $"a card is usable with no slot to take it (round {round})");
                return !last && slot.canTake;
            }, last ? 2 : 15);
        }
        Assert.True(host.RunUntil(() => SceneController.Instance?.CurrentScene?.sceneID == AppScenes.FINISH, 5), "no win after the sixth sum");
    }

    [Fact]
    public void A_card_held_when_the_sum_is_answered_is_let_go_and_goes_home_unusable()
    {
        using var host = Enter(13);
        var game = (MiniGame_Numbers)MiniGameBase.Instance!;
        var slot = game.SC_ItemShape;
        Assert.True(host.RunUntil(() => slot.canTake && game.arrayItemProducts.All(c => c.state == ItemDrag.DragState.Ready), 30));
        var answer = game.arrayItemProducts.Single(c => c.objectID == slot.placeID);
        var other = game.arrayItemProducts.First(c => c != answer);
        var home = other.Node.Position;
        // This finger holds a wrong card while a separate drag answers the sum.
        var holding = host.NewFinger();
        host.Press(holding, host.ToScreen(home));
        host.Step(2);
        // Lifted two units from home, so that its return can be told from never having moved.
        host.Move(holding, host.ToScreen(home + new System.Numerics.Vector3(0, 2, 0)));
        host.Step(2);
        Assert.True(other.IsHeld);

        host.Drag(answer.Node.Position, slot.Node.Position);
        host.Run(1f);
        Assert.False(other.IsHeld);
        Assert.Equal(ItemDrag.DragState.Hidden, other.state);
        Assert.True(System.Numerics.Vector3.Distance(home, other.Node.Position) < 0.01f);
        // The dragging sound must have ended with the hold, though the finger is still down.
        Assert.Null(ManagerSounds.GetPlayingAudioSource(ClassicSparkle));
        // The late release must not keep the next round from opening.
        host.Release(holding, host.ToScreen(home));
        Assert.True(host.RunUntil(() => game.arrayItemProducts.All(c => c.state == ItemDrag.DragState.Ready), 15), "the next sum never came");
    }

    private const string ClassicSparkle = "fx_sparklesdrag";

    /// <summary>The game from its place on the map, as a child reaches it.</summary>
    internal static HeadlessHost Enter(int seed)
    {
        Log.Quiet = true;
        // A new store replaces the static one, so settings from an earlier test do not carry over.
        PrefsStore.Current = new PrefsStore(null);
        var host = new HeadlessHost(1280, 720, seed);
        new HoneypawApplication(ServicesConfig.Empty, new JsonLinesAnalytics(null)).Start(host.World, new Platform());
        Assert.True(host.RunUntil(() => SceneController.Instance?.CurrentScene?.sceneID == AppScenes.MAP, 20));
        // Gives the map a moment to settle before its item's position is read and tapped.
        host.Run(1);
        var map = (SceneMap)SceneController.GetScene(AppScenes.MAP)!;
        host.Tap(map.arrayItemGames.First(i => i.dataGame.gameID == NumbersScene.GameId).Node.Position);
        // The type is checked here, which lets callers cast the instance directly.
        Assert.True(host.RunUntil(() => MiniGameBase.Instance is MiniGame_Numbers g && g.Node.ActiveInHierarchy, 12));
        return host;
    }
}
