namespace Player;

/// <summary>
/// Where the aiming side finds the running mission: a stand-in set for the shooter when it is one, else the
/// scene's level controller; none outside a mission.
/// </summary>
internal static class AimingMission
{
    private static LevelControllerAimingMission? _link;

    internal static IAimingMission? Current
    {
        get
        {
            var mission = ShooterMission.Current;
            if (mission is IAimingMission aiming) return aiming;
            if (mission is not LevelControllerMission shooterLink)
            {
                _link = null;
                return null;
            }
            if (_link == null || _link.ShooterLink != shooterLink) _link = new LevelControllerAimingMission(shooterLink);
            return _link;
        }
    }
}
