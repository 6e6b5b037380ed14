using System.IO.Compression;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// A picture's pixels packed without loss. Drawn pictures are mostly flat colour and clear background, so they pack to a
/// small part of their size, and unpack in about a millisecond for each megabyte. The pixels and the packed bytes are
/// held outside the managed heap, so that the collector never keeps them after they are freed.
/// </summary>
internal sealed unsafe class PackedPixels : IDisposable
{
    private byte* _bytes;

    private PackedPixels(SKImageInfo info, byte* bytes, long length)
    {
        Info = info;
        _bytes = bytes;
        Length = length;
    }

    public SKImageInfo Info { get; }

    /// <summary>Bytes of the packed pixels.</summary>
    public long Length { get; }

    /// <summary>Room for the pixels of <paramref name="info"/>, to be handed to <see cref="Pack"/> or <see cref="Free"/>.</summary>
    public static IntPtr Room(SKImageInfo info) => (IntPtr)NativeMemory.Alloc((nuint)info.BytesSize64);

    public static void Free(IntPtr pixels) => NativeMemory.Free((void*)pixels);

    /// <summary>
    /// Packs the pixels of <paramref name="info"/> at <paramref name="pixels"/> and frees their room; none when they
    /// would not pack smaller.
    /// </summary>
    public static PackedPixels? Pack(SKImageInfo info, IntPtr pixels)
    {
        var size = info.BytesSize64;
        var room = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            using var packed = new UnmanagedMemoryStream(room, 0, size, FileAccess.Write);
            using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                deflate.Write(new ReadOnlySpan<byte>((void*)pixels, checked((int)size)));
            }
            var length = packed.Position;
            var bytes = (byte*)NativeMemory.Realloc(room, (nuint)Math.Max(1, length));
            room = null;
            return new PackedPixels(info, bytes, length);
        }
        catch (NotSupportedException)
        {
            // the packed bytes would have outgrown the pixels
            return null;
        }
        finally
        {
            NativeMemory.Free(room);
            Free(pixels);
        }
    }

    /// <summary>The pixels unpacked into a new room, which the caller frees with <see cref="Free"/>.</summary>
    public IntPtr Unpack()
    {
        ObjectDisposedException.ThrowIf(_bytes is null, this);
        var pixels = Room(Info);
        try
        {
            using var deflate = new DeflateStream(new UnmanagedMemoryStream(_bytes, Length), CompressionMode.Decompress);
            deflate.ReadExactly(new Span<byte>((void*)pixels, checked((int)Info.BytesSize64)));
            return pixels;
        }
        catch
        {
            Free(pixels);
            throw;
        }
    }

    public void Dispose()
    {
        NativeMemory.Free(_bytes);
        _bytes = null;
    }
}
