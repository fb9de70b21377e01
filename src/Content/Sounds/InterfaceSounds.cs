using Engine;

namespace Talvorra.Content.Sounds;

/// <summary>The generated menu music and interface sounds; deterministic, made once per run through the resource cache.</summary>
internal static class InterfaceSounds
{
    /// <summary>Played when a mission starts: a low swell under two rising notes.</summary>
    public const string MissionStart = "Sfx_MissionStart";

    /// <summary>A button press, going back and changing the weapon.</summary>
    public const string Click = "Sfx_Click";

    /// <summary>A short rising sweep when another region is chosen.</summary>
    public const string ChangeRegion = "Sfx_ChangeRegion";

    /// <summary>A soft blip when another level is chosen.</summary>
    public const string ChangeLevel = "Sfx_ChangeLevel";

    /// <summary>The menus' music: four bars of slow pads that loop without a seam.</summary>
    public const string MenuMusic = "Music_Menu";

    private const int Frequency = 44100;

    // A minor, F major, C major, G major: two seconds each, roots and the chord tones above them
    private static readonly float[][] Chords =
    {
        new[] { 110f, 220f, 261.63f, 329.63f },
        new[] { 87.31f, 174.61f, 220f, 261.63f },
        new[] { 130.81f, 196f, 261.63f, 329.63f },
        new[] { 98f, 196f, 246.94f, 293.66f },
    };

    private const float ChordSeconds = 2f;

    public static void Register(ContentRegistry registry)
    {
        registry.Clip(MissionStart, MakeMissionStart);
        registry.Clip(Click, MakeClick);
        registry.Clip(ChangeRegion, MakeChangeRegion);
        registry.Clip(ChangeLevel, MakeChangeLevel);
        registry.Clip(MenuMusic, MakeMenuMusic);
    }

    private static AudioClip MakeMissionStart() => Make(MissionStart, 1.2f, t =>
        0.35f * Sine(98f, t) * Envelope(t, 0f, 0.5f, 1.2f)
        + 0.3f * Sine(440f, t) * Envelope(t, 0.05f, 0.02f, 0.45f)
        + 0.3f * Sine(659.25f, t) * Envelope(t, 0.3f, 0.02f, 0.9f));

    private static AudioClip MakeClick() => Make(Click, 0.06f, t =>
        0.5f * Sine(1800f - 9000f * t, t) * Envelope(t, 0f, 0.002f, 0.06f));

    private static AudioClip MakeChangeRegion() => Make(ChangeRegion, 0.35f, t =>
        0.35f * Sine(300f + 900f * t, t) * Envelope(t, 0f, 0.04f, 0.35f));

    private static AudioClip MakeChangeLevel() => Make(ChangeLevel, 0.14f, t =>
        0.35f * (Sine(880f, t) + 0.5f * Sine(1320f, t)) * Envelope(t, 0f, 0.005f, 0.14f));

    private static AudioClip MakeMenuMusic()
    {
        var seconds = ChordSeconds * Chords.Length;
        return Make(MenuMusic, seconds, t =>
        {
            var bar = Math.Min((int)(t / ChordSeconds), Chords.Length - 1);
            var local = t - bar * ChordSeconds;
            // each chord swells in and out, so the loop point falls in a quiet moment
            var swell = MathF.Sin(MathF.PI * local / ChordSeconds);
            var chord = Chords[bar];
            var sample = 0f;
            for (var i = 0; i < chord.Length; i++)
                sample += Sine(chord[i], t) * (i == 0 ? 0.3f : 0.16f) * (1f + 0.15f * Sine(0.5f + i * 0.25f, t));
            // a quiet pulse on every half second gives the pad a pace
            var beat = t % 0.5f;
            var pulse = 0.12f * Sine(chord[0] * 2f, t) * MathF.Exp(-beat * 12f);
            return 0.6f * swell * sample + pulse * swell;
        });
    }

    private static AudioClip Make(string name, float seconds, Func<float, float> sampleAt)
    {
        var samples = new float[(int)(seconds * Frequency)];
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(sampleAt(i / (float)Frequency), -1f, 1f);
        return AudioClip.Create(name, samples, 1, Frequency);
    }

    private static float Sine(float hertz, float t) => MathF.Sin(2f * MathF.PI * hertz * t);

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
