/*
 * Checks which local notifications are planned when the app is minimised, that a resume cancels
 * them, and that opening the app from one is counted. StartApp boots the app up to the menus with
 * known titles and messages and a LocalNotificationPlugin that keeps the schedule for inspection.
 * Tests then prepare user or store state, simulate a minimise, run a frame and read Scheduled.
 * State must be set before the minimise, because that is when the sources are asked for their
 * notifications.
 */
using System.Reflection;
using Engine;
using Engine.Services;
using PelluxFramework.Core;
using PelluxFramework.Services.Analystics;
using PelluxFramework.Services.LocalNotification;
using Store;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;

namespace Talvorra.Tests.App.Notifications;

public class LocalNotificationsTests : AppHostTest
{
    /// <summary>
    /// A minimal item for store orders. Title fills the placeholder in the delivery message, and
    /// DeliveryTime, zero unless given, decides when an order is due.
    /// </summary>
    private sealed class Parcel : IBuyable, ITitled
    {
#pragma warning disable CS0067
        public event Action? BuyApplyChanged;
#pragma warning restore CS0067
        public string Name => "parcel";
        public string UniqueId => "parcel";
        public string Title => "Scope";
        public string? IapId => null;
        public IEnumerable<string?> AllIapIds => [];
        public long? SoftCurrencyCost => 1;
        public int? HardCurrencyCost => null;
        public bool IsSoftCurrencyPurchaseLocked => false;
        public TimeSpan DeliveryTime { get; init; }
        public int? SkipDeliveryCost => null;
        public void BuyApply(int quantity) { }
        public bool CanBuyApply(int quantity) => true;
    }

    private LocalNotificationPlugin _plugin = new();

    /// <summary>
    /// Replaces the plugin first, since the scene callback below registers whatever _plugin holds
    /// when it runs. Launch data given here makes the app look as if it was opened from that
    /// notification.
    /// </summary>
    private void StartApp(string? launchData = null, bool localEnable = true)
    {
        _plugin = new LocalNotificationPlugin { LaunchCallbackData = launchData };
        Run(r =>
        {
            AppFixture.Register(r, siblings: [typeof(LocalNotifications)], configure: app =>
            {
                var notifications = app.GetComponent<LocalNotifications>()!;
                notifications._energyRechargedTitles = ["EnergyTitle"];
                notifications._energyRechardedMessages = ["EnergyMessage"];
                notifications._storeDeliveredTitles = ["DeliveredTitle"];
                notifications._storeItemDeliveredTitles = ["PartDeliveredTitle"];
                notifications._storeDeliveredMessages = ["{0} has arrived"];
                // The empty title makes the retention notifications fall back to the product name.
                // One message is enough for the whole series of days.
                notifications._retentationMessages = [new GameNotification { title = "", message = "ComeBack" }];
            });
            r.Generator("NotificationsData", () =>
            {
                var data = DataAsset.CreateInstance<NotificationsData>("NotificationsData");
                data._config.localEnable = localEnable;
                return data;
            });
            r.Scene("Main", () =>
            {
                Engine.Services.Services.Set<INotificationPlugin>(_plugin);
                new SceneObject("AppInitializer", typeof(AppInitializer));
            });
        });
        RunUntilScene("Menus");
        Host.RunFrames(2);
    }

