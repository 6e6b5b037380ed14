namespace Honeypaw.Desktop.Tests;

public sealed class IdleWorkTests
{
    /// <summary>The nice value of the calling thread, from the fields after its name in its stat line.</summary>
    private static int OwnNice()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // the nineteenth field of the line, the third being the first after the name
        return int.Parse(fields[19 - 3]);
    }

    [Fact]
    public async Task Work_runs_on_a_thread_of_its_own_at_the_lowest_priority_and_its_failure_reaches_the_caller()
    {
        var caller = Environment.CurrentManagedThreadId;
        var (thread, nice) = (0, 0);
        await IdleWork.Run("test", () => (thread, nice) = (Environment.CurrentManagedThreadId, OperatingSystem.IsLinux() ? OwnNice() : 19));
        Assert.NotEqual(caller, thread);
        Assert.Equal(19, nice);
        if (OperatingSystem.IsLinux())
        {
            // the caller's own priority is not touched
            Assert.Equal(0, OwnNice());
        }
        await Assert.ThrowsAsync<IOException>(() => IdleWork.Run("failing", () => throw new IOException("full")));
    }
}
