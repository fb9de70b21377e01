using Engine;
using PelluxFramework.Core;
using Store;

namespace User;

/// <summary>
/// The player's state: two currencies and energy (the amounts of three inventory items, whose changes it relays),
/// energy recharge over time, experience and levels with level-up rewards, the region list, the inventory, the
/// selected weapon and a set of counters and flags.
/// </summary>
public sealed partial class Profile : IUserProfile, ISaveable, IStoreCustomer
{
    /// <summary>The zero date in UTC, so it can be written to a save like any other date.</summary>
    internal static readonly DateTime ZeroDate = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    private const int GiftDelayYears = 10;

    private readonly ProfileData _data;
    private readonly RegionList _regions;
    private readonly Inventory _inventory;
    private readonly Store.Store _store;
    private readonly IProfileContext _context;
    private readonly CurrencyItemData _softCurrency;
    private readonly CurrencyItemData _hardCurrency;
    private readonly GenericItemData _energy;
    private DateTime _nextEnergyTime;
    private DateTime _lastEnergyNotificationTime = ZeroDate;
    private int _xpLevel;
    private int _xp;

    /// <summary>
    /// Builds the regions and the inventory from the data, registers the packs with the store and starts listening
    /// to the items, the region list and the store. Without a context the profile answers for itself: its own
    /// selected level, a reward factor of 1 and no mission demands.
    /// </summary>
    public Profile(ProfileData data, Store.Store store, IProfileContext? context = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(store);
        _data = data;
        _store = store;
        _softCurrency = Require(data.SoftCurrency, data, "soft-currency");
        _hardCurrency = Require(data.HardCurrency, data, "hard-currency");
        _energy = Require(data.EnergyItem, data, "energy");
        _xpLevel = 1;
        _xp = 0;
        var now = AppDateTime.UtcNow;
        _timeToReceiveGifts = now.AddYears(GiftDelayYears);
        _regions = new RegionList(data.Regions);
        _inventory = new Inventory(data.Inventory, store);
        var packs = data.StoreItemPacks;
        for (var i = 0; i < packs.Count; i++)
        {
            if (packs[i] != null) store.Register(packs[i]);
            else Log.Error($"Profile data {data.Name}: pack {i} is missing and is not sold");
        }
        _nextEnergyTime = now;
        _totalPlayingTime = TimeSpan.Zero;
        _creationDateTime = now;
        _context = context ?? new StandaloneContext(this);

        _softCurrency.LongAmountChanged += OnSoftCurrencyItemChanged;
        _hardCurrency.AmountChanged += OnHardCurrencyItemChanged;
        _energy.AmountChanged += OnEnergyItemChanged;
        _inventory.ItemAmountChanged += OnInventoryItemAmountChanged;
        _regions.RegionLevelCompleted += OnRegionLevelCompleted;
        _regions.RegionLevelWillWin += OnRegionLevelWillWin;
        _regions.RegionLevelWon += OnRegionLevelWon;
        _regions.RegionLevelFailed += OnRegionLevelFailed;
        store.ItemBought += OnItemBought;
    }

    private static T Require<T>(T? item, ProfileData data, string what) where T : ItemData =>
        item != null ? item : throw new ArgumentException($"Profile data {data.Name} names no {what} item");

    public event Action<long, long>? SoftCurrencyChanged;

    public event Action<int, int>? HardCurrencyChanged;

    public event Action<int, int>? EnergyChanged;

    public event Action? EnergyRechargeTimeChanged;

    public event Action<int, int>? XPChanged;

    public event Action<int, int, RewardsData.Info>? XPLevelChanged;

    public ProfileData Data => _data;

    public RegionList Regions => _regions;

    public Inventory Inventory => _inventory;

    public IReadOnlyList<StoreItemPackData> StoreItemPack => _data.StoreItemPacks;

    public StoreItemPackData? SkipData => _data.Skip;

