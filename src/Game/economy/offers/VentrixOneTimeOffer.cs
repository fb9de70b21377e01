using Engine;
using PelluxFramework.Core;
using PelluxFramework.Services;
using User;
using Card = Offers.OfferCard<WeaponData>;

/// <summary>
/// The tournament variant of the one-time weapon offer: it counts tournament level loads only and offers an unowned
/// weapon of exactly the next tournament tier above the player's best owned weapon, measured by damage against the
/// tournament levels' demands. There are no fixed offers in its choice and no experience or connection test.
/// </summary>
public sealed partial class VentrixOneTimeOffer : ISaveable
{
    public const string ConfigKey = "OneTimeOffer";

    public enum SaveTag
    {
        FixedOffer = 0,
        LastOfferedItems = 1,
        LastOfferedDiscounts = 2,
        CurrentDeltaRequirement = 3,
        PlayCount = 4,
        CanShowOffer = 5,
        CurrentMaxPlayCount = 6,
        LastSessionTime = 7,
    }

    private static readonly DateTime NoSession = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    private List<string> _lastOfferedItemsIDs;
    private List<int> _lastOfferedDiscounts;
    private int _currentDeltaRequirement;
    private int _playCount;
    private Card? _currentOffer;
    private int _totalShowedOfferCount;
    private DateTime _lastSessionTime = NoSession;
    private int _sessionOfferShowCount;
    private readonly FixedWeaponOffers _fixedOffers;
    private int _currentVentrixTier;

    public VentrixOneTimeOffer()
    {
        _lastOfferedItemsIDs = new List<string>();
        _lastOfferedDiscounts = new List<int>();
        _fixedOffers = new FixedWeaponOffers();
    }

    public static VentrixOneTimeOffersConfig Config => RemoteConfig.Get(ConfigKey, VentrixOneTimeOffersConfig.Default);

    /// <summary>A settable weapon slot that nothing reads.</summary>
    public WeaponData? OverrideArsenalOffer { get; set; }

    /// <summary>The weapon put on offer now, or none. Making an offer changes the history and saves.</summary>
    public WeaponData? WeaponOneTimeOffer
    {
        get
        {
            var config = Config;
            if (!config.Enabled) return null;
            var user = Doors.Get<IEconomyContext>()?.User;
            if (user is null) return null;
            PrepareToShow(user);
            if (_playCount < CurrentPlayCountRequirement) return null;
            if (_sessionOfferShowCount >= config.MaxOfferShowPerSession) return null;
            _currentOffer = Generateoffer(user);
            if (_currentOffer is null) return null;
            SaveAndReset(_currentOffer);
            return _currentOffer.Product;
        }
    }

    public WeaponData? CurrentOffer => _currentOffer?.Product;

    /// <summary>The tournament level loads needed before the next offer.</summary>
    public int CurrentPlayCountRequirement =>
        OfferHistory.PlayCountRequirement(Config.PlayCountRequirements, _totalShowedOfferCount);

    public bool CanShowOffer => _playCount >= CurrentPlayCountRequirement;

    /// <summary>The target gap of the next offer.</summary>
    public float DeltaReq => Config.DeltaRequirements[_currentDeltaRequirement];

    /// <summary>Setting keeps it at most at the current requirement.</summary>
    public int PlayCount
    {
        get => _playCount;
        set => _playCount = Math.Min(value, CurrentPlayCountRequirement);
    }

    /// <summary>Setting clamps into the index range of the play-count requirements.</summary>
    public int TotalShowedOfferCount
    {
        get => _totalShowedOfferCount;
        set => _totalShowedOfferCount = Math.Clamp(value, 0, Config.PlayCountRequirements.Count - 1);
    }

    public int SessionOfferShowCount
    {
        get => _sessionOfferShowCount;
        set => _sessionOfferShowCount = value;
    }

    /// <summary>The player's tournament tier as last computed; 0 until a request finds one.</summary>
    internal int CurrentVentrixTier => _currentVentrixTier;

    internal IReadOnlyList<string> LastOfferedItemIDs => _lastOfferedItemsIDs;

    internal IReadOnlyList<int> LastOfferedDiscounts => _lastOfferedDiscounts;

    internal int CurrentDeltaRequirement => _currentDeltaRequirement;

    internal FixedWeaponOffers FixedOffers => _fixedOffers;

    internal Card? CurrentCard => _currentOffer;

