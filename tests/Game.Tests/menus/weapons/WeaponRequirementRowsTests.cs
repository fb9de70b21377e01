/*
 * Checks the rows that compare a weapon with a mission's demands, in the weapon panel's block, in
 * the mission window and in the popup that leads to the upgrades. Rows take a status (Ok,
 * Recommended or Required) that decides icon, colour and place in the grid, and a row whose demand
 * is left at its default hides itself. The constructor keeps the mission in _mission, so a test
 * can change its demands in place and then call UpdateUI or enable the holder again to have them
 * read. Weapon, mission and level must be selected before the rows are first refreshed.
 */
using Engine;
using Engine.Ui;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;
using static Talvorra.Tests.Data.Levels.TestAssets;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using Talvorra.Tests.Menus.Support;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Menus.Weapons;

public sealed class WeaponRequirementRowsTests : MenusAppTest
{
    private readonly WeaponData _sniper;
    private WeaponInfoRecommended _holder = null!;
    private MissionWeaponRecommended _missionRows = null!;
    private WeaponInfoRecommendedPopup _popup = null!;
    private LevelData.MissionInfo _mission = null!;

    /// <summary>
    /// The zeros for stability, clip and zoom mean no demand, and those rows are expected to hide.
    /// </summary>
    private static LevelData.MissionInfo MakeMission()
    {
        var mission = TestAssets.Mission("L3", "Level_A");
        mission._weaponRequirements = Base(damage: 250f, range: 50f, stability: 0f, clip: 0, maxZoom: 0f, reload: 2f);
        mission._allowedWeaponCatagories = Category.AssaultRifle;
        return mission;
    }

    /// <summary>
    /// The selected mission "L3" asks for an assault rifle, damage 250 (the sniper has 200, its next scope step 300),
    /// range 50 (met), reload 2 (equal: not met); clip, stability and zoom are left at their defaults.
    /// </summary>
    public WeaponRequirementRowsTests()
    {
        _sniper = Weapon("Sniper", Base(damage: 200f, range: 100f, reload: 2f), tier: "5",
            parts: [Part("Scope", Step(damageBias: 100f)), Part("Grip", Step(stabilityBias: 1f))]);
        _sniper._catagory = Category.SniperRifle;
        // Assigned before StartGame so that the profile can take its regions from it. Running the
        // factory also sets _mission, which links the tests to the very mission that the level
        // holds.
        ProfileDataFixture.MakeRegions = () =>
        {
            var won = Enumerable.Range(0, 3).Select(i => Normal("W" + i, completed: true));
            _mission = MakeMission();
            return [Region("R0", [.. won, Normal("L3", _mission)], [])];
        };
        StartGame(
            configure: app => app._userProfileData!._inventoryData._items.Add(_sniper),
            more: (_, windows) =>
            {
                _holder = WeaponInfoRecommended.Build(windows);
                _missionRows = MissionWeaponRecommended.Build(windows);
            },
            after: (scene, _) =>
            {
                // The popup gets its menu and target screen by hand here, after the scene exists,
                // because its upgrade button needs both to open the upgrades.
                _popup = WeaponInfoRecommendedPopup.Build(scene.Popups.Transform);
                _popup._menu = scene.Control;
                _popup._upgradeScreen = scene["Upgrades"];
            });
        _sniper.LongAmount = 1;
        Profile.SelectedWeapon = _sniper;
        Profile.Regions[0].SelectedLevel = Profile.Regions[0].NormalLevels![3];
        // Rows refresh one frame after their holder is enabled, so these frames let them pick up
        // the weapon and level selected above.
        Host.RunFrames(2);
    }

    private Transform Rows => _holder._paramsRoot!;

    /// <summary>
    /// Finds rows by object name, including hidden ones, which the tests need in order to check
    /// that a row is inactive.
    /// </summary>
    private T Row<T>(string name) where T : AbstractWeaponComparer => Rows.Find(name)!.SceneObject.GetComponent<T>()!;

    /// <summary>
    /// A missing object counts as not shown, so an icon that a row does not have passes the
    /// negative checks.
    /// </summary>
    private static bool Shown(SceneObject? obj) => obj != null && obj.ActiveSelf;

