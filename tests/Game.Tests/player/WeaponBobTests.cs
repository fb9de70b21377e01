/*
 * Checks how the weapon motion component places, sways and reloads a weapon model, by running real
 * frames of a small scene and reading transforms afterwards. Tests build that scene through
 * StartBob, then turn the Follow transform, set Aiming or start the reload, and let the host
 * advance. Expected values follow from the frame time, 0.02 s unless a test passes another, so
 * frame counts stand for seconds. Game time is static state, which is why it is reset before and
 * after a test.
 */
using System.Numerics;
using Engine;
using Framework;
using Player;
using Talvorra.Tests.Framework.Support;
using Talvorra.Tests.Data.Weapons;

namespace Talvorra.Tests.Player;

public sealed class WeaponBobTests : FrameworkHostTest
{
    /// <summary>
    /// One unit straight down, so the reload object's Y reads directly as the fraction of the way
    /// into the pose: -0.4 means 40 percent.
    /// </summary>
    private static readonly Vector3 ReloadPose = new(0f, -1f, 0f);

    private Transform Follow { get; set; } = null!;
    private WeaponBob Bob { get; set; } = null!;
    private Transform Reload { get; set; } = null!;
    private Weapon Model { get; set; } = null!;
    private Transform Scope { get; set; } = null!;

    public WeaponBobTests() => GameTime.Reset();

    public override void Dispose()
    {
        GameTime.Reset();
        base.Dispose();
    }

    /// <summary>A camera stand-in with the weapon motion below it, its reload object and a weapon model with a scope point.</summary>
    private void StartBob(float reloadTime = 1f, float movingTime = 0.6f, double frameTime = 0.02)
    {
        Start(frameTime: frameTime);
        GameTime.TimeScale = 1f;
        Follow = new SceneObject("Camera").Transform;
        var bob = new SceneObject("WeaponBob");
        bob.Transform.SetParent(Follow, false);
        bob.Transform.LocalPosition = new Vector3(0.2f, -0.3f, 0.5f);
        var reload = new SceneObject("Reload");
        reload.Transform.SetParent(bob.Transform, false);
        Reload = reload.Transform;
        Bob = bob.AddComponent<WeaponBob>();
        Bob._reloadObject = reload;
        Bob._bobSensivity = new Vector2(0f, 30f);
        Bob._bobSmoothness = 10f;
        Bob._positionBobSensivity = new Vector2(0.5f, 0.5f);
        Bob._positionBobSmoothness = 10f;
        Bob._aimSpeed = 10f;
        // With a linear curve the pose is proportional to elapsed time, which lets the tests work
        // out expected positions by hand.
        Bob._reloadCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Bob._reloadMovingTime = movingTime;
        Bob._reloadBobMultiplier = 0.5f;

        var model = new SceneObject("Gun");
        // A position far from zero makes the later check for a zero local position prove a real
        // reset.
        model.Transform.Position = new Vector3(5f, 5f, 5f);
        Model = model.AddComponent<Weapon>();
        Model._reloadingPosition = ReloadPose;
        Model._reloadingRotation = new Vector3(0f, 0f, 40f);
        var scope = new SceneObject("ScopePoint");
        scope.Transform.SetParent(model.Transform, false);
        scope.Transform.LocalPosition = new Vector3(0.05f, 0.1f, 0.2f);
        Scope = scope.Transform;
        Model._scopeTarget = Scope;
        var parameters = WeaponFixtures.Base(reload: reloadTime);
        Model.Data = WeaponFixtures.Weapon("SniperM1", parameters);
        Host.RunFrames(1);
        // Assigned last, once the model has its pose, scope point and data. No frame runs after
        // it, so the first test sees what the setter does by itself.
        Bob.Weapon = Model;
    }

    [Fact]
    public void Weapon_model_goes_under_the_reload_object_with_a_reset_pose()
    {
        StartBob();

        Assert.Same(Reload, Model.Transform.Parent);
        Assert.Equal(Vector3.Zero, Model.Transform.LocalPosition);
        Assert.True(QuaternionMath.Approximately(Quaternion.Identity, Model.Transform.LocalRotation));
        // The bob is never given a reload time directly; the 1 s comes from the parameters in the
        // model's data.
        Assert.Equal(1f, Bob.ReloadTime);
    }

    /// <summary>
    /// At 0.02 s a frame, 10 frames are 0.2 s, or 0.4 of the 0.5 s way in. 30 frames are 0.6 s, 0.1
    /// s into the way back, so 0.8 of the pose is left. 55 frames are 1.1 s, past the end.
    /// </summary>
    [Theory]
    [InlineData(10, -0.4f)]
    [InlineData(20, -0.8f)]
    [InlineData(30, -0.8f)]
    [InlineData(40, -0.4f)]
    [InlineData(55, 0f)]
    public void Short_reload_moves_in_and_out_without_a_hold(int frames, float y)
    {
        // reload 1.0 s with a moving time of 0.6 s: the moving time becomes 0.5 s
        StartBob(reloadTime: 1f, movingTime: 0.6f);
        Bob.StartReloadAnimation();
        Host.RunFrames(frames);

        // One frame moves the pose by 0.02 / 0.5 = 0.04, so this tolerance is tighter than a
        // single frame's step.
        Assert.Equal(y, Reload.LocalPosition.Y, 0.03f);
        Assert.Equal(frames < 52, Bob.IsReloading);
    }

