namespace Engine.Backends.Raylib;

/// <summary>What changed since the previous <see cref="RaylibWindow.Poll"/>.</summary>
[Flags]
public enum WindowEvents
{
    None = 0,

    /// <summary>Focus arrived; also on the first focus the window ever gets.</summary>
    FocusGained = 1 << 0,
    FocusLost = 1 << 1,
    Minimised = 1 << 2,
    Restored = 1 << 3,

    /// <summary>The close button was pressed (Escape never closes the window).</summary>
    CloseRequested = 1 << 4,
    Resized = 1 << 5,
    FullscreenToggled = 1 << 6,
}
