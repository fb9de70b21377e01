namespace Engine;

/// <summary>A host window that can change its size and fullscreen state (the desktop window); headless hosts have none.</summary>
internal interface IDisplayWindow
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    void SetSize(int width, int height);
}
