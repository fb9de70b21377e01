namespace Engine.Ui;

/// <summary>The drawable surface the UI maps to, from the running renderer (1280×720 without one).</summary>
internal static class UiScreen
{
    public static int Width
    {
        get
        {
            var renderer = EngineRuntime.Current?.Backends.Renderer;
            return renderer != null && renderer.Width > 0 ? renderer.Width : 1280;
        }
    }

    public static int Height
    {
        get
        {
            var renderer = EngineRuntime.Current?.Backends.Renderer;
            return renderer != null && renderer.Height > 0 ? renderer.Height : 720;
        }
    }
}