    /// <summary>
    /// The last index of a tournament level whose demanded damage the given damage reaches; <paramref name="tier"/>
    /// when none does.
    /// </summary>
    internal static int TierOf(float damage, IReadOnlyList<LevelData> levels, int tier)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            // a level without a current mission demands nothing that could be measured
            var level = levels[i];
            if (level != null && level.WeaponRequirements is { } demands && damage >= demands.Damage) tier = i;
        }
        return tier;
    }

    /// <summary>The with-money card is taken when the draw is at most its chance.</summary>
    internal static bool TakesMainCard(float draw, float withMoneyChance) => draw > withMoneyChance;

    public void OnStartSession()
    {
        if (OfferHistory.StartsNewSession(_lastSessionTime, Config.SeesionThresholdMinutes)) NewSession();
    }

    public void OnEndSession() => _lastSessionTime = AppDateTime.UtcNow;

    /// <summary>Counts the load of a tournament mission toward the next offer.</summary>
    public void OnLevelLoaded(string levelName, int levelNumber)
    {
        if (!Config.Enabled || _playCount >= CurrentPlayCountRequirement) return;
        var running = Doors.Get<IEconomyContext>()?.RunningLevel;
        if (running == null || !running.IsTournament) return;
        _playCount++;
    }

    public SaveValue Save(SaveDocument document)
    {
        var root = new SaveObject();
        root[SaveTag.FixedOffer] = _fixedOffers.Save(document);
        root[SaveTag.LastOfferedItems] = OfferHistory.SaveIds(_lastOfferedItemsIDs);
        root[SaveTag.LastOfferedDiscounts] = OfferHistory.SaveDiscounts(_lastOfferedDiscounts);
        root[SaveTag.CurrentMaxPlayCount] = _totalShowedOfferCount;
        root[SaveTag.CurrentDeltaRequirement] = _currentDeltaRequirement;
        if (_playCount != -1) root[SaveTag.PlayCount] = _playCount;
        return root;
    }

    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject root) return;
        _fixedOffers.Load(root[SaveTag.FixedOffer], document);
        _lastOfferedItemsIDs = OfferHistory.LoadIds(root[SaveTag.LastOfferedItems]);
        _lastOfferedDiscounts = OfferHistory.LoadDiscounts(root[SaveTag.LastOfferedDiscounts]);
        _currentDeltaRequirement = OneTimeOffer.CheckedDeltaIndex(
            (int)root[SaveTag.CurrentDeltaRequirement], Config.DeltaRequirements.Count, "Tournament offer");
        _totalShowedOfferCount = (int)root[SaveTag.CurrentMaxPlayCount];
        if (root.Has(SaveTag.PlayCount)) _playCount = (int)root[SaveTag.PlayCount];
    }

    private static IReadOnlyList<LevelData> TournamentLevels =>
        Doors.Get<IEconomyContext>()?.TournamentLevels ?? Array.Empty<LevelData>();

    private void PrepareToShow(Profile user)
    {
        var best = user.BestWeaponOwned;
        if (best != null)
            _currentVentrixTier = TierOf(best.UpgradeParams.Damage, TournamentLevels, _currentVentrixTier);
        _currentOffer = null;
        _fixedOffers.OnWillTryToShow();
    }

    private Card? Generateoffer(Profile user)
    {
        var config = Config;
        float soft = user.SoftCurrency;
        float hard = user.HardCurrency;
        var main = GetWeaponOffer(user, soft, hard, config.Ignored, DeltaReq, config.Discount, WeaponOfferCards.FilterWeaponsThatUserCantBuy);
        var withMoney = GetWeaponOffer(user, soft, hard, config.IgnoreWithMoney, 0f, config.DiscountWithMoney, WeaponOfferCards.FilterWeaponsThatUserCanBuy);
        if (main is null || withMoney is null) return main;
        return TakesMainCard(GlobalRandom.Value, config.WithMoenyOfferChance) ? main : withMoney;
    }

    private Card? GetWeaponOffer(
        Profile user, float soft, float hard, List<string> ignoreList, float target, List<int> discounts, Func<Card, bool> filter)
    {
        var levels = TournamentLevels;
        return OfferHistory.BestWeaponCard(
            user, weapon => ShouldNotShow(weapon, levels), ignoreList, soft, hard, target, discounts, _lastOfferedDiscounts, filter);
    }

    // only unowned weapons of exactly the next tier, measured by their base damage
    private bool ShouldNotShow(WeaponData weapon, IReadOnlyList<LevelData> levels) =>
        _lastOfferedItemsIDs.Contains(weapon.UniqueId)
        || weapon.LongAmount > 0
        || TierOf(weapon.BaseParamsABSelector.Damage, levels, 0) != _currentVentrixTier + 1;

    private void SaveAndReset(Card card)
    {
        UpdateHistory(card);
        _fixedOffers.OnDidShow();
        TotalShowedOfferCount = _totalShowedOfferCount + 1;
        _playCount = 0;
        _sessionOfferShowCount++;
        card.Product.Discount = card.Discount;
        Doors.Session?.SaveGame();
    }

    private void UpdateHistory(Card card)
    {
        var config = Config;
        _currentDeltaRequirement = OfferHistory.Remember(
            _lastOfferedDiscounts, _lastOfferedItemsIDs, card, config.LastDiscountIgnoreCount, config.LastItemIgnoreCount,
            _currentDeltaRequirement, config.DeltaRequirements.Count);
    }

    // unlike the one-time offer, the capping is saved at once
    private void NewSession()
    {
        var config = Config;
        var requirement = CurrentPlayCountRequirement;
        if (_playCount > requirement - config.MinPlayCountToShow)
        {
            _playCount = Math.Max(0, requirement - config.MinPlayCountToShow);
            Doors.Session?.SaveGame();
        }
        _sessionOfferShowCount = 0;
    }
}
