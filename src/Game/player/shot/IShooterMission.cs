namespace Player;

/// <summary>
/// What the player's shooter, its weapon and the kill cam read of the running mission: its state, its weapon, its
/// kill cam, its flags and its HUD's reload button.
/// </summary>
public interface IShooterMission : IMission
{
    /// <summary>Puts the mission into its kill-cam state, announcing the change.</summary>
    void EnterKillCam();

    /// <summary>The mission weapon: the level's override when set, else the profile's selected weapon.</summary>
    WeaponData? PlayerWeapon { get; }

    /// <summary>Raised with the old and the new mission weapon when the selected weapon changes during the mission.</summary>
    event Action<WeaponData?, WeaponData?>? MissionWeaponChanged;

    /// <summary>The mission's kill cam; none when the level has none.</summary>
    KillCam? KillCam { get; }

    /// <summary>The player's shooter.</summary>
    CharacterShooter? Player { get; }

    /// <summary>The level being played.</summary>
    LevelData? LevelData { get; }

    bool UseBallistics { get; }

    /// <summary>Whether the lost screen shows the wind-and-distance tip.</summary>
    bool ShowWindDistanceTip { get; set; }

    /// <summary>Every person hit dies, whatever the weapon.</summary>
    bool HitKillEnabled { get; }

    /// <summary>The player weapon's part models are not attached.</summary>
    bool HideWeaponAttachment { get; }

    /// <summary>Counts a killing headshot on a mission target.</summary>
    void ComputeHeadshot();

    /// <summary>Raised by the HUD's reload button; never raised while the mission has no HUD.</summary>
    event Action? HudReloadPressed;
}
