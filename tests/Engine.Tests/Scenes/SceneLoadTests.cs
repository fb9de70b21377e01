/*
 * Checks when scene loads take effect: progress, activation at a frame's end, the order of
 * callbacks, additive and single loads, and scene names that are not registered. Tests register
 * scenes as callbacks, request a load, then step the host a known number of frames and look at
 * SceneManager between steps. Recorder components write their callbacks to the shared Events list,
 * which gives the order of teardown and start-up. Loader adds a coroutine that waits on a load.
 */
using System.Collections;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public sealed class SceneLoadTests : HostTest
{
    [Fact]
    public void An_async_load_holds_at_point_nine_until_allowed_then_activates_at_that_frames_end()
    {
        StartWithScene(() => new SceneObject("Old", typeof(Recorder)), r => r.Scene("Next", () => new SceneObject("New", typeof(Recorder))));
        Host.RunFrames(1);

        var load = SceneManager.LoadSceneAsync("Next");
        load.AllowSceneActivation = false;
        Assert.Equal(0f, load.Progress);
        Host.RunFrames(1);
        Assert.Equal(0.9f, load.Progress);
        // Further frames must not push a held load past 0.9 or run the new scene's callback, as
        // the missing New.Awake shows.
        Host.RunFrames(5);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Main", SceneManager.ActiveScene!.Name);
        Assert.DoesNotContain("New.Awake", Events.All);

        load.AllowSceneActivation = true;
        // Leaves only the activation frame's events in the list, so the order below is not mixed
        // with the old scene's earlier start-up.
        Events.Clear();
        Host.RunFrames(1);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
        // The old scene is taken down completely before the new one wakes. Start is not part of
        // this frame because activation comes at its end; it follows in the next one.
        Assert.Equal(new[] { "Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable" }, Events.Of("Awake", "OnEnable", "OnDisable", "OnDestroy"));
        Assert.DoesNotContain("New.Start", Events.All);
        Host.RunFrames(1);
        Assert.Contains("New.Start", Events.All);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_a_single_load_keeps_kept_alive_objects()
    {
        StartWithScene(() => { }, r =>
        {
            r.Scene("Side", () => new SceneObject("S", typeof(Recorder)));
            r.Scene("Next", () => new SceneObject("N"));
        });
        var kept = new SceneObject("Kept", typeof(Recorder));
        SceneManager.KeepAlive(kept);
        var changes = new List<string>();
        // Either scene may be null here, so the names are read conditionally.
        SceneManager.ActiveSceneChanged += (from, to) => changes.Add($"{from?.Name}->{to?.Name}");

        SceneManager.LoadScene("Side", LoadSceneMode.Additive);
        Host.RunFrames(1);
        Assert.Equal("Main", SceneManager.ActiveScene!.Name);
        Assert.Equal(new[] { "Main", "Side" }, SceneManager.LoadedScenes.Select(s => s.Name));

        SceneManager.LoadScene("Next");
        Host.RunFrames(1);

        Assert.Equal(new[] { "Next" }, SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.True(kept != null);
        Assert.True(kept.ActiveInHierarchy);
        // Only the object from Side is torn down. Kept has a Recorder too, so its OnDisable or
        // OnDestroy would appear here if the single load had touched it.
        Assert.Equal(new[] { "S.OnDisable", "S.OnDestroy" }, Events.Of("OnDisable", "OnDestroy"));
        // A single entry: the additive load of Side did not change the active scene, so it raised
        // no event.
        Assert.Equal(new[] { "Main->Next" }, changes);
    }

    [Fact]
    public void An_unregistered_scene_is_logged_by_name_the_operation_is_failed_and_the_loop_goes_on()
    {
        StartWithScene(() => new SceneObject("A", typeof(Recorder)));

        var load = SceneManager.LoadSceneAsync("Nowhere");
        Host.RunFrames(3);

        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.Contains(Host.Log.Errors, l => l.Text == "Scene 'Nowhere' is not registered");
        Assert.Equal("Main", SceneManager.ActiveScene!.Name);
        // Three frames ran and A was updated in each, so the failed load cost the running scene no
        // frame.
        Assert.Equal(3, Events.Of("Update").Count);
    }

    [Fact]
    public void An_unregistered_first_scene_is_logged_and_an_empty_scene_runs()
    {
        StartWith(new Engine.Testing.HostOptions { FirstScene = "Missing" });

        Assert.Contains(Host.Log.Errors, l => l.Text == "Scene 'Missing' is not registered");
        // A scene called Empty takes the place of the missing one, so there is an active scene and
        // frames can run.
        Assert.Equal("Empty", SceneManager.ActiveScene!.Name);
        Host.RunFrames(2);
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void Loads_activate_in_request_order_and_a_waiting_coroutine_resumes_in_the_frame_after_activation()
    {
        StartWithScene(() => new SceneObject("Loader", typeof(Loader)), r =>
        {
            r.Scene("One", () => new SceneObject("1", typeof(Recorder)));
            r.Scene("Two", () => new SceneObject("2", typeof(Recorder)));
        });
        var loader = SceneSearch.First<Loader>()!;
        SceneManager.KeepAlive(loader.SceneObject);
        var first = SceneManager.LoadSceneAsync("One", LoadSceneMode.Additive);
        // Holding the first load also blocks the second, which was never told to wait: activation
        // follows request order, so second is still not done after three frames.
        first.AllowSceneActivation = false;
        var second = SceneManager.LoadSceneAsync("Two", LoadSceneMode.Additive);
        loader.StartCoroutine(loader.Await(second));

        Host.RunFrames(3);
        Assert.False(second.IsDone);
        first.AllowSceneActivation = true;
        // Once the first is allowed, this one frame activates both, in the order they were
        // requested.
        Host.RunFrames(1);
        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(new[] { "Main", "One", "Two" }, SceneManager.LoadedScenes.Select(s => s.Name));
        // Activation comes at the end of the frame, too late for the coroutine, which resumes in
        // the next one.
        Assert.DoesNotContain("awaited", Events.All);
        Host.RunFrames(1);
        Assert.Contains("awaited", Events.All);
    }

    [Fact]
    public void Time_since_scene_load_counts_from_the_active_scenes_activation()
    {
        StartWithScene(() => { }, r => r.Scene("Next", () => { }));
        Host.RunFrames(10);
        SceneManager.LoadScene("Next");
        Host.RunFrames(1);
        Host.RunFrames(5);

        // Only the last 5 frames count, at 0.1 / 5 = 0.02 seconds each. The 10 frames before the
        // request and the frame that ends with the activation are left out.
        Assert.Equal(0.1f, Time.TimeSinceSceneLoad, 4);
    }

    private sealed class Loader : Script
    {
        /// <summary>
        /// Yielding the operation suspends the coroutine until the load is done, so "awaited" marks
        /// the frame in which it resumed.
        /// </summary>
        public IEnumerator Await(AsyncOperation operation)
        {
            yield return operation;
            Events.Add("awaited");
        }
    }
}
