/*
 * Checks one upgradable weapon part: how its steps change a Params record, how it is named, what
 * it costs, and how buying raises its level. Part and Step build loose data, and passing the part
 * to Weapon binds it. From then on the level lives in the weapon's Upgrades map, and the part
 * picks its next step, and so its prices, by that level. The price cases install a TestRules
 * first, because the answer depends on the progress tier and switches. The shared collection keeps
 * these tests from running beside others that use the same engine statics.
 */
using Talvorra.Tests.Framework.Core;
using Talvorra.Tests.Data.Levels;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using ScaleBias = UpgradablePart.Upgrade.ScaleBias;

namespace Talvorra.Tests.Data.Weapons;

[Collection(EngineStaticsCollection.Name)]
public class UpgradablePartTests
{
    /// <summary>
    /// The float result is cut toward zero: 5 x 1.5 = 7.5 gives 7, 5 - 2.5 = 2.5 gives 2, and -5 x
    /// 0.5 = -2.5 gives -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5, 5)]
    [InlineData(0.5f, 0f, 5, 7)]
    [InlineData(0f, -2.5f, 5, 2)]
    [InlineData(-0.5f, 0f, -5, -2)]
    public void Integer_effects_use_the_float_formula_truncated(float scale, float bias, int value, int expected)
    {
        Assert.Equal(expected, new ScaleBias(scale, bias).Apply(value));
    }

    [Fact]
    public void Float_effects_give_bias_plus_scale_plus_one_times_value()
    {
        // Scale is an addition to 1, so scale 1 doubles: 3 + 2 x 10 = 23. A default ScaleBias
        // therefore changes nothing.
        Assert.Equal(23f, new ScaleBias(1f, 3f).Apply(10f));
        Assert.Equal(10f, new ScaleBias().Apply(10f));
    }

    [Fact]
    public void A_step_changes_every_parameter_and_the_unset_reload_enters_as_the_largest_float()
    {
        // Reload 0 reads as the largest float. The step's scale of -1 multiplies that by zero,
        // which leaves the bias of 1.5 as the new time.
        var record = Base(reload: 0f, models: [("Scope", "Scope1")]);
        record._shotCount = 1;
        record._spread = 2f;
        var step = new UpgradablePart.Upgrade
        {
            _level = 2,
            _range = new(0f, 10f),
            _fireRate = new(1f, 0f),
            _shotCount = new(0f, 2f),
            _spread = new(-0.5f, 0f),
            _silenced = true,
            _damage = new(0f, 50f),
            _headshotDamageBonus = new(0f, 4f),
            _stability = new(0.1f, 0f),
            _clipSize = new(0.5f, 0f),
            _reloadTime = new(-1f, 1.5f),
            _maxZoom = new(0f, 5f),
            _zoomLevels = new(0f, 1f),
            _modelName = "Scope2",
        };
        // The step learns its part name here and uses it to find the model entry to rename, Scope1
        // to Scope2. Applying it to a record needs no weapon.
        step.Bind(null, "Scope");

        step.Apply(record);

        Assert.Equal(
            (2, 110f, 2f, 3, 1f, true, 250f, 4f, 5.5f, 7, 1.5f, 25f, 4, "Scope2"),
            (record.Level, record.Range, record.FireRate, record.ShotCount, record.Spread, record.Silenced, record.Damage,
                record.HeadshotDamageBonus, record.Stability, record.ClipSize, record.ReloadTime, record.MaxZoom,
                record.ZoomLevels, record.PartModels[0].ModelName));
    }

    [Fact]
    public void The_last_applied_step_decides_silencing_in_part_order()
    {
        // Steps are applied in the order the parts are listed, and each one overwrites the
        // silenced flag. Muzzle comes second, so its false wins once it has a level.
        var weapon = Weapon(parts: [Part("Silencer", Step(silenced: true)), Part("Muzzle", Step(silenced: false))]);
        weapon.Upgrades["Silencer"] = 1;
        Assert.True(weapon.UpgradeParams.Silenced);

        weapon.Upgrades["Muzzle"] = 1;
        Assert.False(weapon.UpgradeParams.Silenced);
    }

