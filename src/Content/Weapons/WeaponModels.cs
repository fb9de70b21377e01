using System.Numerics;
using Engine;
using Framework;
using Player;
using Talvorra.Content.Sounds;

namespace Talvorra.Content.Weapons;

/// <summary>
/// The nine weapons' in-mission ("Weapon_") and store ("Store_") models and the part models of their upgrade steps,
/// built from a few boxes and cylinders: one silhouette per category, recoloured per weapon.
/// </summary>
public static class WeaponModels
{
    public const string InMissionPrefix = "Weapon_";
    public const string StorePrefix = "Store_";
    public const string BlobName = "Blob";
    public const string MuzzleFlash = "FX_MuzzleFlash";
    public const string KillCamBullet = "FX_KillCamBullet";

    /// <summary>Where the first-person model sits from the weapon bob's origin.</summary>
    public static readonly Vector3 HoldOffset = new(0.14f, -0.16f, 0.32f);

    public static readonly string[] ShootingSounds = { MissionSounds.Shot1, MissionSounds.Shot2 };
    public static readonly string[] SilencedShootingSounds = { MissionSounds.ShotSilenced };
    public static readonly string[] ReloadingSounds = { MissionSounds.Reload };

    private static readonly WeaponLook[] Looks =
    {
        new("SniperM1", Category.SniperRifle, new Color(0.33f, 0.4f, 0.24f), new Color(0.24f, 0.28f, 0.18f)),
        new("SniperM2", Category.SniperRifle, new Color(0.66f, 0.56f, 0.4f), new Color(0.4f, 0.33f, 0.24f)),
        new("SniperM3", Category.SniperRifle, new Color(0.28f, 0.33f, 0.42f), new Color(0.16f, 0.18f, 0.22f)),
        new("SniperM4", Category.SniperRifle, new Color(0.14f, 0.14f, 0.15f), new Color(0.45f, 0.12f, 0.1f)),
        new("SniperGold", Category.SniperRifle, new Color(0.9f, 0.7f, 0.2f), new Color(0.2f, 0.16f, 0.12f)),
        new("AssaultA1", Category.AssaultRifle, new Color(0.22f, 0.23f, 0.25f), new Color(0.5f, 0.44f, 0.33f)),
        new("AssaultA2", Category.AssaultRifle, new Color(0.62f, 0.52f, 0.36f), new Color(0.18f, 0.18f, 0.18f)),
        new("ShotgunS1", Category.Shotgun, new Color(0.3f, 0.3f, 0.32f), new Color(0.5f, 0.3f, 0.16f)),
        new("PistolP1", Category.Pistol, new Color(0.62f, 0.64f, 0.66f), new Color(0.12f, 0.12f, 0.12f)),
    };

    /// <summary>Registers the models; a name another content module registered first keeps that module's model.</summary>
    public static void Register(ContentRegistry registry)
    {
        WeaponMaterials.Register(registry, Looks);
        var taken = registry.TemplateNames.ToHashSet(StringComparer.Ordinal);
        void Add(string name, Func<SceneObject> build)
        {
            if (taken.Add(name)) registry.Template(name, build);
        }
        foreach (var look in Looks)
        {
            Add(look.ModelName, () => BuildInMission(look));
            Add(look.StoreModelName, () => BuildStore(look));
        }
        foreach (var (name, build) in PartModels.All) Add(name, build);
    }

    /// <summary>The first-person model: body pieces, the part and sight points the shooter uses, and its animator.</summary>
    private static SceneObject BuildInMission(WeaponLook look)
    {
        var shape = look.Shape;
        var root = ModelKit.Root(look.ModelName, ContentLayers.FPWeapon);
        var weapon = root.AddComponent<Weapon>();
        // everything the animator moves hangs under "Model", held low and to the right of the hip camera
        var held = ModelKit.Child(root.Transform, "Model", HoldOffset);
        held.SceneObject.AddComponent<Animator>().Controller = WeaponAnimator();
        var body = ModelKit.Child(held, "Body", Vector3.Zero);
        ModelKit.Pieces(body, shape.Pieces, look);
        weapon._scopeSlot = ModelKit.Child(held, "ScopeSlot", shape.ScopeSlot);
        weapon._muzzleSlot = ModelKit.Child(held, "MuzzleSlot", shape.MuzzleSlot);
        weapon._clipSlot = ModelKit.Child(held, "ClipSlot", shape.ClipSlot);
        weapon._scopeTarget = ModelKit.Child(held, "ScopeTarget", shape.ScopeTarget);
        // the flash and kill-cam bullet start clear of the longest muzzle part, the silencer
        weapon._muzzleTraget = ModelKit.Child(held, "MuzzleTarget", shape.MuzzleSlot + new Vector3(0f, 0f, 0.23f));
        weapon._barrelOffset = 0.4f;
        weapon._muzzleFireFx = Resources.Load<SceneObject>(MuzzleFlash);
        weapon._killCamBullet = Resources.Load<SceneObject>(KillCamBullet);
        weapon._shootingSounds = Sounds(ShootingSounds);
        weapon._silencedShootingSounds = Sounds(SilencedShootingSounds);
        weapon._reloadingSounds = Sounds(ReloadingSounds);
        return root;
    }

