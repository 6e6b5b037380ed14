namespace Honeypaw.Desktop.Tests;

public sealed class OneAtATimeTests
{
    [Fact]
    public async Task Work_asked_for_while_it_runs_runs_once_more_after_and_never_beside_itself()
    {
        using var inFirst = new SemaphoreSlim(0);
        using var letGo = new SemaphoreSlim(0);
        var (runs, running, most) = (0, 0, 0);
        var work = new OneAtATime(() =>
        {
            var now = Interlocked.Increment(ref running);
            most = Math.Max(most, now);
            if (Interlocked.Increment(ref runs) == 1)
            {
                inFirst.Release();
                letGo.Wait();
            }
            Interlocked.Decrement(ref running);
        });
        work.Ask();
        await inFirst.WaitAsync();
        // three asks while the first run is under way make one run more, not three, and none beside it
        work.Ask();
        work.Ask();
        work.Ask();
        letGo.Release();
        for (var i = 0; i < 200 && Volatile.Read(ref runs) < 2; i++)
        {
            await Task.Delay(10);
        }
        await Task.Delay(50);
        Assert.Equal(2, runs);
        Assert.Equal(1, most);

        // asked again once idle, it runs again
        work.Ask();
        for (var i = 0; i < 200 && Volatile.Read(ref runs) < 3; i++)
        {
            await Task.Delay(10);
        }
        Assert.Equal(3, runs);
    }
}
