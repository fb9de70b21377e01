/*
 * Keeps a weapon's authored data next to its runtime state: part levels, discount and two cached
 * parameter records. The levels live in one map owned by the weapon; its parts read and write
 * their level there by name, and a change made through the bound map drops the cached upgraded
 * parameters. Enabling checks the base parameters, makes the map if there is none and binds the
 * parts to it. Disabling unbinds them before a zeroed map takes its place. Going from unowned to
 * owned also sets the part levels back to zero.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using PelluxFramework.Util;
using Store;

/// <summary>
/// The authored asset of one weapon: an item owned at most once, a store article with a currency policy and a
/// discount, and the owner of the weapon's parameters and upgradable parts.
/// </summary>
public sealed partial class WeaponData : ItemData, IEnumerable<IBuyable>, IDiscountableBuyable, LongItemData.IUpgradable
{
    public enum WeaponCurrencyType
    {
        SoftWeapon = 0,
        HardWeapon = 1,
        SoftHardWeapon = 2,
        /// <summary>
        /// The one value for which CurrencyType consults the remote override list; a weapon listed
        /// there counts as HardWeapon.
        /// </summary>
        None = 3,
    }

    public new enum SaveTag
    {
        UpgradeLevels = 0,
    }

    /// <summary>
    /// One tier or several joined by '-': "2-4" gives a lowest tier of 2 and a highest of 4. The
    /// lowest alone decides whether the player may use the weapon.
    /// </summary>
    [Authored] internal string _tier = "1";
    [Authored] internal Params _baseParams = new();
    [Authored] internal List<UpgradablePart> _partsUpgrades = new();
    [Authored] internal Category _catagory;
    [Authored] internal BuyableInfo _storeInfo = new();
    [Authored] internal string _limitedAvailabilityKey = string.Empty;
    [Authored] internal bool _isSpecial;
    [Authored] internal string _modelName = string.Empty;
    [Authored] internal string _storeModelName = string.Empty;
    [Authored] internal string _additionalStoreModelName = string.Empty;
    [Authored] internal string _thumbnailName = string.Empty;
    [Authored] internal bool _automaticFire;
    [Authored] internal bool _focusable;
    [Authored] internal bool _allowHipShot;
    [Authored] internal AnimationCurve _spreadCurve = new();
    [Authored] internal AnimationCurve _spreadDamageFallOff = new();
    [Authored] internal AnimationCurve _damageOverDistance = new();
    [Authored] internal Utils.Range _spreadMaxHits;
    [Authored] internal float _spreadSensivity = 1f;
    [Authored] internal float _spreadRecoverSpeed;
    [Authored] internal bool _showLimitedLabel;
    [Authored] internal bool _disableKillCam;
    [Authored] internal string _additionalStoreInfo = string.Empty;
    [Authored] internal string _bonusGroupString = string.Empty;
    /// <summary>
    /// Scales the soft and hard prices only while the active rules have UseNewWeaponCost on;
    /// otherwise the factor read is 1.
    /// </summary>
    [Authored] internal float _ABTestCostMultiplier = 1f;
    [Authored] internal WeaponCurrencyType _currencyType = WeaponCurrencyType.HardWeapon;
    /// <summary>
    /// Only handed out through OverrideShownDiscount; the price calculations use _discount instead.
    /// </summary>
    [Authored] internal float _overrideDiscountShown;
    /// <summary>
    /// Null until the first read of Levels or the first enable. Saving and detaching test for null
    /// so that they do not create a map just to look at it.
    /// </summary>
    private UpgradesLevels? _upgradeLevels;
    /// <summary>
    /// A fraction taken off the price, not a percentage: 0.25 turns a hard price of 10 into 7.5,
    /// which is rounded up to 8.
    /// </summary>
    private float _discount;
    private DateTime _discountExpireDate;
    private bool _forceAvailable;
    /// <summary>
    /// Built with every step of every part, so level changes leave it valid; enabling and a first
    /// purchase clear it.
    /// </summary>
    private Params? _maxParams;
    /// <summary>
    /// Depends on the current levels, so it is cleared whenever the bound map reports a change or
    /// the map itself is replaced.
    /// </summary>
    private Params? _upgradeParams;

    /// <summary>Raised when the weapon's prices, discount, ownership or part levels may have changed.</summary>
    public event Action? BuyApplyChanged;

    /// <summary>Declared for listeners; nothing raises it.</summary>
#pragma warning disable CS0067
    public event Action? OnAvailabilityChanged;
#pragma warning restore CS0067

    /// <summary>A weapon is owned or not.</summary>
    public override long LongMaxQuantity => 1;

    public bool Available => true;

    public bool IsReady => true;

    public bool IsSpecial => _isSpecial;

    public string Tier => _tier;

    public bool AutomaticFire => _automaticFire;

    public bool Focusable => _focusable;

    public bool AllowedHipShot => _allowHipShot;

    public bool DisableKillCam => _disableKillCam;

    public float SpreadRecoverSpeed => _spreadRecoverSpeed;

    public AnimationCurve SpreadCurve => _spreadCurve;

    /// <summary>How much damage is left at a given spread.</summary>
    public AnimationCurve DamageFalloffCurve => _spreadDamageFallOff;

    public AnimationCurve DamageOverDistanceCurve => _damageOverDistance;

    public float SpreadSensivity => _spreadSensivity;

    public List<UpgradablePart> PartsUpgradesABSelector => _partsUpgrades;

    public List<UpgradablePart> UpgradableParts => _partsUpgrades;

    public Params BaseParamsABSelector => _baseParams;

    public SceneObject? Model => LoadModel(_modelName);

    public SceneObject? StoreModel => LoadModel(_storeModelName);

    public SceneObject? AdditionalStoreModel => LoadModel(_additionalStoreModelName);

    public Category WeaponCatagoryText => _catagory;

    /// <summary>The localised category name; empty for a special weapon or no category.</summary>
    public string WeaponCategoryText
    {
        get
        {
            if (_isSpecial) return string.Empty;
            var key = _catagory switch
            {
                Category.SniperRifle => "WeaponCategorySniper",
                Category.AssaultRifle => "WeaponCategoryAssault",
                Category.Shotgun => "WeaponCategoryShotgun",
                Category.Pistol => "WeaponCategoryPistol",
                _ => null,
            };
            return key is null ? string.Empty : Localization.Current.Get(key);
        }
    }

    public bool LimitAvailability => !string.IsNullOrEmpty(_limitedAvailabilityKey);

    /// <summary>The tier text's numbers in ascending order; a piece that is not a number counts as 0.</summary>
    public IReadOnlyList<int> TierRange
    {
        get
        {
            // Split yields at least one piece even for empty text, so the list is never empty and
            // MinTier and MaxTier can index it. "3-1" gives 1, 3; an empty text gives a single 0.
            var tiers = (_tier ?? string.Empty).Split('-')
                .Select(piece => int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var tier) ? tier : 0)
                .ToList();
            tiers.Sort();
            return tiers;
        }
    }

    public int MinTier => TierRange[0];

    public int MaxTier => TierRange[^1];

    public bool HasTierRange => MaxTier != MinTier;

    public bool IsTierUsabe => WeaponRules.Active.CurrentProgressTier >= MinTier;

    public bool LockedByTier => WeaponRules.Active.BlockBuyWeaponTiers && !IsTierUsabe;

    /// <summary>
    /// Unlike LockedByTier, this applies only while the selected level is the region's progress
    /// level, and either blocking rule is enough.
    /// </summary>
    public bool BlockedUseByTier
    {
        get
        {
            var rules = WeaponRules.Active;
            return rules.SelectedLevelIsRegionProgressLevel
                && (rules.BlockBuyWeaponTiers || rules.BlockUseWeaponTiers)
                && !IsTierUsabe;
        }
    }

    /// <summary>
    /// A missing part stays in the sequence as null, so callers must allow for it.
    /// </summary>
    public IEnumerator<IBuyable> GetEnumerator() => _partsUpgrades.Cast<IBuyable>().GetEnumerator();

    // the untyped enumerator yields the same parts, so non-generic callers see the sequence too
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnEnable()
    {
        _maxParams = null;
        _upgradeParams = null;
        _partsUpgrades ??= new List<UpgradablePart>();
        base.OnEnable();
        // Faults here stop the enable: all are logged, then the exception leaves before the parts
        // are bound.
        var problems = ValidateBaseParams(this);
        if (problems.Count > 0)
        {
            foreach (var problem in problems) Log.Error(problem, this);
            throw new WeaponDataException(string.Join("; ", problems));
        }
        // Store and part faults are only logged. The weapon still enables, which is why later
        // loops over the parts skip null entries.
        foreach (var problem in ValidateStoreInfo(this)) Log.Error(problem, this);
        foreach (var problem in ValidateParts(this)) Log.Error(problem, this);
        // An existing map is kept, so levels loaded before the enable survive it.
        _upgradeLevels ??= CreateUpgradeLevels();
        BindParts();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Must run before the map is replaced below, because the listeners are removed from
        // whichever map is current.
        UnbindParts();
        BuyApplyChanged = null;
        // Writes the field rather than the property, so no change is announced.
        _discount = 0f;
        _forceAvailable = false;
        _upgradeLevels = CreateUpgradeLevels();
        _upgradeParams = null;
    }

    protected override void OnAmountChanged(int oldValue, int newValue)
    {
        base.OnAmountChanged(oldValue, newValue);
        if (oldValue == 0 && newValue == 1)
        {
            // levels raised before ownership (a fully upgraded mission override) do not come with the purchase
            ResetParts();
            // The reset clears this only if a bound level really changed, so it is cleared here
            // for the other cases.
            _upgradeParams = null;
            _maxParams = null;
        }
        // Raised for every amount change, also when the weapon is lost, and after the reset so
        // that listeners read the final levels.
        BuyApplyChanged?.Invoke();
    }

    protected override void SaveTo(SaveObject saveObject, SaveDocument document)
    {
        base.SaveTo(saveObject, document);
        if (_upgradeLevels is not null) saveObject[SaveTag.UpgradeLevels] = _upgradeLevels.Save(document);
    }

    protected override void LoadFrom(SaveObject saveObject, SaveDocument document)
    {
        base.LoadFrom(saveObject, document);
        // Levels makes the map from the parts if none exists yet, giving Load the names and maxima
        // it filters and clamps by.
        Levels.Load(saveObject[SaveTag.UpgradeLevels], document);
    }

    internal bool ForceAvailable => _forceAvailable;

    /// <summary>
    /// Nothing is kept here, so each read of a model property asks Resources again; an empty name
    /// gives null without a lookup.
    /// </summary>
    private static SceneObject? LoadModel(string? name) =>
        string.IsNullOrEmpty(name) ? null : Resources.Load<SceneObject>(name);
}
