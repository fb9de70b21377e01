using Engine;
using Framework;

/// <summary>
/// The running mission's level controller as persons and targets use it. Persons find it in the scene by component
/// lookup; a scene without one runs its persons unregistered and with authored values.
/// </summary>
public interface IPersonLevel
{
    /// <summary>The mission is still in its briefing: persons do not walk yet.</summary>
    bool InBriefing { get; }

    /// <summary>The level being played, the source of the persons' health.</summary>
    LevelData? LevelData { get; }

    /// <summary>The mission weapon; a silenced one makes no shot noise.</summary>
    WeaponData? PlayerWeapon { get; }

    /// <summary>The player's post, the point alarmed targets turn to; none without a player.</summary>
    Transform? Player { get; }

    /// <summary>Level scale of the head hit colliders; 0 or less keeps them as authored.</summary>
    float ScalePersonHeadCollider { get; }

    /// <summary>Level scale of the body hit colliders; 0 or less keeps them as authored.</summary>
    float ScalePersonBodyCollider { get; }

    /// <summary>The level places no wall blood.</summary>
    bool DisableWallBlood { get; }

    /// <summary>The bounded pool of kill-hit effects.</summary>
    SimpleObjectPool? KillHitPool { get; }

    /// <summary>The bounded pool of wall-blood effects.</summary>
    SimpleObjectPool? WallFXPool { get; }

    /// <summary>The seeded source of a generated mission; none for a hand-made one.</summary>
    IRandom? Random { get; }

    /// <summary>The HUD's warning banner; none until the HUD is wired.</summary>
    IAwarenessWarnings? Warnings { get; }

    void RegisterPerson(Person person);

    void RegisterTarget(SceneObject target);

    /// <summary>A target was killed; the controller counts it down.</summary>
    void OnTargetEliminated(SceneObject target);

    /// <summary>A living target left the scene; it drops out without counting as eliminated.</summary>
    void OnTargetRemoved(SceneObject target);
}
