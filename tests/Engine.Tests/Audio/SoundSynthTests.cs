/*
 * Checks generated sound by its measurable properties: repeatability per seed, pitch, amplitude,
 * envelope levels, mixing and conversion to a clip. Pitch is measured by counting upward zero
 * crossings, one per cycle, in a known stretch of samples. The mixing and envelope tests use a
 * rate of 1000 so that times map to round frame numbers.
 */
using Engine;

namespace Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Chains noise, sweep, filter, envelope, mixing and normalising, so one comparison covers
    /// repeatability across all these steps. The noise layers are what makes the result depend on
    /// the seed.
    /// </summary>
    private static float[] Gunshot(SoundSynth synth)
    {
        var crack = synth.ExponentialDecay(synth.Noise(0.3f, 0.9f), 0.03f);
        var body = synth.Shape(synth.Sweep(Waveform.Sine, 180f, 50f, 0.3f), Envelope.Percussive(0.25f));
        var whoosh = synth.LowPass(synth.Noise(0.3f), 4000f, 300f);
        var mix = SoundSynth.Mix((crack, 1f), (body, 0.7f), (whoosh, 0.3f));
        return SoundSynth.Normalize(synth.AddInto(mix, synth.Tone(Waveform.Square, 900f, 0.01f, 0.2f), 1f, 0.05f));
    }

    [Fact]
    public void Same_seed_gives_the_same_samples_and_another_seed_other_noise()
    {
        var first = Gunshot(new SoundSynth(seed: 7));
        var again = Gunshot(new SoundSynth(seed: 7));
        var other = Gunshot(new SoundSynth(seed: 8));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 250f)]
    [InlineData(Waveform.Saw, 100f)]
    [InlineData(Waveform.Triangle, 1000f)]
    public void Tone_has_its_frequency_and_stays_within_the_amplitude(Waveform waveform, float hz)
    {
        var samples = new SoundSynth(sampleRate: 44100).Tone(waveform, hz, 1f, 0.5f);

        Assert.Equal(44100, samples.Length);
        // The buffer lasts one second, so the crossing count equals the frequency. The slack of 1
        // allows for a cycle that starts or ends at the edge of the buffer.
        Assert.InRange(RisingCrossings(samples, 0, samples.Length), hz - 1, hz + 1);
        Assert.All(samples, s => Assert.InRange(s, -0.5f, 0.5f));
    }

    [Fact]
    public void Exponential_sweep_rises_evenly_in_pitch()
    {
        var samples = new SoundSynth(sampleRate: 44100).Sweep(Waveform.Sine, 100f, 1600f, 1f);
        // Each window holds 4410 samples, or 0.1 s, so its count is a tenth of the average pitch
        // there: about 115 Hz gives 11 or 12 at the start, 400 Hz gives 40 in the middle and about
        // 1400 Hz gives 140 at the end.
        var tenth = samples.Length / 10;

        var start = RisingCrossings(samples, 0, tenth);
        var middle = RisingCrossings(samples, 5 * tenth - tenth / 2, 5 * tenth + tenth / 2);
        var end = RisingCrossings(samples, samples.Length - tenth, samples.Length);

        // 100 → 1600 Hz exponentially passes 400 Hz at the midpoint
        Assert.InRange(start, 9, 14);
        Assert.InRange(middle, 36, 44);
        Assert.InRange(end, 135, 160);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 0.5f)]
    [InlineData(100, 1f)]
    [InlineData(150, 0.75f)]
    [InlineData(500, 0.5f)]
    [InlineData(950, 0.25f)]
    [InlineData(999, 0.005f)]
    public void Envelope_rises_decays_holds_and_releases(int frame, float level)
    {
        // With 1000 frames at rate 1000, attack ends at frame 100, decay at 200, and release runs
        // from 900 to 1000. Frame 150 is halfway from 1 to 0.5, so 0.75; frame 999 has a hundredth
        // of the release left, 0.5 × 0.01 = 0.005.
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.1f);

        Assert.Equal(level, envelope.LevelAt(frame, 1000, 1000), 3);
    }

    [Fact]
    public void Mixing_keeps_the_longest_layer_and_cuts_what_runs_past_the_target()
    {
        var synth = new SoundSynth(sampleRate: 1000);
        // Where both layers sound, 0.5 + 0.25 = 0.75; the third sample comes from the longer layer
        // alone.
        var mix = SoundSynth.Mix(([1f, 1f], 0.5f), ([1f, 1f, 1f], 0.25f));
        var target = new float[4];
        // The offset is 0.002 s × 1000 = index 2, so the doubled samples 2 and 4 fill the last two
        // slots and the 6 is dropped without growing the array.
        synth.AddInto(target, [1f, 2f, 3f], gain: 2f, atSeconds: 0.002f);

        Assert.Equal([0.75f, 0.75f, 0.25f], mix);
        Assert.Equal([0f, 0f, 2f, 4f], target);
    }

    [Fact]
    public void Clip_from_a_loud_mix_is_clamped_and_silence_normalises_to_silence()
    {
        var synth = new SoundSynth(sampleRate: 8000);
        var clip = synth.ToClip("loud", [2f, -3f, 0.5f]);

        Assert.Equal([1f, -1f, 0.5f], clip.FloatSamples.ToArray());
        Assert.Equal(8000, clip.Frequency);
        // Silence has a peak of zero, so scaling by the peak must not turn the samples into NaN.
        Assert.Equal(new float[3], SoundSynth.Normalize(new float[3]));
    }

    private static int RisingCrossings(float[] samples, int from, int to)
    {
        var count = 0;
        // Starts at 1 at the earliest because each step looks back one sample. Counting only the
        // move from below zero to zero or above gives one hit per cycle.
        for (var i = Math.Max(1, from); i < to; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        }

        return count;
    }
}
