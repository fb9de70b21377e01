using Framework;

namespace RandomMission;

/// <summary>The draws of a generated mission: its seeded source while one runs, else the engine's global one.</summary>
internal static class MissionSource
{
    private static readonly IRandom EngineSource = RandomGenerator.Engine;

    public static IRandom Random => Doors.Get<IPersonLevel>()?.Random ?? EngineSource;

    /// <summary>An index in [0, count) of the mission's source.</summary>
    public static int Index(int count) => Random.Range(0, count);
}
