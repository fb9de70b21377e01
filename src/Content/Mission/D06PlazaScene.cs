using System.Numerics;
using Engine;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// "D06_Plaza", added to the shared Downtown scenery: the player on the Bank roof, a broker selling explosives
/// on the avenue's east pavement in front of the Office Tower, the goods in a marked drum beside him. Both must go
/// within two minutes, before the buyer's van collects the drum: the broker alone does not win the contract.
/// </summary>
public static class D06PlazaScene
{
    public const string Name = "D06_Plaza";

    /// <summary>The seconds until the van takes the drum away and the contract is lost.</summary>
    public const float MissionTime = 120f;

    private static readonly float Kerb = CityKit.CurbHeight;

    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: false,
        Wind: 0f,
        TargetSpot: new Vector3(9.6f, Kerb, 3f),
        CivilianSpots: new[] { new Vector3(9.2f, Kerb, 4.4f), new Vector3(10.4f, Kerb, 9f), new Vector3(9f, Kerb, -6f), new Vector3(10.6f, Kerb, 13f), new Vector3(9.4f, Kerb, -10f) },
        WaypointLoop: new[] { new Vector3(9.5f, Kerb, -9f), new Vector3(10.2f, Kerb, -2f), new Vector3(9.6f, Kerb, 8f), new Vector3(10.4f, Kerb, 14f), new Vector3(8.8f, Kerb, 6f) },
        RunawayChains: new[]
        {
            new[] { new Vector3(9.5f, Kerb, 12f), new Vector3(9.5f, Kerb, 18f), new Vector3(20f, Kerb, 18.5f) },
            new[] { new Vector3(9.5f, Kerb, -8f), new Vector3(9.5f, Kerb, -16f), new Vector3(20f, Kerb, -16.5f) },
        },
        Post: D01RooftopScene.RoofPost("Bank", -13.5f, -20.5f),
        MissionTime: MissionTime,
        // the goods, on the pavement at the broker's side
        BarrelTargets: new[] { new Vector3(10.8f, Kerb, 1.6f) });

    public static void Build() => D01RooftopScene.BuildInScenery(Layout, FitBroker);

    private static void FitBroker(SceneObject broker)
    {
        broker.Name = "Broker";
        // talking to his buyer, the first passer-by, who waits with him
        broker.Transform.Rotation = QuaternionMath.Euler(0f, -20f, 0f);
        var buyer = broker.Transform.Parent!.Find("Civilian0")!.SceneObject;
        buyer.Name = "Buyer";
        buyer.Transform.Rotation = QuaternionMath.Euler(0f, 160f, 0f);
        foreach (var movement in buyer.GetComponents<Movement>()) movement.Enabled = false;
    }
}
