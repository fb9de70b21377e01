/*
 * Builds ready-to-use levels, regions and scenery for tests. An asset builder creates the object,
 * fills its authored fields and only then passes it to Enable, which runs the engine's non-public
 * OnEnable through reflection. Mission, Random and Fixed make the plain parts that go into levels,
 * and Region gathers levels that the other builders have already enabled.
 */
using System.Reflection;
using Engine;

namespace Talvorra.Tests.Data.Levels;

/// <summary>Builds level, region and scenery assets as content would author them, and runs their enable steps.</summary>
internal static class TestAssets
{
    /// <summary>
    /// Looked up by name, so renaming OnEnable still compiles and shows up only when Enable runs.
    /// </summary>
    private static readonly MethodInfo EnableStep =
        typeof(DataAsset).GetMethod("OnEnable", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly MethodInfo DisableStep =
        typeof(DataAsset).GetMethod("OnDisable", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Returns the same asset so that builders can end with it. An exception inside OnEnable
    /// reaches the test wrapped in a TargetInvocationException.
    /// </summary>
    public static T Enable<T>(T asset)
        where T : DataAsset
    {
        EnableStep.Invoke(asset, null);
        return asset;
    }

    public static void Disable(DataAsset asset) => DisableStep.Invoke(asset, null);

    public static LevelData.MissionInfo Mission(
        string code = "M", string scene = "", int energyCostBias = 0, RewardsData.Info? reward = null) => new()
    {
        _missionCode = code,
        _sceneName = scene,
        _energyCostBias = energyCostBias,
        _missionReward = reward ?? new RewardsData.Info(),
    };

    /// <summary>
    /// Without a mission, the code is the id and the scene is the id plus _Scene: N0 gives
    /// N0_Scene.
    /// </summary>
    public static NormalLevelData Normal(string id, LevelData.MissionInfo? mission = null, bool completed = false)
    {
        var level = new NormalLevelData { Name = id };
        level._uniqueId = id;
        level._missionInfo = mission ?? Mission(id, id + "_Scene");
        level.IsCompleted = completed;
        return Enable(level);
    }

    public static T Level<T>(string id)
        where T : LevelData, new()
    {
        var level = new T { Name = id };
        level._uniqueId = id;
        return Enable(level);
    }

    public static RandomLevel Random(string scene, float weight = 1f) =>
        new() { _weight = weight, _missionInfo = Mission(scene, scene) };

    public static FixedLevel Fixed(string scene, int numberOfWins = 0) =>
        new() { _numberOfWins = numberOfWins, _missionInfo = Mission(scene, scene) };

    /// <summary>
    /// Null arguments become empty collections, so an id alone yields an empty pool. The mission
    /// arrays are copied into new collections, while the banned array is stored as passed.
    /// </summary>
    public static RepetitionLevelData Repetition(
        string id, int initialSeed = 100, RandomLevel[]? random = null, FixedLevel[]? fixedLevels = null, int[]? banned = null)
    {
        var level = new RepetitionLevelData { Name = id };
        level._uniqueId = id;
        level._initialSeed = initialSeed;
        level._randomLevels = [.. random ?? []];
        level._fixedLevels = [.. fixedLevels ?? []];
        level._bannedSeeds = banned ?? [];
        return Enable(level);
    }

    public static SceneryData Scenery(string name, string scene)
    {
        var scenery = new SceneryData { Name = name };
        scenery._sceneName = scene;
        return Enable(scenery);
    }

    public static RegionData Region(
        string id,
        IEnumerable<NormalLevelData> normal,
        IEnumerable<LevelData>? repetition = null,
        IEnumerable<SpecialLevelData>? special = null,
        IEnumerable<DailyMissionData>? daily = null,
        SceneryData? scenery = null)
    {
        var region = new RegionData { Name = id };
        region._uniqueId = id;
        region._normalLevelsData = [.. normal];
        region._repetitionLevelsData = [.. repetition ?? []];
        region._specialLevelsData = [.. special ?? []];
        region._dailyLevelsData = [.. daily ?? []];
        region._scenery = scenery;
        // Enabled last, once the lists are filled, because tests read level numbers and the region
        // link right after this call.
        return Enable(region);
    }

    /// <summary>A region of normal levels named id + "N" + position, the given ones already completed.</summary>
    public static RegionData CampaignRegion(string id, int normalCount, int completed = 0, int repetitionCount = 2)
    {
        // Id P with three levels and one completed gives PN0 done and PN1 and PN2 open.
        var normal = Enumerable.Range(0, normalCount).Select(i => Normal($"{id}N{i}", completed: i < completed));
        var repetition = Enumerable.Range(0, repetitionCount)
            .Select(i => (LevelData)Repetition($"{id}R{i}", random: [Random($"{id}R{i}Scene")]));
        return Region(id, normal.ToList(), repetition.ToList());
    }
}
