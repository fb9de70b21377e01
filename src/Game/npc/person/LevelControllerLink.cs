/*
 * Forwards level reads, registrations and target events to the one controller given at
 * construction. Values are read from it on each access, so a changed player or pool is seen at
 * once. The only state added here is the cached warnings wrapper.
 */
using Engine;
using Framework;

/// <summary>The running <see cref="LevelController"/> seen through the persons' <see cref="IPersonLevel"/>.</summary>
internal sealed class LevelControllerLink : IPersonLevel
{
    private HudWarningsLink? _warnings;

    public LevelControllerLink(LevelController controller) => Controller = controller;

    public LevelController Controller { get; }

    public bool InBriefing => Controller.State == LevelController.LevelState.Briefing;

    public LevelData? LevelData => Controller.LevelData;

    public WeaponData? PlayerWeapon => Controller.PlayerWeapon;

    public Transform? Player
    {
        get
        {
            var player = Controller.Player;
            return player != null ? player.Transform : null;
        }
    }

    public float ScalePersonHeadCollider => Controller.ScalePersonHeadCollider;

    public float ScalePersonBodyCollider => Controller.ScalePersonBodyCollider;

    public bool DisableWallBlood => Controller.DisableWallBlood;

    public SimpleObjectPool? KillHitPool => Controller.KillHitPool;

    public SimpleObjectPool? WallFXPool => Controller.WallFXPool;

    public IRandom? Random => Controller.MissionRandom;

    public IAwarenessWarnings? Warnings
    {
        get
        {
            var banner = Controller.HUD?.HUDWarnings;
            if (banner == null) return null;
            // Reuses the wrapper while the HUD holds the same banner object, so repeated reads
            // return one instance. A replaced banner fails the reference check and gets a new
            // wrapper; while there is no banner, the old wrapper stays cached but null is
            // returned.
            if (_warnings == null || !ReferenceEquals(_warnings.Banner, banner)) _warnings = new HudWarningsLink(banner);
            return _warnings;
        }
    }

    public void RegisterPerson(Person person) => Controller.RegisterPerson(person);

    public void RegisterTarget(SceneObject target) => Controller.RegisterTarget(target);

    public void OnTargetEliminated(SceneObject target) => Controller.OnTargetEliminated(target);

    public void OnTargetRemoved(SceneObject target) => Controller.OnTargetRemoved(target);
}
