/*
 * Checks the weapon asset as a whole: tier locks, prices, discounts, upgrade levels, computed
 * parameters, part suggestions, content checks, saving and loading. Weapon builds and enables an
 * asset, which validates the base parameters, binds the parts and creates the level map. Tests
 * then change levels or amounts and read the results back through the weapon. Tier and price
 * answers also depend on an installed TestRules, whose progress tier is compared with the weapon's
 * lowest tier. Later cases load assets and models through a headless host instead.
 */
using System.Reflection;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Core;
using Talvorra.Tests.Data.Levels;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using Currency = WeaponData.WeaponCurrencyType;
using Engine.Testing;

namespace Talvorra.Tests.Data.Weapons;

[Collection(EngineStaticsCollection.Name)]
public class WeaponDataTests
{
    private static readonly SaveDocument Document = new();

    /// <summary>
    /// The two ends are sorted, so 3-1 reads as 1 to 3. Text that is no number reads as 0, and
    /// without a dash both ends are the same.
    /// </summary>
    [Theory]
    [InlineData("3-1", 1, 3, true)]
    [InlineData("2", 2, 2, false)]
    [InlineData("x-4", 0, 4, true)]
    [InlineData("", 0, 0, false)]
    public void The_tier_text_gives_a_sorted_range(string tier, int min, int max, bool range)
    {
        var weapon = Weapon(tier: tier);
        Assert.Equal((min, max, range), (weapon.MinTier, weapon.MaxTier, weapon.HasTierRange));
    }

    [Theory]
    [InlineData(1, "2-4", false)]
    [InlineData(1, "1", true)]
    [InlineData(3, "2-4", true)]
    public void A_tier_is_usable_from_its_lowest_number(int progress, string tier, bool usable)
    {
        // The lowest tier decides: at progress 3 the range 2-4 is usable although its upper end is
        // not reached. Buying is blocked by tier here, so LockedByTier is the exact opposite.
        using var rules = new TestRules(progress) { BlockBuyWeaponTiers = true };
        var weapon = Weapon(tier: tier);
        Assert.Equal(usable, weapon.IsTierUsabe);
        Assert.Equal(!usable, weapon.LockedByTier);
    }

    // (selected level is a region progress level, block buy, block use, expected)
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    public void Use_is_blocked_by_tier_only_on_a_progress_level_with_a_block_on(bool progressLevel, bool blockBuy, bool blockUse, bool expected)
    {
        // The selected level must be a progress level and at least one of the two blocks must be
        // on; the buying block alone also stops use.
        using var rules = new TestRules(1) { SelectedLevelIsRegionProgressLevel = progressLevel, BlockBuyWeaponTiers = blockBuy, BlockUseWeaponTiers = blockUse };
        Assert.Equal(expected, Weapon(tier: "2").BlockedUseByTier);
        // Tier 1 is reached at progress 1, so no combination of switches blocks it.
        Assert.False(Weapon(tier: "1").BlockedUseByTier);
    }

    // (currency type, weapon tier, superior tiers hard only, soft, hard)
    [Theory]
    [InlineData(Currency.SoftWeapon, "2", true, null, 10)]
    [InlineData(Currency.SoftWeapon, "1", true, 1000L, null)]
    [InlineData(Currency.SoftWeapon, "2", false, 1000L, null)]
    [InlineData(Currency.SoftHardWeapon, "2", true, null, 10)]
    [InlineData(Currency.SoftHardWeapon, "1", true, 1000L, 10)]
    [InlineData(Currency.HardWeapon, "1", true, 1000L, 10)]
    [InlineData(Currency.HardWeapon, "2", true, 1000L, 10)]
    [InlineData(Currency.None, "1", true, 1000L, 10)]
    public void The_currency_type_and_tier_decide_which_prices_exist(Currency type, string tier, bool superiorHardOnly, long? soft, int? hard)
    {
        // Above the progress tier, with the switch on, both soft types lose the soft price.
        // SoftWeapon gets its hard price just in that case, while SoftHardWeapon has it at either
        // tier. HardWeapon and None keep both authored prices whatever the tier.
        using var rules = new TestRules(1) { SuperiorTierWeaponsOnlyBuyableWithHard = superiorHardOnly };
        var weapon = Weapon(tier: tier, currency: type, price: Price(soft: 1000, hard: 10));
        Assert.Equal((soft, hard), (weapon.SoftCurrencyCost, weapon.HardCurrencyCost));
        // The lock flag says that the tier has withheld the soft price, which happens in the first
        // and fourth rows.
        Assert.Equal(soft is null && type != Currency.HardWeapon && type != Currency.None, weapon.IsSoftCurrencyPurchaseLocked);
    }

