using System.Numerics;
using Engine;
using Talvorra.Content.City;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.Mission;

/// <summary>
/// The region portraits the briefing and the missions window show ("Portrait&lt;Region&gt;"), each pictured from
/// its own city kit.
/// </summary>
public static class RegionPortraits
{
    public const string Downtown = "PortraitDowntown";
    public const string Harbor = "PortraitHarbor";

    private const int PortraitWidth = 200;
    private const int PortraitHeight = 300;

    public static void Register(ContentRegistry registry)
    {
        // looking north up the avenue from above its south end, framed upright like the briefing's picture
        registry.Generator(Downtown, () => CityPortrait.Render(CityKits.Get(CityKits.Downtown), Downtown, PortraitWidth, PortraitHeight,
            new Vector3(-14f, 58f, -150f), new Vector3(4f, 10f, 20f), 46f));
        // over the warehouses toward the berth: the cranes, the ship and the basin beyond
        registry.Generator(Harbor, () => CityPortrait.Render(CityKits.Get(CityKits.Harbor), Harbor, PortraitWidth, PortraitHeight,
            new Vector3(-70f, 52f, -120f), new Vector3(14f, 14f, 40f), 50f));
    }
}
