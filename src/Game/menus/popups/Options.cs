using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using PelluxFramework.Menu;

namespace Menu;

/// <summary>
/// The settings popup: sound, music, inverted vertical look and touch or tilt aiming, with the build version and the
/// user id. A quick series of taps on the version unlocks the super-user mode.
/// </summary>
public sealed class Options : PopupWindow
{
    /// <summary>Taps on the version label, each within this many seconds of the previous one, that unlock the super user.</summary>
    public const int SuperUserTaps = 7;

    public const float SuperUserTapInterval = 0.5f;

    [Authored] internal SceneObject? _root;
    [Authored] internal Toggle? _audioToggle;
    [Authored] internal Toggle? _musicToggle;
    [Authored] internal Toggle? _invertYToggle;
    [Authored] internal Toggle? _controlTouchToggle;
    [Authored] internal Toggle? _controlAccelToggle;

    /// <summary>The version; its object carries the button whose taps are counted.</summary>
    [Authored] internal Label? _versionLabel;

    [Authored] internal Label? _userIdLabel;

    /// <summary>Says what the user id is, for a player asked for it by support.</summary>
    [Authored] internal Label? _userIdCaption;

    public const string UserIdCaptionKey = "OptionsPlayerId";

    private int _versionTaps;
    private float _lastVersionTap = float.NegativeInfinity;
    private bool _filling;
    private Action? _versionTapped;

    /// <summary>The sound, music and inverted-look toggles' change action.</summary>
    public void ToggleModified()
    {
        if (_filling) return;
        var toggle = Engine.Ui.Toggle.Current;
        if (toggle == null) return;
        if (toggle == _audioToggle) App.AudioEnabled = toggle.Value;
        else if (toggle == _musicToggle) App.MusicEnabled = toggle.Value;
        else if (toggle == _invertYToggle) App.InvertYAxis = toggle.Value;
    }

    public void OnSelectControlTouch() => SelectControl(true);

    public void OnSelectControlAccel() => SelectControl(false);

    /// <summary>Counts a tap on the version label; the last of a quick series unlocks the super user.</summary>
    public void OnVersionClicked()
    {
        var now = Time.RealtimeSinceStartup;
        _versionTaps = now - _lastVersionTap <= SuperUserTapInterval ? _versionTaps + 1 : 1;
        _lastVersionTap = now;
        if (_versionTaps < SuperUserTaps) return;
        _versionTaps = 0;
        App.UnlockSuperUser();
    }

    /// <summary>Builds the popup under <paramref name="parent"/> for scene builders: five toggles (the aiming pair grouped), version and user id.</summary>
    public static Options Build(Transform parent)
    {
        var options = PopupWidgets.Popup<Options>(parent, "Options", 560f, 480f, out var root);
        options._root = root.SceneObject;
        var t = root.Transform;
        options._audioToggle = MakeToggle(t, "Audio", -150f, 150f, options, nameof(ToggleModified));
        options._musicToggle = MakeToggle(t, "Music", 0f, 150f, options, nameof(ToggleModified));
        options._invertYToggle = MakeToggle(t, "InvertY", 150f, 150f, options, nameof(ToggleModified));
        options._controlTouchToggle = MakeToggle(t, "ControlTouch", -80f, 40f, options, nameof(OnSelectControlTouch), 7);
        options._controlAccelToggle = MakeToggle(t, "ControlAccel", 80f, 40f, options, nameof(OnSelectControlAccel), 7);
        options._versionLabel = MenuWidgets.Label(t, "Version", 0f, -120f, 300f, 20);
        options._versionLabel.SceneObject.AddComponent<HitArea>();
        options._versionLabel.SceneObject.AddComponent<Button>();
        // small and named: a bare 32-digit id read as a stray code
        options._userIdCaption = MenuWidgets.Label(t, "UserIdCaption", 0f, -160f, 480f, 14);
        options._userIdCaption.Color = UiStyle.Muted;
        options._userIdCaption.SceneObject.AddComponent<LocalizedLabel>().Key = UserIdCaptionKey;
        options._userIdLabel = MenuWidgets.Label(t, "UserId", 0f, -180f, 480f, 14);
        options._userIdLabel.Color = UiStyle.Muted;
        return options;
    }

    protected override void OnEnable()
    {
        if (_root != null) _root.SetActive(true);
        var build = BuildInfo.BuildNumber;
        if (_versionLabel != null)
        {
            var shown = !string.IsNullOrEmpty(build);
            if (shown) _versionLabel.Text = "v" + BuildInfo.AppVersion + "(" + build + ")";
            _versionLabel.SceneObject.SetActive(shown);
        }
        var app = App.Instance;
        var userId = app != null ? app.UserId : string.Empty;
        if (_userIdLabel != null) _userIdLabel.Text = userId;
        if (_userIdCaption != null) _userIdCaption.SceneObject.SetActive(!string.IsNullOrEmpty(userId));
        // the settings are already what the toggles show; their change actions must not store them again
        _filling = true;
        try
        {
            SetValue(_audioToggle, App.AudioEnabled);
            SetValue(_musicToggle, App.MusicEnabled);
            SetValue(_invertYToggle, App.InvertYAxis);
            SetValue(_controlTouchToggle, App.UseTouchControl);
            SetValue(_controlAccelToggle, !App.UseTouchControl);
        }
        finally
        {
            _filling = false;
        }
        var button = VersionButton;
        if (button != null) button.OnClick.Add(_versionTapped ??= OnVersionClicked);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_root != null) _root.SetActive(false);
        var button = VersionButton;
        if (button != null && _versionTapped != null) button.OnClick.Remove(_versionTapped);
    }

    private Button? VersionButton => _versionLabel != null ? _versionLabel.GetComponent<Button>() : null;

    private void SelectControl(bool touch)
    {
        if (_filling) return;
        var toggle = Engine.Ui.Toggle.Current;
        if (toggle == null || !toggle.Value) return;
        App.UseTouchControl = touch;
        App.SaveGame();
    }

    private static void SetValue(Toggle? toggle, bool value)
    {
        if (toggle != null) toggle.Value = value;
    }

    private static Toggle MakeToggle(Transform parent, string name, float x, float y, Options target, string method, int group = 0)
    {
        var toggle = MenuWidgets.Toggle(parent, name, x, y, 60f, 60f, group);
        toggle.OnChange.Add(target, method);
        return toggle;
    }
}