    [Fact]
    public void Absent_authored_prices_stay_absent()
    {
        using var rules = new TestRules();
        // An absent price has to stay null through multiplier, discount and rounding. Turning it
        // into 0 would offer the weapon for nothing.
        var weapon = Weapon(price: Price());
        Assert.Equal((null, null, null), (weapon.SoftCurrencyCost, weapon.HardCurrencyCost, weapon.SkipDeliveryCost));
        Assert.Null(weapon.IntegralSoftCurrencyCost);
    }

    [Fact]
    public void A_weapon_not_for_sale_is_a_hard_weapon_only_when_listed_by_the_override()
    {
        var listed = Weapon(currency: Currency.None);
        // the built-in override lists the empty id only
        listed._uniqueId = "";
        // The override is looked up by the weapon's id and affects the type None. The second
        // weapon keeps the id given by the helper, is not listed, and stays None.
        Assert.Equal(Currency.HardWeapon, listed.CurrencyType);
        Assert.Equal(Currency.None, Weapon(currency: Currency.None).CurrencyType);
        Assert.Equal([""], WeaponData.WeaponHardCurrencyOverride.Default.AvailableKeys);
    }

    /// <summary>
    /// Rounding is upward, unlike the rounding of rewards: 1,500,001 goes up to the next whole
    /// thousand, and 10,001 x 0.75 = 7,500.75 goes up to 7,501. Amounts below a million keep whole
    /// units, and a full discount gives 0.
    /// </summary>
    [Theory]
    [InlineData(1_500_001L, 0f, 1_501_000L)]
    [InlineData(10_001L, 0.25f, 7_501L)]
    [InlineData(999_999L, 0f, 999_999L)]
    [InlineData(1_000L, 1f, 0L)]
    public void The_discounted_soft_price_rounds_up_to_six_digits(long authored, float discount, long expected)
    {
        using var rules = new TestRules();
        var weapon = Weapon(price: Price(soft: authored, hard: 10));
        weapon.Discount = discount;
        // The integral price is the one before the discount, so both can be shown side by side.
        Assert.Equal(authored, weapon.IntegralSoftCurrencyCost);
        Assert.Equal(expected, weapon.SoftCurrencyCost);
    }

    /// <summary>
    /// 10 x 0.75 = 7.5 gives 8 and 7 x 0.5 = 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(10, 0.25f, 8)]
    [InlineData(10, 0f, 10)]
    [InlineData(7, 0.5f, 4)]
    public void The_discounted_hard_price_rounds_up(int authored, float discount, int expected)
    {
        using var rules = new TestRules();
        var weapon = Weapon(price: Price(hard: authored));
        weapon.Discount = discount;
        Assert.Equal(authored, weapon.integralHardCurrencyCost);
        Assert.Equal(expected, weapon.HardCurrencyCost);
    }

    [Theory]
    [InlineData(false, 1000L, 10)]
    [InlineData(true, 1500L, 15)]
    public void The_cost_multiplier_applies_only_with_the_new_weapon_cost(bool newCost, long soft, int hard)
    {
        using var rules = new TestRules { UseNewWeaponCost = newCost };
        var weapon = Weapon(price: Price(soft: 1000, hard: 10));
        // The multiplier is set in both rows, but it raises 1000 to 1500 and 10 to 15 only when
        // the switch is on; otherwise it is ignored.
        weapon.CostMultiplier = 1.5f;
        Assert.Equal((soft, hard), (weapon.IntegralSoftCurrencyCost, weapon.integralHardCurrencyCost));
    }

