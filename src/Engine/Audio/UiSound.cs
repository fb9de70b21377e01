namespace Engine;

/// <summary>The interface's 2D one-shots.</summary>
public static class UiSound
{
    /// <summary>Plays the clip once, unpositioned. Nothing happens without a clip, without a mixer, or while the listener is paused.</summary>
    public static void Play(AudioClip? clip, float volume = 1f) => AudioSystem.Current?.PlayUiSound(clip, volume);
}
