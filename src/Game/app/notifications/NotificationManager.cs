/*
 * Keeps the registered notification sources and turns what they return into plugin requests. A
 * pause or quit empties the plugin and fills it again, first from the schedulers and then with a
 * retention message for each configured day; a start or resume only empties it. Since the set is
 * rebuilt each time, it follows the current state of the game. The localEnable setting gates every
 * request, retentionEnable just the retention ones. Awake reports the notification that opened the
 * application before Start cancels what is scheduled.
 */
using Engine;
using PelluxFramework.Core;
using PelluxFramework.Services.Analystics;
using PelluxFramework.Util;

namespace PelluxFramework.Services.LocalNotification;

/// <summary>
/// Collects notifications from the registered schedulers when the application leaves the foreground and hands them to
/// the device's plugin; every start and return to the foreground cancels them.
/// </summary>
public sealed class NotificationManager : AutoCreateManager<NotificationManager>
{
    public const string eventName = "NotificationClick";

    private readonly List<Func<IEnumerable<GameNotification>>> _schedulers = new();
    /// <summary>
    /// While this is null, the retention messages come from the configuration.
    /// </summary>
    private Func<GameNotification[]?>? _customRetentationMessages;

    /// <summary>The plugin in force: the one set in the services, else the local list.</summary>
    public static INotificationPlugin Plugin
    {
        get
        {
            var plugin = Engine.Services.Services.Get<INotificationPlugin>();
            if (plugin != null) return plugin;
            var local = new LocalNotificationPlugin();
            // The new plugin is stored so that later reads get the same one; otherwise CancelAll
            // would work on a fresh, empty list.
            Engine.Services.Services.Set<INotificationPlugin>(local);
            return local;
        }
    }

    /// <summary>
    /// Evaluated on each read, so a changed remote value takes effect at the next use. The value
    /// passed along is the one from NotificationsData, or a plain default when there is no such
    /// data.
    /// </summary>
    public static NotificationsConfig Config =>
        RemoteConfig.Get("PelluxNotifications", NotificationsData.Data is var data && data != null ? data.Config : DefaultConfig);

    private static readonly NotificationsConfig DefaultConfig = new();

    public GameNotification[]? CustomRetentationMessages => _customRetentationMessages != null ? _customRetentationMessages() : Config.retentionNotifications;

    internal int SchedulerCount => _schedulers.Count;

    /// <summary>The manager is made on first use.</summary>
    [StartupHook]
    public static void IntializeOnLoadMethod()
    {
    }

    public static void RegisterLocalScheduler(Func<IEnumerable<GameNotification>> scheduler)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        var manager = Instance;
        // Delegates are equal when method and target match, so registering the same object's
        // method twice has no effect, while a second object adds its own entries. Without a
        // manager the registration is dropped.
        if (manager == null || manager._schedulers.Contains(scheduler)) return;
        manager._schedulers.Add(scheduler);
    }

    /// <summary>
    /// The latest source replaces the one before, and null brings back the configured messages.
    /// </summary>
    public static void RegisterCustomRetentionMessages(Func<GameNotification[]?>? source)
    {
        var manager = Instance;
        if (manager != null) manager._customRetentationMessages = source;
    }

    public void CancelAllNotifications() => Plugin.CancelAll();

    public void HandleApplicationStateChange(bool scheduleNotifications)
    {
        // Cancelling comes first even when scheduling follows: a pause followed by a quit runs
        // this twice, and the entries would otherwise be doubled.
        Plugin.CancelAll();
        if (!scheduleNotifications) return;
        ScheduleNotifications();
        ScheduleRetentionNotifactions();
    }

    public void ScheduleNotifications()
    {
        var now = AppDateTime.UtcNow;
        // The loop walks a copy, so a source that registers another one while it runs does not
        // break the enumeration.
        foreach (var scheduler in _schedulers.ToArray())
        {
            IEnumerable<GameNotification>? notifications;
            try
            {
                // ToList runs a lazy source to its end inside the try; without it, a failure
                // halfway would surface in the loop below, outside the catch.
                notifications = scheduler()?.ToList();
            }
            catch (Exception e)
            {
                // A broken source loses its own notifications only, never the others' nor the pause.
                Log.Error("A notification source failed: " + e.Message, this);
                continue;
            }
            if (notifications == null) continue;
            // Entries due at or before the reading taken above are dropped, so a past date never
            // becomes a negative delay here.
            foreach (var notification in notifications)
                if (notification != null && notification.fireUTCDate > now) ScheduleLocalNotification(notification);
        }
    }

    public void ScheduleRetentionNotifactions()
    {
        var config = Config;
        if (!config.retentionEnable) return;
        var messages = CustomRetentationMessages;
        if (messages == null || messages.Length == 0 || config.retentionDays == null) return;
        foreach (var day in config.retentionDays)
        {
            var message = Utils.Sample(messages);
            if (message == null) continue;
            // A day of 3 gives the id "retention 3" and a date three days ahead. The same message
            // object may be sampled for several days; that works because its texts and date go
            // into a request before the next round changes them.
            message.analyticsId = "retention " + day.ToString(System.Globalization.CultureInfo.InvariantCulture);
            message.fireUTCDate = AppDateTime.UtcNow.AddDays(day);
            ScheduleLocalNotification(message);
        }
    }

    public void ScheduleLocalNotification(GameNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        // Checked for each notification, so it also stops retention messages and direct calls.
        if (!Config.localEnable) return;
        // Id and request must go to the same plugin, since NewId avoids only the ids which that
        // plugin holds.
        var plugin = Plugin;
        plugin.Schedule(new NotificationRequest
        {
            Id = plugin.NewId(),
            Delay = notification.fireUTCDate - AppDateTime.UtcNow,
            Title = notification.title ?? string.Empty,
            Message = notification.message ?? string.Empty,
            Ticker = notification.message ?? string.Empty,
            Multiline = true,
            Sound = true,
            Vibrate = true,
            Light = true,
            SmallIcon = "Event",
            SmallIconColor = "white",
            LargeIcon = "app_icon",
            ExactTiming = false,
            CallbackData = notification.analyticsId ?? string.Empty,
            GroupName = Application.ProductName,
        });
    }

    /// <summary>Counts the notification that opened the application.</summary>
    public void HandNotificationCallback()
    {
        var data = Plugin.LaunchCallbackData;
        // Null means that the application was not opened from a notification, so nothing is
        // counted.
        if (data == null) return;
        var analytics = AnalysticManager.Instance;
        if (analytics != null) analytics.LogEvent(eventName, new Dictionary<string, object?> { ["NotificationName"] = data }, false);
    }

    protected override void Awake()
    {
        base.Awake();
        HandNotificationCallback();
    }

    protected override void Start() => Plugin.CancelAll();

    protected override void OnApplicationPause(bool paused) => HandleApplicationStateChange(paused);

    protected override void OnApplicationQuit()
    {
        // A quit schedules as a pause does, so the notifications are set even if no pause came
        // before it.
        HandleApplicationStateChange(true);
        base.OnApplicationQuit();
    }
}
