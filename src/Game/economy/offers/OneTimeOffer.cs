using Engine;
using PelluxFramework.Core;
using PelluxFramework.Services;
using User;
using Card = Offers.OfferCard<WeaponData>;

/// <summary>
/// Decides which weapon goes on sale, at which discount and when: once the player is experienced enough and has
/// played enough levels since the last offer, at most once per play session; fixed offers come first. Making an
/// offer applies the discount to the weapon, updates the history and saves the game.
/// </summary>
public sealed partial class OneTimeOffer : ISaveable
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

    private List<string> _lastOfferedItemIDs;
    private List<int> _lastOfferedDiscounts;
    private int _currentDeltaRequirement;
    private int _playCount;
    private int _totalShowedOfferCount;
    private Card? _currentOffer;
    private int _sessionOfferShowCount;
    private readonly FixedWeaponOffers _fixedOffers;
    private DateTime _lastSessionTime = NoSession;

    public OneTimeOffer()
    {
        _lastOfferedItemIDs = new List<string>();
        _lastOfferedDiscounts = new List<int>();
        _fixedOffers = new FixedWeaponOffers();
    }

    public static OneTimeOfferConfig Config => RemoteConfig.Get(ConfigKey, OneTimeOfferConfig.Default);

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
            if (user is null || user.XPLevel < config.LevelNumberToStartCount) return null;
            PrepareToShow();
            if (_playCount < CurrentPlayCountRequirement) return null;
            if (_sessionOfferShowCount >= config.MaxOffersPerSession) return null;
            _currentOffer = GenerateOffer(user);
            if (_currentOffer is null) return null;
            // no content is downloaded here, so a weapon that is not ready cannot become ready
            if (!_currentOffer.Product.IsReady && !IsConnectionAvailable) return null;
            SaveAndReset(_currentOffer);
            return _currentOffer.Product;
        }
    }

    /// <summary>A weapon tied to the player's newest region, or none; no experience, play-count or session test applies.</summary>
    public WeaponData? WeaponNewRegionOffer
    {
        get
        {
            var user = Doors.Get<IEconomyContext>()?.User;
            if (user is null) return null;
            PrepareToShow();
            _currentOffer = GetNewRegionWeaponOffer(user, user.SoftCurrency, user.HardCurrency);
            if (_currentOffer is null) return null;
            SaveAndReset(_currentOffer);
            return _currentOffer.Product;
        }
    }

    public WeaponData? CurrentOffer => _currentOffer?.Product;

    /// <summary>The level loads needed before the next offer.</summary>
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

    internal IReadOnlyList<string> LastOfferedItemIDs => _lastOfferedItemIDs;

    internal IReadOnlyList<int> LastOfferedDiscounts => _lastOfferedDiscounts;

    internal int CurrentDeltaRequirement => _currentDeltaRequirement;

    internal FixedWeaponOffers FixedOffers => _fixedOffers;

    internal Card? CurrentCard => _currentOffer;

    private static bool IsConnectionAvailable => false;

    /// <summary>A pause longer than the threshold, or the first start, begins a new session.</summary>
    public void OnStartSession()
    {
        if (OfferHistory.StartsNewSession(_lastSessionTime, Config.SeesionThresholdMinutes)) NewSession();
    }

    public void OnEndSession() => _lastSessionTime = AppDateTime.UtcNow;

    /// <summary>Counts a mission level load toward the next offer.</summary>
    public void OnLevelLoaded(string levelName, int levelNumber)
    {
        var config = Config;
        if (!config.Enabled || _playCount >= CurrentPlayCountRequirement) return;
        var user = Doors.Get<IEconomyContext>()?.User;
        if (user is null || user.XPLevel < config.LevelNumberToStartCount) return;
        PlayCount = _playCount + 1;
    }

    public SaveValue Save(SaveDocument document)
    {
        var root = new SaveObject();
        root[SaveTag.FixedOffer] = _fixedOffers.Save(document);
        root[SaveTag.LastOfferedItems] = OfferHistory.SaveIds(_lastOfferedItemIDs);
        root[SaveTag.LastOfferedDiscounts] = OfferHistory.SaveDiscounts(_lastOfferedDiscounts);
        root[SaveTag.CurrentDeltaRequirement] = _currentDeltaRequirement;
        root[SaveTag.CurrentMaxPlayCount] = _totalShowedOfferCount;
        if (_playCount != -1) root[SaveTag.PlayCount] = _playCount;
        return root;
    }

    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject root) return;
        _fixedOffers.Load(root[SaveTag.FixedOffer], document);
        _lastOfferedItemIDs = OfferHistory.LoadIds(root[SaveTag.LastOfferedItems]);
        _lastOfferedDiscounts = OfferHistory.LoadDiscounts(root[SaveTag.LastOfferedDiscounts]);
        _currentDeltaRequirement = CheckedDeltaIndex((int)root[SaveTag.CurrentDeltaRequirement], Config.DeltaRequirements.Count, "One-time offer");
        _totalShowedOfferCount = (int)root[SaveTag.CurrentMaxPlayCount];
        if (root.Has(SaveTag.PlayCount)) _playCount = (int)root[SaveTag.PlayCount];
    }

    /// <summary>The saved delta index when it names a target, else the first target after an error line.</summary>
    internal static int CheckedDeltaIndex(int index, int count, string owner)
    {
        if (index >= 0 && index < count) return index;
        Log.Error($"{owner}: saved target index {index} is outside the {count} configured targets; using the first");
        return 0;
    }

    private void PrepareToShow()
    {
        _currentOffer = null;
        _fixedOffers.OnWillTryToShow();
    }

    private Card? GenerateOffer(Profile user)
    {
        var fixedCard = _fixedOffers.GetFixedWeaponOffer(user.SoftCurrency, user.HardCurrency);
        if (fixedCard is not null) return fixedCard;
        var config = Config;
        float soft = user.SoftCurrency;
        float hard = user.HardCurrency;
        var main = GetWeaponOffer(user, soft, hard, config.Ignored, DeltaReq, config.Discounts, WeaponOfferCards.FilterWeaponsThatUserCantBuy);
        var withMoney = GetWeaponOffer(user, soft, hard, config.IgnoredWithMoney, 0f, config.DiscountsWithMoney, WeaponOfferCards.FilterWeaponsThatUserCanBuy);
        if (main is null || withMoney is null) return main;
        return TakesMainCard(GlobalRandom.Value, config.WithMoneyOfferChance) ? main : withMoney;
    }

    /// <summary>The with-money card is taken when the draw falls below its chance.</summary>
    internal static bool TakesMainCard(float draw, float withMoneyChance) => draw >= withMoneyChance;

    private Card? GetWeaponOffer(
        Profile user, float soft, float hard, List<string> ignoreList, float target, List<int> discounts, Func<Card, bool> filter)
    {
        return OfferHistory.BestWeaponCard(
            user, weapon => ShouldNotShow(user, weapon), ignoreList, soft, hard, target, discounts, _lastOfferedDiscounts, filter);
    }

    private bool ShouldNotShow(Profile user, WeaponData weapon) =>
        _lastOfferedItemIDs.Contains(weapon.UniqueId)
        || !CheckWeaponUsability(user, weapon)
        || weapon.LongAmount > 0
        || weapon.LimitAvailability
        || weapon.LockedByTier;

    // a weapon stops being offered once the top region reaches its highest tier minus 1
    private static bool CheckWeaponUsability(Profile user, WeaponData weapon) => TopRegionNumber(user) < weapon.MaxTier - 1;

    private void GenerateCard(List<Card> cards, float soft, float hard, WeaponData weapon, List<int> discounts, Func<Card, bool> filter) =>
        WeaponOfferCards.Generate(cards, soft, hard, weapon, discounts, _lastOfferedDiscounts, filter);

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
            _lastOfferedDiscounts, _lastOfferedItemIDs, card, config.LastDiscountIgnoreCount, config.LastItemIgnoreCount,
            _currentDeltaRequirement, config.DeltaRequirements.Count);
    }

    // a new session needs at least MinPlayCountToShow level loads before its offer
    private void NewSession()
    {
        var config = Config;
        var requirement = CurrentPlayCountRequirement;
        if (_playCount > requirement - config.MinPlayCountToShow)
            PlayCount = Math.Max(0, requirement - config.MinPlayCountToShow);
        _sessionOfferShowCount = 0;
    }

    private Card? GetNewRegionWeaponOffer(Profile user, long soft, int hard)
    {
        var config = Config;
        var index = TopRegionNumber(user);
        if (index < 0 || index >= config.NewRegionOffers.Count) return null;
        var cards = new List<Card>();
        var newest = _lastOfferedItemIDs.Count > 0 ? _lastOfferedItemIDs[0] : null;
        foreach (var id in config.NewRegionOffers[index])
        {
            if (id == newest) continue;
            var weapon = user.Inventory.FindUniqueId(id) as WeaponData;
            if (weapon == null) continue;
            GenerateCard(cards, soft, hard, weapon, config.Discounts, WeaponOfferCards.FilterWeaponsThatUserCantBuy);
        }
        return WeaponOfferCards.GetBestDeltaCard(cards, DeltaReq);
    }

    private static int TopRegionNumber(Profile user) => user.Regions.Top is var top && top != null ? top.Number : 0;
}
