/*
 * Checks how pausing, resuming and quitting reach scripts, using simulated focus, minimise and
 * close requests. A request is made between frames, frames are run, and the shared Events log is
 * compared. Quitting ends in a teardown that disables and destroys the remaining objects,
 * kept-alive ones included, after which the host runs no further frames.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class PauseAndQuitTests : HostTest
{
    [Fact]
    public void Window_close_runs_pause_then_quit_then_teardown_at_the_end_of_the_frame_reaching_disabled_scripts()
    {
        StartWithScene(() =>
        {
            new SceneObject("A", typeof(Recorder));
            new SceneObject("Off", typeof(Recorder)).GetComponent<Recorder>()!.Enabled = false;
            // Never activated, so it never wakes and must not appear among the pause, quit or
            // teardown entries.
            var sleeping = new SceneObject("Inactive", typeof(Recorder));
            sleeping.SetActive(false);
        });
        // Uses up Start, so that the closing frame logs only its regular updates.
        Host.RunFrames(1);
        Events.Clear();

        Host.RequestClose();
        Host.RunFrames(1);

        // The requested close lets the frame finish first. Off hears pause and quit while
        // disabled, but gets no OnDisable because it was never enabled.
        Assert.Equal(new[]
        {
            "A.FixedUpdate", "A.Update", "A.LateUpdate",
            "A.Pause(True)", "Off.Pause(True)",
            "A.Quit(quitting=True)", "Off.Quit(quitting=True)",
            "A.OnDisable", "A.OnDestroy", "Off.OnDestroy",
        }, Events.All);
        Assert.True(Host.HasQuit);
        Host.RunFrames(5);
        // Still the same ten entries: five more frames after quitting must log nothing.
        Assert.Equal(10, Events.All.Count);
    }

    [Fact]
    public void Application_quit_while_paused_does_not_pause_again()
    {
        StartWithScene(() => new SceneObject("A", typeof(Recorder)));
        Host.RunFrames(1);
        Host.SimulateFocus(false);
        Host.RunFrames(1);
        Assert.Single(Events.Of("Pause(True)"));

        Application.Quit();
        Host.RunFrames(1);

        // Losing focus has already paused the scripts, so quitting goes straight to the quit step.
        Assert.Single(Events.Of("Pause(True)"));
        Assert.Single(Events.Of("Quit(quitting=True)"));
    }

    [Fact]
    public void Focus_loss_and_minimise_pause_and_resume_once_each()
    {
        StartWithScene(() => new SceneObject("A", typeof(Recorder)));
        Host.RunFrames(1);

        Host.SimulateFocus(false);
        // Two frames without focus would show a second entry if pausing were repeated each frame.
        Host.RunFrames(2);
        Host.SimulateFocus(true);
        Host.RunFrames(1);
        Host.SimulateMinimise(true);
        Host.RunFrames(1);
        Host.SimulateMinimise(false);
        Host.RunFrames(1);

        Assert.Equal(new[] { "A.Pause(True)", "A.Pause(False)", "A.Pause(True)", "A.Pause(False)" }, Events.Of("Pause(True)", "Pause(False)"));
        Assert.False(Application.IsPaused);
    }

    [Fact]
    public void Teardown_reaches_kept_alive_objects_too()
    {
        StartWithScene(() => { });
        var kept = new SceneObject("Kept", typeof(Recorder));
        SceneManager.KeepAlive(kept);

        Host.RequestClose();
        Host.RunFrames(1);

        Assert.Equal(new[] { "Kept.OnDisable", "Kept.OnDestroy" }, Events.Of("OnDisable", "OnDestroy"));
    }
}
