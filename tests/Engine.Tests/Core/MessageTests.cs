/*
 * Checks messages that are sent by method name to the components of an object, down its subtree or
 * up through its ancestors. The private scripts at the end log which method ran and with what
 * argument, and the tests compare that log in order. Their methods are private and are reached
 * through the name strings alone, so names and strings must be changed together. Failed deliveries
 * are looked for in the host's error log.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class MessageTests : HostTest
{
    [Fact]
    public void Send_reaches_disabled_components_of_an_active_object_and_nothing_on_an_inactive_one()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("A", typeof(Receiver), typeof(Receiver));
        obj.GetComponents<Receiver>()[1].Enabled = false;

        obj.SendMessage("Hit", 3);
        // Both receivers answer, although the second is disabled: only the object's activity
        // decides.
        Assert.Equal(new[] { "Hit(3)", "Hit(3)" }, Events.All);

        obj.SetActive(false);
        obj.SendMessage("Hit", 4);
        Assert.Equal(2, Events.All.Count);
    }

    [Fact]
    public void Broadcast_goes_depth_first_skipping_inactive_subtrees_and_upwards_reaches_each_ancestor()
    {
        StartWithScene(() => { });
        var root = new SceneObject("Root", typeof(Receiver));
        var a = new SceneObject("A", typeof(Receiver));
        a.Transform.SetParent(root.Transform);
        var aa = new SceneObject("AA", typeof(Receiver));
        aa.Transform.SetParent(a.Transform);
        var off = new SceneObject("Off", typeof(Receiver));
        off.Transform.SetParent(root.Transform);
        off.SetActive(false);

        root.BroadcastMessage("Named");
        // The sender's own object comes first, and Off is skipped with its inactive subtree.
        Assert.Equal(new[] { "Named:Root", "Named:A", "Named:AA" }, Events.All);

        Events.Clear();
        aa.SendMessageUpwards("Named");
        // Going up also begins with the object itself.
        Assert.Equal(new[] { "Named:AA", "Named:A", "Named:Root" }, Events.All);
    }

    [Theory]
    [InlineData(null, "Take()")]
    [InlineData(2, "Take(int 2)")]
    [InlineData(2.5f, "Take(float 2.5)")]
    [InlineData("s", "Take(string s)")]
    [InlineData(true, "Take(bool True)")]
    public void The_argument_picks_the_exact_one_parameter_form_else_the_parameterless_one(object? argument, string expected)
    {
        StartWithScene(() => { });
        var obj = new SceneObject("A", typeof(Overloaded));

        obj.SendMessage("Take", argument);

        Assert.Equal(new[] { expected }, Events.All);
    }

    [Fact]
    public void An_int_reaches_a_float_receiver_and_a_mismatch_is_logged_and_skipped()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("A", typeof(FloatOnly));

        obj.SendMessage("Speed", 2);
        obj.SendMessage("Speed", "fast");

        // The int 2 is converted to float and delivered; the string cannot be, so it leaves an
        // error and no entry.
        Assert.Equal(new[] { "Speed(2)" }, Events.All);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("'Speed'"));
    }

    [Fact]
    public void Sending_start_runs_each_start_step_and_skips_components_without_one_and_require_receiver_logs()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("A", typeof(Recorder), typeof(Receiver));
        Events.Clear();

        obj.SendMessage("Start");
        // Receiver has no Start and is passed over without stopping the send.
        Assert.Equal(new[] { "A.Start" }, Events.All);
        Host.RunFrames(1);
        // A Start sent as a message does not count as the lifecycle's own, which still runs in the
        // first frame and makes two.
        Assert.Equal(2, Events.Of("Start").Count);

        obj.SendMessage("Nobody", MessageOptions.RequireReceiver);
        // The text is compared whole, so changing the wording of the log message breaks this test.
        Assert.Contains(Host.Log.Errors, l => l.Text == "Message 'Nobody' has no receiver on A (Engine.SceneObject)");
    }

    private sealed class Receiver : Script
    {
        private void Hit(int amount) => Events.Add($"Hit({amount})");

        private void Named() => Events.Add($"Named:{SceneObject.Name}");
    }

    /// <summary>
    /// One overload per argument type, each logging its own signature so that the test can tell
    /// which was picked.
    /// </summary>
    private sealed class Overloaded : Script
    {
        private void Take() => Events.Add("Take()");

        private void Take(int value) => Events.Add($"Take(int {value})");

        private void Take(float value) => Events.Add($"Take(float {value})");

        private void Take(string value) => Events.Add($"Take(string {value})");

        private void Take(bool value) => Events.Add($"Take(bool {value})");
    }

    private sealed class FloatOnly : Script
    {
        private void Speed(float value) => Events.Add($"Speed({value})");
    }
}
