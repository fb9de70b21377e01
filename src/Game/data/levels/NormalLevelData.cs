using Engine;
using Player.Powerup;

/// <summary>A numbered campaign mission with one mission record; a replay pays a tenth of its reward.</summary>
public partial class NormalLevelData : LevelData
{
    /// <summary>The factor applied to the reward of a level already completed.</summary>
    public const float ReplayRewardReduction = 0.1f;

    /// <summary>The XP paid when the mission record's XP is 0.</summary>
    public const int DefaultXPReward = 1;

    [Authored]
    internal MissionInfo _missionInfo = new();

    public override string? MapTitle => null;

    public override MissionInfo CurrentMissionInfo => _missionInfo;

    public override string SceneName => _missionInfo.SceneName;

    public override bool SceneryDetached => _missionInfo.SceneryDetaced;

    public override string MissionCode => _missionInfo.MissionCode;

    public override Powerups RecommendedPowerup => _missionInfo.RecommendedPowerup;

    public override RewardsData.Info BaseMissionReward
    {
        get
        {
            var reward = _missionInfo.MissionReward;
            return new RewardsData.Info(
                reward.SoftCurrency,
                reward.HardCurrency,
                reward.Energy,
                reward.XP == 0 ? DefaultXPReward : reward.XP);
        }
    }

    public override RewardsData.Info MissionReward =>
        IsCompleted ? BaseMissionReward * ReplayRewardReduction : BaseMissionReward;

    public override int EnergyCost => _missionInfo.EnergyCostBias + 1;

    public override IParams? WeaponRequirements => _missionInfo.WeaponRequirements;

    public override IReadOnlyList<Category> AllowedWeaponCategories => _missionInfo.AllowedWeaponCategories;

    public override bool RequirementsBlockProgress => false;

    public override IEnumerable<MissionInfo> GetMissionInfos()
    {
        yield return _missionInfo;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _missionInfo.OnEnable();
    }
}
