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

    public static void Build()
    {
        new SceneObject("EventManager", typeof(EventManager));
        var loader = new SceneObject("MissionLoader", typeof(MissionLoader)).GetComponent<MissionLoader>()!;
        loader._detailSceneName = DetailsName;
        CityBuilder.BuildCity(CityKits.Downtown);
        CityBuilder.BuildNavMesh(CityKits.Downtown);
        CityBuilder.BuildTraffic(CityKits.Downtown);
        CityBuilder.BuildLights(CityKits.Downtown);
    }

    /// <summary>Fillers only: parked cars, benches, bins and signs.</summary>
    public static void BuildDetails() => CityBuilder.BuildDetails(CityKits.Downtown);
}
