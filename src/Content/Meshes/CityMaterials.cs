/*
 * Pairs resource names for lit materials with factories that build them. Enumerating the list
 * creates no material: each entry carries a delegate, and only invoking it runs one of the two
 * private builders, one for flat colours and one for tinted textures. Façade, container and car
 * names are computed by helper methods that the list itself calls too, so a name asked for by
 * style or variant matches the one listed. Nothing here caches a result, so sharing one instance
 * depends on the caller invoking each factory once and keeping what it returns.
 */
using Engine;
using Talvorra.Content.City;

namespace Talvorra.Content.Meshes;

/// <summary>The shared lit materials of the cities, by resource name; one instance per run, shared by every renderer.</summary>
internal static class CityMaterials
{
    public const string Asphalt = "CityAsphalt";
    public const string Pavement = "CityPavement";
    public const string Lawn = "CityLawn";
    public const string Roof = "CityRoof";
    public const string Stone = "CityStone";
    public const string RoofUnit = "CityRoofUnit";
    public const string MarkingWhite = "CityMarkingWhite";
    public const string MarkingYellow = "CityMarkingYellow";
    public const string Shopfront = "CityShopfrontMaterial";
    public const string Metal = "CityMetal";
    public const string LampHead = "CityLampHead";
    public const string Bark = "CityBark";
    public const string Foliage = "CityFoliage";
    public const string FoliageDark = "CityFoliageDark";
    public const string CarGlass = "CityCarGlass";
    public const string Tyre = "CityTyre";
    public const string Wood = "CityWood";
    public const string SignPlate = "CitySignPlate";
    public const string Water = "CityWater";
    public const string CranePaint = "CityCranePaint";
    public const string Bollard = "CityBollard";
    public const string Ballast = "CityBallast";
    public const string Hull = "CityHull";
    public const string HullRed = "CityHullRed";

    /// <summary>
    /// Both the wrap-around in the name helper and the loop in the list use this count. The colour
    /// array there needs at least this many entries, or the loop indexes past its end; extra
    /// colours would never be reached.
    /// </summary>
    public const int ContainerPaintCount = 5;

    public const int CarPaintCount = 5;

    /// <summary>
    /// The enum member's own name becomes part of the resource name, so Brick gives
    /// "CityFacadeBrick" and renaming a member renames its material. A new style also needs its own
    /// entry in the list, which names the styles one by one.
    /// </summary>
    public static string Facade(FacadeStyle style) => "CityFacade" + style;

    /// <summary>
    /// Accepts any integer, negatives included. C#'s remainder keeps the sign of the dividend, so
    /// the count is added and the remainder taken again: 7 gives 2, while -1 gives -1, then 4,
    /// hence "CityContainer4".
    /// </summary>
    public static string ContainerPaint(int variant) => "CityContainer" + ((variant % ContainerPaintCount) + ContainerPaintCount) % ContainerPaintCount;

    public static string CarPaint(int variant) => "CityCarPaint" + ((variant % CarPaintCount) + CarPaintCount) % CarPaintCount;

