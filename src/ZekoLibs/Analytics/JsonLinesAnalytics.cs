using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ZekoLibs;

/// <summary>Analytics kept on the device only: every event appended as one JSON line to a size-capped file. Nothing is sent.</summary>
public sealed class JsonLinesAnalytics : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 1024 * 1024;
    private readonly string? _path;
    private readonly object _gate = new();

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
        var line = Line(fields);
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                if (File.Exists(_path) && new FileInfo(_path).Length + line.Length > MaxBytes)
                {
                    File.Move(_path, _path + ".old", overwrite: true);
                }
                File.AppendAllText(_path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a data folder that cannot be written does not stop play
            }
        }
    }
}
