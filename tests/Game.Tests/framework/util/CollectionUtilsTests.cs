/*
 * Pins down the general helpers in Utils for collections, enums, numbers, hashing and time spans.
 * The tests are independent of each other and need no engine host; each calls a static helper with
 * small literal inputs and compares the result. The two nested types exist only as inputs: an enum
 * for the ordering test and a cloneable class for the copying test.
 */
using PelluxFramework.Util;

namespace Talvorra.Tests.Framework.Util;

public class CollectionUtilsTests
{
    /// <summary>
    /// Declared out of value order on purpose: a result in declaration order would read 7, 0, 3 and
    /// fail against the expected 0, 3, 7.
    /// </summary>
    private enum Scrambled
    {
        Third = 7,
        First = 0,
        Second = 3,
    }

    private sealed class Gadget : ICloneable
    {
        public int Level;

        public object Clone() => new Gadget { Level = Level };
    }

    [Theory]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData(",a,", ",", new[] { "", "a", "" })]
    [InlineData("x::y::", "::", new[] { "x", "y", "" })]
    [InlineData("abc", "|", new[] { "abc" })]
    public void Split_keeps_empty_parts(string text, string separator, string[] parts)
    {
        Assert.Equal(parts, Utils.Split(text, separator));
    }

    [Fact]
    public void Fetch_answers_the_default_for_a_missing_key_or_an_absent_value()
    {
        // A key that is present with a null value counts as missing, so "b" falls back to the
        // default just as the unknown "c" does.
        var map = new Dictionary<string, string?> { ["a"] = "x", ["b"] = null };
        Assert.Equal("x", Utils.Fetch(map, "a", "d"));
        Assert.Equal("d", Utils.Fetch(map, "b", "d"));
        Assert.Equal("d", Utils.Fetch(map, "c", "d"));
    }

    [Fact]
    public void Compact_drops_absent_elements_and_entries()
    {
        Assert.Equal(new[] { "a", "b" }, Utils.Compact(new[] { null, "a", null, "b" }));

        var entries = new[]
        {
            new KeyValuePair<string?, string?>("k", "v"),
            new KeyValuePair<string?, string?>("k2", null),
            new KeyValuePair<string?, string?>(null, "v3"),
        };
        // A pair survives only if both sides are present: "k2" is dropped for its null value and
        // "v3" for its null key.
        Assert.Equal("k", Assert.Single(Utils.Compact(entries)).Key);
    }

    [Fact]
    public void Compact_is_lazy()
    {
        // Throws as soon as a second element is requested. First stops after "a", so the test
        // passes only if Compact pulls elements on demand.
        static IEnumerable<string?> Broken()
        {
            yield return "a";
            throw new InvalidOperationException();
        }

        var compacted = Utils.Compact(Broken());
        Assert.Equal("a", compacted.First());
    }

    [Fact]
    public void None_contains_any_and_move_to_end()
    {
        Assert.True(Utils.None(Array.Empty<int>()));
        Assert.False(Utils.None(new[] { 1 }));
        Assert.True(Utils.None(new[] { 1, 3 }, x => x % 2 == 0));

        Assert.True(Utils.ContainsAny(new[] { 1, 2, 3 }, new[] { 9, 3 }));
        Assert.False(Utils.ContainsAny(new[] { 1, 2 }, Array.Empty<int>()));

        // Only the first 1 is taken out before 1 is appended, which gives 2, 1, 3, 1. The 4 is not
        // in the list, so it is just added.
        var list = new List<int> { 1, 2, 1, 3 };
        Utils.AddOrMoveToEnd(list, 1);
        Utils.AddOrMoveToEnd(list, 4);
        Assert.Equal(new[] { 2, 1, 3, 1, 4 }, list);
    }

    [Fact]
    public void Clone_copies_each_item_in_order()
    {
        var source = new List<Gadget> { new() { Level = 1 }, new() { Level = 2 } };
        var copy = Utils.Clone(source);
        Assert.Equal(new[] { 1, 2 }, copy.Select(p => p.Level));
        // Gadget does not override Equals, so Contains compares references and a shared item would
        // be caught.
        Assert.DoesNotContain(copy, p => source.Contains(p));
    }

    [Fact]
    public void Enum_values_come_in_value_order_and_non_enums_are_refused()
    {
        Assert.Equal(new[] { Scrambled.First, Scrambled.Second, Scrambled.Third }, Utils.GetEnumValues<Scrambled>());
        // ArgumentException appends the parameter name to Message when it is given one, so this
        // exact match holds only without it.
        var error = Assert.Throws<ArgumentException>(() => Utils.GetEnumValues<int>());
        Assert.Equal("T must be of type System.Enum", error.Message);
    }

    [Theory]
    [InlineData(5, 0, 10, 5)]
    [InlineData(-1, 0, 10, 0)]
    [InlineData(11, 0, 10, 10)]
    [InlineData(0, 0, 10, 0)]
    public void Clamp_keeps_values_inside_the_bounds(int value, int min, int max, int expected)
    {
        Assert.Equal(expected, Utils.Clamp(value, min, max));
    }

    /// <summary>
    /// The result is outA plus the input's share of its range times the output range. An input of
    /// 20 on 0 to 10 is a share of 2 and gives 300; the last row has a falling input range, where
    /// (1 - 2) / (0 - 2) gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 100f, 200f, 100f)]
    [InlineData(10f, 0f, 10f, 100f, 200f, 200f)]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(20f, 0f, 10f, 100f, 200f, 300f)]
    [InlineData(1f, 2f, 0f, 0f, 1f, 0.5f)]
    public void Linear_transfer_maps_the_input_ends_to_the_output_ends_unclamped(float value, float inA, float inB, float outA, float outB, float expected)
    {
        Assert.Equal(expected, Utils.LinearTranfer(value, inA, inB, outA, outB), 4);
    }

    [Fact]
    public void Approximate_equality_includes_the_tolerance()
    {
        // These values are exact in binary, so the difference equals the tolerance and the
        // boundary itself is tested.
        Assert.True(Utils.AproximatelyEquals(1f, 1.5f, 0.5f));
        Assert.False(Utils.AproximatelyEquals(1f, 1.5f, 0.25f));
    }

    [Theory]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709")]
    public void Sha1_hash_is_forty_lower_case_digits(string text, string hash)
    {
        Assert.Equal(hash, Utils.CalculateSha1Hash(text));
    }

    [Fact]
    public void Time_span_wrapper_converts_and_keeps_its_milliseconds_when_set()
    {
        var wrapper = new Utils.TimeSpanWrapper(1, 2, 3, 4, 500);
        TimeSpan span = wrapper;
        Assert.Equal(new TimeSpan(1, 2, 3, 4, 500), span);

        // Days to seconds are overwritten but the milliseconds are not: the 890 is ignored and the
        // 500 from the constructor stays.
        wrapper.SetFromTimeSpan(new TimeSpan(0, 5, 6, 7, 890));
        Assert.Equal(new TimeSpan(0, 5, 6, 7, 500), wrapper.ToTimeSpan());
    }
}