    [Fact]
    public void Discount_announces_only_changes_and_zero_clears_the_expiry()
    {
        var weapon = Weapon();
        var heard = 0;
        weapon.BuyApplyChanged += () => heard++;
        weapon.DiscountExpireDate = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        // Setting the value it already has changes nothing, so the expiry date set above survives.
        // Set a date after clearing a discount, because a real change to 0 resets it.
        weapon.Discount = 0f;
        Assert.Equal(0, heard);

        weapon.Discount = 0.3f;
        weapon.Discount = 0.3f;
        Assert.Equal(1, heard);
        Assert.NotEqual(default, weapon.DiscountExpireDate);

        weapon.Discount = 0f;
        Assert.Equal(2, heard);
        Assert.Equal(default, weapon.DiscountExpireDate);
    }

    [Fact]
    public void Acquiring_the_weapon_resets_its_parts_and_drops_the_caches()
    {
        var weapon = Weapon(parts: [Part("Scope", Step(damageBias: 10), Step(damageBias: 10)), Part("Clip", Step(clipBias: 2))]);
        // The levels are raised while the weapon is not owned, so the purchase below has something
        // to reset. Reading UpgradeParams here fills the cache with 200 + 10 + 10 = 220.
        weapon.MaximizeUpgrades();
        Assert.Equal(220f, weapon.UpgradeParams.Damage);
        var heard = 0;
        weapon.BuyApplyChanged += () => heard++;

        // Going from none to one resets both parts. The damage must then be computed again from
        // level 0, as a kept cache would still say 220. Listeners hear one announcement for the
        // whole purchase.
        weapon.BuyApply(1);

        Assert.Equal(1L, weapon.LongAmount);
        Assert.Equal(0, weapon.TotalUpgrades);
        Assert.Equal(200f, weapon.UpgradeParams.Damage);
        Assert.Equal(1, heard);
        Assert.False(weapon.CanBuyApply(1));

        weapon.Upgrades["Scope"] = 1;
        // The weapon is already owned, so this call neither raises the amount past 1 nor resets
        // the Scope level.
        weapon.BuyApply(1);
        Assert.Equal(1, weapon.TotalUpgrades);
    }

    [Fact]
    public void MaximizeUpgrades_leaves_every_silencer_part_alone()
    {
        // SilencerPro shows that the exclusion goes by the word in the name, not by an exact
        // match.
        var weapon = Weapon(parts:
        [
            Part("Scope", Step(), Step()),
            Part("Silencer", Step(silenced: true)),
            Part("SilencerPro", Step()),
            Part("Clip", Step()),
        ]);
        var heard = new List<string>();
        weapon.Upgrades.Changed += (part, _, _) => heard.Add(part);

        weapon.MaximizeUpgrades();

        // Scope has two steps but is heard once, so each part goes straight to its maximum instead
        // of climbing level by level.
        Assert.Equal(["Scope", "Clip"], heard);
        Assert.Equal((2, 0, 0, 1), (weapon.Upgrades["Scope"], weapon.Upgrades["Silencer"], weapon.Upgrades["SilencerPro"], weapon.Upgrades["Clip"]));
    }

