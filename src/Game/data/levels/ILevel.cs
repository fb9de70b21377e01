/// <summary>One mission of a repetition level's pool.</summary>
public interface ILevel
{
    LevelData.MissionInfo MissionInfo { get; }
}
