using System.Numerics;
using Engine;
using Engine.Ui;
using Framework;
using Player;
using Talvorra.Content.City;
using Talvorra.Content.Menus;
using Talvorra.Content.Sounds;
using Talvorra.Content.Templates;

namespace Talvorra.Content.Mission;

/// <summary>
/// The player rig "PlayerRig": the body "Player" with the shooter, focus and body motion; its "AimCamera" with the
/// look, zoom and viewport, the weapon bob holding the weapon model, the weapon camera, the visual bullet, and the
/// scope overlay with the reticle, the hip cross and the focus vignette.
/// </summary>
public static class PlayerRigTemplate
{
    public const string Name = "PlayerRig";
    public const string BodyName = "Player";
    public const string CameraName = "AimCamera";
    public const string ScopeOverlayName = "ScopeOverlay";
    public const string HipCrossName = "HipCross";

    /// <summary>The eye height of the aiming camera above the body.</summary>
    public const float EyeHeight = 1.6f;

    public static void Register(ContentRegistry registry) => registry.Template(Name, Build);

    public static SceneObject Build()
    {
        var body = new SceneObject(BodyName) { Tag = Tags.Player, Layer = ContentLayers.Player };
        body.AddComponent<AudioSource>();

        var aim = Child(body, CameraName);
        aim.Tag = Tags.MainCamera;
        aim.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        aim.Transform.LocalRotation = Quaternion.Identity;
        var camera = aim.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 420f;
        camera.CullingMask = ContentLayers.AimCameraMask;
        var sky = CityKits.Get(CityKits.Downtown).Atmosphere.Sky;
        camera.BackgroundColor = sky;
        aim.AddComponent<AudioListener>();
        // the zoom switch's click
        aim.AddComponent<AudioSource>();
        aim.AddComponent<CameraViewport>()._applyOnPause = true;

        var bob = Child(aim, "WeaponBob");
        var reload = Child(bob, "Reload");
        var weaponBob = bob.AddComponent<WeaponBob>();
        weaponBob._reloadObject = reload;

        var weaponCameraObject = Child(aim, "WeaponCamera");
        var weaponCamera = weaponCameraObject.AddComponent<Camera>();
        weaponCamera.FieldOfView = 50f;
        weaponCamera.NearClip = 0.02f;
        weaponCamera.FarClip = 5f;
        weaponCamera.Depth = 1f;
        weaponCamera.ClearFlags = CameraClearFlags.DepthOnly;
        weaponCamera.CullingMask = 1 << ContentLayers.FPWeapon;

        var bulletObject = Child(aim, "FakeBullet");
        var bullet = bulletObject.AddComponent<FakeBullet>();
        bullet._hipOrigin = Origin(bulletObject, "HipOrigin", new Vector3(0.14f, -0.14f, 1.1f));
        bullet._scopeOrigin = Origin(bulletObject, "ScopeOrigin", new Vector3(0f, -0.05f, 0.6f));
        bullet._bulletTemplate = Resources.Load<SceneObject>(WeaponModelTemplates.Bullet);
        bullet._speed = 300f;
        bullet._hitFX = Resources.Load<SceneObject>(EffectTemplates.ConcreteHit);
        bullet._bulletHole = Resources.Load<SceneObject>(WeaponModelTemplates.BulletHole);
        bullet._holeOffset = 0.05f;

        var (scope, sight, hipCross, vignette) = ScopeOverlay(aim);

        var movement = aim.AddComponent<CameraMovement>();
        ConfigureLook(movement);
        movement._crossHair = scope;
        movement._zoomSwithSound = Sound(MissionSounds.ZoomSwitch, 0.6f);
        movement._crossHairView = hipCross;
        movement._weaponBob = weaponBob;
        movement._weaponCamera = weaponCamera;

        var shooter = body.AddComponent<CharacterShooter>();
        shooter._shootMask = ContentLayers.ShotMask;
        shooter._distanceMask = ContentLayers.ShotMask;
        shooter._visibilityMask = ContentLayers.HeadRayMask;
        shooter._shootDuration = 0.7f;
        shooter._killDelay = 0.0033f;
        shooter._prioritizeTargets = true;
        shooter._normalizeHitPoints = false;
        shooter._cameraMovement = movement;
        shooter._weaponBob = weaponBob;
        shooter._sightControl = sight;
        shooter._bulletTrail = bullet;

        var focus = body.AddComponent<CharacterFocus>();
        focus._focusStartThreshold = 0.3f;
        focus._focusDuration = 3f;
        focus._timeScaleMultiplier = 0.3f;
        focus._sensivityMultiplier = 0.5f;
        focus._stabilityMultiplier = 2f;
        focus._transitionSpeed = 5f;
        focus._focusOverloadIntensity = 0.25f;
        focus._focusOverLoadRecoverSpeed = 1f;
        focus._cameraMovement = movement;
        focus._focusMask = vignette.Transform;
        focus._maskStartSize = 1.4f;
        focus._maskEndSize = 1f;
        focus._effectCurve = CurvePoints.Linear((0f, 0f), (1f, 1f));
        focus._focusSound = Sound(MissionSounds.FocusIn, 0.8f);
        focus._focusOverloadSound = Sound(MissionSounds.FocusOut, 0.8f);

        var bodyMotion = body.AddComponent<CharacterMovement>();
        bodyMotion._movementAmplitude = 0.02f;
        bodyMotion._cameraMovement = movement;
        return body;
    }

