using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;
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

    /// <summary>The object on the player's roof that the target's eyes watch for.</summary>
    public const string LookoutName = "RoofLookout";

    private const float EyeHeight = 1.6f;

    public static void Build() => D01RooftopScene.Build(Layout, FitTarget);

    /// <summary>
    /// Eyes on the roof: the target watches the player's post; seeing it he turns wary and stares up, and unless
    /// the shot comes within his spotting time he has spotted the player and runs, and an escape fails the mission.
    /// </summary>
    private static void FitTarget(SceneObject target)
    {
        // a ball round the player's head, on the persons' body layer: what view rays meet and shots pass through;
        // like a person it stands at the feet, since the view's ray runs from the eyes along the feet-to-feet line
        var lookout = new SceneObject(LookoutName) { Layer = ContentLayers.PersonBody };
        lookout.Transform.Position = Layout.Post!.Value - new Vector3(0f, EyeHeight, 0f);
        var head = lookout.AddComponent<SphereCollider>();
        head.Radius = 0.6f;
        head.Center = new Vector3(0f, EyeHeight, 0f);

        // he browses the stalls with the shoppers, now and then facing the roof
        var browse = target.AddComponent<WanderWayPoint>();
        browse._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.MissionStart, null, null) };
        browse._once = true;
        browse._walkSpeed = new Utils.Range(0.8f, 1.2f);
        browse._waitChance = 0.4f;

        var hearing = target.AddComponent<Hearing>();
        hearing._soundRadius = 8f;
        var view = target.AddComponent<View>();
        view._fieldOfView = 90f;
        view._headHeight = EyeHeight;
        view._viewMaxDistance = 80f;
        view._viewRaymask = ContentLayers.ViewMask;
        view._visibilityMask = ContentLayers.HeadRayMask;
        view._viewList = new SceneObject?[] { lookout };
        view._onEnteredInSight = MissionActions.Call(nameof(PersonTarget), nameof(PersonTarget.NoticePlayer));
        target.AddComponent<Visibility>()._visilityRayMask = ContentLayers.HeadRayMask;
        var flee = target.AddComponent<FleeAuto>();
        flee._OnEscaped = MissionActions.FailMission(MissionActions.TargetLost);
        // two shoppers stand at the stalls; a third, curious rather than scared, goes to look where a miss landed
        foreach (var shopper in new[] { "Civilian4", "Civilian5" })
            D01RooftopScene.Person(target, shopper)!.GetComponent<WanderWayPoint>()!.Enabled = false;
        var curious = D01RooftopScene.Person(target, "Civilian1")!;
        curious.GetComponent<FleeAuto>()!.Enabled = false;
        curious.AddComponent<FollowShot>()._runSpeed = new Utils.Range(2.5f, 3.5f);

        var person = target.GetComponent<PersonTarget>()!;
        // at seventy metres he needs a long look to make out a man on the roof
        person._enterInSpottedTime = 10f;
        person._onEnterdInSpotted = MissionActions.Call(nameof(FleeAuto), nameof(FleeAuto.Enable));
        // the last contract with a lent rifle: the next ones want the player's own
        MissionTutorials.PlaceBuyWeaponLesson();
    }
}
