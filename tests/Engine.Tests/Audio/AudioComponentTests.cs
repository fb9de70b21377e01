/*
 * Runs AudioSource and AudioListener components inside a hosted scene and checks how component
 * state and the static listener settings reach the voices. Every test creates its objects in the
 * StartWithScene callback through Source, then advances the host and reads the component or
 * AudioSystem. Main clips and one-shots take separate voices: IsPlaying covers both, while
 * MainVoice covers the clip alone. Gains are read after a frame, once pose and volume have been
 * applied.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public sealed class AudioComponentTests : HostTest
{
    /// <summary>
    /// Sets PlayOnAwake explicitly, so a source starts by itself only when a test asks for it.
    /// </summary>
    private static AudioSource Source(string name, AudioClip? clip, bool playOnAwake = false)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Null while no main clip has a voice, as before a scheduled start; one-shots do not appear
    /// here.
    /// </summary>
    private static AudioVoice? MainVoice(AudioSource source) => source.State.MainVoice;

    [Fact]
    public void Play_runs_the_clip_at_its_pitch_until_its_end_and_one_shots_keep_it_playing()
    {
        AudioSource source = null!;
        StartWithScene(() => source = Source("S", TestClips.Seconds(1)));
        Host.RunFrames(1);
        source.Pitch = 2f;
        source.Play();
        Assert.True(source.IsPlaying);
        Host.AdvanceSeconds(0.2);
        Assert.Equal(0.4, source.TimeAsDouble, 3);
        // 0.52 s at double pitch is 1.04 s of clip, past its 1 s length, so the source stops and
        // its time returns to 0.
        Host.AdvanceSeconds(0.32);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.PlayOneShot(TestClips.Seconds(0.5));
        Assert.True(source.IsPlaying);
        source.Pause();
        Assert.False(source.IsPlaying);
        // Twice the length of the one-shot passes, yet the pause keeps it alive to be resumed.
        Host.AdvanceSeconds(1);
        source.UnPause();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.ActiveVoices);
    }

    [Fact]
    public void Enabling_plays_on_awake_and_disabling_deactivating_or_destroying_stops()
    {
        AudioSource source = null!;
        StartWithScene(() =>
        {
            source = Source("S", TestClips.Seconds(5), playOnAwake: true);
            source.SceneObject.SetActive(false);
        });
        Host.RunFrames(1);
        Assert.False(source.IsPlaying);

        // Activating the object and enabling the component both start the clip, because
        // PlayOnAwake applies on every enable.
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.ActiveVoices);

        source.SceneObject.SetActive(true);
        source.PlayOneShot(TestClips.Seconds(5));
        // One voice for the clip restarted by activation, one for the one-shot.
        Assert.Equal(2, AudioSystem.ActiveVoices);
        EngineObject.Destroy(source.SceneObject);
        Host.RunFrames(1);
        Assert.Equal(0, AudioSystem.ActiveVoices);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_with_a_warning()
    {
        AudioSource source = null!;
        StartWithScene(() => source = Source("S", TestClips.Seconds(1)));
        Host.RunFrames(1);
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(TestClips.Seconds(1));
        Assert.False(source.IsPlaying);
        // One warning for each of the two refused calls; neither throws.
        Assert.Equal(2, Host.Log.Warnings.Count(l => l.Text.Contains("audio source is disabled")));
    }

    [Fact]
    public void Scheduled_play_and_end_resolve_against_the_audio_clock()
    {
        AudioSource source = null!;
        StartWithScene(() => source = Source("S", TestClips.Seconds(10)));
        Host.RunFrames(1);
        var start = AudioSystem.Clock + 0.5;
        source.PlayScheduled(start);
        source.SetScheduledEndTime(start + 1);
        // A source waiting for its start already counts as playing, although it has no voice yet.
        Assert.True(source.IsPlaying);
        Assert.Null(MainVoice(source));

        Host.RunUntil(() => MainVoice(source) != null, 50, "the scheduled start");
        // The start is noticed on a frame, so it may come up to one 0.02 s step late; the extra
        // 0.001 absorbs rounding.
        Assert.InRange(AudioSystem.Clock, start, start + 0.021);
        Assert.InRange(source.TimeAsDouble, 0, 0.021);

        Host.RunUntil(() => !source.IsPlaying, 100, "the scheduled end");
        Assert.InRange(AudioSystem.Clock, start + 1, start + 1.021);
    }

    [Fact]
    public void Listener_pause_holds_time_drops_one_shots_and_spares_sources_that_ignore_it()
    {
        AudioSource held = null!, free = null!;
        StartWithScene(() =>
        {
            held = Source("Held", TestClips.Seconds(10));
            free = Source("Free", TestClips.Seconds(10));
            free.IgnoreListenerPause = true;
        });
        Host.RunFrames(1);
        held.Play();
        free.Play();
        Host.AdvanceSeconds(0.2);

        AudioListener.Pause = true;
        Host.AdvanceSeconds(0.4);
        Assert.Equal(0.2, held.TimeAsDouble, 3);
        Assert.Equal(0.6, free.TimeAsDouble, 3);
        held.PlayOneShot(TestClips.Seconds(1));
        // The held voice still counts while frozen; a third voice would mean the one-shot had been
        // accepted.
        Assert.Equal(2, AudioSystem.ActiveVoices);

        AudioListener.Pause = false;
        Host.AdvanceSeconds(0.2);
        Assert.Equal(0.4, held.TimeAsDouble, 3);
    }

    [Fact]
    public void The_listener_pose_and_volume_set_the_gain_of_3d_sources()
    {
        AudioSource source = null!;
        AudioListener listener = null!;
        StartWithScene(() =>
        {
            source = Source("S", TestClips.Seconds(10));
            source.SpatialBlend = 1;
            source.MinDistance = 1;
            source.MaxDistance = 100;
            source.Rolloff = AudioRolloff.Logarithmic;
            source.Transform.Position = new Vector3(0, 0, 4);
            listener = new SceneObject("Ears").AddComponent<AudioListener>();
        });
        Host.RunFrames(1);
        source.Play();
        Host.RunFrames(1);
        Assert.Equal(0.25f, MainVoice(source)!.Gain, 3);

        listener.Transform.Position = new Vector3(0, 0, 2);
        // Halving the distance raises the fall-off from 1/4 to 1/2 and the volume halves it again,
        // so 0.25 returns. Applying just one of the changes would give 0.5 or 0.125.
        AudioListener.Volume = 0.5f;
        Host.RunFrames(1);
        Assert.Equal(0.25f, MainVoice(source)!.Gain, 3);
        Assert.Equal(new Vector3(0, 0, 2), AudioSystem.Current!.Listener.Position);
    }

    [Fact]
    public void A_clone_takes_the_settings_not_the_play_state()
    {
        AudioSource source = null!;
        var clip = TestClips.Seconds(3);
        StartWithScene(() =>
        {
            source = Source("S", clip);
            source.Volume = 0.3f;
            source.Pitch = 1.5f;
            source.Loop = true;
            source.Priority = 10;
            source.Mute = true;
        });
        Host.RunFrames(1);
        source.Play();
        Host.AdvanceSeconds(0.5);

        // The source is half a second into its clip, so a copied play state would show as a
        // running copy or a time above 0. The clip itself is shared, not cloned.
        var copy = SceneObject.Instantiate(source);
        Assert.Same(clip, copy.Clip);
        Assert.Equal((0.3f, 1.5f, true, 10, true, false), (copy.Volume, copy.Pitch, copy.Loop, copy.Priority, copy.Mute, copy.PlayOnAwake));
        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
    }
}
