namespace Engine;

/// <summary>The renderer seam. Draw lists are built in plain C#; a backend only executes them.</summary>
/// <remarks>The render phase calls <see cref="BeginFrame"/>, then the subsystems' render hooks and OnGui, then <see cref="EndFrame"/>.</remarks>
internal interface IRenderBackend
{
    /// <summary>The graphics device's name ("Headless" without one).</summary>
    string DeviceName { get; }

    /// <summary>True when nothing is drawn (no window).</summary>
    bool IsHeadless { get; }

    /// <summary>The drawable size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    void BeginFrame();

    void EndFrame();

    /// <summary>Frees native resources at teardown.</summary>
    void Shutdown();
}
