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

    /// <summary>The scope overlay's panel depth: under every screen of the mission's interface.</summary>
    public const int UnderPlayScreenDepth = -10;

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
        ConfigureBob(weaponBob);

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
        movement._zoomSwithSound = MissionSounds.Record(MissionSounds.ZoomSwitch, 0.6f);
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
        focus._focusSound = MissionSounds.Record(MissionSounds.FocusIn, 0.8f);
        focus._focusOverloadSound = MissionSounds.Record(MissionSounds.FocusOut, 0.8f);

        var bodyMotion = body.AddComponent<CharacterMovement>();
        bodyMotion._movementAmplitude = 0.02f;
        bodyMotion._cameraMovement = movement;
        return body;
    }

    /// <summary>
    /// The weapon's lag behind the look: a turn of 90° a second tilts it about 3° and shifts it a few centimetres;
    /// zoomed, it settles on the view axis in about a tenth of a second; a reload swings it down and back in 0.45 s
    /// each way, eased at both ends, and back to rest.
    /// </summary>
    private static void ConfigureBob(WeaponBob bob)
    {
        bob._bobSensivity = new Vector2(0f, 120f);
        bob._bobSmoothness = 8f;
        bob._positionBobSensivity = new Vector2(-1.2f, -1.2f);
        bob._positionBobSmoothness = 6f;
        bob._aimSpeed = 12f;
        bob._reloadMovingTime = 0.45f;
        bob._reloadCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        bob._reloadBobMultiplier = 0.5f;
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

    /// <summary>The radius of the clear sight picture, in overlay units (the overlay is 720 units high).</summary>
    public const float PictureRadius = 320f;

    /// <summary>The reticle's radius: where the marks of one base value lie.</summary>
    public const float SightRadius = 300f;

    private static readonly Color Ink = new(0.04f, 0.04f, 0.04f, 0.95f);
    private static readonly Color WindInk = new(0.95f, 0.62f, 0.12f, 1f);
    private static readonly Color Readout = new(0.95f, 0.97f, 1f, 1f);

    /// <summary>
    /// The scope overlay as its own interface root under the camera: the scope view (an eyepiece with a round sight
    /// picture in a black surround and the weapon's reticle), the hip cross (drawn while not zoomed) and the focus
    /// vignette. The rig's <see cref="PlayOverlay"/> keeps all of it to the play itself.
    /// </summary>
    private static (SceneObject Scope, SightControl Sight, SceneObject HipCross, SceneObject Vignette) ScopeOverlay(SceneObject aim)
    {
        var overlay = Child(aim, "Overlay");
        overlay.Layer = Layers.UI;
        overlay.AddComponent<UiRoot>();
        // below the play screen: the eyepiece's black surround must not hide the zoom bar, the FIRE button, the
        // objective or the warnings
        overlay.AddComponent<UiPanel>().Depth = UnderPlayScreenDepth;
        var uiCamera = MenuUi.Node(overlay, "UICamera");
        uiCamera.AddComponent<UiCamera>();
        aim.AddComponent<PlayOverlay>()._overlay = overlay;

        // under the eyepiece, so its outer part is cut by the tube
        var vignette = MenuUi.Sprite(overlay, "FocusVignette", Vector2.Zero, new Vector2(2f * PictureRadius, 2f * PictureRadius),
            Color.White, ScopeTextures.FocusVignette, depth: 4).SceneObject;
        vignette.SetActive(false);

        var scope = MenuUi.Node(overlay, ScopeOverlayName);
        Eyepiece(scope);
        var sight = scope.AddComponent<SightControl>();
        sight._sightRadius = SightRadius;
        sight._vMaxCount = 8;
        sight._hMaxCount = 5;
        sight._viewOffset = 1f / 720f;
        sight._distanceUnit = "m";
        Crosshair(scope, sight);
        Marks(scope, sight);
        Readouts(scope, sight);
        AimDot(scope, sight);
        scope.SetActive(false);

        var hipCross = MenuUi.Node(overlay, HipCrossName);
        var white = new Color(1f, 1f, 1f, 0.85f);
        MenuUi.Sprite(hipCross, "Left", new Vector2(-14f, 0f), new Vector2(12f, 2f), white);
        MenuUi.Sprite(hipCross, "Right", new Vector2(14f, 0f), new Vector2(12f, 2f), white);
        MenuUi.Sprite(hipCross, "Up", new Vector2(0f, 14f), new Vector2(2f, 12f), white);
        MenuUi.Sprite(hipCross, "Down", new Vector2(0f, -14f), new Vector2(2f, 12f), white);
        return (scope, sight, hipCross, vignette);
    }

    /// <summary>The eyepiece: the round mask with its lens shadow and black beyond it to every edge of any window.</summary>
    private static void Eyepiece(SceneObject scope)
    {
        var side = 2f * PictureRadius / ScopeTextures.PictureEdge;
        MenuUi.Sprite(scope, "Eyepiece", Vector2.Zero, new Vector2(side, side), Color.White, ScopeTextures.EyepieceMask, depth: 10);
        var half = side * 0.5f;
        const float far = 3000f;
        foreach (var (name, position, size) in new[]
        {
            ("TubeLeft", new Vector2(-half - far * 0.5f + 1f, 0f), new Vector2(far, 2f * far)),
            ("TubeRight", new Vector2(half + far * 0.5f - 1f, 0f), new Vector2(far, 2f * far)),
            ("TubeTop", new Vector2(0f, half + far * 0.5f - 1f), new Vector2(side + 4f, far)),
            ("TubeBottom", new Vector2(0f, -half - far * 0.5f + 1f), new Vector2(side + 4f, far)),
        })
            MenuUi.Sprite(scope, name, position, size, Color.Black, depth: 10);
    }

    /// <summary>
    /// Fine cross lines with heavy posts at the rim. The horizontal halves are the side lines: a half gives way to
    /// the wind's coloured line on the side the wind blows to.
    /// </summary>
    private static void Crosshair(SceneObject scope, SightControl sight)
    {
        var r = PictureRadius;
        sight._lineLeft = MenuUi.Sprite(scope, "LineLeft", new Vector2(-r * 0.5f, 0f), new Vector2(r, 2f), Ink, depth: 11).SceneObject;
        sight._lineRight = MenuUi.Sprite(scope, "LineRight", new Vector2(r * 0.5f, 0f), new Vector2(r, 2f), Ink, depth: 11).SceneObject;
        MenuUi.Sprite(scope, "LineUp", new Vector2(0f, r * 0.5f), new Vector2(2f, r), Ink, depth: 11);
        MenuUi.Sprite(scope, "LineDown", new Vector2(0f, -r * 0.5f), new Vector2(2f, r), Ink, depth: 11);
        const float post = 0.16f;
        MenuUi.Sprite(scope, "PostLeft", new Vector2(-r * (1f - post * 0.5f), 0f), new Vector2(r * post, 7f), Ink, depth: 11);
        MenuUi.Sprite(scope, "PostRight", new Vector2(r * (1f - post * 0.5f), 0f), new Vector2(r * post, 7f), Ink, depth: 11);
        MenuUi.Sprite(scope, "PostTop", new Vector2(0f, r * (1f - post * 0.5f)), new Vector2(7f, r * post), Ink, depth: 11);
        MenuUi.Sprite(scope, "PostBottom", new Vector2(0f, -r * (1f - post * 0.5f)), new Vector2(7f, r * post), Ink, depth: 11);
        MenuUi.Sprite(scope, "Centre", Vector2.Zero, new Vector2(4f, 4f), Ink, MenuTextures.Circle, depth: 12);
    }

    /// <summary>The mark templates the reticle copies: drop marks below the centre, wind marks along the line.</summary>
    private static void Marks(SceneObject scope, SightControl sight)
    {
        var drop = Mark(scope, "DropMark", new Vector2(22f, 2f));
        var dropValue = drop.AddComponent<SightGradElement>();
        dropValue._text = MenuUi.Label(drop, "Value", new Vector2(16f, 0f), new Vector2(70f, 20f), 15, Ink, TextAlignment.Left,
            pivot: Pivot.Left, depth: 12);
        sight._vGrad = drop;
        sight._vGradHalf = Mark(scope, "DropHalfMark", new Vector2(10f, 2f));

        var wind = Mark(scope, "WindMark", new Vector2(2f, 18f));
        var windValue = wind.AddComponent<SightGradElement>();
        windValue._usePlus = true;
        windValue._text = MenuUi.Label(wind, "Value", new Vector2(0f, -20f), new Vector2(50f, 18f), 13, Ink, TextAlignment.Center, depth: 12);
        sight._hGrad = wind;
        sight._hGradHalf = Mark(scope, "WindHalfMark", new Vector2(2f, 8f));
    }

    /// <summary>A hidden mark template: its tick, to which a labelled mark adds its value.</summary>
    private static SceneObject Mark(SceneObject scope, string name, Vector2 tick)
    {
        var mark = MenuUi.Node(scope, name);
        MenuUi.Sprite(mark, "Tick", Vector2.Zero, tick, Ink, depth: 11);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// The distance readout in the upper right of the picture and the wind readouts on the side the wind blows to,
    /// each with a highlight frame the distance tutorial and the miss tips flash.
    /// </summary>
    private static void Readouts(SceneObject scope, SightControl sight)
    {
        var r = PictureRadius;
        var distanceGroup = MenuUi.Node(scope, "DistanceGroup", new Vector2(r * 0.48f, r * 0.5f));
        var distanceHighlight = Highlight(distanceGroup, new Vector2(150f, 56f));
        MenuUi.Sprite(distanceGroup, "Back", Vector2.Zero, new Vector2(136f, 44f), new Color(0f, 0f, 0f, 0.55f), depth: 11, rounded: true);
        MenuUi.Label(distanceGroup, "Caption", new Vector2(0f, 12f), new Vector2(120f, 14f), 11, Readout.WithAlpha(0.7f), TextAlignment.Center,
            "ScopeDistance", depth: 12);
        sight._distance = MenuUi.Label(distanceGroup, "Distance", new Vector2(0f, -6f), new Vector2(120f, 24f), 22, Readout, TextAlignment.Center, depth: 12);
        sight._distanceGroup = distanceGroup;

        var windHighlight = Highlight(scope, new Vector2(2f * r * 0.9f, 60f), "WindHighlight");
        sight._windGroupRight = WindGroup(scope, "WindRight", +1f, out var right);
        sight._windGroupLeft = WindGroup(scope, "WindLeft", -1f, out var left);
        sight._windRight = right;
        sight._windLeft = left;
        sight._indicatorHighlights = new SceneObject?[] { distanceHighlight, windHighlight };
    }

    /// <summary>The wind's half line in its colour, with the readout and an arrow near the rim on that side.</summary>
    private static SceneObject WindGroup(SceneObject scope, string name, float side, out Label readout)
    {
        var r = PictureRadius;
        var group = MenuUi.Node(scope, name);
        MenuUi.Sprite(group, "Line", new Vector2(side * r * 0.5f, 0f), new Vector2(r, 3f), WindInk, depth: 11);
        MenuUi.Label(group, "Arrow", new Vector2(side * r * 0.74f, 26f), new Vector2(40f, 22f), 18, WindInk, TextAlignment.Center, depth: 12)
            .Text = side > 0f ? ">>" : "<<";
        readout = MenuUi.Label(group, "Readout", new Vector2(side * r * 0.56f, 26f), new Vector2(80f, 22f), 18, WindInk, TextAlignment.Center, depth: 12);
        group.SetActive(false);
        return group;
    }

    /// <summary>A frame that pulses while shown; hidden until the reticle flashes it.</summary>
    private static SceneObject Highlight(SceneObject parent, Vector2 size, string name = "Highlight")
    {
        var frame = MenuUi.Sprite(parent, name, Vector2.Zero, size, new Color(1f, 0.85f, 0.2f, 0.55f), depth: 10, rounded: true);
        var pulse = frame.SceneObject.AddComponent<TweenAlpha>();
        pulse.From = 0.9f;
        pulse.To = 0.2f;
        pulse.Duration = 0.25f;
        pulse.Style = TweenStyle.PingPong;
        frame.SceneObject.SetActive(false);
        return frame.SceneObject;
    }

    /// <summary>
    /// The aim dot: where the shot will land, red with a pulsing halo while it would miss, green when a target is under it,
    /// with a hint beside it.
    /// </summary>
    private static void AimDot(SceneObject scope, SightControl sight)
    {
        var dot = MenuUi.Node(scope, "AimDot");
        var helper = dot.AddComponent<AimHelper>();
        var red = new Color(0.95f, 0.15f, 0.12f, 1f);
        var green = new Color(0.2f, 0.9f, 0.3f, 1f);
        var redHalo = MenuUi.Sprite(dot, "MissHalo", Vector2.Zero, new Vector2(30f, 30f), red.WithAlpha(0.35f), MenuTextures.Circle, depth: 12).SceneObject;
        var pulse = redHalo.AddComponent<TweenScale>();
        pulse.From = new Vector3(0.7f, 0.7f, 1f);
        pulse.To = new Vector3(1.2f, 1.2f, 1f);
        pulse.Duration = 0.4f;
        pulse.Style = TweenStyle.PingPong;
        var greenHalo = MenuUi.Sprite(dot, "HitHalo", Vector2.Zero, new Vector2(30f, 30f), green.WithAlpha(0.35f), MenuTextures.Circle, depth: 12).SceneObject;
        greenHalo.SetActive(false);
        helper._redDot = MenuUi.Sprite(dot, "MissDot", Vector2.Zero, new Vector2(10f, 10f), red, MenuTextures.Circle, depth: 13).SceneObject;
        helper._greedDot = MenuUi.Sprite(dot, "HitDot", Vector2.Zero, new Vector2(10f, 10f), green, MenuTextures.Circle, depth: 13).SceneObject;
        helper._greedDot.SetActive(false);
        helper._aimHint = MenuUi.Label(dot, "AimHint", new Vector2(0f, -28f), new Vector2(220f, 18f), 14, red, TextAlignment.Center,
            "ScopeAimHint", depth: 13).SceneObject;
        helper._shootHint = MenuUi.Label(dot, "ShootHint", new Vector2(0f, -28f), new Vector2(220f, 18f), 14, green, TextAlignment.Center,
            "ScopeShootHint", depth: 13).SceneObject;
        helper._shootHint.SetActive(false);
        sight._aimHelper = helper;
        sight._redHits = new SceneObject?[] { redHalo };
        sight._greenHits = new SceneObject?[] { greenHalo };
        dot.SetActive(false);
    }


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
