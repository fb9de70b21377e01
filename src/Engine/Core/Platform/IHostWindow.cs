namespace Engine;

/// <summary>The window seam: focus, minimise and close, polled in the frame's begin phase.</summary>
internal interface IHostWindow
{
    /// <summary>Reads pending window events; called once per frame before the flags are read.</summary>
    void PollEvents();

    bool IsFocused { get; }

    bool IsMinimised { get; }

    /// <summary>The user asked to close the window (the quit sequence runs at the end of this frame).</summary>
    bool CloseRequested { get; }

    /// <summary>Closes the window at the end of teardown.</summary>
    void Close();
}
