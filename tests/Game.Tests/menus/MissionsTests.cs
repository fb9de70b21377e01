/*
 * Drives the mission window through level selection, stepping, energy shortage and the weapon
 * check, and sees whether a mission starts. StartMissions builds the campaign data, the window and
 * its popups, then opens the Map screen with L3 selected, so it has to run before a test touches
 * the profile or the window. A test then changes the profile or calls the window's methods and
 * reads labels, popups, App.State and _events. A state that is still Menus, with no "WillStart" in
 * the list, shows that nothing began.
 */
using Engine;
using PelluxFramework.Menu;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;
using Talvorra.Tests.Framework.Menu;
using static Talvorra.Tests.Data.Levels.TestAssets;
using Talvorra.Tests.Menus.Support;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Menus;

public sealed class MissionsTests : MenusAppTest
{
    private global::Missions _missions = null!;
    private NotEnoughEnergy _energyPopup = null!;
    private PopupWindow _recommend = null!;
    private PopupWindow _required = null!;
    /// <summary>
    /// Filled by the WillStartMission handler, so the number of entries tells how often a start was
    /// announced.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Region R0: three won missions, then "L3" (cost 3, 50 soft) and "L4", detached on "Level_A", and two repetition
    /// levels; R1: unlocked, nothing won; R2: locked, with a portrait. The map screen holds the mission window.
    /// </summary>
    private void StartMissions(Action<global::App>? configure = null)
    {
        // The factory is set before StartGame because the profile brought up there takes its
        // regions from it.
        ProfileDataFixture.MakeRegions = () =>
        {
            var won = Enumerable.Range(0, 3).Select(i => Normal("W" + i, TestAssets.Mission("W" + i, "Level_A"), completed: true));
            // The bias of 2 ends up as the energy cost of 3 on the window; the 50 and the 7 of the
            // reward come back as soft currency and XP.
            var costly = TestAssets.Mission("L3", "Level_A", energyCostBias: 2, reward: new RewardsData.Info(50, 0, 0, 7));
            costly._sceneryDetached = true;
            var next = TestAssets.Mission("L4", "Level_A");
            next._sceneryDetached = true;
            var repetition = Enumerable.Range(0, 2).Select(i =>
            {
                var level = Repetition("Rep" + i, random: [Random("RepScene" + i)]);
                // The window shows this title where a normal level shows its type, so each
                // repetition level needs its own.
                level._mapTitle = "Map" + i;
                return (LevelData)level;
            });
            var r0 = Region("R0", [.. won, Normal("L3", costly), Normal("L4", next)], repetition.ToList());
            var r1 = CampaignRegion("R1", 3);
            var r2 = CampaignRegion("R2", 3);
            r2._regionPreviewPortrait = "Portrait2";
            return [r0, r1, r2];
        };
        // The callback fills the fields while the scene is being built. They are set once
        // StartGame returns, which is why the event handler is attached only afterwards.
        StartGame(siblings: [typeof(AdsProbe)], configure: configure, more: (scene, windows) =>
        {
            var views = new SceneObject("Regions");
            views.Transform.SetParent(windows, false);
            var regions = Enumerable.Range(0, 3).Select(i => global::Region.Build(views.Transform, i, 100 + i)).ToList();
            _energyPopup = NotEnoughEnergy.Build(windows);
            _recommend = WindowFixture.Make<PopupWindow>("Recommend", windows, tweens: 0);
            _required = WindowFixture.Make<PopupWindow>("Required", windows, tweens: 0);
            _missions = global::Missions.Build(windows, regions, _energyPopup, _recommend, _required);
            // Short formats keep the expected texts easy to work out: "{0}/{1}" with 4 and 5 reads
            // "4/5".
            _missions._missionTypeNumberText = "{0}/{1}";
            _missions._missionRepetitionLabelNumberText = "{0} #{1}";
            _missions._xpRewardText = "XP {0}";
            scene.Windows["Map"] = _missions;
        }, register: r => r.Generator("Portrait2", () => Texture2D.Solid(Color.Blue)));
        _missions.WillStartMission += () => _events.Add("WillStart");
        var regions = Profile.Regions;
        // R2 stays locked for the test that needs a locked region.
        regions[1].Unlock();
        regions.Selected = regions[0];
        // Index 3 is L3, the first level not yet won after W0 to W2.
        regions[0].SelectedLevel = regions[0].NormalLevels![3];
        Scene.Control.ShowScreen(Scene["Map"]);
        Host.RunFrames(20);
    }

    /// <summary>
    /// The probe sits beside App because StartMissions passes its type in siblings; without that
    /// the lookup would give null.
    /// </summary>
    private AdsProbe Ads => global::App.Instance!.GetComponent<AdsProbe>()!;

    private LevelData Level(int region, int index) => Profile.Regions[region].NormalLevels![index];

