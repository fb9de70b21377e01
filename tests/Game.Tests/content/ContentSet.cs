using Engine.Ui;
using Store;
using User;

namespace Talvorra.Tests.Content;

/// <summary>What the content check looks at: the data assets, the registered scene names and the English table.</summary>
public sealed class ContentSet
{
    public List<ItemData> Items { get; init; } = new();

    public List<WeaponData> Weapons { get; init; } = new();

    /// <summary>The regions in the order the profile lists them.</summary>
    public List<RegionData> Regions => Profile._regionData;

    public Profile.ProfileData Profile { get; init; } = new();

    public List<StoreItemPackData> Packs { get; init; } = new();

    public IapCatalog Catalog { get; init; } = new();

    public HashSet<string> Scenes { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The names of the templates content registers.</summary>
    public HashSet<string> Templates { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The picture names the content can load, among those the regions name.</summary>
    public HashSet<string> Pictures { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The names of the sounds content generates or ships as files.</summary>
    public HashSet<string> Clips { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The clip each sound record of a data file names, by file and field; empty for an empty record.</summary>
    public List<(string Owner, string Field, string Clip)> DataClips { get; init; } = new();

    /// <summary>
    /// Every sound field the game plays, in the shipped templates and scenes, with the name of its clip (none when
    /// empty); gathered on first use, since it opens every scene.
    /// </summary>
    public Lazy<List<(string Owner, string Field, string? Clip)>> PlayedSounds { get; init; } = new(() => new());

    public Localization English { get; set; } = new();

    public StartupContent Startup { get; init; } = new();

    public IEnumerable<LevelData> Levels => Regions.SelectMany(region =>
        region._normalLevelsData.Cast<LevelData>()
            .Concat(region._specialLevelsData)
            .Concat(region._repetitionLevelsData)
            .Concat(region._dailyLevelsData))
        .Where(level => level != null);

    public IEnumerable<(LevelData Level, LevelData.MissionInfo Mission)> Missions => Levels.SelectMany(level => level switch
    {
        NormalLevelData normal => new[] { (level, normal._missionInfo) },
        RepetitionLevelData repetition => repetition._randomLevels.Select(r => (level, r._missionInfo))
            .Concat(repetition._fixedLevels.Select(f => (level, f._missionInfo))),
        _ => Array.Empty<(LevelData, LevelData.MissionInfo)>(),
    });
}
