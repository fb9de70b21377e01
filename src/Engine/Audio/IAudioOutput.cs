namespace Engine;

/// <summary>
/// Where the mixer's voices become sound. <see cref="Update"/> runs at the end of every audio phase on the main
/// thread and makes the output follow the logical state; the output never changes that state.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False for the silent output (no device, <c>--no-audio</c>, headless).</summary>
    bool DeviceAvailable { get; }

    void Update(AudioMixer mixer);

    /// <summary>Frees the native data held for the clip; it is loaded again if played later.</summary>
    void Release(AudioClip clip);
}
