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

    /// <summary>The field of view the rig flies with, and the narrower one it reaches at the impact.</summary>
    public const float StartFieldOfView = 50f;

    public const float EndFieldOfView = 30f;

    public static void Register(ContentRegistry registry) => registry.Template(Name, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var rig = new SceneObject(RigName);
        rig.Transform.SetParent(root.Transform, false);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = StartFieldOfView;
        // the bullet is a few centimetres across and flown past from under a metre
        camera.NearClip = 0.01f;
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
        // The flight takes about 1 / speed seconds of game time at the curve's time scale: 0.1 of the way at
        // about 0.45, the long middle at 0.28, the last stretch at about 0.4, so about 3.3 s of real time from
        // the muzzle to the impact, and the win screen follows the impact at once.
        cam._bulletSpeed = 1.1f;
        cam._bulletAcceleration = 8f;
        cam._timeScaleCurve = CurvePoints.Linear((0f, 0.6f), (0.1f, 0.28f), (0.85f, 0.28f), (1f, 0.5f));
        cam._timeScaleRecoverSpeed = 3f;
        cam._followDistance = CurvePoints.Linear((0f, 0.35f), (0.15f, 0.5f), (0.85f, 0.5f), (1f, 0.8f));
        cam._camSideFriction = 3f;
        cam._camLookSpeed = 6f;
        cam._camLookForward = 2f;
        cam._camSideAmplitude = new Vector2(0.12f, 0.06f);
        cam._camSideSpeed = 0.15f;
        cam._camRoll = 0.6f;
        cam._camEndFOV = EndFieldOfView;
        // after the impact the view widens back from the narrow flight to a normal lens over about a second
        cam._deathFOVCurve = CurvePoints.Linear((0f, 30f), (0.4f, 42f), (1f, 50f), (3f, 55f));
        cam._deathFOVSpeed = 1f;
        cam._deathFOVIntensity = 1f;
        cam._hitviewPullback = 2.5f;
        cam._hitableExtraPullback = 1.5f;
        cam._hitableEndTimeScale = 0.9f;
        cam._deathCamFriction = 2f;
        cam._deathCamEvade = -0.6f;
        cam._deathCamRotate = 1.2f;
        cam._deathCamLift = 0.4f;
        cam._deathCamMaxDistance = 6f;
        cam._deathCamShakeInvensity = 0.04f;
        cam._deathCamShakeDuration = 0.25f;
        cam._deathCamLookDuration = 1.5f;
        cam._soundVolumeDecay = 0.6f;
        cam._motionBlurCurve = CurvePoints.Linear((0f, 0f), (1f, 0f));
        cam._blurCurve = CurvePoints.Linear((0f, 0f), (1f, 0f));
        cam._baseCamera = rig.Transform;
        root.SetActive(false);
        return root;
    }
}
