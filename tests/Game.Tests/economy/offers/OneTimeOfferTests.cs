/*
 * Tests OneTimeOffer from the request for a weapon to the restart after a save. Reading
 * WeaponOneTimeOffer is an action: it picks a card, writes the discount onto the weapon, saves,
 * and records the weapon and discount so they are not repeated at once. After that, a new offer
 * needs both a fresh session and enough level loads. The tests therefore add weapons, call Ready,
 * read the property, and reset the session count or load levels before they read it again.
 */
using Engine;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Core;
using Engine.Testing;

namespace Talvorra.Tests.Economy.Offers;

[Collection(EngineStaticsCollection.Name)]
public sealed class OneTimeOfferTests : IDisposable
{
    private readonly OffersFixture _fixture = new();

    /// <summary>
    /// The choice between the main card and the with-money card is drawn at random, so a fixed seed
    /// makes the tests repeatable.
    /// </summary>
    public OneTimeOfferTests() => GlobalRandom.Seed(1);

    public void Dispose() => _fixture.Dispose();

    /// <summary>An experienced player with 1,000 soft currency and no hard currency.</summary>
    private OneTimeOffer Ready(long soft = 1000, int hard = 0)
    {
        // The level is raised before the money is set, because level-up rewards would otherwise
        // change the amounts. This also builds the profile, so weapons must be added before Ready
        // is called.
        _fixture.XPLevel(4);
        _fixture.Money(soft, hard);
        var offer = new OneTimeOffer();
        offer.OnStartSession();
        return offer;
    }

    /// <summary>
    /// Calls the handler directly, without the hub. Loads beyond the requirement are not counted,
    /// so a test may pass a generous number.
    /// </summary>
    private static void LoadLevels(OneTimeOffer offer, int count)
    {
        for (var i = 0; i < count; i++) offer.OnLevelLoaded("Level", i);
    }

    /// <summary>
    /// Half of 2000 is exactly the player's 1000. The offer also moves DeltaReq on from 0.1 to 0.15
    /// and sets the next requirement to seven loads, so the second read returns null.
    /// </summary>
    [Fact]
    public void The_first_request_of_a_session_makes_an_offer_and_the_second_gives_none()
    {
        var rifle = _fixture.AddWeapon("r1", soft: 2000);
        var offer = Ready();

        var weapon = offer.WeaponOneTimeOffer;
        var again = offer.WeaponOneTimeOffer;

        Assert.Same(rifle, weapon);
        Assert.Null(again);
        Assert.Equal(0.5f, rifle.Discount);
        Assert.Equal(1000L, rifle.SoftCurrencyCost);
        Assert.Equal(1, _fixture.Saves);
        Assert.Equal((1, 0, 1), (offer.TotalShowedOfferCount, offer.PlayCount, offer.SessionOfferShowCount));
        Assert.Equal(["r1"], offer.LastOfferedItemIDs);
        Assert.Equal([50], offer.LastOfferedDiscounts);
        Assert.Equal(7, offer.CurrentPlayCountRequirement);
        Assert.Equal(0.15f, offer.DeltaReq);
    }

    /// <summary>
    /// The gap is the missing share of the player's money. At 50% the first rifle costs 1100
    /// against 1000, a gap of 0.1 that meets the first target, while the other costs 1275, a gap of
    /// 0.275.
    /// </summary>
    [Fact]
    public void The_gap_picks_the_card_and_the_used_discount_is_skipped_next_time()
    {
        var rifle = _fixture.AddWeapon("r1", soft: 2200);
        var other = _fixture.AddWeapon("r2", soft: 2550);
        var offer = Ready();

        Assert.Same(rifle, offer.WeaponOneTimeOffer);
        var card = offer.CurrentCard!;
        Assert.Equal(50, card.DiscountInt);
        Assert.Equal(0.1f, card.SoftDelta!.Value, 1e-5f);
        Assert.Null(card.HardDelta);

        // Both conditions have to be lifted: the limit within the session and the seven level
        // loads.
        offer.SessionOfferShowCount = 0;
        LoadLevels(offer, 7);
        Assert.Same(other, offer.WeaponOneTimeOffer);
        // at 50 % the gap would be 0.275, nearer the target 0.15 than 0.02 at 60 %, but 50 % was just used
        Assert.Equal(60, offer.CurrentCard!.DiscountInt);
    }

