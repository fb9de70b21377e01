using System.Numerics;
using Engine;
using Framework;
using Mission;
using PelluxFramework.Util;
using Talvorra.Content.City;
using Talvorra.Content.Sounds;

namespace Talvorra.Content.Mission;

/// <summary>
/// "D08_Tower", added to the shared Downtown scenery: the player on the Tenement roof guarding a witness who
/// waits outside the Hotel down the avenue. Once the mission starts two gunmen walk toward him along the
/// east pavement, one from each end of the block; a gunman who reaches him hurts him while he stands there, and the
/// witness's death loses the contract. Both gunmen down wins it.
/// </summary>
public static class D08TowerScene
{
    public const string Name = "D08_Tower";

    /// <summary>The fail reason of the witness's death; a localisation key.</summary>
    public const string WitnessKilled = "WitnessKilled";

    /// <summary>The gunmen's walking pace, metres per second.</summary>
    public const float GunmanSpeed = 1f;

    /// <summary>Seconds the north gunman waits at his corner before he sets off: the two arrive close together.</summary>
    public const float NorthWait = 10f;

    /// <summary>What one gunman standing by the witness takes of his health each second; two take twice as much.</summary>
    public const float HurtPerSecond = 12f;

    private static readonly float Kerb = CityKit.CurbHeight;

    /// <summary>Where the witness waits for his car, at the kerb in front of the Hotel.</summary>
    public static readonly Vector3 WitnessSpot = new(8.4f, Kerb, -24f);

    /// <summary>The north gunman's walk, from the Office Tower's corner down to the witness, along the building line behind the trees.</summary>
    public static readonly Vector3[] NorthWalk =
    {
        new(10.8f, Kerb, -6f), new(11f, Kerb, -12f), new(10.8f, Kerb, -18f), new(9.2f, Kerb, -22.8f),
    };

    /// <summary>The south gunman's walk, from the corner of South Street up to the witness.</summary>
    public static readonly Vector3[] SouthWalk =
    {
        new(10.8f, Kerb, -50f), new(11f, Kerb, -42f), new(10.8f, Kerb, -33f), new(9.2f, Kerb, -25.2f),
    };

    // every spot lies 35 degrees or less below the roof's eye: a steeper look is hidden by the roof's own edge
    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: false,
        Wind: 0f,
        TargetSpot: WitnessSpot,
        // the first is the witness; the others pass on both pavements
        CivilianSpots: new[] { WitnessSpot, new Vector3(9.6f, Kerb, -15f), new Vector3(10.4f, Kerb, -37f), new Vector3(9.2f, Kerb, -30f), new Vector3(-9.6f, Kerb, -28f) },
        WaypointLoop: new[] { new Vector3(9.5f, Kerb, -12f), new Vector3(10.2f, Kerb, -20f), new Vector3(9.8f, Kerb, -30f), new Vector3(10.4f, Kerb, -40f), new Vector3(9.2f, Kerb, -26f) },
        RunawayChains: new[]
        {
            new[] { new Vector3(9.5f, Kerb, -14f), new Vector3(9.5f, Kerb, -16f), new Vector3(20f, Kerb, -16.5f) },
            new[] { new Vector3(9.5f, Kerb, -44f), new Vector3(9.5f, Kerb, -50f), new Vector3(20f, Kerb, -52f) },
        },
        Post: D01RooftopScene.RoofPost("Tenement", -13.5f, 22.5f));

    public static void Build() => D01RooftopScene.BuildInScenery(Layout, FitGunmen);

    private static void FitGunmen(SceneObject north)
    {
        var witness = north.Transform.Parent!.Find("Civilian0")!.SceneObject;
        witness.Name = "Witness";
        // he waits at the kerb, looking out for his car: he neither strolls nor runs
        foreach (var movement in witness.GetComponents<Movement>()) movement.Enabled = false;
        witness.Transform.Rotation = QuaternionMath.Euler(0f, -90f, 0f);
        var vip = witness.AddComponent<VIP>();
        vip._damagePerPersonmultiplier = CurvePoints.Linear((0f, 0f), (1f, HurtPerSecond), (2f, 2f * HurtPerSecond));
        vip._blinkInterval = 0.15f;
        vip._totalblinks = 4;
        vip._cooldownBlinkPeriod = 0.4f;
        vip._blinkBarColor = new Color(0.9f, 0.15f, 0.1f);
        vip._OnKilled = MissionActions.FailMission(WitnessKilled);

        Arm(north, "NorthGunman", NorthWalk, vip, NorthWait);
        var south = SceneObject.Instantiate(Resources.Load<SceneObject>(PersonTemplates.Target)!, north.Transform.Parent);
        Arm(south, "SouthGunman", SouthWalk, vip, 0f);
    }

    /// <summary>A gunman with a pistol in hand who walks to the witness once the mission starts and hurts him there.</summary>
    private static void Arm(SceneObject gunman, string name, Vector3[] walkTo, VIP witness, float wait)
    {
        gunman.Name = name;
        // the layout's target spot is the witness's, so the roof's view opens on him: the gunman goes to his corner
        gunman.Transform.Position = walkTo[0];
        var toward = walkTo[1] - walkTo[0];
        gunman.Transform.Rotation = QuaternionMath.Euler(0f, MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI, 0f);
        var gun = new SceneObject("Gun");
        gun.Transform.SetParent(gunman.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0.25f, 1.0f, 0.25f);
        // a pistol kept down: he means to use it at close quarters, so it is never fired at the roof
        var pistol = GunmanTemplates.Arm(gun, Resources.Load<AudioClip>(MissionSounds.GunmanShot));
        pistol._shootRate = new Utils.Range(1f, 1f);

        var damager = gunman.AddComponent<VIPDamager>();
        damager._vip = witness;
        var walk = gunman.AddComponent<FollowPath>();
        walk._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.MissionStart, null, null) };
        walk._once = true;
        walk._moveSpeed = GunmanSpeed;
        walk._wayPoints = walkTo.Select(point => new FollowPath.Waypoint { Point = point }).ToList();
        walk._wayPoints[0].WaitTime = wait;
        // at the witness's side he strikes, and keeps hurting him until he is shot
        walk._onEndPath = new global::Mission.Action
        {
            actions = new[]
            {
                new ActionElement { Type = ActionElement.ActionType.SendMessage, messageName = nameof(VIPDamager.DamageVIP) },
            },
        };
    }
}
