namespace Engine;

/// <summary>Base of every engine object: scene objects, components and assets.</summary>
/// <remarks>
/// <c>==</c>, <c>!=</c> and the implicit <c>bool</c> treat a destroyed object as null; test engine objects with them,
/// never with <c>is null</c>, <c>?.</c> or <c>??</c>. <see cref="Equals(object)"/> and <see cref="GetHashCode"/> stay
/// reference-based, so a destroyed object remains a valid dictionary key.
/// </remarks>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    private string _name;

    protected EngineObject(string? name)
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
        _name = name ?? "";
    }

    /// <summary>Unique per run and never reused; it also gives the creation order.</summary>
    public int InstanceId { get; }

    public string Name
    {
        get
        {
            ThrowIfDestroyed();
            return NameCore;
        }
        set
        {
            ThrowIfDestroyed();
            NameCore = value ?? "";
        }
    }

    internal virtual string NameCore
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>True once the object has been destroyed (it then tests as null).</summary>
    internal bool IsDestroyed { get; private protected set; }

    /// <summary>False for null and for destroyed objects.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        var runtime = EngineRuntime.Current;
        if (runtime == null) obj.DestroyNow();
        else runtime.ScheduleDestroy(obj, delay);
    }

    /// <summary>Runs the destruction steps at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Runs this object's destruction steps now.</summary>
    internal abstract void DestroyNow();

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>The text form used in errors: <c>"Name (Full.Type.Name)"</c>.</summary>
    public override string ToString() => $"{NameCore} ({GetType().FullName})";

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsDestroyed;
        var bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    protected void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new DestroyedObjectException(ToString());
    }
}
