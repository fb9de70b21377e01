using System.Numerics;
using Engine;
using Framework;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// "D03_Market", the buy-weapon lesson, a detached level: the player on the Office Tower roof, the target among six
/// shoppers at the market on East Street's pavement south of the Loft. Seen and alarmed, the target runs for the street's
/// south end or the avenue corner, and getting there loses the mission.
/// </summary>
public static class D03MarketScene
{
    public const string Name = "D03_Market";

    private static readonly float Kerb = CityKit.CurbHeight;

    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: false,
        Wind: 0f,
        TargetSpot: new Vector3(58.5f, Kerb, -70f),
        CivilianSpots: new[]
        {
            new Vector3(58f, Kerb, -66.5f), new Vector3(59.5f, Kerb, -68f), new Vector3(57.8f, Kerb, -72.5f),
            new Vector3(59f, Kerb, -75f), new Vector3(58.2f, Kerb, -78f), new Vector3(59.8f, Kerb, -63.5f),
        },
        WaypointLoop: new[] { new Vector3(58.5f, Kerb, -63f), new Vector3(59f, Kerb, -69f), new Vector3(58.5f, Kerb, -76f), new Vector3(59.5f, Kerb, -82f), new Vector3(58f, Kerb, -72f) },
        // both stay on the pavement: south off the plan, or west along South Street to the avenue corner
        RunawayChains: new[]
        {
            new[] { new Vector3(59f, Kerb, -86f), new Vector3(59f, Kerb, -97f), new Vector3(59f, Kerb, -108f) },
            new[] { new Vector3(56f, Kerb, -59.5f), new Vector3(36f, Kerb, -59.5f), new Vector3(14f, Kerb, -59.5f) },
        },
        Post: D01RooftopScene.RoofPost("OfficeTower", 34.5f, -11.5f));

    public static void Build() => D01RooftopScene.Build(Layout, FitTarget);

    /// <summary>Eyes on the roof: once the target has spotted the player it runs, and an escape fails the mission.</summary>
    private static void FitTarget(SceneObject target)
    {
        var hearing = target.AddComponent<Hearing>();
        hearing._soundRadius = 8f;
        var view = target.AddComponent<View>();
        view._fieldOfView = 90f;
        view._headHeight = 1.6f;
        view._viewMaxDistance = 80f;
        view._viewRaymask = ContentLayers.ViewMask;
        view._visibilityMask = ContentLayers.HeadRayMask;
        target.AddComponent<Visibility>()._visilityRayMask = ContentLayers.HeadRayMask;
        var flee = target.AddComponent<FleeAuto>();
        flee._OnEscaped = MissionActions.FailMission(MissionActions.TargetLost);
        var person = target.GetComponent<PersonTarget>()!;
        person._onEnterdInSpotted = MissionActions.Call(nameof(FleeAuto), nameof(FleeAuto.Enable));
    }
}
