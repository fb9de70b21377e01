using Engine;
using PelluxFramework.Core;
using PelluxFramework.Services;

/// <summary>
/// Chooses how graphic the hit and kill effects are: an authored list of effect sets from none to full blood, one
/// picked by the stored level.
/// </summary>
public sealed partial class Parental : Script
{
    public const string ConfigKey = "Parental";
    public const string ParentalLevelKey = "ParentalLevel";

    [Authored] internal List<Level> _levels = new();

    /// <summary>The remote record, or the built-in default when there is none.</summary>
    public static Config CurrentConfig => RemoteConfig.Get<Config?>(ConfigKey, null) ?? Config.Default;

    /// <summary>
    /// The level kept in the save's custom preferences, else in the engine's preferences, else the configured default.
    /// </summary>
    public static int StoredLevel
    {
        get
        {
            var config = CurrentConfig;
            var fallback = config.GetDefault() ? config.EnabledLevel : config.DisabledLevel;
            return CustomPrefs.GetInt(ParentalLevelKey, Preferences.GetInt(ParentalLevelKey, fallback));
        }
    }

    public IReadOnlyList<Level> Levels => _levels;

    /// <summary>Storing a change writes the save document at once.</summary>
    public bool BloodOn
    {
        get => StoredLevel != 0;
        set
        {
            var config = CurrentConfig;
            CustomPrefs.SetInt(ParentalLevelKey, value ? config.EnabledLevel : config.DisabledLevel);
            Doors.Session?.SaveGame();
        }
    }

    /// <summary>The effect set at the stored level, clamped into the authored list; null when none is authored.</summary>
    public Level? GetParentalLevel()
    {
        if (_levels is null || _levels.Count == 0)
        {
            Log.Error("Parental: no blood level effect sets are authored", this);
            return null;
        }
        return _levels[Math.Clamp(StoredLevel, 0, _levels.Count - 1)];
    }
}
