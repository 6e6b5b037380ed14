/*
 * Reports a win to the app controller and reads the stored finish count back: it rises by one, and
 * at int.MaxValue it stays put instead of wrapping round to a negative number.
 */
using Honeypaw.App.Controllers;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.Numbers;
using Honeypaw.Games.Tests.Numbers;

namespace Honeypaw.Games.Tests;

public class FinishCountTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_finished_game_counts_one_more_and_a_count_at_its_maximum_stays_there(int before, int after)
    {
        using var host = NumbersRoundTests.Enter(5);
        var key = "FinishCount_" + NumbersScene.GameId;
        PrefsStore.Current.SetInt(key, before);
        AppController.Instance!.CallBackGame(MiniGameBase.GameResultWin);
        Assert.Equal(after, PrefsStore.Current.GetInt(key));
    }
}
