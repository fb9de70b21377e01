/*
 * Tests the fixed list of weapon offers in two layers: the static arithmetic that turns a player's
 * money and a price into a discount, and the walk through the list. The walk tests add weapons
 * first, then build the profile, since the fixture refuses weapons afterwards. An offer passes
 * through OnWillTryToShow, GetFixedWeaponOffer and OnDidShow, and the saved index moves only with
 * the last of these.
 */
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Core;
using Engine.Testing;

namespace Talvorra.Tests.Economy.Offers;

[Collection(EngineStaticsCollection.Name)]
public sealed class FixedWeaponOffersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own
    /// weapons, profile and context, and Dispose undoes them.
    /// </summary>
    private readonly OffersFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// A player with 2000 of 10000 can pay from 80% off, so the answer must stay below that: 70 for
    /// an entry ending in 0, 72 for one ending in 2. At 6000 the limit is 60% of the price left to
    /// find, minus the money, so 40% off is payable and 30 remains. A price of zero gives no usable
    /// ratio and ends at int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(2000L, 10000L, 70, 70)]
    [InlineData(2000L, 10000L, 82, 72)]
    [InlineData(6000L, 10000L, 70, 30)]
    [InlineData(20000L, 10000L, 70, -100)]
    [InlineData(0L, 0L, 70, int.MinValue)]
    public void The_largest_discount_the_player_cannot_pay_ends_in_the_entry_digit(long soft, long price, int discount, int expected)
    {
        var result = FixedWeaponOffers.LargestDiscountWhichUserCantPurchase(
            soft, 0, price, FixedWeaponOffers.ValueOrMax(null), discount);

        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Nine of 100 hard currency becomes enough at 91% off. The largest discount below that is 85
    /// for the digit 5 and 90 for the digit 0. The missing soft price counts as the largest long,
    /// so even a million soft currency does not loosen the result.
    /// </summary>
    [Theory]
    [InlineData(85, 85)]
    [InlineData(80, 90)]
    public void Without_a_soft_price_the_hard_price_decides(int discount, int expected)
    {
        var result = FixedWeaponOffers.LargestDiscountWhichUserCantPurchase(
            1_000_000, 9, FixedWeaponOffers.ValueOrMaxLong(null), 100, discount);

        Assert.Equal(expected, result);
    }

    /// <summary>
    /// The second argument gives only its last digit. From 71 with digit 2, 72 would be too high,
    /// so the result is 62; below zero, -39 goes down to -40, not towards zero.
    /// </summary>
    [Theory]
    [InlineData(71f, 82, 62)]
    [InlineData(79f, 70, 70)]
    [InlineData(-39f, 0, -40)]
    public void Rounding_goes_down_to_the_last_digit(float value, int discount, int expected) =>
        Assert.Equal(expected, FixedWeaponOffers.MultipleOfTen(value, discount));

    [Fact]
    public void The_walk_offers_an_entry_once_and_goes_on_after_it()
    {
        _fixture.AddWeapon("412ab9ec", tier: "1", soft: 10000);
        _fixture.Money(2000, 0);
        var fixedOffers = new FixedWeaponOffers();

        fixedOffers.OnWillTryToShow();
        var first = fixedOffers.GetFixedWeaponOffer(2000, 0);
        fixedOffers.OnDidShow();
        fixedOffers.OnWillTryToShow();
        var second = fixedOffers.GetFixedWeaponOffer(2000, 0);
        fixedOffers.OnDidShow();
        fixedOffers.OnWillTryToShow();
        var third = fixedOffers.GetFixedWeaponOffer(2000, 0);

        Assert.Equal(("412ab9ec", 70), (first!.Product.UniqueId, first.DiscountInt));
        // entry 1 names a weapon the inventory lacks, so entry 2 (the same weapon, digit 2) comes next
        Assert.Equal(("412ab9ec", 72), (second!.Product.UniqueId, second.DiscountInt));
        Assert.Null(third);
        Assert.Equal(2, fixedOffers.LastShowedFixedOfferIndex);
    }

    [Fact]
    public void A_card_that_is_not_made_into_an_offer_is_found_again()
    {
        _fixture.AddWeapon("412ab9ec", tier: "1", soft: 10000);
        _ = _fixture.Profile;
        var fixedOffers = new FixedWeaponOffers();

        // OnDidShow is left out on purpose: a card that was found but not shown must not use up
        // its entry, so the second search returns the same 70 and the index stays at -1.
        fixedOffers.OnWillTryToShow();
        Assert.NotNull(fixedOffers.GetFixedWeaponOffer(2000, 0));
        fixedOffers.OnWillTryToShow();
        var again = fixedOffers.GetFixedWeaponOffer(2000, 0);

        Assert.Equal(70, again!.DiscountInt);
        Assert.Equal(-1, fixedOffers.LastShowedFixedOfferIndex);
    }

    [Fact]
    public void Rich_players_and_owners_are_passed_over()
    {
        var weapon = _fixture.AddWeapon("412ab9ec", tier: "1", soft: 10000);
        var assault = _fixture.AddWeapon("d1f1caf7", Category.AssaultRifle, tier: "1", soft: 2500, hard: 25);
        _ = _fixture.Profile;
        var fixedOffers = new FixedWeaponOffers();

        // With 6000 the sniper rifle would get only 30% off, as worked out in the first theory,
        // and the assault rifle at 2500 is already payable in full, so neither is offered.
        Assert.Null(fixedOffers.GetFixedWeaponOffer(6000, 100));

        weapon.Amount = 1;
        var card = fixedOffers.GetFixedWeaponOffer(100, 2);

        Assert.Same(assault, card!.Product);
        Assert.Equal(1, fixedOffers.CurrentFixedOfferIndex);
        assault.Amount = 1;
        Assert.Null(fixedOffers.GetFixedWeaponOffer(100, 2));
    }

    [Fact]
    public void A_saved_index_resumes_the_walk_after_it()
    {
        _fixture.AddWeapon("412ab9ec", tier: "1", soft: 10000);
        _ = _fixture.Profile;
        // Index 0 means entry 0 was shown. The search starts at entry 1, whose weapon is missing
        // here, and stops at entry 2. Saving still writes 0, because finding a card moves
        // CurrentFixedOfferIndex but not the last shown index.
        var saved = new SaveObject { [FixedWeaponOffers.SaveTag.LastShowedFixedOfferIndex] = 0 };
        var fixedOffers = new FixedWeaponOffers();

        fixedOffers.Load(saved, OffersFixture.Document);
        var card = fixedOffers.GetFixedWeaponOffer(2000, 0);

        Assert.Equal(72, card!.DiscountInt);
        Assert.Equal(2, fixedOffers.CurrentFixedOfferIndex);
        var written = Assert.IsType<SaveObject>(fixedOffers.Save(OffersFixture.Document));
        Assert.Equal(0, (int)written["LastShowedFixedOfferIndex"]);
        Assert.Single(written);
    }

    [Fact]
    public void Loading_ignores_other_values_and_repairs_an_index_before_the_list()
    {
        using var log = CapturingLogSink.Attach();
        var fixedOffers = new FixedWeaponOffers();

        fixedOffers.Load(new SaveNumber(5), OffersFixture.Document);
        Assert.Equal(-1, fixedOffers.LastShowedFixedOfferIndex);
        // An object without the key loads as 0, not as the initial -1, so entry 0 then counts as
        // shown.
        fixedOffers.Load(new SaveObject(), OffersFixture.Document);
        Assert.Equal(0, fixedOffers.LastShowedFixedOfferIndex);

        fixedOffers.Load(new SaveObject { ["LastShowedFixedOfferIndex"] = -7 }, OffersFixture.Document);

        Assert.Equal(-1, fixedOffers.LastShowedFixedOfferIndex);
        Assert.Contains(log.Lines, line => line.Level == Engine.LogLevel.Error && line.Text.Contains("-7"));
        // No profile was built in this test, so the context has no user, and the search must still
        // answer null.
        Assert.Null(fixedOffers.GetFixedWeaponOffer(0, 0));
    }
}
