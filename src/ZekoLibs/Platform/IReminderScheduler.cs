namespace ZekoLibs;

/// <summary>
/// The system's scheduler of reminders, which shows them even while the game is closed. Every operation throws
/// <see cref="PlatformNotSupportedException"/> where the system has no such service.
/// </summary>
public interface IReminderScheduler
{
    void RegisterChannel(string id, string name, string description, int importance);

    void Schedule(DateTime when, string channelId, string title, string text, string data);

    /// <summary>Cancels every reminder of the game, pending or shown.</summary>
    void CancelAll();

    /// <summary>The data of the reminder this launch was opened from, or none.</summary>
    string? LaunchData { get; }
}
