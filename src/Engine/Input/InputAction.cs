namespace Engine;

/// <summary>What a key stands for on the desktop (<see cref="DesktopControls"/>).</summary>
public enum InputAction
{
    Fire = 0,
    Reload = 1,
    Focus = 2,
    Back = 3,

    /// <summary>One step up the zoom bar, as one wheel notch.</summary>
    ZoomIn = 4,

    /// <summary>One step down the zoom bar.</summary>
    ZoomOut = 5,
}
