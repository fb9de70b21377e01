using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the box, sphere and capsule colliders. The world shape follows the transform's position, rotation and
/// lossy scale; the layer is the object's. While enabled on an active object it takes part in queries, contacts
/// and triggers; disabling, deactivation or destruction ends its pairs at once, with exits sent.
/// </summary>
public abstract class Collider : Behaviour
{
    [Authored] private bool _isTrigger;
    [Authored] private PhysicsMaterial? _material;

    /// <summary>The world's collider while registered (from the first enable to destruction).</summary>
    internal PhysicsCollider? Handle;

    /// <summary>The rigid body the handle is attached to, as last resolved.</summary>
    internal Rigidbody? ResolvedBody;

    /// <summary>Position in the physics system's list of registered colliders.</summary>
    internal int RegistryIndex = -1;

    /// <summary>A trigger reports enter, stay and exit and pushes nothing.</summary>
    public bool IsTrigger
    {
        get
        {
            ThrowIfDestroyed();
            return _isTrigger;
        }
        set
        {
            ThrowIfDestroyed();
            _isTrigger = value;
            if (Handle != null) Handle.IsTrigger = value;
        }
    }

    /// <summary>Friction and bounciness; null uses friction 0.6 and no bounce.</summary>
    public PhysicsMaterial? Material
    {
        get
        {
            ThrowIfDestroyed();
            return _material;
        }
        set
        {
            ThrowIfDestroyed();
            _material = value;
            ApplyMaterial();
        }
    }

    /// <summary>The nearest rigid body on this object or an ancestor; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            ThrowIfDestroyed();
            if (Handle == null) return SceneObject.GetComponentInParent<Rigidbody>(includeInactive: true);
            PhysicsSystem.Current?.SyncHierarchy();
            return ResolvedBody;
        }
    }

    /// <summary>The world-space box around the shape at the transform's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            var box = PlaceShape().Bounds();
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(PlaceShape(), point);

    /// <summary>A ray against this collider alone (a ray starting inside does not hit it); enabled or not.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        var direction = ray.Direction / length;
        if (!ShapeMath.Ray(PlaceShape(), ray.Origin, direction, maxDistance, out var t, out var normal)) return false;
        hit = new RaycastHit(this, ray.Origin + direction * t, normal, t, AttachedRigidbody);
        return true;
    }

    /// <summary>The local shape from this collider's settings.</summary>
    internal abstract ColliderShape BuildShape();

    /// <summary>Settings changed: the registered shape follows.</summary>
    private protected void OnShapeSettingsChanged()
    {
        if (Handle != null) Handle.Shape = BuildShape();
    }

    /// <summary>A shape setting, read from a live collider only.</summary>
    private protected T ShapeSetting<T>(T value)
    {
        ThrowIfDestroyed();
        return value;
    }

    /// <summary>Changes a shape setting of a live collider; the registered shape follows.</summary>
    private protected void SetShapeSetting<T>(ref T field, T value)
    {
        ThrowIfDestroyed();
        field = value;
        OnShapeSettingsChanged();
    }

    internal void ApplyMaterial()
    {
        if (Handle == null) return;
        var material = _material;
        Handle.Friction = material is null ? 0.6f : material.Friction;
        Handle.Bounciness = material is null ? 0f : material.Bounciness;
    }

    internal bool IsTriggerValue => _isTrigger;

    internal bool HasMaterial => _material is not null;

    internal override void LifecycleEnable() => PhysicsSystem.Current?.EnableCollider(this);

    internal override void LifecycleDisable()
    {
        // destruction takes the collider out later, after every OnDisable, while the objects are still live
        if (Destroying) return;
        PhysicsSystem.Current?.DisableCollider(this);
    }

    internal override void OnBeforeDestroy() => PhysicsSystem.Current?.RemoveCollider(this);

    internal override void OnLayerChanged()
    {
        if (Handle != null) Handle.Layer = ObjectRef!.Layer;
    }

    private WorldShape PlaceShape()
    {
        var t = Transform;
        return WorldShape.Place(BuildShape(), t.Position, t.Rotation, t.LossyScale);
    }
}