    /// <summary>
    /// The menus' model: the body, the part places (magazine 0 and the cartridges lying beside the weapon), the
    /// "Blob" shadow and the seven camera anchors.
    /// </summary>
    private static SceneObject BuildStore(WeaponLook look)
    {
        var shape = look.Shape;
        float floor = shape.Floor, span = shape.Span;
        var root = ModelKit.Root(look.StoreModelName, ContentLayers.Stage);
        var store = root.AddComponent<WeaponStore>();
        var body = ModelKit.Child(root.Transform, "Body", Vector3.Zero);
        ModelKit.Pieces(body, shape.Pieces, look);
        store._body = body;
        store._scopeSlot = ModelKit.Child(root.Transform, "ScopeSlot", shape.ScopeSlot);
        store._muzzleSlot = ModelKit.Child(root.Transform, "MuzzleSlot", shape.MuzzleSlot);

        var looseClip = ModelKit.Child(root.Transform, "ClipSlot0", new Vector3(-0.2f * span, floor + 0.02f, -0.05f));
        looseClip.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        store._clipSlots = [looseClip, ModelKit.Child(root.Transform, "ClipSlot1", shape.ClipSlot)];
        store._bulletSlots = Enumerable.Range(0, 3)
            .Select(i => ModelKit.Child(root.Transform, "BulletSlot" + i, new Vector3(BulletX * span - 0.04f * i, floor + 0.008f, 0.05f)))
            .ToArray();

        var blob = ModelKit.Piece(root.Transform,
            RiflePiece.Box(BlobName, new Vector3(-0.1f * span, floor, 0f), new Vector3(0.7f * span, 0.002f, 1.5f * span), RifleMaterialRole.Shadow), look);
        blob.SceneObject.Layer = ContentLayers.Stage;
        store._viewPreset = ViewPreset(root.Transform, shape);
        return root;
    }

    /// <summary>
    /// The anchors stay on the stage while the stand turns the weapon to yaw −90 for a close-up: the barrel then points
    /// to −x and the weapon's left side, with the loose magazine and cartridges, faces the camera at −z.
    /// </summary>
    private static RifleViewPreset ViewPreset(Transform parent, RifleShape shape)
    {
        var anchors = ModelKit.Child(parent, "ViewPreset", Vector3.Zero);
        var preset = anchors.SceneObject.AddComponent<RifleViewPreset>();
        float span = shape.Span;
        preset._baseView = Anchor(anchors, "BaseView", Vector3.Zero, new Vector3(0f, 0.3f, -1.5f) * span);
        preset._bodyView = Anchor(anchors, "BodyView", Vector3.Zero, new Vector3(0.1f, 0.15f, -0.9f) * span);
        preset._scopeView = Anchor(anchors, "ScopeView", OnStage(shape.ScopeSlot), new Vector3(0f, 0.2f, -0.45f) * span);
        preset._muzzleView = Anchor(anchors, "MuzzleView", OnStage(shape.MuzzleSlot), new Vector3(0.15f, 0.1f, -0.5f) * span);
        preset._clipView = Anchor(anchors, "ClipView", OnStage(shape.ClipSlot + new Vector3(-0.1f, -0.08f, 0f)), new Vector3(0f, 0.2f, -0.6f) * span);
        preset._gripView = Anchor(anchors, "GripView", OnStage(shape.GripPoint), new Vector3(0.1f, 0.12f, -0.5f) * span);
        preset._ammoView = Anchor(anchors, "AmmoView", OnStage(new Vector3(BulletX * span - 0.04f, shape.Floor, 0.05f)), new Vector3(0f, 0.25f, -0.45f) * span);
        return preset;
    }

    /// <summary>Where a point of the store model is once the stand has turned it to yaw −90.</summary>
    private static Vector3 OnStage(Vector3 local) => new(-local.Z, local.Y, local.X);

    private static Transform Anchor(Transform parent, string name, Vector3 lookAt, Vector3 offset)
    {
        var anchor = ModelKit.Child(parent, name, lookAt + offset);
        anchor.LocalRotation = QuaternionMath.LookRotation(-offset);
        return anchor;
    }

    /// <summary>Where the first loose cartridge lies, left of a sniper rifle.</summary>
    private const float BulletX = -0.32f;

    private static List<AudioClipInfo> Sounds(IEnumerable<string> names) =>
        names.Select(name => Resources.Load<AudioClip>(name)).Where(clip => clip != null).Select(clip => new AudioClipInfo(clip)).ToList();

    private static AnimatorController WeaponAnimator() =>
        new AnimatorControllerBuilder("WeaponAnimator")
            .Bool(AnimatorParameter.Weapon.Bolled)
            .Bool(AnimatorParameter.Weapon.Up)
            .Trigger(AnimatorParameter.Weapon.Carry)
            .Trigger(AnimatorParameter.Weapon.Shoot)
            .State("WeaponIdle", (AnimationClip?)null)
            .State("CarryingWeapon", (AnimationClip?)null)
            .Default("WeaponIdle")
            .AnyState("CarryingWeapon", 0.1f, false, AnimatorCondition.If(AnimatorParameter.Weapon.Carry))
            .Transition("CarryingWeapon", "WeaponIdle", 0.1f, 0.9f)
            .Build();
}
