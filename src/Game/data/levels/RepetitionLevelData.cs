using Engine;
using Engine.Ui;
using Framework;
using Player.Powerup;

/// <summary>
/// A mission slot played again and again. Which mission of its pool is current follows from the loaded scene, the
/// number of wins and a seed derived from it, so the menus, the loader and the running mission agree without storing
/// the choice; a win or a skip moves the slot on.
/// </summary>
public partial class RepetitionLevelData : LevelData
{
    /// <summary>The XP paid when the current mission's reward has XP 0.</summary>
    public const int DefaultXPReward = 1;

    /// <summary>Mixed into a seed that must not be used as it is.</summary>
    public const int BannedSeedMask = 12345;

    [Authored]
    internal int _initialSeed;

    [Authored]
    internal string _mapTitle = "";

    [Authored]
    internal bool _skipable = true;

    [Authored]
    internal int[] _bannedSeeds = [];

    [Authored]
    internal List<RandomLevel> _randomLevels = new();

    [Authored]
    internal List<FixedLevel> _fixedLevels = new();

    public virtual IReadOnlyList<RandomLevel> RandomLevels => _randomLevels;

    public virtual IReadOnlyList<FixedLevel> FixedLevels => _fixedLevels;

    public virtual int RepetitionSeedVariation => NumberOfWins;

    /// <summary>
    /// The executable's seed (<c>--seed</c>): when set, it stands in for every slot's authored base, so one seed
    /// and the same number of wins open the same generated mission on any save.
    /// </summary>
    public static int? LaunchSeed { get; set; }

    /// <summary>The seed of the current draw and of a generated mission; never 0, which would seed from the clock.</summary>
    public int RepetitionSeed
    {
        get
        {
            int seed = unchecked((LaunchSeed ?? _initialSeed) + RepetitionSeedVariation);
            return seed == 0 || Array.IndexOf(_bannedSeeds, seed) >= 0 ? seed ^ BannedSeedMask : seed;
        }
    }

    /// <summary>The current mission, recomputed on every query; none for a pool without missions.</summary>
    public ILevel? CurrentLevel => ChooseLevel(SceneManager.ActiveScene?.Name ?? "");

    public override bool IsSkipable => _skipable;

    public override MissionInfo? CurrentMissionInfo => CurrentLevel?.MissionInfo;

    public override string SceneName => RequireMission().SceneName;

    public override bool SceneryDetached => RequireMission().SceneryDetaced;

    public override string MissionCode => RequireMission().MissionCode;

    public override Powerups RecommendedPowerup => RequireMission().RecommendedPowerup;

    public override int EnergyCost => RequireMission().EnergyCostBias + 1;

    public override RewardsData.Info BaseMissionReward
    {
        get
        {
            var reward = RequireMission().MissionReward;
            return new RewardsData.Info(
                reward.SoftCurrency,
                reward.RawABSoftCurrency,
                reward.HardCurrency,
                reward.Energy,
                reward.XP == 0 ? DefaultXPReward : reward.XP);
        }
    }

    // repetition levels never complete, so there is no replay reduction
    public override RewardsData.Info MissionReward => BaseMissionReward;

    // an empty pool recommends nothing, so the menus can still show the slot
    public override IParams? WeaponRequirements => CurrentMissionInfo?.WeaponRequirements;

    public override IReadOnlyList<Category> AllowedWeaponCategories =>
        CurrentMissionInfo?.AllowedWeaponCategories ?? Array.Empty<Category>();

    public override bool RequirementsBlockProgress => false;

    public override string? MapTitle => Localization.Current.Get(_mapTitle);

    public override string BriefMenus => Localization.Current.Get(MissionCode + "BriefMenus");

    /// <summary>Moves on to the next mission without a win: no event, no completion.</summary>
    public void Skip()
    {
        NumberOfWins++;
        NumberOfRecentFails = 0;
    }

    public override IEnumerable<MissionInfo> GetMissionInfos()
    {
        foreach (var level in _randomLevels) yield return level.MissionInfo;
        foreach (var level in _fixedLevels) yield return level.MissionInfo;
    }

    /// <summary>The current mission while the named scene is active.</summary>
    internal ILevel? ChooseLevel(string? activeSceneName)
    {
        return LoadedLevel(activeSceneName) ?? FixedLevelForWins() ?? DrawRandomLevel();
    }

    /// <summary>Problems of an authored pool that would break the choice of a mission; empty when there are none.</summary>
    public static IReadOnlyList<string> Validate(RepetitionLevelData level)
    {
        var errors = new List<string>();
        string name = level.Name;
        if (level._randomLevels.Count == 0 && level._fixedLevels.Count == 0)
            errors.Add($"{name}: _randomLevels and _fixedLevels are both empty; the slot has no mission to play");
        for (int i = 0; i < level._randomLevels.Count; i++)
        {
            float weight = level._randomLevels[i].Weight;
            if (!float.IsFinite(weight) || weight < 0f)
                errors.Add($"{name}: _randomLevels[{i}]._weight is {weight}; weights must be finite and not negative");
        }
        if (Array.IndexOf(level._bannedSeeds, BannedSeedMask) >= 0)
            errors.Add($"{name}: _bannedSeeds holds {BannedSeedMask}, which would turn into the clock seed 0");
        return errors;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var level in _randomLevels) level.MissionInfo.OnEnable();
        foreach (var level in _fixedLevels) level.MissionInfo.OnEnable();
    }

    // inside a mission whose scene was loaded by itself this pins the mission actually running
    private ILevel? LoadedLevel(string? activeSceneName)
    {
        if (string.IsNullOrEmpty(activeSceneName)) return null;
        foreach (var level in _randomLevels)
            if (level.MissionInfo.SceneName == activeSceneName) return level;
        foreach (var level in _fixedLevels)
            if (level.MissionInfo.SceneName == activeSceneName) return level;
        return null;
    }

    private ILevel? FixedLevelForWins()
    {
        int wins = NumberOfWins;
        if (_randomLevels.Count > 0)
        {
            foreach (var level in _fixedLevels)
                if (level.NumberOfWins == wins) return level;
            return null;
        }
        if (_fixedLevels.Count == 0) return null;
        // without random missions the fixed ones repeat in a cycle; a damaged negative count still lands in range
        int count = _fixedLevels.Count;
        return _fixedLevels[(wins % count + count) % count];
    }

    private ILevel? DrawRandomLevel()
    {
        if (_randomLevels.Count == 0) return null;
        var random = new RandomGenerator(RepetitionSeed);
        float total = 0f;
        foreach (var level in _randomLevels) total += level.Weight;
        float r = random.Range(0f, total);
        foreach (var level in _randomLevels)
        {
            if (r < level.Weight) return level;
            r -= level.Weight;
        }
        return _randomLevels[0];
    }

    private MissionInfo RequireMission() =>
        CurrentMissionInfo ?? throw new InvalidOperationException($"Repetition level {Name} has no mission in its pool");
}
