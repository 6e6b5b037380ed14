/*
 * Passes reminders on to the system scheduler under one channel id. Init registers that channel
 * and should run before anything is published on it. Revoking by id keeps the empty base version;
 * only revoking everything has an effect.
 */
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>The publisher over the system's reminder scheduler, on one channel of high importance.</summary>
public sealed class AndroidNotificationPublisher : INotificationPublisher
{
    public const int ImportanceHigh = 4;
    public string channelID = "channel1";
    public string channelName = "MainChannel";
    public string channelDescription = "Main Channel";
    private readonly IReminderScheduler _scheduler = SystemServices.Reminders;

    public override void Init(Behaviour parent)
    {
        _scheduler.RegisterChannel(channelID, channelName, channelDescription, ImportanceHigh);
        // Called within Init, so a handler has to be attached before it.
        CallBackValid?.Invoke(true);
    }

    /// <summary>
    /// The icons, sound and badge are accepted but not passed on.
    /// </summary>
    public override void PublishLocalNotification(DateTime when, string title, string content, string data, string smallIcon, string largeIcon, string sound, int badge) =>
        _scheduler.Schedule(when, channelID, title, content, data);

    public override string? GetNotificationData() => _scheduler.LaunchData;

    public override void RevokeAllLocalNotifications() => _scheduler.CancelAll();
}
