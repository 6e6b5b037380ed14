using System.Text.Json;
using System.Text.Json.Nodes;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Storage;

/// <summary>
/// The stored settings: whole numbers and texts by key, in one JSON file in the user's data folder. Every change is written
/// at once, to a new file that then replaces the old, so that the file is never half written. A damaged file is kept aside
/// and the defaults are used; a folder that cannot be written keeps the settings in memory for this run.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _warnedUnwritable;

    public PrefsStore(string? folder)
    {
        Folder = folder;
        Load();
    }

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
        }
        Save();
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
        }
        Save();
    }

    private void Load()
    {
        var path = FilePath;
        if (path is null || !File.Exists(path))
        {
            return;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("the top is not an object");
            foreach (var (key, value) in root)
            {
                _values[key] = value?.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning($"stored settings could not be read ({e.Message}); kept aside as {Path.GetFileName(aside)}, defaults used");
            _values.Clear();
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"the damaged settings file could not be moved aside: {moveError.Message}");
            }
        }
    }

    private void Save()
    {
        var path = FilePath;
        if (path is null)
        {
            return;
        }
        string text;
        lock (_gate)
        {
            var root = new JsonObject();
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                root[key] = value?.DeepClone();
            }
            text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        }
        var temp = path + ".new";
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
            if (!_warnedUnwritable)
            {
                _warnedUnwritable = true;
                Log.Warning($"stored settings cannot be written to {Folder} ({e.Message}); they last until the game closes");
            }
        }
    }
}
