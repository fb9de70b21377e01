/*
 * Checks that the static accessors of the engine areas follow the runtime that is alive now. The
 * tests create their own hosts and dispose of them, comparing each accessor with the subsystem
 * obtained from the runtime directly. A second test measures that repeated access is free of
 * allocations.
 */
using Engine.Testing;
using Engine.Tests.Support;
using Engine.Ui;

namespace Engine.Tests.Core;

public sealed class SubsystemCacheTests : HostTest
{
    [Fact]
    public void Each_area_answers_the_current_runtimes_subsystem_and_none_once_it_is_gone()
    {
        using (var first = new HeadlessHost())
        {
            var physics = PhysicsSystem.Current;
            Assert.Same(first.Runtime.GetSubsystem<PhysicsSystem>(), physics);
            Assert.Same(physics, PhysicsSystem.Current);
            Assert.Same(first.Runtime.GetSubsystem<AnimationSystem>(), AnimationSystem.Current);
            Assert.Same(first.Runtime.GetSubsystem<NavigationSystem>(), NavigationSystem.Current);
            Assert.Same(first.Runtime.GetSubsystem<UiSystem>(), UiSystem.Current);
            Assert.Same(first.Runtime.GetSubsystem<AudioSubsystem>(), AudioSubsystem.For());
            Assert.Same(first.Runtime.GetSubsystem<RenderSubsystem>(), RenderSubsystem.For());
        }
        // Disposing the first host must also drop any remembered subsystem, or callers would go on
        // using one from a dead runtime.
        Assert.Null(PhysicsSystem.Current);
        Assert.Null(RenderSubsystem.For());

        using var second = new HeadlessHost();
        // A new host has to replace what was answered before, not just fill it once.
        Assert.Same(second.Runtime.GetSubsystem<PhysicsSystem>(), PhysicsSystem.Current);
        Assert.Same(second.Runtime.GetSubsystem<RenderSubsystem>(), RenderSubsystem.For());
    }

    [Fact]
    public void Asking_again_allocates_nothing()
    {
        using var host = new HeadlessHost();
        // The first access may allocate, so each accessor is used once before measuring starts.
        _ = PhysicsSystem.Current;
        _ = UiSystem.Current;
        _ = RenderSubsystem.For();

        // Counts the bytes allocated by this thread only, so work on other threads does not
        // disturb the comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            _ = PhysicsSystem.Current;
            _ = UiSystem.Current;
            _ = RenderSubsystem.For();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
