using Player.Powerup;
using Store;

namespace User;

public sealed partial class Profile
{
    private WeaponData? _selectedWeapon;
    private DateTime _timeToReceiveGifts;
    private TimeSpan _totalPlayingTime;
    private DateTime _creationDateTime;
    private int _numberOfHeadshots;
    private RegionData? _regionUnlockNotify;

    public event Action<WeaponData?, WeaponData?>? SelectedWeaponChanged;

    public event Action<int>? HeadshotScored;

    /// <summary>
    /// The same weapon again changes nothing; a weapon that <see cref="CanSelectWeapon"/> refuses throws.
    /// </summary>
    public WeaponData? SelectedWeapon
    {
        get => _selectedWeapon;
        set
        {
            if (value == _selectedWeapon) return;
            if (!CanSelectWeapon(value)) throw new ArgumentException("Can't select this weapon:" + value!.Name);
            var old = _selectedWeapon;
            _selectedWeapon = value;
            SelectedWeaponChanged?.Invoke(old, value);
        }
    }

    /// <summary>Read by no rule of the game. Kept in UTC, as the save writes only UTC dates.</summary>
    public DateTime TimeToReceiveGifts
    {
        get => _timeToReceiveGifts;
        set => _timeToReceiveGifts = value.Kind == DateTimeKind.Utc ? value : value.ToUniversalTime();
    }

    public TimeSpan TotalPlayingTime => _totalPlayingTime;

    public DateTime CreationDateTime => _creationDateTime;

    public int NumberOfOutOfEnergy { get; set; }

    /// <summary>Energy packs bought.</summary>
    public int NumberOfEnergyRefills { get; set; }

    public int NumberOfGiftedPowerUps { get; set; }

    public int NumberOfGiftedSC { get; set; }

    public long PendingSCGift { get; set; }

    public Powerups PendingPowerupGift { get; set; } = Powerups.Precision;

    public bool PendingFrustrationGift { get; set; }

    public bool PengingUpgradeGift { get; set; }

    public bool BetterWeaponNeededNotify { get; set; }

    public bool ArsenaNotify { get; set; }

    public bool StarterPackNotify { get; set; }

    public bool MultiKillNotify { get; set; }

    public bool DailyNotify { get; set; }

    public bool HalvaneNotify { get; set; }

    public int TotalHeadShots => _numberOfHeadshots;

    public bool HasReceivedFacebookGems { get; set; }

    public bool HasSeenWantedTutorialPopup { get; set; }

    public bool HasSeenSilencerTutorial { get; set; }

    public bool HasSeenSilencerReminder { get; set; }

    public bool HasSeenSilencerReminder2 { get; set; }

    public bool HasSeenModsTutorial { get; set; }

    /// <summary>The region to announce as unlocked; none when nothing is pending.</summary>
    public RegionData? RegionUnlockNotify => _regionUnlockNotify;

    /// <summary>Failed missions since the last won one.</summary>
    public int NumberOfConsecutiveLosses { get; set; }

    /// <summary>The special level just won; not saved.</summary>
    public SpecialLevelData? SpecialFinished { get; set; }

    /// <summary>Every weapon of the inventory, in inventory order.</summary>
    public IEnumerable<WeaponData> AllWeapons => _inventory.OfType<WeaponData>();

    /// <summary>The weapons the player's tier does not lock, owned or not.</summary>
    public IEnumerable<WeaponData> UsableWeapons => AllWeapons.Where(weapon => !weapon.LockedByTier);

    public WeaponData? FirstSelectableWeapon => AllWeapons.FirstOrDefault(CanSelectWeapon);

    /// <summary>The owned weapon with the highest fully upgraded damage; the earlier one on a tie.</summary>
    public WeaponData? BestWeaponOwned => Best(AllWeapons.Owned());

    public WeaponData? BestRefileOwned => Best(AllWeapons.Owned().Where(weapon => weapon.WeaponCatagoryText == Category.SniperRifle));

    public bool HasMadAnyUpgrade => AllWeapons.Owned().Any(weapon => weapon.Upgrades.Total > 0);

    public bool HasBoughtAnyUpgradeWithDeliveryTime =>
        AllWeapons.Owned().Any(weapon => weapon.HasAnyUpgradeWithDeliveryTime)
        || _store.PendingOrders.Any(order =>
            order.Item is UpgradablePart part && part.NextUpgrade is { } next && next.DeliveryTime != TimeSpan.Zero);

    /// <summary>The selected weapon misses the selected level's recommended category or its demanded parameters.</summary>
    public bool HasAnyRecommendedParam
    {
        get
        {
            var level = _context.SelectedLevel;
            var weapon = _selectedWeapon;
            if (level == null || weapon == null) return false;
            if (RecommendsOtherCategory(_context.GetAllowedWeaponCategories(level), weapon.WeaponCatagoryText)) return true;
            return FallsShort(weapon.UpgradeParams, _context.GetWeaponRequirements(level));
        }
    }

    public bool IsUpgradeRequired
    {
        get
        {
            if (_selectedWeapon != null && _selectedWeapon.BlockedUseByTier) return true;
            return HasAnyRecommendedParam && _context.SelectedLevel!.RequirementsBlockProgress;
        }
    }

