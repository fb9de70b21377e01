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

    // unlike the one-time offer, a new session's capping is saved at once
    private readonly OfferCadence _cadence = new(() => Config.Cadence, "Tournament offer", saveCapping: true, countBeforeTarget: true);
    private Card? _currentOffer;
    private int _currentVentrixTier;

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
            if (!_cadence.Due) return null;
            _currentOffer = Generateoffer(user);
            if (_currentOffer is null) return null;
            SaveAndReset(_currentOffer);
            return _currentOffer.Product;
        }
    }

    public WeaponData? CurrentOffer => _currentOffer?.Product;

    /// <summary>The tournament level loads needed before the next offer.</summary>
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

    /// <summary>The player's tournament tier as last computed; 0 until a request finds one.</summary>
    internal int CurrentVentrixTier => _currentVentrixTier;

    internal IReadOnlyList<string> LastOfferedItemIDs => _cadence.LastOfferedItemIDs;

    internal IReadOnlyList<int> LastOfferedDiscounts => _cadence.LastOfferedDiscounts;

    internal int CurrentDeltaRequirement => _cadence.CurrentDeltaRequirement;

    internal FixedWeaponOffers FixedOffers => _cadence.FixedOffers;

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

    public void OnStartSession() => _cadence.OnStartSession();

    public void OnEndSession() => _cadence.OnEndSession();

    /// <summary>Counts the load of a tournament mission toward the next offer.</summary>
    public void OnLevelLoaded(string levelName, int levelNumber)
    {
        if (!Config.Enabled || CanShowOffer) return;
        var running = Doors.Get<IEconomyContext>()?.RunningLevel;
        if (running == null || !running.IsTournament) return;
        _cadence.CountLevelLoad();
    }

    public SaveValue Save(SaveDocument document) => _cadence.Save(document);

    public void Load(SaveValue? saveValue, SaveDocument document) => _cadence.Load(saveValue, document);

    private static IReadOnlyList<LevelData> TournamentLevels =>
        Doors.Get<IEconomyContext>()?.TournamentLevels ?? Array.Empty<LevelData>();

    private void PrepareToShow(Profile user)
    {
        var best = user.BestWeaponOwned;
        if (best != null)
            _currentVentrixTier = TierOf(best.UpgradeParams.Damage, TournamentLevels, _currentVentrixTier);
        _currentOffer = null;
        _cadence.PrepareToShow();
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
        return WeaponOfferCards.BestWeaponCard(
            user, weapon => ShouldNotShow(weapon, levels), ignoreList, soft, hard, target, discounts, _cadence.LastOfferedDiscounts, filter);
    }

    // only unowned weapons of exactly the next tier, measured by their base damage
    private bool ShouldNotShow(WeaponData weapon, IReadOnlyList<LevelData> levels) =>
        _cadence.LastOfferedItemIDs.Contains(weapon.UniqueId)
        || weapon.LongAmount > 0
        || TierOf(weapon.BaseParamsABSelector.Damage, levels, 0) != _currentVentrixTier + 1;

    private void SaveAndReset(Card card) => _cadence.Shown(card);
}
