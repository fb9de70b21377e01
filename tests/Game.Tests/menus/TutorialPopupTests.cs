/*
 * Runs the tutorial popup against a started game with built menus and checks which screen, hint,
 * dialog or advertisement request follows. StartMenus makes the regions and the first weapon,
 * starts the application and passes Wire as the callback that attaches the popup to the new menu
 * controller. The fields are filled by those callbacks, so a test calls StartMenus before it
 * touches them. Tests then show a screen, let the host run some frames and compare Hints(), the
 * current screen or the profile.
 */
using System.Reflection;
using Engine;
using PelluxFramework.Core;
using PelluxFramework.Menu;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Framework.Menu;
using Talvorra.Tests.Data.Weapons;
using User;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus;

public sealed class TutorialPopupTests : MenusAppTest
{
    private TutorialPopup _tutorial = null!;
    private Arsenal _arsenal = null!;
    private Upgrades _upgrades = null!;
    private DialogPopup _dialog = null!;
    private DailyBonusPopup _bonusPopup = null!;
    /// <summary>
    /// Keyed by object name, which is also the text that Hints() reports for a hint that is on.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _hints = new();
    private WeaponData? _firstWeapon;

    /// <summary>
    /// Wins go to the first region alone: regions: 3 with completed: 3 gives R0 three won missions
    /// and R1 and R2 none. With tutorial set, completed is ignored and R0 has no wins either.
    /// </summary>
    private void StartMenus(bool tutorial = false, int completed = 3, int regions = 1, long softPrice = 500, long soft = 0,
        bool bonus = false)
    {
        // Set before StartGame, which fills MakeRegions with its own single region when it is
        // still null. Dispose puts it back to null.
        ProfileDataFixture.MakeRegions = () => Enumerable.Range(0, regions)
            .Select(i => TestAssets.CampaignRegion("R" + i, 6, completed: i == 0 ? (tutorial ? 0 : completed) : 0)).ToList();
        Type[] siblings = bonus ? [typeof(InterstitialProbe), typeof(global::DailyBonus)] : [typeof(InterstitialProbe)];
        // a second start leaves the first session, in which the daily bonus gives nothing
        for (int run = 0; run < (bonus ? 2 : 1); run++)
            StartGame(tutorial, siblings: siblings, configure: app =>
        {
            // Null unless bonus was asked for, because the component is then not among the
            // siblings.
            var daily = app.GetComponent<global::DailyBonus>();
            if (daily != null)
            {
                daily._bonuses = [new global::DailyBonus.BounsSequence(new global::DailyBonus.Bonus(global::DailyBonus.PrizeType.Soft, 100))];
                daily._lastBonus = new global::DailyBonus.Bonus(global::DailyBonus.PrizeType.Soft, 999);
            }
            // Made anew at each start, so after two starts the field holds the weapon of the
            // running session. No amount is set, so the player begins without it.
            _firstWeapon = WeaponFixtures.Weapon("SniperM1", WeaponFixtures.Base(), price: WeaponFixtures.Price(soft: softPrice),
                currency: WeaponData.WeaponCurrencyType.SoftWeapon);
            var data = app._userProfileData!;
            // The same object goes into the inventory and into _firstWeapon, so a test that sets
            // its Amount changes the weapon the tutorial looks at.
            data._inventoryData!._items.Add(_firstWeapon);
            data._firstWeapon = _firstWeapon;
        }, after: Wire);
        // The profile exists once the game runs, so the balance is set here. Zero means the
        // starting balance is left as it is.
        if (soft != 0) Profile.SoftCurrency = soft;
    }

    /// <summary>
    /// Runs inside MenusScene.Build before MenusScene.Last is set, so it has to use the scene
    /// argument; the Scene property would still give the previous scene or null.
    /// </summary>
    private void Wire(MenusScene scene, Transform windows)
    {
        // With bonus the game starts twice and this runs for each scene, so the hints of the
        // earlier one are dropped.
        _hints.Clear();
        _tutorial = scene.Control.SceneObject.AddComponent<TutorialPopup>();
        _tutorial._control = scene.Control;
        _tutorial._homeScreen = scene["Home"];
        _tutorial._hubScreen = scene["Hub"];
        _tutorial._arsenalScreen = scene["Arsenal"];
        _tutorial._upgradeScreen = scene["Upgrades"];
        _tutorial._missionsScreen = scene["Map"];
        _tutorial._backButton = scene.BackButton;
        _arsenal = Arsenal.Build(windows);
        _upgrades = Upgrades.Build(windows);
        _tutorial._arsenal = _arsenal;
        _tutorial._upgrades = _upgrades;
        _tutorial._backButtonHint = Hint("BackButtonHint", windows);
        _tutorial._firstPlayHint = Hint("FirstPlayHint", windows);
        _tutorial._selectWeaponHint = Hint("SelectWeaponHint", windows);
        _tutorial._buyWeaponHint = Hint("BuyWeaponHint", windows);
        _tutorial._goMissionHint = Hint("GoMissionHint", windows);
        _tutorial._selectUpgradeHint = Hint("SelectUpgradeHint", windows);
        _tutorial._buyUpgradeHint = Hint("BuyUpgradeHint", windows);
        _dialog = DialogPopup.Build(scene.Popups.Transform, minViewTime: 0f);
        // Both popups start inactive, so a test that finds one active knows it was opened later.
        _dialog.SceneObject.SetActive(false);
        _tutorial._dialogPopup = _dialog;
        _bonusPopup = DailyBonusPopup.Build(scene.Popups.Transform, 2, null);
        _bonusPopup.SceneObject.SetActive(false);
        _tutorial._dailyBonusPopup = _bonusPopup;
    }

