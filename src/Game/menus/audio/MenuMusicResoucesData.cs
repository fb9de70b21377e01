using Engine;
using Framework;

/// <summary>The menus' music and interface sounds, each a clip with a volume.</summary>
public sealed class MenuMusicResoucesData : DataAsset
{
    [Authored] internal AudioClipInfo _menuMusic = new();
    [Authored] internal AudioClipInfo _buttonPressClip = new();
    [Authored] internal AudioClipInfo _changeRegionClip = new();
    [Authored] internal AudioClipInfo _changeLevelClip = new();
    [Authored] internal AudioClipInfo _backButtonClip = new();
    [Authored] internal AudioClipInfo _changeWeaponClip = new();
    [Authored] internal AudioClipInfo _menuMissionStartClip = new();

    public AudioClipInfo MenuMusic => _menuMusic;

    public AudioClipInfo ButtonPressClip => _buttonPressClip;

    public AudioClipInfo ChangeRegionClip => _changeRegionClip;

    public AudioClipInfo ChangeLevelClip => _changeLevelClip;

    /// <summary>Authored but unused: going back plays the button-press clip.</summary>
    public AudioClipInfo BackButtonClip => _backButtonClip;

    /// <summary>Authored but unused.</summary>
    public AudioClipInfo ChangeWeaponClip => _changeWeaponClip;

    public AudioClipInfo MenuMissionStartClip => _menuMissionStartClip;
}