    public bool IsUpgradeRecommended => HasAnyRecommendedParam && !_context.SelectedLevel!.RequirementsBlockProgress;

    public bool HasMoneyForSelectedLevel
    {
        get
        {
            var level = _regions.Count > 0 ? _regions.SelectedLevel : null;
            if (level == null || _selectedWeapon == null) return false;
            return HasMoneyForLevel(level);
        }
    }

    /// <summary>The number of the last unlocked region plus 1.</summary>
    public int CurrentProgressTier => (_regions.Top is var top && top != null ? top.Number : 0) + 1;

    public bool IsTutorialCompleted => FirstRegionTopNormalNumber > 2;

    /// <summary>The tutorial keeps the menus closed until the first region's third mission is won.</summary>
    public bool TutorialBlocakMenuAccess => FirstRegionTopNormalNumber < 3;

    /// <summary>The first region's furthest normal level: the contract the tutorial plays next; none without one.</summary>
    public LevelData? FirstRegionTopNormal => _regions.Count > 0 ? _regions[0].NormalLevels?.Top : null;

    public int NumberOfPlayedWanted =>
        _regions.Sum(region => region.RepetitionLevels?.Sum(level => level.NumberOfWins) ?? 0);

    // the number of the first region's furthest normal level; -1 when it has none
    private int FirstRegionTopNormalNumber
    {
        get
        {
            var top = FirstRegionTopNormal;
            return top != null ? top.Number : -1;
        }
    }

    /// <summary>Anything may be unselected; a weapon needs to be owned and the first mission won.</summary>
    public bool CanSelectWeapon(WeaponData? weapon)
    {
        if (weapon == null) return true;
        if (!weapon.Owend) return false;
        return FirstRegionTopNormalNumber > 0;
    }

    public void ClearUnlockRegion() => _regionUnlockNotify = null;

    public void RegisterHeadShot()
    {
        _numberOfHeadshots++;
        HeadshotScored?.Invoke(_numberOfHeadshots);
    }

    /// <summary>
    /// Whether the soft-currency balance would buy, strictly, the part steps that bring the selected weapon up to the
    /// level's demands, proposing parts as the upgrade screen does. Spends nothing and leaves the weapon as it was.
    /// </summary>
    public bool HasMoneyForLevel(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var weapon = _selectedWeapon;
        if (weapon == null) return false;
        var demands = _context.GetWeaponRequirements(level);
        if (FallsShort(weapon.MaxParams, demands)) return false;
        var balance = SoftCurrency;
        var own = weapon.Upgrades;
        // each step goes into a fresh copy before the weapon takes it, so no listener hears a simulated level
        weapon.Upgrades = own.Clone();
        try
        {
            long total = 0;
            var parameters = weapon.UpgradeParams;
            while (FallsShort(parameters, demands) && total < balance)
            {
                // a proposal that cannot be bought for soft currency ends the simulation: the demands stay unmet
                var part = weapon.GetBestPartUpgrade(demands);
                if (part?.NextUpgrade?.SoftCurrencyCost is not { } price) return false;
                total = SaturatingAdd(total, price);
                var next = weapon.Upgrades.Clone();
                next[part.PartName] = next[part.PartName] + 1;
                weapon.Upgrades = next;
                parameters = weapon.UpgradeParams;
            }
            return !FallsShort(parameters, demands) && total < balance;
        }
        finally
        {
            weapon.Upgrades = own;
        }
    }

    private static bool FallsShort(IParams parameters, IParams? demands) => demands != null && !parameters.IsBetterThan(demands);

    private static bool RecommendsOtherCategory(IReadOnlyList<Category> allowed, Category category)
    {
        var any = false;
        foreach (var entry in allowed)
        {
            if (entry == Category.None) continue;
            if (entry == category) return false;
            any = true;
        }
        return any;
    }

    private static WeaponData? Best(IEnumerable<WeaponData> weapons)
    {
        WeaponData? best = null;
        foreach (var weapon in weapons)
            if (best == null || weapon.MaxParams.Damage > best.MaxParams.Damage) best = weapon;
        return best;
    }

    private void OnInventoryItemAmountChanged(ItemData item, int oldAmount, int newAmount)
    {
        if (item == null || item is not WeaponData weapon) return;
        if (newAmount <= 0)
        {
            if (weapon == _selectedWeapon) SelectedWeapon = FirstSelectableWeapon;
        }
        else if (CanSelectWeapon(weapon))
        {
            SelectedWeapon = weapon;
        }
    }

    private void OnRegionLevelFailed(RegionData region, LevelData.Type type, LevelData level) => NumberOfConsecutiveLosses++;

    private void OnRegionLevelWon(RegionData region, LevelData.Type type, LevelData level) => NumberOfConsecutiveLosses = 0;

    private void OnRegionLevelWillWin(RegionData region, LevelData.Type type, LevelData level)
    {
    }

    // finishing the second-to-last region announces the last one
    private void OnRegionLevelCompleted(RegionData region, LevelData.Type type, LevelData level)
    {
        if (type != LevelData.Type.Normal) return;
        var normal = region.NormalLevels;
        if (normal == null || normal.Count == 0 || normal[^1] != level) return;
        if (region.Number + 2 == _regions.Count) _regionUnlockNotify = _regions[_regions.Count - 1];
    }
}
