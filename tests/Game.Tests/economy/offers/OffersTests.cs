/*
 * Tests the Offers hub as a component in a running host, and the OfferCard it uses to price a
 * discounted weapon. The hub tests build the profile, start the hub through StartHub, then drive
 * it from outside with context events, focus changes and clock moves, and read the effect on the
 * two offers that keep state. The card tests need no host or profile and check prices, rounding
 * and equality directly on weapons.
 */
using Engine;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Support;
using static Talvorra.Tests.Data.Levels.TestAssets;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;

namespace Talvorra.Tests.Economy.Offers;

public sealed class OffersTests : FrameworkHostTest
{
    private readonly OffersFixture _fixture = new();
    private global::Offers? _offers;

    private global::Offers Hub => _offers ?? throw new InvalidOperationException("Start the hub first");

    /// <summary>
    /// The base class goes first, so the context and session stay registered until it has finished
    /// its own clean-up.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _fixture.Dispose();
    }

    /// <summary>A host with the hub on an "App" object, run until it has started.</summary>
    private global::Offers StartHub()
    {
        // Reading the property builds the profile and puts it in the context, which must happen
        // before the hub starts. Weapons and regions can no longer be added after this.
        _ = _fixture.Profile;
        Start(() => _offers = new SceneObject("App").AddComponent<global::Offers>());
        Host.RunFrames(2);
        return Hub;
    }

    /// <summary>
    /// The hub exposes more offers than these two, but only they are written. The comparison also
    /// fixes the order of the keys.
    /// </summary>
    [Fact]
    public void A_save_holds_exactly_the_two_weapon_offers()
    {
        var hub = StartHub();

        var saved = Assert.IsType<SaveObject>(hub.Save(OffersFixture.Document));

        Assert.Equal(["OneTimeOffer", "VentrixOneTimeOffer"], saved.Select(entry => entry.Key));
    }

    [Fact]
    public void Loading_restores_both_offers_and_ignores_a_value_that_is_not_an_object()
    {
        var hub = StartHub();
        // The source offer is filled through Load and then saved, so the hub reads the format that
        // OneTimeOffer really writes. The key CurrentMaxPlayCount carries TotalShowedOfferCount,
        // which is why 2 comes back under that name.
        var source = new OneTimeOffer();
        source.Load(new SaveObject { ["CurrentMaxPlayCount"] = 2, ["PlayCount"] = 5 }, OffersFixture.Document);
        var tournament = new VentrixOneTimeOffer { PlayCount = 3 };
        var saved = new SaveObject
        {
            ["OneTimeOffer"] = source.Save(OffersFixture.Document),
            ["VentrixOneTimeOffer"] = tournament.Save(OffersFixture.Document),
        };

        hub.Load(saved, OffersFixture.Document);
        // The second load passes a number; the values checked below must still be those of the
        // first load.
        hub.Load(new SaveNumber(4), OffersFixture.Document);

        Assert.Equal((2, 5), (hub.OneTimeOffer.TotalShowedOfferCount, hub.OneTimeOffer.PlayCount));
        Assert.Equal(3, hub.VentrixOneTimeOffer.PlayCount);
    }

    /// <summary>
    /// The offers hold counters and history, so a property that made a new object on each read
    /// would lose them.
    /// </summary>
    [Fact]
    public void Every_offer_property_answers_the_same_instance()
    {
        var hub = StartHub();

        Assert.Same(hub.OneTimeOffer, hub.OneTimeOffer);
        Assert.Same(hub.VentrixOneTimeOffer, hub.VentrixOneTimeOffer);
        Assert.Same(hub.WeaponInGameOffer, hub.WeaponInGameOffer);
        Assert.Same(hub.WeaponSale, hub.WeaponSale);
        Assert.Same(hub.VedioBonus, hub.VedioBonus);
        Assert.Same(hub.PowerupOffer, hub.PowerupOffer);
        Assert.Same(hub.VentrixThomsonOffer, hub.VentrixThomsonOffer);
    }

    [Fact]
    public void Level_loads_reach_both_offers_until_the_hub_is_destroyed()
    {
        // Level 4 is the lowest at which OneTimeOffer counts level loads; at 3 the count stays at
        // zero.
        _fixture.XPLevel(4);
        var tournamentLevel = Normal("T0");
        tournamentLevel.LevelType = LevelData.Type.WorldTour;
        _fixture.Context.Tournament.Add(tournamentLevel);
        var hub = StartHub();
        // After one shown offer the requirement is seven loads, which leaves PlayCount room to
        // rise to 1.
        hub.OneTimeOffer.TotalShowedOfferCount = 1;
        _fixture.Context.RunningLevel = tournamentLevel;

        _fixture.Context.RaiseLevelLoaded();
        _fixture.Context.RaiseMenusLoaded();

        Assert.Equal((1, 1), (hub.OneTimeOffer.PlayCount, hub.VentrixOneTimeOffer.PlayCount));
        // These are the exact numbers of handlers attached while the hub lives. A new subscriber
        // changes them, and it must also detach for the zeros below to hold.
        Assert.Equal((4, 1), (_fixture.Context.LevelLoadedListeners, _fixture.Context.MenusLoadedListeners));

        EngineObject.Destroy(hub.SceneObject);
        // The frame lets the destruction take effect before the event is raised again. PlayCount
        // staying at 1 shows that the destroyed hub no longer hears it.
        Host.RunFrames(1);
        _fixture.Context.RaiseLevelLoaded();

        Assert.Equal((0, 0), (_fixture.Context.LevelLoadedListeners, _fixture.Context.MenusLoadedListeners));
        Assert.Equal(1, hub.OneTimeOffer.PlayCount);
    }

    /// <summary>
    /// The limit lies between the two cases: after 9 minutes the session count of 1 survives, after
    /// 11 it is back to 0. A frame runs after each focus change so the pause is handled before the
    /// clock moves.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(11, 0)]
    public void A_pause_ends_the_session_and_a_resume_after_the_threshold_starts_a_new_one(int minutes, int sessionOffers)
    {
        var hub = StartHub();
        hub.OneTimeOffer.SessionOfferShowCount = 1;
        hub.VentrixOneTimeOffer.SessionOfferShowCount = 1;

        Host.SimulateFocus(false);
        Host.RunFrames(1);
        SystemClock.Offset += TimeSpan.FromMinutes(minutes);
        Host.SimulateFocus(true);
        Host.RunFrames(1);

        Assert.Equal(sessionOffers, hub.OneTimeOffer.SessionOfferShowCount);
        Assert.Equal(sessionOffers, hub.VentrixOneTimeOffer.SessionOfferShowCount);
    }

    /// <summary>
    /// The call is scheduled by method name, so renaming the method must keep the scheduled name in
    /// step. Advancing 0.6 seconds passes the 0.5 second delay, after which nothing may be pending
    /// and no error logged.
    /// </summary>
    [Fact]
    public void The_firearm_offer_is_disabled_by_name_after_the_game_time()
    {
        var hub = StartHub();

        hub.ScheduleThompsonDisable(0.5f);
        Assert.True(hub.IsInvoking(nameof(global::Offers.DisableThompsonOffer)));
        Host.AdvanceSeconds(0.6);

        Assert.False(hub.IsInvoking(nameof(global::Offers.DisableThompsonOffer)));
        Host.Log.AssertNoErrors();
    }
}

