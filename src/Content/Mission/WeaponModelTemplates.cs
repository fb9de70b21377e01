using System.Numerics;
using Engine;
using Player;

namespace Talvorra.Content.Mission;

/// <summary>
/// The weapon model's animator controller and the bullets the shot and the kill cam fly; the weapon models
/// themselves (such as "Weapon_SniperM1") come from the weapon content.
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

    private static SceneObject BuildBullet(string name, float size)
    {
        var root = new SceneObject(name) { Layer = ContentLayers.Effects };
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.SharedMesh = Primitives.Sphere;
        renderer.SharedMaterial = MissionMaterials.Get(MissionMaterials.Brass);
        root.Transform.LocalScale = new Vector3(size, size, size * 3f);
        return root;
    }
}
