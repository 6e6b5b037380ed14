/*
 * Plays each game of the catalogue from the map through PlaytestRun and fails with the run's own
 * account of what went wrong.
 */
using Honeypaw.Games;
using Honeypaw.Playtest;

namespace Honeypaw.Games.Tests;

public class PlaythroughTests
{
    public static TheoryData<string, ChildKind, int, int, int> Runs()
    {
        var data = new TheoryData<string, ChildKind, int, int, int>();
        // Adds four runs a game: patient and monkey, each with two seeds and two screen shapes, so
        // a new catalogue entry is covered without a change here.
        foreach (var game in GameCatalog.Games)
        {
            data.Add(game.Id, ChildKind.Patient, 1, 1024, 768);
            data.Add(game.Id, ChildKind.Patient, 2, 1440, 720);
            data.Add(game.Id, ChildKind.Monkey, 3, 1280, 720);
            data.Add(game.Id, ChildKind.Monkey, 4, 1024, 768);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_game_is_won_twice_from_the_map_by_touches_alone(string game, ChildKind child, int seed, int width, int height)
    {
        var result = new PlaytestRun(game, child, seed, (width, height)).Play();
        Assert.True(result.Won, $"{game} with a {child} child, seed {seed}: {result.Failure}");
    }
}
