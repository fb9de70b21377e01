using Engine.Ui;

namespace Engine.Backends.Raylib;

/// <summary>
/// Connects the UI to the window: once attached, the render phase draws the UI roots and canvases after the 3D
/// cameras and the immediate-mode calls after OnGui, and labels measure text with the real font. The window host's
/// runtime attaches it by itself at start-up; code that draws with its own renderer and fonts may attach those first.
/// </summary>
public static class RaylibUi
{
    public static RaylibUiDrawer? Drawer { get; private set; }

    public static void Attach(RaylibRenderer renderer, RaylibFonts fonts)
    {
        Drawer = new RaylibUiDrawer(renderer, fonts);
        // every language's letters are loaded up front rather than one reload per new letter
        fonts.Require(Localization.Current.AllCodepoints());
        UiSystem.Metrics = new RaylibFontMetrics(fonts);
    }

    public static void Detach()
    {
        Drawer = null;
        UiSystem.Metrics = HeadlessFontMetrics.Instance;
    }
}