    /// <summary>
    /// With no money there is nothing to measure a gap against, so SoftDelta is null and inventory
    /// order decides. The first weapon wins although the second is cheaper.
    /// </summary>
    [Fact]
    public void Without_soft_currency_the_first_card_wins_without_gaps()
    {
        _fixture.AddWeapon("r1", soft: 2000);
        _fixture.AddWeapon("r2", soft: 500);
        var offer = Ready(soft: 0);

        _ = offer.WeaponOneTimeOffer;

        var card = offer.CurrentCard!;
        Assert.Equal(("r1", 50), (card.Product.UniqueId, card.DiscountInt));
        Assert.Null(card.SoftDelta);
    }

    /// <summary>
    /// Each entry breaks one condition on a weapon that would otherwise be offered. The tier lock
    /// takes three settings together: a tier 4 weapon, blocking switched on, and progress at tier
    /// 1.
    /// </summary>
    private static readonly Dictionary<string, Action<WeaponData, OffersFixture>> Changes = new()
    {
        { "owned", (w, _) => w.Amount = 1 },
        { "highest tier reached", (w, _) => w._tier = "1" },
        { "limited availability", (w, _) => w._limitedAvailabilityKey = "Limited" },
        { "locked by tier", (w, f) => { w._tier = "4"; f.ProfileFixture.Rules.BlockBuyWeaponTiers = true; f.ReachTier(1); } },
        { "ignored category", (w, _) => w._catagory = Category.Pistol },
        { "no price", (w, _) => w._storeInfo = Talvorra.Tests.Data.Weapons.WeaponFixtures.Price() },
    };

