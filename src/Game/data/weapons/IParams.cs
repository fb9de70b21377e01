using Engine;

/// <summary>A weapon's fighting qualities: authored base values, computed upgraded values or a mission's requirements.</summary>
public interface IParams
{
    int Level { get; set; }

    float Range { get; set; }

    float FireRate { get; set; }

    int ShotCount { get; set; }

    float Spread { get; set; }

    bool Silenced { get; set; }

    float Damage { get; set; }

    /// <summary>The damage a body hit deals.</summary>
    double ExpDamage { get; }

    float HeadshotDamageBonus { get; set; }

    float Stability { get; set; }

    float NormalizedStability { get; }

    int ClipSize { get; set; }

    /// <summary>Seconds; an unset reload time reads as the largest float.</summary>
    float ReloadTime { get; set; }

    float MaxZoom { get; set; }

    int ZoomLevels { get; set; }

    IEnumerable<IPartModel> PartModels { get; }

    double DamageOutput(bool isHeadshot, bool isVentrix);

    float GetZoom(int level);

    SceneObject? GetModelForPart(string partName);

    object? GetParamValue(Param param);

    /// <summary>A new record holding the other record minus this one, field by field.</summary>
    IParams DifferenceTo(IParams other);

    /// <summary>Whether this record meets or beats the other, a mission's requirements.</summary>
    bool IsBetterThan(IParams other);

    Params Clone();
}
