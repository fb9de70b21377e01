using Engine;

/// <summary>A mission of a repetition pool drawn at random by its weight.</summary>
[Serializable]
public sealed class RandomLevel : ILevel
{
    [Authored]
    internal float _weight = 1f;

    [Authored]
    internal LevelData.MissionInfo _missionInfo = new();

    public float Weight => _weight;

    public LevelData.MissionInfo MissionInfo => _missionInfo;
}
