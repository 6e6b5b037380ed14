using System.IO.Compression;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// A picture's pixels packed without loss. Drawn pictures are mostly flat colour and clear background, so they pack to a
/// small part of their size, and unpack in about a millisecond for each megabyte. The pixels themselves are held outside
/// the managed heap while they are read, packed and unpacked, so that the collector never keeps them.
/// </summary>
internal sealed unsafe class PackedPixels
{
    private PackedPixels(SKImageInfo info, byte[] bytes) => (Info, Bytes) = (info, bytes);

    public SKImageInfo Info { get; }

    public byte[] Bytes { get; }

    /// <summary>Room for the pixels of <paramref name="info"/>, to be handed to <see cref="Pack"/> or <see cref="Free"/>.</summary>
    public static IntPtr Room(SKImageInfo info) => (IntPtr)NativeMemory.Alloc((nuint)info.BytesSize64);

    public static void Free(IntPtr pixels) => NativeMemory.Free((void*)pixels);

    /// <summary>Packs the pixels of <paramref name="info"/> at <paramref name="pixels"/> and frees their room.</summary>
    public static PackedPixels Pack(SKImageInfo info, IntPtr pixels)
    {
        try
        {
            using var packed = new MemoryStream();
            using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                deflate.Write(new ReadOnlySpan<byte>((void*)pixels, checked((int)info.BytesSize64)));
            }
            return new PackedPixels(info, packed.ToArray());
        }
        finally
        {
            Free(pixels);
        }
    }

    /// <summary>The pixels unpacked into a new room, which the caller frees with <see cref="Free"/>.</summary>
    public IntPtr Unpack()
    {
        var pixels = Room(Info);
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(Bytes), CompressionMode.Decompress);
            deflate.ReadExactly(new Span<byte>((void*)pixels, checked((int)Info.BytesSize64)));
            return pixels;
        }
        catch
        {
            Free(pixels);
            throw;
        }
    }
}
