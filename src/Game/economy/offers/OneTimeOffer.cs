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

    private readonly OfferCadence _cadence = new(() => Config.Cadence, "One-time offer", saveCapping: false, countBeforeTarget: false);
    private Card? _currentOffer;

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
            if (!_cadence.Due) return null;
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
    public int CurrentPlayCountRequirement => _cadence.CurrentPlayCountRequirement;

    public bool CanShowOffer => _cadence.CanShowOffer;

    /// <summary>The target gap of the next offer.</summary>
    public float DeltaReq => _cadence.DeltaReq;

    /// <summary>Setting keeps it at most at the current requirement.</summary>
    public int PlayCount
    {
        get => _cadence.PlayCount;
        set => _cadence.PlayCount = value;
    }

    /// <summary>Setting clamps into the index range of the play-count requirements.</summary>
    public int TotalShowedOfferCount
    {
        get => _cadence.TotalShowedOfferCount;
        set => _cadence.TotalShowedOfferCount = value;
    }

    public int SessionOfferShowCount
    {
        get => _cadence.SessionOfferShowCount;
        set => _cadence.SessionOfferShowCount = value;
    }

    internal IReadOnlyList<string> LastOfferedItemIDs => _cadence.LastOfferedItemIDs;

    internal IReadOnlyList<int> LastOfferedDiscounts => _cadence.LastOfferedDiscounts;

    internal int CurrentDeltaRequirement => _cadence.CurrentDeltaRequirement;

    internal FixedWeaponOffers FixedOffers => _cadence.FixedOffers;

    internal Card? CurrentCard => _currentOffer;

    private static bool IsConnectionAvailable => false;

    /// <summary>A pause longer than the threshold, or the first start, begins a new session.</summary>
    public void OnStartSession() => _cadence.OnStartSession();

    public void OnEndSession() => _cadence.OnEndSession();

    /// <summary>Counts a mission level load toward the next offer.</summary>
    public void OnLevelLoaded(string levelName, int levelNumber)
    {
        var config = Config;
        if (!config.Enabled || CanShowOffer) return;
        var user = Doors.Get<IEconomyContext>()?.User;
        if (user is null || user.XPLevel < config.LevelNumberToStartCount) return;
        _cadence.CountLevelLoad();
    }

    public SaveValue Save(SaveDocument document) => _cadence.Save(document);

    public void Load(SaveValue? saveValue, SaveDocument document) => _cadence.Load(saveValue, document);

    private void PrepareToShow()
    {
        _currentOffer = null;
        _cadence.PrepareToShow();
    }

    private Card? GenerateOffer(Profile user)
    {
        var fixedCard = _cadence.FixedOffers.GetFixedWeaponOffer(user.SoftCurrency, user.HardCurrency);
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
        return WeaponOfferCards.BestWeaponCard(
            user, weapon => ShouldNotShow(user, weapon), ignoreList, soft, hard, target, discounts, _cadence.LastOfferedDiscounts, filter);
    }

    private bool ShouldNotShow(Profile user, WeaponData weapon) =>
        _cadence.LastOfferedItemIDs.Contains(weapon.UniqueId)
        || !CheckWeaponUsability(user, weapon)
        || weapon.LongAmount > 0
        || weapon.LimitAvailability
        || weapon.LockedByTier;

    // a weapon stops being offered once the top region reaches its highest tier minus 1
    private static bool CheckWeaponUsability(Profile user, WeaponData weapon) => TopRegionNumber(user) < weapon.MaxTier - 1;

    private void GenerateCard(List<Card> cards, float soft, float hard, WeaponData weapon, List<int> discounts, Func<Card, bool> filter) =>
        WeaponOfferCards.Generate(cards, soft, hard, weapon, discounts, _cadence.LastOfferedDiscounts, filter);

    private void SaveAndReset(Card card) => _cadence.Shown(card);

    private Card? GetNewRegionWeaponOffer(Profile user, long soft, int hard)
    {
        var config = Config;
        var index = TopRegionNumber(user);
        if (index < 0 || index >= config.NewRegionOffers.Count) return null;
        var cards = new List<Card>();
        var newest = LastOfferedItemIDs.Count > 0 ? LastOfferedItemIDs[0] : null;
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
