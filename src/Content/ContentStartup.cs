using Engine;
using Talvorra.Content.City;

namespace Talvorra.Content;

/// <summary>What content sets in the running platform itself, once, before the first scene starts.</summary>
public static class ContentStartup
{
    /// <summary>The physics layer matrix and the names of the city's navigation areas.</summary>
    [StartupHook]
    public static void Apply()
    {
        ContentLayers.ApplyCollisionMatrix();
        NavMesh.Areas.SetName(CityNavAreas.Road, CityNavAreas.NameOf(CityNavAreas.Road));
        NavMesh.Areas.SetName(CityNavAreas.Crossing, CityNavAreas.NameOf(CityNavAreas.Crossing));
    }
}
