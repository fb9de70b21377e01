/*
 * Drives the host's scripted mouse and keyboard and checks what scripts see through Input. A test
 * queues device events, runs frames, then reads either Input itself or the text that Probe wrote
 * in its last Update. Events take effect only when a frame runs, so each expected phase belongs to
 * a certain number of frames after the event. The last two tests hold a scene load open to check
 * that input does not leak from one scene to the next.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Host;

/// <summary>The desktop's mapping in the input layer: the mouse as finger 0, the action keys, and nothing carried across a scene change.</summary>
public sealed class DesktopInputTests : HostTest
{
    [Fact]
    public void The_left_mouse_button_is_finger_0_with_its_moves_and_is_released_once()
    {
        StartWithScene(() => new SceneObject("Probe", typeof(Probe)));

        Host.Input.MoveMouse(new Vector2(100, 200));
        Host.Input.MouseDown();
        Host.RunFrames(1);
        Assert.Equal("Began@<100, 200>", Probe.Touch);
        Host.Input.MoveMouse(new Vector2(130, 190));
        Host.RunFrames(1);
        Assert.Equal("Moved@<130, 190>", Probe.Touch);
        // With no new mouse event the finger stays down and its phase falls back from Moved to
        // Stationary.
        Host.RunFrames(1);
        Assert.Equal("Stationary@<130, 190>", Probe.Touch);
        Host.Input.MouseUp();
        // The release frame still reports the touch, at its last position; the touch is gone one
        // frame later.
        Host.RunFrames(1);
        Assert.Equal("Ended@<130, 190>", Probe.Touch);
        Host.RunFrames(1);
        Assert.Equal("", Probe.Touch);
    }

    [Theory]
    [InlineData(Key.Space, InputAction.Fire)]
    [InlineData(Key.X, InputAction.Fire)]
    [InlineData(Key.R, InputAction.Reload)]
    [InlineData(Key.F, InputAction.Focus)]
    [InlineData(Key.Escape, InputAction.Back)]
    [InlineData(Key.Equal, InputAction.ZoomIn)]
    [InlineData(Key.PageDown, InputAction.ZoomOut)]
    public void A_key_stands_for_its_action_with_one_edge_each_way(Key key, InputAction action)
    {
        StartWithScene(() => { });
        Host.Input.KeyDown(key);
        Host.RunFrames(1);
        // The down edge and the held state show in the same frame. The edge lasts that one frame,
        // while on release the held state is already off when the up edge shows.
        Assert.True(Input.GetActionDown(action));
        Assert.True(Input.GetAction(action));
        Host.RunFrames(1);
        Assert.False(Input.GetActionDown(action));
        Host.Input.KeyUp(key);
        Host.RunFrames(1);
        Assert.True(Input.GetActionUp(action));
        Assert.False(Input.GetAction(action));
    }

    [Fact]
    public void Keys_and_presses_made_while_a_scene_loads_never_reach_the_next_scene()
    {
        SceneLoadOperation? load = null;
        StartWithScene(() => { }, r => r.Scene("Next", () => new SceneObject("Probe", typeof(Probe))));
        load = SceneManager.LoadSceneAsync("Next");
        // Holding activation back keeps the load open for as long as the test needs to press
        // things during it.
        load.AllowSceneActivation = false;
        Host.RunFrames(2);

        // pressed during the load and held into the new scene
        Host.Input.KeyDown(Key.Space);
        Host.Input.MoveMouse(new Vector2(50, 60));
        Host.Input.MouseDown();
        Host.RunFrames(2);
        // Input made during the load is hidden from the old scene too, not just from the next one.
        Assert.False(Input.GetKey(Key.Space));
        Assert.Equal(0, Input.TouchCount);
        load.AllowSceneActivation = true;
        Host.RunUntil(() => load.IsDone, 10, "the next scene is live");
        Host.RunFrames(3);
        Assert.Equal("", Probe.Touch + Probe.Keys);

        // let go and pressed again: that one counts
        Host.Input.KeyUp(Key.Space);
        Host.Input.MouseUp();
        Host.RunFrames(2);
        Assert.Equal("", Probe.Touch + Probe.Keys);
        // The mouse has not moved since the load, so the new touch begins at the (50, 60) set back
        // then.
        Host.Input.KeyDown(Key.Space);
        Host.Input.MouseDown();
        Host.RunFrames(1);
        Assert.Equal("Began@<50, 60> space-down", Probe.Touch + Probe.Keys);
    }

    [Fact]
    public void A_press_under_way_when_a_load_begins_is_let_go_without_a_click()
    {
        StartWithScene(() => new SceneObject("Probe", typeof(Probe)), r => r.Scene("Next", () => { }));
        Host.Input.MoveMouse(new Vector2(50, 60));
        Host.Input.MouseDown();
        Host.RunFrames(2);
        Assert.Equal("Stationary@<50, 60>", Probe.Touch);
        // Activation is held back so that the old scene's Probe is still updating and can see how
        // its touch ends: Canceled, where a normal release gives Ended.
        SceneManager.LoadSceneAsync("Next").AllowSceneActivation = false;
        Host.RunFrames(1);
        Assert.Equal("Canceled@<50, 60>", Probe.Touch);
        Host.RunFrames(1);
        Assert.Equal("", Probe.Touch);
    }

    /// <summary>
    /// Static text lets a test read the probe without finding its object. Each Update overwrites
    /// it, so it shows the latest frame only, and Awake clears what an earlier test left behind.
    /// </summary>
    private sealed class Probe : Script
    {
        public static string Touch = "";
        public static string Keys = "";

        protected override void Awake()
        {
            Touch = "";
            Keys = "";
        }

        protected override void Update()
        {
            Touch = Input.TouchCount > 0 ? $"{Input.GetTouch(0).Phase}@{Input.GetTouch(0).Position}" : "";
            Keys = Input.GetKeyDown(Key.Space) ? " space-down" : Input.GetKeyUp(Key.Space) ? " space-up" : "";
        }
    }
}
