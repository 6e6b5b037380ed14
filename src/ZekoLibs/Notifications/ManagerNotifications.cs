/*
 * Init creates the publisher and reports the data of a launch from a reminder;
 * CreateSimpleNotifications then replaces the pending reminders through it. Both catch their
 * exceptions and log them, so a failing scheduler doesn't reach the caller. The current instance
 * and the state callback live in a run-local holder behind the static properties.
 */
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Reminders: once per run, at the first map entry, every pending reminder is replaced by two, 22 h and 94 h ahead.</summary>
public sealed class ManagerNotifications : Behaviour
{
    public const string OpenedFromNotification = "OpenedFromNotification";
    /// <summary>
    /// Minutes from now: 22 * 60 = 1320 and 94 * 60 = 5640.
    /// </summary>
    public static readonly int[] OffsetsMinutes = [1320, 5640];
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public bool notificationsOn = true;
    private readonly string _smallIcon = "notification_small";
    private readonly string _largeIcon = "notification_large";
    private readonly string _sound = "notification_sound";
    private INotificationPublisher? _publisher;

    private sealed class Holder
    {
        public ManagerNotifications? Instance;
        public Action<string, string>? CallBackState;
    }

    /// <summary>
    /// A destroyed instance counts as none, so callers get null instead of a dead object.
    /// </summary>
    public static ManagerNotifications? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    public static Action<string, string>? CallBackState
    {
        get => Run.Value.CallBackState;
        set => Run.Value.CallBackState = value;
    }

    protected override void OnCreate() => Run.Value.Instance = this;

    public void Init()
    {
        if (!notificationsOn)
        {
            return;
        }
        // Off until setup has completed: an exception below, even one from a listener, leaves the
        // flag false and CreateSimpleNotifications then returns early.
        notificationsOn = false;
        try
        {
            _publisher = new AndroidNotificationPublisher();
            _publisher.CallBackValid += _ => { };
            _publisher.Init(this);
            // Launch data is reported only to listeners already attached, so CallBackState must be
            // set before Init.
            if (_publisher.GetNotificationData() is { } data && CallBackState is { } listeners)
            {
                listeners(OpenedFromNotification, data);
            }
            notificationsOn = true;
        }
        catch (Exception e)
        {
            Log.Info($"reminders are off for this run: {e.Message}");
        }
    }

    public void CreateSimpleNotifications()
    {
        if (!notificationsOn || ManagerApp.Instance is not { } app)
        {
            return;
        }
        try
        {
            // Cancelling comes first, so repeated calls don't pile up reminders and the new ones
            // aren't cancelled with the old.
            CancelAllNotifications();
            foreach (var minutes in OffsetsMinutes)
            {
                // The text is drawn anew for each reminder, so the two may differ.
                PublishLocalNotification(DateTime.Now.AddMinutes(minutes), app.notification_title, app.GetRandomNotificationText(), app.notification_data);
            }
        }
        catch (Exception e)
        {
            Log.Info($"reminders could not be scheduled: {e.Message}");
        }
    }

    /// <summary>
    /// Does nothing until Init has created the publisher.
    /// </summary>
    public void PublishLocalNotification(DateTime when, string title, string content, string data) =>
        _publisher?.PublishLocalNotification(when, title, content, data, _smallIcon, _largeIcon, _sound, 0);

    public void CancelAllNotifications() => _publisher?.RevokeAllLocalNotifications();
}
