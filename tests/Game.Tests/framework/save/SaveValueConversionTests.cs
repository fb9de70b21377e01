using PelluxFramework.Core;

namespace Game.Tests.Framework.Save;

public class SaveValueConversionTests
{
    private enum Tag
    {
        Int,
        Level,
    }

    [Fact]
    public void ConversionsIntoValuesMakeTheMatchingKind()
    {
        SaveValue i = 7, l = 1L << 53 | 1, f = 0.1f, s = "x", n = (string?)null, b = true;

        Assert.Equal(7.0, ((SaveNumber)i).Value);
        Assert.Equal((double)(1L << 53), ((SaveNumber)l).Value); // nearest double
        Assert.Equal((double)0.1f, ((SaveNumber)f).Value);
        Assert.Equal("x", ((SaveString)s).Value);
        Assert.Null(((SaveString)n).Value);
        Assert.True(((SaveBool)b).Value);
    }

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
    public void ConversionsOutNeverFailAndGiveZeroForTheWrongKind(SaveValue? value, int i, long l, float f, string s, bool b)
    {
        Assert.Equal(i, (int)value);
        Assert.Equal(l, (long)value);
        Assert.Equal(f, (float)value);
        Assert.Equal(s, (string)value);
        Assert.Equal(b, (bool)value);
    }

    [Fact]
    public void KindSpecificConversionOfAnAbsentValueIsAProgrammingError()
    {
        SaveNumber? number = null;
        Assert.Throws<ArgumentNullException>(() => (double)number!);
    }

    [Fact]
    public void EnumerationKeysUseTheMemberName()
    {
        var root = new SaveObject();
        root[Tag.Level, "the player level"] = 3;
        root[Tag.Int] = 1;

        Assert.Equal(new[] { "Level", "Int" }, root.Select(p => p.Key));
        Assert.Equal(3, (int)root["Level"]);
        Assert.True(root.Has(Tag.Int));
        Assert.Null(root["Missing"]);
        Assert.Equal(5, (int)root.Get("Missing", 5));
        Assert.Equal(1, (int)root.Get(Tag.Int, 5));
    }

    [Fact]
    public void InstantiateKnowsOnlyTheFiveKinds()
    {
        Assert.Null(SaveValue.Instantiate(0));
        Assert.Null(SaveValue.Instantiate(6));
        Assert.Equal(
            new[] { SaveValueType.Object, SaveValueType.Array, SaveValueType.String, SaveValueType.Number, SaveValueType.Bool },
            Enumerable.Range(1, 5).Select(t => SaveValue.Instantiate(t)!.GetSaveValueType()));
    }

    [Fact]
    public void TextFormNestsEscapedJsonAndTrims()
    {
        var root = new SaveObject
        {
            ["S"] = "  say \"hi\"\n ",
            ["N"] = 1.5,
            ["B"] = false,
            ["A"] = new SaveArray { true, new SaveObject { ["K"] = "v" } },
        };

        Assert.Equal("say \"hi\"", root["S"]!.ToString());
        Assert.Equal(
            "{\"S\":\"say \\\"hi\\\"\",\"N\":\"1.5\",\"B\":\"0\",\"A\":\"[\\\"1\\\",\\\"{\\\\\\\"K\\\\\\\":\\\\\\\"v\\\\\\\"}\\\"]\"}",
            root.ToJsonString());
        Assert.Equal(root.ToJsonString(), root.ToString());
    }

    [Fact]
    public void Base64RoundTripGivesAnEqualMap()
    {
        var root = new SaveObject
        {
            ["A"] = 1,
            ["B"] = new SaveObject { ["A"] = true, ["C"] = new SaveArray { "x", 2.5 } },
        };

        var text = root.ToBase64String();
        Assert.Equal("AgAAAAFBBAAAAAAAAPA/AUIBAgAAAAIkMAUBAUMCAgAAAAMBeAQAAAAAAAAEQA==", text);
        var back = SaveObject.FromBase64String(text)!;
        Assert.Equal(root.ToJsonString(), back.ToJsonString());
        Assert.Equal(text, back.ToBase64String());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void FromBase64OfNothingIsNone(string? text) => Assert.Null(SaveObject.FromBase64String(text));

    [Fact]
    public void FromBase64LetsErrorsThrough()
    {
        Assert.Throws<FormatException>(() => SaveObject.FromBase64String("not base64!"));
        Assert.Throws<EndOfStreamException>(() => SaveObject.FromBase64String("AgAAAA=="));
    }
}
