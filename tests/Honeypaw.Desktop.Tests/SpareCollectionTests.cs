namespace Honeypaw.Desktop.Tests;

public sealed class SpareCollectionTests
{
    private const double Settled = SpareCollection.SettleSeconds;
    private const double Spare = SpareCollection.LeastSpareMilliseconds;

    [Fact]
    public void The_heap_is_collected_once_per_screen_after_it_settled_and_only_in_a_frame_with_time_to_spare()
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
        };
        foreach (var (at, screen, scenes, spare, expected) in frames)
        {
            collection.AfterFrame(at, screen, scenes, spare);
            Assert.True(expected == runs, $"at {at} s on {screen} with {scenes} scenes: {runs} collections, not {expected}");
        }
    }

    [Fact]
    public void A_collection_that_took_longer_than_the_least_spare_time_asks_for_as_much_and_more_the_next_time()
    {
        var collection = new SpareCollection(() => Thread.Sleep(TimeSpan.FromMilliseconds(Spare + 10)));
        collection.AfterFrame(0, "MAP", 1, 16);
        var took = collection.AfterFrame(Settled, "MAP", 1, 16);
        Assert.True(took >= Spare + 10);
        Assert.True(collection.NeededMilliseconds > took);

        // the next screen's collection waits for a frame that leaves that much
        collection.AfterFrame(10, "FINISH", 1, 16);
        Assert.Equal(0, collection.AfterFrame(10 + Settled, "FINISH", 1, took));
        Assert.True(collection.AfterFrame(10 + Settled + 1, "FINISH", 1, collection.NeededMilliseconds) > 0);
    }
}
