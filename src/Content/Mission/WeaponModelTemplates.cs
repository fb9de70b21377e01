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
        registry.Template(KillCamBullet, BuildKillCamBullet);
        registry.Template(BulletHole, () => BuildBullet(BulletHole, 0.04f));
    }

    public static AnimatorController AnimatorController() => new AnimatorControllerBuilder(WeaponController)
        .Bool(AnimatorParameter.Weapon.Bolled).Bool(AnimatorParameter.Weapon.Up)
        .Trigger(AnimatorParameter.Weapon.Carry).Trigger(AnimatorParameter.Weapon.Shoot)
        .State("WeaponIdle", (AnimationClip?)null)
        .State("CarryingWeapon", (AnimationClip?)null)
        .Default("WeaponIdle")
        .Build();

    // the size sits on a child: whoever places a bullet may reset its root's scale
    private static SceneObject BuildBullet(string name, float size)
    {
        var root = new SceneObject(name) { Layer = ContentLayers.Effects };
        Piece(root, "Body", Primitives.Sphere, MissionMaterials.Get(MissionMaterials.Brass), Vector3.Zero, new Vector3(size, size, size * 3f));
        return root;
    }

    /// <summary>
    /// The kill cam's round: a 7.6 mm brass bullet, 3 cm long, pointed along its flight, with a short glowing
    /// streak behind it so it reads against the street at the rig's follow distance.
    /// </summary>
    private static SceneObject BuildKillCamBullet()
    {
        var root = new SceneObject(KillCamBullet) { Layer = ContentLayers.Effects };
        var brass = MissionMaterials.Get(MissionMaterials.Brass);
        Piece(root, "Body", Primitives.Cylinder, brass, new Vector3(0f, 0f, -0.004f), new Vector3(0.0076f, 0.0076f, 0.022f), lengthAlongZ: true);
        Piece(root, "Tip", Primitives.Sphere, brass, new Vector3(0f, 0f, 0.008f), new Vector3(0.0076f, 0.0076f, 0.016f));
        // short: the rig follows half a metre behind, and a longer streak would reach past its lens
        Piece(root, "Streak", Primitives.Cylinder, MissionMaterials.Get(MissionMaterials.Tracer), new Vector3(0f, 0f, -0.075f),
            new Vector3(0.002f, 0.002f, 0.12f), lengthAlongZ: true);
        return root;
    }

    private static void Piece(SceneObject root, string name, Mesh mesh, Material? material, Vector3 position, Vector3 scale, bool lengthAlongZ = false)
    {
        var piece = new SceneObject(name) { Layer = root.Layer };
        piece.Transform.SetParent(root.Transform, false);
        piece.Transform.LocalPosition = position;
        // the cylinder stands two units tall along y: laid down, its height runs along the flight
        if (lengthAlongZ)
        {
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            scale = new Vector3(scale.X, scale.Z * 0.5f, scale.Y);
        }
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
    }
}
