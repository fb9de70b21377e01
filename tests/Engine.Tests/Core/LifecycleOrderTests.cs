/*
 * Pins down the order in which script lifecycle steps run: waking and enabling, then start, fixed
 * update, update and late update. Each test builds a small scene or adds objects to a running one,
 * steps the host, and compares the shared Events log with an exact list of "name.step" entries.
 * The log also holds the entries made while the scene was activated, so tests either clear it,
 * skip them or list them. SpawnIn and Switcher act in the middle of a frame through static
 * switches, which have to be set after the scene has started because their Awake resets them.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class LifecycleOrderTests : HostTest
{
    [Fact]
    public void Scene_batch_wakes_each_component_in_execution_then_traversal_order_and_starts_after_the_whole_batch()
    {
        StartWithScene(() =>
        {
            // Two components with different execution order on one object show that sorting goes
            // by component, not by object.
            var a = new SceneObject("A", typeof(Recorder), typeof(LateRecorder));
            var b = new SceneObject("B", typeof(EarlyRecorder));
            b.Transform.SetParent(a.Transform);
            new SceneObject("C", typeof(Recorder));
        });

        // B comes first although it is A's child, because its component has the earlier order. The
        // second pair of A entries belongs to LateRecorder, which runs after C's default-order
        // component.
        Assert.Equal(new[]
        {
            "B.Awake", "B.OnEnable",
            "A.Awake", "A.OnEnable",
            "C.Awake", "C.OnEnable",
            "A.Awake", "A.OnEnable",
        }, Events.All);

        Host.RunFrames(1);
        Assert.Equal(new[] { "B.Start", "A.Start", "C.Start", "A.Start" }, Events.Of("Start"));
        // Drops the eight wake and enable entries asserted above, leaving what the first frame
        // logged.
        var frame = Events.All.Skip(8).ToList();
        Assert.True(frame.IndexOf("A.Start") < frame.IndexOf("A.FixedUpdate"));
        Assert.Equal(new[] { "B.Update", "A.Update", "C.Update", "A.Update" }, Events.Of("Update"));
    }

    [Fact]
    public void Every_step_of_the_first_frame_follows_the_frame_order()
    {
        StartWithScene(() => new SceneObject("A", typeof(Recorder)));
        Events.Clear();

        Host.RunFrames(2);

        // Start appears in the first frame only; the second frame repeats just the three update
        // steps.
        Assert.Equal(new[]
        {
            "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate",
            "A.FixedUpdate", "A.Update", "A.LateUpdate",
        }, Events.All);
    }

    [Fact]
    public void Execution_order_is_inherited_and_ties_go_by_creation_order()
    {
        StartWithScene(() =>
        {
            // Declared first on purpose: the child class must take over LateRecorder's order,
            // which puts it behind Second and Fourth, and it then ties with Third and wins by
            // being created earlier.
            new SceneObject("First", typeof(LateRecorderChild));
            new SceneObject("Second", typeof(Recorder));
            new SceneObject("Third", typeof(LateRecorder));
            new SceneObject("Fourth", typeof(EarlyRecorder));
        });
        Events.Clear();

        Host.RunFrames(1);

        var expected = new[] { "Fourth", "Second", "First", "Third" };
        Assert.Equal(expected.Select(n => n + ".Start"), Events.Of("Start"));
        Assert.Equal(expected.Select(n => n + ".FixedUpdate"), Events.Of("FixedUpdate"));
        Assert.Equal(expected.Select(n => n + ".Update"), Events.Of("Update"));
        Assert.Equal(expected.Select(n => n + ".LateUpdate"), Events.Of("LateUpdate"));
    }

    [Fact]
    public void Component_made_in_update_starts_before_late_update_and_gets_late_update_that_frame()
    {
        StartWithScene(() => new SceneObject("Spawner", typeof(SpawnIn)));
        Host.RunFrames(1);
        // Set only after a full frame, so the spawner has already started and its Awake can no
        // longer wipe the value.
        SpawnIn.Phase = "Update";
        Events.Clear();

        Host.RunFrames(1);

        // The new component misses Update, which was already under way, but the flush between
        // Update and LateUpdate starts it in time for the latter.
        Assert.Equal(new[] { "Made.Awake", "Made.OnEnable", "Made.Start", "Made.LateUpdate" }, Events.All.Where(e => e.StartsWith("Made.")));
        var all = Events.All.ToList();
        Assert.True(all.IndexOf("Made.Start") < all.IndexOf("Made.LateUpdate"));
        Assert.DoesNotContain("Made.Update", all);
    }

    [Fact]
    public void Component_made_in_late_update_starts_at_the_next_frames_first_flush()
    {
        StartWithScene(() => new SceneObject("Spawner", typeof(SpawnIn)));
        Host.RunFrames(1);
        SpawnIn.Phase = "LateUpdate";
        Events.Clear();

        Host.RunFrames(1);
        // Waking happens inside the constructor call, but no flush follows LateUpdate in this
        // frame, so Start is still owed.
        Assert.Equal(new[] { "Made.Awake", "Made.OnEnable" }, Events.All.Where(e => e.StartsWith("Made.")));

        Events.Clear();
        Host.RunFrames(1);
        // The owed Start runs ahead of FixedUpdate, and from there the component takes part in the
        // whole frame.
        Assert.Equal(new[] { "Made.Start", "Made.FixedUpdate", "Made.Update", "Made.LateUpdate" }, Events.All.Where(e => e.StartsWith("Made.")));
    }

    [Fact]
    public void Start_waits_while_the_component_is_disabled_and_runs_at_the_flush_after_it_is_enabled()
    {
        // Disabling inside the builder happens before the scene is activated, so Awake still runs
        // but OnEnable does not.
        StartWithScene(() => new SceneObject("A", typeof(Recorder)).GetComponent<Recorder>()!.Enabled = false);
        Assert.Equal(new[] { "A.Awake" }, Events.All);

        Host.RunFrames(3);
        Assert.Equal(new[] { "A.Awake" }, Events.All);

        SceneSearch.First<Recorder>()!.Enabled = true;
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Events.All);
        Host.RunFrames(1);
        // Index 2 is the first entry after Awake and OnEnable, so nothing else may come before
        // Start.
        Assert.Equal("A.Start", Events.All[2]);
    }

    [Fact]
    public void Inactive_object_stays_unawake_until_activated_and_wakes_inside_the_activating_call()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("Dormant");
        obj.SetActive(false);
        var recorder = obj.AddComponent<Recorder>();
        // Can still be set before Awake, since the object is inactive; the expected entries carry
        // R instead of the object's name.
        recorder.Label = "R";
        Host.RunFrames(2);
        Assert.Empty(Events.All);

        Events.Add("before");
        obj.SetActive(true);
        Events.Add("after");

        // The two markers bracket the call, proving that waking is done by the time SetActive
        // returns and is not put off to a frame.
        Assert.Equal(new[] { "before", "R.Awake", "R.OnEnable", "after" }, Events.All);
        Host.RunFrames(1);
        Assert.Contains("R.Start", Events.All);
    }

    [Fact]
    public void Reparenting_under_an_active_parent_wakes_the_subtree_inside_set_parent()
    {
        StartWithScene(() => { });
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var child = new SceneObject("Child", typeof(Recorder));
        // The child was created active and has already woken; clearing leaves only the effects of
        // the reparenting.
        Events.Clear();
        child.Transform.SetParent(holder.Transform);
        Assert.Equal(new[] { "Child.OnDisable" }, Events.All);

        var stage = new SceneObject("Stage");
        Events.Add("before");
        child.Transform.SetParent(stage.Transform);
        Events.Add("after");

        // No second Awake is expected: a component wakes once, and later changes of activity only
        // enable or disable it.
        Assert.Equal(new[] { "Child.OnEnable", "after" }, Events.After("before"));
    }

    [Fact]
    public void Add_component_on_an_active_object_wakes_it_before_returning()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("A");
        Events.Add("before");
        obj.AddComponent<Recorder>();
        Events.Add("after");

        // No frame is run here, so both entries must come from the AddComponent call itself.
        Assert.Equal(new[] { "before", "A.Awake", "A.OnEnable", "after" }, Events.All);
    }

    [Fact]
    public void Building_a_scene_runs_no_lifecycle_until_activation()
    {
        // Starts at -1 so that the test also fails if the builder is never called.
        var seenDuringBuild = -1;
        StartWithScene(() =>
        {
            new SceneObject("A", typeof(Recorder));
            seenDuringBuild = Events.All.Count;
        });

        Assert.Equal(0, seenDuringBuild);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Events.All);
    }

    [Fact]
    public void Enable_and_disable_follow_the_component_and_its_objects()
    {
        StartWithScene(() =>
        {
            var parent = new SceneObject("P");
            var child = new SceneObject("C", typeof(Recorder));
            child.Transform.SetParent(parent.Transform);
        });
        Host.RunFrames(1);
        // Search goes depth first from the roots, so the first Transform found is that of P.
        var parent = SceneSearch.First<Transform>()!.SceneObject;
        var recorder = SceneSearch.First<Recorder>()!;
        Events.Clear();

        recorder.Enabled = false;
        recorder.Enabled = true;
        parent.SetActive(false);
        // Neither this nor the parent's reactivation below logs anything: the component must be
        // enabled and its object active at once, so only the last line brings OnEnable. That makes
        // four entries from six changes.
        recorder.Enabled = false;
        parent.SetActive(true);
        recorder.Enabled = true;

        Assert.Equal(new[] { "C.OnDisable", "C.OnEnable", "C.OnDisable", "C.OnEnable" }, Events.All);
    }

    [Fact]
    public void Component_disabled_before_its_turn_is_skipped_and_one_enabled_mid_phase_waits_for_the_next_phase()
    {
        StartWithScene(() =>
        {
            // Created first so that, among equal execution orders, its Update runs before Victim's
            // turn comes.
            new SceneObject("Switch", typeof(Switcher));
            new SceneObject("Victim", typeof(Recorder));
            new SceneObject("Sleeper", typeof(Recorder)).GetComponent<Recorder>()!.Enabled = false;
        });
        // Lets Switcher and Victim get past Start, so the frame under test holds only the effects
        // of the switch.
        Host.RunFrames(2);
        Events.Clear();
        Switcher.Act = true;

        Host.RunFrames(1);

        Assert.DoesNotContain("Victim.Update", Events.All);
        Assert.DoesNotContain("Sleeper.Update", Events.All);
        // enabled in Update: it starts at the next flush and gets LateUpdate
        Assert.Equal(new[] { "Sleeper.OnEnable", "Sleeper.Start", "Sleeper.LateUpdate" }, Events.All.Where(e => e.StartsWith("Sleeper.")));
    }

    [Fact]
    public void Startup_hooks_run_after_the_first_scene_batch_and_before_any_start_in_name_order()
    {
        using var host = new Engine.Testing.HeadlessHost(new Engine.Testing.HostOptions
        {
            Assemblies = new[] { typeof(LifecycleOrderTests).Assembly },
            FirstScene = "Hooked",
            Register = r => r.Scene("Hooked", () => new SceneObject("A", typeof(Recorder))),
        });
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "Hooks.A", "Hooks.B", "OtherHooks.A" }, Events.All.Where(e => !e.StartsWith("Hook-free")));
        // The startup entries take indexes 0 to 4, so index 5 is the first thing the first frame
        // logs.
        host.RunFrames(1);
        Assert.Equal("A.Start", Events.All[5]);
    }

    /// <summary>
    /// Creates one recorder in the update step named by Phase, to show which steps a component made
    /// mid-frame still gets.
    /// </summary>
    private sealed class SpawnIn : Script
    {
        public static string Phase = "";

        protected override void Awake() => Phase = "";

        protected override void Update() => SpawnWhen("Update");

        protected override void LateUpdate() => SpawnWhen("LateUpdate");

        private static void SpawnWhen(string phase)
        {
            if (Phase != phase) return;
            // Cleared before the object is made, so one setting of Phase spawns exactly one
            // object.
            Phase = "";
            new SceneObject("Made", typeof(Recorder));
        }
    }

    /// <summary>
    /// On the one frame in which Act is set, disables Victim and enables Sleeper from within its
    /// own Update.
    /// </summary>
    private sealed class Switcher : Script
    {
        public static bool Act;

        protected override void Awake() => Act = false;

        protected override void Update()
        {
            if (!Act) return;
            Act = false;
            foreach (var recorder in SceneSearch.All<Recorder>(includeInactive: true))
            {
                if (recorder.SceneObject.Name == "Victim") recorder.Enabled = false;
                if (recorder.SceneObject.Name == "Sleeper") recorder.Enabled = true;
            }
        }
    }
}

/// <summary>
/// B is declared before A so that declaration order cannot pass for name order; the private B also
/// shows that a hook need not be public.
/// </summary>
internal static class Hooks
{
    [StartupHook]
    private static void B() => Events.Add("Hooks.B");

    [StartupHook]
    public static void A() => Events.Add("Hooks.A");
}

/// <summary>
/// Shares the method name A with Hooks, so the expected place after Hooks.B shows that the class
/// name is compared before the method name.
/// </summary>
internal static class OtherHooks
{
    [StartupHook]
    private static void A() => Events.Add("OtherHooks.A");
}
