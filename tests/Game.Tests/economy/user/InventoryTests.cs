/*
 * Checks how an inventory is built from its data, what it registers with the store, which events
 * it relays and how it is saved and loaded. Items hold their own amounts and upgrades, so a test
 * changes or reads the item objects directly and uses the inventory for listing, lookup, events
 * and persistence. Each test creates its own items and a new store.
 */
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Core;
using Talvorra.Tests.Data.Levels;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using User;
using Engine.Testing;

namespace Talvorra.Tests.Economy.User;

[Collection(EngineStaticsCollection.Name)]
public class InventoryTests
{
    private static readonly SaveDocument Document = new();

    /// <summary>
    /// Each call creates a separate object, so the same id can be used for a twin or for a fresh
    /// copy to load into.
    /// </summary>
    private static CurrencyItemData Currency(string id)
    {
        var item = TestAssets.Enable(new CurrencyItemData { Name = id });
        item._uniqueId = id;
        return item;
    }

    /// <summary>
    /// Initial entries are not checked against the items here, so a test can name an item that is
    /// not listed or name one twice.
    /// </summary>
    private static Inventory.InventoryData Data(IEnumerable<ItemData> items, params (ItemData Item, int Amount)[] initial) => new()
    {
        _items = [.. items],
        _initialItems = initial.Select(entry => new Inventory.InventoryData.InitialItem { _item = entry.Item, _amount = entry.Amount }).ToList(),
    };

    [Fact]
    public void Building_applies_the_first_initial_amount_of_listed_items_only()
    {
        var soft = Currency("c0000001");
        var hard = Currency("c0000002");
        var stray = Currency("c0000003");
        var heard = new List<long>();
        // Subscribed before the inventory exists, because initial amounts are applied while it is
        // being constructed.
        soft.LongAmountChanged += (_, amount) => heard.Add(amount);

        var inventory = new Inventory(Data([soft, hard], (soft, 500), (soft, 9), (stray, 40)), new global::Store.Store());

        Assert.Equal([soft, hard], inventory);
        // The first entry for an item wins, so 500 stays and 9 is ignored. The third item has an
        // entry but is not listed and remains at 0.
        Assert.Equal((500L, 0L, 0L), (soft.LongAmount, hard.LongAmount, stray.LongAmount));
        // A single notification shows that 9 was not set even for a moment.
        Assert.Equal([500L], heard);
    }

    [Fact]
    public void Amount_and_upgrade_changes_are_relayed_with_their_item()
    {
        var soft = Currency("c0000001");
        var weapon = Weapon(parts: Part("Scope", Step(), Step()));
        var inventory = new Inventory(Data([soft, weapon]), new global::Store.Store());
        var heard = new List<string>();
        inventory.ItemAmountChanged += (item, o, n) => heard.Add($"{item.UniqueId} {o}->{n}");
        inventory.ItemUpgradeChanged += (item, part, o, n) => heard.Add($"{item.UniqueId} {part} {o}->{n}");

        soft.Amount = 30;
        // A jump of two levels is relayed as one change, 0->2.
        weapon.Upgrades["Scope"] = 2;

        Assert.Equal(["c0000001 0->30", "eSniperM1 Scope 0->2"], heard);
    }

    [Fact]
    public void Parts_then_the_weapon_are_registered_and_a_twice_listed_item_twice()
    {
        var soft = Currency("c0000001");
        var weapon = Weapon(parts: [Part("Scope", Step()), Part("Clip", Step())]);
        var store = new global::Store.Store();

        // Registration happens in the constructor. The weapon is listed twice, giving two runs of
        // scope, clip, weapon; the currency item adds nothing.
        _ = new Inventory(Data([soft, weapon, weapon]), store);

        var scope = weapon.GetPartUpgrade("Scope");
        var clip = weapon.GetPartUpgrade("Clip");
        Assert.Equal(new global::Store.IBuyable[] { scope!, clip!, weapon, scope!, clip!, weapon }, store.RegisteredItems);
    }

