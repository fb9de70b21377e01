/*
 * Checks when destruction takes effect, in what order its callbacks run, and how a destroyed
 * object behaves afterwards. EngineObject.Destroy only marks its target and the removal follows at
 * the end of the frame, while DestroyImmediate acts within the call. Recorder logs callbacks to
 * the shared Events, and DestroyOnUpdate requests the destruction of its own object in mid-frame.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class DestructionTests : HostTest
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_after_late_update_disable_before_destroy_over_the_subtree()
    {
        StartWithScene(() =>
        {
            var parent = new SceneObject("P", typeof(Recorder), typeof(DestroyOnUpdate));
            var child = new SceneObject("C", typeof(Recorder));
            child.Transform.SetParent(parent.Transform);
        });
        // Lets Start run first, so that its entries are cleared and the armed frame holds only the
        // regular callbacks.
        Host.RunFrames(1);
        Events.Clear();
        DestroyOnUpdate.Armed = true;
        DestroyOnUpdate.FoundInLate = false;

        Host.RunFrames(1);

        // Both objects finish the frame after the request. The whole subtree is then disabled
        // before the first OnDestroy runs, parent ahead of child in each pass.
        Assert.Equal(new[]
        {
            "P.FixedUpdate", "C.FixedUpdate", "P.Update", "destroy requested", "C.Update", "P.LateUpdate", "C.LateUpdate",
            "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy",
        }, Events.All);
        Assert.True(DestroyOnUpdate.FoundInLate);
        Assert.Null(SceneSearch.First<Recorder>());
        Assert.Empty(SceneManager.ActiveScene!.GetRootObjects());
    }

    [Fact]
    public void Destroyed_objects_test_as_null_but_stay_valid_keys_and_other_members_throw_naming_them()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("Gone", typeof(Recorder));
        var component = obj.GetComponent<Recorder>()!;
        var keys = new Dictionary<EngineObject, int> { [obj] = 1 };

        EngineObject.DestroyImmediate(obj);

        // Lookup still works after destruction, so hashing and equality between the same reference
        // must not depend on the object being alive.
        Assert.Equal(1, keys[obj]);
        var error = Assert.Throws<DestroyedObjectException>(() => obj.Name);
        Assert.Contains("Gone (Engine.SceneObject)", error.Message);
        Assert.Throws<DestroyedObjectException>(() => component.Enabled);
        Assert.False(obj);
        Assert.False(EngineObject.IsAlive(component));
        // These comparisons go through the engine's own operators: the reference itself is not
        // null, but a destroyed object compares equal to null.
        Assert.False(obj != null);
        Assert.True(obj == null);
        Assert.True(component == null);
    }

    [Fact]
    public void Timed_destroy_waits_scaled_seconds_and_stops_at_time_scale_zero()
    {
        StartWithScene(() => new SceneObject("A", typeof(Recorder)));
        var obj = SceneSearch.First<Recorder>()!.SceneObject;
        EngineObject.Destroy(obj, 0.1f);

        // Four frames fall short of the 0.1 seconds. The twenty at time scale zero add nothing, so
        // the single frame after them is the fifth that counts.
        Host.RunFrames(4);
        Assert.True(obj != null);
        Time.TimeScale = 0f;
        Host.RunFrames(20);
        Assert.True(obj != null);
        Time.TimeScale = 1f;
        Host.RunFrames(1);
        Assert.True(obj == null);
    }

    [Fact]
    public void Destroying_twice_does_nothing_more_and_a_transform_is_refused()
    {
        StartWithScene(() => new SceneObject("A", typeof(Recorder)));
        var obj = SceneSearch.First<Recorder>()!.SceneObject;
        // Refused with a logged error, and the object stays intact for the steps below.
        EngineObject.Destroy(obj.Transform);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("Transform cannot be destroyed"));

        EngineObject.Destroy(obj);
        EngineObject.Destroy(obj);
        Host.RunFrames(1);
        // This third request meets an object that is already destroyed and must neither throw nor
        // repeat OnDestroy.
        EngineObject.Destroy(obj);
        Host.RunFrames(1);

        Assert.Single(Events.Of("OnDestroy"));
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_and_on_destroy_runs_only_if_awake_ran()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("A", typeof(Recorder), typeof(Runner));
        var recorder = obj.GetComponent<Recorder>()!;
        EngineObject.Destroy(recorder);
        Host.RunFrames(1);
        Assert.Single(obj.Components.OfType<Runner>());
        Assert.Empty(obj.Components.OfType<Recorder>());
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, Events.Of("OnDisable", "OnDestroy"));

        Events.Clear();
        var dormant = new SceneObject("Dormant");
        // Deactivated before the component is added, so Awake never runs on it. Destruction then
        // has no OnDisable or OnDestroy to send.
        dormant.SetActive(false);
        dormant.AddComponent<Recorder>();
        EngineObject.DestroyImmediate(dormant);
        Assert.Empty(Events.All);
    }

    private sealed class Runner : Script
    {
    }

    /// <summary>
    /// Armed is static so that a test can trigger the request in a chosen frame. Update disarms it
    /// at once, which limits it to one request.
    /// </summary>
    private sealed class DestroyOnUpdate : Script
    {
        public static bool Armed;
        public static bool FoundInLate;

        protected override void Update()
        {
            if (!Armed) return;
            Armed = false;
            EngineObject.Destroy(SceneObject);
            Events.Add("destroy requested");
        }

        protected override void LateUpdate()
        {
            // Runs in the same frame as the request and records whether a search still finds an
            // object whose destruction is pending.
            if (SceneObject.DestroyPending) FoundInLate = SceneSearch.First<DestroyOnUpdate>() != null;
        }
    }
}
