using System.Numerics;
using Engine;
using Framework;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// "H02_Crane", added to the shared Harbor scenery: the player on the Silo, the operator of the west crane in his
/// cab under the boom behind its window, a banksman on the crane's walkway and dockers on the apron below.
/// </summary>
public static class H02CraneScene
{
    public const string Name = "H02_Crane";

    private const float Kerb = HarborMissions.Kerb;

    /// <summary>The crane whose operator is the target, and its cab.</summary>
    public static readonly float Crane = HarborKit.Cranes[0];

    public static readonly CityRect Cab = HarborKit.CabOf(Crane);

    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: false,
        Wind: 0f,
        TargetSpot: new Vector3((Cab.X0 + Cab.X1) * 0.5f, HarborKit.CabFloor, (Cab.Z0 + Cab.Z1) * 0.5f + 0.3f),
        CivilianSpots: new[] { new Vector3(-34f, Kerb, 28f), new Vector3(-26f, Kerb, 27f), new Vector3(-24f, Kerb, 33f), new Vector3(-32f, Kerb, 35f) },
        WaypointLoop: new[] { new Vector3(-34f, Kerb, 28f), new Vector3(-26f, Kerb, 27f), new Vector3(-23f, Kerb, 33f), new Vector3(-30f, Kerb, 35.5f) },
        // back to the quay road and down the gate road's pavement, or east along the apron under the cranes
        RunawayChains: new[]
        {
            new[] { new Vector3(-30f, Kerb, 20f), new Vector3(-38f, Kerb, 10f), new Vector3(-38f, Kerb, -10f) },
            new[] { new Vector3(-22f, Kerb, 28f), new Vector3(-2f, Kerb, 28f), new Vector3(8f, Kerb, 27f) },
        },
        Post: D01RooftopScene.RoofPost(CityKits.Harbor, "Silo", -67.5f, -69.5f),
        City: CityKits.Harbor);

    /// <summary>The cab window's centre and size: the cab's open front, toward the land.</summary>
    public static Vector3 WindowCentre => new((Cab.X0 + Cab.X1) * 0.5f, HarborKit.CabFloor + HarborKit.CabHeight * 0.5f, Cab.Z0);

    public static Vector3 WindowSize => new(Cab.Width - 0.04f, HarborKit.CabHeight - 0.04f, 1f);

    public static void Build() => D01RooftopScene.BuildInScenery(Layout, FitOperator);

    private static void FitOperator(SceneObject operatorInCab)
    {
        operatorInCab.Name = "Operator";
        // at his levers, his back to the boom, looking down to the landside lane
        operatorInCab.Transform.Rotation = QuaternionMath.Euler(0f, 190f, 0f);
        var window = SceneObject.Instantiate(Resources.Load<SceneObject>(PropTemplates.Window)!, D01RooftopScene.Root(operatorInCab, "Props").Transform);
        window.Name = "CabWindow";
        window.Transform.Position = WindowCentre;
        window.Transform.LocalScale = WindowSize;

        HarborMissions.AddStanding(operatorInCab, "Banksman", new Vector3(Crane - 5f, HarborKit.PortalHeight + Kerb + 0.1f, HarborKit.WaterRail + 0.4f), 160f);
        HarborMissions.Beanies(operatorInCab);
    }
}
