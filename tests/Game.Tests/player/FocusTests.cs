/*
 * Checks how holding the focus button slows time, steadies the aim and shows a vignette, and how
 * the body follows the yaw of the aim. The focus tests call StartFocus, which builds the aim host,
 * wires a CharacterFocus to it and runs two frames; they then call FocusStart and FocusEnd by hand
 * and let frames pass in between. Time is counted in frames, so the results hang on the 0.02 s
 * frame and on the 0.3 s and 3 s limits set there. The last test skips StartFocus and sets up a
 * CharacterMovement instead.
 */
using System.Numerics;
using Engine;
using Framework;
using Player;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

public sealed class FocusTests : AimHostTest
{
    private const float SlowScale = 0.2f;
    private const float FocusedSensitivity = 0.5f;
    private const float FocusedStability = 0.25f;

    private CharacterFocus Focus { get; set; } = null!;
    private SceneObject Mask { get; set; } = null!;

    /// <summary>A zoomed-in player with the focus: threshold 0.3 s, overload 3 s after the press, frames of 0.02 s.</summary>
    private void StartFocus(bool focusable = true, bool zoomed = true, Action<CameraMovement>? configure = null)
    {
        StartAim(TestWeapon(focusable: focusable), configure, frameTime: 0.02);
        GameTime.TimeScale = 1f;
        Mask = new SceneObject("Vignette");
        Focus = Body.AddComponent<CharacterFocus>();
        Focus._timeScaleMultiplier = SlowScale;
        Focus._sensivityMultiplier = FocusedSensitivity;
        Focus._stabilityMultiplier = FocusedStability;
        Focus._focusStartThreshold = 0.3f;
        Focus._transitionSpeed = 10f;
        Focus._focusDuration = 3f;
        Focus._focusOverloadIntensity = 0.25f;
        Focus._focusOverLoadRecoverSpeed = 2f;
        Focus._cameraMovement = Aim;
        Focus._focusMask = Mask.Transform;
        Focus._maskStartSize = 2f;
        Focus._maskEndSize = 1f;
        Focus._effectCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Mission.HudZoom = zoomed ? 1f : 0f;
        // Runs after the fields are set because the start of the component needs them: it hides
        // the mask during these frames.
        Host.RunFrames(2);
    }

