using System.Runtime.InteropServices;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Storage;

/// <summary>
/// One running game per data folder: an exclusive lock that the system frees when the process ends, however it ends. A
/// second game on the same folder finds it held, so that two windows never write over each other's settings. On Linux
/// and macOS the lock is on the folder itself, which any game that can read the folder can take whoever made what is in
/// it; on Windows it is on <see cref="FileName"/> in the folder.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "honeypaw.lock";

    private readonly FileStream? _file;
    private nint _folder = -1;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock, making the folder if needed. Null when another process holds it. A folder where no lock can
    /// be made (one that cannot be made or read) gives a lock that holds nothing: nothing can be stored there anyway.
    /// </summary>
    public static DataFolderLock? Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return OperatingSystem.IsWindows() ? TakeFile(folder) : TakeFolder(folder);
        }
        catch (IOException e) when (IsHeld(e.HResult))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the data folder {folder} cannot be locked ({e.Message})");
            return new DataFolderLock(null);
        }
    }

    // a lock file that a game run as root made, or a folder of that name, would leave a lock on it out of reach: the
    // folder's own lock needs no file, so nothing stands in its way and nothing is ever removed for it
    private static DataFolderLock TakeFolder(string folder)
    {
        var handle = Open(folder, OpenReadOnly | OpenCloseOnExec, 0);
        if (handle < 0)
        {
            throw new IOException($"{folder} cannot be opened (error {Marshal.GetLastPInvokeError()})");
        }
        if (Lock(handle, LockExclusive | LockNoWait) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            _ = Close(handle);
            throw new IOException($"{folder} cannot be locked (error {error})", error);
        }
        return new DataFolderLock(null) { _folder = handle };
    }

    private static DataFolderLock TakeFile(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && !IsHeld(e.HResult)))
        {
            // a lock file that cannot be opened (left read-only, or a folder of that name) is put out of the way: one
            // that another game holds open cannot be moved, so its lock is never lost
            var aside = $"{path}.{DateTime.UtcNow:yyyyMMddHHmmss}";
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.SetAttributes(path, FileAttributes.Normal);
                File.Delete(path);
            }
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
    }

    /// <summary>The error of a lock that another process holds: a would-block on Linux and macOS, a sharing or lock violation on Windows.</summary>
    private static bool IsHeld(int error) => error is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose()
    {
        _file?.Dispose();
        if (_folder >= 0)
        {
            _ = Close(_folder);
            _folder = -1;
        }
    }

    // the runtime's portable flags, the same on every Unix
    private const int OpenReadOnly = 0x0;
    private const int OpenCloseOnExec = 0x10;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial nint Open(string path, int flags, int mode);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FLock", SetLastError = true)]
    private static partial int Lock(nint handle, int operation);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Close", SetLastError = true)]
    private static partial int Close(nint handle);
}
