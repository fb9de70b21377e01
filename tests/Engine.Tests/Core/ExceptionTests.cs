/*
 * Checks that an exception thrown by a script is logged with its component while the frame loop
 * and the other scripts carry on. Thrower fails in whichever lifecycle step its static Step names,
 * or through Explode when that is called by name or from a coroutine. Step must be set before
 * StartWithScene, because Awake and OnEnable run while the scene starts. The counters are static
 * too, and Thrower's Awake resets them.
 */
using System.Collections;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class ExceptionTests : HostTest
{
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void An_exception_in_a_lifecycle_step_is_logged_with_the_component_and_the_loop_and_others_go_on(string step)
    {
        Thrower.Step = step;
        StartWithScene(() =>
        {
            new SceneObject("Bad", typeof(Thrower));
            new SceneObject("Good", typeof(Recorder));
        });

        Host.RunFrames(3);

        // A step that fails every frame logs the same text repeatedly. Grouping by text reduces
        // the repeats to one, so Single means one distinct failure.
        var error = Assert.Single(Host.Log.Errors.Where(l => l.Text.Contains("step failed")).GroupBy(l => l.Text).Select(g => g.First()));
        Assert.Contains(step, error.Text);
        Assert.Contains("   at ", error.Text);
        var thrower = SceneSearch.First<Thrower>()!;
        Assert.Same(thrower, error.Context);
        Assert.Contains("Bad (Engine.Tests.Core.ExceptionTests+Thrower)", error.ToString());
        Assert.Equal(3, Events.Of("Update").Count(e => e == "Good.Update"));
        Assert.True(thrower != null);
        // All three updates arrive whichever step threw, so a failing component is neither
        // disabled nor skipped afterwards.
        Assert.Equal(3, Thrower.Updates);
    }

    [Fact]
    public void An_awake_that_threw_counts_as_run_so_on_destroy_follows()
    {
        Thrower.Step = "Awake";
        StartWithScene(() => new SceneObject("Bad", typeof(Thrower)));
        var thrower = SceneSearch.First<Thrower>()!;

        EngineObject.DestroyImmediate(thrower.SceneObject);

        // Awake set this to false before it threw, so true can only come from OnDestroy.
        Assert.True(Thrower.Destroyed);
    }

    [Fact]
    public void Exceptions_from_messages_invocations_and_coroutines_are_logged_and_the_caller_goes_on()
    {
        // Matches no lifecycle step, so only the three Explode calls below can log errors.
        Thrower.Step = "none";
        StartWithScene(() => new SceneObject("Bad", typeof(Thrower)));
        var thrower = SceneSearch.First<Thrower>()!;

        thrower.SendMessage("Explode");
        thrower.Invoke("Explode", 0f);
        thrower.StartCoroutine(thrower.ExplodeLater());
        Host.RunFrames(2);

        // One error each comes from the message, the invocation and the coroutine, all with the
        // thrower as context.
        Assert.Equal(3, Host.Log.Errors.Count(l => l.Text.Contains("exploded") && ReferenceEquals(l.Context, thrower)));
        Assert.Equal(2, Thrower.Updates);
    }

    private sealed class Thrower : Script
    {
        public static string Step = "";
        public static int Updates;
        public static bool Destroyed;

        protected override void Awake()
        {
            Updates = 0;
            Destroyed = false;
            // Comes after the resets, so they take effect even when Awake is the step that fails.
            Fail("Awake");
        }

        protected override void OnEnable() => Fail("OnEnable");

        protected override void Start() => Fail("Start");

        protected override void FixedUpdate() => Fail("FixedUpdate");

        protected override void Update()
        {
            // Counted before the possible failure, so an update that throws is still included.
            Updates++;
            Fail("Update");
        }

        protected override void LateUpdate() => Fail("LateUpdate");

        protected override void OnDestroy() => Destroyed = true;

        public IEnumerator ExplodeLater()
        {
            // Moves the failure out of StartCoroutine and into a later frame, where the loop has
            // to catch it.
            yield return null;
            Explode();
        }

        private void Explode() => throw new InvalidOperationException("exploded");

        private static void Fail(string step)
        {
            if (Step == step) throw new InvalidOperationException($"{step} step failed");
        }
    }
}