    public WeaponData? FirstWeapon => _data.FirstWeapon;

    public RewardsData.Info HeadshotReward => _data.HeadshotReward;

    public CurrencyItemData SoftCurrencyData => _softCurrency;

    public CurrencyItemData HardCurrencyData => _hardCurrency;

    /// <summary>Setting clamps into [0, the item's maximum].</summary>
    public long SoftCurrency
    {
        get => _softCurrency.LongAmount;
        set => _softCurrency.LongAmount = value;
    }

    /// <summary>Setting clamps into [0, the item's maximum].</summary>
    public int HardCurrency
    {
        get => _hardCurrency.Amount;
        set => _hardCurrency.Amount = value;
    }

    /// <summary>Setting clamps into [0, <see cref="MaxEnergy"/>].</summary>
    public int Energy
    {
        get => _energy.Amount;
        set => _energy.Amount = value;
    }

    public int MaxEnergy => _energy.MaxQuantity;

    public bool IsEnergyFull => _energy.isMaxedOut;

    public DateTime NextEnergyTime => IsEnergyFull ? AppDateTime.UtcNow : _nextEnergyTime;

    public TimeSpan TimeToNextEnergy => IsEnergyFull ? TimeSpan.Zero : NextEnergyTime - AppDateTime.UtcNow;

    public DateTime FullRechargeEnergyTime => GetRechargeEnergyTime(MaxEnergy);

    public TimeSpan TimeToFullRechargeEnergy => GetTimeToRechargeEnergy(MaxEnergy);

    /// <summary>Experience only rises through the setter; passing thresholds raises the level.</summary>
    public int XP
    {
        get => _xp;
        set
        {
            if (value <= _xp) return;
            var old = _xp;
            _xp = value;
            while (true)
            {
                var threshold = GetXPToNextLevel(_xpLevel);
                if (_xp < threshold) break;
                if (_xpLevel >= _data.MaxXPLevel)
                {
                    // further experience at the top level is lost
                    _xp = Math.Max(0, threshold - 1);
                    break;
                }
                XPLevel = _xpLevel + 1;
            }
            if (_xp != old) XPChanged?.Invoke(old, _xp);
        }
    }

    /// <summary>
    /// Levels only rise, at most to the data's maximum. Each passed level's threshold is taken from the experience
    /// and its rewards are summed, applied, then announced.
    /// </summary>
    public int XPLevel
    {
        get => _xpLevel;
        set
        {
            value = Math.Min(value, _data.MaxXPLevel);
            if (value <= _xpLevel) return;
            var old = _xpLevel;
            _xpLevel = value;
            var sum = new RewardsData.Info();
            for (var level = old; level < value; level++)
            {
                var info = _data.GetXPLevelInfo(level);
                sum += info.LevelUpRewards;
                _xp = Math.Max(0, _xp - info.XPToNextLevel);
            }
            ApplyReward(sum);
            XPLevelChanged?.Invoke(old, _xpLevel, sum);
        }
    }

    public int XPToNextLeveL => GetXPToNextLevel(_xpLevel);

    public int GetXPToNextLevel(int level) => _data.GetXPLevelInfo(level).XPToNextLevel;

    /// <summary>Now when energy already reaches the amount, else when the last missing point arrives.</summary>
    public DateTime GetRechargeEnergyTime(int amount)
    {
        var energy = Energy;
        if (energy >= amount) return AppDateTime.UtcNow;
        return _nextEnergyTime + (amount - energy - 1) * Period;
    }

    public TimeSpan GetTimeToRechargeEnergy(int amount) =>
        Energy >= amount ? TimeSpan.Zero : GetRechargeEnergyTime(amount) - AppDateTime.UtcNow;

