/*
 * Checks how a player profile is written to a save record and read back from one. A test builds a
 * profile through ProfileFixture, takes a record from Saved or fills a SaveObject by hand, passes
 * it to Load, and then compares the resulting state, the events heard or the record written again.
 * Played supplies a profile with non-default values, and Without removes keys so that Load has to
 * fall back or rebuild. Time comes from the fixture's static Start, Now and Period and is moved
 * with At, which has to run before the step whose timestamp is checked.
 */
using Talvorra.Tests.Framework.Save;
using PelluxFramework.Core;
using global::Player.Powerup;
using Talvorra.Tests.Framework.Core;
using User;
using static Talvorra.Tests.Data.Levels.TestAssets;
using static Talvorra.Tests.Economy.User.ProfileFixture;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using Engine.Testing;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Economy.User;

/// <summary>
/// xUnit does not run the tests of one collection side by side. That matters because At moves a
/// clock reached through static members, so a parallel test could shift the time between a Load and
/// its assertion.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class ProfileSaveTests : IDisposable
{
    private static readonly SaveDocument Document = new();

    /// <summary>
    /// xUnit creates a new instance of the class per test, so a test starts with its own fixture
    /// and Dispose closes it. Tests that need a second, untouched profile open another fixture with
    /// using.
    /// </summary>
    private readonly ProfileFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The cast doubles as a check: a profile that saved itself as another kind of value would fail
    /// here with an InvalidCastException.
    /// </summary>
    private static SaveObject Saved(Profile profile) => (SaveObject)profile.Save(Document);

    /// <summary>
    /// Builds a new object and leaves the given record as it was. A tag matches when its enum name
    /// equals the key text, so a tag whose key is absent simply removes nothing.
    /// </summary>
    private static SaveObject Without(SaveObject record, params Profile.SaveTag[] tags)
    {
        var copy = new SaveObject();
        foreach (var (key, value) in record)
            if (!tags.Any(tag => tag.ToString() == key)) copy[key] = value;
        return copy;
    }

    /// <summary>
    /// Starts are set equal to wins, so the record describes a level that was not lost. Completed
    /// is passed separately because a repetition level can have wins without being completed.
    /// </summary>
    private static SaveObject LevelRecord(bool completed, int wins)
    {
        var record = new SaveObject();
        record[LevelData.SaveTag.Completed] = completed;
        record[LevelData.SaveTag.NumberOfWins] = wins;
        record[LevelData.SaveTag.NumberOfStarts] = wins;
        return record;
    }

    /// <summary>A profile with every saved field away from its default.</summary>
    private Profile Played(WeaponData weapon)
    {
        var profile = _fixture.Build();
        // SelectedWeapon is not assigned anywhere in this method. Winning the first level and then
        // gaining the weapon leaves it selected, which the key list and the round trip both rely
        // on.
        profile.Regions[0].NormalLevels![0].Win();
        weapon.Amount = 1;
        // Energy goes to its full amount of 5 first, because the drop from full is what starts the
        // recharge period. Dropping to 3 at 1234 ms makes the next energy time Start + 1234 ms +
        // Period, and the odd milliseconds show whether the save keeps that precision.
        profile.Energy = 5;
        At(TimeSpan.FromMilliseconds(1234));
        profile.Energy = 3;
        // Both currencies have to be set before XP. The 150 experience points pass the first
        // threshold of 100, and the level-up adds 50 soft and 1 hard currency, giving 98,815 and
        // 433; assigned afterwards, the currencies would overwrite that payment.
        profile.SoftCurrency = 98_765;
        profile.HardCurrency = 432;
        profile.XP = 150;
        profile.TimeToReceiveGifts = Start.AddDays(3).AddMilliseconds(7);
        profile.Update(TimeSpan.FromSeconds(90.5));
        profile.NumberOfOutOfEnergy = 4;
        profile.NumberOfEnergyRefills = 5;
        profile.NumberOfGiftedSC = 6;
        profile.NumberOfGiftedPowerUps = 7;
        // The amount is larger than a 32-bit integer can hold, so a narrowing step on the way out
        // or back would change it.
        profile.PendingSCGift = 5_000_000_123;
        profile.PendingPowerupGift = Powerups.Slowmo;
        profile.PendingFrustrationGift = true;
        profile.PengingUpgradeGift = true;
        profile.BetterWeaponNeededNotify = true;
        profile.ArsenaNotify = true;
        profile.StarterPackNotify = true;
        profile.MultiKillNotify = true;
        profile.DailyNotify = true;
        profile.HalvaneNotify = true;
        profile.RegisterHeadShot();
        profile.HasReceivedFacebookGems = true;
        profile.HasSeenWantedTutorialPopup = true;
        profile.HasSeenSilencerTutorial = true;
        profile.HasSeenSilencerReminder = true;
        profile.HasSeenSilencerReminder2 = true;
        profile.HasSeenModsTutorial = true;
        // The order of these results matters. Winning the remaining levels completes the region
        // and sets RegionUnlockNotify to the next one, while the two fails with wins between them
        // end in one consecutive loss, the count the round trip expects.
        profile.Regions[0].NormalLevels![1].Fail();
        foreach (var level in profile.Regions[0].NormalLevels!.Skip(1)) level.Win();
        profile.Regions[0].NormalLevels![2].Fail();
        return profile;
    }

    /// <summary>
    /// Compares the complete key sequence, so a moved, added or renamed key fails the test. Several
    /// keys differ from their properties: TimeToReceiveGifts is stored as TimeToReciveGifts, and
    /// DailyNotify as DailyMissionNotify. Changing a key's spelling would keep Load from finding
    /// the entry in existing saves.
    /// </summary>
    [Fact]
    public void The_keys_are_written_in_a_fixed_order_with_the_optional_ones_in_their_places()
    {
        var weapon = Weapon("SniperM1");
        _fixture.AddItems(weapon);
        var profile = Played(weapon);
        // Guards the setup: with no pending region the key would be left out, and the list below
        // would fail for a reason unrelated to order.
        Assert.NotNull(profile.RegionUnlockNotify);

        Assert.Equal(
        [
            "Regions", "Inventory", "SelectedWeapon", "NextEnergyTime", "TimeToReciveGifts", "TotoalPlayingTime",
            "XPLevel", "XP", "SoftCurrency", "HardCurrency", "Energy", "CreationDateTime", "RegionUnlockNotify",
            "NumberOfOutOfEnergy", "NumberOfEnergyRefills", "NumberOfGiftedSC", "NumberOfGiftedPowerUp", "PendingSCGift",
            "PendingUpgradeGift", "PendingFrustrationGift", "PendingPowerupGift", "BetterWeaponNeededNotify",
            "ArsenaNotify", "StarterPackNotify", "MultikillNotify", "DailyMissionNotify", "HalvaneNotify",
            "NumberOfHeadshots", "HasReceivedFacebookGems", "HasSeenWantedTutorialPopup", "HasSeenSilencerTutorial",
            "HasSeenSilencerReminder", "HasSeenSilencerReminder2", "NumberOfConsecutiveLosses", "HasSeenModsTutorial",
        ], Saved(profile).Select(entry => entry.Key));
    }

    [Fact]
    public void Without_a_selected_weapon_or_a_pending_region_neither_key_is_written_and_loading_leaves_both_unset()
    {
        var saved = Saved(_fixture.Build());
        Assert.False(saved.Has(Profile.SaveTag.SelectedWeapon));
        Assert.False(saved.Has(Profile.SaveTag.RegionUnlockNotify));
        // The full list has 35 keys; without the two optional ones 33 remain, so no other key
        // depends on the state of the profile here.
        Assert.Equal(33, saved.Count);

        using var other = new ProfileFixture();
        var loaded = other.Build();
        loaded.Load(saved, Document);
        Assert.Null(loaded.SelectedWeapon);
        Assert.Null(loaded.RegionUnlockNotify);
    }

    /// <summary>
    /// Relies on Played having moved the saved fields off their defaults: a key that Load skipped
    /// would be written again with its default, and the two JSON texts would differ.
    /// </summary>
    [Fact]
    public void Every_key_round_trips_into_a_fresh_profile()
    {
        var weapon = Weapon("SniperM1");
        _fixture.AddItems(weapon);
        var saved = Saved(Played(weapon));

        using var other = new ProfileFixture();
        // A separate object for the same weapon. The save can only refer to it by id, so Load has
        // to find this instance in the second fixture's inventory.
        var otherWeapon = Weapon("SniperM1");
        other.AddItems(otherWeapon);
        var loaded = other.Build();
        loaded.Load(saved, Document);

        Assert.Equal(saved.ToJsonString(), Saved(loaded).ToJsonString());
        Assert.Same(otherWeapon, loaded.SelectedWeapon);
        Assert.Same(loaded.Regions[1], loaded.RegionUnlockNotify);
        Assert.Equal(5_000_000_123L, loaded.PendingSCGift);
        Assert.Equal(Powerups.Slowmo, loaded.PendingPowerupGift);
        // 150 points less the first threshold of 100 leave level 2 with 50. The currencies below
        // include the level-up payment once; paying it again while loading would give 98,865 and
        // 434.
        Assert.Equal((2, 50), (loaded.XPLevel, loaded.XP));
        Assert.Equal((98_815L, 433, 3), (loaded.SoftCurrency, loaded.HardCurrency, loaded.Energy));
        Assert.Equal(Start.AddMilliseconds(1234) + Period, loaded.RawNextEnergyTime);
        Assert.Equal(TimeSpan.FromSeconds(90.5), loaded.TotalPlayingTime);
        Assert.Equal(1, loaded.NumberOfConsecutiveLosses);
    }

    /// <summary>
    /// The events come in the order energy, hard, soft, although the record is filled in the order
    /// soft, hard, energy. So the sequence follows Load and not the record.
    /// </summary>
    [Fact]
    public void Loading_announces_each_currency_and_energy_change_once_and_a_drop_from_full_restarts_the_period()
    {
        var saved = new SaveObject();
        saved[Profile.SaveTag.NextEnergyTime] = SaveUtils.SaveDateTime(Start.AddMinutes(-30));
        saved[Profile.SaveTag.SoftCurrency] = 1_500;
        saved[Profile.SaveTag.HardCurrency] = 12;
        saved[Profile.SaveTag.Energy] = new SaveObject { [LongItemData.SaveTag.Amount] = 2 };
        saved[Profile.SaveTag.XPLevel] = 1;
        var profile = _fixture.Build();
        // These values are set before the handlers are attached, so that only the changes made by
        // Load are heard. Energy must be full here for the loaded 2 to count as a drop from full.
        profile.Energy = 5;
        profile.SoftCurrency = 900;
        var heard = new List<string>();
        profile.EnergyChanged += (o, n) => heard.Add($"Energy {o}->{n}");
        profile.HardCurrencyChanged += (o, n) => heard.Add($"Hard {o}->{n}");
        profile.SoftCurrencyChanged += (o, n) => heard.Add($"Soft {o}->{n}");
        At(TimeSpan.FromMinutes(1));

        profile.Load(saved, Document);

        Assert.Equal(["Energy 5->2", "Hard 0->12", "Soft 900->1500"], heard);
        // The saved time lies 30 minutes before Start, yet the expected value is one period after
        // the load: the drop from 5 to 2 replaces the time read from the record.
        Assert.Equal(Now + Period, profile.RawNextEnergyTime);
    }

    [Fact]
    public void Missing_and_mistyped_entries_read_as_their_defaults_and_a_value_that_is_no_object_is_ignored()
    {
        var profile = _fixture.Build();
        profile.HasSeenModsTutorial = true;
        // A text value in place of an object makes Load return without touching the profile, which
        // the flag set just before shows by staying true.
        profile.Load(new SaveString("profile"), Document);
        Assert.True(profile.HasSeenModsTutorial);

        // Moves the clock away from the moment the profile was built, so that defaults equal to
        // Now prove they were taken during Load.
        At(TimeSpan.FromHours(1));
        var saved = new SaveObject();
        saved[Profile.SaveTag.XPLevel] = "three";
        saved[Profile.SaveTag.NextEnergyTime] = "soon";
        saved[Profile.SaveTag.TimeToReciveGifts] = true;
        saved[Profile.SaveTag.CreationDateTime] = new SaveArray();
        saved[Profile.SaveTag.TotoalPlayingTime] = "long";
        saved[Profile.SaveTag.PendingPowerupGift] = "Laser";
        saved[Profile.SaveTag.SelectedWeapon] = "c0000001";
        saved[Profile.SaveTag.RegionUnlockNotify] = "Atlantis";
        saved[Profile.SaveTag.NumberOfHeadshots] = "many";
        // A number is not accepted as a boolean. The flag is true beforehand, so the expected
        // false also shows that a bad entry resets the field and does not keep the old value.
        saved[Profile.SaveTag.HasSeenModsTutorial] = 1;
        // Energy should be an object with an Amount. As the key is present, the bare number reads
        // as an amount of 0; only a save without the key fills the energy to 5.
        saved[Profile.SaveTag.Energy] = 4;
        using var log = CapturingLogSink.Attach();

        profile.Load(saved, Document);

        Assert.Equal((1, 0), (profile.XPLevel, profile.XP));
        Assert.Equal(Now, profile.RawNextEnergyTime);
        Assert.Equal(Now.AddYears(10), profile.TimeToReceiveGifts);
        Assert.Equal(Now, profile.CreationDateTime);
        Assert.Equal(TimeSpan.Zero, profile.TotalPlayingTime);
        Assert.Equal(Powerups.Precision, profile.PendingPowerupGift);
        Assert.Null(profile.SelectedWeapon);
        Assert.Null(profile.RegionUnlockNotify);
        Assert.Equal(0, profile.TotalHeadShots);
        Assert.False(profile.HasSeenModsTutorial);
        Assert.Equal(0, profile.Energy);
        Assert.Contains(log.Lines, line => line.Text.Contains("'Laser' is no member of Powerups"));
    }

    /// <summary>
    /// The level is clamped to 1 to 3 first, and the experience then to 0 up to one below that
    /// level's threshold. Level 9 with 10,000 points becomes level 3 with 499. Level 2 with 5,000
    /// becomes 199: the surplus is cut off and not turned into a level-up, so no event is raised.
    /// </summary>
    [Theory]
    // saved level and experience, repaired level and experience (thresholds 100, 200, 500; maximum level 3)
    [InlineData(0, 0, 1, 0)]
    [InlineData(-4, 50, 1, 50)]
    [InlineData(2, 5_000, 2, 199)]
    [InlineData(9, 10_000, 3, 499)]
    [InlineData(3, 20, 3, 20)]
    [InlineData(2, -7, 2, 0)]
    public void Loading_clamps_the_level_and_caps_the_experience_below_its_threshold(int level, int xp, int expectedLevel, int expectedXp)
    {
        var saved = new SaveObject();
        saved[Profile.SaveTag.XPLevel] = level;
        saved[Profile.SaveTag.XP] = xp;
        var profile = _fixture.Build();
        var heard = 0;
        profile.XPChanged += (_, _) => heard++;
        profile.XPLevelChanged += (_, _, _) => heard++;

        profile.Load(saved, Document);

        Assert.Equal((expectedLevel, expectedXp), (profile.XPLevel, profile.XP));
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_saved_weapon_that_is_no_longer_owned_gives_way_to_the_first_selectable_one_without_an_event()
    {
        var gone = Weapon("SniperM1");
        var kept = Weapon("SniperM2");
        // Both weapons are in the inventory, but only kept receives an amount. Writing the id of
        // gone into the record therefore names a weapon that exists but is not owned.
        _fixture.AddItems(gone, kept);
        var profile = _fixture.Build();
        profile.Regions[0].NormalLevels![0].Win();
        kept.Amount = 1;
        var saved = Saved(profile);
        saved[Profile.SaveTag.SelectedWeapon] = gone.UniqueId;
        var heard = 0;
        profile.SelectedWeaponChanged += (_, _) => heard++;

        profile.Load(saved, Document);

        Assert.Same(kept, profile.SelectedWeapon);
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// Without the Regions key, Load fills the first region from the two old dictionaries. The
    /// record with two wins is written second but expected at index 0, so placement goes by id and
    /// not by order. Two of the four normal records leave no trace in the region.
    /// </summary>
    [Fact]
    public void Old_level_keys_load_the_first_regions_lists_by_their_old_ids()
    {
        _fixture.Regions(CampaignRegion("R0", 4), CampaignRegion("R1", 2));
        var profile = _fixture.Build();
        var region = profile.Regions[0];
        // Set to Repetition so that the expected Normal after loading shows a real reset. The
        // selected normal level becomes index 2, the first one not completed.
        region.SelectedLevelType = LevelData.Type.Repetition;
        var saved = Without(Saved(profile), Profile.SaveTag.Regions);
        saved["Levels"] = new SaveObject
        {
            ["d770d312"] = LevelRecord(true, 1),
            ["27ab7164"] = LevelRecord(true, 2),
            ["71d2cd8b"] = LevelRecord(true, 1),
            ["00000000"] = LevelRecord(true, 1),
        };
        saved["RepetitionLevels"] = new SaveObject { ["f5c3266f"] = LevelRecord(false, 4) };

        profile.Load(saved, Document);

        Assert.Equal([true, true, false, false], region.NormalLevels!.Select(level => level.IsCompleted));
        Assert.Equal([2, 1, 0, 0], region.NormalLevels!.Select(level => level.NumberOfWins));
        Assert.Equal([4, 0], region.RepetitionLevels!.Select(level => level.NumberOfWins));
        Assert.Equal(LevelData.Type.Normal, region.SelectedLevelType);
        Assert.Same(region.NormalLevels![2], region.NormalLevels.Selected);
        // The id list has 15 entries while this region has four normal levels, so loading must
        // also cope with ids that have no level to go to.
        Assert.Equal(15, Profile.LegacyNormalLevelIds.Count);
    }

    /// <summary>
    /// Three completed normal levels give 3 × 60 = 180 and two wins of the repetition level 2 × 25
    /// = 50. Of these 230 points, 100 go into level 2 and 130 remain. The completed special and
    /// daily levels add nothing.
    /// </summary>
    [Fact]
    public void A_save_without_experience_rebuilds_it_from_the_wins_and_skips_special_and_daily_levels()
    {
        var reward = new RewardsData.Info(0, 0, 0, 60);
        var normal = Enumerable.Range(0, 4)
            .Select(i => Normal($"N{i}", TestAssets.Mission($"N{i}", reward: reward), completed: i < 3)).ToList();
        var wanted = Repetition("W0", random: [new RandomLevel { _missionInfo = TestAssets.Mission("W0", "W0", reward: new RewardsData.Info(0, 0, 0, 25)) }]);
        var special = Level<SpecialLevelData>("S0");
        var daily = Level<DailyMissionData>("D0");
        special.IsCompleted = true;
        daily.IsCompleted = true;
        _fixture.Regions(Region("R0", normal, [wanted, Repetition("W1", random: [Random("W1")])], [special], [daily]), CampaignRegion("R1", 2));
        var profile = _fixture.Build();
        wanted.NumberOfWins = 2;
        // Regions is removed as well, so the wins already held by the profile are counted. The
        // currency keys stay in the record with their zero amounts, so the level-up payment of 50
        // and 1 has to survive the loading of those values.
        var saved = Without(Saved(profile), Profile.SaveTag.Regions, Profile.SaveTag.XPLevel, Profile.SaveTag.XP);
        var heard = new List<string>();
        profile.XPLevelChanged += (o, n, _) => heard.Add($"Level {o}->{n}");

        profile.Load(saved, Document);

        Assert.Equal((2, 130), (profile.XPLevel, profile.XP));
        Assert.Equal((50L, 1), (profile.SoftCurrency, profile.HardCurrency));
        Assert.Equal(["Level 1->2"], heard);
    }

    [Fact]
    public void A_rebuild_from_many_wins_stops_at_the_cap_of_the_top_level()
    {
        var wanted = Repetition("W0", random: [Random("W0")]);
        _fixture.Regions(Region("R0", [Normal("N0")], [wanted, Repetition("W1", random: [Random("W1")])]));
        var profile = _fixture.Build();
        // With this many wins the total experience can exceed a 32-bit integer. The rebuild must
        // still end at level 3 with 499, one below the last threshold of 500.
        wanted.NumberOfWins = int.MaxValue;
        var saved = new SaveObject();

        profile.Load(saved, Document);

        Assert.Equal((3, 499), (profile.XPLevel, profile.XP));
    }

    [Fact]
    public void A_save_without_energy_fills_it_and_one_with_energy_keeps_the_amount()
    {
        var profile = _fixture.Build();
        profile.Load(new SaveObject(), Document);
        Assert.Equal(5, profile.Energy);

        using var other = new ProfileFixture();
        var kept = other.Build();
        var saved = new SaveObject { [Profile.SaveTag.Energy] = new SaveObject { [LongItemData.SaveTag.Amount] = 2 } };
        kept.Load(saved, Document);
        Assert.Equal(2, kept.Energy);
    }

    [Fact]
    public void A_save_without_a_creation_date_takes_that_of_the_save_file_or_the_zero_date()
    {
        using var folder = new TempFolder();
        var path = folder.File("savegame");
        // SaveFilePath is given without an extension, and the creation date is read from the file
        // with .bin added. The content is irrelevant, as only the file's timestamp is used.
        File.WriteAllBytes(path + ".bin", [1, 2, 3]);
        var profile = _fixture.Build();
        profile.SaveFilePath = path;

        profile.Load(new SaveObject(), Document);
        Assert.Equal(File.GetCreationTimeUtc(path + ".bin"), profile.CreationDateTime);

        using var other = new ProfileFixture();
        var orphan = other.Build();
        orphan.Load(new SaveObject(), Document);
        Assert.Equal(DateTime.MinValue, orphan.CreationDateTime);
        // DateTime equality ignores Kind, so the comparison above would also pass for a date
        // without a time zone; the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, orphan.CreationDateTime.Kind);
        Assert.NotNull(orphan.Save(Document));
    }
}
