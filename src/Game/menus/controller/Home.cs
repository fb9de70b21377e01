using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

/// <summary>The home window. Its play button stays off until the first frame after creation, so the tap that opened the menus cannot press it.</summary>
public class Home : Window
{
    [Authored] internal Button? _playButton;

    /// <summary>Builds the home window under <paramref name="parent"/> for scene builders; the caller wires the play button.</summary>
    public static Home Build(Transform parent)
    {
        var home = MenuWidgets.Window<Home>(parent, "Home", 600f, 400f);
        home._playButton = MenuWidgets.Button(home.Transform.GetChild(0), "Play", 0f, -120f, 240f, 80f);
        return home;
    }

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
