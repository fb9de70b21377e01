using Talvorra.Content.City;

namespace Talvorra.Content.Scenes;

/// <summary>
/// The shared Harbor scenery that the Harbor's contracts are added to, built as Downtown's is: it carries the
/// mission's bus, so the level scenes added to it carry none.
/// </summary>
public static class CityHarborScene
{
    public const string Name = "CityHarbor";

    public const string DetailsName = "CityHarborDetails";

    public static void Build() => CityDowntownScene.BuildScenery(CityKits.Harbor, DetailsName);

    /// <summary>Fillers only: parked cars, bins and signs.</summary>
    public static void BuildDetails() => CityBuilder.BuildDetails(CityKits.Harbor);
}
