using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Storage;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in the folder, which the system frees when the process
/// ends, however it ends. A second game on the same folder finds it held, so that two windows never write over each
/// other's settings.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "honeypaw.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock, making the folder if needed. Null when another process holds it. A folder where no lock can
    /// be made (one that cannot be written) gives a lock that holds nothing: nothing can be stored there anyway.
    /// </summary>
    public static DataFolderLock? Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeld(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the data folder {folder} cannot be locked ({e.Message})");
            return new DataFolderLock(null);
        }
    }

    /// <summary>The error of a file that another process holds locked: a would-block on Linux and macOS, a sharing or lock violation on Windows.</summary>
    private static bool IsHeld(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _file?.Dispose();
}
