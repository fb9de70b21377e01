using System.Collections;

namespace Engine;

/// <summary>One cloning pass: the original → copy map for the subtree, and the plain objects copied so far (cycles and shared references keep their shape).</summary>
internal sealed class CloneContext
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, object> _plain = new(ReferenceEqualityComparer.Instance);

    public void Map(EngineObject original, EngineObject copy) => _map[original] = copy;

    /// <summary>The copy's counterpart of an object inside the copied subtree; any other reference stays as it is.</summary>
    public EngineObject? Remap(EngineObject? original)
    {
        if (original is null) return null;
        return _map.TryGetValue(original, out var copy) ? copy : original;
    }

    public T CopyValue<T>(T value) => ValueCopier<T>.Copy is { } copy ? copy(value, this) : value;

    public T[]? CopyArray<T>(T[]? source)
    {
        if (source == null) return null;
        var copier = ValueCopier<T>.Copy;
        var result = new T[source.Length];
        for (var i = 0; i < source.Length; i++) result[i] = copier == null ? source[i] : copier(source[i], this);
        return result;
    }

    public List<T>? CopyList<T>(List<T>? source)
    {
        if (source == null) return null;
        var copier = ValueCopier<T>.Copy;
        var result = new List<T>(source.Count);
        foreach (var item in source) result.Add(copier == null ? item : copier(item, this));
        return result;
    }

    /// <summary>A value held through an interface or object-typed field: decided by its run-time type.</summary>
    public object? CopyDynamic(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return Remap(engineObject);
            case string:
                return value;
            case Array array:
                return FieldCopier.CopyArrayDynamic(array, this);
        }
        var type = value.GetType();
        if (type.IsValueType || typeof(Delegate).IsAssignableFrom(type)) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return FieldCopier.CopyListDynamic(value, this);
        if (value is IEnumerable) return value;
        return CopyPlain(value);
    }

    /// <summary>A nested plain class: constructed fresh, then its authored fields copied by the same rules.</summary>
    public object? CopyPlain(object? value)
    {
        if (value == null) return null;
        if (value is EngineObject engineObject) return Remap(engineObject);
        if (_plain.TryGetValue(value, out var existing)) return existing;
        var copier = FieldCopier.PlainCopier(value.GetType());
        if (copier == null) return value;
        var copy = copier.Create();
        _plain[value] = copy;
        copier.CopyFields(value, copy, this);
        return copy;
    }
}
