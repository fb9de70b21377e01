using System.Numerics;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// Stand-ins for the second and third tutorial contracts ("D02_Distance", "D03_Market") on the first contract's
/// rooftop until their own scenes are written: the tutorial chain runs D01, D02, D03 before the menus open, so each
/// must load. D02 has ballistics on and its target far down the avenue; D03 puts its target among six shoppers.
/// </summary>
public static class TutorialStubScenes
{
    public const string DistanceName = "D02_Distance";
    public const string MarketName = "D03_Market";

    private static readonly float Kerb = CityKit.CurbHeight;

    /// <summary>A target on the avenue's west pavement, about 105 m from the post.</summary>
    public static readonly RooftopLayout Distance = new(
        DistanceName,
        UseBallistics: true,
        Wind: 0f,
        TargetSpot: new Vector3(-9.5f, Kerb, -38f),
        CivilianSpots: new[] { new Vector3(-9f, Kerb, -24f), new Vector3(-10f, Kerb, -31f), new Vector3(-8.5f, Kerb, -40f), new Vector3(-10.5f, Kerb, -28f), new Vector3(-9f, Kerb, -35f) },
        WaypointLoop: new[] { new Vector3(-9.5f, Kerb, -22f), new Vector3(-10f, Kerb, -30f), new Vector3(-9.5f, Kerb, -40f), new Vector3(-8.5f, Kerb, -30f) },
        RunawayChains: new[]
        {
            new[] { new Vector3(-9.5f, Kerb, -26f), new Vector3(-9.5f, Kerb, -10f), new Vector3(-9.5f, Kerb, 5f) },
            new[] { new Vector3(-9.5f, Kerb, -42f), new Vector3(-20f, Kerb, -45f), new Vector3(-35f, Kerb, -45f) },
        });

    /// <summary>The café corner again, busier: six shoppers round the target.</summary>
    public static readonly RooftopLayout Market = D01RooftopScene.Layout with
    {
        Name = MarketName,
        CivilianSpots = D01RooftopScene.Layout.CivilianSpots
            .Concat(new[] { new Vector3(-50.5f, Kerb, 44.3f), new Vector3(-41f, Kerb, 46f) }).ToArray(),
    };

    public static readonly (string Name, Action Build)[] Scenes =
    {
        (DistanceName, () => D01RooftopScene.Build(Distance)),
        (MarketName, () => D01RooftopScene.Build(Market)),
    };
}
