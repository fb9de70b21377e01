/*
 * Checks how an AudioClip is built and read: when it is streamed, how PCM samples become floats,
 * and which layouts are refused.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(9.999, false)]
    [InlineData(10.0, true)]
    [InlineData(60.0, true)]
    public void Clips_of_ten_seconds_or_more_are_streamed(double seconds, bool streamed)
    {
        var clip = TestClips.Seconds(seconds);

        Assert.Equal(streamed, clip.Streamed);
        Assert.Equal(seconds, clip.LengthAsDouble, 3);
    }

    [Fact]
    public void Stereo_pcm16_clip_reports_frames_and_reads_back_as_floats()
    {
        // Two channels interleaved, so four values make two frames; each is divided by 32768,
        // which keeps 32767 just below 1.
        short[] samples = [16384, -16384, 0, 32767];
        var clip = AudioClip.Create("stereo", samples, 2, 8000);

        var floats = new float[4];
        var copied = clip.GetData(floats);

        Assert.Equal(2, clip.FrameCount);
        Assert.Equal(AudioSampleFormat.Pcm16, clip.Format);
        Assert.Equal(4, copied);
        Assert.Equal([0.5f, -0.5f, 0f, 32767 / 32768f], floats);
        // The offset counts frames but the result counts samples: skipping one stereo frame leaves
        // two samples.
        Assert.Equal(1, clip.GetData(floats, offsetFrames: 1) / 2);
    }

    [Fact]
    public void Create_copies_the_samples()
    {
        var samples = new float[] { 0.25f, 0.5f };
        var clip = AudioClip.Create("copy", samples, 1, 8000);
        samples[0] = 1f;

        Assert.Equal(0.25f, clip.FloatSamples[0]);
    }

    /// <summary>
    /// Rows in order: too many channels, none, a rate too low, one too high, and three samples that
    /// do not divide into stereo frames.
    /// </summary>
    [Theory]
    [InlineData(3, 8000, 3)]
    [InlineData(0, 8000, 0)]
    [InlineData(1, 10, 1)]
    [InlineData(1, 500000, 1)]
    [InlineData(2, 8000, 3)]
    public void Create_refuses_impossible_layouts(int channels, int frequency, int sampleCount)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[sampleCount], channels, frequency));
    }
}
