/// <summary>The in-mission play screen (<c>GameScreen.HUD</c>) as the controller and the player use it.</summary>
public interface IHud
{
    event Action? FireDown;

    event Action? FireUp;

    /// <summary>The focus key went down (the desktop's stand-in for holding the fire button without a shot).</summary>
    event Action? FocusDown;

    event Action? FocusUp;

    event Action? Paused;

    event Action? ToggledZoom;

    event Action? Recalibrate;

    /// <summary>Raised by the reload button while a reload is possible.</summary>
    event Action? ReloadPressed;

    /// <summary>Raised with the touch id when a drag of the aim area begins.</summary>
    event Action<int>? AimBegin;

    /// <summary>Raised with the touch id when a drag of the aim area ends.</summary>
    event Action<int>? AimEnd;

    /// <summary>The zoom slider's position, 0 to 1.</summary>
    float CurrentZoom { get; }

    /// <summary>The recalibrate button's visibility.</summary>
    bool ShowRecalibrate { get; set; }

    /// <summary>The warning banner, or none.</summary>
    IHudWarnings? HUDWarnings { get; }

    void SetAmmoInfo(int count);

    void SetClipSize(int size);

    void ShowObjective(string text);

    /// <summary>Hides the controls for the kill cam.</summary>
    void ShowKillCam();
}
