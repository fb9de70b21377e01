namespace User;

/// <summary>The player's currencies, energy and experience as the menus and the HUD see them.</summary>
public interface IUserProfile
{
    event Action<int, int>? EnergyChanged;

    /// <summary>Raised at most once a second while energy recharges, so countdowns can refresh.</summary>
    event Action? EnergyRechargeTimeChanged;

    event Action<int, int>? HardCurrencyChanged;

    event Action<long, long>? SoftCurrencyChanged;

    event Action<int, int>? XPChanged;

    /// <summary>Old level, new level and the sum of the level-up rewards, already applied.</summary>
    event Action<int, int, RewardsData.Info>? XPLevelChanged;

    int Energy { get; set; }

    DateTime FullRechargeEnergyTime { get; }

    int HardCurrency { get; set; }

    bool IsEnergyFull { get; }

    int MaxEnergy { get; }

    DateTime NextEnergyTime { get; }

    long SoftCurrency { get; set; }

    TimeSpan TimeToFullRechargeEnergy { get; }

    /// <summary>Negative while a due point has not been granted yet.</summary>
    TimeSpan TimeToNextEnergy { get; }

    IEnumerable<WeaponData> UsableWeapons { get; }

    int XP { get; set; }

    int XPLevel { get; set; }

    int XPToNextLeveL { get; }

    DateTime GetRechargeEnergyTime(int amount);

    TimeSpan GetTimeToRechargeEnergy(int amount);

    int GetXPToNextLevel(int level);
}