[Collection(Talvorra.Tests.Framework.Core.EngineStaticsCollection.Name)]
public sealed class OfferCardTests
{
    /// <summary>
    /// The currency type is SoftWeapon whatever prices are passed; -1 stands for no price.
    /// </summary>
    private static WeaponData Rifle(string id, long soft = -1, int hard = -1)
    {
        var weapon = Weapon("W" + id, price: Price(soft, hard), currency: WeaponData.WeaponCurrencyType.SoftWeapon);
        weapon._uniqueId = id;
        return weapon;
    }

    /// <summary>
    /// Thirty percent of 1000 is 300. The missing hard price stays -1 instead of being discounted,
    /// and the gaps stay null because the card was given none.
    /// </summary>
    [Fact]
    public void A_card_of_seventy_percent_on_a_soft_price_of_a_thousand()
    {
        var card = new global::Offers.OfferCard<WeaponData>(Rifle("r1", soft: 1000), 70);

        Assert.Equal(0.7f, card.Discount);
        Assert.Equal((300, -1), (card.SoftCurrencyCost, card.HardCurrencyCost));
        Assert.Equal((true, false), (card.IsSoftCurrency, card.IsHardCurrency));
        Assert.Null(card.SoftDelta);
        Assert.Null(card.HardDelta);
    }

    /// <summary>
    /// Half of 1001 is 500.5 and goes to the even 500, while half of 1003 is 501.5 and goes to 502.
    /// Half of ten billion does not fit an int and is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1001L, 500)]
    [InlineData(1003L, 502)]
    [InlineData(10_000_000_000L, int.MaxValue)]
    public void The_discounted_price_rounds_half_to_even(long price, int expected) =>
        Assert.Equal(expected, new global::Offers.OfferCard<WeaponData>(Rifle("r1", soft: price), 50).SoftCurrencyCost);

    /// <summary>
    /// The typed Equals ignores the price, so two weapon objects with the same id match. Through
    /// object the same pair is unequal, so the overload a caller binds to decides the answer.
    /// </summary>
    [Fact]
    public void Cards_are_equal_by_unique_id_and_discount()
    {
        var rifle = Rifle("r1", soft: 1000);
        var twin = Rifle("r1", soft: 5000);

        Assert.False(new global::Offers.OfferCard<WeaponData>(rifle, 60).Equals(new global::Offers.OfferCard<WeaponData>(rifle, 70)));
        Assert.True(new global::Offers.OfferCard<WeaponData>(rifle, 70).Equals(new global::Offers.OfferCard<WeaponData>(twin, 70)));
        Assert.False(new global::Offers.OfferCard<WeaponData>(rifle, 70).Equals((object)new global::Offers.OfferCard<WeaponData>(twin, 70)));
    }
}
