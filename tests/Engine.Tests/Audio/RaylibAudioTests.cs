/*
 * Exercises the Raylib audio backend together with the mixer, the clip loader and the static audio
 * facade, from the silent fallback to a full run on a real device. The installed OGG decoder, the
 * attached mixer and the audio device are shared by the whole process, so the class runs in the
 * serial collection. The decoder test and the facade test put the shared state back in a finally
 * block, which keeps a failed assertion from affecting later tests.
 */
using System.Numerics;
using Engine;
using Engine.Backends.Raylib;
using Engine.Testing;

namespace Engine.Tests.Audio;

[Collection(AudioStaticsCollection.Name)]
public class RaylibAudioTests
{
    [Fact]
    public void No_audio_opens_the_silent_output_with_one_log_line_and_keeps_every_state()
    {
        IAudioOutput output;
        // The sink is attached only around Open, so the single expected line must come from
        // opening the output and not from the mixer work below.
        using (var log = CapturingLogSink.Attach())
        {
            output = RaylibAudioOutput.Open(noAudio: true);
            Assert.Single(log.Lines, l => l.Text.Contains("running silent"));
        }

        using var mixer = new AudioMixer(output);
        var source = mixer.CreateSource();
        source.Clip = TestClips.Seconds(12.0);
        source.Play();
        // Playback position must advance without a device: half a second of updates moves the 12 s
        // clip to 0.5 s.
        mixer.Update(0.5);

        Assert.IsType<SilentAudioOutput>(output);
        Assert.False(mixer.DeviceAvailable);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5, source.TimeAsDouble, 9);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    public void Pan_is_mirrored_for_raylib_which_puts_one_on_the_left(float pan, float raylibPan)
    {
        // The cases fit (1 - pan) / 2: a pan of -1 gives 1, and 0.5 gives 0.25.
        Assert.Equal(raylibPan, RaylibAudioOutput.ToRaylibPan(pan), 6);
    }

    [Fact]
    public void Ogg_decodes_through_raylib_and_bad_ogg_gives_an_error_result()
    {
        var previous = AudioClipLoader.OggDecoder;
        try
        {
            // Clearing the decoder first makes the "needs a decoder" result independent of an
            // Install done by an earlier test.
            AudioClipLoader.OggDecoder = null;
            var none = AudioClipLoader.Decode("tone", OggFixture.Tone());
            Assert.Contains("needs a decoder", none.Error);

            RaylibOggDecoder.Install();
            var tone = AudioClipLoader.Decode("tone", OggFixture.Tone());
            Assert.True(tone.Succeeded, tone.Error);
            Assert.Equal(1, tone.Clip!.Channels);
            Assert.Equal(8000, tone.Clip.Frequency);
            Assert.InRange(tone.Clip.FrameCount, OggFixture.Frames - 64, OggFixture.Frames + 64);

            // Slicing an array copies it. The first 60 bytes stay intact and the other 240 are
            // scrambled, so the data still begins like the tone but cannot be decoded, and the
            // failure must come back as a result rather than an exception.
            var garbage = OggFixture.Tone()[..300];
            for (var i = 60; i < garbage.Length; i++) garbage[i] ^= 0x5A;
            var bad = AudioClipLoader.Decode("bad", garbage);
            Assert.False(bad.Succeeded);
            Assert.Contains("OGG", bad.Error);
        }
        finally
        {
            AudioClipLoader.OggDecoder = previous;
        }
    }

    [Fact]
    public void Facade_and_ui_sound_reach_the_attached_mixer_only()
    {
        var mixer = new AudioMixer();
        var clip = TestClips.Seconds(1.0);
        // No mixer is attached yet, so this sound is dropped and not kept for later; the voice
        // count after Attach would otherwise be 2.
        UiSound.Play(clip);
        Assert.Equal(0, AudioSystem.ActiveVoices);

        AudioSystem.Attach(mixer);
        try
        {
            mixer.Update(0.75);
            UiSound.Play(clip, 0.5f);
            UiSound.Play(null);

            Assert.Equal(0.75, AudioSystem.Clock);
            // Only the half-volume click counts: the call with null starts no voice.
            Assert.Equal(1, AudioSystem.ActiveVoices);
            Assert.False(AudioSystem.DeviceAvailable);
        }
        finally
        {
            AudioSystem.Detach(mixer);
        }

        Assert.Equal(0, AudioSystem.Clock);
        Assert.Null(AudioSystem.Current);
    }

