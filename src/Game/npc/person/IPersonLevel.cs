using System.Numerics;
using Engine;
using RandomMission;
using Framework;

/// <summary>
/// The running mission's level controller as persons and targets use it, set at the door; a scene without one runs
/// its persons unregistered and with authored values.
/// </summary>
public interface IPersonLevel : IMission
{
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

    /// <summary>The player's shooter as the source of missed shots; none without a player.</summary>
    IShotMissSource? Shooter { get; }
    /// <summary>The transform of the player's aiming camera; none without one.</summary>
    Transform? PlayerCamera { get; }
    /// <summary>Where the player's view turns from; none without a player camera.</summary>
    Vector3? PlayerViewPoint { get; }
    /// <summary>Whether the world direction lies within the player camera's rotation limits; false without one.</summary>
    bool CameraCanTurnTo(Vector3 direction);
    /// <summary>Where the player's last shot hit the prop, nearest first; empty when it missed the prop.</summary>
    IEnumerable<(Vector3 Point, Vector3 Normal)> LastHitsOn(Hitable prop);
    IReadOnlyList<IMissionPerson> PersonList { get; }
    IReadOnlyList<Hitable> HitableList { get; }
    IReadOnlyList<RunawayPoint> RunawayPoints { get; }
    IReadOnlyList<LinkedWaypoint> LinkedWaypoints { get; }
    void RegisterHitable(Hitable prop);
    void RemoveHitable(Hitable prop);
    void RegisterRunawayPoint(RunawayPoint point);
    void RegisterLinkedWaypoint(LinkedWaypoint point);
    void RegisterPerson(Person person);

    void RegisterTarget(SceneObject target);

    /// <summary>A target was killed; the controller counts it down.</summary>
    void OnTargetEliminated(SceneObject target);

    /// <summary>A living target left the scene; it drops out without counting as eliminated.</summary>
    void OnTargetRemoved(SceneObject target);
}
