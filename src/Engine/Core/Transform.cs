using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy.</summary>
/// <remarks>
/// World matrices are cached and recomputed when <see cref="Version"/> moved on. Euler angles are not stored, so
/// reading them back may give an equivalent triple.
/// </remarks>
public sealed class Transform : Component
{
    internal Transform? ParentRef;
    internal readonly List<Transform> ChildList = new();

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The effective version is the sum along the parent chain, so a move of any ancestor moves it on.
    private long _localVersion;

    private long _cacheVersion = -1;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;
    private long _inverseVersion = -1;
    private Matrix4x4 _worldToLocal;

    // the farthest this transform has sat from its parent's origin (squared) and its largest scale: a reach
    // worked out from them holds, whatever the rotations, until one of them grows
    private float _reachOffsetSquared;
    private float _reachScale = 1f;

    internal Transform()
    {
    }

    /// <summary>Moves on when the farthest offset of a transform below this one grows.</summary>
    internal long ReachStamp;

    /// <summary>The object's static flag, kept here so a move need not look at the object.</summary>
    internal bool IsStaticObject;

    /// <summary>Moves on when any transform's largest scale grows.</summary>
    internal static long ScaleGrowthCount;

    /// <summary>Moves on with every pose change of any transform, so a world that saw no change can skip looking.</summary>
    internal static long ChangeCount;

    /// <summary>Moves on with every re-parenting, so owners resolved up the hierarchy (attached bodies) can be re-resolved.</summary>
    internal static long HierarchyChangeCount;

    /// <summary>Moves on when a static object moves or an object's static flag changes: what was placed by static poses holds until then.</summary>
    internal static long StaticChangeCount;

    /// <summary>Moves on with every change of the world pose (own or of an ancestor).</summary>
    public long Version
    {
        get
        {
            var version = _localVersion;
            for (var p = ParentRef; p != null; p = p.ParentRef) version += p._localVersion;
            return version;
        }
    }