    private static void ConfigureLook(CameraMovement movement)
    {
        movement._mouseSensivity = 2e4f;
        movement._touchSensivity = 2e4f;
        movement._touchAcceleration = 20f;
        movement._aimSensivityMultiplier = 1f;
        movement._zoomSensivityPower = 0.8f;
        movement._accelerometerSensivity = new Vector2(300f, 300f);
        movement._maxAccelerometerInput = new Vector2(0.3f, 0.3f);
        movement._maxAccelerometerInputAiming = new Vector2(0.15f, 0.15f);
        movement._minRotation = new Vector2(-70f, -20f);
        movement._maxRotation = new Vector2(70f, 45f);
        movement._randomChangeTime = 1f;
        movement._randonChangeVariance = 0.3f;
        movement._instabilitySpeed = 2f;
        movement._randomSmooth = 2f;
        movement._lookToSpeed = 3f;
        movement._aimDelay = 0.15f;
    }

    /// <summary>
    /// The scope overlay as its own interface root under the camera: the reticle (drawn while zoomed), the hip cross
    /// (drawn while not) and the focus vignette.
    /// </summary>
    private static (SceneObject Scope, SightControl Sight, SceneObject HipCross, SceneObject Vignette) ScopeOverlay(SceneObject aim)
    {
        var overlay = Child(aim, "Overlay");
        overlay.Layer = Layers.UI;
        overlay.AddComponent<UiRoot>();
        var uiCamera = MenuUi.Node(overlay, "UICamera");
        uiCamera.AddComponent<UiCamera>();

        var scope = MenuUi.Node(overlay, ScopeOverlayName);
        var ink = new Color(0.02f, 0.02f, 0.02f, 0.95f);
        // the view through the scope is a clear disc in a dark surround
        foreach (var (name, position, size) in new[]
        {
            ("ShadeLeft", new Vector2(-980f, 0f), new Vector2(1200f, 2000f)),
            ("ShadeRight", new Vector2(980f, 0f), new Vector2(1200f, 2000f)),
            ("ShadeTop", new Vector2(0f, 680f), new Vector2(800f, 800f)),
            ("ShadeBottom", new Vector2(0f, -680f), new Vector2(800f, 800f)),
        })
            MenuUi.Sprite(scope, name, position, size, ink);
        MenuUi.Sprite(scope, "LineH", Vector2.Zero, new Vector2(760f, 2f), ink, depth: 2);
        MenuUi.Sprite(scope, "LineV", Vector2.Zero, new Vector2(2f, 560f), ink, depth: 2);
        var distance = MenuUi.Label(scope, "Distance", new Vector2(110f, -40f), new Vector2(160f, 28f), 20, ink, TextAlignment.Left);
        var sight = scope.AddComponent<SightControl>();
        sight._distance = distance;
        sight._distanceGroup = distance.SceneObject;
        sight._sightRadius = 200f;
        sight._vMaxCount = 5;
        sight._hMaxCount = 5;
        sight._viewOffset = 1f / 720f;
        scope.SetActive(false);

        var hipCross = MenuUi.Node(overlay, HipCrossName);
        var white = new Color(1f, 1f, 1f, 0.85f);
        MenuUi.Sprite(hipCross, "Left", new Vector2(-14f, 0f), new Vector2(12f, 2f), white);
        MenuUi.Sprite(hipCross, "Right", new Vector2(14f, 0f), new Vector2(12f, 2f), white);
        MenuUi.Sprite(hipCross, "Up", new Vector2(0f, 14f), new Vector2(2f, 12f), white);
        MenuUi.Sprite(hipCross, "Down", new Vector2(0f, -14f), new Vector2(2f, 12f), white);

        var vignette = MenuUi.Node(overlay, "FocusVignette");
        return (scope, sight, hipCross, vignette);
    }

    private static AudioClipInfo Sound(string name, float volume) => new(Resources.Load<AudioClip>(name), volume);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name) { Layer = ContentLayers.Player };
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static Transform Origin(SceneObject parent, string name, Vector3 position)
    {
        var origin = Child(parent, name);
        origin.Transform.LocalPosition = position;
        return origin.Transform;
    }
}
