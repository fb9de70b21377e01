using System.Collections;
using Engine;
using Framework;
using PelluxFramework.Util;
using Engine.Ui;
using PelluxFramework.Menu;

namespace Popups;

/// <summary>The end-of-mission notice that a new city is open: the title, then the city's name, then the tap-on button.</summary>
public sealed class RegionUnlockPopup : PopupWindow, IRegionUnlockPopup
{
    [Authored] internal Label? _cityName;
    [Authored] internal SceneObject? _cityGroup;

    /// <summary>Authored; nothing drives it.</summary>
    [Authored] internal SceneObject? _cityFX;

    [Authored] internal SceneObject? _buttonTap;
    [Authored] internal AudioClipInfo? _titleClip;
    [Authored] internal AudioClipInfo? _cityClip;

    /// <summary>Seconds of game time between the title, the city and the button.</summary>
    [Authored] internal float _title2cityDelay;

    private AudioSource? audioSource;

    public bool IsShowing => SceneObject.ActiveInHierarchy && Enabled;

    /// <summary>The city label shows the key's localised text; a text without an entry (an already localised title) shows as it is.</summary>
    public void SetInfo(string cityName)
    {
        if (_cityName != null) _cityName.Text = Localization.Current.Get(cityName ?? string.Empty);
    }

    /// <summary>Builds the popup under <paramref name="parent"/> for scene builders, inactive, with the hidden city group and tap button.</summary>
    public static RegionUnlockPopup Build(Transform parent)
    {
        var popup = PopupWidgets.Popup<RegionUnlockPopup>(parent, "RegionUnlockPopup", 480f, 320f, out var root);
        var t = root.Transform;
        popup._cityGroup = MenuWidgets.Child(t, "CityGroup", 0f, 20f);
        popup._cityName = MenuWidgets.Label(popup._cityGroup.Transform, "CityName", 0f, 0f, 400f, 32);
        popup._cityGroup.SetActive(false);
        popup._cityFX = PopupWidgets.Mark(t, "CityFX", 0f, 20f, active: false);
        popup._buttonTap = PopupWidgets.Button(t, "Tap", 0f, -110f, popup, nameof(Dismiss)).SceneObject;
        popup._buttonTap.SetActive(false);
        return popup;
    }

    /// <summary>Each showing begins with the title alone and reveals the city, then the button.</summary>
    protected override void OnEnable()
    {
        if (_cityGroup != null) _cityGroup.SetActive(false);
        if (_buttonTap != null) _buttonTap.SetActive(false);
        StartCoroutine(Present());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var screens = SceneSearch.First<GameScreen.ScreenManager>();
        if (screens != null) screens.OnClosePopup();
    }

    private IEnumerator Present()
    {
        audioSource = this.GetOrAddComponent<AudioSource>();
        audioSource.PlayOneShot(_titleClip);
        yield return new WaitForSeconds(_title2cityDelay);
        audioSource.PlayOneShot(_cityClip);
        if (_cityGroup != null) _cityGroup.SetActive(true);
        yield return new WaitForSeconds(_title2cityDelay);
        if (_buttonTap != null) _buttonTap.SetActive(true);
    }
}
