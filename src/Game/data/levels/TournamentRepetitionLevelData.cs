/// <summary>A repetition level reserved for the tournament mode.</summary>
public class TournamentRepetitionLevelData : RepetitionLevelData
{
}
