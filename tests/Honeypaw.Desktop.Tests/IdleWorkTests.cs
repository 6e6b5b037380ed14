namespace Honeypaw.Desktop.Tests;

public sealed class IdleWorkTests
{
    /// <summary>The nice value of a thread, from the fields after its name in its stat line.</summary>
    private static int Nice(string thread)
    {
        var stat = File.ReadAllText(Path.Combine(thread, "stat"));
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // the nineteenth field of the line, the third being the first after the name
        return int.Parse(fields[19 - 3]);
    }

    [Fact]
    public async Task Work_runs_on_a_thread_of_its_own_at_the_lowest_priority_and_its_failure_reaches_the_caller()
    {
        var caller = Environment.CurrentManagedThreadId;
        // the calling thread itself: the test's scheduler may go on after the await on a thread the lowered one started
        var callerThread = OperatingSystem.IsLinux() ? "/proc/self/task/" + Path.GetFileName(new DirectoryInfo("/proc/thread-self").LinkTarget) : "";
        var (thread, nice) = (0, 0);
        await IdleWork.Run("test", () => (thread, nice) = (Environment.CurrentManagedThreadId, OperatingSystem.IsLinux() ? Nice("/proc/thread-self") : 19));
        Assert.NotEqual(caller, thread);
        Assert.Equal(19, nice);
        if (OperatingSystem.IsLinux())
        {
            // the caller's own priority is not touched
            Assert.Equal(0, Nice(callerThread));
        }
        await Assert.ThrowsAsync<IOException>(() => IdleWork.Run("failing", () => throw new IOException("full")));
    }
}