    [Fact]
    public void Rows_mark_each_demand_with_its_status_icon_and_colour_and_hide_demands_left_at_their_default()
    {
        var damage = Row<WeaponInfoParamComparer>("ParamDamage");
        // Damage 200 is below the 250 asked for, which gives Recommended: the demand is not met,
        // yet it does not bar the weapon.
        Assert.Equal(WeaponParamStatus.Recommended, damage.Status);
        Assert.True(Shown(damage._recommendedIcon) && !Shown(damage._OkIcon) && !Shown(damage._requiredIcon));
        Assert.Equal(damage._recommendedColor, damage._parameterLabel!.Color);
        Assert.Equal("250", damage._parameterLabel.Text);

        var range = Row<WeaponInfoParamComparer>("ParamRange");
        // The sniper's range of 100 is above the 50 asked for, so this row is Ok although it stays
        // visible.
        Assert.Equal(WeaponParamStatus.Ok, range.Status);
        Assert.Equal(range._okColor, range._parameterLabel!.Color);

        // an equal reload time is not fast enough
        Assert.Equal(WeaponParamStatus.Recommended, Row<WeaponInfoParamComparer>("ParamReloadTime").Status);

        // The name is passed as the assertion message, so a failure tells which of the three rows
        // was still showing.
        foreach (var name in new[] { "ParamClipSize", "ParamStability", "ParamMaxZoom" })
            Assert.False(Rows.Find(name)!.SceneObject.ActiveSelf, name);
        // normal levels never bind
        Assert.DoesNotContain(Enumerable.Range(0, Rows.ChildCount).Select(Rows.GetChild), row => row.SceneObject.ActiveSelf
            && row.SceneObject.GetComponent<AbstractWeaponComparer>()!.Status == WeaponParamStatus.Required);
    }

    [Fact]
    public void Only_the_allowed_category_shows_and_the_last_category_row_drops_its_joiner_even_when_hidden()
    {
        var assault = Row<WeaponInfoComparer>("CategoryAssaultRifle");
        var pistol = Row<WeaponInfoComparer>("CategoryPistol");
        Assert.True(assault.SceneObject.ActiveSelf);
        Assert.False(Row<WeaponInfoComparer>("CategorySniperRifle").SceneObject.ActiveSelf);
        // The weapon is a sniper rifle and the mission asks for an assault rifle, so the visible
        // row reports an unmet demand.
        Assert.Equal(WeaponParamStatus.Recommended, assault.Status);
        Assert.True(Shown(assault._recommendedIcon));
        // The joiner depends on a row's place among all category rows, not on which are visible.
        // The assault row keeps its joiner although no category row shows after it, and the hidden
        // pistol row, being last, loses its own.
        Assert.True(Shown(assault._orObject));
        Assert.False(pistol.SceneObject.ActiveSelf);
        Assert.False(Shown(pistol._orObject));
        // The tier row stays hidden here; the grid test below shows it by switching on
        // BlockUseWeaponTiers.
        Assert.False(Row<WeaponTierComparer>("Tier").SceneObject.ActiveSelf);
        Assert.True(_holder._hideWhenEmpty!.ActiveSelf);
    }

    [Fact]
    public void The_grid_puts_higher_statuses_first_then_tier_category_and_parameter_rows()
    {
        // With tier blocking on, the tier 5 sniper gets a Required tier row, the highest status,
        // which must move to the front of the grid.
        global::App.BlockUseWeaponTiers = true;
        _holder.UpdateUI();
        var grid = Rows.SceneObject.GetComponent<Grid>()!;
        // Lays out the grid directly, so the order can be read without running a frame.
        grid.Reposition();

        var order = grid.Children.Select(child => child.SceneObject.Name).ToList();
        Assert.Equal(["Tier", "CategoryAssaultRifle"], order.Take(2));
        // Damage and reload share the same status and kind, so their order between themselves is
        // left open: the pair is sorted by name before it is compared.
        Assert.Equal(["ParamDamage", "ParamReloadTime"], order.Skip(2).Take(2).OrderBy(n => n));
        // Range is Ok and so comes last. As nothing follows it, this also proves that hidden rows
        // are not among the grid's children.
        Assert.Equal(["ParamRange"], order.Skip(4));
        var tier = Row<WeaponTierComparer>("Tier");
        Assert.Equal(WeaponParamStatus.Required, tier.Status);
        // The row shows the profile's current progress tier, formatted independently of culture,
        // and not the weapon's own tier.
        Assert.Equal(Profile.CurrentProgressTier.ToString(System.Globalization.CultureInfo.InvariantCulture), tier._labelMaxTier!.Text);
        Assert.True(Shown(tier._iconRequired) && !Shown(tier._iconCheckmark));
    }

    [Fact]
    public void Previewing_a_step_that_reaches_a_demand_turns_its_row_ok_while_other_parts_change_nothing()
    {
        var damage = Row<WeaponInfoParamComparer>("ParamDamage");
        _holder.SelectedUpgreadePartName = "Grip";
        // The grip step adds stability and leaves damage at 200, so the row keeps its status.
        Assert.Equal(WeaponParamStatus.Recommended, damage.Status);

        _holder.SelectedUpgreadePartName = "Scope";
        // The previewed scope step counts as if it were bought: 200 + 100 = 300 is above 250,
        // although the weapon itself has not changed.
        Assert.Equal(WeaponParamStatus.Ok, damage.Status);
        Assert.Equal(damage._okColor, damage._parameterLabel!.Color);
        Assert.True(Shown(damage._OkIcon));
    }

