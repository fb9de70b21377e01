using System.Numerics;

namespace Engine;

/// <summary>Tells a source where it is; the audio source component answers its transform's world position.</summary>
public interface IAudioEmitter
{
    Vector3 AudioPosition { get; }
}
