namespace Engine;

/// <summary>The frame loop's render seam: what the render phase opens and closes around the render hooks, and where built draw lists go.</summary>
/// <remarks>
/// The render phase calls <see cref="BeginFrame"/>, then the subsystems' render hooks (the render subsystem hands its
/// frame to <see cref="Render"/>) and OnGui, then <see cref="EndFrame"/>.
/// </remarks>
internal interface IFrameRenderer
{
    /// <summary>The graphics device's name ("Headless" without one).</summary>
    string DeviceName { get; }

    /// <summary>True when nothing is drawn (no window).</summary>
    bool IsHeadless { get; }

    /// <summary>The drawable size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    void BeginFrame();

    /// <summary>Draws a built frame's lists (headless: only counts them); between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    void Render(RenderFrame frame);

    void EndFrame();

    /// <summary>Frees native resources at teardown.</summary>
    void Shutdown();
}
