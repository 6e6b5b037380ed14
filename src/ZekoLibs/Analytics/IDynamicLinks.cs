namespace ZekoLibs;

/// <summary>Builds the long links that promotion opens, and tells of the link a launch came from.</summary>
public interface IDynamicLinks
{
    string CreateLongLink(string url, string uriPrefix, string iosId, string androidId);

    /// <summary>Raised with the full text of a link the game was opened from.</summary>
    event Action<string>? LinkReceived;
}
