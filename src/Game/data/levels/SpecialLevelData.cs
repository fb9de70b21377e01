/*
 * Counters, save record and win or fail handling come from LevelData and work as usual, while
 * nearly every query about the mission itself throws, so callers must avoid those queries on this
 * kind.
 */
using Player.Powerup;

/// <summary>A special mission slot a region can list; its missions are not part of the game.</summary>
public partial class SpecialLevelData : LevelData
{
    public override string? MapTitle => throw new NotImplementedException();

    public override MissionInfo CurrentMissionInfo => throw new NotImplementedException();

    public override string SceneName => throw new NotImplementedException();

    public override bool SceneryDetached => throw new NotImplementedException();

    /// <summary>
    /// Title and BriefMenus build their keys from this, so they throw too.
    /// </summary>
    public override string MissionCode => throw new NotImplementedException();

    public override RewardsData.Info MissionReward => throw new NotImplementedException();

    public override RewardsData.Info BaseMissionReward => throw new NotImplementedException();

    /// <summary>
    /// Null lets IsWeaponEnough accept any weapon instead of throwing.
    /// </summary>
    public override IParams? WeaponRequirements => null;

    public override IReadOnlyList<Category> AllowedWeaponCategories => throw new NotImplementedException();

    public override bool RequirementsBlockProgress => false;

    public override int EnergyCost => throw new NotImplementedException();

    public override Powerups RecommendedPowerup => throw new NotImplementedException();

    /// <summary>
    /// Not an iterator, so it throws at the call, before any enumeration.
    /// </summary>
    public override IEnumerable<MissionInfo> GetMissionInfos() => throw new NotImplementedException();
}
