namespace Engine;

/// <summary>The frame loop's render seam: what the render phase opens and closes around the render hooks.</summary>
/// <remarks>
/// Kept apart from <c>IRenderBackend</c>, which executes draw lists: this one only brackets phase 9 and reports the
/// drawable surface. The render phase calls <see cref="BeginFrame"/>, then the subsystems' render hooks and OnGui,
/// then <see cref="EndFrame"/>.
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

    void EndFrame();

    /// <summary>Frees native resources at teardown.</summary>
    void Shutdown();
}
