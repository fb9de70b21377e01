using Engine;

namespace Framework;

/// <summary>A sound clip with the volume to play it at.</summary>
public interface IAudioClipInfo
{
    float Volume { get; }

    AudioClip? Clip { get; }
}
