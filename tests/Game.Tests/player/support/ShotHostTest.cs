using System.Numerics;
using Engine;
using Framework;
using Player;
using Talvorra.Tests.Framework.Support;
using Talvorra.Tests.Data.Weapons;

namespace Talvorra.Tests.Player.Support;

/// <summary>
/// Base of shot scene tests: a player with its shooter, an aiming camera at the origin looking along +z, a reticle,
/// a visual-bullet trail, the event bus with a journal, and helpers that put persons, props and walls on the line of
/// fire. The weapon model template "Weapon_Test" has a muzzle with a flash and a kill-cam bullet.
/// </summary>
public abstract class ShotHostTest : FrameworkHostTest
{
    protected const int WorldLayer = 8;
    protected const int PersonHitLayer = 10;
    internal const int PersonHitLayerIndex = PersonHitLayer;
    protected const int PropLayer = 11;
    internal const string ModelName = "Weapon_Test";
    protected const float KillDelay = 0.01f;

    internal FakeMission Mission { get; } = new();
    internal FakeAimCamera AimCamera { get; private set; } = null!;
    internal FakeSight Sight { get; private set; } = null!;
    internal FakeMotion Motion { get; private set; } = null!;
    protected CharacterShooter Shooter { get; private set; } = null!;
    protected FakeBullet Trail { get; private set; } = null!;
    protected Camera Camera { get; private set; } = null!;
    protected List<(EventManager.EventType Type, float Time)> Events { get; } = new();
    protected List<int> AmmoChanges { get; } = new();

    protected static int ShootMask => (1 << WorldLayer) | (1 << PersonHitLayer) | (1 << PropLayer);

    protected ShotHostTest()
    {
        GameTime.Reset();
    }

    public override void Dispose()
    {
        GameTime.Reset();
        base.Dispose();
    }

    /// <summary>A weapon asset whose model is the test template.</summary>
    internal static WeaponData TestWeapon(int clip = 5, float fireRate = 2f, float reload = 1f, bool automatic = false,
        bool hipShot = true, bool silenced = false, int shotCount = 1, float spread = 0f, AnimationCurve? spreadCurve = null,
        float sensitivity = 1f, float recover = 0f, string name = "SniperM1", float damage = 200f,
        (string Part, string Model)[]? models = null)
    {
        var parameters = WeaponFixtures.Base(damage: damage, clip: clip, reload: reload, silenced: silenced, models: models ?? []);
        parameters._fireRate = fireRate;
        parameters._shotCount = shotCount;
        parameters._spread = spread;
        var weapon = WeaponFixtures.Weapon(name, parameters);
        weapon._modelName = ModelName;
        weapon._automaticFire = automatic;
        weapon._allowHipShot = hipShot;
        weapon._spreadCurve = spreadCurve ?? new AnimationCurve();
        weapon._spreadSensivity = sensitivity;
        weapon._spreadRecoverSpeed = recover;
        return weapon;
    }

    /// <summary>
    /// Starts the host and the player with the weapon, runs until the model is built and hidden, then, unless told
    /// otherwise, starts the mission so that the weapon shows.
    /// </summary>
    protected void StartPlayer(WeaponData? weapon, bool throwMissionStart = true, int seed = 1, Action<ContentRegistry>? more = null)
    {
        Start(more: r =>
        {
            RegisterTemplates(r);
            more?.Invoke(r);
        });
        GlobalRandom.Seed(seed);
        Mission.Register();
        Mission.PlayerWeapon = weapon;

        var bus = new SceneObject("EventManager").AddComponent<EventManager>();
        bus.NotifyEvent += e => Events.Add((e.eventType, Time.ScaledTime));

        var player = new SceneObject("Player") { Tag = Tags.Player };
        player.AddComponent<AudioSource>();
        var aim = new SceneObject("AimCamera");
        aim.Transform.SetParent(player.Transform, false);
        Camera = aim.AddComponent<Camera>();
        Camera.FieldOfView = 60f;
        AimCamera = aim.AddComponent<FakeAimCamera>();
        var motion = new SceneObject("WeaponBob");
        motion.Transform.SetParent(aim.Transform, false);
        Motion = motion.AddComponent<FakeMotion>();
        AimCamera.Motion = Motion;
        var trail = new SceneObject("FakeBullet");
        trail.Transform.SetParent(aim.Transform, false);
        Trail = trail.AddComponent<FakeBullet>();
        Trail._hipOrigin = Child(trail, "HipOrigin", new Vector3(0.2f, -0.2f, 0.5f));
        Trail._scopeOrigin = Child(trail, "ScopeOrigin", new Vector3(0f, -0.05f, 0.3f));
        Trail._bulletTemplate = Resources.Load<SceneObject>("FX_Bullet");
        Trail._hitFX = Resources.Load<SceneObject>("FX_Hit");
        Trail._bulletHole = Resources.Load<SceneObject>("FX_Hole");
        Trail._speed = 300f;
        Sight = new SceneObject("ScopeOverlay").AddComponent<FakeSight>();

        Shooter = player.AddComponent<CharacterShooter>();
        Shooter._cameraMovement = AimCamera;
        Shooter._weaponBob = Motion;
        Shooter._sightControl = Sight;
        Shooter._bulletTrail = Trail;
        Shooter._shootMask = ShootMask;
        Shooter._distanceMask = ShootMask;
        Shooter._killDelay = KillDelay;
        Shooter.CurrentAmmoChanged += AmmoChanges.Add;
        Mission.Player = Shooter;

        // start, model built one frame later, hidden at that frame's end
        Host.RunFrames(3);
        if (throwMissionStart) EventManager.ThrowEvent(EventManager.EventType.MissionStart, null, null);
    }

