using Engine;
using Engine.Ui;
using Player.Powerup;
using PelluxFramework.Core;
using User;

/// <summary>
/// One mission slot: identity, type, the player's counters and the queries about the mission to play.
/// The level list that holds the level injects where it stands (region, scenery, number).
/// </summary>
public abstract partial class LevelData : DataAsset, ISaveable
{
    [Authored]
    internal string _uniqueId = "";

    private bool _isCurrent;

    public enum Type
    {
        Normal = 0,
        Special = 1,
        Repetition = 2,
        Daily = 3,
        WorldTour = 4,
        TimeEvent = 5,
        Pvp = 6,
    }

    public enum SaveTag
    {
        UniqueId = 0,
        Completed = 1,
        NumberOfWins = 2,
        NumberOfFails = 3,
        NumberOfStarts = 4,
        NumberOfAttempts = 5,
    }

    public event Action? Completed;

    public event Action? WillWin;

    public event Action? Won;

    public event Action? Failed;

    public Func<LevelData, RegionData?>? RegionProvider { get; set; }

    public Func<LevelData, SceneryData?>? SceneryProvider { get; set; }

    public Func<LevelData, TimeLimitedEventData?>? TimeLimitedEventProvider { get; set; }

    public Func<LevelData, int>? NumberProvider { get; set; }

    public bool IsCompleted { get; set; }

    public int NumberOfStarts { get; set; }

    public int NumberOfWins { get; set; }

    public int NumberOfFails { get; set; }

    /// <summary>The starts it took to complete the level.</summary>
    public int NumberOfAttempts { get; set; }

    /// <summary>Failures since the last win or skip, or since the level stopped being current; not saved.</summary>
    public int NumberOfRecentFails { get; set; }

    /// <summary>Headshots of the last finished run, set by the level controller; not saved.</summary>
    public int RecentHeadshots { get; set; }

    /// <summary>Set by the region that lists the level; a level held by no region stays <see cref="Type.Normal"/>.</summary>
    public Type LevelType { get; internal set; }

    public string UniqueId => _uniqueId;

    public bool IsCurrent
    {
        get => _isCurrent;
        set
        {
            if (_isCurrent == value) return;
            _isCurrent = value;
            if (!value) NumberOfRecentFails = 0;
        }
    }

    public bool IsRepetition => LevelType == Type.Repetition;

    public bool IsDaily => LevelType == Type.Daily;

    public bool IsTournament => LevelType == Type.WorldTour;

    public bool IsTimeEvent => LevelType == Type.TimeEvent;

    public bool IsPvp => LevelType == Type.Pvp;

    public bool BelongsToRegion => LevelType is Type.Normal or Type.Special or Type.Repetition or Type.Daily;

    public bool IsProgressLevel => LevelType is Type.Normal or Type.Special;

    public bool IsCampaignLevel => LevelType is not (Type.WorldTour or Type.Pvp);

    public RegionData? Region => RegionProvider?.Invoke(this);

    public SceneryData? Scenery => SceneryProvider?.Invoke(this);

    public string ScenerySceneName
    {
        get
        {
            var scenery = Scenery;
            return scenery != null ? scenery.SceneName : string.Empty;
        }
    }

    /// <summary>The position in the level's list, from 0; −1 for a level held by no list.</summary>
    public int Number => NumberProvider?.Invoke(this) ?? -1;

    public TimeLimitedEventData? TimeLimitedEvent => TimeLimitedEventProvider?.Invoke(this);

    public bool IncludeInSharedBundles => SceneryDetached;

    public abstract string? MapTitle { get; }

    public virtual bool IsSkipable => false;

    public virtual string Title => Localization.Current.Get(MissionCode + "Title");

    public virtual string BriefMenus => Localization.Current.Get(MissionCode + "BriefFull");

    public abstract MissionInfo? CurrentMissionInfo { get; }

    public abstract string SceneName { get; }

    /// <summary>True when the mission scene loads by itself, false when it is added to the region's scenery.</summary>
    public abstract bool SceneryDetached { get; }

    /// <summary>The prefix of the mission's localisation keys.</summary>
    public abstract string MissionCode { get; }

    /// <summary>What a win pays now.</summary>
    public abstract RewardsData.Info MissionReward { get; }

    public abstract RewardsData.Info BaseMissionReward { get; }

