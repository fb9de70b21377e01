/// <summary>The menus' music and button sounds (<c>MenuMusic</c>, a sibling of the application object).</summary>
public interface IMenuMusic
{
    bool IsPlaying { get; }
    void Play();
    /// <summary>Fades the music out.</summary>
    void Stop();
    void PlayButtonClick();
    void PlayBackButtonClip();
    void PlayChangeLevelClip();
    void PlayChangeRegionClip();
    void PlayMissionStartSound();
    /// <summary>Lets the music assets of regions no longer played go.</summary>
    void UncacheUnusedBundles();
}
