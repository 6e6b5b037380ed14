namespace ZekoLibs;

/// <summary>Where analytics events go.</summary>
public interface IAnalyticsClient
{
    /// <summary>Checks that the client can work; 0 means ready.</summary>
    Task<int> CheckDependenciesAsync();

    void LogEvent(string name, IReadOnlyList<(string Name, object Value)> parameters);

    void SetUserProperty(string name, string value);

    void LogScreen(string screenName, string screenClass);
}
