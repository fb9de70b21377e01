using Engine.Ui;

namespace Engine.Backends.Raylib;

/// <summary>The render-phase hook that hands the UI's draw lists to the attached drawer; headless runs draw nothing.</summary>
internal sealed class RaylibUiPass : EngineSubsystem
{
    /// <summary>Right after the UI built its list.</summary>
    public override int Order => 1010;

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
}
