/// <summary>Identifies one weapon parameter in generic comparisons and displays.</summary>
public enum Param
{
    Level = 0,
    Range = 1,
    FireRate = 2,
    Silenced = 3,
    Damage = 4,
    HeadshotDamageBonus = 5,
    Stability = 6,
    NormalizedStability = 7,
    ClipSize = 8,
    ReloadTime = 9,
    MaxZoom = 10,
    ZoomLevels = 11,
    PartModels = 12,
    ShotCount = 13,
    Spread = 14,
}
