using System.Runtime.InteropServices;

namespace Honeypaw.Desktop;

/// <summary>
/// Keeps the C heap from handing memory back to the system after every frame, which stalls software drawing, and hands
/// it back instead, off the frame thread, when a scene has come or gone and much was freed at once. The heap is kept in
/// two arenas: the software renderer's and the workers' threads would otherwise each hold one of their own, with memory
/// freed in one not reused by the others (a fifth of the game's resident memory after the map and a game).
/// </summary>
internal static partial class HeapTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    private static readonly OneAtATime Trims = new(() => MallocTrim(0));
    private static bool _tuned;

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
            _ = MallocOption(ArenaMax, 2);
            _tuned = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: nothing to tune
        }
    }

    /// <summary>
    /// Returns the heap's free memory to the system on a worker thread; one trim at a time, and one asked for while
    /// another runs runs after it: what was freed meanwhile (a left game's textures, just after it went) stayed otherwise.
    /// </summary>
    public static void TrimSoon()
    {
        if (_tuned)
        {
            Trims.Ask();
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int param, int value);
}