    /// <summary>
    /// An iterator, so each enumeration runs the body again and hands out new delegates.
    /// </summary>
    public static IEnumerable<(string Name, Func<Material> Make)> All
    {
        get
        {
            yield return (Asphalt, () => Textured(Asphalt, CityTextures.Grain, new Color(0.31f, 0.32f, 0.34f)));
            yield return (Pavement, () => Textured(Pavement, CityTextures.Paving, new Color(0.96f, 0.94f, 0.9f)));
            yield return (Lawn, () => Textured(Lawn, CityTextures.Grain, new Color(0.37f, 0.5f, 0.27f)));
            yield return (Roof, () => Textured(Roof, CityTextures.Grain, new Color(0.5f, 0.49f, 0.47f)));
            yield return (Stone, () => Plain(Stone, new Color(0.84f, 0.82f, 0.77f)));
            yield return (RoofUnit, () => Plain(RoofUnit, new Color(0.66f, 0.67f, 0.68f)));
            yield return (MarkingWhite, () => Plain(MarkingWhite, new Color(0.9f, 0.9f, 0.88f)));
            yield return (MarkingYellow, () => Plain(MarkingYellow, new Color(0.92f, 0.76f, 0.25f)));
            yield return (Shopfront, () => Textured(Shopfront, CityTextures.Shopfront, Color.White));
            yield return (Metal, () => Plain(Metal, new Color(0.3f, 0.32f, 0.34f)));
            // The second colour is emission, which gives the lamp head a faint glow that does not
            // depend on the light falling on it.
            yield return (LampHead, () => Plain(LampHead, new Color(0.85f, 0.84f, 0.78f), new Color(0.12f, 0.11f, 0.08f)));
            yield return (Bark, () => Plain(Bark, new Color(0.36f, 0.27f, 0.2f)));
            yield return (Foliage, () => Textured(Foliage, CityTextures.Grain, new Color(0.3f, 0.48f, 0.22f)));
            yield return (FoliageDark, () => Textured(FoliageDark, CityTextures.Grain, new Color(0.22f, 0.38f, 0.2f)));
            yield return (CarGlass, () => Plain(CarGlass, new Color(0.16f, 0.2f, 0.25f)));
            yield return (Tyre, () => Plain(Tyre, new Color(0.1f, 0.1f, 0.1f)));
            yield return (Wood, () => Plain(Wood, new Color(0.55f, 0.4f, 0.26f)));
            yield return (SignPlate, () => Plain(SignPlate, new Color(0.15f, 0.34f, 0.7f)));
            // The four masonry styles share one window texture and differ only in tint; Glass uses
            // the curtain wall texture instead.
            yield return (Facade(FacadeStyle.Cream), () => Textured(Facade(FacadeStyle.Cream), CityTextures.Windows, new Color(0.93f, 0.87f, 0.74f)));
            yield return (Facade(FacadeStyle.Brick), () => Textured(Facade(FacadeStyle.Brick), CityTextures.Windows, new Color(0.7f, 0.4f, 0.31f)));
            yield return (Facade(FacadeStyle.Concrete), () => Textured(Facade(FacadeStyle.Concrete), CityTextures.Windows, new Color(0.74f, 0.74f, 0.74f)));
            yield return (Facade(FacadeStyle.Sand), () => Textured(Facade(FacadeStyle.Sand), CityTextures.Windows, new Color(0.86f, 0.76f, 0.6f)));
            yield return (Facade(FacadeStyle.Glass), () => Textured(Facade(FacadeStyle.Glass), CityTextures.CurtainWall, new Color(0.82f, 0.9f, 1f)));
            yield return (Water, () => Textured(Water, CityTextures.Grain, new Color(0.2f, 0.33f, 0.38f)));
            yield return (CranePaint, () => Plain(CranePaint, new Color(0.9f, 0.6f, 0.12f)));
            yield return (Bollard, () => Plain(Bollard, new Color(0.16f, 0.16f, 0.17f)));
            yield return (Ballast, () => Textured(Ballast, CityTextures.Grain, new Color(0.42f, 0.39f, 0.36f)));
            yield return (Hull, () => Plain(Hull, new Color(0.1f, 0.19f, 0.5f)));
            yield return (HullRed, () => Plain(HullRed, new Color(0.55f, 0.15f, 0.11f)));
            // Position decides the variant: the first colour belongs to "CityContainer0", so
            // reordering the array repaints existing variants.
            var containers = new[]
            {
                new Color(0.66f, 0.2f, 0.14f), new Color(0.17f, 0.36f, 0.58f), new Color(0.24f, 0.48f, 0.3f),
                new Color(0.86f, 0.5f, 0.14f), new Color(0.62f, 0.63f, 0.62f),
            };
            for (var i = 0; i < ContainerPaintCount; i++)
            {
                // Copied into locals declared inside the loop because the factory may run later. A
                // lambda capturing the loop variable itself would see its final value, 5, and
                // index past the array.
                var paint = containers[i];
                var name = ContainerPaint(i);
                yield return (name, () => Textured(name, CityTextures.Grain, paint));
            }
            var paints = new[]
            {
                new Color(0.62f, 0.1f, 0.1f), new Color(0.14f, 0.26f, 0.5f), new Color(0.86f, 0.86f, 0.84f),
                new Color(0.12f, 0.12f, 0.13f), new Color(0.85f, 0.66f, 0.12f),
            };
            for (var i = 0; i < CarPaintCount; i++)
            {
                // Locals per pass again, so each factory keeps its own colour and name after the
                // loop moves on.
                var paint = paints[i];
                var name = CarPaint(i);
                yield return (name, () => Plain(name, paint));
            }
        }
    }

    private static Material Plain(string name, Color color, Color? emission = null)
    {
        var material = new Material(Shader.Lit, name) { Color = color };
        // Without an emission argument the property is left untouched, keeping whatever the new
        // material starts with.
        if (emission is { } glow) material.EmissionColor = glow;
        return material;
    }

    /// <summary>
    /// The texture is looked up when the factory runs, not when the list is enumerated, so it must
    /// be obtainable by name at that moment.
    /// </summary>
    private static Material Textured(string name, string texture, Color tint) => new(Shader.Lit, name)
    {
        Color = tint,
        MainTexture = Resources.Require<Texture2D>(texture),
    };
}
