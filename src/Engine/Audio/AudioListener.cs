namespace Engine;

/// <summary>
/// Hears the scene from its object (usually the main camera): the audio phase hands the mixer its pose. With several
/// enabled, the one enabled last listens. <see cref="Pause"/> and <see cref="Volume"/> act on the whole mixer.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Pauses every source without IgnoreListenerPause; one-shots asked for meanwhile are dropped.</summary>
    public static bool Pause
    {
        get => AudioSystem.Current?.ListenerPaused ?? false;
        set
        {
            if (AudioSystem.Current is { } mixer) mixer.ListenerPaused = value;
        }
    }

    /// <summary>Master gain 0..1 over every voice.</summary>
    public static float Volume
    {
        get => AudioSystem.Current?.ListenerVolume ?? 1f;
        set
        {
            if (AudioSystem.Current is { } mixer) mixer.ListenerVolume = value;
        }
    }

    internal override void LifecycleEnable() => AudioSubsystem.For()?.Add(this);

    internal override void LifecycleDisable() => AudioSubsystem.For()?.Remove(this);

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
    }
}
