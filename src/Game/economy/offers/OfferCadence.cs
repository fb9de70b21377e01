using Engine;
using PelluxFramework.Core;
using PelluxFramework.Services;
using Card = Offers.OfferCard<WeaponData>;
using SaveTag = OneTimeOffer.SaveTag;

/// <summary>
/// The pacing both one-time weapon offers share: level loads counted toward a requirement that grows with each offer
/// made, a cap of offers per play session, the offered weapons and discounts remembered so they are not offered again,
/// the target gap taken in turn, and the saved form of all of it.
/// </summary>
internal sealed class OfferCadence
{
    /// <summary>The configuration values the pacing reads; each offer's record names some of them its own way.</summary>
    public readonly record struct Rules(
        List<int> PlayCountRequirements, List<float> DeltaRequirements, int LastItemIgnoreCount, int LastDiscountIgnoreCount,
        int MinPlayCountToShow, int MaxOffersPerSession, float SessionThresholdMinutes);

    private static readonly DateTime NoSession = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    private readonly Func<Rules> _rules;
    private readonly string _owner;
    private readonly bool _saveCapping;
    private readonly bool _countBeforeTarget;
    private List<string> _lastOfferedItemIDs = new();
    private List<int> _lastOfferedDiscounts = new();
    private int _currentDeltaRequirement;
    private int _playCount;
    private int _totalShowedOfferCount;
    private int _sessionOfferShowCount;
    private DateTime _lastSessionTime = NoSession;

    /// <param name="rules">Read at each use: the remote configuration may change.</param>
    /// <param name="owner">The offer's name in error lines.</param>
    /// <param name="saveCapping">A new session's capping of the play count writes the save at once.</param>
    /// <param name="countBeforeTarget">The saved offer count comes before the target index.</param>
    public OfferCadence(Func<Rules> rules, string owner, bool saveCapping, bool countBeforeTarget)
    {
        _rules = rules;
        _owner = owner;
        _saveCapping = saveCapping;
        _countBeforeTarget = countBeforeTarget;
    }

    public FixedWeaponOffers FixedOffers { get; } = new();

    public IReadOnlyList<string> LastOfferedItemIDs => _lastOfferedItemIDs;

    public IReadOnlyList<int> LastOfferedDiscounts => _lastOfferedDiscounts;

    public int CurrentDeltaRequirement => _currentDeltaRequirement;

    /// <summary>The level loads needed before the next offer; the last entry holds past the end.</summary>
    public int CurrentPlayCountRequirement
    {
        get
        {
            var requirements = _rules().PlayCountRequirements;
            return requirements[Math.Clamp(_totalShowedOfferCount, 0, requirements.Count - 1)];
        }
    }

    public bool CanShowOffer => _playCount >= CurrentPlayCountRequirement;

    /// <summary>Enough level loads and the session's offers not used up.</summary>
    public bool Due => CanShowOffer && _sessionOfferShowCount < _rules().MaxOffersPerSession;

    /// <summary>The target gap of the next offer.</summary>
    public float DeltaReq => _rules().DeltaRequirements[_currentDeltaRequirement];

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
        set => _totalShowedOfferCount = Math.Clamp(value, 0, _rules().PlayCountRequirements.Count - 1);
    }

    public int SessionOfferShowCount
    {
        get => _sessionOfferShowCount;
        set => _sessionOfferShowCount = value;
    }

    /// <summary>A pause longer than the threshold, or the first start, begins a new session.</summary>
    public void OnStartSession()
    {
        var starts = !(_lastSessionTime.Ticks != 0
            && (AppDateTime.UtcNow - _lastSessionTime).TotalMinutes <= _rules().SessionThresholdMinutes);
        if (starts) NewSession();
    }

    public void OnEndSession() => _lastSessionTime = AppDateTime.UtcNow;

    /// <summary>Counts a level load while the requirement is not reached yet.</summary>
    public void CountLevelLoad()
    {
        if (_playCount < CurrentPlayCountRequirement) _playCount++;
    }

    public void PrepareToShow() => FixedOffers.OnWillTryToShow();

    /// <summary>A weapon was put on offer: history and counters move on, the discount applies and the game is saved.</summary>
    public void Shown(Card card)
    {
        var rules = _rules();
        WeaponOfferCards.Remember(_lastOfferedDiscounts, card.DiscountInt, rules.LastDiscountIgnoreCount);
        WeaponOfferCards.Remember(_lastOfferedItemIDs, card.Product.UniqueId, rules.LastItemIgnoreCount);
        _currentDeltaRequirement = (_currentDeltaRequirement + 1) % rules.DeltaRequirements.Count;
        FixedOffers.OnDidShow();
        TotalShowedOfferCount = _totalShowedOfferCount + 1;
        _playCount = 0;
        _sessionOfferShowCount++;
        card.Product.Discount = card.Discount;
        Doors.Session?.SaveGame();
    }

    public SaveObject Save(SaveDocument document)
    {
        var root = new SaveObject();
        root[SaveTag.FixedOffer] = FixedOffers.Save(document);
        root[SaveTag.LastOfferedItems] = SaveList(_lastOfferedItemIDs, id => id);
        root[SaveTag.LastOfferedDiscounts] = SaveList(_lastOfferedDiscounts, discount => discount);
        if (_countBeforeTarget) root[SaveTag.CurrentMaxPlayCount] = _totalShowedOfferCount;
        root[SaveTag.CurrentDeltaRequirement] = _currentDeltaRequirement;
        if (!_countBeforeTarget) root[SaveTag.CurrentMaxPlayCount] = _totalShowedOfferCount;
        if (_playCount != -1) root[SaveTag.PlayCount] = _playCount;
        return root;
    }

    /// <summary>Nothing unless the value is a save object; a saved target index out of range falls back to the first after an error line.</summary>
    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject root) return;
        FixedOffers.Load(root[SaveTag.FixedOffer], document);
        _lastOfferedItemIDs = LoadList(root[SaveTag.LastOfferedItems], item => (string)item);
        _lastOfferedDiscounts = LoadList(root[SaveTag.LastOfferedDiscounts], item => (int)item);
        var index = (int)root[SaveTag.CurrentDeltaRequirement];
        var count = _rules().DeltaRequirements.Count;
        if (index < 0 || index >= count)
        {
            Log.Error($"{_owner}: saved target index {index} is outside the {count} configured targets; using the first");
            index = 0;
        }
        _currentDeltaRequirement = index;
        _totalShowedOfferCount = (int)root[SaveTag.CurrentMaxPlayCount];
        if (root.Has(SaveTag.PlayCount)) _playCount = (int)root[SaveTag.PlayCount];
    }

    // a new session needs at least MinPlayCountToShow level loads before its offer
    private void NewSession()
    {
        var requirement = CurrentPlayCountRequirement;
        var least = _rules().MinPlayCountToShow;
        if (_playCount > requirement - least)
        {
            PlayCount = Math.Max(0, requirement - least);
            if (_saveCapping) Doors.Session?.SaveGame();
        }
        _sessionOfferShowCount = 0;
    }

    private static SaveArray SaveList<T>(List<T> values, Func<T, SaveValue> save)
    {
        var array = new SaveArray();
        foreach (var value in values) array.Add(save(value));
        return array;
    }

    /// <summary>The saved entries; an empty list when none were saved.</summary>
    private static List<T> LoadList<T>(SaveValue? value, Func<SaveValue?, T> load)
    {
        var list = new List<T>();
        if (value is SaveArray items)
            foreach (var item in items) list.Add(load(item));
        return list;
    }
}
