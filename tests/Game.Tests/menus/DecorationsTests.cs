/*
 * Exercises small menu scripts that move or turn objects: two tilt-driven movers, a spinner, a
 * tween correction and a timed photo trigger. Most tests create their script with Place, feed tilt
 * or keys through Host.Input, run frames and compare the transform. GameTime is shared static
 * state that some tests pause, so Dispose resets it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ui;
using Framework;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Menus;

public sealed class DecorationsTests : FrameworkHostTest
{
    /// <summary>
    /// The configure callback runs inside Start, before the first frame, so the script's first
    /// update already sees the fields it sets. The position is set before the component is added,
    /// for scripts that read it on waking. One frame has passed when this returns.
    /// </summary>
    private T Place<T>(Action<T>? configure = null, Vector3 position = default) where T : Script
    {
        T component = null!;
        Start(() =>
        {
            var obj = new SceneObject(typeof(T).Name);
            obj.Transform.LocalPosition = position;
            component = obj.AddComponent<T>();
            configure?.Invoke(component);
        });
        Host.RunFrames(1);
        return component;
    }

    /// <summary>
    /// The extra frame after the release lets the script see the key go up before the test reads
    /// anything.
    /// </summary>
    private void Hold(Key key, int frames)
    {
        Host.Input.KeyDown(key);
        Host.RunFrames(frames);
        Host.Input.KeyUp(key);
        Host.RunFrames(1);
    }

    /// <summary>
    /// Reset before the base cleanup, or a test that paused the clock would leave it frozen for the
    /// next one.
    /// </summary>
    public override void Dispose()
    {
        GameTime.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gyroscope_mover_shifts_by_the_attitude_change_times_the_range_over_the_speed(bool reverse)
    {
        var mover = Place<GravityAnimation>(g =>
        {
            g.accelermetorPow = 1;
            g.speed = 1f;
            g.minX = -10f;
            g.maxX = 10f;
            g.minY = -10f;
            g.maxY = 10f;
            g.isReverseX = reverse;
        });
        Assert.True(Input.Gyro.Enabled);

        // The expected shift is the change in attitude times the range, 10 - (-10) = 20, divided
        // by a speed of 1. Reversing the axis flips its sign. The attitude is read back from the
        // input, so the test doesn't depend on how degrees turn into a quaternion.
        Host.Input.SetTilt(0f, 2f);
        Host.RunFrames(1);
        var qx = Input.Gyro.Attitude.X;
        var expected = (reverse ? 1f : -1f) * qx * 20f;
        Assert.Equal(expected, mover.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, mover.Transform.LocalPosition.Y);
        // Despite its name, this field holds the full width of the range, not its middle.
        Assert.Equal(20f, mover.meanX);

        // the attitude holds still: no change reaches the threshold
        Host.RunFrames(3);
        Assert.Equal(expected, mover.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_change_below_the_threshold_leaves_the_axis_alone_but_still_becomes_the_reference()
    {
        var mover = Place<GravityAnimation>(g =>
        {
            g.accelermetorPow = 1;
            g.speed = 1f;
            g.minX = -10f;
            g.maxX = 10f;
        });

        Host.Input.SetTilt(0f, 0.5f);
        Host.RunFrames(1);
        var small = Input.Gyro.Attitude.X;
        Assert.True(small < mover.change);
        Assert.Equal(0f, mover.Transform.LocalPosition.X);

        Host.Input.SetTilt(0f, 2f);
        Host.RunFrames(1);
        var large = Input.Gyro.Attitude.X;
        // The shift uses large minus small. If the ignored first change had not become the
        // reference, the result would be the whole of large times 20.
        Assert.Equal(-(large - small) * 20f, mover.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(false, -2f)]
    [InlineData(true, 3f)]
    public void Tilting_with_the_keys_never_moves_the_target_past_its_bounds(bool reverse, float edge)
    {
        var target = new Vector3(0f, 0f, 7f);
        var mover = Place<GravityAnimation>(g =>
        {
            g.minX = -2f;
            g.maxX = 3f;
            g.minY = -1f;
            g.maxY = 1f;
            g.isReverseX = reverse;
        });

        // Sampled each frame, so a step past a bound that is pulled back later would still be
        // caught.
        var seen = new List<float>();
        Host.Input.KeyDown(Key.Down);
        for (int i = 0; i < 20; i++)
        {
            Host.RunFrames(1);
            seen.Add(mover.Transform.LocalPosition.X);
        }
        Host.Input.KeyUp(Key.Down);
        Host.RunFrames(1);

        Assert.All(seen, x => Assert.InRange(x, -2f, 3f));
        // Held long enough, the key pushes the object to a bound and leaves it there: -2 normally
        // and 3 with the axis reversed.
        Assert.Equal(edge, mover.Transform.LocalPosition.X);
        Assert.Equal(0f, mover.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(false, 0.3125f)]
    [InlineData(true, -0.3125f)]
    public void The_accelerometer_mover_drifts_while_tilted_until_the_zone_edge(bool invert, float step)
    {
        var mover = Place<AccelerationAnimation>(a =>
        {
            a._accelerometerSensivity = new Vector2(1f, 1f);
            a._maxAccelerometerInput = new Vector2(1f, 1f);
            a._xZone = new Vector2(-1f, 1f);
            a._yZone = new Vector2(-1f, 1f);
            a._invertXAxis = invert;
        });

        // a 30 degree roll reads 0.5 sideways: 0.5^2 + 0.5 x 0.125
        Host.Input.SetTilt(30f, 0f);
        Host.RunFrames(1);
        Assert.Equal(step, mover.Transform.LocalPosition.X, 4);
        Host.RunFrames(1);
        Assert.Equal(2 * step, mover.Transform.LocalPosition.X, 4);
        // Two steps give 0.625 and a third 0.9375. The fourth would pass 1, so the object stops at
        // the zone edge, whose value here equals the sign of the step.
        Host.RunFrames(3);
        Assert.Equal(MathF.Sign(step), mover.Transform.LocalPosition.X);
        Assert.Equal(0f, mover.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Rolling_the_device_with_the_tilt_keys_drifts_the_accelerometer_mover_one_way_then_back()
    {
        var mover = Place<AccelerationAnimation>(a =>
        {
            a._accelerometerSensivity = new Vector2(0.5f, 0f);
            a._maxAccelerometerInput = new Vector2(1f, 1f);
            a._xZone = new Vector2(-1f, 1f);
            a._yZone = new Vector2(-1f, 1f);
        });

        Hold(Key.Right, 10);
        var afterRoll = mover.Transform.LocalPosition.X;
        Assert.True(afterRoll > 0f);
        // the device stays rolled, so the drift goes on by itself
        Host.RunFrames(60);
        Assert.Equal(1f, mover.Transform.LocalPosition.X);

        // Left is held far longer than Right was, so it undoes the earlier roll and tilts the
        // device the other way. The drift then runs to the opposite edge.
        Hold(Key.Left, 60);
        Host.RunFrames(60);
        Assert.Equal(-1f, mover.Transform.LocalPosition.X);
        Assert.Equal(0f, mover.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Without_sensitivity_the_accelerometer_mover_still_keeps_its_object_in_the_zones()
    {
        // No sensitivity is set, so the tilt adds no movement and only the zone limits act: x goes
        // from 5 to 1 and y from -5 to -2, while z keeps its 2.
        var mover = Place<AccelerationAnimation>(a =>
        {
            a._xZone = new Vector2(-1f, 1f);
            a._yZone = new Vector2(-2f, 2f);
        }, new Vector3(5f, -5f, 2f));
        Host.Input.SetTilt(40f, 10f);
        Host.RunFrames(2);

        Assert.Equal(new Vector3(1f, -2f, 2f), mover.Transform.LocalPosition);
    }

    [Fact]
    public void The_spinner_turns_forty_degrees_a_second_and_stops_while_game_time_is_frozen()
    {
        var spinner = Place<AutoRotate>();
        var start = spinner.Transform.LocalRotation;

        Host.AdvanceSeconds(1.0);
        // Multiplying by the inverse of the start leaves just the turn made in this second, and
        // its angle is twice the arc cosine of W. The clamp matters because rounding can push W
        // slightly above 1, where Acos returns NaN. A 40 degree turn about Y gives a Y part of
        // about 0.34, which the last check relies on.
        var turned = Quaternion.Inverse(start) * spinner.Transform.LocalRotation;
        var angle = 2f * MathF.Acos(Math.Clamp(turned.W, -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(angle, 39f, 41.5f);
        Assert.True(MathF.Abs(turned.Y) > 0.3f);

        GameTime.Pause();
        var frozen = spinner.Transform.LocalRotation;
        Host.AdvanceSeconds(1.0);
        Assert.Equal(frozen, spinner.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(true, 70f)]
    [InlineData(false, 100f)]
    public void The_tween_fix_moves_the_end_point_by_the_bottom_anchor_offset_only_with_a_widget(bool withWidget, float endY)
    {
        TweenPosition tween = null!;
        Start(() =>
        {
            var obj = new SceneObject("Panel");
            // The widget's bottom offset of 30 is taken off the end height, 100 - 30 = 70. Without
            // a widget there is no offset to read, and the end point stays at 100.
            if (withWidget) obj.AddComponent<Sprite>().BottomAnchor.Set(0f, 30f);
            tween = obj.AddComponent<TweenPosition>();
            tween.To = new Vector3(5f, 100f, 0f);
            obj.AddComponent<FixedTweenPosition>();
        });
        Host.RunFrames(2);

        Assert.Equal(new Vector3(5f, endY, 0f), tween.To);
    }

    [Fact]
    public void The_photo_test_takes_a_photo_each_second_of_game_time()
    {
        var shooter = new CountingPhotoShooter();
        Place<TestTakePhoto>(t => t.ps = shooter);
        // Three photos within 2.5 seconds mean that the first is taken near the start, not after a
        // full second.
        Host.AdvanceSeconds(2.5);
        Assert.Equal(3, shooter.Photos);

        GameTime.Pause();
        Host.AdvanceSeconds(3.0);
        Assert.Equal(3, shooter.Photos);
    }

    /// <summary>
    /// The count rises only after the yield, so a caller that merely calls TakePhoto without
    /// running the returned enumerator to its end leaves it at zero.
    /// </summary>
    private sealed class CountingPhotoShooter : TestTakePhoto.IPhotoShooter
    {
        public int Photos { get; private set; }

        public IEnumerator TakePhoto()
        {
            yield return null;
            Photos++;
        }
    }
}
