using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

/// <summary>The home window. Its play button stays off until the first frame after creation, so the tap that opened the menus cannot press it.</summary>
public sealed class Home : Window
{
    [Authored] internal Button? _playButton;

    protected override void Awake()
    {
        base.Awake();
        if (_playButton != null) _playButton.IsEnabled = false;
    }

    protected override void Update()
    {
        // setting the flag again every frame would reset the button's tint fades
        if (_playButton != null && !_playButton.IsEnabled) _playButton.IsEnabled = true;
    }
}
