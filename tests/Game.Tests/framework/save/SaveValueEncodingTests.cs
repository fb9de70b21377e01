/*
 * Pins the binary save format byte by byte, using hex text for both the expected output and
 * handmade input. Hex writes a SaveObject and Read parses one, each with a new KeyStore, and
 * RoundTrip joins the two. An object is a four-byte little-endian entry count, then for each entry
 * a length-prefixed key, a one-byte type tag and the body. A key already seen in the stream is
 * written as "$" and its index, so entries must be read in the order they were written. The later
 * tests feed damaged or too deeply nested data and expect particular exceptions.
 */
using PelluxFramework.Core;

namespace Talvorra.Tests.Framework.Save;

public class SaveValueEncodingTests
{
    /// <summary>
    /// The key store is new on each call, so key numbering starts at zero and the same object gives
    /// the same hex each time. The writer is disposed, and so flushed, before the bytes are taken.
    /// </summary>
    private static string Hex(SaveObject value)
    {
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, System.Text.Encoding.UTF8, leaveOpen: true))
            value.WriteBinary(writer, new KeyStore());
        return Convert.ToHexString(memory.ToArray());
    }

    /// <summary>
    /// References such as "$0" resolve only against keys read from this same hex. Bytes left over
    /// after the root object are not checked.
    /// </summary>
    private static SaveObject Read(string hex)
    {
        using var reader = new BinaryReader(new MemoryStream(Convert.FromHexString(hex)));
        var result = new SaveObject();
        result.ReadBinary(reader, new KeyStore());
        return result;
    }

    private static SaveObject RoundTrip(SaveObject value) => Read(Hex(value));

    [Fact]
    public void Worked_example_encodes_byte_for_byte_and_reads_back()
    {
        var inner = new SaveObject { ["A"] = true };
        var root = new SaveObject { ["A"] = 1, ["B"] = inner };

        // Two entries: key "A" with tag 4 and the double 1.0, then key "B" with tag 1 and a nested
        // object. That object has one entry, whose key "A" is already number 0 and so is written
        // as the two characters "$0", followed by tag 5 and the byte 1 for true.
        const string expected = "02000000" + "0141" + "04" + "000000000000F03F" + "0142" + "01" + "01000000" + "022430" + "05" + "01";
        Assert.Equal(expected, Hex(root));

        var back = Read(expected);
        Assert.Equal(1, (int)back["A"]);
        Assert.True((bool)((SaveObject)back["B"]!)["A"]);
    }

    [Fact]
    public void Empty_root_is_four_zero_bytes() => Assert.Equal("00000000", Hex(new SaveObject()));

    [Fact]
    public void Key_used_at_several_depths_is_written_once_then_by_index()
    {
        var deep = new SaveObject { ["Name"] = "c" };
        var list = new SaveArray { new SaveObject { ["Name"] = "b", ["Deep"] = deep } };
        var root = new SaveObject { ["Name"] = "a", ["List"] = list, ["Other"] = new SaveObject { ["Deep"] = 2 } };

        // Keys are numbered when first written, depth first: Name 0, List 1, Deep 2, Other 3. The
        // nested objects share this numbering with the root.
        var hex = Hex(root);
        Assert.Equal(1, Occurrences(hex, Convert.ToHexString("Name"u8)));
        Assert.Equal(1, Occurrences(hex, Convert.ToHexString("Deep"u8)));
        Assert.Equal(2, Occurrences(hex, "022430")); // "$0" for Name, twice
        Assert.Equal(1, Occurrences(hex, "022432")); // "$2" for Deep, its second use

        var back = Read(hex);
        var item = (SaveObject)((SaveArray)back["List"]!)[0]!;
        Assert.Equal("b", (string)item["Name"]);
        Assert.Equal("c", (string)((SaveObject)item["Deep"]!)["Name"]);
        Assert.Equal(2, (int)((SaveObject)back["Other"]!)["Deep"]);
        Assert.Equal(back.ToString(), root.ToString());
    }

    /// <summary>
    /// Counts only matches that start on an even digit, which is a byte boundary. A match on an odd
    /// digit would straddle two bytes and mean nothing.
    /// </summary>
    private static int Occurrences(string hex, string part)
    {
        var count = 0;
        for (var i = 0; (i = hex.IndexOf(part, i, StringComparison.Ordinal)) >= 0; i += 2)
            if (i % 2 == 0) count++;
        return count;
    }

    [Fact]
    public void Replaced_value_keeps_the_keys_first_place()
    {
        var root = new SaveObject { ["A"] = 1, ["B"] = 2 };
        root["A"] = "x";

        Assert.Equal(new[] { "A", "B" }, root.Select(p => p.Key));
        Assert.Equal(new[] { "A", "B" }, RoundTrip(root).Select(p => p.Key));
        // The new value sits in the first entry with the string tag 3, so replacing a value
        // changes its type but not its position.
        Assert.StartsWith("02000000" + "0141" + "03" + "0178", Hex(root));
    }

    [Fact]
    public void Absent_entries_and_items_are_neither_written_nor_counted()
    {
        var array = new SaveArray { 1, null, 2 };
        var root = new SaveObject { ["A"] = null, ["B"] = array, ["C"] = null };

        // Both counts leave out the nulls: one entry instead of three, two items instead of three.
        // Items after a null therefore move down on reading, so the 2 at index 2 comes back at
        // index 1.
        Assert.Equal("01000000" + "0142" + "02" + "02000000" + "04000000000000F03F" + "040000000000000040", Hex(root));
        var back = RoundTrip(root);
        Assert.False(back.Has("A"));
        Assert.Equal(2, ((SaveArray)back["B"]!).Count);
    }

    [Fact]
    public void None_string_is_one_zero_byte_and_reads_back_empty()
    {
        var root = new SaveObject { ["S"] = new SaveString(null) };
        Assert.Equal("01000000" + "0153" + "03" + "00", Hex(root));
        // The format has no mark for a null string, so after a load it cannot be told from an
        // empty one.
        Assert.Equal("", ((SaveString)RoundTrip(root)["S"]!).Value);
    }

    /// <summary>
    /// The cases travel as raw bits because comparing doubles would hide differences: -0.0 equals
    /// 0.0, and NaN payloads are not told apart.
    /// </summary>
    public static TheoryData<long> DoubleBits() => new()
    {
        BitConverter.DoubleToInt64Bits(-0.0),
        BitConverter.DoubleToInt64Bits(double.PositiveInfinity),
        BitConverter.DoubleToInt64Bits(double.NegativeInfinity),
        BitConverter.DoubleToInt64Bits(double.NaN),
        0x7FF0000000000001L, // a signalling NaN with its own payload
        unchecked((long)0xFFF8DEADBEEF0001UL),
        BitConverter.DoubleToInt64Bits(double.Epsilon),
        BitConverter.DoubleToInt64Bits(0.1),
    };

    [Theory]
    [MemberData(nameof(DoubleBits))]
    public void Double_bit_pattern_survives(long bits)
    {
        var root = new SaveObject { ["N"] = new SaveNumber(BitConverter.Int64BitsToDouble(bits)) };
        var hex = Hex(root);
        // The number is the last thing written, so its eight bytes must end the hex.
        Assert.EndsWith(Convert.ToHexString(BitConverter.GetBytes(bits)), hex);
        Assert.Equal(bits, BitConverter.DoubleToInt64Bits(((SaveNumber)Read(hex)["N"]!).Value));
    }

    /// <summary>
    /// Each byte carries seven bits, lowest group first, and its high bit says that more follow.
    /// 300 is 2 * 128 + 44, so it gives 44 + 128 = AC and then 02. 127 is the largest length that
    /// fits one byte.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(127, "7F")]
    [InlineData(128, "8001")]
    [InlineData(300, "AC02")]
    [InlineData(16384, "808001")]
    public void String_length_prefix_is_seven_bit_groups(int length, string prefix)
    {
        var text = new string('x', length);
        var root = new SaveObject { ["S"] = text };
        Assert.StartsWith("01000000" + "0153" + "03" + prefix + (length > 0 ? "78" : ""), Hex(root));
        Assert.Equal(text, (string)RoundTrip(root)["S"]);
    }

    [Fact]
    public void Multi_byte_text_counts_utf8_bytes()
    {
        var text = new string('é', 64); // two UTF-8 bytes each: 128 bytes
        var root = new SaveObject { ["S"] = text };
        // The prefix 8001 is 128, the byte count; counting characters would have given 40, which
        // is 64.
        Assert.StartsWith("01000000" + "0153" + "03" + "8001" + "C3A9", Hex(root));
        Assert.Equal(text, (string)RoundTrip(root)["S"]);
    }

    [Fact]
    public void Later_duplicate_key_wins_and_unknown_tag_drops_the_entry()
    {
        // A=1, B with tag 9 (no body read), A=true again through "$0"
        var back = Read("03000000" + "0141" + "04000000000000F03F" + "0142" + "09" + "022430" + "0501");
        // The third entry's "$0" resolves to A, so true replaces the earlier 1. For tag 9 the
        // reader skips no body and goes straight on to the next key.
        Assert.Equal(new[] { "A" }, back.Select(p => p.Key));
        Assert.True((bool)back["A"]);
    }

    [Theory]
    [InlineData("022435")] // "$5" with one key known
    [InlineData("03242D32")] // "$-2"
    public void KeyReferencePastTheTableRaises(string key)
    {
        // The first entry puts only key number 0 in the table, so the second entry's key refers to
        // nothing.
        Assert.Throws<InvalidDataException>(() => Read("02000000" + "0141" + "0501" + key + "0501"));
    }

    /// <summary>
    /// A "$" starts a reference only when a usable number follows. "$-1" is kept as a plain key,
    /// while "$-2" raises in the test above, so the two negatives must not be treated alike.
    /// </summary>
    [Theory]
    [InlineData("0124")] // "$" alone
    [InlineData("03242D31")] // "$-1"
    [InlineData("022478")] // "$x"
    public void TextThatIsNoReferenceIsAKey(string key)
    {
        var back = Read("01000000" + key + "0501");
        // Dropping the first byte removes the length prefix and leaves the key's text.
        Assert.True(back.Has(System.Text.Encoding.UTF8.GetString(Convert.FromHexString(key)[1..])));
    }

    /// <summary>
    /// The number has four of its eight bytes, the string promises five bytes but has three, and
    /// the count has one of its four.
    /// </summary>
    [Theory]
    [InlineData("02000000" + "0141" + "04000000")] // ends inside a number
    [InlineData("01000000" + "0141" + "03" + "05414243")] // string shorter than its prefix
    [InlineData("01")] // count cut short
    public void StreamEndingEarlyRaisesEndOfData(string hex)
    {
        Assert.Throws<EndOfStreamException>(() => Read(hex));
    }

    [Fact]
    public void Length_prefix_longer_than_five_bytes_raises_format_error()
    {
        // A 32-bit length needs at most five groups of seven bits. Here the first five bytes all
        // have the high bit set, asking for a sixth.
        Assert.Throws<FormatException>(() => Read("01000000" + "FFFFFFFFFF01"));
    }

    [Fact]
    public void Deep_nesting_is_refused_on_read_and_write()
    {
        // Each of the 200 levels is an object with one entry "A" holding the next object, and the
        // innermost has a count of zero. The data does not end early, so the depth is what gets it
        // refused.
        var hex = string.Concat(Enumerable.Repeat("01000000" + "0141" + "01", 200)) + "00000000";
        Assert.Throws<InvalidDataException>(() => Read(hex));

        var loop = new SaveObject();
        // The object contains itself, so without a depth limit writing would recurse until the
        // stack overflowed, which .NET cannot catch.
        loop["Self"] = loop;
        Assert.Throws<InvalidDataException>(() => Hex(loop));
    }
}
