/*
 * Registers a generator for each material under the name that NameOf later returns for a piece's
 * role. The two must agree, because ModelKit finds materials by name alone and substitutes an
 * uncoloured one when the lookup fails.
 */
using Engine;

namespace Talvorra.Content.Weapons;

/// <summary>The materials every weapon and part shares; each weapon adds only its body and trim colours.</summary>
internal static class WeaponMaterials
{
    public const string Metal = "WeaponMetal";
    public const string Glass = "WeaponGlass";
    public const string Brass = "WeaponBrass";
    public const string Shadow = "WeaponShadow";

    public static void Register(ContentRegistry registry, IEnumerable<WeaponLook> looks)
    {
        registry.Generator(Metal, () => Plain(Metal, new Color(0.17f, 0.18f, 0.2f)));
        registry.Generator(Glass, () => Plain(Glass, new Color(0.25f, 0.45f, 0.6f)));
        registry.Generator(Brass, () => Plain(Brass, new Color(0.8f, 0.62f, 0.3f)));
        // Unlit and 40% opaque, so the stage shows through the shadow under the store model; Plain
        // would make it lit.
        registry.Generator(Shadow, () => new Material(Shader.UnlitTransparent, Shadow) { Color = new Color(0f, 0f, 0f, 0.4f) });
        foreach (var look in looks)
        {
            // Each pass has its own look variable, so a generator run later still uses the right
            // weapon's colours.
            registry.Generator(look.BodyMaterial, () => Plain(look.BodyMaterial, look.Body));
            registry.Generator(look.TrimMaterial, () => Plain(look.TrimMaterial, look.Trim));
        }
    }

    /// <summary>
    /// Body and Trim without a look fail their guards and fall through to Metal, as the Metal role
    /// itself does.
    /// </summary>
    public static string NameOf(RifleMaterialRole role, WeaponLook? look) => role switch
    {
        RifleMaterialRole.Body when look != null => look.BodyMaterial,
        RifleMaterialRole.Trim when look != null => look.TrimMaterial,
        RifleMaterialRole.Glass => Glass,
        RifleMaterialRole.Brass => Brass,
        RifleMaterialRole.Shadow => Shadow,
        _ => Metal,
    };

    private static Material Plain(string name, Color color) => new(Shader.Lit, name) { Color = color };
}
