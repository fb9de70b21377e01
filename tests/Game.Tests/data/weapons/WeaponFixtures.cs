/*
 * Makes weapon data for tests in memory, with a default for every value a test does not name.
 * Weapon is the end of the chain: it falls back to Base for its parameters and to Price for its
 * store entry, and takes parts made by Part, whose steps come from Step. The helpers keep no state
 * between calls.
 */
using Store;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Data.Weapons;

/// <summary>Builds weapon records, parts and assets as content would author them.</summary>
internal static class WeaponFixtures
{
    /// <summary>
    /// Passing any model pair replaces the default Body/BodyModel pair instead of adding to it. The
    /// fire rate is fixed at 1.
    /// </summary>
    public static Params Base(
        float damage = 200f, float range = 100f, float stability = 5f, int clip = 5, float maxZoom = 20f,
        int zoomLevels = 3, float reload = 2f, bool silenced = false, params (string Part, string Model)[] models) => new()
    {
        _damage = damage,
        _range = range,
        _stability = stability,
        _clipSize = clip,
        _maxZoom = maxZoom,
        _zoomLevels = zoomLevels,
        _reloadTime = reload,
        _fireRate = 1f,
        _slienced = silenced,
        _partModels = (models.Length == 0 ? [("Body", "BodyModel")] : models)
            .Select(model => new PartModel(model.Part, model.Model)).ToList(),
    };

    /// <summary>
    /// A cost left out is stored as -1, which keeps it distinct from a price of 0.
    /// </summary>
    public static BuyableInfo Price(long soft = -1, int hard = -1, TimeSpan delivery = default, int skip = -1, string iap = "")
    {
        var info = new BuyableInfo { _iapId = iap, _softCurrencyCost = soft, _hardCurrencyCost = hard, _skipDeliveryCost = skip };
        info.DeliveryTime = delivery;
        return info;
    }

    /// <summary>
    /// Scales are all 0, so a test steers a step by its biases alone. Every step gets level 1;
    /// steps of one part differ by position, not by _level.
    /// </summary>
    public static UpgradablePart.Upgrade Step(
        float damageBias = 0f, float rangeBias = 0f, float stabilityBias = 0f, float clipBias = 0f, bool silenced = false,
        string model = "", BuyableInfo? price = null) => new()
    {
        _level = 1,
        _damage = new UpgradablePart.Upgrade.ScaleBias(0f, damageBias),
        _range = new UpgradablePart.Upgrade.ScaleBias(0f, rangeBias),
        _stability = new UpgradablePart.Upgrade.ScaleBias(0f, stabilityBias),
        _clipSize = new UpgradablePart.Upgrade.ScaleBias(0f, clipBias),
        _silenced = silenced,
        _modelName = model,
        _storeInfo = price ?? Price(soft: 100, hard: 5),
    };

    /// <summary>
    /// Keeps the steps in argument order. The name "Body" gives the title "PartBody" and the id
    /// "pBody".
    /// </summary>
    public static UpgradablePart Part(string name, params UpgradablePart.Upgrade[] steps) => new()
    {
        _name = name,
        _title = "Part" + name,
        _uniqueId = "p" + name,
        _upgrades = [.. steps],
    };

    /// <summary>A weapon asset, enabled as the engine would after loading it.</summary>
    public static WeaponData Weapon(
        string name = "SniperM1", Params? parameters = null, string tier = "1", BuyableInfo? price = null,
        WeaponData.WeaponCurrencyType currency = WeaponData.WeaponCurrencyType.HardWeapon, params UpgradablePart[] parts)
    {
        var weapon = new WeaponData { Name = name };
        weapon._uniqueId = "e" + name;
        weapon._title = "Weapon" + name;
        weapon._baseParams = parameters ?? Base();
        weapon._tier = tier;
        weapon._storeInfo = price ?? Price(soft: 1000, hard: 10);
        weapon._currencyType = currency;
        weapon._partsUpgrades = [.. parts];
        // Enabling comes last, so that whatever it runs finds the fields already filled.
        return TestAssets.Enable(weapon);
    }
}
