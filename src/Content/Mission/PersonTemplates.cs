using System.Numerics;
using Engine;
using Framework;

namespace Talvorra.Content.Mission;

/// <summary>
/// The person models ("Man01", "Woman01": a low-poly capsule body with a head sphere, named bones and the two hit
/// triggers) and the person templates that draw them: a rigid body, the "PersonBody" capsule, the blob shadow and
/// the <see cref="Person"/> with its role.
/// </summary>
public static class PersonTemplates
{
    public const string Man01 = "Man01";
    public const string Woman01 = "Woman01";
    public const string Civilian = "Person_Civilian";
    public const string Target = "Person_Target";
    public const string ControllerName = "PersonController";
    public const string HairName = "PersonHair";

    public const float HeadRadius = 0.14f;
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.3f;

    public static void Register(ContentRegistry registry)
    {
        registry.Generator(ControllerName, AnimatorController);
        registry.Template(HairName, BuildHair);
        registry.Template(Man01, () => BuildModel(Man01, MissionMaterials.Coat, 1f));
        registry.Template(Woman01, () => BuildModel(Woman01, MissionMaterials.Dress, 0.95f));
        registry.Template(Civilian, () => BuildPerson(Civilian, target: false));
        registry.Template(Target, () => BuildPerson(Target, target: true));
    }

    /// <summary>The parameters and states every person model's animator has.</summary>
    public static AnimatorController AnimatorController() => new AnimatorControllerBuilder(ControllerName)
        .Float("Speed").Float("SpeedY").Float("RandomNumber").Float("AimAngle")
        .Trigger("HitHead").Trigger("HitBody").Trigger("KillHead").Trigger("KillBody").Trigger("Shoot")
        .Trigger("Idle1").Trigger("Idle2")
        .Bool("Texting").Bool("Aim").Bool("LookAround").Bool("Caution").Bool("Spotted")
        .State("Idle", (AnimationClip?)null)
        .State("Texting", (AnimationClip?)null)
        .Default("Idle")
        .Build();

    private static SceneObject BuildPerson(string name, bool target)
    {
        var root = new SceneObject(name);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.Interpolation = RigidbodyInterpolation.Interpolate;

        // the capsule is what view rays and cars meet; shots go through it to the hit triggers
        var colliderObject = Child(root, "Collider", ContentLayers.PersonBody);
        var capsule = colliderObject.AddComponent<CapsuleCollider>();
        capsule.Height = CapsuleHeight;
        capsule.Radius = CapsuleRadius;
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);

        var shadow = Child(root, "Shadow", ContentLayers.Effects);
        var blob = shadow.AddComponent<BlobShadow>();
        blob._layerMask = 1 << ContentLayers.World;
        blob._maxDistance = 3f;

        var person = root.AddComponent<Person>();
        // a target draws the man model, so the briefing's grey coat is one look
        person._modelTemplates = target
            ? new[] { Resources.Load<SceneObject>(Man01) }
            : new[] { Resources.Load<SceneObject>(Man01), Resources.Load<SceneObject>(Woman01) };
        person._hitReactionTime = 0.6f;
        person._idleChangeMinTime = 4f;
        person._idleChangeMaxTime = 10f;
        person._enabledIdles = new[] { "Idle1", "Idle2" };
        person._floorLimit = 0.1f;
        person._headShotDamageMultiplier = 1f;
        person._bodyShotDamageMultiplier = 1f;

        if (target)
        {
            // the first contract's informant stands still: the target wanders only where a scene gives it a walk
            root.AddComponent<PersonTarget>()._healthMultiplier = 1f;
            return root;
        }

        // passers-by walk the scene's waypoints once the mission starts and run for an exit at the first shot they hear
        var wander = root.AddComponent<WanderWayPoint>();
        wander._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.MissionStart, null, null) };
        wander._once = true;
        wander._waitChance = 0.3f;
        // people get up to walking pace in about half a second, turning back at a waypoint included
        wander._walkAcceleration = 4f;
        var flee = root.AddComponent<FleeAuto>();
        flee._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.ShotNoise, null, null) };
        flee._once = true;
        flee.delay = 0.5f;
        return root;
    }

    private static SceneObject BuildModel(string name, string coat, float scale)
    {
        var root = new SceneObject(name);
        root.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(ControllerName);
        var model = root.AddComponent<PersonModel>();

        var bodyBone = Bone(root, "Body", new Vector3(0f, 1.1f * scale, 0f));
        // the primitives are a 2 m capsule and a 1 m sphere: torso 0.85–1.5 m, legs 0–0.9 m, head at 1.62 m
        Mesh(bodyBone, "Torso", Primitives.Capsule, MissionMaterials.Get(coat), new Vector3(0f, 0.07f * scale, 0f),
            new Vector3(0.46f, 0.33f, 0.3f) * scale);
        Mesh(bodyBone, "Legs", Primitives.Capsule, MissionMaterials.Get(MissionMaterials.Trousers), new Vector3(0f, -0.65f * scale, 0f),
            new Vector3(0.34f, 0.45f, 0.24f) * scale);
        var bodyHit = Child(bodyBone.SceneObject, "BodyHit", ContentLayers.PersonHit);
        var box = bodyHit.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.8f, 0.3f) * scale;
        box.Center = new Vector3(0f, -0.15f * scale, 0f);
        box.IsTrigger = true;

        var head = Bone(root, "Head", new Vector3(0f, 1.62f * scale, 0f));
        Mesh(head, "Face", Primitives.Sphere, MissionMaterials.Get(MissionMaterials.Skin), Vector3.Zero, Vector3.One * 0.25f * scale);
        var headHit = Child(head.SceneObject, "HeadHit", ContentLayers.PersonHit);
        headHit.Tag = Person.HeadTag;
        var sphere = headHit.AddComponent<SphereCollider>();
        sphere.Radius = HeadRadius;
        sphere.IsTrigger = true;

        model._head = head;
        model._body = bodyBone;
        model._leftHand = Bone(root, "LeftHand", new Vector3(-0.3f * scale, 0.95f * scale, 0f));
        model._rightHand = Bone(root, "RightHand", new Vector3(0.3f * scale, 0.95f * scale, 0f));
        model._headHitCollider = sphere;
        model._bodyHitCollider = box;
        // the hair is copied onto the head bone with its pose reset, so its template carries the shape below its root
        model._hair = new[] { Resources.Load<SceneObject>(HairName) };
        return root;
    }

    private static SceneObject BuildHair()
    {
        var root = new SceneObject(HairName);
        Mesh(root.Transform, "Shape", Primitives.Sphere, MissionMaterials.Get(MissionMaterials.Hair), new Vector3(0f, 0.05f, -0.02f),
            new Vector3(0.27f, 0.2f, 0.27f));
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, int layer)
    {
        var child = new SceneObject(name) { Layer = layer };
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static Transform Bone(SceneObject root, string name, Vector3 position)
    {
        var bone = new SceneObject(name);
        bone.Transform.SetParent(root.Transform, false);
        bone.Transform.LocalPosition = position;
        return bone.Transform;
    }

    private static SceneObject Mesh(Transform parent, string name, Mesh mesh, Material? material, Vector3 position, Vector3 scale) =>
        MeshPiece.Add(parent, name, mesh, material, position, scale);
}
