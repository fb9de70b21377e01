/*
 * Builds notifications from the state of the user, the store and the daily bonus at the moment it
 * is asked, and supplies the authored retention messages. Start registers both methods with
 * NotificationManager, which calls them when the application pauses or quits and does the
 * scheduling itself. The authored texts are localization keys, resolved when the entries are
 * built. For energy and store entries the message key also serves as the analytics id, so the
 * reported name does not depend on the player's language.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using PelluxFramework.Util;

namespace PelluxFramework.Services.LocalNotification;

/// <summary>The game's notifications: energy recharged, store deliveries, the daily bonus and the retention messages.</summary>
public sealed class LocalNotifications : Script
{
    /// <summary>
    /// Titles and messages are sampled separately, so every title in a list must make sense with
    /// every message of its kind.
    /// </summary>
    [Authored] internal List<string> _energyRechargedTitles = new();
    [Authored] internal List<string> _energyRechardedMessages = new();
    [Authored] internal List<string> _storeDeliveredTitles = new();
    [Authored] internal List<string> _storeDeliveredMessages = new();
    [Authored] internal List<string> _storeItemDeliveredTitles = new();
    [Authored] internal GameNotification[]? _retentationMessages;

    private ISettingPresenter? _settingPresenter;

    public ISettingPresenter? SettingPresenter => _settingPresenter;

    public IEnumerable<GameNotification> ScheduleNotifications()
    {
        var list = new List<GameNotification>();
        // The energy and bonus entries count from this one reading: a pause at 12:00:00 gives
        // 12:01:00 for energy and 12:01:10 for the bonus.
        var now = AppDateTime.UtcNow;
        var user = App.User;
        if (App.NotifyEnergyRecharged && user != null && !user.IsEnergyFull)
        {
            var messageKey = Utils.Sample(_energyRechardedMessages) ?? string.Empty;
            list.Add(new GameNotification
            {
                title = Localized(Utils.Sample(_energyRechargedTitles)),
                message = Localized(messageKey),
                analyticsId = messageKey,
                fireUTCDate = now.AddMinutes(1),
            });
        }
        var store = App.Store;
        if (App.NotifyStoreDeliver && store != null)
        {
            foreach (var order in store.PendingOrders)
            {
                // A ready order has no delivery left to announce.
                if (order.IsReady) continue;
                var titles = order.Item is UpgradablePart ? _storeItemDeliveredTitles : _storeDeliveredTitles;
                var messageKey = Utils.Sample(_storeDeliveredMessages) ?? string.Empty;
                // The item is named by its title, else by its name, else by an empty text, so an
                // order without an item still gives an entry.
                list.Add(new GameNotification
                {
                    title = Localized(Utils.Sample(titles)),
                    message = FormatSafely(Localized(messageKey), (order.Item as ITitled)?.Title ?? order.Item?.Name ?? string.Empty),
                    analyticsId = messageKey,
                    fireUTCDate = order.ReadyTime,
                });
            }
        }
        var app = Singleton<App>.Instance;
        // The bonus component is optional: without an App instance, or without the component on
        // it, this entry is left out.
        var dailyBonus = app ? app!.GetComponent<DailyBonus>() : null;
        if (App.NotifyDailyBonus && dailyBonus)
        {
            list.Add(new GameNotification
            {
                title = dailyBonus!.NotificationTitle,
                message = dailyBonus.NotificationMessage,
                analyticsId = dailyBonus.NotificationAnalyticsId,
                fireUTCDate = now.AddSeconds(70),
            });
        }
        return list;
    }

    public GameNotification[]? GetRetentionMessage()
    {
        // With null the manager schedules no retention messages; it does not turn to the
        // configured ones while this source is registered.
        if (_retentationMessages == null || _retentationMessages.Length == 0) return null;
        foreach (var notification in _retentationMessages)
        {
            if (notification == null) continue;
            notification.message = Localized(notification.message);
            // The id must be taken before the next statement overwrites the title.
            notification.analyticsId = notification.title ?? string.Empty;
            notification.title = string.IsNullOrEmpty(notification.title) ? Application.ProductName : Localized(notification.title);
        }
        return _retentationMessages;
    }

    protected override void Awake() => _settingPresenter = new NullSettingPresenter();

    protected override void Start()
    {
        NotificationManager.RegisterLocalScheduler(ScheduleNotifications);
        NotificationManager.RegisterCustomRetentionMessages(GetRetentionMessage);
    }

    /// <summary>
    /// A missing key gives an empty text without a lookup, which covers a sample that yields
    /// nothing.
    /// </summary>
    private static string Localized(string? key) => string.IsNullOrEmpty(key) ? string.Empty : Localization.Current.Get(key);

    /// <summary>An authored message whose format does not fit the one argument is shown as it stands rather than lost.</summary>
    private string FormatSafely(string format, string argument)
    {
        try
        {
            // A text without a placeholder comes back unchanged; one that asks for {1} or has an
            // unpaired brace throws and is returned raw below.
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, format, argument);
        }
        catch (FormatException)
        {
            Log.Warning("The delivery notification text \"" + format + "\" is not a format of one argument", this);
            return format;
        }
    }
}
