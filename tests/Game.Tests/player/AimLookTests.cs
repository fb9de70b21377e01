/*
 * Checks how the aiming camera turns player input into a view angle: finger drags, inserted input,
 * device tilt, weapon sway and the swing toward a target. A test starts the camera through the
 * inherited StartAim, whose callback sets the tuning fields, then feeds input through Host.Input
 * or the Aim members and steps time with Host.RunFrames. Input takes effect when a frame runs, so
 * it is set before the frames and the angle is read after them. Angles are in degrees, X for yaw
 * and Y for pitch. Drag and SwayRate hold the sequences that several tests share.
 */
using System.Numerics;
using Engine;
using Player;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

/// <summary>
/// Unless a test passes its own frame time, a frame lasts a sixtieth of a second, so an inserted
/// rate of n × 60 turns the view by n degrees in one frame.
/// </summary>
public sealed class AimLookTests : AimHostTest
{
    /// <summary>
    /// In degrees. Tests whose expected steps are only hundredths of a degree or less pass a
    /// tighter 1e-4 instead, since this value would hide a real error there.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>Presses a finger, lets the camera take it as a drag, then moves it during one frame.</summary>
    private void Drag(int finger, Vector2 from, Vector2 to)
    {
        Host.Input.TouchBegin(finger, from);
        // The frame lets the input register the finger at its start point before the camera takes
        // it. The move then falls into the second frame alone, so the whole distance counts as one
        // frame's drag.
        Host.RunFrames(1);
        Aim.AimBegin(finger);
        Host.Input.TouchMove(finger, to);
        Host.RunFrames(1);
    }

    /// <summary>
    /// The same drag gives the same size of pitch with the sign flipped by InvertY, so inversion
    /// must not change the shaping. With the sensitivity at 60, one frame yields 0.3125 × 60 / 60 =
    /// 0.3125.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3125f)]
    [InlineData(true, -0.3125f)]
    public void Half_screen_drag_in_one_frame_shapes_through_the_response_curve(bool invert, float pitch)
    {
        InvertY = invert;
        // a sensitivity of 60 undoes the sixtieth of a second the angle advances by
        StartAim(TestWeapon(), aim => aim._touchSensivity = 60f);

        // upward by half the screen height: v = (0, 0.5), shaped 0.5² + 0.5 × 0.125
        Drag(0, new Vector2(640f, 200f), new Vector2(640f, 560f));

        Assert.Equal(0f, Aim.Angle.X, Tolerance);
        Assert.Equal(pitch, Aim.Angle.Y, Tolerance);
        AssertRotationFollowsAngle();
    }

    /// <summary>
    /// The finger is taken but never moved. Its start point of (640, 200) must not be read as a
    /// drag from somewhere else, so three frames leave the angle at exactly zero.
    /// </summary>
    [Fact]
    public void New_finger_contributes_nothing_in_its_first_frame()
    {
        StartAim(TestWeapon(), aim => aim._touchSensivity = 60f);
        Host.Input.TouchBegin(0, new Vector2(640f, 200f));
        Host.RunFrames(1);
        Aim.AimBegin(0);
        Host.RunFrames(3);

        Assert.Equal(Vector2.Zero, Aim.Angle);
    }

    [Fact]
    public void Opposite_drags_of_two_fingers_cancel_in_the_mean()
    {
        StartAim(TestWeapon(), aim => aim._touchSensivity = 60f);
        Host.Input.TouchBegin(1, new Vector2(500f, 360f));
        Host.Input.TouchBegin(2, new Vector2(800f, 360f));
        Host.RunFrames(1);
        Aim.AimBegin(1);
        Aim.AimBegin(2);
        // The fingers move by (100, 100) and (-100, -100) in the same frame, so their mean is zero
        // on both axes. Taking just one finger, or the last one, would turn the view.
        Host.Input.TouchMove(1, new Vector2(600f, 460f));
        Host.Input.TouchMove(2, new Vector2(700f, 260f));
        Host.RunFrames(1);

        Assert.Equal(0f, Aim.Angle.X, Tolerance);
        Assert.Equal(0f, Aim.Angle.Y, Tolerance);
    }

