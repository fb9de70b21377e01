using System.Numerics;
using Engine;
using Framework;
using Player;
using EventType = global::Framework.EventManager.EventType;

namespace Talvorra.Tests.Npc.Support;

/// <summary>
/// Person scenes with the gameplay bus, armed persons with a gun under them and the player's post; the bus's events
/// are recorded with the scene time at which they were thrown.
/// </summary>
public abstract class ArmedScene : PersonScene
{
    /// <summary>The layer of the persons' hit colliders and of the walls that hide them.</summary>
    internal const int SightLayer = 9;

    internal List<(EventManager.Event Event, float Time)> Thrown { get; } = new();

    internal SceneObject Bullet { get; private set; } = null!;

    internal Transform PlayerPost { get; private set; } = null!;

    /// <summary>A bare scene with the bus, the level stand-in and the player's post at <paramref name="player"/>.</summary>
    protected void StartArmed(Vector3? player = null)
    {
        StartScene(build: () => new SceneObject("EventManager").AddComponent<EventManager>());
        Listen();
        PlayerPost = new SceneObject("Player").Transform;
        PlayerPost.Position = player ?? new Vector3(0f, 1.6f, 0f);
        Level.Player = PlayerPost;
    }

    /// <summary>The real mission with a shooter on the player's post at <paramref name="player"/>.</summary>
    protected CharacterShooter StartArmedMission(Vector3? player = null, Action<CharacterShooter>? configure = null)
    {
        CharacterShooter shooter = null!;
        StartMission(() =>
        {
            var post = new SceneObject("Player") { Tag = LevelController.PlayerTag };
            post.Transform.Position = player ?? new Vector3(0f, 1.6f, 0f);
            shooter = post.AddComponent<CharacterShooter>();
            configure?.Invoke(shooter);
        });
        Listen();
        PlayerPost = shooter.Transform;
        return shooter;
    }

    private void Listen()
    {
        EventManager.Instance!.NotifyEvent += e => Thrown.Add((e, Time.TimeSinceSceneLoad));
        Bullet = new SceneObject("Bullet");
        Bullet.Transform.Position = new Vector3(0f, -500f, 0f);
    }

    internal List<EventManager.Event> ThrownOf(EventType type) => Thrown.Where(t => t.Event.eventType == type).Select(t => t.Event).ToList();

    internal static void Throw(string parameter) => EventManager.ThrowEvent(EventType.Custom, null, [parameter]);

    internal static EventManager.Event Custom(string parameter) => new(EventType.Custom, null, [parameter]);

    /// <summary>A person whose hit colliders are on <see cref="SightLayer"/>, so that sight rays can tell them apart.</summary>
    internal static Person SpawnSeen(Vector3 at, Action<Person>? configure = null, params Type[] companions)
    {
        var person = Spawn(configure, at: at, companions: companions);
        person.HeadHitCollider!.SceneObject.Layer = SightLayer;
        person.BodyHitCollider!.SceneObject.Layer = SightLayer;
        return person;
    }

    /// <summary>An armed person at <paramref name="at"/> facing +z, its gun firing ten shots a second.</summary>
    internal Killer SpawnKiller(Vector3 at, Action<Killer>? configure = null, bool withGun = true, bool target = false)
    {
        var companions = target ? new[] { typeof(Killer), typeof(PersonTarget) } : new[] { typeof(Killer) };
        var person = SpawnSeen(at, p =>
        {
            var killer = p.GetComponent<Killer>()!;
            if (withGun) AddGun(p.Transform);
            configure?.Invoke(killer);
        }, companions);
        return person.GetComponent<Killer>()!;
    }

    internal Person.Weapon AddGun(Transform holder, Action<Person.Weapon>? configure = null)
    {
        var gun = new SceneObject("Gun");
        gun.Transform.SetParent(holder, false);
        gun.Transform.LocalPosition = new Vector3(0f, 1.4f, 0.4f);
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(gun.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        var flash = new SceneObject("Flash");
        flash.Transform.SetParent(muzzle.Transform, false);
        var weapon = gun.AddComponent<Person.Weapon>();
        weapon._muzzle = muzzle.Transform;
        weapon._projectile = Bullet;
        weapon._projectileLifeTime = 0.3f;
        weapon._projectileSpeed = 100f;
        weapon._shootRate = new(10f, 10f);
        weapon._shootFX = flash;
        configure?.Invoke(weapon);
        return weapon;
    }

    internal static Killer.KillAction OnEvent(string parameter, params Killer.KillAction.KillTarget[] targets) =>
        new() { _targets = targets, _triggerEvents = [Custom(parameter)] };

    internal static Killer.KillAction.KillTarget Victim(Person person, Killer.KillAction.ShotType shot = Killer.KillAction.ShotType.BodyShot,
        float maxDistance = 0f, bool highlight = false) =>
        new() { _targetPerson = person, _shotType = shot, _maxDistance = maxDistance, _highlightKiller = highlight };

    internal static Killer.KillAction.KillTarget ThePlayer(float maxDistance = 0f) =>
        new() { _shotType = Killer.KillAction.ShotType.ShootPlayer, _maxDistance = maxDistance };

    /// <summary>A wall on the sight layer across the line between two points, at its middle.</summary>
    internal static SceneObject Wall(Vector3 from, Vector3 to)
    {
        var wall = new SceneObject("Wall") { Layer = SightLayer };
        wall.Transform.Position = (from + to) * 0.5f;
        wall.Transform.Rotation = QuaternionMath.LookRotation(to - from);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.2f);
        return wall;
    }
}
