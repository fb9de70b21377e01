/*
 * Pins how an item's amount behaves: clamping into its range, change events, the 64-bit and 32-bit
 * views, and the save record. Item makes an enabled item with an id and an amount, and Generic
 * adds an authored maximum; the tests write through one view or a record and read the effect
 * through another. Each test builds its own items, so no amount or listener passes between them,
 * and only the save document is shared.
 */
using PelluxFramework.Core;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Data.Items;

public class ItemDataTests
{
    /// <summary>
    /// Handed to Save and Load as an argument; no test reads anything back from it, so one serves
    /// them all.
    /// </summary>
    private static readonly SaveDocument Document = new();

    private static T Item<T>(string id = "c0000001", long amount = 0)
        where T : LongItemData, new()
    {
        var item = TestAssets.Enable(new T { Name = "Item" + id });
        item._uniqueId = id;
        // Set through the property after enabling, so a starting amount is clamped like any later
        // write.
        item.LongAmount = amount;
        return item;
    }

    private static GenericItemData Generic(int max, long amount = 0)
    {
        var item = Item<GenericItemData>();
        // The maximum has to be in place before the amount: Generic(10, 25) ends at 10 only
        // because the clamp already knows the limit.
        item._maxQuantity = max;
        item.LongAmount = amount;
        return item;
    }

    [Theory]
    [InlineData(-5L, 0L)]
    [InlineData(100_000_000L, 99_999_999L)]
    [InlineData(long.MaxValue, 99_999_999L)]
    [InlineData(42L, 42L)]
    public void Currency_amounts_clamp_into_its_range(long set, long expected)
    {
        var currency = Item<CurrencyItemData>();
        currency.LongAmount = set;
        Assert.Equal(expected, currency.LongAmount);
    }

    [Fact]
    public void A_change_raises_the_64_bit_event_then_the_32_bit_one_once_and_a_repeat_raises_nothing()
    {
        var currency = Item<CurrencyItemData>();
        var heard = new List<string>();
        currency.LongAmountChanged += (o, n) => heard.Add($"long {o}->{n}");
        currency.AmountChanged += (o, n) => heard.Add($"int {o}->{n}");

        currency.LongAmount = 100_000_000;
        currency.LongAmount = 99_999_999;
        // All three writes clamp to 99,999,999. Only the first changes the amount, from 0, so the
        // second and third raise nothing, whichever view they go through.
        currency.Amount = 200_000_000;

        Assert.Equal(["long 0->99999999", "int 0->99999999"], heard);
    }

    [Fact]
    public void Setting_below_zero_on_an_empty_item_raises_nothing()
    {
        var item = Item<ItemData>();
        var events = 0;
        item.LongAmountChanged += (_, _) => events++;
        // The change is judged after clamping: -5 becomes 0, which the item already holds.
        item.LongAmount = -5;
        Assert.Equal(0, events);
    }

    /// <summary>
    /// The excess is amount + add - 99,999,999, and never below 0. For 0 + 100,000,001 it is 2; for
    /// 99,999,990 + 9 the sum is exactly the maximum, which still fits.
    /// </summary>
    [Theory]
    [InlineData(99_999_999L, 1L, false, 1L)]
    [InlineData(99_999_999L, 0L, true, 0L)]
    [InlineData(99_999_990L, 9L, true, 0L)]
    [InlineData(0L, 100_000_001L, false, 2L)]
    public void CanAdd_reports_how_far_the_sum_passes_the_maximum(long amount, long add, bool expected, long exceeded)
    {
        var currency = Item<CurrencyItemData>(amount: amount);
        Assert.Equal(expected, currency.CanAdd(add, out var over));
        Assert.Equal(exceeded, over);
        Assert.Equal(expected, currency.CanAdd(add));
    }

    [Fact]
    public void The_32_bit_view_takes_the_low_bits()
    {
        // This is 2^31, whose low 32 bits read as int.MinValue. The maximum, long.MaxValue, has
        // all low bits set and so reads as -1.
        var item = Item<ItemData>(amount: 2_147_483_648L);
        Assert.Equal(int.MinValue, item.Amount);
        Assert.Equal(-1, item.MaxQuantity);
        Assert.Equal(long.MaxValue, item.LongMaxQuantity);

        // A write through the 32-bit view is taken as the number -1 and clamped to 0, not as a bit
        // pattern.
        item.Amount = -1;
        Assert.Equal(0L, item.LongAmount);
    }

