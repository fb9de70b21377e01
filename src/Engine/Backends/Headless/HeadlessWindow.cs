namespace Engine.Backends.Headless;

/// <summary>A window that is never shown: focus, minimise and close are set by the host to script the pause and quit rules.</summary>
internal sealed class HeadlessWindow : IHostWindow
{
    public bool IsFocused { get; set; } = true;

    public bool IsMinimised { get; set; }

    public bool CloseRequested { get; set; }

    public bool IsClosed { get; private set; }

    public void PollEvents()
    {
    }

    public void Close() => IsClosed = true;
}