    /// <summary>
    /// Puts an order straight into the store's private list, so no purchase or currency is needed.
    /// The field is found by name through reflection: if _pendingOrders is renamed, this still
    /// compiles but fails when run.
    /// </summary>
    private static void AddOrder(Order order)
    {
        var store = global::App.Store!;
        var orders = (List<Order>)typeof(global::Store.Store).GetField("_pendingOrders", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(store)!;
        orders.Add(order);
    }

    [Fact]
    public void A_pause_plans_energy_deliveries_and_retention_and_a_resume_cancels_them()
    {
        StartApp();
        Assert.Empty(_plugin.Scheduled);
        // Leaves energy to recharge, so an energy notification has a reason to be planned.
        global::App.User!.Energy = 0;
        var now = AppDateTime.UtcNow;
        // Of the three orders, this one is due in two hours and is the one to be announced.
        AddOrder(new Order(new Parcel { DeliveryTime = TimeSpan.FromHours(2) }, now, 1));
        var ready = new Order(new Parcel(), now.AddHours(-1), 1);
        // Update lets the order notice that it is already delivered. The third order, due 59
        // minutes ago, is left without an update and must be skipped too.
        ready.Update(now);
        AddOrder(ready);
        AddOrder(new Order(new Parcel { DeliveryTime = TimeSpan.FromMinutes(1) }, now.AddHours(-1), 1));

        Host.SimulateMinimise(true);
        Host.RunFrames(1);

        var scheduled = _plugin.Scheduled;
        var energy = Assert.Single(scheduled, n => n.CallbackData == "EnergyMessage");
        Assert.Equal(TimeSpan.FromMinutes(1), energy.Delay);
        // CallbackData keeps the message template, so it identifies the kind of notification,
        // while Message has the item's title filled in.
        var delivery = Assert.Single(scheduled, n => n.CallbackData == "{0} has arrived");
        Assert.Equal("Scope has arrived", delivery.Message);
        // The order was timed before the pause, so the remaining delay may be up to a second short
        // of two hours.
        Assert.InRange(delivery.Delay, TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1), TimeSpan.FromHours(2));
        var retention = scheduled.Where(n => n.CallbackData.StartsWith("retention ", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(1, 8).Select(d => "retention " + d), retention.Select(n => n.CallbackData));
        Assert.Equal(Enumerable.Range(1, 8).Select(d => TimeSpan.FromDays(d)), retention.Select(n => n.Delay));
        Assert.All(retention, n => Assert.Equal(Application.ProductName, n.Title));
        // One for energy, one delivery and eight retention days.
        Assert.Equal(10, scheduled.Count);
        Assert.All(scheduled, n => Assert.Equal("app_icon", n.LargeIcon));
        // Ids must differ within a plan, since two notifications sharing one could not be told
        // apart.
        Assert.Equal(scheduled.Count, scheduled.Select(n => n.Id).Distinct().Count());

        Host.SimulateMinimise(false);
        Host.RunFrames(1);
        Assert.Empty(_plugin.Scheduled);
    }

    [Fact]
    public void With_local_notifications_off_nothing_is_scheduled()
    {
        StartApp(localEnable: false);
        // Gives the energy source something to plan, so the empty schedule is due to the switch.
        global::App.User!.Energy = 0;
        Host.SimulateMinimise(true);
        Host.RunFrames(1);
        Assert.Empty(_plugin.Scheduled);
    }

    [Fact]
    public void Opening_from_a_retention_notification_is_counted()
    {
        var recorded = new RecordingAnalytics();
        // The recorder is installed as the default before the app starts, so that it is in place
        // when the launch data is reported. The finally block sets a LocalAnalytics default even
        // if an assertion fails, keeping the recorder out of later tests.
        Engine.Services.Services.SetDefault<IAnalyticsService>(() => recorded);
        try
        {
            StartApp(launchData: "retention 5");
            AnalysticManager.Initialze();
            Host.RunFrames(1);
            var click = Assert.Single(recorded.Events, e => e.Name == NotificationManager.eventName);
            Assert.Equal("retention 5", click.Parameters["NotificationName"]);
        }
        finally
        {
            Engine.Services.Services.SetDefault<IAnalyticsService>(() => new LocalAnalytics());
        }
    }

    [Fact]
    public void A_failing_source_loses_only_its_own_notifications()
    {
        StartApp();
        // Registered ahead of the working source, so an exception that escaped would stop "late"
        // from being planned. The failure must still show up in the log.
        NotificationManager.RegisterLocalScheduler(() => throw new InvalidOperationException("broken"));
        NotificationManager.RegisterLocalScheduler(() => [new GameNotification { analyticsId = "late", fireUTCDate = AppDateTime.UtcNow.AddHours(1) }]);
        Host.SimulateMinimise(true);
        Host.RunFrames(1);
        Assert.Contains(_plugin.Scheduled, n => n.CallbackData == "late");
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("broken"));
    }
}
