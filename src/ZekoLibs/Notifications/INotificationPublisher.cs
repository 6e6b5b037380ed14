using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>What the reminder service asks of the system's notifications; the base versions do nothing.</summary>
public abstract class INotificationPublisher
{
    public Action<bool>? CallBackValid;

    public virtual void Init(Behaviour parent)
    {
    }

    public virtual void PublishLocalNotification(DateTime when, string title, string content, string data, string smallIcon, string largeIcon, string sound, int badge)
    {
    }

    public virtual string? GetNotificationData() => null;

    public virtual void RevokeLocalNotification(int id)
    {
    }

    public virtual void RevokeAllLocalNotifications()
    {
    }
}