    private HintDisplay Hint(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        // Off from the start, so a name in Hints() means that something switched the hint on.
        obj.SetActive(false);
        _hints[name] = obj;
        return obj.AddComponent<HintDisplay>();
    }

    /// <summary>
    /// Gives an empty string when no hint is on and a comma-separated list for several, so
    /// comparing with one name also proves that no second hint shows.
    /// </summary>
    private string Hints() => string.Join(",", _hints.Where(h => h.Value.ActiveSelf).Select(h => h.Key));

    private void Show(string screen)
    {
        Scene.Control.ShowScreen(Scene[screen]);
        Host.RunFrames(3);
    }

    /// <summary>
    /// Looked up through the application on each use, so it follows whichever instance is current.
    /// </summary>
    private InterstitialProbe Ads => global::App.Instance!.GetComponent<InterstitialProbe>()!;

    [Fact]
    public void While_the_tutorial_keeps_the_menus_closed_the_hub_starts_the_first_regions_top_mission()
    {
        StartMenus(tutorial: true);
        Assert.Equal("FirstPlayHint", Hints());
        // a mission whose scene is built: one that is not would be refused in the menus
        var top = (NormalLevelData)Profile.Regions[0].NormalLevels![0];
        top._missionInfo._sceneName = "Level_A";
        top._missionInfo._sceneryDetached = true;

        Show("Hub");
        // No screen is current, so the hub was not left open while the mission starts.
        Assert.Null(Scene.Current);
        Host.RunFrames(3);
        Assert.Equal(global::App.AppState.Level, global::App.State);
        Assert.Same(Profile.Regions[0].NormalLevels![0], global::App.CurrentLevel);
    }

    /// <summary>
    /// The price is 500. A balance of 200 is raised to 500, not by 500 to 700, and 800 already
    /// covers the price and stays 800.
    /// </summary>
    [Theory]
    [InlineData(200, 500)]
    [InlineData(800, 800)]
    public void A_player_without_a_weapon_is_sent_to_the_arsenal_with_enough_money_for_the_first_weapon(long soft, long expected)
    {
        StartMenus(soft: soft);
        Assert.Equal(500, _firstWeapon!.SoftCurrencyCost);
        Assert.Equal("", Hints());

        Show("Hub");
        // The hub request is turned into a move to the arsenal, and the extra frames let that
        // second change finish.
        Host.RunFrames(30);
        Assert.Equal("Arsenal", Scene.Current);
        Assert.Equal(expected, Profile.SoftCurrency);
        // The way back stays hidden until a weapon is owned and selected, which is checked further
        // down.
        Assert.False(Scene.BackButton.ActiveSelf);
        Assert.Equal("SelectWeaponHint", Hints());

        _arsenal.SelectWeapon = _firstWeapon;
        Host.RunFrames(2);
        Assert.Equal("BuyWeaponHint", Hints());

        // Ownership and selection are set directly, which leaves the buy panel out of this test.
        _firstWeapon.Amount = 1;
        Profile.SelectedWeapon = _firstWeapon;
        Host.RunFrames(2);
        Assert.True(Scene.BackButton.ActiveSelf);
        Show("Hub");
        Assert.Equal("Hub", Scene.Current);
    }

    /// <summary>
    /// The top mission's Number equals the count of wins: three wins give 3 and the hint shows,
    /// four give 4 and it does not.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_go_mission_hint_shows_on_the_hub_until_the_fourth_mission(int completed, bool hint)
    {
        StartMenus(completed: completed);
        // Without an owned and selected weapon the hub would send the player to the arsenal and
        // the hint could not be checked.
        _firstWeapon!.Amount = 1;
        Profile.SelectedWeapon = _firstWeapon;
        Assert.Equal(completed, Profile.Regions[0].NormalLevels!.Top!.Number);

        Show("Hub");
        Assert.Equal("Hub", Scene.Current);
        Assert.Equal(hint ? "GoMissionHint" : "", Hints());
    }

