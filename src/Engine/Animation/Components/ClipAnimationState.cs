namespace Engine;

/// <summary>One clip of a <see cref="ClipAnimation"/>: its playback time, speed and whether it plays.</summary>
public sealed class ClipAnimationState
{
    private float _speed = 1f;

    internal ClipAnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback seconds; past the length for looping clips (the pose wraps).</summary>
    public float Time { get; set; }

    /// <summary>Playback speed; negative plays backwards. Non-finite values are ignored.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value)) _speed = value;
        }
    }

    /// <summary><see cref="Time"/> in lengths of the clip.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = float.IsFinite(value) ? value * Length : 0f;
    }

    public float Length => Clip.Length;

    /// <summary>The clip's wrap mode: Once stops at the end; ClampForever holds the end and plays on.</summary>
    public WrapMode WrapMode => Clip.WrapMode;

    public bool IsPlaying { get; internal set; }

    /// <summary>Not stepped since it started: its first step also fires events at its start time.</summary>
    internal bool Fresh;
}
