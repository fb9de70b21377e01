/*
 * Exercises what a profile derives from play and inventory: selected and best weapons, upgrade
 * history, losses, region and tutorial progress, and whether the upgrades a level demands are
 * affordable. Tests put weapons and regions into the fixture's data before Build, then change
 * state through calls such as Win and Fail or by setting Amount and Upgrades, and read the
 * profile's answers. Where a selected weapon is needed, WinFirstMission comes before the weapon is
 * granted, because gaining one selects it only after that win. The fixture replaces a static
 * clock, so the class belongs to a shared test collection that does not run in parallel with
 * itself.
 */
using Talvorra.Tests.Framework.Core;
using User;
using static Talvorra.Tests.Data.Levels.TestAssets;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;

namespace Talvorra.Tests.Economy.User;

[Collection(EngineStaticsCollection.Name)]
public sealed class ProfileProgressTests : IDisposable
{
    private readonly ProfileFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static void WinFirstMission(Profile profile) => profile.Regions[0].NormalLevels![0].Win();

    /// <summary>
    /// Zeroes the other demands named here so that damage decides. Sniper deals 200 by default, so
    /// a demand of 200 is met and 201 is not.
    /// </summary>
    private static Params Demands(float damage) => Base(damage: damage, range: 0f, stability: 0f, clip: 0, maxZoom: 0f);

    private static WeaponData Sniper(string name, float damage = 200f, params UpgradablePart[] parts)
    {
        var weapon = Weapon(name, Base(damage: damage), parts: parts);
        weapon._catagory = Category.SniperRifle;
        return weapon;
    }

    [Fact]
    public void A_weapon_acquired_before_the_first_win_is_not_selected_and_the_next_one_after_it_is()
    {
        var first = Sniper("SniperM1");
        var second = Sniper("SniperM2");
        _fixture.AddItems(first, second);
        var profile = _fixture.Build();
        var heard = new List<string>();
        profile.SelectedWeaponChanged += (o, n) => heard.Add($"{o?.Name}->{n?.Name}");

        first.Amount = 1;
        Assert.Null(profile.SelectedWeapon);
        var refused = Assert.Throws<ArgumentException>(() => profile.SelectedWeapon = first);
        Assert.Equal("Can't select this weapon:SniperM1", refused.Message);

        WinFirstMission(profile);
        // Gaining this weapon selects it at once. The win alone selected nothing, as the first
        // event goes from no weapon to SniperM2.
        second.Amount = 1;
        profile.SelectedWeapon = first;
        // Repeating the selection raises no event, which is why two entries are expected below.
        profile.SelectedWeapon = first;

        Assert.Equal(["->SniperM2", "SniperM2->SniperM1"], heard);
        Assert.Throws<ArgumentException>(() => profile.SelectedWeapon = Sniper("Unowned"));
        Assert.Same(first, profile.SelectedWeapon);
    }

    [Fact]
    public void Losing_the_selected_weapon_selects_the_first_selectable_one_or_none()
    {
        var first = Sniper("SniperM1");
        var second = Sniper("SniperM2");
        var third = Sniper("SniperM3");
        _fixture.AddItems(first, second, third);
        var profile = _fixture.Build();
        WinFirstMission(profile);
        // Each newly gained weapon takes the selection, so SniperM2 is the selected one when
        // listening starts.
        third.Amount = 1;
        second.Amount = 1;
        var heard = new List<string>();
        profile.SelectedWeaponChanged += (o, n) => heard.Add($"{o?.Name}->{n?.Name}");

        // SniperM1 was never owned, so this changes nothing. Losing SniperM2 falls back to
        // SniperM3, and losing that leaves none, announced with null as the new weapon.
        first.Amount = 0;
        second.Amount = 0;
        third.Amount = 0;

        Assert.Equal(["SniperM2->SniperM3", "SniperM3->"], heard);
        Assert.Null(profile.SelectedWeapon);
        Assert.Null(profile.FirstSelectableWeapon);
        Assert.True(profile.CanSelectWeapon(null));
    }

