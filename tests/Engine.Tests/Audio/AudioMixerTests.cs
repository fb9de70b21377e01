/*
 * Exercises AudioMixer and its sources as a state machine whose time is moved by Update. Tests
 * start, pause, seek or release sounds, push the clock on in large steps or in 1/60 s frames
 * through Run, and compare positions, flags and voice counts with hand-worked numbers. A source
 * can hold one main clip and several one-shots, and it also counts as playing while it waits for a
 * start. Tests about releasing clips build their own mixer with a RecordingOutput to see what it
 * is told; the others share the field, which has no output.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// xUnit creates the class anew for each test case, so every case begins with a clock at 0 and
    /// no voices.
    /// </summary>
    private readonly AudioMixer _mixer = new();

    private AudioSourceState Source(double clipSeconds = 1.0, bool loop = false)
    {
        var source = _mixer.CreateSource();
        source.Clip = TestClips.Seconds(clipSeconds);
        source.Loop = loop;
        return source;
    }

    private void Run(double seconds)
    {
        // Rounding to whole frames avoids losing one when the division lands just below an
        // integer: 1.1 s gives 66 frames.
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) _mixer.Update(Frame);
    }

    /// <summary>
    /// IsPlaying stays true while a sound is waiting or held by the listener pause, and turns false
    /// on the source's own Pause, on Stop and when nothing is left to play. Each row prepares one
    /// such state on a 1 s clip.
    /// </summary>
    [Theory]
    [InlineData("new source", false)]
    [InlineData("played", true)]
    [InlineData("played without a clip", false)]
    [InlineData("scheduled, before its start", true)]
    [InlineData("scheduled, after its start", true)]
    [InlineData("stopped", false)]
    [InlineData("paused", false)]
    [InlineData("unpaused", true)]
    [InlineData("non-looping clip ran out", false)]
    [InlineData("looping clip past its length", true)]
    [InlineData("scheduled end passed", false)]
    [InlineData("only a one-shot playing", true)]
    [InlineData("one-shot finished", false)]
    [InlineData("one-shot paused", false)]
    [InlineData("held by a listener pause", true)]
    [InlineData("started during a listener pause", true)]
    public void IsPlaying_follows_the_play_state(string situation, bool playing)
    {
        var source = Source(clipSeconds: 1.0);
        switch (situation)
        {
            case "new source":
                break;
            case "played":
                source.Play();
                break;
            case "played without a clip":
                source.Clip = null;
                source.Play();
                break;
            case "scheduled, before its start":
                source.PlayScheduled(5.0);
                Run(1.0);
                break;
            case "scheduled, after its start":
                source.PlayScheduled(0.5);
                Run(0.75);
                break;
            case "stopped":
                source.Play();
                Run(0.1);
                source.Stop();
                break;
            case "paused":
                source.Play();
                source.Pause();
                break;
            case "unpaused":
                source.Play();
                source.Pause();
                Run(0.1);
                source.UnPause();
                break;
            case "non-looping clip ran out":
                source.Play();
                Run(1.1);
                break;
            case "looping clip past its length":
                source.Loop = true;
                source.Play();
                Run(2.5);
                break;
            case "scheduled end passed":
                // Looping rules out the clip's own end, so the scheduled end at 0.5 must be what
                // stops it.
                source.Loop = true;
                source.Play();
                source.SetScheduledEndTime(0.5);
                Run(0.6);
                break;
            case "only a one-shot playing":
                source.PlayOneShot(TestClips.Seconds(0.5));
                break;
            case "one-shot finished":
                source.PlayOneShot(TestClips.Seconds(0.5));
                Run(0.6);
                break;
            case "one-shot paused":
                source.PlayOneShot(TestClips.Seconds(0.5));
                source.Pause();
                break;
            case "held by a listener pause":
                // 2 s pass on a 1 s clip, but its position is frozen, so it cannot run out.
                source.Play();
                _mixer.ListenerPaused = true;
                Run(2.0);
                break;
            case "started during a listener pause":
                _mixer.ListenerPaused = true;
                source.Play();
                Run(0.5);
                break;
            // A misspelt row fails here instead of testing an untouched source.
            default:
                throw new ArgumentException(situation);
        }

        Assert.Equal(playing, source.IsPlaying);
    }

    /// <summary>
    /// Start and end are clock times that pitch does not affect; pitch scales the position. Even at
    /// pitch 2 the 5 s clip lasts 2.5 s, longer than the 1 s window, so the stop must come from the
    /// scheduled end.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1.0)]
    [InlineData(0.25, 2.0)]
    [InlineData(1.3, 0.5)]
    public void Scheduled_start_and_end_resolve_within_one_frame_of_the_clock(double start, double pitch)
    {
        var source = Source(clipSeconds: 5.0);
        source.Pitch = (float)pitch;
        source.PlayScheduled(start);
        source.SetScheduledEndTime(start + 1.0);

        double? startedAt = null, endedAt = null;
        // 300 frames are 5 s, beyond the latest end at 2.3 s; if the end never comes, endedAt
        // stays null and reading its Value throws.
        for (var frame = 0; frame < 300 && endedAt == null; frame++)
        {
            _mixer.Update(Frame);
            if (startedAt == null && source.MainVoice != null)
            {
                startedAt = _mixer.Clock;
                // the position counts from the scheduled time, not from the frame that noticed it
                Assert.Equal((_mixer.Clock - start) * pitch, source.TimeAsDouble, 9);
            }

            if (startedAt != null && !source.IsPlaying) endedAt = _mixer.Clock;
            else Assert.True(source.IsPlaying);
        }

        Assert.InRange(startedAt!.Value, start, start + Frame);
        Assert.InRange(endedAt!.Value, start + 1.0, start + 1.0 + Frame);
    }

    [Fact]
    public void Scheduled_start_in_the_past_starts_at_once()
    {
        // The clock must be past 0.2 before the call; the voice then appears inside PlayScheduled,
        // with no Update.
        Run(1.0);
        var source = Source();

        source.PlayScheduled(0.2);

        Assert.NotNull(source.MainVoice);
        Assert.False(source.IsScheduled);
    }

    [Fact]
    public void Time_advances_by_clock_time_times_pitch_and_loops_wrap()
    {
        var fast = Source(clipSeconds: 2.0);
        fast.Pitch = 2f;
        var looping = Source(clipSeconds: 1.0, loop: true);
        fast.Play();
        looping.Play();

        _mixer.Update(0.25);
        _mixer.Update(0.5);

        Assert.Equal(1.5, fast.TimeAsDouble, 9);
        Assert.Equal(0.75, looping.TimeAsDouble, 9);
        // This step takes the looping clip to 1.25 s, which wraps to 0.25 with one loop counted.
        // It would also take the fast clip past its 2 s, so that one is checked first.
        _mixer.Update(0.5);
        Assert.Equal(0.25, looping.TimeAsDouble, 9);
        Assert.Equal(1, looping.MainVoice!.LoopCount);
    }

    /// <summary>
    /// Negative, NaN and infinite deltas leave the clock as it is: 0.5 + 0.25 = 0.75. One NaN added
    /// in would spoil every later time.
    /// </summary>
    [Fact]
    public void Clock_is_monotonic_and_ignores_bad_deltas()
    {
        _mixer.Update(0.5);
        _mixer.Update(-1.0);
        _mixer.Update(double.NaN);
        _mixer.Update(double.PositiveInfinity);
        _mixer.Update(0.25);

        Assert.Equal(0.75, _mixer.Clock, 12);
    }

    [Fact]
    public void Time_set_seeks_while_playing_and_sets_the_start_while_stopped()
    {
        var source = Source(clipSeconds: 4.0);
        // On a stopped source this is the place where Play begins, so 0.5 s later the position is
        // 2.0.
        source.Time = 1.5f;
        source.Play();
        _mixer.Update(0.5);
        Assert.Equal(2.0, source.TimeAsDouble, 6);

        var seeks = source.MainVoice!.SeekGeneration;
        source.Time = 3f;
        Assert.Equal(seeks + 1, source.MainVoice.SeekGeneration);
        Assert.Equal(3.0, source.TimeAsDouble, 6);

        source.Time = 99f;
        Assert.Equal(4.0, source.TimeAsDouble, 6);

        source.Play();
        Assert.Equal(0.0, source.TimeAsDouble);
    }

    [Fact]
    public void Play_after_pause_resumes_where_the_time_stands()
    {
        var source = Source(clipSeconds: 4.0);
        source.Play();
        _mixer.Update(1.0);
        source.Pause();
        _mixer.Update(1.0);
        var paused = source.Time;

        // Writing the time back while paused must not lose the place, so Play goes on from 1.0. On
        // a source that is not paused, Play restarts from 0 instead.
        source.Time = paused;
        source.Play();
        _mixer.Update(0.5);

        Assert.Equal(1.0f, paused, 5);
        Assert.Equal(1.5, source.TimeAsDouble, 6);
    }

    [Fact]
    public void Stop_ends_the_main_clip_and_the_one_shots()
    {
        var source = Source(clipSeconds: 2.0);
        var other = Source();
        source.Play();
        source.PlayOneShot(TestClips.Seconds(1.0));
        source.PlayOneShot(TestClips.Seconds(1.0), 0.5f);
        other.PlayOneShot(TestClips.Seconds(1.0));
        _mixer.Update(0.1);
        Assert.Equal(4, _mixer.ActiveVoices);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(1, _mixer.ActiveVoices);
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void Pause_and_unpause_hold_the_main_clip_and_the_one_shots()
    {
        var source = Source(clipSeconds: 2.0);
        source.Play();
        source.PlayOneShot(TestClips.Seconds(1.0));
        _mixer.Update(0.25);
        var oneShot = OneShotOf(source);

        source.Pause();
        _mixer.Update(0.5);
        // Frozen voices keep their position: the 0.5 s spent paused is not added, so after
        // resuming 0.25 + 0.5 gives 0.75.
        Assert.True(source.MainVoice!.Frozen);
        Assert.True(oneShot.Frozen);
        Assert.Equal(0.25, source.TimeAsDouble, 9);
        Assert.Equal(0.25, oneShot.Time, 9);

        source.UnPause();
        _mixer.Update(0.5);
        Assert.Equal(0.75, source.TimeAsDouble, 9);
        Assert.Equal(0.75, oneShot.Time, 9);
    }

    /// <summary>
    /// Pause acts on what is playing at the time and leaves no state behind that would silence the
    /// next one-shot.
    /// </summary>
    [Fact]
    public void Pause_with_nothing_playing_does_not_hold_later_one_shots()
    {
        var source = Source();
        source.Pause();

        source.PlayOneShot(TestClips.Seconds(1.0));

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Listener_pause_freezes_sources_that_do_not_ignore_it()
    {
        var held = Source(clipSeconds: 2.0);
        var ignoring = Source(clipSeconds: 2.0);
        ignoring.IgnoreListenerPause = true;
        held.Play();
        ignoring.Play();
        _mixer.PlayUiSound(TestClips.Seconds(2.0));
        _mixer.Update(0.25);

        _mixer.ListenerPaused = true;
        _mixer.Update(0.5);

        Assert.Equal(0.25, held.TimeAsDouble, 9);
        Assert.Equal(0.75, ignoring.TimeAsDouble, 9);
        Assert.True(held.MainVoice!.Frozen);
        // UI sounds are played without a source, so no IgnoreListenerPause setting spares them
        // from the freeze.
        Assert.True(_mixer.Voices.Single(v => v.InUse && v.Kind == AudioVoiceKind.Ui).Frozen);

        _mixer.ListenerPaused = false;
        _mixer.Update(0.5);
        Assert.Equal(0.75, held.TimeAsDouble, 9);
    }

    /// <summary>
    /// Main clips wait for the pause to end, but a refused one-shot returns false and is not caught
    /// up later. After the pause just the ignoring source has a voice, still sounding 0.1 s into
    /// its 0.5 s clip.
    /// </summary>
    [Fact]
    public void One_shots_asked_for_during_a_listener_pause_are_dropped()
    {
        var held = Source();
        var ignoring = Source();
        ignoring.IgnoreListenerPause = true;
        var clip = TestClips.Seconds(0.5);
        _mixer.ListenerPaused = true;

        Assert.False(held.PlayOneShot(clip));
        Assert.False(_mixer.PlayUiSound(clip));
        Assert.False(_mixer.PlayClipAtPoint(clip, new System.Numerics.Vector3(1, 2, 3)));
        Assert.True(ignoring.PlayOneShot(clip));

        _mixer.ListenerPaused = false;
        _mixer.Update(0.1);
        Assert.Equal(1, _mixer.ActiveVoices);
        Assert.False(held.IsPlaying);
    }

    [Fact]
    public void Source_started_during_a_listener_pause_begins_when_the_pause_ends()
    {
        var source = Source(clipSeconds: 2.0);
        _mixer.ListenerPaused = true;
        source.Play();
        Run(1.0);

        Assert.True(source.IsScheduled);
        Assert.Null(source.MainVoice);
        Assert.Equal(0, _mixer.ActiveVoices);

        _mixer.ListenerPaused = false;
        // The position counts from the end of the pause, so this step alone gives 0.25; the 1 s
        // spent paused is not made up.
        _mixer.Update(0.25);

        Assert.False(source.IsScheduled);
        Assert.Equal(0.25, source.TimeAsDouble, 9);
    }

    /// <summary>
    /// The clock passes both times, 0.5 and then 1.0; the end is reached first and cancels the
    /// waiting start.
    /// </summary>
    [Fact]
    public void Scheduled_end_before_the_start_means_it_never_plays()
    {
        var source = Source();
        source.PlayScheduled(1.0);
        source.SetScheduledEndTime(0.5);

        Run(2.0);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, _mixer.ActiveVoices);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_clears_an_old_scheduled_end()
    {
        var source = Source(clipSeconds: 3.0);
        source.Play();
        source.SetScheduledEndTime(0.5);
        _mixer.Update(0.25);

        // Restarts at clock 0.25 and drops the end at 0.5. Had the end survived, the run to clock
        // 1.25 would have stopped the source before it reached 1.0.
        source.Play();
        Run(1.0);

        Assert.True(source.IsPlaying);
        Assert.Equal(1.0, source.TimeAsDouble, 6);
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_clip_but_not_the_one_shots()
    {
        var source = Source(clipSeconds: 3.0);
        source.Play();
        source.PlayOneShot(TestClips.Seconds(1.0));

        source.Clip = TestClips.Seconds(2.0);

        Assert.Null(source.MainVoice);
        // Still true because the one-shot keeps sounding; the new clip does not start by itself.
        Assert.True(source.IsPlaying);
        Assert.Equal(1, _mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Enabling_plays_only_with_play_on_awake_and_disabling_stops(bool playOnAwake, bool plays)
    {
        var source = Source();
        source.PlayOnAwake = playOnAwake;

        source.OnEnabled();
        Assert.Equal(plays, source.IsPlaying);

        source.Play();
        source.PlayOneShot(TestClips.Seconds(1.0));
        source.OnDisabled();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _mixer.ActiveVoices);
    }

    [Fact]
    public void Release_of_a_clip_ends_its_voices_and_reaches_the_output()
    {
        var output = new RecordingOutput();
        var mixer = new AudioMixer(output);
        var clip = TestClips.Seconds(1.0);
        var source = mixer.CreateSource();
        source.Clip = clip;
        source.Play();
        mixer.PlayUiSound(clip);
        mixer.PlayUiSound(TestClips.Seconds(1.0));
        mixer.Update(0.1);

        // Ends the two voices using this clip, one from the source and one UI sound, and leaves
        // the other clip sounding. The output hears of the release once, not once per voice.
        mixer.ReleaseClip(clip);

        Assert.False(source.IsPlaying);
        Assert.Equal(1, mixer.ActiveVoices);
        Assert.Same(clip, Assert.Single(output.Released));
        Assert.Equal(1, output.Updates);
        // Disposing the mixer disposes its output as well, so the output belongs to the mixer once
        // passed in.
        mixer.Dispose();
        Assert.True(output.Disposed);
    }

    [Fact]
    public void Releasing_unused_clips_frees_only_handed_out_clips_that_are_unused_and_silent()
    {
        var output = new RecordingOutput();
        var mixer = new AudioMixer(output);
        var finished = TestClips.Seconds(0.05, "finished");
        var held = TestClips.Seconds(0.05, "held");
        var looping = TestClips.Seconds(0.05, "looping");
        mixer.PlayUiSound(finished);
        mixer.PlayUiSound(held);
        var source = mixer.CreateSource();
        source.Clip = looping;
        source.Loop = true;
        source.Play();
        // 0.2 s outlasts the 0.05 s clips, so both UI sounds end while the looping source sounds
        // on.
        mixer.Update(0.2);

        // The predicate tells the mixer which clips are still in use. It keeps held, the sounding
        // voice keeps looping, and finished alone is freed.
        mixer.ReleaseUnused(clip => clip == held);

        Assert.Equal(new[] { "finished" }, output.Released.Select(c => c.Name));
        Assert.True(source.IsPlaying);
        output.Released.Clear();
        mixer.ReleaseUnused(clip => clip == held);
        Assert.Empty(output.Released);
    }

    [Fact]
    public void A_destroyed_clip_stops_sounding_and_is_freed_at_the_next_update()
    {
        var output = new RecordingOutput();
        var mixer = new AudioMixer(output);
        var clip = TestClips.Seconds(2.0, "doomed");
        var source = mixer.CreateSource();
        source.Clip = clip;
        source.Play();
        mixer.PlayUiSound(clip);
        mixer.Update(0.1);

        EngineObject.DestroyImmediate(clip);
        // The destroyed clip is dealt with during this update: both of its voices end and the
        // output is told to release it once.
        mixer.Update(0.1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.Same(clip, Assert.Single(output.Released));
        // No new clip has been assigned, so Play has just the destroyed one to work with and must
        // stay silent.
        source.Play();
        mixer.Update(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Silent_output_keeps_every_state_without_a_device()
    {
        Assert.False(_mixer.DeviceAvailable);
        var source = Source(clipSeconds: 2.0, loop: true);
        source.Play();
        Run(3.0);

        Assert.True(source.IsPlaying);
        Assert.Equal(1.0, source.TimeAsDouble, 6);
        Assert.Equal(3.0, _mixer.Clock, 6);
        Assert.Equal(1, _mixer.ActiveVoices);
    }

    /// <summary>
    /// Skips voices not in use, and Single throws unless the source has exactly one one-shot
    /// sounding.
    /// </summary>
    private AudioVoice OneShotOf(AudioSourceState source) =>
        _mixer.Voices.Single(v => v.InUse && v.Kind == AudioVoiceKind.OneShot && v.Source == source);

    /// <summary>
    /// Records what the mixer passes to its output instead of making sound, so tests can count
    /// updates and see which clips were released.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public int Updates { get; private set; }

        public List<AudioClip> Released { get; } = new();

        public bool Disposed { get; private set; }

        public bool DeviceAvailable => true;

        public void Update(AudioMixer mixer) => Updates++;

        public void Release(AudioClip clip) => Released.Add(clip);

        public void Dispose() => Disposed = true;
    }
}
