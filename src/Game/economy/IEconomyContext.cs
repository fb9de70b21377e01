using User;

/// <summary>
/// What the offers, the daily bonus and the prize wheel read from the application: the player, the play session,
/// the tournament levels, the running mission and the application's level and menu notifications.
/// </summary>
public interface IEconomyContext
{
    /// <summary>Raised after a mission's scenes have loaded, with the level object's name and the level number.</summary>
    event Action<string, int>? LevelLoaded;

    /// <summary>Raised after the menus scene has loaded.</summary>
    event Action? MenusLoaded;

    /// <summary>The player's profile; none before the application has made one.</summary>
    Profile? User { get; }

    /// <summary>True during the run in which a new game was created.</summary>
    bool IsFirstSession { get; }

    /// <summary>The tournament levels in tier order; empty when there are none.</summary>
    IReadOnlyList<LevelData> TournamentLevels { get; }

    /// <summary>The level of the running mission; none outside a mission.</summary>
    LevelData? RunningLevel { get; }
}
