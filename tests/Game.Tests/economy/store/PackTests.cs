/*
 * Checks store packs: what opening one grants, when it may be opened, how it relays changes of its
 * contents, and when the energy pack is free. Entry and Pack build packs in memory, and the tests
 * then open them directly or buy them through a StoreScope. Currency amounts are capped at
 * CurrencyItemData.MaxAmount, which several cases approach on purpose. The energy pack takes its
 * customer from the shared Doors registry, so tests that set one must clear it afterwards.
 */
using Store;
using Talvorra.Tests.Framework.Core;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Data.Weapons;
using User;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using BuyResult = global::Store.Store.BuyResult;
using Currency = global::Store.Store.Currency;
using PackItem = Store.StoreItemPackData.PackItem;
using Engine.Testing;

namespace Talvorra.Tests.Economy.Store;

[Collection(EngineStaticsCollection.Name)]
public class PackTests
{
    /// <summary>
    /// The item may be null, so that a badly authored entry can be built too.
    /// </summary>
    private static PackItem Entry(LongItemData? item, int amount, params (string Part, int Level)[] upgrades) => new()
    {
        _item = item,
        _amount = amount,
        _upgrades = upgrades.Select(u => new PackItem.PackItemUpgrade { _name = u.Part, _level = u.Level }).ToList(),
    };

    private static T Pack<T>(string name, bool partial = false, BuyableInfo? price = null, params PackItem?[] entries)
        where T : StoreItemPackData, new()
    {
        var pack = new T { Name = name };
        pack._uniqueId = "d" + name;
        pack._title = name + "Title";
        pack._allowParialApply = partial;
        pack._storeInfo = price ?? Price(soft: 200);
        pack._items = [.. entries];
        // The pack is enabled after its fields are filled, because it listens to its contents
        // while enabled and needs its entries by then.
        return TestAssets.Enable(pack);
    }

    private static StoreItemPackData Pack(string name, bool partial = false, params PackItem?[] entries) =>
        Pack<StoreItemPackData>(name, partial, null, entries);

    /// <summary>
    /// Each opening that changes the balance is announced, and one more announcement follows at the
    /// end: 3 + 1 = 4. Starting from 99,999,000, the first opening gives 99,999,500, the second is
    /// cut to 99,999,999 and the third changes nothing, so 2 + 1 = 3. A zero or negative quantity
    /// grants nothing but still announces once.
    /// </summary>
    [Theory]
    [InlineData(0L, 3, 1500L, 4)]
    [InlineData(0L, 0, 0L, 1)]
    [InlineData(0L, -2, 0L, 1)]
    [InlineData(99_999_000L, 3, 99_999_999L, 3)]
    public void Opening_adds_the_amounts_quantity_times_up_to_the_cap_and_announces_it(
        long held, int quantity, long expected, int announcements)
    {
        var soft = StoreScope.Currency("c0000001");
        soft.LongAmount = held;
        var pack = Pack("PackSoftS", entries: Entry(soft, 500));
        var heard = 0;
        pack.BuyApplyChanged += () => heard++;

        pack.BuyApply(quantity);

        Assert.Equal(expected, soft.LongAmount);
        Assert.Equal(announcements, heard);
    }

    [Fact]
    public void A_weapon_entry_gives_one_unit_and_sets_its_part_levels_within_their_maximum()
    {
        using var rules = new TestRules();
        // Scope has two steps and Clip one, so the requested Scope level 3 ends at 2 while Clip
        // gets its full 1.
        var weapon = Weapon("AssaultA1", parts: [Part("Scope", Step(), Step()), Part("Clip", Step())]);
        var soft = StoreScope.Currency("c0000001");
        var pack = Pack("PackStarter", entries: [Entry(soft, 5000), Entry(weapon, 1, ("Scope", 3), ("Clip", 1))]);

        Assert.True(pack.CanBuyApply(1));
        pack.Open(1);

        Assert.Equal((1L, 2, 1, 5000L), (weapon.LongAmount, weapon.Upgrades["Scope"], weapon.Upgrades["Clip"], soft.LongAmount));
        // The soft currency still has plenty of room; the weapon, now owned, is enough to block
        // the whole pack.
        Assert.False(pack.CanBuyApply(1));
    }

