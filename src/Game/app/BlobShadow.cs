using System.Numerics;
using Engine;

/// <summary>
/// A shadow under a character that sticks to the ground below it. With the quality switch for single updates on,
/// the enabled shadows take turns: one snaps to the ground per frame.
/// </summary>
public sealed class BlobShadow : Script
{
    private const float OriginLift = 0.02f;
    private const float GroundLift = 0.08f;

    private static readonly List<BlobShadow> _allBlobs = new();
    private static int _currentBlobUpdate;

    [Authored] internal float _maxDistance = 2f;
    [Authored] internal LayerMask _layerMask = LayerMask.Everything;
    private Vector3 _offset;
    private bool _shouldIncreaseCurrent;
    private Renderer? _renderer;

    static BlobShadow()
    {
        PelluxFramework.Core.SingletonStatics.Register(() =>
        {
            _allBlobs.Clear();
            _currentBlobUpdate = 0;
        });
    }

    /// <summary>The enabled shadows in enabling order.</summary>
    internal static IReadOnlyList<BlobShadow> AllBlobs => _allBlobs;

    /// <summary>Hides the shadow; its character sends this by name when it dies.</summary>
    public void OnKill() => SceneObject.SetActive(false);

    protected override void Awake() => _offset = Transform.LocalPosition + Vector3.UnitY * OriginLift;

    protected override void OnEnable()
    {
        _renderer = GetComponent<Renderer>();
        _allBlobs.Add(this);
    }

    protected override void OnDisable() => _allBlobs.Remove(this);

    protected override void Update()
    {
        var quality = App.Quality;
        bool takesTurns = quality && quality!.SingleBlobShadownUpdate;
        if (!takesTurns)
        {
            if (!SceneObject.IsStatic) SnapToGround();
            return;
        }

        if (_allBlobs.Count == 0) return;
        _currentBlobUpdate %= _allBlobs.Count;
        if (!ReferenceEquals(_allBlobs[_currentBlobUpdate], this)) return;
        // a static shadow stays where it is but still passes the turn on, or no shadow would update again
        if (!SceneObject.IsStatic) SnapToGround();
        _shouldIncreaseCurrent = true;
    }

    protected override void LateUpdate()
    {
        if (!_shouldIncreaseCurrent) return;
        _shouldIncreaseCurrent = false;
        _currentBlobUpdate++;
    }

    private void SnapToGround()
    {
        // a shadow with nothing to draw would only move an empty object: no ray for it
        var renderer = _renderer;
        if (!renderer) return;
        var parent = Transform.Parent;
        var origin = parent != null ? parent.TransformPoint(_offset) : _offset;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, _maxDistance, _layerMask))
        {
            renderer!.Enabled = false;
            return;
        }
        renderer!.Enabled = true;
        Transform.Position = hit.Point + Vector3.UnitY * GroundLift;
        var forward = parent != null ? parent.Forward : Vector3.UnitZ;
        Transform.Rotation = QuaternionMath.LookRotation(-Vector3.UnitY, forward);
    }
}