    [Fact]
    public void ComputeUpgrades_applies_at_most_every_step_and_renames_only_the_part_own_model()
    {
        var part = Part("Scope", Step(damageBias: 10, model: "ScopeB"), Step(damageBias: 20));
        var weapon = Weapon(parameters: Base(models: [("Muzzle", "M"), ("Scope", "ScopeA")]), parts: part);
        var record = weapon.BaseParamsABSelector.Clone();

        // Nine steps are asked for and two exist, so damage ends at 200 + 10 + 20 = 230. The
        // second step has no model name and leaves ScopeB in place. The work is done on a clone
        // because the call changes the record it is given.
        part.ComputeUpgrades(record, 9);

        Assert.Equal(230f, record.Damage);
        Assert.Equal(["M", "ScopeB"], record.PartModels.Select(model => model.ModelName));
        Assert.Equal("ScopeA", weapon.BaseParamsABSelector.PartModels[1].ModelName);
    }

    [Fact]
    public void Identity_joins_the_weapon_and_the_part()
    {
        var part = Part("Scope", Step());
        Weapon(name: "SniperM1", parts: part);
        Assert.Equal("SniperM1 Scope", part.Name);
        // The full id is the weapon's id followed by the part's own, so part ids need to differ
        // within one weapon.
        Assert.Equal("eSniperM1pScope", part.UniqueId);
        // Without a translation the title reads as its key, Part plus the part name.
        Assert.Equal("PartScope", part.Title);
    }

    [Fact]
    public void An_empty_part_id_is_refused()
    {
        var part = Part("Scope", Step());
        part._uniqueId = "";
        // Binding accepts the empty id; the exception comes when UniqueId is read.
        Weapon(parts: part);
        var error = Assert.Throws<ArgumentException>(() => part.UniqueId);
        Assert.Equal("Invalid upgrade UniqueId :SniperM1 Scope ", error.Message);
    }

    [Fact]
    public void The_title_format_takes_the_weapon_title_and_the_level_plus_two()
    {
        // The current table is static, so it is put back in the finally block; otherwise later
        // tests would read these titles.
        var previous = Engine.Ui.Localization.Current;
        try
        {
            var table = new Engine.Ui.Localization();
            table.LoadText("English", "PartScope = {0} scope Mk {1}\nWeaponSniperM1 = Marksman");
            Engine.Ui.Localization.Current = table;
            var part = Part("Scope", Step(), Step());
            var weapon = Weapon(parts: part);
            // Level 1 plus 2 gives Mk 3, the mark the next purchase leads to when an unimproved
            // part counts as Mk 1.
            weapon.Upgrades["Scope"] = 1;
            Assert.Equal("Marksman scope Mk 3", part.Title);
        }
        finally
        {
            Engine.Ui.Localization.Current = previous;
        }
    }

