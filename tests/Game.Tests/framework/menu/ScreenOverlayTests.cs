/*
 * Drives a ScreenOverlay through covering (TransitionIn) and uncovering (TransitionOut) and checks
 * its colour, texture, input blocker and routines. Each test first calls StartOverlay, which
 * builds the scene inside the host's start callback, runs one frame and fills _overlay, which
 * Blocker also reads. Tests about input add a button whose clicks are counted in _clicks, so a
 * swallowed tap shows up as an unchanged count.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Framework.SceneTransition;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Menu;

public sealed class ScreenOverlayTests : FrameworkHostTest
{
    private ScreenOverlay _overlay = null!;
    private int _clicks;

    private ScreenOverlay StartOverlay(float duration = ScreenOverlay.DefaultFadeDuration, bool withButton = false)
    {
        Start(() =>
        {
            // The button gets its own UI root and a 200 by 200 hit area left at the root's origin,
            // where the fixed point used by Tap lands on it.
            if (withButton)
            {
                var ui = UiRoot.Create("Menus UI");
                var obj = new SceneObject("Button") { Layer = Layers.UI };
                obj.Transform.SetParent(ui.Transform, false);
                obj.AddComponent<Sprite>().Size = new Vector2(200f, 200f);
                obj.AddComponent<HitArea>();
                obj.AddComponent<Button>().OnClick.Add(() => _clicks++);
            }
            _overlay = ScreenOverlay.Create(new SceneObject("App"), duration);
        });
        Host.RunFrames(1);
        return _overlay;
    }

    private static float Alpha(ScreenOverlay overlay) => overlay.Color.A;

    private SceneObject Blocker => _overlay._inputBlocker!;

    private void Tap()
    {
        Host.Input.Tap(new Vector2(640f, 360f));
        // The click is handled during frames, so the count can be read once these have run.
        Host.RunFrames(3);
    }

    [Fact]
    public void A_new_overlay_is_clear_costs_no_drawing_and_lets_taps_through()
    {
        var overlay = StartOverlay(withButton: true);

        Assert.False(overlay.IsTrasitioning);
        Assert.Equal(0f, Alpha(overlay));
        Assert.False(overlay._texture!.Enabled);
        Assert.False(Blocker.ActiveSelf);
        Tap();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Covering_and_uncovering_fade_the_texture_and_hold_the_blocker_up_in_between()
    {
        var overlay = StartOverlay();

        var covering = overlay.TransitionIn(0f);
        Assert.True(overlay.IsTrasitioning);
        Assert.True(Blocker.ActiveSelf);
        int frames = Host.RunUntil(() => !overlay.IsTrasitioning, 60, "covered");

        // At 0.02 s a frame this allows a fade of 0.34 to 0.38 s, with a frame of slack on either
        // side of 18.
        Assert.InRange(frames, 17, 19);
        Assert.False(covering.IsRunning);
        Assert.Equal(1f, Alpha(overlay));
        Assert.True(overlay._texture!.Enabled);
        Assert.True(Blocker.ActiveSelf);

        overlay.TransitionOut(0f);
        // The blocker drops inside the TransitionOut call, before the fade has run, so input
        // returns while the cover is still partly visible.
        Assert.False(Blocker.ActiveSelf);
        Host.RunUntil(() => !overlay.IsTrasitioning, 60, "uncovered");
        // One more frame is run before the texture is expected to be off, so its switch-off need
        // not coincide with the end of the transition.
        Host.RunFrames(1);

        Assert.Equal(0f, Alpha(overlay));
        Assert.False(overlay._texture.Enabled);
    }

    [Fact]
    public void The_fade_runs_on_unscaled_time_and_the_delay_on_game_time()
    {
        var overlay = StartOverlay();

        overlay.TransitionIn(1f);
        Time.TimeScale = 0f;
        // A hundred frames are 2 s of real time, twice the delay, yet the fade has not begun
        // because the delay counts scaled time, which stands still.
        Host.RunFrames(100);
        Assert.Equal(0f, Alpha(overlay));
        Assert.True(overlay.IsTrasitioning);

        Time.TimeScale = 1f;
        // 49 frames make 0.98 s of the 1 s delay; the two further frames below bring it to 1.02 s,
        // so the fade is under way before time is frozen again.
        Host.RunFrames(49);
        Assert.Equal(0f, Alpha(overlay));

        // the fade itself keeps going while the game is frozen
        Host.RunFrames(2);
        Time.TimeScale = 0f;
        Host.RunUntil(() => !overlay.IsTrasitioning, 30, "covered while frozen");
        Assert.Equal(1f, Alpha(overlay));
    }

    [Fact]
    public void A_zero_duration_fade_ends_inside_the_call()
    {
        var overlay = StartOverlay(duration: 0f);

        var covering = overlay.TransitionIn(0f);

        // No frame runs between the call and these checks, so the end state must be reached
        // synchronously.
        Assert.False(overlay.IsTrasitioning);
        Assert.False(covering.IsRunning);
        Assert.Equal(1f, Alpha(overlay));

        overlay.TransitionOut(0f);
        Assert.False(overlay.IsTrasitioning);
        Assert.Equal(0f, Alpha(overlay));
    }

    [Fact]
    public void Uncovering_while_covering_turns_the_fade_around_and_both_routines_end()
    {
        var overlay = StartOverlay();
        var covering = overlay.TransitionIn(0f);
        // Six frames are about a third of the full fade, leaving the alpha well away from both
        // ends so that a change of direction can be seen.
        Host.RunFrames(6);
        float reached = Alpha(overlay);
        Assert.InRange(reached, 0.1f, 0.9f);

        var uncovering = overlay.TransitionOut(0f);
        Host.RunFrames(1);
        Assert.True(Alpha(overlay) < reached);
        Host.RunUntil(() => !overlay.IsTrasitioning, 30, "uncovered");

        // The interrupted covering routine has to finish too; otherwise code waiting on it would
        // hang.
        Assert.False(covering.IsRunning);
        Assert.False(uncovering.IsRunning);
        Assert.Equal(0f, Alpha(overlay));
        Assert.False(Blocker.ActiveSelf);
    }

    [Fact]
    public void Taps_are_swallowed_from_the_request_to_cover_until_uncovering_begins()
    {
        var overlay = StartOverlay(withButton: true);

        overlay.TransitionIn(1f);
        // This tap falls within the 1 s delay, while the overlay is still clear, so the blocker is
        // what stops it and not the visible cover.
        Tap();
        Assert.Equal(0, _clicks);
        Host.RunUntil(() => !overlay.IsTrasitioning, 100, "covered");
        Tap();
        Assert.Equal(0, _clicks);

        overlay.TransitionOut(0f);
        Tap();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void After_uncovering_the_colour_is_transparent_black()
    {
        var overlay = StartOverlay();
        // All four channels start non-zero, so the check fails if just the alpha is cleared and a
        // tint is left for the next fade.
        overlay.Color = new Color(1f, 0.5f, 0.25f, 0.5f);

        overlay.AfterTransitionOut();

        Assert.Equal(new Color(0f, 0f, 0f, 0f), overlay.Color);
    }
}
