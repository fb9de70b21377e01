/*
 * Pins down the random helpers in Utils by recording the bounds they ask for and scripting the
 * numbers they get back. UseScript swaps a ScriptedRandom into the static Utils.EngineSource, and
 * Dispose puts the earlier source back. The one test that skips UseScript runs against the real
 * engine source, to show how the bounds behave there.
 */
using Framework;
using PelluxFramework.Util;
using Talvorra.Tests.Framework.Core;

namespace Talvorra.Tests.Framework.Util;

[Collection(EngineStaticsCollection.Name)]
public sealed class UtilsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so this field captures the source before the test body
    /// can replace it.
    /// </summary>
    private readonly IRandom _engineSource = Utils.EngineSource;

    public void Dispose() => Utils.EngineSource = _engineSource;

    /// <summary>
    /// Call this before the helper under test. The returned script holds the recorded draws, and
    /// its answers are handed out in order to integer draws.
    /// </summary>
    private static ScriptedRandom UseScript(params int[] answers)
    {
        var script = new ScriptedRandom(answers);
        Utils.EngineSource = script;
        return script;
    }

    [Theory]
    [InlineData(0.5f, 2.9f, 0, 2)]
    [InlineData(-1.5f, 2.5f, -1, 2)]
    [InlineData(-2.9f, -0.5f, -2, 0)]
    public void Range_random_int_truncates_both_bounds_toward_zero(float min, float max, int drawMin, int drawMax)
    {
        // Only the requested bounds matter here. Truncation drops the fraction, so 2.9 becomes 2
        // and -1.5 becomes -1, where rounding down would give -2.
        var script = UseScript();
        _ = new Utils.Range(min, max).RandomInt;
        Assert.Equal((drawMin, drawMax), Assert.Single(script.IntDraws));
    }

    [Fact]
    public void Ranges_draw_their_bounds_from_the_engine_source()
    {
        // The float draw returns 2 without using up the scripted 4, which is still there for the
        // integer draw below.
        var script = UseScript(4);
        Assert.Equal(2f, new Utils.Range(1f, 3f).RandomValue);
        Assert.Equal((1f, 3f), Assert.Single(script.FloatDraws));

        Assert.Equal(4f, new Utils.RangeInt(2, 6).RandomValue);
        Assert.Equal((2, 6), Assert.Single(script.IntDraws));
    }

    [Fact]
    public void Ranges_copy_and_report_zero()
    {
        var range = new Utils.Range(new Utils.Range(1.5f, 2f));
        Assert.Equal((1.5f, 2f), (range.Min, range.Max));
        Assert.True(new Utils.Range(0f, 0f).IsZero);
        Assert.False(new Utils.Range(0f, 0.1f).IsZero);
        Assert.True(default(Utils.RangeInt).IsZero);
        Assert.False(new Utils.RangeInt(new Utils.RangeInt(-1, 0)).IsZero);
    }

    [Fact]
    public void Engine_backed_ranges_follow_the_engine_semantics()
    {
        var values = new HashSet<int>();
        // The bounds truncate to 0 and 2 and the upper one is exclusive, so only 0 and 1 can
        // appear. With 500 draws, missing either is practically impossible.
        for (int i = 0; i < 500; i++) values.Add(new Utils.Range(0.5f, 2.9f).RandomInt);
        Assert.Equal(new HashSet<int> { 0, 1 }, values);

        // When the upper bound is equal to or below the lower one, the first bound comes back: (3,
        // 3) gives 3 and (5, 2) gives 5.
        Assert.Equal(3f, new Utils.RangeInt(3, 3).RandomValue);
        Assert.Equal(5f, new Utils.RangeInt(5, 2).RandomValue);
        Assert.InRange(new Utils.Range(-1f, 1f).RandomValue, -1f, 1f);
    }

    [Fact]
    public void Shuffle_swaps_each_item_with_one_drawn_from_the_rest()
    {
        // Drawing 2 for slot 0 gives c b a d, drawing 1 for slot 1 changes nothing, and drawing 3
        // for slot 2 gives c b d a. The last slot has nothing left to swap with, so four items
        // need three draws.
        var script = UseScript(2, 1, 3);
        var list = new List<string> { "a", "b", "c", "d" };
        Utils.Shuffle(list);
        Assert.Equal(new[] { (0, 4), (1, 4), (2, 4) }, script.IntDraws);
        Assert.Equal(new[] { "c", "b", "d", "a" }, list);

        var one = new List<int> { 7 };
        Utils.Shuffle(one);
        Utils.Shuffle(new List<int>());
        Assert.Equal(3, script.IntDraws.Count);
        Assert.Equal(7, Assert.Single(one));
    }

    [Fact]
    public void Sample_picks_the_drawn_index_and_answers_none_without_drawing_for_no_items()
    {
        var script = UseScript(2);
        Assert.Equal("c", Utils.Sample(new[] { "a", "b", "c" }));
        Assert.Null(Utils.Sample(new List<string>()));
        Assert.Null(Utils.Sample<string>(null));
        Assert.Equal((0, 3), Assert.Single(script.IntDraws));

        // A source passed as an argument is used in place of the engine's, so the engine script
        // still shows its single draw at the end. For integers, an empty list answers 0, which a
        // caller can't tell from a real 0 in the list.
        var own = new ScriptedRandom(1);
        Assert.Equal(20, Utils.Sample(new List<int> { 10, 20 }, own));
        Assert.Equal(0, Utils.Sample(new List<int>(), own));
        Assert.Equal((0, 2), Assert.Single(own.IntDraws));
        Assert.Single(script.IntDraws);
    }
}
