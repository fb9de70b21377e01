public sealed partial class WeaponData
{
    /// <summary>The parameters that the choice of the next upgrade compares, in this order.</summary>
    public static readonly IReadOnlyList<Param> ParamsTypesToCompare = new[]
    {
        Param.Damage, Param.Range, Param.Stability, Param.MaxZoom, Param.ClipSize, Param.ReloadTime,
    };

    /// <summary>The part levels, made from the parts on first use; a map of another kind is not kept.</summary>
    public LongItemData.IUpgrades Upgrades
    {
        get => Levels;
        set
        {
            // the parts move to the new map but keep their listeners, unlike at disable
            var bound = _upgradeLevels is not null && _partsUpgrades.Any(part => part?.WeaponData == this);
            if (bound)
            {
                foreach (var part in _partsUpgrades) part?.DetachLevels();
                _upgradeLevels!.Changed -= OnLevelsChanged;
            }
            _upgradeLevels = value as UpgradesLevels;
            _upgradeParams = null;
            if (bound)
            {
                foreach (var part in _partsUpgrades) part?.AttachLevels();
                Levels.Changed += OnLevelsChanged;
            }
        }
    }

    public int TotalUpgrades => Levels.Total;

    public bool HasAnyUpgradeWithDeliveryTime =>
        _partsUpgrades.Any(part => part is not null && part.Upgrades.Any(step => step is not null && step.DeliveryTime != TimeSpan.Zero));

    /// <summary>The base parameters with every step of every part applied; kept until the weapon is next enabled.</summary>
    public Params MaxParams
    {
        get
        {
            if (_maxParams is not null) return _maxParams;
            var parameters = BaseParams.Clone();
            foreach (var part in _partsUpgrades)
                part?.ComputeUpgrades(parameters, part.Upgrades.Count);
            return _maxParams = parameters;
        }
    }

    /// <summary>The base parameters with each part's bought steps applied; dropped whenever a level changes.</summary>
    public Params UpgradeParams => _upgradeParams ??= ComputeParams(null, 0);

    public Params UpgradedParamsMods => UpgradeParams;

    internal bool HasUpgradeLevels => _upgradeLevels is not null;

    private UpgradesLevels Levels => _upgradeLevels ??= CreateUpgradeLevels();

    private Params BaseParams => _baseParams ??= new Params();

    public UpgradablePart? GetPartUpgrade(string partName) =>
        _partsUpgrades.FirstOrDefault(part => part is not null && part.PartName == partName);

    /// <summary>A fresh record like <see cref="UpgradeParams"/> with the named part counting more levels.</summary>
    public Params GetUpgradeParamsForPart(string partName, int numUpgrade) => ComputeParams(partName, numUpgrade);

    /// <summary>Raises every part but the silencers to its last step.</summary>
    public void MaximizeUpgrades()
    {
        foreach (var part in _partsUpgrades)
        {
            if (part is null || part.PartName.Contains(Params.SilencerPart, StringComparison.Ordinal)) continue;
            Levels[part.PartName] = part.Upgrades.Count;
        }
    }

    public void ResetParts()
    {
        foreach (var part in _partsUpgrades) part?.ResetPart();
    }

    /// <summary>
    /// The part whose next step helps most toward the demanded parameters (or, without demands, the most upgraded
    /// part, then the one whose next step changes most); the silencer is never proposed.
    /// </summary>
    public UpgradablePart? GetBestPartUpgrade(IParams? forParams)
    {
        var current = UpgradeParams;
        var scored = _partsUpgrades
            .Where(part => part is not null)
            .Select(part => (Part: part, Score: ScorePart(part, current, forParams)))
            .OrderByDescending(entry => entry.Score.Reached)
            .ThenByDescending(entry => entry.Score.Moved)
            .ThenByDescending(entry => entry.Score.Level)
            .ThenByDescending(entry => entry.Score.Changed);
        foreach (var (part, _) in scored)
            if (part.PartName != Params.SilencerPart) return part;
        return null;
    }

    /// <summary>Less is better only for the reload time.</summary>
    public static bool ParamLessIsBetter(Param param) => param == Param.ReloadTime;

    /// <summary>The current value meets the requirement: strictly below it for the reload time, at least it otherwise.</summary>
    public static bool ParamIsEnough(Param param, object? current, object? required)
    {
        if (current is not IComparable comparable) throw new ArgumentException("Current object must implement IComarable");
        var order = comparable.CompareTo(required);
        return ParamLessIsBetter(param) ? order < 0 : order >= 0;
    }

    public static object? GetParamDefaultValue(Param param) => param switch
    {
        Param.Range or Param.Damage or Param.Stability or Param.NormalizedStability or Param.MaxZoom => 0f,
        Param.ClipSize => 0,
        Param.ReloadTime => float.MaxValue,
        _ => null,
    };

    public static bool ParamIsDefault(Param param, object? paramValue)
    {
        if (paramValue is not IComparable comparable)
            throw new ArgumentException("paramValue object must implement IComparable");
        var defaultValue = GetParamDefaultValue(param);
        return defaultValue is not null && comparable.CompareTo(defaultValue) == 0;
    }

    private UpgradesLevels CreateUpgradeLevels() =>
        new(_partsUpgrades
            .Where(part => part is not null)
            .Select(part => new KeyValuePair<string, int>(part.PartName, part.Upgrades.Count)));

    // the parts apply in the level map's order; the named part counts extra levels
    private Params ComputeParams(string? extraPart, int extraLevels)
    {
        var parameters = BaseParams.Clone();
        foreach (var (partName, level) in Levels)
        {
            var part = GetPartUpgrade(partName);
            if (part is null) continue;
            var count = partName == extraPart ? level + extraLevels : level;
            part.ComputeUpgrades(parameters, count);
        }
        return parameters;
    }

    private (int Reached, int Moved, int Level, int Changed) ScorePart(UpgradablePart part, Params current, IParams? required)
    {
        var next = GetUpgradeParamsForPart(part.PartName, 1);
        int reached = 0, moved = 0, changed = 0;
        foreach (var param in ParamsTypesToCompare)
        {
            var currentValue = current.GetParamValue(param);
            var nextValue = next.GetParamValue(param);
            var differs = !Equals(currentValue, nextValue);
            if (differs) changed++;
            if (required is null) continue;
            var requiredValue = required.GetParamValue(param);
            if (ParamIsEnough(param, currentValue, requiredValue)) continue;
            if (ParamIsEnough(param, nextValue, requiredValue)) reached++;
            if (differs && !ParamIsDefault(param, requiredValue)) moved++;
        }
        return (reached, moved, Levels[part.PartName], changed);
    }

    private void BindParts()
    {
        foreach (var part in _partsUpgrades) part?.Bind(this);
        // an enable without a disable between must not hear each change twice
        Levels.Changed -= OnLevelsChanged;
        Levels.Changed += OnLevelsChanged;
    }

    private void UnbindParts()
    {
        foreach (var part in _partsUpgrades) part?.Unbind();
        if (_upgradeLevels is not null) _upgradeLevels.Changed -= OnLevelsChanged;
    }

    private void OnLevelsChanged(string partName, int oldLevel, int newLevel) => _upgradeParams = null;
}