    [Fact]
    public void Touch_rate_eases_back_to_zero_after_the_finger_lifts()
    {
        StartAim(TestWeapon(), aim =>
        {
            aim._touchSensivity = 60f;
            // A moderate acceleration makes the rate fade over several frames, so the turning
            // after the lift can be measured.
            aim._touchAcceleration = 10f;
        });
        Drag(0, new Vector2(640f, 300f), new Vector2(700f, 300f));
        Host.Input.TouchEnd(0);
        Host.RunFrames(1);
        Aim.AimEnd(0);
        // Read before the next frame runs, so firstStep holds only what the view turns in the
        // first frame after AimEnd.
        var afterLift = Aim.Angle.X;
        Host.RunFrames(1);
        var firstStep = Aim.Angle.X - afterLift;
        // The 200 frames give the rate time to die out. The five after them must then add no more
        // than 1e-4 degrees.
        Host.RunFrames(200);
        var settled = Aim.Angle.X;
        Host.RunFrames(5);

        Assert.True(firstStep > 0f, "the view keeps turning for a while after the lift");
        Assert.Equal(settled, Aim.Angle.X, 1e-4f);
    }

    /// <summary>
    /// InsertInput is a rate in degrees per second that is used up by one frame: 10 / 60 = 0.167
    /// degrees. The frame sets it back to zero, so the three later frames add nothing.
    /// </summary>
    [Fact]
    public void Inserted_input_turns_once_by_one_frame_of_it()
    {
        StartAim(TestWeapon());
        Aim.InsertInput = new Vector2(10f, 0f);
        Host.RunFrames(1);
        Assert.Equal(10f / 60f, Aim.Angle.X, Tolerance);
        Assert.Equal(Vector2.Zero, Aim.InsertInput);

        Host.RunFrames(3);
        Assert.Equal(10f / 60f, Aim.Angle.X, Tolerance);
    }

    /// <summary>
    /// The order of the two steps decides the side: clamping first would hold 190 at +60, while
    /// wrapping first gives -170 and then -60.
    /// </summary>
    [Fact]
    public void Yaw_past_half_a_turn_wraps_before_the_clamp()
    {
        StartAim(TestWeapon());
        // 190 degrees in one frame: wraps to -170, then the limit -60 holds it
        Aim.InsertInput = new Vector2(190f * 60f, 0f);
        Host.RunFrames(1);

        Assert.Equal(-60f, Aim.Angle.X, Tolerance);
        AssertRotationFollowsAngle();
    }

    /// <summary>
    /// Both ends of the range stay as they are: 180 is not turned into -180, nor the reverse.
    /// Several turns come off at need, as in 725 - 720 = 5, and 540 lands on 180. Infinity, which
    /// no number of turns would bring into range, gives 0.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(540f, 180f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Angles_wrap_into_half_turns(float angle, float wrapped)
    {
        StartAim(TestWeapon());
        Assert.Equal(wrapped, Aim.SimplifyAngleAxis(angle), Tolerance);
    }

    [Fact]
    public void Limits_hold_unless_their_clamp_is_off()
    {
        // Only the yaw clamp is off. Both axes get 90 degrees in one frame, which is inside the
        // half turn, so wrapping does not disturb the result: yaw keeps 90 and pitch stops at 30.
        StartAim(TestWeapon(), aim => aim._clampXRotation = false);
        Aim.InsertInput = new Vector2(90f * 60f, 90f * 60f);
        Host.RunFrames(1);

        Assert.Equal(90f, Aim.Angle.X, 0.01f);
        Assert.Equal(30f, Aim.Angle.Y, Tolerance);
    }

    /// <summary>
    /// An input of 600 would turn the view by 10 degrees in a single frame, so an angle of exactly
    /// zero shows that the look is not updated while IsSniping is false.
    /// </summary>
    [Fact]
    public void Look_stands_still_outside_sniping()
    {
        StartAim(TestWeapon());
        Mission.IsSniping = false;
        Aim.InsertInput = new Vector2(600f, 0f);
        Host.RunFrames(5);

        Assert.Equal(Vector2.Zero, Aim.Angle);
    }

