using System.Collections;
using System.Numerics;
using Engine;

namespace RandomMission;

/// <summary>Renders a live photo of the placed target (or of a prop) once, while the loading screen is up, for the HUD to show.</summary>
public class PhotoShooter : Script, TestTakePhoto.IPhotoShooter
{
    [Authored] internal Camera? _photoCam;
    [Authored] internal Camera? _photoCamAndroid;
    [Authored] internal Camera? _photoCamNoFX;
    [Authored] internal float _distance = 2.5f;
    [Authored] internal float _height = 1.6f;
    [Authored] internal float _yaw;
    [Authored] internal float _pitch;
    [Authored] internal AnimationClip? _animClip;
    [Authored] internal Vector2 _textureSize = new(256f, 256f);
    [Authored] internal SceneObject? _output;
    [Authored] internal string[] _poseList = [];
    [Authored] internal bool _hitablePhoto;
    [Authored] internal Transform? _target;

    private RenderTexture? _tex;
    private Material? _photoMat;

    public RenderTexture? Photo => _tex;

    public Material? PhotoMaterial => _photoMat;

    /// <summary>The camera that rendered the photo, none before.</summary>
    public Camera? RenderedWith { get; private set; }

    /// <summary>Finds the first registered target (or prop), poses and frames it, and renders the photo into the output's material.</summary>
    public IEnumerator TakePhoto()
    {
        yield return WaitForEndOfFrame.Instance;
        var level = LevelController.Instance;
        _target = level == null ? null : _hitablePhoto ? FirstTransform(level.HitableList) : FirstTransform(level.TargetList);
        if (_target == null)
        {
            // nothing to photograph: the mission goes on without a photo rather than failing its generation
            Log.Error(_hitablePhoto ? "No registered prop to photograph" : "No registered target to photograph", this);
            yield break;
        }
        SetupCamera();
        if (!_hitablePhoto)
        {
            var animator = _target.SceneObject.GetComponentInChildren<Animator>();
            if (animator != null && _poseList.Length > 0) animator.Play(_poseList[GlobalRandom.Range(0, _poseList.Length)]);
            yield return WaitForEndOfFrame.Instance;
        }
        Render();
    }

    /// <summary>Frames the target from above its position, at a yaw that clusters near the two extremes.</summary>
    public void SetupCamera()
    {
        if (_target == null) return;
        Transform.Position = _target.Position + Vector3.UnitY * _height;
        var random = MissionSource.Random;
        float s = ((random.Value + random.Value + random.Value) / 3f + 0.5f) % 1f;
        float yaw = -_yaw + (_yaw - -_yaw) * s;
        Transform.Rotation = QuaternionMath.LookRotation(_target.Forward) * QuaternionMath.Euler(_pitch, yaw, 0f);
        foreach (var camera in new[] { _photoCam, _photoCamAndroid, _photoCamNoFX })
        {
            if (camera != null) camera.Transform.LocalPosition = new Vector3(0f, 0f, -_distance);
        }
    }

    // the shooter owns the photo's texture for the mission's length
    protected override void OnDestroy()
    {
        if (_tex != null) _tex.Release();
    }

    private void Render()
    {
        _tex = new RenderTexture(Math.Max(1, (int)_textureSize.X), Math.Max(1, (int)_textureSize.Y), 16, "TargetPhoto");
        var quality = Doors.Session?.Quality is var sessionQuality && sessionQuality != null ? sessionQuality : SceneSearch.First<Quality>();
        bool noEffects = quality != null && quality.DisableRenderEffects;
        var camera = noEffects ? _photoCamNoFX : _photoCamAndroid;
        if (camera != null)
        {
            camera.TargetTexture = _tex;
            camera.Render();
            RenderedWith = camera;
        }
        else Log.Error("No photo camera for the current quality", this);
        var renderer = _output != null ? _output.GetComponent<Renderer>() : null;
        var material = renderer != null ? renderer.Material : null;
        if (material != null)
        {
            material.MainTexture = _tex;
            _photoMat = material;
        }
        SceneObject.SetActive(false);
    }

    private static Transform? FirstTransform<T>(IReadOnlyList<T>? list) where T : class
    {
        if (list == null || list.Count == 0) return null;
        return list[0] switch
        {
            Component component => component.Transform,
            SceneObject sceneObject => sceneObject.Transform,
            _ => null,
        };
    }
}