    [Fact]
    public void Parameters_follow_the_levels_and_the_full_set_is_kept_until_the_next_enable()
    {
        var scope = Part("Scope", Step(damageBias: 10), Step(damageBias: 30));
        var weapon = Weapon(parts: [scope, Part("Clip", Step(clipBias: 2))]);

        // The full set ignores the current levels: damage is 200 + 10 + 30 = 240 and the clip is 5
        // + 2 = 7, although every level is still 0.
        Assert.Equal((240f, 7), (weapon.MaxParams.Damage, weapon.MaxParams.ClipSize));
        Assert.Same(weapon.MaxParams, weapon.MaxParams);
        Assert.Same(weapon.UpgradeParams, weapon.UpgradedParamsMods);

        weapon.Upgrades["Scope"] = 1;
        Assert.Equal(210f, weapon.UpgradeParams.Damage);
        // The number is added to the current level: 1 + 1 applies both steps for 240, and 1 + 5
        // stops at the same maximum. The weapon's own level does not move, as the 210 read
        // afterwards shows.
        Assert.Equal(240f, weapon.GetUpgradeParamsForPart("Scope", 1).Damage);
        Assert.Equal(240f, weapon.GetUpgradeParamsForPart("Scope", 5).Damage);
        Assert.Equal(210f, weapon.UpgradeParams.Damage);

        // The full set is cached, so an edited step stays unseen until the weapon is enabled
        // again; then 200 + 10 + 90 gives 300. Level changes do not refresh it, since they cannot
        // affect it.
        scope.Upgrades[1].Damage.SetBias(90);
        Assert.Equal(240f, weapon.MaxParams.Damage);
        TestAssets.Enable(weapon);
        Assert.Equal(300f, weapon.MaxParams.Damage);
        Assert.Equal(200f, weapon.BaseParamsABSelector.Damage);
    }

    [Fact]
    public void Without_demands_the_best_part_is_the_most_upgraded_then_the_most_changing_never_the_silencer()
    {
        var scope = Part("Scope", Step(damageBias: 10), Step(damageBias: 10));
        var clip = Part("Clip", Step(clipBias: 1, rangeBias: 5), Step(clipBias: 1));
        var silencer = Part("Silencer", Step(damageBias: 1, rangeBias: 1, stabilityBias: 1, clipBias: 1), Step());
        var weapon = Weapon(parts: [scope, silencer, clip]);

        // All levels are 0, so the number of parameters the next step changes decides. Clip
        // changes two and Scope one. The silencer would win with four but is left out.
        Assert.Same(clip, weapon.GetBestPartUpgrade(null));

        // One level on Scope outweighs the extra parameter that Clip changes: the level is
        // compared before the number of changes.
        weapon.Upgrades["Scope"] = 1;
        Assert.Same(scope, weapon.GetBestPartUpgrade(null));

        weapon.Upgrades["Silencer"] = 2;
        Assert.Same(scope, weapon.GetBestPartUpgrade(null));
    }

    [Fact]
    public void Equal_parts_keep_their_authored_order()
    {
        var first = Part("Grip", Step(damageBias: 1));
        var second = Part("Scope", Step(rangeBias: 1));
        var weapon = Weapon(parts: [first, second]);
        // Both parts have level 0 and change one parameter, so the listed order decides. The
        // ranking must keep the order of equal parts, or the suggestion could change without
        // cause.
        Assert.Same(first, weapon.GetBestPartUpgrade(null));
        Assert.Same(first, weapon.GetBestPartUpgrade(Base(damage: 0, range: 0, stability: 0, clip: 0, maxZoom: 0)));
    }

    [Fact]
    public void With_demands_a_part_that_meets_one_comes_first_then_one_that_moves_toward_one()
    {
        var scope = Part("Scope", Step(damageBias: 10), Step(damageBias: 10));
        var clip = Part("Clip", Step(clipBias: 1), Step(clipBias: 1));
        var grip = Part("Grip", Step(stabilityBias: 0.5f));
        var weapon = Weapon(parts: [scope, grip, clip]);
        // This level would make Scope the choice without demands, so each result below shows a
        // demand overruling it.
        weapon.Upgrades["Scope"] = 1;

        // The clip goes from 5 to 6 and meets the demand. A reload time of float.MaxValue is that
        // parameter's default and so asks for nothing.
        var clipReaches = Base(damage: 0, range: 0, stability: 0, clip: 6, maxZoom: 0, reload: float.MaxValue);
        Assert.Same(clip, weapon.GetBestPartUpgrade(clipReaches));

        // 6 is still short of 9, but a step toward a demand beats a part that helps with none.
        var clipMoves = Base(damage: 0, range: 0, stability: 0, clip: 9, maxZoom: 0, reload: float.MaxValue);
        Assert.Same(clip, weapon.GetBestPartUpgrade(clipMoves));

        // Grip brings stability from 5 to 5.5 and meets its demand, which ranks above Clip moving
        // toward 9 without reaching it.
        var gripReachesOverClipMoving = Base(damage: 0, range: 0, stability: 5.5f, clip: 9, maxZoom: 0, reload: float.MaxValue);
        Assert.Same(grip, weapon.GetBestPartUpgrade(gripReachesOverClipMoving));
    }

