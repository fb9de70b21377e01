using System.Numerics;
using Engine;
using Player;

namespace Talvorra.Content.Mission;

/// <summary>
/// The first weapon's in-mission model "Weapon_SniperM1": a low-poly rifle on layer "FPWeapon" with its muzzle,
/// part slots and animator, and the bullets the shot and the kill cam fly.
/// </summary>
public static class WeaponModelTemplates
{
    public const string SniperM1 = "Weapon_SniperM1";
    public const string WeaponController = "WeaponController";
    public const string Bullet = "FX_Bullet";
    public const string KillCamBullet = "FX_KillCamBullet";
    public const string BulletHole = "FX_BulletHole";

    public static void Register(ContentRegistry registry)
    {
        registry.Generator(WeaponController, AnimatorController);
        registry.Template(SniperM1, BuildSniper);
        registry.Template(Bullet, () => BuildBullet(Bullet, 0.03f));
        registry.Template(KillCamBullet, () => BuildBullet(KillCamBullet, 0.05f));
        registry.Template(BulletHole, () => BuildBullet(BulletHole, 0.04f));
    }

    public static AnimatorController AnimatorController() => new AnimatorControllerBuilder(WeaponController)
        .Bool(AnimatorParameter.Weapon.Bolled).Bool(AnimatorParameter.Weapon.Up)
        .Trigger(AnimatorParameter.Weapon.Carry).Trigger(AnimatorParameter.Weapon.Shoot)
        .State("WeaponIdle", (AnimationClip?)null)
        .State("CarryingWeapon", (AnimationClip?)null)
        .Default("WeaponIdle")
        .Build();

    private static SceneObject BuildSniper()
    {
        var root = Part(SniperM1, null);
        var weapon = root.AddComponent<Weapon>();
        var animated = Part("Model", root);
        animated.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(WeaponController);
        // held low and to the right of the hip camera
        animated.Transform.LocalPosition = new Vector3(0.14f, -0.16f, 0.32f);
        var metal = MissionMaterials.Get(MissionMaterials.Gunmetal);
        Box(animated, "Stock", metal, new Vector3(0f, -0.02f, -0.2f), new Vector3(0.05f, 0.09f, 0.3f));
        Box(animated, "Receiver", metal, new Vector3(0f, 0f, 0.1f), new Vector3(0.055f, 0.07f, 0.3f));
        Box(animated, "Barrel", metal, new Vector3(0f, 0.01f, 0.5f), new Vector3(0.025f, 0.025f, 0.5f));
        Box(animated, "Scope", metal, new Vector3(0f, 0.07f, 0.1f), new Vector3(0.045f, 0.045f, 0.26f));

        weapon._muzzleTraget = Slot(animated, "Muzzle", new Vector3(0f, 0.01f, 0.76f));
        weapon._muzzleSlot = Slot(animated, "MuzzleSlot", new Vector3(0f, 0.01f, 0.75f));
        weapon._scopeSlot = Slot(animated, "ScopeSlot", new Vector3(0f, 0.07f, 0.1f));
        weapon._clipSlot = Slot(animated, "ClipSlot", new Vector3(0f, -0.06f, 0.08f));
        weapon._scopeTarget = Slot(animated, "ScopeTarget", new Vector3(0f, 0.07f, -0.03f));
        weapon._killCamBullet = Resources.Load<SceneObject>(KillCamBullet);
        weapon._barrelOffset = 0.4f;
        return root;
    }

    private static SceneObject BuildBullet(string name, float size)
    {
        var root = new SceneObject(name) { Layer = ContentLayers.Effects };
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.SharedMesh = Primitives.Sphere;
        renderer.SharedMaterial = MissionMaterials.Get(MissionMaterials.Brass);
        root.Transform.LocalScale = new Vector3(size, size, size * 3f);
        return root;
    }

    private static SceneObject Part(string name, SceneObject? parent)
    {
        var part = new SceneObject(name) { Layer = ContentLayers.FPWeapon };
        if (parent != null) part.Transform.SetParent(parent.Transform, false);
        return part;
    }

    private static Transform Slot(SceneObject parent, string name, Vector3 position)
    {
        var slot = Part(name, parent);
        slot.Transform.LocalPosition = position;
        return slot.Transform;
    }

    private static void Box(SceneObject parent, string name, Material? material, Vector3 position, Vector3 size)
    {
        var box = Part(name, parent);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.SharedMesh = Primitives.Box;
        renderer.SharedMaterial = material;
    }
}
