/*
 * Checks a single Window, and the back key handling of PopupWindow, without a manager. Windows
 * come from WindowFixture inactive, with idle tweens of 0.1 s, and are watched by _events before
 * their first show so that the log holds the complete order of events. Show and Dismiss act at
 * once on state and the first event, while the closing events arrive as frames are run, usually
 * through RunUntilStill. Windows without tweens take a shorter path that ends inside Dismiss.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Menu;

public sealed class WindowTests : FrameworkHostTest
{
    private readonly WindowEvents _events = new();

    public WindowTests() => Start();

    private Window Watched(string name, int tweens = 1) => Watch(WindowFixture.Make<Window>(name, tweens: tweens));

    private T Watch<T>(T window) where T : Window
    {
        _events.Watch(window);
        return window;
    }

    /// <summary>
    /// Stops on the tweens' Enabled flags and not on IsTransitioning, so tests can check that
    /// property independently afterwards.
    /// </summary>
    private void RunUntilStill(Window window) =>
        Host.RunUntil(() => !WindowFixture.AnyPlaying(window), 50, window.SceneObject.Name + " tweens stopped");

    [Fact]
    public void A_show_raises_will_show_before_activating_then_shown_when_its_tweens_finish_and_a_second_show_does_nothing()
    {
        var window = Watched("W");

        window.Show();
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.True(window.IsTransitioning);
        // The watcher would add "(active)" if the object were already on, so the bare line proves
        // that WillShow comes before activation.
        Assert.Equal(new[] { "W.WillShow" }, _events.Lines);

        RunUntilStill(window);
        Assert.Equal(new[] { "W.WillShow", "W.Shown" }, _events.Lines);
        Assert.False(window.IsTransitioning);

        window.Show();
        Assert.False(WindowFixture.AnyPlaying(window));
        Assert.Equal(new[] { "W.WillShow", "W.Shown" }, _events.Lines);
    }

    [Fact]
    public void A_tweened_dismissal_keeps_the_window_visible_until_its_tweens_end_and_then_raises_dismissed_twice()
    {
        var window = Watched("W");
        window.Show();
        RunUntilStill(window);
        _events.Clear();

        window.Dismiss();
        Assert.Equal(new[] { "W.WillDismiss" }, _events.Lines);
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.True(window.IsTransitioning);

        // Dismissing again during the dismissal is ignored: no second WillDismiss is logged.
        window.Dismiss();
        Assert.Single(_events.Lines);

        RunUntilStill(window);
        Assert.False(window.SceneObject.ActiveSelf);
        // The tweened path raises Dissmissed twice for one dismissal, so handlers have to tolerate
        // the repeat. Neither line carries "(active)", so the object is already off both times.
        Assert.Equal(new[] { "W.WillDismiss", "W.Dissmissed", "W.Dissmissed" }, _events.Lines);
    }

    [Fact]
    public void A_show_during_a_dismissal_turns_it_around_and_ends_with_shown_not_dismissed()
    {
        var window = Watched("W");
        window.Show();
        RunUntilStill(window);
        window.Dismiss();
        // Two of the tween's five frames have run, so the window is caught halfway out and still
        // active.
        Host.RunFrames(2);
        _events.Clear();

        window.Show();
        Assert.Equal(new[] { "W.WillShow(active)" }, _events.Lines);
        // Direction 1 is forward: the same tweens are turned around where they stand, and their
        // end then counts as a show.
        Assert.All(WindowFixture.TweensOf(window), t => Assert.Equal(1, t.Direction));

        RunUntilStill(window);
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "W.WillShow(active)", "W.Shown" }, _events.Lines);
    }

    [Fact]
    public void A_window_without_tweens_never_raises_shown_and_vanishes_inside_dismiss_with_one_dismissed()
    {
        var window = Watched("W", tweens: 0);

        // The window has not been shown yet, so dismissing it raises nothing.
        window.Dismiss();
        Assert.Empty(_events.Lines);

        window.Show();
        // These frames give a Shown event time to appear; the list below proves that none came.
        Host.RunFrames(3);
        window.Dismiss();

        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "W.WillShow", "W.WillDismiss", "W.Dissmissed" }, _events.Lines);
    }

    [Fact]
    public void Without_reverse_play_the_window_vanishes_at_once_and_the_next_show_plays_from_the_start()
    {
        var window = Watched("W");
        window._playReverseOnDismiss = false;
        var moved = WindowFixture.TweensOf(window).Single().Transform;
        window.Show();
        RunUntilStill(window);
        Assert.Equal(100f, moved.LocalPosition.Y, 3);

        window.Dismiss();
        Assert.False(window.SceneObject.ActiveSelf);
        // Hiding without reverse play also rewinds the tweened child to the origin, though no
        // frame has run.
        Assert.Equal(Vector3.Zero, moved.LocalPosition);
        Assert.Equal(1, _events.Count("W.Dissmissed"));

        window.Show();
        Host.RunFrames(1);
        // One frame is 0.02 / 0.1, a fifth of the way, or 20 units if the motion is linear. The
        // wide range leaves room for easing but excludes a start from the old end at 100.
        Assert.InRange(moved.LocalPosition.Y, 0.01f, 50f);
    }

    [Fact]
    public void The_tween_set_is_the_own_object_the_direct_children_and_the_extra_tweens()
    {
        var window = Watched("W", tweens: 0);
        var own = WindowFixture.AddTween(window.SceneObject);
        var child = WindowFixture.Child(window.SceneObject, "Child");
        var childTween = WindowFixture.AddTween(child);
        // A tween two levels down is outside the window's set, so Show leaves it idle.
        var deep = WindowFixture.AddTween(WindowFixture.Child(child, "Grandchild"));
        // Three times as long as the others and on an unrelated object, so it is the last to
        // finish and shows that Shown waits for the extra tweens as well.
        var extra = WindowFixture.AddTween(new SceneObject("Elsewhere"), duration: 0.3f);
        window._extraTweeners.Add(extra);

        window.Show();
        Assert.True(own.Enabled);
        Assert.True(childTween.Enabled);
        Assert.True(extra.Enabled);
        Assert.False(deep.Enabled);

        Host.RunUntil(() => !own.Enabled && !childTween.Enabled, 50, "window tweens done");
        Assert.True(extra.Enabled);
        Assert.Equal(0, _events.Count("W.Shown"));

        Host.RunUntil(() => !extra.Enabled, 50, "extra tween done");
        Assert.Equal(1, _events.Count("W.Shown"));
    }

    [Fact]
    public void Deactivating_a_window_s_parent_raises_dismissed_but_quitting_does_not()
    {
        var parent = new SceneObject("Parent");
        var window = Watch(WindowFixture.Make<Window>("W", parent.Transform, tweens: 0));
        var quitting = Watch(WindowFixture.Make<Window>("Q", tweens: 0));
        window.Show();
        quitting.Show();

        parent.SetActive(false);
        // The suffix is expected here: the parent was switched off, so the window's own ActiveSelf
        // is still true.
        Assert.Equal(1, _events.Count("W.Dissmissed(active)"));

        Host.RequestClose();
        Host.RunFrames(1);
        Assert.True(Host.HasQuit);
        // Matching on the prefix covers the line with and without "(active)".
        Assert.DoesNotContain(_events.Lines, l => l.StartsWith("Q.Dissmissed", StringComparison.Ordinal));
    }

    [Fact]
    public void One_back_key_release_dismisses_every_visible_popup_that_can_be_dismissed()
    {
        var first = Watch(WindowFixture.Make<PopupWindow>("P1", tweens: 0));
        var second = Watch(WindowFixture.Make<PopupWindow>("P2", tweens: 0));
        var held = Watch(WindowFixture.Make<PopupWindow>("Held", tweens: 0));
        held.CanDismiss = false;
        first.Show();
        second.Show();
        held.Show();

        Host.Input.Back();
        Host.RunFrames(1);
        // The first frame after Back leaves the popups open; they go on the next one, which is the
        // release named in the test.
        Assert.True(first.SceneObject.ActiveSelf);

        Host.RunFrames(1);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.True(held.SceneObject.ActiveSelf);

        // CanDismiss guards against the back key alone; a direct Dismiss still closes the popup.
        held.Dismiss();
        Assert.False(held.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tweened_popup_dismissed_by_the_back_key_plays_its_reverse_transition()
    {
        var popup = Watch(WindowFixture.Make<PopupWindow>("P"));
        popup.Show();
        RunUntilStill(popup);

        Host.Input.Back();
        Host.RunFrames(2);
        // The key takes the same route as Dismiss, so the popup is still playing its tween
        // backwards and has announced itself once.
        Assert.True(popup.IsTransitioning);
        Assert.Equal(1, _events.Count("P.WillDismiss"));

        RunUntilStill(popup);
        Assert.False(popup.SceneObject.ActiveSelf);
    }
}
