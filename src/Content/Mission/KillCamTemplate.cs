using System.Numerics;
using Engine;
using Player;
using Talvorra.Content.Sounds;

namespace Talvorra.Content.Mission;

/// <summary>The inactive slow-motion bullet camera "KillCam": its flight, camera and death-camera values, the rig camera and the flight sound.</summary>
public static class KillCamTemplate
{
    public const string Name = "KillCam";
    public const string RigName = "KillCamRig";

    public static void Register(ContentRegistry registry) => registry.Template(Name, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var rig = new SceneObject(RigName);
        rig.Transform.SetParent(root.Transform, false);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.05f;
        camera.FarClip = 400f;
        camera.Depth = 10f;
        camera.CullingMask = ContentLayers.AimCameraMask;
        var sound = new SceneObject("FlightSound");
        sound.Transform.SetParent(root.Transform, false);
        var flight = sound.AddComponent<AudioSource>();
        flight.Clip = Resources.Load<AudioClip>(MissionSounds.KillCamWhoosh);
        // the kill cam starts it when the bullet leaves, not when the rig is switched on
        flight.PlayOnAwake = false;

        var cam = root.AddComponent<KillCam>();
        cam._startOffset = new Vector3(0f, 0f, 0.5f);
        cam._bulletSpeed = 0.4f;
        cam._bulletAcceleration = 3f;
        cam._timeScaleRecoverSpeed = 2f;
        cam._followDistance = CurvePoints.Linear((0f, 1.5f), (1f, 1.5f));
        // above 0 everywhere: a zero time scale would stop the flight for good
        cam._timeScaleCurve = CurvePoints.Linear((0f, 0.3f), (0.2f, 0.05f), (0.9f, 0.05f), (1f, 0.3f));
        cam._camSideFriction = 2f;
        cam._camLookSpeed = 5f;
        cam._camLookForward = 1f;
        cam._camSideAmplitude = new Vector2(0.3f, 0.3f);
        cam._camSideSpeed = 1f;
        cam._camRoll = 5f;
        cam._camEndFOV = 30f;
        cam._deathFOVSpeed = 2f;
        cam._hitviewPullback = 2f;
        cam._hitableExtraPullback = 1.5f;
        cam._hitableEndTimeScale = 0.9f;
        cam._deathFOVIntensity = 0.5f;
        cam._deathCamFriction = 2f;
        cam._deathCamEvade = 0.5f;
        cam._deathCamRotate = 20f;
        cam._deathCamLift = 0.5f;
        cam._deathCamMaxDistance = 5f;
        cam._deathCamShakeInvensity = 0.1f;
        cam._deathCamShakeDuration = 0.3f;
        cam._deathCamLookDuration = 1.5f;
        cam._motionBlurCurve = CurvePoints.Linear((0f, 0f), (1f, 0f));
        cam._blurCurve = CurvePoints.Linear((0f, 0f), (1f, 0f));
        cam._baseCamera = rig.Transform;
        root.SetActive(false);
        return root;
    }
}