    /// <summary>The recommended weapon parameters; none means any weapon will do.</summary>
    public abstract IParams? WeaponRequirements { get; }

    /// <summary>The recommended weapon categories; <see cref="Category.None"/> stands for any.</summary>
    public abstract IReadOnlyList<Category> AllowedWeaponCategories { get; }

    public abstract bool RequirementsBlockProgress { get; }

    public abstract int EnergyCost { get; }

    public abstract Powerups RecommendedPowerup { get; }

    /// <summary>True when the weapon falls short of the requirements: the player should improve it.</summary>
    public bool HasRecommendedWeaponParams(IParams weaponParams) => !IsWeaponEnough(weaponParams);

    /// <summary>Whether the weapon meets the requirements; a mission without requirements takes any weapon.</summary>
    public bool IsWeaponEnough(IParams weaponParams)
    {
        ArgumentNullException.ThrowIfNull(weaponParams);
        var requirements = WeaponRequirements;
        return requirements == null || weaponParams.IsBetterThan(requirements);
    }

    /// <summary>True when the mission recommends categories and this one is not among them.</summary>
    public bool HasRecommendedWeaponCategory(Category category)
    {
        bool anyRecommended = false;
        foreach (var allowed in AllowedWeaponCategories)
        {
            if (allowed == Category.None) continue;
            if (allowed == category) return false;
            anyRecommended = true;
        }
        return anyRecommended;
    }

    /// <summary>Whether the current mission imposes a weapon found in the player's inventory.</summary>
    public bool HasWeaponOverride(IItemLookup? inventory) => CurrentMissionInfo?.WeaponOverride(inventory) != null;

    public void ResetRecentFails() => NumberOfRecentFails = 0;

    /// <summary>Counts a start; the application calls it when it begins loading the level.</summary>
    public virtual void Start() => NumberOfStarts++;

    public virtual void Win()
    {
        WillWin?.Invoke();
        if (LevelType is not (Type.Repetition or Type.Daily or Type.WorldTour or Type.TimeEvent))
        {
            IsCompleted = true;
            NumberOfAttempts = NumberOfStarts;
            Completed?.Invoke();
        }
        NumberOfRecentFails = 0;
        NumberOfWins++;
        Won?.Invoke();
    }

    public virtual void Fail()
    {
        NumberOfRecentFails++;
        NumberOfFails++;
        Failed?.Invoke();
    }

    public virtual SaveValue Save(SaveDocument document)
    {
        var record = new SaveObject();
        record[SaveTag.UniqueId] = _uniqueId;
        record[SaveTag.Completed] = IsCompleted;
        record[SaveTag.NumberOfWins] = NumberOfWins;
        record[SaveTag.NumberOfFails] = NumberOfFails;
        record[SaveTag.NumberOfStarts] = NumberOfStarts;
        record[SaveTag.NumberOfAttempts] = NumberOfAttempts;
        return record;
    }

    /// <summary>Restores the counters; the stored unique id is not read, records are matched by position.</summary>
    public virtual void Load(SaveValue? value, SaveDocument document)
    {
        if (value is not SaveObject record) return;
        IsCompleted = (bool)record[SaveTag.Completed];
        NumberOfWins = (int)record[SaveTag.NumberOfWins];
        NumberOfFails = (int)record[SaveTag.NumberOfFails];
        NumberOfStarts = (int)record[SaveTag.NumberOfStarts];
        NumberOfAttempts = (int)record[SaveTag.NumberOfAttempts];
        // saves from before these counters existed
        if (!record.Has(SaveTag.NumberOfStarts)) NumberOfStarts = NumberOfWins;
        if (!record.Has(SaveTag.NumberOfAttempts)) NumberOfAttempts = IsCompleted ? 1 : 0;
    }

    /// <summary>The level's mission records.</summary>
    public abstract IEnumerable<MissionInfo> GetMissionInfos();

    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
        // subscribers of WillWin outlive the asset's run-time state
        Completed = null;
        Won = null;
        Failed = null;
        IsCompleted = false;
        NumberOfStarts = 0;
        NumberOfWins = 0;
        NumberOfFails = 0;
        NumberOfAttempts = 0;
        NumberOfRecentFails = 0;
        RecentHeadshots = 0;
    }
}
