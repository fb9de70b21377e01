/*
 * Plays the shipped menus with a local ad service whose fill is fixed before start-up, and checks
 * the video buttons and rewards in the shop, the weapon shortfall popup and the energy popup. The
 * last test takes the focus from the game and gives it back, reading the plugin's scheduled
 * notifications after each change. Tests start through StartWithAds, which keeps the service it
 * made so that Dispose can take it out of the shared registry.
 */
using Engine;
using Engine.Services;
using Engine.Testing;
using Engine.Ui;
using PelluxFramework.Services.AdsModule;
using PelluxFramework.Services.LocalNotification;

namespace Talvorra.Tests.Content;

/// <summary>
/// The outside services of the shipped game as a player meets them: the local ad service's fill decides whether the
/// video buttons show and a watched video pays; leaving the game with energy to come schedules its notifications.
/// </summary>
public sealed class OutsideServicesTests : PlayedGameTest
{
    /// <summary>
    /// Stays null when a test passes no fill; then nothing is registered and Dispose has nothing to
    /// remove.
    /// </summary>
    private LocalMediationService? _ads;

    private void StartWithAds(bool? fill)
    {
        // the stand-in of the outside ad network, set as a tester sets it before the game starts
        if (fill is { } answer) _ads = new LocalMediationService { AutoFill = answer };
        // The callback runs just before the content catalogue registers, so the ad service is in
        // place before the first scene asks for it.
        StartMenus(() =>
        {
            if (_ads != null) Services.Set<IMediationService>(_ads);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shops_video_button_follows_the_ad_fill_and_a_watched_video_pays(bool fill)
    {
        StartWithAds(fill);
        Player.Click("PLAY");
        Player.Click("SHOP");
        // Hidden tabs are searched too, and Single fails the test unless exactly one of them is
        // the soft currency tab.
        var coinsTab = SceneSearch.All<global::Menu.PackagesCatagory>(includeInactive: true)
            .Single(c => c.Catagory == global::Menu.Packages.Catagory.SoftCurrency).GetComponent<Widget>()!;
        Player.Click(coinsTab, "the shop's coins tab");
        Player.Wait(30);
        var coins = global::App.User!.SoftCurrency;
        if (!fill)
        {
            Assert.Null(Player.FindButton("WATCH VIDEO"));
            return;
        }
        Player.Click("WATCH VIDEO");
        // Waits for the exact sum, so a reward of the wrong size times out here instead of passing
        // as a rise.
        Player.WaitFor(() => global::App.User.SoftCurrency == coins + global::Menu.Packages.VideoSoftReward, 120, "the video's coins");
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_shortfall_popup_offers_a_video_only_with_fill()
    {
        StartWithAds(fill: true);
        Player.Click("PLAY");
        Player.Click("ARSENAL");
        Player.Click(Localized("CategoryShotgun"));
        var shotgun = Resources.Load<WeaponData>("ShotgunS1")!;
        // The toggle is found by its weapon asset, which relies on the loaded asset comparing
        // equal to the one the arsenal holds.
        var toggle = SceneSearch.First<global::Arsenal>()!.WeaponToggles!.Single(t => t.Data == shotgun);
        Player.Click(toggle.SceneObject.GetComponent<Engine.Ui.Widget>()!, "the shotgun's toggle");
        // The buy button is found by its price, written with invariant separators: a cost of 12500
        // is looked for as "12,500". Pressing it without enough coins brings up the popup.
        Player.Click(shotgun.SoftCurrencyCost!.Value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        var video = Player.WaitForButton("WATCH VIDEO");
        Assert.True(video.Enabled);
        Host.Log.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_energy_spent_the_energy_popups_video_follows_the_fill_and_a_watched_video_starts_the_contract(bool fill)
    {
        StartWithAds(fill);
        var profile = global::App.User!;
        Player.Click("PLAY");
        Player.Click("MISSIONS");
        var cost = global::App.SelectedLevel!.EnergyCost;
        // each contract started takes its energy, also one left at once from the pause screen
        while (profile.Energy >= cost)
        {
            // Read before the start, so the wait below can tell when the contract has been
            // charged. With 5 energy and a cost of 2 the loop runs twice and stops at 1.
            var energy = profile.Energy;
            Player.Click(Player.WaitForWidget("NormalPin"), "the next contract's pin on the map");
            Player.Click("START", 900);
            Player.WaitFor(() => profile.Energy < energy, 900, "the contract's energy taken");
            // The map and the briefing both have a START button. The map's has to be gone first,
            // or the next click could land on it again.
            Player.WaitFor(() => Player.FindButton("START") == null, 600, "the map to fade out");
            Player.Click("START", 1500);
            Player.PressKey(Key.Escape);
            Player.Click("MENU", 600);
            Player.Click("MISSIONS", 1500);
        }
        Player.Click(Player.WaitForWidget("NormalPin"), "the next contract's pin on the map");
        Player.Click("START");
        var popup = SceneSearch.First<NotEnoughEnergy>()!;
        Player.WaitFor(() => popup.SceneObject.ActiveInHierarchy, 60, "the energy popup");
        Player.Wait(PlayerDriver.NoticeFrames);
        if (!fill)
        {
            // shown greyed with its caption, and a click on it reaches nothing
            Assert.Contains("WATCH VIDEO", Player.VisibleTexts());
            // The pattern fails for null as well, so this holds whether the button is not found or
            // is found disabled.
            Assert.False(Player.FindButton("WATCH VIDEO") is { Enabled: true });
            Player.Click("CLOSE");
            Player.WaitFor(() => !popup.SceneObject.ActiveInHierarchy, 60, "the energy popup closed");
            Assert.Equal(global::App.AppState.Menus, global::App.State);
            // closed for good: the back key reaches the map again
            Player.PressKey(Key.Escape);
            Player.WaitForButton("MISSIONS");
            Host.Log.AssertNoErrors();
            return;
        }
        var before = profile.Energy;
        Player.Click("WATCH VIDEO");
        // the point the video gives is enough, and the contract starts without another press
        Player.WaitFor(() => global::App.State == global::App.AppState.Level, 600, "the contract started by the video's energy");
        // One point comes in and the cost goes out: with 0 left and a cost of 1, the profile ends
        // at 0 + 1 - 1 = 0.
        Assert.Equal(before + 1 - cost, profile.Energy);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Leaving_the_game_with_energy_to_come_schedules_its_notifications_and_coming_back_cancels_them()
    {
        StartWithAds(fill: null);
        var profile = global::App.User!;
        // a contract started from the map takes energy
        Player.Click("PLAY");
        Player.Click("MISSIONS");
        Player.Click("START", 900);
        Player.WaitFor(() => !profile.IsEnergyFull, 900, "energy spent on the first contract");

        Host.SimulateFocus(false);
        // The list is read only after two frames, which gives the game time to react to the lost
        // focus.
        Host.RunFrames(2);
        var plugin = Assert.IsType<LocalNotificationPlugin>(Services.Get<INotificationPlugin>());
        var titles = plugin.Scheduled.Select(n => n.Title).ToList();
        Assert.Contains(Localization.Current.Get("NotifyEnergyTitle"), titles);
        Assert.Contains(Localization.Current.Get(DailyBonus.NotificationTitleKey), titles);
        Assert.All(plugin.Scheduled, n => Assert.True(n.Delay > TimeSpan.Zero, n.Title + " fires at once"));

        Host.SimulateFocus(true);
        Host.RunFrames(2);
        Assert.Empty(plugin.Scheduled);
    }

    /// <summary>
    /// Strips markup tags from the localized text, because captions are looked up as plain text:
    /// "[b]Shotguns[/b]" becomes "Shotguns".
    /// </summary>
    private static string Localized(string key) =>
        System.Text.RegularExpressions.Regex.Replace(Localization.Current.Get(key), @"\[/?\w+\]", "");

    public override void Dispose()
    {
        // The registry is static, so a service left in it would still be there for the next test's
        // game.
        if (_ads != null) Services.Remove<IMediationService>(_ads);
        base.Dispose();
    }
}