    protected Weapon Model => Shooter.Weapon ?? throw new InvalidOperationException("no weapon model");

    /// <summary>
    /// A person on the line of fire, as content builds one but without a model: a body hit trigger and, above it, a
    /// head trigger tagged "Head", under a kinematic body. Its probe keeps the journal.
    /// </summary>
    internal PersonProbe Person(float z, double health = 1000, float x = 0f, string name = "Person", bool target = false,
        bool wanted = false)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.Position = new Vector3(x, 0f, z);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var bodyHit = new SceneObject("BodyHit") { Layer = PersonHitLayer };
        bodyHit.Transform.SetParent(root.Transform, false);
        var box = bodyHit.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 1.6f, 0.2f);
        box.IsTrigger = true;
        var head = new SceneObject("HeadHit") { Layer = PersonHitLayer, Tag = global::Person.HeadTag };
        head.Transform.SetParent(root.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var sphere = head.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var person = wanted ? root.AddComponent<WantedPerson>() : root.AddComponent<global::Person>();
        person._health = health;
        if (target) root.AddComponent<PersonTarget>();
        var probe = root.AddComponent<PersonProbe>();
        probe.Watch(person);
        root.SetActive(true);
        return probe;
    }

    /// <summary>Lowers a person so that the line of fire passes through its head collider only.</summary>
    internal static void AimAtHead(PersonProbe person)
    {
        var p = person.Transform.Position;
        person.Transform.Position = new Vector3(p.X, -1f, p.Z);
    }

    /// <summary>A shootable prop on the line of fire with the given hit points.</summary>
    internal Hitable Prop(float z, double hitPoints = 50)
    {
        var obj = new SceneObject("Prop") { Layer = PropLayer };
        obj.Transform.Position = new Vector3(0f, 0f, z);
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var prop = obj.AddComponent<Hitable>();
        obj.AddComponent<PropProbe>();
        SetHitPoints(prop, hitPoints);
        return prop;
    }

    /// <summary>
    /// A prop takes its hit points from the running level's requirements, and these scenes run without a level
    /// controller, so the test sets them.
    /// </summary>
    internal static void SetHitPoints(Hitable prop, double hitPoints) => HitPointsField.SetValue(prop, hitPoints);

    private static readonly System.Reflection.FieldInfo HitPointsField =
        typeof(Hitable).GetField("_currentHitPoints", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    protected SceneObject Wall(float z, int layer = WorldLayer)
    {
        var wall = new SceneObject("Wall") { Layer = layer };
        wall.Transform.Position = new Vector3(0f, 0f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 1f);
        return wall;
    }

    protected int Count(EventManager.EventType type) => Events.Count(e => e.Type == type);

    private static Transform Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }

    /// <summary>The weapon model "Weapon_Test" and the effect templates the shot uses.</summary>
    internal static void RegisterTemplates(ContentRegistry r)
    {
        r.Template(ModelName, BuildWeaponModel);
        r.Template("FX_Flash", () => new SceneObject("FX_Flash"));
        r.Template("FX_KillCamBullet", () => new SceneObject("FX_KillCamBullet"));
        r.Template("FX_Bullet", () => new SceneObject("FX_Bullet"));
        r.Template("FX_Hit", () => new SceneObject("FX_Hit"));
        r.Template("FX_Hole", () => new SceneObject("FX_Hole"));
    }

    private static SceneObject BuildWeaponModel()
    {
        var root = new SceneObject(ModelName);
        var weapon = root.AddComponent<Weapon>();
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(root.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        weapon._muzzleTraget = muzzle.Transform;
        weapon._muzzleFireFx = Resources.Load<SceneObject>("FX_Flash");
        weapon._killCamBullet = Resources.Load<SceneObject>("FX_KillCamBullet");
        weapon._scopeSlot = Slot(root, "ScopeSlot");
        weapon._muzzleSlot = Slot(root, "MuzzleSlot");
        return root;
    }

    private static Transform Slot(SceneObject root, string name)
    {
        var slot = new SceneObject(name);
        slot.Transform.SetParent(root.Transform, false);
        slot.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.3f);
        return slot.Transform;
    }
}
