namespace Engine.Backends.Headless;

/// <summary>The render phase without a device: the render hooks run and build their lists, which are counted and not drawn.</summary>
internal sealed class HeadlessFrameRenderer : IFrameRenderer
{
    public HeadlessFrameRenderer(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public string DeviceName => "Headless";

    public bool IsHeadless => true;

    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames whose render phase completed.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>The stats of the last frame handed to <see cref="Render"/> in the current render phase (zero when none was).</summary>
    public RenderStats LastStats { get; private set; }

    /// <summary>Draw calls counted over the whole run.</summary>
    public long TotalDrawCalls { get; private set; }

    public bool IsShutDown { get; private set; }

    public void BeginFrame() => LastStats = default;

    public void Render(RenderFrame frame)
    {
        var stats = LastStats;
        stats.Add(frame.Stats);
        LastStats = stats;
        TotalDrawCalls += frame.Stats.DrawCalls;
    }

    public void EndFrame() => FramesRendered++;

    public void Shutdown() => IsShutDown = true;
}
