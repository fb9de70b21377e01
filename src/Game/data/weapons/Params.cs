/*
 * Stores a weapon's parameters and derives damage, zoom and part models from them.
 * UpgradablePart.Upgrade.Apply writes its steps into a record through the setters, so clone a base
 * record before applying steps to it. Damage is held as a rating, which DamageFromRating turns
 * into points for both ExpDamage and DamageOutput. DifferenceTo and IsBetterThan read the other
 * record only through IParams, so it may be of another type.
 */
using Engine;
using PelluxFramework.Util;

/// <summary>The plain parameter record behind <see cref="IParams"/>.</summary>
[Serializable]
public sealed class Params : IParams, ICloneable
{
    public const string MuzzlePart = "Muzzle";
    public const string SilencerPart = "Silencer";

    private const float StabilityTolerance = 0.005f;

    [Authored] internal int _level;
    [Authored] internal float _range;
    [Authored] internal float _fireRate;
    [Authored] internal int _shotCount;
    [Authored] internal float _spread;
    [Authored] internal bool _slienced;
    [Authored] internal float _damage;
    /// <summary>
    /// Both multipliers scale the rating, not the final damage, and only for headshots; 1 leaves it
    /// unchanged.
    /// </summary>
    [Authored] internal float _damageMultiplier = 1f;
    [Authored] internal float _VentrixDamageMultiplier = 1f;
    [Authored] internal float _headshotDamageBonus;
    [Authored] internal float _stability;
    [Authored] internal int _clipSize;
    [Authored] internal float _reloadTime;
    [Authored] internal float _abReloadTime;
    [Authored] internal bool _useABReloadTime;
    [Authored] internal float _maxZoom;
    [Authored] internal int _zoomLevels;
    [Authored] internal List<PartModel> _partModels = new();

    public int Level
    {
        get => _level;
        set => _level = value;
    }

    public float Range
    {
        get => _range;
        set => _range = value;
    }

    public float FireRate
    {
        get => _fireRate;
        set => _fireRate = value;
    }

    public int ShotCount
    {
        get => _shotCount;
        set => _shotCount = value;
    }

    public float Spread
    {
        get => _spread;
        set => _spread = value;
    }

    public bool Silenced
    {
        get => _slienced;
        set => _slienced = value;
    }

    public float Damage
    {
        get => _damage;
        set => _damage = value;
    }

    public double ExpDamage => DamageFromRating(_damage);

    public float HeadshotDamageBonus
    {
        get => _headshotDamageBonus;
        set => _headshotDamageBonus = value;
    }

    public float Stability
    {
        get => _stability;
        set => _stability = value;
    }

    public float NormalizedStability => _stability / 10f;

    public int ClipSize
    {
        get => _clipSize;
        set => _clipSize = value;
    }

    /// <summary>An unset (zero) reload time counts as infinitely slow.</summary>
    public float ReloadTime
    {
        // The field itself stays 0, so a clone still counts as unset.
        get => _reloadTime == 0f ? float.MaxValue : _reloadTime;
        set => _reloadTime = value;
    }

    public float MaxZoom
    {
        get => _maxZoom;
        set => _maxZoom = value;
    }

    public int ZoomLevels
    {
        get => _zoomLevels;
        set => _zoomLevels = value;
    }

    public List<PartModel> PartModels
    {
        get => _partModels;
        set => _partModels = value;
    }

    /// <summary>
    /// Interface callers get an empty sequence for a null list; the public property returns the
    /// null.
    /// </summary>
    IEnumerable<IPartModel> IParams.PartModels => _partModels ?? Enumerable.Empty<PartModel>();

    public double DamageOutput(bool isHeadshot, bool isVentrix)
    {
        var rating = _damage;
        if (isHeadshot)
        {
            // Bonus first, then multiplier, both on the rating, so their effect on damage is
            // exponential. Rating 200 with bonus 200 and multiplier 1.5 gives 600, which is 400
            // damage against 100 for a body hit.
            rating += _headshotDamageBonus;
            rating *= isVentrix ? _VentrixDamageMultiplier : _damageMultiplier;
        }
        return DamageFromRating(rating);
    }

    /// <summary>1 at level 0 or below; the top level gives the maximum zoom and each level below divides by one base.</summary>
    public float GetZoom(int level)
    {
        if (level <= 0) return 1f;
        // The base grows with the maximum zoom: 2 at 5, 3 at 20. With maximum 20 and 3 levels,
        // level 3 gives 20, level 2 about 6.67 and level 1 about 2.22. Levels above _zoomLevels
        // are not capped.
        var stepBase = (_maxZoom - 5f) / 15f + 2f;
        return _maxZoom * MathF.Pow(stepBase, level - _zoomLevels);
    }

