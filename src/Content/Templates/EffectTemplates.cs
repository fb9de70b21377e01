using Engine;

namespace Talvorra.Content.Templates;

/// <summary>
/// The hit, wall and ground effects the blood levels name. They are plain objects on layer "Effects" until the
/// effects themselves are made; the names are the ones the real effects will keep.
/// </summary>
public static class EffectTemplates
{
    public const string HitDust = "FX_HitDust";
    public const string BloodMist = "FX_BloodMist";
    public const string BloodHit = "FX_BloodHit";
    public const string BloodKillCam = "FX_BloodKillCam";
    public const string WallDust = "FX_WallDust";
    public const string WallBlood = "FX_WallBlood";
    public const string GroundBlood = "FX_GroundBlood";

    public static readonly string[] All = { HitDust, BloodMist, BloodHit, BloodKillCam, WallDust, WallBlood, GroundBlood };

    public static void Register(ContentRegistry registry)
    {
        foreach (var name in All) registry.Template(name, () => new SceneObject(name) { Layer = ContentLayers.Effects });
    }
}
