namespace Engine;

/// <summary>
/// The desktop's stand-ins for a phone's controls, kept in this one place so that the window and the headless host
/// map them alike: the left mouse button is finger <see cref="MouseFinger"/>, Space and X fire, R reloads, F holds
/// focus, Escape is the device back key, and one wheel notch (or one press of + or -, Page Up or Page Down) moves a
/// slider by <see cref="WheelSliderStep"/> of its track.
/// </summary>
public static class DesktopControls
{
    /// <summary>The finger id the left mouse button reports as.</summary>
    public const int MouseFinger = 0;

    /// <summary>The share of a slider's track one wheel notch moves it.</summary>
    public const float WheelSliderStep = 1f / 8f;

    /// <summary>The keys that stand for an action.</summary>
    public static IReadOnlyList<Key> KeysOf(InputAction action) => action switch
    {
        InputAction.Fire => FireKeys,
        InputAction.Reload => ReloadKeys,
        InputAction.Focus => FocusKeys,
        InputAction.Back => BackKeys,
        InputAction.ZoomIn => ZoomInKeys,
        InputAction.ZoomOut => ZoomOutKeys,
        _ => Array.Empty<Key>(),
    };

    private static readonly Key[] FireKeys = [Key.Space, Key.X];
    private static readonly Key[] ReloadKeys = [Key.R];
    private static readonly Key[] FocusKeys = [Key.F];
    private static readonly Key[] BackKeys = [Key.Escape];
    private static readonly Key[] ZoomInKeys = [Key.Equal, Key.KeypadAdd, Key.PageUp];
    private static readonly Key[] ZoomOutKeys = [Key.Minus, Key.KeypadSubtract, Key.PageDown];

    /// <summary>The steps the wheel and the zoom keys ask for this frame: notches away from the player and zoom-in presses count up.</summary>
    public static float SliderSteps()
    {
        var steps = Input.MouseScrollDelta.Y;
        if (Input.GetActionDown(InputAction.ZoomIn)) steps += 1f;
        if (Input.GetActionDown(InputAction.ZoomOut)) steps -= 1f;
        return steps;
    }
}
