/// <summary>The weapon information panel as the hub drives it.</summary>
public interface IWeaponInfoView : IMissionRecommendedView
{
    WeaponData? SelectedWeapon { get; set; }

    /// <summary>The part whose next step is previewed; none for the weapon as it is.</summary>
    string? SelectedUpgradePartName { get; set; }

    bool ShowMaxUpgrades { get; set; }
}
