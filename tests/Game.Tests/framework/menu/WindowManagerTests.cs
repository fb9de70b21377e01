/*
 * Exercises WindowManager: swapping sets of windows, blocking input during swaps, waiting on
 * transitions and stacking popups. Tests build their windows through Manager, whose callback
 * creates them under the manager's object, and Window records their events in the shared _events
 * log. Input blocking is observed through two UI cameras: _camera starts enabled and should go off
 * and come back, while _offCamera starts disabled and must stay so. Swaps need frames to progress,
 * so RunUntilIdle steps the host until the manager's own wait routine has ended.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Menu;

public sealed class WindowManagerTests : FrameworkHostTest
{
    private readonly WindowEvents _events = new();
    private UiCamera _camera = null!;
    private UiCamera _offCamera = null!;

    public WindowManagerTests()
    {
        Start();
        _camera = UiRoot.Create("UI").Camera!;
        _offCamera = UiRoot.Create("Other UI").Camera!;
        // Disabled before a swap starts, so a block that switched on every camera at its end,
        // rather than those it had turned off, would be caught.
        _offCamera.Enabled = false;
    }

    /// <summary>A manager over windows made by <paramref name="windows"/> under it; the manager is added last, as a scene would wake it.</summary>
    private WindowManager Manager(string name, bool block, Action<Transform> windows)
    {
        var obj = new SceneObject(name);
        windows(obj.Transform);
        var manager = obj.AddComponent<WindowManager>();
        // Set after the component was added, so it governs the swaps started later and not
        // anything done while the manager wakes.
        manager._blockInputInTransitions = block;
        return manager;
    }

    private T Window<T>(string name, Transform parent, int tweens = 1) where T : Window
    {
        var window = WindowFixture.Make<T>(name, parent, tweens);
        _events.Watch(window);
        return window;
    }

    /// <summary>
    /// Popups here have no tweens, so showing and dismissing complete inside the call. The UiPanel
    /// is required: Depth reads it without a null check, and the manager's stacking order is
    /// visible through it.
    /// </summary>
    private PopupWindow Popup(string name, Transform parent)
    {
        var popup = Window<PopupWindow>(name, parent, tweens: 0);
        popup.SceneObject.AddComponent<UiPanel>();
        return popup;
    }

    private static int Depth(Window popup) => popup.GetComponent<UiPanel>()!.Depth;

    private void RunUntilIdle(WindowManager manager)
    {
        // One wait routine is started and polled; when nothing is in transition it has already
        // ended and no swap frames are needed. The limit of 50 frames is 1 s, against 0.1 s for
        // one fixture tween.
        var wait = manager.WaitTransitions();
        Host.RunUntil(() => !wait.IsRunning, 50, "swap done");
    }

    private bool InputBlocked => !_camera.Enabled;

    [Fact]
    public void A_swap_dismisses_the_others_first_then_shows_the_requested_ones_with_input_off_until_their_show_ends()
    {
        Window a = null!, b = null!;
        var manager = Manager("Screens", block: true, t =>
        {
            a = Window<Window>("A", t);
            b = Window<Window>("B", t);
        });

        manager.ShowWindows(a);
        Assert.True(a.IsTransitioning);
        Assert.True(InputBlocked);
        RunUntilIdle(manager);
        Assert.False(InputBlocked);

        manager.ShowWindows(b);
        Assert.True(a.IsTransitioning);
        // B stays inactive while A's tween plays backwards, since the requested windows wait for
        // the dismissals.
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.True(InputBlocked);
        Assert.False(_offCamera.Enabled);

        Host.RunUntil(() => !a.SceneObject.ActiveSelf, 50, "A hidden");
        // A has just gone inactive and B is already in transition, so there is no gap between the
        // two halves in which input could come back.
        Assert.True(b.IsTransitioning);
        Assert.True(InputBlocked);

        RunUntilIdle(manager);
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.False(InputBlocked);
        Assert.False(_offCamera.Enabled);
        Assert.Equal(2, manager.WindowChangeCount);
        // A tweened dismissal raises Dissmissed twice, and B.WillShow lands between the two. The
        // pending window is therefore started before the second event, and a handler on A must not
        // assume that B is still untouched.
        Assert.Equal(new[] { "A.WillShow", "A.Shown", "A.WillDismiss", "A.Dissmissed", "B.WillShow", "A.Dissmissed", "B.Shown" }, _events.Lines);
    }

    [Fact]
    public void Asking_for_the_windows_already_visible_changes_nothing_but_counts_the_call()
    {
        Window a = null!;
        var manager = Manager("Screens", block: true, t => a = Window<Window>("A", t));
        manager.ShowWindows(a);
        RunUntilIdle(manager);
        _events.Clear();

        // The list overload is used here, and an equal set of windows must raise no events and
        // take no block. The counter still moves from 1 to 2, so it counts requests and not
        // visible changes.
        manager.ShowWindows(new List<Window> { a });

        Assert.Empty(_events.Lines);
        Assert.False(a.IsTransitioning);
        Assert.False(InputBlocked);
        Assert.Equal(2, manager.WindowChangeCount);
    }

    [Fact]
    public void Windows_without_tweens_are_swapped_inside_the_call()
    {
        Window a = null!, b = null!;
        var manager = Manager("Screens", block: true, t =>
        {
            a = Window<Window>("A", t, tweens: 0);
            b = Window<Window>("B", t, tweens: 0);
        });
        manager.ShowWindows(a);
        manager.ShowWindows(b);

        // With no tweens to wait for, the whole swap, including the release of the input block, is
        // done before ShowWindows returns.
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.False(InputBlocked);
        var idle = manager.WaitTransitions();
        Assert.False(idle.IsRunning);
    }

    [Fact]
    public void A_show_immediately_window_appears_while_the_others_leave_and_the_rest_wait_for_the_dismissals()
    {
        Window a = null!, quick = null!, late = null!;
        var manager = Manager("Screens", block: true, t =>
        {
            a = Window<Window>("A", t);
            quick = Window<Window>("Quick", t);
            late = Window<Window>("Late", t);
        });
        // The flag belongs to the window and not to the call, so one request can mix windows that
        // appear at once with windows that wait.
        quick._showImmediately = true;
        manager.ShowWindows(a);
        RunUntilIdle(manager);

        manager.ShowWindows(quick, late);
        Assert.True(a.IsTransitioning);
        Assert.True(quick.SceneObject.ActiveSelf);
        Assert.False(late.SceneObject.ActiveSelf);

        Host.RunUntil(() => !a.SceneObject.ActiveSelf, 50, "A hidden");
        // Checked without running another frame: the late window is active as soon as A is seen
        // hidden.
        Assert.True(late.SceneObject.ActiveSelf);
        RunUntilIdle(manager);
        Assert.False(InputBlocked);
    }

    [Fact]
    public void A_new_swap_during_a_swap_replaces_the_pending_windows()
    {
        Window a = null!, b = null!, c = null!;
        var manager = Manager("Screens", block: true, t =>
        {
            a = Window<Window>("A", t);
            b = Window<Window>("B", t);
            c = Window<Window>("C", t);
        });
        manager.ShowWindows(a);
        RunUntilIdle(manager);

        manager.ShowWindows(b);
        // One frame is a fifth of A's 0.1 s tween, so the next request arrives while A is still
        // leaving and B is still pending.
        Host.RunFrames(1);
        manager.ShowWindows(c);
        RunUntilIdle(manager);

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.True(c.SceneObject.ActiveSelf);
        // B was replaced before its turn came, so it must not even announce itself; a final
        // inactive state alone would also fit a show followed by a dismissal.
        Assert.Equal(0, _events.Count("B.WillShow"));
        Assert.False(InputBlocked);
    }

    [Fact]
    public void Hide_all_windows_also_dismisses_the_manager_s_open_popups()
    {
        Window a = null!;
        PopupWindow popup = null!;
        var manager = Manager("Screens", block: false, t =>
        {
            a = Window<Window>("A", t, tweens: 0);
            popup = Popup("P", t);
        });
        // Both are shown directly and not through ShowWindows, so hiding cannot rely on the set
        // last requested from the manager.
        a.Show();
        popup.Show();

        manager.HideAllWindows();

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(0, manager.ActivePopupCount);
    }

    [Fact]
    public void Waiting_for_transitions_ends_at_once_when_idle_while_the_show_and_change_waits_last_at_least_a_frame()
    {
        Window a = null!, b = null!;
        var manager = Manager("Screens", block: false, t =>
        {
            a = Window<Window>("A", t, tweens: 0);
            b = Window<Window>("B", t, tweens: 0);
        });
        manager.ShowWindows(a);

        Assert.False(manager.WaitTransitions().IsRunning);
        // The window is already visible, yet this wait still takes a frame, unlike
        // WaitTransitions, which ends inside its call when idle.
        var shown = manager.WaitWindowShow(a);
        var change = manager.WaitWindowChange();
        Assert.True(shown.IsRunning);
        Host.RunFrames(1);
        Assert.False(shown.IsRunning);
        Host.RunFrames(3);
        // The change wait does not time out by itself. It compares against a later request, so the
        // ShowWindows made before it does not count and the one below ends it.
        Assert.True(change.IsRunning);

        manager.ShowWindows(b);
        Host.RunFrames(1);
        Assert.False(change.IsRunning);
    }

    [Fact]
    public void Popups_stack_two_depths_apart_from_the_start_depth_and_the_gaps_close_at_the_next_show()
    {
        PopupWindow first = null!, second = null!, third = null!;
        var manager = Manager("Popups", block: false, t =>
        {
            first = Popup("P1", t);
            second = Popup("P2", t);
            third = Popup("P3", t);
        });
        var shown = new List<string>();
        var dismissed = new List<string>();
        // The depth is read inside the handler, so the log also proves that the panel has its
        // depth before OnPopupShow is raised.
        manager.OnPopupShow += p => shown.Add(p.SceneObject.Name + "@" + Depth(p));
        manager.OnPopupDismiss += p => dismissed.Add(p!.SceneObject.Name);

        first.Show();
        second.Show();
        Assert.Equal(6, Depth(first));
        Assert.Equal(8, Depth(second));
        Assert.Same(second, manager.GetTopPopup());

        second.Dismiss();
        // The remaining popup is not moved by the dismissal; depths are dealt with at the next
        // show.
        Assert.Equal(6, Depth(first));
        Assert.Same(first, manager.GetTopPopup());

        third.Show();
        // P2 has left, so P3 takes the second place: 6 for P1, then 6 + 2 = 8, and not 10.
        Assert.Equal(8, Depth(third));
        Assert.Equal(new[] { "P1@6", "P2@8", "P3@8" }, shown);
        Assert.Equal(new[] { "P2" }, dismissed);
        Assert.Equal(2, manager.ActivePopupCount);
    }

    [Fact]
    public void The_top_popup_skips_destroyed_entries_and_those_the_filter_rejects()
    {
        PopupWindow first = null!, second = null!;
        var manager = Manager("Popups", block: false, t =>
        {
            first = Popup("P1", t);
            second = Popup("P2", t);
        });
        first.Show();
        second.Show();

        EngineObject.Destroy(second.SceneObject);
        // Destroy takes effect later in the frame loop, so a frame has to pass before the popup
        // counts as destroyed.
        Host.RunFrames(1);

        // The dead entry stays in the list, which is why searches must skip it. ReferenceEquals is
        // used because the engine object behind it has been destroyed.
        Assert.Contains(manager.PopupDepthOrder, p => ReferenceEquals(p, second));
        Assert.Same(first, manager.GetTopPopup());
        // The filter rejects the one live popup and the other is destroyed, so the answer is null.
        Assert.Null(manager.TopPopup(p => p != first));
    }

    [Fact]
    public void Get_popup_finds_an_inactive_popup_so_it_can_be_filled_before_it_shows()
    {
        PopupWindow popup = null!;
        var manager = Manager("Popups", block: false, t => popup = Popup("P", t));

        Assert.Same(popup, manager.GetPopup<PopupWindow>());
        // The type argument may be a component that sits beside the popup, not just a window type.
        // A type that none of the popups carries gives null.
        Assert.Same(popup.GetComponent<UiPanel>(), manager.GetPopup<UiPanel>());
        Assert.Null(manager.GetPopup<TweenScale>());
    }

    [Fact]
    public void A_manager_without_input_blocking_leaves_the_cameras_alone_during_another_manager_s_block()
    {
        Window a = null!, x = null!;
        var blocking = Manager("Screens", block: true, t => a = Window<Window>("A", t));
        var plain = Manager("Other", block: false, t => x = Window<Window>("X", t, tweens: 0));

        blocking.ShowWindows(a);
        // The second manager completes a swap and a hide while the first still holds the block.
        // Releasing input here would make the buttons live in the middle of the first manager's
        // transition.
        plain.ShowWindows(x);
        plain.HideAllWindows();
        Assert.True(InputBlocked);

        RunUntilIdle(blocking);
        Assert.False(InputBlocked);
        Assert.False(_offCamera.Enabled);
    }

    [Fact]
    public void A_block_taken_while_no_input_camera_existed_still_ends_so_later_swaps_block_again()
    {
        // Destroyed immediately, so that no camera is left when the first block is taken and it
        // has nothing to switch off.
        EngineObject.DestroyImmediate(_camera.SceneObject);
        EngineObject.DestroyImmediate(_offCamera.SceneObject);
        Window a = null!, b = null!;
        var manager = Manager("Screens", block: true, t =>
        {
            a = Window<Window>("A", t);
            b = Window<Window>("B", t);
        });
        manager.ShowWindows(a);
        RunUntilIdle(manager);

        // InputBlocked reads this field, so it must point at the new camera. If the earlier empty
        // block were still counted as held, the next swap would not turn this camera off.
        _camera = UiRoot.Create("Late UI").Camera!;
        manager.ShowWindows(b);
        Assert.True(InputBlocked);
        RunUntilIdle(manager);
        Assert.False(InputBlocked);
    }
}
