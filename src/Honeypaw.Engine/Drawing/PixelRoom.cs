using System.Runtime.InteropServices;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// Room for a picture's pixels while they are drawn, packed or unpacked. On Linux a large room is pages of its own,
/// handed back to the system when it is freed. Taken from the C heap, the pixels that workers drew or unpacked left
/// the arena of the workers grown at its end, and an arena other than the first keeps what it grew at its end however
/// often the heap is trimmed (5 to 10 MB of a game's resident memory).
/// </summary>
internal static unsafe partial class PixelRoom
{
    /// <summary>Rooms of this many bytes or more get pages of their own.</summary>
    internal const long OwnPagesFrom = 128 * 1024;

    private const int ProtReadWrite = 0x1 | 0x2;
    private const int MapPrivateAnonymous = 0x02 | 0x20;

    /// <summary>Room for <paramref name="bytes"/> bytes, freed with <see cref="Free"/> given the same count.</summary>
    public static IntPtr Alloc(long bytes)
    {
        if (OwnPages(bytes))
        {
            var pages = MapPages(IntPtr.Zero, (nuint)bytes, ProtReadWrite, MapPrivateAnonymous, -1, 0);
            if (pages != -1)
            {
                return pages;
            }
            throw new OutOfMemoryException($"No room for {bytes} bytes of pixels.");
        }
        return (IntPtr)NativeMemory.Alloc((nuint)Math.Max(1, bytes));
    }

    /// <summary>Frees a room of <paramref name="bytes"/> bytes taken with <see cref="Alloc"/>.</summary>
    public static void Free(IntPtr room, long bytes)
    {
        if (room == IntPtr.Zero)
        {
            return;
        }
        if (OwnPages(bytes))
        {
            _ = UnmapPages(room, (nuint)bytes);
            return;
        }
        NativeMemory.Free((void*)room);
    }

    private static bool OwnPages(long bytes) => bytes >= OwnPagesFrom && OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial IntPtr MapPages(IntPtr address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int UnmapPages(IntPtr address, nuint length);
}
