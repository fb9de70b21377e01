using Engine;
using Framework;

namespace RandomMission;

/// <summary>
/// The level controller of a generated-mission scene: one seeded random source for the whole generation, the wind,
/// and the placement of the player, innocents, the VIP, the targets and the bystanders before the ordinary start.
/// </summary>
public partial class RandomLevelController : LevelController
{
    [Authored] internal int _maxTargetPaths = 1;

    private static IRandom? _random;

    /// <summary>The generation's random source; none outside a generated mission.</summary>
    public static IRandom? Random => _random;

    /// <summary>The running level controller as a generated mission's, or none.</summary>
    public static new RandomLevelController? Instance => LevelController.Instance as RandomLevelController;

    public int MaxTargetPaths => _maxTargetPaths;

    public override IRandom? MissionRandom => _random;

    protected override void Awake()
    {
        _random = new RandomGenerator(SeedOf(LevelController.Data));
        base.Awake();
    }

    protected override void OnDestroy()
    {
        _random = null;
        base.OnDestroy();
    }

    /// <summary>A repetition or time-event level's repetition seed; 0, which seeds from the clock, otherwise.</summary>
    private static int SeedOf(LevelData? level)
    {
        if (level == null || !(level.IsRepetition || level.IsTimeEvent)) return 0;
        return level is RepetitionLevelData repetition ? repetition.RepetitionSeed : 0;
    }
}
