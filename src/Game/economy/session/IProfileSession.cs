/// <summary>The session's profile and levels, for the floors that know them; the application registers it beside <see cref="ISession"/>.</summary>
public interface IProfileSession : ISession
{
    /// <summary>The player's profile; none before the application has made one.</summary>
    User.Profile? Profile { get; }
    /// <summary>The profile's selected weapon; none without a profile.</summary>
    WeaponData? SelectedWeapon { get; }
    /// <summary>The level selected in the menus.</summary>
    LevelData? SelectedLevel { get; }
    /// <summary>The level being played or last played.</summary>
    LevelData? CurrentLevel { get; }
    /// <summary>Whether the application reports the level as banned (it is then skipped as won).</summary>
    bool IsLevelBanned(LevelData level);
    /// <summary>Starts a level.</summary>
    void PlayLevel(LevelData level);
}
