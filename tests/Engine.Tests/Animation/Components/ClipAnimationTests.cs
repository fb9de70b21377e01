/*
 * Plays two keyframed clips on a small door hierarchy and checks time, events, pose and play state
 * frame by frame. Each test gets its player from StartDoor, changes it and runs host frames, which
 * move clip time by 0.02 s each at speed 1. Clip events land in the Events log through DoorProbe,
 * while poses are read from the child transforms through Bone. The expected numbers follow from
 * the two static clips, so a changed key or length there shifts them.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Animation.Components;

public sealed class ClipAnimationTests : HostTest
{
    /// <summary>
    /// Receives the events of the Open clip, which names these methods as strings. No code here
    /// calls them directly, so renaming one without changing the clip breaks its event.
    /// </summary>
    private sealed class DoorProbe : Script
    {
        private void Opened() => Events.Add($"Opened@{Time.FrameCount}");

        private void Creak(string what) => Events.Add($"Creak {what}");
    }

    /// <summary>
    /// Lasts 1 s, the time of its last key, as no length is set. The leaf turns linearly, so 0.5 s
    /// gives 45° and 0.25 s gives 22.5°; the light switches on at 0.5 s, together with the Creak
    /// event.
    /// </summary>
    private static readonly AnimationClip Open = new ClipBuilder("Open")
        .Key("Leaf", AnimatedProperty.LocalEulerY, 0f, 0f, KeyTangentMode.Linear)
        .Key("Leaf", AnimatedProperty.LocalEulerY, 1f, 90f, KeyTangentMode.Linear)
        .Active("Light", 0f, false)
        .Active("Light", 0.5f, true)
        .Event(0.5f, "Creak", "half")
        .Event(1f, "Opened")
        .Build();

    /// <summary>
    /// Rises from 0 to 1 in the first second and falls back in the next, so the loop joins without
    /// a jump. After 2.5 s the time wraps to 0.5 and the height is 0.5.
    /// </summary>
    private static readonly AnimationClip Swing = new ClipBuilder("Swing").Wrap(WrapMode.Loop).Length(2f)
        .Key("Sign", AnimatedProperty.LocalPositionY, 0f, 0f, KeyTangentMode.Linear)
        .Key("Sign", AnimatedProperty.LocalPositionY, 1f, 1f, KeyTangentMode.Linear)
        .Key("Sign", AnimatedProperty.LocalPositionY, 2f, 0f, KeyTangentMode.Linear)
        .Build();

    /// <summary>A door with a leaf (rest: turned 10° about x), a light and a sign.</summary>
    private ClipAnimation StartDoor(bool playAutomatically = false)
    {
        StartWithScene(() =>
        {
            var door = new SceneObject("Door", typeof(ClipAnimation), typeof(DoorProbe));
            // The child names must match the target names in the clip keys, and Bone looks them up
            // again.
            foreach (var name in new[] { "Leaf", "Light", "Sign" })
                new SceneObject(name).Transform.SetParent(door.Transform, false);
            door.Transform.Find("Leaf")!.LocalEulerAngles = new Vector3(10, 0, 0);
            // Height 7 lies outside the 0 to 1 range of Swing, so an unwanted write to the sign
            // shows up.
            door.Transform.Find("Sign")!.LocalPosition = new Vector3(0.5f, 7, 0);
            var player = door.GetComponent<ClipAnimation>()!;
            player.PlayAutomatically = playAutomatically;
            player.Clip = Open;
            player.AddClip(Swing);
        });
        return SceneSearch.First<ClipAnimation>()!;
    }

    private Transform Bone(ClipAnimation player, string name) => player.Transform.Find(name)!;

    [Fact]
    public void A_once_clip_plays_by_name_fires_its_events_stops_at_its_end_and_holds_the_pose()
    {
        var player = StartDoor();
        Host.RunFrames(2);
        Assert.False(player.IsPlaying());
        Assert.Equal(new Vector3(0.5f, 7, 0), Bone(player, "Sign").LocalPosition);

        Assert.True(player.Play("Open"));
        Assert.Equal(1f, player["Open"]!.Length);
        Assert.Equal(WrapMode.Once, player["Open"]!.WrapMode);
        Host.RunFrames(1);
        Assert.False(Bone(player, "Light").SceneObject.ActiveSelf);
        Host.RunFrames(24);
        Assert.Equal(0.5f, player["Open"]!.NormalizedTime, 1e-4f);
        Assert.True(Bone(player, "Light").SceneObject.ActiveSelf);
        Assert.Equal(new[] { "Creak half" }, Events.All);
        Assert.True(player.IsPlaying("Open"));
        // the rest angle about x stays in the composed rotation
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(10, 45, 0), Bone(player, "Leaf").LocalRotation));

        var frame = Time.FrameCount;
        Host.RunFrames(25);
        Assert.Equal(new[] { "Creak half", $"Opened@{frame + 25}" }, Events.All);
        Assert.False(player.IsPlaying());
        // The finished clip rewinds its time to 0, yet the leaf keeps the 90° end pose.
        Assert.Equal(0f, player["Open"]!.Time);
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(10, 90, 0), Bone(player, "Leaf").LocalRotation));
        // a clip not playing leaves its bones alone
        Assert.Equal(new Vector3(0.5f, 7, 0), Bone(player, "Sign").LocalPosition);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Playing_one_clip_stops_the_other_a_playing_clip_goes_on_and_a_loop_keeps_playing()
    {
        var player = StartDoor();
        player.Play("Swing");
        Host.RunFrames(25);
        Assert.Equal(0.5f, player["Swing"]!.Time, 1e-4f);
        // Playing the clip again must not restart it: the time goes on from 0.5 to 1.
        player.Play("Swing");
        Host.RunFrames(25);
        Assert.Equal(1f, player["Swing"]!.Time, 1e-4f);
        Assert.Equal(1f, Bone(player, "Sign").LocalPosition.Y, 1e-4f);
        Host.RunFrames(75);
        Assert.True(player.IsPlaying("Swing"));
        Assert.Equal(0.5f, Bone(player, "Sign").LocalPosition.Y, 1e-4f);

        player.Play("Open");
        Assert.False(player.IsPlaying("Swing"));
        Assert.Equal(0f, player["Swing"]!.Time);
        Host.RunFrames(10);
        Assert.Equal(0.5f, Bone(player, "Sign").LocalPosition.Y, 1e-4f);

        player.Stop();
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void Negative_speed_plays_backwards_from_the_end_and_sample_writes_without_advancing()
    {
        var player = StartDoor();
        player["Open"]!.Speed = -2f;
        player.Play("Open");
        Assert.Equal(1f, player["Open"]!.Time);
        // 13 frames at double speed cover 0.52 s, from 1 down to 0.48, so both events are passed
        // in reverse order.
        Host.RunFrames(13);
        Assert.Equal(new[] { "Opened", "Creak half" }, Events.All.Select(e => e.Split('@')[0]));
        Assert.Equal(0.48f, player["Open"]!.Time, 1e-4f);
        // Another 0.52 s would pass 0, so the clip ends there and the leaf holds its start angle.
        Host.RunFrames(13);
        Assert.False(player.IsPlaying());
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(10, 0, 0), Bone(player, "Leaf").LocalRotation));

        player["Open"]!.Speed = 1f;
        player.Play("Open");
        player["Open"]!.NormalizedTime = 0.25f;
        player.Sample();
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(10, 22.5f, 0), Bone(player, "Leaf").LocalRotation));
        Assert.Equal(0.25f, player["Open"]!.Time);
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_on_every_enable()
    {
        var player = StartDoor(playAutomatically: true);
        Assert.True(player.IsPlaying("Open"));
        Host.RunFrames(10);
        player.Enabled = false;
        Assert.False(player.IsPlaying());
        // Enabling again starts from 0, not from the time reached before.
        player.Enabled = true;
        Assert.True(player.IsPlaying("Open"));
        Assert.Equal(0f, player["Open"]!.Time);
        Assert.False(player.Play("Missing"));
        Assert.Null(player["Missing"]);
        Assert.Equal(2, player.ClipCount);
    }
}
