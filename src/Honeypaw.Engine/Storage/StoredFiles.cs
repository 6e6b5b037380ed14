using System.Runtime.InteropServices;

namespace Honeypaw.Engine.Storage;

/// <summary>
/// How the game opens the files it keeps and reads: only regular files are read, never more than a limit counted in
/// bytes read, and nothing is opened that could block (a pipe, a device); temporary files are made new, never written
/// through whatever already has their name.
/// </summary>
public static partial class StoredFiles
{
    /// <summary>What a path names, as the file system says without opening it.</summary>
    public enum Kind
    {
        Missing,
        Regular,
        Directory,
        Link,
        Other,
    }

    /// <summary>What <paramref name="path"/> is; with <paramref name="followLink"/> a link counts as what it leads to.</summary>
    public static Kind KindOf(string path, bool followLink = true)
    {
        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            if (!followLink && info.Exists && info.LinkTarget is not null)
            {
                return Kind.Link;
            }
            return info.Exists ? Kind.Regular : Directory.Exists(path) ? Kind.Directory : Kind.Missing;
        }
        return UnixKind(path, followLink);
    }

    /// <summary>
    /// Reads a regular file whole. A path that names anything else is refused without being opened
    /// (<see cref="NotRegularException"/>), and one that holds more than <paramref name="maxBytes"/> bytes is refused
    /// once that many have been read (<see cref="TooLargeException"/>), whatever size the file system reports.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        var kind = KindOf(path);
        if (kind == Kind.Missing)
        {
            throw new FileNotFoundException($"{path} does not exist", path);
        }
        if (kind != Kind.Regular)
        {
            throw new NotRegularException(path, kind);
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        using var kept = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - kept.Length))) > 0)
        {
            kept.Write(buffer, 0, read);
            if (kept.Length > maxBytes)
            {
                throw new TooLargeException(path, maxBytes);
            }
        }
        return kept.ToArray();
    }

    /// <summary>
    /// Makes <paramref name="path"/> as a new file for writing. Whatever has the name already (a file left behind, a link
    /// planted there) is removed first and never written through.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        try
        {
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (KindOf(path, followLink: false) is Kind.Regular or Kind.Link or Kind.Other)
        {
            File.Delete(path);
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
    }

    /// <summary>Deletes a file, if it can be; one that cannot be is left.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>A file that is a link, a pipe, a device or a folder where the game keeps or reads a file of its own.</summary>
    public sealed class NotRegularException(string path, Kind kind)
        : IOException($"{path} is {Describe(kind)}, not a regular file")
    {
        public Kind Kind { get; } = kind;
    }

    /// <summary>A file that holds more than the game reads from it.</summary>
    public sealed class TooLargeException(string path, long maxBytes)
        : IOException($"{path} holds more than {maxBytes} bytes")
    {
        public long MaxBytes { get; } = maxBytes;
    }

    private static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a folder",
        Kind.Link => "a link",
        _ => "a pipe, a device or a socket",
    };

    // the runtime's own portable view of a file's status: the same layout on every Unix, with the type in the mode's
    // top four bits
    private const int StatusBytes = 256;
    private const int ModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeLink = 0xA000;

    private static unsafe Kind UnixKind(string path, bool followLink)
    {
        var status = stackalloc byte[StatusBytes];
        if ((followLink ? Stat(path, status) : LinkStat(path, status)) != 0)
        {
            return Kind.Missing;
        }
        return (*(int*)(status + ModeOffset) & TypeMask) switch
        {
            TypeRegular => Kind.Regular,
            TypeDirectory => Kind.Directory,
            TypeLink => Kind.Link,
            _ => Kind.Other,
        };
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Stat(string path, byte* status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int LinkStat(string path, byte* status);
}
