/*
 * Checks how a profile recharges energy over time, reports it and refills it from purchased packs.
 * The fixture builds the profile with a maximum of 5 and a period of 10 minutes; At sets the clock
 * relative to Start, and Update runs one check against that clock. Setting Energy can itself
 * restart the period, so tests set the energy before they set the next point. Changes to the
 * fixture's data have to be made before Build.
 */
using Store;
using Talvorra.Tests.Framework.Core;
using static Talvorra.Tests.Economy.User.ProfileFixture;

namespace Talvorra.Tests.Economy.User;

[Collection(EngineStaticsCollection.Name)]
public sealed class ProfileEnergyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own fixture,
    /// and Dispose releases it afterwards.
    /// </summary>
    private readonly ProfileFixture _fixture = new(maxEnergy: 5);

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// In the first row, points are due at -25, -15 and -5 minutes, but two are enough to reach 5,
    /// so the next point stays at -5. In the third row five points move it from -60 to -10. A point
    /// 45 minutes away is pulled in to one period, 10 minutes, and at full energy even an overdue
    /// time is left alone.
    /// </summary>
    [Theory]
    // energy, next point relative to now (minutes), energy after one check, next point after it (minutes)
    [InlineData(3, -25, 5, -5)]
    [InlineData(3, -5, 4, 5)]
    [InlineData(0, -60, 5, -10)]
    [InlineData(4, 3, 4, 3)]
    [InlineData(2, 45, 2, 10)]
    [InlineData(5, -30, 5, -30)]
    public void A_check_grants_whole_periods_and_never_waits_more_than_one(
        int energy, int nextMinutes, int expectedEnergy, int expectedNextMinutes)
    {
        var profile = _fixture.Build();
        profile.Energy = energy;
        profile.RawNextEnergyTime = Now.AddMinutes(nextMinutes);

        // A zero frame adds no playing time; the call is made for its energy check.
        profile.Update(TimeSpan.Zero);

        Assert.Equal(expectedEnergy, profile.Energy);
        Assert.Equal(Now.AddMinutes(expectedNextMinutes), profile.RawNextEnergyTime);
    }

    [Fact]
    public void Points_arrive_as_the_clock_passes_each_period_and_stop_at_the_maximum()
    {
        var profile = _fixture.Build();
        // Going to full and then down to 2 starts the period at Start, so the first point is due
        // at minute 10. The handler is attached afterwards and does not hear these two changes.
        profile.Energy = 5;
        profile.Energy = 2;
        var heard = new List<(int, int)>();
        profile.EnergyChanged += (o, n) => heard.Add((o, n));

        At(TimeSpan.FromMinutes(9));
        profile.Update(TimeSpan.Zero);
        At(TimeSpan.FromMinutes(10));
        profile.Update(TimeSpan.Zero);
        At(TimeSpan.FromMinutes(35));
        profile.Update(TimeSpan.Zero);
        At(TimeSpan.FromHours(3));
        profile.Update(TimeSpan.Zero);

        // Nothing comes at minute 9, and a point due exactly now is granted at minute 10. At
        // minute 35 the points of minutes 20 and 30 arrive as one change, 3 to 5. At 3 hours the
        // energy is full, so the next point remains at minute 40.
        Assert.Equal([(2, 3), (3, 5)], heard);
        Assert.True(profile.IsEnergyFull);
        Assert.Equal(Start.AddMinutes(40), profile.RawNextEnergyTime);
    }

    [Fact]
    public void The_recharge_notice_comes_on_the_first_check_then_at_most_once_a_second_and_never_when_full()
    {
        var profile = _fixture.Build();
        profile.Energy = 1;
        var notices = 0;
        profile.EnergyRechargeTimeChanged += () => notices++;
        // Far enough away that no point is granted during the checks below the maximum.
        profile.RawNextEnergyTime = Now.AddMinutes(5);

        profile.Update(TimeSpan.Zero);
        At(TimeSpan.FromMilliseconds(999));
        profile.Update(TimeSpan.Zero);
        Assert.Equal(1, notices);

        At(TimeSpan.FromSeconds(1));
        profile.Update(TimeSpan.Zero);
        // a clock moved back counts as well
        At(TimeSpan.FromSeconds(-1));
        profile.Update(TimeSpan.Zero);
        // The first check, the one at exactly 1 second and the one with the clock set back each
        // gave a notice; the one at 999 ms did not.
        Assert.Equal(3, notices);

        profile.Energy = 5;
        // Far more than a second has passed, so full energy is the one reason for silence here.
        At(TimeSpan.FromMinutes(1));
        profile.Update(TimeSpan.Zero);
        Assert.Equal(3, notices);
    }

    [Fact]
    public void Spending_from_full_starts_the_period_and_spending_below_full_keeps_it()
    {
        var profile = _fixture.Build();
        profile.Energy = 5;
        var heard = new List<string>();
        // Reads the next time inside the handler, which requires the profile to update it before
        // raising the event.
        profile.EnergyChanged += (o, n) => heard.Add($"{o}->{n} next {profile.RawNextEnergyTime - Now}");
        At(TimeSpan.FromMinutes(3));

        profile.Energy = 4;
        At(TimeSpan.FromMinutes(4));
        profile.Energy = 3;

        // The drop from full at minute 3 sets the next point to minute 13. The drop at minute 4
        // leaves it there, so 9 minutes remain.
        Assert.Equal(["5->4 next 00:10:00", "4->3 next 00:09:00"], heard);
        Assert.Equal(Start.AddMinutes(13), profile.RawNextEnergyTime);
    }

    [Fact]
    public void Recharge_times_count_from_the_next_point_in_whole_periods()
    {
        var profile = _fixture.Build();
        profile.Energy = 2;
        profile.RawNextEnergyTime = Now.AddMinutes(4);

        Assert.Equal(Now.AddMinutes(4), profile.NextEnergyTime);
        Assert.Equal(TimeSpan.FromMinutes(4), profile.TimeToNextEnergy);
        // From 2 to 5 takes three points, at 4, 14 and 24 minutes: the wait for the first plus two
        // whole periods. Level 4 is therefore reached after 14 minutes.
        Assert.Equal(Now.AddMinutes(24), profile.FullRechargeEnergyTime);
        Assert.Equal(Now.AddMinutes(4) + 2 * Period, profile.GetRechargeEnergyTime(profile.MaxEnergy));
        Assert.Equal(TimeSpan.FromMinutes(14), profile.GetTimeToRechargeEnergy(4));
        // A level already reached needs no wait, so the answer is the current time, or zero as a
        // duration.
        Assert.Equal(Now, profile.GetRechargeEnergyTime(2));
        Assert.Equal(TimeSpan.Zero, profile.GetTimeToRechargeEnergy(1));

        // a due point not yet granted shows as a negative wait
        At(TimeSpan.FromMinutes(6));
        Assert.Equal(TimeSpan.FromMinutes(-2), profile.TimeToNextEnergy);

        profile.Energy = 5;
        Assert.Equal(Now, profile.NextEnergyTime);
        Assert.Equal(TimeSpan.Zero, profile.TimeToNextEnergy);
        Assert.Equal(TimeSpan.Zero, profile.TimeToFullRechargeEnergy);
    }

    [Fact]
    public void Energy_is_clamped_by_its_item_and_each_frame_adds_to_the_playing_time()
    {
        var profile = _fixture.Build();
        profile.Energy = 40;
        Assert.Equal(5, profile.Energy);
        Assert.Equal(5, profile.MaxEnergy);
        profile.Energy = -3;
        Assert.Equal(0, profile.Energy);

        // The clock stands still here, so the 33 ms come from the arguments alone.
        profile.Update(TimeSpan.FromMilliseconds(16));
        profile.Update(TimeSpan.FromMilliseconds(17));
        Assert.Equal(TimeSpan.FromMilliseconds(33), profile.TotalPlayingTime);
    }

    [Fact]
    public void A_bought_energy_pack_refills_and_counts_and_other_purchases_do_not()
    {
        var energyPack = Pack<StoreEnergyPackData>("PackEnergy", hard: 5);
        energyPack._allowParialApply = true;
        energyPack._items = [new StoreItemPackData.PackItem { _item = _fixture.EnergyItem, _amount = 1 }];
        var skipPack = Pack<StoreItemPackData>("PackSkip", hard: 2);
        // Must be set before Build, because the profile registers the packs while it is
        // constructed.
        _fixture.Data._storeItemPacks = [energyPack, skipPack];
        var profile = _fixture.Build();
        profile.HardCurrency = 20;
        profile.Energy = 1;

        Assert.Equal(global::Store.Store.BuyResult.Succeeded, _fixture.Buy(skipPack, global::Store.Store.Currency.Hard));
        Assert.Equal((1, 0), (profile.Energy, profile.NumberOfEnergyRefills));

        _fixture.Buy(energyPack, global::Store.Store.Currency.Hard);
        // Opens room for one point again, so the second pack has something to give.
        profile.Energy = 4;
        _fixture.Buy(energyPack, global::Store.Store.Currency.Hard);
        // One skip pack and two energy packs cost 2 + 5 + 5, leaving 8 of 20, and just the two
        // energy packs count as refills.
        Assert.Equal((5, 2, 8), (profile.Energy, profile.NumberOfEnergyRefills, profile.HardCurrency));
    }

    [Fact]
    public void Construction_registers_the_packs_after_the_inventory_and_starts_the_clocks_now()
    {
        var pack = Pack<StoreEnergyPackData>("PackEnergy", hard: 5);
        _fixture.Data._storeItemPacks = [pack];
        var weapon = Talvorra.Tests.Data.Weapons.WeaponFixtures.Weapon(parts: Talvorra.Tests.Data.Weapons.WeaponFixtures.Part("Scope", Talvorra.Tests.Data.Weapons.WeaponFixtures.Step()));
        _fixture.AddItems(weapon);
        // Moved away from Start so that the times below can be seen to come from the clock at
        // construction.
        At(TimeSpan.FromHours(2));

        var profile = _fixture.Build();

        Assert.Equal(new global::Store.IBuyable[] { weapon.GetPartUpgrade("Scope")!, weapon, pack }, _fixture.Store.RegisteredItems);
        Assert.Equal((1, 0), (profile.XPLevel, profile.XP));
        Assert.Equal(Now, profile.RawNextEnergyTime);
        Assert.Equal(Now, profile.CreationDateTime);
        Assert.Equal(Now.AddYears(10), profile.TimeToReceiveGifts);
        Assert.Equal(TimeSpan.Zero, profile.TotalPlayingTime);
        Assert.Null(profile.SelectedWeapon);
    }
}