    [Fact]
    public void A_weapon_with_only_a_silencer_has_no_part_to_propose()
    {
        // Callers have to expect null both for a weapon without parts and for one whose only part
        // is a silencer.
        Assert.Null(Weapon(parts: Part("Silencer", Step())).GetBestPartUpgrade(null));
        Assert.Null(Weapon().GetBestPartUpgrade(null));
    }

    /// <summary>
    /// For the reload time less is better and the comparison is strict, so 2 against 2 is not
    /// enough. The other parameters pass when equal.
    /// </summary>
    [Theory]
    [InlineData(Param.ReloadTime, 1.5f, 2f, true)]
    [InlineData(Param.ReloadTime, 2f, 2f, false)]
    [InlineData(Param.Damage, 2f, 2f, true)]
    [InlineData(Param.ClipSize, 4, 5, false)]
    public void A_parameter_is_enough_at_the_requirement_except_the_reload_time(Param param, object current, object required, bool expected)
    {
        Assert.Equal(expected, WeaponData.ParamIsEnough(param, current, required));
    }

    [Fact]
    public void Parameter_defaults_and_their_argument_checks()
    {
        // The default is the value that makes no demand: the largest float for the reload time and
        // 0 for the clip size. Level is not treated as default even at 0, and FireRate has no
        // default at all, which reads as null.
        Assert.True(WeaponData.ParamIsDefault(Param.ReloadTime, float.MaxValue));
        Assert.True(WeaponData.ParamIsDefault(Param.ClipSize, 0));
        Assert.False(WeaponData.ParamIsDefault(Param.Damage, 1f));
        Assert.False(WeaponData.ParamIsDefault(Param.Level, 0));
        Assert.Null(WeaponData.GetParamDefaultValue(Param.FireRate));
        Assert.True(WeaponData.ParamLessIsBetter(Param.ReloadTime));
        Assert.False(WeaponData.ParamLessIsBetter(Param.Damage));
        Assert.Equal("Current object must implement IComarable", Assert.Throws<ArgumentException>(() => WeaponData.ParamIsEnough(Param.Damage, null, 1f)).Message);
        Assert.Equal("paramValue object must implement IComparable", Assert.Throws<ArgumentException>(() => WeaponData.ParamIsDefault(Param.Damage, new object())).Message);
    }

    /// <summary>
    /// Each key is the name of the field that its action spoils, and the test expects that name in
    /// the error. A new check on the base parameters needs its own row here.
    /// </summary>
    public static TheoryData<string, Action<Params>> BrokenParams => new()
    {
        { "_partModels", p => p._partModels.Clear() },
        { "_stability", p => p._stability = 0 },
        { "_fireRate", p => p._fireRate = 0 },
        { "_reloadTime", p => p._reloadTime = 0 },
        { "_range", p => p._range = 0 },
        { "_maxZoom", p => p._maxZoom = 0 },
        { "_clipSize", p => p._clipSize = 0 },
        { "_zoomLevels", p => p._zoomLevels = 0 },
    };

    [Theory]
    [MemberData(nameof(BrokenParams))]
    public void Base_parameters_that_break_the_game_are_refused_at_enable_naming_asset_and_field(string field, Action<Params> breakIt)
    {
        var parameters = Base();
        breakIt(parameters);
        using var log = CapturingLogSink.Attach();

        // The helper enables the asset by reflection, which wraps the failure, so the
        // WeaponDataException has to be taken from InnerException.
        var thrown = Assert.Throws<TargetInvocationException>(() => Weapon(name: "Broken", parameters: parameters));

        var error = Assert.IsType<WeaponDataException>(thrown.InnerException);
        Assert.StartsWith("Broken: _baseParams." + field, error.Message);
        Assert.Contains(log.Lines, line => line.Level == Engine.LogLevel.Error && line.Text.Contains("Broken: _baseParams." + field));
    }

