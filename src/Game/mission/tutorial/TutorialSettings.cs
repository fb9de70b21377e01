/// <summary>
/// The application switches and the way back to the menus that the mission tutorials use. They go to the application
/// object; tests put their own in place.
/// </summary>
internal static class TutorialSettings
{
    internal static Func<bool> UseTouchControl { get; set; } = DefaultUseTouchControl;

    internal static Func<bool> UseZoomSlider { get; set; } = DefaultUseZoomSlider;

    internal static Func<bool> DisableBallistics { get; set; } = DefaultDisableBallistics;

    internal static Action GotoHub { get; set; } = DefaultGotoHub;

    /// <summary>Back to the application's own switches.</summary>
    internal static void Reset()
    {
        UseTouchControl = DefaultUseTouchControl;
        UseZoomSlider = DefaultUseZoomSlider;
        DisableBallistics = DefaultDisableBallistics;
        GotoHub = DefaultGotoHub;
    }

    private static bool DefaultUseTouchControl() => App.UseTouchControl;

    private static bool DefaultUseZoomSlider() => App.UseZoomSlider;

    private static bool DefaultDisableBallistics() => App.DisableBallistics;

    private static void DefaultGotoHub() => App.GotoMenus(App.MenusScreen.Hub);
}
