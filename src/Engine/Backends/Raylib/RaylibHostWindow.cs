namespace Engine.Backends.Raylib;

/// <summary>
/// The core's window seam over <see cref="RaylibWindow"/>: focus, minimise and close as polled each frame, the target
/// frame rate following <see cref="Application.TargetFrameRate"/>, and the display's size and fullscreen controls.
/// </summary>
internal sealed class RaylibHostWindow : IHostWindow, IDisplayWindow
{
    private readonly RaylibWindow _window;
    private int _appliedFrameRate = int.MinValue;
    private bool _closeRequested;

    public RaylibHostWindow(RaylibWindow window) => _window = window;

    public bool IsFocused => _window.IsFocused;

    public bool IsMinimised => _window.IsMinimised;

    /// <summary>Stays set once the close button was pressed (or the host asked), so the quit sequence runs once.</summary>
    public bool CloseRequested => _closeRequested;

    public bool IsFullscreen => _window.IsFullscreen;

    /// <summary>Throttle used while <see cref="Application.TargetFrameRate"/> is not positive.</summary>
    public int DefaultFrameRate => _window.Options.TargetFrameRate;

    public void PollEvents()
    {
        var events = _window.Poll();
        if ((events & WindowEvents.CloseRequested) != 0) _closeRequested = true;
        var wanted = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate;
        if (wanted != _appliedFrameRate)
        {
            _window.SetTargetFrameRate(wanted);
            _appliedFrameRate = wanted;
        }
    }

    /// <summary>As if the close button were pressed: the quit sequence runs at the end of the next frame.</summary>
    public void RequestClose() => _closeRequested = true;

    public void SetFullscreen(bool fullscreen) => _window.SetFullscreen(fullscreen);

    public void SetSize(int width, int height) => _window.SetSize(width, height);

    public void Close() => _window.Dispose();
}
