using Honeypaw.Playtest;

namespace Honeypaw.Games.Tests;

public class DrawingChangesTests
{
    /// <summary>The launch (splash and map) and every game, each at 4:3, 16:9 and 2:1.</summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var game in GameCatalog.Games.Select(g => g.Id).Prepend("launch"))
        {
            foreach (var (w, h) in new[] { (800, 600), (1024, 576), (1024, 512) })
            {
                data.Add(game, w, h);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Frames_drawn_by_their_changes_are_the_frames_drawn_whole(string game, int width, int height)
    {
        var result = new DrawingCheck(game == "launch" ? null : game, seed: 5, (width, height), playSeconds: 4f, compareEvery: 9).Run();
        Assert.True(result.Failure is null, result.Failure);
        Assert.True(result.Compared >= 20, result.ToString());
        Assert.True(result.Worst <= 2, result.ToString());
    }
}
