/*
 * Checks the order of events while the application object changes scenes, with fades, delays,
 * additive scenes and failures. Start registers small scenes and a ProbeApp, whose steps are
 * written to the static Journal together with the frame they happened in. A test then calls Load,
 * runs frames until ChangingScene is false and compares the journal's order or frame distances.
 */
using System.Globalization;
using Engine;
using Talvorra.Tests.App.Support;

namespace Talvorra.Tests.App;

public sealed class AppBaseSceneTests : AppHostTest
{
    /// <summary>
    /// The probe settings and the journal are static and outlive a test, so they are reset before
    /// each one.
    /// </summary>
    public AppBaseSceneTests()
    {
        ProbeApp.Set.Clear();
        ProbeApp.LoadOnAwake = true;
        Journal.Lines.Clear();
    }

    private static void Probed(string name, Action<SceneProbe>? configure = null)
    {
        var probe = new SceneObject(name + "Probe").AddComponent<SceneProbe>();
        configure?.Invoke(probe);
    }

    /// <summary>
    /// Runs one frame and then empties the journal, so that the start-up entries do not mix with
    /// those of the scene change under test.
    /// </summary>
    private ProbeApp Start(int fadeFrames = 3)
    {
        Run(r =>
        {
            r.Scene("Main", () => { });
            r.Scene("Next", () => Probed("Next"));
            r.Scene("WithAdditives", () => Probed("WithAdditives", p => p.AdditiveScenes = ["Additive1", "Additive2"]));
            r.Scene("Additive1", () => Probed("Additive1"));
            r.Scene("Additive2", () => Probed("Additive2"));
            r.Scene("Holding", () => Probed("Holding", p => p.ExtraLoadingFrames = 5));
            ProbeApp.Register(r, fadeFrames);
        });
        var app = ProbeApp.Instance!;
        Host.RunFrames(1);
        Journal.Lines.Clear();
        return app;
    }

    /// <summary>
    /// The limit of 400 frames turns a scene change that never ends into a failure instead of a
    /// hang.
    /// </summary>
    private void RunUntilLoaded(ProbeApp app) => Host.RunUntil(() => !app.ChangingScene, 400, "scene change finished");

