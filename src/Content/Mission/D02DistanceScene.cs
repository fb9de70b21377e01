using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// "D02_Distance", the distance lesson, a detached level with ballistics on and no wind: the player on the north-east
/// corner of the City Hall roof, the target pacing the North Tower's frontage on North Street across the crossing,
/// about 65 m away and 35 m below, among five passers-by. From the Residence roof further south the Apartments hid
/// him for most of his lap.
/// </summary>
public static class D02DistanceScene
{
    public const string Name = "D02_Distance";

    private static readonly float Kerb = CityKit.CurbHeight;

    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: true,
        Wind: 0f,
        TargetSpot: new Vector3(14f, Kerb, 59f),
        CivilianSpots: new[] { new Vector3(17f, Kerb, 59.6f), new Vector3(21f, Kerb, 58.4f), new Vector3(25f, Kerb, 59.4f), new Vector3(9f, Kerb, 62f), new Vector3(29f, Kerb, 58.8f) },
        // a lap along the tower's frontage, so the wall behind him gives the rangefinder something to read
        WaypointLoop: new[] { new Vector3(13.5f, Kerb, 59f), new Vector3(18f, Kerb, 59.6f), new Vector3(23f, Kerb, 59f), new Vector3(18f, Kerb, 58.2f) },
        RunawayChains: new[]
        {
            new[] { new Vector3(9f, Kerb, 64f), new Vector3(9f, Kerb, 85f), new Vector3(9f, Kerb, 108f) },
            new[] { new Vector3(26f, Kerb, 59f), new Vector3(45f, Kerb, 59f), new Vector3(62f, Kerb, 59f) },
        },
        Post: D01RooftopScene.RoofPost("CityHall", -13.5f, 13.5f));

    public static void Build() => D01RooftopScene.Build(Layout, FitTarget);

    /// <summary>The target walks its loop from the start of the mission, so the lead has to be read off a moving man.</summary>
    private static void FitTarget(SceneObject target)
    {
        var walk = target.AddComponent<WanderWayPoint>();
        walk._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.MissionStart, null, null) };
        walk._once = true;
        walk._walkSpeed = new Utils.Range(0.9f, 1.2f);
        walk._waitChance = 0.25f;

        // the jogger on the far side does not look for a way round at the shot: he sprints straight for the exits
        var jogger = D01RooftopScene.Person(target, "Civilian" + (Layout.CivilianSpots.Length - 1))!;
        jogger.GetComponent<FleeAuto>()!.Enabled = false;
        var sprint = jogger.AddComponent<Flee>();
        sprint._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.ShotNoise, null, null) };
        sprint._once = true;
        sprint._runSpeed = 4.8f;
        MissionTutorials.PlaceDistanceLesson();
    }
}
