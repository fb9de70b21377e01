using Engine;

/// <summary>
/// Holds the tournament's levels on the application object. The content has none, so every tournament offer stays
/// without a tier and no tournament screen has anything to show.
/// </summary>
public sealed class TournamentManager : Script
{
    [Authored] internal List<LevelData> _levels = new();

    public IReadOnlyList<LevelData> Levels => _levels;
}
