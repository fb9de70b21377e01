using Engine;
using GameScreen;
using Player;

/// <summary>A tutorial message of the play screen that is visible only while the player aims through the scope.</summary>
public sealed class ZoomTutorialMessageToggler : Script, HUDMessage.ITutorialToggler
{
    [Authored] internal bool _isEnabled;

    private CameraMovement? _switchSource;

    /// <summary>Setting re-evaluates the message at once.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            FollowAimSwitches();
            UpdateUI();
        }
    }

    /// <summary>Builds a hidden localised message of the play screen carrying the toggler, for scene builders.</summary>
    public static ZoomTutorialMessageToggler Build(Transform parent, string name, string key)
    {
        var label = ScreenWidgets.Text(parent, name, key, 0f, 0f, 600f, 28);
        label.SceneObject.SetActive(false);
        return label.SceneObject.AddComponent<ZoomTutorialMessageToggler>();
    }

    /// <summary>The message shows exactly while it is enabled and the player's camera aims; also bindable to interface events.</summary>
    public void UpdateUI()
    {
        bool show = _isEnabled && IsAiming();
        if (SceneObject.ActiveSelf != show) SceneObject.SetActive(show);
    }

    protected override void OnDestroy()
    {
        if (_switchSource) _switchSource!.OnSwitchAiming -= UpdateUI;
        _switchSource = null;
    }

    private static object? PlayerCamera => LevelController.Instance is var level && level != null ? level.Player?.CameraMovement : null;

    private static bool IsAiming() => PlayerCamera switch
    {
        CameraMovement camera => camera && camera.IsAiming,
        IAimingCamera camera => camera.CurrentZoom != 1f,
        _ => false,
    };

    // nothing in the play screen calls back when the scope view changes, so the message follows the camera's switches
    private void FollowAimSwitches()
    {
        if (_switchSource || PlayerCamera is not CameraMovement camera || !camera) return;
        _switchSource = camera;
        camera.OnSwitchAiming += UpdateUI;
    }
}
