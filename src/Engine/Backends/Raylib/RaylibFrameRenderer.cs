using Raylib_cs;

namespace Engine.Backends.Raylib;

/// <summary>
/// The core's render seam over the window and <see cref="RaylibRenderer"/>: the render phase opens the window's
/// drawing, the render subsystem's frame is executed, and a requested capture is read before the frame is presented.
/// </summary>
internal sealed class RaylibFrameRenderer : IFrameRenderer, INativeAssetCache
{
    private readonly RaylibWindow _window;
    private bool _drawing;
    private bool _capturePending;
    private string? _capturePath;

    public RaylibFrameRenderer(RaylibWindow window, RaylibRenderer renderer)
    {
        _window = window;
        Renderer = renderer;
    }

    public RaylibRenderer Renderer { get; }

    public string DeviceName => $"OpenGL {Rlgl.GetVersion()} (raylib)";

    public bool IsHeadless => false;

    public int Width => _window.RenderWidth;

    public int Height => _window.RenderHeight;

    /// <summary>The pixels of the last captured frame, bottom row first.</summary>
    public Engine.Texture2D? LastCapture { get; private set; }

    /// <summary>Whether the last capture's PNG was written (false when none was asked for or writing failed).</summary>
    public bool LastCaptureSaved { get; private set; }

    /// <summary>Reads the next frame just before it is presented, and writes it as PNG when a path is given.</summary>
    public void RequestCapture(string? pngPath)
    {
        _capturePending = true;
        _capturePath = pngPath;
    }

    public void BeginFrame()
    {
        _window.BeginFrame();
        _drawing = true;
    }

    public void Render(RenderFrame frame) => Renderer.Execute(frame);

    public void EndFrame()
    {
        if (!_drawing) return;
        try
        {
            if (_capturePending)
            {
                _capturePending = false;
                LastCapture = ScreenCapture.Read();
                LastCaptureSaved = _capturePath != null && ScreenCapture.SavePng(_capturePath);
            }
        }
        finally
        {
            _drawing = false;
            _window.EndFrame();
        }
    }

    public void ReleaseUnused(Func<Asset, bool> isUsed) => Renderer.Resources.ReleaseUnused(isUsed);

    public void Shutdown() => Renderer.Dispose();
}
