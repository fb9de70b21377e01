/*
 * Checks the numbers and bars that WeaponInfo shows for a weapon, for its fully upgraded state and
 * for a previewed step. The constructor fixes the range of three parameters, so the expected bar
 * fractions can be worked out by hand. The tests change panel properties or the gun's upgrade
 * counts and read the bars straight away, because an active panel refreshes within the same call.
 */
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus.Weapons;

public sealed class WeaponInfoPanelTests : MenusAppTest
{
    private readonly WeaponData _gun;
    private WeaponInfo _panel = null!;

    /// <summary>Damage 200 with two scope steps of +50, reload 2 with one clip step of −0.5, range 100 with no step.</summary>
    public WeaponInfoPanelTests()
    {
        // The bias of −0.5 takes the reload time from 2 to 1.5. It is set on the field of an
        // otherwise plain step.
        var faster = Step();
        faster._reloadTime = new UpgradablePart.Upgrade.ScaleBias(0f, -0.5f);
        _gun = Weapon("Gun", Base(damage: 200f, range: 100f, reload: 2f),
            parts: [Part("Scope", Step(damageBias: 50f), Step(damageBias: 50f)), Part("Clip", faster)]);
        StartGame(
            configure: app => app._userProfileData!._inventoryData._items.Add(_gun),
            more: (_, windows) => _panel = WeaponInfo.Build(windows, new Dictionary<Param, (float, float)>
            {
                // The pairs are minimum and maximum. Range is the one with a minimum above zero,
                // which makes it the case that shows how the bar is scaled.
                [Param.Damage] = (0f, 400f),
                [Param.Range] = (20f, 100f),
                [Param.ReloadTime] = (0f, 4f),
            }));
        _gun.LongAmount = 1;
        Profile.SelectedWeapon = _gun;
        _panel.Show();
        Host.RunFrames(2);
    }

    private WeaponInfoParam Bar(Param param) => _panel._info!.Transform.Find("Param" + param)!.SceneObject.GetComponent<WeaponInfoParam>()!;

    [Fact]
    public void Bars_scale_by_the_maximum_and_the_fully_upgraded_layer_stays_empty_for_a_parameter_at_its_best()
    {
        Assert.Same(_gun, _panel.SelectedWeapon);
        Assert.Equal("WeaponGun", _panel._weaponNameLabel!.Text);
        var damage = Bar(Param.Damage);
        var range = Bar(Param.Range);
        Assert.Equal("200", damage._parameterLabel!.Text);
        // Damage 200 of a maximum of 400 fills half the bar, and the fully upgraded layer stays at
        // 0 until ShowMaxUpgrades is on.
        Assert.Equal(0.5f, damage._parameterProgress!.Value, 3);
        Assert.Equal(0f, damage._maxedParamProgress!.Value);
        // (100 − 20) ÷ 100, not ÷ 80
        Assert.Equal(0.8f, range._parameterProgress!.Value, 3);

        _panel.ShowMaxUpgrades = true;
        // Both scope steps count here: 200 + 2 × 50 = 300, and 300 ÷ 400 = 0.75. Range has no step
        // to gain from, so its label repeats 100 while its layer stays empty.
        Assert.Equal("200 / 300", damage._parameterLabel.Text);
        Assert.Equal(0.75f, damage._maxedParamProgress.Value, 3);
        Assert.Equal("100 / 100", range._parameterLabel!.Text);
        Assert.Equal(0f, range._maxedParamProgress!.Value);
    }

    [Fact]
    public void A_previewed_step_shows_its_delta_and_bar_only_on_the_parameters_it_changes()
    {
        _panel.SelectedUpgradePartName = "Scope";
        var damage = Bar(Param.Damage);
        Assert.True(damage._upgradeParamLabel!.SceneObject.ActiveSelf);
        Assert.Equal("50", damage._upgradeParamLabel.Text);
        // A preview adds just the next step, so the bar stands at 200 + 50 = 250 of 400, although
        // two steps remain.
        Assert.Equal(250f / 400f, damage._upgradeParamProgress!.Value, 3);
        var range = Bar(Param.Range);
        Assert.False(range._upgradeParamLabel!.SceneObject.ActiveSelf);
        Assert.Equal(0f, range._upgradeParamProgress!.Value);
        // The panel passes the previewed part on to its requirement block, so both judge the same
        // step.
        Assert.Equal("Scope", _panel._recommend!.SelectedUpgreadePartName);
    }

    [Fact]
    public void A_faster_reload_puts_the_upgraded_value_on_the_front_bar_with_a_negative_delta()
    {
        _panel.SelectedUpgradePartName = "Clip";
        var reload = Bar(Param.ReloadTime);
        Assert.Equal("-0.5", reload._upgradeParamLabel!.Text);
        // For reload a lower value is better, so the bars swap roles: the front one shows the
        // upgraded 1.5 ÷ 4 = 0.375 and the one for the upgrade shows the present 2 ÷ 4 = 0.5.
        Assert.Equal(1.5f / 4f, reload._parameterProgress!.Value, 3);
        Assert.Equal(2f / 4f, reload._upgradeParamProgress!.Value, 3);
    }

    [Fact]
    public void Only_real_changes_and_upgrades_of_the_shown_weapon_refresh_and_an_inactive_panel_waits_until_shown()
    {
        var damage = Bar(Param.Damage);
        // A marker that any refresh would overwrite. It survives the three assignments below
        // because they repeat the values already set.
        damage._parameterLabel!.Text = "stale";
        _panel.SelectedWeapon = _gun;
        _panel.SelectedUpgradePartName = null;
        _panel.ShowMaxUpgrades = false;
        Assert.Equal("stale", damage._parameterLabel.Text);

        _gun.Upgrades["Scope"] = 1;
        Assert.Equal("250", damage._parameterLabel.Text);

        _panel.SceneObject.SetActive(false);
        // An inactive panel ignores the change and keeps 250; activating it then reads the current
        // count and shows 200 + 2 × 50 = 300 without a frame in between.
        _gun.Upgrades["Scope"] = 2;
        Assert.Equal("250", damage._parameterLabel.Text);
        _panel.SceneObject.SetActive(true);
        Assert.Equal("300", damage._parameterLabel.Text);
    }

    [Fact]
    public void Without_a_weapon_the_content_and_the_requirement_block_are_hidden()
    {
        _panel.ShowMissionRecommended = true;
        // Confirms that the requirement block was visible first, so that its hiding below is
        // caused by the missing weapon.
        Assert.True(_panel._recommend!.SceneObject.ActiveSelf);
        _panel.SelectedWeapon = null;
        Assert.False(_panel._info!.ActiveSelf);
        Assert.False(_panel._recommend.SceneObject.ActiveSelf);
    }
}