    [Fact]
    public void The_upgrade_lesson_points_at_a_part_then_at_buying_and_ends_at_the_first_upgrade()
    {
        StartMenus();
        // Chosen before the screen opens, so the null found afterwards shows that opening the
        // lesson clears the choice.
        _upgrades.SelectedPartName = "Scope";
        Show("Upgrades");
        Assert.Null(_upgrades.SelectedPartName);
        Assert.Equal("SelectUpgradeHint", Hints());

        _upgrades.SelectedPartName = "Scope";
        Host.RunFrames(2);
        Assert.Equal("BuyUpgradeHint", Hints());

        // A field-like event can be raised only by its own class, so the test takes the delegate
        // from the private field of the same name and calls it. This announces an upgrade without
        // buying one.
        var changed = (Action<ItemData, string, int, int>?)typeof(Inventory)
            .GetField(nameof(Inventory.ItemUpgradeChanged), BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(Profile.Inventory);
        changed!.Invoke(_firstWeapon!, "Scope", 0, 1);
        Host.RunFrames(2);
        Assert.Equal("BackButtonHint", Hints());
    }

    [Fact]
    public void Only_a_return_to_the_menus_after_a_mission_asks_for_the_hub_interstitial()
    {
        StartMenus();
        // Gives a wrong request time to appear before the list is checked for being empty.
        Host.RunFrames(5);
        Assert.Empty(Ads.Locations);

        // WaitMenus waits for a load announced after it is called, so it follows GotoMenus with no
        // frames run in between.
        global::App.GotoMenus(global::App.MenusScreen.Hub);
        WaitMenus();
        Host.RunFrames(5);
        // Comparing the whole list also proves that the request was made once.
        Assert.Equal(["HUB"], Ads.Locations);
    }

    [Fact]
    public void After_a_mission_a_waiting_daily_prize_shows_first_and_the_interstitial_only_once_it_closes()
    {
        StartMenus(bonus: true);
        var daily = global::App.Instance!.GetComponent<global::DailyBonus>()!;
        // The loaded state makes a prize claimable directly, so the test does not have to wait for
        // a new day.
        var state = new SaveObject();
        state[global::DailyBonus.SaveTag.CurrentDay] = 0;
        state[global::DailyBonus.SaveTag.CanGetPrize] = true;
        daily.Load(state, new SaveDocument());
        Assert.True(daily.CanGetPrize);

        global::App.GotoMenus(global::App.MenusScreen.Hub);
        WaitMenus();
        Host.RunFrames(5);
        Assert.True(_bonusPopup.SceneObject.ActiveSelf);
        // The open prize popup holds the request back; it arrives after the popup has closed.
        Assert.Empty(Ads.Locations);

        _bonusPopup.OnCollect();
        Host.RunUntil(() => !_bonusPopup.SceneObject.ActiveSelf, 120, "the bonus popup closed");
        Host.RunFrames(5);
        Assert.Equal(["HUB"], Ads.Locations);
    }

    [Fact]
    public void A_region_unlock_notice_shows_its_dialog_over_the_previous_region_and_is_cleared_after_it()
    {
        StartMenus(regions: 3);
        var regions = Profile.Regions;
        // Set before the map opens, because opening it is what brings up the dialog.
        SetNotice(regions[2]);

        Show("Map");
        // The notice is for index 2, so index 1 stays selected behind the dialog, whose key counts
        // from one and ends in 3. Closing the dialog moves the selection to index 2 and clears the
        // notice.
        Assert.Same(regions[1], regions.Selected);
        Assert.True(_dialog.SceneObject.ActiveSelf);
        Assert.Equal("DialogCity3", _dialog._title!.Text);
        Assert.Same(regions[2], Profile.RegionUnlockNotify);

        _dialog.OnClose();
        Host.RunUntil(() => Profile.RegionUnlockNotify == null, 120, "the notice cleared");
        Assert.Same(regions[2], regions.Selected);
    }

    [Fact]
    public void A_notice_for_the_first_region_is_cleared_without_a_dialog()
    {
        StartMenus(regions: 2);
        // Index 0 has no region before it to show behind a dialog.
        SetNotice(Profile.Regions[0]);

        Show("Map");
        Assert.Null(Profile.RegionUnlockNotify);
        Assert.False(_dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_unlock_dialog_key_counts_regions_from_one_and_past_the_last_is_coming_soon()
    {
        // Three regions have indexes 0 to 2. Index 1 gives key 2 and index 2 gives key 3, while
        // index 3 is past the end and gets the coming-soon key.
        StartMenus(regions: 3);
        Assert.Equal("DialogCity2", TutorialPopup.GetUnlockText(1));
        Assert.Equal("DialogCity3", TutorialPopup.GetUnlockText(2));
        Assert.Equal("DialogComingSoon", TutorialPopup.GetUnlockText(3));
    }

    /// <summary>
    /// Writes the private field by its name in a string, so renaming the field breaks these tests
    /// at run time and not at compile time.
    /// </summary>
    private void SetNotice(RegionData region) =>
        typeof(Profile).GetField("_regionUnlockNotify", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(Profile, region);
}

/// <summary>Stands in for the ad control on the application object: records the interstitial placements asked for.</summary>
internal sealed class InterstitialProbe : Script, TutorialPopup.IInterstitials
{
    public readonly List<string> Locations = new();

    /// <summary>
    /// Answers true each time, so the caller takes the advertisement as shown.
    /// </summary>
    public bool TryShowInterstitial(string location)
    {
        Locations.Add(location);
        return true;
    }
}
