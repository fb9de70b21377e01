using Engine;

/// <summary>A mission of a repetition pool played at one number of wins.</summary>
[Serializable]
public sealed class FixedLevel : ILevel
{
    [Authored]
    internal int _numberOfWins;

    [Authored]
    internal LevelData.MissionInfo _missionInfo = new();

    public int NumberOfWins => _numberOfWins;

    public LevelData.MissionInfo MissionInfo => _missionInfo;
}
