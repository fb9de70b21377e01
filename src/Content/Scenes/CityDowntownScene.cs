using Engine;
using Framework;
using Talvorra.Content.City;

namespace Talvorra.Content.Scenes;

/// <summary>
/// The shared Downtown scenery that missions in the city are added to. It carries the mission's bus, so the level
/// scenes added to it carry none.
/// </summary>
public static class CityDowntownScene
{
    public const string Name = "CityDowntown";

    public const string DetailsName = "CityDowntownDetails";

    public static void Build() => BuildScenery(CityKits.Downtown, DetailsName);

    /// <summary>A city's scenery: the bus, the loader naming its details scene, the city, navigation, traffic and lights.</summary>
    public static void BuildScenery(string city, string detailsScene)
    {
        new SceneObject("EventManager", typeof(EventManager));
        var loader = new SceneObject("MissionLoader", typeof(MissionLoader)).GetComponent<MissionLoader>()!;
        loader._detailSceneName = detailsScene;
        CityBuilder.BuildCity(city);
        CityBuilder.BuildNavMesh(city);
        CityBuilder.BuildTraffic(city);
        CityBuilder.BuildLights(city);
    }

    /// <summary>Fillers only: parked cars, benches, bins and signs.</summary>
    public static void BuildDetails() => CityBuilder.BuildDetails(CityKits.Downtown);
}