    private bool Shown(SceneObject? obj) => obj!.ActiveSelf;

    [Fact]
    public void The_window_shows_the_selected_level_one_frame_after_it_is_enabled()
    {
        StartMissions();

        Assert.Equal("L3Title", _missions._missionTitleLabel!.Text);
        Assert.Equal("L3BriefFull", _missions._missionDescriptionLabel!.Text);
        // L3 has index 3 among five normal levels and is counted from one, hence 4 of 5.
        Assert.Equal("4/5", _missions._missionTypeLabelNumbers!.Text);
        Assert.Equal("Primary", _missions._missionTypeLabel!.Text);
        Assert.Equal("3", _missions._missionEnergyCostLabel!.Text);
        Assert.Equal("50", _missions._softCurrencyRewardLabel!.Text);
        Assert.True(Shown(_missions._softCurrencyRewardLabel.SceneObject));
        Assert.Equal("XP 7", _missions._xpRewardLabel!.Text);
        Assert.False(Shown(_missions._missionCompletedObject));
        Assert.True(Shown(_missions._missionTypeInfo));
        Assert.False(Shown(_missions._regionLockedInfo));
        Assert.True(_missions._missionStartButton!.IsEnabled);
        Assert.Equal([true, false, false], _missions._regions.Select(view => view.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_step_buttons_walk_the_open_levels_and_a_won_level_hides_nothing()
    {
        StartMissions();
        // W0..W2 won, L3 open: L4 is not reachable yet
        Assert.False(_missions._missionNextButton!.IsEnabled);
        Assert.True(_missions._missionPrevButton!.IsEnabled);

        // Calling the method goes past the disabled button, so the window itself has to refuse the
        // step to L4.
        _missions.NextMission();
        Assert.Same(Level(0, 3), Profile.Regions.SelectedLevel);

        _missions.PrevMission();
        Assert.Same(Level(0, 2), Profile.Regions.SelectedLevel);
        Assert.Equal("W2Title", _missions._missionTitleLabel!.Text);
        Assert.True(Shown(_missions._missionCompletedObject));
        Assert.True(_missions._missionNextButton.IsEnabled);
        // a won level gives a reduced reward; none here
        Assert.False(Shown(_missions._softCurrencyRewardLabel!.SceneObject));
    }

    [Fact]
    public void With_one_open_level_both_step_buttons_are_off()
    {
        StartMissions();
        Profile.Regions.Selected = Profile.Regions[1];
        Profile.Regions[1].SelectedLevel = Level(1, 0);
        Host.RunFrames(1);

        // Nothing is won in R1, so its first level is the only open one: there is no level before
        // it and the one after is still closed.
        Assert.False(_missions._missionNextButton!.IsEnabled);
        Assert.False(_missions._missionPrevButton!.IsEnabled);
        Assert.Equal([false, true, false], _missions._regions.Select(view => view.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_repetition_level_shows_its_map_title_and_wins_and_refuses_stepping()
    {
        StartMissions();
        var region = Profile.Regions[0];
        region.SelectedLevelType = LevelData.Type.Repetition;
        region.SelectedRepetitionIndex = 1;
        // Four wins show as "#5", the number of the coming run.
        region.RepetitionLevels![1].NumberOfWins = 4;
        // Region 0 was already selected while its level type, index and wins were changed.
        // Selecting R1 and then returning makes the window draw the new values.
        Profile.Regions.Selected = Profile.Regions[1];
        Profile.Regions.Selected = region;

        Assert.Equal("Map1 #5", _missions._missionRepetitionLabelNumbers!.Text);
        Assert.Equal("Map1", _missions._missionTypeLabel!.Text);
        Assert.False(Shown(_missions._missionNextButton!.SceneObject));
        Assert.False(Shown(_missions._missionPrevButton!.SceneObject));
        Assert.True(Shown(_missions._missionRepetitionLabelNumbers.SceneObject));
        Assert.False(Shown(_missions._missionTypeLabelNumbers!.SceneObject));

        // The step buttons are hidden, yet the method can still be called and must leave the same
        // repetition level selected.
        _missions.PrevMission();
        Assert.Same(region.RepetitionLevels[1], Profile.Regions.SelectedLevel);
    }

    [Fact]
    public void A_locked_region_shows_its_portrait_and_its_levels_never_start()
    {
        StartMissions();
        var locked = Profile.Regions[2];
        Profile.Regions.Selected = locked;
        locked.SelectedLevelType = LevelData.Type.Normal;

        Assert.True(Shown(_missions._regionLockedInfo));
        Assert.Same(Resources.Load<Texture2D>("Portrait2"), _missions._regionPreviewPortrait!.MainTexture);

        // Both ways into a start are tried, and the three frames give a delayed start time to show
        // before the state is checked.
        _missions.TryStartMission();
        _missions.CheckStartMission();
        Host.RunFrames(3);
        Assert.Equal(global::App.AppState.Menus, global::App.State);
        Assert.Empty(_events);
    }

    [Fact]
    public void Short_energy_opens_the_popup_and_a_completed_video_starts_the_mission_by_itself()
    {
        StartMissions();
        // L3 costs 3, so 2 is one point short and the start turns into the popup.
        Profile.Energy = 2;

        _missions.TryStartMission();
        Host.RunFrames(2);
        Assert.True(_energyPopup.SceneObject.ActiveSelf);
        Assert.True(_energyPopup._watchVideoButton!.IsEnabled);
        Assert.Equal(global::App.AppState.Menus, global::App.State);

        _energyPopup.WatchVedio();
        Assert.Equal(["NotEnoughEnergy"], Ads.Shown);
        Assert.False(_energyPopup._watchVideoButton.IsEnabled);
        // With no further video on offer the watch button has to stay off after this one ends. The
        // test of the uncompleted video leaves ads available and sees the button come back on.
        Ads.Available = false;
        // The reward lifts the energy far enough for L3, and the waiting start goes through within
        // this call: no frame runs and TryStartMission is not called again before the state is
        // checked.
        Ads.Finish(true);

        Assert.Equal(global::App.AppState.Level, global::App.State);
        Assert.Equal(["WillStart"], _events);
        Assert.False(_missions._missionStartButton!.IsEnabled);
        Assert.False(_energyPopup._root!.ActiveSelf);
        Assert.False(_energyPopup._watchVideoButton.IsEnabled);
    }

    [Fact]
    public void A_video_that_is_not_completed_gives_no_energy()
    {
        StartMissions();
        Profile.Energy = 2;
        _missions.TryStartMission();
        Host.RunFrames(2);

        _energyPopup.WatchVedio();
        // False means the video was broken off, so the energy stays at 2 and the waiting mission
        // stays in the menus.
        Ads.Finish(false);

        Assert.Equal(2, Profile.Energy);
        Assert.True(_energyPopup._watchVideoButton!.IsEnabled);
        Assert.Equal(global::App.AppState.Menus, global::App.State);
    }

    [Fact]
    public void Energy_rising_without_the_popup_starts_nothing()
    {
        StartMissions();
        Profile.Energy = 2;
        // Going from 2 to 5 passes the cost of 3, but no start attempt had opened the popup, so
        // there is no waiting start to carry on.
        Profile.Energy = 5;
        Host.RunFrames(2);
        Assert.Equal(global::App.AppState.Menus, global::App.State);
    }

    [Fact]
    public void Enough_energy_starts_the_selected_level_and_the_window_stops_refreshing()
    {
        StartMissions();

        _missions.TryStartMission();

        Assert.Equal(global::App.AppState.Level, global::App.State);
        Assert.Same(Level(0, 3), global::App.CurrentLevel);
        Assert.Equal(["WillStart"], _events);
        // If the window still followed the selection, choosing W2 now would put "W2Title" in the
        // label.
        Profile.Regions[0].SelectedLevel = Level(0, 2);
        Assert.Equal("L3Title", _missions._missionTitleLabel!.Text);
    }

    [Fact]
    public void A_weapon_the_mission_may_not_use_is_told_by_the_required_popup_and_starts_nothing()
    {
        var heavy = Talvorra.Tests.Data.Weapons.WeaponFixtures.Weapon("Heavy", tier: "9");
        // The weapon enters the inventory data through the configure callback, as part of the
        // startup, so that it already belongs to the profile when it is selected below.
        StartMissions(app => app._userProfileData!._inventoryData._items.Add(heavy));
        heavy.LongAmount = 1;
        Profile.SelectedWeapon = heavy;
        global::App.BlockUseWeaponTiers = true;
        // Guards the setup: the default energy is enough for L3, so without a required upgrade
        // TryStartMission would start the mission and the test would prove nothing about the
        // popup.
        Assert.True(Profile.IsUpgradeRequired);
        // Opened first so that the test can see it close when the required popup appears.
        _recommend.Show();

        _missions.TryStartMission();
        Host.RunFrames(2);

        Assert.True(_required.SceneObject.ActiveSelf);
        Assert.False(_recommend.SceneObject.ActiveSelf);
        Assert.Equal(global::App.AppState.Menus, global::App.State);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_start_hook_takes_over_the_recommendation_popups_start()
    {
        StartMissions();
        int calls = 0;
        // A handler on MissionStartCall takes the start over: CheckStartMission calls it once and
        // closes the popup, but neither announces nor starts the mission itself.
        _missions.MissionStartCall += () => calls++;
        _recommend.Show();

        _missions.CheckStartMission();

        Assert.Equal(1, calls);
        Assert.False(_recommend.SceneObject.ActiveSelf);
        Assert.Equal(global::App.AppState.Menus, global::App.State);
        Assert.Empty(_events);
    }
}
