using Engine;
using Talvorra.Content.Sounds;

namespace Talvorra.Content.Templates;

/// <summary>
/// The hit, wall and ground effects the blood levels name, and the bullet's impact on stone. They are plain objects
/// on layer "Effects" until the effects themselves are made; the names are the ones the real effects will keep. The
/// hits on a person and the impact on stone carry their impact sound, played as the effect appears.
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
    public const string ConcreteHit = "FX_ConcreteHit";

    public static readonly string[] All = { HitDust, BloodMist, BloodHit, BloodKillCam, WallDust, WallBlood, GroundBlood, ConcreteHit };

    /// <summary>The effects of a bullet in a person, whatever the blood level shows of it.</summary>
    private static readonly string[] FleshHits = { HitDust, BloodMist, BloodHit, BloodKillCam };

    public static void Register(ContentRegistry registry)
    {
        foreach (var name in All) registry.Template(name, () => Build(name));
    }

    private static SceneObject Build(string name)
    {
        var effect = new SceneObject(name) { Layer = ContentLayers.Effects };
        var sound = name == ConcreteHit ? MissionSounds.ImpactConcrete : FleshHits.Contains(name) ? MissionSounds.ImpactFlesh : null;
        if (sound == null) return effect;
        var source = effect.AddComponent<AudioSource>();
        source.Clip = Resources.Load<AudioClip>(sound);
        source.Volume = 0.8f;
        return effect;
    }
}