    [Fact]
    public void Best_owned_weapons_compare_fully_upgraded_damage_and_keep_the_earlier_on_a_tie()
    {
        var pistol = Weapon("Pistol", Base(damage: 500f));
        // Fully upgraded this reaches 200 + 100 = 300, a tie with SniperM2 that the earlier
        // inventory entry wins. SniperM3's 900 must not count while it is unowned.
        var early = Sniper("SniperM1", 200f, Part("Barrel", Step(damageBias: 100f)));
        var late = Sniper("SniperM2", 300f);
        var unowned = Sniper("SniperM3", 900f);
        _fixture.AddItems(pistol, early, late, unowned);
        var profile = _fixture.Build();
        Assert.Null(profile.BestWeaponOwned);

        early.Amount = 1;
        late.Amount = 1;
        Assert.Same(early, profile.BestWeaponOwned);
        Assert.Same(early, profile.BestRefileOwned);

        pistol.Amount = 1;
        Assert.Same(pistol, profile.BestWeaponOwned);
        Assert.Same(early, profile.BestRefileOwned);
        Assert.Equal([pistol, early, late, unowned], profile.AllWeapons);
    }

    [Fact]
    public void Upgrade_history_counts_owned_weapons_and_pending_orders_of_parts_with_a_delivery_time()
    {
        var slow = Price(soft: 100, delivery: TimeSpan.FromHours(1));
        var owned = Sniper("SniperM1", parts: Part("Barrel", Step(), Step()));
        var ordered = Sniper("SniperM2", parts: Part("Clip", Step(price: slow)));
        _fixture.AddItems(owned, ordered);
        var profile = _fixture.Build();
        owned.Amount = 1;
        Assert.False(profile.HasMadAnyUpgrade);
        Assert.False(profile.HasBoughtAnyUpgradeWithDeliveryTime);

        owned.Upgrades["Barrel"] = 1;
        Assert.True(profile.HasMadAnyUpgrade);
        Assert.False(profile.HasBoughtAnyUpgradeWithDeliveryTime);

        // an owned weapon with a slow step counts, bought or not
        ordered.Amount = 1;
        Assert.True(profile.HasBoughtAnyUpgradeWithDeliveryTime);

        // a part bought for soft currency with a delivery time counts while its order waits in the store
        profile.SoftCurrency = 500;
        Assert.Equal(global::Store.Store.BuyResult.SucceededDeliveryPending, _fixture.Buy(ordered.GetPartUpgrade("Clip")!, global::Store.Store.Currency.Soft));
        // Taking the weapon away leaves the waiting order as the sole reason for a true answer, so
        // delivering it turns the answer false.
        ordered.Amount = 0;
        Assert.True(profile.HasBoughtAnyUpgradeWithDeliveryTime);
        Assert.True(_fixture.Store.DeliverOrder(_fixture.Store.PendingOrders[0]));
        Assert.False(profile.HasBoughtAnyUpgradeWithDeliveryTime);
    }

