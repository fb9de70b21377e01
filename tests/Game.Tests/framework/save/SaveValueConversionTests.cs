/*
 * Pins how save values convert to and from plain C# types, how SaveObject is keyed, and how it
 * turns into JSON text and Base64. The tests build values through the implicit conversions, then
 * read them back through casts, the indexer or Get. The Base64 tests go through the whole binary
 * encoding, while the byte layout itself is checked in SaveValueEncodingTests. No state is shared
 * between the tests.
 */
using PelluxFramework.Core;

namespace Talvorra.Tests.Framework.Save;

public class SaveValueConversionTests
{
    private enum Tag
    {
        Int,
        Level,
    }

    [Fact]
    public void Conversions_into_values_make_the_matching_kind()
    {
        // The shift binds before the or, so l is 2^53 + 1 = 9007199254740993. No double holds that
        // number, and it rounds to the even neighbour 2^53.
        SaveValue i = 7, l = 1L << 53 | 1, f = 0.1f, s = "x", n = (string?)null, b = true;

        Assert.Equal(7.0, ((SaveNumber)i).Value);
        Assert.Equal((double)(1L << 53), ((SaveNumber)l).Value); // nearest double
        Assert.Equal((double)0.1f, ((SaveNumber)f).Value);
        Assert.Equal("x", ((SaveString)s).Value);
        Assert.Null(((SaveString)n).Value);
        Assert.True(((SaveBool)b).Value);
    }

    /// <summary>
    /// Each row holds a value followed by the int, long, float, string and bool expected from it.
    /// Fractions are cut toward zero, so -2.9 gives -2. 1e12 is too large for int and stops at
    /// int.MaxValue, but fits a long. Text is not parsed: "12" gives 0.
    /// </summary>
    public static TheoryData<SaveValue?, int, long, float, string, bool> OutOfValues() => new()
    {
        { new SaveNumber(-2.9), -2, -2L, -2.9f, "", false },
        { new SaveNumber(2.9), 2, 2L, 2.9f, "", false },
        { new SaveNumber(1e12), int.MaxValue, 1_000_000_000_000L, 1e12f, "", false },
        { new SaveNumber(double.NaN), 0, 0L, float.NaN, "", false },
        { new SaveString("12"), 0, 0L, 0f, "12", false },
        { new SaveString(null), 0, 0L, 0f, "", false },
        { new SaveBool(true), 0, 0L, 0f, "", true },
        { new SaveObject(), 0, 0L, 0f, "", false },
        { null, 0, 0L, 0f, "", false },
    };

    [Theory]
    [MemberData(nameof(OutOfValues))]
    public void Conversions_out_never_fail_and_give_zero_for_the_wrong_kind(SaveValue? value, int i, long l, float f, string s, bool b)
    {
        Assert.Equal(i, (int)value);
        Assert.Equal(l, (long)value);
        Assert.Equal(f, (float)value);
        Assert.Equal(s, (string)value);
        Assert.Equal(b, (bool)value);
    }

    [Fact]
    public void Kind_specific_conversion_of_an_absent_value_is_a_programming_error()
    {
        // The static type picks the conversion: a null SaveNumber throws here, while a null
        // SaveValue gives zero in the theory above.
        SaveNumber? number = null;
        Assert.Throws<ArgumentNullException>(() => (double)number!);
    }

    [Fact]
    public void Enumeration_keys_use_the_member_name()
    {
        var root = new SaveObject();
        root[Tag.Level, "the player level"] = 3;
        root[Tag.Int] = 1;

        // Keys come out in the order they were added, so Level precedes Int although the enum
        // declares Int first.
        Assert.Equal(new[] { "Level", "Int" }, root.Select(p => p.Key));
        Assert.Equal(3, (int)root["Level"]);
        Assert.True(root.Has(Tag.Int));
        Assert.Null(root["Missing"]);
        Assert.Equal(5, (int)root.Get("Missing", 5));
        Assert.Equal(1, (int)root.Get(Tag.Int, 5));
    }

    [Fact]
    public void Instantiate_knows_only_the_five_kinds()
    {
        // 0 and 6 lie just outside the valid type numbers 1 to 5, and give null rather than an
        // exception.
        Assert.Null(SaveValue.Instantiate(0));
        Assert.Null(SaveValue.Instantiate(6));
        Assert.Equal(
            new[] { SaveValueType.Object, SaveValueType.Array, SaveValueType.String, SaveValueType.Number, SaveValueType.Bool },
            Enumerable.Range(1, 5).Select(t => SaveValue.Instantiate(t)!.GetSaveValueType()));
    }

    [Fact]
    public void Text_form_nests_escaped_json_and_trims()
    {
        var root = new SaveObject
        {
            ["S"] = "  say \"hi\"\n ",
            ["N"] = 1.5,
            ["B"] = false,
            ["A"] = new SaveArray { true, new SaveObject { ["K"] = "v" } },
        };

        Assert.Equal("say \"hi\"", root["S"]!.ToString());
        // Every value is written as a string, so 1.5 becomes "1.5", false "0" and true "1". A
        // nested container is first turned into its own JSON text and then escaped as a string,
        // which is why the quotes around K, two containers deep, carry three backslashes in the
        // result.
        Assert.Equal(
            "{\"S\":\"say \\\"hi\\\"\",\"N\":\"1.5\",\"B\":\"0\",\"A\":\"[\\\"1\\\",\\\"{\\\\\\\"K\\\\\\\":\\\\\\\"v\\\\\\\"}\\\"]\"}",
            root.ToJsonString());
        Assert.Equal(root.ToJsonString(), root.ToString());
    }

    [Fact]
    public void Base64_round_trip_gives_an_equal_map()
    {
        var root = new SaveObject
        {
            ["A"] = 1,
            ["B"] = new SaveObject { ["A"] = true, ["C"] = new SaveArray { "x", 2.5 } },
        };

        var text = root.ToBase64String();
        // The fixed text catches a layout change that the round trip would miss if writer and
        // reader changed together.
        Assert.Equal("AgAAAAFBBAAAAAAAAPA/AUIBAgAAAAIkMAUBAUMCAgAAAAMBeAQAAAAAAAAEQA==", text);
        var back = SaveObject.FromBase64String(text)!;
        Assert.Equal(root.ToJsonString(), back.ToJsonString());
        Assert.Equal(text, back.ToBase64String());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void From_base64_of_nothing_is_none(string? text) => Assert.Null(SaveObject.FromBase64String(text));

    [Fact]
    public void From_base64_lets_errors_through()
    {
        // The first text fails in the Base64 decoding; the second decodes, but its bytes run out
        // while the map is being read.
        Assert.Throws<FormatException>(() => SaveObject.FromBase64String("not base64!"));
        Assert.Throws<EndOfStreamException>(() => SaveObject.FromBase64String("AgAAAA=="));
    }
}
