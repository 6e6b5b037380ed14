using System.Runtime.InteropServices;

namespace Honeypaw.Desktop;

/// <summary>
/// Work that no frame waits for, run on a thread of its own at the lowest priority, so that on a machine of few cores
/// it takes only the time the frames leave: run beside them as an equal, it took a core's share from the second core
/// that draws half of each frame.
/// </summary>
internal static partial class IdleWork
{
    private const int PriorityOfProcess = 0;
    private const int Lowest = 19;

    public static Task Run(string name, Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            Lower();
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        { IsBackground = true, Name = name, Priority = ThreadPriority.Lowest };
        thread.Start();
        return done.Task;
    }

    /// <summary>On Linux a thread's priority is its own nice value, which the runtime leaves as it is.</summary>
    private static void Lower()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = SetPriority(PriorityOfProcess, ThreadId(), Lowest);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: the thread runs as an equal
        }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int ThreadId();

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