    /// <summary>
    /// Tilt sets a rate, not a position: a device held still at 20° adds the same step of about
    /// 0.0276 degrees in both frames, with no ramp in the first one.
    /// </summary>
    [Fact]
    public void Held_tilt_keeps_turning_the_view()
    {
        TouchControl = false;
        StartAim(TestWeapon(), aim =>
        {
            aim._accelerometerSensivity = new Vector2(10f, 10f);
            aim._maxAccelerometerInput = new Vector2(1f, 1f);
        });
        Host.Input.SetTilt(20f, 0f);
        Host.RunFrames(1);
        var first = Aim.Angle.X;
        Host.RunFrames(1);
        var second = Aim.Angle.X;

        // roll 20°: x = asin(sin 20°) = 0.349 rad, shaped 0.349² + 0.349 × 0.125, ten per second
        var x = 20f * MathF.PI / 180f;
        var rate = (x * x + x * 0.125f) * 10f;
        Assert.Equal(rate / 60f, first, 1e-4f);
        Assert.Equal(2f * rate / 60f, second, 1e-4f);
        Assert.Equal(0f, Aim.Angle.Y, Tolerance);
    }

    /// <summary>
    /// The pitch of 20° stays on the device throughout. After the call it counts as rest, so the
    /// angle drops to zero without a frame and ten more frames do not move it.
    /// </summary>
    [Fact]
    public void Calibrate_and_reset_takes_the_tilted_pitch_as_rest_and_recentres_the_view()
    {
        TouchControl = false;
        StartAim(TestWeapon(), aim =>
        {
            aim._accelerometerSensivity = new Vector2(10f, 10f);
            aim._maxAccelerometerInput = new Vector2(1f, 1f);
        });
        Host.Input.SetTilt(0f, 20f);
        Host.RunFrames(10);
        Assert.True(Aim.Angle.Y > 0.1f, "the pitched device turns the view down");

        Aim.CalibrateAndReset();
        Assert.Equal(Vector2.Zero, Aim.Angle);
        Host.RunFrames(10);
        Assert.Equal(Vector2.Zero, Aim.Angle);
        AssertRotationFollowsAngle();
    }

    /// <summary>
    /// The limit applies after shaping and before the sensitivity. The shaped tilt of about 0.34 is
    /// cut to 0.05, which gives 0.05 × 10 / 60 = 0.0083 degrees.
    /// </summary>
    [Fact]
    public void Pitch_tilt_is_measured_against_the_calibrated_rest_and_clamped_per_axis()
    {
        TouchControl = false;
        StartAim(TestWeapon(), aim =>
        {
            aim._accelerometerSensivity = new Vector2(10f, 10f);
            aim._maxAccelerometerInput = new Vector2(1f, 0.05f);
        });
        Host.Input.SetTilt(0f, 30f);
        Host.RunFrames(1);

        // the shaped pitch tilt (0.52² + 0.52 × 0.125) is held at the limit 0.05
        Assert.Equal(0.05f * 10f / 60f, Aim.Angle.Y, 1e-4f);
        Assert.Equal(0f, Aim.Angle.X, Tolerance);
    }

    [Fact]
    public void Right_arrow_key_tilts_the_device_and_turns_the_view_right()
    {
        TouchControl = false;
        StartAim(TestWeapon(), aim =>
        {
            aim._accelerometerSensivity = new Vector2(10f, 10f);
            aim._maxAccelerometerInput = new Vector2(1f, 1f);
        });
        Host.Input.KeyDown(Key.Right);
        Host.RunFrames(10);
        // Releasing the key does not level the device, so the ten frames after the release must
        // still add yaw.
        Host.Input.KeyUp(Key.Right);
        Host.RunFrames(1);
        var released = Aim.Angle.X;
        Host.RunFrames(10);

        Assert.True(released > 0.01f, "the view turned right");
        Assert.True(Aim.Angle.X > released + 0.01f, "the device stays tilted, so the view keeps turning");
        Assert.Equal(0f, Aim.Angle.Y, Tolerance);
    }