    /// <summary>
    /// The invariant culture keeps the text at "0.9" on machines that write a decimal comma.
    /// </summary>
    private static Action<float> Progress => p => Journal.Add("Progress " + p.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Loading and activation are separate steps: progress stops at 0.9 while the screen is still
    /// fading, and Awake of the new scene comes only after "Covered".
    /// </summary>
    [Fact]
    public void A_delayed_fade_out_loads_at_once_and_activates_only_behind_the_covered_screen()
    {
        var app = Start();

        app.Load("Next", () => Journal.Add("Loaded " + SceneManager.ActiveScene?.Name), Progress, fadeOutDelay: 2f);
        Assert.True(app.ChangingScene);
        RunUntilLoaded(app);

        Assert.Equal(
            new[]
            {
                "TransitionIn 2", "Progress 0.9", "Covered", "Indicator shown", "BeforeTransitionOut", "Awake Next",
                "Start Next", "Loaded Next", "Progress 1", "Indicator hidden", "TransitionOut 0", "Uncovered",
            },
            Journal.Events);
        // loading ran during the two seconds of delay; the fade itself ended after them
        Assert.True(Journal.FrameOf("Progress 0.9") < 5);
        // Two seconds of delay are 100 frames at 50 frames a second.
        Assert.True(Journal.FrameOf("Covered") - Journal.FrameOf("TransitionIn 2") >= 100);
        Assert.Equal("Next", SceneManager.ActiveScene?.Name);
        Assert.True(app.ShadersWarmedUp);
        Assert.Equal(0, Application.BackgroundLoadingPriority);
    }

    /// <summary>
    /// With unloadFirst the order turns round: "Progress 0.9" follows "Covered" and
    /// AfterTransitionIn, whereas a plain load gets there before the cover.
    /// </summary>
    [Fact]
    public void Unloading_first_waits_for_the_cover_before_the_load_starts()
    {
        var app = Start();

        app.Load("Next", progress: Progress, unloadFirst: true, fadeOutDelay: 0.5f);
        RunUntilLoaded(app);

        var events = Journal.Events;
        Assert.Equal(new[] { "TransitionIn 0.5", "Covered", "AfterTransitionIn", "Progress 0.9", "Indicator shown" }, events.Take(5));
        Assert.Equal("Uncovered", events[^1]);
    }

    /// <summary>
    /// No progress callback is passed, so the journal has no progress lines. The second load, of
    /// the scene already active, shows that AfterTransitionIn still runs with unloadFirst although
    /// nothing was faded.
    /// </summary>
    [Fact]
    public void Without_a_fade_the_indicator_shows_at_once_and_unloading_first_skips_the_cover()
    {
        var app = Start();
        app.Load("Next", fadeOut: false, fadeIn: false);
        RunUntilLoaded(app);
        Assert.Equal(new[] { "Indicator shown", "Awake Next", "Start Next", "Indicator hidden" }, Journal.Events);

        Journal.Lines.Clear();
        app.Load("Next", fadeOut: false, unloadFirst: true, fadeIn: false);
        RunUntilLoaded(app);
        Assert.Equal(new[] { "AfterTransitionIn", "Indicator shown", "Awake Next", "Start Next", "Indicator hidden" }, Journal.Events);
    }

    /// <summary>
    /// Both kinds of extra work, additive scenes and held loading frames, must end before progress
    /// reports 1. The comparisons allow equality because steps may fall in the same frame.
    /// </summary>
    [Theory]
    [InlineData("WithAdditives", "Start Additive2")]
    [InlineData("Holding", "Extra loading done")]
    public void The_fade_in_waits_for_the_new_scenes_own_loading_work(string scene, string lastWork)
    {
        var app = Start();

        app.Load(scene, progress: Progress);
        RunUntilLoaded(app);

        Assert.True(Journal.FrameOf(lastWork) <= Journal.FrameOf("Progress 1"));
        Assert.True(Journal.FrameOf("Progress 1") <= Journal.FrameOf("TransitionOut 0"));
        Assert.Equal(0, app.AdditiveScenesLoading);
        if (scene == "WithAdditives")
            Assert.Equal(new[] { "WithAdditives", "Additive1", "Additive2" }, SceneManager.LoadedScenes.Select(s => s.Name));
    }

    /// <summary>
    /// A failed load must not leave the screen black: the loaded callback is skipped and Main stays
    /// active, but the fade in still runs to its end.
    /// </summary>
    [Fact]
    public void A_scene_that_is_not_registered_logs_an_error_and_uncovers_the_current_scene()
    {
        var app = Start();
        bool loaded = false;

        app.Load("Missing", () => loaded = true, Progress);
        RunUntilLoaded(app);

        Assert.False(loaded);
        Assert.Equal("Main", SceneManager.ActiveScene?.Name);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("'Missing' could not be loaded", StringComparison.Ordinal));
        Assert.Equal("Uncovered", Journal.Events[^1]);
    }

    /// <summary>
    /// The additive load is requested before the fade, so the fade has a pending load to wait for.
    /// </summary>
    [Fact]
    public void The_initial_fade_from_black_waits_for_additive_loads()
    {
        var app = Start();
        ProbeApp.LoadSceneAdditiveAsync("Additive1");
        app.FadeFromBlack();

        Host.RunUntil(() => Journal.Events.Contains("Uncovered"), 50, "uncovered");

        Assert.True(Journal.FrameOf("Awake Additive1") <= Journal.FrameOf("TransitionOut 0"));
    }

    /// <summary>
    /// The quit is held back for the length of the fade: one second, so at least 50 frames between
    /// the two entries.
    /// </summary>
    [Fact]
    public void Quitting_with_a_fade_quits_once_the_screen_is_covered()
    {
        Start();

        ProbeApp.Quit(true);
        Host.RunUntil(() => Host.HasQuit, 200, "quit");

        Assert.Equal(new[] { "TransitionIn 1", "Covered" }, Journal.Events.Take(2));
        Assert.True(Journal.FrameOf("Covered") - Journal.FrameOf("TransitionIn 1") >= 50);
    }
}