    /// <summary>
    /// Hands out the names rather than the delegates, so each case is shown by its reason and the
    /// test looks up the change itself.
    /// </summary>
    public static TheoryData<string> Ineligible => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(Ineligible))]
    public void An_ineligible_weapon_is_not_offered(string why)
    {
        var rifle = _fixture.AddWeapon("r1", soft: 2000);
        var offer = Ready();
        // Applied after Ready, so the weapon's state has to be judged when the offer is requested,
        // not when the profile is built.
        Changes[why](rifle, _fixture);

        Assert.True(offer.WeaponOneTimeOffer is null, why);
        Assert.Null(offer.CurrentOffer);
        Assert.Equal(0, _fixture.Saves);
    }

    /// <summary>
    /// Without money the first allowed card wins, which makes the history rules visible. The second
    /// round skips r1 and 50%, the third skips r1 and r2 but may use 50% again, and by the fourth
    /// r1 has left the last two and returns at 60%.
    /// </summary>
    [Fact]
    public void The_last_two_offered_weapons_and_the_last_discount_are_not_offered_again()
    {
        var weapons = new[] { _fixture.AddWeapon("r1", soft: 2000), _fixture.AddWeapon("r2", soft: 2000), _fixture.AddWeapon("r3", soft: 2000) };
        var offer = Ready(soft: 0);
        var offered = new List<(WeaponData?, int)>();

        for (var i = 0; i < 4; i++)
        {
            offer.SessionOfferShowCount = 0;
            LoadLevels(offer, 30);
            offered.Add((offer.WeaponOneTimeOffer, offer.CurrentCard!.DiscountInt));
        }

        Assert.Equal([(weapons[0], 50), (weapons[1], 60), (weapons[2], 50), (weapons[0], 60)], offered);
    }

    [Fact]
    public void Fixed_offers_come_first()
    {
        _fixture.AddWeapon("r1", soft: 2000);
        // A tier 1 weapon is refused by the normal search, as the ineligible cases show, so this
        // one can only come from the fixed list. Its 70% follows from 2000 against a price of
        // 10000.
        var gold = _fixture.AddWeapon("412ab9ec", tier: "1", soft: 10000);
        var offer = Ready(soft: 2000);

        Assert.Same(gold, offer.WeaponOneTimeOffer);
        Assert.Equal(70, offer.CurrentCard!.DiscountInt);
        Assert.Equal(0, offer.FixedOffers.LastShowedFixedOfferIndex);
    }

    [Fact]
    public void Level_loads_count_only_from_the_starting_level_and_up_to_the_requirement()
    {
        _fixture.AddWeapon("r1", soft: 2000);
        _fixture.XPLevel(3);
        // One shown offer sets the requirement to seven. The three loads at level 3 add nothing,
        // and of the twenty at level 4 only seven count.
        var offer = new OneTimeOffer { TotalShowedOfferCount = 1 };

        LoadLevels(offer, 3);
        Assert.Equal(0, offer.PlayCount);
        _fixture.XPLevel(4);
        LoadLevels(offer, 20);

        Assert.Equal(7, offer.PlayCount);
        Assert.True(offer.CanShowOffer);
    }

    [Fact]
    public void A_restart_needs_four_level_loads_before_the_next_offer()
    {
        _fixture.AddWeapon("r1", soft: 2000);
        // The second weapon is needed because the first is in the saved history and would not be
        // offered again after the restart.
        _fixture.AddWeapon("r2", soft: 2550);
        var offer = Ready();
        Assert.NotNull(offer.WeaponOneTimeOffer);
        LoadLevels(offer, 7);
        var saved = offer.Save(OffersFixture.Document);

        var restarted = new OneTimeOffer();
        restarted.Load(saved, OffersFixture.Document);
        restarted.OnStartSession();

        // Starting the session lowers the loaded count from 7 to 3, four short of the requirement.
        // Three loads reach 6 and still give nothing; the fourth reaches 7.
        Assert.Equal(3, restarted.PlayCount);
        Assert.Null(restarted.WeaponOneTimeOffer);
        LoadLevels(restarted, 3);
        Assert.Null(restarted.WeaponOneTimeOffer);
        LoadLevels(restarted, 1);
        Assert.NotNull(restarted.WeaponOneTimeOffer);
    }

    [Theory]
    [InlineData(9, 1, 7)]
    [InlineData(11, 0, 3)]
    public void A_short_pause_keeps_the_session_and_a_long_one_starts_a_new_one(int minutes, int sessionOffers, int playCount)
    {
        _fixture.AddWeapon("r1", soft: 2000);
        var offer = Ready();
        Assert.NotNull(offer.WeaponOneTimeOffer);
        LoadLevels(offer, 7);

        // The end of the session has to be reported before the clock moves, since the length of
        // the pause is measured from it. Nine minutes leave both counts alone; eleven clear the
        // session count and cut PlayCount from 7 to 3.
        offer.OnEndSession();
        OffersFixture.At(TimeSpan.FromMinutes(minutes));
        offer.OnStartSession();

        Assert.Equal((sessionOffers, playCount), (offer.SessionOfferShowCount, offer.PlayCount));
    }

    [Fact]
    public void The_with_money_offer_comes_with_its_chance()
    {
        var sniper = _fixture.AddWeapon("r1", soft: 2000);
        var assault = _fixture.AddWeapon("a1", Category.AssaultRifle, soft: 500);
        var seen = new HashSet<WeaponData>();

        for (var seed = 1; seed <= 40; seed++)
        {
            GlobalRandom.Seed(seed);
            // Reads the coming random value and then restores the state, so the offer draws the
            // same value. This holds only while that choice is the first draw the offer makes.
            var state = GlobalRandom.State;
            var r = GlobalRandom.Value;
            GlobalRandom.State = state;
            var offer = new OneTimeOffer();
            // One call is enough, because the profile is shared by the whole loop. The money and
            // the offer are set anew for each seed.
            if (seed == 1) _fixture.XPLevel(4);
            _fixture.Money(1000, 0);

            var weapon = offer.WeaponOneTimeOffer!;
            // The offer writes its discount onto the shared weapon, so it is cleared before the
            // next seed.
            weapon.Discount = 0f;

            Assert.Same(r >= 0.3f ? sniper : assault, weapon);
            seen.Add(weapon);
        }

        // Guards against seeds that all fall on one side, which would leave a branch untested. The
        // next line fixes the border: a draw equal to the chance still takes the main card.
        Assert.Equal(2, seen.Count);
        Assert.True(OneTimeOffer.TakesMainCard(0.3f, 0.3f));
    }

    /// <summary>
    /// The number of unlocked regions selects the weapon. With all five unlocked the list has no
    /// entry left, so the result is null and nothing is saved.
    /// </summary>
    [Theory]
    [InlineData(2, "9e030dd4")]
    [InlineData(4, "2d72e420")]
    [InlineData(5, null)]
    public void A_new_region_offer_names_the_top_regions_pair_and_none_past_the_list(int unlocked, string? expected)
    {
        _fixture.Regions(5, unlocked);
        _fixture.AddWeapon("9e030dd4", soft: 2000);
        _fixture.AddWeapon("f2edccf8", Category.Shotgun, soft: 5000);
        _fixture.AddWeapon("2d72e420", hard: 20);
        var offer = Ready(hard: 10);

        var weapon = offer.WeaponNewRegionOffer;

        Assert.Equal(expected, weapon?.UniqueId);
        Assert.Equal(expected is null ? 0 : 1, _fixture.Saves);
    }

    /// <summary>
    /// Two names differ from what they hold: CurrentMaxPlayCount stores the number of offers shown,
    /// and CurrentDeltaRequirement is an index into the gap targets, not a gap. The session count
    /// is not among the keys.
    /// </summary>
    [Fact]
    public void A_save_holds_its_keys_and_loads_back()
    {
        _fixture.AddWeapon("r1", soft: 2000);
        var offer = Ready();
        _ = offer.WeaponOneTimeOffer;
        LoadLevels(offer, 2);

        var saved = Assert.IsType<SaveObject>(offer.Save(OffersFixture.Document));
        var loaded = new OneTimeOffer();
        loaded.Load(saved, OffersFixture.Document);

        Assert.Equal(
            ["FixedOffer", "LastOfferedItems", "LastOfferedDiscounts", "CurrentDeltaRequirement", "CurrentMaxPlayCount", "PlayCount"],
            saved.Select(entry => entry.Key));
        Assert.Equal(offer.LastOfferedItemIDs, loaded.LastOfferedItemIDs);
        Assert.Equal(offer.LastOfferedDiscounts, loaded.LastOfferedDiscounts);
        Assert.Equal((1, 1, 2), (loaded.CurrentDeltaRequirement, loaded.TotalShowedOfferCount, loaded.PlayCount));
    }

    [Fact]
    public void Loading_ignores_other_values_and_repairs_a_target_index_out_of_range()
    {
        using var log = CapturingLogSink.Attach();
        var offer = new OneTimeOffer();
        offer.Load(new SaveNumber(3), OffersFixture.Document);
        Assert.Equal(0, offer.CurrentDeltaRequirement);

        // Index 7 lies outside the targets, so it is logged as an error and set to 0, which gives
        // the target 0.1. List entries of the wrong type become an empty string or 0 instead of
        // being dropped, so the lists keep their length.
        offer.Load(new SaveObject
        {
            ["CurrentDeltaRequirement"] = 7,
            ["LastOfferedItems"] = new SaveArray { new SaveNumber(1), "r1" },
            ["LastOfferedDiscounts"] = new SaveArray { "x", new SaveNumber(60) },
        }, OffersFixture.Document);

        Assert.Equal(0, offer.CurrentDeltaRequirement);
        Assert.Equal(0.1f, offer.DeltaReq);
        Assert.Equal(["", "r1"], offer.LastOfferedItemIDs);
        Assert.Equal([0, 60], offer.LastOfferedDiscounts);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Text.Contains('7'));
    }
}