    [AudioDeviceFact]
    public void Device_path_plays_follows_and_frees_without_crashing()
    {
        IAudioOutput output;
        using (var log = CapturingLogSink.Attach())
        {
            output = RaylibAudioOutput.Open(noAudio: false);
            // A machine without a usable device still runs the rest of this test on the fallback
            // output, provided the reason was logged exactly once.
            if (!output.DeviceAvailable) Assert.Single(log.Lines, l => l.Text.Contains("No audio device"));
        }

        using var mixer = new AudioMixer(output);
        Assert.Equal(output.DeviceAvailable, mixer.DeviceAvailable);
        if (output.DeviceAvailable)
        {
            // While the first output holds the device, a second Open must fall back to silence
            // instead of sharing it.
            var second = RaylibAudioOutput.Open(noAudio: false);
            Assert.IsType<SilentAudioOutput>(second);
        }

        RaylibOggDecoder.Install();
        var synth = new SoundSynth(seed: 3, sampleRate: 22050);
        var click = synth.ToClip("ProbeClick", synth.Shape(synth.Tone(Waveform.Sine, 880f, 0.2f, 0.1f), Envelope.Percussive(0.2f)));
        var music = synth.ToClip("ProbeMusic", synth.Tone(Waveform.Triangle, 220f, 11f, 0.05f));
        var ogg = AudioClipLoader.Decode("ProbeOgg", OggFixture.Tone()).Clip!;
        // The 11 s clip must be a streamed one, so that seeking, pausing and pitch changes below
        // run on the streaming path.
        Assert.True(music.Streamed);

        var spatial = mixer.CreateSource();
        spatial.Clip = click;
        spatial.Loop = true;
        spatial.SpatialBlend = 1f;
        spatial.Position = new Vector3(3, 0, 1);
        var background = mixer.CreateSource();
        background.Clip = music;
        background.Loop = true;
        spatial.Play();
        background.Play();
        spatial.PlayOneShot(ogg, 0.5f);
        mixer.PlayClipAtPoint(click, new Vector3(-2, 0, 0), 0.2f);
        UiFrames(mixer, 10);

        background.Time = 5f;
        spatial.Time = 0f;
        background.Pitch = 1.5f;
        background.Pause();
        mixer.ListenerVolume = 0.5f;
        UiFrames(mixer, 5);
        background.UnPause();
        mixer.ListenerPaused = true;
        UiFrames(mixer, 5);
        mixer.ListenerPaused = false;
        // Releasing a clip must end the looping source that plays it. The 0.1 s one-shot on the
        // same source has run out by now, after 15 unpaused frames or 0.25 s, so it cannot keep
        // the source playing.
        mixer.ReleaseClip(click);
        UiFrames(mixer, 5);

        Assert.False(spatial.IsPlaying);
        Assert.True(background.IsPlaying);
        // After the seek to 5 s only the last five frames run unpaused: 5 / 60 × 1.5 pitch is
        // about 0.125 s, so roughly 5.125 s is expected and the range leaves slack for device
        // timing.
        Assert.InRange(background.TimeAsDouble, 5.0, 6.0);
        background.Stop();
        UiFrames(mixer, 1);
        // Zero also covers the click started by PlayClipAtPoint, which has no source here that
        // could be stopped.
        Assert.Equal(0, mixer.ActiveVoices);
    }

    private static void UiFrames(AudioMixer mixer, int frames)
    {
        for (var i = 0; i < frames; i++) mixer.Update(1.0 / 60.0, AudioListenerPose.Identity);
    }
}
