using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// "D05_Gunman", added to the shared Downtown scenery, ballistics on and a wind of 2, ninety seconds on the clock:
/// the player on the City Hall roof, an armed gunman waiting on South Street's pavement in front of the Residence.
/// At 25 s he shoots the man he came for, and that kill is shown as the mission's failure; at 40 s he turns his gun
/// on the roof.
/// </summary>
public static class D05GunmanScene
{
    public const string Name = "D05_Gunman";

    public const float VictimKillTime = 25f;
    public const float PlayerKillTime = 40f;

    /// <summary>Seconds the gunman holds his aim on the victim before the kill.</summary>
    public const float DrawTime = 1.5f;

    private static readonly float Kerb = CityKit.CurbHeight;

    /// <summary>Where the gunman's lookout waits, a few steps behind him.</summary>
    public static readonly Vector3 LookoutSpot = new(-38f, Kerb, -58.6f);

    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: true,
        Wind: 2f,
        TargetSpot: new Vector3(-33f, Kerb, -59.5f),
        // the first is the victim, a few steps along the pavement; the Residence's wall behind them gives the rangefinder a reading
        CivilianSpots: new[] { new Vector3(-29.5f, Kerb, -59.2f), new Vector3(-25f, Kerb, -59.8f), new Vector3(-20f, Kerb, -59f), new Vector3(-16f, Kerb, -59.6f) },
        WaypointLoop: new[] { new Vector3(-28f, Kerb, -59f), new Vector3(-22f, Kerb, -59.8f), new Vector3(-16f, Kerb, -59.2f), new Vector3(-22f, Kerb, -58.4f) },
        RunawayChains: new[]
        {
            new[] { new Vector3(-38f, Kerb, -59f), new Vector3(-59f, Kerb, -62f), new Vector3(-59f, Kerb, -100f) },
            new[] { new Vector3(-14f, Kerb, -59f), new Vector3(-9.5f, Kerb, -75f), new Vector3(-9.5f, Kerb, -100f) },
        },
        Post: D01RooftopScene.RoofPost("CityHall", -34.5f, -11.5f),
        MissionTime: 90f);

    public static void Build() => D01RooftopScene.BuildInScenery(Layout, FitGunman);

    private static void FitGunman(SceneObject gunman)
    {
        gunman.Name = "Gunman";
        var victim = gunman.Transform.Parent!.Find("Civilian0")!.SceneObject;
        victim.Name = "Victim";
        // facing his victim up the pavement
        var toVictim = victim.Transform.Position - gunman.Transform.Position;
        gunman.Transform.Rotation = QuaternionMath.LookRotation(toVictim with { Y = 0f });
        // the victim stands waiting: he neither strolls nor runs before the shot that kills him
        foreach (var movement in victim.GetComponents<Movement>()) movement.Enabled = false;

        // his lookout loiters by the Residence; a second after he hears the player's shot he runs for the player's building
        var lookout = D01RooftopScene.AddCivilian(gunman, "Lookout", LookoutSpot, 200f);
        foreach (var movement in lookout.GetComponents<Movement>()) movement.Enabled = false;
        var rush = lookout.AddComponent<GoToClosestPointToPlayer>();
        rush._runSpeed = new Utils.Range(3.5f, 4.5f);
        rush._layerMask = (1 << CityNavAreas.Walkable) | (1 << CityNavAreas.Crossing);
        // the search for the pavement below the roof grows 1.5 m a try: quick tries find it within seconds, not a dozen
        rush._recalculateTime = 0.15f;
        var alarm = new SceneObject("LookoutAlarm");
        alarm.Transform.SetParent(D01RooftopScene.Root(gunman, "Points").Transform, false);
        var relay = alarm.AddComponent<EventToAction>();
        relay._triggerEvent = new EventManager.Event(EventManager.EventType.ShotNoise, null, null);
        relay._delay = 1f;
        relay._action = MissionActions.Call(nameof(GoToClosestPointToPlayer), nameof(GoToClosestPointToPlayer.Enable), lookout);

        // his pistol rides his right hand, so it comes up with his arm when he aims and kicks with the shot
        gunman.GetComponent<Person>()!._attachments._attachToRightHandResourcePath = GunmanTemplates.Pistol;
        // and he draws it on his victim a moment before he fires
        var draw = new SceneObject("GunmanDraws");
        draw.Transform.SetParent(D01RooftopScene.Root(gunman, "Points").Transform, false);
        var drawRelay = draw.AddComponent<EventToAction>();
        drawRelay._triggerEvent = new EventManager.Event(EventManager.EventType.MissionStart, null, null);
        drawRelay._delay = VictimKillTime - DrawTime;
        drawRelay._action = MissionActions.AnimatorBool("Aim", true, gunman);

        var killer = gunman.AddComponent<Killer>();
        killer._weaponHight = 1.4f;
        killer._lookSpeed = 5f;
        killer._killPlayerDelay = 0.5f;
        killer._visibilityMask = ContentLayers.HeadRayMask;
        killer._visibilityCheckInterval = 0.5f;
        killer._killActions = new[]
        {
            new Killer.KillAction
            {
                _triggerTime = VictimKillTime,
                _targets = new[] { new Killer.KillAction.KillTarget { _targetPerson = victim.GetComponent<Person>(), _shotType = Killer.KillAction.ShotType.BodyShot, _highlightKiller = true } },
            },
            new Killer.KillAction
            {
                _triggerTime = PlayerKillTime,
                _targets = new[] { new Killer.KillAction.KillTarget { _shotType = Killer.KillAction.ShotType.ShootPlayer } },
            },
        };
    }
}