    /// <summary>The named part's model; a silenced weapon shows its silencer in place of the muzzle.</summary>
    public SceneObject? GetModelForPart(string partName) => FindPartModel(partName)?.Model;

    internal PartModel? FindPartModel(string partName)
    {
        var entry = FindEntry(partName);
        if (entry is null) return null;
        // The swap comes after the muzzle lookup, so a silenced weapon without a muzzle entry gets
        // null, as does one that lacks the silencer entry.
        if (_slienced && partName == MuzzlePart) return FindEntry(SilencerPart);
        return entry;
    }

    /// <summary>
    /// Values are boxed in their own type, so Level must be unboxed as int and Range as float.
    /// PartModels is the live list, not a copy.
    /// </summary>
    public object? GetParamValue(Param param) => param switch
    {
        Param.Level => _level,
        Param.Range => _range,
        Param.FireRate => _fireRate,
        Param.Silenced => _slienced,
        Param.Damage => _damage,
        Param.HeadshotDamageBonus => _headshotDamageBonus,
        Param.Stability => _stability,
        Param.NormalizedStability => NormalizedStability,
        Param.ClipSize => _clipSize,
        Param.ReloadTime => ReloadTime,
        Param.MaxZoom => _maxZoom,
        Param.ZoomLevels => _zoomLevels,
        Param.PartModels => _partModels,
        Param.ShotCount => _shotCount,
        Param.Spread => _spread,
        _ => null,
    };

    public IParams DifferenceTo(IParams other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Silenced cannot be subtracted, so it is true when either record is silenced. The damage
        // multipliers keep their default 1 and the part list stays empty.
        return new Params
        {
            _level = other.Level - _level,
            _range = other.Range - _range,
            _fireRate = other.FireRate - _fireRate,
            _shotCount = other.ShotCount - _shotCount,
            _spread = other.Spread - _spread,
            _slienced = other.Silenced || _slienced,
            _damage = other.Damage - _damage,
            _headshotDamageBonus = other.HeadshotDamageBonus - _headshotDamageBonus,
            _stability = other.Stability - _stability,
            _clipSize = other.ClipSize - _clipSize,
            _reloadTime = other.ReloadTime - ReloadTime,
            _maxZoom = other.MaxZoom - _maxZoom,
            _zoomLevels = other.ZoomLevels - _zoomLevels,
        };
    }

    /// <summary>
    /// Damage and range must be met; then a higher stability settles it, and a stability within the tolerance needs
    /// the clip size and zoom as well.
    /// </summary>
    public bool IsBetterThan(IParams other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Negated so that a NaN on either side fails the check.
        if (!(Damage >= other.Damage)) return false;
        if (!(Range >= other.Range)) return false;
        // Equal stability passes here too. Against a required 5, 4.9 fails, while 4.998 goes on to
        // the clip size and zoom.
        if (Stability >= other.Stability) return true;
        return Utils.AproximatelyEquals(Stability, other.Stability, StabilityTolerance)
            && ClipSize >= other.ClipSize
            && MaxZoom >= other.MaxZoom;
    }

    public Params Clone()
    {
        var copy = (Params)MemberwiseClone();
        // MemberwiseClone shares the list, so each entry is cloned; otherwise a model swap applied
        // to the copy would also change this record. Null entries stay null and a null list
        // becomes empty.
        copy._partModels = _partModels is null ? new List<PartModel>() : _partModels.Select(model => model?.Clone()!).ToList();
        return copy;
    }

    object ICloneable.Clone() => Clone();

    // the quotient and the subtraction in single precision, the power and the product in double
    private static double DamageFromRating(float rating)
    {
        // Each 200 points double the damage: rating 0 gives 50, 200 gives 100 and 400 gives 200.
        var exponent = rating / 200f - 1f;
        return 100.0 * Math.Pow(2.0, exponent);
    }

    private PartModel? FindEntry(string partName)
    {
        if (_partModels is null) return null;
        // Names match by exact case and the first match wins, so a later duplicate is ignored.
        foreach (var model in _partModels)
            if (model is not null && string.Equals(model.Name, partName, StringComparison.Ordinal))
                return model;
        return null;
    }
}