    [Fact]
    public void Save_keys_records_by_unique_id_and_load_skips_unknown_ids_without_events()
    {
        var soft = Currency("c0000001");
        var weapon = Weapon(parts: Part("Scope", Step(), Step()));
        var inventory = new Inventory(Data([soft, weapon], (soft, 70)), new global::Store.Store());
        weapon.Amount = 1;
        weapon.Upgrades["Scope"] = 1;

        var saved = Assert.IsType<SaveObject>(inventory.Save(Document));
        var items = Assert.IsType<SaveObject>(saved["Items"]);
        Assert.Equal(["c0000001", "eSniperM1"], items.Select(entry => entry.Key));
        Assert.Equal(1, (int)Assert.IsType<SaveObject>(Assert.IsType<SaveObject>(items["eSniperM1"])["UpgradeLevels"])["Scope"]);

        // New objects with the saved ids, so any restored state must come from the tree. The third
        // item is missing from the save and has to keep its initial 3.
        var freshSoft = Currency("c0000001");
        var freshWeapon = Weapon(parts: Part("Scope", Step(), Step()));
        var untouched = Currency("c0000009");
        var restored = new Inventory(Data([freshSoft, freshWeapon, untouched], (untouched, 3)), new global::Store.Store());
        // Counting begins after construction, which leaves the load as the one possible source of
        // events.
        var events = 0;
        restored.ItemAmountChanged += (_, _, _) => events++;
        restored.ItemUpgradeChanged += (_, _, _, _) => events++;
        // This object is part of the saved tree, so the added record is seen by the load below.
        items["unknown"] = new SaveObject { ["LongAmount"] = "5" };

        restored.Load(saved, Document);

        Assert.Equal((70L, 1L, 3L), (freshSoft.LongAmount, freshWeapon.LongAmount, untouched.LongAmount));
        Assert.Equal(1, freshWeapon.Upgrades["Scope"]);
        Assert.Equal(0, events);
    }

    /// <summary>
    /// Each shape breaks one level deeper: nothing, a number, an object without items, items that
    /// are an array, and an item record that is a number.
    /// </summary>
    public static TheoryData<SaveValue?> NotInventories => new()
    {
        null,
        new SaveNumber(3),
        new SaveObject(),
        new SaveObject { ["Items"] = new SaveArray() },
        new SaveObject { ["Items"] = new SaveObject { ["c0000001"] = new SaveNumber(4) } },
    };

    [Theory]
    [MemberData(nameof(NotInventories))]
    public void Values_of_another_shape_load_nothing(SaveValue? value)
    {
        var soft = Currency("c0000001");
        var inventory = new Inventory(Data([soft], (soft, 20)), new global::Store.Store());
        inventory.Load(value, Document);
        // The initial amount of 20 survives, and the load must not throw.
        Assert.Equal(20L, soft.LongAmount);
    }

    [Fact]
    public void FindUniqueId_answers_the_first_exact_match()
    {
        var first = Currency("c0000001");
        var twin = Currency("c0000001");
        var inventory = new Inventory(Data([first, twin]), new global::Store.Store());

        Assert.Same(first, inventory.FindUniqueId("c0000001"));
        // The ids differ just in the case of the first letter, so the match is case-sensitive.
        Assert.Null(inventory.FindUniqueId("C0000001"));
    }

    [Fact]
    public void A_missing_item_entry_is_left_out_with_an_error()
    {
        var soft = Currency("c0000001");
        // Attached before construction, since the error is logged there. The number in "item 1" is
        // the zero-based index of the null entry.
        using var log = CapturingLogSink.Attach();
        var inventory = new Inventory(Data([soft, null!]), new global::Store.Store());
        Assert.Equal([soft], inventory);
        Assert.Contains(log.Lines, line => line.Level == Engine.LogLevel.Error && line.Text.Contains("item 1"));
    }
}
