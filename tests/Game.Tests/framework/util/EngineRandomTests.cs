/*
 * Checks that the engine-backed random source draws from the static GlobalRandom sequence. Tests
 * seed it, record direct draws, seed it again with the same number and expect equal values through
 * RandomGenerator.Engine or Utils.
 */
using Engine;
using Framework;
using PelluxFramework.Util;
using Talvorra.Tests.Framework.Core;

namespace Talvorra.Tests.Framework.Util;

/// <summary>
/// GlobalRandom is shared state. Tests in one xUnit collection do not run in parallel, so its
/// members cannot draw between a seed and its comparison.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class EngineRandomTests
{
    [Fact]
    public void The_engine_source_draws_the_global_sequence()
    {
        GlobalRandom.Seed(99);
        var expected = (GlobalRandom.Value, GlobalRandom.Range(-3f, 8f), GlobalRandom.Range(10, 20));

        GlobalRandom.Seed(99);
        IRandom engine = RandomGenerator.Engine;
        var drawn = (engine.Value, engine.Range(-3f, 8f), engine.Range(10, 20));

        Assert.Equal(expected, drawn);
        Assert.IsType<EngineRandom>(Utils.EngineSource);
    }

    [Fact]
    public void Equal_integer_bounds_answer_min_without_drawing()
    {
        GlobalRandom.Seed(5);
        var before = GlobalRandom.State;

        Assert.Equal(4, RandomGenerator.Engine.Range(4, 4));
        Assert.Equal(before, GlobalRandom.State);
    }

    [Fact]
    public void Utilities_pick_with_the_global_source()
    {
        var items = new[] { "a", "b", "c", "d", "e" };
        GlobalRandom.Seed(17);
        string expected = items[GlobalRandom.Range(0, items.Length)];

        GlobalRandom.Seed(17);
        Assert.Equal(expected, Utils.Sample(items));
    }
}
