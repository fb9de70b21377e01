public sealed partial class WeaponData
{
    /// <summary>Every content fault of the weapon, each naming the asset and the field; empty when it is sound.</summary>
    public static IReadOnlyList<string> Validate(WeaponData weapon)
    {
        var problems = new List<string>(ValidateBaseParams(weapon));
        problems.AddRange(ValidateStoreInfo(weapon));
        problems.AddRange(ValidateParts(weapon));
        return problems;
    }

    /// <summary>The weapon's own store record: no broken price and no product id, which would never complete.</summary>
    public static IReadOnlyList<string> ValidateStoreInfo(WeaponData weapon) =>
        weapon.StoreInfo.Validate(weapon.Name + ": _storeInfo", productIdAllowed: false);

    /// <summary>
    /// The base-parameter faults that make the weapon unusable: no part models, or a value that must be above zero
    /// (a zero stability, fire rate, range or zoom divides by zero or freezes the aim; a zero reload never ends).
    /// </summary>
    public static IReadOnlyList<string> ValidateBaseParams(WeaponData weapon)
    {
        var problems = new List<string>();
        var name = weapon.Name;
        var parameters = weapon._baseParams;
        if (parameters is null)
        {
            problems.Add($"{name}: _baseParams is missing");
            return problems;
        }
        if (parameters._partModels is null || parameters._partModels.Count == 0)
            problems.Add($"{name}: _baseParams._partModels is empty");
        RequirePositive(problems, name, "_stability", parameters._stability);
        RequirePositive(problems, name, "_fireRate", parameters._fireRate);
        RequirePositive(problems, name, "_reloadTime", parameters._reloadTime);
        RequirePositive(problems, name, "_range", parameters._range);
        RequirePositive(problems, name, "_maxZoom", parameters._maxZoom);
        RequireAtLeastOne(problems, name, "_clipSize", parameters._clipSize);
        RequireAtLeastOne(problems, name, "_zoomLevels", parameters._zoomLevels);
        return problems;
    }

    /// <summary>
    /// Part faults: a missing part, empty or repeated names and ids, broken step prices, a silencer step without a hard
    /// price, and a silencer that is not the last part.
    /// </summary>
    public static IReadOnlyList<string> ValidateParts(WeaponData weapon)
    {
        var problems = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < weapon._partsUpgrades.Count; i++)
        {
            var part = weapon._partsUpgrades[i];
            if (part is null)
            {
                problems.Add($"{weapon.Name}: _partsUpgrades[{i}] is missing");
                continue;
            }
            if (string.IsNullOrEmpty(part._name))
                problems.Add($"{weapon.Name}: _partsUpgrades[{i}] has an empty _name");
            else if (!names.Add(part._name))
                problems.Add($"{weapon.Name}: part name \"{part._name}\" is used twice");
            if (!string.IsNullOrEmpty(part._uniqueId) && !ids.Add(part._uniqueId))
                problems.Add($"{weapon.Name}: part _uniqueId \"{part._uniqueId}\" is used twice");
            problems.AddRange(UpgradablePart.Validate(part, weapon.Name));
            if (part._name == Params.SilencerPart && i != weapon._partsUpgrades.Count - 1)
                problems.Add($"{weapon.Name}: part \"{part._name}\" must be the last of _partsUpgrades");
        }
        return problems;
    }

    private static void RequirePositive(List<string> problems, string name, string field, float value)
    {
        if (!(value > 0f)) problems.Add($"{name}: _baseParams.{field} must be above 0 (is {value})");
    }

    private static void RequireAtLeastOne(List<string> problems, string name, string field, int value)
    {
        if (value < 1) problems.Add($"{name}: _baseParams.{field} must be at least 1 (is {value})");
    }
}
