namespace Honeypaw.Desktop.Tests;

public sealed class SpareCollectionTests
{
    private const double Settled = SpareCollection.SettleSeconds;
    private const double Spare = SpareCollection.LeastSpareMilliseconds;

    [Fact]
    public void The_heap_is_collected_once_per_screen_after_it_settled_and_at_once_after_a_scene_went_only_in_a_frame_with_time_to_spare()
    {
        var runs = 0;
        var collection = new SpareCollection(() => runs++);
        var frames = new (double At, string Screen, int Scenes, double Spare, int Runs)[]
        {
            (0, "SPLASH", 1, 16, 0),
            // a screen that has just come, and one that has stayed but whose frames leave too little time
            (Settled - 0.1, "SPLASH", 1, 16, 0),
            (Settled + 0.5, "SPLASH", 1, Spare - 1, 0),
            (Settled + 0.6, "SPLASH", 1, Spare, 1),
            (Settled + 5, "SPLASH", 1, 16, 1),
            // the map comes: again once it has stayed
            (10, "MAP", 1, 16, 1),
            (10 + Settled, "MAP", 1, 16, 2),
            (20, "MAP", 1, 16, 2),
            // a game's scene comes behind the loader on the same screen: the change of scenes counts as well
            (30, "MAP", 2, 16, 2),
            (30 + Settled, "MAP", 2, 16, 3),
            (40, "GAME", 2, 16, 3),
            (40 + Settled, "GAME", 2, 16, 4),
            // the game's scene goes and the map shows: what the game left goes in the first frame with the time for it,
            // not seconds later beside the map's, and the map's own heap once it has stayed
            (50, "GAME", 1, Spare - 1, 4),
            (50.02, "MAP", 1, Spare, 5),
            (50.04, "MAP", 1, 16, 5),
            (50.02 + Settled, "MAP", 1, 16, 6),
            (55, "MAP", 2, 16, 6),
            (55 + Settled, "MAP", 2, 16, 7),
            (56, "MAP", 1, 16, 8),
            (56.02, "MAP", 1, 16, 8),
            (56 + Settled, "MAP", 1, 16, 9),
            (60, "MAP", 1, 16, 9),
            // a scene that comes asks for no collection before its screen has stayed
            (70, "MAP", 2, 16, 9),
            (70.1, "MAP", 2, 16, 9),
        };
        foreach (var (at, screen, scenes, spare, expected) in frames)
        {
            collection.AfterFrame(at, screen, scenes, spare);
            Assert.True(expected == runs, $"at {at} s on {screen} with {scenes} scenes: {runs} collections, not {expected}");
        }
    }

    [Fact]
    public void After_a_long_collection_the_next_waits_for_more_spare_time_but_never_more_than_a_frame_leaves()
    {
        var sleep = 8;
        var collection = new SpareCollection(() =>
        {
            if (sleep > 0)
            {
                Thread.Sleep(sleep);
            }
        });
        var at = 0.0;
        double Visit(string screen, double spare)
        {
            collection.AfterFrame(at, screen, 1, 16);
            at += Settled;
            return collection.AfterFrame(at++, screen, 1, spare);
        }

        // one that took longer than the least asks for as much and a margin, up to the spare time of a frame that draws nothing
        sleep = 11;
        Assert.True(Visit("MAP", Spare) >= 11);
        Assert.InRange(collection.NeededMilliseconds, 14, SpareCollection.MostSpareMilliseconds);
        Assert.Equal(0, Visit("GAME", Spare));
        Assert.True(collection.AfterFrame(at, "GAME", 1, collection.NeededMilliseconds) > 0);
        sleep = 30;
        Visit("MAP", SpareCollection.MostSpareMilliseconds);
        Assert.Equal(SpareCollection.MostSpareMilliseconds, collection.NeededMilliseconds);
        // and a quick one brings it back to the least
        sleep = 0;
        Assert.True(Visit("GAME", SpareCollection.MostSpareMilliseconds) > 0);
        Assert.Equal(Spare, collection.NeededMilliseconds);
    }
}
