using Engine;

namespace Talvorra.Content.Sounds;

/// <summary>The generated interface sounds; deterministic, made once per run through the resource cache.</summary>
internal static class InterfaceSounds
{
    /// <summary>Played when a mission starts: a low swell under two rising notes.</summary>
    public const string MissionStart = "Sfx_MissionStart";

    private const int Frequency = 44100;

    public static void Register(ContentRegistry registry) => registry.Clip(MissionStart, MakeMissionStart);

    private static AudioClip MakeMissionStart()
    {
        const float seconds = 1.2f;
        var samples = new float[(int)(seconds * Frequency)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Frequency;
            var swell = 0.35f * MathF.Sin(2f * MathF.PI * 98f * t) * Envelope(t, 0f, 0.5f, seconds);
            var first = 0.3f * MathF.Sin(2f * MathF.PI * 440f * t) * Envelope(t, 0.05f, 0.02f, 0.45f);
            var second = 0.3f * MathF.Sin(2f * MathF.PI * 659.25f * t) * Envelope(t, 0.3f, 0.02f, 0.9f);
            samples[i] = Math.Clamp(swell + first + second, -1f, 1f);
        }
        return AudioClip.Create(MissionStart, samples, 1, Frequency);
    }

    /// <summary>0 before <paramref name="start"/>, rising over <paramref name="attack"/>, then decaying to 0 at <paramref name="end"/>.</summary>
    private static float Envelope(float t, float start, float attack, float end)
    {
        if (t < start || t >= end) return 0f;
        var local = t - start;
        if (local < attack) return local / attack;
        var decay = 1f - (local - attack) / (end - start - attack);
        return decay * decay;
    }
}
