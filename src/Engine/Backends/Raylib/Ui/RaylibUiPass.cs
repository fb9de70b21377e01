using Engine.Ui;

namespace Engine.Backends.Raylib;

/// <summary>
/// The render-phase hook that hands the UI's draw lists to the drawer. Under the game window it attaches itself at
/// start-up (the shipped fonts from the content folder, the window's renderer) unless something attached a drawer
/// already, and detaches at teardown, before the renderer and the window go. Headless runs draw nothing.
/// </summary>
internal sealed class RaylibUiPass : EngineSubsystem
{
    private RaylibFonts? _ownFonts;

    /// <summary>Right after the UI built its list.</summary>
    public override int Order => 1010;

    internal override void OnStartup()
    {
        if (RaylibUi.Drawer != null || Runtime.Backends.Renderer is not RaylibFrameRenderer window) return;
        _ownFonts = RaylibFonts.FromContentFolder(ContentPaths.FontsFolder);
        RaylibUi.Attach(window.Renderer, _ownFonts);
    }

    internal override void OnRender()
    {
        var drawer = RaylibUi.Drawer;
        if (drawer == null || Runtime.Backends.Renderer.IsHeadless) return;
        var ui = UiSystem.Current;
        if (ui != null) drawer.Draw(ui.Frame);
    }

    internal override void OnGuiEnd()
    {
        var drawer = RaylibUi.Drawer;
        if (drawer == null || Runtime.Backends.Renderer.IsHeadless) return;
        var ui = UiSystem.Current;
        if (ui != null) drawer.Draw(ui.Gui);
    }

    internal override void OnTeardown()
    {
        if (_ownFonts == null) return;
        RaylibUi.Detach();
        _ownFonts.Dispose();
        _ownFonts = null;
    }
}
