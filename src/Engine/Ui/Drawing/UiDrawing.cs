namespace Engine.Ui;

/// <summary>The running engine's UI draw lists, rebuilt every frame in the render phase (headless runs read them in tests).</summary>
public static class UiDrawing
{
    /// <summary>The UI roots' widgets, then the canvases, as last drawn; empty without a running engine.</summary>
    public static UiDrawList Frame => UiSystem.Current?.Frame ?? Empty;

    /// <summary>The last frame's immediate-mode drawing.</summary>
    public static UiDrawList Gui => UiSystem.Current?.Gui ?? Empty;

    private static readonly UiDrawList Empty = new();
}
