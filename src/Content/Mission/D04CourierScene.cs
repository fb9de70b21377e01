using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// "D04_Courier", added to the shared Downtown scenery: the player on the Hotel roof, a courier carrying a bomb
/// along South Street's far pavement past the Residence toward the avenue. Sixty seconds after the start the bomb
/// goes off unless the mission was won; reaching the end of his walk loses him, and so does his flight once he has
/// found his contact shot dead and spotted the player.
/// </summary>
public static class D04CourierScene
{
    public const string Name = "D04_Courier";

    /// <summary>The fail reason of the bomb going off; a localisation key.</summary>
    public const string BombExploded = "BombExploded";

    public const float BombTime = 60f;

    private static readonly float Kerb = CityKit.CurbHeight;

    /// <summary>The courier's walk, west to east along the pavement in front of the Residence.</summary>
    public static readonly Vector3[] CourierPath =
    {
        new(-92f, Kerb, -58.5f), new(-78f, Kerb, -58.8f), new(-62f, Kerb, -58.5f),
        new(-46f, Kerb, -58.2f), new(-30f, Kerb, -58.6f), new(-14f, Kerb, -58.5f),
    };

    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: false,
        Wind: 0f,
        TargetSpot: CourierPath[0],
        CivilianSpots: new[] { new Vector3(-40f, Kerb, -58f), new Vector3(-33f, Kerb, -59.2f), new Vector3(-25f, Kerb, -58.4f), new Vector3(-52f, Kerb, -59f) },
        WaypointLoop: new[] { new Vector3(-50f, Kerb, -58.5f), new Vector3(-40f, Kerb, -59f), new Vector3(-30f, Kerb, -58.2f), new Vector3(-20f, Kerb, -58.8f), new Vector3(-35f, Kerb, -59.4f) },
        RunawayChains: new[]
        {
            new[] { new Vector3(-16f, Kerb, -60f), new Vector3(-9.5f, Kerb, -75f), new Vector3(-9.5f, Kerb, -100f) },
            new[] { new Vector3(-55f, Kerb, -58.5f), new Vector3(-61f, Kerb, -72f), new Vector3(-61f, Kerb, -100f) },
        },
        Post: D01RooftopScene.RoofPost("Hotel", 13.5f, -41.5f));

    public static void Build() => D01RooftopScene.BuildInScenery(Layout, FitCourier);

    /// <summary>How far ahead along the pavement the courier makes out his contact.</summary>
    public const float ContactSightRange = 30f;

    /// <summary>Where the courier's contact waits, at the east end of the walk.</summary>
    public static readonly Vector3 ContactSpot = new(-12f, Kerb, -57.8f);

    private static void FitCourier(SceneObject courier)
    {
        courier.Name = "Courier";
        // his contact sets off at the start to meet him, walking west to where the courier set out from
        var contact = D01RooftopScene.AddCivilian(courier, "Contact", ContactSpot, -90f);
        contact.GetComponent<WanderWayPoint>()!.Enabled = false;
        var meet = contact.AddComponent<SeekTarget>();
        meet._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.MissionStart, null, null) };
        meet._once = true;
        meet._targetForSeeking = courier;
        meet._runSpeed = new Utils.Range(1.2f, 1.4f);
        meet._deactivateOnArrival = false;
        var walk = courier.AddComponent<FollowPath>();
        walk._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.MissionStart, null, null) };
        walk._once = true;
        // slower than the bomb: the walk takes about 70 s, so the clock is what the player races
        walk._moveSpeed = 1.1f;
        walk._wayPoints = CourierPath.Select(point => new FollowPath.Waypoint { Point = point }).ToList();
        walk._onEndPath = MissionActions.FailMission(MissionActions.TargetLost);
        courier.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);

        // he looks out for his contact along the pavement ahead: finding him lying there he stops, wary, and
        // unless the shot comes within his spotting time he runs for a side street, and getting away loses him.
        // No ray: a body on the ground is under the eye line
        var lookout = courier.AddComponent<View>();
        lookout._fieldOfView = 90f;
        lookout._viewMaxDistance = ContactSightRange;
        lookout._viewList = new SceneObject?[] { contact };
        var flee = courier.AddComponent<FleeAuto>();
        flee._OnEscaped = MissionActions.FailMission(MissionActions.TargetLost);
        courier.GetComponent<PersonTarget>()!._onEnterdInSpotted = MissionActions.Call(nameof(FleeAuto), nameof(FleeAuto.Enable));

        var timer = new SceneObject("BombTimer").AddComponent<TimedEventThrower>();
        timer._timedEvent = new TimedEventThrower.TimedEvent?[]
        {
            new()
            {
                _time = BombTime,
                _triggerEvent = new EventManager.Event(EventManager.EventType.MissionStart, null, null),
                _eventToThrow = new EventManager.Event(EventManager.EventType.FailMission, null, new[] { BombExploded }),
                // the win the controller throws: with the kill cam it carries its parameter, without it none
                _cancelEvent = new EventManager.Event?[]
                {
                    new(EventManager.EventType.WinMission, null, new[] { LevelController.KillCamParameter }),
                    new(EventManager.EventType.WinMission, null, null),
                },
                _showTimer = true,
                _remainingTimeToShow = BombTime,
                _once = true,
            },
        };
    }
}