    /// <summary>
    /// Each row holds a function, so the weapon is built and enabled inside its own test and not
    /// while the rows are listed. Null marks a sound weapon. The silencers carry a hard price
    /// because its absence would be a second fault, and steps are counted from 1 in the messages.
    /// </summary>
    public static TheoryData<string, Func<WeaponData>, string?> ContentFaults => new()
    {
        { "sound", () => Weapon(parts: [Part("Scope", Step()), Part("Silencer", Step(price: Price(hard: 2)))]), null },
        { "silencer first", () => Weapon(parts: [Part("Silencer", Step(price: Price(hard: 2))), Part("Scope", Step())]),
            "SniperM1: part \"Silencer\" must be the last of _partsUpgrades" },
        { "negative step price", () => Weapon(parts: Part("Scope", Step(price: Price(soft: -5)))),
            "SniperM1: part \"Scope\" step 1 _storeInfo: _softCurrencyCost is -5; a price is -1 (absent) or at least 0" },
        { "step product id", () => Weapon(parts: Part("Scope", Step(price: Price(hard: 3, iap: "scope.iap")))),
            "SniperM1: part \"Scope\" step 1 _storeInfo: _iapId \"scope.iap\" is not allowed here" },
        { "missing step", () => Weapon(parts: Part("Scope", Step(), null!)), "SniperM1: part \"Scope\" step 2 is missing" },
        { "weapon product id", () => Weapon(price: Price(soft: 5, iap: "rifle.iap")), "SniperM1: _storeInfo: _iapId \"rifle.iap\" is not allowed here" },
        { "negative skip price", () => Weapon(price: Price(skip: -2)), "SniperM1: _storeInfo: _skipDeliveryCost is -2; a price is -1 (absent) or at least 0" },
    };

    [Theory]
    [MemberData(nameof(ContentFaults))]
    public void The_content_check_names_each_store_and_part_fault(string _, Func<WeaponData> build, string? expected)
    {
        var weapon = build();
        // The whole list is compared, so a row also fails if its weapon reports a further fault.
        Assert.Equal(expected is null ? [] : [expected], WeaponData.Validate(weapon));
    }

    [Fact]
    public void A_missing_step_is_skipped_when_parameters_are_computed()
    {
        using var log = CapturingLogSink.Attach();
        // The missing step still counts as a level: reaching the second step takes level 2, and
        // the damage is 200 + 10 = 210 from that step alone.
        var weapon = Weapon(parts: Part("Scope", null!, Step(damageBias: 10)));
        weapon.Upgrades["Scope"] = 2;
        Assert.Equal((210f, 210f), (weapon.MaxParams.Damage, weapon.UpgradeParams.Damage));
    }