    [Fact]
    public void The_store_answers_follow_the_next_step_and_end_at_the_last_level()
    {
        using var rules = new TestRules();
        // The level is the index of the next step: level 0 sells the first, level 1 the second,
        // and level 2 has none left. The delivery time also makes the first step's hard price
        // available at progress tier 1.
        var first = Step(price: Price(soft: 100, hard: 4, delivery: TimeSpan.FromMinutes(5), skip: 3, iap: "part.one"));
        var part = Part("Scope", first, Step(price: Price(soft: 200)));
        var weapon = Weapon(parts: part);

        Assert.Equal((100L, 4, 3, "part.one"), (part.SoftCurrencyCost, part.HardCurrencyCost, part.SkipDeliveryCost, part.IapId));
        Assert.Equal(TimeSpan.FromMinutes(5), part.DeliveryTime);
        Assert.Same(first, part.NextUpgrade);

        weapon.Upgrades["Scope"] = 1;
        Assert.Equal(200L, part.SoftCurrencyCost);
        Assert.Null(part.HardCurrencyCost);

        // Past the last step the prices are null and the delivery time is zero, not an exception,
        // so callers can go on asking a finished part.
        weapon.Upgrades["Scope"] = 2;
        Assert.Null(part.NextUpgrade);
        Assert.Equal((null, null, null, null), (part.SoftCurrencyCost, part.HardCurrencyCost, part.SkipDeliveryCost, part.IapId));
        Assert.Equal(TimeSpan.Zero, part.DeliveryTime);
        Assert.Equal(new string?[] { null }, part.AllIapIds);
        Assert.False(part.IsSoftCurrencyPurchaseLocked);
    }

    // (progress tier, weapon tier, delivery minutes, upgrades with hard currency allowed, expected hard price)
    [Theory]
    [InlineData(1, "1", 0, true, null)]
    [InlineData(1, "1", 5, true, 7)]
    [InlineData(2, "2", 0, true, 7)]
    [InlineData(2, "2", 0, false, null)]
    [InlineData(2, "3", 0, true, null)]
    [InlineData(1, "1-3", 0, true, 7)]
    [InlineData(3, "1", 0, true, 7)]
    public void Other_steps_are_sold_for_hard_currency_only_by_delivery_or_tier(
        int progress, string tier, int deliveryMinutes, bool hardUpgrades, int? expected)
    {
        // A delivery time gives tier 1 at progress 1 its hard price. Without one, the switch must
        // be on and the weapon's lowest tier reached, so tier 3 at progress 2 has no price. A
        // plain tier 1 weapon at progress 1 has none either, yet the range 1-3 sells for 7.
        using var rules = new TestRules(progress) { BuyUpgradesWithHardCurrencyEnabled = hardUpgrades };
        var part = Part("Scope", Step(price: Price(soft: 100, hard: 7, delivery: TimeSpan.FromMinutes(deliveryMinutes))));
        Weapon(tier: tier, parts: part);
        Assert.Equal(expected, part.HardCurrencyCost);
    }

    /// <summary>
    /// 7 x 0.5 = 3.5 is cut to 3, and 0.07 and 0 are both raised to 1. The one-minute delivery is
    /// there so that a hard price exists at progress tier 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7, 3)]
    [InlineData(0.01f, 7, 1)]
    [InlineData(1f, 0, 1)]
    public void The_upgrade_cost_multiplier_applies_with_a_floor_of_one(float multiplier, int hard, int expected)
    {
        using var rules = new TestRules { WeaponUpgradeCostMultiplier = multiplier };
        var part = Part("Scope", Step(price: Price(hard: hard, delivery: TimeSpan.FromMinutes(1))));
        Weapon(parts: part);
        Assert.Equal(expected, part.HardCurrencyCost);
    }

    /// <summary>
    /// A silencer step has its hard price without any delivery time, and an authored 0 is raised to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 1)]
    public void A_silencer_step_sells_for_its_own_hard_price_of_at_least_one(int hard, int expected)
    {
        using var rules = new TestRules();
        var silencer = Part("Silencer", Step(price: Price(hard: hard)));
        Weapon(parts: silencer);
        Assert.Equal(expected, silencer.HardCurrencyCost);
    }

    [Fact]
    public void A_silencer_step_without_a_hard_price_is_not_for_sale_and_the_content_check_names_it()
    {
        using var rules = new TestRules();
        var silencer = Part("Silencer", Step(price: Price(soft: 100)));
        var weapon = Weapon(parts: silencer);

        // The floor of one applies to an authored price, not to an absent one, so a soft price
        // alone leaves the silencer without a hard price.
        Assert.Null(silencer.HardCurrencyCost);
        Assert.Equal(["SniperM1: part \"Silencer\" step 1 has no _storeInfo._hardCurrencyCost"], WeaponData.ValidateParts(weapon));
    }