    public Vector3 LocalPosition
    {
        get
        {
            ThrowIfDestroyed();
            return _localPosition;
        }
        set
        {
            ThrowIfDestroyed();
            _localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get
        {
            ThrowIfDestroyed();
            return _localRotation;
        }
        set
        {
            ThrowIfDestroyed();
            _localRotation = QuaternionMath.Normalize(value);
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get
        {
            ThrowIfDestroyed();
            return _localScale;
        }
        set
        {
            ThrowIfDestroyed();
            _localScale = value;
            MarkMoved();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEuler(LocalRotation);
        set => LocalRotation = QuaternionMath.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            ThrowIfDestroyed();
            _localPosition = ParentRef == null ? value : Vector3.Transform(value, ParentRef.WorldToLocalMatrix);
            MarkMoved();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            ThrowIfDestroyed();
            var local = ParentRef == null ? value : Quaternion.Inverse(ParentRef.Rotation) * value;
            _localRotation = QuaternionMath.Normalize(local);
            MarkMoved();
        }
    }

    public Vector3 EulerAngles
    {
        get => QuaternionMath.ToEuler(Rotation);
        set => Rotation = QuaternionMath.Euler(value);
    }

    /// <summary>The world scale, the product of the local scales up the chain (rotation skew ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionMath.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = QuaternionMath.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionMath.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Scale, then rotation, then translation, in System.Numerics row-vector form (<c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            ThrowIfDestroyed();
            return ComposeLocal();
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseVersion != _cacheVersion)
            {
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseVersion = _cacheVersion;
            }
            return _worldToLocal;
        }
    }

    public Transform? Parent
    {
        get
        {
            ThrowIfDestroyed();
            return ParentRef;
        }
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            ThrowIfDestroyed();
            var t = this;
            while (t.ParentRef != null) t = t.ParentRef;
            return t;
        }
    }

    public int ChildCount
    {
        get
        {
            ThrowIfDestroyed();
            return ChildList.Count;
        }
    }

    public Transform GetChild(int index)
    {
        ThrowIfDestroyed();
        return ChildList[index];
    }

    /// <summary>The index among the siblings (for a root: among its scene's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            ThrowIfDestroyed();
            if (ParentRef != null) return ParentRef.ChildList.IndexOf(this);
            return Math.Max(0, ObjectRef!.SceneRef?.Roots.IndexOf(ObjectRef) ?? 0);
        }
        set
        {
            ThrowIfDestroyed();
            if (ParentRef != null) Move(ParentRef.ChildList, this, value);
            else if (ObjectRef!.SceneRef != null) Move(ObjectRef.SceneRef.Roots, ObjectRef, value);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>The names from the root joined by "/".</summary>
    public string Path
    {
        get
        {
            ThrowIfDestroyed();
            if (ParentRef == null) return NameCore;
            var builder = new StringBuilder();
            AppendPath(this, builder);
            return builder.ToString();
        }
    }

    /// <summary>True when this is <paramref name="parent"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform? parent)
    {
        ThrowIfDestroyed();
        if (parent is null) return false;
        for (var t = this; t != null; t = t.ParentRef)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    /// <summary>A child by name, or a descendant by an "a/b" path; inactive children are included.</summary>
    public Transform? Find(string nameOrPath)
    {
        ThrowIfDestroyed();
        var current = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current.ChildList)
            {
                if (child.NameCore == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return ReferenceEquals(current, this) ? null : current;
    }

    /// <summary>Moves the object under <paramref name="parent"/>; null puts it at the root of its own scene.</summary>
    /// <remarks>With <paramref name="worldPositionStays"/> the world pose is kept, else the local pose. Moving under an inactive parent deactivates; the reverse wakes the subtree inside this call.</remarks>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (parent is not null && parent.IsDestroyed) throw new DestroyedObjectException(parent.ToString());
        if (ReferenceEquals(parent, ParentRef)) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"Cannot move {ObjectRef} under its own descendant {parent.ObjectRef}", ObjectRef);
            return;
        }
        var owner = ObjectRef!;
        if (owner.Destroying) return;

        var worldPosition = Vector3.Zero;
        var worldRotation = Quaternion.Identity;
        var worldScale = Vector3.One;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }
        var versionBefore = Version;
        var runtime = EngineRuntime.Current;
        var change = runtime?.BeginHierarchyChange(owner) ?? default;

        var scene = owner.SceneRef;
        if (ParentRef != null) ParentRef.ChildList.Remove(this);
        else scene?.Roots.Remove(owner);
        ParentRef = parent;
        if (parent != null)
        {
            parent.ChildList.Add(this);
            if (!ReferenceEquals(parent.ObjectRef!.SceneRef, scene)) SetSceneRecursive(parent.ObjectRef!.SceneRef);
        }
        else
        {
            scene?.Roots.Add(owner);
        }
        _localVersion = versionBefore + 1 - (parent?.Version ?? 0);
        ChangeCount++;
        HierarchyChangeCount++;
        RecomputeChainActive();

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            MarkMoved();
        }
        runtime?.EndHierarchyChange(owner, change);
    }

    /// <summary>Sets local position and rotation together.</summary>
    public void SetLocalPose(Vector3 localPosition, Quaternion localRotation)
    {
        ThrowIfDestroyed();
        _localPosition = localPosition;
        _localRotation = QuaternionMath.Normalize(localRotation);
        MarkMoved();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale (no translation).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp) => Rotation = QuaternionMath.LookRotation(worldPoint - Position, worldUp);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler angles in degrees, about local axes (Self) or world axes.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self) => ApplyRotation(QuaternionMath.Euler(eulerAngles), relativeTo);

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) => ApplyRotation(QuaternionMath.AngleAxis(degrees, axis), relativeTo);

    /// <summary>Moves by a vector in local axes (Self) or world axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    internal override void DestroyNow()
    {
        Log.Error($"A Transform cannot be destroyed; destroy its object instead", ObjectRef);
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        var source = (Transform)original;
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkMoved();
    }

    /// <summary>Sets the local pose without checks (cloning and placement).</summary>
    internal void SetLocalPoseRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkMoved();
    }

    /// <summary>An animator's bone write: the rotation when it differs, as the public setter would (the caller checked the transform lives).</summary>
    internal void WritePoseRotation(Quaternion rotation)
    {
        if (rotation == _localRotation) return;
        _localRotation = QuaternionMath.Normalize(rotation);
        MarkMoved();
    }

    /// <summary>
    /// Asks for the cache lines a pose write reads and writes (the flags at the object's start, the version, the
    /// local pose), so an animator can fetch its bones together ahead of its writes instead of one miss at a time.
    /// </summary>
    internal void PrefetchPose()
    {
        var bytes = _poseBytes;
        if (bytes == 0) _poseBytes = bytes = CacheLines.OffsetOf(this, ref _localScale) + 3 * sizeof(float);
        CacheLines.Ask(this, bytes);
    }

    // from the first field to the end of the local pose, the span a pose write touches; found on first use
    private static int _poseBytes;

    /// <summary>Recomputes the cached active-chain flags of this subtree.</summary>
    internal void RecomputeChainActive()
    {
        var owner = ObjectRef!;
        var chain = owner.ActiveSelfFlag && (ParentRef == null || ParentRef.ObjectRef!.ChainActive);
        owner.ChainActive = chain;
        foreach (var child in ChildList) child.RecomputeChainActive();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        ObjectRef!.SceneRef = scene;
        foreach (var child in ChildList) child.SetSceneRecursive(scene);
    }

    private void ApplyRotation(Quaternion rotation, Space relativeTo)
    {
        if (relativeTo == Space.Self) LocalRotation = LocalRotation * rotation;
        else Rotation = rotation * Rotation;
    }

    private static void Move<T>(List<T> siblings, T item, int index)
    {
        if (!siblings.Remove(item)) return;
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), item);
    }

    /// <summary>Scale, rotation, translation: the rotation's rows scaled and the position below them, without two full products.</summary>
    internal Matrix4x4 ComposeLocal()
    {
        var m = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.M41 = _localPosition.X;
        m.M42 = _localPosition.Y;
        m.M43 = _localPosition.Z;
        return m;
    }

    /// <summary>The world position, rotation and lossy scale from one look at the cache.</summary>
    internal void GetWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 lossyScale)
    {
        Refresh();
        position = _localToWorld.Translation;
        rotation = _worldRotation;
        lossyScale = _lossyScale;
    }

    private void Refresh()
    {
        ThrowIfDestroyed();
        var version = Version;
        if (version == _cacheVersion) return;
        var local = ComposeLocal();
        if (ParentRef == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            var parent = ParentRef;
            parent.Refresh();
            _localToWorld = local * parent._localToWorld;
            _worldRotation = QuaternionMath.Normalize(parent._worldRotation * _localRotation);
            _lossyScale = parent._lossyScale * _localScale;
        }
        _cacheVersion = version;
    }

    private static void AppendPath(Transform t, StringBuilder builder)
    {
        if (t.ParentRef != null)
        {
            AppendPath(t.ParentRef, builder);
            builder.Append('/');
        }
        builder.Append(t.NameCore);
    }

    private void MarkMoved()
    {
        _localVersion++;
        ChangeCount++;
        if (IsStaticObject) StaticChangeCount++;
        // NaN fails both tests and grows without bound
        float offset = _localPosition.LengthSquared();
        if (!(offset <= _reachOffsetSquared))
        {
            _reachOffsetSquared = float.IsNaN(offset) ? float.PositiveInfinity : offset;
            for (var p = ParentRef; p != null; p = p.ParentRef) p.ReachStamp++;
        }
        float scale = MathF.Max(MathF.Abs(_localScale.X), MathF.Max(MathF.Abs(_localScale.Y), MathF.Abs(_localScale.Z)));
        if (!(scale <= _reachScale))
        {
            _reachScale = float.IsNaN(scale) ? float.PositiveInfinity : scale;
            ScaleGrowthCount++;
        }
    }

    /// <summary>
    /// How far the origin of <paramref name="descendant"/> can be from this transform's origin whatever the rotations
    /// below, by the farthest offsets and largest scales seen so far, and the largest world scale it can have;
    /// infinite when it is not below this transform.
    /// </summary>
    internal float ReachTo(Transform descendant, out float scale)
    {
        float reach = 0f;
        scale = 1f;
        var link = descendant;
        for (; link != null && !ReferenceEquals(link, this); link = link.ParentRef)
        {
            // what lies below a link is scaled by it, then offset by its place under its parent
            reach = MathF.Sqrt(link._reachOffsetSquared) + link._reachScale * reach;
            scale *= link._reachScale;
        }
        if (link == null)
        {
            scale = float.PositiveInfinity;
            return float.PositiveInfinity;
        }
        for (; link != null; link = link.ParentRef)
        {
            reach *= link._reachScale;
            scale *= link._reachScale;
        }
        return reach;
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