    /// <summary>Pays a reward: soft currency times the application's factor, hard currency, energy, then experience.</summary>
    public void ApplyReward(RewardsData.Info? info)
    {
        if (info == null) return;
        SoftCurrency = SaturatingAdd(SoftCurrency, SaturatingMultiply(info.SoftCurrency, _context.SoftCurrencyRewardsMultipler));
        HardCurrency = ClampToInt((long)HardCurrency + info.HardCurrency);
        Energy = ClampToInt((long)Energy + info.Energy);
        XP = ClampToInt((long)_xp + info.XP);
    }

    /// <summary>A won level's reward, then the headshot reward once per headshot of its last run.</summary>
    public void ApplyReward(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        ApplyReward(level.MissionReward);
        ApplyReward(HeadshotReward * (long)level.RecentHeadshots);
    }

    /// <summary>Called once per frame: recharges energy, then counts the frame's unscaled time as played.</summary>
    public void Update() => Update(TimeSpan.FromSeconds(Time.UnscaledDeltaTime));

    internal void Update(TimeSpan frameDuration)
    {
        RechargeEnergy();
        _totalPlayingTime += frameDuration;
    }

    internal DateTime RawNextEnergyTime
    {
        get => _nextEnergyTime;
        set => _nextEnergyTime = value;
    }

    private TimeSpan Period => _data.TimePerNextEnergy;

    // points are granted by whole periods, so a long absence keeps the recharge phase
    private void RechargeEnergy()
    {
        if (!AppDateTime.IsVaild) return;
        var now = AppDateTime.UtcNow;
        var period = Period;
        var energy = Energy;
        var max = MaxEnergy;
        // a clock moved back never delays a point by more than one period
        if (_nextEnergyTime > now + period) _nextEnergyTime = now + period;
        while (energy < max)
        {
            if ((now - _lastEnergyNotificationTime).Duration() >= TimeSpan.FromSeconds(1))
            {
                EnergyRechargeTimeChanged?.Invoke();
                _lastEnergyNotificationTime = now;
            }
            if (now < _nextEnergyTime) break;
            energy++;
            _nextEnergyTime += period;
        }
        Energy = energy;
    }

    private void OnSoftCurrencyItemChanged(long oldValue, long newValue)
    {
        if (!_loading) SoftCurrencyChanged?.Invoke(oldValue, newValue);
    }

    private void OnHardCurrencyItemChanged(int oldValue, int newValue)
    {
        if (!_loading) HardCurrencyChanged?.Invoke(oldValue, newValue);
    }

    private void OnEnergyItemChanged(int oldValue, int newValue)
    {
        if (!_loading) RelayEnergyChange(oldValue, newValue);
    }

    // the recharge period starts when energy first drops below full
    private void RelayEnergyChange(int oldValue, int newValue)
    {
        if (oldValue == MaxEnergy && Energy < MaxEnergy) _nextEnergyTime = AppDateTime.UtcNow + Period;
        EnergyChanged?.Invoke(oldValue, newValue);
    }

    private void OnItemBought(IBuyable item, int quantity, Store.Store.Currency currency)
    {
        if (item is not StoreEnergyPackData) return;
        Energy = MaxEnergy;
        NumberOfEnergyRefills++;
    }

    private static long SaturatingMultiply(long a, long b) => (long)Int128.Clamp((Int128)a * b, long.MinValue, long.MaxValue);

    private static long SaturatingAdd(long a, long b) => (long)Int128.Clamp((Int128)a + b, long.MinValue, long.MaxValue);

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The answers of a profile that runs without an application object.</summary>
    private sealed class StandaloneContext : IProfileContext
    {
        private readonly Profile _profile;

        public StandaloneContext(Profile profile) => _profile = profile;

        public LevelData? SelectedLevel => _profile.Regions.Count > 0 ? _profile.Regions.SelectedLevel : null;

        public long SoftCurrencyRewardsMultipler => 1;

        public IParams? GetWeaponRequirements(LevelData level) => null;

        public IReadOnlyList<Category> GetAllowedWeaponCategories(LevelData level) => Array.Empty<Category>();
    }
}
