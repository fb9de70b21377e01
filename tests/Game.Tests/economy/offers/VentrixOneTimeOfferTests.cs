/*
 * Checks how VentrixOneTimeOffer counts tournament plays, picks a weapon to offer, and carries its
 * state through saving and loading. A typical test fills the fixture's context with levels and
 * weapons, takes an offer with a started session from Ready, and feeds it level loads through
 * PlayTournament. Reading WeaponOneTimeOffer then shows whether an offer is due. The offer works
 * on the money, levels and save counter that the fixture holds, so tournament levels have to be
 * added before PlayTournament uses the first of them.
 */
using Engine;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Core;
using static Talvorra.Tests.Data.Levels.TestAssets;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using Engine.Testing;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Economy.Offers;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the random generator is global.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class VentrixOneTimeOfferTests : IDisposable
{
    private readonly OffersFixture _fixture = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the seed and the fixture start afresh every
    /// time and random draws repeat.
    /// </summary>
    public VentrixOneTimeOfferTests() => GlobalRandom.Seed(1);

    public void Dispose() => _fixture.Dispose();

    /// <summary>A tournament level that demands the given damage.</summary>
    private static NormalLevelData Tournament(string id, float damage)
    {
        var level = Normal(id, TestAssets.Mission(id, id + "_Scene"));
        level._missionInfo._weaponRequirements = Base(damage: damage);
        level.LevelType = LevelData.Type.WorldTour;
        return level;
    }

    /// <summary>
    /// The position of a demand becomes its tier number: Tiers(10, 20, 30) makes T0, T1 and T2, so
    /// a damage of 25 belongs to tier 1.
    /// </summary>
    private void Tiers(params float[] damages)
    {
        for (var i = 0; i < damages.Length; i++) _fixture.Context.Tournament.Add(Tournament("T" + i, damages[i]));
    }

    /// <summary>
    /// Needs at least one tournament level, because the first one is made the running level before
    /// the loads are reported.
    /// </summary>
    private void PlayTournament(VentrixOneTimeOffer offer, int count)
    {
        _fixture.Context.RunningLevel = _fixture.Context.Tournament[0];
        for (var i = 0; i < count; i++) offer.OnLevelLoaded("Tournament", i);
    }

    private VentrixOneTimeOffer Ready(long soft = 1000, int hard = 0)
    {
        _fixture.Money(soft, hard);
        var offer = new VentrixOneTimeOffer();
        offer.OnStartSession();
        return offer;
    }

    [Fact]
    public void Only_unowned_weapons_of_the_next_tier_above_the_best_owned_one_are_offered()
    {
        // Damages 25 and 22 reach 20 but not 30, so "same" sits in the tier already owned and is
        // passed over. A price of 2000 at a discount of 0.5 comes to 1000, exactly the soft money
        // Ready gives.
        Tiers(10, 20, 30);
        var owned = _fixture.AddWeapon("own", damage: 25, soft: 100);
        _fixture.AddWeapon("same", damage: 22, soft: 2000);
        var next = _fixture.AddWeapon("next", damage: 30, soft: 2000);
        _fixture.AddWeapon("above", damage: 35, soft: 2000);
        owned.Amount = 1;
        var offer = Ready();
        PlayTournament(offer, 4);

        var weapon = offer.WeaponOneTimeOffer;

        Assert.Equal(1, offer.CurrentVentrixTier);
        Assert.Same(next, weapon);
        Assert.Equal(0.5f, next.Discount);
        // This single save covers the session start, the four plays and the read that produced the
        // offer.
        Assert.Equal(1, _fixture.Saves);
        Assert.Equal(10, offer.CurrentPlayCountRequirement);
    }

    /// <summary>
    /// Damage 35 misses the 40 in the middle but reaches the 30 after it, giving 2, so the search
    /// must not stop at the first miss. Damage 5 reaches nothing and returns the start index, even
    /// when that is 3 and past the end of the array.
    /// </summary>
    [Theory]
    [InlineData(35f, 0, 2)]
    [InlineData(5f, 0, 0)]
    [InlineData(5f, 3, 3)]
    public void The_tier_is_the_last_level_whose_demand_the_damage_reaches(float damage, int start, int expected)
    {
        var levels = new LevelData[] { Tournament("A", 10), Tournament("B", 40), Tournament("C", 30) };

        Assert.Equal(expected, VentrixOneTimeOffer.TierOf(damage, levels, start));
    }

    [Fact]
    public void Only_tournament_level_loads_count()
    {
        Tiers(10);
        var offer = Ready();

        _fixture.Context.RunningLevel = Normal("N");
        offer.OnLevelLoaded("Normal", 0);
        _fixture.Context.RunningLevel = null;
        offer.OnLevelLoaded("Menus", 0);
        Assert.Equal(0, offer.PlayCount);

        // Nine loads leave a count of 4, since counting stops at the play requirement of a new
        // offer.
        PlayTournament(offer, 9);
        Assert.Equal(4, offer.PlayCount);
    }

    [Fact]
    public void A_restart_caps_the_play_count_and_saves_the_capping()
    {
        Tiers(10, 20);
        _fixture.AddWeapon("t1", damage: 20, soft: 2000);
        _fixture.AddWeapon("t1b", damage: 21, soft: 2550);
        var offer = Ready();
        PlayTournament(offer, 3);
        Assert.Null(offer.WeaponOneTimeOffer);
        PlayTournament(offer, 1);
        Assert.NotNull(offer.WeaponOneTimeOffer);
        PlayTournament(offer, 10);
        var saved = offer.Save(OffersFixture.Document);

        var restarted = new VentrixOneTimeOffer();
        restarted.Load(saved, OffersFixture.Document);
        var saves = _fixture.Saves;
        restarted.OnStartSession();

        // After the first offer the requirement is 10, and the restart cuts the count back to 6.
        // Four more plays are therefore needed, 6 + 4 = 10, before the next offer appears.
        Assert.Equal(6, restarted.PlayCount);
        Assert.Equal(saves + 1, _fixture.Saves);
        Assert.Null(restarted.WeaponOneTimeOffer);
        PlayTournament(restarted, 4);
        Assert.NotNull(restarted.WeaponOneTimeOffer);
    }

    [Fact]
    public void A_draw_equal_to_the_chance_takes_the_with_money_card()
    {
        // The comparison is strict here, so an equal draw loses the main card, while the
        // OneTimeOffer version accepts equality.
        Assert.False(VentrixOneTimeOffer.TakesMainCard(0.05f, 0.05f));
        Assert.True(VentrixOneTimeOffer.TakesMainCard(0.0500001f, 0.05f));
        Assert.True(OneTimeOffer.TakesMainCard(0.05f, 0.05f));
    }

    [Fact]
    public void Without_tournament_levels_nothing_is_offered()
    {
        var owned = _fixture.AddWeapon("own", damage: 25, soft: 100);
        _fixture.AddWeapon("any", damage: 500, soft: 2000);
        owned.Amount = 1;
        var offer = Ready();
        // The count is set directly because PlayTournament would index into an empty level list.
        offer.PlayCount = 4;
        _fixture.Context.Tournament.Clear();

        Assert.Null(offer.WeaponOneTimeOffer);
        Assert.Equal(0, offer.CurrentVentrixTier);
        Assert.Equal(0, _fixture.Saves);
    }

    [Fact]
    public void A_save_holds_the_one_time_offers_keys_in_its_own_order()
    {
        var offer = new VentrixOneTimeOffer();

        var saved = Assert.IsType<SaveObject>(offer.Save(OffersFixture.Document));

        Assert.Equal(
            ["FixedOffer", "LastOfferedItems", "LastOfferedDiscounts", "CurrentMaxPlayCount", "CurrentDeltaRequirement", "PlayCount"],
            saved.Select(entry => entry.Key));
    }

    [Fact]
    public void Loading_repairs_a_target_index_out_of_range()
    {
        using var log = CapturingLogSink.Attach();
        var offer = new VentrixOneTimeOffer();

        // The index -2 is replaced and logged as an error, yet the remaining fields of the same
        // save still load.
        offer.Load(new SaveObject { ["CurrentDeltaRequirement"] = -2, ["PlayCount"] = 3, ["LastOfferedItems"] = new SaveArray { "x" } }, OffersFixture.Document);

        Assert.Equal(0.1f, offer.DeltaReq);
        Assert.Equal(3, offer.PlayCount);
        Assert.Equal(["x"], offer.LastOfferedItemIDs);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error);
    }
}
