/*
 * Marks whether the weapon's tier is usable and prints the highest tier allowed; the holder
 * decides if the row is visible and calls Setup only when it is.
 */
using System.Globalization;
using Engine;
using Engine.Ui;

/// <summary>The tier row: whether the weapon's tier is one the player may already use.</summary>
public sealed class WeaponTierComparer : AbstractWeaponComparer
{
    [Authored] internal Label? _labelMaxTier;
    [Authored] internal SceneObject? _iconCheckmark;
    [Authored] internal SceneObject? _iconRequired;

    internal bool _isRequirementMet;

    /// <summary>
    /// A tier shortfall is never merely Recommended, so an unmet tier row sorts level with other
    /// Required rows and, by rank, ahead of them.
    /// </summary>
    public override WeaponParamStatus Status => _isRequirementMet ? WeaponParamStatus.Ok : WeaponParamStatus.Required;

    public void Setup(bool isRequirementMet, int regionMaxTier)
    {
        _isRequirementMet = isRequirementMet;
        if (_iconRequired != null) _iconRequired.SetActive(!isRequirementMet);
        if (_iconCheckmark != null) _iconCheckmark.SetActive(isRequirementMet);
        if (_labelMaxTier != null) _labelMaxTier.Text = regionMaxTier.ToString(CultureInfo.InvariantCulture);
    }
}
