using System.Text.Json;
using System.Text.Json.Nodes;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Storage;

/// <summary>
/// The stored settings: whole numbers and texts by key, in one JSON file in the user's data folder. A change is written off
/// the frame thread, to a temporary file of this process that then replaces the old, so that the file is never half
/// written and a frame never waits for the disk. A damaged file (not JSON, a key given twice, far too large) is kept aside
/// under a name of its own and the defaults are used; a file that cannot be read is left as it is and nothing is written
/// over it; a folder that cannot be written keeps the settings in memory for this run.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "settings.json";

    /// <summary>The settings take a few hundred bytes; a file far larger than this is not one the game wrote.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static int _stores;
    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly object _fileGate = new();
    private readonly string? _temporary;
    private long _changes;
    private long _written;
    private bool _writing;
    private bool _keepFile;
    private bool _warnedUnwritable;

    public PrefsStore(string? folder)
    {
        Folder = folder;
        // a name no other process or store writes, so that two writers never fill one temporary file
        _temporary = FilePath is { } path ? $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _stores)}.new" : null;
        Load();
    }

    /// <summary>The temporary file this store writes before it replaces the stored one.</summary>
    internal string? TemporaryPath => _temporary;

    /// <summary>The folder of the file, or none for a store that lives in memory only.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>The store of the running game; an in-memory one until the host sets it.</summary>
    public static PrefsStore Current { get; set; } = new(null);

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public int GetInt(string key, int fallback = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : fallback;
        }
    }

    public string GetString(string key, string fallback = "")
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : fallback;
        }
    }

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (!_values.Remove(key))
            {
                return;
            }
            Changed();
        }
    }

    private void Set(string key, JsonNode value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && JsonNode.DeepEquals(old, value))
            {
                return;
            }
            _values[key] = value;
            Changed();
        }
    }

    /// <summary>Writes what changed and returns once it is on disk (or cannot be).</summary>
    public void Flush()
    {
        if (_temporary is null)
        {
            return;
        }
        lock (_fileGate)
        {
            string text;
            long version;
            lock (_gate)
            {
                if (_written == _changes || _keepFile)
                {
                    return;
                }
                version = _changes;
                text = Text();
            }
            Write(text);
            lock (_gate)
            {
                _written = Math.Max(_written, version);
            }
        }
    }

    /// <summary>Called under the gate after each change: the writer is started unless it is already on its way.</summary>
    private void Changed()
    {
        _changes++;
        if (_temporary is null || _keepFile || _writing)
        {
            return;
        }
        _writing = true;
        Task.Run(WriteChanges);
    }

    private void WriteChanges()
    {
        while (true)
        {
            Flush();
            lock (_gate)
            {
                if (_written == _changes || _keepFile)
                {
                    _writing = false;
                    return;
                }
            }
        }
    }

    private void Load()
    {
        var path = FilePath;
        if (path is null || !Directory.Exists(Folder))
        {
            return;
        }
        RemoveLeftovers(path);
        if (!File.Exists(path))
        {
            return;
        }
        string text;
        try
        {
            using var reader = new StreamReader(new MemoryStream(StoredFiles.ReadAll(path, MaxFileBytes)));
            text = reader.ReadToEnd();
        }
        catch (StoredFiles.TooLargeException)
        {
            SetAside(path, $"it holds more than {MaxFileBytes} bytes, far more than settings take");
            return;
        }
        catch (StoredFiles.NotRegularException e)
        {
            // a pipe or a device in the file's place is nothing the game wrote, nor anything to move or to write over
            _keepFile = true;
            Log.Warning($"stored settings cannot be read ({e.Message}); it is left as it is and this run plays with the defaults, kept in memory");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a file that may be sound but cannot be read now is no damaged file: it stays, and nothing replaces it
            _keepFile = true;
            Log.Warning($"stored settings cannot be read ({e.Message}); the file is left as it is and this run plays with the defaults, kept in memory");
            return;
        }
        try
        {
            var root = StrictJson.Parse(text) as JsonObject ?? throw new JsonException("the top is not an object");
            foreach (var (key, value) in root)
            {
                _values[key] = value?.DeepClone();
            }
        }
        catch (JsonException e)
        {
            _values.Clear();
            SetAside(path, e.Message);
        }
    }

    /// <summary>Removes the temporary files of games that ended while writing; those of a running one stay.</summary>
    private static void RemoveLeftovers(string path)
    {
        try
        {
            foreach (var temp in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*.new"))
            {
                var owner = Path.GetFileName(temp)[(Path.GetFileName(path).Length + 1)..].Split('-')[0];
                if (int.TryParse(owner, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid) && !IsRunning(pid))
                {
                    StoredFiles.TryDelete(temp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Moves a damaged file to a name of its own beside it; one that cannot be moved is left and not written over.</summary>
    private void SetAside(string path, string reason)
    {
        var stamp = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var aside = n == 1 ? stamp : $"{stamp}-{n}";
            try
            {
                File.Move(path, aside, overwrite: false);
                Log.Warning($"stored settings could not be read ({reason}); kept aside as {Path.GetFileName(aside)}, defaults used");
                return;
            }
            catch (IOException) when (File.Exists(aside) && n < 1000)
            {
                // an earlier copy has this name: it is kept, and this one takes the next
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _keepFile = true;
                Log.Warning($"stored settings could not be read ({reason}) nor moved aside ({e.Message}); the file is left as it is and this run plays with the defaults, kept in memory");
                return;
            }
        }
    }

    private string Text()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value?.DeepClone();
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Write(string text)
    {
        var path = FilePath!;
        var temp = _temporary!;
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var stream = StoredFiles.CreateNew(temp))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StoredFiles.TryDelete(temp);
            if (!_warnedUnwritable)
            {
                _warnedUnwritable = true;
                Log.Warning($"stored settings cannot be written to {Folder} ({e.Message}); they last until the game closes");
            }
        }
    }
}
