namespace Engine;

/// <summary>The output used headless and without a device: the mixer keeps every state, nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool DeviceAvailable => false;

    public void Update(AudioMixer mixer)
    {
    }

    public void Release(AudioClip clip)
    {
    }

    public void Dispose()
    {
    }
}
