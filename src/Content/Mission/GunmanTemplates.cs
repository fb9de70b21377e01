using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;
using Talvorra.Content.Sounds;

namespace Talvorra.Content.Mission;

/// <summary>
/// What an armed person's gun shows: the tracer its shots fly as ("FX_NpcProjectile") and the flash at its muzzle
/// ("FX_NpcMuzzle"), both bright enough to catch the eye from a roof.
/// </summary>
public static class GunmanTemplates
{
    public const string Projectile = "FX_NpcProjectile";
    public const string Pistol = "Gun_Pistol";
    public const string MuzzleFlash = "FX_NpcMuzzle";
    public const string TracerMaterial = "MissionTracer";
    public const string FlashMaterial = "MissionMuzzleFlash";

    /// <summary>Seconds a shot flies before it is put away: past the farthest roof at its speed.</summary>
    public const float ProjectileLifeTime = 1.5f;

    public static void Register(ContentRegistry registry)
    {
        registry.Generator(TracerMaterial, () => new Material(Shader.Lit, TracerMaterial)
            { Color = new Color(1f, 0.85f, 0.45f), EmissionColor = new Color(1f, 0.8f, 0.4f) });
        registry.Generator(FlashMaterial, () => new Material(Shader.Lit, FlashMaterial)
            { Color = new Color(1f, 0.9f, 0.5f), EmissionColor = new Color(1f, 0.75f, 0.3f) });
        registry.Template(Projectile, () =>
        {
            var root = new SceneObject(Projectile) { Layer = ContentLayers.Effects };
            MeshPiece.Add(root.Transform, "Tracer", Primitives.Box, Resources.Load<Material>(TracerMaterial), Vector3.Zero, new Vector3(0.04f, 0.04f, 0.9f));
            return root;
        });
        registry.Template(MuzzleFlash, () =>
        {
            var root = new SceneObject(MuzzleFlash) { Layer = ContentLayers.Effects };
            var flash = Resources.Load<Material>(FlashMaterial);
            MeshPiece.Add(root.Transform, "Burst", Primitives.Sphere, flash, new Vector3(0f, 0f, 0.08f), new Vector3(0.16f, 0.16f, 0.26f));
            MeshPiece.Add(root.Transform, "Cross", Primitives.Box, flash, new Vector3(0f, 0f, 0.06f), new Vector3(0.3f, 0.03f, 0.03f));
            return root;
        });
        registry.Template(Pistol, BuildPistol);
    }

    /// <summary>
    /// The gunman's pistol as the right hand carries it: the template's root sits on the hand bone, and the gun under
    /// it points its barrel down the arm with the grip in the palm, so the aim and the recoil of the arm carry it.
    /// </summary>
    private static SceneObject BuildPistol()
    {
        var root = new SceneObject(Pistol);
        var gun = new SceneObject("Gun");
        gun.Transform.SetParent(root.Transform, false);
        // the arm hangs along the hand's -y: the barrel goes that way, the gun's top to the back of the hand
        gun.Transform.LocalRotation = QuaternionMath.Euler(90f, 0f, 0f);
        gun.Transform.LocalPosition = new Vector3(0f, -0.02f, 0.06f);
        var weapon = Arm(gun, Resources.Load<AudioClip>(MissionSounds.GunmanShot));
        weapon._shootRate = new Utils.Range(4f, 4f);
        weapon._projectileSpeed = 80f;
        weapon._burstSize = new Utils.Range(3f, 3f);
        weapon._burstInterval = new Utils.Range(0.6f, 0.6f);
        weapon._shootInaccuracy = 0.02f;
        return root;
    }

    /// <summary>
    /// A pistol in the person's right hand: its "Muzzle" point at the barrel's end, the flash under it switched off
    /// until a shot, the tracer template and the shot sound.
    /// </summary>
    public static Person.Weapon Arm(SceneObject gun, AudioClip? shot)
    {
        var metal = MissionMaterials.Get(MissionMaterials.Gunmetal);
        MeshPiece.Add(gun.Transform, "Frame", Primitives.Box, metal, new Vector3(0f, 0f, 0.06f), new Vector3(0.04f, 0.06f, 0.2f));
        MeshPiece.Add(gun.Transform, "Grip", Primitives.Box, metal, new Vector3(0f, -0.06f, -0.02f), new Vector3(0.035f, 0.1f, 0.05f));
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(gun.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.01f, 0.17f);
        var flashTemplate = Resources.Load<SceneObject>(MuzzleFlash);
        SceneObject? flash = null;
        if (flashTemplate != null)
        {
            flash = SceneObject.Instantiate(flashTemplate, muzzle.Transform);
            flash.Name = MuzzleFlash;
            flash.SetActive(false);
        }
        gun.AddComponent<AudioSource>();
        var weapon = gun.AddComponent<Person.Weapon>();
        weapon._muzzle = muzzle.Transform;
        weapon._projectile = Resources.Load<SceneObject>(Projectile);
        weapon._projectileLifeTime = ProjectileLifeTime;
        weapon._shootFX = flash;
        weapon._shotSound = new[] { new AudioClipInfo(shot) };
        return weapon;
    }
}
