namespace Engine;

/// <summary>The audio output seam; the silent backend keeps every logical state and outputs nothing.</summary>
internal interface IAudioBackend
{
    bool DeviceAvailable { get; }

    /// <summary>Closes the device at teardown (only when it opened).</summary>
    void Shutdown();
}