    /// <summary>
    /// Prices are stored as plain integers with -1 for absent. Any negative reads as null, while 0
    /// is a real price.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(-7, null)]
    [InlineData(0, 0)]
    public void A_stored_negative_price_reads_as_absent(int stored, int? expected)
    {
        var info = new Store.BuyableInfo { _softCurrencyCost = stored, _hardCurrencyCost = stored, _skipDeliveryCost = stored };
        Assert.Equal((expected, expected, expected), ((int?)info.SoftCurrencyCost, info.HardCurrencyCost, info.SkipDeliveryCost));

        info.HardCurrencyCost = null;
        Assert.Equal(-1, info._hardCurrencyCost);
    }

    [Fact]
    public void Buying_raises_the_level_up_to_the_maximum_and_needs_an_owned_weapon()
    {
        var part = Part("Scope", Step(), Step(), Step());
        var weapon = Weapon(parts: part);

        // No copy of the weapon is owned yet, which blocks the purchase although three steps are
        // free.
        Assert.False(part.CanBuyApply(1));
        weapon.Amount = 1;
        Assert.True(part.CanBuyApply(3));
        Assert.False(part.CanBuyApply(4));

        // BuyApply does not ask CanBuyApply: from level 2 a purchase of 5 is clamped to the
        // maximum of 3 instead of being refused.
        part.BuyApply(2);
        part.BuyApply(5);
        Assert.Equal(3, weapon.Upgrades["Scope"]);

        part.ResetPart();
        Assert.Equal(0, weapon.Upgrades["Scope"]);
    }

    [Fact]
    public void An_unbound_part_ignores_purchases()
    {
        // This part was not passed to a weapon, so it has no level map to raise; the calls do
        // nothing and its level reads 0.
        var part = Part("Scope", Step());
        part.BuyApply(1);
        Assert.False(part.CanBuyApply(1));
        Assert.Equal(0, part.Level);
    }

    [Fact]
    public void Any_level_change_of_the_weapon_announces_every_part_until_the_weapon_is_disabled()
    {
        var scope = Part("Scope", Step());
        var clip = Part("Clip", Step());
        var weapon = Weapon(parts: [scope, clip]);
        var heard = 0;
        scope.BuyApplyChanged += () => heard++;

        // Scope reports a change made to Clip, because each part relays the events of the whole
        // level map.
        weapon.Upgrades["Clip"] = 1;
        Assert.Equal(1, heard);

        TestAssets.Disable(weapon);
        Assert.Null(scope.WeaponData);
        // The new listener would add 10 if the part still followed the weapon, so a count of 1
        // proves that disabling cut the link.
        scope.BuyApplyChanged += () => heard += 10;
        weapon.Upgrades["Clip"] = 1;
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_clone_copies_the_steps_deeply_and_keeps_the_weapon()
    {
        var part = Part("Scope", Step(damageBias: 10, price: Price(soft: 50)));
        part._baseUpgradeCost = 3;
        var weapon = Weapon(parts: part);

        var copy = part.Clone();
        // The steps and their effects are copied, so the edits below leave the source at bias 10
        // and price 50. The weapon is shared: the clone refers to the same one.
        copy.Upgrades[0].Damage.SetBias(99);
        copy.Upgrades[0].SoftCurrencyCost = 70;

        Assert.Same(weapon, copy.WeaponData);
        Assert.Equal((3L, "pScope"), (copy.BaseUpgradeCost, copy._uniqueId));
        Assert.Equal((10f, 50L), (part.Upgrades[0].Damage.GetBias(), part.Upgrades[0].SoftCurrencyCost));
        Assert.Equal(70L, copy.Upgrades[0].RawSoftCurrencyCost);
    }
}
