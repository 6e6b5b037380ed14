namespace ZekoLibs;

/// <summary>A publisher for runs without a notification service: publishing and revoking do nothing.</summary>
public sealed class TestNotificationPublisher : INotificationPublisher
{
    public override void PublishLocalNotification(DateTime when, string title, string content, string data, string smallIcon, string largeIcon, string sound, int badge)
    {
    }

    public override void RevokeLocalNotification(int id)
    {
    }

    public override void RevokeAllLocalNotifications()
    {
    }
}