    [Fact]
    public void Losses_count_up_to_the_next_win()
    {
        var profile = _fixture.Build();
        var level = profile.Regions[0].NormalLevels![0];
        var counts = new List<int>();

        for (var i = 0; i < 3; i++)
        {
            level.Fail();
            counts.Add(profile.NumberOfConsecutiveLosses);
        }
        level.Win();
        counts.Add(profile.NumberOfConsecutiveLosses);

        Assert.Equal([1, 2, 3, 0], counts);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Finishing_the_second_to_last_region_announces_the_last_one(int finished, bool announced)
    {
        // With four regions, finishing index 2 announces index 3; index 1 is too early and index 3
        // has nothing after it. The regions are set before Build so that the profile is made over
        // them.
        _fixture.Regions(Enumerable.Range(0, 4).Select(i => CampaignRegion($"R{i}", 2)).ToArray());
        var profile = _fixture.Build();

        foreach (var level in profile.Regions[finished].NormalLevels!) level.Win();

        Assert.Equal(announced ? profile.Regions[3] : null, profile.RegionUnlockNotify);
        profile.ClearUnlockRegion();
        Assert.Null(profile.RegionUnlockNotify);
    }

    [Fact]
    public void Only_the_last_normal_level_of_the_region_sets_the_notice()
    {
        // R1 is the second to last of three. Two of its three normal wins plus a repetition win
        // must not add up to a finished region.
        _fixture.Regions(CampaignRegion("R0", 2), CampaignRegion("R1", 3), CampaignRegion("R2", 2));
        var profile = _fixture.Build();
        var region = profile.Regions[1];

        region.NormalLevels![0].Win();
        region.NormalLevels[1].Win();
        region.RepetitionLevels![1].Win();
        Assert.Null(profile.RegionUnlockNotify);

        region.NormalLevels[2].Win();
        Assert.Same(profile.Regions[2], profile.RegionUnlockNotify);
    }

    /// <summary>
    /// Two wins are one short and four go past the mark, so the tutorial must stay completed after
    /// the third win. Menu access is blocked until then.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, true, false)]
    [InlineData(4, true, false)]
    public void The_tutorial_ends_when_the_first_regions_third_mission_is_won(int wins, bool completed, bool blocked)
    {
        var profile = _fixture.Build();

        foreach (var level in profile.Regions[0].NormalLevels!.Take(wins)) level.Win();

        Assert.Equal((completed, blocked), (profile.IsTutorialCompleted, profile.TutorialBlocakMenuAccess));
    }

    [Fact]
    public void Progress_tier_follows_the_last_unlocked_region_and_wanted_counts_repetition_wins()
    {
        var profile = _fixture.Build();
        Assert.Equal(1, profile.CurrentProgressTier);

        // Winning R0's four missions opens R1 and lifts the tier from 1 to 2. These wins stay out
        // of the wanted count, which takes two repetition wins from R0 and one from R1.
        foreach (var level in profile.Regions[0].NormalLevels!) level.Win();
        profile.Regions[0].RepetitionLevels![0].Win();
        profile.Regions[0].RepetitionLevels![1].Win();
        profile.Regions[1].RepetitionLevels![0].Win();

        Assert.Equal(2, profile.CurrentProgressTier);
        Assert.Equal(3, profile.NumberOfPlayedWanted);
    }

    [Fact]
    public void A_headshot_adds_to_the_total_and_announces_it()
    {
        var profile = _fixture.Build();
        var heard = new List<int>();
        profile.HeadshotScored += heard.Add;

        // The event carries the new running total, not the single shot added.
        profile.RegisterHeadShot();
        profile.RegisterHeadShot();

        Assert.Equal([1, 2], heard);
        Assert.Equal(2, profile.TotalHeadShots);
    }

    [Fact]
    public void Usable_weapons_leave_out_those_that_the_tier_locks()
    {
        var low = Weapon("Low", tier: "1");
        var high = Weapon("High", tier: "2");
        _fixture.AddItems(low, high);
        var profile = _fixture.Build();
        Assert.Equal([low, high], profile.UsableWeapons);

        // With no mission won the tier is 1, so the rule shuts out the tier 2 weapon. Neither
        // weapon is owned, so being usable does not depend on ownership.
        _fixture.Rules.BlockBuyWeaponTiers = true;
        Assert.Equal([low], profile.UsableWeapons);
        Assert.Equal([low], ((IUserProfile)profile).UsableWeapons);
    }

    /// <summary>
    /// The weapon deals 200 damage, so a demand of 201 is unmet. An empty category list or None
    /// restricts nothing; otherwise the weapon's category must be in the list, even when its damage
    /// is enough.
    /// </summary>
    [Theory]
    // demanded damage, recommended categories, expected: any recommended, required, recommended
    [InlineData(200f, new Category[0], false)]
    [InlineData(201f, new Category[0], true)]
    [InlineData(100f, new[] { Category.None }, false)]
    [InlineData(100f, new[] { Category.AssaultRifle }, true)]
    [InlineData(100f, new[] { Category.Pistol, Category.SniperRifle }, false)]
    public void The_selected_weapon_is_held_against_the_selected_levels_demands(float damage, Category[] allowed, bool expected)
    {
        var weapon = Sniper("SniperM1");
        _fixture.AddItems(weapon);
        var profile = _fixture.Build();
        WinFirstMission(profile);
        weapon.Amount = 1;
        var level = profile.Regions[0].NormalLevels![1];
        _fixture.Context.SelectedLevel = level;
        _fixture.Context.Requirements[level] = Demands(damage);
        _fixture.Context.Categories[level] = allowed;

        Assert.Equal((expected, false, expected),
            (profile.HasAnyRecommendedParam, profile.IsUpgradeRequired, profile.IsUpgradeRecommended));
    }

    [Fact]
    public void A_weapon_blocked_by_its_tier_requires_an_upgrade_and_nothing_is_recommended_without_a_selection()
    {
        var weapon = Weapon("High", tier: "2");
        _fixture.AddItems(weapon);
        var profile = _fixture.Build();
        Assert.False(profile.HasAnyRecommendedParam);
        Assert.False(profile.IsUpgradeRequired);

        WinFirstMission(profile);
        weapon.Amount = 1;
        // The weapon's tier 2 is above the progress tier of 1. With both rules on, that makes an
        // upgrade required without any parameter being recommended.
        _fixture.Rules.SelectedLevelIsRegionProgressLevel = true;
        _fixture.Rules.BlockUseWeaponTiers = true;

        Assert.True(profile.IsUpgradeRequired);
        Assert.False(profile.HasAnyRecommendedParam);
    }

    /// <summary>
    /// Grants the weapon after the first win so that it is selected, which the affordability check
    /// needs, and sets the balance last so that earlier setup cannot alter it. The level returned
    /// carries the demand but is not selected.
    /// </summary>
    private (Profile Profile, WeaponData Weapon, LevelData Level) Affordability(long balance, float damage, params UpgradablePart[] parts)
    {
        var weapon = Sniper("SniperM1", 200f, parts);
        _fixture.AddItems(weapon);
        var profile = _fixture.Build();
        WinFirstMission(profile);
        weapon.Amount = 1;
        var level = profile.Regions[0].NormalLevels![1];
        _fixture.Context.Requirements[level] = Demands(damage);
        profile.SoftCurrency = balance;
        return (profile, weapon, level);
    }

    /// <summary>
    /// The steps lift 200 damage to 250 for 100 soft, then to 300 for another 150, so reaching 300
    /// costs 250 in total.
    /// </summary>
    private static UpgradablePart Barrel() =>
        Part("Barrel", Step(damageBias: 50f, price: Price(soft: 100)), Step(damageBias: 50f, price: Price(soft: 150)));

    /// <summary>
    /// The balance must exceed the cost: 250 against 250 fails and 251 passes. A demand already met
    /// costs 0, so a balance of 1 passes and 0 fails. Damage of 301 is beyond the barrel's 300, so
    /// even a million does not help.
    /// </summary>
    [Theory]
    // balance, demanded damage, answer
    [InlineData(1_000_000L, 301f, false)]
    [InlineData(1L, 200f, true)]
    [InlineData(0L, 200f, false)]
    [InlineData(250L, 300f, false)]
    [InlineData(251L, 300f, true)]
    [InlineData(200L, 300f, false)]
    [InlineData(101L, 250f, true)]
    [InlineData(100L, 250f, false)]
    public void Affordability_sums_the_proposed_steps_and_compares_strictly(long balance, float damage, bool expected)
    {
        var (profile, _, level) = Affordability(balance, damage, Barrel());

        Assert.Equal(expected, profile.HasMoneyForLevel(level));
        Assert.Equal(balance, profile.SoftCurrency);
    }

    [Fact]
    public void Affordability_spends_nothing_and_leaves_the_weapon_as_it_was()
    {
        var (profile, weapon, level) = Affordability(1_000, 300f, Barrel(), Part("Scope", Step(rangeBias: 10f)));
        weapon.Upgrades["Scope"] = 1;
        // Keeps the reference itself, so that Assert.Same below fails if the check leaves a
        // different upgrade table behind, even one with equal contents.
        var levels = weapon.Upgrades;
        var parameters = weapon.UpgradeParams.Clone();
        var heard = new List<string>();
        profile.Inventory.ItemUpgradeChanged += (_, part, o, n) => heard.Add($"{part} {o}->{n}");
        profile.SoftCurrencyChanged += (o, n) => heard.Add($"Soft {o}->{n}");
        weapon.GetPartUpgrade("Barrel")!.BuyApplyChanged += () => heard.Add("Barrel changed");
        weapon.BuyApplyChanged += () => heard.Add("Weapon changed");

        Assert.True(profile.HasMoneyForLevel(level));

        Assert.Empty(heard);
        Assert.Same(levels, weapon.Upgrades);
        Assert.Equal((0, 1), (weapon.Upgrades["Barrel"], weapon.Upgrades["Scope"]));
        Assert.Equal(parameters.Damage, weapon.UpgradeParams.Damage);
        Assert.Equal(parameters.Range, weapon.UpgradeParams.Range);
        // A real upgrade proves that the listeners are attached, so the empty list above means the
        // check was silent.
        weapon.Upgrades["Barrel"] = 1;
        Assert.Equal(["Barrel 0->1", "Barrel changed"], heard);
    }

    /// <summary>
    /// The name serves as the failure message and also tells the test which case needs Stock bought
    /// first.
    /// </summary>
    public static TheoryData<string, UpgradablePart[]> UnbuyableProposals => new()
    {
        // the next step has no soft price
        { "no soft price", [Part("Barrel", Step(damageBias: 100f, price: Price(hard: 5)))] },
        // the proposed part is at its last step: a bought stability part outranks one whose next step changes nothing
        { "no next step", [Part("Stock", Step(stabilityBias: 1f)), Part("Barrel", Step(), Step(damageBias: 100f))] },
        // the silencer is never proposed
        { "no part", [Part("Silencer", Step(damageBias: 100f, price: Price(soft: 10, hard: 1)))] },
    };

    [Theory]
    [MemberData(nameof(UnbuyableProposals))]
    public void Affordability_answers_false_when_the_proposed_upgrade_cannot_be_bought(string why, UpgradablePart[] parts)
    {
        var (profile, weapon, level) = Affordability(1_000_000, 300f, parts);
        if (why == "no next step") weapon.Upgrades["Stock"] = 1;

        Assert.False(profile.HasMoneyForLevel(level), why);
        // Full upgrades give 200 + 100 = 300 damage, which meets the demand, so the false answer
        // comes from the purchase and not from an unreachable target.
        Assert.True(weapon.MaxParams.IsBetterThan(Demands(300f)), why);
    }

    [Fact]
    public void Affordability_of_the_selected_level_needs_a_selected_weapon()
    {
        var (profile, weapon, level) = Affordability(1_000, 250f, Barrel());
        // The selected level is read from the profile's regions here; the fixture's Context has
        // none set.
        profile.Regions.SelectedLevel = level;
        Assert.True(profile.HasMoneyForSelectedLevel);

        // Losing the sole weapon clears the selection, and with nothing to upgrade both answers
        // turn false although the balance is unchanged.
        weapon.Amount = 0;
        Assert.Null(profile.SelectedWeapon);
        Assert.False(profile.HasMoneyForSelectedLevel);
        Assert.False(profile.HasMoneyForLevel(level));
    }
}