    /// <summary>
    /// Without partial apply the full 500 must fit: 99,999,500 + 500 is one over the cap and is
    /// refused. With it, room for a single unit is enough, so 99,999,998 passes and 99,999,999 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(false, 0L, true)]
    [InlineData(false, 99_999_500L, false)]
    [InlineData(true, 99_999_998L, true)]
    [InlineData(true, 99_999_999L, false)]
    public void Can_open_asks_for_room_for_the_full_amount_or_with_partial_apply_one_unit(bool partial, long held, bool expected)
    {
        var soft = StoreScope.Currency("c0000001");
        soft.LongAmount = held;
        var pack = Pack("PackSoftS", partial, Entry(soft, 500));

        Assert.Equal(expected, pack.CanOpen(1));
        if (!expected) return;
        pack.Open(1);
        // A partial opening fills up to the cap and drops the rest.
        Assert.Equal(Math.Min(held + 500, CurrencyItemData.MaxAmount), soft.LongAmount);
    }

    [Fact]
    public void The_store_refuses_a_pack_whose_items_are_full()
    {
        using var scope = new StoreScope(soft: 1000);
        var energy = StoreScope.Currency("e0000001");
        energy.LongAmount = CurrencyItemData.MaxAmount;
        var pack = scope.Register(Pack("PackEnergy", entries: Entry(energy, 10)));
        var empty = scope.Register(Pack("PackEmpty"));

        Assert.Equal([BuyResult.FailedCantBuyApply], scope.Buy(pack, Currency.Soft));
        // The refusal comes before payment, so the 200 the pack costs is not taken.
        Assert.Equal(1000, scope.Soft.LongAmount);
        // A pack without entries has nothing that could be full, so it can be bought.
        Assert.Equal([BuyResult.Succeeded], scope.Buy(empty, Currency.Soft));
    }

    [Fact]
    public void Content_changes_are_relayed_while_enabled_and_misauthored_entries_are_logged_and_skipped()
    {
        using var rules = new TestRules();
        // Attached before the pack is built, so that errors logged while the pack is enabled are
        // caught.
        using var log = CapturingLogSink.Attach();
        var weapon = Weapon("AssaultA1", parts: Part("Scope", Step(), Step()));
        var soft = StoreScope.Currency("c0000001");
        var pack = Pack("PackOdd", entries: [null, Entry(null, 3), Entry(soft, 10), Entry(weapon, 1)]);
        var heard = 0;
        pack.BuyApplyChanged += () => heard++;

        soft.LongAmount = 7;
        weapon.Upgrades["Scope"] = 1;
        // One announcement comes from the currency amount and one from the weapon's part level.
        Assert.Equal(2, heard);
        Assert.Equal(["Null pack item on Object :PackOdd", "Null  item on pack item :PackOdd"],
            log.Lines.Where(line => line.Level == Engine.LogLevel.Error).Select(line => line.Text));
        // The two bad entries do not stop the sound ones from being opened.
        Assert.True(pack.CanOpen(1));

        TestAssets.Disable(pack);
        soft.LongAmount = 9;
        weapon.Upgrades["Scope"] = 2;
        // The handler is still attached, so the unchanged count shows that the disabled pack no
        // longer listens to its items.
        Assert.Equal(2, heard);
    }

    [Fact]
    public void Items_are_found_by_exact_type_or_by_kind()
    {
        var soft = StoreScope.Currency("c0000001");
        var token = TestAssets.Enable(new GenericItemData { Name = "SkipToken" });
        var pack = Pack("PackSkip", entries: [Entry(token, 1), Entry(soft, 5)]);

        // The generic lookup also accepts derived types: asking for ItemData returns the token in
        // first place, while asking for CurrencyItemData passes over it. ContainsItemOfType wants
        // the exact type, so ItemData is not found.
        Assert.Same(pack.Items[1], pack.GetFirstItemOfType<CurrencyItemData>());
        Assert.Same(pack.Items[0], pack.GetFirstItemOfType<ItemData>());
        Assert.True(pack.ContainsItemOfType(typeof(CurrencyItemData)));
        Assert.False(pack.ContainsItemOfType(typeof(ItemData)));
        Assert.Null(Pack("PackEmpty").GetFirstItemOfType<CurrencyItemData>());
    }

