using Engine;

namespace Framework;

/// <summary>The unit of sound configuration: an authored clip with a volume.</summary>
[Serializable]
public sealed class AudioClipInfo : IAudioClipInfo
{
    [Authored]
    internal AudioClip? _clip;

    [Authored]
    internal float _volume = 1f;

    public AudioClipInfo()
    {
    }

    public AudioClipInfo(AudioClip? clip, float volume = 1f)
    {
        _clip = clip;
        _volume = volume;
    }

    public float Volume => _volume;

    public AudioClip? Clip => _clip;
}
