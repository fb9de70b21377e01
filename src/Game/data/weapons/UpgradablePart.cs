using System.Globalization;
using Engine;
using Engine.Ui;
using PelluxFramework.Util;
using Store;

/// <summary>
/// One upgradable part of a weapon: an ordered list of steps bought one at a time. Sold in the store as its next step.
/// </summary>
[Serializable]
public sealed partial class UpgradablePart : ICloneable, INamed, ITitled, IUnquelyIdentified, IBuyable
{
    [Authored] internal List<Upgrade> _upgrades = new();
    [Authored] internal string _name = string.Empty;
    [Authored] internal string _title = string.Empty;
    [Authored] internal string _uniqueId = string.Empty;
    [Authored] internal long _baseUpgradeCost;
    [Authored] internal long _incrementalUpgradeCost;
    private WeaponData? _weaponData;

    /// <summary>Raised whenever any level of the owning weapon changes.</summary>
    public event Action? BuyApplyChanged;

    public string PartName => _name;

    public List<Upgrade> Upgrades => _upgrades;

    public WeaponData? WeaponData => _weaponData;

    public long BaseUpgradeCost => _baseUpgradeCost;

    public long IncrementalUpgradeCost => _incrementalUpgradeCost;

    /// <summary>The part's current level in the weapon's level map; 0 while no weapon is bound.</summary>
    public int Level => _weaponData != null ? _weaponData.Upgrades[_name] : 0;

    /// <summary>The step that the next purchase buys; null once every step is bought.</summary>
    public Upgrade? NextUpgrade
    {
        get
        {
            var level = Level;
            return level >= 0 && level < _upgrades.Count ? _upgrades[level] : null;
        }
    }

    public string Name => string.Format(CultureInfo.InvariantCulture, "{0} {1}", WeaponName, _name);

    /// <summary>The title format filled with the weapon's title and the part's level + 2.</summary>
    public string Title
    {
        get
        {
            var format = Localization.Current.Get(_title);
            var weaponTitle = _weaponData != null ? _weaponData.Title : string.Empty;
            try
            {
                return string.Format(CultureInfo.InvariantCulture, format, weaponTitle, Level + 2);
            }
            catch (FormatException)
            {
                Log.Error($"Part {Name}: title \"{_title}\" is not a valid format: \"{format}\"");
                return format;
            }
        }
    }

    /// <summary>The weapon's id followed by the part's own id.</summary>
    public string UniqueId
    {
        get
        {
            var weaponId = _weaponData != null ? _weaponData.UniqueId : string.Empty;
            var id = weaponId + _uniqueId;
            if (id == weaponId) throw new ArgumentException("Invalid upgrade UniqueId :" + Name + " " + _uniqueId);
            return id;
        }
    }

    public string? IapId => NextUpgrade?.IapId;

    public IEnumerable<string?> AllIapIds => new[] { IapId };

    public long? SoftCurrencyCost => NextUpgrade?.SoftCurrencyCost;

    public int? HardCurrencyCost => NextUpgrade?.HardCurrencyCost;

    public bool IsSoftCurrencyPurchaseLocked => false;

    public TimeSpan DeliveryTime => NextUpgrade?.DeliveryTime ?? TimeSpan.Zero;

    public int? SkipDeliveryCost => NextUpgrade?.SkipDeliveryCost;

    /// <summary>Raises the level by the quantity, up to the maximum.</summary>
    public void BuyApply(int quantity)
    {
        if (_weaponData == null) return;
        _weaponData.Upgrades[_name] = (int)Math.Clamp((long)Level + quantity, int.MinValue, int.MaxValue);
    }

    /// <summary>The weapon is owned and the part has that many further steps.</summary>
    public bool CanBuyApply(int quantity) =>
        _weaponData != null && _weaponData.Owend && _weaponData.Upgrades.CanUpgrade(_name, quantity);

    /// <summary>Applies the first steps, at most all of them, in order, to the given record.</summary>
    public void ComputeUpgrades(Params parameters, int count)
    {
        var steps = Math.Min(count, _upgrades.Count);
        // a missing step was reported at enable; the rest still apply
        for (var i = 0; i < steps; i++) _upgrades[i]?.Apply(parameters);
    }

    public void ResetPart()
    {
        if (_weaponData != null) _weaponData.Upgrades[_name] = 0;
    }

    /// <summary>A deep copy of the steps, bound to the same weapon.</summary>
    public UpgradablePart Clone() => new()
    {
        _upgrades = (_upgrades ?? new List<Upgrade>()).Select(step => step?.Clone()!).ToList(),
        _name = _name,
        _title = _title,
        _uniqueId = _uniqueId,
        _baseUpgradeCost = _baseUpgradeCost,
        _incrementalUpgradeCost = _incrementalUpgradeCost,
        _weaponData = _weaponData,
    };

    object ICloneable.Clone() => Clone();

    /// <summary>
    /// The content faults of one part, each naming the owner and the field: an empty id, a missing step, a step
    /// price that is broken or carries a product id, and silencer steps without a hard price (they could never be sold).
    /// </summary>
    public static IReadOnlyList<string> Validate(UpgradablePart part, string owner)
    {
        var problems = new List<string>();
        if (string.IsNullOrEmpty(part._uniqueId))
            problems.Add($"{owner}: part \"{part._name}\" has an empty _uniqueId");
        var steps = part._upgrades ?? new List<Upgrade>();
        for (var i = 0; i < steps.Count; i++)
        {
            var stepName = $"{owner}: part \"{part._name}\" step {i + 1}";
            if (steps[i] is not { } step)
            {
                problems.Add(stepName + " is missing");
                continue;
            }
            problems.AddRange(step.StoreInfo.Validate(stepName + " _storeInfo", productIdAllowed: false));
            if (part._name == Params.SilencerPart && step.StoreInfo.HardCurrencyCost is null)
                problems.Add(stepName + " has no _storeInfo._hardCurrencyCost");
        }
        return problems;
    }

    internal void Bind(WeaponData weapon)
    {
        if (_weaponData == weapon) DetachLevels();
        _upgrades ??= new List<Upgrade>();
        _weaponData = weapon;
        AttachLevels();
        foreach (var step in _upgrades) step?.Bind(weapon, _name);
    }

    internal void Unbind()
    {
        DetachLevels();
        _weaponData = null;
        BuyApplyChanged = null;
    }

    /// <summary>Hears the bound weapon's current level map.</summary>
    internal void AttachLevels()
    {
        if (_weaponData != null) _weaponData.Upgrades.Changed += OnLevelsChanged;
    }

    /// <summary>Stops hearing the bound weapon's level map, if it still has one; the part's own listeners stay.</summary>
    internal void DetachLevels()
    {
        if (_weaponData != null && _weaponData.HasUpgradeLevels) _weaponData.Upgrades.Changed -= OnLevelsChanged;
    }

    private string WeaponName => _weaponData != null ? _weaponData.Name : string.Empty;

    private void OnLevelsChanged(string partName, int oldLevel, int newLevel) => BuyApplyChanged?.Invoke();
}
