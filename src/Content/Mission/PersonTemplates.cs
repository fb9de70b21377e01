using System.Numerics;
using Engine;
using Framework;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.Mission;

/// <summary>
/// The person models ("Man01", "Man02", "Woman01", "Woman02": low-poly humanoids on animated bones carrying the two
/// hit triggers) and the person templates that draw them: a rigid body, the "PersonBody" capsule, the blob shadow and
/// the <see cref="Person"/> with its role.
/// </summary>
public static class PersonTemplates
{
    public const string Man01 = "Man01";
    public const string Man02 = "Man02";
    public const string Woman01 = "Woman01";
    public const string Woman02 = "Woman02";
    public const string Civilian = "Person_Civilian";
    public const string Target = "Person_Target";
    public const string ControllerName = "PersonController";

    /// <summary>Each person model's build and clothes: the civilians draw among them, so a crowd mixes men and women.</summary>
    public static readonly PersonLook[] Looks =
    {
        new(Man01, Woman: false, MissionMaterials.Coat, MissionMaterials.Trousers, MissionMaterials.Skin, 1f),
        new(Man02, Woman: false, MissionMaterials.Jacket, MissionMaterials.Jeans, MissionMaterials.SkinDark, 1.03f),
        new(Woman01, Woman: true, MissionMaterials.Dress, MissionMaterials.Dress, MissionMaterials.Skin, 0.95f),
        new(Woman02, Woman: true, MissionMaterials.Blouse, MissionMaterials.Skirt, MissionMaterials.SkinBrown, 0.93f),
    };

    /// <summary>A docker in a high-visibility jacket: the Harbor's marked men wear it, the crowd does not draw it.</summary>
    public static readonly PersonLook Docker = new("ManDocker", Woman: false, MissionMaterials.HiVis, MissionMaterials.Jeans, MissionMaterials.Skin, 1f);

    public const float HeadRadius = 0.14f;
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.3f;

    public static void Register(ContentRegistry registry)
    {
        registry.Generator(ControllerName, AnimatorController);
        foreach (var look in Looks.Append(Docker)) registry.Template(look.Name, () => BuildModel(look));
        registry.Template(Civilian, () => BuildPerson(Civilian, target: false));
        registry.Template(Target, () => BuildPerson(Target, target: true));
    }

    /// <summary>The parameters, states and clips every person model's animator has.</summary>
    public static AnimatorController AnimatorController() => PersonAnimations.Controller(ControllerName);

    /// <summary>A person on the shared body: a target (the man model, a mission-target role, no walk of its own) or a passer-by; <paramref name="personType"/> is its <see cref="Person"/> type.</summary>
    internal static SceneObject BuildPerson(string name, bool target, Type? personType = null)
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

        var person = (Person)root.AddComponent(personType ?? typeof(Person));
        // a target draws the man model, so the briefing's grey coat is one look
        person._modelTemplates = target
            ? new[] { Resources.Load<SceneObject>(Man01) }
            : Looks.Select(look => Resources.Load<SceneObject>(look.Name)).ToArray();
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

    /// <summary>
    /// A low-poly humanoid on the bones the animations key: hips carrying the legs and the body, the body carrying
    /// the arms and the head. The body hit box rides the body bone and the head sphere the head bone, so shots meet
    /// the pose the person shows.
    /// </summary>
    private static SceneObject BuildModel(PersonLook look)
    {
        float s = look.Scale;
        var root = new SceneObject(look.Name);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(ControllerName);
        // a crowd out of view keeps walking and falling, its limbs posed now and then
        animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        var model = root.AddComponent<PersonModel>();
        var top = MissionMaterials.Get(look.Top);
        var bottom = MissionMaterials.Get(look.Bottom);
        var skin = MissionMaterials.Get(look.Skin);
        var shoes = MissionMaterials.Get(MissionMaterials.Shoes);
        // one mesh skinned to the bones: a crowd draws one renderer per person, not one per limb
        var parts = new RigidSkin(root.Transform);

        // capsule and cylinder primitives are 1 m wide and 2 m long, the sphere and the box 1 m
        var hips = Bone(root.Transform, "Hips", new Vector3(0f, PersonAnimations.HipHeight * s, 0f));
        var bodyBone = Bone(hips, "Body", new Vector3(0f, 0.15f * s, 0f));
        parts.Add(bodyBone, Primitives.Capsule, top, new Vector3(0f, 0.2f * s, 0f), new Vector3(0.4f, 0.3f, 0.24f) * s);
        if (look.Woman)
            parts.Add(hips, Primitives.Cylinder, bottom, new Vector3(0f, -0.12f * s, 0f), new Vector3(0.42f, 0.2f, 0.3f) * s);
        else
            parts.Add(hips, Primitives.Capsule, bottom, new Vector3(0f, 0.02f * s, 0f), new Vector3(0.36f, 0.12f, 0.22f) * s);
        var bodyHit = Child(bodyBone.SceneObject, "BodyHit", ContentLayers.PersonHit);
        var box = bodyHit.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.8f, 0.3f) * s;
        box.Center = new Vector3(0f, -0.15f * s, 0f);
        box.IsTrigger = true;

