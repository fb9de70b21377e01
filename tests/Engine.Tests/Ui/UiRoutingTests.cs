/*
 * Drives the UI input path with simulated taps, touches and mouse moves and checks which scene
 * object receives the resulting messages. Each test starts an empty scene, builds a root with
 * targets through UiFixture, queues input on Host.Input and then runs frames, because input has no
 * effect until a frame processes it. The outcome is read from Events.All, an ordered log of lines
 * such as "Ok.OnPress(True)", and from Button and UiCamera state. That log grows through a test,
 * so tests that tap several times clear it or take its last entry.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class UiRoutingTests : HostTest
{
    /// <summary>
    /// Follows one tap through a button. The first frame handles the press and a later one the
    /// release, so the Pressed state is only visible between the two RunFrames calls.
    /// </summary>
    [Fact]
    public void Press_and_release_on_a_button_give_one_click_and_the_messages_in_order()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var sprite = UiFixture.Target(root, "Ok", Vector2.Zero, new Vector2(100f, 40f));
        var button = sprite.SceneObject.AddComponent<Button>();
        int clicks = 0;
        SceneObject? current = null;
        button.OnClick.Add(() =>
        {
            clicks++;
            // Button.Current is only set while the handlers run, so it has to be captured here;
            // after the frames it is null again, as asserted below.
            current = Button.Current!.SceneObject;
        });

        Host.Input.Tap(sprite);
        Host.RunFrames(1);
        Assert.Equal(ButtonState.Pressed, button.State);
        Host.RunFrames(2);

        Assert.Equal(1, clicks);
        Assert.Same(sprite.SceneObject, current);
        Assert.Null(Button.Current);
        // The whole list is compared, so this fixes both the order and the absence of extra
        // messages: selection follows the press, and the release is reported before the click.
        Assert.Equal(new[] { "Ok.OnPress(True)", "Ok.OnSelect(True)", "Ok.OnPress(False)", "Ok.OnClick" }, Events.All);
        Assert.Equal(ButtonState.Normal, button.State);
    }

    /// <summary>
    /// A click is lost once the touch has strayed ten pixels from its start, with the limit itself
    /// included: 9 still clicks, 10 does not. The touch returns to its start before it ends, so the
    /// release position cannot explain the missing click; the distance reached on the way does.
    /// </summary>
    [Theory]
    [InlineData(9f, 1)]
    [InlineData(10f, 0)]
    [InlineData(30f, 0)]
    public void A_touch_that_strays_ten_pixels_does_not_click(float stray, int expectedClicks)
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var sprite = UiFixture.Target(root, "Wide", Vector2.Zero, new Vector2(400f, 100f));
        var start = sprite.ScreenCenter;

        Host.Input.TouchBegin(3, start);
        Host.RunFrames(1);
        Host.Input.TouchMove(3, start + new Vector2(stray, 0f));
        Host.RunFrames(1);
        // Going back to the start does not bring the click back for the 10 and 30 pixel cases.
        Host.Input.TouchMove(3, start);
        Host.RunFrames(1);
        Host.Input.TouchEnd(3);
        Host.RunFrames(1);

        Assert.Equal(expectedClicks, Events.All.Count(e => e == "Wide.OnClick"));
        // Drag messages are sent below the click limit too. With a stray of 9 the first one reads
        // "Wide.OnDrag(9,0)", although that touch still ends in a click.
        Assert.Equal($"Wide.OnDrag({stray:0},0)", Events.All.First(e => e.Contains("OnDrag")));
        // The press is closed with OnPress(False) whether or not a click follows, so a receiver
        // can rely on it to leave its pressed state.
        Assert.Contains("Wide.OnPress(False)", Events.All);
    }

    /// <summary>
    /// The recorder is itself the disabled script here, so the entry in the log shows that messages
    /// are delivered without regard to a script's Enabled flag.
    /// </summary>
    [Fact]
    public void Disabled_scripts_on_the_hit_object_still_receive_its_messages()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var sprite = UiFixture.Target(root, "Quiet", Vector2.Zero, new Vector2(100f, 100f));
        sprite.SceneObject.GetComponent<UiEventRecorder>()!.Enabled = false;

        Tap(sprite.ScreenCenter);

        Assert.Contains("Quiet.OnClick", Events.All);
    }

    /// <summary>
    /// The release belongs to the object that took the press, not to the one under the finger at
    /// the end. A gets OnPress(False), B gets no press message, and since the two objects differ
    /// nobody gets a click.
    /// </summary>
    [Fact]
    public void Releasing_over_another_object_releases_the_pressed_one_without_a_click()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var a = UiFixture.Target(root, "A", new Vector2(-200f, 0f), new Vector2(100f, 100f));
        var b = UiFixture.Target(root, "B", new Vector2(200f, 0f), new Vector2(100f, 100f));

        Host.Input.TouchBegin(0, a.ScreenCenter);
        Host.RunFrames(1);
        Host.Input.TouchEnd(0, b.ScreenCenter);
        Host.RunFrames(1);

        Assert.Contains("A.OnPress(False)", Events.All);
        Assert.DoesNotContain(Events.All, e => e.EndsWith("OnClick"));
        Assert.DoesNotContain(Events.All, e => e.StartsWith("B.OnPress"));
    }

    /// <summary>
    /// Checks the three sort keys in turn. LowDeep has widget depth 99 but sits in the panel of
    /// depth 1, so the panel of depth 2 wins. Inside that panel depth 3 beats depth 2, and of the
    /// two targets at depth 3 the one added later is on top, which leaves HighSecond.
    /// </summary>
    [Fact]
    public void The_topmost_hit_goes_by_panel_depth_then_widget_depth_then_hierarchy_order()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var low = UiFixture.Panel(root, "Low", 1);
        var high = UiFixture.Panel(root, "High", 2);
        var size = new Vector2(100f, 100f);
        UiFixture.Target(low, "LowDeep", Vector2.Zero, size, depth: 99);
        UiFixture.Target(high, "HighFirst", Vector2.Zero, size, depth: 3);
        UiFixture.Target(high, "HighSecond", Vector2.Zero, size, depth: 3);
        UiFixture.Target(high, "HighLower", Vector2.Zero, size, depth: 2);

        Tap(UiFixture.ScreenCenter);
        // OnClick closes the message sequence of a tap, so the last entry names the object that
        // was clicked.
        Assert.Equal("HighSecond.OnClick", Events.All.Last());

        // Dropping High from 2 to 0 puts it under Low at depth 1, so the order must follow a depth
        // changed at run time, without rebuilding the panels.
        high.Depth = 0;
        Events.Clear();
        Tap(UiFixture.ScreenCenter);
        Assert.Equal("LowDeep.OnClick", Events.All.Last());

        // a point only the lower panel covers still reaches it
        high.Depth = 5;
        var offset = UiFixture.Target(low, "Aside", new Vector2(300f, 0f), size);
        Events.Clear();
        Tap(offset.ScreenCenter);
        Assert.Equal("Aside.OnClick", Events.All.Last());
    }

    /// <summary>
    /// The blocker sits in a panel of depth 50, above the button's panel, and takes the tap itself:
    /// its own recorder logs the click while the button under it logs nothing, not even a press.
    /// </summary>
    [Fact]
    public void A_tap_over_an_input_blocker_reaches_nothing_under_it()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var button = UiFixture.Target(root, "Under", Vector2.Zero, new Vector2(100f, 100f), depth: 10);
        int clicks = 0;
        button.SceneObject.AddComponent<Button>().OnClick.Add(() => clicks++);
        var overlay = UiFixture.Panel(root, "Overlay", 50);
        var blocker = UiFixture.Child(overlay, "Blocker");
        blocker.AddComponent<InputBlocker>();
        blocker.AddComponent<UiEventRecorder>();

        Host.Input.Tap(button);
        Host.RunFrames(3);

        Assert.Equal(0, clicks);
        Assert.DoesNotContain(Events.All, e => e.StartsWith("Under."));
        Assert.Contains("Blocker.OnClick", Events.All);

        // The same tap must now reach the button. The count of exactly 1 also shows that the
        // blocked tap was not kept and delivered late.
        blocker.SetActive(false);
        Host.Input.Tap(button);
        Host.RunFrames(3);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Disabling works on the whole object, not just on the handlers: the recorder beside the
    /// button sees no "Buy." message either. This differs from a disabled script, which still
    /// receives its messages.
    /// </summary>
    [Fact]
    public void A_disabled_button_ignores_presses_and_shows_its_disabled_colour()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var sprite = UiFixture.Target(root, "Buy", Vector2.Zero, new Vector2(100f, 100f));
        // White is set before the button is added, and it is the colour expected back once the
        // button is enabled again.
        sprite.Color = Color.White;
        var button = sprite.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        button.IsEnabled = false;
        Host.Input.Tap(sprite);
        Host.RunFrames(3);
        Assert.Equal(0, clicks);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, sprite.Color);
        Assert.DoesNotContain(Events.All, e => e.StartsWith("Buy."));

        button.IsEnabled = true;
        // The colour is back as soon as IsEnabled is set; no frame runs in between.
        Assert.Equal(Color.White, sprite.Color);
        Host.Input.Tap(sprite);
        Host.RunFrames(3);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// With TimeScale at zero, scaled time stands still, so the fade can only finish if it runs on
    /// unscaled time.
    /// </summary>
    [Fact]
    public void A_button_fades_between_its_state_colours_on_unscaled_time()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var sprite = UiFixture.Target(root, "B", Vector2.Zero, new Vector2(100f, 100f));
        var button = sprite.SceneObject.AddComponent<Button>();
        button.Duration = 0.1f;
        Time.TimeScale = 0f;

        Host.Input.TouchBegin(0, sprite.ScreenCenter);
        Host.RunFrames(1);
        Assert.NotEqual(button.PressedColor, sprite.Color);
        // One frame must not complete the fade, and seven must. A frame lasts about 0.02 s, so the
        // 0.1 s duration takes about five frames and two are left as slack.
        Host.RunFrames(6);
        Assert.Equal(button.PressedColor, sprite.Color);
        Host.Input.TouchEnd(0);
        Host.RunFrames(7);
        Assert.Equal(button.NormalColor, sprite.Color);
    }

    /// <summary>
    /// Disabling the camera and deactivating its object both stop routing, but they differ in
    /// registration: a disabled camera stays in UiCamera.All, while an inactive one is removed and
    /// comes back on reactivation.
    /// </summary>
    [Fact]
    public void A_disabled_camera_or_an_inactive_one_routes_nothing_to_its_root()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var target = UiFixture.Target(root, "T", Vector2.Zero, new Vector2(100f, 100f));
        var camera = root.Camera!;

        camera.Enabled = false;
        Tap(target.ScreenCenter);
        Assert.Empty(Events.All);
        Assert.Contains(camera, UiCamera.All);

        camera.Enabled = true;
        camera.SceneObject.SetActive(false);
        Tap(target.ScreenCenter);
        Assert.Empty(Events.All);
        Assert.DoesNotContain(camera, UiCamera.All);

        camera.SceneObject.SetActive(true);
        // No Clear is needed before this tap, since the log was still empty after the two earlier
        // ones.
        Tap(target.ScreenCenter);
        Assert.Contains("T.OnClick", Events.All);
    }

    /// <summary>
    /// The clip region spans x from -50 to 50, Item spans 0 to 200 and Under spans -100 to 300. At
    /// 150 both targets are present but Item is clipped away, so the hit falls through to Under. At
    /// 40 Item is inside the region and wins through its panel depth of 5.
    /// </summary>
    [Fact]
    public void Hits_outside_a_panel_clip_region_pass_through()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var under = UiFixture.Target(root, "Under", new Vector2(100f, 0f), new Vector2(400f, 100f));
        var list = UiFixture.Panel(root, "List", 5);
        list.SetClipRegion(Vector2.Zero, new Vector2(100f, 100f));
        UiFixture.Target(list, "Item", new Vector2(100f, 0f), new Vector2(200f, 100f));

        Tap(UiFixture.Pixel(150f, 0f));
        Assert.Contains("Under.OnClick", Events.All);

        Events.Clear();
        Tap(UiFixture.Pixel(40f, 0f));
        Assert.Contains("Item.OnClick", Events.All);
    }

    /// <summary>
    /// Hover comes from the mouse alone and is published in static UiCamera members; presses are
    /// tracked per touch id, so two fingers can hold two objects at once.
    /// </summary>
    [Fact]
    public void The_mouse_hovers_and_unhovers_and_each_finger_keeps_its_own_press()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var a = UiFixture.Target(root, "A", new Vector2(-200f, 0f), new Vector2(100f, 100f));
        var b = UiFixture.Target(root, "B", new Vector2(200f, 0f), new Vector2(100f, 100f));

        Host.Input.MoveMouse(a.ScreenCenter);
        Host.RunFrames(1);
        Assert.Same(a.SceneObject, UiCamera.HoveredObject);
        Assert.True(UiCamera.IsOverUi);
        // This point is far above both targets, so moving there must send the closing
        // OnHover(False) and clear HoveredObject.
        Host.Input.MoveMouse(UiFixture.Pixel(0f, 300f));
        Host.RunFrames(1);
        Assert.Equal(new[] { "A.OnHover(True)", "A.OnHover(False)" }, Events.All);
        Assert.Null(UiCamera.HoveredObject);
        Assert.False(UiCamera.IsOverUi);

        Events.Clear();
        // -9 is neither a finger used here nor the idle value -1, so a handler that never ran
        // would be noticed.
        int touchId = -9;
        b.SceneObject.GetComponent<UiEventRecorder>()!.Enabled = false;
        // The id is read inside the handler because it is only valid during dispatch; after the
        // frame it is back at -1.
        b.SceneObject.AddComponent<Button>().OnClick.Add(() => touchId = UiCamera.CurrentTouchId);
        Host.Input.TouchBegin(1, a.ScreenCenter);
        Host.Input.TouchBegin(2, b.ScreenCenter);
        Host.RunFrames(1);
        // The fingers lift in the opposite order to their presses and within one frame, so mixing
        // up their presses would lose a click or report the wrong id.
        Host.Input.TouchEnd(2);
        Host.Input.TouchEnd(1);
        Host.RunFrames(1);
        Assert.Contains("A.OnClick", Events.All);
        Assert.Contains("B.OnClick", Events.All);
        Assert.Equal(2, touchId);
        Assert.Equal(-1, UiCamera.CurrentTouchId);
    }

    /// <summary>
    /// A throwing handler must not stop the rest. Its exception ends up in the error log, the
    /// handler added after it still runs, and the OnClick message to the other scripts is delivered
    /// as well.
    /// </summary>
    [Fact]
    public void An_exception_in_a_click_handler_is_logged_and_the_other_handlers_still_run()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var sprite = UiFixture.Target(root, "Boom", Vector2.Zero, new Vector2(100f, 100f));
        var button = sprite.SceneObject.AddComponent<Button>();
        int later = 0;
        button.OnClick.Add(() => throw new InvalidOperationException("bad handler"));
        button.OnClick.Add(() => later++);

        Tap(sprite.ScreenCenter);

        Assert.Equal(1, later);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("bad handler"));
        Assert.Contains("Boom.OnClick", Events.All);
    }

    /// <summary>
    /// Covers calls stored as a target, a method name and an argument instead of a delegate. A name
    /// that the target does not have leads to a logged error and does not keep the valid call from
    /// running.
    /// </summary>
    [Fact]
    public void Authored_calls_run_a_method_by_name_with_its_argument_and_survive_cloning()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var sprite = UiFixture.Target(root, "Item", Vector2.Zero, new Vector2(100f, 100f));
        var counter = sprite.SceneObject.AddComponent<ClickCounter>();
        var button = sprite.SceneObject.AddComponent<Button>();
        button.OnClick.Add(counter, "Add", 3);
        button.OnClick.Add(counter, "Missing");

        var copy = SceneObject.Instantiate(sprite.SceneObject, root.Transform);
        // The copy is moved off the original, otherwise both would lie under the same tap point.
        copy.Transform.LocalPosition = new Vector3(300f, 0f, 0f);
        var copyCounter = copy.GetComponent<ClickCounter>()!;
        // Instantiate has to redirect references that point inside the cloned object. Without
        // that, the copy's button would raise the original's counter, which the zero check at the
        // end would also reveal.
        Assert.Same(copyCounter, copy.GetComponent<Button>()!.OnClick.Calls[0].Target);

        Tap(copy.GetComponent<Sprite>()!.ScreenCenter);

        Assert.Equal(3, copyCounter.Total);
        Assert.Equal(0, counter.Total);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("Missing"));
    }

    /// <summary>
    /// Taps a screen position and runs the two frames it needs, one for the press and one for the
    /// release, so the click has happened on return.
    /// </summary>
    private void Tap(Vector2 position)
    {
        Host.Input.Tap(position);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Receiver for the calls by name. Total grows by the passed amount, so 3 after one tap proves
    /// both the argument and a single invocation.
    /// </summary>
    private sealed class ClickCounter : Script
    {
        public int Total;

        public void Add(int amount) => Total += amount;
    }
}
