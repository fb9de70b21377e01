/*
 * Tests the static Music player, which switches between two audio sources to cross-fade tracks.
 * The constructor starts a host, Music calls schedule starts, stops and fades, and RunSeconds
 * advances the frames that carry them out. Expected volumes and states therefore hold only after
 * enough frames have run. Pair and OtherSource give access to the sources, whose roles swap when a
 * new track is played.
 */
using Engine;
using Framework;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Audio;

public sealed class MusicTests : FrameworkHostTest
{
    // a frame of the host is 0.02 s of audio clock; fades step once per frame
    private const double Frame = 0.02;
    /// <summary>
    /// A one-second fade to 0.65 moves 0.013 per frame, so this allows for about three frames of
    /// difference while a fade is running. Finished fades are compared far more strictly.
    /// </summary>
    private const float Tolerance = 0.04f;

    /// <summary>
    /// One second of silent mono sound. The sources loop, so the track goes on playing in tests
    /// that run longer than that.
    /// </summary>
    private readonly AudioClip _menu = AudioClip.Create("Menu", new float[44100], 1, 44100);
    private readonly AudioClip _mission = AudioClip.Create("Mission", new float[44100], 1, 44100);

    public MusicTests()
    {
        Start();
    }


    /// <summary>
    /// Takes the roles as they are at the moment of the call and creates the player if there is
    /// none. After another Play the names in the tuple no longer match the roles.
    /// </summary>
    private static (AudioSourceState Current, AudioSourceState Other) Pair()
    {
        var current = Music.Instance!.CurrentSource!;
        var other = OtherSource(current);
        return (current, other);
    }

    /// <summary>
    /// Single also checks the count: it throws unless exactly one source besides the given one
    /// exists.
    /// </summary>
    private static AudioSourceState OtherSource(AudioSourceState current) =>
        Music.Instance!.Sources.Single(s => !ReferenceEquals(s, current));

    /// <summary>
    /// Rounding keeps a quotient just below a whole number from losing a frame. 0.45 s is 22.5
    /// frames, which Math.Round takes to the even 22.
    /// </summary>
    private void RunSeconds(double seconds) => Host.RunFrames((int)Math.Round(seconds / Frame));

    [Fact]
    public void The_player_is_made_on_first_use_named_framework_music_and_kept_across_scene_loads()
    {
        // Has to come before the first use of Instance, which creates the player. Reading Mute
        // without a player gives false.
        Assert.False(Music.IsVaild);
        Assert.False(Music.Mute);

        var player = Music.Instance!;
        Assert.Equal("Framework.Music", player.SceneObject.Name);
        var (current, other) = Pair();
        foreach (var source in new[] { current, other })
        {
            Assert.True(source.Loop);
            Assert.Equal(0, source.Priority);
            Assert.Equal(1f, source.Volume);
            Assert.True(source.BypassEffects);
            Assert.True(source.BypassListenerEffects);
            Assert.False(source.Mute);
        }

        LoadScene("Other");
        Assert.Same(player, Music.Instance);
    }

    /// <summary>
    /// The new track starts 0.25 s after the call and both fades last one second. At 0.2 s it is
    /// still scheduled, at 0.3 s it plays, at 0.75 s both volumes are half of 0.65, and at 1.25 s
    /// the old track ends.
    /// </summary>
    [Fact]
    public void A_change_of_track_starts_on_the_other_source_on_schedule_and_cross_fades_over_one_second()
    {
        Assert.False(AudioSystem.DeviceAvailable);
        Music.Play(new AudioClipInfo(_menu, 0.5f));
        RunSeconds(2);
        var menu = Music.Instance!.CurrentSource!;
        Assert.Equal(0.65f, menu.Volume, Tolerance);

        double call = AudioSystem.Clock;
        Music.Play(new AudioClipInfo(_mission, 0.5f));
        var mission = Music.Instance!.CurrentSource!;
        Assert.NotSame(menu, mission);
        Assert.Same(_mission, mission.Clip);

        RunSeconds(0.2);
        Assert.True(mission.IsScheduled);
        Assert.Equal(0f, mission.Volume);
        Assert.Equal(0.65f, menu.Volume, Tolerance);

        RunSeconds(0.1);
        Assert.False(mission.IsScheduled);
        Assert.True(mission.IsPlaying);

        // half-way through the fades
        RunSeconds(0.45);
        Assert.Equal(0.325f, mission.Volume, Tolerance);
        Assert.Equal(0.325f, menu.Volume, Tolerance);

        Host.RunUntil(() => !menu.IsPlaying, 40, "old track ended");
        Assert.InRange(AudioSystem.Clock - call, 1.25 - Frame, 1.25 + 2 * Frame);
        // The clip is released and the fade settles in the frames after the old source has
        // stopped, so the final state is checked a little later.
        RunSeconds(0.1);
        Assert.Null(menu.Clip);
        Assert.Equal(0.65f, mission.Volume, 1e-6f);
        Assert.True(mission.IsPlaying);
    }

    /// <summary>
    /// A clip record's volume is multiplied by 1.3 and by the master volume: 0.5 × 1.3 × 0.5 =
    /// 0.325. The 1.5 s exceed the 1.25 s of delay and fade, so the exact end value is due.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.65f)]
    [InlineData(0.5f, 0.325f)]
    public void A_record_is_faded_in_to_its_volume_times_the_adjustment_and_the_master_volume(float master, float expected)
    {
        Music.Volume = master;

        Music.Play(new AudioClipInfo(_menu, 0.5f));
        RunSeconds(1.5);

        Assert.Equal(expected, Music.Instance!.CurrentSource!.Volume, 1e-6f);
    }

