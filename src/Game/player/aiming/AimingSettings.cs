namespace Player;

/// <summary>
/// The application settings the aiming side reads. They go to the application object; tests put their own readers
/// in place.
/// </summary>
internal static class AimingSettings
{
    internal static Func<bool> UseTouchControl { get; set; } = DefaultUseTouchControl;

    internal static Func<bool> InvertYAxis { get; set; } = DefaultInvertYAxis;

    internal static Func<bool> DynamicDifficultyEnabled { get; set; } = DefaultDynamicDifficulty;

    /// <summary>The profile's selected weapon; none without a profile.</summary>
    internal static Func<WeaponData?> SelectedWeapon { get; set; } = DefaultSelectedWeapon;

    /// <summary>Back to the application's own settings.</summary>
    internal static void Reset()
    {
        UseTouchControl = DefaultUseTouchControl;
        InvertYAxis = DefaultInvertYAxis;
        DynamicDifficultyEnabled = DefaultDynamicDifficulty;
        SelectedWeapon = DefaultSelectedWeapon;
    }

    private static bool DefaultUseTouchControl() => App.UseTouchControl;

    private static bool DefaultInvertYAxis() => App.InvertYAxis;

    private static bool DefaultDynamicDifficulty() => App.DynamicDiffcultyEnabled;

    private static WeaponData? DefaultSelectedWeapon()
    {
        var user = App.User;
        return user == null ? null : user.SelectedWeapon;
    }
}
