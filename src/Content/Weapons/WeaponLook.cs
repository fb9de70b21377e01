using Engine;

namespace Talvorra.Content.Weapons;

/// <summary>A weapon's model name, the category that gives its silhouette, and the colours that tell it from its siblings.</summary>
internal sealed record WeaponLook(string Name, Category Category, Color Body, Color Trim)
{
    public string ModelName => WeaponModels.InMissionPrefix + Name;

    public string StoreModelName => WeaponModels.StorePrefix + Name;

    public string BodyMaterial => "WeaponBody_" + Name;

    public string TrimMaterial => "WeaponTrim_" + Name;

    public RifleShape Shape => RifleShape.Of(Category);
}