    /// <summary>
    /// The values are the free-refill switch, refills used, top normal level, top special level and
    /// expected cost. The pack is free while refills are below 10000, the normal level is at most 9
    /// and the special level at most 1. Passing any one of these limits restores the price of 5,
    /// and a region without special levels does not prevent a free pack.
    /// </summary>
    public static TheoryData<bool, int, int, int, int?> EnergyCases => new()
    {
        { true, 0, 9, 1, 0 },
        { true, 9999, 9, 1, 0 },
        { true, 0, 10, 1, 5 },
        { true, 0, 9, 2, 5 },
        { true, 10000, 9, 1, 5 },
        { false, 0, 0, 0, 5 },
        { true, 0, 3, -1, 0 },
    };

    /// <summary>Region 0 has 12 normal levels and 3 special ones (none when the top special number is -1).</summary>
    [Theory]
    [MemberData(nameof(EnergyCases))]
    public void The_energy_pack_is_free_early_in_the_game(bool allowFree, int refills, int topNormal, int topSpecial, int? expected)
    {
        var first = Campaign("R0", topNormal, topSpecial);
        var regions = new RegionList([first, Campaign("R1", 0, 0)]);
        Doors.Set<IStoreCustomer>(new PlainCustomer { NumberOfEnergyRefills = refills, Regions = regions });
        try
        {
            var pack = Pack<StoreEnergyPackData>("PackEnergy", price: Price(hard: 5));
            pack._allowFreeRefills = allowFree;

            // Guards the setup: with the first nine levels completed, the top level must carry
            // number 9, or the cases would test something else.
            Assert.Equal(topNormal, first.NormalLevels!.Top!.Number);
            Assert.Equal(expected, pack.HardCurrencyCost);
            pack.HardCurrencyCost = 8;
            // Freeness is decided when the cost is read, so a newly set price of 8 is hidden while
            // the pack is free.
            Assert.Equal(expected == 0 ? 0 : 8, pack.HardCurrencyCost);
        }
        finally
        {
            Doors.Clear<IStoreCustomer>();
        }
    }

    [Fact]
    public void Without_a_customer_or_a_first_region_the_energy_pack_keeps_its_price()
    {
        var pack = Pack<StoreEnergyPackData>("PackEnergy", price: Price(hard: 5));
        pack._allowFreeRefills = true;

        // The price is read first with no customer registered and then with one whose region list
        // is empty; both fall back to the normal price.
        Assert.Equal(5, pack.HardCurrencyCost);
        Doors.Set<IStoreCustomer>(new PlainCustomer { Regions = new RegionList([]) });
        try
        {
            Assert.Equal(5, pack.HardCurrencyCost);
        }
        finally
        {
            Doors.Clear<IStoreCustomer>();
        }
    }

    /// <summary>
    /// Completes the first topNormal and topSpecial levels, which leaves the next one in each list
    /// as the region's top level.
    /// </summary>
    private static RegionData Campaign(string id, int topNormal, int topSpecial)
    {
        var normal = Enumerable.Range(0, 12).Select(i => TestAssets.Normal($"{id}N{i}", completed: i < topNormal)).ToList();
        var special = topSpecial < 0
            ? new List<SpecialLevelData>()
            : Enumerable.Range(0, 3).Select(i =>
            {
                var level = TestAssets.Level<SpecialLevelData>($"{id}S{i}");
                level.IsCompleted = i < topSpecial;
                return level;
            }).ToList();
        return TestAssets.Region(id, normal, special: special);
    }
}
