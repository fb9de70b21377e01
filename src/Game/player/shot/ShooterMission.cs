namespace Player;

/// <summary>Where the player's side finds the running mission; none outside a mission.</summary>
public static class ShooterMission
{
    private static IShooterMission? _current;

    /// <summary>The running mission, set by its controller when it is created and cleared when it is destroyed.</summary>
    public static IShooterMission? Current
    {
        get => _current;
        set => _current = value;
    }
}
