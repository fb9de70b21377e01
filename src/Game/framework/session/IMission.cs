/// <summary>
/// The running mission as the floors below it read it: its phase. The level controller sets itself at the
/// <see cref="Doors"/> on awake, together with the player's (<c>IShooterMission</c>, <c>IAimingMission</c>) and the
/// persons' (<c>IPersonLevel</c>) views of it, and takes them away on destroy; outside a mission there is none.
/// </summary>
public interface IMission
{
    /// <summary>Still in the briefing: persons do not walk yet.</summary>
    bool InBriefing { get; }
    /// <summary>The player is aiming and shooting (the mission runs, not paused, not ended).</summary>
    bool IsSniping { get; }
    /// <summary>The winning shot is being replayed.</summary>
    bool InKillCam { get; }
}