    /// <summary>
    /// Compares exactly, so a value still easing back to 1 fails. Both clocks are read because the
    /// engine's Time has to follow GameTime.
    /// </summary>
    private void AssertNormal()
    {
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Aim.SensivityMultiplier);
        Assert.Equal(1f, Aim.StabilityMultiplier);
    }

    [Fact]
    public void Start_hides_the_vignette()
    {
        StartFocus();
        Assert.False(Mask.ActiveSelf);
    }

    [Fact]
    public void Press_released_before_the_threshold_never_slows_time()
    {
        StartFocus();
        Focus.FocusStart();
        var lowest = 1f;
        // Ten frames make 0.2 s, short of the 0.3 s threshold. Sampling after each frame catches a
        // dip that would be gone again by the end.
        for (var i = 0; i < 10; i++)
        {
            Host.RunFrames(1);
            lowest = MathF.Min(lowest, Time.TimeScale);
        }
        Assert.True(Focus.IsPrefocusing);
        Focus.FocusEnd();

        Assert.Equal(1f, lowest);
        Assert.False(Focus.IsPrefocusing || Focus.IsFocusing);
        Assert.False(Mask.ActiveSelf);
        AssertNormal();
    }

    [Fact]
    public void Held_press_focuses_after_the_threshold_and_slows_time_through_game_time()
    {
        StartFocus();
        Focus.FocusStart();
        // 14 frames make 0.28 s and the next two 0.32 s, so the focus has to begin between them,
        // around the 0.3 s threshold.
        Host.RunFrames(14);
        Assert.False(Focus.IsFocusing);

        Host.RunFrames(2);
        Assert.True(Focus.IsFocusing);
        Assert.True(Mask.ActiveSelf);
        Host.RunFrames(60);

        // The eased values get a tolerance because they approach their goal gradually; the two
        // clocks must still match exactly.
        Assert.Equal(SlowScale, GameTime.TimeScale, 0.01f);
        Assert.Equal(GameTime.TimeScale, Time.TimeScale);
        Assert.Equal(FocusedSensitivity, Aim.SensivityMultiplier, 0.01f);
        Assert.Equal(FocusedStability, Aim.StabilityMultiplier, 0.01f);
        // 1.52 s of the 3 s since the press: the vignette is about half way from 2 to 1
        Assert.Equal(1.49f, Mask.Transform.LocalScale.X, 0.03f);

        // No frame runs after the release, so FocusEnd itself has to restore the values and hide
        // the mask.
        Focus.FocusEnd();
        Assert.False(Focus.IsFocusing);
        Assert.False(Mask.ActiveSelf);
        AssertNormal();
    }

    [Fact]
    public void Held_too_long_overloads_on_real_time_and_recovers_ignoring_the_button()
    {
        // The change time of 100 is far beyond the 3 s hold, so the sway does not pick a new
        // target by itself and a non-zero angle can be put down to the overload.
        StartFocus(configure: aim =>
        {
            aim._instabilitySpeed = 10f;
            aim._randomSmooth = 1000f;
            aim._randomChangeTime = 100f;
        });
        Focus.FocusStart();
        // 0.3 s of hold, then 2.7 s of real time although the game runs at a fifth of its speed
        Host.RunFrames(148);
        Assert.True(Focus.IsFocusing);
        Assert.Equal(Vector2.Zero, Aim.Angle);
        // 148 frames make 2.96 s and still focus; three more make 3.02 s and pass the 3 s limit.
        Host.RunFrames(3);

        Assert.True(Focus.IsOverloading);
        Assert.False(Focus.IsFocusing);
        Assert.False(Mask.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(4f, Aim.StabilityMultiplier, 0.5f);
        // the overload sets a full sway target at once
        Assert.NotEqual(Vector2.Zero, Aim.Angle);

        // Neither the release nor a new press may cut the overload short or start another hold.
        Focus.FocusEnd();
        Focus.FocusStart();
        Assert.True(Focus.IsOverloading);
        Assert.False(Focus.IsPrefocusing);

        Host.AdvanceSeconds(2);
        Assert.False(Focus.IsOverloading);
        Assert.InRange(Aim.StabilityMultiplier, 1f, 1.11f);
        // Recovery may leave the stability slightly above 1, up to 1.11 here; the next press sets
        // it to exactly 1.
        Focus.FocusStart();
        Assert.True(Focus.IsPrefocusing);
        Assert.Equal(1f, Aim.StabilityMultiplier);
    }

    [Fact]
    public void Second_press_ends_the_focus()
    {
        StartFocus();
        Focus.FocusStart();
        Host.RunFrames(40);
        Assert.True(Focus.IsFocusing);

        // After 0.8 s the focus is running, so this press works as a toggle: it ends the focus and
        // starts no new hold.
        Focus.FocusStart();
        Assert.False(Focus.IsFocusing || Focus.IsPrefocusing);
        AssertNormal();
    }

    /// <summary>
    /// Each row switches off one of the three conditions. The 40 frames make 0.8 s, so an accepted
    /// press would have focused by the time of the checks.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Presses_do_nothing_in_hip_view_with_an_unfocusable_weapon_or_outside_sniping(bool focusable, bool zoomed, bool sniping)
    {
        StartFocus(focusable, zoomed);
        Mission.IsSniping = sniping;
        Focus.FocusStart();
        Host.RunFrames(40);

        Assert.False(Focus.IsPrefocusing || Focus.IsFocusing);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Outside_sniping_a_release_leaves_the_time_scale_alone()
    {
        StartFocus();
        Focus.FocusStart();
        Host.RunFrames(40);
        Mission.IsSniping = false;
        // 0.05 differs from both the normal 1 and the focused 0.2, so either value written by
        // FocusEnd would show.
        GameTime.TimeScale = 0.05f;
        Focus.FocusEnd();

        Assert.Equal(0.05f, GameTime.TimeScale);
    }

    /// <summary>
    /// The shift is the yaw times the amplitude: 10 × 0.05 = 0.5 units along the right axis.
    /// </summary>
    [Fact]
    public void Body_shifts_along_the_views_right_axis_with_the_yaw()
    {
        StartAim(TestWeapon());
        Body.Transform.Position = new Vector3(1f, 5f, 2f);
        var movement = Body.AddComponent<CharacterMovement>();
        movement._cameraMovement = Aim;
        movement._movementAmplitude = 0.05f;
        // The yaw is still zero here, so the body has to stay exactly where it was put.
        Host.RunFrames(1);
        Assert.Equal(new Vector3(1f, 5f, 2f), Body.Transform.Position);

        Aim.InsertInput = new Vector2(600f, 0f);
        Host.RunFrames(2);
        var right = Aim.Transform.Right;
        Assert.Equal(10f, Aim.Angle.X, 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(1f, 5f, 2f) + right * 0.5f, Body.Transform.Position) < 1e-4f);

        // Reset makes the position just set the new base; the unchanged yaw then gives the same
        // 0.5 shift from there.
        Body.Transform.Position = new Vector3(-3f, 0f, 0f);
        movement.Reset();
        Host.RunFrames(1);
        Assert.True(Vector3.Distance(new Vector3(-3f, 0f, 0f) + Aim.Transform.Right * 0.5f, Body.Transform.Position) < 1e-4f);
    }
}