    [Fact]
    public void Enabling_twice_does_not_announce_a_level_change_twice()
    {
        var scope = Part("Scope", Step());
        var weapon = Weapon(parts: scope);
        // The helper has already enabled the weapon once. A second subscription to the level map
        // would make the part announce the change below twice.
        TestAssets.Enable(weapon);
        var heard = 0;
        scope.BuyApplyChanged += () => heard++;
        weapon.Upgrades["Scope"] = 1;
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Part_faults_are_logged_at_enable_and_the_weapon_stays_usable()
    {
        using var log = CapturingLogSink.Attach();
        // The helper derives the part id from the name, so the repeated Scope breaks two rules at
        // once. The third message uses the zero-based list index. Unlike bad base parameters, part
        // faults are logged without an exception, and the level map is still created.
        var weapon = Weapon(parts: [Part("Scope", Step()), Part("Scope", Step()), Part("", Step())]);
        Assert.Equal(
            ["SniperM1: part name \"Scope\" is used twice", "SniperM1: part _uniqueId \"pScope\" is used twice", "SniperM1: _partsUpgrades[2] has an empty _name"],
            log.Lines.Where(line => line.Level == Engine.LogLevel.Error).Select(line => line.Text));
        Assert.NotNull(weapon.Upgrades);
    }

    [Fact]
    public void The_record_adds_the_levels_and_loading_clamps_the_amount_to_one()
    {
        var weapon = Weapon(parts: [Part("Scope", Step(), Step()), Part("Clip", Step())]);
        weapon.Amount = 1;
        weapon.Upgrades["Scope"] = 2;

        var record = Assert.IsType<SaveObject>(weapon.Save(Document));
        Assert.Equal(["LongAmount", "Amount", "UpgradeLevels"], record.Select(entry => entry.Key));

        var copy = Weapon(parts: [Part("Scope", Step(), Step()), Part("Clip", Step())]);
        // The long amount is accepted as text, and 250 is clamped to the one copy a weapon may
        // have.
        record["LongAmount"] = "250";
        copy.Load(record, Document);
        Assert.Equal((1L, 2, 0), (copy.LongAmount, copy.Upgrades["Scope"], copy.Upgrades["Clip"]));

        // A record with just Amount is enough to set the count. The missing level entry leaves the
        // earlier levels alone, so Scope stays at 2.
        copy.Load(new SaveObject { ["Amount"] = 0 }, Document);
        Assert.Equal((0L, 2), (copy.LongAmount, copy.Upgrades["Scope"]));
    }

    [Fact]
    public void Disabling_forgets_the_run()
    {
        var scope = Part("Scope", Step());
        var weapon = Weapon(parts: scope);
        weapon.Amount = 1;
        weapon.Upgrades["Scope"] = 1;
        weapon.Discount = 0.5f;
        var heard = 0;
        weapon.BuyApplyChanged += () => heard++;
        // Kept to show that disabling gives the weapon another map instead of zeroing this one;
        // code holding the old map no longer sees the weapon's levels.
        var oldLevels = weapon.Upgrades;

        TestAssets.Disable(weapon);

        Assert.Equal((0L, 0f, 0), (weapon.LongAmount, weapon.Discount, weapon.Upgrades["Scope"]));
        Assert.NotSame(oldLevels, weapon.Upgrades);
        Assert.Null(scope.WeaponData);
        // A real change of discount would normally be announced, so silence shows that disabling
        // dropped the listeners.
        weapon.Discount = 0.2f;
        Assert.Equal(0, heard);
    }

    [Fact]
    public void The_level_map_setter_keeps_only_an_upgrade_levels_map()
    {
        var scope = Part("Scope", Step(damageBias: 10));
        var weapon = Weapon(parts: scope);
        var replacement = new UpgradesLevels([new("Scope", 1)]);
        var heard = 0;
        scope.BuyApplyChanged += () => heard++;

        // Setting the map also subscribes to it: the change made through the replacement below
        // reaches the part's listener and gives a damage of 210.
        weapon.Upgrades = replacement;
        replacement["Scope"] = 1;

        Assert.Same(replacement, weapon.Upgrades);
        Assert.Equal(210f, weapon.UpgradeParams.Damage);
        Assert.Equal(1, heard);

        // Null does not leave the weapon without a map. It gets a new one built from its parts
        // with every level at 0, and the damage falls back to 200.
        weapon.Upgrades = null!;
        Assert.Equal([new KeyValuePair<string, int>("Scope", 0)], (UpgradesLevels)weapon.Upgrades);
        Assert.Equal(200f, weapon.UpgradeParams.Damage);
    }

    [Fact]
    public void A_weapon_asset_loads_from_its_json_file_with_its_parts_bound()
    {
        // Progress tier 2 lets the Scope step show its hard price, while the weapon's lowest tier
        // of 1 is reached, so its soft price stays.
        using var rules = new TestRules(2);
        using var host = new Engine.Testing.HeadlessHost(new Engine.Testing.HostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content"),
        });

        var weapon = Engine.Resources.Load<WeaponData>("FixtureRifle")!;

        Assert.Equal(("e0000001", Category.SniperRifle, Currency.SoftWeapon), (weapon.UniqueId, weapon.WeaponCatagoryText, weapon.CurrencyType));
        Assert.Equal((1, 2, 500L, (int?)null), (weapon.MinTier, weapon.MaxTier, weapon.SoftCurrencyCost, weapon.HardCurrencyCost));
        var scope = weapon.GetPartUpgrade("Scope")!;
        // The part id begins with the weapon id e0000001, so the part is bound to its weapon by
        // the load alone.
        Assert.Equal(("e000000101", 3), (scope.UniqueId, scope.HardCurrencyCost));
        Assert.Equal((220f, "FixtureScope2"), (weapon.MaxParams.Damage, weapon.MaxParams.PartModels[0].ModelName));
        Assert.Equal(1, weapon.SpreadCurve.Length);
        host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_weapon_asset_with_a_zero_stability_is_refused_naming_the_asset_and_field()
    {
        using var host = new Engine.Testing.HeadlessHost(new Engine.Testing.HostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content"),
        });

        // Refusal at enable shows up as a null asset here, not as an exception. The second load
        // repeats the check, since a failed asset must not be handed out from a cache later.
        Assert.True(Engine.Resources.Load<WeaponData>("FixtureBroken") == null);
        Assert.True(Engine.Resources.Load<WeaponData>("FixtureBroken") == null);

        Assert.Contains(host.Log.Errors, line => line.Text.Contains("FixtureBroken: _baseParams._stability must be above 0"));
    }

