namespace Engine;

/// <summary>What a key stands for on the desktop (<see cref="DesktopControls"/>).</summary>
public enum InputAction
{
    Fire = 0,
    Reload = 1,
    Focus = 2,
    Back = 3,
}