    /// <summary>
    /// Two separate conditions are checked one after the other: first a tilt sensitivity under
    /// touch control, then no touch control but a sensitivity of zero, set on the running camera.
    /// The tilt of 20° on both axes stays in place for both.
    /// </summary>
    [Fact]
    public void Tilt_is_off_with_touch_control_and_without_tilt_sensitivity()
    {
        StartAim(TestWeapon(), aim => aim._accelerometerSensivity = new Vector2(10f, 10f));
        Host.Input.SetTilt(20f, 20f);
        Host.RunFrames(5);
        Assert.Equal(Vector2.Zero, Aim.Angle);

        TouchControl = false;
        Aim._accelerometerSensivity = Vector2.Zero;
        Host.RunFrames(5);
        Assert.Equal(Vector2.Zero, Aim.Angle);
    }

    /// <summary>
    /// The wait is 0.5 s, or 30 frames: after 20 frames the button must still be hidden, after 35
    /// it may show. With the pitch clamp on, both limits count. With it off, +30 counts and -30
    /// does not. Touch control keeps the button hidden in any case.
    /// </summary>
    [Theory]
    [InlineData(false, true, 30f, true)]
    [InlineData(false, true, -30f, true)]
    [InlineData(false, false, 30f, true)]
    [InlineData(false, false, -30f, false)]
    [InlineData(true, true, 30f, false)]
    public void Recalibrate_button_shows_after_time_at_a_vertical_limit_with_tilt(bool touch, bool clampY, float pitch, bool shows)
    {
        TouchControl = touch;
        StartAim(TestWeapon(), aim =>
        {
            aim._clampYRotation = clampY;
            aim._recalibrateSeconds = 0.5f;
        });
        // hold the view at the limit (or, unclamped, beyond it)
        Aim.InsertInput = new Vector2(0f, pitch * 60f);
        Host.RunFrames(20);
        Assert.False(Mission.RecalibrateShown);

        Host.RunFrames(15);
        Assert.Equal(shows, Mission.RecalibrateShown);
    }

