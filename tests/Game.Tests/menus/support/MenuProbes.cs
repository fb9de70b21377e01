using Engine;

namespace Talvorra.Tests.Menus.Support;

/// <summary>Stands in for the weapon showcase: journals its calls.</summary>
internal sealed class RifleViewProbe : Script, IRifleView
{
    public readonly List<string> Calls = new();

    public void ShowWeapon(WeaponData? weapon, bool animParts) => Calls.Add($"Show {weapon?.Name ?? "none"} {animParts}");

    public void ResetView() => Calls.Add("ResetView");

    public void ResetStoreModelParts() => Calls.Add("ResetParts");
}

/// <summary>Stands in for the weapon information panel.</summary>
internal sealed class WeaponInfoProbe : Script, IWeaponInfoView
{
    public WeaponData? SelectedWeapon { get; set; }

    public string? SelectedUpgradePartName { get; set; } = "Scope";

    public bool ShowMissionRecommended { get; set; } = true;

    public bool ShowMaxUpgrades { get; set; } = true;
}
