/*
 * Checks which card the hint hand points from, by tapping the wrong cards, then the right one, and
 * at last waiting idle after another wrong tap.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Hosting;
using Honeypaw.Games.Numbers;

namespace Honeypaw.Games.Tests.Numbers;

public class NumbersHintTests
{
    [Fact]
    public void A_tapped_wrong_card_gets_no_gesture_the_right_one_is_shown_the_slot_and_later_idle_hints_come_from_the_right_card()
    {
        using var host = new HeadlessHost(1280, 720, 5);
        var game = GameStage.Load<MiniGame_Numbers>(host, new NumbersScene());
        var slot = game.SC_ItemShape;
        var cards = game.arrayItemProducts;
        Assert.True(host.RunUntil(() => slot.canTake && cards.All(c => c.state == ItemDrag.DragState.Ready), 30));
        var answer = cards.Single(c => c.objectID == slot.placeID);
        using var gestures = new HintGestures();
        // False sorts before true, so the right card is tapped last and no gesture of its own
        // precedes the empty checks.
        foreach (var card in cards.OrderBy(c => c == answer))
        {
            gestures.Clear();
            var home = card.Node.Position;
            host.Tap(home);
            host.Step(2);
            if (card == answer)
            {
                var (start, end) = gestures.Single();
                Assert.Equal(new Vector2(home.X, home.Y), start);
                Assert.Equal(slot.PointForHelpHend(), end);
            }
            else
            {
                Assert.Empty(gestures.Shown);
            }
            // Waits for the card to be usable again before the next tap.
            Assert.True(host.RunUntil(() => card.state == ItemDrag.DragState.Ready, 2));
        }

        var wrong = cards.First(c => c != answer);
        host.Tap(wrong.Node.Position);
        host.Step(2);
        // Cleared after the tap has been handled, so the next gesture recorded is the idle hint,
        // which must start from the right card and not the one last touched.
        gestures.Clear();
        Assert.True(host.RunUntil(() => gestures.Shown.Count > 0, 20), "no idle hint after a wrong tap");
        Assert.Equal(answer.Node.Position with { Z = 0 }, gestures.Shown[0].From);
    }
}
