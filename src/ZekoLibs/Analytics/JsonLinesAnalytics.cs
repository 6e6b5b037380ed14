using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Storage;

namespace ZekoLibs;

/// <summary>Analytics kept on the device only: every event appended as one JSON line to a size-capped file. Nothing is sent.</summary>
public sealed class JsonLinesAnalytics : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 1024 * 1024;
    private readonly string? _path;
    private readonly object _gate = new();
    private bool _refused;

    public JsonLinesAnalytics(string? folder) => _path = folder is null ? null : Path.Combine(folder, FileName);

    public Task<int> CheckDependenciesAsync() => Task.FromResult(0);

    public void LogEvent(string name, IReadOnlyList<(string Name, object Value)> parameters)
    {
        var fields = new Dictionary<string, object> { ["event"] = name };
        foreach (var (key, value) in parameters)
        {
            fields[key] = value;
        }
        Append(fields);
    }

    public void SetUserProperty(string name, string value) => Append(new() { ["property"] = name, ["value"] = value });

    public void LogScreen(string screenName, string screenClass) => Append(new() { ["screen"] = screenName, ["class"] = screenClass });

    /// <summary>One JSON object of the fields; numbers and flags keep their kind and anything else is written as text.</summary>
    private static string Line(Dictionary<string, object> fields)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (key, value) in fields)
            {
                switch (value)
                {
                    case bool flag:
                        json.WriteBoolean(key, flag);
                        break;
                    case int or long or short or byte:
                        json.WriteNumber(key, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                        break;
                    case float or double or decimal:
                        json.WriteNumber(key, Convert.ToDouble(value, CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                        break;
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    private void Append(Dictionary<string, object> fields)
    {
        if (_path is null)
        {
            return;
        }
        fields["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture);
        var line = Encoding.UTF8.GetBytes(Line(fields));
        lock (_gate)
        {
            if (_refused)
            {
                return;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                var kind = StoredFiles.KindOf(_path, followLink: false);
                if (kind is not (StoredFiles.Kind.Missing or StoredFiles.Kind.Regular))
                {
                    // a pipe would hold the game at its first event, and a link would write where the game does not keep it
                    _refused = true;
                    Log.Warning($"{new StoredFiles.NotRegularException(_path, kind).Message}: nothing is logged there this run");
                    return;
                }
                if (kind == StoredFiles.Kind.Regular && new FileInfo(_path).Length + line.Length > MaxBytes)
                {
                    File.Move(_path, _path + ".old", overwrite: true);
                }
                AppendWhole(_path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a data folder that cannot be written does not stop play
            }
        }
    }

    /// <summary>
    /// Appends one line whole or not at all: what a full disk let through is taken back, and a last line torn by an earlier
    /// run is ended first, so that the new one stands on a line of its own.
    /// </summary>
    private static void AppendWhole(string path, byte[] line)
    {
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        var length = file.Length;
        if (length > 0)
        {
            file.Position = length - 1;
            if (file.ReadByte() != '\n')
            {
                line = [(byte)'\n', .. line];
            }
        }
        file.Position = length;
        try
        {
            file.Write(line);
        }
        catch (IOException)
        {
            file.SetLength(length);
            throw;
        }
    }
}