    [Fact]
    public void Models_are_loaded_from_the_resources_by_name()
    {
        using var host = new Engine.Testing.HeadlessHost(new Engine.Testing.HostOptions
        {
            Register = content =>
            {
                // Only these names are registered. Missing is left out on purpose, so that looking
                // it up gives null.
                foreach (var name in new[] { "RifleModel", "RifleStore", "ScopeModel", "SilencerModel" })
                    content.Template(name, () => new Engine.SceneObject(name));
            },
        });
        var weapon = Weapon(parameters: Base(silenced: true, models: [("Scope", "ScopeModel"), ("Muzzle", "Missing"), ("Silencer", "SilencerModel")]));
        weapon._modelName = "RifleModel";
        weapon._storeModelName = "RifleStore";
        var parameters = weapon.BaseParamsABSelector;

        Assert.Equal("ScopeModel", parameters.GetModelForPart("Scope")!.Name);
        // The record is silenced, so Muzzle leads to the Silencer entry and the unregistered
        // Missing model is not asked for.
        Assert.Equal("SilencerModel", parameters.GetModelForPart("Muzzle")!.Name);
        Assert.Null(parameters.GetModelForPart("Grip"));
        Assert.Null(new PartModel("Muzzle", "Missing").Model);
        Assert.Equal(("RifleModel", "RifleStore"), (weapon.Model!.Name, weapon.StoreModel!.Name));
        Assert.Null(weapon.AdditionalStoreModel);
    }

    [Fact]
    public void Identity_texts_and_the_sequence_of_parts()
    {
        var scope = Part("Scope", Step());
        var clip = Part("Clip", Step(price: Price(hard: 1, delivery: TimeSpan.FromHours(1))));
        var weapon = Weapon(name: "SniperM1", parts: [scope, clip]);
        weapon._catagory = Category.Shotgun;

        Assert.Equal("SniperM1 (WeaponData)", weapon.ToString());
        // Enumerating a weapon yields its parts in authored order, through the generic and the
        // plain interface alike.
        Assert.Equal([scope, clip], weapon);
        Assert.Equal([scope, clip], ((System.Collections.IEnumerable)weapon).Cast<object>());
        Assert.Same(clip, weapon.GetPartUpgrade("Clip"));
        Assert.Null(weapon.GetPartUpgrade("clip"));
        // One step with a delivery time on any part is enough; Scope has none.
        Assert.True(weapon.HasAnyUpgradeWithDeliveryTime);
        Assert.Equal("WeaponCategoryShotgun", weapon.WeaponCategoryText);
        Assert.Equal(Category.Shotgun, weapon.WeaponCatagoryText);
        // The special flag empties the category text, while the category value itself stays
        // Shotgun.
        weapon._isSpecial = true;
        Assert.Equal("", weapon.WeaponCategoryText);
        Assert.Equal(1L, weapon.LongMaxQuantity);
        Assert.False(weapon.LimitAvailability);
    }
}
