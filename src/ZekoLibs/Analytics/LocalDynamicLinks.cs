using System.Globalization;

namespace ZekoLibs;

/// <summary>Builds long links on the device from the configured domain; the link a launch came from is handed in by the host.</summary>
public sealed class LocalDynamicLinks : IDynamicLinks
{
    private string? _pending;

    public event Action<string>? LinkReceived
    {
        add
        {
            _linkReceived += value;
            if (_pending is { } link && value is not null)
            {
                _pending = null;
                value(link);
            }
        }
        remove => _linkReceived -= value;
    }

    private Action<string>? _linkReceived;

    /// <summary>The link this launch came from; it is told to the listener as soon as there is one.</summary>
    public void Launch(string link)
    {
        if (_linkReceived is { } listeners)
        {
            listeners(link);
        }
        else
        {
            _pending = link;
        }
    }

    public string CreateLongLink(string url, string uriPrefix, string iosId, string androidId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/?link={1}&apn={2}&ibi={3}",
            uriPrefix.TrimEnd('/'), Uri.EscapeDataString(url), Uri.EscapeDataString(androidId), Uri.EscapeDataString(iosId));
}
