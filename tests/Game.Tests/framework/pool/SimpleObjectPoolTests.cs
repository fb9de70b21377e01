/*
 * Checks how a SimpleObjectPool limits the objects added to it, dropping the oldest once the cap
 * is passed. Each test calls StartPool before Add, because the pool field is null until then, and
 * runs a host frame before the final asserts, since destruction shows only at the end of the
 * frame. Whether an effect still lives is read by converting its SceneObject to bool.
 */
using Engine;
using Framework;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Pool;

public sealed class SimpleObjectPoolTests : FrameworkHostTest
{
    private SimpleObjectPool _pool = null!;

    private void StartPool(int max)
    {
        Start();
        _pool = new SceneObject("Effects").AddComponent<SimpleObjectPool>().WithMaxObjects(max);
    }

    private List<SceneObject> Add(int count)
    {
        var added = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var effect = new SceneObject("Effect" + i);
            _pool.AddObject(effect);
            added.Add(effect);
        }
        return added;
    }

    [Fact]
    public void A_cap_of_three_keeps_the_three_newest()
    {
        StartPool(3);
        var effects = Add(5);

        // Effect 0 is already beyond the cap of three here, yet it tests true until the frame has
        // run.
        Assert.True(effects[0]);
        Host.RunFrames(1);

        Assert.Equal(new[] { false, false, true, true, true }, effects.Select(e => (bool)e));
    }

    [Fact]
    public void A_cap_of_zero_destroys_every_added_object_at_the_end_of_the_frame()
    {
        StartPool(0);
        var effects = Add(2);

        Host.RunFrames(1);

        Assert.All(effects, e => Assert.False(e));
    }

    [Fact]
    public void Lowering_the_cap_drops_the_oldest_at_once()
    {
        StartPool(4);
        var effects = Add(4);

        _pool.MaxObjects = 1;
        Host.RunFrames(1);

        Assert.Equal(new[] { false, false, false, true }, effects.Select(e => (bool)e));
        Assert.Equal(1, _pool.MaxObjects);
    }

    [Fact]
    public void A_negative_cap_keeps_nothing_and_destroys_nothing()
    {
        StartPool(-1);
        var effects = Add(3);

        // Going from -1 to 0 would drop anything the pool still tracked. All three effects
        // survive, so the negative cap kept no record of them.
        _pool.MaxObjects = 0;
        Host.RunFrames(1);

        Assert.All(effects, e => Assert.True(e));
    }
}
