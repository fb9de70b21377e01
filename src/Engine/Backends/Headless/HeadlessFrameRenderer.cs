namespace Engine.Backends.Headless;

/// <summary>The render phase without a device: the render hooks run and build their lists, nothing is drawn.</summary>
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

    public bool IsShutDown { get; private set; }

    public void BeginFrame()
    {
    }

    public void EndFrame() => FramesRendered++;

    public void Shutdown() => IsShutDown = true;
}