    /// <summary>
    /// The target lies 45° to the right. The first frame must turn the view, but not all the way,
    /// and 300 more bring it within 0.1°. The swing turns the transform and leaves Angle at zero,
    /// so the inserted input would show up in both checks if it were still used.
    /// </summary>
    [Fact]
    public void Look_to_swings_toward_the_target_and_ignores_look_input_from_then()
    {
        StartAim(TestWeapon(), aim => aim._lookToSpeed = 5f);
        var target = new SceneObject("Killer");
        target.Transform.Position = new Vector3(10f, 0f, 10f);
        Aim.LookTo(target.Transform);
        Host.RunFrames(1);
        var firstStep = VectorMath.Angle(Vector3.UnitZ, Aim.Transform.Forward);
        Host.RunFrames(300);
        Aim.InsertInput = new Vector2(-600f, 0f);
        Host.RunFrames(1);

        Assert.InRange(firstStep, 0.5f, 44f);
        Assert.True(VectorMath.Angle(Aim.Transform.Forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))) < 0.1f);
        Assert.Equal(Vector2.Zero, Aim.Angle);
    }

    /// <summary>
    /// Without the clamp the fraction would be 0.1 × 5 = 0.5, half the quarter turn in a single
    /// frame.
    /// </summary>
    [Fact]
    public void Real_step_is_clamped_so_a_hitch_does_not_jump_the_swing()
    {
        // frames of 0.1 s count as 0.02 s for the swing: fraction 0.02 × 5 = 0.1 per frame
        StartAim(TestWeapon(), aim => aim._lookToSpeed = 5f, frameTime: 0.1);
        var target = new SceneObject("Killer");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        Aim.LookTo(target.Transform);
        Host.RunFrames(1);

        var expected = QuaternionMath.Lerp(Quaternion.Identity, QuaternionMath.LookRotation(Vector3.UnitX), 0.1f);
        Assert.True(QuaternionMath.Approximately(expected, Aim.Transform.Rotation));
    }

    /// <summary>
    /// The sway is divided by the stability, so going from 2 to 8 leaves a quarter on both axes.
    /// The check on the length keeps the test from passing with no sway at all.
    /// </summary>
    [Fact]
    public void Sway_is_weaker_for_more_stable_weapons()
    {
        var shaky = SwayRate(stability: 2f);
        var steady = SwayRate(stability: 8f);

        Assert.True(shaky.Length() > 0.5f, "the sway turns the view");
        Assert.Equal(shaky.X / 4f, steady.X, 1e-3f);
        Assert.Equal(shaky.Y / 4f, steady.Y, 1e-3f);
    }

    [Fact]
    public void Stability_multiplier_scales_the_sway_targets()
    {
        var normal = SwayRate(stability: 4f);
        var focused = SwayRate(stability: 4f, stabilityMultiplier: 0.5f);

        Assert.Equal(normal.X * 0.5f, focused.X, 1e-3f);
        Assert.Equal(normal.Y * 0.5f, focused.Y, 1e-3f);
    }

    /// <summary>
    /// The instability speed is set high and two seconds pass, so a zero angle comes from the
    /// missing weapon and not from a weak or late sway.
    /// </summary>
    [Fact]
    public void No_sway_without_a_player_weapon()
    {
        StartAim(null, aim => aim._instabilitySpeed = 40f);
        Host.RunFrames(120);

        Assert.Equal(Vector2.Zero, Aim.Angle);
    }

    /// <summary>
    /// A stability of 0 must not be used as a divisor. It gives the same rate as 1, compared under
    /// the same random seed.
    /// </summary>
    [Fact]
    public void Weapon_without_stability_sways_as_stability_one()
    {
        var unset = SwayRate(stability: 0f);
        var one = SwayRate(stability: 1f);

        Assert.True(unset.Length() > 0.5f);
        Assert.Equal(one.X, unset.X, 1e-3f);
        Assert.Equal(one.Y, unset.Y, 1e-3f);
    }

    /// <summary>
    /// Limits here are yaw -60 to 60 and pitch -20 to 45, uneven in pitch so that a swapped sign is
    /// caught: -25 is outside although 40 is inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(50f, 0f, true)]
    [InlineData(-50f, 0f, true)]
    [InlineData(70f, 0f, false)]
    [InlineData(0f, 40f, true)]
    [InlineData(0f, 50f, false)]
    [InlineData(0f, -15f, true)]
    [InlineData(0f, -25f, false)]
    public void Verify_view_measures_against_the_bodys_axes(float yaw, float pitch, bool inside)
    {
        StartAim(TestWeapon(), aim =>
        {
            aim._minRotation = new Vector2(-60f, -20f);
            aim._maxRotation = new Vector2(60f, 45f);
        });
        // The body faces a quarter turn away from the world axes. Measured against the world, a
        // straight look would read as a yaw of 90 and fail.
        Body.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        // positive pitch looks down
        var direction = QuaternionMath.Rotate(Body.Transform.Rotation * QuaternionMath.Euler(pitch, yaw, 0f), Vector3.UnitZ);

        Assert.Equal(inside, Aim.VerifyView(direction));
    }

    /// <summary>The view's turn rate under the first sway target, reached at once, in degrees per second.</summary>
    private Vector2 SwayRate(float stability, float stabilityMultiplier = 1f)
    {
        var weapon = TestWeapon(stability: MathF.Max(stability, 1f));
        // an upgrade can take the stability to nothing, which the authored asset may not be
        weapon.UpgradeParams.Stability = stability;
        // The fixed seed gives calls the same random target, so two rates can be compared by their
        // ratio. The large smoothing value reaches the target at once, and the wide limits keep
        // the clamp from cutting the turn short.
        StartAim(weapon, aim =>
        {
            aim._instabilitySpeed = 20f;
            aim._randomChangeTime = 1f;
            aim._randomSmooth = 1000f;
            aim._minRotation = new Vector2(-170f, -80f);
            aim._maxRotation = new Vector2(170f, 80f);
            aim.StabilityMultiplier = stabilityMultiplier;
        }, seed: 7);
        // the first target comes after one second and holds for the next
        Host.RunFrames(80);
        var before = Aim.Angle;
        Host.RunFrames(30);
        // The 30 frames are half a second, from about 1.33 s to 1.83 s, inside the hold of the
        // first target. Doubling the change gives degrees per second.
        return (Aim.Angle - before) * 2f;
    }
}
