namespace Engine;

/// <summary>The running engine's audio: clock, device state and voice count of the attached mixer.</summary>
public static class AudioSystem
{
    /// <summary>The mixer of the running engine, or null before start-up and after teardown.</summary>
    public static AudioMixer? Current { get; private set; }

    /// <summary>The audio clock in seconds (unscaled, monotonic, never paused); 0 without a mixer.</summary>
    public static double Clock => Current?.Clock ?? 0;

    public static bool DeviceAvailable => Current?.DeviceAvailable ?? false;

    public static int ActiveVoices => Current?.ActiveVoices ?? 0;

    internal static void Attach(AudioMixer mixer) => Current = mixer ?? throw new ArgumentNullException(nameof(mixer));

    internal static void Detach(AudioMixer mixer)
    {
        if (ReferenceEquals(Current, mixer)) Current = null;
    }
}
