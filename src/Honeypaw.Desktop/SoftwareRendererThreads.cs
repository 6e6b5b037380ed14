using System.Runtime.InteropServices;

namespace Honeypaw.Desktop;

/// <summary>
/// Gives Mesa's software renderer at most four drawing threads. It starts one a core and wakes them all for every
/// frame, so on a many-core machine without a GPU the wakes cost more than the drawing of a screen at rest, while four
/// threads draw any of our frames in good time. It counts the machine's cores, not the ones the game may run on, so a
/// game held to fewer cores gets as many threads as it has. A number set by whoever started the game is kept.
/// </summary>
internal static partial class SoftwareRendererThreads
{
    private const string Setting = "LP_NUM_THREADS";
    private const int Most = 4;

    /// <summary>Sets the renderer's thread count before any window opens; on Linux only, where the renderer runs.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || For(Environment.GetEnvironmentVariable(Setting), Environment.ProcessorCount) is not { } threads)
        {
            return;
        }
        try
        {
            // the renderer reads the C library's environment, which the runtime's own does not write through to
            _ = SetEnvironment(Setting, threads, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: the renderer keeps its own count
        }
    }

    /// <summary>The thread count to set, given the one already set (if any) and the cores the game may use.</summary>
    public static string? For(string? current, int cores) =>
        string.IsNullOrEmpty(current) ? Math.Clamp(cores, 1, Most).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