    [Fact]
    public void Long_reload_holds_the_pose_between_its_moves()
    {
        // The way in takes 25 frames and the way out starts at 2 - 0.5 = 1.5 s, frame 75. The
        // second reading at frame 65 is therefore still in the hold, and the last at frame 105 is
        // past the end.
        StartBob(reloadTime: 2f, movingTime: 0.5f);
        Bob.StartReloadAnimation();
        Host.RunFrames(25);
        var held = Reload.LocalPosition;
        var heldRotation = Reload.LocalRotation;
        Host.RunFrames(40);

        Assert.Equal(ReloadPose.Y, held.Y, 1e-3f);
        Assert.Equal(held, Reload.LocalPosition);
        Assert.Equal(40f, QuaternionMath.Angle(Quaternion.Identity, heldRotation), 0.1f);
        Host.RunFrames(40);
        Assert.Equal(0f, Reload.LocalPosition.Y, 1e-3f);
        Assert.False(Bob.IsReloading);
    }

    [Fact]
    public void Pause_freezes_the_motion_and_it_resumes_where_it_was()
    {
        StartBob(reloadTime: 1f);
        Bob.StartReloadAnimation();
        Host.RunFrames(10);
        var before = Reload.LocalPosition;
        GameTime.Pause();
        // If these 0.6 s counted, the final check would fall at 1.4 s, after the reload, and read
        // 0 instead of -0.4.
        Host.RunFrames(30);
        Assert.Equal(before, Reload.LocalPosition);

        GameTime.Resume();
        Host.RunFrames(30);
        // 0.8 s of game time: 0.6 of the way back
        Assert.Equal(-0.4f, Reload.LocalPosition.Y, 0.03f);
    }

    [Fact]
    public void Scope_view_brings_the_sight_point_onto_the_view_axis()
    {
        StartBob();
        Follow.Rotation = QuaternionMath.Euler(5f, 30f, 0f);
        Bob.Aiming = true;
        Host.AdvanceSeconds(3);

        // Stricter than lying on the axis: the scope point must reach the camera's own origin,
        // depth included. With its offset of (0.05, 0.1, 0.2), the bob ends near (-0.05, -0.1,
        // -0.2).
        Assert.True(Follow.InverseTransformPoint(Scope.Position).Length() < 1e-3f);
        Assert.True(QuaternionMath.Approximately(Quaternion.Identity, Bob.Transform.LocalRotation));
    }

    [Fact]
    public void Hip_view_lags_behind_a_turn_and_settles_back()
    {
        StartBob();
        var rest = Bob.Transform.LocalPosition;
        Follow.Rotation = QuaternionMath.Euler(0f, 10f, 0f);
        Host.RunFrames(1);
        var swayed = Bob.Transform.LocalPosition;
        var tilted = QuaternionMath.Angle(Quaternion.Identity, Bob.Transform.LocalRotation);
        Host.AdvanceSeconds(3);

        Assert.True(Vector3.Distance(rest, swayed) > 1e-3f);
        Assert.True(tilted > 0.1f);
        Assert.True(Vector3.Distance(rest, Bob.Transform.LocalPosition) < 1e-4f);
        Assert.True(QuaternionMath.Angle(Quaternion.Identity, Bob.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Long_frames_count_as_the_clamped_step()
    {
        var shortFrame = SwayAfterOneTurn(0.02);
        var longFrame = SwayAfterOneTurn(0.1);

        // Matching sway after frames of 0.02 s and 0.1 s means both used the same step, so the
        // clamp cannot lie above 0.02 s.
        Assert.True(Vector3.Distance(shortFrame, longFrame) < 1e-5f);
    }

    [Fact]
    public void Frame_without_time_moves_nothing()
    {
        StartBob();
        var rest = Bob.Transform.LocalPosition;
        Time.TimeScale = 0f;
        Follow.Rotation = QuaternionMath.Euler(0f, 20f, 0f);
        Host.RunFrames(10);

        Assert.Equal(rest, Bob.Transform.LocalPosition);
        Assert.True(QuaternionMath.Approximately(Quaternion.Identity, Bob.Transform.LocalRotation));
    }

    [Fact]
    public void Turn_made_while_zoomed_gives_one_sway_impulse_on_returning_to_hip_view()
    {
        StartBob();
        Bob.Aiming = true;
        Host.RunFrames(5);
        for (var i = 1; i <= 10; i++)
        {
            Follow.Rotation = QuaternionMath.Euler(0f, 2f * i, 0f);
            Host.RunFrames(1);
        }
        Host.AdvanceSeconds(2);
        // Turning while zoomed must leave no tilt, so the impulse measured below can only come
        // from leaving the zoom.
        Assert.True(QuaternionMath.Angle(Quaternion.Identity, Bob.Transform.LocalRotation) < 0.01f);

        Bob.Aiming = false;
        Host.RunFrames(1);
        var impulse = QuaternionMath.Angle(Quaternion.Identity, Bob.Transform.LocalRotation);
        Host.RunFrames(1);
        var next = QuaternionMath.Angle(Quaternion.Identity, Bob.Transform.LocalRotation);

        // the whole 20° since the last hip frame arrives at once, then nothing more turns
        Assert.True(impulse > 1f);
        Assert.True(next < impulse);
    }

    /// <summary>
    /// Each call starts a new scene and replaces Follow and Bob, so the position is returned by
    /// value for comparison. The turn falls within a single frame, which makes that frame's length
    /// the only difference between calls.
    /// </summary>
    private Vector3 SwayAfterOneTurn(double frameTime)
    {
        StartBob(frameTime: frameTime);
        Host.RunFrames(1);
        Follow.Rotation = QuaternionMath.Euler(0f, 10f, 0f);
        Host.RunFrames(1);
        return Bob.Transform.LocalPosition;
    }
}
