using System.Runtime.InteropServices;

namespace Honeypaw.Desktop;

/// <summary>Keeps the C heap from handing memory back to the system after every frame, which stalls software drawing.</summary>
internal static partial class HeapTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallocOption(TrimThreshold, 512 * 1024 * 1024);
            _ = MallocOption(MmapThreshold, 64 * 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: nothing to tune
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int param, int value);
}