    [Fact]
    public void The_block_hides_when_every_row_hid_itself_and_without_a_selected_weapon()
    {
        var mission = _mission;
        // Takes away all parameter and category demands, so the rows hide themselves and the block
        // has nothing left to show.
        mission._weaponRequirements = Base(damage: 0f, range: 0f, stability: 0f, clip: 0, maxZoom: 0f, reload: 0f);
        mission._allowedWeaponCatagories = Category.None;
        _holder.UpdateUI();
        Assert.False(_holder._hideWhenEmpty!.ActiveSelf);

        // A single demand brings the block back even when the weapon meets it, since an Ok row is
        // still a visible row.
        mission._allowedWeaponCatagories = Category.SniperRifle;
        _holder.UpdateUI();
        Assert.True(_holder._hideWhenEmpty.ActiveSelf);
        Assert.Equal(WeaponParamStatus.Ok, Row<WeaponInfoComparer>("CategorySniperRifle").Status);

        // Writes the field and not a property, so UpdateUI has to be called to make the change
        // show.
        _holder._selectedWeapon = null;
        _holder.UpdateUI();
        Assert.False(_holder._hideWhenEmpty.ActiveSelf);
    }

    [Fact]
    public void The_mission_window_rows_follow_the_same_order_and_keep_their_block_when_every_row_hides()
    {
        var rows = _missionRows._paramsRoot!;
        var order = _missionRows._grid!.Children.Select(child => child.SceneObject.Name).ToList();
        // The unmet category comes before the unmet parameters, and the met range is last, as in
        // the weapon panel's grid.
        Assert.Equal("CategoryAssaultRifle", order[0]);
        Assert.Equal("ParamRange", order[^1]);

        _mission._weaponRequirements = Base(damage: 0f, range: 0f, stability: 0f, clip: 0, maxZoom: 0f, reload: 0f);
        _mission._allowedWeaponCatagories = Category.None;
        _missionRows.UpdateUI();
        Assert.DoesNotContain(Enumerable.Range(0, rows.ChildCount).Select(rows.GetChild), row => row.SceneObject.ActiveSelf);
        // Unlike the weapon panel's holder, the mission window leaves its block active when no row
        // is visible.
        Assert.True(_missionRows._hideWhenEmpty!.ActiveSelf);
    }

    [Fact]
    public void Enabling_a_holder_refreshes_it_one_frame_later()
    {
        var damage = Row<WeaponInfoParamComparer>("ParamDamage");
        _holder.SceneObject.SetActive(false);
        // Changed while the holder is inactive, so the new demand can reach the label only through
        // the refresh that enabling starts.
        _mission._weaponRequirements._damage = 150f;
        _holder.SceneObject.SetActive(true);
        // Straight after enabling, the old 250 is still there, which proves that the refresh waits
        // for the next frame. After it, the sniper's 200 beats the new 150 and the row turns Ok.
        Assert.Equal("250", damage._parameterLabel!.Text);
        Host.RunFrames(1);
        Assert.Equal("150", damage._parameterLabel.Text);
        Assert.Equal(WeaponParamStatus.Ok, damage.Status);
    }

    [Fact]
    public void The_popup_upgrade_button_opens_the_upgrades_and_dismisses_while_cancel_only_dismisses()
    {
        _popup.Show();
        Host.RunFrames(2);
        Assert.True(_popup._popupRoot!.ActiveSelf);
        Host.Input.Tap(_popup._popupRoot.Transform.Find("Upgrade")!.SceneObject.GetComponent<Widget>()!);
        Host.RunFrames(2);
        // The screen changes before the popup has finished closing, so the end of the popup is
        // awaited separately below.
        Assert.Equal("Upgrades", Scene.Current);
        Host.RunUntil(() => !_popup.SceneObject.ActiveSelf, 120, "popup dismissed");
        Host.RunFrames(10);
        // Checked again some frames after the popup has gone, to make sure that closing it does
        // not lead away from the upgrades screen.
        Assert.Equal("Upgrades", Scene.Current);
        Assert.False(_popup._popupRoot.ActiveSelf);

        // Leaves the upgrades screen first; otherwise the final check, that cancelling does not
        // open it, could not hold.
        Scene.Control.GoBack();
        Host.RunFrames(10);
        _popup.Show();
        Host.RunFrames(2);
        Host.Input.Tap(_popup._popupRoot.Transform.Find("Cancel")!.SceneObject.GetComponent<Widget>()!);
        Host.RunUntil(() => !_popup.SceneObject.ActiveSelf, 120, "popup dismissed");
        // Gives a late screen change time to appear, so the last assertion would catch a cancel
        // button that also opened the upgrades.
        Host.RunFrames(10);
        Assert.NotEqual("Upgrades", Scene.Current);
    }
}
