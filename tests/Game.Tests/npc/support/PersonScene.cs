/*
 * Builds the scenes and procedural content that person tests run on. A test first starts a scene,
 * either with fakes set into Doors or with the real LevelController, and both ways pass Register
 * to the host so that models and attachments can be loaded by name. Spawn then assembles a person
 * around one of those templates. The scene must come first, because Spawn loads its model from
 * what Register has put into the registry.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Framework;
using Talvorra.Tests.Mission.Level;
using Talvorra.Tests.Mission.Objects;
using Talvorra.Tests.Mission.Random;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Npc.Support;

/// <summary>
/// Base of person scene tests: a headless host whose registry holds procedural person models (a capsule-sized
/// body box and a head sphere tagged "Head" under named bones), attachment templates and an animator controller
/// with every parameter the persons set.
/// </summary>
public abstract class PersonScene : FrameworkHostTest
{
    public static readonly string[] ModelNames = ["Man01", "Woman01", "Wom"];
    public static readonly string[] AttachmentNames = ["Att_Cap", "Att_Backpack", "Att_Phone", "Att_Bag", "Att_Hair", "FX_Blood", "FX_KillCam", "FX_Wall"];

    internal FakeLevel Level { get; private set; } = null!;

    internal FakeApp App { get; private set; } = null!;

    internal LevelController Controller { get; private set; } = null!;

    internal FakeScreens Screens { get; private set; } = null!;

    /// <summary>A scene with stand-ins for the level controller and the application object.</summary>
    protected HeadlessHost StartScene(bool withLevel = true, bool withApp = true, Action? build = null)
    {
        // The build callback runs inside Start, before the fakes below are created, so objects
        // made there cannot rely on Level or App yet.
        var host = Start(build, Register);
        // With withLevel false, Level stays null although its type is not nullable; the same goes
        // for App and withApp.
        if (withLevel) Doors.Set<IPersonLevel>(Level = new SceneObject("Level").AddComponent<FakeLevel>());
        if (withApp) Doors.Set<IPersonApp>(App = new SceneObject("App").AddComponent<FakeApp>());
        return host;
    }

    /// <summary>A mission scene with the bus and the real level controller, run until its UI scene is wired.</summary>
    protected HeadlessHost StartMission(Action? build = null)
    {
        var host = Start(() =>
        {
            new SceneObject("EventManager").AddComponent<EventManager>();
            new SceneObject("LevelController").AddComponent<LevelController>();
            build?.Invoke();
        }, r =>
        {
            Register(r);
            // Registered under the controller's own constant, so that loading the game UI scene by
            // that name yields FakeScreens.
            r.Scene(LevelController.GameUISceneName, () => new SceneObject("GameUIRoot").AddComponent<FakeScreens>());
        });
        Controller = SceneSearch.First<LevelController>()!;
        bool loaded = false;
        // Attached once Start has returned, so it catches a load that completes during the frames
        // run below. The screens are looked up only after that, since they come with the UI scene.
        Controller.LevelLoaded += () => loaded = true;
        host.RunUntil(() => loaded, 20, "the mission loaded");
        Screens = SceneSearch.First<FakeScreens>()!;
        return host;
    }

    public override void Dispose()
    {
        base.Dispose();
        // GameTime is static, so its state would otherwise carry over into the next test; it is
        // reset last to clear whatever the teardown leaves in it.
        GameTime.Reset();
    }

    private static void Register(ContentRegistry r)
    {
        // The loop variable is new for each pass, so each factory keeps its own name even though
        // it runs later.
        foreach (var name in ModelNames) r.Template(name, () => BuildModel(name, leftHand: true));
        r.Template("NoLeftHand", () => BuildModel("NoLeftHand", leftHand: false));
        foreach (var name in AttachmentNames) r.Template(name, () => new SceneObject(name));
        r.Template("Att_Handle", BuildHandledBag);
    }

    internal static SceneObject Template(string name) => Resources.Load<SceneObject>(name)!;

    /// <summary>A person object as content builds it; <paramref name="configure"/> sets authored values before creation.</summary>
    internal static Person Spawn(Action<Person>? configure = null, string model = "Man01", Vector3? at = null, params Type[] companions)
    {
        var root = new SceneObject("Person");
        // Kept inactive while it is put together, so that the person starts up only at
        // SetActive(true), with its model template, companions and authored values in place.
        root.SetActive(false);
        root.Transform.Position = at ?? Vector3.Zero;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

        var colliderChild = new SceneObject(Person.ColliderChildName);
        colliderChild.Transform.SetParent(root.Transform, false);
        var capsule = colliderChild.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        // Half the height of 1.8, so the capsule reaches from 0 to 1.8 and the person's origin
        // lies at its feet.
        capsule.Center = new Vector3(0f, 0.9f, 0f);

        var person = root.AddComponent<Person>();
        person._modelTemplates = [Template(model)];
        foreach (var type in companions) root.AddComponent(type);
        // Runs after the companions are added, so the callback can fetch them from the person and
        // set them up too.
        configure?.Invoke(person);
        root.SetActive(true);
        return person;
    }

    /// <summary>
    /// Idle is the only state and has no clip or transitions, so setting a trigger or bool changes
    /// the parameter but leads to no other state.
    /// </summary>
    internal static AnimatorController AnimatorController() => new AnimatorControllerBuilder("PersonController")
        .Float("Speed").Float("SpeedY").Float("RandomNumber").Float("AimAngle")
        .Trigger("HitHead").Trigger("HitBody").Trigger("KillHead").Trigger("KillBody").Trigger("Shoot")
        .Trigger("Idle1").Trigger("Idle2")
        .Bool("Texting").Bool("Aim").Bool("LookAround").Bool("Caution").Bool("Spotted")
        .State("Idle", (AnimationClip?)null)
        .Default("Idle")
        .Build();

    private static SceneObject BuildModel(string name, bool leftHand)
    {
        var root = new SceneObject(name);
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorController();
        var model = root.AddComponent<PersonModel>();

        var head = Bone(root, "Head", 1.6f);
        var headHit = new SceneObject("HeadHit") { Tag = Person.HeadTag };
        headHit.Transform.SetParent(head, false);
        var sphere = headHit.AddComponent<SphereCollider>();
        // The sphere spans heights 1.46 to 1.74 around the head bone at 1.6, and the body box
        // spans 0.75 to 1.45 around 1.1. They do not overlap, so a level shot meets one or the
        // other; keep the gap when changing sizes.
        sphere.Radius = 0.14f;
        sphere.IsTrigger = true;
        new SceneObject("Accessory").Transform.SetParent(head, false);

        var bodyBone = Bone(root, "Body", 1.1f);
        var bodyHit = new SceneObject("BodyHit");
        bodyHit.Transform.SetParent(bodyBone, false);
        var box = bodyHit.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.7f, 0.3f);
        box.IsTrigger = true;

        model._head = head;
        model._body = bodyBone;
        // Null only for the NoLeftHand template, which gives tests a model without that bone.
        model._leftHand = leftHand ? Bone(root, "LeftHand", 1f, -0.3f) : null;
        model._rightHand = Bone(root, "RightHand", 1f, 0.3f);
        model._headHitCollider = sphere;
        model._bodyHitCollider = box;
        return root;
    }

    private static Transform Bone(SceneObject root, string name, float height, float side = 0f)
    {
        var bone = new SceneObject(name);
        bone.Transform.SetParent(root.Transform, false);
        bone.Transform.LocalPosition = new Vector3(side, height, 0f);
        return bone.Transform;
    }

    // a bag whose strap carries the collider: only the strap flies off
    private static SceneObject BuildHandledBag()
    {
        var root = new SceneObject("Att_Handle");
        var strap = new SceneObject("Strap");
        strap.Transform.SetParent(root.Transform, false);
        strap.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
        var box = strap.AddComponent<BoxCollider>();
        // Starts disabled, so the strap collides with nothing until some code enables the box.
        box.Enabled = false;
        return root;
    }
}
