using System.IO.Compression;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// A picture's pixels packed without loss. Drawn pictures are mostly flat colour and clear background, so they pack to a
/// small part of their size. They are packed in bands of rows that unpack side by side, so that a large picture comes
/// back in a few milliseconds. The pixels and the packed bytes are held outside the managed heap, so that the collector
/// never keeps them after they are freed.
/// </summary>
internal sealed unsafe class PackedPixels : IDisposable
{
    // rows are packed in bands of about this many bytes
    private const int BandBytes = 512 * 1024;

    private readonly IntPtr[] _bands;
    private readonly long[] _lengths;
    private readonly int _rowsPerBand;

    private PackedPixels(SKImageInfo info, IntPtr[] bands, long[] lengths, int rowsPerBand) =>
        (Info, _bands, _lengths, _rowsPerBand) = (info, bands, lengths, rowsPerBand);

    public SKImageInfo Info { get; }

    /// <summary>Bytes of the packed pixels.</summary>
    public long Length => _lengths.Sum();

    /// <summary>Room for the pixels of <paramref name="info"/>, to be handed to <see cref="Pack"/> or <see cref="Free"/>.</summary>
    public static IntPtr Room(SKImageInfo info) => PixelRoom.Alloc(info.BytesSize64);

    /// <summary>Frees the room of the pixels of <paramref name="info"/>.</summary>
    public static void Free(IntPtr pixels, SKImageInfo info) => PixelRoom.Free(pixels, info.BytesSize64);

    /// <summary>
    /// Packs the pixels of <paramref name="info"/> at <paramref name="pixels"/> and frees their room; none when they
    /// would not pack smaller.
    /// </summary>
    public static PackedPixels? Pack(SKImageInfo info, IntPtr pixels)
    {
        var rowsPerBand = Math.Max(1, BandBytes / Math.Max(1, info.RowBytes));
        var count = (info.Height + rowsPerBand - 1) / rowsPerBand;
        var bands = new IntPtr[count];
        var lengths = new long[count];
        try
        {
            for (var b = 0; b < count; b++)
            {
                var (start, size) = Band(info, rowsPerBand, b);
                if (PackBand((byte*)pixels + start, size, out lengths[b]) is not { } band)
                {
                    return null;
                }
                bands[b] = band;
            }
            var packed = new PackedPixels(info, bands, lengths, rowsPerBand);
            bands = [];
            return packed;
        }
        finally
        {
            foreach (var band in bands)
            {
                NativeMemory.Free((void*)band);
            }
            Free(pixels, info);
        }
    }

    private static (long Start, int Size) Band(SKImageInfo info, int rowsPerBand, int band)
    {
        var first = band * rowsPerBand;
        var rows = Math.Min(rowsPerBand, info.Height - first);
        return ((long)first * info.RowBytes, rows * info.RowBytes);
    }

    private static IntPtr? PackBand(byte* pixels, int size, out long length)
    {
        // packed into room of the band's size, then kept in a copy of the packed length: shrunk in place, the packed
        // bytes would keep the pages of the band's whole room from going back
        var room = (byte*)PixelRoom.Alloc(size);
        try
        {
            using var packed = new UnmanagedMemoryStream(room, 0, size, FileAccess.Write);
            using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                deflate.Write(new ReadOnlySpan<byte>(pixels, size));
            }
            length = packed.Position;
            var band = NativeMemory.Alloc((nuint)Math.Max(1, length));
            Buffer.MemoryCopy(room, band, length, length);
            return (IntPtr)band;
        }
        catch (NotSupportedException)
        {
            // the packed bytes would have outgrown the pixels
            length = 0;
            return null;
        }
        finally
        {
            PixelRoom.Free((IntPtr)room, size);
        }
    }

    /// <summary>The pixels unpacked into a new room, band beside band, which the caller frees with <see cref="Free"/>.</summary>
    public IntPtr Unpack()
    {
        ObjectDisposedException.ThrowIf(_bands.Length > 0 && _bands[0] == IntPtr.Zero, this);
        var pixels = Room(Info);
        try
        {
            Parallel.For(0, _bands.Length, b =>
            {
                var (start, size) = Band(Info, _rowsPerBand, b);
                using var deflate = new DeflateStream(new UnmanagedMemoryStream((byte*)_bands[b], _lengths[b]), CompressionMode.Decompress);
                deflate.ReadExactly(new Span<byte>((byte*)pixels + start, size));
            });
            return pixels;
        }
        catch
        {
            Free(pixels, Info);
            throw;
        }
    }

    public void Dispose()
    {
        for (var b = 0; b < _bands.Length; b++)
        {
            NativeMemory.Free((void*)_bands[b]);
            _bands[b] = IntPtr.Zero;
        }
    }
}
