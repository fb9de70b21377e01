/*
 * Checks which voice the mixer gives up when all MaxVoices are in use and another sound wants to
 * start. Most tests first call Fill to occupy every voice, then start one more sound and look at
 * which source stopped. xUnit creates a new instance for each test, so each starts with its own
 * empty mixer.
 */
using Engine;

namespace Engine.Tests.Audio;

public class VoiceStealingTests
{
    private readonly AudioMixer _mixer = new();

    /// <summary>
    /// Starts the sources in index order, so sources[0] holds the oldest voice. The 5 s clips
    /// outlast the time the tests advance, so a source that stops was stolen and did not simply
    /// finish.
    /// </summary>
    private AudioSourceState[] Fill(int priority = AudioSourceState.DefaultPriority)
    {
        var sources = new AudioSourceState[AudioMixer.MaxVoices];
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i] = _mixer.CreateSource();
            sources[i].Clip = TestClips.Seconds(5.0);
            sources[i].Priority = priority;
            sources[i].Play();
        }

        return sources;
    }

    [Fact]
    public void A_new_voice_beyond_the_limit_steals_the_oldest_of_equal_priority()
    {
        var sources = Fill();
        _mixer.Update(0.1);
        var newcomer = _mixer.CreateSource();
        newcomer.Clip = TestClips.Seconds(1.0);

        newcomer.Play();

        Assert.Equal(AudioMixer.MaxVoices, _mixer.ActiveVoices);
        Assert.True(newcomer.IsPlaying);
        Assert.False(sources[0].IsPlaying);
        // The stolen source had advanced by 0.1 s, so a time of 0 shows that stealing also rewinds
        // it.
        Assert.Equal(0f, sources[0].Time);
        Assert.All(sources.Skip(1), s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void The_highest_priority_number_is_stolen_before_older_voices()
    {
        var sources = Fill();
        sources[20].Priority = 200;
        sources[25].Priority = 200;
        // Gives the mixer a pass after the priority change without moving the clock.
        _mixer.Update(0.0);

        Assert.True(sources[0].PlayOneShot(TestClips.Seconds(1.0)));
        Assert.True(_mixer.PlayUiSound(TestClips.Seconds(1.0)));

        Assert.False(sources[20].IsPlaying);
        Assert.False(sources[25].IsPlaying);
        // Two new sounds cost exactly the two sources with priority 200. The literal 30 is
        // MaxVoices - 2, so it must change along with that limit. sources[0] survives although it
        // is the oldest.
        Assert.Equal(30, sources.Count(s => s.IsPlaying));
        Assert.Equal(AudioMixer.MaxVoices, _mixer.ActiveVoices);
    }

    [Fact]
    public void A_less_important_sound_does_not_cut_off_more_important_ones()
    {
        // Lower numbers are more important: at priority 0 nothing here may be stolen by the
        // footstep, which has the default priority.
        var music = Fill(priority: 0);
        var footstep = _mixer.CreateSource();
        footstep.Clip = TestClips.Seconds(1.0);

        footstep.Play();

        Assert.False(footstep.IsPlaying);
        Assert.False(footstep.PlayOneShot(TestClips.Seconds(1.0)));
        Assert.All(music, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void A_scheduled_start_takes_its_voice_when_it_starts()
    {
        var sources = Fill();
        var scheduled = _mixer.CreateSource();
        scheduled.Clip = TestClips.Seconds(1.0);
        scheduled.PlayScheduled(0.5);
        _mixer.Update(0.25);
        // At 0.25 s the start time of 0.5 s is still ahead, so waiting must not cost a voice; the
        // next update reaches 0.75 s and the oldest source gives way.
        Assert.All(sources, s => Assert.True(s.IsPlaying));

        _mixer.Update(0.5);

        Assert.NotNull(scheduled.MainVoice);
        Assert.False(sources[0].IsPlaying);
    }

    [Fact]
    public void A_stolen_one_shot_no_longer_keeps_its_source_playing()
    {
        var shooter = _mixer.CreateSource();
        shooter.PlayOneShot(TestClips.Seconds(1.0));
        // Counts from 1 because the one-shot already holds a voice. The mixer is then exactly full
        // with the one-shot as the oldest, so the next sound takes its voice.
        for (var i = 1; i < AudioMixer.MaxVoices; i++) _mixer.PlayUiSound(TestClips.Seconds(1.0));
        Assert.True(shooter.IsPlaying);

        _mixer.PlayUiSound(TestClips.Seconds(1.0));

        Assert.False(shooter.IsPlaying);
        Assert.Equal(AudioMixer.MaxVoices, _mixer.ActiveVoices);
    }
}
