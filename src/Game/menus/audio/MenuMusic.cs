using Engine;
using Framework;
using PelluxFramework.Core;

/// <summary>
/// The menu music and the menus' short interface sounds. A manager on the application object: it starts the music
/// whenever the menus scene has loaded and fades it out when a mission or a rewarded video takes over.
/// </summary>
public sealed class MenuMusic : Manager<MenuMusic>, IMenuMusic
{
    public const float FadeDuration = 2f;

    [Authored] internal MenuMusicResoucesData? _data;

    private bool _isPlaying;
    private AudioClipInfo? _currentAudio;

    public MenuMusicResoucesData? Data => _data;

    /// <summary>The menu music was started and not stopped since.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>Starts the menu music while the application is in the menus; otherwise nothing.</summary>
    public void Play()
    {
        if (App.State != App.AppState.Menus || _data == null) return;
        Play(_data.MenuMusic);
    }

    /// <summary>Resumes the music with a fade when it is the one playing; otherwise restarts the player with it.</summary>
    public void Play(AudioClipInfo music)
    {
        ArgumentNullException.ThrowIfNull(music);
        if (_isPlaying && ReferenceEquals(music, _currentAudio))
        {
            Music.UnPause();
            Music.FadeVolume(music.Volume, FadeDuration);
            return;
        }
        Music.Stop(0f);
        _currentAudio = music;
        Music.Play(music);
        _isPlaying = true;
    }

    /// <summary>Fades the music out; the next <see cref="Play()"/> starts it again from the beginning.</summary>
    public void Stop()
    {
        Music.FadeVolume(0f, FadeDuration);
        _isPlaying = false;
    }

    public void PlayButtonClick() => PlayUISound(_data != null ? _data.ButtonPressClip : null);

    /// <summary>Going back sounds like any button press.</summary>
    public void PlayBackButtonClip() => PlayButtonClick();

    public void PlayUISound(AudioClip? clip, float volume) => UiSound.Play(clip, volume);

    public void PlayUISound(AudioClipInfo? clipInfo)
    {
        if (clipInfo?.Clip == null) return;
        PlayUISound(clipInfo.Clip, clipInfo.Volume);
    }

    public void PlayChangeLevelClip() => PlayUISound(_data != null ? _data.ChangeLevelClip : null);

    public void PlayChangeRegionClip() => PlayUISound(_data != null ? _data.ChangeRegionClip : null);

    public void PlayMissionStartSound() => PlayUISound(_data != null ? _data.MenuMissionStartClip : null);

    /// <summary>The content-bundle policy's hook after unused bundles were deleted; the menus cache none.</summary>
    public void UncacheUnusedBundles()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        if (_data == null) Log.Error("MenuMusic has no sound data; the menus stay silent", this);
        App.MenusLoaded += Play;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // the application object outlives every scene, so this only matters at teardown
        App.MenusLoaded -= Play;
    }
}
