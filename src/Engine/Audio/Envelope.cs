namespace Engine;

/// <summary>
/// An attack/decay/sustain/release gain shape in seconds. The level rises from 0 to 1 over <see cref="Attack"/>,
/// falls to <see cref="Sustain"/> over <see cref="Decay"/>, holds, and fades to 0 over the last <see cref="Release"/>
/// seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free hit: a 2 ms attack, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(float decay) => new(0.002f, decay, 0f, 0f);

    /// <summary>Held at full level with short fades at both ends.</summary>
    public static Envelope Gate(float fade = 0.005f) => new(fade, 0f, 1f, fade);

    /// <summary>The gain at frame <paramref name="frame"/> of a sound <paramref name="totalFrames"/> long.</summary>
    public float LevelAt(int frame, int totalFrames, int sampleRate)
    {
        var attack = Math.Max(0f, Attack) * sampleRate;
        var decay = Math.Max(0f, Decay) * sampleRate;
        var release = Math.Max(0f, Release) * sampleRate;
        var sustain = Math.Clamp(Sustain, 0f, 1f);

        float level;
        if (frame < attack) level = frame / attack;
        else if (frame < attack + decay) level = 1f - (1f - sustain) * ((frame - attack) / decay);
        else level = sustain;

        var left = totalFrames - frame;
        if (release > 0f && left < release) level *= Math.Max(0f, left / release);
        return level;
    }
}
