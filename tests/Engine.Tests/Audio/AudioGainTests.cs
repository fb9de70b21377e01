/*
 * Checks the gain and pan that AudioMixer gives its voices, using the mixer directly with no
 * scene. Each test sets up sounds, starts them and calls Update with a delta of 0, which computes
 * the values without moving the clock, then reads them from the voices. Gain is volume times
 * fall-off times listener volume, with SpatialBlend mixing between no fall-off and the full one.
 * Pan is the sideways part of the direction to the source, seen from the listener.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Audio;

public class AudioGainTests
{
    /// <summary>
    /// Logarithmic fall-off is the minimum divided by the distance, with the distance held between
    /// minimum and maximum: 1/4 at four minimums, 1/10 from a maximum of 10. Linear gives (10 -
    /// 5.5) / (10 - 1) = 0.5. Half blend gives 0.5 + 0.5 × 0.25 = 0.625.
    /// </summary>
    [Theory]
    [InlineData("2D ignores distance", 0f, 100f, 1f, 500f, false, 0.5f, 1f, AudioRolloff.Logarithmic, 0.5f)]
    [InlineData("3D inside the minimum", 1f, 0.5f, 1f, 500f, false, 1f, 1f, AudioRolloff.Logarithmic, 1f)]
    [InlineData("3D at four minimums", 1f, 4f, 1f, 500f, false, 1f, 1f, AudioRolloff.Logarithmic, 0.25f)]
    [InlineData("3D held from the maximum", 1f, 1000f, 1f, 10f, false, 1f, 1f, AudioRolloff.Logarithmic, 0.1f)]
    [InlineData("3D muted", 1f, 4f, 1f, 500f, true, 1f, 1f, AudioRolloff.Logarithmic, 0f)]
    [InlineData("2D muted", 0f, 4f, 1f, 500f, true, 1f, 1f, AudioRolloff.Logarithmic, 0f)]
    [InlineData("listener volume scales all", 1f, 4f, 1f, 500f, false, 1f, 0.5f, AudioRolloff.Logarithmic, 0.125f)]
    [InlineData("half 3D blends the fall-off", 0.5f, 4f, 1f, 500f, false, 1f, 1f, AudioRolloff.Logarithmic, 0.625f)]
    [InlineData("volume and distance multiply", 1f, 2f, 1f, 500f, false, 0.5f, 1f, AudioRolloff.Logarithmic, 0.25f)]
    [InlineData("linear half way", 1f, 5.5f, 1f, 10f, false, 1f, 1f, AudioRolloff.Linear, 0.5f)]
    [InlineData("linear beyond the maximum", 1f, 20f, 1f, 10f, false, 1f, 1f, AudioRolloff.Linear, 0f)]
    [InlineData("maximum below minimum holds at full", 1f, 50f, 5f, 2f, false, 1f, 1f, AudioRolloff.Logarithmic, 1f)]
    public void Gain_is_volume_mute_distance_and_listener_volume(string situation, float blend, float distance, float min,
        float max, bool mute, float volume, float listenerVolume, AudioRolloff rolloff, float gain)
    {
        var mixer = new AudioMixer { ListenerVolume = listenerVolume };
        var source = mixer.CreateSource();
        source.Clip = TestClips.Seconds(1.0);
        source.SpatialBlend = blend;
        source.MinDistance = min;
        source.MaxDistance = max;
        source.Mute = mute;
        source.Volume = volume;
        source.Rolloff = rolloff;
        // The listener stays at the origin, so z alone is the distance.
        source.Position = new Vector3(0, 0, distance);
        source.Play();

        mixer.Update(0.0);

        Assert.True(Math.Abs(gain - source.MainVoice!.Gain) < 1e-5f, $"{situation}: {source.MainVoice.Gain}");
    }

    [Fact]
    public void One_shots_scale_the_source_volume_and_points_fall_off_from_one_metre()
    {
        var mixer = new AudioMixer();
        var source = mixer.CreateSource();
        source.Volume = 0.5f;
        source.PlayOneShot(TestClips.Seconds(1.0), volumeScale: 0.5f);
        mixer.PlayClipAtPoint(TestClips.Seconds(1.0), new Vector3(0, 0, 8), volume: 0.8f);
        mixer.PlayUiSound(TestClips.Seconds(1.0), volume: 0.3f);

        mixer.Update(0.0);

        // Keying by kind works because one voice of each kind is playing; a second would make
        // ToDictionary throw.
        var voices = mixer.Voices.Where(v => v.InUse).ToDictionary(v => v.Kind);
        Assert.Equal(0.25f, voices[AudioVoiceKind.OneShot].Gain, 5);
        // Eight metres from the listener the fall-off is 1/8, and 0.8 / 8 = 0.1.
        Assert.Equal(0.1f, voices[AudioVoiceKind.AtPoint].Gain, 5);
        Assert.Equal(0.3f, voices[AudioVoiceKind.Ui].Gain, 5);
    }

    /// <summary>
    /// The direction is normalised: (2, 0, 2) gives 2 / √8 ≈ 0.707. Distance does not matter, front
    /// and back both give 0, and so does a source at the listener's own place, where there is no
    /// direction. With a yaw of 90° the listener faces +x, so -z lies to its right.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, float> Pans => new()
    {
        // source, listener yaw (degrees; positive turns +z toward +x), listener position, pan
        { new Vector3(3, 0, 0), 0f, Vector3.Zero, 1f },
        { new Vector3(-3, 0, 0), 0f, Vector3.Zero, -1f },
        { new Vector3(0, 0, 5), 0f, Vector3.Zero, 0f },
        { new Vector3(0, 0, -5), 0f, Vector3.Zero, 0f },
        { new Vector3(2, 0, 2), 0f, Vector3.Zero, MathF.Sqrt(0.5f) },
        { new Vector3(0, 0, -2), 90f, Vector3.Zero, 1f },
        { new Vector3(0, 0, 2), 90f, Vector3.Zero, -1f },
        { new Vector3(10, 0, 4), 0f, new Vector3(10, 0, 0), 0f },
        { new Vector3(10, 0, 0), 0f, new Vector3(10, 0, 0), 0f },
    };

    [Theory]
    [MemberData(nameof(Pans))]
    public void Pan_is_the_source_x_in_listener_space(Vector3 position, float yaw, Vector3 listenerPosition, float pan)
    {
        var mixer = new AudioMixer();
        var source = mixer.CreateSource();
        source.Clip = TestClips.Seconds(1.0);
        source.SpatialBlend = 1f;
        source.Position = position;
        source.Play();

        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        mixer.Update(0.0, new AudioListenerPose(listenerPosition, rotation));

        Assert.Equal(pan, source.MainVoice!.Pan, 4);
    }

    [Fact]
    public void Pan_and_distance_come_from_the_emitter_and_2D_sources_stay_centred()
    {
        var mixer = new AudioMixer();
        var emitter = new MovingEmitter { AudioPosition = new Vector3(4, 0, 0) };
        var spatial = mixer.CreateSource(emitter);
        spatial.Clip = TestClips.Seconds(1.0);
        spatial.SpatialBlend = 1f;
        // Shares the emitter but keeps the default blend, so position affects neither its pan nor
        // its gain.
        var flat = mixer.CreateSource(emitter);
        flat.Clip = TestClips.Seconds(1.0);
        spatial.Play();
        flat.Play();

        // a frame loop without a listener yet hands over a default pose, whose rotation is all zeros
        mixer.Update(0.0, default);
        Assert.Equal(1f, spatial.MainVoice!.Pan, 5);
        Assert.Equal(0.25f, spatial.MainVoice.Gain, 5);
        Assert.Equal(0f, flat.MainVoice!.Pan);
        Assert.Equal(1f, flat.MainVoice.Gain);

        // Nothing but the emitter moves; the next Update must read its position again, giving pan
        // -1 and a gain of 1/2.
        emitter.AudioPosition = new Vector3(-2, 0, 0);
        mixer.Update(0.0);
        Assert.Equal(-1f, spatial.MainVoice.Pan, 5);
        Assert.Equal(0.5f, spatial.MainVoice.Gain, 5);
    }

    private sealed class MovingEmitter : IAudioEmitter
    {
        public Vector3 AudioPosition { get; set; }
    }
}
