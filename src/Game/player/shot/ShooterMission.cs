namespace Player;

/// <summary>Where the player's side finds the running mission: the scene's level controller; none outside a mission.</summary>
public static class ShooterMission
{
    private static IShooterMission? _override;
    private static LevelControllerMission? _link;

    /// <summary>The running mission.</summary>
    public static IShooterMission? Current
    {
        get
        {
            if (_override != null) return _override;
            var controller = LevelController.Instance;
            if (controller == null)
            {
                _link = null;
                return null;
            }
            if (_link == null || _link.Controller != controller) _link = new LevelControllerMission(controller);
            return _link;
        }
    }

    /// <summary>A mission standing in for the level controller, for scenes that run the player without one.</summary>
    internal static IShooterMission? Override
    {
        get => _override;
        set => _override = value;
    }
}