    [Fact]
    public void Stopping_at_once_during_a_change_stops_both_sources()
    {
        Music.Play(_menu);
        RunSeconds(2);
        Music.Play(_mission);
        // Half a second in, the new track has started and the old one is still fading out, so both
        // sources are busy when the stop comes.
        RunSeconds(0.5);
        var (current, other) = Pair();
        Assert.True(current.IsPlaying);
        Assert.True(other.IsPlaying);

        Music.Stop(0);

        Assert.False(current.IsPlaying);
        Assert.False(other.IsPlaying);
        Assert.Null(current.Clip);
        Assert.Null(other.Clip);
        // Runs past the end of the interrupted change, to show that no leftover schedule or fade
        // starts the source again.
        RunSeconds(2);
        Assert.False(current.IsPlaying);
    }

    [Fact]
    public void A_faded_stop_ends_the_music_at_the_scheduled_time()
    {
        // The numbers after the clip are volume, fade and delay. A bare clip gets no factor of
        // 1.3, so the source stands at exactly 1.
        Music.Play(_menu, 1f, 0f, 0);
        RunSeconds(1);
        var source = Music.Instance!.CurrentSource!;
        Assert.Equal(1f, source.Volume);

        Music.Stop(0.5f, 0.5);
        // The stop waits 0.5 s and then fades for 0.5 s. At 0.7 s the volume is about 0.6, and at
        // 1.1 s the track has ended.
        RunSeconds(0.7);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Volume, 0.4f, 0.8f);

        RunSeconds(0.4);
        Assert.False(source.IsPlaying);
        Assert.Null(source.Clip);
    }

    [Fact]
    public void Fading_the_volume_clamps_it_and_a_newer_fade_takes_over_from_an_older_one()
    {
        var (current, other) = Pair();
        Music.FadeVolume(2f, 0.2f);
        RunSeconds(0.4);
        Assert.Equal(1f, current.Volume);
        Assert.Equal(1f, other.Volume);

        Music.FadeVolume(0.2f, 1f);
        RunSeconds(0.3);
        float during = current.Volume;
        Assert.InRange(during, 0.6f, 0.95f);

        Music.FadeVolume(0.8f, 0.2f);
        // The older fade to 0.2 would have finished within this time. Ending at 0.8 shows that it
        // no longer acts on the sources.
        RunSeconds(1.5);

        Assert.Equal(0.8f, current.Volume, 1e-6f);
        Assert.Equal(0.8f, other.Volume, 1e-6f);
    }

    [Fact]
    public void Master_volume_rescales_the_sources_and_a_silent_source_takes_the_ratio()
    {
        Music.Play(_menu, 0.8f, 0f, 0);
        var (current, idle) = Pair();
        Assert.Equal(0.8f, current.Volume);
        Assert.Equal(1f, idle.Volume);

        Music.Volume = 0.5f;
        Assert.Equal(0.4f, current.Volume, 1e-6f);
        Assert.Equal(0.5f, idle.Volume, 1e-6f);

        Music.Stop(0.1f);
        RunSeconds(0.3);
        Assert.Equal(0f, current.Volume);

        // Halving the master volume multiplies the idle source from 0.5 to 0.25. The stopped
        // source is at 0, which no factor can raise, so it takes the ratio 0.25 / 0.5 = 0.5 as its
        // volume.
        Music.Volume = 0.25f;
        Assert.Equal(0.5f, current.Volume, 1e-6f);
        Assert.Equal(0.25f, idle.Volume, 1e-6f);

        Music.Volume = 2f;
        Assert.Equal(1f, Music.Volume);
    }

    [Fact]
    public void Mute_and_pause_reach_the_sources()
    {
        Music.Play(_menu, 1f, 0f, 0);
        RunSeconds(0.5);
        var (current, other) = Pair();

        Music.Mute = true;
        Assert.True(current.Mute);
        Assert.True(other.Mute);
        Music.Mute = false;
        Assert.False(current.Mute);

        Music.Pause = true;
        Assert.True(Music.Pause);
        Assert.True(current.IsPaused);
        Music.Pause = false;
        Assert.False(current.IsPaused);
        Assert.True(current.IsPlaying);

        // Pauses the source directly, so Music.Pause is still false. UnPause must resume it
        // without relying on that flag.
        current.Pause();
        Music.UnPause();
        Assert.True(current.IsPlaying);
    }

    [Fact]
    public void A_given_delay_schedules_the_start_later()
    {
        Music.Play(new AudioClipInfo(_menu, 1f), 0.5f, 1.0);
        var source = Music.Instance!.CurrentSource!;

        RunSeconds(0.9);
        Assert.True(source.IsScheduled);
        RunSeconds(0.2);
        Assert.False(source.IsScheduled);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Fades_stopped_by_a_new_track_leave_no_marks_for_later_fades_to_wait_on()
    {
        var (first, second) = Pair();
        // The five-second fade is cut short by the Play below. If the next fade waited for it to
        // finish, the volumes could not reach 0.5 within the 0.4 s allowed.
        Music.FadeVolume(0.2f, 5f);
        RunSeconds(0.1);

        Music.Play(_menu, 1f, 0f, 0);
        Assert.Same(second, Music.Instance!.CurrentSource);
        Music.FadeVolume(0.5f, 0.1f);
        RunSeconds(0.4);

        Assert.Equal(0.5f, first.Volume, 1e-6f);
        Assert.Equal(0.5f, second.Volume, 1e-6f);
    }
}
