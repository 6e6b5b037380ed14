using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Honeypaw.Engine.Storage;

namespace ZekoLibs;

/// <summary>
/// The texts and addresses of the services, read from one JSON file shipped with the game and optionally overridden by
/// another. Each service's section is named after it and its keys are the service's own field names.
/// </summary>
public sealed class ServicesConfig
{
    public const string ShippedFile = "services.json";

    /// <summary>The configuration takes a few kilobytes; a file far larger is not one.</summary>
    public const long MaxFileBytes = 1024 * 1024;
    private readonly JsonObject _root;
    private readonly HashSet<string> _known = [];

    private ServicesConfig(JsonObject root) => _root = root;

    public static ServicesConfig Empty => new([]);

    /// <summary>Reads the shipped file and then the override, whose keys replace the shipped ones.</summary>
    public static ServicesConfig Load(string shippedPath, string? overridePath)
    {
        var root = File.Exists(shippedPath) ? Read(shippedPath) : [];
        if (overridePath is not null)
        {
            if (!File.Exists(overridePath))
            {
                throw new ConfigException($"the configuration file {overridePath} does not exist");
            }
            foreach (var (section, values) in Read(overridePath))
            {
                if (values is not JsonObject fields)
                {
                    throw new ConfigException($"{overridePath}: \"{section}\" must be an object of fields");
                }
                var target = root[section] as JsonObject ?? new JsonObject();
                root[section] = target;
                foreach (var (key, value) in fields)
                {
                    target[key] = value?.DeepClone();
                }
            }
        }
        return new ServicesConfig(root);
    }

    private static JsonObject Read(string path)
    {
        string text;
        try
        {
            using var reader = new StreamReader(new MemoryStream(StoredFiles.ReadAll(path, MaxFileBytes)));
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is StoredFiles.NotRegularException or StoredFiles.TooLargeException)
        {
            throw new ConfigException($"the configuration file cannot be used: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"the configuration file {path} cannot be read: {e.Message}");
        }
        try
        {
            return StrictJson.Parse(text) as JsonObject
                ?? throw new ConfigException($"{path}: the configuration must be a JSON object");
        }
        catch (JsonException e)
        {
            throw new ConfigException($"{path} is not valid JSON: {e.Message}");
        }
    }

    /// <summary>
    /// Copies a section's values onto the public fields of the same names; a value of the wrong kind is an error, and a key
    /// that names no field is left for <see cref="Unknown"/> to tell.
    /// </summary>
    public void Apply<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(string section, T target) where T : class
    {
        lock (_known)
        {
            _known.Add(section);
            foreach (var field in typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                _known.Add(section + "." + field.Name);
            }
        }
        if (_root[section] is not JsonObject fields)
        {
            return;
        }
        foreach (var (key, value) in fields)
        {
            if (typeof(T).GetField(key, BindingFlags.Instance | BindingFlags.Public) is { } field)
            {
                field.SetValue(target, ValueOf(value, field.FieldType) ?? throw new ConfigException($"\"{section}.{key}\" must be a {field.FieldType.Name}"));
            }
        }
    }

    /// <summary>Every section and "section.key" of the configuration that no <see cref="Apply"/> so far has a field for.</summary>
    public IReadOnlyList<string> Unknown()
    {
        lock (_known)
        {
            var unknown = new List<string>();
            foreach (var (section, values) in _root)
            {
                if (values is not JsonObject fields || fields.Count == 0)
                {
                    if (!_known.Contains(section))
                    {
                        unknown.Add(section);
                    }
                    continue;
                }
                unknown.AddRange(fields.Select(f => section + "." + f.Key).Where(k => !_known.Contains(k)));
            }
            return unknown;
        }
    }

    /// <summary>A setting's value as a field of <paramref name="type"/> holds it, or null when it is of another kind.</summary>
    private static object? ValueOf(JsonNode? value, Type type)
    {
        if (type == typeof(string))
        {
            return value is JsonValue v && v.TryGetValue<string>(out var text) ? text : null;
        }
        if (type == typeof(bool))
        {
            return value is JsonValue v && v.TryGetValue<bool>(out var flag) ? flag : null;
        }
        if (type == typeof(string[]) && value is JsonArray items)
        {
            var texts = new string[items.Count];
            for (var i = 0; i < texts.Length; i++)
            {
                if (items[i] is not JsonValue item || !item.TryGetValue(out texts[i]!))
                {
                    return null;
                }
            }
            return texts;
        }
        return null;
    }

    public string? GetString(string section, string key) => _root[section]?[key]?.GetValue<string>();
}

/// <summary>A configuration that cannot be used; the message says where.</summary>
public sealed class ConfigException(string message) : Exception(message);
