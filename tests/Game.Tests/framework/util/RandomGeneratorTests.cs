/*
 * Fixes the number sequence and the range rules of the seeded generator, so that a given seed
 * keeps giving the same results. RandomGenerator draws 32-bit words from its XorShift and turns
 * them into floats or integers; the tests check the raw words first, then the conversions, then
 * the ranges built on them. Expected values are exact, so a change in the order of draws or
 * arithmetic shows up here.
 */
using Framework;

namespace Talvorra.Tests.Framework.Util;

public class RandomGeneratorTests
{
    // seeds whose first raw word has the low 23 bits all clear / all set, so the first float is 0 / 1
    private const int SeedFirstFloatZero = 3351175;
    private const int SeedFirstFloatOne = 7597963;

    [Fact]
    public void Seed_one_reproduces_its_raw_words_and_floats()
    {
        var raw = new RandomGenerator.XorShift(1);
        Assert.Equal(new uint[] { 3690984874, 2346916618, 2899782266 }, new[] { raw.Get(), raw.Get(), raw.Get() });

        var generator = new RandomGenerator(1);
        Assert.Equal(0.9996846914291382f, generator.Value);
        Assert.Equal(0.7742627859115601f, generator.Value);
        Assert.Equal(0.68098384141922f, generator.Value);
    }

    [Fact]
    public void Float_conversion_spans_zero_to_exactly_one()
    {
        Assert.Equal(0f, RandomGenerator.XorShift.GetFloatFromInt(0));
        // The low 23 bits are divided by their own maximum, 0x7FFFFF, so 1 can be reached. The
        // next line sets only the upper nine bits, which are ignored.
        Assert.Equal(1f, RandomGenerator.XorShift.GetFloatFromInt(0x7FFFFF));
        Assert.Equal(0f, RandomGenerator.XorShift.GetFloatFromInt(0xFF800000));
        // The byte comes from bits 15 to 22; the 15 set bits below it must not affect the result.
        Assert.Equal((byte)0xAB, RandomGenerator.XorShift.GetByteFromInt(0xAB << 15 | 0x7FFF));
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_seed_reads_the_first_word()
    {
        var a = new RandomGenerator(-42);
        var b = new RandomGenerator(-42);
        Assert.Equal(-42, a.Seed);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(int.MinValue, int.MaxValue), b.Range(int.MinValue, int.MaxValue));
            Assert.Equal(a.Range(-3f, 7f), b.Range(-3f, 7f));
        }
        // Seed reads the current state, not the starting number, so it changes once values are
        // drawn. Assigning it restarts the whole sequence.
        Assert.NotEqual(-42, a.Seed);

        a.Seed = 1;
        Assert.Equal(0.9996846914291382f, a.Value);
    }

    [Fact]
    public void Equal_integer_bounds_answer_min_without_drawing()
    {
        var generator = new RandomGenerator(1);
        Assert.Equal(7, generator.Range(7, 7));
        // This is still the first float of seed 1, which shows that the equal bounds used up no
        // word.
        Assert.Equal(0.9996846914291382f, generator.Value);
    }

    [Fact]
    public void Float_range_blends_the_bounds_by_the_next_float()
    {
        // The float weights min, not max, so a draw of 0 gives the upper bound and a draw of 1 the
        // lower one.
        Assert.Equal(10f, new RandomGenerator(SeedFirstFloatZero).Range(0f, 10f));
        Assert.Equal(0f, new RandomGenerator(SeedFirstFloatOne).Range(0f, 10f));

        var reference = new RandomGenerator(1);
        var generator = new RandomGenerator(1);
        float v = reference.Value;
        Assert.Equal(v * 2f + (1f - v) * 6f, generator.Range(2f, 6f));
    }

    [Fact]
    public void Integer_range_uses_the_raw_word_modulo_the_span()
    {
        var generator = new RandomGenerator(1);
        // 3690984874 % 5 is 4, giving 14. With reversed bounds the remainder is subtracted:
        // 2346916618 % 3 is 1, giving 4.
        Assert.Equal(10 + (int)(3690984874u % 5), generator.Range(10, 15));
        Assert.Equal(5 - (int)(2346916618u % 3), generator.Range(5, 2));
    }

    [Fact]
    public void Integer_ranges_stay_inside_their_bounds_even_across_the_whole_int_span()
    {
        var generator = new RandomGenerator(99);
        var reversed = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            reversed.Add(generator.Range(5, 2));
            int value = generator.Range(-3, 4);
            Assert.InRange(value, -3, 3);
            float f = generator.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(new HashSet<int> { 5, 4, 3 }, reversed);

        // the span of the full range does not fit a signed integer
        generator.Range(int.MinValue, int.MaxValue);
        // The second bound is excluded in both directions, so int.MinValue itself cannot come out.
        Assert.InRange(generator.Range(int.MaxValue, int.MinValue), int.MinValue + 1, int.MaxValue);
    }
}
