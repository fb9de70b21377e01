/*
 * Checks ObjectPool: handing out copies of a template, taking them back at once or after a delay,
 * and reusing the spares. Process is called by hand and does the deferred work: it counts down
 * timed returns, repeats the start step of reused copies and works through the collider queues.
 * PoolAware records what the pool did to a copy, and FakeCollider stands as the collider type
 * through the static PoolColliders.ColliderType, which the constructor replaces and Dispose puts
 * back. The pool's two constructor arguments are a default parent and whether collider queues are
 * used.
 */
using System.Numerics;
using Engine;
using Framework;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Pool;

public sealed class ObjectPoolTests : FrameworkHostTest
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// replacement.
    /// </summary>
    private readonly Type? _colliderType = PoolColliders.ColliderType;
    private SceneObject _template = null!;

    public ObjectPoolTests()
    {
        PoolColliders.ColliderType = typeof(FakeCollider);
        Start();
        _template = Template("Bullet", aware: true);
    }

    public override void Dispose()
    {
        PoolColliders.ColliderType = _colliderType;
        base.Dispose();
    }

    private static SceneObject Template(string name, bool aware = false, int colliders = 0)
    {
        var obj = new SceneObject(name);
        if (aware) obj.AddComponent<PoolAware>();
        obj.AddComponent<Plain>();
        for (int i = 0; i < colliders; i++)
        {
            // Each collider sits on its own child, so the pool has to search the hierarchy and not
            // just the root object.
            var child = new SceneObject(name + "Part" + i);
            child.Transform.SetParent(obj.Transform, false);
            child.AddComponent<FakeCollider>();
        }
        return obj;
    }

    private static SceneObject Out(EngineObject obj) => Assert.IsType<SceneObject>(obj);

    /// <summary>
    /// Inactive objects are included because a returned copy is switched off, and its colliders
    /// would otherwise be missed.
    /// </summary>
    private static int EnabledColliders(SceneObject obj) =>
        obj.GetComponentsInChildren<FakeCollider>(includeInactive: true).Count(c => c.Enabled);

    [Fact]
    public void A_new_copy_goes_to_the_requested_pose_and_a_spare_one_is_the_last_returned()
    {
        var pool = new ObjectPool(null, false);
        var position = new Vector3(1, 2, 3);

        var first = Out(pool.Instantiate(_template, position, Quaternion.Identity));
        var second = Out(pool.Instantiate(_template, Vector3.Zero, Quaternion.Identity));
        Assert.NotSame(_template, first);
        Assert.Equal(position, first.Transform.Position);
        Assert.Same(pool, first.GetComponent<PoolAware>()!.Pool);

        pool.DestoryImmediate(first, false);
        // The second copy goes back last and is the one handed out next, so spares are kept as a
        // stack.
        pool.DestoryImmediate(second, false);
        Assert.False(second.ActiveSelf);
        Assert.True(second.HideFlags.HasFlag(HideFlags.HideInHierarchy));
        // The reset receives the template the copy was made from.
        Assert.Equal(new[] { _template }, second.GetComponent<PoolAware>()!.Resets);

        var reused = Out(pool.Instantiate(_template, new Vector3(5, 0, 0), Quaternion.Identity));
        Assert.Same(second, reused);
        Assert.True(reused.ActiveSelf);
        Assert.False(reused.HideFlags.HasFlag(HideFlags.HideInHierarchy));
        Assert.Equal(new Vector3(5, 0, 0), reused.Transform.Position);
    }

    [Fact]
    public void A_component_template_answers_the_copy_s_component_and_contains_follows_the_spares()
    {
        var pool = new ObjectPool(null, false);
        var part = _template.GetComponent<Plain>()!;

        var copy = Assert.IsType<Plain>(pool.Instantiate(part));
        Assert.NotSame(part, copy);
        // Contains asks whether a spare is waiting, not whether the template is known: one copy is
        // out and the answer is still false.
        Assert.False(pool.Contains(part));

        pool.DestoryImmediate(copy.SceneObject, false);
        Assert.True(pool.Contains(part));
        // The component and its object lead to the same store, so taking a copy through either one
        // uses up the same spare.
        Assert.True(pool.Contains(_template));

        pool.Instantiate(_template);
        Assert.False(pool.Contains(_template));
    }

    [Fact]
    public void Reused_copies_get_their_start_step_again_at_the_next_process_and_first_uses_do_not()
    {
        var pool = new ObjectPool(null, false);
        pool.PreparePool(_template, 1);
        var prepared = Out(pool.Instantiate(_template));
        var fresh = Out(pool.Instantiate(_template));
        // Lets the engine run the ordinary start of both copies. The Process after it must not add
        // a second one, even for the copy prepared in advance.
        Host.RunFrames(1);
        pool.Process();
        Assert.Equal(1, prepared.GetComponent<PoolAware>()!.Starts);
        Assert.Equal(1, fresh.GetComponent<PoolAware>()!.Starts);

        pool.DestoryImmediate(fresh, false);
        var reused = Out(pool.Instantiate(_template));
        Assert.Same(fresh, reused);
        // Still 1, because reactivation does not start a component again; the pool makes up for it
        // at the next Process.
        Assert.Equal(1, reused.GetComponent<PoolAware>()!.Starts);

        pool.Process();
        Assert.Equal(2, reused.GetComponent<PoolAware>()!.Starts);
        // The repeated start is owed once per reuse, so a further Process adds nothing.
        pool.Process();
        Assert.Equal(2, reused.GetComponent<PoolAware>()!.Starts);
    }

    [Fact]
    public void A_timed_return_counts_down_game_time_and_the_later_delay_wins()
    {
        var pool = new ObjectPool(null, false);
        var now = Out(pool.Instantiate(_template));
        var later = Out(pool.Instantiate(_template));
        // No frame runs between the Process calls below, so each of them takes off the 0.02 s of
        // this last frame.
        Host.RunFrames(1);

        pool.Destory(now, 0f);
        pool.Destory(later, 5f);
        // The latest call replaces the earlier delay even though it is shorter. Three calls use it
        // up: 0.05, 0.03, 0.01, then below zero.
        pool.Destory(later, 0.05f);

        pool.Process();
        Assert.False(now.ActiveSelf);
        Assert.True(later.ActiveSelf);
        pool.Process();
        Assert.True(later.ActiveSelf);
        pool.Process();
        Assert.False(later.ActiveSelf);
        Assert.True(pool.Contains(_template));
    }

    [Fact]
    public void A_copy_returned_early_is_not_taken_back_again_by_its_old_timer()
    {
        var pool = new ObjectPool(null, false);
        var copy = Out(pool.Instantiate(_template));
        Host.RunFrames(1);

        pool.Destory(copy, 0.03f);
        // The early return has to cancel the 0.03 s timer, which would run out at the second of
        // the three Process calls and switch off the copy now in use.
        pool.DestoryImmediate(copy, false);
        var reused = Out(pool.Instantiate(_template));
        pool.Process();
        pool.Process();
        pool.Process();

        Assert.Same(copy, reused);
        Assert.True(reused.ActiveSelf);
    }

    [Fact]
    public void With_collider_queues_a_timed_return_switches_two_colliders_per_process()
    {
        var pool = new ObjectPool(null, true);
        var five = Template("Five", colliders: 5);
        var none = Template("None");
        var copy = Out(pool.Instantiate(five));
        var bare = Out(pool.Instantiate(none));
        // Clears any work left from handing the copies out, so the counts below start from all
        // five colliders on.
        pool.Process();
        Assert.Equal(5, EnabledColliders(copy));

        pool.Destory(copy, 0f);
        pool.Destory(bare, 0f);

        pool.Process();
        // With no colliders to switch off, this copy is returned at the first Process and is not
        // held up by the other one.
        Assert.False(bare.ActiveSelf);
        Assert.Equal(3, EnabledColliders(copy));
        // The copy stays active until its last collider is off: 5, 3, 1, 0, so it goes inactive at
        // the third call.
        Assert.True(copy.ActiveSelf);
        pool.Process();
        Assert.Equal(1, EnabledColliders(copy));
        Assert.True(copy.ActiveSelf);
        pool.Process();
        Assert.Equal(0, EnabledColliders(copy));
        Assert.False(copy.ActiveSelf);
        Assert.True(pool.Contains(five));

        // handed out again, it gets its colliders back over the following frames
        Assert.Same(copy, pool.Instantiate(five));
        // Switching on follows the same pace: 2, 4, then 5 after three calls.
        pool.Process();
        Assert.Equal(2, EnabledColliders(copy));
        pool.Process();
        pool.Process();
        Assert.Equal(5, EnabledColliders(copy));
    }

    [Fact]
    public void Prepared_copies_with_collider_queues_wait_with_their_colliders_off()
    {
        var pool = new ObjectPool(null, true);
        var three = Template("Three", colliders: 3);

        pool.PreparePool(three, 2);

        Assert.True(pool.Contains(three));
        var spare = Out(pool.Instantiate(three));
        // The copy is handed out before its colliders are on, so callers cannot count on
        // collisions until Process has run: two calls for three colliders.
        Assert.Equal(0, EnabledColliders(spare));
        pool.Process();
        pool.Process();
        Assert.Equal(3, EnabledColliders(spare));
    }

    [Fact]
    public void Returning_what_the_pool_cannot_take_raises_its_errors()
    {
        var pool = new ObjectPool(null, false);
        var foreign = new SceneObject("Foreign");
        var part = _template.GetComponent<Plain>()!;

        var notMine = Assert.Throws<InvalidOperationException>(() => pool.DestoryImmediate(foreign, false));
        // The message is built from the object's own text, its name and type, so both are part of
        // what is checked.
        Assert.Equal("Foreign (Engine.SceneObject) wasn't created with the pool", notMine.Message);
        // A component can be used to make a copy, but a return must name the scene object. The
        // immediate and the timed call word this error slightly differently.
        Assert.Contains("only supports destroying scene objects", Assert.Throws<InvalidOperationException>(() => pool.DestoryImmediate(part, false)).Message);
        Assert.Contains("only support destroying scene objects", Assert.Throws<InvalidOperationException>(() => pool.Destory(part, 1f)).Message);

        // Null is ignored by both calls without an exception.
        pool.DestoryImmediate(null!, false);
        pool.Destory(null!, 1f);
    }

    [Fact]
    public void A_default_parent_holds_every_copy_made_or_taken_back()
    {
        var parent = new SceneObject("Pool");
        var pool = new ObjectPool(parent, false);

        var copy = Out(pool.Instantiate(_template));
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // Detached by hand, so the last check can pass only if the return itself puts the copy
        // back under the parent.
        copy.Transform.SetParent(null);

        pool.DestoryImmediate(copy, false);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void Disposing_destroys_spare_and_scheduled_copies_and_later_calls_go_to_the_engine()
    {
        var pool = new ObjectPool(null, false);
        pool.PreparePool(_template, 1);
        var scheduled = Out(pool.Instantiate(Template("Other")));
        var handedOut = Out(pool.Instantiate(Template("Third")));
        pool.Destory(scheduled, 10f);
        // The spare was not handed out, so it is found by name among inactive objects too. The
        // template is called plain "Bullet" and does not match, and Single fails unless exactly
        // one copy does.
        var spare = SceneSearch.All<Plain>(includeInactive: true).Select(p => p.SceneObject).Single(o => o.Name.StartsWith("Bullet (Clone)", StringComparison.Ordinal));

        pool.Dispose();
        // A second Dispose must do nothing, not even throw.
        pool.Dispose();

        // An engine object converts to false once destroyed. The copy still in use is left alone,
        // since the pool holds neither a spare nor a timer for it.
        Assert.False(spare);
        Assert.False(scheduled);
        Assert.True(handedOut);
        string name = typeof(ObjectPool).FullName!;
        Assert.Equal(name, Assert.Throws<ObjectDisposedException>(() => pool.Instantiate(_template)).ObjectName);
        Assert.Throws<ObjectDisposedException>(() => pool.PreparePool(_template, 1));
        Assert.Throws<ObjectDisposedException>(() => pool.Process());
        Assert.Throws<ObjectDisposedException>(() => pool.Clear());

        // Returning is the exception among the calls after disposal: it destroys the object
        // outright, so users that outlive the pool can still hand their copies back.
        pool.DestoryImmediate(handedOut, false);
        Assert.False(handedOut);
    }

    [Fact]
    public void A_spare_destroyed_from_outside_is_never_handed_out()
    {
        var pool = new ObjectPool(null, false);
        var copy = Out(pool.Instantiate(_template));
        pool.DestoryImmediate(copy, false);

        EngineObject.DestroyImmediate(copy);
        var next = Out(pool.Instantiate(_template));

        // The reference left in the store is dead, so the pool must pass over it and make a new,
        // living copy.
        Assert.True(next);
        Assert.NotSame(copy, next);
    }
}
