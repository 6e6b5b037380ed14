namespace ZekoLibs;

/// <summary>
/// The check every id from the server passes before it goes into an address, a cache path, a stored key or an app launch:
/// letters, digits, ".", "_" and "-" only, not dots alone, and never one of the game's own stored keys.
/// </summary>
public static class ServerId
{
    public const int MaxLength = 128;

    private static readonly string[] OwnKeys =
    [
        "SoundOnEffects", "SoundOnBackgrounds", "IsFirstTime1", "IsFirstTime2", "inst_stats", "OutGameIndex",
    ];

    private static readonly string[] OwnPrefixes = ["TestDone", "FinishCount_"];

    public static bool IsSafe(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength || id.All(c => c == '.'))
        {
            return false;
        }
        foreach (var c in id)
        {
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '.' or '_' or '-'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>An app id also names stored keys (its display count and its pending install), so it may not be, or grow into, a key of the game's own.</summary>
    public static bool IsSafeAppId(string? id)
    {
        if (!IsSafe(id))
        {
            return false;
        }
        foreach (var key in OwnKeys)
        {
            if (id == key || id + "_try" == key)
            {
                return false;
            }
        }
        return !OwnPrefixes.Any(p => id!.StartsWith(p, StringComparison.Ordinal));
    }
}
