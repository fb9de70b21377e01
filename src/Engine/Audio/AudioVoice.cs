using System.Numerics;

namespace Engine;

/// <summary>
/// One of the mixer's fixed voice slots: the logical state an output plays. A slot is reused; an output tells a new
/// playback from the one it holds by <see cref="Generation"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int slot) => Slot = slot;

    public int Slot { get; }

    public bool InUse { get; private set; }

    /// <summary>Changes every time the slot starts a new playback.</summary>
    public int Generation { get; private set; }

    public AudioVoiceKind Kind { get; private set; }

    public AudioClip? Clip { get; private set; }

    /// <summary>The owning source; null for point and interface one-shots.</summary>
    public AudioSourceState? Source { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; internal set; }

    /// <summary>How many times a looping voice has wrapped to its start.</summary>
    public int LoopCount { get; private set; }

    /// <summary>Changes on every explicit seek (a set of the source's time).</summary>
    public int SeekGeneration { get; private set; }

    public bool Loop { get; internal set; }

    public int Priority { get; internal set; }

    /// <summary>Paused (by the source or the listener): time stands still, the output holds the sound.</summary>
    public bool Frozen { get; internal set; }

    /// <summary>The final gain after volume, mute, distance and listener volume.</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 (left) to 1 (right).</summary>
    public float Pan { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    internal float VolumeScale { get; private set; }

    internal Vector3 Position { get; private set; }

    internal long Sequence { get; private set; }

    internal void Begin(AudioVoiceKind kind, AudioClip clip, AudioSourceState? source, int priority, float volumeScale,
        Vector3 position, long sequence)
    {
        InUse = true;
        Generation++;
        Kind = kind;
        Clip = clip;
        Source = source;
        Priority = priority;
        VolumeScale = volumeScale;
        Position = position;
        Sequence = sequence;
        Time = 0;
        LoopCount = 0;
        Loop = false;
        Frozen = false;
        Gain = 0f;
        Pan = 0f;
        Pitch = 1f;
    }

    internal void Seek(double time)
    {
        Time = time;
        SeekGeneration++;
    }

    /// <summary>Moves the play position on; answers false when a non-looping voice ran off the end.</summary>
    internal bool Advance(double seconds)
    {
        Time += seconds;
        var length = Clip!.LengthAsDouble;
        if (Time < length) return true;
        if (!Loop || length <= 0) return false;
        var wraps = Math.Floor(Time / length);
        Time -= wraps * length;
        LoopCount += (int)Math.Min(wraps, int.MaxValue);
        return true;
    }

    internal void End()
    {
        InUse = false;
        Clip = null;
        Source = null;
        Frozen = false;
    }
}