    [Fact]
    public void Generic_items_take_their_authored_maximum_and_start_unbounded()
    {
        Assert.Equal(int.MaxValue, new GenericItemData().LongMaxQuantity);
        var item = Generic(10, 25);
        Assert.Equal(10L, item.LongAmount);
        Assert.True(item.isMaxedOut);
        Assert.Equal(10, item.MaxQuantity);
    }

    [Fact]
    public void The_record_holds_the_text_amount_then_the_number_and_round_trips()
    {
        var item = Item<ItemData>(amount: 5_000_000_000L);
        var record = Assert.IsType<SaveObject>(item.Save(Document));

        Assert.Equal(["LongAmount", "Amount"], record.Select(entry => entry.Key));
        Assert.Equal("5000000000", (string)record["LongAmount"]);
        // The number is only the low 32 bits, 5,000,000,000 - 4,294,967,296 = 705,032,704, so the
        // full amount survives in the text alone.
        Assert.Equal(unchecked((int)5_000_000_000L), (int)record["Amount"]);

        var copy = Item<ItemData>();
        copy.Load(record, Document);
        Assert.Equal(5_000_000_000L, copy.LongAmount);
    }

    /// <summary>
    /// The text wins over the number (7 over 3), and text that does not parse falls back to it
    /// ("lots" gives 9). A number stored as text under Amount is not read, which leaves 0, and
    /// "-40" parses but clamps to 0.
    /// </summary>
    public static TheoryData<SaveObject, long> Records => new()
    {
        { new SaveObject { ["LongAmount"] = "7", ["Amount"] = 3 }, 7L },
        { new SaveObject { ["Amount"] = 12 }, 12L },
        { new SaveObject(), 0L },
        { new SaveObject { ["Amount"] = "12" }, 0L },
        { new SaveObject { ["LongAmount"] = "-40" }, 0L },
        { new SaveObject { ["LongAmount"] = "lots", ["Amount"] = 9 }, 9L },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Loading_prefers_the_text_amount_and_clamps(SaveObject record, long expected)
    {
        // Starting from 50 shows that a record replaces the amount even when it is empty: that
        // case ends at 0.
        var item = Item<ItemData>(amount: 50);
        item.Load(record, Document);
        Assert.Equal(expected, item.LongAmount);
    }

    [Fact]
    public void Loading_clamps_to_the_item_maximum_and_raises_no_event()
    {
        var currency = Item<CurrencyItemData>(amount: 3);
        var events = 0;
        currency.LongAmountChanged += (_, _) => events++;
        currency.AmountChanged += (_, _) => events++;

        currency.Load(new SaveObject { ["LongAmount"] = "250000000" }, Document);

        Assert.Equal(99_999_999L, currency.LongAmount);
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_value_that_is_not_a_record_leaves_the_amount()
    {
        var item = Item<ItemData>(amount: 4);
        // Unlike an empty record, which sets 0, a bare number or null changes nothing.
        item.Load(new SaveNumber(9), Document);
        item.Load(null, Document);
        Assert.Equal(4L, item.LongAmount);
    }

    [Fact]
    public void Disabling_empties_the_amount_silently_and_drops_only_the_64_bit_listeners()
    {
        var item = Item<ItemData>(amount: 4);
        var longEvents = 0;
        var intEvents = 0;
        item.LongAmountChanged += (_, _) => longEvents++;
        item.AmountChanged += (_, _) => intEvents++;

        TestAssets.Disable(item);
        Assert.Equal(0L, item.LongAmount);
        Assert.Equal((0, 0), (longEvents, intEvents));

        // Going from 0 to 2 is a real change, yet only the 32-bit listener hears it.
        item.Amount = 2;
        Assert.Equal((0, 1), (longEvents, intEvents));
    }

    [Fact]
    public void Owned_yields_the_held_items_in_order_and_lazily()
    {
        var first = Generic(1, 1);
        var second = Generic(1, 0);
        var third = Item<CurrencyItemData>(amount: 5);
        var items = new List<LongItemData> { first, second, third };

        var owned = items.Owned();
        // The second item is still empty when Owned is called and filled before the result is
        // read. An eager list would hold only the first and third.
        second.LongAmount = 1;

        Assert.Equal([first, second, third], owned);
        Assert.True(first.Owend);
    }
}