        var head = Bone(bodyBone, "Head", new Vector3(0f, 0.52f * s, 0f));
        parts.Add(head, Primitives.Sphere, skin, Vector3.Zero, new Vector3(0.21f, 0.25f, 0.23f) * s);
        parts.Add(head, Primitives.Cylinder, skin, new Vector3(0f, -0.13f * s, 0f), new Vector3(0.09f, 0.05f, 0.09f) * s);
        var headHit = Child(head.SceneObject, "HeadHit", ContentLayers.PersonHit);
        headHit.Tag = Person.HeadTag;
        var sphere = headHit.AddComponent<SphereCollider>();
        sphere.Radius = HeadRadius;
        sphere.IsTrigger = true;

        model._leftHand = Arm(parts, bodyBone, "Left", -1f, s, top, skin);
        model._rightHand = Arm(parts, bodyBone, "Right", 1f, s, top, skin);
        Leg(parts, hips, "Left", -1f, s, look.Woman ? skin : bottom, shoes);
        Leg(parts, hips, "Right", 1f, s, look.Woman ? skin : bottom, shoes);
        // the hair rides the head bone in the same mesh, so a person stays one draw; a hat swaps in the mesh without it
        model._hairlessMesh = parts.BuildMesh(look.Name);
        Hair(parts, head, look.Woman);
        model._skin = parts.Build(look.Name, MissionMaterials.Get(MissionMaterials.Painted));
        model._hairMesh = model._skin.SharedMesh;
        // one choice, the hair in the mesh: the person still draws it, as it drew among hair pieces
        model._hair = new SceneObject?[] { null };

        model._head = head;
        model._body = bodyBone;
        model._headHitCollider = sphere;
        model._bodyHitCollider = box;
        return root;
    }

    /// <summary>Shoulder, upper arm, elbow, forearm and the hand bone that holds what the person carries.</summary>
    private static Transform Arm(RigidSkin parts, Transform body, string side, float x, float s, Material? sleeve, Material? skin)
    {
        var shoulder = Bone(body, side + "Arm", new Vector3(0.25f * x * s, 0.4f * s, 0f));
        parts.Add(shoulder, Primitives.Capsule, sleeve, new Vector3(0f, -0.15f * s, 0f), new Vector3(0.11f, 0.17f, 0.11f) * s);
        var elbow = Bone(shoulder, side + "Forearm", new Vector3(0f, -0.3f * s, 0f));
        parts.Add(elbow, Primitives.Capsule, sleeve, new Vector3(0f, -0.13f * s, 0f), new Vector3(0.095f, 0.15f, 0.095f) * s);
        var hand = Bone(elbow, side + "Hand", new Vector3(0f, -0.29f * s, 0f));
        parts.Add(hand, Primitives.Sphere, skin, Vector3.Zero, new Vector3(0.08f, 0.1f, 0.06f) * s);
        return hand;
    }

    private static void Leg(RigidSkin parts, Transform hips, string side, float x, float s, Material? cloth, Material? shoes)
    {
        var hip = Bone(hips, side + "Leg", new Vector3(0.1f * x * s, -0.04f * s, 0f));
        parts.Add(hip, Primitives.Capsule, cloth, new Vector3(0f, -0.21f * s, 0f), new Vector3(0.15f, 0.24f, 0.15f) * s);
        var knee = Bone(hip, side + "Shin", new Vector3(0f, -0.44f * s, 0f));
        parts.Add(knee, Primitives.Capsule, cloth, new Vector3(0f, -0.2f * s, 0f), new Vector3(0.12f, 0.23f, 0.12f) * s);
        parts.Add(knee, Primitives.Box, shoes, new Vector3(0f, -0.44f * s, 0.05f), new Vector3(0.1f, 0.07f, 0.24f) * s);
    }

    /// <summary>A cap of hair over the crown, down to the shoulders for long hair, unscaled by the person's build.</summary>
    private static void Hair(RigidSkin parts, Transform head, bool longHair)
    {
        var hair = MissionMaterials.Get(MissionMaterials.Hair);
        parts.Add(head, Primitives.Sphere, hair, new Vector3(0f, 0.05f, -0.02f), new Vector3(0.24f, 0.2f, 0.25f));
        if (longHair) parts.Add(head, Primitives.Capsule, hair, new Vector3(0f, -0.06f, -0.08f), new Vector3(0.22f, 0.13f, 0.1f));
    }

    private static SceneObject Child(SceneObject parent, string name, int layer)
    {
        var child = new SceneObject(name) { Layer = layer };
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static Transform Bone(Transform parent, string name, Vector3 position)
    {
        var bone = new SceneObject(name);
        bone.Transform.SetParent(parent, false);
        bone.Transform.LocalPosition = position;
        return bone.Transform;
    }

    /// <summary>A person model: its name, whether it is a woman's, the materials of its top, its bottom and its skin, and its size.</summary>
    public sealed record PersonLook(string Name, bool Woman, string Top, string Bottom, string Skin, float Scale);
}
